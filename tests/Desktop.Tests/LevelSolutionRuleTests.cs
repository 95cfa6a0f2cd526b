/*
 * Runs the content check over small content folders made for each test and looks at the errors it
 * lists. TwoLevels writes the common folder, in which Level1 has its solution and Level2 has none;
 * each test then adds or changes what it is about. Errors registers the game's component types,
 * validates the folder with the rules found in the assembly of LevelSolutionContentRule and
 * returns the messages. An empty list means that the content passes.
 */
using Engine;
using Game;

namespace Desktop.Tests;

/// <summary>
/// The content check fails a level of the build list that ships without its recorded win, or
/// with one the headless runner would refuse; scenes that are not levels, and planned levels
/// not written yet, need none.
/// </summary>
public class LevelSolutionRuleTests
{
    /// <summary>
    /// Goes through string.Format: {0} takes the scene's name, and the doubled braces come out as
    /// single ones.
    /// </summary>
    private const string Level = "{{\"name\": \"{0}\", \"objects\": [{{\"name\": \"LevelController\", \"components\": [{{\"type\": \"ClassLevelController\"}}]}}]}}";

    /// <summary>
    /// The click at 60 keeps the pointer through 62, so the press at 64 does not fall inside it.
    /// The comment line ends at the \n, before the JSON starts.
    /// </summary>
    private const string Win = "// the fire icon, then the meteor\n{\"actions\": [{\"frame\": 60, \"click\": \"FireIcon1\"}, {\"frame\": 64, \"down\": [0, 1.5]}, {\"frame\": 65, \"up\": true}]}";

    /// <summary>Loading, two levels and the selector (a menu at a level's build index in so short a list); Level1 has its solution.</summary>
    private static TestContent TwoLevels()
    {
        // The order in BuildList sets the build indexes: Loading 0, Level1 1, Level2 2, Selector
        // 3. The expected messages rely on Level2 being index 2. The caller disposes the result.
        var content = new TestContent()
            .Scene("Loading", "[]")
            .Write("content/scenes/Level1.json", string.Format(Level, "Level1"))
            .Write("content/scenes/Level2.json", string.Format(Level, "Level2"))
            .Scene("Selector", "[]")
            .BuildList("Loading", "Level1", "Level2", "Selector")
            .Write("content/solutions/Level1.json", Win);
        return content;
    }

    private static List<string> Errors(TestContent content)
    {
        // Comes before the check because the level scenes name ClassLevelController as a component
        // type.
        ComponentTypes.Register(typeof(ClassLevelController).Assembly);
        return ContentValidator.Validate(new Resources(content.Root), ContentValidator.RulesFrom(typeof(LevelSolutionContentRule).Assembly)).Errors;
    }

    /// <summary>Level2's solution (null: none, "&lt;folder&gt;": a folder in its place) and the one error expected (null: none).</summary>
    public static TheoryData<string, string, string> Cases() => new()
    {
        { "a valid script", Win, null },
        { "a valid script of another shape", "{\"actions\": [{\"frame\": 5, \"down\": [1, 2]}, {\"frame\": 9, \"move\": [2, 2]}, {\"frame\": 12, \"up\": true}, {\"frame\": 30, \"key\": \"back\"}]}", null },
        { "none", null, "content/solutions/Level2.json: does not exist: every level needs a recorded win, the input script that wins scenes/Level2.json (build index 2 \"Level2\")" },
        { "a folder in its place", "<folder>", "content/solutions/Level2.json: is a folder, not an input script" },
        { "not JSON", "{\"actions\": [", "input script content/solutions/Level2.json: invalid JSON" },
        { "not a script", "{\"steps\": []}", "input script content/solutions/Level2.json: unknown key \"steps\" (only \"actions\") (the solution of build index 2 \"Level2\")" },
        { "an action the runner refuses", "{\"actions\": [{\"frame\": 3, \"up\": false}]}", "input script content/solutions/Level2.json: actions[0]: \"up\" must be true, got false" },
        { "a press inside a click", "{\"actions\": [{\"frame\": 3, \"click\": \"FireIcon1\"}, {\"frame\": 4, \"down\": [0, 0]}]}", "input script content/solutions/Level2.json: actions[1]: down at frame 4 falls inside actions[0]" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_level_needs_a_solution_that_is_a_valid_input_script(string what, string level2, string error)
    {
        using var content = TwoLevels();
        // Root is the content folder itself, while Write takes paths that begin with content/, so
        // both branches aim at the same place. A null writes nothing and leaves Level2 without a
        // solution.
        if (level2 == "<folder>") Directory.CreateDirectory(Path.Combine(content.Root, "solutions", "Level2.json"));
        else if (level2 != null) content.Write("content/solutions/Level2.json", level2);

        var errors = Errors(content);
        if (error == null) Assert.True(errors.Count == 0, what + ":\n" + string.Join("\n", errors));
        else
        {
            // Exactly one error may come: a bad solution must not set off others, and Level1 and
            // the Selector must add none. Long messages are pinned by their beginning.
            var only = Assert.Single(errors);
            Assert.StartsWith(error, only);
        }
    }

    [Fact]
    public void Planned_levels_not_written_yet_need_no_solution()
    {
        using var content = TwoLevels();
        // Replaces the fixture's build list. Levels 2 to 115 are now planned under scenes/levels,
        // where no file exists, and the fixture's scenes/Level2.json is no longer listed. Level1
        // keeps its solution, so an error could come from the planned entry alone.
        content.Write("content/build.json", """
            {"scenes": [
              {"name": "Loading", "file": "scenes/Loading.json"},
              {"name": "Level1", "file": "scenes/Level1.json"},
              {"name": "Level{n}", "file": "scenes/levels/Level{n}.json", "from": 2, "to": 115, "planned": true},
              {"name": "Selector", "file": "scenes/Selector.json"}
            ]}
            """);
        Assert.Empty(Errors(content));
    }
}
