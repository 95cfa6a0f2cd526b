using System.Globalization;
using System.Numerics;
using Engine;

namespace Desktop.Tests;

/// <summary>
/// <c>--record</c>: what the window gives the game each frame becomes an input script, and a
/// headless run of that script ends as the play it was recorded from.
/// </summary>
public class RecordTests
{
    /// <summary>The input the window gives the game before one frame: the pointer (in view pixels) and the back key.</summary>
    public readonly record struct Given(int Frame, bool Down, float X, float Y, bool Back = false);

    public static IEnumerable<object[]> Plays() => new[]
    {
        // what the window gave, frame by frame; the script written ("frame kind x y")
        new object[] { "a press held still is a down and an up, no moves",
            new[] { new Given(0, false, 5, 5), new Given(1, true, 100, 50), new Given(2, true, 100, 50), new Given(3, true, 100, 50), new Given(4, false, 100, 50) },
            new[] { "1 down 100 50", "4 up" } },
        new object[] { "a drag writes a move on each frame the pointer moved",
            new[] { new Given(3, true, 10, 10), new Given(4, true, 20, 10), new Given(5, true, 20, 10), new Given(6, true, 30, 15), new Given(7, false, 30, 15) },
            new[] { "3 down 10 10", "4 move 20 10", "6 move 30 15", "7 up" } },
        new object[] { "a release away from the last held point moves there first",
            new[] { new Given(1, true, 10, 10), new Given(2, false, 40, 40) },
            new[] { "1 down 10 10", "2 move 40 40", "2 up" } },
        new object[] { "the pointer moving unheld writes nothing, and the next press is where it happens",
            new[] { new Given(0, false, 1, 1), new Given(1, false, 2, 2), new Given(2, false, 3, 3), new Given(3, true, 4, 4), new Given(4, false, 4, 4), new Given(5, false, 9, 9), new Given(6, true, 8, 8), new Given(7, false, 8, 8) },
            new[] { "3 down 4 4", "4 up", "6 down 8 8", "7 up" } },
        new object[] { "the back key alone and in the frame of a press",
            new[] { new Given(0, false, 0, 0, true), new Given(5, true, 7, 7, true), new Given(6, true, 7, 7), new Given(9, false, 7, 7) },
            new[] { "0 back", "5 down 7 7", "5 back", "9 up" } },
        new object[] { "held from the first frame, over frames the recorder was not given",
            new[] { new Given(0, true, 1, 2), new Given(10, true, 1, 2), new Given(20, false, 1, 2) },
            new[] { "0 down 1 2", "20 up" } },
        new object[] { "points that are not round numbers",
            new[] { new Given(0, true, 0.1f, -1e-7f), new Given(1, true, 123456.79f, 1f / 3), new Given(2, true, 0f, 2.5e-39f), new Given(3, false, 0f, 2.5e-39f) },
            new[] { $"0 down {F(0.1f)} {F(-1e-7f)}", $"1 move {F(123456.79f)} {F(1f / 3)}", $"2 move 0 {F(2.5e-39f)}", "3 up" } },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void The_recorder_writes_presses_releases_moves_while_held_and_the_back_key_as_a_script_that_reads_back_the_same(string play, Given[] frames, string[] expected)
    {
        var recorder = new InputRecorder();
        foreach (var f in frames) recorder.Capture(f.Frame, f.Down, new Vector2(f.X, f.Y), f.Back, camera: null);

        Assert.True(expected.SequenceEqual(recorder.Actions.Select(Show)), $"{play}: {string.Join(", ", recorder.Actions.Select(Show))}");
        Assert.Equal(frames[^1].Frame + 1, recorder.Frames);

        // Notes above the script, one of them over two lines, stay comments; every float comes back to the bit.
        var back = InputScript.Parse(recorder.ToJson(new[] { "recorded by a test", "on two\nlines" }), "recorded.json");
        Assert.Equal(recorder.Actions, back);
        Assert.All(back.Zip(recorder.Actions), p => Assert.Equal(p.Second.Point, p.First.Point));
    }

    [Fact]
    public void Points_are_written_through_the_main_camera_and_a_camera_moving_under_a_still_pointer_writes_no_move()
    {
        using var c = new TestContent();
        c.BuildList("Field");
        c.Scene("Field", "[{\"name\": \"Main Camera\", \"tag\": \"MainCamera\", \"position\": [3, -1, -10], \"components\": [{\"type\": \"Camera\", \"OrthographicSize\": 5}]}]");
        using var harness = GameSetup.CreateHarness(c.Root, null, 1, 1280, 720, rethrowGameErrors: true);
        harness.Open("Field");
        var camera = harness.World.MainCamera;
        var recorder = new InputRecorder();

        recorder.Capture(0, true, new Vector2(640, 360), false, camera);
        camera.Transform.Position = new Vector3(5, -1, -10);
        recorder.Capture(1, true, new Vector2(640, 360), false, camera);
        recorder.Capture(2, true, new Vector2(0, 0), false, camera);
        recorder.Capture(3, false, new Vector2(0, 0), false, camera);

        Assert.Equal(new[] { "0 down 3 -1", "2 move", "3 up" }, recorder.Actions.Select(a => a.Kind == InputActionKind.Move ? "2 move" : Show(a)));
        var moved = recorder.Actions[1].Point;
        Assert.Equal(5 - 5 * 16f / 9, moved.X, 4);
        Assert.Equal(4f, moved.Y, 4);
        // The replay turns the world point back into the pixel it was pressed at.
        var replayed = camera.WorldToScreen(moved);
        Assert.Equal(0f, replayed.X, 3);
        Assert.Equal(0f, replayed.Y, 3);
    }

    private const string Camera = "{\"name\": \"Main Camera\", \"tag\": \"MainCamera\", \"position\": [0, 0, -10], \"components\": [{\"type\": \"Camera\", \"OrthographicSize\": 5}]}";
    private const string ShiftedCamera = "{\"name\": \"Main Camera\", \"tag\": \"MainCamera\", \"position\": [4, 2, -10], \"components\": [{\"type\": \"Camera\", \"OrthographicSize\": 4}]}";
    private const string Canvas = "{\"name\": \"Canvas\", \"components\": [{\"type\": \"Canvas\"}], \"children\": [" +
        "{\"name\": \"Play\", \"position\": [150, -60], \"components\": [{\"type\": \"UiRect\", \"Size\": [200, 80]}, {\"type\": \"UiButton\"}, {\"type\": \"ClickProbe\"}]}]}";
    private const string Target = "{\"name\": \"Target\", \"position\": [2, 1, 0], \"components\": [{\"type\": \"BoxCollider\", \"Size\": [1, 1]}, {\"type\": \"TouchProbe\"}]}";

    // Presses, a drag over a touchable object, clicks on a button and on a world object, the back
    // key, and a scene change to a scene whose camera looks elsewhere, with more presses there.
    private const string FixtureScript = @"{""actions"": [
        {""frame"": 5, ""click"": ""Play""},
        {""frame"": 12, ""down"": [2, 1]}, {""frame"": 14, ""move"": [2.5, 1.2]}, {""frame"": 16, ""move"": [3, 1]}, {""frame"": 18, ""up"": true},
        {""frame"": 20, ""key"": ""back""},
        {""frame"": 25, ""click"": ""Target""},
        {""frame"": 50, ""down"": [4.5, 2.5]}, {""frame"": 53, ""move"": [5.25, 1.5]}, {""frame"": 54, ""up"": true},
        {""frame"": 55, ""key"": ""back""},
        {""frame"": 60, ""click"": ""Play""}
    ]}";

    private static TestContent FixtureContent()
    {
        var c = new TestContent();
        c.BuildList("Arena", "Next");
        c.Scene("Arena", $"[{Camera}, {Canvas}, {Target}, {{\"name\": \"Probe\", \"components\": [{{\"type\": \"HeadlessProbe\", \"NextScene\": \"Next\", \"LeaveAtFrame\": 40}}]}}, {{\"name\": \"Victim\"}}]");
        c.Scene("Next", $"[{ShiftedCamera}, {Canvas}, {Target}, {{\"name\": \"Probe\", \"components\": [{{\"type\": \"HeadlessProbe\"}}]}}]");
        return c;
    }

    [Fact]
    public void A_scripted_play_recorded_as_the_window_records_it_replays_headless_to_the_same_report()
    {
        using var c = FixtureContent();
        var script = c.File("script.json", FixtureScript);
        var recording = Path.Combine(c.Parent, "recorded", "play.json");

        var (replay, recorded) = PlayAsTheWindow(c.Root, "Arena", 9, script, recording, 80);

        // Clicks became presses at points: the recording holds no names.
        Assert.DoesNotContain(recorded, a => a.Kind == InputActionKind.Click);
        Assert.Equal(new[] { "--headless", "--input", recording, "--seed", "9", "--frames", "80", "--scene", "Arena", "--follow", "--content", c.Root }, replay);

        var original = Headless("--headless", "--input", script, "--seed", "9", "--frames", "80", "--scene", "Arena", "--follow", "--content", c.Root);
        var replayed = Headless(replay);
        Assert.Equal(original, replayed);
        // The comparison is worth something: the play reached both scenes and did what the script says.
        foreach (var expected in new[] { "\"clicked\"", "\"touchDown\"", "\"touchUp\"", "\"probeDown\"", "\"backed\"", "\"name\": \"Next\"", "\"heldSteps\"" })
            Assert.Contains(expected, original);
    }

    [Fact]
    public void A_play_of_the_game_from_its_start_recorded_in_the_window_replays_headless_to_the_same_report()
    {
        // From the loading scene through the menus and the comic, level 1 won with a meteor
        // dragged a little, on to level 2 and its pause panel by the back key.
        const string play = @"{""actions"": [
            {""frame"": 120, ""click"": ""butPlay""},
            {""frame"": 240, ""click"": ""levelIcon1""},
            {""frame"": 420, ""click"": ""ButtonPlay""},
            {""frame"": 560, ""click"": ""FireIcon1""},
            {""frame"": 570, ""down"": [0, 1.5]}, {""frame"": 572, ""move"": [0.3, 1.6]}, {""frame"": 574, ""move"": [0.6, 1.7]}, {""frame"": 576, ""up"": true},
            {""frame"": 930, ""click"": ""butNext""},
            {""frame"": 1200, ""click"": ""levelIcon2""},
            {""frame"": 1340, ""key"": ""back""}
        ]}";
        using var c = new TestContent();
        var script = c.File("play.json", play);
        var recording = Path.Combine(c.Parent, "play-recorded.json");
        string content = Resources.FindContentRoot();

        var (replay, _) = PlayAsTheWindow(content, null, 5, script, recording, 1400, contentDir: content, noAds: true);
        // The window starts where a player does, so the replay opens build index 0 and follows.
        Assert.Equal(new[] { "--scene", "0", "--follow" }, replay.Skip(7).Take(3));

        var original = Headless("--headless", "--input", script, "--seed", "5", "--frames", "1400", "--scene", "0", "--follow", "--content", content, "--no-ads");
        Assert.Equal(original, Headless(replay));
        foreach (var expected in new[] { "\"outcome\": \"won\"", "\"name\": \"Level2\"", "\"name\": \"sliderPause\"" })
            Assert.Contains(expected, original);
    }

    /// <summary>
    /// Plays <paramref name="script"/> the way the window plays and records it (its scripted frame,
    /// 1/60 s of game time each, scene changes followed) and saves the recording with the window's
    /// notes. Returns the replay's arguments as the recording's top line gives them, and its actions.
    /// </summary>
    private static (string[] Replay, IReadOnlyList<InputAction> Actions) PlayAsTheWindow(string contentRoot, string scene, int seed, string script,
        string recording, int frames, string contentDir = null, bool noAds = false)
    {
        var args = new List<string> { "--input", script, "--record", recording, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture) };
        if (scene != null) args.AddRange(new[] { "--scene", scene });
        args.AddRange(new[] { "--content", contentDir ?? contentRoot });
        if (noAds) args.Add("--no-ads");
        var options = Options.Parse(args.ToArray(), out var problem);
        Assert.True(options != null, problem);
        Assert.Equal(0, GameSetup.Check(options, TextWriter.Null, out var plan));

        var recorder = new InputRecorder();
        var notes = new GameWindow.RecordingNotes();
        int ran = 0;
        using (var harness = GameSetup.CreateHarness(plan.ContentRoot, null, seed, HeadlessRun.ViewWidth, HeadlessRun.ViewHeight, rethrowGameErrors: true))
        {
            var world = harness.World;
            Game.ClassNoAds.IsOffByHost = options.NoAds;
            GameSetup.Open(harness, plan.Scene, GameSetup.WindowDefault);
            notes.Scene = GameWindow.RecordingNotes.ReplayScene(options.Scene, world);
            var scripted = new ScriptedPointer(plan.Actions);
            while (ran < frames && !world.Platform.QuitRequested)
            {
                world.MakeCurrent();
                Assert.Null(GameWindow.ApplyScripted(world, scripted, recorder, ran, back: false));
                harness.Frame();
                ran++;
            }
        }
        var error = new StringWriter();
        Assert.True(GameWindow.SaveRecording(recorder, options, notes, seed, ran, error), error.ToString());
        Assert.False(File.Exists(recording + ".part"));

        var lines = File.ReadAllLines(recording);
        const string prefix = "// replay: EggDisasters ";
        var replayLine = lines.Single(l => l.StartsWith(prefix, StringComparison.Ordinal));
        // The test's folders hold no spaces, so the line splits as a shell would split it.
        return (replayLine.Substring(prefix.Length).Split(' '), InputScript.Load(recording));
    }

    private static string Headless(params string[] args)
    {
        var options = Options.Parse(args, out var problem);
        Assert.True(options != null, problem);
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.True(HeadlessRun.Run(options, output, error, rethrowGameErrors: true) == 0, error.ToString());
        return output.ToString();
    }

    public static IEnumerable<object[]> BadRecordings() => new[]
    {
        // the arguments ("{dir}" is a folder of the test, "{file}" a file in it); the message
        new object[] { new[] { "--record" }, "--record needs a value" },
        new object[] { new[] { "--record", "" }, "--record needs a value, got an empty one" },
        new object[] { new[] { "--record", "--headless" }, "--record needs a value, got the option \"--headless\"" },
        new object[] { new[] { "--record", "play.txt" }, "--record needs a file name ending in .json, got \"play.txt\"" },
        new object[] { new[] { "--record", "a.json", "--record", "b.json" }, "--record is given twice" },
        new object[] { new[] { "--record", "a.json", "--headless" }, "--record needs the window (leave out --headless)" },
        new object[] { new[] { "--record", "{dir}/folder.json" }, "--record {dir}/folder.json: is a folder" },
        new object[] { new[] { "--record", "{file}", "--input", "{file}" }, "--record {file}: is the --input script; record into another file" },
        new object[] { new[] { "--record", "{file}/under-a-file.json" }, "--record {file}/under-a-file.json: cannot write it" },
    };

    [Theory]
    [MemberData(nameof(BadRecordings))]
    public void A_bad_record_value_is_refused_with_exit_code_2_before_any_window_opens(string[] args, string message)
    {
        using var c = new TestContent();
        c.BuildList("Arena").Scene("Arena", $"[{Camera}]");
        Directory.CreateDirectory(Path.Combine(c.Parent, "folder.json"));
        var file = c.File("script.json", "{\"actions\": []}");
        string Fill(string s) => s.Replace("{dir}", c.Parent).Replace("{file}", file);

        var error = new StringWriter();
        int code = Program.Run(args.Select(Fill).Concat(new[] { "--content", c.Root }).ToArray(), TextWriter.Null, error);

        Assert.Equal(2, code);
        Assert.Contains(Fill(message), error.ToString());
        // A refused recording leaves the script it named as it was.
        Assert.Equal("{\"actions\": []}", File.ReadAllText(file));
    }

    private static string Show(InputAction a) => a.Kind switch
    {
        InputActionKind.Down or InputActionKind.Move => $"{a.Frame} {a.Kind.ToString().ToLowerInvariant()} {F(a.Point.X)} {F(a.Point.Y)}",
        InputActionKind.Back => $"{a.Frame} back",
        _ => $"{a.Frame} {a.Kind.ToString().ToLowerInvariant()}",
    };

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
