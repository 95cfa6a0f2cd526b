using System.Reflection;
using Engine;

namespace Validate;

/// <summary>
/// Checks every content file the way the game loads it: scenes, templates, the material
/// table and the build list, with the game's own components registered and, where the game
/// provides them, its sprite and sound libraries installed so names are checked too.
/// Prints one line per problem and a summary; exits 1 when there is any error (an empty
/// folder or one without build.json among them), 2 when the arguments are wrong or the
/// folder does not exist, 0 otherwise (warnings alone do not fail).
///
/// Usage: dotnet run --project tools/Validate -- [content-folder]   (default: ./content)
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 1 || (args.Length == 1 && args[0] is "-h" or "--help"))
        {
            Console.Error.WriteLine("usage: Validate [content-folder]   (default: ./content)");
            return 2;
        }
        var folder = args.Length == 1 ? args[0] : "content";
        if (string.IsNullOrWhiteSpace(folder))
        {
            Console.Error.WriteLine("validate: the content folder is given as an empty name");
            return 2;
        }
        if (File.Exists(folder))
        {
            Console.Error.WriteLine($"validate: {folder}: is a file, not a content folder");
            return 2;
        }
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"validate: {folder}: no such folder");
            return 2;
        }

        var resources = new Resources(folder);
        var game = LoadGameAssembly();
        if (game != null)
        {
            ComponentTypes.Register(game);
            int libraries = resources.InstallLibrariesFrom(game);
            Console.WriteLine($"validate: game components registered; {libraries} resource librar{(libraries == 1 ? "y" : "ies")} installed");
        }
        else Console.WriteLine("note: the Game assembly was not found: only engine components are known");

        // Run-time lookups log here; while validating they would only repeat what the report says.
        Log.Sink = null;
        // The game's own checks of its level scenes (menus, counters) run with the engine's.
        var rules = game != null ? ContentValidator.RulesFrom(game) : Array.Empty<IContentRule>();
        var report = ContentValidator.Validate(resources, rules);

        foreach (var conflict in ComponentTypes.Conflicts) report.Errors.Add(conflict);
        foreach (var note in report.Notes) Console.WriteLine("note: " + note);
        foreach (var warning in report.Warnings) Console.WriteLine("warning: " + warning);
        foreach (var error in report.Errors) Console.WriteLine("error: " + error);
        Console.WriteLine($"validate: {report.FilesChecked} files checked, {report.Errors.Count} errors, {report.Warnings.Count} warnings");
        return report.Errors.Count == 0 ? 0 : 1;
    }

    private static Assembly LoadGameAssembly()
    {
        try { return Assembly.Load(new AssemblyName("Game")); }
        catch (FileNotFoundException) { return null; }
    }
}
