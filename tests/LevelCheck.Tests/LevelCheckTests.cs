/*
 * Runs the level checker in-process through Program.Run and judges it by its exit code and printed
 * text. Check is the common entry: it passes command-line arguments, captures both writers and
 * returns everything as a tuple. In these tests code 0 means the levels passed, 1 that a level
 * failed and 2 that the options were wrong. Tests that play levels point --solutions at a
 * temporary folder, so what they read or write there stays apart from the shipped solutions, and
 * they keep --plans low to limit the number of plans tried.
 */
using System.Text.Json;
using Engine;

namespace LevelCheck.Tests;

/// <summary>
/// The checker run as CI runs it, over broken copies of level 1 (each must fail with its own
/// clear line) and the shipped levels (which must pass). The checker takes over the console
/// while it plays, so its tests run one after another.
/// </summary>
[Collection("console")]
public class LevelCheckTests
{
    private static readonly string Content = Resources.FindContentRoot();
    /// <summary>
    /// Fixtures are looked up beside the test binaries, so a new one must be copied to the output
    /// folder.
    /// </summary>
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name + ".json");

    private static (int code, string output, string error) Check(params string[] args)
    {
        // Fresh writers for each run keep the text of one check out of the next.
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    public static TheoryData<string, string, string> BrokenLevels => new()
    {
        // fixture, what the line shows, the failure it names
        { "far_tower", "NOT WINNABLE (0/", "=> not winnable" },
        { "won_at_load", "idle: WON", "trivial: won with no disaster" },
        { "falling_tower", "NOT STABLE: ", "not stable" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_fails_with_a_line_that_says_why(string fixture, string shown, string failure)
    {
        using var solutions = new TempFolder();
        var (code, output, _) = Check("--content", Content, "--solutions", solutions, "--plans", "20", Fixture(fixture));
        Assert.Equal(1, code);
        // Single also asserts that the level is reported on exactly one line.
        var line = output.Split('\n').Single(l => l.StartsWith(fixture + ": "));
        Assert.StartsWith(fixture + ": FAIL", line);
        Assert.Contains(shown, line);
        // The verdict is sought only from the arrow on, because the figures before it can hold
        // similar words. The slice keeps the arrow, which the first fixture's text includes.
        Assert.Contains(failure, line[line.IndexOf("=>")..]);
    }

    [Fact]
    public void A_written_solution_is_read_back_and_checked_for_robustness()
    {
        using var solutions = new TempFolder();
        // The folder is empty, so this run has to search for a winning plan and write it; the
        // second run, without --write-solution, finds that file in the same folder.
        var (code, output, error) = Check("--content", Content, "--solutions", solutions, "--plans", "30", "--write-solution", "1");
        Assert.True(code == 0, output + error);
        Assert.Contains("solution missing, best plan", output);
        var file = solutions["Level1.json"];
        Assert.True(File.Exists(file));
        // the documented script format: the game's own reader takes it
        Assert.Contains(Desktop.InputScript.Load(file), a => a.Kind == Desktop.InputActionKind.Down);

        (code, output, error) = Check("--content", Content, "--solutions", solutions, "--plans", "30", "1");
        Assert.True(code == 0, output + error);
        // The robustness figure replays the solution with shifts of 0.2, and all eight variants
        // must win.
        Assert.Contains("robust: solution 8/8 shifted by ±0.2 win", output);
    }

    [Fact]
    public void A_solution_that_does_not_win_fails_the_level()
    {
        using var solutions = new TempFolder();
        // A well-formed script with a single click, so the level fails for not being won and not
        // for an unreadable file.
        File.WriteAllText(solutions["Level1.json"], "{\"actions\": [{\"frame\": 60, \"click\": \"FireIcon1\"}]}");
        var (code, output, _) = Check("--content", Content, "--solutions", solutions, "--plans", "20", "1");
        Assert.Equal(1, code);
        Assert.Contains("solution DOES NOT WIN", output);
        Assert.Contains("solution does not win", output[output.IndexOf("=>")..]);
    }

    [Fact]
    public void A_level_ceiling_from_the_settings_makes_an_easy_level_fail()
    {
        using var folder = new TempFolder();
        // The general ceiling of 0.9 applies to Level3, while Level1's own entry of 0.05 overrides
        // it. Running both shows that the strict value stays with its level.
        File.WriteAllText(folder["levelcheck.json"], "{\"randomWinCeiling\": 0.9, \"levels\": {\"Level1\": {\"randomWinCeiling\": 0.05}}}");
        var (code, output, _) = Check("--content", Content, "--solutions", folder, "--settings", folder["levelcheck.json"], "--plans", "20", "1", "3");
        Assert.Equal(1, code);
        Assert.Contains("(ceiling 5%) TOO EASY", output.Split('\n').Single(l => l.StartsWith("Level1:")));
        Assert.StartsWith("Level3: ok", output.Split('\n').Single(l => l.StartsWith("Level3:")));
    }

    [Fact]
    public void The_same_seed_gives_the_same_plans_and_figures()
    {
        using var solutions = new TempFolder();
        // Returns the raw JSON of the levels part alone, so anything the report holds outside it
        // does not affect the comparison.
        string Levels(string seed)
        {
            var (code, output, _) = Check("--content", Content, "--solutions", solutions, "--plans", "24", "--seed", seed, "--json", "2");
            Assert.Equal(0, code);
            using var doc = JsonDocument.Parse(output);
            return doc.RootElement.GetProperty("levels").GetRawText();
        }
        var first = Levels("7");
        Assert.Equal(first, Levels("7"));
        // Without this check the test would also pass if the seed were ignored.
        Assert.NotEqual(first, Levels("8"));
    }

    /// <summary>
    /// Most rows end with a valid level, so the option is the only thing wrong. The --threads row
    /// stops after the option to leave its value missing, and the last row gives no arguments at
    /// all.
    /// </summary>
    public static TheoryData<string[], string> BadOptions => new()
    {
        { new[] { "--frobnicate", "1" }, "unknown option --frobnicate" },
        { new[] { "--plans", "0", "1" }, "--plans 0" },
        { new[] { "--plans", "5", "--plans", "6", "1" }, "--plans given twice" },
        { new[] { "--seconds", "-1", "1" }, "--seconds -1" },
        { new[] { "--seed", "x", "1" }, "--seed x" },
        { new[] { "--threads" }, "--threads needs a value" },
        { new[] { "--content", "/no/such/folder", "1" }, "not a content folder" },
        { new[] { "--settings", "/no/such/file.json", "1" }, "--settings /no/such/file.json: no such file" },
        { Array.Empty<string>(), "no level given" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void A_bad_option_is_exit_code_2_with_the_usage(string[] args, string problem)
    {
        var (code, output, error) = Check(args);
        Assert.Equal(2, code);
        // The complaint and the usage go to the error writer alone, so a consumer of the normal
        // output, such as a JSON reader, gets nothing.
        Assert.Equal("", output);
        Assert.Contains(problem, error);
        Assert.Contains("usage: LevelCheck", error);
    }
}
