/*
 * Checks how pointer presses find colliders in the world and when they are held back. Scene builds
 * a camera and three boxes whose Touchable components write to one shared log. Each test then sets
 * the pointer through the harness, runs frames to deliver the events, and reads the log.
 */
using System.Numerics;

namespace Engine.Tests;

public class PointerEventTests
{
    private sealed class Touchable : Component
    {
        public List<string> Log;
        protected internal override void OnPointerDown() => Log.Add(Name + ".down");
        protected internal override void OnPointerUp() => Log.Add(Name + ".up");
        protected internal override void OnPointerEnter() => Log.Add(Name + ".enter");
        protected internal override void OnPointerExit() => Log.Add(Name + ".exit");
    }

    /// <summary>
    /// Gives a view 10 units high centred on the origin, with unit boxes at x = -3 and x = 3, so
    /// test points are plain world coordinates.
    /// </summary>
    private static (Harness h, List<string> log) Scene()
    {
        var h = new Harness();
        var w = h.World;
        var cam = w.CreateObject("cam");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 5;
        var log = new List<string>();
        // The camera sits at z = -10, so "front" at z = -1 is 9 away and "back" at z = 1 is 11
        // away, both at the same x and y.
        foreach (var (name, x, z) in new[] { ("left", -3f, 0f), ("back", 3f, 1f), ("front", 3f, -1f) })
        {
            var go = w.CreateObject(name);
            go.Transform.Position = new Vector3(x, 0, z);
            go.AddComponent<BoxCollider>().Size = new Vector2(1, 1);
            go.AddComponent<Touchable>().Log = log;
        }
        h.Frame();
        return (h, log);
    }

    [Fact]
    public void A_press_goes_to_the_collider_under_it_and_the_release_to_the_same_object()
    {
        var (h, log) = Scene();
        h.PointerDown(new Vector2(-3, 0));
        h.Frame();
        h.PointerMove(new Vector2(0, 4)); // off every collider
        h.Frame();
        h.PointerUp();
        h.Frame();
        // The release goes to the object that took the press, although the pointer has left it;
        // the exit is reported first, in the frame of the move.
        Assert.Equal(new[] { "left.enter", "left.down", "left.exit", "left.up" }, log);
    }

    [Fact]
    public void Of_two_overlapping_colliders_the_one_nearer_the_viewer_takes_the_press()
    {
        var (h, log) = Scene();
        h.PointerDown(new Vector2(3, 0));
        h.Frame();
        Assert.Contains("front.down", log);
        Assert.DoesNotContain("back.down", log);
    }

    [Fact]
    public void Nothing_reaches_colliders_while_the_game_is_paused()
    {
        var (h, log) = Scene();
        // Paused before the pointer arrives, so not even an enter event may appear.
        h.World.Clock.TimeScale = 0;
        h.PointerDown(new Vector2(-3, 0));
        h.Frames(3);
        h.PointerUp();
        h.Frames(2);
        Assert.Empty(log);
    }

    [Fact]
    public void A_press_on_a_ui_button_does_not_also_press_the_level()
    {
        var (h, log) = Scene();
        var w = h.World;
        var canvasObj = w.CreateObject("canvas");
        canvasObj.AddComponent<Canvas>();
        var buttonObj = w.CreateObject("button", canvasObj);
        var rect = buttonObj.AddComponent<UiRect>();
        rect.FillParent();
        buttonObj.AddComponent<UiImage>();
        var button = buttonObj.AddComponent<UiButton>();
        int clicks = 0;
        button.OnClick += () => clicks++;
        h.Frame();
        h.PointerDown(new Vector2(-3, 0)); // over the collider, but the button covers the screen
        h.Frame();
        h.PointerUp();
        h.Frame();
        // The click proves that the press did arrive somewhere, so the missing "left.down" means
        // the button took it.
        Assert.Equal(1, clicks);
        Assert.DoesNotContain("left.down", log);
    }
}
