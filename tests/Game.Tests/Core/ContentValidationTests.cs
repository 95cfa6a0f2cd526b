using Engine;
using Game;
using Game.Content;

namespace Game.Tests;

public class ContentValidationTests
{
    [Fact]
    public void The_shipped_content_validates_with_the_games_components_pictures_and_sounds()
    {
        ComponentTypes.Register(typeof(ClassLevelController).Assembly);
        var resources = new Resources(GameRun.RepositoryContent());
        resources.InstallLibrariesFrom(typeof(GameLibraries).Assembly);
        var report = ContentValidator.Validate(resources);
        Assert.Empty(report.Errors);
    }
}
