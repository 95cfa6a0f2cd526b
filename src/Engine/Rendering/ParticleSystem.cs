using System.Numerics;

namespace Engine;

/// <summary>
/// Particles simulated by the engine, so a headless run with a seed produces exactly the
/// particles a window would show (every random draw comes from <see cref="GameRandom"/>).
///
/// A system runs in cycles of <see cref="Duration"/> seconds, repeated while
/// <see cref="Looping"/>. While it plays it emits <see cref="EmissionRate"/> particles per
/// second (fractions carry over from frame to frame) plus each <see cref="ParticleBurst"/> as
/// the cycle passes its time. Every particle takes its lifetime, speed, size, rotation and
/// colour from the start ranges, then ages: its size and colour follow the over-life
/// factors, gravity (9.81 × <see cref="GravityModifier"/> downwards in world space) bends its
/// path, and it dies at the end of its lifetime.
///
/// It advances in the late frame step by the game's delta time, so it freezes while the time
/// scale is 0. Particles live in one array of <see cref="MaxParticles"/> made up front;
/// emission beyond it is dropped, and nothing is allocated per frame.
///
/// With <see cref="PlayOnAwake"/> it starts playing when it becomes active and enabled;
/// deactivating it stops it and clears its particles.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>World gravity before <see cref="GravityModifier"/>, units per second squared.</summary>
    public const float Gravity = 9.81f;

    /// <summary>The picture of one particle; null lets the host draw a plain square.</summary>
    public Sprite Sprite;

    public bool PlayOnAwake = true;
    public bool Looping = true;
    /// <summary>Seconds per cycle (at least 0.001).</summary>
    [ContentRange(0, 3600)]
    public float Duration = 5f;
    /// <summary>Size of the particle array; particles beyond it are not emitted.</summary>
    [ContentRange(0, 100_000)]
    public int MaxParticles = 1000;

    /// <summary>Seconds a particle lives.</summary>
    [ContentRange(0, 3600)]
    public FloatRange StartLifetime = new(5f);
    /// <summary>Units per second along the shape's direction.</summary>
    [ContentRange(-1e4, 1e4)]
    public FloatRange StartSpeed = new(5f);
    /// <summary>Height of the particle's picture in world units.</summary>
    [ContentRange(0, 1e4)]
    public FloatRange StartSize = new(1f);
    /// <summary>Degrees.</summary>
    public FloatRange StartRotation = new(0f);
    /// <summary>A particle's start colour is picked between these two (one random blend).</summary>
    public Color StartColorMin = Color.White, StartColorMax = Color.White;

    /// <summary>Particles per second while playing; the game reads and changes it at run time. Negative counts as 0.</summary>
    [ContentRange(0, 100_000)]
    public float EmissionRate = 10f;
    public List<ParticleBurst> Bursts = new();

    /// <summary>Tint over a particle's life, from birth to death, multiplying its start colour.</summary>
    public Color ColorOverLifeStart = Color.White, ColorOverLifeEnd = Color.White;
    /// <summary>Factor on the start size over a particle's life, from birth to death.</summary>
    public float SizeOverLifeStart = 1f, SizeOverLifeEnd = 1f;

    /// <summary>0 for no gravity, 1 for full world gravity.</summary>
    [ContentRange(-100, 100)]
    public float GravityModifier;

    public ParticleShape Shape = ParticleShape.Cone;
    /// <summary>Disc radius for <see cref="ParticleShape.Circle"/>; half-width of the start segment for <see cref="ParticleShape.Cone"/>.</summary>
    [ContentRange(0, 1e4)]
    public float ShapeRadius;
    /// <summary>Degrees either side of the object's up direction for <see cref="ParticleShape.Cone"/>.</summary>
    [ContentRange(0, 360)]
    public float ConeAngle = 25f;

    /// <summary>
    /// <see cref="SimulationSpace.Local"/>: positions and velocities are in the object's local
    /// units and everything moves, turns and scales with it. <see cref="SimulationSpace.World"/>:
    /// particles start at the emitter's world position and then go their own way.
    /// </summary>
    public SimulationSpace SimulationSpace = SimulationSpace.Local;

    private const float MinDuration = 0.001f;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float cycleTime;
    private double emitCarry;
    private bool emitting;
    private bool freshCycle;

    // The emitter's world frame, captured once per advance for particles born in world space.
    private Vector3 framePosition;
    private Vector3 frameScale;
    private float frameCos, frameSin;

    /// <summary>True while it emits (from <see cref="Play"/> to <see cref="Stop"/> or the end of a non-looping cycle).</summary>
    public bool IsPlaying => emitting;

    /// <summary>True while it emits or any particle is still alive.</summary>
    public bool IsRunning => emitting || count > 0;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    /// <summary>The live particles, in no particular order. Valid until the system next advances.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public override bool HasContent => count > 0;

    /// <summary>Starts emitting from the beginning of a cycle; does nothing while already emitting.</summary>
    public void Play()
    {
        if (emitting) return;
        emitting = true;
        SetLateFrameResting(false);
        cycleTime = 0f;
        emitCarry = 0;
        freshCycle = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) count = 0;
    }

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles at once, playing or not.</summary>
    public void Emit(int n)
    {
        EnsureCapacity();
        CaptureFrame();
        for (int i = 0; i < n; i++) Spawn();
        if (count > 0) SetLateFrameResting(false);
    }

    /// <summary>A particle's position in world units, whatever the simulation space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        var p = particles[index].Position;
        return SimulationSpace == SimulationSpace.World ? p : Transform.TransformPoint(p);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisabled() => Stop(clear: true);

    protected internal override void OnLateFrame()
    {
        Advance(World.Clock.DeltaTime);
        // Not emitting and nothing alive: nothing to do until it plays or emits again.
        if (!emitting && count == 0) SetLateFrameResting(true);
    }

    /// <summary>One simulation step of <paramref name="dt"/> game seconds: age and move, then emit.</summary>
    internal void Advance(float dt)
    {
        if (!(dt > 0f)) return;
        EnsureCapacity();
        AgeAndMove(dt);
        if (emitting) EmitOver(dt);
    }

    private void AgeAndMove(float dt)
    {
        var g = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (SimulationSpace == SimulationSpace.Local && GravityModifier != 0f)
        {
            // Gravity points down in the world; in local units it turns and scales with the object.
            var t = Transform;
            float r = -t.Rotation * MathF.PI / 180f;
            var s = t.LossyScale;
            float lx = -g.Y * MathF.Sin(r), ly = g.Y * MathF.Cos(r);
            g = new Vector3(s.X == 0 ? 0 : lx / s.X, s.Y == 0 ? 0 : ly / s.Y, 0f);
        }
        var dv = g * dt;
        int i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += dv;
            p.Position += p.Velocity * dt;
            float life = p.Age / p.Lifetime;
            p.Size = p.StartSize * (SizeOverLifeStart + (SizeOverLifeEnd - SizeOverLifeStart) * life);
            p.Color = p.StartColor * Color.Lerp(ColorOverLifeStart, ColorOverLifeEnd, life);
            i++;
        }
    }

    private void EmitOver(float dt)
    {
        CaptureFrame();
        float cycle = MathF.Max(Duration, MinDuration);
        float left = dt;
        for (int guard = 0; left > 0f && emitting && guard < 10000; guard++)
        {
            float span = MathF.Min(left, cycle - cycleTime);
            float from = cycleTime, to = cycleTime + span;
            FireBursts(from, to, freshCycle);
            freshCycle = false;
            if (EmissionRate > 0f)
            {
                emitCarry += (double)EmissionRate * span;
                int n = (int)emitCarry;
                emitCarry -= n;
                for (int k = 0; k < n; k++) Spawn();
            }
            cycleTime = to;
            left -= span;
            if (cycleTime >= cycle)
            {
                if (Looping) { cycleTime = 0f; freshCycle = true; }
                else emitting = false;
            }
        }
    }

    private void FireBursts(float from, float to, bool includeFrom)
    {
        for (int b = 0; b < Bursts.Count; b++)
        {
            var burst = Bursts[b];
            if (burst == null) continue;
            bool after = includeFrom ? burst.Time >= from : burst.Time > from;
            if (!after || burst.Time > to) continue;
            int n = (int)MathF.Round(burst.Count.Pick());
            for (int k = 0; k < n; k++) Spawn();
        }
    }

    private void CaptureFrame()
    {
        if (SimulationSpace != SimulationSpace.World) return;
        var t = Transform;
        framePosition = t.Position;
        frameScale = t.LossyScale;
        float r = t.Rotation * MathF.PI / 180f;
        frameCos = MathF.Cos(r);
        frameSin = MathF.Sin(r);
    }

    private void Spawn()
    {
        // Draws happen in a fixed order whether or not the particle fits, so a full array
        // does not shift the random sequence of what follows.
        float lifetime = StartLifetime.Pick();
        float speed = StartSpeed.Pick();
        float size = StartSize.Pick();
        float rotation = StartRotation.Pick();
        var color = StartColorMin == StartColorMax ? StartColorMin : Color.Lerp(StartColorMin, StartColorMax, GameRandom.Value);
        ShapePoint(out var pos, out var dir);
        if (count >= particles.Length) return;

        ref var p = ref particles[count++];
        p.Age = 0f;
        p.Lifetime = lifetime;
        p.StartSize = size;
        p.Size = size * SizeOverLifeStart;
        p.Rotation = rotation;
        p.StartColor = color;
        p.Color = color * ColorOverLifeStart;
        if (SimulationSpace == SimulationSpace.World)
        {
            float x = pos.X * frameScale.X, y = pos.Y * frameScale.Y;
            p.Position = new Vector3(framePosition.X + x * frameCos - y * frameSin, framePosition.Y + x * frameSin + y * frameCos, framePosition.Z);
            var d = new Vector2(dir.X * frameCos - dir.Y * frameSin, dir.X * frameSin + dir.Y * frameCos);
            p.Velocity = new Vector3(d * speed, 0f);
        }
        else
        {
            p.Position = new Vector3(pos, 0f);
            p.Velocity = new Vector3(dir * speed, 0f);
        }
    }

    private void ShapePoint(out Vector2 pos, out Vector2 dir)
    {
        switch (Shape)
        {
            case ParticleShape.Point:
            {
                float a = GameRandom.Range(0f, MathF.Tau);
                pos = Vector2.Zero;
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                break;
            }
            case ParticleShape.Circle:
            {
                float a = GameRandom.Range(0f, MathF.Tau);
                // The square root spreads the starts evenly over the disc's area.
                float r = ShapeRadius * MathF.Sqrt(GameRandom.Value);
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                pos = dir * r;
                break;
            }
            default:
            {
                float a = (90f + GameRandom.Range(-ConeAngle, ConeAngle)) * MathF.PI / 180f;
                float across = ShapeRadius > 0f ? GameRandom.Range(-ShapeRadius, ShapeRadius) : 0f;
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                pos = new Vector2(across, 0f);
                break;
            }
        }
    }

    private void EnsureCapacity()
    {
        int want = Math.Max(0, MaxParticles);
        if (particles.Length == want) return;
        var next = new Particle[want];
        count = Math.Min(count, want);
        Array.Copy(particles, next, count);
        particles = next;
    }
}
