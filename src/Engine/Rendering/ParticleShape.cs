namespace Engine;

/// <summary>Where a <see cref="ParticleSystem"/> starts its particles and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the object's position, in any direction.</summary>
    Point,
    /// <summary>From anywhere inside a disc of <see cref="ParticleSystem.ShapeRadius"/>, outwards from its centre.</summary>
    Circle,
    /// <summary>
    /// Along the object's up direction, spread up to <see cref="ParticleSystem.ConeAngle"/>
    /// degrees either side, from a segment of ±<see cref="ParticleSystem.ShapeRadius"/> across it.
    /// </summary>
    Cone,
}
