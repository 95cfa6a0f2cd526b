/*
 * Checks the order of the stages in a frame and how game time, real time and physics steps relate.
 * Recorder components write a line to a shared journal at each stage, and the tests compare that
 * list after a known number of frames. The journal is set by hand after AddComponent, so whatever
 * a component does on creation is not in it.
 */
namespace Engine.Tests;

public class FrameOrderTests
{
    private static (GameWorld world, List<string> journal) NewWorld()
    {
        var w = new GameWorld { RethrowExceptions = true };
        return (w, new List<string>());
    }

    [Fact]
    public void One_frame_runs_its_stages_in_the_documented_order()
    {
        var (w, j) = NewWorld();
        var go = w.CreateObject("a");
        var r = go.AddComponent<Recorder>();
        r.Journal = j;
        j.Clear();
        // Three frames of 1/60 s: the third owes the first physics step (0.05 s ≥ 0.02 s is owed earlier).
        r.StartRoutine(r.WaitPhysicsThenNote());
        r.StartRoutine(r.WaitEndOfFrameThenNote());
        // A delay of zero still waits for the invoke stage of the next frame, which lies between
        // the frame step and the late step.
        r.Invoke("Ping", 0f);
        w.Frame(1f / 60);
        // The first frame of 1/60 s owes no physics step yet (0.0167 < 0.02).
        Assert.Equal(new[] { "r.start", "r.frame", "r.ping", "r.late", "r.routine-end-of-frame" }, j);
        j.Clear();
        w.Frame(1f / 60);
        // Two frames make 0.0333 s, enough for one physics step of 0.02 s. Physics comes before
        // the frame step, and the routine waiting for it resumes right after it.
        Assert.Equal(new[] { "r.physics", "r.routine-after-physics", "r.frame", "r.late" }, j);
    }

    [Fact]
    public void Sixty_frames_make_fifty_physics_steps()
    {
        var (w, _) = NewWorld();
        for (int i = 0; i < 60; i++) w.Frame(1f / 60);
        // Sixty frames make 1 s, and 1 / 0.02 is 50; rounding in the sum of the frame times must
        // not cost a step.
        Assert.Equal(50, w.Clock.PhysicsStepCount);
        Assert.Equal(60, w.Clock.FrameCount);
    }

    [Fact]
    public void Start_is_deferred_so_a_creator_can_set_fields_first()
    {
        var (w, j) = NewWorld();
        var go = w.CreateObject("a");
        var r = go.AddComponent<Recorder>();
        r.Journal = j;
        r.Value = 7;
        Assert.Empty(j); // create ran before the journal was set
        // Creation runs inside AddComponent, before Value is set to 7, so it saw the default 0.
        Assert.Equal(0, r.CreateSawValue);
        w.Frame(1f / 60);
        Assert.Equal("r.start", j[0]);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_and_game_waits_but_not_frames()
    {
        var (w, j) = NewWorld();
        var go = w.CreateObject("a");
        var r = go.AddComponent<Recorder>();
        r.Journal = j;
        r.Invoke("Ping", 0.1f);
        var routineDone = false;
        IEnumerable<object> R() { yield return Wait.Seconds(0.05f); routineDone = true; }
        r.StartRoutine(R().GetEnumerator());
        var realDone = false;
        IEnumerable<object> RR() { yield return Wait.RealSeconds(0.05f); realDone = true; }
        r.StartRoutine(RR().GetEnumerator());
        w.Clock.TimeScale = 0;
        // Thirty frames are 0.5 s of real time, far longer than either wait, yet at scale zero
        // only the wait for real seconds may finish.
        for (int i = 0; i < 30; i++) w.Frame(1f / 60);
        Assert.Equal(0, w.Clock.PhysicsStepCount);
        Assert.DoesNotContain("r.physics", j);
        Assert.DoesNotContain("r.ping", j);
        Assert.False(routineDone);
        Assert.True(realDone);
        Assert.Equal(30, j.Count(s => s == "r.frame"));
        w.Clock.TimeScale = 1;
        // Seven frames are about 0.117 s of game time, just past the 0.1 s of the Ping; the frames
        // at scale zero took nothing off its delay.
        for (int i = 0; i < 7; i++) w.Frame(1f / 60);
        Assert.True(routineDone);
        Assert.Contains("r.ping", j);
        Assert.Contains("r.physics", j);
    }
}
