/*
 * Plays the bee disaster through a running level: a tap on the icon brings down a hive, a tap on
 * an egg sends the bees at it, and the attack ends when no egg is left, when the countdown runs
 * out or when the icon is unselected. Tests open the same field and use Select or SelectAndAttack
 * to reach the state they need, in that order, because bees can only be aimed once a hive exists.
 * Several then move single bees by hand to meet eggs, water or fire. Outcomes are read from the
 * icon, the hive and its bees, and from named events counted by the harness.
 */
using System.Numerics;
using Engine;
using Game;
using Xunit;

namespace Game.Tests;

public class SwarmTests
{
    private static Harness OpenField(out ClassIconBeeDisaster icon) => DisasterField.Open("swarm_field.json", "Swarm", out icon);

    /// <summary>
    /// The harness takes a tap in world units, so the object's x and y go in unchanged. Two frames
    /// follow so that the touch has taken effect before the caller checks anything.
    /// </summary>
    private static void Tap(Harness h, GameObject go)
    {
        var p = go.Transform.Position;
        h.Tap(new Vector2(p.X, p.Y));
        h.Frames(2);
    }

    /// <summary>Selects the icon and lets its hive come down and settle.</summary>
    private static ClassUley Select(Harness h, ClassIconBeeDisaster icon)
    {
        Tap(h, icon.GameObject);
        Assert.True(icon.isActivate);
        // The hive is taken from the icon right after the tap, while it is still moving; the 90
        // frames below are the same span in which the first test sees it come to rest.
        var hive = icon.curUley;
        Assert.NotNull(hive);
        h.Frames(90);
        return hive;
    }

    private static ClassUley SelectAndAttack(Harness h, ClassIconBeeDisaster icon, string egg)
    {
        var hive = Select(h, icon);
        Tap(h, h.Find(egg));
        Assert.True(icon.isStarted);
        // The icon keeps its aim as a game object, so the egg's name is looked up again to compare
        // the two.
        Assert.Equal(h.Find(egg), icon.curAimEgg);
        return hive;
    }

    /// <summary>
    /// The hive's list can still hold bees that have been destroyed, so dead entries are dropped
    /// before their components are read. The result is a snapshot: call it again after bees may
    /// have died.
    /// </summary>
    private static List<ClassBee> Bees(ClassUley hive) =>
        hive.arrBees.Where(EngineObject.IsAlive).Select(b => b.GetComponent<ClassBee>()).ToList();

    private static int Count(Harness h, string name) => h.Named(name).Count();

    [Fact]
    public void The_hive_comes_down_from_the_top_edge_rises_a_little_and_settles_high_over_the_field()
    {
        using var h = OpenField(out var icon);
        Tap(h, icon.GameObject);
        var hive = icon.curUley;
        // Screen y runs downwards from 0 at the top, so the world y of this corner is the top edge
        // of the field.
        float top = h.World.MainCamera.ScreenToWorld(new Vector2(h.World.Screen.Width, 0)).Y;
        float highest = hive.Transform.Position.Y;
        // The rise is over long before the hive rests, so its peak has to be sampled on each
        // frame; the end position alone would not show it.
        for (int i = 0; i < 90; i++)
        {
            h.Frame();
            highest = MathF.Max(highest, hive.Transform.Position.Y);
        }
        Assert.True(highest > top, $"the hive should rise above the edge first, got {highest} for a top of {top}");
        Assert.Equal(0.7f * top, hive.Transform.Position.Y, 3);
        Assert.Equal(0f, hive.Transform.Position.X, 3);
        // the glide ends once its speed is small, and stands exactly at its end
        Assert.Equal(Vector3.Zero, hive.velocityUley);
        Assert.Equal(8, Bees(hive).Count);
        // resting bees stay with the hive
        Assert.All(Bees(hive), b => Assert.True(Vector3.Distance(b.Transform.Position, hive.Transform.Position) < 1f));
        Assert.All(Bees(hive), b => Assert.Equal(icon.otskokBee, b.otskok));
    }

    [Fact]
    public void A_touch_on_empty_ground_does_nothing_and_a_touch_on_an_egg_sends_every_bee_at_it_with_a_17_tick_countdown()
    {
        using var h = OpenField(out var icon);
        var hive = Select(h, icon);
        // This point holds neither egg nor icon, and the ten frames give a late start time to show
        // itself.
        h.Tap(new Vector2(-4f, -1f));
        h.Frames(10);
        Assert.False(icon.isStarted);
        Assert.All(Bees(hive), b => Assert.False(b.isStartFly));

        Tap(h, h.Find("EggB"));
        Assert.True(icon.isStarted);
        Assert.Equal(17, icon.startTimer);
        Assert.Equal(1, Count(h, ClassBaseIconDisaster.DISASTER_START));
        var egg = h.Find("EggB");
        Assert.All(Bees(hive), b => Assert.Equal(egg, b.curAim));
        // The distance is averaged over the swarm, since a single bee may bounce off or circle
        // while the others close in.
        var start = Bees(hive).Select(b => Vector3.Distance(b.Transform.Position, egg.Transform.Position)).Average();
        h.Frames(60);
        var now = Bees(hive).Select(b => Vector3.Distance(b.Transform.Position, egg.Transform.Position)).Average();
        // The distance is taken after 60 frames, but the touches are checked only after 180, to
        // leave the bees time to arrive and sting.
        h.Frames(120);
        Assert.True(now < start - 1f, $"the bees should close on the egg: {start} then {now}");
        Assert.True(egg.GetComponent<Egg>().currentCountBeeTouch > 0);
    }

    [Theory]
    [InlineData(39, false)]
    [InlineData(40, false)]
    [InlineData(41, true)]
    public void An_egg_survives_forty_stings_and_the_forty_first_bursts_it(int stings, bool bursts)
    {
        using var h = OpenField(out _);
        var egg = h.Get<Egg>("EggA");
        // Stings are given directly, with no bee involved, so the count is exact and the aim rule
        // tested below plays no part.
        for (int i = 0; i < stings; i++) egg.beeSting();
        h.Frames(3);
        Assert.Equal(bursts, egg.IsBroken);
        Assert.Equal(bursts ? 1 : 0, h.Named(Egg.EGG_DIE).Count(e => e.Sender == "EggA"));
        // half the count cracks the shell
        Assert.True(egg.isCrakStart);
    }

    [Fact]
    public void A_sting_counts_only_from_a_bee_aimed_at_that_egg()
    {
        using var h = OpenField(out var icon);
        var hive = SelectAndAttack(h, icon, "EggB");
        var other = h.Get<Egg>("EggA");
        // every bee is thrown at the other egg, still aimed at EggB
        foreach (var b in Bees(hive))
        {
            // Each bee starts 0.45 above the centre of EggA and is thrown down at it at speed 6,
            // so contact does not depend on steering. Its flight is switched off, but its aim
            // stays on EggB, which is what must make the hit not count.
            b.body.Position = new Vector2(other.Transform.Position.X, other.Transform.Position.Y + 0.45f);
            b.body.Velocity = new Vector2(0f, -6f);
            b.isStartFly = false;
        }
        h.PhysicsSteps(20);
        Assert.Equal(0, other.currentCountBeeTouch);
    }

    [Fact]
    public void When_the_target_dies_the_swarm_turns_on_the_nearest_living_egg_even_a_good_one()
    {
        using var h = OpenField(out var icon);
        var hive = SelectAndAttack(h, icon, "EggB");
        // EggB (0.5) dies: EggA is 2.5 away and the good egg 3
        h.Get<Egg>("EggB").createOskoloks();
        h.Frames(3);
        Assert.Equal(h.Find("EggA"), icon.curAimEgg);
        Assert.All(Bees(hive), b => Assert.Equal(h.Find("EggA"), b.curAim));

        // With EggB and EggA both gone, GoodEgg is the last one on the field, so the swarm must
        // take it although it is a good egg, and the icon must stay active.
        h.Get<Egg>("EggA").createOskoloks();
        h.Frames(3);
        Assert.Equal(h.Find("GoodEgg"), icon.curAimEgg);
        Assert.All(Bees(hive), b => Assert.Equal(h.Find("GoodEgg"), b.curAim));
        Assert.True(icon.isActivate);
    }

    [Fact]
    public void A_target_removed_without_dying_is_replaced_by_the_nearest_egg_to_where_it_was()
    {
        using var h = OpenField(out var icon);
        var hive = SelectAndAttack(h, icon, "EggA");
        // Destroying the object skips the egg's own breaking, so the icon has to notice by itself
        // that its target is gone and still know where it stood.
        h.World.Destroy(h.Find("EggA"));
        h.Frames(3);
        Assert.Equal(h.Find("EggB"), icon.curAimEgg);
        Assert.All(Bees(hive), b => Assert.Equal(h.Find("EggB"), b.curAim));
    }

    [Fact]
    public void With_no_egg_left_the_swarm_goes_home_at_once_and_the_disaster_ends_when_the_hive_is_empty()
    {
        using var h = OpenField(out var icon);
        var hive = SelectAndAttack(h, icon, "GoodEgg");
        // The swarm is already on GoodEgg, so losing the other two eggs must not change its aim;
        // it only leaves nothing to turn to once GoodEgg dies.
        foreach (var name in new[] { "EggA", "EggB" }) h.Get<Egg>(name).createOskoloks();
        h.Frames(3);
        Assert.Equal(h.Find("GoodEgg"), icon.curAimEgg);
        h.Get<Egg>("GoodEgg").createOskoloks();
        h.Frames(3);
        // the countdown still had ticks left
        Assert.True(icon.timeWork > 0);
        // The ending has two stages: the icon drops its aim and goes inactive within these frames,
        // but the end is announced only after the bees are back.
        Assert.False(icon.isActivate);
        Assert.Null(icon.curAimEgg);
        Assert.All(Bees(hive), b => Assert.True(b.isStartFly && b.curAim == null));
        Assert.Equal(0, Count(h, ClassBaseIconDisaster.DISASTER_OVER));

        // RunUntil gives false if the condition is not met within its limit, so a bee that never
        // gets home fails the test here instead of hanging it.
        Assert.True(h.RunUntil(() => Count(h, ClassBaseIconDisaster.DISASTER_OVER) > 0, 400));
        Assert.Equal(1, Count(h, ClassUley.COUNT_BEE_0));
        h.Frames(2);
        Assert.False(EngineObject.IsAlive(hive.GameObject));
        Assert.Null(icon.curUley);
    }

    [Fact]
    public void The_countdown_running_out_sends_the_bees_home_and_the_disaster_ends_only_with_the_hive()
    {
        using var h = OpenField(out var icon);
        var hive = SelectAndAttack(h, icon, "EggA");
        // keep every egg alive: only the countdown ends the attack
        foreach (var e in h.World.FindAll<Egg>()) e.countBeeTouch = 100000;
        // The countdown is 17 ticks of StepsPerTick physics steps each; the one extra step carries
        // the run past the last tick.
        h.PhysicsSteps(17 * ClassBaseIconDisaster.StepsPerTick + 1);
        Assert.False(icon.isActivate);
        Assert.Equal(0, Count(h, ClassBaseIconDisaster.DISASTER_OVER));
        Assert.All(Bees(hive), b => Assert.Null(b.curAim));
        Assert.True(h.RunUntil(() => Count(h, ClassBaseIconDisaster.DISASTER_OVER) > 0, 400));
    }

    [Fact]
    public void Unselected_before_any_egg_the_bees_go_home_and_the_hive_goes_without_spending_the_icon()
    {
        using var h = OpenField(out var icon);
        var hive = Select(h, icon);
        // A second tap on a selected icon unselects it. No egg was chosen, so the disaster never
        // started: the icon stays open and no end is announced.
        Tap(h, icon.GameObject);
        Assert.False(icon.isActivate);
        Assert.All(Bees(hive), b => Assert.True(b.isStartFly && b.curAim == null && b.target == b.posHome));
        Assert.True(h.RunUntil(() => !EngineObject.IsAlive(hive.GameObject), 400));
        Assert.True(icon.isOpen);
        Assert.Equal(0, Count(h, ClassBaseIconDisaster.DISASTER_OVER));
        // the icon works again
        var again = Select(h, icon);
        Assert.NotSame(hive, again);
    }

    [Fact]
    public void Selected_again_while_the_old_hive_empties_the_old_hive_still_goes()
    {
        using var h = OpenField(out var icon);
        var first = Select(h, icon);
        Tap(h, icon.GameObject);
        // The icon now points to a new hive while the first is still emptying, so two hives are
        // alive at once.
        var second = Select(h, icon);
        Assert.True(h.RunUntil(() => !EngineObject.IsAlive(first.GameObject), 400));
        Assert.True(EngineObject.IsAlive(second.GameObject));
        // The first hive's departure must not clear or replace the icon's link to the second.
        Assert.Same(second, icon.curUley);
    }

    [Fact]
    public void A_bee_exactly_on_its_target_gets_no_push_and_stays_a_number()
    {
        using var h = OpenField(out var icon);
        var hive = SelectAndAttack(h, icon, "EggA");
        var bee = Bees(hive)[0];
        var egg = h.Find("EggA");
        // a bee pinned on the egg's very centre, the egg held still
        egg.GetComponent<Body>().Type = BodyType.Static;
        // Without its collider the bee can lie on the egg's centre; otherwise the contact would
        // push it away and the distance would no longer be zero.
        bee.GetComponent<CircleCollider>().Enabled = false;
        bee.body.Position = egg.Transform.Position2;
        bee.body.Velocity = Vector2.Zero;
        h.PhysicsSteps(1);
        // a NaN push would take the bee out of the simulation for good
        Assert.False(bee.body.IsFaulted);
        Assert.Equal(Vector2.Zero, bee.body.Velocity);
        h.Frames(2);
        Assert.True(float.IsFinite(bee.Transform.Rotation));
        // and it flies on as soon as there is a way to go
        bee.body.Position = egg.Transform.Position2 + new Vector2(1f, 0f);
        // The bee now stands one unit to the right of the egg, so a push towards it must give a
        // negative x speed.
        h.PhysicsSteps(1);
        Assert.False(bee.body.IsFaulted);
        Assert.True(bee.body.Velocity.X < 0f, $"the bee should push towards the egg, got {bee.body.Velocity}");
    }

    [Fact]
    public void A_bee_in_water_drowns_after_150_frames_and_ignores_later_orders()
    {
        using var h = OpenField(out var icon);
        var hive = SelectAndAttack(h, icon, "EggA");
        var bee = Bees(hive)[0];
        var pond = h.Find("Pond").Transform.Position2;
        bee.body.Position = pond;
        bee.body.Velocity = Vector2.Zero;
        // Two steps let the overlap with the pond register. The bee then stops flying, its wings
        // stop and gravity pulls it down.
        h.PhysicsSteps(2);
        Assert.True(bee.isInWater);
        Assert.False(bee.isStartFly);
        Assert.Equal(1f, bee.body.GravityScale);
        Assert.False(bee.GameObject.FindChild("wings").GetComponent<ClassBeeWings>().isActive);
        // a later order is ignored
        hive.startBeesFlyToAim(h.Find("EggB"));
        Assert.False(bee.isStartFly);
        Assert.Equal(h.Find("EggA"), bee.curAim);
        // Stopping five frames short of the limit leaves room for the steps already run; up to
        // then the bee is alive and fully opaque.
        h.Frames(ClassBee.FramesToDrown - 5);
        Assert.True(EngineObject.IsAlive(bee.GameObject));
        Assert.Equal(1f, bee.render.Color.A);
        // then it fades for about a second and goes
        Assert.True(h.RunUntil(() => !EngineObject.IsAlive(bee.GameObject), 100));
    }

    [Fact]
    public void A_bee_in_the_flood_drowns()
    {
        using var h = OpenField(out var icon);
        var hive = SelectAndAttack(h, icon, "EggA");
        var bee = Bees(hive)[0];
        // This water is created from the flood's template, apart from the pond in the level, and
        // must set the same flag.
        var water = h.World.Instantiate(h.World.Resources.GetTemplate("disasters/water"), new Vector3(0f, -8f, 0f), 0f);
        Assert.NotNull(water);
        bee.body.Position = new Vector2(0f, -8f);
        h.PhysicsSteps(2);
        Assert.True(bee.isInWater);
    }

    [Fact]
    public void A_bee_that_touches_fire_darkens_and_breaks()
    {
        using var h = OpenField(out var icon);
        var hive = SelectAndAttack(h, icon, "EggA");
        var bee = Bees(hive)[0];
        var blaze = h.Find("Blaze").Transform.Position2;
        bee.body.Position = blaze + new Vector2(0f, 0.5f);
        bee.body.Velocity = Vector2.Zero;
        // With flight off, the bee drops onto the fire instead of leaving for its egg.
        bee.isStartFly = false;
        h.PhysicsSteps(3);
        Assert.True(bee.isFireing);
        Assert.True(h.RunUntil(() => bee.IsBroken, 60));
        Assert.True(bee.isInFire);
        // A burnt bee gives its pieces no impulse.
        Assert.Equal(Vector2.Zero, bee.getImpForOskoloks());
        h.Frames(2);
        Assert.False(EngineObject.IsAlive(bee.GameObject));
    }

    [Fact]
    public void Another_disaster_leaves_the_swarm_at_work_and_a_second_swarm_takes_its_place()
    {
        using var h = OpenField(out var icon);
        SelectAndAttack(h, icon, "EggA");
        // An icon of the plain base type stands for a disaster of another kind; the swarm must
        // ignore its start.
        var other = new ClassBaseIconDisaster();
        icon.setDeactivateByStartedOtherDisaster(other);
        h.PhysicsSteps(3);
        Assert.True(icon.isActivate);
        icon.setDeactivateByStartedOtherDisaster(h.Get<ClassIconBeeDisaster>("Swarm2"));
        // A second swarm does not stop the first inside the call: it is still active here and ends
        // only in the physics steps that follow.
        Assert.True(icon.isActivate);
        h.PhysicsSteps(2);
        Assert.False(icon.isActivate);
    }
}
