using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The game in a window. The world is drawn into a render texture of the largest 16:9 size
/// that fits the window (so it is drawn 1:1 and stays sharp), which is then letterboxed
/// into the window; the mouse goes back through the same fit. One loop iteration is one
/// world frame of the real time that passed, then the drawing. The loop ends when the
/// window is closed, the game quits, or <c>--frames</c> have run; <c>--screenshot</c> then
/// saves the last frame's view. With <c>--record</c> (or a script) every frame is 1/60 s of
/// game time, as in a headless run, so what was played can be replayed there frame for frame.
/// </summary>
internal static class GameWindow
{
    /// <summary>The shape of the game's view: the camera and the interface are laid out for it.</summary>
    public const int AspectWidth = 16, AspectHeight = 9;

    /// <summary>Milliseconds of a frame spent uploading pictures made ahead of their use.</summary>
    private const double UploadAheadMs = 2;

    public static int Run(Options options, TextWriter error)
    {
        // Checked before the window opens: a wrong value should not flash a window first.
        int checkedCode = GameSetup.Check(options, error, out var plan);
        if (checkedCode != 0) return checkedCode;
        // Proved writable before the play, which could otherwise be lost at its end.
        var recorder = options.Record != null ? new InputRecorder() : null;
        if (recorder != null)
        {
            try { recorder.Save(options.Record, new[] { "nothing recorded yet: the window is still open, or it ended before its first frame" }); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"error: --record {options.Record}: cannot write it: {e.Message}");
                return 2;
            }
        }

        // The letters the game can show are gathered from its texts while the window opens.
        var fontChoice = Task.Run(() => (path: FontChoice.FindOnSystem(),
            codepoints: FontChoice.Codepoints(FontChoice.GameTexts(plan.ContentRoot, typeof(Game.Content.ArtLibrary).Assembly.Location))));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, "Egg Disasters");
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine("error: no window could be opened (is there a display?)");
            return 1;
        }
        Raylib.SetWindowMinSize(Options.MinWidth, Options.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);

        Raylib.InitAudioDevice();
        var output = AudioOutputs.Choose(Raylib.IsAudioDeviceReady(), () => new RaylibAudioOutput(), Log.Info);

        int seed = options.Seed ?? Environment.TickCount;
        Log.Info($"seed {seed}");
        var (viewW, viewH) = Letterbox.FitView(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), AspectWidth, AspectHeight);
        var dataDir = options.DataDir ?? KeyValueStore.DefaultFolder(GameSetup.DataFolderName);

        int code = 0;
        int frames = 0;
        bool saved = false;
        var notes = new RecordingNotes();
        // Ending the program from its terminal ends the play like closing the window, so the recording is written.
        stopRequested = false;
        var signals = recorder == null ? new List<PosixSignalRegistration>() : WatchSignals();
        Harness harness = null;
        GameFont font = null;
        Painter painter = null;
        RenderTexture2D target = default;
        try
        {
            harness = GameSetup.CreateHarness(plan.ContentRoot, dataDir, seed, viewW, viewH);
            Game.ClassNoAds.IsOffByHost = options.NoAds;
            var world = harness.World;
            notes.SavedProgress = world.Store.Keys.Count > 0 ? dataDir : null;
            font = GameFont.Load(fontChoice.Result.path, fontChoice.Result.codepoints);
            world.Ui.TextMeasurer = font.Measurer;
            world.Audio.Output = output;
            // Whatever a scene may come to show or play (its disasters, what breaks) is made on spare cores as it loads.
            Task<IReadOnlyList<Engine.Image>> prepared = null;
            world.Scenes.SceneLoaded += (_, _) => prepared = ScenePreparation.StartFor(world, withSounds: output is RaylibAudioOutput);
            world.Platform.UrlOpener = SystemOpener.Open;
            world.Platform.ClipboardWriter = Raylib.SetClipboardText;
            painter = new Painter(world, font);
            world.Resources.ImagesReleased += painter.Forget;
            var notice = new StoreNotice(font);
            // Another copy of the game holds the folder: the player chooses, unless the run is
            // automated (frames or a script given), which plays on without saving as headless runs do.
            if (world.Store.IsHeldElsewhere && options.Frames == null && options.InputScript == null
                && !notice.AskPlayWithoutSaving(world.Store.Notice))
                return 0;

            try { GameSetup.Open(harness, plan.Scene, GameSetup.WindowDefault); }
            catch (ArgumentException e) { error.WriteLine("error: " + e.Message); return 2; }
            catch (ContentException e) { error.WriteLine("error: " + e.Message); return 1; }

            var scripted = new ScriptedPointer(options.InputScript != null ? plan.Actions : null);
            notes.Scene = RecordingNotes.ReplayScene(options.Scene, world);

            target = MakeTarget(viewW, viewH);
            var pointer = new PointerFilter();
            var timing = new RunTiming();
            long frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
            var focus = new FocusPause();
            while (!Raylib.WindowShouldClose() && !world.Platform.QuitRequested && (options.Frames == null || frames < options.Frames) && !stopRequested)
            {
                frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
                bool back = HandleKeys(world);
                // Held sounds hold the objects that wait for them to end; a replay cannot know when the focus went.
                if (recorder == null) focus.Update(Raylib.IsWindowFocused(), world.Audio);

                var (w, h) = Letterbox.FitView(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), AspectWidth, AspectHeight);
                if (w != target.Texture.Width || h != target.Texture.Height)
                {
                    Raylib.UnloadRenderTexture(target);
                    target = MakeTarget(w, h);
                }
                world.Screen.Width = w;
                world.Screen.Height = h;
                notes.SeeView(w, h);
                var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), w, h);
                world.MakeCurrent();
                if (scripted.Active)
                {
                    // A scripted play replaces the mouse and runs at a steady 60 frames per
                    // second, so it unfolds as it does headless.
                    var problem = ApplyScripted(world, scripted, recorder, frames, back);
                    if (problem != null)
                    {
                        error.WriteLine($"error: input script {options.InputScript}: {problem}");
                        code = 2;
                        break;
                    }
                    world.Frame(Harness.FrameTime);
                }
                else
                {
                    var mouse = Raylib.GetMousePosition();
                    bool onNotice = notice.TakesPointer(mouse, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.GetScreenWidth());
                    bool down = pointer.Update(Raylib.IsMouseButtonDown(MouseButton.Left) && !onNotice, box.Contains(mouse));
                    var at = box.WindowToView(mouse);
                    world.Input.SetPointer(down, at);
                    recorder?.Capture(frames, down, at, back, world.MainCamera);
                    // Recording, a frame is a frame of the replay: a slow one slows the game instead of skipping ahead.
                    world.Frame(recorder != null ? Harness.FrameTime : Raylib.GetFrameTime());
                }
                (output as RaylibAudioOutput)?.Update();
                frames++;
                notice.Offer(world.Store.Notice);

                if (prepared is { IsCompleted: true })
                {
                    painter.QueueAhead(prepared.Result);
                    prepared = null;
                }
                painter.UploadAhead(UploadAheadMs);
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(painter.Background());
                Rlgl.DisableBackfaceCulling();
                Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                painter.Draw(w, h);
                Raylib.EndBlendMode();
                Raylib.EndTextureMode();

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                // Render textures come out upside down: the source rectangle's negative height turns it back.
                Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h),
                    new Rectangle(box.OffsetX, box.OffsetY, w * box.Scale, h * box.Scale), Vector2.Zero, 0f, Raylib_cs.Color.White);
                notice.Draw(Raylib.GetScreenWidth());
                // The frame's own work, without the wait for the display that ends it.
                if (options.Timing && frames > 1) timing.AddFrame(frames - 1, System.Diagnostics.Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
                Raylib.EndDrawing();

                if (options.Timing && frames == 1) Log.Info($"timing: first frame shown {HeadlessRun.SinceStart():0} ms after the start");
                if (options.ScreenshotFrames.Contains(frames) && options.Screenshot != null)
                    SaveScreenshot(target, FramePicturePath(options.Screenshot, frames));
            }

            if (options.Timing && timing.LongestFrame >= 0)
                Log.Info($"timing: longest frame {timing.LongestFrameMs:0.0} ms (frame {timing.LongestFrame}), {timing.SlowFrames} over {RunTiming.SlowFrameMs:0.0} ms; longest: {string.Join(", ", timing.Longest.Select(f => $"{f.frame}: {f.ms:0.0}"))}");
            if (options.Screenshot != null && !SaveScreenshot(target, options.Screenshot) && code == 0) code = 1;
            if (recorder != null)
            {
                saved = true;
                if (!SaveRecording(recorder, options, notes, seed, frames, error) && code == 0) code = 1;
            }
        }
        finally
        {
            // A play that ended in an exception is still worth its recording.
            if (recorder != null && !saved && frames > 0) SaveRecording(recorder, options, notes, seed, frames, error);
            foreach (var s in signals) s.Dispose();
            harness?.Dispose();
            painter?.Dispose();
            font?.Dispose();
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            (output as IDisposable)?.Dispose();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
        return code;
    }

    private static volatile bool stopRequested;

    private static List<PosixSignalRegistration> WatchSignals()
    {
        var list = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try { list.Add(PosixSignalRegistration.Create(signal, context => { context.Cancel = true; stopRequested = true; })); }
            catch (PlatformNotSupportedException) { }
        }
        return list;
    }

    /// <summary>
    /// A scripted frame's input: the script's actions due before frame <paramref name="frame"/>,
    /// and, when recording, what they gave the game (with the back key, <paramref name="back"/>,
    /// when Escape went down too). Returns null, or the message of a click that cannot be made.
    /// </summary>
    internal static string ApplyScripted(GameWorld world, ScriptedPointer scripted, InputRecorder recorder, int frame, bool back)
    {
        var problem = scripted.Apply(world, frame);
        if (problem == null) recorder?.Capture(frame, scripted.Down, scripted.Point, back || scripted.BackPressed, world.MainCamera);
        return problem;
    }

    /// <summary>Writes the recording with the notes at its top; false, with a message on <paramref name="error"/>, when it cannot be written.</summary>
    internal static bool SaveRecording(InputRecorder recorder, Options options, RecordingNotes notes, int seed, int frames, TextWriter error)
    {
        var replay = InputRecorder.CommandLine(InputRecorder.ReplayArguments(options.Record, notes.Scene ?? options.Scene ?? "0", seed, frames, options.ContentDir, options.NoAds));
        try { recorder.Save(options.Record, notes.Lines(seed, frames, replay)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"error: could not write the recording {options.Record}: {e.Message}");
            return false;
        }
        Log.Info($"recorded {recorder.Actions.Count} actions over {frames} frames in {options.Record}; replay: EggDisasters {replay}");
        return true;
    }

    /// <summary>What the top of a recording says about the play, besides the actions.</summary>
    internal sealed class RecordingNotes
    {
        /// <summary>The --scene a replay opens.</summary>
        public string Scene;
        /// <summary>The data folder when it held saves at the start (a replay starts from none); else null.</summary>
        public string SavedProgress;
        private (int W, int H)? otherView;

        /// <summary>The --scene of the replay: the one given, else the window's first scene (build index 0, or the gallery).</summary>
        public static string ReplayScene(string given, GameWorld world) => given ?? GameSetup.WindowDefault(world).Value;

        public void SeeView(int w, int h)
        {
            if ((w, h) != (HeadlessRun.ViewWidth, HeadlessRun.ViewHeight)) otherView ??= (w, h);
        }

        public IEnumerable<string> Lines(int seed, int frames, string replay)
        {
            yield return $"Egg Disasters: played in the window and recorded, {frames} frames at 60 a second of game time, seed {seed}";
            yield return "replay: EggDisasters " + replay;
            if (SavedProgress != null)
                yield return $"the play started from the saves in {SavedProgress}; a replay starts from an empty store and may go otherwise (record with --data-dir and a new folder to replay exactly)";
            if (otherView is { } v)
                yield return $"the view was {v.W}x{v.H}, the replay's is {HeadlessRun.ViewWidth}x{HeadlessRun.ViewHeight}: points keep their place in the world and in the interface, up to rounding";
        }
    }

    /// <summary>Applies the window's keys; true when the back key went down.</summary>
    private static bool HandleKeys(GameWorld world)
    {
        bool back = Raylib.IsKeyPressed(KeyboardKey.Escape);
        if (back) world.Input.PressBack();
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) Raylib.ToggleBorderlessWindowed();

        var gallery = world.FindFirst<ArtGallery>();
        if (gallery != null)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Right) || Raylib.IsKeyPressed(KeyboardKey.PageDown)) gallery.NextPage();
            if (Raylib.IsKeyPressed(KeyboardKey.Left) || Raylib.IsKeyPressed(KeyboardKey.PageUp)) gallery.PreviousPage();
        }
        return back;
    }

    private static RenderTexture2D MakeTarget(int w, int h)
    {
        var t = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        return t;
    }

    /// <summary>The view of the last frame, without the bars, as a PNG.</summary>
    /// <summary>"shots/play.png" and frame 120 give "shots/play-0120.png".</summary>
    internal static string FramePicturePath(string screenshot, int frame)
    {
        var dir = Path.GetDirectoryName(screenshot) ?? "";
        var name = Path.GetFileNameWithoutExtension(screenshot);
        var ext = Path.GetExtension(screenshot);
        return Path.Combine(dir, $"{name}-{frame:0000}{(string.IsNullOrEmpty(ext) ? ".png" : ext)}");
    }

    private static bool SaveScreenshot(RenderTexture2D target, string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"screenshot {path} ({target.Texture.Width}x{target.Texture.Height})");
        else Console.Error.WriteLine($"error: could not write the screenshot {path}");
        return ok;
    }
}
