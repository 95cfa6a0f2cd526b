using System.Numerics;

namespace Engine;

/// <summary>
/// One live particle. <see cref="Position"/> and <see cref="Velocity"/> are in the system's
/// simulation space (see <see cref="ParticleSystem.SimulationSpace"/>); sizes are the
/// picture's height in world units (its width follows the picture's aspect).
/// </summary>
public struct Particle
{
    public Vector3 Position;
    /// <summary>Units per second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;
    public float StartSize;
    /// <summary>Current size: start size times the size-over-life factor.</summary>
    public float Size;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;
    public Color StartColor;
    /// <summary>Current colour: start colour times the colour-over-life tint.</summary>
    public Color Color;

    /// <summary>0 when emitted, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1f;
}
