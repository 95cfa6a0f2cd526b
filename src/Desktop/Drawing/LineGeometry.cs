using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// A <see cref="LineRenderer"/> as quads on the view: one per segment, joined with mitres so
/// thick lines (rock borders) have closed corners. Width and colour run from their start to
/// their end values by length along the line; a looped line closes back to its first point
/// with a join there too.
/// </summary>
public static class LineGeometry
{
    /// <summary>
    /// The longest a mitre may reach, in half-widths: sharper corners are cut at this length
    /// instead of spiking far past the point.
    /// </summary>
    public const float MiterLimit = 3f;

    // Scratch buffers: a frame draws many lines, and none of them needs its own arrays.
    [ThreadStatic] private static List<Vector2> points;
    [ThreadStatic] private static List<float> lengths;

    /// <summary>Adds the line's quads to <paramref name="into"/>; nothing for fewer than two distinct points.</summary>
    public static void Build(LineRenderer line, in WorldView view, List<ColoredQuad> into)
    {
        var pts = points ??= new List<Vector2>();
        var len = lengths ??= new List<float>();
        pts.Clear();
        len.Clear();
        float total = 0;
        for (int i = 0; i < line.PointCount; i++)
        {
            var p = view.ToView(line.GetWorldPoint(i));
            if (pts.Count > 0)
            {
                float d = Vector2.Distance(pts[^1], p);
                if (d < 1e-3f) continue; // a repeated point has no direction to join by
                total += d;
            }
            pts.Add(p);
            len.Add(total);
        }
        bool loop = line.Loop && pts.Count >= 3;
        if (loop)
        {
            float d = Vector2.Distance(pts[^1], pts[0]);
            if (d < 1e-3f) { pts.RemoveAt(pts.Count - 1); len.RemoveAt(len.Count - 1); total = len[^1]; d = Vector2.Distance(pts[^1], pts[0]); }
            total += d;
        }
        if (pts.Count < 2 || total <= 0) return;

        int n = pts.Count;
        int segments = loop ? n : n - 1;
        float ppu = view.PixelsPerUnit;
        for (int s = 0; s < segments; s++)
        {
            int a = s, b = (s + 1) % n;
            float ta = len[a] / total;
            float tb = b == 0 ? 1f : len[b] / total;
            var offA = Offset(pts, a, loop) * (line.WidthAt(ta) * ppu * 0.5f);
            var offB = Offset(pts, b, loop) * (line.WidthAt(tb) * ppu * 0.5f);
            var ca = line.ColorAt(ta);
            var cb = line.ColorAt(tb);
            into.Add(new ColoredQuad
            {
                A = pts[a] + offA, B = pts[b] + offB, C = pts[b] - offB, D = pts[a] - offA,
                ColorA = ca, ColorB = cb, ColorC = cb, ColorD = ca,
            });
        }
    }

    /// <summary>The direction from the point to its left edge, scaled for a mitre: 1 on a straight run, more at a corner (up to the limit).</summary>
    private static Vector2 Offset(List<Vector2> pts, int i, bool loop)
    {
        int n = pts.Count;
        bool hasIn = loop || i > 0, hasOut = loop || i < n - 1;
        var nIn = hasIn ? Normal(pts[(i - 1 + n) % n], pts[i]) : default;
        var nOut = hasOut ? Normal(pts[i], pts[(i + 1) % n]) : default;
        if (!hasIn) return nOut;
        if (!hasOut) return nIn;
        var sum = nIn + nOut;
        float l = sum.Length();
        if (l < 1e-4f) return nIn; // the line doubles back on itself
        var m = sum / l;
        float k = 1f / MathF.Max(Vector2.Dot(m, nIn), 1f / MiterLimit);
        return m * k;
    }

    private static Vector2 Normal(Vector2 from, Vector2 to)
    {
        var d = Vector2.Normalize(to - from);
        return new Vector2(-d.Y, d.X);
    }
}
