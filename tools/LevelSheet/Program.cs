/*
 * Builds the level documentation in one pass: Main parses the options, finds the repository root
 * and hands both to Run. Run settles the levels and checks that the programs and report it needs
 * exist, then composes contact sheets in a temporary folder, gets figures from the checker or a
 * given report, and only then puts sheets and page in the output folder. A signal handler shares
 * the photographer, the checker process and a cancelled flag with the main path. It ends the child
 * processes, and the main path then returns through the finally block that removes the temporary
 * folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Engine;

namespace LevelSheet;

/// <summary>
/// Documents the levels: a picture of every written level at its start, laid out on contact
/// sheets (docs/levels/sheet-N.png), and docs/levels.md with each level's disasters and the
/// level checker's figures. Run from the repository (or anywhere inside it) after a Release
/// build: the pictures are taken by the built game under xvfb-run, the figures by the built
/// checker. Exit: 0 when everything was made, 1 when a picture or the checker failed (what
/// could be made is still written), 2 for bad options or a missing program.
/// </summary>
public static partial class Program
{
    public const string Usage =
        "usage: LevelSheet [--levels 1-40|3,5,7-9] [--out DIR] [--skip-shots] [--check-json FILE] [--jobs N]\n" +
        "  --levels      the levels to document (default: every written level of content/build.json)\n" +
        "  --out         the folder of levels.md and levels/sheet-N.png (default: docs)\n" +
        "  --skip-shots  take no pictures: write only the page, with the sheets already there\n" +
        "  --check-json  the level checker's --json report to read instead of running it\n" +
        "  --jobs        game windows open at once (default 4)";

    /// <summary>
    /// Both paths are relative to the repository root, and they contain the target framework's
    /// folder, so a change of framework has to be made here too. RunChecker passes the checker's
    /// one to the dotnet command.
    /// </summary>
    public const string ReleaseExe = "src/Desktop/bin/Release/net10.0/EggDisasters.dll";
    public const string ReleaseChecker = "tools/LevelCheck/bin/Release/net10.0/LevelCheck.dll";
    /// <summary>
    /// These go both to the checker's command line and into the page's text, so the page names the
    /// settings its figures were made with.
    /// </summary>
    public const int CheckPlans = 200, CheckSeed = 1;
    private const string BuildFirst = "build Release first: dotnet build EggDisasters.slnx -c Release";

    public sealed class Options
    {
        /// <summary>
        /// Null means --levels was not given, and Run then takes every written level; a list is
        /// kept in the order the option parser gave it.
        /// </summary>
        public List<int> Levels;
        /// <summary>
        /// Resolved against the current directory, not against the repository root that FindRoot
        /// returns.
        /// </summary>
        public string Out = "docs";
        public bool SkipShots;
        /// <summary>
        /// Null means the checker is run; a path makes Run read that report and not need the built
        /// checker at all.
        /// </summary>
        public string CheckJson;
        public int Jobs = 4;
    }

    public static int Main(string[] args)
    {
        if (!TryParse(args, out var options, out var problem))
        {
            // No problem text means help was asked for, so the usage alone is printed and the exit
            // code is 0 instead of 2.
            if (problem != null) Console.Error.WriteLine("error: " + problem);
            Console.Error.WriteLine(Usage);
            return problem == null ? 0 : 2;
        }
        var root = FindRoot();
        if (root == null)
        {
            Console.Error.WriteLine("error: no repository here: run it inside the game's folder (the one with content/build.json and src/Desktop)");
            return 2;
        }
        return Run(root, options);
    }

    /// <summary>False with a problem for a bad command line, false without one for --help.</summary>
    public static bool TryParse(string[] args, out Options options, out string problem)
    {
        options = new Options();
        problem = null;
        // Holds option names only: values are stepped over below, so "--out 3 --levels 3" is not
        // taken for a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (a is "-h" or "--help") return false;
            if (!seen.Add(a)) { problem = $"{a} given twice"; return false; }
            switch (a)
            {
                case "--skip-shots": options.SkipShots = true; continue;
                case "--levels" or "--out" or "--check-json" or "--jobs":
                    // A following word that begins with "--" counts as a missing value, so "--out
                    // --skip-shots" is refused instead of naming a folder "--skip-shots".
                    if (i + 1 >= args.Length || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        problem = $"{a} needs a value";
                        return false;
                    }
                    var v = args[++i];
                    if (a == "--levels" && !LevelRange.TryParse(v, out options.Levels, out var why)) { problem = "--levels " + why; return false; }
                    if (a == "--out") options.Out = v;
                    if (a == "--check-json") options.CheckJson = v;
                    // NumberStyles.None takes bare digits only, so "+4", "-4" and " 4" are refused
                    // along with 0 and 65.
                    if (a == "--jobs" && (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out options.Jobs) || options.Jobs < 1 || options.Jobs > 64))
                    {
                        problem = $"--jobs {v}: not a whole number from 1 to 64";
                        return false;
                    }
                    continue;
                default:
                    problem = $"unknown option {a}";
                    return false;
            }
        }
        return true;
    }

    /// <summary>The repository: the nearest folder holding content/build.json and src/Desktop, from here or from the tool's own folder up.</summary>
    private static string FindRoot()
    {
        // The current directory is searched to the top of the drive before the tool's own folder
        // is tried, so a checkout the user stands in wins over the one the tool was built in.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "content", "build.json")) && Directory.Exists(Path.Combine(dir.FullName, "src", "Desktop")))
                    return dir.FullName;
        return null;
    }

    /// <summary>
    /// Narrows the looser "sheet-*.png" file search to numbered sheets and captures the number,
    /// which is compared as a number. With 3 pages, sheet-10.png is deleted, sheet-3.png is
    /// overwritten and sheet-old.png is left alone.
    /// </summary>
    [GeneratedRegex(@"^sheet-(\d+)\.png$")]
    private static partial Regex SheetFile();

    /// <summary>
    /// Everything that can be refused cheaply (levels, programs, report) is checked before the
    /// temporary folder exists, so those early returns need no cleaning up. Later returns lie
    /// inside the try, whose finally removes the folder.
    /// </summary>
    private static int Run(string root, Options options)
    {
        var clock = Stopwatch.StartNew();
        var content = Path.Combine(root, "content");
        BuildList build;
        try { build = BuildList.Parse(File.ReadAllBytes(Path.Combine(content, "build.json")), "content/build.json"); }
        catch (ContentException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 1;
        }
        // A level's number is its build index.
        var levelEntries = build.Entries.Where(e => e.Index >= 1 && e.Name == "Level" + e.Index.ToString(CultureInfo.InvariantCulture)).ToDictionary(e => e.Index);
        // The lookup throws for a number without a build entry, so numbers from the command line
        // must pass the unknown check below before they reach this.
        bool Written(int n) => File.Exists(Path.Combine(content, levelEntries[n].File));
        List<int> levels;
        // Sorted explicitly, since a dictionary promises no order and the pages and rows follow
        // this list.
        if (options.Levels == null) levels = levelEntries.Keys.Order().Where(Written).ToList();
        else
        {
            // A number absent from the build list is a bad option and ends the run; one that is
            // listed but has no scene file yet is only mentioned and dropped.
            var unknown = options.Levels.Where(n => !levelEntries.ContainsKey(n)).ToList();
            if (unknown.Count > 0)
            {
                Console.Error.WriteLine($"error: --levels: not levels of content/build.json: {LevelRange.Show(unknown)}");
                return 2;
            }
            var planned = options.Levels.Where(n => !Written(n)).ToList();
            if (planned.Count > 0) Console.WriteLine($"not written yet, left out: {LevelRange.Show(planned)}");
            levels = options.Levels.Where(Written).ToList();
        }
        if (levels.Count == 0)
        {
            Console.Error.WriteLine("error: none of the levels asked for is written yet");
            return 1;
        }

        var exe = Path.Combine(root, ReleaseExe);
        var checker = Path.Combine(root, ReleaseChecker);
        var report = options.CheckJson != null ? Path.GetFullPath(options.CheckJson) : null;
        if (!options.SkipShots)
        {
            if (!File.Exists(exe)) { Console.Error.WriteLine($"error: the game {ReleaseExe} does not exist: {BuildFirst}"); return 2; }
            if (FindOnPath("xvfb-run") == null) { Console.Error.WriteLine("error: xvfb-run is not installed (the pictures are taken in a window on a virtual display): install the xvfb package, or give --skip-shots"); return 2; }
        }
        // The checker is needed even with --skip-shots, unless a report stands in for it.
        if (report == null && !File.Exists(checker)) { Console.Error.WriteLine($"error: the level checker {ReleaseChecker} does not exist: {BuildFirst} (or give --check-json)"); return 2; }
        if (report != null && !File.Exists(report)) { Console.Error.WriteLine($"error: --check-json {options.CheckJson}: no such file"); return 2; }

        // A report that is not one fails before the pictures are taken, not after.
        Dictionary<int, LevelFigures> figures = null;
        if (report != null)
        {
            try { figures = CheckReport.Parse(File.ReadAllText(report)); }
            catch (FormatException e)
            {
                Console.Error.WriteLine($"error: --check-json {options.CheckJson}: {e.Message}");
                return 1;
            }
        }

        var outDir = Path.GetFullPath(options.Out);
        var sheetDir = Path.Combine(outDir, "levels");
        // The random part keeps runs going on at the same time out of each other's folders.
        var temp = Path.Combine(Path.GetTempPath(), "egg-levelsheet-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        // A cache folder set in the environment is used as it is and outlives the run. Otherwise
        // the cache sits in the temporary folder, shared by the game windows and the checker, and
        // goes with it.
        var ownCache = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("EGG_DISASTERS_CACHE_DIR"));
        var cache = ownCache ? Path.Combine(temp, "cache") : Environment.GetEnvironmentVariable("EGG_DISASTERS_CACHE_DIR");
        var photographer = options.SkipShots ? null : new Photographer(exe, temp, cache, options.Jobs);
        // Stays null until RunChecker has started the process and handed it over, which is why
        // Stop tests it.
        Process checking = null;
        bool cancelled = false;
        // Stopped (Ctrl+C, or a kill): the windows and the checker are ended, and the run goes
        // on to its end by the usual way, so that the temporary folder is removed behind them.
        void Stop(PosixSignalContext context)
        {
            // Without this the runtime would carry out the signal's default action and end the
            // process before the finally block ran.
            context.Cancel = true;
            // Set before anything is killed: the main thread wakes when its child dies, and must
            // then find the flag set so that it reports a stop and not a failure. The handler runs
            // on another thread, hence the volatile access.
            Volatile.Write(ref cancelled, true);
            photographer?.Stop();
            // A process that has ended and been disposed by RunChecker throws
            // InvalidOperationException here, which means there is nothing left to end.
            try { if (checking is { HasExited: false }) checking.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
        }
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        // Returned for both signals, and distinct from the codes 0 to 2; it follows the shell
        // custom of 128 plus the signal number, 2 for an interrupt.
        const int Stopped = 130;
        int status = 0;
        try
        {
            var pages = ContactSheet.Pages(levels);
            var sheets = new List<SheetEntry>();
            // Stays null with --skip-shots, so the sheets already in place are not touched.
            Action putSheets = null;
            if (!options.SkipShots)
            {
                Console.WriteLine($"taking the pictures of {levels.Count} level(s), {options.Jobs} at a time ...");
                var shotClock = Stopwatch.StartNew();
                // Gives the picture files by level number and the reasons for those that failed;
                // composing the sheets can still add to the failures.
                var (shots, failures) = photographer.Take(levels, Console.Out);
                if (Volatile.Read(ref cancelled)) { Console.Error.WriteLine("stopped"); return Stopped; }
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{shots.Count} picture(s) in {shotClock.Elapsed.TotalSeconds:0.0} s"));
                // Made aside, and put in place with the page once the checker has given its
                // figures: a run that fails on the way leaves the sheets and the page as they were.
                var made = Path.Combine(temp, "sheets");
                for (int p = 0; p < pages.Count; p++)
                {
                    var file = Path.Combine(made, $"sheet-{p + 1}.png");
                    // The callback runs while a sheet is composed. It returns null for a level
                    // without a usable picture, and records a file that exists but cannot be read
                    // as a failure of that level.
                    var sheet = ContactSheet.Compose(pages[p], n =>
                    {
                        if (!shots.TryGetValue(n, out var shot)) return null;
                        var picture = PngFiles.Load(shot);
                        if (picture == null) failures[n] = "the picture cannot be read";
                        return picture;
                    });
                    PngFiles.Save(file, sheet);
                    sheets.Add(new SheetEntry($"levels/sheet-{p + 1}.png", pages[p]));
                }
                putSheets = () =>
                {
                    Directory.CreateDirectory(sheetDir);
                    // Sheets of an earlier, longer run would stay behind unlisted.
                    foreach (var old in Directory.GetFiles(sheetDir, "sheet-*.png"))
                        if (SheetFile().Match(Path.GetFileName(old)) is { Success: true } m && int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) > pages.Count)
                            File.Delete(old);
                    for (int p = 0; p < pages.Count; p++)
                    {
                        var file = Path.Combine(sheetDir, $"sheet-{p + 1}.png");
                        File.Copy(Path.Combine(made, $"sheet-{p + 1}.png"), file, overwrite: true);
                        Console.WriteLine($"wrote {file} (levels {LevelRange.Show(pages[p])})");
                    }
                };
                // Has to come after the sheets are composed, since unreadable pictures are found
                // only then. The run goes on and writes the page, but ends with 1.
                if (failures.Count > 0)
                {
                    foreach (var (n, why) in failures.OrderBy(f => f.Key)) Console.Error.WriteLine($"error: level {n}: no picture: {why}");
                    status = 1;
                }
            }
            else
            {
                // The sheets there were made for the levels the page they came with lists.
                var earlier = Path.Combine(outDir, "levels.md");
                // Read before the page is overwritten below: the old page is the only record here
                // of which levels each kept sheet shows.
                var kept = File.Exists(earlier) ? LevelsMarkdown.ReadSheets(File.ReadAllText(earlier)) : new List<SheetEntry>();
                foreach (var s in kept)
                {
                    if (File.Exists(Path.Combine(outDir, s.File))) sheets.Add(s);
                    else Console.Error.WriteLine($"warning: {Path.Combine(outDir, s.File)} does not exist: the page goes without it");
                }
                if (kept.Count == 0) Console.Error.WriteLine($"warning: no sheets listed in {earlier}: the page goes without them");
            }

            string checkedWith;
            if (report != null) checkedWith = $"its report {Path.GetFileName(report)}";
            else
            {
                Console.WriteLine($"checking {levels.Count} level(s) ...");
                var checkClock = Stopwatch.StartNew();
                var json = RunChecker(checker, content, cache, levels, p => checking = p, out var problem);
                // Tested before the result, because a checker killed by Stop also comes back as
                // null and would be reported as a failure.
                if (Volatile.Read(ref cancelled)) { Console.Error.WriteLine("stopped"); return Stopped; }
                if (json == null)
                {
                    Console.Error.WriteLine("error: the level checker failed: " + problem);
                    return 1;
                }
                try { figures = CheckReport.Parse(json); }
                catch (FormatException e)
                {
                    Console.Error.WriteLine($"error: the level checker's output: {e.Message}");
                    return 1;
                }
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"checked in {checkClock.Elapsed.TotalSeconds:0.0} s"));
                checkedWith = $"`--plans {CheckPlans} --seed {CheckSeed}`";
            }
            // A level without figures costs only a warning; its row is still written, with the
            // default value in their place.
            var missing = levels.Where(n => !figures.ContainsKey(n)).ToList();
            if (missing.Count > 0) Console.Error.WriteLine($"warning: the report has no figures for levels {LevelRange.Show(missing)}");

            // Built before the sheets are put in place, so an exception while reading the scenes
            // leaves the earlier sheets and page untouched.
            var rows = levels.Select(n => new LevelRow(n, Disasters(Path.Combine(content, levelEntries[n].File)), figures.GetValueOrDefault(n))).ToList();
            putSheets?.Invoke();
            Directory.CreateDirectory(outDir);
            var page = Path.Combine(outDir, "levels.md");
            File.WriteAllText(page, LevelsMarkdown.Write(rows, sheets, checkedWith));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wrote {page}; {levels.Count} level(s) in {clock.Elapsed.TotalSeconds:0.0} s"));
            return status;
        }
        finally
        {
            Remove(temp);
        }
    }

    private static string Disasters(string scene)
    {
        // A scene that is broken or cannot be opened puts the reason in its own row instead of
        // ending the run.
        try { return SceneDisasters.Show(SceneDisasters.Read(scene)); }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException) { return "(scene unreadable: " + e.Message + ")"; }
    }

    /// <summary>The checker's JSON report of the levels, or null with the reason.</summary>
    private static string RunChecker(string checker, string content, string cache, List<int> levels, Action<Process> started, out string problem)
    {
        // The checker is a dll, so dotnet is the program and the dll's path its first argument.
        // ArgumentList passes each item whole, so paths with spaces need no quoting.
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { checker, "--json", "--plans", CheckPlans.ToString(CultureInfo.InvariantCulture), "--seed", CheckSeed.ToString(CultureInfo.InvariantCulture), "--content", content })
            info.ArgumentList.Add(a);
        foreach (var n in levels) info.ArgumentList.Add(n.ToString(CultureInfo.InvariantCulture));
        info.Environment["EGG_DISASTERS_CACHE_DIR"] = cache;
        using var p = Process.Start(info);
        // Handed over before the blocking reads below, so that a signal during the check has a
        // process to kill.
        started(p);
        // Read in the background while standard output is read to its end. Reading the two in turn
        // could hang: a checker that fills the error pipe would wait for a reader that is itself
        // waiting for output.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        // 1 is a level that fails its check: that is what the page reports, not a failure of the run.
        if (p.ExitCode is 0 or 1 && stdout.TrimStart().StartsWith('{'))
        {
            problem = null;
            return stdout;
        }
        // Also reached with exit code 0 or 1 when the output does not begin with "{", so a checker
        // that dies with code 1 before printing its report counts as failed.
        problem = $"exit code {p.ExitCode}: {stderr.Result.Trim()}";
        return null;
    }

    /// <summary>
    /// Returns the first match in PATH order, or null when there is none or PATH is unset. It tests
    /// only that the file exists, not that it can be run.
    /// </summary>
    private static string FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Tries ten times, 50 ms apart, so about half a second for files still held by processes that
    /// are just ending. After that it gives up silently: an exception leaving Run's finally block
    /// would replace the exit code, which matters more than a leftover folder.
    /// </summary>
    private static void Remove(string folder)
    {
        for (int attempt = 0; attempt < 10; attempt++)
        {
            try
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Thread.Sleep(50); }
        }
    }
}
