using System.Numerics;

namespace Game.Content;

/// <summary>
/// Factory of the shapes the pictures are made of. All sizes are in the units of the canvas
/// transform in force when the shape is drawn (pixels unless the recipe scaled the canvas);
/// angles in degrees, clockwise on screen because y points down.
/// </summary>
public static class Shapes
{
    public static Shape Circle(float cx, float cy, float r) => new CircleShape(new Vector2(cx, cy), r);
    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(new Vector2(cx, cy), rx, ry);
    public static Shape Rect(float x, float y, float w, float h) => new RoundRectShape(x, y, w, h, 0);
    public static Shape RoundRect(float x, float y, float w, float h, float r) => new RoundRectShape(x, y, w, h, r);

    /// <summary>A closed polygon through the points (x0, y0, x1, y1, ...); even-odd inside.</summary>
    public static Shape Polygon(params float[] xy) => new PolygonShape(Points(xy));
    public static Shape Polygon(IReadOnlyList<Vector2> points) => new PolygonShape(points);

    /// <summary>A straight stroke from (x0, y0) to (x1, y1), <paramref name="width"/> thick, round ends.</summary>
    public static Shape Line(float x0, float y0, float x1, float y1, float width)
        => new PolylineShape(new[] { new Vector2(x0, y0), new Vector2(x1, y1) }, new[] { width * 0.5f, width * 0.5f });

    /// <summary>A stroke through the points, round joins and ends.</summary>
    public static Shape Polyline(IReadOnlyList<Vector2> points, float width)
        => new PolylineShape(points, Enumerable.Repeat(width * 0.5f, points.Count).ToArray());

    /// <summary>A stroke whose width goes from <paramref name="startWidth"/> to <paramref name="endWidth"/> along the points.</summary>
    public static Shape Tapered(IReadOnlyList<Vector2> points, float startWidth, float endWidth)
    {
        var radii = new float[points.Count];
        float total = 0;
        var acc = new float[points.Count];
        for (int i = 1; i < points.Count; i++) { total += Vector2.Distance(points[i - 1], points[i]); acc[i] = total; }
        for (int i = 0; i < points.Count; i++)
        {
            float t = total > 0 ? acc[i] / total : 0;
            radii[i] = 0.5f * (startWidth + (endWidth - startWidth) * t);
        }
        return new PolylineShape(points, radii);
    }

    /// <summary>A cubic Bézier stroke, optionally tapering from <paramref name="width"/> to <paramref name="endWidth"/>.</summary>
    public static Shape Curve(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float width, float? endWidth = null)
        => Tapered(FlattenCubic(p0, p1, p2, p3, 24), width, endWidth ?? width);

    /// <summary>A quadratic Bézier stroke.</summary>
    public static Shape Curve(Vector2 p0, Vector2 c, Vector2 p1, float width, float? endWidth = null)
        => Tapered(FlattenQuad(p0, c, p1, 20), width, endWidth ?? width);

    /// <summary>A star with <paramref name="points"/> tips; the first tip points up turned by <paramref name="degrees"/>.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points, float degrees = 0)
    {
        var v = new List<Vector2>();
        for (int i = 0; i < points * 2; i++)
        {
            float a = (degrees - 90 + i * 180f / points) * MathF.PI / 180f;
            float r = (i & 1) == 0 ? outer : inner;
            v.Add(new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }
        return new PolygonShape(v);
    }

    /// <summary>A regular polygon with <paramref name="sides"/> corners, the first one straight up turned by <paramref name="degrees"/>.</summary>
    public static Shape Regular(float cx, float cy, float r, int sides, float degrees = 0)
    {
        var v = new List<Vector2>();
        for (int i = 0; i < sides; i++)
        {
            float a = (degrees - 90 + i * 360f / sides) * MathF.PI / 180f;
            v.Add(new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }
        return new PolygonShape(v);
    }

    /// <summary>An egg outline: wider near the bottom, <paramref name="w"/> wide and <paramref name="h"/> tall around (cx, cy).</summary>
    public static Shape Egg(float cx, float cy, float w, float h, float pointiness = 0.18f)
    {
        var v = new List<Vector2>();
        const int n = 72;
        for (int i = 0; i < n; i++)
        {
            float t = i * MathF.PI * 2 / n;
            float s = MathF.Sin(t), c = MathF.Cos(t);
            // Narrow the top half: the x radius shrinks as the point climbs.
            float k = 1f - pointiness * (c > 0 ? c : 0) * 0.9f - pointiness * 0.15f * (c < 0 ? -c : 0);
            v.Add(new Vector2(cx + s * w * 0.5f * k, cy - c * h * 0.5f));
        }
        return new PolygonShape(v);
    }

    /// <summary>The region below y = f(x) between minX and maxX and down to maxY (y grows downwards).</summary>
    public static Shape BelowCurve(Func<float, float> f, float minX, float maxX, float maxY) => new BelowCurveShape(f, minX, maxX, maxY);

    /// <summary>A wedge of a circle from <paramref name="fromDeg"/> to <paramref name="toDeg"/> (0 = right, clockwise).</summary>
    public static Shape Pie(float cx, float cy, float r, float fromDeg, float toDeg)
    {
        var v = new List<Vector2> { new(cx, cy) };
        int n = Math.Max(3, (int)(MathF.Abs(toDeg - fromDeg) / 5));
        for (int i = 0; i <= n; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / n) * MathF.PI / 180f;
            v.Add(new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }
        return new PolygonShape(v);
    }

    /// <summary>A circular arc stroke from <paramref name="fromDeg"/> to <paramref name="toDeg"/> (0 = right, clockwise).</summary>
    public static Shape Arc(float cx, float cy, float r, float fromDeg, float toDeg, float width, float? endWidth = null)
    {
        var v = new List<Vector2>();
        int n = Math.Max(4, (int)(MathF.Abs(toDeg - fromDeg) / 4));
        for (int i = 0; i <= n; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / n) * MathF.PI / 180f;
            v.Add(new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }
        return Tapered(v, width, endWidth ?? width);
    }

    public static List<Vector2> Points(params float[] xy)
    {
        if (xy.Length % 2 != 0) throw new ArgumentException("points come as x, y pairs", nameof(xy));
        var v = new List<Vector2>(xy.Length / 2);
        for (int i = 0; i < xy.Length; i += 2) v.Add(new Vector2(xy[i], xy[i + 1]));
        return v;
    }

    public static List<Vector2> FlattenCubic(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, int segments)
    {
        var v = new List<Vector2>(segments + 1);
        for (int i = 0; i <= segments; i++)
        {
            float t = (float)i / segments, u = 1 - t;
            v.Add(u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3);
        }
        return v;
    }

    public static List<Vector2> FlattenQuad(Vector2 p0, Vector2 c, Vector2 p1, int segments)
    {
        var v = new List<Vector2>(segments + 1);
        for (int i = 0; i <= segments; i++)
        {
            float t = (float)i / segments, u = 1 - t;
            v.Add(u * u * p0 + 2 * u * t * c + t * t * p1);
        }
        return v;
    }
}

/// <summary>
/// Builds a closed outline from straight and curved pieces, for shapes such as flames, hats
/// and leaves that are easier to describe as a path than as a list of corners.
/// </summary>
public sealed class PathBuilder
{
    private readonly List<Vector2> pts = new();
    private Vector2 cur;

    public PathBuilder MoveTo(float x, float y) { cur = new Vector2(x, y); pts.Add(cur); return this; }
    public PathBuilder LineTo(float x, float y) { cur = new Vector2(x, y); pts.Add(cur); return this; }
    public PathBuilder QuadTo(float cx, float cy, float x, float y)
    {
        var q = Shapes.FlattenQuad(cur, new Vector2(cx, cy), new Vector2(x, y), 14);
        pts.AddRange(q.Skip(1)); cur = q[^1]; return this;
    }
    public PathBuilder CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        var q = Shapes.FlattenCubic(cur, new Vector2(c1x, c1y), new Vector2(c2x, c2y), new Vector2(x, y), 20);
        pts.AddRange(q.Skip(1)); cur = q[^1]; return this;
    }
    public IReadOnlyList<Vector2> Points => pts;
    /// <summary>The filled region inside the path (closed back to its first point).</summary>
    public Shape Close() => new PolygonShape(pts);
}
