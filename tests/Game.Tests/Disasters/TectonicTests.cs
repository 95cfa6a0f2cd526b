/*
 * Checks the disasters that move a block of ground, sideways or up and down. While the finger
 * drags, a translucent ghost shows where the ground would go; letting go removes the ghost and
 * starts the real ground sliding, and the slide ends on arrival, by a tap on the icon, with the
 * level or through an earthquake. OpenSelected and Drag lead up to the release, which each test
 * makes itself, since Drag leaves the pointer down. The swinging background, ClassPicFon.PicFon,
 * is static and shared by the slides, so tests also check that it stops with the right one. End
 * events are counted to show that each move ends once.
 */
using System.Numerics;
using Engine;
using Game;
using Xunit;

namespace Game.Tests;

public class TectonicTests
{
    /// <summary>
    /// The height of the ground's upper side. The two press points lie half a unit below it, at y
    /// -3, so that a press lands inside the block.
    /// </summary>
    private const float GroundTop = -2.5f;
    private static readonly Vector2 OnGroundL = new(-3.6f, GroundTop - 0.5f);
    private static readonly Vector2 OnGroundR = new(2.5f, GroundTop - 0.5f);

    /// <summary>
    /// The icon is already selected on return, so the next press on a ground begins a drag. The
    /// caller owns the harness and must dispose of it.
    /// </summary>
    private static Harness OpenSelected(out ClassTectonicDisaster shift)
    {
        var h = DisasterField.Open("tectonic_field.json", "Shift1", out shift);
        DisasterField.Select(h, shift);
        return h;
    }

    /// <summary>Presses at <paramref name="at"/>, drags by <paramref name="by"/> in small moves and holds there a moment.</summary>
    private static void Drag(Harness h, Vector2 at, Vector2 by)
    {
        h.PointerDown(at);
        h.Frames(2);
        // Ten equal moves, one a frame: a drag of 0.8 advances 0.08 each time. The pointer is
        // still down at the end, so the ghost can be examined before the caller lets go.
        for (int i = 1; i <= 10; i++)
        {
            h.PointerMove(at + by * i / 10f);
            h.Frames(1);
        }
        h.Frames(3);
    }

    /// <summary>
    /// The collider's size is unscaled, so it is multiplied by the world scale; the absolute value
    /// keeps the width positive for a mirrored ground.
    /// </summary>
    private static float HalfWidth(Harness h, string ground)
    {
        var g = h.Get<ClassGroundBase>(ground);
        return g.boxCollider.Size.X * MathF.Abs(g.Transform.LossyScale.X) / 2f;
    }

    /// <summary>
    /// The x of the screen's right edge. The tests use it as half the width, with its negative as
    /// the left edge, which relies on a camera centred on x 0.
    /// </summary>
    private static float FieldHalfWidth(Harness h) => h.World.MainCamera.ScreenToWorld(new Vector2(h.World.Screen.Width, 0)).X;

    /// <summary>
    /// The drags of 8 units reach well past each obstacle, so the obstacle and not the finger
    /// decides where the ghost ends. The sign gives the direction.
    /// </summary>
    public static TheoryData<string, float, string> Limits => new()
    {
        // the left ground dragged right stops short of the right ground
        { "GroundL", 8f, "GroundR" },
        // the right ground dragged right stops short of the rock beyond it
        { "GroundR", 8f, "Rock" },
        // the left ground dragged left stops at the level's edge
        { "GroundL", -8f, "edge" },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void The_ghost_follows_the_finger_and_is_held_back_by_the_nearest_ground_rock_or_the_levels_edge(string ground, float by, string stop)
    {
        using var h = OpenSelected(out var shift);
        var real = h.Get<ClassGround>(ground);
        var start = real.Transform.Position;
        var at = new Vector2(start.X, GroundTop - 0.5f);
        // a little drag moves the ghost with the finger, the real ground stays
        Drag(h, at, new Vector2(MathF.Sign(by) * 0.3f, 0));
        // The ghost is kept in a variable because the icon lets go of it on release, and its
        // destruction is checked at the end.
        var ghost = shift.objectTempGround;
        Assert.NotNull(ghost);
        Assert.Equal("tempGround", ghost.GameObject.Name);
        Assert.Equal(0.6f, ghost.GetComponent<SpriteRenderer>().Color.A, 3);
        Assert.True(ghost.Transform.ChildCount > 8, "the dashed outline is missing");
        Assert.Equal(start.X + MathF.Sign(by) * 0.3f, ghost.newPosition.X, 2);
        Assert.Equal(start, real.Transform.Position);

        // The same press goes on, measured from its first point in steps of 0.4, so the pointer
        // moves from 0.3 to 0.4 without a jump back.
        for (int i = 1; i <= 20; i++)
        {
            h.PointerMove(at + new Vector2(by * i / 20f, 0));
            h.Frames(1);
        }
        h.Frames(3);
        float w = HalfWidth(h, ground), x = ghost.newPosition.X;
        switch (stop)
        {
            case "edge":
                // The block may leave the field until only a strip of width delta shows: its right
                // side, x + w, then stands at the left edge plus delta.
                Assert.Equal(-FieldHalfWidth(h) - w + ghost.delta, x, 3);
                break;
            case "Rock":
                // the rock's left side at the ghost's top line lies near x 5.07; the ghost's edge stops 0.05 short
                var rock = h.Find("Rock").GetComponent<Collider>();
                // Two probes bracket the rock's slanting side at the ghost's top line: 0.04 past
                // the ghost's edge is still free and 0.1 past it is rock, so the gap lies between
                // those values.
                float edge = x + w;
                Assert.False(rock.OverlapPoint(new Vector2(edge + 0.04f, GroundTop - 0.05f)));
                Assert.True(rock.OverlapPoint(new Vector2(edge + 0.1f, GroundTop - 0.05f)), $"the ghost's edge stops at {edge}, far from the rock");
                break;
            default:
                var other = h.Get<ClassGroundBase>(stop);
                float otherLeft = other.Transform.Position.X - HalfWidth(h, stop);
                // The gap between the two facing sides. It must stay open, yet be no wider than
                // 0.08.
                Assert.InRange(otherLeft - (x + w), 0.04f, 0.08f);
                break;
        }
        h.PointerUp();
        h.Frames(2);
        Assert.Null(shift.objectTempGround);
        Assert.False(EngineObject.IsAlive(ghost.GameObject));
        Assert.True(shift.isStarted);
    }

    [Fact]
    public void A_drag_under_a_tenth_of_a_unit_starts_nothing_and_the_next_drag_does()
    {
        using var h = OpenSelected(out var shift);
        var ground = h.Get<ClassGroundTectonic>("GroundL");
        float x0 = ground.Transform.Position.X;
        // A drag of 0.08 lies under the 0.1 limit and 0.12 lies over it. The first must leave the
        // icon selected, since the second drag is made without selecting again.
        Drag(h, OnGroundL, new Vector2(0.08f, 0));
        h.PointerUp();
        h.Frames(5);
        Assert.False(shift.isStarted);
        Assert.True(shift.isActivate);
        Assert.False(ground.isStartTectonic);
        Assert.Null(shift.objectTempGround);
        Assert.Empty(h.World.FindAll<ClassTempGroundTectonic>());
        Assert.Equal(x0, ground.Transform.Position.X);

        Drag(h, OnGroundL, new Vector2(0.12f, 0));
        h.PointerUp();
        h.Frames(2);
        Assert.True(shift.isStarted);
        Assert.True(ground.isStartTectonic);
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_START));
    }

    [Fact]
    public void The_ground_slides_to_the_ghost_carrying_what_stands_on_it_and_the_disaster_ends_when_it_arrives()
    {
        using var h = OpenSelected(out var shift);
        var ground = h.Get<ClassGroundTectonic>("GroundL");
        var box = h.Find("Box");
        float x0 = ground.Transform.Position.X, box0 = box.Transform.Position.X;
        Drag(h, OnGroundL, new Vector2(0.8f, 0));
        // The target has to be read before the release, which clears objectTempGround.
        float target = shift.objectTempGround.newPosition.X;
        h.PointerUp();
        h.Frames(2);
        Assert.True(shift.isStarted);
        Assert.True(ClassPicFon.PicFon.isSwinging);
        Assert.True(h.RunUntil(() => !shift.isStarted, 400));
        h.PhysicsSteps(3);
        // The ground comes to rest 0.05 short of the ghost's position, and the lift below stops
        // short by the same amount.
        Assert.Equal(target - 0.05f, ground.Transform.Position.X, 3);
        // The box is only carried along and may slip, so it need not keep pace: for a slide of 0.8
        // it must cover more than 0.4.
        Assert.True(box.Transform.Position.X - box0 > 0.5f * (target - x0), $"the block moved {box.Transform.Position.X - box0} of {target - x0}");
        Assert.Single(h.Named(ClassGroundTectonic.TECTONIC_OVER));
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_OVER));
        Assert.False(shift.isOpen);
        Assert.False(ClassPicFon.PicFon.isSwinging);
        Assert.Equal(Vector3.Zero with { Z = 5 }, ClassPicFon.PicFon.Transform.Position);
    }

    [Fact]
    public void A_tap_on_the_started_icon_stops_the_ground_where_it_is()
    {
        using var h = OpenSelected(out var shift);
        var ground = h.Get<ClassGroundTectonic>("GroundL");
        float x0 = ground.Transform.Position.X;
        Drag(h, OnGroundL, new Vector2(0.8f, 0));
        h.PointerUp();
        // Ten steps are enough to get the slide under way but not to finish it; the range below
        // shows the ground moved and was stopped well before 0.8.
        h.PhysicsSteps(10);
        DisasterField.TapIcon(h, shift);
        Assert.False(shift.isStarted);
        Assert.False(ground.isStartTectonic);
        float stoppedAt = ground.Transform.Position.X;
        Assert.InRange(stoppedAt - x0, 0.05f, 0.5f);
        // Another twenty steps would reveal any motion left over after the stop.
        h.PhysicsSteps(20);
        Assert.Equal(stoppedAt, ground.Transform.Position.X, 3);
        Assert.Single(h.Named(ClassGroundTectonic.TECTONIC_OVER));
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_OVER));
    }

    [Fact]
    public void Ending_a_shift_that_never_set_off_leaves_another_grounds_slide_running()
    {
        using var h = OpenSelected(out var first);
        var right = h.Get<ClassGroundTectonic>("GroundR");
        // the first icon presses the left ground but lets go at once
        Drag(h, OnGroundL, new Vector2(0.02f, 0));
        h.PointerUp();
        h.Frames(2);
        Assert.False(first.isStarted);
        // a second icon slides the right ground
        var second = h.Get<ClassTectonicDisaster>("Shift2");
        DisasterField.Select(h, second);
        Drag(h, OnGroundR, new Vector2(0.4f, 0));
        h.PointerUp();
        h.Frames(2);
        Assert.True(second.isStarted);
        // unselecting the first, and the level's end reaching it, stop nothing of the right ground's slide
        first.setDeactivate();
        Assert.False(first.isActivate);
        // Both ways of ending are tried on the idle icon. Neither may stop the ground that the
        // second icon is moving, halt the background or announce an end.
        first.setTimer0();
        h.PhysicsSteps(2);
        Assert.True(right.isStartTectonic);
        Assert.True(second.isStarted);
        Assert.True(ClassPicFon.PicFon.isSwinging);
        Assert.Empty(h.Named(ClassGroundTectonic.TECTONIC_OVER));
        Assert.True(h.RunUntil(() => !second.isStarted, 400));
        // The one end event belongs to the second icon's slide, on its arrival.
        Assert.Single(h.Named(ClassGroundTectonic.TECTONIC_OVER));
    }

    [Fact]
    public void A_shift_whose_ground_was_cut_away_ends_without_touching_the_other_ground()
    {
        using var h = OpenSelected(out var shift);
        var right = h.Get<ClassGroundTectonic>("GroundR");
        var rightAt = right.Transform.Position;
        Drag(h, OnGroundL, new Vector2(0.8f, 0));
        h.PointerUp();
        h.PhysicsSteps(5);
        Assert.True(shift.isStarted);
        // a cut replaces the ground by its pieces: the sliding block is gone
        h.World.Destroy(h.Find("GroundL"));
        h.Frames(2);
        // The icon's link to its ground is now dead. Ending must still work: the disaster's end is
        // announced, but the ground's own end event is not, since the ground that would send it is
        // gone.
        DisasterField.TapIcon(h, shift);
        h.Frames(2);
        Assert.False(shift.isStarted);
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_OVER));
        Assert.Empty(h.Named(ClassGroundTectonic.TECTONIC_OVER));
        Assert.False(right.isStartTectonic);
        Assert.Equal(rightAt, right.Transform.Position);
        Assert.False(ClassPicFon.PicFon.isSwinging);
    }

    [Fact]
    public void The_level_won_during_a_slide_ends_it_with_one_end_of_the_move()
    {
        using var h = OpenSelected(out var shift);
        var ground = h.Get<ClassGroundTectonic>("GroundL");
        Drag(h, OnGroundL, new Vector2(0.8f, 0));
        h.PointerUp();
        h.PhysicsSteps(5);
        shift.setTimer0();
        h.Frames(2);
        Assert.False(ground.isStartTectonic);
        Assert.False(shift.isStarted);
        // Ending is repeated on purpose, through the icon and through the ground. Once the slide
        // is over, both calls must do nothing, or the single events checked below would double.
        shift.setTimer0();
        ground.cancelTectonicDisaster();
        h.Frames(2);
        Assert.Single(h.Named(ClassGroundTectonic.TECTONIC_OVER));
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_OVER));
    }

    [Fact]
    public void A_fire_starting_during_a_slide_leaves_it_running()
    {
        using var h = OpenSelected(out var shift);
        Drag(h, OnGroundL, new Vector2(0.8f, 0));
        h.PointerUp();
        h.PhysicsSteps(5);
        var fire = h.Get<ClassBaseIconDisaster>("Fire");
        DisasterField.Select(h, fire);
        h.Tap(new Vector2(3f, 1.5f));
        h.PhysicsSteps(5);
        // The fire may already have run its course after these steps, so either a burning fire or
        // a spent icon proves that it was set off.
        Assert.True(fire.isStarted || !fire.isOpen);
        Assert.True(shift.isStarted);
        Assert.True(h.Get<ClassGroundTectonic>("GroundL").isStartTectonic);
    }

    [Fact]
    public void A_drag_the_tutorial_makes_shows_the_ghost_but_never_starts_the_slide()
    {
        using var h = OpenSelected(out var shift);
        var ground = h.Get<ClassGround>("GroundL");
        // generateMouseDown takes no position, so the pointer is moved onto the ground before the
        // press is made.
        h.PointerMove(OnGroundL);
        h.Frames(1);
        ground.generateMouseDown();
        Assert.True(shift.isVirtualMouseEvent);
        Assert.NotNull(shift.objectTempGround);
        for (int i = 1; i <= 10; i++)
        {
            h.PointerMove(OnGroundL + new Vector2(0.08f * i, 0));
            h.Frames(1);
        }
        // The drag covers 0.8, well over the smallest move that counts, so the refusal to start
        // comes from the press being virtual and not from a short drag.
        Assert.True(((ClassTempGroundTectonic)shift.objectTempGround).getDeltaPosition() >= ClassTectonicDisaster.MinMove);
        ground.generateMouseUp();
        h.Frames(2);
        Assert.Null(shift.objectTempGround);
        Assert.False(shift.isStarted);
        // The icon stays selected, so the player can still make the real drag.
        Assert.True(shift.isActivate);
        Assert.False(h.Get<ClassGroundTectonic>("GroundL").isStartTectonic);
    }

    [Fact]
    public void An_earthquake_starting_during_a_slide_ends_it()
    {
        using var h = OpenSelected(out var shift);
        Drag(h, OnGroundL, new Vector2(0.8f, 0));
        h.PointerUp();
        h.PhysicsSteps(5);
        var quake = h.Get<ClassSeismaDisaster>("Quake");
        DisasterField.Select(h, quake);
        h.Tap(OnGroundR);
        // Unlike the fire, an earthquake takes over: within these steps the slide must have ended
        // and its ground be free again.
        h.PhysicsSteps(3);
        Assert.True(quake.isStarted);
        Assert.False(shift.isStarted);
        Assert.False(h.Get<ClassGroundTectonic>("GroundL").isStartTectonic);
    }

    /// <summary>
    /// The y of the top edge, used with its negative as the bottom edge; this relies on a camera
    /// centred on y 0.
    /// </summary>
    private static float FieldHalfHeight(Harness h) => h.World.MainCamera.ScreenToWorld(new Vector2(h.World.Screen.Width, 0)).Y;

    /// <summary>
    /// The first value names the flag to set on the ground, with "plain" setting none; the last
    /// tells what must stop the ghost, or that it follows the finger.
    /// </summary>
    public static TheoryData<string, float, string> LiftLimits => new()
    {
        { "plain", 8f, "top" },
        { "plain", -8f, "bottom" },
        { "isIgnorLimitsUp", 8f, "finger" },
        { "isOffTectonicMoveDown", -8f, "start" },
    };

    [Theory]
    [MemberData(nameof(LiftLimits))]
    public void The_lifts_ghost_follows_the_finger_up_or_down_within_the_levels_limits_and_the_grounds_flags(string flag, float by, string stop)
    {
        using var h = DisasterField.Open("tectonic_field.json", "Lift", out ClassTectonicDisasterUpDown lift);
        Assert.Equal("TECTONIC LIFT", lift.nameDisasterEnglish);
        DisasterField.Select(h, lift);
        var ground = h.Get<ClassGround>("GroundL");
        // The flags are set before the press so that they hold for the whole drag.
        if (flag == "isIgnorLimitsUp") ground.isIgnorLimitsUp = true;
        if (flag == "isOffTectonicMoveDown") ground.isOffTectonicMoveDown = true;
        var start = ground.Transform.Position;
        Drag(h, OnGroundL, new Vector2(0, by));
        var ghost = (ClassTempGroundTectonicUpDown)lift.objectTempGround;
        float H = FieldHalfHeight(h), half = ghost.height / 2f, y = ghost.newPosition.Y;
        Assert.Equal(start.X, ghost.newPosition.X, 4);
        // Upwards, the block's lower side, y - half, ends delta below the bottom edge, so no gap
        // opens under it. Downwards, its upper side, y + half, ends delta above that edge, so a
        // strip stays in view. Ignoring the upper limit gives the finger's full 8 units; with
        // downward moves off, the ghost stays at the start.
        float expected = stop switch
        {
            // a block reaching below the field rises until its bottom would show
            "top" => half - H - ghost.delta,
            "bottom" => -H - half + ghost.delta,
            "finger" => start.Y + by,
            _ => start.Y,
        };
        Assert.Equal(expected, y, 3);
        h.PointerUp();
        h.Frames(2);
        // When the ghost could not leave the start there is no distance to cover, so the release
        // starts nothing.
        Assert.Equal(stop != "start", lift.isStarted);
        Assert.Equal(stop != "start", ground.isStartTectonicUpDown);
    }

    [Fact]
    public void A_lift_raises_the_ground_with_what_stands_on_it_and_ends_once_when_it_arrives()
    {
        using var h = DisasterField.Open("tectonic_field.json", "Lift", out ClassTectonicDisasterUpDown lift);
        DisasterField.Select(h, lift);
        var ground = h.Get<ClassGroundTectonicUpDown>("GroundL");
        var box = h.Find("Box");
        float y0 = ground.Transform.Position.Y, box0 = box.Transform.Position.Y;
        Drag(h, OnGroundL, new Vector2(0, 0.6f));
        float target = lift.objectTempGround.newPosition.Y;
        Assert.Equal(y0 + 0.6f, target, 3);
        h.PointerUp();
        h.Frames(2);
        Assert.True(lift.isStarted);
        Assert.True(h.RunUntil(() => !lift.isStarted, 400));
        h.PhysicsSteps(5);
        Assert.Equal(target - 0.05f, ground.Transform.Position.Y, 3);
        // The box rides up with the ground, which rises about 0.55; the range leaves room for it
        // to settle.
        Assert.InRange(box.Transform.Position.Y - box0, 0.45f, 0.7f);
        Assert.Single(h.Named(ClassGroundTectonicUpDown.TECTONIC_UPDOWN_OVER));
        // The lift has its own end event and must not also send the sideways one.
        Assert.Empty(h.Named(ClassGroundTectonic.TECTONIC_OVER));
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_OVER));
        // the level's end after the arrival tells no second end
        lift.setTimer0();
        // The icon and the ground are both told to end again after the arrival, and the count must
        // stay at one.
        ground.cancelTectonicUpDownDisaster();
        Assert.Single(h.Named(ClassGroundTectonicUpDown.TECTONIC_UPDOWN_OVER));
    }
}
