using System.Numerics;

namespace Game.Content;

/// <summary>An axis-aligned rectangle by its edges, in the coordinates of whatever it bounds.</summary>
public readonly record struct ShapeBounds(float MinX, float MinY, float MaxX, float MaxY)
{
    public static readonly ShapeBounds Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
    public bool IsEmpty => MaxX < MinX || MaxY < MinY;
    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;
    public ShapeBounds Union(ShapeBounds o) => new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));
    public ShapeBounds Intersect(ShapeBounds o) => new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));
    public ShapeBounds Inflate(float d) => new(MinX - d, MinY - d, MaxX + d, MaxY + d);
    /// <summary>How far <paramref name="p"/> lies outside the box (0 inside; infinity for an empty box).</summary>
    public float DistanceOutside(Vector2 p)
    {
        if (IsEmpty) return float.PositiveInfinity;
        float dx = MathF.Max(MathF.Max(MinX - p.X, p.X - MaxX), 0), dy = MathF.Max(MathF.Max(MinY - p.Y, p.Y - MaxY), 0);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
    public static ShapeBounds Around(IEnumerable<Vector2> points)
    {
        var b = Empty;
        foreach (var p in points) b = b.Union(new ShapeBounds(p.X, p.Y, p.X, p.Y));
        return b;
    }
}

/// <summary>
/// A region of the plane given by its signed distance: negative inside, positive outside,
/// in the shape's own units. The canvas turns that distance into anti-aliased coverage, so
/// every shape gets smooth edges and can be filled, stroked along its edge, grown, shrunk and
/// combined (<c>|</c> union, <c>&amp;</c> intersection, <c>-</c> difference) the same way.
/// Coordinates have y pointing down, like the image rows.
///
/// Every shape knows its box when it is made (shapes never change), and a distance is never
/// less than the distance to that box: so a combination can leave out a part whose box lies
/// farther than what it already found, and the canvas can leave out whole tiles far from an edge.
/// </summary>
public abstract class Shape
{
    /// <summary>A box that holds every point with a negative distance; worked out once, when the shape is made.</summary>
    public abstract ShapeBounds Bounds { get; }

    /// <summary>Signed distance from <paramref name="p"/> to the edge (exact or a close under-estimate).</summary>
    public abstract float Distance(Vector2 p);

    public static Shape operator |(Shape a, Shape b) => new UnionShape(a, b);
    public static Shape operator &(Shape a, Shape b) => new IntersectShape(a, b);
    public static Shape operator -(Shape a, Shape b) => new SubtractShape(a, b);

    /// <summary>The shape grown by <paramref name="r"/> (shrunk when negative), corners rounded.</summary>
    public Shape Grow(float r) => new OffsetShape(this, r);

    /// <summary>The shape moved, turned (degrees, clockwise on screen) and uniformly scaled about the origin.</summary>
    public Shape Transform(float dx, float dy, float degrees = 0, float scale = 1)
        => new TransformedShape(this, Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(dx, dy));

    /// <summary>The shape turned by <paramref name="degrees"/> about the point (cx, cy).</summary>
    public Shape RotateAbout(float cx, float cy, float degrees)
        => new TransformedShape(this, Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, new Vector2(cx, cy)));

    /// <summary>The shape mirrored left to right about the vertical line x = <paramref name="axisX"/>.</summary>
    public Shape MirrorX(float axisX) => new MirrorShape(this, axisX);
}

internal sealed class CircleShape(Vector2 c, float r) : Shape
{
    public override ShapeBounds Bounds { get; } = new(c.X - r, c.Y - r, c.X + r, c.Y + r);
    public override float Distance(Vector2 p) => Vector2.Distance(p, c) - r;
}

internal sealed class EllipseShape(Vector2 c, float rx, float ry) : Shape
{
    public override ShapeBounds Bounds { get; } = new(c.X - rx, c.Y - ry, c.X + rx, c.Y + ry);
    public override float Distance(Vector2 p)
    {
        // Gradient-normalised implicit distance: close to exact near the edge, which is all
        // the coverage needs.
        float x = (p.X - c.X) / rx, y = (p.Y - c.Y) / ry;
        float k0 = MathF.Sqrt(x * x + y * y);
        if (k0 < 1e-6f) return -MathF.Min(rx, ry);
        float gx = x / rx, gy = y / ry;
        float k1 = MathF.Sqrt(gx * gx + gy * gy);
        return k0 * (k0 - 1f) / k1;
    }
}

internal sealed class RoundRectShape(float x, float y, float w, float h, float r) : Shape
{
    private readonly float radius = MathF.Max(0, MathF.Min(r, MathF.Min(w, h) * 0.5f));
    public override ShapeBounds Bounds { get; } = new(x, y, x + w, y + h);
    public override float Distance(Vector2 p)
    {
        float hx = w * 0.5f - radius, hy = h * 0.5f - radius;
        float qx = MathF.Abs(p.X - (x + w * 0.5f)) - hx, qy = MathF.Abs(p.Y - (y + h * 0.5f)) - hy;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }
}

internal sealed class PolygonShape : Shape
{
    private readonly Vector2[] pts;
    private readonly ShapeBounds bounds;
    public PolygonShape(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3) throw new ArgumentException("a polygon needs at least three points", nameof(points));
        pts = points.ToArray();
        bounds = ShapeBounds.Around(pts);
    }
    public override ShapeBounds Bounds => bounds;
    public override float Distance(Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        int n = pts.Length;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            Vector2 a = pts[j], b = pts[i];
            Vector2 e = b - a, w = p - a;
            float len2 = Vector2.Dot(e, e);
            float t = len2 > 0 ? Math.Clamp(Vector2.Dot(w, e) / len2, 0f, 1f) : 0f;
            float d2 = Vector2.DistanceSquared(w, e * t);
            if (d2 < best) best = d2;
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * e.X / e.Y) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }
}

/// <summary>An open chain of segments with a radius that may change from point to point.</summary>
internal sealed class PolylineShape : Shape
{
    private readonly Vector2[] pts;
    private readonly float[] radii;
    private readonly ShapeBounds bounds;
    public PolylineShape(IReadOnlyList<Vector2> points, IReadOnlyList<float> radii)
    {
        if (points.Count == 0) throw new ArgumentException("a line needs a point", nameof(points));
        pts = points.ToArray();
        this.radii = radii.ToArray();
        float rmax = this.radii.Max();
        bounds = ShapeBounds.Around(pts).Inflate(rmax);
    }
    public override ShapeBounds Bounds => bounds;
    public override float Distance(Vector2 p)
    {
        if (pts.Length == 1) return Vector2.Distance(p, pts[0]) - radii[0];
        float best = float.MaxValue;
        for (int i = 1; i < pts.Length; i++)
        {
            Vector2 a = pts[i - 1], e = pts[i] - a, w = p - a;
            float len2 = Vector2.Dot(e, e);
            float t = len2 > 0 ? Math.Clamp(Vector2.Dot(w, e) / len2, 0f, 1f) : 0f;
            float r = radii[i - 1] + (radii[i] - radii[i - 1]) * t;
            float d = Vector2.Distance(w, e * t) - r;
            if (d < best) best = d;
        }
        return best;
    }
}

/// <summary>The region below a curve y = f(x) (y grows downwards), for hills, ground and water.</summary>
internal sealed class BelowCurveShape(Func<float, float> f, float minX, float maxX, float maxY) : Shape
{
    public override ShapeBounds Bounds { get; } = Sampled(f, minX, maxX, maxY);

    private static ShapeBounds Sampled(Func<float, float> f, float minX, float maxX, float maxY)
    {
        float top = float.MaxValue;
        for (float x = minX; x <= maxX; x += MathF.Max(1f, (maxX - minX) / 256f)) top = MathF.Min(top, f(x));
        return new ShapeBounds(minX, top - 2, maxX, maxY);
    }
    public override float Distance(Vector2 p)
    {
        const float h = 0.5f;
        float y = f(p.X);
        float slope = (f(p.X + h) - f(p.X - h)) / (2 * h);
        float d = (y - p.Y) / MathF.Sqrt(1 + slope * slope);
        // Stay inside the x range so the shape's sides are clean.
        float side = MathF.Max(minX - p.X, p.X - maxX);
        return MathF.Max(MathF.Max(d, side), p.Y - maxY);
    }
}

internal sealed class UnionShape(Shape a, Shape b) : Shape
{
    private readonly ShapeBounds boxA = a.Bounds, boxB = b.Bounds;
    public override ShapeBounds Bounds { get; } = a.Bounds.Union(b.Bounds);
    public override float Distance(Vector2 p)
    {
        // The nearer part first; outside its box, the other cannot be nearer than the box.
        float ba = boxA.DistanceOutside(p), bb = boxB.DistanceOutside(p);
        if (ba <= bb)
        {
            float da = a.Distance(p);
            return bb > 0 && bb >= da ? da : MathF.Min(da, b.Distance(p));
        }
        float db = b.Distance(p);
        return ba > 0 && ba >= db ? db : MathF.Min(db, a.Distance(p));
    }
}

internal sealed class IntersectShape(Shape a, Shape b) : Shape
{
    public override ShapeBounds Bounds { get; } = a.Bounds.Intersect(b.Bounds);
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));
}

internal sealed class SubtractShape(Shape a, Shape b) : Shape
{
    private readonly ShapeBounds boxB = b.Bounds;
    public override ShapeBounds Bounds { get; } = a.Bounds;
    public override float Distance(Vector2 p)
    {
        float da = a.Distance(p);
        // Outside the hole's box by more than this point is outside the piece, the hole changes nothing here.
        float outside = boxB.DistanceOutside(p);
        return outside > 0 && -outside <= da ? da : MathF.Max(da, -b.Distance(p));
    }
}

internal sealed class OffsetShape(Shape s, float r) : Shape
{
    public override ShapeBounds Bounds { get; } = s.Bounds.Inflate(MathF.Max(r, 0));
    public override float Distance(Vector2 p) => s.Distance(p) - r;
}

internal sealed class MirrorShape(Shape s, float axis) : Shape
{
    public override ShapeBounds Bounds { get; } = new(2 * axis - s.Bounds.MaxX, s.Bounds.MinY, 2 * axis - s.Bounds.MinX, s.Bounds.MaxY);
    public override float Distance(Vector2 p) => s.Distance(new Vector2(2 * axis - p.X, p.Y));
}

internal sealed class TransformedShape : Shape
{
    private readonly Shape s;
    private readonly Matrix3x2 m, inv;
    private readonly float scale;
    public TransformedShape(Shape s, Matrix3x2 m)
    {
        this.s = s; this.m = m;
        if (!Matrix3x2.Invert(m, out inv)) throw new ArgumentException("a shape transform must be invertible", nameof(m));
        scale = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
        Bounds = TransformBox(s.Bounds, m);
    }
    public override ShapeBounds Bounds { get; }
    public override float Distance(Vector2 p) => s.Distance(Vector2.Transform(p, inv)) * scale;

    internal static ShapeBounds TransformBox(ShapeBounds b, Matrix3x2 m)
    {
        if (b.IsEmpty) return b;
        return ShapeBounds.Around(new[]
        {
            Vector2.Transform(new Vector2(b.MinX, b.MinY), m), Vector2.Transform(new Vector2(b.MaxX, b.MinY), m),
            Vector2.Transform(new Vector2(b.MinX, b.MaxY), m), Vector2.Transform(new Vector2(b.MaxX, b.MaxY), m),
        });
    }
}
