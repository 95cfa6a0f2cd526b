using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// What a shape is filled with: a colour for every point, looked up in the same coordinates
/// the shape was given in. A plain <see cref="Color"/> converts to a paint implicitly.
/// Colours are straight (not premultiplied), channels 0..1.
/// </summary>
public abstract class Paint
{
    public abstract Color At(Vector2 p);

    public static implicit operator Paint(Color c) => new SolidPaint(c);

    /// <summary>Colour stops along the line from (x0, y0) to (x1, y1); clamped beyond the ends.</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, params (float t, Color c)[] stops)
        => new LinearPaint(new Vector2(x0, y0), new Vector2(x1, y1), stops);

    /// <summary>Two-colour vertical gradient from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static Paint Vertical(float y0, float y1, Color top, Color bottom) => Linear(0, y0, 0, y1, (0, top), (1, bottom));

    /// <summary>Colour stops from the centre (t = 0) out to radius <paramref name="r"/> (t = 1).</summary>
    public static Paint Radial(float cx, float cy, float r, params (float t, Color c)[] stops)
        => new RadialPaint(new Vector2(cx, cy), r, stops);

    /// <summary>Any colour function of the point, e.g. noise-driven grain.</summary>
    public static Paint Func(Func<float, float, Color> f) => new FuncPaint(f);

    internal static Color Sample((float t, Color c)[] stops, float t)
    {
        if (stops.Length == 0) return Color.Clear;
        if (t <= stops[0].t) return stops[0].c;
        for (int i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].t)
            {
                float span = stops[i].t - stops[i - 1].t;
                return Color.Lerp(stops[i - 1].c, stops[i].c, span > 0 ? (t - stops[i - 1].t) / span : 1);
            }
        }
        return stops[^1].c;
    }
}

internal sealed class SolidPaint(Color c) : Paint
{
    public override Color At(Vector2 p) => c;
}

internal sealed class LinearPaint(Vector2 a, Vector2 b, (float t, Color c)[] stops) : Paint
{
    private readonly Vector2 dir = (b - a) / MathF.Max(1e-6f, Vector2.DistanceSquared(a, b));
    public override Color At(Vector2 p) => Sample(stops, Vector2.Dot(p - a, dir));
}

internal sealed class RadialPaint(Vector2 c, float r, (float t, Color c)[] stops) : Paint
{
    public override Color At(Vector2 p) => Sample(stops, Vector2.Distance(p, c) / r);
}

internal sealed class FuncPaint(Func<float, float, Color> f) : Paint
{
    public override Color At(Vector2 p) => f(p.X, p.Y);
}
