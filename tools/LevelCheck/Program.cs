/*
 * Turns a command line into a pass or fail verdict for game levels. Run parses the options, loads
 * the ceilings from Settings, silences the console and hands over to Check, whose reports it
 * prints as text or JSON. Check works in stages that must keep their order: probe the levels, play
 * the first round, refine the plans, then test the best ones for robustness. Each stage builds its
 * jobs on the calling thread, runs them through Parallel and reads the results only after the
 * threads have joined. Levels, probes, searches and reports share one index, so a level's data is
 * found by its position.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Desktop;

namespace LevelCheck;

/// <summary>
/// The level checker: every level asked for is played headlessly, plan after plan of disaster
/// uses found by a search over each icon's gesture space, and reported on one line:
/// winnable (a plan wins), not trivial (idle play does not win, and random plans win less often
/// than the level's ceiling), stable (left alone it only settles) and robust (its recorded
/// solution still wins with every touch shifted a little). All levels' plays run at once on a
/// thread per core: the game keeps its run-wide state per thread.
///
/// Usage: LevelCheck [options] LEVEL...   (LEVEL: a build index, a scene name or a scene file)
/// Exit: 0 when every level passes, 1 when one fails (or cannot be played), 2 on bad options.
/// </summary>
public static class Program
{
    /// <summary>
    /// Used for a recorded solution and for a found plan alike. QuakeSpace keeps its presses 0.3
    /// clear of a block's ends and 0.5 below its top, so a larger shift here has to be weighed
    /// against those margins.
    /// </summary>
    public const float RobustShift = 0.2f;
    public const double DefaultCeiling = 0.5;
    public const string SettingsFile = "levelcheck.json";

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// The writers are passed in rather than taken from Console, because Console is redirected
    /// during the plays and the report must still get through.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (!TryParse(args, out var options, out var problem))
        {
            // A request for help leaves the problem null, so only the usage is printed; the exit
            // code is 2 all the same.
            if (problem != null) error.WriteLine("error: " + problem);
            error.WriteLine(Usage);
            return 2;
        }
        var content = Path.GetFullPath(options.Content);
        if (!Directory.Exists(content) || !File.Exists(Path.Combine(content, "build.json")))
        {
            error.WriteLine($"error: --content {options.Content}: not a content folder (no build.json)");
            error.WriteLine(Usage);
            return 2;
        }
        var solutions = options.Solutions != null ? Path.GetFullPath(options.Solutions) : Path.Combine(content, "solutions");
        var settingsFile = options.Settings != null ? Path.GetFullPath(options.Settings) : Path.Combine(content, SettingsFile);
        // Only a settings file named on the command line has to exist. The default one beside the
        // content may be missing, and Settings.Load then returns the built-in ceiling.
        if (options.Settings != null && !File.Exists(settingsFile))
        {
            error.WriteLine($"error: --settings {options.Settings}: no such file");
            error.WriteLine(Usage);
            return 2;
        }
        Settings settings;
        // A file that is there but cannot be used ends with 1, not 2, as the options themselves
        // were good. InvalidOperationException is in the list because enumerating a JSON value
        // that is not an object throws it.
        try { settings = Settings.Load(settingsFile); }
        catch (Exception e) when (e is JsonException or IOException or FormatException or InvalidOperationException)
        {
            error.WriteLine($"error: {settingsFile}: {e.Message}");
            return 1;
        }

        // the game's own log lines would drown the report
        var stdout = Console.Out;
        var stderr = Console.Error;
        // This redirection holds for the whole process, the worker threads included, so it has to
        // be undone in the finally block even when a play throws.
        Console.SetOut(TextWriter.Null);
        Console.SetError(TextWriter.Null);
        try
        {
            var checks = Check(content, solutions, options, settings, out var runs, out var seconds);
            bool ok = checks.All(c => c.Passed);
            if (options.Json) output.WriteLine(Json(checks, runs, seconds, options));
            else
            {
                foreach (var c in checks) output.WriteLine(c.Line());
                output.WriteLine($"{runs} runs of {checks.Count} level(s) on {options.Threads} thread(s), seed {options.Seed}: {seconds:F1} s");
            }
            // The paths go to the error writer so that the output holds nothing but the report,
            // which matters to whoever parses the JSON.
            if (options.WriteSolution)
                foreach (var c in checks.Where(c => c.WrittenTo != null)) error.WriteLine($"wrote {c.WrittenTo}");
            return ok ? 0 : 1;
        }
        catch (Exception e)
        {
            // An exception from a play gives up the whole run without a report. A level that
            // merely fails to open or probe does not come here: ProbeLevel turns that into an
            // error on its own report.
            error.WriteLine($"error: a run failed: {e}");
            return 1;
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
    }

    /// <summary>
    /// Returns one report per level, in the order asked for. The runs count covers the idle,
    /// sampled, refined, scripted and shifted plays but not the probes, and the seconds are
    /// wall-clock time, probing included.
    /// </summary>
    private static List<LevelReport> Check(string content, string solutions, Options options, Settings settings, out int runs, out double seconds)
    {
        var sw = Stopwatch.StartNew();
        // a scene file named from here, not from the content folder
        var levels = options.Levels.Select(l => l.EndsWith(".json", StringComparison.OrdinalIgnoreCase) && File.Exists(l) ? Path.GetFullPath(l) : l).ToList();
        int count = 0;
        var probes = new Probe[levels.Count];
        Parallel(levels.Count, options.Threads, i => probes[i] = Runner.ProbeLevel(content, levels[i]));
        var reports = levels.Select((l, i) => new LevelReport { Level = l, Scene = probes[i].Scene, Error = probes[i].Error }).ToArray();
        // Levels whose probe failed keep a report with the error and take no further part. Their
        // entry in searches stays null, so later loops must go through live and not through the
        // full range.
        var live = Enumerable.Range(0, levels.Count).Where(i => probes[i].Error == null).ToList();
        var searches = new LevelSearch[levels.Count];
        foreach (var i in live)
        {
            searches[i] = new LevelSearch(probes[i], options.Seed, options.Plans);
            reports[i].Ceiling = settings.CeilingOf(probes[i].Scene);
            reports[i].Kinds = string.Join(",", probes[i].Spaces.Select(s => s.Kind).Distinct());
            reports[i].Uses = probes[i].Icons.Count;
        }

        // first round: the idle play, the random sample and the recorded solution with its shifts, every level at once
        var jobs = new List<Action>();
        // Both are keyed by level index and filled while the jobs are being built, on one thread.
        // The jobs themselves write only to their own array slot or report, which is why they need
        // no lock.
        var scripts = new Dictionary<int, List<InputAction>>();
        var scriptResults = new Dictionary<int, PlayResult[]>();
        foreach (var i in live)
        {
            int li = i;
            jobs.Add(() => reports[li].Idle = Runner.Idle(content, levels[li]));
            var sample = searches[i].Sample();
            var sampled = new Trial[sample.Count];
            for (int k = 0; k < sample.Count; k++)
            {
                // The closures would share the loop variable of a for statement and see its final
                // value by the time they run, so each job needs its own copy.
                int kk = k;
                jobs.Add(() => sampled[kk] = Timed(searches[li], () => new Trial(sample[kk], Runner.Play(content, levels[li], sample[kk].Script(probes[li])), true)));
            }
            // Deferred until the round has finished, since the array is still empty here. Adding
            // it in one go also keeps the trials in sample order, whichever thread finished first.
            reports[i].Pending = () => searches[li].Trials.AddRange(sampled);
            var file = Path.Combine(solutions, probes[i].Scene + ".json");
            if (File.Exists(file))
            {
                reports[i].SolutionFile = file;
                try
                {
                    var script = InputScript.Load(file).ToList();
                    scripts[i] = script;
                    // The unshifted script comes first and its shifts follow; the evaluation below
                    // relies on this, reading index 0 as the solution and the rest as the
                    // robustness plays.
                    var variants = new[] { script }.Concat(Scripts.Shifts(RobustShift).Select(s => Scripts.Shift(script, s))).ToList();
                    var results = new PlayResult[variants.Count];
                    scriptResults[i] = results;
                    for (int k = 0; k < variants.Count; k++)
                    {
                        int kk = k;
                        jobs.Add(() => results[kk] = Runner.Play(content, levels[li], variants[kk]));
                    }
                }
                catch (InputScriptException e) { reports[i].SolutionError = e.Message; }
            }
        }
        count += jobs.Count;
        Parallel(jobs.Count, options.Threads, j => jobs[j]());
        // The share has to be taken now, while the trials are only the random sample. Refinement
        // adds plans picked around good ones, which would inflate it. With 50 sampled plans of
        // which 12 won, the share is 0.24.
        foreach (var i in live) { reports[i].Pending(); reports[i].RandomShare = searches[i].Trials.Count(t => t.Result.Won) / (double)searches[i].SampleSize; }

        // refinement: round after round around the best plans, every level's round at once
        double cap = options.Seconds ?? double.PositiveInfinity;
        while (true)
        {
            var round = new List<(int level, Plan plan)>();
            foreach (var i in live) round.AddRange(searches[i].Refine(cap).Select(p => (i, p)));
            // A level whose search is done offers no plans, while the others go on; the loop ends
            // with the first round in which no level offers one.
            if (round.Count == 0) break;
            var trials = new Trial[round.Count];
            Parallel(round.Count, options.Threads, j =>
            {
                var (i, plan) = round[j];
                trials[j] = Timed(searches[i], () => new Trial(plan, Runner.Play(content, levels[i], plan.Script(probes[i])), false));
            });
            count += round.Count;
            // Recorded in plan order after the join, and before the next call to Refine, which
            // builds on the trials so far. Thread timing therefore does not affect their order.
            foreach (var (t, j) in trials.Select((t, j) => (t, j))) searches[round[j].level].Trials.Add(t);
        }

        // the best plan stands in for a missing solution: its shifts say how robust the level is
        var bestJobs = new List<Action>();
        foreach (var i in live)
        {
            var r = reports[i];
            var s = searches[i];
            r.Plans = s.Used;
            r.Wins = s.Wins.Count();
            r.Best = s.BestWin;
            r.BestShown = r.Best?.Show(probes[i]);
            // Three cases: a readable solution was already played with its shifts in the first
            // round, so its results are only counted; otherwise a winning plan gets its shifts
            // queued; with neither there is nothing to shift.
            if (r.SolutionFile != null && r.SolutionError == null)
            {
                var res = scriptResults[i];
                r.SolutionWins = res[0].Won;
                r.RobustWins = res.Skip(1).Count(x => x.Won);
                // The unshifted play is left out of the total: nine results mean eight shifted
                // ones.
                r.RobustTotal = res.Length - 1;
                r.HasTouches = Scripts.HasTouches(scripts[i]);
            }
            else if (r.Best != null)
            {
                var script = r.Best.Script(probes[i]);
                var shifts = Scripts.Shifts(RobustShift).ToList();
                var res = new PlayResult[shifts.Count];
                int li = i;
                for (int k = 0; k < shifts.Count; k++)
                {
                    int kk = k;
                    bestJobs.Add(() => res[kk] = Runner.Play(content, levels[li], Scripts.Shift(script, shifts[kk])));
                }
                // Replaces the first round's callback, which has done its work. The counting waits
                // because the results are filled only when bestJobs has run.
                r.Pending = () => { r.RobustWins = res.Count(x => x.Won); r.RobustTotal = res.Length; };
            }
            else r.Pending = null;
        }
        count += bestJobs.Count;
        Parallel(bestJobs.Count, options.Threads, j => bestJobs[j]());
        foreach (var i in live)
        {
            var r = reports[i];
            // With a readable solution, Pending still holds the first round's callback, so this
            // condition must match the cases above or the sample would be added twice.
            if (r.SolutionFile == null || r.SolutionError != null) r.Pending?.Invoke();
            // Replaces a solution file already there. The verdict in this report still rests on
            // what was found before the write; the new file is judged as a solution only by the
            // next run.
            if (options.WriteSolution && r.Best != null)
            {
                Directory.CreateDirectory(solutions);
                var file = Path.Combine(solutions, probes[i].Scene + ".json");
                // Leaves the replay the same 1500 frames after the last action that a play gets: a
                // last action at frame 400 gives 1900.
                var frames = r.Best.Script(probes[i]).Max(a => a.Frame) + Runner.MaxFramesAfter;
                File.WriteAllText(file, Scripts.ToJson(r.Best.Script(probes[i]), new[]
                {
                    $"{probes[i].Scene}: the best winning plan LevelCheck found (seed {options.Seed}, {r.Plans} plans, {r.Wins} winning): {r.BestShown}",
                    $"replay: EggDisasters --headless --scene {levels[i]} --input {Path.GetFileName(file)} --frames {frames}",
                }));
                r.WrittenTo = file;
            }
        }
        runs = count;
        seconds = sw.Elapsed.TotalSeconds;
        return reports.ToList();
    }

    /// <summary>
    /// Plays of one level run on several threads, so the sum is guarded by a lock, while the play
    /// stays outside it to run in parallel. The sum is thread time: four plays of 2 s side by side
    /// add 8 s.
    /// </summary>
    private static Trial Timed(LevelSearch search, Func<Trial> play)
    {
        long start = Stopwatch.GetTimestamp();
        var t = play();
        double s = Stopwatch.GetElapsedTime(start).TotalSeconds;
        lock (search) search.Seconds += s;
        return t;
    }

    /// <summary>
    /// Calls <paramref name="job"/> for 0 .. count-1 on up to <paramref name="threads"/> threads of
    /// its own, each taking the next job when it is done with one; the first failure is rethrown.
    /// Every job is whole runs on one thread, as the game's per-thread state wants.
    /// </summary>
    private static void Parallel(int count, int threads, Action<int> job)
    {
        // Starts at -1 because Interlocked.Increment returns the new value, so the first thread to
        // ask gets job 0.
        int next = -1;
        Exception failure = null;
        // With no jobs no thread is made and the call returns at once. The ToList matters: a lazy
        // sequence would create fresh threads for the Join loop, ones that were never started.
        var pool = Enumerable.Range(0, Math.Min(threads, count)).Select(_ => new Thread(() =>
        {
            int j;
            while (Volatile.Read(ref failure) == null && (j = Interlocked.Increment(ref next)) < count)
            {
                // Keeps the first exception and drops later ones. The other threads finish the job
                // they are on, then see the failure and take no more.
                try { job(j); }
                catch (Exception e) { Interlocked.CompareExchange(ref failure, e, null); }
            }
        }) { IsBackground = true }).ToList();
        foreach (var t in pool) t.Start();
        foreach (var t in pool) t.Join();
        // Rethrows on the calling thread with the stack trace of the job that failed.
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
    }

    private static string Json(List<LevelReport> checks, int runs, double seconds, Options options)
    {
        // Every level gets the same keys. Where the probe failed, Idle is null and the idle fields
        // come out as JSON null; robustOn tells whether the shifts counted were those of the
        // recorded solution or of the best plan.
        var levels = checks.Select(c => new Dictionary<string, object>
        {
            ["level"] = c.Level,
            ["scene"] = c.Scene,
            ["passed"] = c.Passed,
            ["failures"] = c.Failures(),
            ["error"] = c.Error,
            ["gestures"] = c.Kinds,
            ["uses"] = c.Uses,
            ["plans"] = c.Plans,
            ["wins"] = c.Wins,
            ["winnable"] = c.Error == null && c.Winnable,
            ["best"] = c.BestShown,
            ["idle"] = c.Idle?.Outcome,
            ["randomWinShare"] = c.Error == null ? Math.Round(c.RandomShare, 4) : null,
            ["randomWinCeiling"] = c.Ceiling,
            ["stable"] = c.Idle?.Stable,
            ["eggsDied"] = c.Idle?.EggsDied,
            ["broken"] = c.Idle?.Broken,
            ["moving"] = c.Idle?.Moving.Select(m => new Dictionary<string, object> { ["body"] = m.Body, ["speed"] = Math.Round(m.Speed, 4) }).ToList(),
            ["fell"] = c.Idle?.Fell.Select(m => new Dictionary<string, object> { ["body"] = m.Body, ["distance"] = Math.Round(m.Distance, 3) }).ToList(),
            ["solution"] = c.SolutionFile == null ? "missing" : c.SolutionError != null ? "unreadable" : c.SolutionWins ? "wins" : "loses",
            ["solutionError"] = c.SolutionError,
            ["robustWins"] = c.RobustTotal > 0 ? c.RobustWins : null,
            ["robustOf"] = c.RobustTotal > 0 ? c.RobustTotal : null,
            ["robustOn"] = c.SolutionFile != null && c.SolutionError == null ? "solution" : c.Best != null ? "best plan" : null,
            ["written"] = c.WrittenTo,
        }).ToList();
        var root = new Dictionary<string, object>
        {
            ["levels"] = levels,
            ["passed"] = checks.All(c => c.Passed),
            ["runs"] = runs,
            ["seconds"] = Math.Round(seconds, 2),
            ["threads"] = options.Threads,
            ["seed"] = options.Seed,
        };
        return JsonSerializer.Serialize(root, new JsonSerializerOptions { WriteIndented = true });
    }

    public sealed class Options
    {
        public string Content = "content";
        /// <summary>
        /// Null means the place is derived from the content folder.
        /// </summary>
        public string Solutions, Settings;
        /// <summary>
        /// Handed to each level's search separately, not shared out among the levels.
        /// </summary>
        public int Plans = 200;
        public double? Seconds;
        public int Seed = 1;
        public int Threads = Math.Max(1, Environment.ProcessorCount);
        public bool Json, WriteSolution;
        public List<string> Levels = new();
    }

    public const string Usage =
        "usage: LevelCheck [--content DIR] [--solutions DIR] [--settings FILE] [--plans N] [--seconds S] [--seed N] [--threads N] [--json] [--write-solution] LEVEL...\n" +
        "  LEVEL: a build index (1), a scene name (Level1) or a scene file; N whole numbers from 1 (--seed any whole number), S seconds above 0";

    /// <summary>
    /// Reads the command line. False with a problem for a bad value, an unknown option or one given
    /// twice, false with none for a request of the usage.
    /// </summary>
    public static bool TryParse(string[] args, out Options options, out string problem)
    {
        options = new Options();
        problem = null;
        var inv = CultureInfo.InvariantCulture;
        var seen = new HashSet<string>();
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Takes effect only when reached: an error in an earlier argument is reported first,
            // and directly after an option that wants a value it counts as a missing value.
            if (a is "-h" or "--help") return false;
            if (a == "--workers") a = "--threads";   // its name while the plans went to worker processes
            // Runs after the renaming above, so --workers together with --threads is caught as the
            // same option given twice.
            if (a.StartsWith('-') && !seen.Add(a)) { problem = $"{a} given twice"; return false; }
            if (a is "--json") { options.Json = true; continue; }
            if (a is "--write-solution") { options.WriteSolution = true; continue; }
            if (a is "--content" or "--solutions" or "--settings" or "--plans" or "--seconds" or "--seed" or "--threads")
            {
                // Only a double dash marks a missing value, as in "--plans --json". A single one
                // must pass, so that "--seed -5" works.
                if (i + 1 >= args.Length || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--")) { problem = $"{a} needs a value"; return false; }
                var v = args[++i];
                switch (a)
                {
                    case "--content": options.Content = v; break;
                    case "--solutions": options.Solutions = v; break;
                    case "--settings": options.Settings = v; break;
                    case "--plans":
                        // NumberStyles.None takes digits only, so a sign, a space or a thousands
                        // separator is refused, as is a number too large for an int.
                        if (!int.TryParse(v, NumberStyles.None, inv, out var p) || p < 1 || p > 1_000_000) { problem = $"--plans {v}: not a whole number from 1 to 1000000"; return false; }
                        options.Plans = p;
                        break;
                    case "--seconds":
                        // Exponents are accepted, so 1e2 is 100. The finite check keeps out NaN
                        // and infinity, which parse as doubles.
                        if (!double.TryParse(v, NumberStyles.Float, inv, out var s) || !double.IsFinite(s) || s <= 0) { problem = $"--seconds {v}: not a number above 0"; return false; }
                        options.Seconds = s;
                        break;
                    case "--seed":
                        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, inv, out var seed)) { problem = $"--seed {v}: not a whole number"; return false; }
                        options.Seed = seed;
                        break;
                    case "--threads":
                        if (!int.TryParse(v, NumberStyles.None, inv, out var n) || n < 1 || n > 1024) { problem = $"--threads {v}: not a whole number from 1 to 1024"; return false; }
                        options.Threads = n;
                        break;
                }
                continue;
            }
            if (a.StartsWith('-')) { problem = $"unknown option {a}"; return false; }
            options.Levels.Add(a);
        }
        // Run depends on this: with no levels, the test that all of them passed would be true.
        if (options.Levels.Count == 0) { problem = "no level given"; return false; }
        return true;
    }
}

/// <summary>
/// The checker's settings beside the content (content/levelcheck.json): the ceiling on the
/// share of random plans that may win, for all levels and per level by scene name.
/// <code>{"randomWinCeiling": 0.5, "levels": {"Level7": {"randomWinCeiling": 0.7}}}</code>
/// </summary>
public sealed class Settings
{
    public double RandomWinCeiling = Program.DefaultCeiling;
    public Dictionary<string, double> Ceilings = new();

    /// <summary>
    /// The key is the scene name found by the probe, not the text of the command line, and its case
    /// counts. With the example above, Level7 gets 0.7 and level7 falls back to 0.5.
    /// </summary>
    public double CeilingOf(string scene) => Ceilings.TryGetValue(scene, out var c) ? c : RandomWinCeiling;

    /// <summary>
    /// Throws on an unknown key instead of skipping it, so a misspelt setting cannot quietly leave
    /// the default in force. Run turns the exception into an error message.
    /// </summary>
    public static Settings Load(string file)
    {
        var s = new Settings();
        if (!File.Exists(file)) return s;
        using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            switch (p.Name)
            {
                case "randomWinCeiling": s.RandomWinCeiling = Ceiling(p.Value, p.Name); break;
                case "levels":
                    // A level with an empty object adds no entry and so keeps the general ceiling.
                    foreach (var l in p.Value.EnumerateObject())
                        foreach (var f in l.Value.EnumerateObject())
                        {
                            if (f.Name != "randomWinCeiling") throw new FormatException($"levels.{l.Name}: unknown key \"{f.Name}\"");
                            s.Ceilings[l.Name] = Ceiling(f.Value, $"levels.{l.Name}.{f.Name}");
                        }
                    break;
                default: throw new FormatException($"unknown key \"{p.Name}\" (expected \"randomWinCeiling\", \"levels\")");
            }
        }
        return s;
    }

    private static double Ceiling(JsonElement v, string where)
    {
        // The kind is tested first because TryGetDouble throws on a value that is not a number,
        // which would lose the message naming the key. Zero is refused and 1 is allowed.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || d <= 0 || d > 1)
            throw new FormatException($"{where}: a share above 0 and at most 1 expected");
        return d;
    }
}
