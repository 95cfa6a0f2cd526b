/*
 * Checks which contact callbacks objects receive, in what order and with what data, and what game
 * code may change while they run. Most tests attach an event log to one or both sides, step the
 * world and compare the recorded names, with repeats folded by Runs where stays would flood the
 * list. The two sides of a contact get mirrored views of it, with normal and relative velocity
 * reversed. Later tests destroy, disable, create or alter objects from inside a callback, where
 * the order of notification and the moment a change takes effect decide the result.
 */
using System.Numerics;
using static Engine.Tests.PhysicsKit;

namespace Engine.Tests;

public class ContactEventTests
{
    [Fact]
    public void A_landing_begins_stays_while_resting_and_ends_when_lifted_off()
    {
        var w = NewWorld();
        var ground = Ground(w);
        var box = Box(w, "box", new Vector2(0, 1.5f));
        var boxLog = Log(box);
        var groundLog = Log(ground);

        // Holds the index of the step that brought the first event. A begin in step k leaves 99 -
        // k later steps, so a landing in step 20 must give 79 stays and none in step 20 itself.
        int beginStep = -1;
        for (int step = 0; step < 100; step++)
        {
            w.PhysicsStep();
            if (beginStep < 0 && boxLog.Events.Count > 0) beginStep = step;
        }
        Assert.Equal(new[] { "begin ground", "stay ground" }, Runs(boxLog.Events));
        Assert.Equal(new[] { "begin box", "stay box" }, Runs(groundLog.Events));
        // One stay in every step after the begin: none is skipped while the box rests (and sleeps).
        Assert.Equal(99 - beginStep, boxLog.Events.Count(e => e == "stay ground"));
        Assert.True(box.GetComponent<Body>().IsSleeping);

        // The body is asleep when it is lifted, and the end must still reach both sides.
        box.GetComponent<Body>().Position = new Vector2(0, 5);
        Steps(w, 3);
        Assert.Equal(new[] { "begin ground", "stay ground", "end ground" }, Runs(boxLog.Events));
        Assert.Equal(new[] { "begin box", "stay box", "end box" }, Runs(groundLog.Events));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_begin_reports_the_impact_speed_before_the_solver_stops_the_fall(float height)
    {
        var w = NewWorld();
        var ground = Ground(w);
        // The box is half a unit from centre to base, so height is the distance it falls before
        // touching.
        var box = Box(w, "box", new Vector2(0, height + 0.5f));
        var boxLog = Log(box);
        var groundLog = Log(ground);

        Steps(w, 120);

        // Speed after a free fall of that height, v = √(2·G·h). Doubling the height therefore
        // raises it by a factor of about 1.41, not 2.
        float expected = MathF.Sqrt(2 * G * height);
        // Also requires that the box lands once, without a bounce that would begin a second
        // contact.
        var hit = Assert.Single(boxLog.Begins);
        // Seen from the falling box the ground comes up at it; the normal pushes the box up.
        Assert.Equal(expected, hit.RelativeVelocity.Y, 0.15f);
        Assert.Equal(0f, hit.RelativeVelocity.X, 0.01f);
        Assert.Equal(1f, hit.Normal.Y, 0.001f);
        Assert.Equal(2, hit.Points.Length);
        Assert.All(hit.Points, p => Assert.Equal(0f, p.Y, 0.05f));
        // The two points are the box's bottom corners. They are sorted first, so the test does not
        // depend on the order in which they are reported.
        Assert.Equal(new[] { -0.5f, 0.5f }, hit.Points.Select(p => MathF.Round(p.X, 2)).OrderBy(x => x));

        // The same contact from the other side: both the velocity and the normal change sign.
        var seenByGround = Assert.Single(groundLog.Begins);
        Assert.Equal(-expected, seenByGround.RelativeVelocity.Y, 0.15f);
        Assert.Equal(-1f, seenByGround.Normal.Y, 0.001f);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_the_object_carrying_the_body()
    {
        var w = NewWorld();
        Ground(w);
        var parent = w.CreateObject("cart");
        parent.Transform.Position = new Vector3(0, 2, 0);
        // The body sits on an object with no collider of its own, so what the cart hears must come
        // from the wheel.
        parent.AddComponent<Body>();
        var wheel = w.CreateObject("wheel", parent);
        wheel.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        wheel.AddComponent<CircleCollider>().Radius = 0.25f;
        var parentLog = Log(parent);
        var wheelLog = Log(wheel);
        Steps(w, 80);
        Assert.Equal("begin ground", parentLog.Events.FirstOrDefault());
        Assert.Equal("begin ground", wheelLog.Events.FirstOrDefault());
        // A collider finds its body further up the hierarchy when its own object has none.
        Assert.Same(parent.GetComponent<Body>(), wheel.GetComponent<CircleCollider>().Body);
        // The wheel rests on the ground: the cart's origin sits half a unit plus the radius above it.
        Assert.Equal(0.75f, parent.Transform.Position.Y, 0.03f);
    }

    public enum Reaction { GroundDestroysBall, BallDestroysItself, GroundDisablesBallCollider }

    /// <summary>
    /// The first case shows that the ground is told before the ball, since a ball destroyed in the
    /// ground's callback hears nothing. A ball that destroys itself has already heard the begin but
    /// gets no end. Disabling the collider leaves the ball alive, so it still hears both.
    /// </summary>
    [Theory]
    [InlineData(Reaction.GroundDestroysBall, new string[0])]
    [InlineData(Reaction.BallDestroysItself, new[] { "begin ground" })]
    [InlineData(Reaction.GroundDisablesBallCollider, new[] { "begin ground", "end ground" })]
    public void A_callback_may_destroy_or_disable_a_side_and_that_side_hears_no_more(Reaction reaction, string[] ballHears)
    {
        var w = NewWorld();
        var ground = Ground(w);
        var ball = Ball(w, "ball", new Vector2(0, 1));
        var groundLog = Log(ground);
        var ballLog = Log(ball);
        switch (reaction)
        {
            case Reaction.GroundDestroysBall: groundLog.OnBegin = c => w.Destroy(c.Other); break;
            case Reaction.BallDestroysItself: ballLog.OnBegin = _ => w.Destroy(ball); break;
            case Reaction.GroundDisablesBallCollider: groundLog.OnBegin = c => c.OtherCollider.Enabled = false; break;
        }

        Steps(w, 60);
        var events = groundLog.Events.ToList();
        // In each of the three cases the ground gets a matching end for its begin, with no stay
        // between them.
        Assert.Equal(new[] { "begin ball", "end ball" }, events);
        Assert.Equal(ballHears, ballLog.Events);
        // The ball left the simulation at once: nothing finds it, and with no collider it falls through.
        Assert.Null(w.Physics.OverlapPoint(ball.Transform.Position2));
        // Here the ball still has its body, so gravity carries it down through the ground.
        if (reaction == Reaction.GroundDisablesBallCollider) Assert.True(ball.Transform.Position.Y < -2f);
    }

    [Fact]
    public void A_body_created_in_a_begin_callback_takes_part_from_the_next_step()
    {
        var w = NewWorld();
        var ground = Ground(w);
        Ball(w, "ball", new Vector2(0, 1));
        GameObject made = null;
        Log(ground).OnBegin = c =>
        {
            // The new box also lands on this ground and raises the same callback, so without this
            // guard that landing would create another box.
            if (made != null) return;
            made = Box(w, "made", new Vector2(5, 1));
            // The log is attached inside the callback too, and it must still catch the new box's
            // first contact.
            Log(made);
        };
        Steps(w, 80);
        Assert.NotNull(made);
        Assert.True(made.GetComponent<Body>().IsSimulated);
        Assert.Equal("begin ground", made.GetComponent<EventLog>().Events.FirstOrDefault());
        Assert.Equal(0.5f, made.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void Changes_asked_for_while_Aether_is_locked_are_applied_right_after_the_step_in_order()
    {
        var w = NewWorld();
        Ground(w);
        // The 0.01 gap closes within the first steps, so a contact is solved and the callback
        // below runs early.
        var faller = Box(w, "faller", new Vector2(0, 0.51f));
        var doomed = Box(w, "doomed", new Vector2(3, 0.51f));
        var pinned = Box(w, "pinned", new Vector2(-3, 3f));
        GameObject made = null;
        bool asked = false;
        // Game code running inside one of Aether's callbacks, where its world refuses changes.
        w.Physics.native.ContactManager.PostSolve = (contact, impulse) =>
        {
            // The solver reports many contacts over the run, and the requests must be made once.
            if (asked) return;
            asked = true;
            Assert.True(w.Physics.IsStepping);
            made = Box(w, "made", new Vector2(6, 0.6f));
            w.Destroy(doomed);
            pinned.GetComponent<Body>().Type = BodyType.Static;
            // The boxes stand 3 apart, so this one can grow to 2 × 2 without touching a neighbour.
            faller.GetComponent<BoxCollider>().Size = new Vector2(2, 2);
        };
        Steps(w, 10);
        // If the callback had not run, the checks inside it would have been skipped unnoticed.
        Assert.True(asked);
        Assert.True(made.GetComponent<Body>().IsSimulated);
        Assert.False(doomed.GetComponent<Body>().IsSimulated);
        Assert.Equal(BodyType.Static, pinned.GetComponent<Body>().Type);
        float pinnedY = pinned.Transform.Position.Y;
        Steps(w, 30);
        // Exact equality: once static, the box in mid-air must not fall any further.
        Assert.Equal(pinnedY, pinned.Transform.Position.Y);
        // The resized box stands on the ground with its new half height.
        Assert.Equal(1f, faller.Transform.Position.Y, 0.03f);
        Assert.Equal(0.5f, made.Transform.Position.Y, 0.03f);
    }

    private sealed class StayPoints : Component
    {
        public readonly List<(Vector2[] Points, Vector2 RelativeVelocity, Vector2 Normal)> Stays = new();
        /// <summary>
        /// The points are copied, so each record keeps what was reported in its own step.
        /// </summary>
        protected internal override void OnContactStay(Contact c) => Stays.Add((c.Points.ToArray(), c.RelativeVelocity, c.Normal));
    }

    [Fact]
    public void A_pair_at_rest_reports_the_same_points_while_asleep_and_fresh_ones_once_moved()
    {
        var w = PhysicsKit.NewWorld();
        PhysicsKit.Ground(w);
        var box = PhysicsKit.Box(w, "box", new Vector2(0, 0.5f));
        var probe = box.AddComponent<StayPoints>();
        // Stops as soon as the box sleeps, with 400 steps, or 8 seconds, as the limit. The next
        // check fails if that limit was reached.
        for (int i = 0; i < 400 && !box.GetComponent<Body>().IsSleeping; i++) w.PhysicsStep();
        Assert.True(box.GetComponent<Body>().IsSleeping);
        // Three more steps while asleep give the three reports compared below.
        PhysicsKit.Steps(w, 3);
        var asleep = probe.Stays.TakeLast(3).ToList();
        Assert.All(asleep, s => Assert.Equal(asleep[0].Points, s.Points));
        Assert.All(asleep, s => Assert.Equal(Vector2.Zero, s.RelativeVelocity));
        Assert.All(asleep, s => Assert.Equal(new Vector2(0, 1), s.Normal));
        Assert.Equal(2, asleep[0].Points.Length);

        // The box slides sideways and stays on the ground, so the contact goes on, but the points
        // remembered from sleep are out of date and must be worked out anew in the next step.
        box.Transform.Position += new Vector3(0.3f, 0, 0);
        w.PhysicsStep();
        var moved = probe.Stays[^1].Points;
        Assert.Equal(2, moved.Length);
        // Points are compared index by index, so their order has to survive the move as well.
        for (int k = 0; k < 2; k++) Assert.Equal(asleep[0].Points[k].X + 0.3f, moved[k].X, 2);
    }
}
