using Engine;
using Game;

namespace Desktop;

/// <summary>
/// Every level of the build list ships with a recorded win: an input script in
/// <c>solutions/</c> named as the level (<c>solutions/Level1.json</c>), which the tests replay
/// headlessly to prove the level can still be won. A level without one, or with a script the
/// headless runner would refuse, is an error: a level nobody has shown to be winnable must not
/// ship, and a broken script would only fail later, in a replay, for a reason that has nothing
/// to do with the level. It lives beside the headless runner, whose script reader it uses; the
/// validator finds it in the executable's assembly.
/// </summary>
public sealed class LevelSolutionContentRule : IContentRule
{
    /// <summary>The folder of the solutions, inside the content folder.</summary>
    public const string Folder = "solutions";

    /// <summary>Where the solution of a level of the build list is kept, relative to the content folder.</summary>
    public static string RelativePath(string levelName) => Folder + "/" + levelName + ".json";

    public void CheckBuildScene(BuildEntry entry, IReadOnlyList<GameObject> roots, Resources resources, ValidationReport report)
    {
        // A level is a scene of the levels' build indices that the level controller runs; a
        // short list's menus fall in that range too, and there is nothing to win in them.
        if (entry.Index < 1 || entry.Index > ClassFlags.CountLevels || !HasLevelController(roots)) return;
        var path = Path.Combine(resources.ContentRoot, Folder, entry.Name + ".json");
        var shown = resources.DisplayName(path);
        if (!File.Exists(path))
        {
            var why = Directory.Exists(path) ? "is a folder, not an input script" : "does not exist";
            report.Errors.Add($"{shown}: {why}: every level needs a recorded win, the input script that wins {entry.File} (build index {entry.Index} \"{entry.Name}\")");
            return;
        }
        try { InputScript.Parse(File.ReadAllText(path), shown); }
        catch (InputScriptException e) { report.Errors.Add($"{e.Message} (the solution of build index {entry.Index} \"{entry.Name}\")"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report.Errors.Add($"{shown}: cannot read it: {e.Message}");
        }
    }

    private static bool HasLevelController(IReadOnlyList<GameObject> roots)
    {
        foreach (var root in roots)
            if (root.GetComponentInChildren<ClassLevelController>(true) != null) return true;
        return false;
    }
}
