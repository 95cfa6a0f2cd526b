namespace Engine;

/// <summary>A number of particles emitted at once when a <see cref="ParticleSystem"/>'s cycle passes <see cref="Time"/>.</summary>
public sealed class ParticleBurst
{
    /// <summary>Seconds from the start of each cycle.</summary>
    [ContentRange(0, 3600)]
    public float Time;

    /// <summary>How many particles, drawn from the range each time (rounded to the nearest whole number).</summary>
    [ContentRange(0, 100_000)]
    public FloatRange Count = new(10);
}
