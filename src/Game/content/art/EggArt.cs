/*
 * Registers every drawing of the egg characters with the art library under one group, each as a
 * name, a canvas size, a pivot and a callback that paints it. Register is the entry point. Face,
 * body and bow pieces go through AddPiece, which shifts the canvas so they share egg pixels, while
 * the tooth, shells and slime are added centred and work from their own canvas size. The callbacks
 * build shapes with union, intersection and subtraction, then paint back to front: base fill,
 * details, outline. Random details use fixed seeds, so a changed seed or an added random call
 * alters the picture.
 */
using System.Numerics;
using Engine;
using static Game.Content.ArtKit;

namespace Game.Content;

/// <summary>
/// The egg characters: bodies, the expression pieces the idle and pain clips switch between,
/// the crack overlay, shell pieces, the slime splash and the skeleton. Pieces are drawn in
/// egg pixels (origin at the egg's centre, y down) and their pivots sit on the anchors of
/// <see cref="EggLayout"/>.
/// </summary>
internal static class EggArt
{
    public const string Group = "eggs";

    /// <summary>A piece's canvas: its size and which egg-pixel point its pivot (anchor) is.</summary>
    internal readonly record struct PieceFrame(int W, int H, float AnchorX, float AnchorY, float EggX, float EggY)
    {
        /// <summary>
        /// The pivot is a fraction of the canvas measured from the bottom, while drawing measures y
        /// from the top, hence the 1 minus. HatFrame gives 66/132 = 0.5 across and 1 - 72/116,
        /// about 0.38, up.
        /// </summary>
        public Vector2 Pivot => new(AnchorX / W, 1f - AnchorY / H);
    }

    /// <summary>
    /// Each frame limits which egg pixels fit on its canvas. BodyFrame covers x -48..48 and y
    /// -60..60, while MouthFrame covers only x -26..26 and y 0..40, so a mouth drawn above y 0
    /// would fall off its canvas.
    /// </summary>
    internal static readonly PieceFrame BodyFrame = new(96, 120, 48, 60, 0, 0);
    internal static readonly PieceFrame EyesFrame = new(80, 52, 40, 26, 0, -10);
    internal static readonly PieceFrame BrowsFrame = new(76, 28, 38, 14, 0, -31);
    internal static readonly PieceFrame MouthFrame = new(52, 40, 26, 20, 0, 20);
    internal static readonly PieceFrame HatFrame = new(132, 116, 66, 72, 0, -46);
    internal static readonly PieceFrame GlassesFrame = new(100, 92, 50, 34, 0, -10);

    /// <summary>
    /// The shift and the pivot both come from the same frame, so a piece whose pivot is placed at
    /// (EggX, EggY) lines up with the body. Changing a frame's egg point without moving the
    /// matching anchor displaces the piece.
    /// </summary>
    internal static void AddPiece(ArtLibrary lib, string group, string name, PieceFrame f, Action<Canvas2D> draw)
        => lib.Add(group, name, f.W, f.H, ObjectPpu, f.Pivot, c =>
        {
            // Moves the egg point onto the anchor. For EyesFrame the shift is (40, 36), so egg
            // point (0, -10) lands on canvas pixel (40, 26), which is also the pivot.
            c.Translate(f.AnchorX - f.EggX, f.AnchorY - f.EggY);
            draw(c);
        });

    /// <summary>The outline of every egg body in egg pixels.</summary>
    internal static Shape EggShape => Shapes.Egg(0, 0, EggLayout.BodyW, EggLayout.BodyH, 0.2f);

    internal static readonly Color[] AngryTints =
    {
        Palette.AngryEgg, Palette.Hex("#9cc27a"), Palette.Hex("#b6c45c"), Palette.Hex("#8db66a"), Palette.Hex("#abbd7a"),
    };

    public static void Register(ArtLibrary lib)
    {
        AddPiece(lib, Group, "egg_angry_body", BodyFrame, c => Body(c, Palette.AngryEgg, good: false));
        // The body must be painted before the cracks here, because baked cracks use Atop blending
        // and only show over pixels that already exist.
        AddPiece(lib, Group, "egg_angry_body_crack", BodyFrame, c => { Body(c, Palette.AngryEgg, good: false); Cracks(c, 3); });
        AddPiece(lib, Group, "egg_good_body", BodyFrame, c => Body(c, Palette.GoodEgg, good: true));
        AddPiece(lib, Group, "egg_good_body_crack", BodyFrame, c => { Body(c, Palette.GoodEgg, good: true); Cracks(c, 3); });
        // The overlay shown on top of any body (costumes included) once the egg has cracked.
        AddPiece(lib, Group, "egg_crack", BodyFrame, c => Cracks(c, 4, overlay: true));
        AddPiece(lib, Group, "egg_skeleton", BodyFrame, Skeleton);

        AddPiece(lib, Group, "eyes_open", EyesFrame, c => Eyes(c, 0, 0, 1f, 1f, lid: 0));
        // With the lid at 0.5 the upper half of each eye is cut away, and the small drop together
        // with the lid's own push keeps the pupil in the half that remains.
        AddPiece(lib, Group, "eyes_half", EyesFrame, c => Eyes(c, 0, 0.1f, 1f, 1f, lid: 0.5f));
        AddPiece(lib, Group, "eyes_closed", EyesFrame, ClosedEyes);
        AddPiece(lib, Group, "eyes_left", EyesFrame, c => Eyes(c, -0.55f, 0, 1f, 1f, lid: 0));
        AddPiece(lib, Group, "eyes_right", EyesFrame, c => Eyes(c, 0.55f, 0, 1f, 1f, lid: 0));
        AddPiece(lib, Group, "eyes_fright", EyesFrame, c => Eyes(c, 0, 0, 1.18f, 0.55f, lid: 0));
        AddPiece(lib, Group, "eyes_sick", EyesFrame, SickEyes);
        AddPiece(lib, Group, "eyes_good", EyesFrame, GoodEyes);

        AddPiece(lib, Group, "brows_angry", BrowsFrame, c => Brows(c, angry: true));
        AddPiece(lib, Group, "brows_worried", BrowsFrame, c => Brows(c, angry: false));

        AddPiece(lib, Group, "mouth_frown", MouthFrame, c => ArcMouth(c, frown: true));
        AddPiece(lib, Group, "mouth_smile", MouthFrame, c => ArcMouth(c, frown: false));
        AddPiece(lib, Group, "mouth_laugh", MouthFrame, LaughMouth);
        AddPiece(lib, Group, "mouth_pain", MouthFrame, PainMouth);
        AddPiece(lib, Group, "mouth_yawn", MouthFrame, YawnMouth);
        AddPiece(lib, Group, "mouth_sick", MouthFrame, SickMouth);
        // Added without AddPiece, so there is no shift to egg pixels: Tooth draws straight into
        // the 16 by 16 canvas with its origin at a corner.
        lib.Add(Group, "egg_tooth", 16, 16, ObjectPpu, Center, Tooth);
        AddPiece(lib, Group, "egg_good_bow", HatFrame, GoodBow);

        for (int i = 1; i <= 4; i++)
        {
            // A for loop has one i that its lambdas share, so a callback run after the loop would
            // see 5. Copying it to k gives each callback its own number.
            int k = i;
            lib.Add(Group, $"egg_shell_{k}", 56, 56, ObjectPpu, Center, c => Shell(c, k, Palette.AngryEgg, good: false));
            lib.Add(Group, $"egg_shell_good_{k}", 56, 56, ObjectPpu, Center, c => Shell(c, k, Palette.GoodEgg, good: true));
        }
        lib.Add(Group, "egg_slime_1", 176, 80, ObjectPpu, Center, c => Slime(c, 176, 80, 1));
        lib.Add(Group, "egg_slime_2", 176, 80, ObjectPpu, Center, c => Slime(c, 176, 80, 2));
    }

    // ---------------------------------------------------------------- bodies

    /// <summary>The body paint: lit from the top left, a little darker round the bottom.</summary>
    internal static Paint BodyPaint(Color col, bool good)
    {
        // Angry eggs derive the dark end from their own colour, so it follows whatever tint is
        // passed in; the good egg uses a fixed gold whatever col is.
        var bottom = good ? Palette.GoodEggGold : col.Darken(0.28f);
        return Paint.Func((x, y) =>
        {
            // Distance is measured from a light spot at (-14, -22), up and left of the egg's
            // centre, so the far lower right ends up darkest.
            float dx = x + 14, dy = y + 22;
            float d = MathF.Sqrt(dx * dx * 1.1f + dy * dy) / 78f;
            // Fades from the lightened colour to the plain one, reaching it at d = 2/3, about 52
            // pixels below the light spot.
            var a = Color.Lerp(col.Lighten(good ? 0.5f : 0.32f), col, MathF.Min(1, d * 1.5f));
            // The dark end starts at d = 0.55 and is complete at 1.175. At (-14, 48), d is 70/78,
            // about 0.9, which gives a blend of about 0.56.
            var b = Color.Lerp(a, bottom, Math.Clamp((d - 0.55f) * 1.6f, 0, 1));
            float n = ArtNoise.Fbm(x / 9f, y / 9f, good ? 3u : 4u, 3);
            b = b * (0.97f + 0.06f * n);
            // Set last so the paint stays opaque whatever the blends and the noise multiplication
            // did to alpha.
            b.A = 1;
            return b;
        });
    }

    /// <summary>
    /// Fills the egg first, because the later details blend Atop and are thereby confined to it.
    /// The outline comes last to cover their edges; passing false for outline leaves it to the
    /// caller, who can then add more on top.
    /// </summary>
    internal static void Body(Canvas2D c, Color col, bool good, bool outline = true)
    {
        var egg = EggShape;
        c.Fill(egg, BodyPaint(col, good));
        // Spots give the angry eggs their rough look; the good egg has a few gold freckles.
        var rnd = new ArtRandom(good ? 12u : 11u);
        // This is the number of tries, not of spots, since positions over the face are skipped.
        int spots = good ? 5 : 9;
        for (int i = 0; i < spots; i++)
        {
            float sx = rnd.Range(-34f, 34f), sy = rnd.Range(-45f, 48f);
            // Skips x within 30 of the centre and y between -25 and 35. The radius is drawn only
            // for spots that are kept, so altering this area also changes the random values, and
            // thus the places, of the spots that follow.
            if (MathF.Abs(sy - 5) < 30 && MathF.Abs(sx) < 30) continue; // keep the face clear
            float r = rnd.Range(2f, good ? 3f : 5f);
            c.Fill(Shapes.Ellipse(sx, sy, r, r * 0.8f), (good ? Palette.GoodEggGold : col.Darken(0.3f)).Fade(good ? 0.55f : 0.45f), 1, BlendMode.Atop);
        }
        if (good)
        {
            // Rosy cheeks for the friendly egg.
            foreach (float s in new[] { -1f, 1f })
                c.Fill(Shapes.Ellipse(s * 27, 10, 9, 6), Paint.Radial(s * 27, 10, 9, (0, Palette.Hex("#ff8a8a").Fade(0.55f)), (1, Palette.Hex("#ff8a8a").Fade(0))), 1, BlendMode.Atop);
        }
        // Rim light on the shaded side, then the big soft shine and a sparkle.
        c.Fill(egg - egg.Transform(-4, -3), Palette.Highlight.Fade(0.22f), 1, BlendMode.Atop);
        Shine(c, egg, -16, -30, 16, 20, 0.6f);
        c.Fill(Shapes.Ellipse(-20, -36, 4.5f, 6).RotateAbout(-20, -36, 25), Palette.Highlight.Fade(0.85f), 1, BlendMode.Atop);
        if (outline) c.Stroke(egg, Ow, Palette.Outline);
    }

    /// <summary>
    /// Draws up to four cracks, each a zigzag running inward from near the shell's edge. The count
    /// must not exceed the length of starts. Both modes make the same random calls, so with the
    /// fixed seed the first three overlay cracks match the three baked into the cracked bodies, and
    /// the overlay adds a fourth.
    /// </summary>
    internal static void Cracks(Canvas2D c, int count, bool overlay = false)
    {
        var rnd = new ArtRandom(33);
        var starts = new[] { (new Vector2(-44, -12), 10f), (new Vector2(42, 22), 195f), (new Vector2(-8, -56), 80f), (new Vector2(30, -40), 135f) };
        for (int i = 0; i < count; i++)
        {
            var (p, a) = starts[i];
            var pts = new List<Vector2> { p };
            var q = p;
            for (int k = 0; k < 6; k++)
            {
                // Steps swing to either side of the crack's heading in degrees, where positive
                // turns downward as y points down. A heading of 10 gives about 48, then -28, each
                // varied by up to 10.
                float dir = a + (k % 2 == 0 ? 38 : -38) + rnd.Range(-10f, 10f);
                q += new Vector2(MathF.Cos(dir * MathF.PI / 180f), MathF.Sin(dir * MathF.PI / 180f)) * rnd.Range(7f, 10f);
                pts.Add(q);
            }
            // Clipped to the egg by shape, since the overlay is drawn on an empty canvas where no
            // body pixels could hold it in.
            var line = Shapes.Tapered(pts, 3.4f, 0.8f) & EggShape;
            // The pale copy is shifted down and right and painted before the dark line, so only a
            // thin lit edge shows beside the crack. The overlay leaves it out.
            if (!overlay) c.Fill(Shapes.Tapered(pts.Select(v => v + new Vector2(1, 1.3f)).ToList(), 3f, 0.6f) & EggShape, Palette.Highlight.Fade(0.5f), 1, BlendMode.Atop);
            // The overlay needs Normal blending because Atop would paint nothing on its empty
            // canvas.
            c.Fill(line, Palette.Outline, 1, overlay ? BlendMode.Normal : BlendMode.Atop);
        }
    }

    private static void Skeleton(Canvas2D c)
    {
        // What is left of an egg that burnt or drowned: a pale, limp ghost of it with crossed eyes.
        var egg = EggShape;
        c.Fill(egg, Paint.Radial(-12, -24, 80, (0, Palette.Hex("#f2f4f8")), (0.6f, Palette.Hex("#c9cfdc")), (1, Palette.Hex("#9aa3b8"))));
        foreach (float s in new[] { -1f, 1f })
        {
            // The crosses sit where the normal eyes do, but as literal numbers, so changing EyeX
            // does not move them.
            float x = s * 16, y = -10;
            c.Fill(Shapes.Line(x - 7, y - 7, x + 7, y + 7, 4.5f) | Shapes.Line(x - 7, y + 7, x + 7, y - 7, 4.5f), Palette.Outline);
        }
        var mouth = new List<Vector2>();
        // Nine points run from x -14 to 14, alternating between y 19.5 and 24.5 to make a jagged
        // mouth.
        for (int i = 0; i <= 8; i++) mouth.Add(new Vector2(-14 + i * 3.5f, 22 + ((i % 2 == 0) ? -2.5f : 2.5f)));
        c.Fill(Shapes.Polyline(mouth, 3f), Palette.Outline);
        Shine(c, egg, -16, -30, 14, 18, 0.5f);
        c.Stroke(egg, Ow, Palette.Outline);
    }

    // ---------------------------------------------------------------- eyes

    internal const float EyeX = 16f, EyeRx = 11.5f, EyeRy = 13.5f;

    /// <summary>
    /// A pair of round eyes. <paramref name="look"/> moves the pupils sideways (-1 left .. 1 right, in eye radii);
    /// <paramref name="size"/> scales the whites, <paramref name="pupil"/> the pupils; <paramref name="lid"/> closes them from the top (0..1).
    /// </summary>
    internal static void Eyes(Canvas2D c, float look, float drop, float size, float pupil, float lid)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            // The eyes mirror about x 0 through s, while look is added without s, so both pupils
            // move to the same side. A look of 1 moves them half of EyeRx; 0.55 gives about 3.2
            // pixels.
            float cx = s * EyeX, cy = -10;
            var white = Shapes.Ellipse(cx, cy, EyeRx * size, EyeRy * size);
            Shape cut = null;
            if (lid > 0)
            {
                // The lid edge travels from the top of the white at 0 to its bottom at 1; at 0.5
                // it lies on the eye's centre line. The tall rectangle above it removes the
                // covered part.
                float ly = cy - EyeRy * size + lid * 2 * EyeRy * size;
                cut = Shapes.Rect(cx - 30, ly - 60, 60, 60);
                white = white - cut;
            }
            EyeWhite(c, white);
            // The lid also pushes the pupil down so it is not hidden. For eyes_half, py is -10 +
            // 1.35 + 4.05 = -4.6.
            float px = cx + look * EyeRx * 0.5f, py = cy + drop * EyeRy + (lid > 0 ? lid * EyeRy * 0.6f : 0);
            Pupil(c, px, py, 5.5f * pupil, white);
            // Stroked after the pupil, which is clipped to the white, so the outline covers the
            // cut edge.
            c.Stroke(white, 2.6f, Palette.Outline);
            if (lid > 0)
            {
                float ly = cy - EyeRy * size + lid * 2 * EyeRy * size;
                // Half the ellipse's width at the lid's height, so the lid line spans exactly the
                // opening plus 1.5 pixels at each end. Max keeps rounding from passing a negative
                // number to the root when the lid is fully closed.
                float halfW = EyeRx * size * MathF.Sqrt(MathF.Max(0, 1 - MathF.Pow((ly - cy) / (EyeRy * size), 2)));
                c.Fill(Shapes.Line(cx - halfW - 1.5f, ly, cx + halfW + 1.5f, ly, 3.4f), Palette.Outline);
            }
        }
    }

    internal static void EyeWhite(Canvas2D c, Shape white)
    {
        // The gradient follows the shape it is given, so a half-closed eye still runs from white
        // to grey over the part left visible.
        var b = white.Bounds;
        c.Fill(white, Paint.Vertical(b.MinY, b.MaxY, Color.White, Palette.Hex("#dfe4ee")));
    }

    internal static void Pupil(Canvas2D c, float x, float y, float r, Shape within, Color? iris = null)
    {
        // Everything is clipped to the given eye shape, so a pupil pushed sideways or under a lid
        // cannot spill out. The iris, when given, is painted before the pupil and the glint last.
        var p = Shapes.Circle(x, y, r) & within;
        if (iris.HasValue) c.Fill(Shapes.Circle(x, y, r * 1.45f) & within, iris.Value);
        c.Fill(p, Palette.Outline);
        c.Fill(Shapes.Circle(x - r * 0.35f, y - r * 0.4f, r * 0.38f) & within, Color.White);
    }

    private static void ClosedEyes(Canvas2D c)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            float cx = s * EyeX, cy = -8;
            c.Fill(Shapes.Curve(new Vector2(cx - EyeRx, cy - 2), new Vector2(cx, cy + 9), new Vector2(cx + EyeRx, cy - 2), 3.6f), Palette.Outline);
            // Lashes at the outer corner.
            c.Fill(Shapes.Line(cx + s * EyeRx * 0.9f, cy - 2, cx + s * (EyeRx + 4), cy - 6, 2.6f), Palette.Outline);
        }
    }

    private static void SickEyes(Canvas2D c)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            float cx = s * EyeX, cy = -10;
            // These green bags go first, so the whites drawn by Eyes cover their upper part and
            // only the lower rim shows.
            c.Fill(Shapes.Ellipse(cx, cy + 9, EyeRx * 1.05f, 5), Palette.Hex("#7aa05a").Fade(0.6f));
        }
        Eyes(c, 0, 0.25f, 0.95f, 0.9f, lid: 0.45f);
        foreach (float s in new[] { -1f, 1f })
        {
            float cx = s * EyeX, cy = -10;
            var spiral = new List<Vector2>();
            for (int i = 0; i < 30; i++)
            {
                // The spiral makes about two turns and grows to a radius near 4.3. Centred at y
                // -5, it stays below the lid edge at about -11.3, and it is drawn after Eyes so
                // that it lies over the pupils.
                float a = i * 0.45f, r = 0.2f + i * 0.14f;
                spiral.Add(new Vector2(cx + MathF.Cos(a) * r, cy + 5 + MathF.Sin(a) * r));
            }
            c.Fill(Shapes.Polyline(spiral, 1.1f), Palette.Hex("#5a8a3a").Fade(0.8f));
        }
    }

    private static void GoodEyes(Canvas2D c)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            float cx = s * EyeX, cy = -10;
            var white = Shapes.Ellipse(cx, cy, EyeRx * 1.05f, EyeRy * 1.1f);
            EyeWhite(c, white);
            // Multiplying by s shifts each iris 1.5 pixels toward the middle of the face. The
            // glints below add their own offsets without s, so they sit on the same side in both
            // eyes, as if lit by one source.
            c.Fill(Shapes.Circle(cx + s * -1.5f, cy + 2, 8.2f) & white, Paint.Radial(cx, cy + 4, 9, (0, Palette.Hex("#7ac8ff")), (1, Palette.Hex("#2a6fc0"))));
            c.Fill(Shapes.Circle(cx + s * -1.5f, cy + 2, 4.6f) & white, Palette.Outline);
            c.Fill(Shapes.Circle(cx + s * -1.5f - 3, cy - 1.5f, 2.6f) & white, Color.White);
            c.Fill(Shapes.Circle(cx + s * -1.5f + 2.8f, cy + 5, 1.3f) & white, Color.White);
            c.Stroke(white, 2.6f, Palette.Outline);
            // Friendly lashes.
            c.Fill(Shapes.Line(cx + s * EyeRx * 0.8f, cy - EyeRy * 0.85f, cx + s * (EyeRx + 3), cy - EyeRy - 3, 2.4f), Palette.Outline);
        }
    }

    // ---------------------------------------------------------------- brows and mouths

    private static void Brows(Canvas2D c, bool angry)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            float outer = s * 27, inner = s * 5;
            // With y down, angry brows have their inner ends lower (-27) than their outer ends
            // (-37), forming a V; worried brows swap the two.
            float yo = angry ? -37 : -27, yi = angry ? -27 : -37;
            var brow = Shapes.Curve(new Vector2(outer, yo), new Vector2((outer + inner) / 2, (yo + yi) / 2 - 3), new Vector2(inner, yi), 6.5f, 4.5f);
            // A slightly grown copy painted underneath serves as the outline, so it must come
            // before the brow itself.
            c.Fill(brow.Grow(1.2f), Palette.Outline);
            c.Fill(brow, Palette.Hex("#3d2f2a"));
        }
    }

    private static void ArcMouth(Canvas2D c, bool frown)
    {
        float y = 20;
        // A frown has its ends at y 25 and its middle at 11; a smile has its ends at 16 and its
        // middle at 31. The creases continue the ends, down for a frown and up for a smile.
        var p0 = new Vector2(-15, frown ? y + 5 : y - 4);
        var p1 = new Vector2(15, frown ? y + 5 : y - 4);
        var mid = new Vector2(0, frown ? y - 9 : y + 11);
        c.Fill(Shapes.Curve(p0, mid, p1, 4.2f), Palette.Outline);
        // Little creases at the corners.
        foreach (var (p, s) in new[] { (p0, -1f), (p1, 1f) })
            c.Fill(Shapes.Line(p.X, p.Y, p.X + s * 2.5f, p.Y + (frown ? 3 : -3), 2.6f), Palette.Outline);
    }

    private static readonly Color MouthInside = Palette.Hex("#7a1f2b");
    private static readonly Color Tongue = Palette.Hex("#ff6f7d");

    private static void LaughMouth(Canvas2D c)
    {
        var m = new PathBuilder().MoveTo(-17, 12).QuadTo(0, 15, 17, 12).CubicTo(16, 30, -16, 30, -17, 12).Close();
        c.Fill(m, MouthInside);
        c.Fill(Shapes.Ellipse(0, 29, 9, 6) & m, Tongue);
        // The teeth and tongue are plain shapes larger than needed, cut to the mouth by
        // intersection; the stroke then hides where they meet its edge.
        c.Fill(Shapes.Rect(-14, 10, 28, 5.5f) & m, Color.White);
        c.Stroke(m, 3f, Palette.Outline);
    }

    private static void PainMouth(Canvas2D c)
    {
        // Clenched teeth in a squashed, wavy mouth.
        var m = new PathBuilder().MoveTo(-17, 16).QuadTo(-8, 11, 0, 15).QuadTo(8, 11, 17, 16).QuadTo(19, 24, 12, 27).QuadTo(0, 24, -12, 27).QuadTo(-19, 24, -17, 16).Close();
        c.Fill(m, Color.White);
        c.Fill(Shapes.Rect(-20, 19.6f, 40, 1.8f) & m, Palette.Outline.Fade(0.8f));
        // Five gaps centred 6.5 pixels apart, from x -13 to 13, divide the mouth into six columns
        // of teeth; the horizontal line above splits them into two rows.
        for (int i = -2; i <= 2; i++) c.Fill(Shapes.Rect(i * 6.5f - 0.8f, 10, 1.6f, 20) & m, Palette.Outline.Fade(0.7f));
        c.Stroke(m, 3f, Palette.Outline);
    }

    private static void YawnMouth(Canvas2D c)
    {
        var m = Shapes.Ellipse(0, 21, 10, 13);
        c.Fill(m, MouthInside);
        c.Fill(Shapes.Ellipse(0, 29, 7, 5) & m, Tongue);
        c.Stroke(m, 3f, Palette.Outline);
    }

    private static void SickMouth(Canvas2D c)
    {
        var pts = new List<Vector2>();
        // Thirteen points span x -15 to 15 and wave by 2.5 pixels around y 21, for about two and a
        // half waves.
        for (int i = 0; i <= 12; i++) pts.Add(new Vector2(-15 + i * 2.5f, 21 + MathF.Sin(i * 1.3f) * 2.5f));
        c.Fill(Shapes.Polyline(pts, 3.6f), Palette.Outline);
        c.Fill(Shapes.Ellipse(9, 27, 3, 4), Palette.Hex("#8fd46a"));
        c.Stroke(Shapes.Ellipse(9, 27, 3, 4), 1.4f, Palette.Outline);
    }

    private static void Tooth(Canvas2D c)
    {
        var t = Shapes.RoundRect(3, 2, 10, 11, 3);
        c.Fill(t, Paint.Vertical(2, 13, Color.White, Palette.Hex("#e6e0d0")));
        c.Stroke(t, 2f, Palette.Outline);
    }

    private static void GoodBow(Canvas2D c)
    {
        var pink = Palette.Hex("#ff6fa8");
        float y = -52;
        foreach (float s in new[] { -1f, 1f })
        {
            var loop = Shapes.Polygon(0, y, s * 20, y - 12, s * 24, y - 2, s * 20, y + 9);
            var sh = loop.Grow(2.5f);
            c.Fill(sh, Paint.Radial(s * 12, y - 4, 20, (0, pink.Lighten(0.35f)), (1, pink.Darken(0.15f))));
            c.Fill(Shapes.Line(s * 6, y - 1, s * 17, y - 5, 2), pink.Darken(0.3f), 1, BlendMode.Atop);
            c.Stroke(sh, 2.6f, Palette.Outline);
        }
        // Drawn after both loops to hide the point at x 0 where they meet.
        var knot = Shapes.RoundRect(-5.5f, y - 6, 11, 12, 4);
        c.Fill(knot, pink.Lighten(0.15f));
        c.Stroke(knot, 2.6f, Palette.Outline);
    }

    // ---------------------------------------------------------------- debris

    /// <summary>A horizontal zigzag from x0 to x1 around height y (egg pixels).</summary>
    private static List<Vector2> Zigzag(float x0, float x1, float y, float amp, int teeth)
    {
        var v = new List<Vector2>();
        // Gives teeth * 2 + 1 points, beginning and ending on the upper side at y - amp. With x
        // -60 to 60 and 5 teeth, the step is 12. At least one tooth is needed, as 0 would divide
        // zero by zero.
        for (int i = 0; i <= teeth * 2; i++) v.Add(new Vector2(x0 + (x1 - x0) * i / (teeth * 2f), y + ((i & 1) == 0 ? -amp : amp)));
        return v;
    }

    /// <summary>
    /// Cuts one piece out of the whole egg, then fits it to the 56 by 56 canvas. The regions reach
    /// well past the egg, so their outer corners do not show. The reversed zigzags keep each
    /// polygon going round in one direction instead of crossing itself; Enumerable.Reverse is
    /// called by name because the list's own Reverse works in place and returns nothing.
    /// </summary>
    private static void Shell(Canvas2D c, int k, Color col, bool good)
    {
        // Pieces of the shell with jagged broken edges: the crown, the base and two sides.
        List<Vector2> region = k switch
        {
            1 => new List<Vector2> { new(-60, -80), new(60, -80) }.Concat(Enumerable.Reverse(Zigzag(-60, 60, -24, 5, 5))).ToList(),
            2 => Zigzag(-60, 60, 22, 5, 5).Concat(new[] { new Vector2(60, 80), new Vector2(-60, 80) }).ToList(),
            3 => new List<Vector2> { new(-70, -30) }.Concat(Zigzag(-70, -8, -30, 4, 3)).Concat(new[] { new Vector2(-2, -4) })
                    .Concat(Enumerable.Reverse(Zigzag(-70, -8, 26, 4, 3))).ToList(),
            _ => new List<Vector2> { new(8, -26) }.Concat(Zigzag(8, 70, -26, 4, 3)).Concat(new[] { new Vector2(70, 30) })
                    .Concat(Enumerable.Reverse(Zigzag(2, 70, 30, 4, 3))).ToList(),
        };
        var piece = EggShape & Shapes.Polygon(region);
        var b = piece.Bounds;
        // Only ever shrinks: a piece 80 pixels on its longer side gets 0.6, a piece of 48 or less
        // keeps its size.
        float scale = MathF.Min(1f, 48f / MathF.Max(b.Width, b.Height));
        // The calls apply to the piece in reverse order: its middle is moved to the origin, then
        // it is turned, scaled and placed at the canvas centre. Moving it to the origin any later
        // would make it swing away from the centre when turned.
        c.Translate(28, 28);
        c.Scale(scale);
        c.Rotate(k * 37 - 60);
        c.Translate(-(b.MinX + b.MaxX) / 2, -(b.MinY + b.MaxY) / 2);
        c.Fill(piece, BodyPaint(col, good));
        // The broken edge shows the pale inside of the shell.
        c.Fill(piece - EggShape.Grow(-7), Palette.Highlight.Fade(0.35f), 1, BlendMode.Atop);
        // Shrinking the region by 4 leaves a bright band along the broken edges inside the egg.
        c.Fill(piece - Shapes.Polygon(region).Grow(-4), Color.White.Fade(0.8f), 1, BlendMode.Atop);
        // Dividing by the scale cancels the shrinking, so pieces of different sizes get the same
        // outline width.
        c.Stroke(piece, 2.6f / scale, Palette.Outline);
    }

    private static void Slime(Canvas2D c, int w, int h, int variant)
    {
        var rnd = new ArtRandom((uint)(variant * 13));
        float cx = w / 2f, cy = h * 0.62f;
        var white = Blob(cx, cy, w * 0.42f, h * 0.3f, 0.22f, (uint)(variant + 40), 20);
        for (int i = 0; i < 6; i++)
        {
            // Angles from 180 to 360 degrees have a sine of zero or less, which with y down throws
            // the droplets above the puddle's centre.
            float a = rnd.Range(180f, 360f) * MathF.PI / 180f;
            float d = rnd.Range(0.5f, 0.95f);
            // Droplets are merged into the puddle before painting, so one gradient and one outline
            // cover them all, with no lines where they overlap.
            white = white | Shapes.Circle(cx + MathF.Cos(a) * w * 0.47f * d, cy + MathF.Sin(a) * h * 0.55f * d, rnd.Range(3f, 7f));
        }
        c.Fill(white, Paint.Radial(cx, cy, w * 0.45f, (0, Color.White.Fade(0.95f)), (1, Palette.Hex("#e8f0d8").Fade(0.85f))));
        c.Stroke(white, 2.4f, Palette.Outline.Fade(0.8f));
        // Variant 1 puts the yolk 8 pixels left of centre, any other value 10 pixels right. The
        // highlight's offsets below must change with these, as they keep it 6 pixels left of the
        // yolk's middle.
        var yolk = Blob(cx + (variant == 1 ? -8 : 10), cy - 4, h * 0.3f, h * 0.22f, 0.12f, (uint)(variant + 50), 16);
        c.Fill(yolk, Paint.Radial(cx - 10, cy - 12, h * 0.4f, (0, Palette.Yolk.Lighten(0.45f)), (0.5f, Palette.Yolk), (1, Palette.Hex("#f08a10"))));
        c.Fill(Shapes.Ellipse(cx + (variant == 1 ? -14 : 4), cy - 11, 5, 3), Color.White.Fade(0.85f));
        c.Stroke(yolk, 2.6f, Palette.Outline);
    }
}
