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
/// fire icon (touched at a few heights over the play field); plans are shared out between
/// worker processes, since the game's state is process-wide.
///
/// Usage: dotnet run --project tools/LevelCheck -c Release -- [--content DIR] [--step X] [--workers N] LEVEL...
///   LEVEL: a build index (1) or a scene file (content/scenes/levels/Level1.json)
/// Exit: 0 when every level is winnable and none is won without a disaster; 1 otherwise; 2 on bad arguments.
/// </summary>
public static class Program
{
    private static TextWriter Out = Console.Out;

    public static int Main(string[] args)
    {
        string content = "content";
        float step = 1f;
        int workers = Math.Max(1, Environment.ProcessorCount);
        var levels = new List<string>();
        string worker = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--content": content = args[++i]; break;
                case "--step": step = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--workers": workers = int.Parse(args[++i]); break;
                case "--worker": worker = args[++i]; break;
                case "-h": case "--help": Usage(); return 2;
                default: levels.Add(args[i]); break;
            }
        }
        if (levels.Count == 0 || !(step > 0)) { Usage(); return 2; }
        content = Path.GetFullPath(content);
        // the game's own log lines would drown the report (and the workers' results)
        Out = Console.Out;
        Console.SetOut(TextWriter.Null);
        Console.SetError(TextWriter.Null);
        if (worker != null) return RunWorker(content, levels[0], worker);

        bool allGood = true;
        foreach (var level in levels)
        {
            var sw = Stopwatch.StartNew();
            var probe = Runner.Probe(content, level);
            if (probe.Error != null) { Out.WriteLine($"{level}: {probe.Error}"); allGood = false; continue; }
            var plans = Plans(probe.Icons, step);
            var results = RunPlans(content, level, plans, workers);
            var idle = results.First(r => r.Plan.Length == 0);
            var played = results.Where(r => r.Plan.Length > 0).ToList();
            var wins = played.Where(r => r.Outcome == "won").ToList();
            var losses = played.Where(r => r.Outcome != "won").ToList();
            Out.WriteLine($"{level}: {probe.Icons} fire icon(s), {played.Count} plans: {wins.Count} win, {losses.Count} lose ({sw.Elapsed.TotalSeconds:F0} s)");
            Out.WriteLine($"  without a disaster: {idle.Outcome}");
            Out.WriteLine($"  winning x: {Describe(wins)}");
            foreach (var g in losses.GroupBy(r => r.Outcome)) Out.WriteLine($"  {g.Key}: {g.Count()}");
            bool ok = wins.Count > 0 && idle.Outcome != "won";
            if (!ok) Out.WriteLine(wins.Count == 0 ? "  UNWINNABLE" : "  WON WITHOUT A DISASTER");
            allGood &= ok;
        }
        return allGood ? 0 : 1;
    }

    private static void Usage() =>
        Console.Error.WriteLine("usage: LevelCheck [--content DIR] [--step X] [--workers N] LEVEL...   (LEVEL: build index or scene file)");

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

    private static List<Runner.Result> RunPlans(string content, string level, List<Vector2[]> plans, int workers)
    {
        if (workers <= 1) return plans.Select(p => Runner.Play(content, level, p)).ToList();
        var slices = Enumerable.Range(0, workers).Select(w => plans.Where((_, i) => i % workers == w).ToList()).Where(s => s.Count > 0).ToList();
        var results = new List<Runner.Result>[slices.Count];
        Parallel.For(0, slices.Count, new ParallelOptions { MaxDegreeOfParallelism = slices.Count }, w =>
        {
            var planList = string.Join(";", slices[w].Select(Runner.Encode));
            var file = Path.Combine(Path.GetTempPath(), $"levelcheck-{Environment.ProcessId}-{w}.txt");
            File.WriteAllText(file, planList);
            try
            {
                var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
                var self = typeof(Program).Assembly.Location;
                if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") psi.ArgumentList.Add(self);
                foreach (var a in new[] { "--content", content, "--worker", file, level }) psi.ArgumentList.Add(a);
                using var proc = Process.Start(psi)!;
                var list = new List<Runner.Result>();
                string line;
                while ((line = proc.StandardOutput.ReadLine()) != null)
                    if (line.StartsWith("RESULT ")) list.Add(Runner.Decode(line.Substring(7)));
                proc.WaitForExit();
                results[w] = list;
            }
            finally { File.Delete(file); }
        });
        var all = results.SelectMany(r => r).ToList();
        if (all.Count != plans.Count) throw new InvalidOperationException($"workers returned {all.Count} results for {plans.Count} plans");
        return all;
    }

    private static int RunWorker(string content, string level, string planFile)
    {
        var text = File.ReadAllText(planFile);
        var plans = text.Split(';').Select(Runner.DecodePlan).ToList();
        foreach (var plan in plans)
        {
            var r = Runner.Play(content, level, plan);
            Out.WriteLine("RESULT " + Runner.Encode(r));
        }
        return 0;
    }
}
