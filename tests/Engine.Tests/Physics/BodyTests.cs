/*
 * Checks how a rigid body behaves through its public component: gravity, sleep, kinematic moves,
 * frozen axes, mass, type changes, activation, parenting and copying. The tests build a fresh
 * world, place objects through the PhysicsKit helpers, change a property and advance the
 * simulation in fixed steps of 0.02 s. They then compare the transform and the body, which have to
 * agree on the pose whichever of the two was written. Expected positions are worked out by hand
 * from the step count, so a change to the step length or to the integrator shifts them.
 */
using System.Numerics;
using static Engine.Tests.PhysicsKit;

namespace Engine.Tests;

public class BodyTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(-1f)]
    public void Gravity_scale_multiplies_the_fall(float scale)
    {
        // No ground is placed, so the box falls freely for the whole run and nothing but gravity
        // shapes the result.
        var w = NewWorld();
        var box = Box(w, "box", new Vector2(0, 100));
        box.GetComponent<Body>().GravityScale = scale;
        Steps(w, 50);
        // Fifty steps of 0.02 s under the integrator Aether uses: g·dt²·n(n+1)/2.
        float oneG = G * 0.02f * 0.02f * 50 * 51 / 2;
        // The factor after G is 0.0004 · 2550 / 2 = 0.51, where a continuous fall over one second
        // would give 0.5. Scale 0 must leave the box at 100, and scale -1 must lift it by the same
        // 0.51 · G.
        Assert.Equal(100f - scale * oneG, box.Transform.Position.Y, 0.02f);
        // Fifty steps of 0.02 s make one second, so the speed gained equals G times the scale.
        Assert.Equal(-scale * G, box.GetComponent<Body>().Velocity.Y, 0.02f);
    }

    /// <summary>
    /// Hit differs from the rest: it wakes the body through a contact with another body rather than
    /// through a call on the sleeping body itself.
    /// </summary>
    public enum Wake { WakeUp, Impulse, Force, Hit }

    [Theory]
    [InlineData(Wake.WakeUp)]
    [InlineData(Wake.Impulse)]
    [InlineData(Wake.Force)]
    [InlineData(Wake.Hit)]
    public void A_body_put_to_sleep_hangs_still_until_something_wakes_it(Wake wake)
    {
        var w = NewWorld();
        var box = Box(w, "box", new Vector2(0, 5));
        var body = box.GetComponent<Body>();
        // Two steps of falling give the body some speed, so the zero velocity after Sleep shows
        // that sleeping clears it.
        Steps(w, 2);
        body.Sleep();
        Assert.True(body.IsSleeping);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Steps(w, 20);
        Assert.True(body.IsSleeping);
        // Taken after twenty steps asleep, this is the height from which the later fall is
        // measured.
        float y = box.Transform.Position.Y;

        switch (wake)
        {
            case Wake.WakeUp: body.WakeUp(); break;
            case Wake.Impulse: body.AddForce(new Vector2(1, 0), ForceMode.Impulse); break;
            case Wake.Force: body.AddForce(new Vector2(10, 0)); break;
            // The ball starts a little above the box and has to drop onto it, so this wake-up
            // comes some steps later.
            case Wake.Hit: Ball(w, "ball", new Vector2(0, 6)); break;
        }
        // The direct calls must wake the body at once, before a step runs. The ball has not yet
        // arrived at this point, so Hit is checked after the steps instead.
        if (wake != Wake.Hit) Assert.False(body.IsSleeping);
        Steps(w, 20);
        Assert.False(body.IsSleeping);
        Assert.True(box.Transform.Position.Y < y - 0.1f, "an awake body falls again");
    }

    [Fact]
    public void A_body_at_rest_falls_asleep_on_its_own_unless_sleeping_is_not_allowed()
    {
        var w = NewWorld();
        Ground(w);
        var sleepy = Box(w, "sleepy", new Vector2(-2, 0.5f)).GetComponent<Body>();
        var restless = Box(w, "restless", new Vector2(2, 0.5f)).GetComponent<Body>();
        // Both boxes start at their resting height and differ in this flag, so the second one is
        // the control for the first.
        restless.SleepingAllowed = false;
        Steps(w, 100);
        Assert.True(sleepy.IsSleeping);
        Assert.False(restless.IsSleeping);
    }

    [Fact]
    public void A_kinematic_move_reaches_its_target_in_one_step_pushes_what_is_in_the_way_and_keeps_no_speed()
    {
        var w = NewWorld();
        // Without gravity the ball stays in line with the pusher, and any motion it shows comes
        // from being pushed.
        w.Physics.Gravity = Vector2.Zero;
        var pusher = Box(w, "pusher", new Vector2(0, 0), type: BodyType.Kinematic).GetComponent<Body>();
        var ball = Ball(w, "ball", new Vector2(1.5f, 0), radius: 0.25f);

        // The pusher's front face goes from 0.5 to 1.0 while the ball's near side is at 1.25, so
        // this first move touches nothing.
        pusher.MovePosition(new Vector2(0.5f, 0));
        w.PhysicsStep();
        Assert.Equal(0.5f, pusher.Position.X, 0.001f);
        // The move lasts for one step. A velocity left behind would carry the pusher past its
        // target in the next one.
        Assert.Equal(Vector2.Zero, pusher.Velocity);

        for (int i = 1; i <= 10; i++)
        {
            // Ten moves of 0.1 take the front face from 1.0 to 2.0, through the ball's starting
            // place at 1.5. The target is set again before each step because a move does not carry
            // over.
            pusher.MovePosition(new Vector2(0.5f + i * 0.1f, 0));
            w.PhysicsStep();
        }
        Assert.Equal(1.5f, pusher.Position.X, 0.001f);
        Assert.True(ball.Transform.Position.X > 1.9f, $"the ball was pushed ahead, at {ball.Transform.Position.X}");
        Assert.True(ball.GetComponent<Body>().Velocity.X > 0f);

        // Angles are in degrees here, and the body and its transform must report the same one.
        pusher.MoveRotation(90f);
        w.PhysicsStep();
        Assert.Equal(90f, pusher.Rotation, 0.01f);
        Assert.Equal(90f, pusher.Transform.Rotation, 0.01f);
    }

    public enum Freeze { X, Y, Rotation }

    [Theory]
    [InlineData(Freeze.X)]
    [InlineData(Freeze.Y)]
    [InlineData(Freeze.Rotation)]
    public void A_frozen_axis_does_not_move_while_the_others_do(Freeze freeze)
    {
        var w = NewWorld();
        var go = Box(w, "box", new Vector2(0, 10));
        var body = go.GetComponent<Body>();
        // One flag is set per case and the other two are cleared, so each run also shows that a
        // freeze does not leak into another axis.
        body.FreezePositionX = freeze == Freeze.X;
        body.FreezePositionY = freeze == Freeze.Y;
        body.FreezeRotation = freeze == Freeze.Rotation;
        // Starting speed in X, gravity in Y and a torque impulse give each axis a reason to move,
        // so an axis that stays put does so because it is frozen.
        body.Velocity = new Vector2(2, 0);
        body.AddTorque(5f, ForceMode.Impulse);
        // Off-centre pushes that would move every axis at once.
        for (int i = 0; i < 30; i++)
        {
            body.AddForceAtPosition(new Vector2(3, 1), body.Position + new Vector2(0, 0.4f));
            w.PhysicsStep();
        }
        var p = go.Transform.Position;
        float r = go.Transform.Rotation;
        // Both sides are compared as booleans: the frozen axis must keep its exact starting value,
        // without tolerance, and an unfrozen one must have left it.
        Assert.Equal(freeze == Freeze.X, p.X == 0f);
        Assert.Equal(freeze == Freeze.Y, p.Y == 10f);
        Assert.Equal(freeze == Freeze.Rotation, r == 0f);
        if (freeze == Freeze.X) Assert.Equal(0f, body.Velocity.X);
        if (freeze == Freeze.Y) Assert.Equal(0f, body.Velocity.Y);
    }

    [Fact]
    public void Mass_comes_from_density_and_area_until_set_and_an_impulse_follows_it()
    {
        var w = NewWorld();
        w.Physics.Gravity = Vector2.Zero;
        var go = Box(w, "plank", Vector2.Zero, new Vector2(2, 1));
        go.GetComponent<BoxCollider>().Density = 3f;
        var body = go.GetComponent<Body>();
        // Area 2 × 1 times density 3 gives 6.
        Assert.Equal(6f, body.Mass, 0.001f);

        // Assigning a mass also switches the automatic mass off, as the next check shows.
        body.Mass = 2f;
        Assert.False(body.UseAutoMass);
        // A rebuilt collider makes Aether recompute the mass; the override must survive it.
        go.GetComponent<BoxCollider>().Size = new Vector2(4, 1);
        Assert.Equal(2f, body.Mass, 0.001f);
        body.AddForce(new Vector2(4, 0), ForceMode.Impulse);
        // An impulse changes velocity by impulse over mass: 4 / 2 = 2. With the automatic mass of
        // the resized box, 12, it would be 0.33.
        Assert.Equal(2f, body.Velocity.X, 0.001f);

        body.UseAutoMass = true;
        // Going back to automatic uses the size set in the meantime: 4 × 1 × 3 = 12.
        Assert.Equal(12f, body.Mass, 0.001f);
        body.Type = BodyType.Kinematic;
        // A kinematic body reports zero mass even though its collider still has area and density.
        Assert.Equal(0f, body.Mass);
    }

    [Fact]
    public void The_type_changes_at_run_time()
    {
        var w = NewWorld();
        var go = Box(w, "box", new Vector2(0, 10));
        var body = go.GetComponent<Body>();
        // The box gathers falling speed first, so the zero velocity below shows that turning
        // static drops it.
        Steps(w, 10);
        body.Type = BodyType.Static;
        float y = go.Transform.Position.Y;
        Steps(w, 20);
        // Compared without tolerance, since a static body must not drift at all.
        Assert.Equal(y, go.Transform.Position.Y);
        Assert.Equal(Vector2.Zero, body.Velocity);

        body.Type = BodyType.Kinematic;
        body.Velocity = new Vector2(1, 0);
        // One second at 1 unit per second moves it to x = 1, while y stays exact because gravity
        // does not act on a kinematic body.
        Steps(w, 50);
        Assert.Equal(y, go.Transform.Position.Y);
        Assert.Equal(1f, go.Transform.Position.X, 0.001f);

        body.Type = BodyType.Dynamic;
        Steps(w, 10);
        Assert.True(go.Transform.Position.Y < y - 0.1f);
    }

    [Fact]
    public void An_inactive_object_leaves_the_simulation_and_comes_back_where_its_transform_is()
    {
        var w = NewWorld();
        var ground = Ground(w);
        var groundLog = Log(ground);
        var box = Box(w, "box", new Vector2(0, 0.5f));
        var body = box.GetComponent<Body>();
        Steps(w, 10);
        // Runs folds repeated entries into one, so the many stays of a resting box appear as a
        // single "stay box".
        Assert.Equal(new[] { "begin box", "stay box" }, Runs(groundLog.Events));

        float restingY = box.Transform.Position.Y;
        box.SetActive(false);
        // Deactivation takes effect without a step: the body is out of the simulation and queries
        // already miss it.
        Assert.False(body.IsSimulated);
        Assert.Null(w.Physics.OverlapPoint(new Vector2(0, 0.5f)));
        var ball = Ball(w, "ball", new Vector2(0, 1.5f));
        Steps(w, 30);
        // The ground hears the end of the box's contact although the box was switched off rather
        // than moved away, and hears it before the ball lands.
        Assert.Equal(new[] { "begin box", "stay box", "end box", "begin ball", "stay ball" }, Runs(groundLog.Events));
        // The ball rests at its radius above the ground. Had the inactive box still been solid, it
        // would have stopped at about 1.25.
        Assert.Equal(0.25f, ball.Transform.Position.Y, 0.03f);
        Assert.Equal(restingY, box.Transform.Position.Y);

        // The transform is moved while the body is out of the simulation. On activation the body
        // must take this pose at once, not the one it had when it left.
        box.Transform.Position = new Vector3(4, 3, 0);
        box.SetActive(true);
        Assert.True(body.IsSimulated);
        Assert.Equal(new Vector2(4, 3), body.Position);
        Steps(w, 60);
        Assert.Equal(4f, box.Transform.Position.X, 0.01f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        // Skipping the first event drops the original landing, so the last begin has to be the box
        // touching down a second time.
        Assert.Equal("begin box", groundLog.Events.Skip(1).Last(e => e.StartsWith("begin")));
    }

    [Fact]
    public void Code_moving_an_object_teleports_its_body_and_children_ride_along_with_a_moved_parent()
    {
        var w = NewWorld();
        w.Physics.Gravity = Vector2.Zero;
        var hive = w.CreateObject("hive");
        var bee = Ball(w, "bee", new Vector2(1, 0));
        bee.SetParent(hive);
        var scenery = w.CreateObject("rock", hive);
        // The rock has a collider but no body, so the test covers scenery as well as a body under
        // the moved parent.
        scenery.Transform.LocalPosition = new Vector3(-1, 0, 0);
        scenery.AddComponent<BoxCollider>();
        Steps(w, 2);

        hive.Transform.Position = new Vector3(5, 2, 0);
        hive.Transform.Rotation = 90f;
        w.PhysicsStep();
        var beeBody = bee.GetComponent<Body>();
        // A quarter turn takes the bee's offset (1, 0) to (0, 1), which gives (5, 3). The rock's
        // offset (-1, 0) becomes (0, -1), which gives (5, 1).
        Assert.Equal(5f, beeBody.Position.X, 0.001f);
        Assert.Equal(3f, beeBody.Position.Y, 0.001f);
        Assert.Equal(90f, beeBody.Rotation, 0.01f);
        Assert.Same(scenery.GetComponent<BoxCollider>(), w.Physics.OverlapPoint(new Vector2(5, 1)));
        // This is where the rock would be if the parent's move were followed but its turn were
        // not.
        Assert.Null(w.Physics.OverlapPoint(new Vector2(4, 2)));

        // The other direction: writing the body's position moves the transform and the query
        // result without a step.
        beeBody.Position = new Vector2(-7, 0);
        Assert.Equal(-7f, bee.Transform.Position.X, 0.001f);
        Assert.Same(bee.GetComponent<CircleCollider>(), w.Physics.OverlapPoint(new Vector2(-7, 0)));
    }

    [Fact]
    public void A_dynamic_child_keeps_its_own_simulated_pose_while_its_dynamic_parent_moves()
    {
        var w = NewWorld();
        var cart = Box(w, "cart", new Vector2(0, 10));
        var cartBody = cart.GetComponent<Body>();
        cartBody.GravityScale = 0f;
        // Speed and heights go together. At 2 units a second the cart's trailing edge clears the
        // ball's path after 0.375 s, before the ball has dropped to the cart's top, so the two
        // never touch.
        cartBody.Velocity = new Vector2(2, 0);
        var rider = Ball(w, "rider", new Vector2(0, 12));
        rider.SetParent(cart);
        Steps(w, 50);
        Assert.Equal(2f, cart.Transform.Position.X, 0.01f);
        Assert.Equal(10f, cart.Transform.Position.Y, 0.001f);
        // The rider only falls: its parent's travel must not drag it along.
        Assert.Equal(0f, rider.Transform.Position.X, 0.001f);
        Assert.Equal(12f - G * 0.02f * 0.02f * 50 * 51 / 2, rider.Transform.Position.Y, 0.02f);
        Assert.Equal(rider.GetComponent<Body>().Position.X, rider.Transform.Position.X, 0.001f);
    }

    [Fact]
    public void A_copy_of_a_live_body_starts_where_it_is_placed_with_the_originals_settings()
    {
        var w = NewWorld();
        var original = Box(w, "crate", new Vector2(0, 10), new Vector2(2, 1));
        original.GetComponent<BoxCollider>().Density = 2f;
        var body = original.GetComponent<Body>();
        body.GravityScale = 0.5f;
        body.Velocity = new Vector2(1, 0);
        Steps(w, 5);

        var copy = w.Instantiate(original, new Vector3(20, 3, 0), 45f);
        var copied = copy.GetComponent<Body>();
        // Read before any step, so the placement itself has to reach the new body.
        Assert.Equal(new Vector2(20, 3), copied.Position);
        Assert.Equal(45f, copied.Rotation, 0.01f);
        Assert.True(copied.UseAutoMass);
        // The copied collider brings its size and density along: 2 × 1 × 2 = 4.
        Assert.Equal(4f, copied.Mass, 0.001f);
        Assert.Equal(0.5f, copied.GravityScale);
        Assert.Equal(body.Velocity, copied.Velocity);
        // The original is untouched by its copy.
        Assert.Equal(0f, original.Transform.Position.X, 0.2f);
    }
}
