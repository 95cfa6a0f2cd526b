using Engine;
using Game;
using Game.Content;

namespace Game.Tests;

public class ContentValidationTests
{
    /// <summary>Checks content as the shipped game loads it: the game's components only, even where this process knows the test stand-ins.</summary>
    private static ValidationReport CheckAsShipped(string contentRoot)
    {
        ComponentTypes.Register(typeof(ClassLevelController).Assembly);
        ComponentTypes.Register(typeof(ClassTestTrigger).Assembly);
        var resources = new Resources(contentRoot);
        resources.InstallLibrariesFrom(typeof(GameLibraries).Assembly);
        // The restriction has to be in force while Validate runs, and the using ends it even if
        // validation throws.
        using (ComponentTypes.Only(typeof(ClassLevelController).Assembly))
            return ContentValidator.Validate(resources);
    }

    [Fact]
    public void The_shipped_content_validates_with_the_games_components_pictures_and_sounds()
    {
        Assert.Empty(CheckAsShipped(GameRun.RepositoryContent()).Errors);
    }

    [Fact]
    public void A_scene_of_the_game_that_names_a_test_stand_in_is_an_error()
    {
        using var root = GameRun.ContentWithLevelsAndTemplates("spine_touch_win.json");
        var error = Assert.Single(CheckAsShipped(root).Errors);
        Assert.Contains("scenes/Level1.json: objects/TouchKill: component \"ClassTestTouchKill\": component type Game.ClassTestTouchKill is from Game.TestSupport, which this content may not use", error);
    }
}

public class LevelContentRuleTests
{
    private static ValidationReport Check(string contentRoot)
    {
        ComponentTypes.Register(typeof(ClassLevelController).Assembly);
        // The fixture levels' stand-in disasters: without them the test failed when run alone.
        ComponentTypes.Register(typeof(ClassTestTrigger).Assembly);
        var resources = new Resources(contentRoot);
        resources.InstallLibrariesFrom(typeof(GameLibraries).Assembly);
        return ContentValidator.Validate(resources, ContentValidator.RulesFrom(typeof(ClassLevelController).Assembly));
    }

    [Fact]
    public void Every_shipped_level_carries_its_menu_counter_fail_sound_and_ground_block()
    {
        var report = Check(GameRun.RepositoryContent());
        Assert.Empty(report.Errors);
        // Only these kinds of warning are ruled out; others may appear without failing the test.
        Assert.DoesNotContain(report.Warnings, w => w.Contains("the level has no") || w.Contains("soundFail") || w.StartsWith("templates:"));
    }

    [Fact]
    public void A_level_without_menu_counter_fail_sound_ground_block_or_panel_templates_is_warned_about()
    {
        using var root = GameRun.ContentWithLevels("spine_touch_win.json");
        var report = Check(root);
        Assert.True(report.Errors.Count == 0, string.Join("\n", report.Errors));
        // The build list is Loading, Level1, Selector, counted from 0, which gives Level1 the
        // index 1.
        var level = report.Warnings.Where(w => w.StartsWith("scenes/Level1.json (build index 1 \"Level1\")")).ToArray();
        // The count and the four checks together leave no room for a further warning about this
        // level.
        Assert.Equal(4, level.Length);
        Assert.Contains(level, w => w.Contains("no in-level menu"));
        Assert.Contains(level, w => w.Contains("no score counter"));
        Assert.Contains(level, w => w.Contains("no soundFail"));
        Assert.Contains(level, w => w.Contains("no ground block (ClassGround"));
        // The folder's templates directory is empty, so each of the four names must be reported
        // exactly once.
        var templates = report.Warnings.Where(w => w.StartsWith("templates:")).ToArray();
        foreach (var name in new[] { "levelMenu", "sliderPause", "sliderCompleteLevel", "sliderYesNo" })
            Assert.Single(templates, w => w.Contains($"\"{name}\""));
    }

    [Fact]
    public void The_shipped_shop_offers_every_costume_set_once()
    {
        var report = Check(GameRun.RepositoryContent());
        Assert.DoesNotContain(report.Warnings, w => w.StartsWith("scenes/Shop.json"));
    }

    [Fact]
    public void A_shop_missing_sets_or_holding_one_twice_is_warned_about()
    {
        using var root = GameRun.ContentWithLevels("spine_touch_win.json");
        // Must follow the making of the folder, since it adds an entry to the build.json already
        // there.
        GameRun.AddScene(root, "Shop", "shop_broken.json");
        var report = Check(root);
        Assert.True(report.Errors.Count == 0, string.Join("\n", report.Errors));
        var shop = report.Warnings.Where(w => w.StartsWith("scenes/Shop.json (\"Shop\")")).ToArray();
        Assert.Contains(shop, w => w.Contains("2 costume icons with numIcon 1 (\"DEFAULT\")"));
        foreach (int n in new[] { 3, 4, 5, 6, 7, 8 }) Assert.Contains(shop, w => w.Contains($"no costume icon with numIcon {n}:"));
        Assert.DoesNotContain(shop, w => w.Contains("no costume icon with numIcon 2:"));
        Assert.Contains(shop, w => w.Contains("Canvas/page/c: a costume icon not tagged"));
        Assert.Contains(shop, w => w.Contains("Canvas/page/c: the costume icon has no child \"Image\""));
        // Nine is one warning for the doubled set 1, six for the missing sets 3 to 8, and two for
        // the icon at Canvas/page/c. Set 2 is present once and adds none.
        Assert.True(shop.Length == 9, string.Join("\n", shop));
    }
}
