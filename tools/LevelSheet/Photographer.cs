using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace LevelSheet;

/// <summary>
/// Takes every level's picture at its start: the game in a window of its own under a virtual
/// X display (xvfb-run), opened straight into the level, its frame saved after 60 frames.
/// Several run side by side, each with its own save folder; they share the picture cache.
/// </summary>
public sealed class Photographer
{
    public const int Frames = 60;
    public const string Screen = "-screen 0 1280x720x24";
    /// <summary>A start takes seconds; one that hangs is stopped rather than holding the run up.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    private readonly string exe, folder, cacheDir;
    private readonly int jobs;
    private readonly ConcurrentDictionary<Process, bool> running = new();
    private volatile bool stopped;

    /// <param name="exe">The game's EggDisasters.dll.</param>
    /// <param name="folder">A temporary folder for the shots and the save folders.</param>
    /// <param name="cacheDir">The picture cache every run shares.</param>
    public Photographer(string exe, string folder, string cacheDir, int jobs)
    {
        this.exe = exe;
        this.folder = folder;
        this.cacheDir = cacheDir;
        this.jobs = Math.Max(1, jobs);
    }

    /// <summary>The shot of every level that was taken, and why the others were not.</summary>
    public (Dictionary<int, string> shots, Dictionary<int, string> failures) Take(IReadOnlyList<int> levels, TextWriter log)
    {
        var shots = new ConcurrentDictionary<int, string>();
        var failures = new ConcurrentDictionary<int, string>();
        int next = -1, done = 0;
        var workers = Enumerable.Range(0, Math.Min(jobs, levels.Count)).Select(w => new Thread(() =>
        {
            int i;
            while (!stopped && (i = Interlocked.Increment(ref next)) < levels.Count)
            {
                int level = levels[i];
                var sw = Stopwatch.StartNew();
                // A second try for a virtual display that two runs reached for at the same moment.
                string problem = null;
                for (int attempt = 0; attempt < 2 && !stopped; attempt++)
                {
                    problem = Shoot(level, w, attempt, out var shot);
                    if (problem == null) { shots[level] = shot; break; }
                }
                if (problem != null) failures[level] = problem;
                int n = Interlocked.Increment(ref done);
                lock (log) log.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  level {level}: {(problem == null ? "taken" : "FAILED: " + problem)} ({sw.Elapsed.TotalSeconds:0.0} s, {n}/{levels.Count})"));
            }
        }) { IsBackground = true }).ToList();
        foreach (var t in workers) t.Start();
        foreach (var t in workers) t.Join();
        return (shots.ToDictionary(), failures.ToDictionary());
    }

    /// <summary>Stops every run still going (Ctrl+C): the virtual displays go with them.</summary>
    public void Stop()
    {
        stopped = true;
        foreach (var p in running.Keys) Kill(p);
    }

    private string Shoot(int level, int worker, int attempt, out string shot)
    {
        var n = level.ToString(CultureInfo.InvariantCulture);
        shot = Path.Combine(folder, "shots", n + ".png");
        var data = Path.Combine(folder, $"data-{n}-{attempt}");
        Directory.CreateDirectory(Path.GetDirectoryName(shot));
        Directory.CreateDirectory(data);
        if (File.Exists(shot)) File.Delete(shot);

        var info = new ProcessStartInfo("xvfb-run")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Each worker looks for a free display from a number of its own, so that runs starting
        // together do not all take the first free one.
        var server = (100 + worker * 10 + attempt * 5).ToString(CultureInfo.InvariantCulture);
        foreach (var a in new[] { "-a", "-n", server, "-s", Screen, "dotnet", exe, "--scene", n, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--screenshot", shot, "--data-dir", data })
            info.ArgumentList.Add(a);
        info.Environment["EGG_DISASTERS_CACHE_DIR"] = cacheDir;
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        info.Environment["DOTNET_NOLOGO"] = "1";

        var output = new StringBuilder();
        using var p = new Process { StartInfo = info };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        if (!p.Start()) return "xvfb-run did not start";
        running[p] = true;
        try
        {
            // stopped between the check and the start: Stop has already been through the list
            if (stopped) Kill(p);
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(Timeout))
            {
                Kill(p);
                return $"no picture after {Timeout.TotalSeconds:0} s, stopped";
            }
            p.WaitForExit();
        }
        finally { running.TryRemove(p, out _); }
        if (stopped) return "stopped";
        if (p.ExitCode != 0) return $"the game exited with {p.ExitCode}: {Tail(output)}";
        if (!File.Exists(shot) || new FileInfo(shot).Length == 0) return $"no picture was written: {Tail(output)}";
        return null;
    }

    /// <summary>
    /// Ends a run: the game first, after which xvfb-run ends its display itself and removes its
    /// lock and authority files (killed outright, it would leave them behind in the temporary
    /// folder); the whole tree only when that does not end it.
    /// </summary>
    private static void Kill(Process p)
    {
        try
        {
            if (p.HasExited) return;
            foreach (var id in Descendants(p.Id))
            {
                try
                {
                    using var child = Process.GetProcessById(id);
                    if (child.ProcessName != "Xvfb") child.Kill();
                }
                catch (ArgumentException) { }
                catch (InvalidOperationException) { }
                catch (System.ComponentModel.Win32Exception) { }
            }
            if (!p.WaitForExit(TimeSpan.FromSeconds(5))) p.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        catch (System.ComponentModel.Win32Exception) { }
    }

    /// <summary>The processes below <paramref name="root"/>, from the parents /proc gives.</summary>
    private static List<int> Descendants(int root)
    {
        var children = new Dictionary<int, List<int>>();
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) continue;
            string stat;
            try { stat = File.ReadAllText(Path.Combine(dir, "stat")); }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            // "pid (name) state ppid ...": the name may hold spaces and parentheses
            var fields = stat[(stat.LastIndexOf(')') + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length > 1 && int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var parent))
            {
                if (!children.TryGetValue(parent, out var list)) children[parent] = list = new List<int>();
                list.Add(pid);
            }
        }
        var found = new List<int>();
        var queue = new Queue<int>(new[] { root });
        while (queue.Count > 0)
            foreach (var c in children.GetValueOrDefault(queue.Dequeue()) ?? new List<int>())
            {
                found.Add(c);
                queue.Enqueue(c);
            }
        return found;
    }

    /// <summary>The last lines the run printed, where its reason is.</summary>
    private static string Tail(StringBuilder output)
    {
        string text;
        lock (output) text = output.ToString();
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? "(nothing printed)" : string.Join(" / ", lines.TakeLast(3));
    }
}
