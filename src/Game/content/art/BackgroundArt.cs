/*
 * Paints the game's backdrops, clouds and lightning bolts as code on canvases that the art library
 * supplies. Register puts a painter for each picture into the library's catalogue, and the library
 * runs it later, when the pixels are wanted. A scene painter works from far to near: sky, sun or
 * stars, clouds, then hills, with trees set between one hill line and the next so that the nearer
 * one covers their feet. The scenes share small piece painters, and Hills hands back its crest so
 * that a scene can stand things on it. Chance comes from generators with fixed seeds, local to one
 * drawing, so a picture comes out the same each time, but adding or moving one random draw shifts
 * the draws after it.
 */
using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// Backdrops of the levels ("FonsLevel/"), of the level selector's vertical strip
/// ("FonsSelector/", four tiles that join seamlessly bottom to top) and of the menus, each with
/// a "_low" variant; plus the menu's drifting clouds and lightning bolts. Backdrops are
/// 16 × 9.2 world units at 90 pixels per unit: they fill the widest (20:9) and the squarest
/// (4:3) view of the game's camera, and match a 1280 × 720 window pixel for pixel near enough.
/// Their colours are softer than the objects' so that the play field reads first.
/// </summary>
internal static class BackgroundArt
{
    public const string Group = "backgrounds";
    /// <summary>
    /// Both halve evenly, so the reduced variant is 720 × 414 at 45 pixels per unit and still
    /// measures 16 × 9.2 units.
    /// </summary>
    public const int W = 1440, H = 828;
    public const float Ppu = 90f;

    /// <summary>The level backdrops in order.</summary>
    public static readonly string[] LevelNames = { "FonsLevel/fon_1", "FonsLevel/fon_2", "FonsLevel/fon_3", "FonsLevel/fon_4", "FonsLevel/fon_5", "FonsLevel/fon_6" };

    /// <summary>
    /// Stores recipes only, without drawing. The painters run later, possibly several at once on
    /// the thread pool, so they may touch nothing but their own canvas and locals. The order of the
    /// calls is the catalogue order, and a name added twice throws.
    /// </summary>
    public static void Register(ArtLibrary lib)
    {
        var c0 = ArtKit.Center;
        lib.AddWithLow(Group, "FonsLevel/fon_1", W, H, Ppu, c0, Meadow);
        lib.AddWithLow(Group, "FonsLevel/fon_2", W, H, Ppu, c0, Forest);
        lib.AddWithLow(Group, "FonsLevel/fon_3", W, H, Ppu, c0, Sunset);
        lib.AddWithLow(Group, "FonsLevel/fon_4", W, H, Ppu, c0, Desert);
        lib.AddWithLow(Group, "FonsLevel/fon_5", W, H, Ppu, c0, Snow);
        lib.AddWithLow(Group, "FonsLevel/fon_6", W, H, Ppu, c0, Night);
        // Menu and loading screen share one painter; the seeds 7 and 9 give them different clouds,
        // hills and rain.
        lib.AddWithLow(Group, "FonsLevel/fon_menu", W, H, Ppu, c0, c => Storm(c, 7, egg: false));
        lib.AddWithLow(Group, "FonsLevel/fon_shop", W, H, Ppu, c0, Shop);
        for (int i = 1; i <= 4; i++)
        {
            // The copy matters: the painter runs after the loop has ended, when i itself is 5, and
            // each tile would then be drawn as the last one.
            int tile = i;
            lib.AddWithLow(Group, $"FonsSelector/fon_selector_{tile}", W, H, Ppu, c0, c => SelectorTile(c, tile));
        }
        lib.AddWithLow(Group, "loading_screen", W, H, Ppu, c0, c => Storm(c, 9, egg: true));
        for (int i = 1; i <= 3; i++)
        {
            // Copied for the same reason as the tile number; the clouds get the seeds 17, 34 and
            // 51.
            int k = i;
            // The measures leave room for the widest jitter: the outer puff comes no closer than
            // about 16 pixels to the side, and the tallest one about 17 to the top, so no cloud is
            // cut off.
            lib.Add(Group, $"cloud_{k}", 384, 192, Ppu, c0, c => Cloud(c, 192, 116, 350, 124, (uint)(k * 17), Color.White, Palette.Hex("#b8c8e8")));
            lib.Add(Group, $"lightning_{k}", 256, 640, Ppu, new Vector2(0.5f, 1f), c => Lightning(c, (uint)k));
        }
    }

    // ---------------------------------------------------------------- pieces

    private static void Sky(Canvas2D c, params (float t, Color c)[] stops)
    {
        // Stops are fractions of the full height, so 0.75 lies at y 621. The paint is built once
        // here and only sampled for each pixel. As the sky fills the whole canvas, it has to be a
        // scene's first step.
        var paint = Paint.Linear(0, 0, 0, H, stops);
        c.FillAll((x, y) => paint.At(new Vector2(x, y)));
    }

    /// <summary>A line of hills: y of the crest at each x from a sum of waves, filled below with a gradient and edged a shade darker.</summary>
    private static Func<float, float> Hills(Canvas2D c, float baseY, float amp, float wave, uint seed, Color top, Color bottom, float edge = 3f)
    {
        // Scaled differently for each of the three waves below, so another seed changes the shape
        // of the line and doesn't merely slide it sideways.
        float phase = seed * 1.7f;
        // The weights add up to 1, so the crest stays within amp of baseY: 500 and 60 keep it
        // between y 440 and 560. Dividing x by wave makes the longest wave 2π times that number,
        // about 1068 pixels for 170.
        Func<float, float> f = x => baseY - amp * (0.55f * MathF.Sin(x / wave + phase) + 0.3f * MathF.Sin(x / (wave * 0.43f) + phase * 2.3f) + 0.15f * MathF.Sin(x / (wave * 0.21f) + phase * 0.7f));
        // Runs 10 pixels past the left and right sides, so the shape's upright edges and their
        // outline stay out of view.
        var hills = Shapes.BelowCurve(f, -10, W + 10, H + 10);
        // The gradient starts at the highest point the crest can reach, not at the crest itself,
        // so the colour depends on the height alone and dips start a little further into it.
        c.Fill(hills, Paint.Vertical(baseY - amp, H, top, bottom));
        if (edge > 0) c.Stroke(hills & Shapes.Rect(-20, -20, W + 40, H + 20), edge, top.Darken(0.25f));
        // A lighter band along the crest, as if lit from above.
        var crest = Shapes.BelowCurve(f, -10, W + 10, H + 10) - Shapes.BelowCurve(x => f(x) + 14, -10, W + 10, H + 10);
        // The band is 14 pixels deep measured straight down, so it looks thinner on steep slopes.
        c.Fill(crest, top.Lighten(0.18f).Fade(0.6f), 1, BlendMode.Atop);
        // Callers use this to plant things: line(x) + 10 puts a foot 10 pixels under the crest, so
        // no gap shows on a slope.
        return f;
    }

    /// <summary>
    /// Joins a flat bar and five puffs into one shape before painting, so the outline runs around
    /// the whole cloud and not around each puff. The centre and size are nominal: the puffs rise up
    /// to 0.8 h above cy, while the bottom lies 0.35 h below it.
    /// </summary>
    internal static void Cloud(Canvas2D c, float cx, float cy, float w, float h, uint seed, Color light, Color shade, float alpha = 1f)
    {
        var rnd = new ArtRandom(seed);
        Shape cloud = Shapes.RoundRect(cx - w * 0.45f, cy - h * 0.05f, w * 0.9f, h * 0.4f, h * 0.2f);
        int puffs = 5;
        for (int i = 0; i < puffs; i++)
        {
            float t = (i + 0.5f) / puffs;
            float px = cx - w * 0.4f + w * 0.8f * t + rnd.Range(-w * 0.04f, w * 0.04f);
            // The sine makes the middle puff the largest: 0.5 h at t = 0.5 against about 0.35 h at
            // the ends, before the jitter of 15 percent.
            float r = h * (0.28f + 0.22f * MathF.Sin(t * MathF.PI)) * rnd.Range(0.85f, 1.15f);
            // A puff ends 0.12 h + 0.4 r below cy. The largest possible r, 0.575 h, gives 0.35 h,
            // just the bottom of the bar, so the underside stays flat.
            cloud = cloud | Shapes.Circle(px, cy + h * 0.12f - r * 0.6f, r);
        }
        var b = cloud.Bounds;
        c.Fill(cloud, Paint.Vertical(b.MinY, b.MaxY, light, Color.Lerp(light, shade, 0.85f)), alpha);
        // The strip reaches a little below the cloud and is cut to its shape, which leaves a
        // shaded underside 0.16 h deep.
        c.Fill(Shapes.Rect(b.MinX, b.MaxY - h * 0.16f, b.Width, h * 0.2f) & cloud, shade.Fade(0.5f * alpha));
        c.Stroke(cloud, 2.5f, shade.Darken(0.15f), alpha * 0.8f);
    }

    /// <summary>
    /// The halo goes first, as it would veil the disc. It ends at 3.2 radii with an alpha of 0, so
    /// it shows no rim: a radius of 90 glows out to 288 pixels. The disc's bright spot sits up and
    /// to the left of its middle.
    /// </summary>
    private static void Sun(Canvas2D c, float x, float y, float r, Color col)
    {
        c.Fill(Shapes.Circle(x, y, r * 3.2f), Paint.Radial(x, y, r * 3.2f, (0, col.Fade(0.45f)), (1, col.Fade(0))));
        c.Fill(Shapes.Circle(x, y, r), Paint.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.3f, (0, Color.White), (0.6f, col.Lighten(0.4f)), (1, col)));
    }

    /// <summary>
    /// Stands about 1.7 sizes tall, so a size of 60 gives some 100 pixels. The trunk reaches up
    /// into the crown, which is painted second to hide its top, and goes slightly below groundY to
    /// root it.
    /// </summary>
    private static void RoundTree(Canvas2D c, float x, float groundY, float size, Color leaf, uint seed)
    {
        var trunk = Shapes.RoundRect(x - size * 0.1f, groundY - size * 0.9f, size * 0.2f, size * 0.95f, size * 0.05f);
        c.Fill(trunk, Palette.WoodDark.Lighten(0.1f));
        c.Stroke(trunk, 2, Palette.WoodDark.Darken(0.35f));
        var crown = ArtKit.Blob(x, groundY - size * 1.15f, size * 0.6f, size * 0.55f, 0.1f, seed, 14);
        c.Fill(crown, Paint.Radial(x - size * 0.2f, groundY - size * 1.4f, size, (0, leaf.Lighten(0.25f)), (1, leaf.Darken(0.15f))));
        c.Stroke(crown, 2.5f, leaf.Darken(0.4f));
    }

    /// <summary>
    /// Three tiers from the bottom up, each 0.42 sizes high but only 0.28 above the last, so each
    /// overlaps the one below and is painted over it. The tip ends 1.23 sizes above groundY.
    /// </summary>
    private static void Pine(Canvas2D c, float x, float groundY, float size, Color leaf, bool snow = false)
    {
        c.Fill(Shapes.Rect(x - size * 0.06f, groundY - size * 0.3f, size * 0.12f, size * 0.32f), Palette.WoodDark);
        for (int i = 0; i < 3; i++)
        {
            float y0 = groundY - size * (0.25f + i * 0.28f), half = size * (0.38f - i * 0.09f);
            var tier = Shapes.Polygon(x - half, y0, x + half, y0, x, y0 - size * 0.42f);
            c.Fill(tier, Paint.Vertical(y0 - size * 0.42f, y0, leaf.Lighten(0.15f), leaf.Darken(0.15f)));
            // At this height the tier is about 0.43 of its half width, so 0.45 lets the snow just
            // cover both slopes. The outline comes afterwards and trims the edge.
            if (snow) c.Fill(Shapes.Polygon(x - half * 0.45f, y0 - size * 0.24f, x + half * 0.45f, y0 - size * 0.24f, x, y0 - size * 0.42f), Color.White.Fade(0.9f));
            c.Stroke(tier, 2, leaf.Darken(0.4f));
        }
    }

    /// <summary>
    /// Scatters flowers without asking where the hill is, so the caller must choose y0 to suit the
    /// front crest: Forest's reaches down to 715 at most, and its flowers start at 720.
    /// </summary>
    private static void Flowers(Canvas2D c, float y0, float y1, int n, uint seed)
    {
        var rnd = new ArtRandom(seed);
        var cols = new[] { "#ffe14a", "#ff8ab0", "#ffffff", "#b890ff" };
        for (int i = 0; i < n; i++)
        {
            // The 0f picks the float overload of Range; a plain 0 would pick the int one and place
            // flowers on whole pixels.
            float x = rnd.Range(0f, W), y = rnd.Range(y0, y1), r = rnd.Range(2.5f, 4.5f);
            // The upper bound is excluded, so the length itself is a valid argument here.
            c.Fill(Shapes.Circle(x, y, r), Palette.Hex(cols[rnd.Range(0, cols.Length)]).Fade(0.9f));
            c.Fill(Shapes.Circle(x, y, r * 0.4f), Palette.Hex("#f39c1f"));
        }
    }

    // ---------------------------------------------------------------- level backdrops

    private static void Meadow(Canvas2D c)
    {
        Sky(c, (0, Palette.Hex("#5fb4f0")), (0.55f, Palette.Hex("#a8dcfa")), (0.75f, Palette.Hex("#e4f6ff")));
        Sun(c, 1180, 150, 60, Palette.Hex("#fff0a0"));
        Cloud(c, 260, 160, 300, 120, 1, Color.White, Palette.Hex("#c0d8f0"));
        Cloud(c, 760, 110, 220, 90, 2, Color.White, Palette.Hex("#c0d8f0"));
        Cloud(c, 1300, 300, 180, 70, 3, Color.White, Palette.Hex("#c0d8f0"), 0.9f);
        Hills(c, 500, 60, 170, 1, Palette.Hex("#a8d8b8"), Palette.Hex("#c8ecd0"), 2);
        var line = Hills(c, 570, 50, 120, 2, Palette.Hex("#86c86a"), Palette.Hex("#a8dc8a"));
        var rnd = new ArtRandom(5);
        // The trees stand on the middle hill and are painted before the front one, which may cover
        // some trunks. The margin of 40 keeps the trunks inside the picture.
        for (int i = 0; i < 7; i++) { float x = rnd.Range(40f, W - 40); RoundTree(c, x, line(x) + 10, rnd.Range(40f, 60f), Palette.Hex("#5aa84a"), (uint)i); }
        Hills(c, 660, 40, 150, 3, Palette.Hex("#6cb84e"), Palette.Hex("#4e9a3a"));
        Flowers(c, 690, H, 70, 7);
    }

    private static void Forest(Canvas2D c)
    {
        Sky(c, (0, Palette.Hex("#6ec0e8")), (0.6f, Palette.Hex("#c4ecf4")));
        Sun(c, 240, 130, 52, Palette.Hex("#fff4b0"));
        Cloud(c, 900, 140, 280, 110, 11, Color.White, Palette.Hex("#c8e0f0"));
        Cloud(c, 1280, 230, 180, 70, 12, Color.White, Palette.Hex("#c8e0f0"));
        var far = Hills(c, 470, 90, 200, 11, Palette.Hex("#9ccab0"), Palette.Hex("#bfe2c8"), 2);
        var rnd = new ArtRandom(13);
        // Steps of 58 spread 26 pines from the left side to the right, and the jitter of 15 leaves
        // neighbours at least 28 pixels apart. The far crest can rise to y 380, so the limit of
        // 540 stops pines from climbing the hill.
        for (int i = 0; i < 26; i++) { float x = i * 58 + rnd.Range(-15f, 15f); Pine(c, x, MathF.Max(far(x) + 40, 540), rnd.Range(80f, 120f), Palette.Hex("#3f8a5a")); }
        var near = Hills(c, 600, 40, 110, 12, Palette.Hex("#7cbf5a"), Palette.Hex("#5aa040"));
        // Goes on with the generator the pines used, so a change in the number of pines also moves
        // these trees.
        for (int i = 0; i < 6; i++) { float x = rnd.Range(0f, W); RoundTree(c, x, near(x) + 12, rnd.Range(50f, 70f), Palette.Hex("#4e9a3a"), (uint)(i + 20)); }
        Hills(c, 690, 25, 160, 13, Palette.Hex("#64ad48"), Palette.Hex("#4a8c36"));
        Flowers(c, 720, H, 50, 17);
    }

    private static void Sunset(Canvas2D c)
    {
        Sky(c, (0, Palette.Hex("#5a4a9a")), (0.35f, Palette.Hex("#d86a8a")), (0.6f, Palette.Hex("#ffb070")), (0.72f, Palette.Hex("#ffe0a0")));
        // The disc spans y 430 to 610. The far hill, painted later, passes at about y 527 here and
        // hides the lower half, so the sun looks half set.
        Sun(c, 720, 520, 90, Palette.Hex("#ffd070"));
        Cloud(c, 300, 180, 320, 90, 21, Palette.Hex("#ffd0c0"), Palette.Hex("#b0608a"));
        Cloud(c, 1150, 240, 260, 80, 22, Palette.Hex("#ffd0c0"), Palette.Hex("#b0608a"));
        Hills(c, 560, 70, 190, 21, Palette.Hex("#a0608a"), Palette.Hex("#c08098"), 2);
        var line = Hills(c, 630, 45, 130, 22, Palette.Hex("#704a7a"), Palette.Hex("#805888"));
        var rnd = new ArtRandom(23);
        for (int i = 0; i < 6; i++) { float x = rnd.Range(40f, W - 40); RoundTree(c, x, line(x) + 10, rnd.Range(40f, 60f), Palette.Hex("#4a3a5a"), (uint)(i + 30)); }
        Hills(c, 700, 30, 150, 23, Palette.Hex("#4a3a5a"), Palette.Hex("#3a2a4a"));
    }

    /// <summary>
    /// Takes the middle x and the width at the foot, then the y of the top and of the foot. The
    /// seed decides one thing, how far the right end of the plateau tilts, up to 6 pixels either
    /// way.
    /// </summary>
    private static void Mesa(Canvas2D c, float x, float w, float top, float groundY, Color col, uint seed)
    {
        var rnd = new ArtRandom(seed);
        var m = Shapes.Polygon(x - w * 0.5f, groundY, x - w * 0.38f, top + 20, x - w * 0.32f, top, x + w * 0.3f, top + rnd.Range(-6f, 6f), x + w * 0.36f, top + 24, x + w * 0.5f, groundY);
        c.Fill(m, Paint.Linear(x - w * 0.5f, 0, x + w * 0.5f, 0, (0, col.Lighten(0.15f)), (0.6f, col), (1, col.Darken(0.2f))));
        for (int i = 1; i < 5; i++)
        {
            // Divides the height in fifths: a top at 330 and a foot at 620 give bands at 388, 446,
            // 504 and 562.
            float y = top + (groundY - top) * i / 5f;
            // Drawn wider than the rock and cut to it, so each band ends exactly on the slopes.
            c.Fill(Shapes.Rect(x - w, y, w * 2, 4) & m, col.Darken(0.12f), 1, BlendMode.Normal);
        }
        c.Stroke(m, 2.5f, col.Darken(0.35f));
    }

    private static void Cactus(Canvas2D c, float x, float groundY, float size)
    {
        var green = Palette.Hex("#4a9a5a");
        // A trunk and two bent arms, each an upright and a crosspiece. The pieces overlap so that
        // the union is one shape with a single outline. The arms reach 0.42 sizes to each side at
        // different heights.
        var body = Shapes.RoundRect(x - size * 0.12f, groundY - size, size * 0.24f, size, size * 0.12f)
            | Shapes.RoundRect(x - size * 0.42f, groundY - size * 0.7f, size * 0.18f, size * 0.36f, size * 0.09f)
            | Shapes.RoundRect(x - size * 0.42f, groundY - size * 0.5f, size * 0.35f, size * 0.14f, size * 0.07f)
            | Shapes.RoundRect(x + size * 0.24f, groundY - size * 0.85f, size * 0.18f, size * 0.4f, size * 0.09f)
            | Shapes.RoundRect(x + size * 0.06f, groundY - size * 0.58f, size * 0.36f, size * 0.14f, size * 0.07f);
        c.Fill(body, Paint.Linear(x - size * 0.4f, 0, x + size * 0.4f, 0, (0, green.Lighten(0.2f)), (1, green.Darken(0.2f))));
        c.Stroke(body, 2.5f, green.Darken(0.45f));
    }

    private static void Desert(Canvas2D c)
    {
        Sky(c, (0, Palette.Hex("#4aa8e8")), (0.55f, Palette.Hex("#b8e4f8")), (0.7f, Palette.Hex("#fff0d0")));
        Sun(c, 1150, 140, 58, Palette.Hex("#fff4b0"));
        Cloud(c, 380, 150, 240, 80, 31, Color.White, Palette.Hex("#d0dcf0"), 0.9f);
        Mesa(c, 300, 380, 330, 620, Palette.Hex("#d88a5a"), 31);
        Mesa(c, 1000, 460, 380, 620, Palette.Hex("#c8784a"), 32);
        Mesa(c, 1380, 260, 440, 620, Palette.Hex("#d89a6a"), 33);
        Hills(c, 610, 20, 200, 31, Palette.Hex("#f0c888"), Palette.Hex("#e8b070"), 2);
        // The feet are given by hand, not taken from the crest. The dune behind dips to y 630 at
        // most, so feet at 660 to 690 rest on its face, and the front dune follows afterwards.
        Cactus(c, 150, 680, 90);
        Cactus(c, 820, 660, 70);
        Cactus(c, 1280, 690, 100);
        Hills(c, 700, 18, 170, 32, Palette.Hex("#f4d49a"), Palette.Hex("#e0b478"));
    }

    private static void Mountain(Canvas2D c, float x, float w, float peakY, float groundY, Color rock, uint seed)
    {
        var rnd = new ArtRandom(seed);
        var m = Shapes.Polygon(x - w / 2, groundY, x - w * 0.15f, peakY + 40, x, peakY, x + w * 0.12f, peakY + 30, x + w / 2, groundY);
        c.Fill(m, Paint.Linear(x - w / 2, 0, x + w / 2, 0, (0, rock.Lighten(0.2f)), (0.5f, rock), (1, rock.Darken(0.2f))));
        // The snow line lies about a third of the way down: a peak at 180 over a foot at 640 puts
        // it at y 327.
        float sy = peakY + (groundY - peakY) * 0.32f;
        // The lower edge zigzags around the snow line, and the cut with the mountain keeps the cap
        // from spilling over the rock.
        var cap = Shapes.Polygon(x - w * 0.15f, peakY + 40, x, peakY, x + w * 0.12f, peakY + 30, x + w * 0.2f, sy, x + w * 0.08f, sy - 18, x - 6, sy + 6, x - w * 0.1f, sy - 14, x - w * 0.22f, sy) & m;
        c.Fill(cap, Paint.Vertical(peakY, sy, Color.White, Palette.Hex("#d8e8f8")));
        c.Stroke(m, 2.5f, rock.Darken(0.35f));
    }

    private static void Snow(Canvas2D c)
    {
        Sky(c, (0, Palette.Hex("#7ab0e0")), (0.6f, Palette.Hex("#d8ecfa")));
        Mountain(c, 300, 620, 180, 640, Palette.Hex("#8a9ab8"), 41);
        Mountain(c, 900, 760, 120, 640, Palette.Hex("#7a8aa8"), 42);
        Mountain(c, 1350, 520, 260, 640, Palette.Hex("#8a9ab8"), 43);
        Cloud(c, 620, 280, 240, 70, 41, Color.White, Palette.Hex("#c8d8f0"), 0.85f);
        var line = Hills(c, 600, 30, 180, 41, Palette.Hex("#e8f2fc"), Palette.Hex("#d0e2f4"), 2);
        var rnd = new ArtRandom(43);
        // Arguments are evaluated from left to right, so the foot is drawn from the generator
        // before the size; swapping them would change the picture.
        for (int i = 0; i < 12; i++) { float x = rnd.Range(0f, W); Pine(c, x, line(x) + rnd.Range(10f, 40f), rnd.Range(70f, 110f), Palette.Hex("#3a7a5a"), snow: true); }
        Hills(c, 700, 25, 140, 42, Color.White, Palette.Hex("#dcebfa"));
        // Flakes come last, so they fall in front of the hills and trees too.
        for (int i = 0; i < 120; i++) c.Fill(Shapes.Circle(rnd.Range(0f, W), rnd.Range(0f, H), rnd.Range(1.5f, 3.5f)), Color.White.Fade(rnd.Range(0.5f, 0.9f)));
    }

    private static void Stars(Canvas2D c, int n, float maxY, uint seed)
    {
        var rnd = new ArtRandom(seed);
        for (int i = 0; i < n; i++)
        {
            float x = rnd.Range(0f, W), y = rnd.Range(0f, maxY);
            // About one star in eight gets four points and a glow. The two kinds use different
            // numbers of random draws, so a change to this chance rearranges the stars that
            // follow.
            if (rnd.Chance(0.12f))
            {
                c.Fill(Shapes.Star(x, y, 6, 1.4f, 4), Color.White.Fade(0.9f));
                c.Fill(Shapes.Circle(x, y, 6), Paint.Radial(x, y, 6, (0, Color.White.Fade(0.4f)), (1, Color.White.Fade(0))));
            }
            else c.Fill(Shapes.Circle(x, y, rnd.Range(0.8f, 2f)), Color.White.Fade(rnd.Range(0.4f, 0.95f)));
        }
    }

    private static void Night(Canvas2D c)
    {
        Sky(c, (0, Palette.Hex("#0e1838")), (0.5f, Palette.Hex("#26386a")), (0.75f, Palette.Hex("#3a5088")));
        Stars(c, 220, 520, 51);
        // The cutting circle is 8 pixels smaller and its middle 32 away, so it bites through the
        // upper right rim and leaves a crescent 40 pixels thick at its widest.
        var moon = Shapes.Circle(1120, 160, 56) - Shapes.Circle(1145, 140, 48);
        // Centred on the full circle and painted before the crescent, so the glow also shows in
        // the dark part.
        c.Fill(Shapes.Circle(1120, 160, 160), Paint.Radial(1120, 160, 160, (0, Palette.Hex("#fff8d0").Fade(0.25f)), (1, Palette.Hex("#fff8d0").Fade(0))));
        c.Fill(moon, Paint.Radial(1100, 170, 70, (0, Color.White), (1, Palette.Hex("#ffe8a0"))));
        Cloud(c, 420, 200, 280, 80, 51, Palette.Hex("#5a6a9a"), Palette.Hex("#2a3a6a"), 0.8f);
        Hills(c, 560, 60, 180, 51, Palette.Hex("#2a3a5a"), Palette.Hex("#3a4a6a"), 2);
        var line = Hills(c, 640, 40, 130, 52, Palette.Hex("#1e3a3a"), Palette.Hex("#24443e"));
        var rnd = new ArtRandom(53);
        for (int i = 0; i < 8; i++) { float x = rnd.Range(40f, W - 40); RoundTree(c, x, line(x) + 10, rnd.Range(40f, 60f), Palette.Hex("#1e4a3a"), (uint)(i + 50)); }
        Hills(c, 710, 25, 150, 53, Palette.Hex("#18302e"), Palette.Hex("#122624"));
        // Fireflies.
        for (int i = 0; i < 24; i++)
        {
            float x = rnd.Range(0f, W), y = rnd.Range(560f, H);
            c.Fill(Shapes.Circle(x, y, 7), Paint.Radial(x, y, 7, (0, Palette.Hex("#f0ff80").Fade(0.9f)), (1, Palette.Hex("#f0ff80").Fade(0))));
        }
    }

    /// <summary>
    /// The seed drives clouds, hills and rain. The egg takes nothing from this generator, so
    /// switching it on or off leaves the rain where it is.
    /// </summary>
    private static void Storm(Canvas2D c, uint seed, bool egg)
    {
        Sky(c, (0, Palette.Hex("#1a1430")), (0.45f, Palette.Hex("#3a2a5a")), (0.8f, Palette.Hex("#6a4a7a")));
        // A glow where lightning lights the clouds from inside.
        c.Fill(Shapes.Circle(980, 180, 420), Paint.Radial(980, 180, 420, (0, Palette.Hex("#b890ff").Fade(0.45f)), (1, Palette.Hex("#b890ff").Fade(0))));
        var rnd = new ArtRandom(seed);
        for (int i = 0; i < 9; i++)
            Cloud(c, rnd.Range(0f, W), rnd.Range(40f, 260f), rnd.Range(260f, 420f), rnd.Range(90f, 140f), seed + (uint)i, Palette.Hex("#5a4a7a"), Palette.Hex("#241a3a"), 0.95f);
        Hills(c, 600, 60, 200, seed, Palette.Hex("#2a2040"), Palette.Hex("#322848"), 2);
        Hills(c, 690, 40, 140, seed + 1, Palette.Hex("#1c1630"), Palette.Hex("#181228"));
        if (egg)
        {
            // A lone angry egg on the hill, lit by the storm.
            c.Save();
            c.Translate(720, 640);
            // Everything up to Restore is in the egg's own measures around (720, 640), so the eyes
            // at -10 land at y 624. Without Restore the rain below would be shifted and enlarged
            // as well.
            c.Scale(1.6f);
            EggArt.Body(c, Palette.AngryEgg.Darken(0.25f), good: false);
            CostumeArt.AngryEye(c, -EggArt.EyeX, -10, EggArt.EyeRx, EggArt.EyeRy, 22, 6, 5.2f);
            CostumeArt.AngryEye(c, EggArt.EyeX, -10, EggArt.EyeRx, EggArt.EyeRy, 22, 6, 5.2f);
            c.Restore();
        }
        for (int i = 0; i < 140; i++)
        {
            float x = rnd.Range(0f, W), y = rnd.Range(0f, H);
            // A drop leans 6 pixels to the left over a fall of 22. The rain is painted last, so it
            // also falls in front of the egg.
            c.Fill(Shapes.Line(x, y, x - 6, y + 22, 1.4f), Palette.Hex("#a8b0e0").Fade(0.35f));
        }
    }

    private static void Shop(Canvas2D c)
    {
        Sky(c, (0, Palette.Hex("#ff9ac0")), (0.6f, Palette.Hex("#ffd0a0")));
        // Sunburst rays from the middle, the classic shop look.
        float cx = W / 2f, cy = H * 0.42f;
        // The step of 2 leaves every other 15 degrees empty, which gives 12 rays with gaps of
        // equal width. The farthest corner is about 865 pixels from the middle, so a radius of
        // 1400 carries the rays past every edge.
        for (int i = 0; i < 24; i += 2)
            c.Fill(Shapes.Pie(cx, cy, 1400, i * 15, i * 15 + 15), Color.White.Fade(0.16f));
        c.Fill(Shapes.Circle(cx, cy, 520), Paint.Radial(cx, cy, 520, (0, Color.White.Fade(0.55f)), (1, Color.White.Fade(0))));
        Cloud(c, 200, 700, 420, 160, 61, Color.White, Palette.Hex("#ffc0d8"));
        Cloud(c, 1260, 720, 420, 160, 62, Color.White, Palette.Hex("#ffc0d8"));
        // Its bottom lies near y 842, below the picture, so this bank closes the lower edge in the
        // middle; it is painted last to stand in front of the other two.
        Cloud(c, 720, 790, 520, 150, 63, Color.White, Palette.Hex("#ffc0d8"));
    }

    // ---------------------------------------------------------------- selector strip

    /// <summary>The colour of the selector's sky at altitude a (0 at the bottom of tile 1, 4 at the top of tile 4).</summary>
    private static Color StripSky(float a) => Paint.Sample(new[]
    {
        (0f, Palette.Hex("#d8f2ff")), (0.8f, Palette.Hex("#a8dcfa")), (1.6f, Palette.Hex("#6ab8f0")), (2.4f, Palette.Hex("#3a7ad0")),
        (3.1f, Palette.Hex("#24357a")), (4f, Palette.Hex("#0c1030")),
    }, a);

    /// <summary>
    /// Each tile has its own canvas, and the neighbours repeat nothing of it, so whatever crosses
    /// the top or bottom edge is cut at the join. Only the sky runs on from tile to tile.
    /// </summary>
    private static void SelectorTile(Canvas2D c, int tile)
    {
        // Turns y, which grows downwards, into altitude. The top of tile 2 gives 2 - 1 + 1 = 2 and
        // the bottom of tile 3 gives 3 - 1 + 0 = 2, so the colours meet.
        c.FillAll((x, y) => StripSky(tile - 1 + (1 - y / H)));
        var rnd = new ArtRandom((uint)(70 + tile));
        switch (tile)
        {
            case 1:
                Cloud(c, 300, 200, 300, 110, 71, Color.White, Palette.Hex("#c0d8f0"));
                Cloud(c, 1150, 120, 260, 100, 72, Color.White, Palette.Hex("#c0d8f0"));
                Hills(c, 560, 70, 170, 71, Palette.Hex("#a8d8b8"), Palette.Hex("#c8ecd0"), 2);
                var line = Hills(c, 650, 45, 120, 72, Palette.Hex("#86c86a"), Palette.Hex("#a8dc8a"));
                for (int i = 0; i < 8; i++) { float x = rnd.Range(40f, W - 40); RoundTree(c, x, line(x) + 10, rnd.Range(40f, 60f), Palette.Hex("#5aa84a"), (uint)(i + 70)); }
                Hills(c, 740, 30, 150, 73, Palette.Hex("#6cb84e"), Palette.Hex("#4e9a3a"));
                Flowers(c, 770, H, 40, 75);
                break;
            case 2:
                for (int i = 0; i < 5; i++)
                    Cloud(c, rnd.Range(80f, W - 80), 80 + i * 150 + rnd.Range(-30f, 30f), rnd.Range(220f, 340f), rnd.Range(80f, 120f), (uint)(80 + i), Color.White, Palette.Hex("#b8d0f0"));
                Birds(c, ref rnd, 6);
                break;
            case 3:
                // Only the top 300 pixels get stars, altitudes of about 2.6 to 3, where the sky
                // turns dark; the clouds start lower down.
                Stars(c, 60, 300, 91);
                for (int i = 0; i < 3; i++)
                    Cloud(c, rnd.Range(80f, W - 80), 380 + i * 150, rnd.Range(200f, 300f), rnd.Range(60f, 90f), (uint)(90 + i), Palette.Hex("#c8dcff"), Palette.Hex("#6a8ad0"), 0.8f);
                break;
            default:
                Stars(c, 260, H, 101);
                {
                    float px = 1080, py = 360, r = 110;
                    var planet = Shapes.Circle(px, py, r);
                    c.Fill(planet, Paint.Radial(px - 40, py - 40, r * 1.6f, (0, Palette.Hex("#ffc88a")), (0.6f, Palette.Hex("#e0785a")), (1, Palette.Hex("#7a3a5a"))));
                    for (int i = 0; i < 3; i++) c.Fill(Shapes.Rect(px - r, py - 40 + i * 36, 2 * r, 12) & planet, Palette.Hex("#c0604a").Fade(0.5f));
                    // Both ellipses need the same tilt about the planet's centre, or the ring
                    // would vary in width.
                    var ring = Shapes.Ellipse(px, py + 10, r * 1.7f, r * 0.35f).RotateAbout(px, py, -14) - Shapes.Ellipse(px, py + 10, r * 1.35f, r * 0.22f).RotateAbout(px, py, -14);
                    // Leaves out the ring where it crosses the planet above py + 4, so that part
                    // seems to pass behind, while the lower part lies in front.
                    c.Fill(ring - (Shapes.Circle(px, py, r) & Shapes.Rect(px - 300, py - 300, 600, 300 + 4)), Palette.Hex("#ffe0b0").Fade(0.85f));
                    c.Stroke(planet, 2.5f, Palette.Hex("#4a2a4a"));
                    Sun(c, 280, 620, 30, Palette.Hex("#d0e0ff"));
                }
                break;
        }
    }

    /// <summary>
    /// The generator is a struct, so it comes by ref: a copy would leave the caller's sequence
    /// where it was, and later draws there would repeat these values.
    /// </summary>
    private static void Birds(Canvas2D c, ref ArtRandom rnd, int n)
    {
        for (int i = 0; i < n; i++)
        {
            float x = rnd.Range(60f, W - 60), y = rnd.Range(100f, H - 100), s = rnd.Range(8f, 14f);
            // Two strokes meeting at (x, y) make the wings, so a bird is 2 s wide, 16 to 28
            // pixels.
            var bird = Shapes.Curve(new Vector2(x - s, y), new Vector2(x - s * 0.4f, y - s * 0.6f), new Vector2(x, y), 2.5f) | Shapes.Curve(new Vector2(x, y), new Vector2(x + s * 0.4f, y - s * 0.6f), new Vector2(x + s, y), 2.5f);
            c.Fill(bird, Palette.Hex("#3a4a6a").Fade(0.8f));
        }
    }

    private static void Lightning(Canvas2D c, uint seed)
    {
        var rnd = new ArtRandom(seed * 7);
        // Runs from the top edge to 10 pixels above the bottom of the 256 × 640 canvas. The start
        // strays up to 30 pixels from the middle and the end up to 60; both are drawn before Bolt
        // goes on with the same generator.
        EffectArt.Bolt(c, new Vector2(128 + rnd.Range(-30f, 30f), 0), new Vector2(128 + rnd.Range(-60f, 60f), 630), 9, ref rnd, Palette.Hex("#b8a0ff"), 12, true);
    }
}
