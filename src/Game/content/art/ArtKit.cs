using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>Small drawing habits shared by all recipes, so the whole set keeps one look.</summary>
internal static class ArtKit
{
    /// <summary>Pixels per world unit of physical objects, eggs, effects and icons.</summary>
    public const float ObjectPpu = 128f;
    /// <summary>Pixels per world unit of interface pictures.</summary>
    public const float UiPpu = 100f;
    /// <summary>Outline width of objects at <see cref="ObjectPpu"/>.</summary>
    public const float Ow = 3f;

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);

    /// <summary>Pixels for a world length at the object scale.</summary>
    public static int Px(float world) => (int)MathF.Round(world * ObjectPpu);

    /// <summary>A soft white shine near the top-left of a shape, drawn only over what is there.</summary>
    public static void Shine(Canvas2D c, Shape within, float cx, float cy, float rx, float ry, float strength = 0.55f)
    {
        var glow = Shapes.Ellipse(cx, cy, rx, ry) & within;
        c.Fill(glow, Paint.Radial(cx, cy, MathF.Max(rx, ry), (0, Palette.Highlight.Fade(strength)), (1, Palette.Highlight.Fade(0))), 1f, BlendMode.Atop);
    }

    /// <summary>Darkens the lower side of what is there with a vertical gradient from y0 (none) to y1 (full).</summary>
    public static void ShadeBottom(Canvas2D c, float y0, float y1, float strength = 0.35f, Color? tint = null)
    {
        var t = tint ?? Palette.Shadow;
        c.Fill(Shapes.Rect(-4096, y0, 8192, 8192), Paint.Linear(0, y0, 0, y1, (0, t.Fade(0)), (1, t.Fade(strength))), 1f, BlendMode.Atop);
    }

    /// <summary>A jagged crack from <paramref name="start"/> heading at <paramref name="degrees"/> for <paramref name="length"/>, with one or two branches.</summary>
    public static void Crack(Canvas2D c, Vector2 start, float degrees, float length, float width, ref ArtRandom rnd, Color? color = null, bool lightEdge = true, int depth = 0)
    {
        var pts = new List<Vector2> { start };
        var p = start;
        float a = degrees;
        int steps = Math.Max(3, (int)(length / 9));
        for (int i = 0; i < steps; i++)
        {
            a += rnd.Range(-35f, 35f);
            float step = length / steps;
            p += new Vector2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f)) * step;
            pts.Add(p);
            a = a * 0.6f + degrees * 0.4f;
        }
        var col = color ?? Palette.Outline;
        if (lightEdge)
        {
            var shifted = pts.Select(q => q + new Vector2(0.8f, 1.2f)).ToList();
            c.Fill(Shapes.Tapered(shifted, width * 0.9f, 0.4f), Palette.Highlight.Fade(0.45f), 1f, BlendMode.Atop);
        }
        c.Fill(Shapes.Tapered(pts, width, 0.3f), col, 1f, BlendMode.Atop);
        if (depth < 1)
        {
            int branches = rnd.Range(1, 3);
            for (int b = 0; b < branches; b++)
            {
                int at = rnd.Range(1, pts.Count - 1);
                Crack(c, pts[at], degrees + (rnd.Chance(0.5f) ? 1 : -1) * rnd.Range(30f, 60f), length * rnd.Range(0.3f, 0.5f), width * 0.7f, ref rnd, color, lightEdge, depth + 1);
            }
        }
    }

    /// <summary>An irregular closed blob around (cx, cy) with radius varying by up to <paramref name="wobble"/> (fraction).</summary>
    public static Shape Blob(float cx, float cy, float rx, float ry, float wobble, uint seed, int points = 28)
    {
        var v = new List<Vector2>();
        for (int i = 0; i < points; i++)
        {
            float t = i * MathF.PI * 2 / points;
            float n = ArtNoise.ValuePeriodic(i * 6f / points, 0.5f, 6, 0, seed) - 0.5f;
            float k = 1 + n * 2 * wobble;
            v.Add(new Vector2(cx + MathF.Cos(t) * rx * k, cy + MathF.Sin(t) * ry * k));
        }
        return Shapes.Polygon(v);
    }

    /// <summary>A random convex-ish shard polygon fitting in w × h around (cx, cy).</summary>
    public static Shape Shard(float cx, float cy, float w, float h, ref ArtRandom rnd, int corners = 5)
    {
        var v = new List<Vector2>();
        float a0 = rnd.Range(0f, 360f);
        for (int i = 0; i < corners; i++)
        {
            float a = (a0 + i * 360f / corners + rnd.Range(-20f, 20f)) * MathF.PI / 180f;
            float k = rnd.Range(0.55f, 1f);
            v.Add(new Vector2(cx + MathF.Cos(a) * w * 0.5f * k, cy + MathF.Sin(a) * h * 0.5f * k));
        }
        return Shapes.Polygon(v);
    }
}
