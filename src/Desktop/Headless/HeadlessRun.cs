using Engine;

namespace Desktop;

/// <summary>
/// <c>--headless</c>: the game without a window and without any call into Raylib. It opens
/// the scene, applies the input script's actions at their frames, runs 60 frames a second of
/// game time until <c>--frames</c> have run, the game changes scene or quits, and prints one
/// JSON report (<see cref="RunReport"/>) on standard output. Log lines go to standard error.
/// The same content, scene, seed and script give the same report, byte for byte.
/// </summary>
public static class HeadlessRun
{
    /// <summary>Frames run when <c>--frames</c> is not given: ten seconds of game time.</summary>
    public const int DefaultFrames = 600;

    /// <summary>The seed when <c>--seed</c> is not given, so that runs repeat by default.</summary>
    public const int DefaultSeed = 1;

    /// <summary>
    /// Runs and reports. Returns the exit code: 0 after a run, 2 for a bad script or a scene
    /// that does not exist (the message on <paramref name="error"/>), 1 when the content is broken.
    /// Game code that throws is logged and the run goes on, unless <paramref name="rethrowGameErrors"/> (tests).
    /// </summary>
    public static int Run(Options options, TextWriter output, TextWriter error, bool rethrowGameErrors = false)
    {
        IReadOnlyList<InputAction> actions = Array.Empty<InputAction>();
        if (options.InputScript != null)
        {
            try { actions = InputScript.Load(options.InputScript); }
            catch (InputScriptException e)
            {
                error.WriteLine("error: " + e.Message);
                return 2;
            }
        }
        if (!SceneRequest.TryParse(options.Scene, out var request, out var sceneError))
        {
            error.WriteLine("error: " + sceneError);
            return 2;
        }

        int seed = options.Seed ?? DefaultSeed;
        // Without --data-dir the run gets an empty store of its own and leaves nothing behind:
        // a check must neither depend on nor touch the player's saves.
        string scratch = options.DataDir == null ? Path.Combine(Path.GetTempPath(), "egg-disasters-headless-" + Guid.NewGuid().ToString("N")) : null;
        try
        {
            using var harness = GameSetup.CreateHarness(options.ContentDir, options.DataDir ?? scratch, seed, 1280, 720, rethrowGameErrors);
            var world = harness.World;
            world.Record.Enabled = true;
            world.Store.ClearChanged();

            string scene;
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

            string nextScene = null;
            world.Scenes.SceneLoaded += (name, _) => nextScene ??= name;

            int frames = options.Frames ?? DefaultFrames;
            int ran = 0, next = 0;
            while (ran < frames && nextScene == null && !world.Platform.QuitRequested)
            {
                while (next < actions.Count && actions[next].Frame <= ran) Apply(harness, actions[next++]);
                harness.Frame();
                ran++;
            }

            output.Write(RunReport.From(world, scene, seed, ran, nextScene).ToJson());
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

    private static void Apply(Harness harness, InputAction action)
    {
        switch (action.Kind)
        {
            case InputActionKind.Down: harness.PointerDown(action.Point); break;
            case InputActionKind.Move: harness.PointerMove(action.Point); break;
            case InputActionKind.Up: harness.PointerUp(); break;
            case InputActionKind.Back: harness.PressBack(); break;
        }
    }
}
