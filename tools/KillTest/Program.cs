using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Desktop;
using Engine;

namespace KillTest;

/// <summary>
/// Kills the game at random moments while it wins level 1 from a script, and checks that every
/// time the store left behind is exactly one of the states the game committed: the state before
/// some change or group of changes, or after it, never a mixture and never damaged.
/// </summary>
/// <remarks>
/// The states are learnt from the same scripted run done in this process, with the same content
/// and seed, watching the store's commits. Each killed copy starts from the same store, which is
/// padded with filler keys so that a save takes long enough for some kills to land inside one.
/// The kill moment is drawn after the copy's first save begins, across the span its saves take.
/// </remarks>
public static class Program
{
    private const string Usage = "usage: KillTest [--exe EggDisasters.dll] [--runs N] [--seed N] [--filler N] [--workers N]";

    private const string Script = """
        {"actions": [{"frame": 60, "click": "FireIcon1"}, {"frame": 100, "down": [0, 1.5]}, {"frame": 103, "up": true}]}
        """;

    private const int Frames = 600;

    public static int Main(string[] args)
    {
        string exe = null;
        int runs = 50, filler = 50000, seed = Environment.TickCount, workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--exe": exe = Next(); break;
                    case "--runs": runs = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--filler": filler = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--workers": workers = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    default: throw new ArgumentException($"unknown option {args[i]}");
                }
            }
            catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
            {
                Console.Error.WriteLine($"error: {e.Message}\n{Usage}");
                return 2;
            }
        }
        exe ??= Path.Combine(AppContext.BaseDirectory, "EggDisasters.dll");
        if (!File.Exists(exe))
        {
            Console.Error.WriteLine($"error: the game {exe} does not exist (build it first)\n{Usage}");
            return 2;
        }

        var root = Path.Combine(Path.GetTempPath(), "egg-killtest-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        // Stopped with Ctrl+C, the copies stop with it and their folders still go.
        Console.CancelKeyPress += (_, _) => Remove(root);
        try
        {
            return Run(exe, root, runs, filler, seed, workers);
        }
        finally
        {
            Remove(root);
        }
    }

    private static void Remove(string root)
    {
        try { if (Directory.Exists(root)) Directory.Delete(root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static int Run(string exe, string root, int runs, int filler, int seed, int workers)
    {
        var clock = Stopwatch.StartNew();
        var script = Path.Combine(root, "win.json");
        File.WriteAllText(script, Script);

        var seedDir = Path.Combine(root, "seed");
        var states = new List<Dictionary<string, object>>();
        using (var store = new KeyValueStore(seedDir, Console.Error.WriteLine))
        {
            store.Batch(() =>
            {
                for (int i = 0; i < filler; i++) store.SetInt("filler" + i.ToString("00000", CultureInfo.InvariantCulture), i);
                store.SetString("name", "Kill test");
            });
            states.Add(Snapshot(store));
        }

        // The states the game goes through, from the same run in this process.
        var referenceDir = CopySeed(seedDir, Path.Combine(root, "reference"));
        var options = Desktop.Options.Parse(new[] { "--headless", "--scene", "1", "--data-dir", referenceDir, "--input", script, "--frames", Frames.ToString(CultureInfo.InvariantCulture) }, out var optionError)
            ?? throw new InvalidOperationException(optionError);
        var error = new StringWriter();
        int code = HeadlessRun.Run(options, TextWriter.Null, error, started: h => h.Store.Committed += s => states.Add(new Dictionary<string, object>(s, StringComparer.Ordinal)));
        if (code != 0)
        {
            Console.Error.WriteLine($"killtest: the reference run failed ({code}): {error}");
            return 1;
        }
        if (!states[^1].TryGetValue("PassedLevel1", out var passed) || !Equals(passed, 1))
        {
            Console.Error.WriteLine("killtest: the scripted run did not win level 1");
            return 1;
        }

        // Whole runs as children, as many side by side as the killed ones will run, to learn how
        // long their saves take from the first one on under the same load.
        var wholes = new Outcome[workers];
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers },
            w => wholes[w] = RunChild(exe, script, CopySeed(seedDir, Path.Combine(root, "whole" + w.ToString(CultureInfo.InvariantCulture))), killAfter: null));
        foreach (var whole in wholes)
        {
            if (whole.Problem != null || Match(whole.Loaded, states) != states.Count - 1)
            {
                Console.Error.WriteLine($"killtest: an unkilled run did not end in the final state ({whole.Problem ?? "another state"})");
                return 1;
            }
        }
        var spans = wholes.Select(w => Math.Max(0.05, (w.LastChange - w.FirstWrite).TotalSeconds)).Order().ToArray();
        var span = spans[spans.Length / 2];
        var starts = wholes.Select(w => (w.SecondChange - w.FirstWrite).TotalSeconds).Order().ToArray();
        // From a little before the level's first save (the one before it is made while the game
        // is still loading) to a little past the last, so that moments after the win are drawn too.
        var from = Math.Clamp(starts[starts.Length / 2] * 0.9, 0, span);
        var window = TimeSpan.FromSeconds(span * 1.1 - from);

        var random = new Random(seed);
        var delays = Enumerable.Range(0, runs).Select(_ => TimeSpan.FromSeconds(from + random.NextDouble() * window.TotalSeconds)).ToArray();
        var results = new ConcurrentDictionary<int, Outcome>();
        Parallel.For(0, runs, new ParallelOptions { MaxDegreeOfParallelism = workers }, i =>
        {
            // A copy that finished before its moment (the copies side by side run at their own
            // pace) is checked all the same, then run again with the moment drawn earlier.
            Outcome outcome = null;
            for (int attempt = 0; attempt < 3 && outcome?.Killed != true && outcome?.State != -1; attempt++)
            {
                if (attempt > 0) delays[i] /= 2;
                var dir = CopySeed(seedDir, Path.Combine(root, $"run{i}-{attempt}"));
                var previous = outcome;
                outcome = RunChild(exe, script, dir, delays[i]);
                outcome.State = outcome.Problem == null ? Match(outcome.Loaded, states) : -1;
                outcome.Finished = (previous?.Finished ?? 0) + (outcome.Killed ? 0 : 1);
                try { Directory.Delete(dir, recursive: true); }
                catch (IOException) { }
            }
            results[i] = outcome;
        });

        int failures = 0;
        var byState = new int[states.Count];
        int killed = 0, inWrite = 0, finished = 0, recovered = 0;
        for (int i = 0; i < runs; i++)
        {
            var r = results[i];
            if (r.Killed) killed++;
            finished += r.Finished;
            if (r.TmpLeft) inWrite++;
            if (r.Recovered) recovered++;
            if (r.State < 0)
            {
                failures++;
                Console.Error.WriteLine($"killtest: run {i} (killed {delays[i].TotalMilliseconds:0} ms after its first save): {r.Problem ?? "the store is in no state the game committed"}");
            }
            else byState[r.State]++;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"killtest: {runs} runs (seed {seed}, {workers} at a time, store of {filler} filler keys, {new FileInfo(Path.Combine(seedDir, "store.json")).Length / 1024} KiB)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {states.Count - 1} commits in a win; kills drawn from {from * 1000:0} to {(from + window.TotalSeconds) * 1000:0} ms after the first save (whole runs side by side save over {span * 1000:0} ms, the median)"));
        Console.WriteLine($"  {killed} of {runs} killed ({finished} copies finished before their moment and ran again with an earlier one); "
            + $"{inWrite} killed inside a save (a half-written tmp left), {recovered} recovered from it on reopening");
        for (int c = 1; c < states.Count; c++)
            Console.WriteLine($"  commit {c}: " + string.Join(", ", states[c].Where(kv => !states[c - 1].TryGetValue(kv.Key, out var v) || !Equals(v, kv.Value)).Select(kv => kv.Key)
                .Concat(states[c - 1].Keys.Where(k => !states[c].ContainsKey(k)).Select(k => k + " deleted"))));
        Console.WriteLine("  state found after each run, by commit (0 = the store before the run): "
            + string.Join(", ", byState.Select((n, s) => (n, s)).Where(p => p.n > 0).Select(p => $"{p.s}: {p.n}")));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {runs - failures} of {runs} left exactly a committed state; {clock.Elapsed.TotalSeconds:0.0} s"));
        return failures == 0 ? 0 : 1;
    }

    private sealed class Outcome
    {
        public Dictionary<string, object> Loaded;
        public string Problem;
        public bool Killed, TmpLeft, Recovered;
        /// <summary>Copies of this run that ended before their moment came.</summary>
        public int Finished;
        public int State = -1;
        public DateTime FirstWrite, LastChange, SecondChange;
    }

    /// <summary>
    /// Runs one copy of the game on <paramref name="dir"/> and kills it <paramref name="killAfter"/>
    /// after its first save begins (never when null); then opens what it left, as the next start would.
    /// </summary>
    private static Outcome RunChild(string exe, string script, string dir, TimeSpan? killAfter)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // A killed runtime cannot remove its debugger pipes and diagnostics socket from the
        // temporary folder; the copies are never debugged, so they open none.
        info.Environment["DOTNET_EnableDiagnostics"] = "0";
        foreach (var a in new[] { exe, "--headless", "--scene", "1", "--data-dir", dir, "--input", script, "--frames", Frames.ToString(CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        var outcome = new Outcome();
        var main = Path.Combine(dir, "store.json");
        var tmp = main + ".tmp";
        using var child = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        child.OutputDataReceived += (_, _) => { };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();

        var lastStamp = File.GetLastWriteTimeUtc(main);
        DateTime? first = null;
        int changes = 0;
        while (!child.HasExited)
        {
            var now = DateTime.UtcNow;
            if (first == null && (File.Exists(tmp) || File.GetLastWriteTimeUtc(main) != lastStamp)) first = now;
            var stamp = File.GetLastWriteTimeUtc(main);
            if (stamp != lastStamp)
            {
                lastStamp = stamp;
                outcome.LastChange = now;
                if (++changes == 2) outcome.SecondChange = now;
            }
            if (first != null && killAfter != null && now - first.Value >= killAfter.Value)
            {
                child.Kill();
                outcome.Killed = true;
                break;
            }
            Thread.Sleep(1);
        }
        child.WaitForExit();
        outcome.FirstWrite = first ?? DateTime.UtcNow;
        if (outcome.LastChange < outcome.FirstWrite) outcome.LastChange = outcome.FirstWrite;
        if (outcome.SecondChange < outcome.FirstWrite) outcome.SecondChange = outcome.FirstWrite;
        if (!outcome.Killed && child.ExitCode != 0) outcome.Problem = $"the game exited with {child.ExitCode}";

        outcome.TmpLeft = File.Exists(tmp);
        var lines = new List<string>();
        using (var reopened = new KeyValueStore(dir, lines.Add))
        {
            outcome.Loaded = Snapshot(reopened);
            if (reopened.IsReadOnly) outcome.Problem ??= "the store reopened read-only: " + string.Join(" / ", lines);
        }
        var damage = lines.FirstOrDefault(l => l.Contains("damaged") || l.Contains("bad entr"));
        if (damage != null) outcome.Problem ??= damage;
        outcome.Recovered = outcome.TmpLeft && lines.Count > 0;
        return outcome;
    }

    private static Dictionary<string, object> Snapshot(KeyValueStore store) =>
        store.Keys.ToDictionary(k => k, store.GetRaw, StringComparer.Ordinal);

    /// <summary>The latest state equal to <paramref name="found"/>, or -1.</summary>
    private static int Match(Dictionary<string, object> found, List<Dictionary<string, object>> states)
    {
        for (int s = states.Count - 1; s >= 0; s--)
        {
            var state = states[s];
            if (state.Count == found.Count && state.All(kv => found.TryGetValue(kv.Key, out var v) && Equals(v, kv.Value))) return s;
        }
        return -1;
    }

    private static string CopySeed(string seedDir, string dir)
    {
        Directory.CreateDirectory(dir);
        foreach (var name in new[] { "store.json", "store.json.bak" })
        {
            var from = Path.Combine(seedDir, name);
            if (File.Exists(from)) File.Copy(from, Path.Combine(dir, name));
        }
        return dir;
    }
}
