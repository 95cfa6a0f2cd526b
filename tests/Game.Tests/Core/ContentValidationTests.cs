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
    internal static ValidationReport Check(string contentRoot)
    {
        ComponentTypes.Register(typeof(ClassLevelController).Assembly);
        // The fixture levels' stand-in disasters.
        ComponentTypes.Register(typeof(ClassTestTrigger).Assembly);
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
        LevelSolutionRuleTests.WriteSolution(root, "Level1", LevelSolutionRuleTests.TapScript);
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

/// <summary>
/// Each level of the build list must ship with the input script that wins it; the validator
/// fails a level without one and a script the headless runner would refuse.
/// </summary>
public class LevelSolutionRuleTests
{
    /// <summary>What the touch-to-win fixture needs: one tap.</summary>
    internal const string TapScript = "// a tap breaks every angry egg\n{\"actions\": [{\"frame\": 60, \"down\": [0, 1]}, {\"frame\": 61, \"up\": true}]}";

    internal static void WriteSolution(string root, string level, string text)
    {
        Directory.CreateDirectory(Path.Combine(root, "solutions"));
        File.WriteAllText(Path.Combine(root, "solutions", level + ".json"), text);
    }

    /// <summary>Two levels; Level1's solution is the tap, Level2's is <c>level2</c> (null: none), or a folder in its place.</summary>
    public static TheoryData<string, string, string> Cases() => new()
    {
        { "a solution for each level", TapScript, null },
        { "a solution that clicks an object", "{\"actions\": [{\"frame\": 10, \"click\": \"FireIcon1\"}, {\"frame\": 14, \"down\": [0, 1.5]}, {\"frame\": 15, \"up\": true}]}", null },
        { "no solution", null, "/solutions/Level2.json: does not exist: every level needs a recorded win, the input script that wins scenes/Level2.json (build index 2 \"Level2\")" },
        { "a folder in its place", "<folder>", "/solutions/Level2.json: is a folder, not an input script" },
        { "not JSON", "{\"actions\": [", "/solutions/Level2.json: invalid JSON" },
        { "not a script", "{\"steps\": []}", "/solutions/Level2.json: unknown key \"steps\" (only \"actions\") (the solution of build index 2 \"Level2\")" },
        { "an action the runner refuses", "{\"actions\": [{\"frame\": 3, \"up\": false}]}", "/solutions/Level2.json: actions[0]: \"up\" must be true, got false" },
        { "a press inside a click", "{\"actions\": [{\"frame\": 3, \"click\": \"Play\"}, {\"frame\": 4, \"down\": [0, 0]}]}", "/solutions/Level2.json: actions[1]: down at frame 4 falls inside actions[0]" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_level_needs_a_solution_that_is_a_valid_input_script(string what, string level2, string error)
    {
        using var root = GameRun.ContentWithLevels("spine_touch_win.json", "spine_touch_win.json");
        WriteSolution(root, "Level1", TapScript);
        if (level2 == "<folder>") Directory.CreateDirectory(Path.Combine(root, "solutions", "Level2.json"));
        else if (level2 != null) WriteSolution(root, "Level2", level2);

        var errors = LevelContentRuleTests.Check(root).Errors;
        if (error == null) Assert.True(errors.Count == 0, what + ": " + string.Join("\n", errors));
        else
        {
            var only = Assert.Single(errors);
            Assert.Contains(error, only);
            Assert.DoesNotContain("Level1", only);
        }
    }

    [Fact]
    public void Scenes_that_are_not_levels_and_planned_levels_not_written_yet_need_no_solution()
    {
        using var root = GameRun.ContentWithLevels("spine_touch_win.json");
        WriteSolution(root, "Level1", TapScript);
        // Loading and Selector are in the list already; a planned range after the written level has no files.
        File.WriteAllText(Path.Combine(root, "build.json"), """
            {"scenes": [
              {"name": "Loading", "file": "scenes/Loading.json"},
              {"name": "Level1", "file": "scenes/Level1.json"},
              {"name": "Level{n}", "file": "scenes/Level{n}.json", "from": 2, "to": 115, "planned": true},
              {"name": "Selector", "file": "scenes/Selector.json"}
            ]}
            """);
        var report = LevelContentRuleTests.Check(root);
        Assert.True(report.Errors.Count == 0, string.Join("\n", report.Errors));
    }
}
