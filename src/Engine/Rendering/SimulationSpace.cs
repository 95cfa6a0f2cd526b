namespace Engine;

/// <summary>Which space a <see cref="ParticleSystem"/> keeps its particles in.</summary>
public enum SimulationSpace
{
    /// <summary>Particles move with the emitter (their positions are in its local space).</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the emitter moves (trails, smoke).</summary>
    World,
}
