using System.Numerics;
using static Engine.Tests.PhysicsKit;

namespace Engine.Tests;

public class TriggerTests
{
    public enum Mover { Kinematic, Dynamic, StaticMovedByCode }

    /// <summary>
    /// A mover crosses a still object at the origin; one of them (or both) is a trigger.
    /// Aether makes no contacts between two non-dynamic bodies, so most of these rows only
    /// pass if triggers are found by a test of their own.
    /// </summary>
    [Theory]
    [InlineData(Mover.Kinematic, false, true)]          // a kinematic box through a static trigger area
    [InlineData(Mover.Kinematic, true, false)]          // a kinematic trigger over static ground
    [InlineData(Mover.Kinematic, true, true)]           // trigger against trigger: both report
    [InlineData(Mover.Dynamic, false, true)]            // a ball rolling through a trigger on no body
    [InlineData(Mover.StaticMovedByCode, true, false)]  // scenery moved by code, static against static
    public void Enter_stay_and_exit_reach_both_sides_for_every_kind_of_body(Mover mover, bool moverIsTrigger, bool stillIsTrigger)
    {
        var w = NewWorld();
        w.Physics.Gravity = Vector2.Zero;
        var still = Box(w, "still", Vector2.Zero, new Vector2(1, 1), type: null, trigger: stillIsTrigger);
        var moving = Box(w, "mover", new Vector2(-3, 0), new Vector2(0.5f, 0.5f),
            type: mover switch { Mover.Kinematic => BodyType.Kinematic, Mover.Dynamic => BodyType.Dynamic, _ => null },
            trigger: moverIsTrigger);
        var body = moving.GetComponent<Body>();
        if (body != null) body.Velocity = new Vector2(3, 0);
        var stillLog = Log(still);
        var moverLog = Log(moving);

        for (int i = 0; i < 120; i++)
        {
            if (body == null) moving.Transform.Position += new Vector3(0.06f, 0, 0);
            w.PhysicsStep();
        }

        Assert.Equal(new[] { "enter still", "stay still", "exit still" }, Runs(moverLog.Events));
        Assert.Equal(new[] { "enter mover", "stay mover", "exit mover" }, Runs(stillLog.Events));
        // Overlap lasts while the 0.5 box crosses the 1 box: 1.5 units at 0.06 per step, about 25 steps.
        Assert.InRange(moverLog.Events.Count(e => e == "stay still"), 20, 30);
        Assert.True(moving.Transform.Position.X > 3f, "the trigger must not stop the mover");
    }

    [Fact]
    public void A_growing_trigger_reports_one_enter_and_no_exit_while_it_is_rebuilt_bigger()
    {
        var w = NewWorld();
        var blast = Ball(w, "blast", Vector2.Zero, radius: 0.5f, type: null, trigger: true);
        var crate = Box(w, "crate", new Vector2(3, 0), type: null);
        var blastLog = Log(blast);
        var crateLog = Log(crate);
        var circle = blast.GetComponent<CircleCollider>();
        Steps(w, 2);
        Assert.Empty(blastLog.Events);

        for (int i = 0; i < 10; i++)
        {
            circle.Radius = 3f + i * 0.2f;
            w.PhysicsStep();
        }
        Assert.Equal(new[] { "enter crate", "stay crate" }, Runs(blastLog.Events));

        // Scale counts as much as size: shrinking the object takes the crate out again.
        blast.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1);
        w.PhysicsStep();
        Assert.Equal(new[] { "enter crate", "stay crate", "exit crate" }, Runs(blastLog.Events));
        Assert.Equal(new[] { "enter blast", "stay blast", "exit blast" }, Runs(crateLog.Events));
    }

    [Fact]
    public void A_trigger_collider_switched_to_solid_at_run_time_exits_and_then_collides()
    {
        var w = NewWorld();
        var ground = Ground(w);
        ground.GetComponent<BoxCollider>().IsTrigger = true;
        var box = Box(w, "box", new Vector2(0, 0.4f));
        var log = Log(box);
        Steps(w, 10);
        Assert.Equal(new[] { "enter ground", "stay ground" }, Runs(log.Events));
        float y = box.Transform.Position.Y;
        Assert.True(y < 0.3f, "a trigger does not hold the box up");

        box.Transform.Position = new Vector3(0, 0.6f, 0);
        ground.GetComponent<BoxCollider>().IsTrigger = false;
        Steps(w, 40);
        Assert.Equal(new[] { "enter ground", "stay ground", "exit ground", "begin ground", "stay ground" }, Runs(log.Events));
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
    }
}
