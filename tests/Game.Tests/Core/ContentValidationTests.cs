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

public class LevelContentRuleTests
{
    private static ValidationReport Check(string contentRoot)
    {
        ComponentTypes.Register(typeof(ClassLevelController).Assembly);
        var resources = new Resources(contentRoot);
        resources.InstallLibrariesFrom(typeof(GameLibraries).Assembly);
        return ContentValidator.Validate(resources, ContentValidator.RulesFrom(typeof(ClassLevelController).Assembly));
    }

    [Fact]
    public void Every_shipped_level_carries_its_menu_counter_and_fail_sound()
    {
        var report = Check(GameRun.RepositoryContent());
        Assert.Empty(report.Errors);
        Assert.DoesNotContain(report.Warnings, w => w.Contains("the level has no") || w.Contains("soundFail") || w.StartsWith("templates:"));
    }

    [Fact]
    public void A_level_without_menu_counter_fail_sound_or_panel_templates_is_warned_about()
    {
        using var root = GameRun.ContentWithLevels("spine_touch_win.json");
        var report = Check(root);
        Assert.True(report.Errors.Count == 0, string.Join("\n", report.Errors));
        var level = report.Warnings.Where(w => w.StartsWith("scenes/Level1.json (build index 1 \"Level1\")")).ToArray();
        Assert.Equal(3, level.Length);
        Assert.Contains(level, w => w.Contains("no in-level menu"));
        Assert.Contains(level, w => w.Contains("no score counter"));
        Assert.Contains(level, w => w.Contains("no soundFail"));
        var templates = report.Warnings.Where(w => w.StartsWith("templates:")).ToArray();
        foreach (var name in new[] { "levelMenu", "sliderPause", "sliderCompleteLevel", "sliderYesNo" })
            Assert.Single(templates, w => w.Contains($"\"{name}\""));
    }
}
