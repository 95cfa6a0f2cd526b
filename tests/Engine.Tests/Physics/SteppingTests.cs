using System.Numerics;
using static Engine.Tests.PhysicsKit;

namespace Engine.Tests;

public class SteppingTests
{
    [Fact]
    public void With_automatic_stepping_off_frames_leave_bodies_alone_and_Simulate_steps_and_reports()
    {
        var w = NewWorld();
        w.Physics.AutoStep = false;
        Ground(w);
        var box = Box(w, "box", new Vector2(0, 2));
        var log = Log(box);
        for (int i = 0; i < 30; i++) w.Frame(1f / 60);
        Assert.Equal(2f, box.Transform.Position.Y);

        int simulated = 0;
        while (log.Events.Count == 0 && simulated < 200) { w.Physics.Simulate(0.02f); simulated++; }
        Assert.Equal(new[] { "begin ground" }, log.Events);
        // 1.5 m of fall at 50 steps a second takes about 28 steps.
        Assert.InRange(simulated, 25, 31);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.05f);

        // The frame loop delivers nothing twice: the begin is not repeated, and no stay comes without a step.
        w.Frame(1f / 60);
        w.Frame(1f / 60);
        Assert.Equal(new[] { "begin ground" }, log.Events);
    }

    [Fact]
    public void Stepping_from_inside_the_step_is_refused()
    {
        var w = NewWorld();
        Ground(w);
        Box(w, "box", new Vector2(0, 0.51f));
        Exception seen = null;
        w.Physics.native.ContactManager.PostSolve = (c, i) =>
        {
            try { w.Physics.Simulate(0.02f); } catch (InvalidOperationException e) { seen = e; }
        };
        Steps(w, 5);
        Assert.NotNull(seen);
    }
}
