namespace Engine;

/// <summary>How a <see cref="Body"/> moves in the simulation.</summary>
public enum BodyType
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,
    /// <summary>Moved only by its velocity or <see cref="Body.MovePosition"/>; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,
    /// <summary>Never moves in the simulation (only when code moves its transform).</summary>
    Static,
}
