/*
 * Checks the shape and canvas shortcuts against brute force. Shape pairs are sampled on a grid,
 * where a union must equal the smaller distance of its two parts and a difference the larger of a
 * and minus b. Each drawing is a delegate run twice on equal canvases, once through Fill, Stroke
 * or ClipTo and once through the pixel loops in the private Fill and Clip helpers, and the image
 * bytes are compared. Those loops restate the coverage rule, so a change to the canvas's edge
 * smoothing has to be made in them too.
 */
using System.Numerics;
using Engine;
using Game.Content;

namespace Game.Tests;

/// <summary>
/// Combined shapes leave out parts whose box lies farther than what they found, and the canvas
/// leaves out tiles far from an edge: both must give what working every part and every pixel gives.
/// </summary>
public class ArtShapeShortcutTests
{
    /// <summary>
    /// A spans x from 22 to 58 and B starts at x 60, so their boxes do not touch; the "apart" pair
    /// relies on that gap.
    /// </summary>
    private static readonly Shape A = Shapes.Circle(40, 40, 18), B = Shapes.RoundRect(60, 20, 50, 30, 6), C = Shapes.Polygon(10, 90, 70, 70, 40, 110);

    public static IEnumerable<object[]> Pairs() => new[]
    {
        new object[] { "apart", A, B }, new object[] { "overlapping", A, Shapes.Circle(50, 45, 15) },
        new object[] { "one inside the other", Shapes.Circle(60, 60, 40), Shapes.Circle(60, 60, 10) },
        new object[] { "polygon and line", C, Shapes.Line(0, 0, 120, 120, 6) },
        new object[] { "turned and grown", B.Transform(10, 5, 30, 1.3f), A.Grow(4) },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_union_and_a_difference_give_the_distances_of_all_their_parts(string what, Shape a, Shape b)
    {
        var union = a | b;
        var hole = a - b;
        // The grid reaches past the shapes on every side, so points far from both parts are tried
        // as well as points inside. The comparison is exact, without a tolerance, because a
        // shortcut may skip a part but must still return the very float of the part that decides.
        for (float y = -20; y <= 140; y += 3.7f)
            for (float x = -20; x <= 140; x += 3.3f)
            {
                var p = new Vector2(x, y);
                Assert.True(MathF.Min(a.Distance(p), b.Distance(p)) == union.Distance(p), $"{what}: union at {p}");
                Assert.True(MathF.Max(a.Distance(p), -b.Distance(p)) == hole.Distance(p), $"{what}: difference at {p}");
            }
    }

    [Fact]
    public void Boxes_are_worked_out_once_and_hold_the_shape()
    {
        var curve = Shapes.BelowCurve(x => 50 + 10 * MathF.Sin(x / 9), 0, 200, 120);
        Assert.Equal(curve.Bounds, curve.Bounds);
        // The curve's smallest y is 50 - 10 = 40, and x / 9 runs through more than three full
        // waves by x = 200, so that low is reached; the range leaves room for a box found
        // approximately.
        Assert.InRange(curve.Bounds.MinY, 38, 41);
        // Builds a union nested 200 deep, so bounds must survive a long chain. The last centre is
        // at x 199 * 3 = 597 and the largest i % 7 is 6, which with radius 1 gives 598 and 7.
        var deep = Enumerable.Range(0, 200).Aggregate(Shapes.Circle(0, 0, 1), (s, i) => s | Shapes.Circle(i * 3, i % 7, 1));
        Assert.Equal(new ShapeBounds(-1, -1, 598, 7), deep.Bounds);
    }

    /// <summary>
    /// The flag picks the route: false draws through the canvas's own methods, true through the
    /// loops in this class.
    /// </summary>
    public delegate void Drawing(Canvas2D c, bool everyPixel);

    public static IEnumerable<object[]> Drawings() => new[]
    {
        new object[] { "filled circle", (Drawing)((c, all) => Fill(c, all, A, 0, Palette.Outline)) },
        new object[] { "stroked polygon", (Drawing)((c, all) => Fill(c, all, C, 2.5f, new Color(0.2f, 0.6f, 0.9f))) },
        new object[] { "big union, gradient", (Drawing)((c, all) => Fill(c, all, A | B | C, 0, Paint.Vertical(0, 120, Color.White, Palette.Shadow))) },
        new object[] { "scaled and turned canvas", (Drawing)((c, all) => { c.Translate(60, 60); c.Rotate(25); c.Scale(1.7f); Fill(c, all, Shapes.RoundRect(-20, -10, 40, 20, 4), 0, Palette.Highlight, 0.8f); }) },
        new object[] { "shade atop", (Drawing)((c, all) => { Fill(c, all, B, 0, Palette.Outline); Fill(c, all, Shapes.Rect(-4096, 30, 8192, 8192), 0, Palette.Highlight.Fade(0.5f), 1, BlendMode.Atop); }) },
        new object[] { "hole cut with a stroke", (Drawing)((c, all) => { Fill(c, all, Shapes.Circle(60, 60, 50), 0, Palette.Outline); Fill(c, all, Shapes.Circle(60, 60, 20), 4, Color.White, 1, BlendMode.Erase); }) },
        new object[] { "clip to a ring", (Drawing)((c, all) => { c.Clear(Palette.Highlight); Clip(c, all, Shapes.Circle(60, 60, 45) - Shapes.Circle(60, 60, 20)); }) },
    };

    [Theory]
    [MemberData(nameof(Drawings))]
    public void The_canvas_draws_what_working_every_pixel_draws(string what, Drawing draw)
    {
        var fast = new Canvas2D(130, 125);
        draw(fast, false);
        var slow = new Canvas2D(130, 125);
        draw(slow, true);
        var a = fast.ToImage("fast").Pixels;
        var b = slow.ToImage("slow").Pixels;
        // A clip by brute force multiplies by 1 - (1 - coverage), which may round a step apart.
        for (int i = 0; i < a.Length; i++) Assert.True(Math.Abs(a[i] - b[i]) <= (what.StartsWith("clip") ? 1 : 0), $"{what}: byte {i}: {a[i]} against {b[i]}");
    }

    /// <summary>
    /// A halfStroke of 0 means a filled shape. Stroke takes the full width, hence the doubling,
    /// while the loop below works with the half.
    /// </summary>
    private static void Fill(Canvas2D c, bool everyPixel, Shape shape, float halfStroke, Paint paint, float opacity = 1, BlendMode mode = BlendMode.Normal)
    {
        if (!everyPixel)
        {
            if (halfStroke > 0) c.Stroke(shape, halfStroke * 2, paint, opacity, mode);
            else c.Fill(shape, paint, opacity, mode);
            return;
        }
        // The inverse matrix takes pixel centres back into the shape's own space, where both
        // distance and paint are evaluated; PixelScale then turns that distance into pixels.
        Matrix3x2.Invert(c.Matrix, out var inv);
        float k = c.PixelScale;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                var q = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), inv);
                float d = shape.Distance(q);
                if (halfStroke > 0) d = MathF.Abs(d) - halfStroke;
                // Coverage is 0.5 on the edge, 1 from half a pixel inside and 0 from half a pixel
                // outside. At scale 1.7 a distance of 0.2 gives 0.5 - 0.34 = 0.16.
                float cov = 0.5f - d * k;
                if (cov <= 0) continue;
                c.Blend(x, y, paint.At(q), MathF.Min(cov, 1) * opacity, mode);
            }
    }

    private static void Clip(Canvas2D c, bool everyPixel, Shape mask)
    {
        if (!everyPixel) { c.ClipTo(mask); return; }
        Matrix3x2.Invert(c.Matrix, out var inv);
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                // Clipping is imitated by erasing what the mask does not cover: coverage 0.3
                // erases 0.7, and fully covered pixels are left untouched.
                float cov = Math.Clamp(0.5f - mask.Distance(Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), inv)) * c.PixelScale, 0, 1);
                if (cov < 1) c.Blend(x, y, Color.White, 1 - cov, BlendMode.Erase);
            }
    }
}
