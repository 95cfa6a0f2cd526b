/*
 * Tests the drawing toolkit by measuring its results: filled shapes against areas from geometry,
 * single pixels against what strokes, transforms and blend modes should leave there, and blur and
 * resizing against the total alpha. The Area helper draws a shape on a new canvas and sums alpha,
 * so partly covered edge pixels count by their fraction. The remaining tests cover image round
 * trips, periodic noise, the seeded random sequence and refused arguments. The tests share no
 * state, so they can run in any order.
 */
using Engine;
using Game.Content;

namespace Game.Tests;

public class ArtToolkitTests
{
    /// <summary>Total coverage (alpha summed over all pixels) of a shape filled in white.</summary>
    private static double Area(Shape s, int size = 128, Action<Canvas2D> setup = null)
    {
        var c = new Canvas2D(size, size);
        // The setup runs before the fill because a transform affects what is drawn after it.
        setup?.Invoke(c);
        c.Fill(s, Color.White);
        double sum = 0;
        for (int y = 0; y < size; y++) for (int x = 0; x < size; x++) sum += c.GetPixel(x, y).A;
        return sum;
    }

    /// <summary>
    /// The expected areas come from plain geometry, and the shapes must lie wholly within the 128
    /// pixel canvas, or the part cut off would count as an error.
    /// </summary>
    public static IEnumerable<object[]> ShapesWithAreas()
    {
        yield return new object[] { "circle", Shapes.Circle(64, 64, 30), Math.PI * 900 };
        yield return new object[] { "ellipse", Shapes.Ellipse(64, 64, 40, 20), Math.PI * 800 };
        yield return new object[] { "rectangle off the pixel grid", Shapes.Rect(10.5f, 20.25f, 50, 30), 1500.0 };
        // Four rounded corners of radius r take away (4 - pi) * r * r, here about 86 of 4800.
        yield return new object[] { "rounded rectangle", Shapes.RoundRect(10, 10, 80, 60, 10), 80 * 60 - (4 - Math.PI) * 100 };
        yield return new object[] { "triangle", Shapes.Polygon(10, 10, 110, 10, 10, 90), 100 * 80 / 2.0 };
        yield return new object[] { "ring", Shapes.Circle(64, 64, 40) - Shapes.Circle(64, 64, 20), Math.PI * (1600 - 400) };
        yield return new object[] { "overlap", Shapes.Rect(10, 10, 40, 40) & Shapes.Rect(30, 30, 40, 40), 400.0 };
        // The two squares of 1600 share 20 by 20 = 400, which must be counted once: 3200 - 400 =
        // 2800.
        yield return new object[] { "union", Shapes.Rect(10, 10, 40, 40) | Shapes.Rect(30, 30, 40, 40), 2800.0 };
        yield return new object[] { "square turned 45 degrees", Shapes.Rect(44, 44, 40, 40).RotateAbout(64, 64, 45), 1600.0 };
        // The ends are round: two half discs of radius 5 add 25 * pi, about 79, to the 800 of the
        // straight part.
        yield return new object[] { "thick line", Shapes.Line(20, 64, 100, 64, 10), 80 * 10 + Math.PI * 25 };
        yield return new object[] { "mirrored triangle", Shapes.Polygon(10, 10, 60, 10, 10, 60).MirrorX(64), 1250.0 };
    }

    [Theory]
    [MemberData(nameof(ShapesWithAreas))]
    public void Filled_shapes_cover_their_true_area(string what, Shape shape, double expected)
    {
        // The margin is 1.5 percent plus 2 pixels, so small shapes are not held to an unfair
        // limit: 8 for the overlap of 400, about 44 for the circle of 2827.
        Assert.True(Math.Abs(Area(shape) - expected) <= expected * 0.015 + 2, $"{what}: covered {Area(shape):0.0}, expected {expected:0.0}");
    }

    [Fact]
    public void Transforms_scale_and_move_what_is_drawn()
    {
        // Scaled by 2 the circle covers four times the pixels; moved, it covers the same amount.
        Assert.InRange(Area(Shapes.Circle(0, 0, 20), 128, c => { c.Translate(64, 64); c.Scale(2); }), Math.PI * 1600 - 30, Math.PI * 1600 + 30);
        var moved = new Canvas2D(64, 64);
        // The rectangle is drawn at the origin but lands on x 30 to 40, so pixel (5, 5), which it
        // would cover unmoved, must stay empty.
        moved.Translate(30, 0);
        moved.Fill(Shapes.Rect(0, 0, 10, 10), Color.White);
        Assert.Equal(0, moved.GetPixel(5, 5).A);
        Assert.Equal(1, moved.GetPixel(35, 5).A, 3);
    }

    [Fact]
    public void Edges_are_smooth_and_strokes_straddle_the_edge()
    {
        var c = new Canvas2D(64, 64);
        c.Fill(Shapes.Circle(32, 32, 20.3f), Color.White);
        int partial = 0;
        for (int y = 0; y < 64; y++) for (int x = 0; x < 64; x++) { float a = c.GetPixel(x, y).A; if (a > 0.05f && a < 0.95f) partial++; }
        // The circumference is about 128 pixels. Hard edges would leave almost no partial pixels
        // and fail the lower bound, while a wide soft rim would exceed the upper one.
        Assert.InRange(partial, 40, 260);

        var s = new Canvas2D(64, 64);
        // A width of 4 on radius 20 covers radii 18 to 22. The probes lie near radius 0, 19.5,
        // 21.5 and 25.5, so the two middle ones are painted and the others stay empty.
        s.Stroke(Shapes.Circle(32, 32, 20), 4, Color.White);
        Assert.Equal(0, s.GetPixel(32, 32).A);
        Assert.InRange(s.GetPixel(32, 12).A, 0.95f, 1f);
        Assert.InRange(s.GetPixel(32 + 21, 32).A, 0.95f, 1f);
        Assert.Equal(0, s.GetPixel(32 + 25, 32).A);
    }

    [Fact]
    public void Blend_modes_keep_to_their_rules()
    {
        var c = new Canvas2D(40, 20);
        c.Fill(Shapes.Rect(0, 0, 20, 20), new Color(1, 0, 0));
        // Half-strength blue over red gives (0.5, 0, 0.5) and keeps alpha at 1. From x 20 on there
        // is nothing underneath, so Atop must add nothing there.
        c.Fill(Shapes.Rect(10, 0, 30, 20), new Color(0, 0, 1), 0.5f, BlendMode.Atop);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 1), Round(c.GetPixel(15, 10)));   // shaded inside
        Assert.Equal(0, c.GetPixel(30, 10).A);                                    // nothing added outside

        c.Fill(Shapes.Rect(0, 0, 5, 20), Color.White, 1, BlendMode.Erase);
        Assert.Equal(0, c.GetPixel(2, 10).A);

        // The steps build on one another: by now x 0 to 5 is erased, 5 to 20 is opaque and the
        // rest is empty, so Under has both a gap to fill and a front to leave alone.
        c.Fill(Shapes.Rect(0, 0, 40, 20), new Color(0, 1, 0), 1, BlendMode.Under);
        Assert.Equal(new Color(0, 1, 0, 1), Round(c.GetPixel(30, 10)));           // fills the gap behind
        Assert.Equal(new Color(1, 0, 0, 1), Round(c.GetPixel(7, 10)));            // leaves the front alone
    }

    /// <summary>
    /// Rounds to two decimals so that colours can be compared whole despite small blending errors.
    /// </summary>
    private static Color Round(Color c) => new(MathF.Round(c.R, 2), MathF.Round(c.G, 2), MathF.Round(c.B, 2), MathF.Round(c.A, 2));

    [Fact]
    public void Blur_spreads_without_losing_coverage_and_resizing_keeps_the_average()
    {
        var c = new Canvas2D(64, 64);
        c.Fill(Shapes.Rect(24, 24, 16, 16), Color.White);
        c.Blur(4);
        double sum = 0;
        for (int y = 0; y < 64; y++) for (int x = 0; x < 64; x++) sum += c.GetPixel(x, y).A;
        // The square holds 16 * 16 = 256 and lies 24 pixels from each border, far enough that the
        // blur should push hardly any alpha off the canvas. The next probe is 4 pixels outside the
        // square's left edge.
        Assert.InRange(sum, 255, 257);
        Assert.InRange(c.GetPixel(20, 32).A, 0.05f, 0.6f);

        var small = c.Resized(32, 32);
        double sum2 = 0;
        for (int y = 0; y < 32; y++) for (int x = 0; x < 32; x++) sum2 += small.GetPixel(x, y).A;
        // Halving both sides leaves a quarter of the pixels with the same average, so the sum
        // drops from about 256 to about 64.
        Assert.InRange(sum2, sum / 4 - 0.1, sum / 4 + 0.1);
    }

    [Fact]
    public void Images_round_trip_through_the_canvas()
    {
        var img = ArtLibrary.Shared.Get("stone_block").Texture;
        var back = Canvas2D.FromImage(img).ToImage("copy");
        for (int i = 0; i < img.Pixels.Length; i += 4)
        {
            // The comparison is limited to fully opaque pixels; nothing is claimed about the
            // colour bytes of the others.
            if (img.Pixels[i + 3] < 255) continue;
            for (int k = 0; k < 4; k++) Assert.Equal(img.Pixels[i + k], back.Pixels[i + k]);
        }
    }

    [Theory]
    [InlineData(3.3f, 7.9f, 8, 0)]
    [InlineData(-5.5f, 2.25f, 4, 4)]
    [InlineData(0.1f, 100.7f, 16, 8)]
    public void Periodic_noise_repeats_and_stays_in_range(float x, float y, int px, int py)
    {
        float a = ArtNoise.ValuePeriodic(x, y, px, py, 9);
        Assert.InRange(a, 0f, 1f);
        // Shifting by one period must give the same value, to four decimals because the addition
        // itself rounds. With py 0 the y shift is nothing, so the first row tests repetition along
        // x alone.
        Assert.Equal(a, ArtNoise.ValuePeriodic(x + px, y + py, px, py, 9), 4);
        float f = ArtNoise.FbmPeriodic(x, y, px, py, 9);
        Assert.Equal(f, ArtNoise.FbmPeriodic(x + px * 3, y + py * 2, px, py, 9), 4);
    }

    [Fact]
    public void The_art_random_sequence_is_fixed_by_its_seed_and_keeps_its_bounds()
    {
        var a = new ArtRandom(42); var b = new ArtRandom(42); var other = new ArtRandom(43);
        var sa = Enumerable.Range(0, 8).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 8).Select(_ => b.NextUInt()).ToArray());
        Assert.NotEqual(sa, Enumerable.Range(0, 8).Select(_ => other.NextUInt()).ToArray());
        var r = new ArtRandom("bounds");
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            // The upper bound is exclusive: Range(3, 7) may give 3, 4, 5 or 6, and 2000 draws must
            // show all four. The fixed text seed makes the outcome the same in each run.
            int v = r.Range(3, 7);
            Assert.InRange(v, 3, 6);
            seen.Add(v);
            // 0.99999994 is the largest float below 1, so this demands a result strictly under 1.
            Assert.InRange(r.NextFloat(), 0f, 0.99999994f);
        }
        Assert.Equal(4, seen.Count);
        // Equal bounds leave nothing to choose from; the call must return that bound rather than
        // fail.
        Assert.Equal(5, r.Range(5, 5));
    }

    [Fact]
    public void A_canvas_refuses_an_empty_size_and_a_zero_scale()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Canvas2D(0, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Canvas2D(10, 10).Scale(0));
        // Two points enclose no area. Assert.Throws wants this exact exception type, so throwing
        // the derived ArgumentOutOfRangeException here would fail the test.
        Assert.Throws<ArgumentException>(() => Shapes.Polygon(0, 0, 1, 1));
    }
}
