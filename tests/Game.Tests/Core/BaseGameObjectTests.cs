/*
 * Exercises ClassBaseGameObject through Probe, a subclass that counts the end callbacks and
 * records the alpha values it passes through. Each test builds its own Harness with NewHarness,
 * adds a Probe and runs one frame so that it starts, then calls the method under test and steps
 * further frames where the effect takes time. The statics are reset before each harness, as the
 * pause state and the level controller are reached without being passed in.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

public class BaseGameObjectTests
{
    private sealed class Probe : ClassBaseGameObject
    {
        public int stops, alphaEnds, alphaInEnds, blackEnds;
        public readonly List<float> alphas = new();
        /// <summary>
        /// The base version is called as well, so the probe counts the stop without replacing what
        /// the class does at the end of a move.
        /// </summary>
        public override void moveHasStoped() { base.moveHasStoped(); stops++; }
        public override void endActionAlpha0() => alphaEnds++;
        public override void endActionAlphaFrom0To() => alphaInEnds++;
        public override void endActionBlack() => blackEnds++;
        /// <summary>
        /// Notes the alpha late in the frame and only when it differs from the last one, so waiting
        /// frames between fade steps add no entries. Objects without a renderer are skipped.
        /// </summary>
        protected internal override void OnLateFrame() { if (render != null && (alphas.Count == 0 || alphas[^1] != render.Color.A)) alphas.Add(render.Color.A); }
    }

    private static Harness NewHarness() { GameRun.ResetStatics(); return new Harness(); }

    [Fact]
    public void The_renderer_is_found_on_the_object_first_then_on_its_sprite_child()
    {
        using var h = NewHarness();
        var own = h.World.CreateObject("own");
        var ownRenderer = own.AddComponent<SpriteRenderer>();
        h.World.CreateObject("sprite", own).AddComponent<SpriteRenderer>();
        var p1 = own.AddComponent<Probe>();

        var childOnly = h.World.CreateObject("childOnly");
        var childRenderer = h.World.CreateObject("sprite", childOnly).AddComponent<SpriteRenderer>();
        var p2 = childOnly.AddComponent<Probe>();
        // Set before the first frame, so the start step has to find the child's renderer and
        // switch it off.
        p2.isVisible = false;

        var none = h.World.CreateObject("none");
        var p3 = none.AddComponent<Probe>();
        // Hiding an object that has no renderer must get through the start step without an
        // exception.
        p3.isVisible = false;
        h.Frame();
        Assert.Same(ownRenderer, p1.render);
        Assert.Same(childRenderer, p2.render);
        Assert.False(childRenderer.Enabled);
        Assert.Null(p3.render);
    }

    [Fact]
    public void The_pause_broadcast_goes_out_once_per_change()
    {
        using var h = NewHarness();
        var p = h.World.CreateObject("p").AddComponent<Probe>();
        h.Frame();
        ClassBaseGameObject.SetPauseResumeGameToAll(true);
        Assert.True(p.isPause);
        Assert.Equal(0f, h.Clock.TimeScale);
        // Clearing the flag by hand makes a repeated broadcast visible, as it would set the flag
        // to true again.
        p.isPause = false; // a second pause must not broadcast again
        ClassBaseGameObject.SetPauseResumeGameToAll(true);
        Assert.False(p.isPause);
        ClassBaseGameObject.SetPauseResumeGameToAll(false);
        Assert.False(p.isPause);
        Assert.Equal(1f, h.Clock.TimeScale);
    }

    [Fact]
    public void A_fade_out_writes_the_series_down_to_the_last_value_not_below_zero_then_destroys()
    {
        using var h = NewHarness();
        var go = h.World.CreateObject("fading");
        go.AddComponent<SpriteRenderer>();
        var p = go.AddComponent<Probe>();
        h.Frame();
        p.startAlphaTo0(true, 0.3f);
        h.Frames(60);
        // After 0.1 the next value would be -0.2, which is never written. Rounding hides the small
        // errors of repeated float subtraction.
        Assert.Equal(new[] { 1f, 0.7f, 0.4f, 0.1f }, p.alphas.Select(a => (float)Math.Round(a, 3)));
        Assert.Equal(1, p.alphaEnds);
        // The variable still holds a reference; the engine's own equality reports a destroyed
        // object as null, so the test uses == here.
        Assert.True(go == null);
    }

    public static TheoryData<string, float> FadesWithAStepThatGoesNowhere => new()
    {
        { "out", 0f }, { "out", -0.1f }, { "in", 0f }, { "in", -0.5f }, { "black", 0f }, { "black", -0.2f },
    };

    [Theory]
    [MemberData(nameof(FadesWithAStepThatGoesNowhere))]
    public void A_fade_with_a_step_of_zero_or_less_still_ends(string kind, float step)
    {
        using var h = NewHarness();
        var go = h.World.CreateObject("fading");
        go.AddComponent<SpriteRenderer>();
        var p = go.AddComponent<Probe>();
        h.Frame();
        switch (kind)
        {
            case "out": p.startAlphaTo0(true, step); break;
            case "in": p.startAlphaFrom0To(0f, step); break;
            default: p.startToBlack(0.5f, step); break;
        }
        h.Frames(60);
        // No routine may be left running; a fade that waited to reach its goal with such a step
        // would still be here after 60 frames.
        Assert.Equal(0, h.World.Routines.Count);
        switch (kind)
        {
            case "out": Assert.Equal(1, p.alphaEnds); Assert.True(go == null); break;
            case "in": Assert.Equal(1, p.alphaInEnds); break;
            // The colour ends on the asked 0.5 although the step could never carry it there.
            default: Assert.Equal(1, p.blackEnds); Assert.Equal(0.5f, p.render.Color.R); break;
        }
    }

    [Fact]
    public void A_move_to_where_the_object_stands_stops_at_once_and_a_real_move_arrives()
    {
        using var h = NewHarness();
        var p = h.World.CreateObject("m").AddComponent<Probe>();
        h.Frame();
        p.startMoveTo(Vector3.Zero, 0.2f, new Vector3(5, 0, 0));
        // Checked without a frame in between: the object already stands at the origin, so the move
        // ends inside the call and still reports its stop.
        Assert.Equal(1, p.stops);
        Assert.False(p.isMove);
        p.startMoveTo(new Vector3(3, 0, 0), 0.1f, new Vector3(1, 0, 0));
        h.Frames(120);
        // The count runs on from the first move, so 2 means that the second one reported its end
        // exactly once.
        Assert.Equal(2, p.stops);
        Assert.Equal(new Vector3(3, 0, 0), p.Transform.Position);
    }

    [Theory]
    [InlineData(4.999f, false)]
    [InlineData(5.0f, false)]
    [InlineData(5.001f, true)]
    [InlineData(-5.001f, true)]
    public void Out_of_screen_is_strictly_beyond_the_level_bounds(float x, bool outside)
    {
        using var h = NewHarness();
        var lc = h.World.CreateObject("lc").AddComponent<ClassLevelController>();
        var p = h.World.CreateObject("o").AddComponent<Probe>();
        h.Frame();
        lc.outScreenX = 5; lc.outScreenY = 5;
        // Only x varies and y stays 0, so x alone decides: 5.0 is still inside, 5.001 is out, on
        // either side.
        p.Transform.Position = new Vector3(x, 0, 0);
        p.testOutScreen();
        // Leaving the screen shows as isLive turning false.
        Assert.Equal(outside, !p.isLive);
    }

    [Fact]
    public void Clean_up_runs_once_and_an_early_call_is_logged()
    {
        using var h = NewHarness();
        using var log = Log.Capture();
        var p = h.World.CreateObject("c").AddComponent<Probe>();
        h.Frame();
        // Called by hand while the object still exists, which does the clean-up early and logs it.
        p.destroy();
        Assert.Contains(log.Lines, l => l.Contains("destroy() called before"));
        h.World.Destroy(p.GameObject);
        h.Frame();
        // Removing the object afterwards must not log a second time, so exactly one such line
        // remains.
        Assert.Single(log.Lines, l => l.Contains("destroy() called before"));
    }
}
