using System.Numerics;
using Engine;
using Game;
using Xunit;

using static Game.Tests.DisasterField;

namespace Game.Tests;

public class FireballTests
{
    /// <summary>Frames from a selecting tap until the ball has been made (half a second, and a little).</summary>
    private const int BallFrames = 36;
    /// <summary>Physics steps the grow-in takes: 6 held, 32 growing, 15 settling.</summary>
    private const int GrowSteps = 6 + 32 + 15 + 2;

    private static Harness OpenField(out ClassIconBallDisaster icon, string fixture = "fireball_field.json")
    {
        var h = Open(fixture, "Ball", out icon);
        return h;
    }

    /// <summary>Selects the icon and waits for its ball, grown in; the ball is held still in the air for the test.</summary>
    private static ClassFireBall SelectAndWaitForBall(Harness h, ClassIconBallDisaster icon, bool still = true)
    {
        TapIcon(h, icon);
        Assert.True(icon.isActivate);
        h.Frames(BallFrames);
        var ball = icon.curBall;
        Assert.NotNull(ball);
        if (still) Hold(ball);
        h.PhysicsSteps(GrowSteps);
        Assert.Equal(1f, ball.Transform.LocalScale.X, 3);
        return ball;
    }

    /// <summary>No gravity and no drag, so the pull alone moves the ball.</summary>
    private static void Hold(ClassFireBall ball)
    {
        ball.dragWhileHeld = 0f;
        ball.body.GravityScale = 0f;
        ball.body.LinearDrag = 0f;
        ball.body.Velocity = Vector2.Zero;
    }

    private static int Count(Harness h, string name) => h.Named(name).Count();

    /// <summary>Prepared explosions still hidden in the scene, and ones set off.</summary>
    private static (int hidden, int started) Booms(Harness h)
    {
        var all = h.World.FindAll<ClassBoom>(includeInactive: true);
        return (all.Count(b => !b.isBoomWas), all.Count(b => b.isBoomWas));
    }

    /// <summary>Pulls the ball once, so that its disaster starts.</summary>
    private static void Launch(Harness h, ClassFireBall ball)
    {
        var p = ball.Transform.Position;
        h.PointerDown(new Vector2(p.X, p.Y));
        h.PhysicsSteps(ClassFireBall.HeldStepsBeforePull);
        Assert.True(ball.isFirstStartGo);
    }

    public static IEnumerable<object[]> FingerOffsets => new[]
    {
        new object[] { new Vector2(1f, 0f) },
        new object[] { new Vector2(-3f, 0f) },
        new object[] { new Vector2(0f, -2f) },
        new object[] { new Vector2(1.5f, -2f) },
    };

    [Theory]
    [MemberData(nameof(FingerOffsets))]
    public void The_held_finger_pulls_the_ball_like_a_spring_from_the_fifth_held_step_on(Vector2 offset)
    {
        using var h = OpenField(out var icon);
        var ball = SelectAndWaitForBall(h, icon);
        // a gentle strength keeps the ball in the open air for the whole test
        ball.forceMove = 0.25f;
        var start = ball.Transform.Position;
        h.PointerDown(new Vector2(start.X, start.Y) + offset);
        // the first four held steps do not pull: a tap never moves the ball
        h.PhysicsSteps(ClassFireBall.HeldStepsBeforePull - 1);
        Assert.Equal(Vector2.Zero, ball.body.Velocity);
        Assert.Equal(0, Count(h, ClassFireBall.BALL_START_GO));
        Assert.False(icon.isStarted);

        // each pull adds d × forceMove to the speed, towards the finger, whatever the ball's mass
        var finger = new Vector2(start.X, start.Y) + offset;
        for (int i = 0; i < 6; i++)
        {
            var pos = ball.Transform.Position;
            var v = ball.body.Velocity;
            var to = finger - new Vector2(pos.X, pos.Y);
            h.PhysicsSteps(1);
            var dv = ball.body.Velocity - v;
            Assert.Equal(to.X * ball.forceMove, dv.X, 3);
            Assert.Equal(to.Y * ball.forceMove, dv.Y, 3);
        }
        Assert.Equal(6, ball.timeInGo);
        // the first pull started the disaster, once
        Assert.Equal(1, Count(h, ClassFireBall.BALL_START_GO));
        Assert.True(icon.isStarted);
        Assert.Equal(1, Count(h, ClassBaseIconDisaster.DISASTER_START));

        // released, it flies on with the speed it has
        h.PointerUp();
        var flying = ball.body.Velocity;
        h.PhysicsSteps(3);
        Assert.Equal(flying.X, ball.body.Velocity.X, 3);
        Assert.Equal(flying.Y, ball.body.Velocity.Y, 3);
    }

    public static IEnumerable<object[]> Drags => new[]
    {
        // where the finger goes from the ball, in how many frames
        new object[] { new Vector2(5f, 0f), 15 },
        new object[] { new Vector2(-3f, -1.5f), 30 },
        new object[] { new Vector2(2f, 1f), 60 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Dragged_the_ball_follows_the_finger_without_swinging_round_it_and_a_release_flings_it(Vector2 way, int frames)
    {
        using var h = OpenField(out var icon);
        var ball = SelectAndWaitForBall(h, icon, still: false);
        var p = ball.Transform.Position;
        var from = new Vector2(p.X, p.Y);
        h.PointerDown(from);
        h.PhysicsSteps(ClassFireBall.HeldStepsBeforePull);
        for (int i = 1; i <= frames; i++)
        {
            h.PointerMove(from + way * (i / (float)frames));
            h.Frame();
        }
        // held still at the end of the drag, it comes to the finger and stays there
        var target = from + way;
        float overshoot = 0f;
        for (int i = 0; i < 60; i++)
        {
            h.Frame();
            var q = ball.Transform.Position;
            overshoot = MathF.Max(overshoot, Vector2.Dot(new Vector2(q.X, q.Y) - target, Vector2.Normalize(way)));
        }
        Assert.True(overshoot < 0.3f, $"it swings {overshoot} past the finger");
        var end = ball.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(end.X, end.Y), target) < 0.15f, $"it rests {Vector2.Distance(new Vector2(end.X, end.Y), target)} from the finger");

        // a flick and release: it flies on at about the finger's speed, and its own air is thin again
        h.PointerMove(target - way * 0.5f);
        h.PhysicsSteps(6);
        h.PointerUp();
        h.PhysicsSteps(1);
        var v = ball.body.Velocity.Length();
        Assert.True(v > 3f, $"flung at {v}");
        Assert.True(ball.body.LinearDrag < 1f);
        h.PhysicsSteps(10);
        Assert.True(ball.body.Velocity.Length() > 0.8f * v, "it keeps its speed");
    }

    [Fact]
    public void A_touch_that_went_to_an_icon_never_pulls_until_the_finger_is_lifted()
    {
        using var h = OpenField(out var icon, "fireball_flood.json");
        var ball = SelectAndWaitForBall(h, icon);
        // a used icon takes no selection, yet the touch on it is a touch on an icon
        var flood = h.Get<ClassIconWaterDisaster>("Flood");
        flood.isOpen = false;
        var p = flood.Transform.Position;
        h.PointerDown(new Vector2(p.X, p.Y));
        h.PhysicsSteps(3 * ClassFireBall.HeldStepsBeforePull);
        Assert.Single(h.Named(ClassBaseIconDisaster.MOUSE_DOWN_HAPPENED), e => e.Sender == "Flood");
        Assert.Equal(0, ball.timeInGo);
        Assert.False(icon.isStarted);
        // lifted and pressed again, the finger pulls
        h.PointerUp();
        h.PhysicsSteps(1);
        h.PointerDown(new Vector2(p.X, p.Y - 1.5f));
        h.PhysicsSteps(ClassFireBall.HeldStepsBeforePull + 1);
        Assert.True(ball.timeInGo > 0);
        Assert.True(icon.isStarted);
        h.PointerUp();
    }

    [Fact]
    public void While_another_icon_is_selected_the_ball_ignores_the_finger_and_that_disaster_starting_leaves_it_in_play()
    {
        using var h = OpenField(out var icon, "fireball_flood.json");
        var ball = SelectAndWaitForBall(h, icon);
        Launch(h, ball);
        h.PointerUp();
        h.Frames(2);
        Hold(ball);
        var flood = h.Get<ClassIconWaterDisaster>("Flood");
        TapIcon(h, flood);
        Assert.True(flood.isActivate);
        Assert.True(ball.isOtherDisasterSelect);
        int pulls = ball.timeInGo;
        // a long press on the field: the flood takes it, the ball does not follow it
        h.PointerDown(new Vector2(2f, 0f));
        h.PhysicsSteps(3 * ClassFireBall.HeldStepsBeforePull);
        h.PointerUp();
        Assert.True(flood.isStarted);
        Assert.Equal(pulls, ball.timeInGo);
        // the flood at work, the ball is still there, still the player's, and its disaster goes on
        Assert.False(ball.isOtherDisasterSelect);
        Assert.True(EngineObject.IsAlive(ball.GameObject));
        Assert.True(icon.isStarted);
        // the press that let the water in never drags the ball; lifted, the next press does
        h.Frames(2);
        h.PointerDown(new Vector2(2f, 2f));
        h.PhysicsSteps(ClassFireBall.HeldStepsBeforePull + 2);
        Assert.True(ball.timeInGo > pulls);
        h.PointerUp();
    }

    [Fact]
    public void A_finger_held_from_the_selection_on_pulls_as_soon_as_the_ball_has_grown_in()
    {
        using var h = OpenField(out var icon);
        var p = icon.Transform.Position;
        h.PointerDown(new Vector2(p.X, p.Y));
        h.Frames(BallFrames);
        var ball = icon.curBall;
        Assert.NotNull(ball);
        Hold(ball);
        h.PointerMove(new Vector2(0f, 0f));
        // growing in, it does not answer the finger that selected the icon
        h.PhysicsSteps(GrowSteps - 4);
        Assert.Equal(0, ball.timeInGo);
        h.PhysicsSteps(4 + ClassFireBall.HeldStepsBeforePull);
        Assert.True(ball.timeInGo > 0);
        Assert.True(icon.isStarted);
        h.PointerUp();
    }

    [Fact]
    public void The_explosion_bursts_the_egg_and_breaks_the_wood_in_its_radius_pushes_the_stone_and_spares_what_is_further()
    {
        using var h = OpenField(out var icon);
        var ball = SelectAndWaitForBall(h, icon);
        // the ball's radius, times the icon's factor, is the explosion's
        Assert.NotNull(ball.objBoom);
        Assert.Equal(ball.kRadiusBlow, ball.objBoom.GetComponent<CircleCollider>().Radius, 3);
        Assert.Equal(1.6f * icon.kRadiusBlow, ball.kRadiusBlow, 3);

        var stone = h.Get<ClassStone>("Stone");
        var crate = h.Get<ClassWood>("Crate");
        var crateFar = h.Get<ClassWood>("CrateFar");
        var eggNear = h.Get<Egg>("EggNear");
        var eggFar = h.Get<Egg>("EggFar");
        var stoneAt = stone.Transform.Position;
        ball.Transform.Position = new Vector3(3.0f, -1.3f, 0f);
        h.PhysicsSteps(1);
        ball.startBlowAndDesroy(ball.kForce);
        // the ring hits what is in its circle in its first two steps; what flies off later is
        // the debris's doing, so the tally is taken just after them
        h.PhysicsSteps(3);
        Assert.True(eggNear.isStartDie, "the near egg bursts");
        Assert.False(eggFar.isStartDie);
        Assert.True(crate.IsBroken, "the crate in the circle breaks");
        Assert.False(crateFar.isDestroyStart);
        // stone is thrown, not broken
        Assert.False(stone.IsBroken);
        Assert.True(Vector3.Distance(stone.Transform.Position, stoneAt) > 0.01f, "the stone is pushed");
        h.PhysicsSteps(30);
        Assert.Contains(h.Named(Egg.EGG_DIE), e => e.Sender == "EggNear");
        Assert.DoesNotContain(h.Named(Egg.EGG_DIE), e => e.Sender == "EggFar");
        Assert.Equal((0, 1), Booms(h));
    }

    [Fact]
    public void The_icon_factors_scale_the_balls_explosion()
    {
        using var h = OpenField(out var icon);
        icon.kForce = 3f;
        icon.kRadiusBlow = 0.5f;
        var ball = SelectAndWaitForBall(h, icon);
        Assert.Equal(3f, ball.kForce, 3);
        Assert.Equal(0.8f, ball.objBoom.GetComponent<CircleCollider>().Radius, 3);
    }

    [Fact]
    public void Rolling_on_the_ground_throws_sparks_and_never_explodes_the_first_plank_it_meets_does()
    {
        using var h = OpenField(out var icon);
        var ball = SelectAndWaitForBall(h, icon, still: false);
        Launch(h, ball);
        h.PointerUp();
        // on the ground between the far crate and the water, rolling towards the crate
        ball.Transform.Position = new Vector3(-2.9f, -2.24f, 0f);
        ball.body.Velocity = new Vector2(-0.2f, 0f);
        int sparks = 0;
        for (int i = 0; i < 40; i++)
        {
            h.PhysicsSteps(1);
            sparks = Math.Max(sparks, h.World.FindAll<ClassIskra>().Length);
            Assert.False(ball.IsExploded);
        }
        Assert.True(sparks > 0, "sparks fly where it scrapes the ground");
        Assert.True(ball.soundIskry.audioSours.Volume > 0f);
        // rolling on into the crate
        ball.body.Velocity = new Vector2(-2f, 0f);
        Assert.True(h.RunUntil(() => ball.IsExploded, 120));
        h.PhysicsSteps(3);
        Assert.True(h.Get<ClassWood>("CrateFar") == null || h.Get<ClassWood>("CrateFar").IsBroken);
        Assert.Equal(1, Count(h, ClassFireBall.BALL_DESTROYED));
    }

    [Fact]
    public void A_ball_dropped_into_water_explodes_with_force_one_whatever_its_own()
    {
        using var h = OpenField(out var icon);
        icon.kForce = 4f;
        var ball = SelectAndWaitForBall(h, icon, still: false);
        Assert.Equal(4f, ball.kForce, 3);
        var boom = ball.objBoom;
        ball.Transform.Position = new Vector3(-1.8f, -1.2f, 0f);
        ball.body.Velocity = new Vector2(0f, -3f);
        Assert.True(h.RunUntil(() => ball.IsExploded, 60));
        Assert.True(boom.isBoomWas);
        Assert.Equal(1f, boom.kForce);
        Assert.Equal(1, Count(h, ClassFireBall.BALL_DESTROYED));
        // exploding before its first pull still spends the icon
        h.Frames(2);
        Assert.Equal(1, Count(h, ClassBaseIconDisaster.DISASTER_OVER));
        Assert.Single(h.Named(ClassIconController.DISASTERS_COUNT_OVER));
    }

    [Fact]
    public void A_ball_flung_into_the_flood_bursts_at_its_surface()
    {
        using var h = OpenField(out var icon, "fireball_flood.json");
        icon.kForce = 3f;
        var flood = h.Get<ClassIconWaterDisaster>("Flood");
        TapIcon(h, flood);
        h.Tap(new Vector2(0f, 0.5f));
        Assert.True(h.RunUntil(() => h.World.FindFirst<ClassWaterDisaster>()?.curUpYWater > -1.5f, 60 * 10), "the water rises");
        var ball = SelectAndWaitForBall(h, icon, still: false);
        Launch(h, ball);
        var boom = ball.objBoom;
        // flung down into the water, well clear of anything else
        h.PointerMove(new Vector2(0f, -3.5f));
        Assert.True(h.RunUntil(() => ball.IsExploded, 120), "it bursts");
        h.PointerUp();
        float surface = h.World.FindFirst<ClassWaterDisaster>().curUpYWater;
        Assert.InRange(ball.Transform.Position.Y, surface - 0.8f, surface + 0.5f);
        Assert.Equal(1f, boom.kForce);
        h.Frames(5);
        Assert.Equal(1, Count(h, ClassFireBall.BALL_DESTROYED));
    }

    [Fact]
    public void An_explosion_nearby_in_the_balls_first_step_spares_it_later_it_sets_it_off()
    {
        using var h = OpenField(out var icon);
        TapIcon(h, icon);
        h.RunUntil(() => icon.curBall != null && icon.curBall.timeLive >= 1, BallFrames + 10);
        var ball = icon.curBall;
        Assert.Equal(1, ball.timeLive);
        ball.onBlow(Vector3.Zero, 1f);
        Assert.False(ball.IsExploded);
        h.PhysicsSteps(1);
        ball.onBlow(Vector3.Zero, 1f);
        Assert.True(ball.IsExploded);
    }

    [Fact]
    public void Unselected_before_the_first_pull_the_ball_shrinks_away_leaving_no_blast_and_a_new_selection_makes_a_new_ball()
    {
        using var h = OpenField(out var icon);
        var ball = SelectAndWaitForBall(h, icon);
        var go = ball.GameObject;
        Assert.Equal((1, 0), Booms(h));
        TapIcon(h, icon);
        Assert.False(icon.isActivate);
        Assert.Null(icon.curBall);
        Assert.True(ball.isStartCancel);
        Assert.Null(go.GetComponent<CircleCollider>());
        float s = ball.Transform.LocalScale.X;
        h.PhysicsSteps(3);
        Assert.True(ball.Transform.LocalScale.X < s, "it shrinks");
        Assert.True(h.RunUntil(() => !EngineObject.IsAlive(go), 80), "and is removed");
        Assert.Equal((0, 0), Booms(h));
        Assert.Equal(0, Count(h, ClassFireBall.BALL_DESTROYED));
        Assert.Equal(0, Count(h, ClassBaseIconDisaster.DISASTER_OVER));
        // the icon is not spent
        Assert.True(icon.isOpen);
        Assert.NotNull(h.Find("Ball"));
        var again = SelectAndWaitForBall(h, icon);
        Assert.NotSame(ball, again);
        Assert.Equal(ball.idd + 1, again.idd);
    }

    [Fact]
    public void Select_unselect_and_select_again_within_half_a_second_makes_one_ball()
    {
        using var h = OpenField(out var icon);
        TapIcon(h, icon);
        h.Frames(6);
        TapIcon(h, icon);
        Assert.False(icon.isActivate);
        h.Frames(6);
        TapIcon(h, icon);
        Assert.True(icon.isActivate);
        // the first selection's ball was due now: cancelled with the unselection, it never comes
        h.Frames(20);
        Assert.Empty(h.World.FindAll<ClassFireBall>());
        // the last selection's comes half a second after it
        h.Frames(BallFrames);
        Assert.Single(h.World.FindAll<ClassFireBall>());
        Assert.Equal((1, 0), Booms(h));
        // unselected within the half second, no ball comes at all
        TapIcon(h, icon);
        h.Frames(80);
        TapIcon(h, icon);
        h.Frames(4);
        TapIcon(h, icon);
        h.Frames(BallFrames + 30);
        Assert.Empty(h.World.FindAll<ClassFireBall>());
        Assert.Equal((0, 0), Booms(h));
    }

    [Fact]
    public void A_ball_flung_off_the_screen_is_removed_its_disaster_ends_and_the_lose_timer_starts()
    {
        using var h = OpenField(out var icon);
        var ball = SelectAndWaitForBall(h, icon);
        Launch(h, ball);
        h.PointerUp();
        var go = ball.GameObject;
        ball.body.Velocity = new Vector2(25f, 4f);
        Assert.True(h.RunUntil(() => !EngineObject.IsAlive(go), 120), "the ball is removed");
        Assert.False(ball.IsExploded);
        Assert.Equal(1, Count(h, ClassFireBall.BALL_DESTROYED));
        Assert.Equal(1, Count(h, ClassBaseIconDisaster.DISASTER_OVER));
        Assert.Single(h.Named(ClassIconController.DISASTERS_COUNT_OVER));
        Assert.Equal((0, 0), Booms(h));
        Assert.Empty(ClassTraceFireBall.arrTraceFireBall);
        Assert.NotNull(ClassLevelController.LevelController.corotWaitLevelLose);
        // nothing moves: the level restarts after the still time
        Assert.True(h.RunUntil(() => h.World.Record.Outcome == "restarted", 60 * 12));
    }

    public static IEnumerable<object[]> Endings => new[]
    {
        new object[] { "into water while exploding" },
        new object[] { "broken by a destroying area" },
        new object[] { "removed outright" },
        new object[] { "off screen, then into water" },
        new object[] { "a blast and a touch in one step" },
        new object[] { "crushed until the physics gave it up" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void However_the_ball_ends_it_explodes_at_most_once_and_says_so_once(string how)
    {
        using var h = OpenField(out var icon);
        var ball = SelectAndWaitForBall(h, icon);
        Launch(h, ball);
        h.PointerUp();
        var go = ball.GameObject;
        switch (how)
        {
            case "into water while exploding":
                ball.startBlowAndDesroy(ball.kForce);
                ball.inWaterEnter();
                break;
            case "broken by a destroying area":
                ball.createOskoloks();
                ball.createOskoloks();
                break;
            case "removed outright":
                h.World.Destroy(go);
                break;
            case "off screen, then into water":
                ball.Transform.Position = new Vector3(-30f, 0f, 0f);
                h.PhysicsSteps(1);
                ball.inWaterEnter();
                break;
            case "crushed until the physics gave it up":
                ball.body.Velocity = new Vector2(float.NaN, 0f);
                h.PhysicsSteps(2);
                Assert.True(ball.body.IsFaulted);
                break;
            case "a blast and a touch in one step":
                ball.onBlow(Vector3.Zero, 1f);
                ball.startBlowAndDesroy(2f);
                ball.destoyFromOtherObject();
                break;
        }
        h.Frames(10);
        Assert.False(EngineObject.IsAlive(go));
        var (hidden, started) = Booms(h);
        Assert.Equal(0, hidden);
        Assert.True(started <= 1, $"{started} explosions");
        Assert.Equal(1, Count(h, ClassFireBall.BALL_DESTROYED));
        Assert.Equal(1, Count(h, ClassBaseIconDisaster.DISASTER_OVER));
        Assert.Single(h.Named(ClassIconController.DISASTERS_COUNT_OVER));
        Assert.Null(h.Find("Ball"));
    }

    [Fact]
    public void Selecting_flashes_the_sky_and_puts_the_ball_high_in_the_middle_half_a_second_later()
    {
        using var h = OpenField(out var icon);
        TapIcon(h, icon);
        h.Frames(3);
        Assert.True(ClassPicFon.PicFon.fon.Color.R > 1f || ClassPicFon.PicFon.n > 0, "the sky flashes");
        h.Frames(24);
        Assert.Null(icon.curBall);
        h.Frames(BallFrames - 24);
        var ball = icon.curBall;
        Assert.NotNull(ball);
        Assert.Equal(0f, ball.Transform.Position.X, 2);
        Assert.InRange(ball.Transform.Position.Y, 0.75f * 3.94f - 0.2f, 0.75f * 3.94f + 0.01f);
        Assert.Single(h.Named(ClassFireBall.BALL_CREATED));
        // the trail comes down from above the screen to the ball
        Assert.True(ClassTraceFireBall.arrTraceFireBall.Count > 10);
        Assert.Contains(ClassTraceFireBall.arrTraceFireBall, d => d.Transform.Position.Y > 3.94f);
        Assert.Equal(ClassIconBallDisaster.BallDelay, 0.5f);
    }
}
