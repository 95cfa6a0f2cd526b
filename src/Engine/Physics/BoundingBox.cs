/*
 * Stores two opposite corners and derives centre, size and overlap tests from them on demand, so a
 * zero-size box still contains its own point.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box in world units (y up), as <see cref="Collider.Bounds"/> reports it.</summary>
public readonly struct BoundingBox : IEquatable<BoundingBox>
{
    public readonly Vector2 Min;
    public readonly Vector2 Max;

    /// <summary>
    /// Corners are stored as given, not sorted: if Min exceeds Max on either axis, Contains rejects
    /// every point.
    /// </summary>
    public BoundingBox(Vector2 min, Vector2 max) { Min = min; Max = max; }

    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;
    public Vector2 Extents => (Max - Min) * 0.5f;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
    /// <summary>
    /// Borders count as overlap: with y ranges overlapping, x ranges 0 to 1 and 1 to 2 intersect.
    /// </summary>
    public bool Intersects(BoundingBox o) => Min.X <= o.Max.X && o.Min.X <= Max.X && Min.Y <= o.Max.Y && o.Min.Y <= Max.Y;
    public BoundingBox Union(BoundingBox o) => new(Vector2.Min(Min, o.Min), Vector2.Max(Max, o.Max));

    public bool Equals(BoundingBox o) => Min == o.Min && Max == o.Max;
    public override bool Equals(object obj) => obj is BoundingBox b && Equals(b);
    public override int GetHashCode() => HashCode.Combine(Min, Max);
    public override string ToString() => $"[{Min} .. {Max}]";
}
