/*
 * Paints the effect pictures and supplies shapes and painters that DisasterArt borrows: Flame,
 * DropShape, Bolt and Virus. Register pairs each name with a canvas size, scale, pivot and
 * painter, and the painters place things in absolute pixels of that canvas, so the two have to
 * change together. The flame pictures build on FlameShape through Flame, the electric ones on
 * Bolt. Where chance is used, a painter starts its own ArtRandom from a fixed seed and passes it
 * on by reference, so the order of the draws is part of the picture: adding one call changes
 * everything drawn after it.
 */
using System.Numerics;
using Engine;
using static Game.Content.ArtKit;

namespace Game.Content;

/// <summary>
/// Fire, smoke, blasts, water, hail, sparks and the other moving bits the disasters make:
/// particle pictures (drawn pale or white where the particle system tints them), the meteor,
/// the blast and flame pictures, and the pieces of shards and debris.
/// </summary>
internal static class EffectArt
{
    public const string Group = "effects";

    public static void Register(ArtLibrary lib)
    {
        // The foot is at y 60 and the flame is 54 tall, so its tip ends at y 6, inside the canvas.
        lib.Add(Group, "flame", 48, 64, ObjectPpu, Center, c => Flame(c, 24, 60, 34, 54, 0, 1f));
        lib.Add(Group, "smoke", 64, 64, ObjectPpu, Center, Smoke);
        lib.Add(Group, "spark", 32, 32, ObjectPpu, Center, Spark);
        lib.Add(Group, "ember", 16, 16, ObjectPpu, Center, c =>
        {
            c.Glow(Shapes.Circle(8, 8, 4), Palette.Fire, 3, 1, BlendMode.Add);
            c.Fill(Shapes.Circle(8, 8, 3), Paint.Radial(8, 8, 3, (0, Palette.FireCore.Lighten(0.5f)), (1, Palette.Fire)));
        });
        lib.Add(Group, "fire", 128, 160, ObjectPpu, Center, StandingFire);
        lib.Add(Group, "fire_blast", 256, 256, ObjectPpu, Center, FireBlast);
        lib.Add(Group, "blast", 256, 256, ObjectPpu, Center, Blast);
        // The glow spreads by a quarter of the flame's width, 7.5 pixels, and the foot and tip
        // each keep 8 pixels of free canvas for it.
        lib.Add(Group, "flame_piece", 64, 64, ObjectPpu, Center, c => Flame(c, 32, 56, 30, 48, 4, 1f, glow: true));
        lib.Add(Group, "meteor", 160, 160, ObjectPpu, Center, Meteor);
        // The gradient reaches zero alpha at radius 95, one pixel short of the canvas edge, so no
        // border shows.
        lib.Add(Group, "meteor_glow", 192, 192, ObjectPpu, Center, c =>
            c.Fill(Shapes.Circle(96, 96, 95), Paint.Radial(96, 96, 95, (0, Palette.FireCore.Fade(0.9f)), (0.35f, Palette.Fire.Fade(0.55f)), (1, Palette.FireDeep.Fade(0)))));

        lib.Add(Group, "water_body", 256, 256, ObjectPpu, Center, WaterBody);
        lib.Add(Group, "water_line", 256, 24, ObjectPpu, Center, WaterLine);
        lib.Add(Group, "water_deep", 16, 16, ObjectPpu, Center, WaterDeep);
        lib.Add(Group, "water_drop", 24, 32, ObjectPpu, Center, WaterDrop);
        lib.Add(Group, "splash", 96, 64, ObjectPpu, BottomCenter, Splash);

        lib.Add(Group, "hailstone", 32, 32, ObjectPpu, Center, Hailstone);
        lib.Add(Group, "hail_bits", 32, 32, ObjectPpu, Center, HailBits);
        lib.Add(Group, "hail_bits_2", 48, 32, ObjectPpu, Center, HailBitsScattered);

        lib.Add(Group, "lightning_ball", 112, 112, ObjectPpu, Center, LightningBall);
        lib.Add(Group, "ball_trail", 32, 32, ObjectPpu, Center, c =>
        {
            c.Fill(Shapes.Circle(16, 16, 15), Paint.Radial(16, 16, 15, (0, Color.White), (0.3f, Palette.Hex("#ffd0ff").Fade(0.9f)), (1, Palette.Hex("#b06aff").Fade(0))));
        });
        lib.Add(Group, "lightning_spark", 48, 48, ObjectPpu, Center, LightningSpark);

        // Virus reaches 1.78 times its radius, plus its outline: 10.5 gives about 19.5 of the 20
        // pixels available. A larger radius would cut off the knobs.
        lib.Add(Group, "virus", 40, 40, ObjectPpu, Center, c => Virus(c, 20, 20, 10.5f, true));
        lib.Add(Group, "epidemic_area", 256, 256, ObjectPpu, Center, EpidemicArea);
        lib.Add(Group, "epidemic_range", 256, 256, ObjectPpu, Center, EpidemicRange);

        lib.Add(Group, "wind_gust", 192, 64, ObjectPpu, Center, WindGust);
        lib.Add(Group, "leaf", 36, 24, ObjectPpu, Center, Leaf);

        for (int i = 1; i <= 4; i++)
        {
            // A fresh copy for every pass. The lambdas capture variables, not values, and a for
            // loop has a single i, so a painter run after the loop would see its final value in
            // all the variants.
            uint k = (uint)i;
            lib.Add(Group, $"shard_wood_{i}", 48, 28, ObjectPpu, Center, c => WoodShard(c, 48, 28, k));
            lib.Add(Group, $"shard_glass_{i}", 36, 36, ObjectPpu, Center, c => GlassShard(c, 36, k));
        }
        for (int i = 1; i <= 3; i++)
        {
            uint k = (uint)i;
            lib.Add(Group, $"shard_stone_{i}", 36, 32, ObjectPpu, Center, c => StoneShard(c, 36, 32, k));
            lib.Add(Group, $"shard_metal_{i}", 36, 28, ObjectPpu, Center, c => MetalShard(c, 36, 28, k));
            lib.Add(Group, $"shard_brick_{i}", 36, 24, ObjectPpu, Center, c => BrickShard(c, 36, 24, k));
            lib.Add(Group, $"shard_dynamite_{i}", 32, 24, ObjectPpu, Center, c => DynamiteShard(c, 32, 24, k));
            lib.Add(Group, $"oil_drop_{i}", 28, 28, ObjectPpu, Center, c => OilDrop(c, 28, k));
        }
    }

    // ---------------------------------------------------------------- fire

    /// <summary>A teardrop flame standing on (cx, baseY), <paramref name="w"/> wide and <paramref name="h"/> tall, its tip moved by <paramref name="lean"/>.</summary>
    internal static Shape FlameShape(float cx, float baseY, float w, float h, float lean)
    {
        // Half the width is also the height of the flame's widest point above its foot. The
        // control points 0.35 r below baseY bring the bottom curve to within about 0.01 r of
        // baseY, so the flame really stands there. The height should exceed r, or the tip would
        // sink into the round base.
        float r = w / 2;
        return new PathBuilder()
            .MoveTo(cx - r, baseY - r)
            .CubicTo(cx - r, baseY + r * 0.35f, cx + r, baseY + r * 0.35f, cx + r, baseY - r)
            .CubicTo(cx + r, baseY - h * 0.5f, cx + lean + r * 0.25f, baseY - h * 0.75f, cx + lean, baseY - h)
            .CubicTo(cx + lean - r * 0.6f, baseY - h * 0.72f, cx - r, baseY - h * 0.5f, cx - r, baseY - r)
            .Close();
    }

    /// <summary>
    /// Layers a flame from outside in: an optional glow, the body, a paler inner flame and an
    /// optional outline. The alpha weakens all of them alike, so the flame fades as one.
    /// </summary>
    internal static void Flame(Canvas2D c, float cx, float baseY, float w, float h, float lean, float alpha, bool glow = false, bool outline = false)
    {
        var outer = FlameShape(cx, baseY, w, h, lean);
        if (glow) c.Glow(outer, Palette.Fire, w * 0.25f, 0.8f * alpha, BlendMode.Add);
        c.Fill(outer, Paint.Radial(cx, baseY - w * 0.4f, h * 0.9f, (0, Palette.FireCore), (0.45f, Palette.Fire), (1, Palette.FireDeep)), alpha);
        // The inner flame is 0.55 as wide and 0.6 as tall, raised slightly from the foot. It takes
        // half the lean because its tip is lower, which keeps it within a bent outer flame.
        var inner = FlameShape(cx + lean * 0.1f, baseY - w * 0.08f, w * 0.55f, h * 0.6f, lean * 0.5f);
        c.Fill(inner, Paint.Radial(cx, baseY - w * 0.3f, h * 0.5f, (0, Color.White), (0.5f, Palette.FireCore), (1, Palette.FireCore.Darken(0.05f))), alpha);
        if (outline) c.Stroke(outer, 2.6f, Palette.FireDeep.Darken(0.45f), alpha);
    }

    private static void StandingFire(Canvas2D c)
    {
        c.Glow(Shapes.Ellipse(64, 130, 56, 24), Palette.Fire, 14, 0.7f, BlendMode.Add);
        // Painted from back to front: two side flames, the tall middle one over them, then two
        // small ones without outline that read as tongues inside the fire. The middle flame's tip
        // is at 154 - 146 = 8, just below the canvas top.
        Flame(c, 36, 150, 40, 90, -8, 1, outline: true);
        Flame(c, 92, 150, 40, 96, 10, 1, outline: true);
        Flame(c, 64, 154, 56, 146, 2, 1, outline: true);
        Flame(c, 50, 154, 24, 56, -4, 1);
        Flame(c, 80, 154, 24, 60, 5, 1);
    }

    private static void FireBlast(Canvas2D c)
    {
        float cx = 128, cy = 128;
        c.Fill(Shapes.Circle(cx, cy, 126), Paint.Radial(cx, cy, 126, (0, Palette.FireCore.Fade(0.95f)), (0.4f, Palette.Fire.Fade(0.8f)), (0.8f, Palette.FireDeep.Fade(0.35f)), (1, Palette.FireDeep.Fade(0))));
        var rnd = new ArtRandom(71);
        // Flame tongues all round, pointing outwards.
        for (int i = 0; i < 12; i++)
        {
            // Tongues are 30 degrees apart and stray at most 8, so neighbours remain at least 14
            // degrees apart and cannot change places.
            float a = i * 30 + rnd.Range(-8f, 8f);
            float len = rnd.Range(70f, 100f);
            // Without saving and restoring in each pass the rotations would add up.
            c.Save();
            c.Rotate(a + 90, cx, cy);
            // The tongue is drawn upright, its foot 16 pixels from the centre, and the canvas turn
            // points it outwards. The longest tip is 16 + 100 = 116 pixels out, inside the 126
            // pixel fireball.
            Flame(c, cx, cy - 16, rnd.Range(30f, 42f), len, rnd.Range(-6f, 6f), 0.95f);
            c.Restore();
        }
        // The white heart is painted last to hide the feet of the tongues.
        c.Fill(Shapes.Circle(cx, cy, 40), Paint.Radial(cx, cy, 40, (0, Color.White), (0.6f, Palette.FireCore), (1, Palette.FireCore.Fade(0))));
    }

    private static void Blast(Canvas2D c)
    {
        float cx = 128, cy = 128;
        var rnd = new ArtRandom(73);
        // Smoke puffs behind, a jagged burst in front, a white-hot heart.
        for (int i = 0; i < 10; i++)
        {
            float a = i * 36 * MathF.PI / 180f;
            // The centres lie on a circle of radius 78, about 48 pixels apart, so even two of the
            // smallest puffs, 26 + 26, overlap and the smoke ring has no gaps. The largest reach
            // 116 pixels out, inside the canvas.
            float r = rnd.Range(26f, 38f);
            float x = cx + MathF.Cos(a) * 78, y = cy + MathF.Sin(a) * 78;
            var puff = Shapes.Circle(x, y, r);
            c.Fill(puff, Paint.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.4f, (0, Palette.Hex("#8a8290")), (1, Palette.Hex("#4a4452"))));
            c.Stroke(puff, 3, Palette.Outline);
        }
        var burst = Shapes.Star(cx, cy, 110, 62, 14, 7);
        c.Fill(burst, Paint.Radial(cx, cy, 110, (0, Palette.FireCore), (0.55f, Palette.Fire), (1, Palette.FireDeep)));
        c.Stroke(burst, 3.5f, Palette.Outline);
        // A second star with fewer points and another turn, so that its spikes do not line up with
        // those of the outer burst.
        var inner = Shapes.Star(cx, cy, 70, 44, 11, 20);
        c.Fill(inner, Paint.Radial(cx, cy, 70, (0, Color.White), (0.5f, Palette.FireCore.Lighten(0.2f)), (1, Palette.FireCore)));
        c.Glow(Shapes.Circle(cx, cy, 40), Color.White, 18, 0.8f, BlendMode.Add);
    }

    private static void Smoke(Canvas2D c)
    {
        var puff = Shapes.Circle(32, 34, 20) | Shapes.Circle(20, 38, 14) | Shapes.Circle(44, 38, 14) | Shapes.Circle(34, 22, 14);
        // The puff is blurred on a layer of its own, as the blur works on the whole canvas it is
        // called on. The shape keeps at least 6 pixels from every edge, which leaves room for the
        // softening.
        var layer = c.NewLayer();
        layer.Fill(puff, Paint.Radial(26, 22, 40, (0, Palette.Hex("#f0f0f4")), (1, Palette.Hex("#a8a8b4"))));
        layer.Blur(3);
        c.DrawLayer(layer, 0.9f);
    }

    private static void Spark(Canvas2D c)
    {
        c.Glow(Shapes.Circle(16, 16, 6), Palette.FireCore, 6, 1, BlendMode.Add);
        c.Fill(Shapes.Star(16, 16, 15, 3, 4), Paint.Radial(16, 16, 15, (0, Color.White), (0.5f, Palette.FireCore), (1, Palette.Fire.Fade(0.4f))));
        // A smaller star turned by 45 degrees puts short rays between the four long ones.
        c.Fill(Shapes.Star(16, 16, 8, 2, 4, 45), Color.White.Fade(0.9f));
    }

    private static void Meteor(Canvas2D c)
    {
        // It falls straight down, so the flames stream upwards from the rock.
        float rx = 80, ry = 104, r = 34;
        c.Glow(Shapes.Circle(rx, ry, r + 8), Palette.Fire, 16, 0.9f, BlendMode.Add);
        // The side flames end at about y 30 and 26, the middle one at 124 - 118 = 6. All of them
        // begin behind the rock, which is painted afterwards and hides their feet.
        Flame(c, rx - 22, ry + 10, 34, 84, -6, 0.95f);
        Flame(c, rx + 22, ry + 10, 34, 88, 6, 0.95f);
        Flame(c, rx, ry + 20, 66, 118, 0, 1, outline: true);
        var rock = Blob(rx, ry, r, r * 0.92f, 0.08f, 17, 16);
        c.Fill(rock, Paint.Radial(rx - 8, ry + 8, r * 1.5f, (0, Palette.Hex("#8a5a3a")), (0.6f, Palette.Hex("#5a3a2a")), (1, Palette.Hex("#2e1e1a"))));
        foreach (var (x, y, cr) in new[] { (rx - 12, ry - 2, 7f), (rx + 11, ry + 10, 5f), (rx + 6, ry - 14, 4f) })
        {
            c.Fill(Shapes.Circle(x, y, cr), Palette.Hex("#3a2418"), 1, BlendMode.Atop);
            // The ember is smaller than its crater and moved down and right, leaving a dark
            // crescent at the upper left that gives depth.
            c.Fill(Shapes.Circle(x + 1, y + 1.5f, cr * 0.7f), Palette.Fire.Fade(0.6f), 1, BlendMode.Atop);
        }
        // The underside glows where the air burns.
        c.Fill(Shapes.Rect(0, ry - r, 160, r * 2), Paint.Linear(0, ry + r, 0, ry - r * 0.2f, (0, Palette.FireCore.Fade(0.75f)), (1, Palette.Fire.Fade(0))), 1, BlendMode.Atop);
        // The outline waits for the craters and the glow, which would otherwise tint it.
        c.Stroke(rock, Ow, Palette.Outline);
    }

    // ---------------------------------------------------------------- water

    private static void WaterBody(Canvas2D c)
    {
        // Repeats left to right; the surface is the top edge.
        const int w = 256, h = 256;
        c.FillAll((x, y) =>
        {
            // Dividing by 32 makes the picture 8 noise cells wide and high, and the same 8 is
            // given as the period, so the right edge runs on into the left.
            float n = ArtNoise.FbmPeriodic(x / 32f, y / 32f, w / 32, h / 32, 81, 3);
            // The factor 1.3 reaches the deep colour at about y 197, so the lowest fifth is
            // uniform apart from the noise, which makes it easy to continue below.
            var col = Color.Lerp(Palette.Water.Lighten(0.15f), Palette.WaterDeep, MathF.Min(1, y / h * 1.3f));
            col = col * (0.94f + 0.12f * n);
            // Set after the colour arithmetic so that the alpha is the same in every pixel.
            // WaterDeep uses the same 0.72, and the two must agree or a seam appears where they
            // meet.
            col.A = 0.72f;
            return col;
        });
        var wave = new List<Vector2>();
        // Exactly four waves across 256 pixels make height and slope match at both ends. The
        // points run 4 pixels past each side so that the ends of the line stay off the canvas.
        for (int x = -4; x <= w + 4; x += 4) wave.Add(new Vector2(x, 10 + 3 * MathF.Sin(x / (float)w * MathF.PI * 2 * 4)));
        c.Fill(Shapes.Polyline(wave, 6), Color.White.Fade(0.75f));
        c.Fill(Shapes.Polyline(wave.Select(p => p + new Vector2(0, 9)).ToList(), 3), Color.White.Fade(0.25f));
        c.Fill(Shapes.Rect(0, 0, w, 7), Palette.Water.Lighten(0.5f).Fade(0.6f), 1, BlendMode.Normal);
        var rnd = new ArtRandom(83);
        for (int i = 0; i < 10; i++)
        {
            float x = rnd.Range(0f, w), y = rnd.Range(40f, h - 20), r = rnd.Range(2f, 5f);
            // Each bubble is drawn three times, one width apart, so one crossing an edge continues
            // on the other side: at x 254 with radius 5 it sticks out by 3, and the copy at -2
            // fills those pixels on the left.
            foreach (float dx in new[] { -w, 0f, w })
            {
                c.Stroke(Shapes.Circle(x + dx, y, r), 1.4f, Color.White.Fade(0.5f));
            }
        }
    }

    private static void WaterDeep(Canvas2D c)
    {
        // The water below the surface strip, stretched to any depth: it starts from the colour
        // the surface strip ends in, equally see-through.
        c.FillAll((x, y) =>
        {
            // darker towards the bottom, once stretched down the whole depth
            var col = Color.Lerp(Palette.WaterDeep, Palette.WaterDeep.Darken(0.35f), y / 15f);
            // Matches the alpha of WaterBody, so the join between the two does not show.
            col.A = 0.72f;
            return col;
        });
    }

    /// <summary>
    /// A dashed white surface line with a dark rim, drawn to repeat sideways like the water body.
    /// </summary>
    private static void WaterLine(Canvas2D c)
    {
        const int w = 256;
        var wave = new List<Vector2>();
        // Four waves over the width, the same 64 pixel wave length as the crest in WaterBody.
        for (int x = -4; x <= w + 4; x += 2) wave.Add(new Vector2(x, 12 + 4 * MathF.Sin(x / (float)w * MathF.PI * 2 * 4)));
        var line = Shapes.Polyline(wave, 5) - Shapes.Polygon(DashMask(w));
        // Grown from the line after the gaps are cut, so the rim closes around the ends of the
        // dashes too.
        c.Fill(line.Grow(1.5f), Palette.WaterDeep.Darken(0.4f));
        c.Fill(line, Paint.Vertical(6, 18, Color.White, Palette.Water.Lighten(0.4f)));
    }

    private static List<Vector2> DashMask(int w)
    {
        // A comb of gaps every 32 pixels, as one polygon of thin slots joined along the bottom.
        var v = new List<Vector2> { new(-8, 40) };
        // Slots from x + 20 to x + 30 leave dashes of 22 pixels and gaps of 10. The last gap ends
        // at 254, so a dash starts there and finishes at x 20 of the next copy, again 22 long.
        // This works only when w is a multiple of 32.
        for (int x = 0; x < w; x += 32)
        {
            // The slots run from -8 to 40, past both edges of the 24 pixel high picture, so they
            // cut right through the line.
            v.Add(new Vector2(x + 20, 40)); v.Add(new Vector2(x + 20, -8)); v.Add(new Vector2(x + 30, -8)); v.Add(new Vector2(x + 30, 40));
        }
        // The strip joining the slots lies at y 40 to 41, below the canvas, where it removes
        // nothing visible.
        v.Add(new Vector2(w + 8, 40));
        v.Add(new Vector2(w + 8, 41)); v.Add(new Vector2(-8, 41));
        return v;
    }

    /// <summary>
    /// The drop is measured from the middle of its round part: r wide to each side, the tip 1.6 r
    /// above and the bottom about 0.94 r below, as the curve does not reach its control points at
    /// 1.2 r. At r = 9 it is about 23 pixels tall.
    /// </summary>
    internal static Shape DropShape(float cx, float cy, float r)
        => new PathBuilder().MoveTo(cx, cy - r * 1.6f).CubicTo(cx + r * 0.4f, cy - r * 0.8f, cx + r, cy - r * 0.4f, cx + r, cy + r * 0.15f)
            .CubicTo(cx + r, cy + r * 1.2f, cx - r, cy + r * 1.2f, cx - r, cy + r * 0.15f)
            .CubicTo(cx - r, cy - r * 0.4f, cx - r * 0.4f, cy - r * 0.8f, cx, cy - r * 1.6f).Close();

    private static void WaterDrop(Canvas2D c)
    {
        // With its centre at y 18 the drop runs from about 3.6 to 26.4, which leaves room for the
        // outline above and below.
        var d = DropShape(12, 18, 9);
        c.Fill(d, Paint.Radial(9, 15, 14, (0, Palette.Water.Lighten(0.6f)), (0.6f, Palette.Water), (1, Palette.WaterDeep)));
        c.Fill(Shapes.Ellipse(8.5f, 17, 2.5f, 4).RotateAbout(8.5f, 17, 20), Color.White.Fade(0.8f));
        c.Stroke(d, 2.2f, Palette.WaterDeep.Darken(0.5f));
    }

    private static void Splash(Canvas2D c)
    {
        // A crown of water thrown up from the surface, with drops flying off the tips.
        var rnd = new ArtRandom(85);
        var edge = Palette.WaterDeep.Darken(0.4f);
        var pool = Shapes.Ellipse(48, 54, 40, 7);
        for (int i = 0; i < 7; i++)
        {
            // The angle is measured from straight up, hence sine for x and minus cosine for y.
            // Jets fan from -66 to 66 degrees in steps of 22 and stray by 5 at most, so their
            // order holds.
            float a = (-66 + i * 22 + rnd.Range(-5f, 5f)) * MathF.PI / 180f;
            // The middle jet, number 3, is 10 pixels longer, which gives the crown its peak.
            float len = (i == 3 ? 32 : 22) + rnd.Range(-3f, 3f);
            var root = new Vector2(48 + MathF.Sin(a) * 22, 54);
            var tip = root + new Vector2(MathF.Sin(a) * len, -MathF.Cos(a) * len);
            // The middle point is pushed outwards by up to 3 pixels so that the jets bend a little
            // instead of standing as straight spikes.
            var jet = Shapes.Tapered(new[] { root, (root + tip) / 2 + new Vector2(MathF.Sin(a) * 3, 0), tip }, 13, 5);
            c.Fill(jet.Grow(1.6f), edge);
            c.Fill(jet, Paint.Vertical(tip.Y, 54, Palette.Water.Lighten(0.55f), Palette.Water));
            var drop = tip + new Vector2(MathF.Sin(a) * 7, -MathF.Cos(a) * 7);
            var d = Shapes.Circle(drop.X, drop.Y, 3.6f);
            c.Fill(d, Palette.Water.Lighten(0.4f));
            c.Stroke(d, 1.5f, edge);
        }
        // The pool is painted after the jets to cover their roots.
        c.Fill(pool, Paint.Vertical(47, 61, Palette.Water.Lighten(0.4f), Palette.Water));
        c.Stroke(pool, 2, edge);
    }

    // ---------------------------------------------------------------- hail, lightning, epidemic, wind

    private static void Hailstone(Canvas2D c)
    {
        var stone = Blob(16, 16, 13, 12, 0.08f, 91, 9);
        c.Fill(stone, Paint.Radial(12, 11, 18, (0, Color.White), (0.5f, Palette.Hex("#cfeaff")), (1, Palette.Hex("#7fb4e0"))));
        // The two facets meet at the stone's centre, pale at the top and blue at the lower right.
        // Atop trims the corners that would stick out.
        c.Fill(Shapes.Polygon(16, 16, 9, 7, 20, 6), Color.White.Fade(0.5f), 1, BlendMode.Atop);
        c.Fill(Shapes.Polygon(16, 16, 26, 18, 18, 27), Palette.Hex("#6aa0d0").Fade(0.4f), 1, BlendMode.Atop);
        c.Stroke(stone, 2.2f, Palette.Hex("#1e3a5c"));
    }

    private static void HailBits(Canvas2D c)
    {
        var rnd = new ArtRandom(93);
        for (int i = 0; i < 5; i++)
        {
            // Arguments are evaluated from left to right, so the position and size are drawn from
            // rnd before Shard uses it for the outline. Centres keep 7 pixels from the edges, more
            // than half of the largest bit.
            var bit = Shard(rnd.Range(7f, 25f), rnd.Range(7f, 25f), rnd.Range(6f, 11f), rnd.Range(5f, 9f), ref rnd, 4);
            c.Fill(bit, Palette.Hex("#dff2ff"));
            c.Stroke(bit, 1.6f, Palette.Hex("#1e3a5c"));
        }
    }

    // the same ice a moment later: smaller bits flung wide and low
    private static void HailBitsScattered(Canvas2D c)
    {
        var rnd = new ArtRandom(94);
        for (int i = 0; i < 7; i++)
        {
            // An even spacing of 6.5 with a small stray spreads the bits over the width; free
            // random positions could leave them bunched.
            float x = 4f + i * 6.5f + rnd.Range(-1.5f, 1.5f);
            // The middle bit is lowest, at about y 22, and the outer ones rise to about 14.5, like
            // ice thrown up to both sides.
            float y = 22f - MathF.Abs(i - 3f) * 2.5f + rnd.Range(-2f, 2f);
            var bit = Shard(x, y, rnd.Range(3.5f, 6f), rnd.Range(3f, 5f), ref rnd, 4);
            c.Fill(bit, Palette.Hex("#e8f6ff"));
            c.Stroke(bit, 1.3f, Palette.Hex("#1e3a5c"));
        }
    }

    /// <summary>
    /// Draws a jagged bolt between two points by pushing the inner points of a straight line
    /// sideways; both ends stay exact. The points must differ, or the normal becomes NaN. With
    /// branches on, segments must leave room between 2 and segments - 2, as the default 8 does. The
    /// generator comes by reference so that successive bolts continue one sequence.
    /// </summary>
    internal static void Bolt(Canvas2D c, Vector2 from, Vector2 to, float width, ref ArtRandom rnd, Color glow, int segments = 8, bool branches = true)
    {
        var pts = new List<Vector2> { from };
        var dir = to - from;
        var normal = Vector2.Normalize(new Vector2(-dir.Y, dir.X));
        for (int i = 1; i < segments; i++)
        {
            float t = (float)i / segments;
            // The push is at most 9 percent of the bolt's length to either side, so the jaggedness
            // scales with it: a bolt of 44 pixels strays up to 4.
            pts.Add(from + dir * t + normal * rnd.Range(-1f, 1f) * dir.Length() * 0.09f);
        }
        pts.Add(to);
        var bolt = Shapes.Tapered(pts, width, width * 0.3f);
        // Glow, coloured sheath and white core are stacked in this order, all sized from the
        // width, so thin bolts get a thin halo.
        c.Glow(bolt, glow, width * 2.2f, 0.9f, BlendMode.Add);
        c.Fill(bolt.Grow(width * 0.35f), glow.Lighten(0.3f));
        c.Fill(bolt, Color.White);
        if (branches)
            for (int b = 0; b < 2; b++)
            {
                // Branches start at an inner joint, away from both ends, so they grow out of a
                // corner of the bolt.
                int at = rnd.Range(2, segments - 2);
                var p = pts[at];
                // A branch is a quarter to two fifths of the bolt's length, turned 0.4 to 0.8
                // radians, about 23 to 46 degrees, one to each side.
                var end = p + Vector2.Transform(dir * rnd.Range(0.25f, 0.4f), Matrix3x2.CreateRotation(rnd.Range(0.4f, 0.8f) * (b == 0 ? 1 : -1)));
                // Passing false for branches ends the recursion after one level.
                Bolt(c, p, end, width * 0.55f, ref rnd, glow, 4, false);
            }
    }

    private static void LightningBall(Canvas2D c)
    {
        float cx = 56, cy = 56;
        c.Fill(Shapes.Circle(cx, cy, 55), Paint.Radial(cx, cy, 55, (0, Palette.Hex("#f4e0ff").Fade(0.9f)), (0.45f, Palette.Hex("#b06aff").Fade(0.55f)), (1, Palette.Hex("#6a2ad0").Fade(0))));
        var rnd = new ArtRandom(95);
        for (int i = 0; i < 6; i++)
        {
            // Six bolts 60 degrees apart, each straying up to 15, so two neighbours can come no
            // closer than 30 degrees.
            float a = i * 60 + rnd.Range(-15f, 15f);
            var end = new Vector2(cx + MathF.Cos(a * MathF.PI / 180) * 48, cy + MathF.Sin(a * MathF.PI / 180) * 48);
            Bolt(c, new Vector2(cx, cy), end, 3.2f, ref rnd, Palette.Hex("#c890ff"), 5, false);
        }
        // Covers the inner 22 pixels of the 48 pixel bolts, hiding their common start.
        var core = Shapes.Circle(cx, cy, 22);
        c.Fill(core, Paint.Radial(cx - 6, cy - 6, 28, (0, Color.White), (0.5f, Palette.Hex("#e8c8ff")), (1, Palette.Hex("#9a50f0"))));
        c.Stroke(core, 2.6f, Palette.Hex("#4a1a8a"));
        c.Fill(Shapes.Ellipse(cx - 8, cy - 9, 7, 4.5f).RotateAbout(cx - 8, cy - 9, -30), Color.White.Fade(0.9f));
    }

    private static void LightningSpark(Canvas2D c)
    {
        var rnd = new ArtRandom(97);
        for (int i = 0; i < 4; i++)
        {
            float a = i * 90 + rnd.Range(-20f, 20f);
            // Tips end 21 pixels from the centre of the 48 pixel canvas, which leaves 3 for the
            // glow.
            Bolt(c, new Vector2(24, 24), new Vector2(24 + MathF.Cos(a * MathF.PI / 180) * 21, 24 + MathF.Sin(a * MathF.PI / 180) * 21), 2.4f, ref rnd, Palette.Hex("#c890ff"), 4, false);
        }
        c.Fill(Shapes.Circle(24, 24, 4), Color.White);
    }

    /// <summary>
    /// Sized almost entirely from r, but the outlines have fixed widths, so a small virus looks
    /// heavier in line. The stalks start at the centre and rely on the body, painted later, to
    /// cover them. The face is optional because it is hard to read at small sizes.
    /// </summary>
    internal static void Virus(Canvas2D c, float cx, float cy, float r, bool face)
    {
        var green = Palette.Hex("#6ac83a");
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45 * MathF.PI / 180f;
            var tip = new Vector2(cx + MathF.Cos(a) * r * 1.5f, cy + MathF.Sin(a) * r * 1.5f);
            var stalk = Shapes.Line(cx, cy, tip.X, tip.Y, r * 0.22f);
            c.Fill(stalk.Grow(1.2f), Palette.Outline);
            c.Fill(stalk, green.Darken(0.2f));
            var knob = Shapes.Circle(tip.X, tip.Y, r * 0.28f);
            c.Fill(knob, Palette.Hex("#c8f060"));
            c.Stroke(knob, 1.6f, Palette.Outline);
        }
        var body = Shapes.Circle(cx, cy, r);
        c.Fill(body, Paint.Radial(cx - r * 0.3f, cy - r * 0.3f, r * 1.5f, (0, green.Lighten(0.4f)), (1, green.Darken(0.25f))));
        c.Fill(Shapes.Circle(cx + r * 0.35f, cy + r * 0.3f, r * 0.18f), green.Darken(0.3f));
        c.Fill(Shapes.Circle(cx - r * 0.4f, cy + r * 0.4f, r * 0.12f), green.Darken(0.3f));
        if (face)
        {
            // One pass for each side, mirrored by s. The pupils sit slightly inwards and below the
            // middle of the eyes, and the brows drop from 0.5 r at the outer end to 0.3 r at the
            // inner, which makes the scowl.
            foreach (float s in new[] { -1f, 1f })
            {
                c.Fill(Shapes.Circle(cx + s * r * 0.33f, cy - r * 0.12f, r * 0.2f), Color.White);
                c.Fill(Shapes.Circle(cx + s * r * 0.3f, cy - r * 0.05f, r * 0.1f), Palette.Outline);
                c.Fill(Shapes.Line(cx + s * r * 0.6f, cy - r * 0.5f, cx + s * r * 0.1f, cy - r * 0.3f, r * 0.12f), Palette.Outline);
            }
            // The control point lies above the ends, so the mouth curves downwards at the corners.
            c.Fill(Shapes.Curve(new Vector2(cx - r * 0.35f, cy + r * 0.45f), new Vector2(cx, cy + r * 0.2f), new Vector2(cx + r * 0.35f, cy + r * 0.45f), r * 0.12f), Palette.Outline);
        }
        c.Stroke(body, 2f, Palette.Outline);
    }

    private static void EpidemicArea(Canvas2D c)
    {
        float cx = 128, cy = 128;
        // The haze is blurred on its own layer so that the bubbles and viruses painted later keep
        // sharp edges.
        var layer = c.NewLayer();
        layer.Fill(Blob(cx, cy, 110, 110, 0.08f, 101, 24), Palette.Hex("#8ad84a").Fade(0.5f));
        layer.Blur(10);
        c.DrawLayer(layer);
        var rnd = new ArtRandom(103);
        for (int i = 0; i < 14; i++)
        {
            // The farthest bubble ends at 95 + 12 = 107 pixels, about the extent of the 110 pixel
            // haze.
            float a = rnd.Range(0f, MathF.PI * 2), d = rnd.Range(20f, 95f), r = rnd.Range(5f, 12f);
            var b = Shapes.Circle(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, r);
            c.Fill(b, Palette.Hex("#c8f060").Fade(0.45f));
            c.Stroke(b, 1.6f, Palette.Hex("#3a7a1a").Fade(0.6f));
        }
        for (int i = 0; i < 4; i++)
        {
            float a = i * 90 + 30;
            Virus(c, cx + MathF.Cos(a * MathF.PI / 180) * 60, cy + MathF.Sin(a * MathF.PI / 180) * 60, 9, false);
        }
    }

    private static void EpidemicRange(Canvas2D c)
    {
        float cx = 128, cy = 128, r = 118;
        c.Fill(Shapes.Circle(cx, cy, r), Palette.Hex("#8ad84a").Fade(0.16f));
        // A dashed ring: 24 arcs with gaps.
        for (int i = 0; i < 24; i++)
        {
            // Each arc covers 9 of its 15 degrees and 24 * 15 = 360, so the last gap is as wide as
            // the others.
            var arc = Shapes.Arc(cx, cy, r, i * 15, i * 15 + 9, 6);
            c.Fill(arc.Grow(1.5f), Palette.Hex("#2a5a12").Fade(0.8f));
            c.Fill(arc, Palette.Hex("#c8f060"));
        }
    }

    private static void WindGust(Canvas2D c)
    {
        // Streaks of moving air with curled ends, white and translucent so they read on any sky.
        var lines = new[] { (14f, 160f, 1f), (34f, 120f, 0.8f), (52f, 90f, 0.6f) };
        // Height, length and a scale for each streak. The scale sets the curl and the thickness,
        // so shorter streaks are also finer.
        foreach (var (y, len, k) in lines)
        {
            var pts = new List<Vector2>();
            // The straight part ends at x 180 in all three streaks and carries one full sine wave
            // 3 pixels high.
            for (int i = 0; i <= 20; i++) pts.Add(new Vector2(180 - len + len * i / 20f, y + MathF.Sin(i / 20f * MathF.PI * 2) * 3));
            for (int i = 0; i <= 14; i++)
            {
                float a = -MathF.PI / 2 + i / 14f * MathF.PI * 1.5f;
                // The fixed offsets cancel out, so these points lie on a circle of radius 7 k
                // around (180 - len, y), the left end of the streak. For the first streak that is
                // radius 7 around (20, 14).
                pts.Add(new Vector2(180 - len - 6 + MathF.Cos(a + MathF.PI) * 7 * k + 6, y - 7 * k + MathF.Sin(a + MathF.PI) * -7 * k + 7 * k));
            }
            var s = Shapes.Tapered(pts, 2, 6 * k + 1);
            c.Fill(s.Grow(1.2f), Palette.Hex("#5a8aaa").Fade(0.5f));
            c.Fill(s, Color.White.Fade(0.9f));
        }
    }

    private static void Leaf(Canvas2D c)
    {
        // The control points at y -2 and 24 touch or leave the canvas, but a quadratic curve goes
        // only halfway to its control point, so the leaf itself stays between about y 4.5 and
        // 17.5.
        var leaf = new PathBuilder().MoveTo(3, 12).QuadTo(16, -2, 33, 10).QuadTo(18, 24, 3, 12).Close();
        c.Fill(leaf, Paint.Linear(3, 12, 33, 12, (0, Palette.Grass.Lighten(0.2f)), (1, Palette.GrassDark)));
        c.Fill(Shapes.Curve(new Vector2(3, 12), new Vector2(18, 10), new Vector2(31, 10), 1.4f), Palette.GrassDark.Darken(0.3f));
        c.Stroke(leaf, 2f, Palette.Outline);
    }

    // ---------------------------------------------------------------- shards

    private static void WoodShard(Canvas2D c, int w, int h, uint k)
    {
        // A splinter: a long jagged sliver, different for every k.
        var rnd = new ArtRandom(k * 11 + 5);
        // The length leaves 4 pixels at each end. For a height of 28 the thickness is between
        // about 11 and 17.
        float len = w - 8, th = rnd.Range(h * 0.4f, h * 0.62f), cy = h / 2f;
        var v = new List<Vector2> { new(4, cy + rnd.Range(-th / 3, th / 3)) };
        foreach (float t in new[] { 0.2f, 0.5f, 0.8f }) v.Add(new Vector2(4 + len * t, cy - th / 2 + rnd.Range(-2.5f, 2.5f)));
        v.Add(new Vector2(w - 4, cy - th / 2 + rnd.Range(0f, th / 3)));
        // The middle point of the right end is pulled back 3 to 9 pixels, which makes the notch of
        // a broken board.
        v.Add(new Vector2(w - 4 - rnd.Range(3f, 9f), cy + rnd.Range(-2f, 2f)));
        v.Add(new Vector2(w - 4, cy + th / 2 - rnd.Range(0f, th / 3)));
        // The lower edge runs from right to left to continue around the outline; in the other
        // order the polygon would cross itself. Its fractions differ from those of the upper edge,
        // so the corners do not face each other.
        foreach (float t in new[] { 0.75f, 0.45f, 0.15f }) v.Add(new Vector2(4 + len * t, cy + th / 2 + rnd.Range(-2.5f, 2.5f)));
        var s = Shapes.Polygon(v).RotateAbout(w / 2f, h / 2f, rnd.Range(-12f, 12f));
        c.Fill(s, MaterialArt.WoodGrain(k, h));
        // The intersection is taken with the turned shape, so the lighter upper part ends at the
        // splinter's real edge.
        c.Fill(Shapes.Rect(0, 0, w, cy - th * 0.15f) & s, Palette.WoodLight.Fade(0.45f));
        c.Stroke(s, 2.4f, Palette.Outline);
    }

    private static void GlassShard(Canvas2D c, int s, uint k)
    {
        var rnd = new ArtRandom(k * 13 + 3);
        // The last argument varies the corner count, and it is drawn before Shard starts using the
        // generator for the outline.
        var sh = Shard(s / 2f, s / 2f, s - 6, s - 6, ref rnd, rnd.Range(3, 5));
        var b = sh.Bounds;
        // The gradient runs from corner to corner of the actual bounds, so small and large pieces
        // both show its full range.
        c.Fill(sh, Paint.Linear(b.MinX, b.MinY, b.MaxX, b.MaxY, (0, Palette.Glass.Lighten(0.5f).Fade(0.85f)), (1, Palette.Glass.Darken(0.15f).Fade(0.7f))));
        c.Fill(Shapes.Line(b.MinX + b.Width * 0.3f, b.MinY, b.MinX, b.MinY + b.Height * 0.6f, 3) & sh, Color.White.Fade(0.7f));
        c.Stroke(sh, 2.2f, Palette.Hex("#1e3a4c"));
    }

    private static void StoneShard(Canvas2D c, int w, int h, uint k)
    {
        var rnd = new ArtRandom(k * 17);
        var sh = Shard(w / 2f, h / 2f, w - 5, h - 5, ref rnd, 6);
        c.Fill(sh, MaterialArt.StoneGrain(k));
        // Taking a slightly moved copy away from the shape leaves a thin sliver along the edge,
        // which serves as the highlight.
        c.Fill(sh - sh.Transform(-2, -2), Palette.Highlight.Fade(0.3f), 1, BlendMode.Atop);
        c.Stroke(sh, 2.4f, Palette.Outline);
    }

    private static void MetalShard(Canvas2D c, int w, int h, uint k)
    {
        var rnd = new ArtRandom(k * 19);
        var sh = Shard(w / 2f, h / 2f, w - 6, h - 5, ref rnd, rnd.Range(4, 6));
        c.Fill(sh, Paint.Linear(0, 0, w, h, (0, Palette.Highlight), (0.4f, Palette.Metal), (1, Palette.MetalDark)));
        // The rivet sits near the middle, where the shard has metal around it whichever outline
        // comes up.
        MaterialArt.Rivet(c, w * 0.45f, h * 0.5f, 3);
        c.Stroke(sh, 2.4f, Palette.Outline);
    }

    private static void BrickShard(Canvas2D c, int w, int h, uint k)
    {
        var rnd = new ArtRandom(k * 23);
        // Only the upper right corner varies, by up to 8 pixels, so the piece still reads as part
        // of a rectangular brick.
        var sh = Shapes.Polygon(3, 4, w - 3 - rnd.Range(0f, 8f), 3, w - 3, h * 0.6f, w * 0.6f, h - 3, 4, h - 4);
        c.Fill(sh, Palette.Brick.Darken(rnd.Range(0f, 0.12f)));
        c.Fill(Shapes.Rect(0, 0, w, 5), Palette.Highlight.Fade(0.3f), 1, BlendMode.Atop);
        // A band of mortar along the lowest 6 pixels. Atop keeps both bands on the brick, and the
        // outline follows so that they do not cover it.
        c.Fill(Shapes.Rect(0, h - 6, w, 6), Palette.Mortar.Fade(0.7f), 1, BlendMode.Atop);
        c.Stroke(sh, 2.4f, Palette.Outline);
    }

    private static void DynamiteShard(Canvas2D c, int w, int h, uint k)
    {
        var rnd = new ArtRandom(k * 29);
        var red = Palette.Hex("#e0362c");
        // The pieces differ only in the right corner, which moves up or down by 3 pixels at most.
        var sh = Shapes.Polygon(3, h * 0.3f, w * 0.6f, 3, w - 3, h * 0.45f + rnd.Range(-3f, 3f), w * 0.5f, h - 3, 4, h * 0.8f);
        c.Fill(sh, Paint.Linear(0, 0, 0, h, (0, red.Lighten(0.2f)), (1, red.Darken(0.4f))));
        c.Fill(Shapes.Rect(0, h * 0.55f, w, 5) & sh, Palette.Hex("#2a1a14").Fade(0.8f));
        c.Stroke(sh, 2.2f, Palette.Outline);
    }

    private static void OilDrop(Canvas2D c, int s, uint k)
    {
        var rnd = new ArtRandom(k * 31);
        // The drop's radius is 0.3 of the canvas, 8.4 for 28 pixels. It starts 3 pixels below the
        // middle to make room for its tip, then turns up to 40 degrees either way about the canvas
        // centre, so the variants point in different directions.
        var d = DropShape(s / 2f, s / 2f + 3, s * 0.3f).RotateAbout(s / 2f, s / 2f, rnd.Range(-40f, 40f));
        c.Fill(d, Paint.Radial(s * 0.4f, s * 0.4f, s * 0.6f, (0, Palette.Hex("#5a4a3a")), (1, Palette.Hex("#1a1410"))));
        // The gleam is placed by canvas size and does not turn with the drop, so the light seems
        // to come from the same side in the variants.
        c.Fill(Shapes.Circle(s * 0.42f, s * 0.52f, 2.2f), Palette.Hex("#ffd27a").Fade(0.8f));
        c.Stroke(d, 2f, Palette.Outline);
    }
}
