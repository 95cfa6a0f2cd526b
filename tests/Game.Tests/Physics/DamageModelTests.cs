using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

/// <summary>
/// The impact rule through real contacts: a body without gravity is sent against a wall at
/// an exact speed, so the impact force 10 × v² is known (speed 1 gives 10).
/// </summary>
public class DamageModelTests
{
    private static Harness OpenImpact(out ClassDestroyObjects target)
    {
        var h = PhysicsRun.Open("physics_impact.json");
        target = h.Get<ClassDestroyObjects>("Target");
        return h;
    }

    /// <summary>Puts the target 1 unit left of the wall's face and sends it at the wall.</summary>
    private static void Launch(Harness h, ClassDestroyObjects target, float speed)
    {
        var b = target.GetComponent<Body>();
        b.Position = new Vector2(-1.75f, 0);
        b.Rotation = 0;
        b.AngularVelocity = 0;
        b.Velocity = new Vector2(speed, 0);
    }

    /// <summary>Runs until the target has touched the wall once more (the launch takes about 50 steps at speed 1).</summary>
    private static void UntilHit(Harness h, ContactProbe probe)
    {
        int before = probe.Begins.Count;
        Assert.NotEqual(-1, h.StepUntil(() => probe.Begins.Count > before, 300));
    }

    [Fact]
    public void A_hit_in_the_first_20_steps_does_no_damage_however_hard()
    {
        using var h = OpenImpact(out var target);
        var probe = target.GameObject.AddComponent<ContactProbe>();
        h.PhysicsSteps(1);
        var b = target.GetComponent<Body>();
        b.Position = new Vector2(-0.9f, 0);
        b.Velocity = new Vector2(30, 0);
        UntilHit(h, probe);
        Assert.True(probe.Begins[0].Step < 20);
        Assert.True(probe.Begins[0].Speed > 20, "the hit was hard");
        h.PhysicsSteps(5);
        Assert.False(target.isCrakStart);
        Assert.False(target.isDestroyStart);

        // the same hit once impacts count destroys it
        h.PhysicsSteps(20);
        Launch(h, target, 30);
        UntilHit(h, probe);
        Assert.True(target.isStartDestroyFromCollision);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_force_10_hit_cracks_thresholds_5_and_20_and_only_a_visible_crack_halves_the_threshold(bool withPicture)
    {
        using var h = OpenImpact(out var target);
        if (!withPicture) target.picCrak = null;
        var probe = target.GameObject.AddComponent<ContactProbe>();
        h.PhysicsSteps(25);

        Launch(h, target, 1);
        UntilHit(h, probe);
        Assert.Equal(1f, probe.Begins[^1].Speed, 3);
        Assert.True(target.isCrakStart);
        Assert.False(target.isStartDestroyFromCollision);
        Assert.Equal(withPicture ? 10f : 20f, target.impactToDestroy);
        Assert.Equal(withPicture ? "wood_block_crack" : "wood_block", target.render.SpriteName);

        // within the second after the crack nothing counts
        Launch(h, target, 1);
        UntilHit(h, probe);
        Assert.False(target.isStartDestroyFromCollision);

        // after it, the same hit destroys the visibly cracked object and not the other
        h.Frames(60);
        Launch(h, target, 1);
        UntilHit(h, probe);
        Assert.Equal(withPicture, target.isStartDestroyFromCollision);
        h.Frames(12);
        Assert.Equal(withPicture, target.IsBroken);
        Assert.Equal(withPicture, target.GameObject.IsDestroyRequested);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.1f, 5)]
    public void The_break_follows_a_destroying_hit_after_timeWaitDestroy(float timeWaitDestroy, int expectedDelaySteps)
    {
        using var h = OpenImpact(out var target);
        target.timeWaitDestroy = timeWaitDestroy;
        var probe = target.GameObject.AddComponent<ContactProbe>();
        h.PhysicsSteps(25);
        Launch(h, target, 5);
        UntilHit(h, probe);
        // right after the step in which the hit came
        Assert.Equal(expectedDelaySteps == 0, target.IsBroken);
        long hitDone = h.Step();
        long broken = h.StepUntil(() => target.IsBroken, 20);
        Assert.InRange(broken - hitDone, expectedDelaySteps - 1, expectedDelaySteps + 1);
    }

    [Theory]
    [InlineData(0.005f, 0f)]
    [InlineData(0.0099f, 0f)]
    [InlineData(0.02f, 0.02f)]
    [InlineData(0.5f, 0.5f)]
    public void A_body_creeping_below_0_01_is_stopped_dead(float speed, float expected)
    {
        using var h = OpenImpact(out var target);
        h.PhysicsSteps(2);
        var b = target.GetComponent<Body>();
        b.Velocity = new Vector2(0, speed);
        h.PhysicsSteps(1);
        Assert.Equal(expected, b.Velocity.Length(), 4);
        Assert.True(ClassDynamicObjects.MaxSpeed >= speed - 1e-6f, "the speed before the stop is what the level hears");
    }

    [Fact]
    public void A_resting_body_at_exactly_zero_is_left_to_sleep()
    {
        using var h = OpenImpact(out var target);
        h.PhysicsSteps(2);
        var b = target.GetComponent<Body>();
        b.Velocity = Vector2.Zero;
        b.Sleep();
        h.PhysicsSteps(10);
        Assert.True(b.IsSleeping);
        Assert.Equal(Vector2.Zero, b.Velocity);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 5f)]
    [InlineData(2f, 10f)]
    public void A_blast_pushes_by_its_distance_and_destroys_even_at_distance_0(float distance, float expectedSpeed)
    {
        using var h = OpenImpact(out var target);
        h.PhysicsSteps(2);
        var b = target.GetComponent<Body>();
        var p = target.Transform.Position;
        target.onBlow(p - new Vector3(distance, 0, 0), 1f);
        // impulse (distance × mass × 5) on a body of that mass: 5 units per second per unit of distance
        Assert.Equal(expectedSpeed, b.Velocity.X, 3);
        Assert.True(target.IsBroken);
    }

    [Fact]
    public void A_blast_still_pushes_what_it_may_not_destroy()
    {
        using var h = OpenImpact(out var target);
        target.isAllowDestroyFromBlow = false;
        h.PhysicsSteps(2);
        target.onBlow(target.Transform.Position - new Vector3(1, 0, 0), 1f);
        Assert.Equal(5f, target.GetComponent<Body>().Velocity.X, 3);
        Assert.False(target.isDestroyStart);
    }

    [Fact]
    public void A_destroying_touch_breaks_at_any_speed_and_the_destroy_with_partner_vanishes()
    {
        using var h = OpenImpact(out var target);
        var wall = h.Find("Wall");
        target.destroyFromObject = wall;
        var partner = h.World.CreateObject("Partner");
        var partnerDamage = partner.AddComponent<ClassDestroyObjects>();
        target.destroyWithObject = partnerDamage;
        var probe = target.GameObject.AddComponent<ContactProbe>();
        h.PhysicsSteps(25);
        Launch(h, target, 0.5f);
        UntilHit(h, probe);
        // force 2.5: below even the crack threshold, but the touch of that object destroys
        Assert.InRange(probe.Begins[^1].Speed, 0.45f, 0.55f);
        Assert.True(target.isStartDestroyFromCollision);
        Assert.True(h.StepUntil(() => target.IsBroken, 20) > 0);
        Assert.False(partner.ActiveSelf);
    }
}
