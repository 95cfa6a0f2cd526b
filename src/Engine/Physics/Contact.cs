using System.Numerics;

namespace Engine;

/// <summary>
/// What a contact callback (<see cref="Component.OnContactBegin"/>, Stay, End) is told about
/// a pair of touching, non-trigger colliders, seen from one side: <see cref="Collider"/> is
/// the receiver's own collider, the rest describes the other one.
///
/// The engine reuses these objects from step to step (one per touching pair and side), so a
/// contact is valid only during the callback that receives it: copy what you need to keep.
/// </summary>
public sealed class Contact
{
    internal List<Vector2> points;

    /// <summary>The receiving side's collider.</summary>
    public Collider Collider { get; internal set; }
    /// <summary>The collider touched.</summary>
    public Collider OtherCollider { get; internal set; }
    /// <summary>The other collider's object (not necessarily the one that carries its body).</summary>
    public GameObject Other { get; internal set; }
    /// <summary>The body the other collider moves with; null when it is on no body (static scenery).</summary>
    public Body OtherBody { get; internal set; }
    /// <summary>The body the receiving collider moves with; null when it is on no body.</summary>
    public Body Body { get; internal set; }

    /// <summary>
    /// Velocity of the other side's contact point minus that of this side's, in world units
    /// per second. On begin it is measured before the solver resolves the impact (a body
    /// dropped from 2 m onto the ground reads about 6.26 upwards on the falling body's
    /// side); on stay and end it is the current one.
    /// </summary>
    public Vector2 RelativeVelocity { get; internal set; }

    /// <summary>Unit normal of the touching surfaces, pointing from the other collider towards this one.</summary>
    public Vector2 Normal { get; internal set; }

    /// <summary>World contact points (one or two per touching piece); empty on end.</summary>
    public IReadOnlyList<Vector2> Points => points;

    /// <summary>The first contact point, or the zero vector when there is none.</summary>
    public Vector2 Point => points != null && points.Count > 0 ? points[0] : Vector2.Zero;

    public string OtherTag => Other?.Tag;

    public override string ToString() => $"{Collider} touches {OtherCollider}";
}
