/*
 * Registers the interface pictures under their names, sizes and pivots, and holds the painters
 * that draw them. Register is the way in: it hands the library a delegate per picture, which draws
 * on a Canvas2D in pixels, with y pointing down. Round buttons go through RoundButton, which runs
 * a symbol painter on a separate layer, and the egg pictures borrow CostumeArt and EggArt through
 * small transform helpers. The painters keep no state between calls and share only read-only
 * colours. Their coordinates are written for the canvas size given in Register, so a size and its
 * painter have to change together.
 */
using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// Interface pictures at 100 pixels per unit: panels, blank buttons to carry a text, round
/// buttons with their symbol, coins and stars, the level selector's icon states, the
/// wardrobe's costume pictures, the tutorial hand, the comic panels and the title plate.
/// No picture carries text: the host draws the texts over them.
/// </summary>
internal static class UiArt
{
    public const string Group = "ui";
    private const float Ppu = ArtKit.UiPpu;
    /// <summary>
    /// The pivot for pictures placed by their middle; the finger and the level marker pass their
    /// own because they point at something.
    /// </summary>
    private static readonly Vector2 Mid = ArtKit.Center;

    /// <summary>
    /// Besides colouring button faces, these are reused inside pictures: Red for the clock rim and
    /// the off slash, Green for the tick, Yellow for the star. Changing one shifts all of those
    /// together.
    /// </summary>
    private static readonly Color Green = Palette.Hex("#5cc83a");
    private static readonly Color Red = Palette.Hex("#ee4a3a");
    private static readonly Color Blue = Palette.Hex("#3a9ae8");
    private static readonly Color Orange = Palette.Hex("#f79a1e");
    private static readonly Color Purple = Palette.Hex("#9a5ad8");
    private static readonly Color Yellow = Palette.Hex("#ffc81e");

    /// <summary>
    /// Adds the pictures to the library. The panels and wide buttons name their size twice, once
    /// for the canvas and once for the painter, and the two must agree or the frame will not fit
    /// its canvas.
    /// </summary>
    public static void Register(ArtLibrary lib)
    {
        lib.Add(Group, "panel", 640, 460, Ppu, Mid, c => Panel(c, 640, 460));
        lib.Add(Group, "panel_small", 440, 280, Ppu, Mid, c => Panel(c, 440, 280));
        lib.Add(Group, "panel_banner", 620, 150, Ppu, Mid, Banner);
        lib.Add(Group, "button_round", 128, 128, Ppu, Mid, c => RoundButton(c, Green, null));
        lib.Add(Group, "button_wide", 300, 112, Ppu, Mid, c => WideButton(c, 300, 112, Green));
        lib.Add(Group, "button_wide_blue", 300, 112, Ppu, Mid, c => WideButton(c, 300, 112, Blue));

        // One row per symbol button: name, face colour, symbol painter. They can share a single
        // Add call because RoundButton and the symbols are laid out for a 128 x 128 canvas centred
        // on (64, 64). The on and off versions of a button use the same face colour and differ
        // only in what the symbol painter draws.
        var buttons = new (string name, Color col, Action<Canvas2D> symbol)[]
        {
            ("button_play", Green, Play), ("button_pause", Blue, Pause), ("button_restart", Orange, Restart),
            ("button_next", Green, Next), ("button_menu", Blue, Menu), ("button_shop", Yellow, Shop),
            ("button_sound", Purple, c => Sound(c, on: true)), ("button_sound_off", Purple, c => Sound(c, on: false)),
            ("button_music", Purple, c => Music(c, on: true)), ("button_music_off", Purple, c => Music(c, on: false)),
            ("button_close", Red, Close), ("button_ok", Green, Ok), ("button_skip", Orange, Skip),
            ("button_video", Blue, Video), ("button_video_off", Blue, c => { Video(c); OffSlash(c); }), ("button_settings", Blue, Settings), ("button_wardrobe", Purple, Hanger),
            ("button_back", Orange, Back), ("button_profile", Green, Profile), ("button_star", Yellow, StarSymbol), ("button_more", Purple, MoreSymbol), ("button_share", Orange, ShareSymbol), ("button_levels", Blue, Levels), ("button_quit", Red, Power),
        };
        // The deconstructed variables are new on each turn of a foreach, so each lambda keeps its
        // own colour and symbol.
        foreach (var (name, col, symbol) in buttons) lib.Add(Group, name, 128, 128, Ppu, Mid, c => RoundButton(c, col, symbol));

        lib.Add(Group, "coin", 64, 64, Ppu, Mid, c => Coin(c, 32, 32, 29));
        lib.Add(Group, "coin_stack", 112, 96, Ppu, Mid, CoinStack);
        lib.Add(Group, "star", 96, 96, Ppu, Mid, c => Star(c, filled: true));
        lib.Add(Group, "star_empty", 96, 96, Ppu, Mid, c => Star(c, filled: false));
        lib.Add(Group, "lock", 64, 80, Ppu, Mid, c => Lock(c, 32, 44, 1f));
        lib.Add(Group, "check", 72, 64, Ppu, Mid, Check);
        lib.Add(Group, "exclamation", 48, 80, Ppu, Mid, Exclamation);
        lib.Add(Group, "clock", 96, 96, Ppu, Mid, Clock);
        // The pivot counts from the bottom-left, so (0.3, 0.95) is 28.8 pixels from the left and
        // 121.6 up, which is 6.4 from the top of the 128-pixel canvas. That lands on the
        // fingertip, whose shape starts at y = 6 and spans x 22 to 40; moving the finger means
        // working out the pivot again.
        lib.Add(Group, "finger", 96, 128, Ppu, new Vector2(0.3f, 0.95f), Finger);
        lib.Add(Group, "price_tag", 140, 60, Ppu, Mid, PriceTag);
        lib.Add(Group, "buy_badge", 96, 96, Ppu, Mid, BuyBadge);
        lib.Add(Group, "confetti", 192, 192, Ppu, Mid, Confetti);

        lib.Add(Group, "level_open", 128, 128, Ppu, Mid, c => LevelBadge(c, Blue, LevelState.Open));
        lib.Add(Group, "level_passed", 128, 128, Ppu, Mid, c => LevelBadge(c, Green, LevelState.Passed));
        lib.Add(Group, "level_skipped", 128, 128, Ppu, Mid, c => LevelBadge(c, Palette.Hex("#8a9ab8"), LevelState.Skipped));
        lib.Add(Group, "level_locked", 128, 128, Ppu, Mid, c => LevelBadge(c, Palette.Hex("#7a7a88"), LevelState.Locked));
        // The pivot is the middle of the bottom edge, pixel (48, 96), just under the arrow's tip
        // at (48, 90), so the marker can be placed by the spot it points at.
        lib.Add(Group, "level_current", 96, 96, Ppu, new Vector2(0.5f, 0f), CurrentMarker);
        // The last colour stop has zero alpha at radius 95, the radius of the circle itself, so
        // the glow fades out with no visible rim and stays inside the 192-pixel canvas.
        lib.Add(Group, "level_glow", 192, 192, Ppu, Mid, c =>
            c.Fill(Shapes.Circle(96, 96, 95), Paint.Radial(96, 96, 95, (0, Color.White.Fade(0.85f)), (0.4f, Palette.Hex("#fff2a0").Fade(0.6f)), (1, Palette.Hex("#ffd84a").Fade(0)))));

        // Names are built from the costume sets, so a set added to CostumeArt.Sets gets its
        // wardrobe picture without a change here.
        foreach (var set in CostumeArt.Sets)
        {
            string s = set;
            lib.Add(Group, $"wardrobe_{s}", 192, 208, Ppu, Mid, c => WardrobeIcon(c, s));
        }
        lib.Add(Group, "eggcellent", 400, 220, Ppu, Mid, Eggcellent);
        lib.Add(Group, "title_plate", 760, 260, Ppu, Mid, TitlePlate);
        for (int i = 1; i <= 4; i++)
        {
            // The copy is needed: a for loop has one variable shared by all the lambdas, and a
            // painter run after the loop would see i = 5, which sends Story to its default scene
            // for all four names.
            int k = i;
            lib.Add(Group, $"story_{k}", 480, 340, Ppu, Mid, c => Story(c, k));
        }
    }

    // ---------------------------------------------------------------- panels and buttons

    private static void Panel(Canvas2D c, int w, int h)
    {
        // The frame is the band between this shape, 4 pixels in from the canvas edge, and the
        // inner sheet 22 pixels in, which leaves 18 pixels of wood colour on each side.
        var outer = Shapes.RoundRect(4, 4, w - 8, h - 8, 36);
        c.Fill(outer, Paint.Vertical(0, h, Palette.Hex("#f5b85a"), Palette.Hex("#c8782e")));
        var inner = Shapes.RoundRect(22, 22, w - 44, h - 44, 24);
        c.Fill(inner, Paint.Vertical(22, h - 22, Palette.Hex("#fff6e0"), Palette.Hex("#f6dfb4")));
        c.Stroke(inner, 3, Palette.Hex("#a8602a"));
        // Intersecting with the inner sheet keeps the highlight off the frame if the sizes change.
        c.Fill(Shapes.RoundRect(30, 30, w - 60, 14, 7) & inner, Color.White.Fade(0.5f));
        // Bolts in the frame's corners.
        foreach (var (x, y) in new[] { (14f, 14f), (w - 14f, 14f), (14f, h - 14f), (w - 14f, h - 14f) })
        {
            c.Fill(Shapes.Circle(x, y, 5), Paint.Radial(x - 1, y - 1, 6, (0, Palette.Hex("#fff0c0")), (1, Palette.Hex("#a8602a"))));
            c.Stroke(Shapes.Circle(x, y, 5), 1.5f, Palette.Outline);
        }
        // Drawn after the bolts so that the light falls on them too. Atop blending tints only what
        // is already painted, and the outline that follows covers the edges of the fills.
        c.Fill(Shapes.Rect(0, 4, w, 26) & outer, Color.White.Fade(0.3f), 1, BlendMode.Atop);
        c.Stroke(outer, 5, Palette.Outline);
    }

    /// <summary>
    /// Draws the two tails first, so that the band covers their inner ends: the band runs from x =
    /// 40 to 580, while the tails start at 60 and 560.
    /// </summary>
    private static void Banner(Canvas2D c)
    {
        var red = Palette.Hex("#e8443a");
        foreach (float s in new[] { -1f, 1f })
        {
            // s mirrors the tail about the middle, x = 310. For s = -1 it runs from 60 out to 4,
            // for s = 1 from 560 out to 616, both inside the 620-pixel canvas; the point at 40
            // instead of 56 cuts the notch.
            float x = 310 + s * 250;
            var tail = Shapes.Polygon(x, 50, x + s * 56, 50, x + s * 40, 88, x + s * 56, 126, x, 126);
            c.Fill(tail, red.Darken(0.3f));
            c.Stroke(tail, 4, Palette.Outline);
        }
        // A quadratic curve rises only half way to its control point, so the top edge goes from y
        // = 30 at the ends to 15 in the middle, and the bottom from 112 to 97. The band stays 82
        // pixels tall all along, because both control points lie 30 above their ends.
        var band = new PathBuilder().MoveTo(40, 30).QuadTo(310, 0, 580, 30).LineTo(580, 112).QuadTo(310, 82, 40, 112).Close();
        c.Fill(band, Paint.Vertical(10, 112, red.Lighten(0.3f), red.Darken(0.1f)));
        // The same bend as the band, started 4 pixels lower and 12 pixels tall, so the shine
        // follows the top edge. Its controls sit 28 above the ends, which keeps it nearly
        // parallel.
        c.Fill(new PathBuilder().MoveTo(40, 34).QuadTo(310, 6, 580, 34).LineTo(580, 46).QuadTo(310, 18, 40, 46).Close(), Color.White.Fade(0.35f), 1, BlendMode.Atop);
        c.Stroke(band, 4.5f, Palette.Outline);
    }

    /// <summary>
    /// Paints from back to front: lower lip, face, inner ring, symbol with its shadow, gloss,
    /// outline. A null symbol gives the blank button. The gloss comes after the symbol so that both
    /// look covered by the same shiny surface.
    /// </summary>
    private static void RoundButton(Canvas2D c, Color col, Action<Canvas2D> symbol)
    {
        float cx = 64, cy = 64, r = 58;
        // The same disc 5 pixels lower and darker; only its bottom crescent stays visible under
        // the face, which gives the button its thickness.
        c.Fill(Shapes.Circle(cx, cy + 5, r), col.Darken(0.45f));
        var face = Shapes.Circle(cx, cy, r);
        c.Fill(face, Paint.Radial(cx - 18, cy - 24, r * 1.6f, (0, col.Lighten(0.45f)), (0.55f, col), (1, col.Darken(0.25f))));
        c.Stroke(Shapes.Circle(cx, cy, r - 6), 3, Color.White.Fade(0.3f));
        if (symbol != null)
        {
            // The symbol gets a layer of its own because its shadow is made from the finished
            // pixels. The shadow has to be built after symbol(layer) has run, and drawn before the
            // layer so that it lies beneath.
            var layer = c.NewLayer();
            symbol(layer);
            c.DrawCanvas(Tinted(layer, col.Darken(0.55f), 0.6f), 0, 3);
            c.DrawLayer(layer);
        }
        c.Fill(Shapes.Ellipse(cx, cy - 28, r * 0.72f, r * 0.36f) & face, Paint.Vertical(cy - 58, cy - 10, Color.White.Fade(0.5f), Color.White.Fade(0)));
        // Moved 2 down and 1 wider so that one ring encloses both discs: it spans y 7 to 125,
        // between the face (6 to 122) and the lip (11 to 127).
        c.Stroke(Shapes.Circle(cx, cy + 2, r + 1), 5, Palette.Outline);
    }

    /// <summary>
    /// Makes a one-colour silhouette of a canvas in a new canvas and leaves the source as it was.
    /// Only the source's alpha counts: with alpha 0.6 a solid pixel becomes 0.6 and a half-covered
    /// edge pixel 0.3, so soft edges survive. Empty pixels are skipped.
    /// </summary>
    private static Canvas2D Tinted(Canvas2D src, Color col, float alpha)
    {
        var t = new Canvas2D(src.Width, src.Height);
        for (int y = 0; y < src.Height; y++)
            for (int x = 0; x < src.Width; x++)
            {
                var p = src.GetPixel(x, y);
                if (p.A > 0) t.Blend(x, y, col, p.A * alpha);
            }
        return t;
    }

    /// <summary>
    /// The wide counterpart of RoundButton, with no symbol, since the text goes on top. At h = 112
    /// the lip covers y 10 to 108 and the face 4 to 102; the radius of 49 is half their height,
    /// which makes the ends full half circles.
    /// </summary>
    private static void WideButton(Canvas2D c, int w, int h, Color col)
    {
        c.Fill(Shapes.RoundRect(4, 10, w - 8, h - 14, (h - 14) / 2f), col.Darken(0.45f));
        var face = Shapes.RoundRect(4, 4, w - 8, h - 14, (h - 14) / 2f);
        c.Fill(face, Paint.Vertical(4, h - 10, col.Lighten(0.35f), col.Darken(0.15f)));
        c.Fill(Shapes.RoundRect(18, 10, w - 36, (h - 14) * 0.35f, (h - 14) * 0.17f), Color.White.Fade(0.35f));
        // h - 8 tall rather than h - 14, so the outline runs from the top of the face to the
        // bottom of the lip and holds them as one body.
        c.Stroke(Shapes.RoundRect(4, 4, w - 8, h - 8, (h - 14) / 2f), 5, Palette.Outline);
    }

    // Symbols: white with a dark edge, centred on (64, 64).
    private static void Symbol(Canvas2D c, Shape s)
    {
        // The dark edge is the same shape grown by 3.5 pixels and laid underneath. A symbol made
        // of several parts should therefore come in as one union: with separate calls, the dark
        // edge of a later part would be painted over an earlier one where they meet.
        c.Fill(s.Grow(3.5f), Palette.Outline);
        // The gradient is fixed to y 30 to 100 of the canvas, not to the shape, so separate calls
        // for one symbol are shaded alike.
        c.Fill(s, Paint.Vertical(30, 100, Color.White, Palette.Hex("#e4e8f0")));
    }

    /// <summary>
    /// The corners average to x = (50 + 92 + 50) / 3 = 64, so the triangle is balanced on the
    /// button's centre although its box reaches further to the right.
    /// </summary>
    private static void Play(Canvas2D c) => Symbol(c, Shapes.Polygon(50, 36, 92, 64, 50, 92).Grow(4));
    private static void Pause(Canvas2D c) => Symbol(c, Shapes.RoundRect(42, 38, 15, 52, 4) | Shapes.RoundRect(71, 38, 15, 52, 4));
    private static void Next(Canvas2D c) => Symbol(c, Shapes.Polygon(40, 38, 70, 64, 40, 90).Grow(3) | Shapes.RoundRect(76, 38, 12, 52, 3));
    private static void Skip(Canvas2D c) => Symbol(c, Shapes.Polygon(34, 40, 62, 64, 34, 88).Grow(2.5f) | Shapes.Polygon(64, 40, 92, 64, 64, 88).Grow(2.5f));
    /// <summary>
    /// Seven corners, starting from the tip at the left: up the head, in to the shaft, around its
    /// end and back along the lower side.
    /// </summary>
    private static void Back(Canvas2D c) => Symbol(c, Shapes.Polygon(36, 64, 64, 38, 64, 54, 92, 54, 92, 74, 64, 74, 64, 90).Grow(2));
    private static void Close(Canvas2D c) => Symbol(c, Shapes.Line(44, 44, 84, 84, 15) | Shapes.Line(84, 44, 44, 84, 15));
    // The power sign: a ring open at the top with a bar through the gap.
    private static void Power(Canvas2D c) => Symbol(c, Shapes.Arc(64, 68, 24, -55, 235, 12) | Shapes.Line(64, 34, 64, 64, 12));
    /// <summary>
    /// An open stroke through three points, since Polyline does not join the last point to the
    /// first.
    /// </summary>
    private static void Ok(Canvas2D c) => Symbol(c, Shapes.Polyline(Shapes.Points(40, 66, 57, 82, 88, 46), 15));

    private static void Restart(Canvas2D c)
    {
        // Angles run clockwise from the right, so -60 to 230 sweeps 290 degrees and leaves a gap
        // of 70 at the top, from 230 to 300.
        var arc = Shapes.Arc(64, 66, 24, -60, 230, 13);
        // The arrow head is placed around the arc's start, at -60 degrees on the same circle:
        // about (76, 45). The centre, radius and angle are repeated from the arc and must change
        // with it, or the head comes loose.
        var head = Shapes.Polygon(64 + 24 * MathF.Cos(-60 * MathF.PI / 180) - 14, 66 + 24 * MathF.Sin(-60 * MathF.PI / 180) - 14,
            64 + 24 * MathF.Cos(-60 * MathF.PI / 180) + 16, 66 + 24 * MathF.Sin(-60 * MathF.PI / 180) - 4,
            64 + 24 * MathF.Cos(-60 * MathF.PI / 180) - 2, 66 + 24 * MathF.Sin(-60 * MathF.PI / 180) + 18);
        Symbol(c, arc | head);
    }

    private static void Menu(Canvas2D c)
    {
        // There is no empty shape to start from, so null marks the first turn and later bars are
        // joined to it. Three bars 11 tall at steps of 18 fill y 40 to 87, about the middle of the
        // button.
        Shape s = null;
        for (int i = 0; i < 3; i++)
        {
            var bar = Shapes.RoundRect(38, 40 + i * 18, 52, 11, 5);
            s = s == null ? bar : s | bar;
        }
        Symbol(c, s);
    }

    private static void Levels(Canvas2D c)
    {
        Shape s = null;
        for (int i = 0; i < 4; i++)
        {
            // i % 2 gives the column and i / 2 the row, so i = 2 lands at (40, 66). A step of 26
            // with 21-pixel squares leaves gaps of 5.
            var sq = Shapes.RoundRect(40 + (i % 2) * 26, 40 + (i / 2) * 26, 21, 21, 5);
            s = s == null ? sq : s | sq;
        }
        Symbol(c, s);
    }

    private static void Shop(Canvas2D c)
    {
        // A shopping cart: basket, handle and two wheels.
        var basket = Shapes.Polygon(40, 48, 94, 48, 86, 76, 48, 76).Grow(2);
        var handle = Shapes.Polyline(Shapes.Points(26, 38, 36, 38, 48, 78, 86, 78), 6);
        var wheels = Shapes.Circle(52, 90, 6) | Shapes.Circle(82, 90, 6);
        Symbol(c, basket | handle | wheels);
        // The basket's bars, in a darker shade of the shop button's own yellow. They must follow
        // Symbol, whose white fill would otherwise cover them.
        c.Fill(Shapes.Line(54, 56, 56, 70, 3) | Shapes.Line(67, 56, 67, 70, 3) | Shapes.Line(80, 56, 78, 70, 3), Yellow.Darken(0.3f));
    }

    /// <summary>
    /// dx shifts the whole speaker sideways, so that waves can be given room on its right.
    /// </summary>
    private static void Speaker(Canvas2D c, float dx)
    {
        Symbol(c, Shapes.Polygon(34 + dx, 54, 48 + dx, 54, 66 + dx, 38, 66 + dx, 90, 48 + dx, 74, 34 + dx, 74).Grow(2));
    }

    private static void Sound(Canvas2D c, bool on)
    {
        // The shift is the same with sound on and off, so the speaker does not jump when the two
        // pictures are swapped.
        Speaker(c, -4);
        if (on)
        {
            // From -45 to 45 degrees the arcs open around the right-hand side. Both share the
            // centre (66, 64), which keeps the waves parallel.
            Symbol(c, Shapes.Arc(66, 64, 14, -45, 45, 6) | Shapes.Arc(66, 64, 26, -45, 45, 6));
        }
        else OffSlash(c);
    }

    /// <summary>
    /// Crosses out whatever is already on the canvas, so it has to be called last. It repeats the
    /// edge-then-fill steps of Symbol because its fill is red, not white.
    /// </summary>
    private static void OffSlash(Canvas2D c)
    {
        var slash = Shapes.Line(36, 92, 92, 36, 10);
        c.Fill(slash.Grow(3.5f), Palette.Outline);
        c.Fill(slash, Red.Lighten(0.1f));
    }

    private static void Music(Canvas2D c, bool on)
    {
        // The right-hand note is the left one moved 32 across and 8 up, and the beam climbs by the
        // same 8 pixels, from 38 to 30, so that it meets the top of both stems.
        var note = Shapes.Ellipse(48, 82, 11, 8.5f).RotateAbout(48, 82, -20) | Shapes.Ellipse(80, 74, 11, 8.5f).RotateAbout(80, 74, -20)
            | Shapes.Rect(55, 38, 6, 44) | Shapes.Rect(87, 30, 6, 44) | Shapes.Polygon(55, 38, 93, 30, 93, 42, 55, 50);
        Symbol(c, note);
        if (!on) OffSlash(c);
    }

    /// <summary>
    /// &amp; binds tighter than |, so the rectangle cuts only the egg that forms the shoulders,
    /// ending it at y = 98, and leaves the head whole.
    /// </summary>
    private static void Profile(Canvas2D c) => Symbol(c, Shapes.Circle(64, 48, 15) | Shapes.Egg(64, 92, 52, 40, 0.1f) & Shapes.Rect(30, 72, 68, 26));

    /// <summary>
    /// A five-pointed star reaches its full 32 pixels above its centre but only about 26 below, so
    /// a centre at y = 66 gives a span of 34 to 92, close to the middle of the button.
    /// </summary>
    private static void StarSymbol(Canvas2D c) => Symbol(c, Shapes.Star(64, 66, 32, 14, 5));

    private static void MoreSymbol(Canvas2D c) => Symbol(c, Shapes.RoundRect(56, 34, 16, 60, 5) | Shapes.RoundRect(34, 56, 60, 16, 5));

    private static void ShareSymbol(Canvas2D c)
        => Symbol(c, Shapes.Circle(44, 64, 12) | Shapes.Circle(86, 40, 12) | Shapes.Circle(86, 88, 12)
                     | Shapes.Line(44, 64, 86, 40, 8) | Shapes.Line(44, 64, 86, 88, 8));

    private static void Video(Canvas2D c)
    {
        var body = Shapes.RoundRect(32, 44, 46, 40, 8) | Shapes.Polygon(78, 58, 96, 46, 96, 82, 78, 70);
        Symbol(c, body);
        // Filled with the video button's own blue so that the triangle reads as a window through
        // the white camera. It needs to be drawn after the body.
        c.Fill(Shapes.Polygon(48, 54, 62, 64, 48, 74), Blue);
    }

    private static void Settings(Canvas2D c)
    {
        // An eight-tipped star with a shallow difference between its radii makes the teeth. Grow
        // applies to the star before the hole is taken out, so the hole keeps its radius of 10.
        var gear = Shapes.Star(64, 64, 32, 25, 8).Grow(2) - Shapes.Circle(64, 64, 10);
        Symbol(c, gear);
    }

    private static void Hanger(Canvas2D c)
    {
        // An end angle above 360 is fine: 180 to 420 goes from the left over the top and on to 60
        // degrees, at the lower right, which leaves the hook open at the lower left.
        var hook = Shapes.Arc(64, 38, 7, 180, 420, 5);
        // The first point is repeated at the end, because a polyline stays open unless it returns
        // to its start.
        var frame = Shapes.Polyline(Shapes.Points(64, 46, 30, 80, 98, 80, 64, 46), 8);
        Symbol(c, hook | frame);
    }

    // ---------------------------------------------------------------- coins, stars and small signs

    internal static void Coin(Canvas2D c, float cx, float cy, float r)
    {
        // All measures are fractions of r so that the coin can be drawn at any size, as other
        // pictures do with radii from 17 to 29.
        var rim = Shapes.Circle(cx, cy, r);
        c.Fill(rim, Paint.Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.5f, (0, Palette.Gold.Lighten(0.55f)), (0.55f, Palette.Gold), (1, Palette.GoldDark)));
        var face = Shapes.Circle(cx, cy, r * 0.72f);
        // The light spot is at the lower right here and at the upper left on the rim. The reversed
        // shading makes the face look sunk into the coin.
        c.Fill(face, Paint.Radial(cx + r * 0.2f, cy + r * 0.2f, r, (0, Palette.Gold.Lighten(0.2f)), (1, Palette.GoldDark.Lighten(0.1f))));
        c.Stroke(face, r * 0.07f, Palette.GoldDark.Darken(0.25f));
        // An egg stamped on the coin.
        var egg = Shapes.Egg(cx, cy + r * 0.03f, r * 0.62f, r * 0.8f);
        c.Fill(egg, Palette.Gold.Lighten(0.4f));
        c.Stroke(egg, r * 0.07f, Palette.GoldDark.Darken(0.3f));
        c.Fill(Shapes.Ellipse(cx - r * 0.42f, cy - r * 0.45f, r * 0.22f, r * 0.12f).RotateAbout(cx - r * 0.42f, cy - r * 0.45f, -40), Color.White.Fade(0.8f));
        // The outline is a tenth of the radius but at least 2 pixels: r = 29 gives 2.9, while the
        // price tag's r = 17 would give 1.7 and is raised to 2.
        c.Stroke(rim, MathF.Max(2, r * 0.1f), Palette.Outline);
    }

    private static void CoinStack(Canvas2D c)
    {
        // Built from the bottom up, from y = 80 to 50, so each disc covers the back of the one
        // below and only the front edges show. The single coin comes last, in front of the stack.
        for (int i = 0; i < 4; i++)
        {
            var disc = Shapes.Ellipse(44, 80 - i * 10, 32, 11);
            c.Fill(disc, Paint.Linear(12, 0, 76, 0, (0, Palette.GoldDark), (0.4f, Palette.Gold.Lighten(0.3f)), (1, Palette.GoldDark)));
            c.Stroke(disc, 3, Palette.Outline);
        }
        Coin(c, 76, 44, 28);
    }

    private static void Star(Canvas2D c, bool filled)
    {
        // The full and the empty star share this shape and its outline, so one can replace the
        // other in place without a shift.
        var star = Shapes.Star(48, 52, 44, 20, 5).Grow(3);
        if (filled)
        {
            c.Fill(star, Paint.Radial(38, 36, 60, (0, Palette.Hex("#fff6a0")), (0.5f, Yellow), (1, Palette.Hex("#e88a10"))));
            c.Fill(Shapes.Star(44, 44, 18, 8, 5).Grow(2) & star, Color.White.Fade(0.35f));
        }
        else
        {
            c.Fill(star, Paint.Vertical(8, 96, Palette.Hex("#8a8aa0"), Palette.Hex("#5a5a70")));
            c.Fill(Shapes.Star(48, 54, 30, 13, 5).Grow(2), Palette.Hex("#4a4a5e"));
        }
        c.Stroke(star, 4.5f, Palette.Outline);
    }

    internal static void Lock(Canvas2D c, float cx, float cy, float k)
    {
        // k scales every offset from (cx, cy). The arc from 180 to 360 is the upper half circle,
        // and two straight legs lead down from its ends. The legs stop 2k below the top of the
        // body, which is drawn later and hides their round ends.
        var shackle = Shapes.Arc(cx, cy - 12 * k, 14 * k, 180, 360, 7 * k) | Shapes.Line(cx - 14 * k, cy - 12 * k, cx - 14 * k, cy - 2 * k, 7 * k) | Shapes.Line(cx + 14 * k, cy - 12 * k, cx + 14 * k, cy - 2 * k, 7 * k);
        c.Fill(shackle.Grow(2.5f * k), Palette.Outline);
        c.Fill(shackle, Paint.Linear(cx - 20 * k, 0, cx + 20 * k, 0, (0, Palette.Metal.Lighten(0.4f)), (1, Palette.MetalDark)));
        var body = Shapes.RoundRect(cx - 24 * k, cy - 4 * k, 48 * k, 36 * k, 8 * k);
        c.Fill(body, Paint.Vertical(cy - 4 * k, cy + 32 * k, Palette.Gold.Lighten(0.3f), Palette.GoldDark));
        var hole = Shapes.Circle(cx, cy + 9 * k, 5 * k) | Shapes.Polygon(cx - 3 * k, cy + 10 * k, cx + 3 * k, cy + 10 * k, cx + 4 * k, cy + 22 * k, cx - 4 * k, cy + 22 * k);
        c.Fill(hole, Palette.Outline);
        c.Stroke(body, 3.5f * k, Palette.Outline);
    }

    private static void Check(Canvas2D c)
    {
        // Tapered sets the width by distance along the stroke, not by point number. The short arm
        // is about 21 of 65 pixels long, so at the corner a third of the taper is done and the
        // width is about 11.4.
        var tick = Shapes.Tapered(Shapes.Points(14, 34, 29, 49, 58, 16), 13, 8);
        c.Fill(tick.Grow(4), Palette.Outline);
        c.Fill(tick, Paint.Vertical(10, 56, Green.Lighten(0.35f), Green.Darken(0.15f)));
    }

    private static void Exclamation(Canvas2D c)
    {
        var bang = Shapes.Polygon(14, 10, 34, 10, 29, 50, 19, 50).Grow(2.5f) | Shapes.Circle(24, 63, 7);
        c.Fill(bang.Grow(3.5f), Palette.Outline);
        c.Fill(bang, Paint.Vertical(4, 76, Palette.Hex("#ffe66a"), Palette.Hex("#ff8a1e")));
    }

    private static void Clock(Canvas2D c)
    {
        var face = Shapes.Circle(48, 50, 40);
        c.Fill(face, Paint.Radial(38, 40, 56, (0, Color.White), (1, Palette.Hex("#d8e0ee"))));
        for (int i = 0; i < 12; i++)
        {
            // Twelve marks 30 degrees apart. i = 0 is at the right, and the multiples of 3 fall on
            // the right, bottom, left and top, where the marks are thicker.
            float a = i * 30 * MathF.PI / 180f;
            c.Fill(Shapes.Line(48 + MathF.Cos(a) * 31, 50 + MathF.Sin(a) * 31, 48 + MathF.Cos(a) * 35, 50 + MathF.Sin(a) * 35, i % 3 == 0 ? 4 : 2.4f), Palette.Outline);
        }
        c.Fill(Shapes.Line(48, 50, 48, 24, 5) | Shapes.Line(48, 50, 66, 58, 5), Palette.Outline);
        c.Fill(Shapes.Circle(48, 50, 4), Red);
        c.Stroke(face, 6, Red);
        // The two thin dark lines lie 3 pixels to either side of the face's edge, half of the red
        // ring's 6, and so border the ring on both sides.
        c.Stroke(face.Grow(3), 3, Palette.Outline);
        c.Stroke(face.Grow(-3), 2, Palette.Outline);
    }

    private static void Finger(Canvas2D c)
    {
        // A cartoon hand pointing up and a little left; the pivot is the fingertip.
        var skin = Palette.Hex("#ffd2a8");
        var finger = Shapes.RoundRect(22, 6, 18, 62, 9);
        var palm = Shapes.RoundRect(20, 56, 56, 56, 18);
        var knuckles = Shapes.Circle(48, 62, 9) | Shapes.Circle(62, 66, 8.5f) | Shapes.Circle(74, 74, 8);
        // Turned about (20, 74), the middle of the rectangle, so the thumb tilts without moving
        // away from the palm.
        var thumb = Shapes.RoundRect(4, 66, 32, 16, 8).RotateAbout(20, 74, 35);
        // One union gets one gradient and one outline, so no lines appear where finger, palm and
        // thumb meet; the folds between the fingers are added as separate curves.
        var hand = finger | palm | knuckles | thumb;
        c.Fill(hand, Paint.Linear(10, 10, 80, 110, (0, skin.Lighten(0.3f)), (1, skin.Darken(0.12f))));
        c.Fill(Shapes.Curve(new Vector2(40, 66), new Vector2(46, 72), new Vector2(54, 70), 2.2f), skin.Darken(0.35f));
        c.Fill(Shapes.Curve(new Vector2(55, 72), new Vector2(60, 78), new Vector2(68, 76), 2.2f), skin.Darken(0.35f));
        c.Fill(Shapes.RoundRect(25, 9, 12, 12, 5), Color.White.Fade(0.55f));
        var cuff = Shapes.RoundRect(26, 106, 50, 18, 6);
        c.Fill(cuff, Paint.Vertical(106, 124, Color.White, Palette.Hex("#d8dce8")));
        c.Stroke(cuff, 3, Palette.Outline);
        c.Stroke(hand, 3.5f, Palette.Outline);
    }

    private static void PriceTag(Canvas2D c)
    {
        var tag = Shapes.Polygon(4, 30, 26, 6, 134, 6, 134, 54, 26, 54).Grow(1);
        c.Fill(tag, Paint.Vertical(6, 54, Palette.Hex("#fff0c8"), Palette.Hex("#f0c878")));
        c.Stroke(Shapes.Circle(24, 30, 6), 3, Palette.Outline);
        // The coin sits at the left, reaching x = 71, and leaves the rest of the tag free for the
        // price.
        Coin(c, 54, 30, 17);
        c.Stroke(tag, 3.5f, Palette.Outline);
    }

    private static void BuyBadge(Canvas2D c)
    {
        var burst = Shapes.Star(48, 48, 44, 36, 16);
        c.Fill(burst, Paint.Radial(40, 38, 56, (0, Red.Lighten(0.35f)), (1, Red.Darken(0.15f))));
        c.Stroke(Shapes.Circle(48, 48, 30), 3, Color.White.Fade(0.7f));
        Coin(c, 48, 48, 20);
        c.Stroke(burst, 3.5f, Palette.Outline);
    }

    private static void Confetti(Canvas2D c)
    {
        // A seeded generator feeds position, colour, kind and turn in one sequence. Adding,
        // removing or reordering a draw changes all the bits that follow.
        var rnd = new ArtRandom(601);
        var cols = new[] { Red, Yellow, Green, Blue, Purple, Orange };
        for (int i = 0; i < 46; i++)
        {
            // Distances stop at 88 pixels and a star reaches 6 more, 94 in all, so the bits stay
            // within the 96 pixels between the centre and the canvas edge. Drawing the distance
            // directly, with no correction for area, packs them more densely in the middle.
            float a = rnd.Range(0f, MathF.PI * 2), d = rnd.Range(10f, 88f);
            float x = 96 + MathF.Cos(a) * d, y = 96 + MathF.Sin(a) * d;
            var col = cols[rnd.Range(0, cols.Length)];
            // The strip is built around the origin so that Transform can turn it about its own
            // middle and then move it to (x, y). The star takes its position and turn directly.
            Shape bit = rnd.Chance(0.5f) ? Shapes.RoundRect(-5, -2.5f, 10, 5, 1.5f).Transform(x, y, rnd.Range(0f, 180f)) : Shapes.Star(x, y, 6, 2.6f, 5, rnd.Range(0f, 70f));
            c.Fill(bit, col);
            c.Stroke(bit, 1.4f, Palette.Outline);
        }
    }

    // ---------------------------------------------------------------- level selector

    private enum LevelState { Open, Passed, Skipped, Locked }

    /// <summary>
    /// One egg-shaped badge for all four states, so that the icons line up in the selector. Open
    /// has no case in the switch and shows just the body and the plate.
    /// </summary>
    private static void LevelBadge(Canvas2D c, Color col, LevelState state)
    {
        float cx = 64, cy = 62;
        c.Fill(Shapes.Egg(cx, cy + 5, 100, 118), col.Darken(0.45f));
        var egg = Shapes.Egg(cx, cy, 100, 118);
        c.Fill(egg, Paint.Radial(cx - 18, cy - 26, 110, (0, col.Lighten(0.5f)), (0.55f, col), (1, col.Darken(0.25f))));
        // A lighter plate in the middle for the level number the host writes.
        var plate = Shapes.Ellipse(cx, cy + 6, 34, 28);
        c.Fill(plate, Color.White.Fade(state == LevelState.Locked ? 0.25f : 0.55f));
        c.Fill(Shapes.Ellipse(cx - 16, cy - 34, 16, 10).RotateAbout(cx - 16, cy - 34, -25) & egg, Color.White.Fade(0.5f));
        switch (state)
        {
            case LevelState.Passed:
                // The middle star is larger and 6 pixels lower than its neighbours, so the row
                // follows the curve of the egg's lower end.
                foreach (var (x, y, r) in new[] { (cx - 30, cy + 44, 12f), (cx, cy + 50, 14f), (cx + 30, cy + 44, 12f) })
                {
                    var st = Shapes.Star(x, y, r, r * 0.45f, 5);
                    c.Fill(st, Paint.Vertical(y - r, y + r, Palette.Hex("#fff6a0"), Palette.Hex("#f0a010")));
                    c.Stroke(st, 2.4f, Palette.Outline);
                }
                break;
            case LevelState.Skipped:
                {
                    var arrows = Shapes.Polygon(cx - 20, cy + 38, cx - 4, cy + 48, cx - 20, cy + 58) | Shapes.Polygon(cx, cy + 38, cx + 16, cy + 48, cx, cy + 58);
                    c.Fill(arrows.Grow(3), Palette.Outline);
                    c.Fill(arrows, Color.White);
                    break;
                }
            case LevelState.Locked:
                Lock(c, cx, cy + 2, 0.95f);
                break;
        }
        // Drawn after the state's mark, so the rim stays unbroken where a mark reaches the edge.
        c.Stroke(egg, 5, Palette.Outline);
    }

    private static void CurrentMarker(Canvas2D c)
    {
        // A bouncing arrow that points down at the current level; pivot at its tip.
        var arrow = Shapes.Polygon(30, 8, 66, 8, 66, 46, 86, 46, 48, 90, 10, 46, 30, 46).Grow(2);
        c.Fill(arrow, Paint.Vertical(6, 92, Palette.Hex("#fff06a"), Palette.Hex("#ff9a1e")));
        // Atop blending keeps the shine on the arrow that is already painted, so it must follow
        // the fill.
        c.Fill(Shapes.Rect(34, 12, 8, 34), Color.White.Fade(0.5f), 1, BlendMode.Atop);
        c.Stroke(arrow, 4.5f, Palette.Outline);
    }

    // ---------------------------------------------------------------- pictures made of eggs

    /// <summary>A dressed egg of costume frame <paramref name="frame"/> drawn at (x, y) scaled by k.</summary>
    private static void EggAt(Canvas2D c, float x, float y, float k, int frame, float rotation = 0)
    {
        // Save and Restore keep the move, scale and turn from leaking into later drawing.
        // Translate comes first so that (x, y) stays in the caller's units; the scale and the turn
        // then act about the egg's own origin.
        c.Save();
        c.Translate(x, y);
        c.Scale(k);
        if (rotation != 0) c.Rotate(rotation);
        CostumeArt.DressedEgg(c, frame);
        c.Restore();
    }

    /// <summary>
    /// The undressed good egg, placed in the same way as in EggAt. Face coordinates are in the
    /// egg's own units, so they scale with it: at k = 1.15 the 4-unit smile is 4.6 pixels thick.
    /// With happy false, a dark oval makes an open mouth.
    /// </summary>
    private static void GoodEggAt(Canvas2D c, float x, float y, float k, bool happy = true)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(k);
        EggArt.Body(c, Palette.GoodEgg, good: true);
        EggArt.Eyes(c, 0, 0.1f, 1.05f, 1.1f, lid: 0);
        if (happy) c.Fill(Shapes.Curve(new Vector2(-13, 16), new Vector2(0, 30), new Vector2(13, 16), 4), Palette.Outline);
        else c.Fill(Shapes.Ellipse(0, 22, 7, 9), Palette.Hex("#7a1f2b"));
        c.Restore();
    }

    private static void WardrobeIcon(Canvas2D c, string set)
    {
        var disc = Shapes.Circle(96, 104, 90);
        c.Fill(disc, Paint.Radial(96, 80, 110, (0, Palette.Hex("#fff6e0")), (1, Palette.Hex("#f0c890"))));
        // Stepping by 2 paints six wedges of 30 degrees with equal gaps between them, which gives
        // the ray pattern.
        for (int i = 0; i < 12; i += 2) c.Fill(Shapes.Pie(96, 104, 90, i * 30, i * 30 + 30) & disc, Color.White.Fade(0.25f));
        c.Stroke(disc, 5, Palette.Outline);
        // The set is shown by its first frame. The egg is drawn after the disc's outline, so a
        // costume that reaches past the rim is not crossed by it.
        EggAt(c, 96, 122, 1.05f, CostumeArt.FirstFrame(set));
    }

    private static void Eggcellent(Canvas2D c)
    {
        var burst = Shapes.Star(200, 110, 104, 80, 18);
        c.Fill(burst, Paint.Radial(200, 100, 110, (0, Palette.Hex("#fff6a0")), (1, Palette.Hex("#ffb21e"))));
        c.Stroke(burst, 4, Palette.Outline);
        GoodEggAt(c, 200, 112, 1.15f);
        // Two pairs mirrored about x = 200: 130 pixels out for the large stars and 148 for the
        // small ones.
        foreach (var (x, y, r) in new[] { (70f, 60f, 26f), (330f, 60f, 26f), (52f, 160f, 18f), (348f, 160f, 18f) })
        {
            var st = Shapes.Star(x, y, r, r * 0.45f, 5);
            c.Fill(st, Paint.Vertical(y - r, y + r, Palette.Hex("#fff6a0"), Palette.Hex("#f0a010")));
            c.Stroke(st, 3, Palette.Outline);
        }
    }

    private static void TitlePlate(Canvas2D c)
    {
        // The plate under the game's name: a sign board with eggs peeking over it and a meteor.
        EggAt(c, 130, 104, 0.85f, 26, -12);
        EggAt(c, 630, 108, 0.85f, 6, 10);
        var board = Shapes.RoundRect(30, 104, 700, 146, 40);
        c.Fill(Shapes.RoundRect(30, 112, 700, 146, 40), Palette.Hex("#7a3a1a"));
        c.Fill(board, MaterialArt.WoodGrain(901, 146, Palette.Hex("#e8a050")));
        var inner = Shapes.RoundRect(52, 122, 656, 108, 28);
        c.Fill(inner, Paint.Vertical(122, 230, Palette.Hex("#fff2d0"), Palette.Hex("#f6d8a0")));
        c.Stroke(inner, 3, Palette.Hex("#a8602a"));
        c.Stroke(board, 5, Palette.Outline);
        // Only the flame is tilted, by 35 degrees about (380, 60). Restore comes before the rock,
        // whose position and shading are in plain canvas pixels.
        c.Save();
        c.Rotate(-35, 380, 60);
        EffectArt.Flame(c, 380, 84, 34, 84, 0, 1, outline: true);
        c.Restore();
        var rock = ArtKit.Blob(386, 76, 18, 17, 0.1f, 905, 12);
        c.Fill(rock, Paint.Radial(380, 70, 26, (0, Palette.Hex("#8a5a3a")), (1, Palette.Hex("#3a2418"))));
        c.Stroke(rock, 3, Palette.Outline);
    }

    /// <summary>
    /// Paints comic panel k: 1 to 3 have their own scene and the last panel uses the default. The
    /// scene is built on a canvas of its own, so eggs, rays and ground may run past the frame and
    /// are cut in one step.
    /// </summary>
    private static void Story(Canvas2D c, int k)
    {
        const int w = 480, h = 340;
        var frame = Shapes.RoundRect(6, 6, w - 12, h - 12, 18);
        // Sky and ground of the scene, then the eggs, all clipped to the panel.
        var scene = new Canvas2D(w, h);
        switch (k)
        {
            case 1:
                scene.FillAll((x, y) => Color.Lerp(Palette.Hex("#6ec0f0"), Palette.Hex("#d8f2ff"), y / h));
                BackgroundArt.Cloud(scene, 120, 70, 150, 60, 5, Color.White, Palette.Hex("#c0d8f0"));
                scene.Fill(Shapes.Rect(0, 260, w, 80), Paint.Vertical(260, 340, Palette.Grass, Palette.GrassDark));
                scene.FillOutlined(Shapes.Rect(140, 160, 200, 20), MaterialArt.WoodGrain(1, 20), 3);
                scene.FillOutlined(Shapes.Rect(150, 180, 20, 80), MaterialArt.WoodGrain(2, 20), 3);
                scene.FillOutlined(Shapes.Rect(310, 180, 20, 80), MaterialArt.WoodGrain(3, 20), 3);
                EggAt(scene, 200, 214, 0.7f, 26);
                EggAt(scene, 280, 214, 0.7f, 27);
                EggAt(scene, 240, 118, 0.7f, 28);
                break;
            case 2:
                scene.FillAll((x, y) => Color.Lerp(Palette.Hex("#ff9a5a"), Palette.Hex("#ffe0a0"), y / h));
                scene.Fill(Shapes.Rect(0, 260, w, 80), Paint.Vertical(260, 340, Palette.Grass.Darken(0.2f), Palette.GrassDark.Darken(0.2f)));
                scene.Save();
                scene.Translate(250, -10);
                scene.Scale(1.2f);
                // With the transforms nested, the rock's centre (80, 104) becomes (0, 64), then
                // (0, 76.8) after the scale, and lands at (250, 66.8) on the panel. Restore has to
                // follow before the eggs are placed.
                scene.Translate(-80, -40);
                DrawMeteorInto(scene);
                scene.Restore();
                GoodEggAt(scene, 120, 226, 0.8f, happy: false);
                EggAt(scene, 380, 226, 0.8f, 29);
                break;
            case 3:
                scene.FillAll((x, y) => Color.Lerp(Palette.Hex("#4a3a7a"), Palette.Hex("#b06a9a"), y / h));
                // The glow reaches down to y = 320, and the ground drawn next covers it from 260,
                // so it seems to stand behind the horizon.
                scene.Fill(Shapes.Circle(240, 170, 150), Paint.Radial(240, 170, 150, (0, Palette.FireCore.Fade(0.8f)), (1, Palette.Fire.Fade(0))));
                scene.Fill(Shapes.Rect(0, 260, w, 80), Paint.Vertical(260, 340, Palette.Soil, Palette.SoilDark));
                EggAt(scene, 150, 226, 0.8f, 30, -15);
                EggAt(scene, 330, 226, 0.8f, 26, 15);
                break;
            default:
                scene.FillAll((x, y) => Color.Lerp(Palette.Hex("#5fb4f0"), Palette.Hex("#e4f6ff"), y / h));
                // A radius of 600 is longer than the distance from (240, 200) to the farthest
                // corner, about 312, so the rays fill the whole panel and their round ends fall
                // outside it.
                for (int i = 0; i < 12; i += 2) scene.Fill(Shapes.Pie(240, 200, 600, i * 30, i * 30 + 30), Color.White.Fade(0.2f));
                scene.Fill(Shapes.Rect(0, 260, w, 80), Paint.Vertical(260, 340, Palette.Grass, Palette.GrassDark));
                GoodEggAt(scene, 240, 216, 1.1f, happy: true);
                break;
        }
        // Clipping affects what is already on the scene, so it comes after all the scene's drawing
        // and before the copy to the target canvas.
        scene.ClipTo(frame);
        c.DrawLayer(scene);
        c.Stroke(frame, 8, Color.White);
        // The dark lines lie 4 pixels outside and inside the edge, half of the white border's 8,
        // and so run along both of its sides.
        c.Stroke(frame.Grow(4), 3, Palette.Outline);
        c.Stroke(frame.Grow(-4), 2.5f, Palette.Outline);
    }

    /// <summary>
    /// Draws the meteor at fixed coordinates around (80, 104); the caller places and sizes it
    /// through the canvas transform. The flame goes first so that the rock covers its root.
    /// </summary>
    private static void DrawMeteorInto(Canvas2D c)
    {
        EffectArt.Flame(c, 80, 124, 66, 140, 0, 1, outline: true);
        var rock = ArtKit.Blob(80, 104, 34, 31, 0.08f, 17, 16);
        c.Fill(rock, Paint.Radial(72, 112, 50, (0, Palette.Hex("#8a5a3a")), (0.6f, Palette.Hex("#5a3a2a")), (1, Palette.Hex("#2e1e1a"))));
        c.Stroke(rock, 3, Palette.Outline);
    }
}
