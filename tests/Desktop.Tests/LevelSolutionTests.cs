using System.Text.Json;
using Engine;
using Game;

namespace Desktop.Tests;

/// <summary>
/// Every level of the build list is proven winnable: its recorded win
/// (<c>content/solutions/LevelN.json</c>) is replayed through the executable's headless run
/// as a reviewer would run it, and must win; the same level left alone must not, or the
/// solution would prove nothing. The cases come from the build list, so a new level is
/// covered as soon as its scene and solution are there.
/// </summary>
public class LevelSolutionTests
{
    /// <summary>
    /// A solution has this long after its last action to win: twenty-five seconds of game time,
    /// the level checker's allowance too, so a script it writes replays here as it played there.
    /// </summary>
    public const int FramesAfterLastAction = 60 * 25;

    /// <summary>The repository's own content folder (not the copy beside the test binaries, which keeps files the repository no longer has).</summary>
    public static string RepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "EggDisasters.slnx")) && File.Exists(Path.Combine(dir.FullName, "content", Resources.BuildListFile)))
                return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("the repository's content folder was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The levels of the build list whose scene is written (planned ones not yet are left out), by build index.</summary>
    public static TheoryData<int, string> Levels()
    {
        var content = RepositoryContent();
        var file = Path.Combine(content, Resources.BuildListFile);
        var list = BuildList.Parse(File.ReadAllBytes(file), file);
        var data = new TheoryData<int, string>();
        foreach (var entry in list.Entries)
            if (entry.Index >= 1 && entry.Index <= ClassFlags.CountLevels && File.Exists(Path.Combine(content, entry.File)))
                data.Add(entry.Index, entry.Name);
        return data;
    }

    private static string Outcome(params string[] args)
    {
        var (code, output, error) = HeadlessRuns.Run(args);
        Assert.True(code == 0, error);
        using var report = JsonDocument.Parse(output);
        return report.RootElement.GetProperty("outcome").GetString();
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_is_won_by_its_solution_and_not_without_input(int index, string name)
    {
        var content = RepositoryContent();
        var solution = Path.Combine(content, LevelSolutionContentRule.RelativePath(name));
        Assert.True(File.Exists(solution), $"{name} has no solution: {solution}");
        var actions = InputScript.Load(solution);
        int frames = (actions.Count == 0 ? 0 : actions.Max(a => a.Frame)) + FramesAfterLastAction;
        var common = new[] { "--headless", "--content", content, "--scene", index.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1" };

        Assert.Equal("won", Outcome([.. common, "--input", solution]));
        Assert.NotEqual("won", Outcome(common));
    }
}
