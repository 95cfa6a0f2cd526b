/*
 * Runs particle systems through whole frames of 1/60 s and checks emission, bursts, lifetimes,
 * random seeds, simulation space and the play, stop and clear states. NewSystem makes a world with
 * one system, and Run turns seconds into frames. The system plays from the moment it is added, so
 * tests start emission by setting a rate or a burst and need no call to Play. Randomness comes
 * from the static GameRandom, which is reset wherever a repeatable result matters.
 */
using System.Numerics;

namespace Engine.Tests;

public class ParticleSystemTests
{
    /// <summary>
    /// A lifetime of 100 s outlasts each run, so ParticleCount equals what was emitted unless a
    /// test shortens it, and 10000 keeps the cap out of reach. The setup runs last so that it can
    /// override both.
    /// </summary>
    private static (GameWorld world, ParticleSystem ps) NewSystem(Action<ParticleSystem> setup = null)
    {
        var w = new GameWorld { RethrowExceptions = true };
        var ps = w.CreateObject("flames").AddComponent<ParticleSystem>();
        ps.StartLifetime = new FloatRange(100f);
        ps.MaxParticles = 10000;
        setup?.Invoke(ps);
        return (w, ps);
    }

    private static void Run(GameWorld w, float seconds)
    {
        // Rounding matters because a product such as 0.2 * 60 may land just under a whole number,
        // and a plain cast would then drop a frame.
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) w.Frame(1f / 60);
    }

    private static Particle[] RunSeeded(int seed)
    {
        // The generator is shared, so without the reset a second run would carry on from where the
        // first left it.
        GameRandom.Reset(seed);
        var (w, ps) = NewSystem(p =>
        {
            p.EmissionRate = 30f;
            p.StartLifetime = new FloatRange(0.5f, 2f);
            // Ranges with distinct ends make each particle use random numbers, so that another
            // seed has something to change.
            p.StartSpeed = new FloatRange(1f, 4f);
            p.StartSize = new FloatRange(0.1f, 0.3f);
            p.StartColorMin = Color.Red;
            p.StartColorMax = Color.Yellow;
            p.ConeAngle = 40f;
            p.ShapeRadius = 0.2f;
            p.GravityModifier = 0.5f;
            p.Bursts.Add(new ParticleBurst { Time = 0.5f, Count = new FloatRange(3f, 8f) });
        });
        Run(w, 2f);
        return ps.Particles.ToArray();
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_does_not()
    {
        var a = RunSeeded(1234);
        var b = RunSeeded(1234);
        var c = RunSeeded(99);
        Assert.NotEmpty(a);
        Assert.Equal(a, b);
        Assert.NotEqual(a.Select(p => p.Position), c.Select(p => p.Position));
    }

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(25f, 2f, 50)]
    [InlineData(7.5f, 2f, 15)]
    [InlineData(0.5f, 3f, 1)]
    [InlineData(0f, 3f, 0)]
    public void The_emission_rate_is_kept_over_time(float rate, float seconds, int expected)
    {
        // The rate seldom gives a whole particle per frame, so the remainder has to carry over:
        // 7.5 a second is one every 8 frames. A part that is not yet whole is not emitted: 0.5 a
        // second for 3 s makes 1.5, and 1 is expected.
        var (w, ps) = NewSystem(p => p.EmissionRate = rate);
        Run(w, seconds);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void The_emission_rate_can_be_read_and_changed_while_playing()
    {
        var (w, ps) = NewSystem(p => p.EmissionRate = 20f);
        Run(w, 1f);
        Assert.Equal(20, ps.ParticleCount);
        ps.EmissionRate = 0f;
        Run(w, 1f);
        Assert.Equal(20, ps.ParticleCount);
        // Half a second at 40 adds 20 particles. The second spent at rate zero is not made up for.
        ps.EmissionRate = ps.EmissionRate + 40f;
        Run(w, 0.5f);
        Assert.Equal(40, ps.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        var (w, ps) = NewSystem(p => { p.EmissionRate = 10f; p.StartLifetime = new FloatRange(0.5f); });
        Run(w, 3f);
        // At 10 a second and 0.5 s of life about 5 are alive at once, with one either way for
        // births and deaths on the boundary.
        Assert.InRange(ps.ParticleCount, 4, 6);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Age < 0.5f));
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_a_single_cycle_ends()
    {
        var (w, ps) = NewSystem(p =>
        {
            p.EmissionRate = 0f;
            p.Duration = 1f;
            p.Bursts.Add(new ParticleBurst { Time = 0f, Count = new FloatRange(5f) });
            p.Bursts.Add(new ParticleBurst { Time = 0.5f, Count = new FloatRange(3f) });
        });
        // At 0.25 s only the first burst has fired (5), at 0.75 s the second has too (8), and at
        // 1.25 s the one-second cycle has begun again (13).
        Run(w, 0.25f);
        Assert.Equal(5, ps.ParticleCount);
        Run(w, 0.5f);
        Assert.Equal(8, ps.ParticleCount);
        Run(w, 0.5f);
        Assert.Equal(13, ps.ParticleCount);   // the next cycle's burst at 0

        var (w2, once) = NewSystem(p =>
        {
            p.EmissionRate = 0f;
            p.Duration = 1f;
            p.Looping = false;
            p.Bursts.Add(new ParticleBurst { Time = 0f, Count = new FloatRange(5f) });
        });
        Run(w2, 3f);
        Assert.Equal(5, once.ParticleCount);
        // The single cycle is over, so the system no longer plays, but it still counts as running
        // because its five particles live on.
        Assert.False(once.IsPlaying);
        Assert.True(once.IsRunning);
    }

    [Fact]
    public void Emission_beyond_the_array_is_dropped()
    {
        var (w, ps) = NewSystem(p =>
        {
            p.MaxParticles = 20;
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleBurst { Time = 0f, Count = new FloatRange(50f) });
        });
        // The burst asks for 50 and only 20 fit; going over the cap does not throw.
        Run(w, 0.5f);
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_particles()
    {
        var (w, ps) = NewSystem(p => { p.EmissionRate = 10f; p.GravityModifier = 1f; });
        Run(w, 1f);
        // A copy is needed here, or the comparison below would set the live particles against
        // themselves.
        var before = ps.Particles.ToArray();
        w.Clock.TimeScale = 0f;
        // Frames still run at time scale zero, but nothing may be emitted or aged, so the
        // particles must match in value and number.
        Run(w, 1f);
        Assert.Equal(before, ps.Particles.ToArray());
    }

    [Fact]
    public void Stop_ends_emission_and_clear_removes_what_is_left()
    {
        var (w, ps) = NewSystem(p => p.EmissionRate = 10f);
        Run(w, 1f);
        ps.Stop();
        // The count stays at 10: Stop ends emission but leaves living particles alone, and they go
        // only with Clear.
        Run(w, 1f);
        Assert.Equal(10, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsRunning);
        // Play starts emission again after Stop and Clear, and half a second at 10 a second gives
        // 5.
        ps.Play();
        Run(w, 0.5f);
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void A_system_with_nothing_alive_and_nothing_to_emit_rests_until_it_emits_or_plays()
    {
        var (w, ps) = NewSystem(p => { p.EmissionRate = 10f; p.StartLifetime = new FloatRange(0.25f); });
        Run(w, 1f);
        ps.Stop();
        // Half a second is twice the particle lifetime, so the last ones die and the system then
        // leaves the LateFrame list.
        Run(w, 0.5f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(w.active.LateFrame.Contains(ps));

        ps.Emit(3);
        // Emit must put a resting system back in the list at once, even though it was stopped and
        // no frame has run yet.
        Assert.True(w.active.LateFrame.Contains(ps));
        Run(w, 0.5f);
        Assert.Equal(0, ps.ParticleCount); // the three lived their quarter second
        Assert.False(w.active.LateFrame.Contains(ps));

        ps.Play();
        Run(w, 0.2f);
        // Two particles in 0.2 s at 10 a second show that emission works again after the rest.
        Assert.Equal(2, ps.ParticleCount);
    }

    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.Local, 5f)]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_follow(SimulationSpace space, float expectedX)
    {
        var (w, ps) = NewSystem(p =>
        {
            p.EmissionRate = 0f;
            p.StartSpeed = new FloatRange(0f);
            p.SimulationSpace = space;
        });
        // The particle is made while the emitter is still at the origin, and with zero speed only
        // the emitter's move can shift it sideways. World space leaves it at x = 0; local space
        // carries it along to 5.
        ps.Emit(1);
        ps.Transform.Position = new Vector3(5, 0, 0);
        Run(w, 0.5f);
        Assert.Equal(expectedX, ps.GetWorldPosition(0).X, 4);
    }

    [Theory]
    [InlineData(SimulationSpace.World)]
    [InlineData(SimulationSpace.Local)]
    public void Gravity_pulls_down_in_the_world_whatever_the_emitters_turn(SimulationSpace space)
    {
        var (w, ps) = NewSystem(p =>
        {
            p.EmissionRate = 0f;
            p.StartSpeed = new FloatRange(0f);
            p.GravityModifier = 1f;
            p.SimulationSpace = space;
        });
        // The turn and the scale are set before emitting. In local space gravity has to be
        // converted into the emitter's axes; otherwise the particle would be pulled sideways along
        // x and twice as far.
        ps.Transform.Rotation = 90f;
        ps.Transform.LocalScale = new Vector3(2, 2, 1);
        ps.Emit(1);
        Run(w, 1f);
        var p = ps.GetWorldPosition(0);
        Assert.Equal(0f, p.X, 3);
        // Stepped motion: v grows by g·dt each step and moves by v·dt, so 1 s falls g·(1 + 1/60)/2.
        Assert.Equal(-9.81f * (1f + 1f / 60f) / 2f, p.Y, 2);
    }

    [Fact]
    public void Size_and_colour_follow_the_particles_age()
    {
        var (w, ps) = NewSystem(p =>
        {
            p.EmissionRate = 0f;
            p.StartLifetime = new FloatRange(1f);
            p.StartSize = new FloatRange(2f);
            p.StartColorMin = p.StartColorMax = new Color(1f, 0.5f, 0f, 1f);
            p.SizeOverLifeStart = 1f;
            p.SizeOverLifeEnd = 0f;
            p.ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        });
        ps.Emit(1);
        Run(w, 0.5f);
        var particle = ps.Particles[0];
        // Half way through its life the start size 2 is multiplied by 0.5, midway from 1 to 0.
        Assert.Equal(1f, particle.Size, 3);
        Assert.Equal(0.5f, particle.Color.A, 3);
        // The over-life colour multiplies the start colour and does not replace it: green stays
        // 0.5 although the end colour's green is 1.
        Assert.Equal(0.5f, particle.Color.G, 3);
        // The age would now be 1.1 s, past the lifetime of 1 s, so the particle is gone.
        Run(w, 0.6f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Deactivating_stops_and_clears_and_reactivating_plays_again()
    {
        var (w, ps) = NewSystem(p => p.EmissionRate = 10f);
        Run(w, 1f);
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        ps.GameObject.SetActive(true);
        // Reactivating is enough to play again; no call to Play is needed.
        Assert.True(ps.IsPlaying);
    }
}
