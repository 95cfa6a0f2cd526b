/*
 * Drives tweens through a real game world, frame by frame, and checks positions, colours, handle
 * flags and callbacks after a known number of steps. A test usually takes a fresh world from
 * NewWorld, starts tweens through the static Tween methods and moves time on with Run. Those
 * methods are not handed a world, and the last test shows that a thread without one gets an
 * exception, so NewWorld has to come first. At the default step a one-second tween takes eight
 * frames, and the first frame after its creation already moves it.
 */
using System.Numerics;

namespace Engine.Tests;

public class TweenTests
{
    // An eighth of a second is exact in binary, so sums of steps land exactly on pass ends.
    private const float Dt = 0.125f;

    private static (GameWorld world, GameObject go) NewWorld()
    {
        // With rethrowing on, an exception thrown inside a frame hook fails the test instead of
        // ending up in the log.
        var w = new GameWorld { RethrowExceptions = true };
        return (w, w.CreateObject("mover"));
    }

    private static void Run(GameWorld w, int frames, float dt = Dt)
    {
        for (int i = 0; i < frames; i++) w.Frame(dt);
    }

    [Fact]
    public void A_linear_move_covers_its_distance_in_proportion_and_ends_exactly_on_time()
    {
        var (w, go) = NewWorld();
        var t = Tween.MoveTo(go.Transform, new Vector3(10, 0, 0), 1f).SetEase(EaseType.Linear);
        Run(w, 3);
        // Three steps of 0.125 s make 0.375 of the second, so X is 3.75; the five steps that
        // follow bring the total to exactly 1 s.
        Assert.Equal(3.75f, go.Transform.Position.X, 3);
        Run(w, 5);
        Assert.Equal(new Vector3(10, 0, 0), go.Transform.Position);
        Assert.False(t.IsPlaying);
        Assert.True(t.IsComplete);
        // The world lets go of a tween in the frame that finishes it, with no extra frame needed.
        Assert.Equal(0, w.Tweens.Count);
    }

    [Fact]
    public void The_default_ease_is_applied_when_none_is_chosen()
    {
        var (w, go) = NewWorld();
        Tween.MoveTo(go.Transform, new Vector3(10, 0, 0), 1f);
        Run(w, 4);
        // Half way through, a linear move would be at 5. OutQuad gives 0.75 there, so 7.5 shows
        // that the default curve was used.
        Assert.Equal(10f * Ease.Evaluate(EaseType.OutQuad, 0.5f), go.Transform.Position.X, 3);
    }

    [Fact]
    public void A_delayed_tween_waits_then_starts_from_where_the_target_is_by_then()
    {
        var (w, go) = NewWorld();
        Tween.MoveTo(go.Transform, new Vector3(10, 0, 0), 1f).SetEase(EaseType.Linear).SetDelay(0.5f);
        // Three steps are 0.375 s, still inside the 0.5 s delay, so the target can be moved before
        // the tween reads its start position.
        Run(w, 3);
        Assert.Equal(0f, go.Transform.Position.X);
        go.Transform.Position = new Vector3(5, 0, 0);
        Run(w, 5);  // 1 s in all: the delay is over and the move from 5 to 10 is half done
        Assert.Equal(7.5f, go.Transform.Position.X, 3);
    }

    /// <summary>
    /// Frames times 0.125 s gives the time played. Ten frames are 1.25 s, a quarter into the second
    /// pass: Restart is at 2.5, while Yoyo is on its way back at 7.5. An even number of Yoyo passes
    /// ends at the start (0) and an odd number at the target (10). A count of -1 goes on without
    /// completing: 34 frames are a quarter into the fifth pass, and 26 are a quarter into the
    /// fourth, which runs backwards.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Restart, 10, 2.5f, false)]
    [InlineData(2, LoopType.Restart, 16, 10f, true)]
    [InlineData(2, LoopType.Yoyo, 10, 7.5f, false)]
    [InlineData(2, LoopType.Yoyo, 16, 0f, true)]
    [InlineData(3, LoopType.Yoyo, 24, 10f, true)]
    [InlineData(-1, LoopType.Restart, 34, 2.5f, false)]
    [InlineData(-1, LoopType.Yoyo, 26, 7.5f, false)]
    public void Loops_restart_or_come_back_and_carry_their_timing(int loops, LoopType type, int frames, float expectedX, bool complete)
    {
        var (w, go) = NewWorld();
        var t = Tween.MoveLocalTo(go.Transform, new Vector3(10, 0, 0), 1f).SetEase(EaseType.Linear).SetLoops(loops, type);
        Run(w, frames);
        Assert.Equal(expectedX, go.Transform.LocalPosition.X, 2);
        Assert.Equal(complete, t.IsComplete);
        Assert.Equal(!complete, t.IsPlaying);
    }

    [Theory]
    [InlineData(true, 10f)]
    [InlineData(false, 0f)]
    public void Under_time_scale_zero_only_tweens_that_ignore_it_move(bool ignore, float expectedX)
    {
        var (w, go) = NewWorld();
        w.Clock.TimeScale = 0f;
        Tween.MoveTo(go.Transform, new Vector3(10, 0, 0), 1f).SetIgnoreTimeScale(ignore);
        // Nine steps are one more than the tween needs, so it has ended at 10 whatever its ease,
        // or has not moved at all.
        Run(w, 9);
        Assert.Equal(expectedX, go.Transform.Position.X, 3);
    }

    [Fact]
    public void The_completion_callback_runs_once()
    {
        var (w, go) = NewWorld();
        int calls = 0;
        // The 0.3 s is no multiple of the step: two frames reach 0.25 s and the third passes the
        // end. The 20 frames run afterwards would expose a second call.
        Tween.ScaleTo(go.Transform, 2f, 0.3f).OnComplete(() => calls++);
        Run(w, 2);
        Assert.Equal(0, calls);
        Run(w, 20);
        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false, 0, 3.75f)]
    [InlineData(true, 1, 10f)]
    public void Killing_stops_where_it_is_or_jumps_to_the_end_with_the_callback(bool complete, int expectedCalls, float expectedX)
    {
        var (w, go) = NewWorld();
        int calls = 0;
        var t = Tween.MoveTo(go.Transform, new Vector3(10, 0, 0), 1f).SetEase(EaseType.Linear).OnComplete(() => calls++);
        Run(w, 3);
        // A plain kill leaves X at the 3.75 reached after three steps. Killing with completion
        // sets the end value and runs the callback, and the ten frames that follow must add
        // neither movement nor calls.
        t.Kill(complete);
        Run(w, 10);
        Assert.Equal(expectedCalls, calls);
        Assert.Equal(expectedX, go.Transform.Position.X, 3);
        Assert.False(t.IsPlaying);
    }

    [Fact]
    public void Kill_by_object_ends_every_tween_on_it_and_no_other()
    {
        var (w, go) = NewWorld();
        var sr = go.AddComponent<SpriteRenderer>();
        var other = w.CreateObject("other");
        var move = Tween.MoveTo(go.Transform, new Vector3(10, 0, 0), 1f);
        var fade = Tween.AlphaTo(sr, 0f, 1f);
        var keep = Tween.MoveTo(other.Transform, new Vector3(10, 0, 0), 1f);
        Run(w, 1);
        Assert.True(Tween.IsTweening(go));
        // The fade targets the renderer and the move targets the transform, yet both count as
        // tweens on the object that owns them. The return value is the number ended.
        Assert.Equal(2, Tween.Kill(go));
        Assert.False(move.IsPlaying);
        Assert.False(fade.IsPlaying);
        Assert.True(keep.IsPlaying);
        Assert.False(Tween.IsTweening(go.Transform));
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_ends_silently()
    {
        var (w, go) = NewWorld();
        int calls = 0;
        var t = Tween.MoveTo(go.Transform, new Vector3(10, 0, 0), 0.5f).OnComplete(() => calls++);
        Run(w, 2);
        // Two steps put the tween half way through its 0.5 s. The ten frames after this would
        // carry it past its end and run the callback if it were still alive.
        w.Destroy(go);
        Run(w, 10);
        Assert.False(t.IsPlaying);
        Assert.False(t.IsComplete);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_colour_tween_on_a_removed_renderer_ends_silently()
    {
        var (w, go) = NewWorld();
        var sr = go.AddComponent<SpriteRenderer>();
        var t = Tween.ColorTo(sr, Color.Red, 1f);
        Run(w, 2);
        // Only the renderer goes; its object stays. The tween's life therefore hangs on the
        // component it changes, not just on the object.
        w.Destroy(sr);
        Run(w, 12);
        Assert.False(t.IsPlaying);
        Assert.False(t.IsComplete);
    }

    [Fact]
    public void A_tween_started_in_a_completion_callback_takes_its_first_step_next_frame()
    {
        var (w, go) = NewWorld();
        TweenHandle second = null;
        Tween.MoveTo(go.Transform, new Vector3(1, 0, 0), 0.25f).SetEase(EaseType.Linear)
            .OnComplete(() => second = Tween.MoveTo(go.Transform, new Vector3(2, 0, 0), 1f).SetEase(EaseType.Linear));
        Run(w, 2);
        Assert.NotNull(second);
        // The callback has already run in the second frame. Had the new tween also stepped in that
        // frame, X would be 1.125 here instead of 1.
        Assert.Equal(1f, go.Transform.Position.X, 4);
        Run(w, 1);
        Assert.Equal(1.125f, go.Transform.Position.X, 4);
    }

    [Fact]
    public void Alpha_tweens_keep_the_colour_and_colour_tweens_blend_every_channel()
    {
        var (w, go) = NewWorld();
        var a = go.AddComponent<SpriteRenderer>();
        var b = w.CreateObject("b").AddComponent<SpriteRenderer>();
        a.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        Tween.AlphaTo(a, 0f, 1f).SetEase(EaseType.Linear);
        // This renderer keeps its default colour. Reading 0.5 half way to zero means that its
        // green and alpha started at 1.
        Tween.ColorTo(b, new Color(0f, 0f, 0f, 0f), 1f).SetEase(EaseType.Linear);
        Run(w, 4);
        Assert.Equal(0.2f, a.Color.R, 4);
        Assert.Equal(0.6f, a.Color.B, 4);
        Assert.Equal(0.5f, a.Color.A, 3);
        Assert.Equal(0.5f, b.Color.G, 3);
        Assert.Equal(0.5f, b.Color.A, 3);
    }

    [Fact]
    public void A_value_tween_feeds_its_callback_and_ends_with_its_owner()
    {
        var (w, go) = NewWorld();
        var seen = new List<float>();
        // A value tween has no target component, so the object passed last decides how long it
        // lives.
        var t = Tween.Value(1f, 3f, 1f, seen.Add, go).SetEase(EaseType.Linear);
        Run(w, 4);
        // The first value is 1.25, not 1: the callback gets the value after each step and is not
        // called with the starting one. The steps are exact in binary, so the values can be
        // compared without a tolerance.
        Assert.Equal(new[] { 1.25f, 1.5f, 1.75f, 2f }, seen);
        w.Destroy(go);
        Run(w, 3);
        Assert.Equal(4, seen.Count);
        Assert.False(t.IsPlaying);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void A_punch_shakes_within_its_size_and_returns_exactly_to_the_start(float elasticity)
    {
        var (w, go) = NewWorld();
        go.Transform.LocalPosition = new Vector3(3, 4, 0);
        var t = Tween.PunchPosition(go.Transform, new Vector3(0, 1, 0), 1f, vibrato: 6, elasticity: elasticity);
        float highest = float.MinValue, lowest = float.MaxValue;
        // The 59 frames stay just short of the one-second end, so each sample is taken while the
        // punch is still shaking.
        for (int i = 0; i < 59; i++)
        {
            w.Frame(1f / 60);
            var p = go.Transform.LocalPosition;
            Assert.Equal(3f, p.X);
            highest = MathF.Max(highest, p.Y - 4f);
            lowest = MathF.Min(lowest, p.Y - 4f);
        }
        // Sixty frames of 1/60 s may add up to slightly less than 1 s in floats; the second extra
        // frame makes sure the end is passed.
        Run(w, 2, 1f / 60);
        Assert.Equal(new Vector3(3, 4, 0), go.Transform.LocalPosition);
        Assert.True(t.IsComplete);
        // The samples can miss the exact top of the first swing, so anything from 0.9 of the size
        // upwards will do.
        Assert.InRange(highest, 0.9f, 1f + 1e-4f);
        // The swings back reach about the second amplitude (6/7) times the elasticity, never further.
        Assert.InRange(lowest, -elasticity * 6f / 7f - 1e-3f, -elasticity * 0.7f + 1e-3f);
    }

    [Fact]
    public void A_punch_of_scale_returns_to_the_scale_it_started_from()
    {
        var (w, go) = NewWorld();
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        // Half a second is four steps, so the first check falls in mid-shake and the second
        // exactly at the end.
        Tween.PunchScale(go.Transform, new Vector3(0.5f, 0.5f, 0), 0.5f);
        Run(w, 2);
        Assert.NotEqual(new Vector3(2, 2, 1), go.Transform.LocalScale);
        Run(w, 2);
        Assert.Equal(new Vector3(2, 2, 1), go.Transform.LocalScale);
    }

    /// <summary>
    /// Vibrato 3 makes four swings whose peaks lie at fifths of the time, with heights 1, -3/4, 1/2
    /// and -1/4. Vibrato 0 leaves one swing that peaks half way.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 1f)]
    [InlineData(0, 0.25f, 0.5f)]
    [InlineData(3, 0.2f, 1f)]
    [InlineData(3, 0.4f, -0.75f)]
    [InlineData(3, 0.6f, 0.5f)]
    [InlineData(3, 0.8f, -0.25f)]
    public void The_punch_curve_alternates_with_a_shrinking_amplitude(int vibrato, float t, float expected)
    {
        Assert.Equal(expected, PunchCurve.Evaluate(t, vibrato, 1f), 4);
        Assert.Equal(0f, PunchCurve.Evaluate(0f, vibrato, 1f));
        Assert.Equal(0f, PunchCurve.Evaluate(1f, vibrato, 1f));
    }

    [Fact]
    public void A_value_tween_without_an_owner_needs_a_world_on_its_thread()
    {
        Exception failure = null;
        // The test's own thread may already have a world from an earlier test, so a new thread
        // that has made none is used. The exception is caught inside it because an unhandled one
        // would end the process, and Join makes sure the result is there before it is read.
        var thread = new Thread(() =>
        {
            try { Tween.Value(0f, 1f, 1f, _ => { }); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        Assert.IsType<InvalidOperationException>(failure);
    }
}
