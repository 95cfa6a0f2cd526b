using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine;

/// <summary>
/// A disc around the object's origin plus <see cref="Collider.Offset"/>. A circle stays round:
/// its radius follows the larger of the object's two scale factors.
/// </summary>
public sealed class CircleCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in local units (before the object's scale).</summary>
    [ContentRange(0, 1e4, AboveMin = true)]
    public float Radius { get => radius; set { if (radius == value) return; radius = value; GeometryChanged(); } }

    internal override void BuildShapes(in ColliderFrame frame, List<Shape> shapes)
    {
        float r = MathF.Abs(radius) * frame.UniformScale;
        if (r < PolygonPieces.MinFeature)
        {
            Log.Warning($"{GameObject.Path}: circle collider of radius {r} is too small to simulate; left out");
            return;
        }
        shapes.Add(new CircleShape(r, frame.Density) { Position = frame.Map(Offset) });
    }
}
