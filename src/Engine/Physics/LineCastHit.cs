using System.Numerics;

namespace Engine;

/// <summary>
/// One collider crossed by a line cast. <see cref="Fraction"/> runs from 0 at the start of
/// the line to 1 at its end; a collider that already contains the start point is reported
/// with fraction 0, the start point as its point and the normal facing back along the line.
/// </summary>
internal readonly struct LineCastHit
{
    /// <summary>Where the line first enters the collider, in world units.</summary>
    public readonly Vector2 Point;
    /// <summary>Unit surface normal at <see cref="Point"/>, facing the start of the line.</summary>
    public readonly Vector2 Normal;
    public readonly float Fraction;
    /// <summary>Distance from the start of the line to <see cref="Point"/>, in world units.</summary>
    public readonly float Distance;
    public readonly Collider Collider;

    internal LineCastHit(Vector2 point, Vector2 normal, float fraction, float distance, Collider collider)
    {
        Point = point; Normal = normal; Fraction = fraction; Distance = distance; Collider = collider;
    }

    public GameObject GameObject => Collider?.GameObject;
    /// <summary>The body the collider moves with; null for a collider on no body.</summary>
    public Body Body => Collider?.Body;
    public string Tag => Collider?.GameObject?.Tag;
}
