using System.Diagnostics;
using System.Numerics;
using Engine;
using Game;
using Game.Content;

namespace LevelCheck;

/// <summary>
/// Plays a level headlessly with every meteor plan from a grid of touch points and reports
/// which plans win and which lose, and whether the level is won with no disaster at all.
/// Each plan is a fresh run of the level through the engine's harness with the game
/// registered. The fire falls straight down from the touch, so a plan is one touch x per
/// fire icon (touched at a few heights over the play field). The plans of all the levels
/// asked for are played at once on as many threads as the machine has cores: the game keeps
/// its run-wide state per thread, so every thread plays its runs as if alone.
///
/// Usage: dotnet run --project tools/LevelCheck -c Release -- [--content DIR] [--step X] [--threads N] LEVEL...
///   LEVEL: a build index (1) or a scene file (content/scenes/levels/Level1.json)
/// Exit: 0 when every level is winnable and none is won without a disaster; 1 otherwise; 2 on bad arguments.
/// </summary>
public static class Program
{
    private static TextWriter Out = Console.Out;

    public static int Main(string[] args)
    {
        if (!TryParse(args, out var options, out var problem))
        {
            if (problem != null) Console.Error.WriteLine("error: " + problem);
            Usage();
            return 2;
        }
        var content = Path.GetFullPath(options.Content);
        if (!Directory.Exists(content))
        {
            Console.Error.WriteLine($"error: --content {options.Content}: no such folder");
            Usage();
            return 2;
        }
        // the game's own log lines would drown the report
        Out = Console.Out;
        var error = Console.Error;
        Console.SetOut(TextWriter.Null);
        Console.SetError(TextWriter.Null);

        var sw = Stopwatch.StartNew();
        var levels = options.Levels;
        var probes = new Runner.ProbeResult[levels.Count];
        RunAll(levels.Count, options.Threads, i => probes[i] = Runner.Probe(content, levels[i]));
        var plans = new List<Vector2[]>[levels.Count];
        var jobs = new List<(int level, int plan)>();
        for (int i = 0; i < levels.Count; i++)
        {
            if (probes[i].Error != null) continue;
            plans[i] = Plans(probes[i].Icons, options.Step);
            for (int k = 0; k < plans[i].Count; k++) jobs.Add((i, k));
        }
        var results = new Runner.Result[levels.Count][];
        for (int i = 0; i < levels.Count; i++) if (plans[i] != null) results[i] = new Runner.Result[plans[i].Count];
        try
        {
            RunAll(jobs.Count, options.Threads, j =>
            {
                var (level, plan) = jobs[j];
                results[level][plan] = Runner.Play(content, levels[level], plans[level][plan]);
            });
        }
        catch (Exception e)
        {
            // a level that opened for its probe and then fails a plan: no verdict can be given
            error.WriteLine($"error: a run failed: {e}");
            return 1;
        }

        bool allGood = true;
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            if (probes[i].Error != null) { Out.WriteLine($"{level}: {probes[i].Error}"); allGood = false; continue; }
            var idle = results[i].First(r => r.Plan.Length == 0);
            var played = results[i].Where(r => r.Plan.Length > 0).ToList();
            var wins = played.Where(r => r.Outcome == "won").ToList();
            var losses = played.Where(r => r.Outcome != "won").ToList();
            Out.WriteLine($"{level}: {probes[i].Icons} fire icon(s), {played.Count} plans: {wins.Count} win, {losses.Count} lose");
            Out.WriteLine($"  without a disaster: {idle.Outcome}");
            Out.WriteLine($"  winning x: {Describe(wins)}");
            foreach (var g in losses.GroupBy(r => r.Outcome)) Out.WriteLine($"  {g.Key}: {g.Count()}");
            bool ok = wins.Count > 0 && idle.Outcome != "won";
            if (!ok) Out.WriteLine(wins.Count == 0 ? "  UNWINNABLE" : "  WON WITHOUT A DISASTER");
            allGood &= ok;
        }
        Out.WriteLine($"{jobs.Count} runs of {levels.Count} level(s) on {Math.Min(options.Threads, Math.Max(1, jobs.Count))} thread(s): {sw.Elapsed.TotalSeconds:F1} s");
        return allGood ? 0 : 1;
    }

    public sealed class Options
    {
        public string Content = "content";
        public float Step = 1f;
        public int Threads = Math.Max(1, Environment.ProcessorCount);
        public List<string> Levels = new();
    }

    /// <summary>
    /// Reads the command line. False with a problem for a bad value or an unknown option, false
    /// with none for a request of the usage (or no level at all).
    /// </summary>
    public static bool TryParse(string[] args, out Options options, out string problem)
    {
        options = new Options();
        problem = null;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (a is "-h" or "--help") return false;
            if (a == "--workers") a = "--threads";   // its name while the plans went to worker processes
            if (a is "--content" or "--step" or "--threads")
            {
                if (i + 1 >= args.Length) { problem = $"{a} needs a value"; return false; }
                var v = args[++i];
                switch (a)
                {
                    case "--content":
                        options.Content = v;
                        break;
                    case "--step":
                        // the touch grid is counted out in floats: a step far below a hundredth would not move it on
                        if (!float.TryParse(v, System.Globalization.NumberStyles.Float, inv, out var step) || !float.IsFinite(step) || step < 0.01f || step > 13f)
                        { problem = $"--step {v}: not a number from 0.01 to 13"; return false; }
                        options.Step = step;
                        break;
                    case "--threads":
                        if (!int.TryParse(v, System.Globalization.NumberStyles.None, inv, out var n) || n < 1 || n > 1024)
                        { problem = $"--threads {v}: not a whole number from 1 to 1024"; return false; }
                        options.Threads = n;
                        break;
                }
                continue;
            }
            if (a.StartsWith('-')) { problem = $"unknown option {a}"; return false; }
            options.Levels.Add(a);
        }
        if (options.Levels.Count == 0) { problem = "no level given"; return false; }
        return true;
    }

    private static void Usage() =>
        Console.Error.WriteLine("usage: LevelCheck [--content DIR] [--step X] [--threads N] LEVEL...   (LEVEL: build index or scene file; X from 0.01 to 13, N from 1)");

    /// <summary>
    /// Calls <paramref name="job"/> for 0 .. count-1 on up to <paramref name="threads"/> threads of
    /// its own, each taking the next job when it is done with one; the first failure is rethrown.
    /// Every job is one whole run on one thread, as the game's per-thread state wants.
    /// </summary>
    private static void RunAll(int count, int threads, Action<int> job)
    {
        int next = -1;
        Exception failure = null;
        var pool = Enumerable.Range(0, Math.Min(threads, count)).Select(_ => new Thread(() =>
        {
            int j;
            while (Volatile.Read(ref failure) == null && (j = Interlocked.Increment(ref next)) < count)
            {
                try { job(j); }
                catch (Exception e) { Interlocked.CompareExchange(ref failure, e, null); }
            }
        }) { IsBackground = true }).ToList();
        foreach (var t in pool) t.Start();
        foreach (var t in pool) t.Join();
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
    }

    private static string Describe(List<Runner.Result> wins)
    {
        var distinct = wins.Select(w => string.Join("+", w.Plan.Select(p => p.X.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)))).Distinct().ToList();
        if (distinct.Count == 0) return "none";
        return string.Join(" ", distinct.Take(40)) + (distinct.Count > 40 ? $" ... ({distinct.Count})" : "");
    }

    /// <summary>The empty plan, then every combination of touch points, one per icon.</summary>
    public static List<Vector2[]> Plans(int icons, float step)
    {
        var xs = new List<float>();
        for (float x = -6.5f; x <= 6.5f + 1e-4f; x += step) xs.Add(MathF.Round(x, 2));
        var ys = icons == 1 ? new[] { 1.5f, -0.5f } : new[] { 1.5f };
        var points = xs.SelectMany(x => ys.Select(y => new Vector2(x, y))).ToList();
        var plans = new List<Vector2[]> { Array.Empty<Vector2>() };
        IEnumerable<Vector2[]> combos = points.Select(p => new[] { p });
        for (int k = 1; k < icons; k++) combos = combos.SelectMany(c => points.Select(p => c.Append(p).ToArray()));
        plans.AddRange(combos);
        return plans;
    }
}
