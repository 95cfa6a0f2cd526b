/*
 * Turns a local size into a four-cornered polygon in the body's frame. A changed size only marks
 * the geometry for rebuilding; BuildShapes then adds one polygon, or none when a scaled side is
 * too short.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Engine;

/// <summary>A rectangle centred on the object's origin plus <see cref="Collider.Offset"/>, turning with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 size = Vector2.One;

    /// <summary>Width and height in local units (before the object's scale).</summary>
    [ContentRange(0, 1e4, AboveMin = true)]
    public Vector2 Size { get => size; set { if (size == value) return; size = value; GeometryChanged(); } }

    internal override void BuildShapes(in ColliderFrame frame, List<Shape> shapes)
    {
        // Left unscaled because frame.Map applies the scale: size 2 at scale 3 gives corners at -1
        // and 1, mapped to -3 and 3.
        var half = size * 0.5f;
        var scaled = new Vector2(MathF.Abs(size.X * frame.Scale.X), MathF.Abs(size.Y * frame.Scale.Y));
        if (scaled.X < PolygonPieces.MinFeature || scaled.Y < PolygonPieces.MinFeature)
        {
            Log.Warning($"{GameObject.Path}: box collider of size {scaled} is too small to simulate; left out");
            return;
        }
        var c = Offset;
        var v = new Vertices(4)
        {
            frame.Map(c + new Vector2(-half.X, -half.Y)),
            frame.Map(c + new Vector2(half.X, -half.Y)),
            frame.Map(c + new Vector2(half.X, half.Y)),
            frame.Map(c + new Vector2(-half.X, half.Y)),
        };
        // A scale negative on one axis mirrors the corners into clockwise order, while
        // PolygonShape needs counter-clockwise.
        v.ForceCounterClockWise();
        shapes.Add(new PolygonShape(v, frame.Density));
    }
}
