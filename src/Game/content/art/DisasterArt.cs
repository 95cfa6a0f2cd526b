/*
 * Draws its pictures in code on a Canvas2D. Register hands the library a name, a pixel size, a
 * scale, a pivot and a painting callback for each picture, so a size given there must agree with
 * the pixel numbers inside the painter. The disaster icons share Badge, which draws the coloured
 * disc, runs a picture callback on a separate layer, clips and shadows that layer, and finishes
 * with gloss and rim. Flames, drops, bolts and the virus come from EffectArt. Random details start
 * from fixed seeds, and paint order matters because later fills cover earlier ones.
 */
using System.Numerics;
using Engine;
using static Game.Content.ArtKit;

namespace Game.Content;

/// <summary>
/// The disaster panel's round icons (one per disaster, plus the white outline ring the panel
/// tints yellow when selected and red while at work) and the props the disasters bring: the
/// bee and its hive, the wind arrow, the hail cloud, the ground markers of the tectonic and
/// landslide disasters.
/// </summary>
internal static class DisasterArt
{
    public const string Group = "disasters";

    /// <summary>The icons by disaster, in the order of the panel's names.</summary>
    public static readonly string[] IconNames =
    {
        "icon_fire", "icon_flood", "icon_wind", "icon_hail", "icon_swarm", "icon_tectonic_shift",
        "icon_tectonic_lift", "icon_earthquake", "icon_landslide", "icon_ball_lightning", "icon_epidemic",
    };

    public static void Register(ArtLibrary lib)
    {
        // The badge pictures are laid out for this size: 128 puts the middle at 64, the value of
        // C, and the radius of 59 leaves 5 pixels around the disc for its rim. Changing s alone
        // would leave the pictures off centre.
        const int s = 128;
        lib.Add(Group, "icon_fire", s, s, ObjectPpu, Center, c => Badge(c, Palette.Hex("#f26a2a"), FirePicto));
        lib.Add(Group, "icon_flood", s, s, ObjectPpu, Center, c => Badge(c, Palette.Hex("#2f8fe0"), FloodPicto));
        lib.Add(Group, "icon_wind", s, s, ObjectPpu, Center, c => Badge(c, Palette.Hex("#3bbfc8"), WindPicto));
        lib.Add(Group, "icon_hail", s, s, ObjectPpu, Center, c => Badge(c, Palette.Hex("#6a7fc8"), HailPicto));
        lib.Add(Group, "icon_swarm", s, s, ObjectPpu, Center, c => Badge(c, Palette.Hex("#f2b21a"), SwarmPicto));
        lib.Add(Group, "icon_tectonic_shift", s, s, ObjectPpu, Center, c => Badge(c, Palette.Hex("#a8703a"), ShiftPicto));
        lib.Add(Group, "icon_tectonic_lift", s, s, ObjectPpu, Center, c => Badge(c, Palette.Hex("#c8883a"), LiftPicto));
        lib.Add(Group, "icon_earthquake", s, s, ObjectPpu, Center, c => Badge(c, Palette.Hex("#b84a3a"), QuakePicto));
        lib.Add(Group, "icon_landslide", s, s, ObjectPpu, Center, c => Badge(c, Palette.Hex("#7a9a3a"), SlidePicto));
        lib.Add(Group, "icon_ball_lightning", s, s, ObjectPpu, Center, c => Badge(c, Palette.Hex("#8a4ad8"), BallPicto));
        lib.Add(Group, "icon_epidemic", s, s, ObjectPpu, Center, c => Badge(c, Palette.Hex("#4aa83a"), EpidemicPicto));
        // Larger than the badges because the ring surrounds them: at the same scale and pivot its
        // filled band starts at radius 61, just outside the 59 pixel disc.
        lib.Add(Group, "icon_outline", 152, 152, ObjectPpu, Center, Outline);

        // The bee's centre is at y 31, below the canvas middle of 26, because its wings rise 27
        // pixels above the centre while the body reaches only 12 below it.
        lib.Add(Group, "bee", 56, 52, ObjectPpu, Center, c => Bee(c, 28, 31, 1f, wings: true));
        // The wing's root is drawn at (14, 25), 3 of the 28 pixels above the bottom edge, and 3 /
        // 28 is about 0.1, so the pivot sits at the root, where a wing should turn.
        lib.Add(Group, "bee_wing", 28, 28, ObjectPpu, new Vector2(0.5f, 0.1f), c => Wing(c, 14, 25, 1f));
        lib.Add(Group, "hive", 112, 136, ObjectPpu, Center, Hive);
        lib.Add(Group, "wind_arrow", 160, 80, ObjectPpu, Center, WindArrow);
        // StormCloud repeats 1440 and 300 as its own constants, so a change of size has to be made
        // in both places.
        lib.AddWithLow(Group, "Sprites/storm_cloud", 1440, 300, 90f, Center, StormCloud);
        lib.Add(Group, "dash", 24, 8, ObjectPpu, Center, c =>
        {
            // The rectangle ends at 22.5 by 6.5 on the 24 by 8 canvas, which leaves 1.5 pixels on
            // every side for the outline.
            var d = Shapes.RoundRect(1.5f, 1.5f, 21, 5, 2.5f);
            c.Fill(d, Paint.Vertical(1.5f, 6.5f, Color.White, Palette.Hex("#d0d8e8")));
            c.Stroke(d, 1.6f, Palette.Outline);
        });
        lib.Add(Group, "tectonic_stop", 40, 128, ObjectPpu, BottomCenter, StopPost);
        // drawn at half the usual density: a cut one unit wide lets a block tower drop into it
        lib.Add(Group, "cut_marker", 64, 256, ObjectPpu / 2f, Center, CutMarker);
        // The pivot is at the end where the crack begins at its full width, so the rift hangs from
        // that point and narrows away from it.
        lib.Add(Group, "rift", 64, 256, ObjectPpu, new Vector2(0.5f, 1f), Rift);
    }

    // ---------------------------------------------------------------- badge

    private const float C = 64, R = 59;

    /// <summary>
    /// Builds the badge from the bottom up. The callback draws in the badge's own 128 pixel
    /// coordinates around (C, C) and need not keep inside the disc, as its layer is clipped here.
    /// </summary>
    private static void Badge(Canvas2D c, Color col, Action<Canvas2D> picto)
    {
        var disc = Shapes.Circle(C, C, R);
        // The light comes from the upper left: the gradient's middle is 30 pixels from the disc's
        // (18 across, 24 up). The farthest point of the disc is then 59 + 30 = 89 away, within the
        // gradient radius of 94.4, so the darkest colour is almost reached at the lower right.
        c.Fill(disc, Paint.Radial(C - 18, C - 24, R * 1.6f, (0, col.Lighten(0.45f)), (0.5f, col), (1, col.Darken(0.35f))));
        c.Stroke(Shapes.Circle(C, C, R - 7), 3f, Palette.Highlight.Fade(0.35f));
        // The picture goes on a layer so it can cast a soft shadow on the badge.
        var layer = c.NewLayer();
        picto(layer);
        // Cuts the picture at radius 56, clear of the rim. SlidePicto depends on this: its lower
        // corners lie 64 pixels from the centre. The clip has to come before the shadow, which is
        // made from whatever the layer still holds.
        layer.ClipTo(Shapes.Circle(C, C, R - 3));
        c.DrawLayer(ShadowOf(layer, 2, 3, Palette.Shadow.Fade(0.45f)));
        c.DrawLayer(layer);
        // Gloss over the top half.
        var gloss = Shapes.Ellipse(C, C - 30, R * 0.8f, R * 0.45f) & disc;
        c.Fill(gloss, Paint.Vertical(C - 60, C - 5, Palette.Highlight.Fade(0.45f), Palette.Highlight.Fade(0)));
        // Drawn last so that neither the picture nor the gloss covers the rim.
        c.Stroke(disc, 4f, Palette.Outline);
    }

    /// <summary>
    /// Makes a new canvas with the silhouette of src in one colour, moved by (dx, dy) and softened.
    /// The source is left unchanged, so the caller can draw it over the result.
    /// </summary>
    private static Canvas2D ShadowOf(Canvas2D src, int dx, int dy, Color col)
    {
        var s = new Canvas2D(src.Width, src.Height);
        for (int y = 0; y < src.Height; y++)
            for (int x = 0; x < src.Width; x++)
            {
                // Looks back by the offset: with (2, 3), shadow pixel (10, 10) takes its strength
                // from source pixel (8, 7). In the first rows and columns the coordinates are
                // negative, so GetPixel has to accept points outside the canvas.
                var p = src.GetPixel(x - dx, y - dy);
                // The source alpha serves as the amount of colour, so soft edges and translucent
                // parts cast a weaker shadow.
                if (p.A > 0) s.Blend(x, y, col, p.A);
            }
        // Blurring waits until the silhouette is complete, otherwise blurred pixels would be mixed
        // with hard ones.
        s.Blur(3);
        return s;
    }

    private static void Outline(Canvas2D c)
    {
        // White so the panel can tint it; a solid ring with a soft halo outside.
        c.Glow(Shapes.Circle(76, 76, 70) - Shapes.Circle(76, 76, 60), Color.White, 6, 0.8f);
        // The solid band starts at radius 61, one pixel further out than the glow's ring, and
        // stays nearly white because a tint can only multiply what is there.
        c.Fill(Shapes.Circle(76, 76, 70) - Shapes.Circle(76, 76, 61), Paint.Radial(76, 76, 70, (0.85f, Color.White), (1, Palette.Hex("#f0f0f0"))));
        c.Stroke(Shapes.Circle(76, 76, 70), 1.5f, Palette.Hex("#c8c8c8"));
    }

    // ---------------------------------------------------------------- pictures on the badges

    private static void FirePicto(Canvas2D c)
    {
        // The turn must be undone before the rock is drawn, or the rock and its craters would be
        // rotated about the badge centre as well.
        c.Save();
        c.Rotate(-40, C, C);
        EffectArt.Flame(c, C, C + 30, 40, 80, 0, 1, outline: true);
        c.Restore();
        // The offset (-12, 14) is about 18 pixels from the centre and about 40 degrees off the
        // vertical, the same angle as the flame's turn. Change one and the other has to follow.
        var rock = Blob(C - 12, C + 14, 17, 16, 0.1f, 7, 12);
        c.Fill(rock, Paint.Radial(C - 16, C + 10, 24, (0, Palette.Hex("#8a5a3a")), (1, Palette.Hex("#3a2418"))));
        // Atop paints only where the layer already has colour. The craters come before the outline
        // so that they cannot cut into it.
        c.Fill(Shapes.Circle(C - 16, C + 12, 4) | Shapes.Circle(C - 5, C + 20, 3), Palette.Hex("#2a1a12"), 1, BlendMode.Atop);
        c.Stroke(rock, 3, Palette.Outline);
    }

    private static void FloodPicto(Canvas2D c)
    {
        // The surface swings 5 pixels around C + 12. Dividing x by 9 gives a wave length of 2 * pi
        // * 9, about 57 pixels, so a little over two waves cross the badge. The sides are left to
        // the badge's clip.
        var sea = Shapes.BelowCurve(x => C + 12 + 5 * MathF.Sin((x - C) / 9f), 0, 128, 128);
        c.Fill(sea, Paint.Vertical(C + 5, 128, Palette.Water.Lighten(0.3f), Palette.WaterDeep));
        c.Stroke(sea, 3, Palette.Outline);
        // One closed outline: up the back of the breaker from the left, over the crest to its tip
        // at (C + 34, C - 10), then back under the curl to the start.
        var wave = new PathBuilder().MoveTo(C - 38, C + 16).QuadTo(C - 30, C - 26, C + 8, C - 28).QuadTo(C + 30, C - 28, C + 34, C - 10)
            .QuadTo(C + 20, C - 20, C + 8, C - 10).QuadTo(C + 16, C - 2, C + 2, C + 4).QuadTo(C - 10, C + 10, C - 38, C + 16).Close();
        c.Fill(wave, Paint.Linear(C - 30, C - 28, C + 10, C + 10, (0, Palette.Water.Lighten(0.6f)), (1, Palette.Water)));
        c.Fill(Shapes.Curve(new Vector2(C - 24, C - 8), new Vector2(C - 14, C - 24), new Vector2(C + 10, C - 24), 4), Color.White.Fade(0.8f));
        c.Stroke(wave, 3, Palette.Outline);
        var drop = EffectArt.DropShape(C + 30, C - 30, 8);
        c.Fill(drop, Palette.Water.Lighten(0.4f));
        c.Stroke(drop, 2.6f, Palette.Outline);
    }

    /// <summary>
    /// Each gust is one list of points, a straight run followed by a shrinking curl, so a single
    /// polyline gives it an even thickness.
    /// </summary>
    private static void WindPicto(Canvas2D c)
    {
        foreach (var (y, len, curl) in new[] { (C - 20, 64f, 11f), (C + 2, 80f, 13f), (C + 24, 54f, 9f) })
        {
            var pts = new List<Vector2>();
            float x0 = C - 40, x1 = x0 + len;
            for (int i = 0; i <= 10; i++) pts.Add(new Vector2(x0 + (x1 - x0) * i / 10f, y));
            for (int i = 1; i <= 18; i++)
            {
                // The angle goes from about -74 to 198 degrees over 18 steps. With y pointing
                // down, that is a clockwise turn that begins above the end of the line.
                float a = -MathF.PI / 2 + i / 18f * MathF.PI * 1.6f;
                // The radius shrinks from 0.975 to 0.55 of curl, which winds the hook inwards
                // instead of closing it into a circle.
                float r = curl * (1 - i / 40f);
                // The - r and + r cancel, so the curl is centred on the end of the straight run,
                // (x1, y).
                pts.Add(new Vector2(x1 + MathF.Cos(a) * r, y - r + MathF.Sin(a) * r + r));
            }
            var s = Shapes.Polyline(pts, 7);
            // A grown copy underneath acts as the outline and leaves the full 7 pixels of white,
            // where a stroke on top would eat into it.
            c.Fill(s.Grow(2.5f), Palette.Outline);
            c.Fill(s, Color.White);
        }
    }

    /// <summary>
    /// Three puffs joined with a rounded base that fills the gaps between them. The sizes are
    /// approximate: the puffs reach 0.54 w to the left and 0.52 w to the right, so a cloud of width
    /// 84 is really about 89 wide. Its height comes out at h.
    /// </summary>
    internal static Shape Cloud(float cx, float cy, float w, float h)
    {
        return Shapes.Ellipse(cx - w * 0.28f, cy + h * 0.1f, w * 0.26f, h * 0.34f) | Shapes.Ellipse(cx + w * 0.02f, cy - h * 0.14f, w * 0.3f, h * 0.42f)
            | Shapes.Ellipse(cx + w * 0.3f, cy + h * 0.08f, w * 0.22f, h * 0.32f) | Shapes.RoundRect(cx - w * 0.46f, cy, w * 0.92f, h * 0.42f, h * 0.2f);
    }

    private static void HailPicto(Canvas2D c)
    {
        var cloud = Cloud(C, C - 16, 84, 46);
        c.Fill(cloud, Paint.Vertical(C - 40, C + 6, Palette.Hex("#eef2fa"), Palette.Hex("#9aa8c8")));
        c.Stroke(cloud, 3, Palette.Outline);
        // Position and radius of each stone. The cloud ends at about C + 4 and the highest stone
        // starts at C + 11.5, so they stay apart, and the lowest remain inside the badge's clip.
        foreach (var (x, y, r) in new[] { (C - 22, C + 20f, 7f), (C + 2, C + 30f, 8f), (C + 24, C + 18f, 6.5f), (C - 10, C + 40f, 5.5f), (C + 16, C + 42f, 5f) })
        {
            var st = Shapes.Circle(x, y, r);
            c.Fill(st, Paint.Radial(x - 2, y - 2, r * 1.5f, (0, Color.White), (1, Palette.Hex("#9ccaf0"))));
            c.Stroke(st, 2.4f, Palette.Outline);
        }
    }

    private static void SwarmPicto(Canvas2D c)
    {
        var dots = new List<Vector2>();
        // A looping trail from lower left to the middle: x advances 5 a dot, while y combines a 12
        // pixel sine with a steady rise of 2 a dot. Dot 0 is at (C - 44, C + 32), dot 3 at about
        // (C - 35, C + 14). It is drawn first so the bees cover it.
        for (int i = 0; i < 9; i++) dots.Add(new Vector2(C - 44 + i * 5, C + 32 - MathF.Sin(i * 0.6f) * 12 - i * 2));
        foreach (var d in dots) c.Fill(Shapes.Circle(d.X, d.Y, 1.8f), Palette.Outline.Fade(0.7f));
        Bee(c, C + 6, C - 2, 1.55f, wings: true);
        Bee(c, C - 30, C - 28, 0.7f, wings: true);
    }

    /// <summary>
    /// Paints any block shape as soil with grass on top, placing the details from the shape's
    /// bounds so that callers pass only the outline.
    /// </summary>
    private static void GroundBlock(Canvas2D c, Shape block)
    {
        var b = block.Bounds;
        c.Fill(block, Paint.Vertical(b.MinY, b.MaxY, Palette.Soil, Palette.SoilDark));
        // The strip covers the top 8 pixels of the bounds and does not follow a slope: on
        // SlidePicto's triangular hill only the highest corner turns green. Atop keeps it off the
        // empty canvas around the block.
        c.Fill(Shapes.Rect(b.MinX - 2, b.MinY - 2, b.Width + 4, 10), Paint.Vertical(b.MinY, b.MinY + 10, Palette.Grass.Lighten(0.2f), Palette.GrassDark), 1, BlendMode.Atop);
        c.Fill(Shapes.Circle(b.MinX + b.Width * 0.3f, b.MinY + b.Height * 0.6f, 3) | Shapes.Circle(b.MinX + b.Width * 0.7f, b.MinY + b.Height * 0.75f, 2.5f), Palette.Stone, 1, BlendMode.Atop);
        c.Stroke(block, 3, Palette.Outline);
    }

    /// <summary>
    /// Draws an arrow whose tip is exactly at to. The two points must differ, since normalizing a
    /// zero vector gives NaN, and should lie more than 1.6 widths apart, or the shaft would run
    /// backwards.
    /// </summary>
    private static void Arrow(Canvas2D c, Vector2 from, Vector2 to, float width, Color col)
    {
        var d = Vector2.Normalize(to - from);
        var n = new Vector2(-d.Y, d.X);
        // The head is sized from the shaft: at width 8 it is 12.8 long and 20.8 across, so a 36
        // pixel arrow keeps a shaft of 23.2.
        var headBase = to - d * width * 1.6f;
        var shaft = Shapes.Line(from.X, from.Y, headBase.X, headBase.Y, width);
        var head = Shapes.Polygon(new[] { to, headBase + n * width * 1.3f, headBase - n * width * 1.3f });
        var arrow = shaft | head;
        c.Fill(arrow.Grow(2.6f), Palette.Outline);
        c.Fill(arrow, col);
    }

    private static void ShiftPicto(Canvas2D c)
    {
        GroundBlock(c, Shapes.RoundRect(C - 44, C + 8, 40, 30, 4));
        GroundBlock(c, Shapes.RoundRect(C + 4, C + 8, 40, 30, 4));
        Arrow(c, new Vector2(C - 10, C - 16), new Vector2(C - 46, C - 16), 8, Color.White);
        Arrow(c, new Vector2(C + 10, C - 16), new Vector2(C + 46, C - 16), 8, Color.White);
    }

    private static void LiftPicto(Canvas2D c)
    {
        GroundBlock(c, Shapes.RoundRect(C - 40, C + 4, 80, 32, 5));
        Arrow(c, new Vector2(C, C - 2), new Vector2(C, C - 44), 10, Color.White);
        // The lower ends of these two ticks lie about 58 pixels from the centre, so the badge's
        // clip at 56 trims them.
        foreach (float s in new[] { -1f, 1f })
            c.Fill(Shapes.Line(C + s * 30, C + 42, C + s * 30, C + 50, 3), Palette.Outline);
    }

    private static void QuakePicto(Canvas2D c)
    {
        var left = Shapes.Polygon(C - 44, C - 4, C - 2, C - 4, C - 10, C + 8, C + 2, C + 20, C - 8, C + 40, C - 44, C + 40);
        // Follows the zigzag of the left half about 8 pixels to the right and 2 to 4 higher, which
        // keeps the crack nearly even in width and makes the halves look displaced. Moving a
        // corner of one half means moving its partner.
        var right = Shapes.Polygon(C + 4, C - 8, C + 44, C - 8, C + 44, C + 36, C + 0, C + 36, C + 10, C + 18, C - 2, C + 6);
        GroundBlock(c, left);
        GroundBlock(c, right);
        foreach (float s in new[] { -1f, 1f })
            for (int i = 0; i < 3; i++)
                c.Fill(Shapes.Arc(C + s * 12, C - 26, 14 + i * 8, s > 0 ? -60 : 240, s > 0 ? -20 : 200, 3.5f), Palette.Outline.Fade(0.85f));
    }

    private static void SlidePicto(Canvas2D c)
    {
        var hill = Shapes.Polygon(C - 50, C - 18, C + 50, C + 40, C - 50, C + 40);
        GroundBlock(c, hill);
        // The y value is near the underside of the rock, not its centre. At C - 6 the slope is at
        // about C + 7.5 and the rock's bottom near C - 5, so the rocks hang in the air as if
        // bouncing.
        foreach (var (x, y, r) in new[] { (C - 6, C - 4f, 9f), (C + 18, C + 12f, 7f), (C - 26, C - 22f, 6f) })
        {
            // The uint argument is computed from the position, here 118, 158 and 80, so the rocks
            // differ without a random generator. Moving a rock can therefore change its outline
            // too.
            var rock = Blob(x, y - r, r, r * 0.9f, 0.12f, (uint)(x + y), 9);
            c.Fill(rock, Paint.Radial(x - 3, y - r - 3, r * 1.6f, (0, Palette.Stone.Lighten(0.3f)), (1, Palette.StoneDark)));
            c.Stroke(rock, 2.6f, Palette.Outline);
        }
        Arrow(c, new Vector2(C + 4, C - 34), new Vector2(C + 38, C - 12), 6, Color.White);
    }

    private static void BallPicto(Canvas2D c)
    {
        var rnd = new ArtRandom(113);
        c.Fill(Shapes.Circle(C, C, 44), Paint.Radial(C, C, 44, (0, Palette.Hex("#f8e8ff").Fade(0.9f)), (0.5f, Palette.Hex("#c890ff").Fade(0.6f)), (1, Palette.Hex("#8a4ad8").Fade(0))));
        for (int i = 0; i < 5; i++)
        {
            // Five bolts 72 degrees apart, turned by 20 so that none is exactly horizontal. They
            // share rnd by reference, so each goes on from where the last one stopped.
            float a = i * 72 + 20;
            EffectArt.Bolt(c, new Vector2(C, C), new Vector2(C + MathF.Cos(a * MathF.PI / 180) * 44, C + MathF.Sin(a * MathF.PI / 180) * 44), 3.4f, ref rnd, Palette.Hex("#ffe66a"), 4, false);
        }
        // The core goes over the bolts to hide the point where they all meet.
        var core = Shapes.Circle(C, C, 19);
        c.Fill(core, Paint.Radial(C - 6, C - 6, 24, (0, Color.White), (1, Palette.Hex("#b87aff"))));
        c.Stroke(core, 3, Palette.Outline);
    }

    /// <summary>
    /// With radius 24 the knobs end about 43 pixels out, well within the clip.
    /// </summary>
    private static void EpidemicPicto(Canvas2D c) => EffectArt.Virus(c, C, C + 2, 24, true);

    // ---------------------------------------------------------------- props

    internal static void Wing(Canvas2D c, float x, float y, float k)
    {
        var w = Shapes.Ellipse(x, y - 10 * k, 8 * k, 11 * k);
        c.Fill(w, Color.White.Fade(0.75f));
        c.Fill(Shapes.Line(x, y, x, y - 16 * k, 1 * k), Palette.Hex("#8ab8d8").Fade(0.8f));
        c.Stroke(w, 1.8f * k, Palette.Outline);
    }

    /// <summary>
    /// Everything is measured from the body's centre and scaled by k, from the stinger at -25 k to
    /// the front of the head at +23 k. The stinger and wings come first so that the body covers
    /// where they join, and the head comes last. Without wings, the separate wing picture can be
    /// laid over the body.
    /// </summary>
    internal static void Bee(Canvas2D c, float cx, float cy, float k, bool wings)
    {
        var body = Shapes.Ellipse(cx, cy, 17 * k, 12 * k);
        var stinger = Shapes.Polygon(cx - 16 * k, cy - 3 * k, cx - 25 * k, cy + 1 * k, cx - 16 * k, cy + 4 * k);
        c.Fill(stinger, Palette.Outline);
        if (wings) { Wing(c, cx - 3 * k, cy - 6 * k, k); Wing(c, cx + 6 * k, cy - 7 * k, k * 0.9f); }
        c.Fill(body, Paint.Radial(cx - 5 * k, cy - 5 * k, 22 * k, (0, Palette.Hex("#ffe66a")), (1, Palette.Hex("#f0a010"))));
        // The stripes are taller than the body, 28 k against 24 k, and are cut to it by the
        // intersection, so they follow its curve.
        foreach (float sx in new[] { -6f, 2f })
            c.Fill(Shapes.RoundRect(cx + sx * k, cy - 14 * k, 4.5f * k, 28 * k, 2 * k) & body, Palette.Outline);
        c.Stroke(body, 2.4f * k, Palette.Outline);
        var head = Shapes.Circle(cx + 15 * k, cy - 1 * k, 8 * k);
        c.Fill(head, Paint.Radial(cx + 13 * k, cy - 3 * k, 10 * k, (0, Palette.Hex("#4a4450")), (1, Palette.Outline)));
        c.Fill(Shapes.Circle(cx + 18 * k, cy - 3 * k, 3 * k), Color.White);
        c.Fill(Shapes.Circle(cx + 19 * k, cy - 2.6f * k, 1.5f * k), Palette.Outline);
        // An angry brow and antennae.
        c.Fill(Shapes.Line(cx + 15 * k, cy - 7 * k, cx + 21 * k, cy - 5 * k, 1.6f * k), Palette.Hex("#ffe66a"));
        c.Fill(Shapes.Curve(new Vector2(cx + 14 * k, cy - 8 * k), new Vector2(cx + 14 * k, cy - 15 * k), new Vector2(cx + 19 * k, cy - 16 * k), 1.6f * k), Palette.Outline);
    }

    private static void Hive(Canvas2D c)
    {
        float cx = 56;
        var branch = Shapes.Line(0, 6, 112, 10, 7);
        c.Fill(branch, Palette.WoodDark);
        c.Stroke(branch, 2.4f, Palette.Outline);
        c.Fill(Shapes.Line(cx, 8, cx, 22, 4), Palette.WoodDark.Darken(0.2f));
        Shape hive = null;
        // Height and half width of each ring. The ellipses are 22 tall and at most 20 apart, so
        // neighbours overlap; rings further apart than 22 would split the hive into pieces.
        var bands = new[] { (30f, 24f), (46f, 38f), (64f, 46f), (84f, 48f), (104f, 42f), (120f, 28f) };
        foreach (var (y, hw) in bands)
        {
            var b = Shapes.Ellipse(cx, y, hw, 11);
            hive = hive == null ? b : hive | b;
        }
        c.Fill(hive, Paint.Radial(cx - 16, 50, 90, (0, Palette.Hex("#ffd86a")), (0.6f, Palette.Hex("#e8a83a")), (1, Palette.Hex("#b87420"))));
        // The seams lie just above the middle of a ring. The first ring is skipped because no ring
        // lies above it to be divided from.
        foreach (var (y, hw) in bands.Skip(1))
            c.Fill(Shapes.Curve(new Vector2(cx - hw * 0.95f, y - 8), new Vector2(cx, y - 2), new Vector2(cx + hw * 0.95f, y - 8), 2.4f) & hive, Palette.Hex("#9a5a18"), 1, BlendMode.Atop);
        var door = Shapes.Ellipse(cx + 4, 88, 11, 9);
        c.Fill(door, Palette.Hex("#3a2010"));
        c.Stroke(door, 2.4f, Palette.Outline);
        Shine(c, hive, cx - 18, 48, 14, 20, 0.4f);
        c.Stroke(hive, Ow, Palette.Outline);
        // The honey drip comes after the hive's outline so that it seems to hang over the edge.
        var drip = new PathBuilder().MoveTo(cx + 20, 106).QuadTo(cx + 24, 116, cx + 22, 122).QuadTo(cx + 18, 126, cx + 16, 120).QuadTo(cx + 16, 112, cx + 20, 106).Close();
        c.Fill(drip, Palette.Hex("#ffb820"));
        c.Stroke(drip, 2, Palette.Outline);
    }

    private static void WindArrow(Canvas2D c)
    {
        // Pointing right; the game mirrors it for a wind to the left.
        var arrow = Shapes.Polygon(6, 26, 96, 26, 96, 8, 154, 40, 96, 72, 96, 54, 6, 54);
        c.Fill(arrow, Paint.Linear(0, 8, 0, 72, (0, Color.White.Fade(0.95f)), (1, Palette.Hex("#bfe8f8").Fade(0.95f))));
        for (int i = 0; i < 3; i++) c.Fill(Shapes.Rect(14 + i * 22, 26, 10, 28), Palette.Hex("#7ccfe8").Fade(0.7f), 1, BlendMode.Atop);
        c.Stroke(arrow, 4, Palette.Outline);
    }

    private static void StormCloud(Canvas2D c)
    {
        const int w = 1440, h = 300;
        // A solid slab closes the upper half, so the random circles shape only the lower edge and
        // no sky shows between them.
        Shape cloud = Shapes.Rect(0, 0, w, 150);
        var rnd = new ArtRandom(121);
        for (int i = 0; i < 18; i++)
        {
            // Dividing by 17 spreads 18 circles from x = 0 to x = 1440, about 85 pixels apart, so
            // both ends are covered.
            float x = i * (w / 17f) + rnd.Range(-20f, 20f);
            float r = rnd.Range(70f, 110f);
            cloud = cloud | Shapes.Circle(x, 150 + rnd.Range(-30f, 40f), r);
        }
        // The lowest a circle can reach is 190 + 110 = 300, so this trims the deepest bulges 4
        // pixels before the canvas ends.
        cloud = cloud & Shapes.Rect(0, 0, w, h - 4);
        c.Fill(cloud, Paint.Func((x, y) =>
        {
            float n = ArtNoise.Fbm(x / 90f, y / 60f, 123, 4);
            // Noise makes up four fifths of the mix and height the rest: the top row gains 0.2
            // towards the light colour, the bottom none.
            var col = Color.Lerp(Palette.Hex("#5a6078"), Palette.Hex("#9aa2bc"), n * 0.8f + (1 - y / h) * 0.2f);
            // Darkening starts at y 150 and reaches about 0.73 at the trimmed lower edge.
            col = Color.Lerp(col, Palette.Hex("#3a3f55"), MathF.Max(0, y - 150) / 200f);
            col.A = 1;
            return col;
        }));
        // Rounded lumps lit from above, dark bellies below.
        for (int i = 0; i < 24; i++)
        {
            float x = rnd.Range(0f, w), y = rnd.Range(60f, 210f), r = rnd.Range(40f, 80f);
            c.Fill(Shapes.Circle(x, y, r), Paint.Radial(x, y - r * 0.5f, r * 1.3f, (0, Palette.Hex("#c8cee0").Fade(0.35f)), (1, Palette.Hex("#c8cee0").Fade(0))), 1, BlendMode.Atop);
        }
        // With Atop the stroke darkens only the cloud's own pixels, so no line is added outside
        // its edge.
        c.Stroke(cloud, 5, Palette.Hex("#2a2e40"), 1, BlendMode.Atop);
    }

    private static void StopPost(Canvas2D c)
    {
        var post = Shapes.RoundRect(12, 20, 16, 106, 4);
        // Bands 14 pixels high counted from the top of the post: y 20 to 34 is red, 34 to 48
        // white. The 106 pixels give seven full bands and a shorter white one at the foot.
        c.Fill(post, Paint.Func((x, y) => ((int)((y - 20) / 14) % 2 == 0) ? Palette.Hex("#e8343a") : Color.White));
        c.Stroke(post, 2.4f, Palette.Outline);
        // Half of the 45 degree step between corners, 22.5, turns the octagon so that it has flat
        // sides at top and bottom.
        var sign = Shapes.Regular(20, 18, 16, 8, 22.5f);
        c.Fill(sign, Palette.Hex("#e8343a"));
        c.Stroke(Shapes.Regular(20, 18, 12.5f, 8, 22.5f), 2, Color.White);
        c.Fill(Shapes.Rect(12, 16, 16, 4), Color.White);
        c.Stroke(sign, 2.4f, Palette.Outline);
    }

    private static void CutMarker(Canvas2D c)
    {
        // The band where the landslide will cut the ground: translucent, with dashed edges and chevrons.
        c.Fill(Shapes.Rect(8, 0, 48, 256), Palette.Hex("#ff4040").Fade(0.28f));
        // The two edges of the band, 8 and 8 + 48 = 56. The dashes are centred on them, 14 pixels
        // long with 10 between.
        foreach (float x in new[] { 8f, 56f })
            for (int y = 0; y < 256; y += 24)
            {
                var d = Shapes.RoundRect(x - 2.5f, y + 3, 5, 14, 2.5f);
                c.Fill(d, Color.White);
                c.Stroke(d, 1.4f, Palette.Outline.Fade(0.8f));
            }
        for (int y = 24; y < 256; y += 48)
        {
            var chev = Shapes.Polyline(Shapes.Points(20, y, 32, y + 12, 44, y), 6);
            c.Fill(chev.Grow(1.5f), Palette.Outline.Fade(0.7f));
            c.Fill(chev, Color.White);
        }
    }

    private static void Rift(Canvas2D c)
    {
        var pts = new List<Vector2>();
        var rnd = new ArtRandom(131);
        // Thirteen points about 21 pixels apart, straying up to 9 pixels sideways. The first two
        // stray only 2.7, which keeps the wide end close to the pivot.
        for (int i = 0; i <= 12; i++) pts.Add(new Vector2(32 + rnd.Range(-9f, 9f) * (i < 2 ? 0.3f : 1), i * 256 / 12f));
        var crack = Shapes.Tapered(pts, 26, 4);
        c.Fill(crack.Grow(2.5f), Palette.SoilDark.Darken(0.2f));
        c.Fill(crack, Paint.Vertical(0, 256, Palette.Hex("#1a0f0c"), Palette.Hex("#3a1a10")));
        // The glow reuses the crack's own points moved 4 pixels left, so it follows each bend
        // along one wall.
        c.Fill(Shapes.Tapered(pts.Select(p => p + new Vector2(-4, 0)).ToList(), 5, 1), Palette.Fire.Fade(0.35f), 1, BlendMode.Atop);
    }
}
