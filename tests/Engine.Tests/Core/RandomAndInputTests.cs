/*
 * Checks the seeded random source and the input state that components read during a frame.
 * GameRandom is static and shared, so a test that depends on its sequence calls Reset first. Input
 * set on the world between frames is seen by InputProbe in the next OnFrame, and PointerWorld is
 * worked out through the camera tagged MainCamera.
 */
using System.Numerics;

namespace Engine.Tests;

public class RandomAndInputTests
{
    [Fact]
    public void Integer_ranges_exclude_the_top_and_float_ranges_reach_both_ends()
    {
        GameRandom.Reset(42);
        var ints = new HashSet<int>();
        for (int i = 0; i < 2000; i++) ints.Add(GameRandom.Range(1, 6));
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, ints.OrderBy(x => x));

        float lo = float.MaxValue, hi = float.MinValue;
        // About one draw in 2000 falls within 0.001 of either end, so 200000 draws give some 100
        // hits at each and the check below does not hang on luck.
        for (int i = 0; i < 200000; i++)
        {
            float f = GameRandom.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
            lo = Math.Min(lo, f); hi = Math.Max(hi, f);
        }
        Assert.True(lo < -0.999f && hi > 0.999f);
        // An empty integer range returns its bound, even though the top is otherwise excluded.
        Assert.Equal(3, GameRandom.Range(3, 3));
        Assert.Equal(2f, GameRandom.Range(2f, 2f));
    }

    [Fact]
    public void The_same_seed_repeats_the_same_sequence()
    {
        GameRandom.Reset(7);
        // ToArray draws the numbers now; a lazy query would run only after the later resets.
        var a = Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        GameRandom.Reset(7);
        var b = Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        GameRandom.Reset(8);
        var c = Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    private sealed class InputProbe : Component
    {
        public List<string> Seen = new();
        protected internal override void OnFrame()
        {
            // The order of these tests fixes the order of entries within one frame.
            var i = World.Input;
            if (i.PointerPressed) Seen.Add("down");
            if (i.PointerHeld) Seen.Add("held");
            if (i.PointerReleased) Seen.Add("up");
            if (i.BackPressed) Seen.Add("back");
        }
    }

    [Fact]
    public void Pointer_edges_and_the_back_key_are_reported_in_one_frame_only()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var probe = w.CreateObject("p").AddComponent<InputProbe>();
        w.Input.SetPointer(true, new Vector2(10, 10));
        w.Frame(1f / 60);
        w.Frame(1f / 60);
        w.Input.SetPointer(false, new Vector2(10, 10));
        w.Input.PressBack();
        w.Frame(1f / 60);
        w.Frame(1f / 60);
        // Frame 1 gives down and held, frame 2 held, frame 3 up and back, frame 4 nothing.
        Assert.Equal(new[] { "down", "held", "held", "up", "back" }, probe.Seen);
    }

    [Fact]
    public void The_pointer_maps_through_the_main_camera()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var camObj = w.CreateObject("cam");
        camObj.Tag = "MainCamera";
        camObj.Transform.Position = new Vector3(1, 2, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = 5;
        w.Screen.Width = 1280; w.Screen.Height = 720;
        w.Input.SetPointer(false, new Vector2(1280, 0)); // top-right corner
        w.Frame(1f / 60);
        var p = w.Input.PointerWorld;
        // Half the height is 5 and half the width 5 * 1280 / 720 = 8.89, so the corner is at
        // (9.89, 7) with the camera at (1, 2). Screen y grows downward, world y upward.
        Assert.Equal(1 + 5 * 1280f / 720f, p.X, 3);
        Assert.Equal(2 + 5f, p.Y, 3);
        var back = cam.WorldToScreen(p);
        Assert.Equal(1280f, back.X, 2);
        Assert.Equal(0f, back.Y, 2);
    }
}
