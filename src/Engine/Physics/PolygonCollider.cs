using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Engine;

/// <summary>
/// One or several closed outlines (paths) in local units, shifted by
/// <see cref="Collider.Offset"/>. Outlines may be concave: they are cut into convex pieces of
/// at most eight corners, all belonging to this one collider, so the shape collides as its
/// outline. Paths should not cross themselves.
///
/// Assign a new array to change the shape at run time (or call <see cref="Collider.Rebuild"/>
/// after editing an array in place).
/// </summary>
public sealed class PolygonCollider : Collider
{
    private Vector2[][] paths = Array.Empty<Vector2[]>();

    /// <summary>The first (usually only) outline; setting it replaces all paths with this one.</summary>
    [ContentOutline(closed: true)]
    public Vector2[] Points
    {
        get => paths.Length > 0 ? paths[0] : Array.Empty<Vector2>();
        set { paths = value == null ? Array.Empty<Vector2[]>() : new[] { value }; GeometryChanged(); }
    }

    /// <summary>All outlines; the shape is their union.</summary>
    [ContentOutline(closed: true)]
    public Vector2[][] Paths
    {
        get => paths;
        set { paths = value ?? Array.Empty<Vector2[]>(); GeometryChanged(); }
    }

    public int PathCount => paths.Length;

    public Vector2[] GetPath(int index) => paths[index];

    /// <summary>Replaces one outline; index may be the current count to add one.</summary>
    public void SetPath(int index, Vector2[] points)
    {
        if (index < 0 || index > paths.Length) throw new ArgumentOutOfRangeException(nameof(index));
        if (index == paths.Length) Array.Resize(ref paths, paths.Length + 1);
        else paths = (Vector2[][])paths.Clone();
        paths[index] = points ?? Array.Empty<Vector2>();
        GeometryChanged();
    }

    internal override void BuildShapes(in ColliderFrame frame, List<Shape> shapes)
    {
        var pieces = new List<Vertices>();
        foreach (var path in paths)
        {
            if (path == null || path.Length == 0) continue;
            var outline = new Vertices(path.Length);
            foreach (var p in path) outline.Add(frame.Map(p + Offset));
            int before = pieces.Count;
            PolygonPieces.Split(outline, pieces);
            if (pieces.Count == before)
                Log.Warning($"{GameObject.Path}: polygon collider outline of {path.Length} points has no usable area; left out");
        }
        foreach (var piece in pieces) shapes.Add(new PolygonShape(piece, frame.Density));
    }
}
