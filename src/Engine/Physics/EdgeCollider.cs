using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Engine;

/// <summary>
/// An open chain of line segments through <see cref="Points"/> (local units, shifted by
/// <see cref="Collider.Offset"/>): ground lines and walls. It has no inside, so it adds no
/// mass and point queries never hit it; line casts and contacts do. Assign a new array to
/// change it at run time.
/// </summary>
public sealed class EdgeCollider : Collider
{
    private Vector2[] points = { new(-0.5f, 0f), new(0.5f, 0f) };

    [ContentOutline(closed: false)]
    public Vector2[] Points
    {
        get => points;
        set { points = value ?? Array.Empty<Vector2>(); GeometryChanged(); }
    }

    internal override void BuildShapes(in ColliderFrame frame, List<Shape> shapes)
    {
        var chain = new Vertices(points.Length);
        foreach (var p in points)
        {
            var mapped = frame.Map(p + Offset);
            // Points closer than the solver's tolerance make degenerate segments.
            if (chain.Count > 0 && (mapped - chain[chain.Count - 1]).LengthSquared() < PolygonPieces.MinFeature * PolygonPieces.MinFeature) continue;
            chain.Add(mapped);
        }
        if (chain.Count < 2)
        {
            Log.Warning($"{GameObject.Path}: edge collider needs two distinct points; left out");
            return;
        }
        // Separate edges with their neighbours as ghost vertices collide exactly as a chain's
        // child edges do, but Aether collides chains through one static scratch edge that two
        // worlds stepping on two threads would share.
        for (int i = 0; i + 1 < chain.Count; i++)
        {
            var edge = new EdgeShape(chain[i], chain[i + 1]);
            if (i > 0) { edge.Vertex0 = chain[i - 1]; edge.HasVertex0 = true; }
            if (i + 2 < chain.Count) { edge.Vertex3 = chain[i + 2]; edge.HasVertex3 = true; }
            shapes.Add(edge);
        }
    }
}
