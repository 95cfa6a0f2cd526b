using System.Numerics;

namespace Game;

/// <summary>
/// Ear clipping of a simple polygon: the outline's points in order (either winding; a last
/// point repeating the first is ignored) become triangles, three indices into the given
/// points per triangle, every triangle counter-clockwise. A self-intersecting outline still
/// gives triangles covering it roughly; a degenerate one (fewer than three distinct points,
/// no area) gives none.
/// </summary>
public static class PolygonTriangulator
{
    private const float Epsilon = 1e-7f;

    public static int[] Triangulate(IReadOnlyList<Vector2> points)
    {
        if (points == null) return Array.Empty<int>();
        var idx = new List<int>(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            if (idx.Count > 0 && Vector2.DistanceSquared(points[idx[^1]], points[i]) < Epsilon) continue;
            idx.Add(i);
        }
        while (idx.Count > 1 && Vector2.DistanceSquared(points[idx[0]], points[idx[^1]]) < Epsilon) idx.RemoveAt(idx.Count - 1);
        if (idx.Count < 3) return Array.Empty<int>();
        if (SignedArea(points, idx) < 0) idx.Reverse();
        if (Math.Abs(SignedArea(points, idx)) < Epsilon) return Array.Empty<int>();

        var result = new List<int>((idx.Count - 2) * 3);
        int guard = idx.Count * idx.Count + 10;
        int at = 0;
        while (idx.Count > 3 && guard-- > 0)
        {
            int n = idx.Count;
            bool clipped = false;
            for (int k = 0; k < n; k++)
            {
                int i = (at + k) % n;
                int a = idx[(i + n - 1) % n], b = idx[i], c = idx[(i + 1) % n];
                float cross = Cross(points[a], points[b], points[c]);
                if (Math.Abs(cross) < Epsilon)
                {
                    // a point on a straight run adds nothing: drop it
                    idx.RemoveAt(i);
                    at = i % idx.Count;
                    clipped = true;
                    break;
                }
                if (cross < 0 || AnyInside(points, idx, a, b, c)) continue;
                result.Add(a); result.Add(b); result.Add(c);
                idx.RemoveAt(i);
                at = i % idx.Count;
                clipped = true;
                break;
            }
            if (!clipped)
            {
                // No ear: the outline crosses itself. Fan out what is left rather than fail.
                for (int i = 1; i + 1 < idx.Count; i++)
                {
                    int a = idx[0], b = idx[i], c = idx[i + 1];
                    if (Cross(points[a], points[b], points[c]) > 0) { result.Add(a); result.Add(b); result.Add(c); }
                    else { result.Add(a); result.Add(c); result.Add(b); }
                }
                return result.ToArray();
            }
        }
        if (idx.Count == 3 && Math.Abs(Cross(points[idx[0]], points[idx[1]], points[idx[2]])) >= Epsilon)
        {
            result.Add(idx[0]); result.Add(idx[1]); result.Add(idx[2]);
        }
        return result.ToArray();
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static float SignedArea(IReadOnlyList<Vector2> p, List<int> idx)
    {
        float s = 0;
        for (int i = 0; i < idx.Count; i++)
        {
            var a = p[idx[i]];
            var b = p[idx[(i + 1) % idx.Count]];
            s += a.X * b.Y - b.X * a.Y;
        }
        return s * 0.5f;
    }

    private static bool AnyInside(IReadOnlyList<Vector2> p, List<int> idx, int a, int b, int c)
    {
        foreach (int j in idx)
        {
            if (j == a || j == b || j == c) continue;
            var q = p[j];
            // points coinciding with a corner of the ear (a pinched outline) do not block it
            if (q == p[a] || q == p[b] || q == p[c]) continue;
            if (Cross(p[a], p[b], q) >= 0 && Cross(p[b], p[c], q) >= 0 && Cross(p[c], p[a], q) >= 0) return true;
        }
        return false;
    }
}
