/*
 * Checks scripted clicks by object name, and runs that go on through scene changes, by playing
 * small scenes written as JSON. The tests fill a disposable content folder, run the program's
 * command line in this process and search the JSON report it prints; the windowed case drives the
 * harness frame by frame instead. Components named in the scene JSON make the game's reactions
 * visible: they post notifications, write to the store, record panels or ask to quit. Run frames
 * count from 0, and so do the components' own counters, which begin only once their scene is open.
 */
using System.Text.Json;
using Engine;
using Game;

namespace Desktop.Tests;

/// <summary>Reports its button's press and click as game events; can pause the game at its start.</summary>
public sealed class ClickProbe : Component
{
    /// <summary>
    /// Set from the scene JSON, as in "Pause": true; left out, the game runs at normal speed.
    /// </summary>
    public bool Pause;

    protected override void OnStart()
    {
        if (Pause) World.Clock.TimeScale = 0f;
        // The button must sit on the same object, so ButtonCanvas places this probe beside a
        // UiButton.
        var button = GetComponent<UiButton>();
        button.OnPress += () => NotificationCenter.mgr.postNotification("pressed", GameObject);
        button.OnClick += () => NotificationCenter.mgr.postNotification("clicked", GameObject);
    }
}

/// <summary>A touchable object: reports pointer down and up as game events and counts the physics steps that saw the pointer held.</summary>
public sealed class TouchProbe : Component
{
    private int heldSteps;

    protected override void OnPointerDown() => NotificationCenter.mgr.postNotification("touchDown", GameObject);
    protected override void OnPointerUp() => NotificationCenter.mgr.postNotification("touchUp", GameObject);

    protected override void OnPhysicsStep()
    {
        // The key appears with the first held step, so a click that no physics step saw leaves no
        // heldSteps in the report and the test's lookup throws. PointerHeld is the whole world's
        // input, not a hit on this object.
        if (World.Input.PointerHeld) World.Store.SetInt("heldSteps", ++heldSteps);
    }
}

/// <summary>Touched the way the game touches its disaster icons: by how near a press lands to where it stands, with no collider.</summary>
public sealed class NearProbe : Component
{
    protected override void OnFrame()
    {
        if (!World.Input.PointerPressed) return;
        var p = World.Input.PointerWorld;
        var at = Transform.Position2;
        // The limit is 0.1 world units, exclusive. A click by name lands on the object's own
        // position, so the distance is close to 0.
        if (System.Numerics.Vector2.Distance(p, at) < 0.1f) NotificationCenter.mgr.postNotification("nearTouched", GameObject);
    }
}

/// <summary>Records a pop-up panel by name at a frame of its own, as the game's panels do when they are made.</summary>
public sealed class PanelProbe : Component
{
    public string Panel = "";
    public int AtFrame;
    /// <summary>
    /// Counts this component's own frames, not the run's: a panel with AtFrame 3 in a scene opened
    /// at run frame 5 is recorded at run frame 8.
    /// </summary>
    private int frames;

    protected override void OnFrame()
    {
        // The comparison uses the value before the increment, so AtFrame 0 means the first call,
        // and the equality holds for a single frame.
        if (frames++ == AtFrame) World.Record.RecordPanel(Panel);
    }
}

public class HeadlessClickAndFollowTests
{
    private const string Camera = "{\"name\": \"Main Camera\", \"tag\": \"MainCamera\", \"position\": [0, 0, -10], \"components\": [{\"type\": \"Camera\", \"OrthographicSize\": 5}]}";

    /// <summary>
    /// Builds a canvas with two buttons of equal size: Play, which carries the probe, and Hidden,
    /// which is inactive so that clicking it must be refused. The probe argument is pasted in as
    /// one complete JSON component.
    /// </summary>
    private static string ButtonCanvas(string probe = "{\"type\": \"ClickProbe\"}") =>
        "{\"name\": \"Canvas\", \"components\": [{\"type\": \"Canvas\"}], \"children\": [" +
        "{\"name\": \"Play\", \"position\": [150, -60], \"components\": [{\"type\": \"UiRect\", \"Size\": [200, 80]}, {\"type\": \"UiButton\"}, " + probe + "]}, " +
        "{\"name\": \"Hidden\", \"active\": false, \"components\": [{\"type\": \"UiRect\", \"Size\": [200, 80]}, {\"type\": \"UiButton\"}]}]}";

    private const string Touchable = "{\"name\": \"Target\", \"position\": [2, 1, 0], \"components\": [{\"type\": \"BoxCollider\", \"Size\": [1, 1]}, {\"type\": \"TouchProbe\"}]}";
    /// <summary>
    /// The offset moves the collider's middle to (-2 + 0.25, 0 - 0.5) = (-1.75, -0.5), which tells
    /// a press on the collider from a press on the object's position.
    /// </summary>
    private const string Plain = "{\"name\": \"Plain\", \"position\": [-2, 0, 0], \"components\": [{\"type\": \"BoxCollider\", \"Size\": [1, 1], \"Offset\": [0.25, -0.5]}]}";
    private const string Near = "{\"name\": \"Icon\", \"position\": [-3, 3, 0], \"components\": [{\"type\": \"NearProbe\"}]}";
    private const string Probe = "{\"name\": \"Probe\", \"components\": [{\"type\": \"HeadlessProbe\"}]}";

    /// <summary>
    /// Writes the four scenes that the tests share; the caller disposes of the result. The extras
    /// are appended inside a JSON array, so a non-empty one must begin with a comma. Dark has an
    /// object but no camera, for the click that cannot be placed on the screen.
    /// </summary>
    private static TestContent Content(string arenaExtra = "", string nextExtra = "")
    {
        var c = new TestContent();
        c.BuildList("Arena", "Next", "Last", "Dark");
        c.Scene("Arena", $"[{Camera}, {ButtonCanvas()}, {Touchable}, {Plain}, {Near}{arenaExtra}]");
        c.Scene("Next", $"[{Camera}, {ButtonCanvas()}{nextExtra}]");
        c.Scene("Last", $"[{Camera}]");
        c.Scene("Dark", $"[{Near}]");
        return c;
    }

    /// <summary>
    /// Keeps the report's order and gives an empty array when nothing matches, which Assert.Single
    /// then turns into a failure.
    /// </summary>
    private static JsonElement[] Events(JsonElement report, string name)
        => report.GetProperty("events").EnumerateArray().Where(e => e.GetProperty("name").GetString() == name).ToArray();

    /// <summary>
    /// Reads any report list whose entries have a frame and a name, here "scenes" and "panels".
    /// Tuples compare by value, so one Assert.Equal checks names, frames and order together.
    /// </summary>
    private static (long Frame, string Name)[] Shows(JsonElement report, string field)
        => report.GetProperty(field).EnumerateArray().Select(s => (s.GetProperty("frame").GetInt64(), s.GetProperty("name").GetString())).ToArray();

    // UI buttons take presses at any time scale: a paused game's panels must still be clickable.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_presses_the_button_at_its_frame_and_clicks_it_when_the_release_is_seen(bool paused)
    {
        using var c = new TestContent();
        c.BuildList("Arena");
        c.Scene("Arena", $"[{Camera}, {ButtonCanvas(paused ? "{\"type\": \"ClickProbe\", \"Pause\": true}" : "{\"type\": \"ClickProbe\"}")}]");
        var script = c.File("script.json", "{\"actions\": [{\"frame\": 10, \"click\": \"Play\"}]}");
        var (code, output, err) = HeadlessRuns.Run("--headless", "--content", c.Root, "--scene", "Arena", "--input", script, "--frames", "20");
        // Passing the error text as the assertion message shows why a run failed, not just that
        // its code was not 0.
        Assert.True(code == 0, err);
        using var doc = JsonDocument.Parse(output);
        var r = doc.RootElement;
        var pressed = Events(r, "pressed");
        var clicked = Events(r, "clicked");
        Assert.Equal(10, Assert.Single(pressed).GetProperty("frame").GetInt64());
        // The click comes with the release, ClickHoldFrames after the press at frame 10;
        // Assert.Single also rules out a second click.
        Assert.Equal(10 + Harness.ClickHoldFrames, Assert.Single(clicked).GetProperty("frame").GetInt64());
        // A time scale of 0 set in OnStart allows no physics step at all, which proves that the
        // game really was paused while the button answered.
        if (paused) Assert.Equal(0, r.GetProperty("physicsSteps").GetInt64());
    }

    // Five frames in six have a physics step; a click at any phase of that cycle must be seen held by one.
    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    public void A_click_on_a_touchable_object_sends_down_and_up_and_a_physics_step_sees_it_held(int frame)
    {
        using var c = Content();
        // Doubled braces are literal ones in an interpolated string; only {frame} is replaced.
        var script = c.File("script.json", $"{{\"actions\": [{{\"frame\": {frame}, \"click\": \"Target\"}}]}}");
        var (code, output, err) = HeadlessRuns.Run("--headless", "--content", c.Root, "--scene", "Arena", "--input", script, "--frames", "30");
        Assert.True(code == 0, err);
        using var doc = JsonDocument.Parse(output);
        var r = doc.RootElement;
        Assert.Equal(frame, Assert.Single(Events(r, "touchDown")).GetProperty("frame").GetInt64());
        Assert.Equal(frame + Harness.ClickHoldFrames, Assert.Single(Events(r, "touchUp")).GetProperty("frame").GetInt64());
        Assert.True(r.GetProperty("store").GetProperty("heldSteps").GetInt32() >= 1);
    }

    // Objects without pointer events are pressed where they are: the middle of the collider, or
    // the position itself for objects the game touches by nearness.
    [Theory]
    [InlineData("Plain", "-1.75,-0.5")]
    [InlineData("Icon", "-3,3")]
    public void A_click_on_a_world_object_without_pointer_events_presses_where_it_is(string name, string pressedAt)
    {
        using var c = Content("", "");
        // Writes Arena again without the button and the touchable target, and with a
        // HeadlessProbe, since the assertion below needs the press position under "down" in the
        // store.
        c.Scene("Arena", $"[{Camera}, {Plain}, {Near}, {Probe}]");
        var script = c.File("script.json", $"{{\"actions\": [{{\"frame\": 4, \"click\": \"{name}\"}}]}}");
        var (code, output, err) = HeadlessRuns.Run("--headless", "--content", c.Root, "--scene", "Arena", "--input", script, "--frames", "10");
        Assert.True(code == 0, err);
        using var doc = JsonDocument.Parse(output);
        var r = doc.RootElement;
        Assert.Equal(pressedAt, r.GetProperty("store").GetProperty("down").GetString());
        // Only the Icon case may touch the icon: the press on Plain at (-1.75, -0.5) is about 3.7
        // units from the icon at (-3, 3), far beyond the 0.1 limit.
        Assert.Equal(name == "Icon", Events(r, "nearTouched").Length == 1);
    }

    /// <summary>
    /// The three cases are a missing object, an inactive one, and an active one in a scene without
    /// a camera. The script itself is well formed, so the failure arises when frame 3 is reached,
    /// yet no partial report may be printed.
    /// </summary>
    [Theory]
    [InlineData("Arena", "Nobody", "there is no object named \"Nobody\"")]
    [InlineData("Arena", "Hidden", "the object \"Hidden\" is inactive")]
    [InlineData("Dark", "Icon", "\"Icon\" is in the world, but the scene has no main camera")]
    public void A_click_on_a_name_that_cannot_be_clicked_fails_the_run_with_exit_code_2(string scene, string name, string message)
    {
        using var c = Content();
        var script = c.File("clicks.json", $"{{\"actions\": [{{\"frame\": 3, \"click\": \"{name}\"}}]}}");
        var (code, output, err) = HeadlessRuns.Run("--headless", "--content", c.Root, "--scene", scene, "--input", script);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        // The message has to name the click, its frame, the reason, the script file and the scene,
        // so that a failing script can be mended from the error alone.
        Assert.Contains($"click \"{name}\" at frame 3", err);
        Assert.Contains(message, err);
        Assert.Contains("clicks.json", err);
        Assert.Contains($"scene \"{scene}\"", err);
    }

    [Fact]
    public void Without_follow_the_run_ends_at_the_scene_change_and_lists_both_scenes()
    {
        using var c = Content(", {\"name\": \"Probe\", \"components\": [{\"type\": \"HeadlessProbe\", \"LeaveAtFrame\": 4, \"NextScene\": \"Next\"}]}");
        var (code, output, err) = HeadlessRuns.Run("--headless", "--content", c.Root, "--scene", "Arena", "--frames", "100");
        Assert.True(code == 0, err);
        using var doc = JsonDocument.Parse(output);
        var r = doc.RootElement;
        // Frames 0 to 4 make five, so the frame that asks for the change is still counted. Next is
        // listed at frame 5 although no frame of it was run.
        Assert.Equal(5, r.GetProperty("frames").GetInt32());
        Assert.Equal("Next", r.GetProperty("nextScene").GetString());
        Assert.Equal(new[] { (0L, "Arena"), (5L, "Next") }, Shows(r, "scenes"));
    }

    [Fact]
    public void Following_goes_on_through_scene_changes_and_clicks_reach_the_scene_of_their_frame()
    {
        // Arena leaves at its frame 4 (run frame 4); Next opens at run frame 5 and leaves at its own frame 10 (run frame 15).
        using var c = Content(
            ", {\"name\": \"Probe\", \"components\": [{\"type\": \"HeadlessProbe\", \"LeaveAtFrame\": 4, \"NextScene\": \"Next\"}]}",
            ", {\"name\": \"Probe\", \"components\": [{\"type\": \"HeadlessProbe\", \"LeaveAtFrame\": 10, \"NextScene\": \"Last\"}]}");
        // Run frame 8 is frame 3 of Next. Arena and Next both have a Play button, so the click
        // finds a target only through the scene open at that time.
        var script = c.File("script.json", "{\"actions\": [{\"frame\": 8, \"click\": \"Play\"}]}");
        var (code, output, err) = HeadlessRuns.Run("--headless", "--follow", "--content", c.Root, "--scene", "Arena", "--input", script, "--frames", "40");
        Assert.True(code == 0, err);
        using var doc = JsonDocument.Parse(output);
        var r = doc.RootElement;
        Assert.Equal(40, r.GetProperty("frames").GetInt32());
        // "scene" stays the one the run started with, and "nextScene" is null because the changes
        // were followed and none is left pending at frame 40.
        Assert.Equal("Arena", r.GetProperty("scene").GetString());
        Assert.Equal(JsonValueKind.Null, r.GetProperty("nextScene").ValueKind);
        // Next opens at run frame 5 and leaves in its own frame 10, run frame 15, so Last opens at
        // 16.
        Assert.Equal(new[] { (0L, "Arena"), (5L, "Next"), (16L, "Last") }, Shows(r, "scenes"));
        var clicked = Assert.Single(Events(r, "clicked"));
        // Event frames count over the whole run; a clock that restarted with each scene would give
        // a smaller number here.
        Assert.Equal(8 + Harness.ClickHoldFrames, clicked.GetProperty("frame").GetInt64());
    }

    [Fact]
    public void Following_ends_when_the_game_quits()
    {
        using var c = Content(", {\"name\": \"Quitter\", \"components\": [{\"type\": \"QuitProbe\", \"AtFrame\": 6}]}");
        var (code, output, err) = HeadlessRuns.Run("--headless", "--follow", "--content", c.Root, "--scene", "Arena", "--frames", "100");
        Assert.True(code == 0, err);
        using var doc = JsonDocument.Parse(output);
        // The frame that asks to quit is finished and counted: frames 0 to 6 make seven, well
        // short of the limit of 100.
        Assert.Equal(7, doc.RootElement.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void The_panels_shown_are_listed_in_order_with_their_frames_across_scenes()
    {
        using var c = Content(
            ", {\"name\": \"P1\", \"components\": [{\"type\": \"PanelProbe\", \"Panel\": \"sliderPause\", \"AtFrame\": 2}]}, {\"name\": \"Probe\", \"components\": [{\"type\": \"HeadlessProbe\", \"LeaveAtFrame\": 4, \"NextScene\": \"Next\"}]}",
            ", {\"name\": \"P2\", \"components\": [{\"type\": \"PanelProbe\", \"Panel\": \"sliderCompleteLevel\", \"AtFrame\": 3}]}");
        var (code, output, err) = HeadlessRuns.Run("--headless", "--follow", "--content", c.Root, "--scene", "Arena", "--frames", "20");
        Assert.True(code == 0, err);
        using var doc = JsonDocument.Parse(output);
        // P1 shows at frame 2 of Arena, which opened at run frame 0; P2 shows at frame 3 of Next,
        // which opened at 5, hence 8.
        Assert.Equal(new[] { (2L, "sliderPause"), (8L, "sliderCompleteLevel") }, Shows(doc.RootElement, "panels"));
    }

    [Fact]
    public void The_windows_scripted_play_clicks_by_name_at_the_same_frames_and_stops_on_an_unknown_name()
    {
        using var c = Content();
        // Declared after the content, so it is disposed first, while the content folder still
        // exists. The data folder lies beside the content root, not inside it.
        using var harness = GameSetup.CreateHarness(c.Root, Path.Combine(c.Parent, "data"), 1, 1280, 720, rethrowGameErrors: true);
        var world = harness.World;
        // The events compared at the end come from this record, so it is switched on before the
        // scene opens.
        world.Record.Enabled = true;
        harness.Open("Arena");
        var pointer = new ScriptedPointer(InputScript.Parse("{\"actions\": [{\"frame\": 3, \"click\": \"Play\"}, {\"frame\": 9, \"click\": \"Nobody\"}]}", "s.json"));
        string problem = null;
        for (int frame = 0; frame < 12 && problem == null; frame++)
        {
            // The script is applied before the frame runs, so the game sees the press during that
            // same frame. Null means all went well; a message ends the loop without running frame
            // 9.
            problem = pointer.Apply(world, frame);
            if (problem == null) harness.Frame();
        }
        var frames = world.Record.Events.Where(e => e.Name is "pressed" or "clicked").Select(e => (e.Name, e.Frame));
        Assert.Equal(new[] { ("pressed", 3L), ("clicked", 3L + Harness.ClickHoldFrames) }, frames);
        Assert.Equal("click \"Nobody\" at frame 9: there is no object named \"Nobody\" (scene \"Arena\")", problem);
    }
}

/// <summary>Asks the game to quit at a frame of its own.</summary>
public sealed class QuitProbe : Component
{
    public int AtFrame;
    private int frames;

    protected override void OnFrame()
    {
        // Compares before incrementing, so AtFrame 6 quits in the seventh call.
        if (frames++ == AtFrame) World.Platform.Quit();
    }
}
