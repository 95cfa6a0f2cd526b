using Engine;

namespace Desktop;

/// <summary>
/// <c>--headless</c>: the game without a window and without any call into Raylib. It opens
/// the scene, applies the input script's actions at their frames, runs 60 frames a second of
/// game time until <c>--frames</c> have run, the game changes scene (unless <c>--follow</c>,
/// which goes on in the new scene) or quits, and prints one JSON report (<see cref="RunReport"/>) on standard output. Log lines go to standard error.
/// The same content, scene, seed and script give the same report, byte for byte.
/// </summary>
public static class HeadlessRun
{
    /// <summary>Frames run when <c>--frames</c> is not given: ten seconds of game time.</summary>
    public const int DefaultFrames = 600;

    /// <summary>The seed when <c>--seed</c> is not given, so that runs repeat by default.</summary>
    public const int DefaultSeed = 1;

    /// <summary>The view the game is laid out in, in pixels: the window's first size.</summary>
    public const int ViewWidth = 1280, ViewHeight = 720;

    /// <summary>
    /// Runs and reports. Returns the exit code: 0 after a run, 2 for a bad option value (a
    /// <c>--content</c> folder without a build list among them, see <see cref="GameSetup.Check"/>),
    /// a bad script, a scene that does not exist (a planned one not written yet included) or a
    /// click on a name that cannot be clicked (the message on <paramref name="error"/>, nothing
    /// on <paramref name="output"/>), 1 when the content is broken or the program has no content.
    /// Game code that throws is logged and the run goes on, unless <paramref name="rethrowGameErrors"/> (tests).
    /// </summary>
    /// <param name="started">Called with the harness before the scene opens: for tools that watch a run from inside (the store's commits).</param>
    public static int Run(Options options, TextWriter output, TextWriter error, bool rethrowGameErrors = false, Action<Harness> started = null)
    {
        int checkedCode = GameSetup.Check(options, error, out var plan);
        if (checkedCode != 0) return checkedCode;
        var actions = plan.Actions;
        var request = plan.Scene;

        int seed = options.Seed ?? DefaultSeed;
        // Without --data-dir the run gets an empty store of its own and leaves nothing behind:
        // a check must neither depend on nor touch the player's saves.
        string scratch = options.DataDir == null ? Path.Combine(Path.GetTempPath(), "egg-disasters-headless-" + Guid.NewGuid().ToString("N")) : null;
        try
        {
            using var harness = GameSetup.CreateHarness(plan.ContentRoot, options.DataDir ?? scratch, seed, ViewWidth, ViewHeight, rethrowGameErrors);
            Game.ClassNoAds.IsOffByHost = options.NoAds;
            var world = harness.World;
            world.Record.Enabled = true;
            world.Store.ClearChanged();
            started?.Invoke(harness);

            string scene;
            var timing = options.Timing ? new RunTiming() : null;
            try { scene = GameSetup.Open(harness, request, GameSetup.HeadlessDefault); }
            catch (ArgumentException e)
            {
                error.WriteLine("error: " + e.Message);
                return 2;
            }
            catch (ContentException e)
            {
                error.WriteLine("error: " + e.Message);
                return 1;
            }

            if (timing != null) timing.OpenMs = SinceStart();
            // The gallery is made by the host, not loaded as a scene.
            if (world.Record.Scenes.Count == 0) world.Record.RecordScene(scene);

            string nextScene = null;
            bool changed = false;
            world.Scenes.SceneLoaded += (name, _) =>
            {
                changed = true;
                // Following, no scene change ends the run, so none is the one that ended it.
                if (!options.Follow) nextScene ??= name;
            };

            int frames = options.Frames ?? DefaultFrames;
            int ran = 0;
            var player = new ScriptPlayer(harness, actions);
            while (ran < frames && (options.Follow || !changed) && !world.Platform.QuitRequested)
            {
                if (!player.BeforeFrame(ran, out var action, out var problem))
                {
                    error.WriteLine($"error: input script {options.InputScript}: {action}: {problem}{InputScript.SceneNote(world)}");
                    return 2;
                }
                long before = System.Diagnostics.Stopwatch.GetTimestamp();
                harness.Frame();
                if (timing != null)
                {
                    if (ran == 0) timing.FirstFrameMs = SinceStart();
                    else timing.AddFrame(ran, System.Diagnostics.Stopwatch.GetElapsedTime(before).TotalMilliseconds);
                }
                ran++;
            }

            // The run's end is where a player would quit: what it earned goes to disk before the report says so.
            world.Store.Flush();
            if (world.Store.Notice != null) error.WriteLine("notice: " + world.Store.Notice);
            var report = RunReport.From(world, scene, seed, ran, nextScene);
            report.Timing = timing;
            output.Write(report.ToJson());
            output.Flush();
            return 0;
        }
        finally
        {
            if (scratch != null)
            {
                try { if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
    }

    /// <summary>Milliseconds since the program started (the process's start time, so the runtime's own start counts too).</summary>
    internal static double SinceStart()
    {
        try { return (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return 0; }
    }
}
