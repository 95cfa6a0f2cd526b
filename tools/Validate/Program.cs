using System.Reflection;
using Engine;

namespace Validate;

/// <summary>
/// Checks every content file the way the game loads it: scenes, templates, the material
/// table and the build list, with the game's own components registered and, where the game
/// provides them, its sprite and sound libraries installed so names are checked too. The
/// content may name only the engine's and the game's components: a test stand-in there is an
/// error, since the shipped game does not have them.
///
/// With <c>--fixtures FOLDER</c> (as often as needed) every scene file under FOLDER is then
/// checked too, built from the content folder's templates and materials as the tests and the
/// window's <c>--components</c> run build them, with the test stand-ins known.
///
/// Prints one line per problem and a summary; exits 1 when there is any error (an empty
/// folder or one without build.json among them), 2 when the arguments are wrong or a folder
/// does not exist, 0 otherwise (warnings alone do not fail).
///
/// Usage: dotnet run --project tools/Validate -- [content-folder] [--fixtures FOLDER]...   (default: ./content)
/// </summary>
public static class Program
{
    private const string Usage = "usage: Validate [content-folder] [--fixtures FOLDER]...   (default: ./content)";

    public static int Main(string[] args)
    {
        string folder = null;
        var fixtures = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "-h" or "--help":
                    Console.Error.WriteLine(Usage);
                    return 2;
                case "--fixtures":
                    if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        Console.Error.WriteLine("validate: --fixtures needs a folder of scene files\n" + Usage);
                        return 2;
                    }
                    fixtures.Add(args[++i]);
                    break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal) || folder != null)
                    {
                        Console.Error.WriteLine($"validate: unexpected argument \"{args[i]}\"\n" + Usage);
                        return 2;
                    }
                    folder = args[i];
                    break;
            }
        }
        folder ??= "content";
        foreach (var (what, name) in fixtures.Select(f => ("fixture folder", f)).Prepend(("content folder", folder)))
        {
            if (string.IsNullOrWhiteSpace(name))
            {
                Console.Error.WriteLine($"validate: the {what} is given as an empty name");
                return 2;
            }
            if (File.Exists(name))
            {
                Console.Error.WriteLine($"validate: {name}: is a file, not a {what}");
                return 2;
            }
            if (!Directory.Exists(name))
            {
                Console.Error.WriteLine($"validate: {name}: no such folder");
                return 2;
            }
        }

        var resources = new Resources(folder);
        var game = LoadAssembly("Game");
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
        // The executable's: every level has a recorded win its headless runner can play.
        var host = game != null ? LoadAssembly("EggDisasters") : null;
        if (host != null) rules = rules.Concat(ContentValidator.RulesFrom(host)).ToArray();
        else if (game != null) Console.WriteLine("note: the executable's assembly was not found: the levels' solutions are not checked");
        ValidationReport report;
        using (ComponentTypes.Only(game != null ? new[] { game } : Array.Empty<Assembly>()))
            report = ContentValidator.Validate(resources, rules);

        if (fixtures.Count > 0)
        {
            var support = LoadAssembly("Game.TestSupport");
            if (support == null) report.Errors.Add("the test stand-ins (Game.TestSupport) were not found: the fixtures cannot be checked");
            else
            {
                ComponentTypes.Register(support);
                foreach (var fixtureFolder in fixtures) ContentValidator.CheckSceneFiles(resources, fixtureFolder, report);
            }
        }

        foreach (var conflict in ComponentTypes.Conflicts) report.Errors.Add(conflict);
        foreach (var note in report.Notes) Console.WriteLine("note: " + note);
        foreach (var warning in report.Warnings) Console.WriteLine("warning: " + warning);
        foreach (var error in report.Errors) Console.WriteLine("error: " + error);
        Console.WriteLine($"validate: {report.FilesChecked} files checked, {report.Errors.Count} errors, {report.Warnings.Count} warnings");
        return report.Errors.Count == 0 ? 0 : 1;
    }

    private static Assembly LoadAssembly(string name)
    {
        try { return Assembly.Load(new AssemblyName(name)); }
        catch (FileNotFoundException) { return null; }
    }
}
