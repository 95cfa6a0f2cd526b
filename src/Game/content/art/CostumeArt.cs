/*
 * Draws the pieces that dress an egg (clothed bodies, eyes, mouths, hats and face extras) as
 * vector shapes filled and stroked on a canvas. Register hands the art library a drawing callback
 * per frame name, while DressedEgg runs the same painters one after another on a single canvas.
 * Bodies, hats and glasses go through Split, which turns a frame number into a set and a variant,
 * and then to that set's own routine; eyes and mouths switch on the face frame directly. No state
 * changes between calls, so what counts is the order inside a picture: later shapes cover earlier
 * ones, and clothes take hold only on a body already painted.
 */
using System.Numerics;
using Engine;
using static Game.Content.ArtKit;
using static Game.Content.EggArt;

namespace Game.Content;

/// <summary>
/// The eight costume sets as frames of the face clips. A frame number is the egg's
/// variant (1..5) plus the set's offset: FASHION 0, KING 5, NINJAS 10, PIRATES 15,
/// SPORTSMEN 20, DEFAULT 25, ROCKERS 30, CLOWNS 35. Bodies ("telo_N"), hats ("shapka_N") and
/// glasses ("ochki_N", which also holds masks, noses and moustaches) have all 40 frames;
/// eyes ("glaza_N") and mouths ("rot_N") have frames 1..5, shared by every set but two,
/// and 31..40 for the rockers and the clowns.
/// </summary>
internal static class CostumeArt
{
    public const string Group = "costumes";

    /// <summary>The sets in frame order: index × 5 is the set's frame offset.</summary>
    public static readonly string[] Sets = { "FASHION", "KING", "NINJAS", "PIRATES", "SPORTSMEN", "DEFAULT", "ROCKERS", "CLOWNS" };

    /// <summary>First frame of a set (its variant 1); an unknown name counts as FASHION, as the wardrobe does.</summary>
    public static int FirstFrame(string set) => Math.Max(0, Array.IndexOf(Sets, set)) * 5 + 1;

    /// <summary>
    /// Makes 185 AddPiece calls: 40 bodies, 35 bodies of the good egg, 15 pairs of eyes, 15 mouths,
    /// 40 hats and 40 glasses. The name given here is the piece's key and the lambda is its
    /// picture, so a new set needs longer loop ranges here as well as a new entry in Sets and a
    /// case in the switches below.
    /// </summary>
    public static void Register(ArtLibrary lib)
    {
        for (int frame = 1; frame <= 40; frame++)
        {
            // The copy is needed because a for loop has one variable for its whole run. A lambda
            // that captured frame itself and ran after the loop would see 41, and Split(41) gives
            // set index 8, past the end of Sets. The foreach loops below need no copy, since C#
            // gives them a new variable on every pass.
            int f = frame;
            AddPiece(lib, Group, $"telo_{f}", BodyFrame, c => CostumeBody(c, f));
        }
        // The good egg dresses too, keeping its golden shell; in the classic set it wears nothing over it.
        foreach (int f in GoodBodyFrames())
        {
            // Keeps the costume frame number in the name, so "telo_good_6" wears the same clothes
            // as "telo_6" over the golden shell. Numbers 26 to 30 are missing from this series,
            // and whoever looks a piece up has to allow for that gap.
            AddPiece(lib, Group, $"telo_good_{f}", BodyFrame, c => CostumeBody(c, f, good: true));
        }
        // Eyes and mouths are registered only under the numbers FaceFrames yields. No "glaza_12"
        // exists, for example: a costume frame from 6 to 30 has to pass through FaceFrameFor
        // first, which turns 12 into (12 - 6) % 5 + 1 = 2.
        foreach (int f in FaceFrames())
        {
            AddPiece(lib, Group, $"glaza_{f}", EyesFrame, c => CostumeEyes(c, f));
        }
        foreach (int f in FaceFrames())
        {
            AddPiece(lib, Group, $"rot_{f}", MouthFrame, c => CostumeMouth(c, f));
        }
        for (int frame = 1; frame <= 40; frame++)
        {
            int f = frame;
            AddPiece(lib, Group, $"shapka_{f}", HatFrame, c => Hat(c, f));
        }
        for (int frame = 1; frame <= 40; frame++)
        {
            int f = frame;
            AddPiece(lib, Group, $"ochki_{f}", GlassesFrame, c => Glasses(c, f));
        }
    }

    /// <summary>The costume frames of the good egg's body: every set but the classic one, which is its bare shell.</summary>
    public static IEnumerable<int> GoodBodyFrames() => Enumerable.Range(1, 40).Where(f => Sets[(f - 1) / 5] != "DEFAULT");

    /// <summary>The frames the eyes and mouth clips have pictures for.</summary>
    public static IEnumerable<int> FaceFrames() => Enumerable.Range(1, 5).Concat(Enumerable.Range(31, 10));

    /// <summary>The eyes or mouth frame an egg of this costume frame shows (frames 6..30 fold onto 1..5).</summary>
    public static int FaceFrameFor(int frame) => frame is >= 6 and <= 30 ? (frame - 6) % 5 + 1 : frame;

    /// <summary>A whole dressed egg in egg pixels: body, eyes, mouth, glasses and hat of one costume frame.</summary>
    public static void DressedEgg(Canvas2D c, int frame)
    {
        // The body comes first because it is the ground for the rest; glasses follow the eyes so
        // that lenses, patches and brows lie over them, and the hat goes last so that its edge
        // covers whatever reaches up to the forehead.
        CostumeBody(c, frame);
        CostumeEyes(c, FaceFrameFor(frame));
        // Frames 11 to 15 are the ninjas. Their mask, which Glasses draws from y 3 down to y 44,
        // lies right over the mouth area round y 20, so a mouth painted here would only be covered
        // again.
        bool masked = frame is >= 11 and <= 15;
        if (!masked) CostumeMouth(c, FaceFrameFor(frame));
        Glasses(c, frame);
        Hat(c, frame);
    }

    /// <summary>
    /// Turns the 1-based frame into a 0-based set index and variant. Frame 18 gives 17 / 5 = 3, the
    /// pirates, and 17 % 5 = 2, their third variant. The frame must lie in 1..40: 41 yields set 8,
    /// which Sets doesn't have, and 0 yields variant -1, because C# division and remainder round
    /// towards zero.
    /// </summary>
    private static (int set, int v) Split(int frame) => ((frame - 1) / 5, (frame - 1) % 5);

    // ---------------------------------------------------------------- shared pieces

    private static Shape Head => EggShape.Grow(1.5f);

    /// <summary>The region of the head above y (egg pixels), for caps, hoods and bandanas.</summary>
    private static Shape CapAbove(float y) => Head & Shapes.Rect(-80, -120, 160, y + 120);

    /// <summary>
    /// Fills first and strokes second, so the dark line lies over the edge of the colour. Nothing
    /// is clipped to the egg, which lets hats and tails stick out beyond it; clothes on the body go
    /// through Clothe instead. Small details pass a thinner ow, as the default line would swallow
    /// them.
    /// </summary>
    private static void Piece(Canvas2D c, Shape s, Paint p, float ow = 2.8f)
    {
        c.Fill(s, p);
        c.Stroke(s, ow, Palette.Outline);
    }

    /// <summary>
    /// Shades a colour from light through plain to dark, from the top left corner of the shape's
    /// bounds to a point 40% along the bottom edge. For bounds from x -30 to 30 the end point is at
    /// 12 - 18 = -6. Since the gradient is measured from s, pass the very shape that will be
    /// filled, or the light and dark ends fall in the wrong place.
    /// </summary>
    private static Paint Lit(Color col, Shape s, float light = 0.35f, float dark = 0.3f)
    {
        var b = s.Bounds;
        return Paint.Linear(b.MinX, b.MinY, b.MaxX * 0.4f + b.MinX * 0.6f, b.MaxY, (0, col.Lighten(light)), (0.5f, col), (1, col.Darken(dark)));
    }

    /// <summary>
    /// Cuts the highlight ellipse with the shape it lies on, so a gloss placed near an edge can't
    /// spill over the outline. The caller must draw the shape first; k sets how strong the
    /// highlight is.
    /// </summary>
    private static void Gloss(Canvas2D c, Shape within, float x, float y, float rx, float ry, float k = 0.5f)
        => c.Fill(Shapes.Ellipse(x, y, rx, ry) & within, Palette.Highlight.Fade(k));

    /// <summary>
    /// Places five petals 72 degrees apart, starting at -90, which points up because y grows
    /// downwards. Petal centres sit 0.6 r out with radius 0.5 r, so for r = 10 they lie 6 out, are
    /// 5 in radius and reach 11, a little beyond r. Neighbours are about 7 apart and therefore
    /// overlap.
    /// </summary>
    private static void Flower(Canvas2D c, float x, float y, float r, Color petals, Color heart)
    {
        // Starts as null because the first petal seeds the union. Joining the petals into one
        // shape before drawing gives a single outline round the flower; drawn one by one, they
        // would show lines where they overlap.
        Shape f = null;
        for (int i = 0; i < 5; i++)
        {
            float a = (i * 72 - 90) * MathF.PI / 180f;
            var p = Shapes.Circle(x + MathF.Cos(a) * r * 0.6f, y + MathF.Sin(a) * r * 0.6f, r * 0.5f);
            f = f == null ? p : f | p;
        }
        Piece(c, f, Paint.Radial(x, y, r, (0, petals.Lighten(0.4f)), (1, petals)), 2.2f);
        // The heart is painted last and covers the small gap that the petals leave in the middle.
        Piece(c, Shapes.Circle(x, y, r * 0.32f), heart, 1.8f);
    }

    /// <summary>
    /// Indexed by the 0-based variant from Split, so it needs an entry for each of the five
    /// variants. The sports jerseys and the rockers' shirts take their colour from here; other sets
    /// bring their own tables.
    /// </summary>
    private static readonly Color[] VariantColors =
    {
        Palette.Hex("#e8455a"), Palette.Hex("#3b82d6"), Palette.Hex("#8e44c4"), Palette.Hex("#1fa58a"), Palette.Hex("#f39c1f"),
    };

    // ---------------------------------------------------------------- bodies

    private static void CostumeBody(Canvas2D c, int frame, bool good = false)
    {
        var (set, v) = Split(frame);
        // The shell is asked for without its outline, because clothes painted over it would cover
        // the inner half of the line. The outline is stroked at the end of this method instead.
        if (good) Body(c, Palette.GoodEgg, good: true, outline: false);
        else Body(c, AngryTints[v], good: false, outline: false);
        var egg = EggShape;
        var col = VariantColors[v];
        // Matches on the names in Sets, so renaming an entry there means renaming the case here
        // and in Hat and Glasses. The outcome of a miss differs: an unmatched name leaves the body
        // unclothed here, while those two fall through to the clown pieces.
        switch (Sets[set])
        {
            case "FASHION": FashionBody(c, v, col); break;
            case "KING": KingBody(c, v); break;
            case "NINJAS": NinjaBody(c, v); break;
            case "PIRATES": PirateBody(c, v); break;
            case "SPORTSMEN": SportBody(c, v, col); break;
            case "DEFAULT": DefaultBody(c, v); break;
            case "ROCKERS": RockerBody(c, v, col); break;
            case "CLOWNS": ClownBody(c, v); break;
        }
        // Has to stay after the clothes: it closes the silhouette with one unbroken line over
        // cloth and shell alike.
        c.Stroke(egg, Ow, Palette.Outline);
    }

    /// <summary>A band across the lower body between two sagging curves, clipped to the egg.</summary>
    private static Shape NeckBand(float y0, float y1, float sag = 6)
    {
        // The curve's control point lies sag below y0 and its ends sag above, so the middle passes
        // exactly through y0. NeckBand(28, 39) therefore runs from y 28 to 39 in the middle and
        // from y 22 to 33 at x = -60 and 60, before the cut with the egg.
        var top = Shapes.FlattenQuad(new Vector2(-60, y0 - sag), new Vector2(0, y0 + sag), new Vector2(60, y0 - sag), 16);
        // Runs from right to left, the opposite way to the top curve, so that the two point lists
        // joined end to end walk round the band. With both in the same direction the polygon would
        // cross itself.
        var bottom = Shapes.FlattenQuad(new Vector2(60, y1 - sag), new Vector2(0, y1 + sag), new Vector2(-60, y1 - sag), 16);
        return Shapes.Polygon(top.Concat(bottom).ToList()) & EggShape;
    }

    /// <summary>Everything of the egg below a sagging line at y0.</summary>
    private static Shape Lower(float y0, float sag = 6) => NeckBand(y0, 90, sag);

    /// <summary>
    /// Paints with Atop, which leaves paint only where the canvas already has some. The body must
    /// therefore be on the canvas first, and a scarf end or belt that reaches past the shell is cut
    /// off at its edge, including the outer part of its outline.
    /// </summary>
    private static void Clothe(Canvas2D c, Shape s, Paint p)
    {
        c.Fill(s, p, 1, BlendMode.Atop);
        c.Stroke(s, 2.4f, Palette.Outline, 1, BlendMode.Atop);
    }

    /// <summary>
    /// Gives each fashion variant a different neck ornament: scarf, pearls, bow tie, checked
    /// kerchief, and a sash for the last one through the default branch. The colours are fixed per
    /// case.
    /// </summary>
    private static void FashionBody(Canvas2D c, int v, Color col)
    {
        switch (v)
        {
            case 0:
                {
                    var scarf = NeckBand(28, 39);
                    Clothe(c, scarf, Lit(Palette.Hex("#ff6fa8"), scarf));
                    var tail = Shapes.RoundRect(14, 32, 11, 24, 4).RotateAbout(19, 32, -12);
                    Clothe(c, tail, Palette.Hex("#ff6fa8").Darken(0.1f));
                    for (int i = 0; i < 3; i++) c.Fill(Shapes.Line(-30 + i * 22, 31, -24 + i * 22, 38, 2), Palette.Hex("#ffd1e4"), 1, BlendMode.Atop);
                    break;
                }
            case 1:
                for (int i = -5; i <= 5; i++)
                {
                    // Works out as y = 35 + 0.0108 x². The middle pearl sits at y 35 and the
                    // outermost, at x = 31, at about y 45.4. Pearls are 6.2 apart and 6.4 wide, so
                    // neighbours just overlap and read as a closed string.
                    float x = i * 6.2f, y = 31 + 0.09f * x * x * 0.12f + 4;
                    var pearl = Shapes.Circle(x, y, 3.2f);
                    c.Fill(pearl, Paint.Radial(x - 1, y - 1, 4, (0, Color.White), (1, Palette.Hex("#d8d0e8"))), 1, BlendMode.Atop);
                    c.Stroke(pearl, 1.4f, Palette.Outline, 1, BlendMode.Atop);
                }
                break;
            case 2:
                {
                    // Two triangles that meet only at the point (0, 34). The rounded square drawn
                    // next is the knot and hides that pinch, so the two have to move together.
                    var bow = Shapes.Polygon(0, 34, -15, 26, -15, 43) | Shapes.Polygon(0, 34, 15, 26, 15, 43);
                    Clothe(c, bow, Lit(Palette.Hex("#8e44c4"), bow));
                    Clothe(c, Shapes.RoundRect(-4, 30, 8, 8, 2.5f), Palette.Hex("#a968e0"));
                    break;
                }
            case 3:
                {
                    // The triangle is cut with EggShape by hand because only the NeckBand part
                    // comes already clipped.
                    var kerchief = NeckBand(27, 35) | (Shapes.Polygon(-16, 32, 16, 32, 0, 54) & EggShape);
                    // Checks of 6 by 6 units, coloured by whether column plus row is even. At (0,
                    // 30) the column is floor(100 / 6) = 16 and the row 5, so 21 is odd and gives
                    // the light green; at (0, 36) the sum is 22 and gives the dark one.
                    Clothe(c, kerchief, Paint.Func((x, y) => ((int)MathF.Floor((x + 100) / 6) + (int)MathF.Floor(y / 6)) % 2 == 0 ? Palette.Hex("#1fa58a") : Palette.Hex("#53cfb0")));
                    break;
                }
            default:
                {
                    var sash = Shapes.Line(-40, 10, 40, 56, 11) & EggShape;
                    Clothe(c, sash, Lit(Palette.Hex("#f39c1f"), sash));
                    // Flower draws through Piece and not with Atop, so nothing clips it to the
                    // shell. With r = 9 its petals reach about 10 units from (-8, 30); a move
                    // towards the side could let them hang over the edge.
                    Flower(c, -8, 30, 9, Palette.Hex("#ff6fa8"), Palette.Gold);
                    break;
                }
        }
    }

    /// <summary>
    /// Builds the robe from the bottom layer up: the cape starts at y 32, the fur band from 26 to
    /// 37 then covers its upper edge, and the dark tails, the chain and the clasp lie on the fur. A
    /// different order would leave the cape's top line visible across the fur.
    /// </summary>
    private static void KingBody(Canvas2D c, int v)
    {
        var capeCols = new[] { "#c0392b", "#2f5fb3", "#7d3cb5", "#23875a", "#a0203a" };
        var cape = Lower(32);
        Clothe(c, cape, Lit(Palette.Hex(capeCols[v]), cape, 0.2f));
        var fur = NeckBand(26, 37);
        Clothe(c, fur, Paint.Vertical(26, 40, Color.White, Palette.Hex("#dcdce8")));
        for (int i = -3; i <= 3; i++) c.Fill(Shapes.Polygon(i * 10, 31, i * 10 - 1.6f, 35, i * 10 + 1.6f, 35), Palette.Outline, 1, BlendMode.Atop);
        // The last variant alone wears a chain. Its nine links hang lowest in the middle, at y 44,
        // and rise by 1.2 per step to y 39.2 at x = -20 and 20. They are 5 apart and 5.2 wide, so
        // they touch.
        if (v == 4)
        {
            for (int i = -4; i <= 4; i++)
            {
                var link = Shapes.Circle(i * 5, 44 + MathF.Abs(i) * -1.2f, 2.6f);
                c.Fill(link, Palette.Gold, 1, BlendMode.Atop);
                c.Stroke(link, 1.2f, Palette.GoldDark.Darken(0.3f), 1, BlendMode.Atop);
            }
        }
        var clasp = Shapes.Circle(0, 38, 4.5f);
        c.Fill(clasp, Paint.Radial(-1, 37, 5, (0, Palette.Gold.Lighten(0.5f)), (1, Palette.GoldDark)), 1, BlendMode.Atop);
        c.Stroke(clasp, 1.6f, Palette.Outline, 1, BlendMode.Atop);
    }

    /// <summary>
    /// Shared by the suit, the hood and the mask, which are three separate pieces drawn at
    /// different times. Reading the colour from one table by variant is what keeps them matching.
    /// </summary>
    private static readonly string[] NinjaCols = { "#2b2b36", "#b8322a", "#2f5fb3", "#2f8f4a", "#6b3fa0" };

    private static void NinjaBody(Canvas2D c, int v)
    {
        var suit = Lower(24);
        Clothe(c, suit, Lit(Palette.Hex(NinjaCols[v]), suit, 0.2f));
        var belt = NeckBand(40, 46);
        // Variant 0 wears a suit in the same dark colour the other belts have, so it gets a red
        // belt; a dark one would disappear on it.
        var beltCol = v == 0 ? Palette.Hex("#b8322a") : Palette.Hex("#2b2b36");
        Clothe(c, belt, beltCol);
        Clothe(c, Shapes.Polygon(8, 44, 18, 56, 12, 57, 5, 46), beltCol);
        Clothe(c, Shapes.Polygon(10, 44, 25, 52, 21, 56, 7, 46), beltCol.Lighten(0.1f));
    }

    private static void PirateBody(Canvas2D c, int v)
    {
        var stripes = new[] { ("#d83a3a", "#ffffff"), ("#2f5fb3", "#ffffff"), ("#2b2b36", "#f0f0f0"), ("#c0392b", "#2b2b36"), ("#1f7a6a", "#f6e7b8") };
        var (a, b) = (Palette.Hex(stripes[v].Item1), Palette.Hex(stripes[v].Item2));
        var shirt = Lower(24);
        // Stripes 5.5 units high, counted from y 24, with the x² term bending them upwards at the
        // sides like the sagging neckline: at x = 30 a stripe lies 3.6 higher than in the middle.
        // At (0, 24) the count is 0 and gives a; at (0, 30) it is floor(6 / 5.5) = 1 and gives b.
        Clothe(c, shirt, Paint.Func((x, y) => ((int)MathF.Floor((y - 24 + 0.004f * x * x) / 5.5f) % 2 == 0) ? a : b));
        var belt = NeckBand(42, 49, 4);
        Clothe(c, belt, Palette.Hex("#5a3a22"));
        // Subtracting the inner rectangle leaves a frame, so the belt painted just before shows
        // through the hole. Stroking this shape outlines the hole as well as the outside.
        var buckle = Shapes.RoundRect(-6, 40, 12, 10, 2) - Shapes.RoundRect(-3, 43, 6, 4, 1);
        c.Fill(buckle, Palette.Gold, 1, BlendMode.Atop);
        c.Stroke(buckle, 1.6f, Palette.Outline, 1, BlendMode.Atop);
    }

    private static void SportBody(Canvas2D c, int v, Color col)
    {
        var jersey = Lower(22, 4);
        Clothe(c, jersey, Lit(col, jersey, 0.25f));
        // Cut with the jersey, because Atop alone would also let the white stripes run over the
        // bare shell above the neckline.
        foreach (float s in new[] { -1f, 1f })
            c.Fill(Shapes.Line(s * 30, 24, s * 40, 60, 5) & jersey, Color.White, 1, BlendMode.Atop);
        var collar = Shapes.Polygon(-12, 19, 12, 19, 0, 33);
        // Uses the tint that CostumeBody gives an angry shell of this variant, so the triangle
        // reads as an open neck with the shell showing. The white trim after it follows the two
        // lower sides and hides the join with the jersey.
        c.Fill(collar & EggShape, AngryTints[v], 1, BlendMode.Atop);
        c.Fill(Shapes.Polyline(Shapes.Points(-12, 20, 0, 33, 12, 20), 3), Color.White, 1, BlendMode.Atop);
        var star = Shapes.Star(0, 44, 8, 3.6f, 5);
        c.Fill(star, Color.White, 1, BlendMode.Atop);
        c.Stroke(star, 1.5f, Palette.Outline, 1, BlendMode.Atop);
    }

    /// <summary>
    /// The classic set wears no clothes, only marks on the shell: a plaster, blotches, a stitched
    /// scar or freckles. Variant 0 matches no case and keeps its plain shell.
    /// </summary>
    private static void DefaultBody(Canvas2D c, int v)
    {
        switch (v)
        {
            case 1:
                {
                    // Built round the origin, turned there and moved to (28, 34) afterwards;
                    // moving first would make the turn about the origin swing it away. The thin
                    // line below takes the same steps with 60 degrees instead of -30, which puts
                    // it at right angles across the plaster.
                    var plaster = Shapes.RoundRect(-8, -4, 16, 7, 3).RotateAbout(0, 0, -30).Transform(28, 34);
                    c.Fill(plaster, Palette.Hex("#f2c9a0"), 1, BlendMode.Atop);
                    c.Stroke(plaster, 1.6f, Palette.Outline, 1, BlendMode.Atop);
                    c.Fill(Shapes.Line(-8, 0, 8, 0, 1).RotateAbout(0, 0, 60).Transform(28, 34), Palette.Outline.Fade(0.3f), 1, BlendMode.Atop);
                    break;
                }
            case 2:
                {
                    // A constant seed, so that the blotches are meant to land in the same places
                    // whenever the piece is drawn. The values are taken in argument order, x, y,
                    // width, height; an extra Range call among them would shift the ones that
                    // follow and change the picture.
                    var rnd = new ArtRandom(207);
                    for (int i = 0; i < 7; i++)
                        c.Fill(Shapes.Ellipse(rnd.Range(-30f, 30f), rnd.Range(28f, 50f), rnd.Range(3f, 6f), rnd.Range(2.5f, 4.5f)), AngryTints[v].Darken(0.35f).Fade(0.6f), 1, BlendMode.Atop);
                    break;
                }
            case 3:
                c.Fill(Shapes.Line(-32, 30, -12, 44, 2.4f), Palette.Outline.Fade(0.85f), 1, BlendMode.Atop);
                for (int i = 0; i < 4; i++)
                {
                    // Spaces the four stitches evenly along the scar, half a step in from its
                    // ends: t is 0.125, 0.375, 0.625 and 0.875. The 20 and 14 below are the scar's
                    // own extent from (-32, 30) to (-12, 44), so the first stitch is centred at
                    // (-29.5, 31.75). Move the scar and these numbers have to follow.
                    float t = (i + 0.5f) / 4f;
                    float x = -32 + 20 * t, y = 30 + 14 * t;
                    c.Fill(Shapes.Line(x + 3, y - 4, x - 3, y + 4, 1.8f), Palette.Outline.Fade(0.85f), 1, BlendMode.Atop);
                }
                break;
            case 4:
                {
                    var rnd = new ArtRandom(209);
                    // Both cheeks draw from the same generator in turn, so the freckles on the
                    // right are not a mirror image of those on the left.
                    foreach (float s in new[] { -1f, 1f })
                        for (int i = 0; i < 5; i++)
                            c.Fill(Shapes.Circle(s * rnd.Range(22f, 32f), rnd.Range(4f, 14f), 1.5f), Palette.Hex("#6f6a2e").Fade(0.7f), 1, BlendMode.Atop);
                    break;
                }
        }
    }

    /// <summary>
    /// Layers the outfit: dark jacket, then a shirt wedge in the variant's colour that narrows from
    /// 20 units at the neck to 8 at the bottom, then lapels over the edges of both. The zip comes
    /// last so that nothing covers it.
    /// </summary>
    private static void RockerBody(Canvas2D c, int v, Color col)
    {
        var jacket = Lower(18, 3);
        Clothe(c, jacket, Lit(Palette.Hex("#2b2b36"), jacket, 0.3f, 0.2f));
        var shirt = Shapes.Polygon(-10, 16, 10, 16, 4, 70, -4, 70) & EggShape;
        Clothe(c, shirt, col);
        foreach (float s in new[] { -1f, 1f })
        {
            // The factor s is -1 for the left side and 1 for the right, and multiplying the x
            // values by it mirrors the shape. The same device serves for paired parts throughout
            // the class.
            var lapel = Shapes.Polygon(s * 10, 18, s * 24, 20, s * 12, 40) & EggShape;
            Clothe(c, lapel, Palette.Hex("#45454f"));
            for (int i = 0; i < 3; i++)
            {
                // A small diamond centred at x = 30 + 4i, y = 24 + 5i, mirrored by s, so the three
                // studs step down and outwards from (30, 24) to (38, 34). Atop cuts off what
                // passes the edge of the shell.
                var stud = Shapes.Polygon(s * (28 + i * 4), 24 + i * 5, s * (30 + i * 4), 22 + i * 5, s * (32 + i * 4), 24 + i * 5, s * (30 + i * 4), 26 + i * 5);
                c.Fill(stud, Palette.Metal.Lighten(0.4f), 1, BlendMode.Atop);
            }
        }
        c.Fill(Shapes.Line(12, 40, 10, 62, 1.6f), Palette.Metal, 1, BlendMode.Atop);
    }

    private static void ClownBody(Canvas2D c, int v)
    {
        var suits = new[] { ("#f2d13a", "#e8455a"), ("#3b82d6", "#ffffff"), ("#e8455a", "#ffe14a"), ("#8e44c4", "#7ee07a"), ("#1fa58a", "#ff9bd0") };
        var (a, b) = (Palette.Hex(suits[v].Item1), Palette.Hex(suits[v].Item2));
        var suit = Lower(28);
        Clothe(c, suit, Paint.Func((x, y) =>
        {
            float gx = MathF.Round(x / 12) * 12 + ((int)MathF.Round(y / 10) % 2) * 6, gy = MathF.Round(y / 10) * 10;
            // A point takes the dot colour when its squared distance to the grid point is under
            // 10, which means a dot radius of about 3.2. At (1, 41) the grid point is (0, 40) and
            // 1 + 1 = 2 gives b; at (5, 41) it is the same point and 25 + 1 = 26 gives a.
            return (x - gx) * (x - gx) + (y - gy) * (y - gy) < 10 ? b : a;
        }));
        // A scalloped ruff round the neck.
        Shape ruff = null;
        // Nine circles of radius 6 set 9 apart overlap, and their union has the scalloped edge.
        // The i² term lowers the outer ones slightly, by 1.92 at either end.
        for (int i = -4; i <= 4; i++)
        {
            var p = Shapes.Circle(i * 9, 28 + 0.006f * i * i * 20, 6);
            ruff = ruff == null ? p : ruff | p;
        }
        ruff = ruff & EggShape.Grow(2);
        Clothe(c, ruff, Paint.Vertical(22, 34, Color.White, Palette.Hex("#dcdce8")));
        for (int i = 0; i < 2; i++)
        {
            var pom = Shapes.Circle(0, 42 + i * 11, 4);
            // One suit has white as its second colour. Its pompoms are switched to red so that
            // they stand out from the white ruff and dots.
            c.Fill(pom, b.Equals(Color.White) ? Palette.Hex("#e8455a") : b, 1, BlendMode.Atop);
            c.Stroke(pom, 1.6f, Palette.Outline, 1, BlendMode.Atop);
        }
    }

    // ---------------------------------------------------------------- eyes

    /// <summary>An angry eye: the white cut by a lid that slopes down towards the nose, the lid drawn as a heavy line.</summary>
    internal static void AngryEye(Canvas2D c, float cx, float cy, float rx, float ry, float slopeDeg, float drop, float pupilR, float pupilDy = 0.25f, Color? iris = null)
    {
        // The side of the face is read from the sign of cx, so the left eye must be given a
        // negative cx and the right one a positive. At exactly 0 the slope would vanish and the
        // lid would be level.
        float s = MathF.Sign(cx);
        // The minus sign makes the lid sink towards the nose on either side. For the right eye at
        // 22 degrees k is about -0.40, so 5 units nearer the nose the lid lies 2 units further
        // down, y growing downwards. The left eye gets +0.40 and mirrors it.
        float k = MathF.Tan(slopeDeg * MathF.PI / 180f) * -s;
        // Height of the lid above the eye's centre point: drop units below the top of the ellipse.
        // A larger drop closes the eye further, and 0 would just graze the top.
        float y0 = cy - ry + drop;
        Func<float, float> lid = x => y0 + k * (x - cx);
        // Everything above the lid line, 2 rx to either side and up to cy - 60. It has to be wider
        // and taller than the eye, since any part of the ellipse outside it would stay white above
        // the lid.
        var cut = Shapes.Polygon(cx - 2 * rx, lid(cx - 2 * rx), cx + 2 * rx, lid(cx + 2 * rx), cx + 2 * rx, cy - 60, cx - 2 * rx, cy - 60);
        var white = Shapes.Ellipse(cx, cy, rx, ry) - cut;
        EyeWhite(c, white);
        // The pupil is moved 1.5 towards the nose, which gives the slight squint, and down by a
        // share of ry so that it sits below the lid. It comes before the outline and the lid line
        // because these must lie over it.
        Pupil(c, cx - s * 1.5f, cy + ry * pupilDy, pupilR, white, iris);
        c.Stroke(white, 2.6f, Palette.Outline);
        c.Fill(Shapes.Line(cx - rx * 1.15f, lid(cx - rx * 1.15f), cx + rx * 1.15f, lid(cx + rx * 1.15f), 4.6f), Palette.Outline);
    }

    /// <summary>
    /// Expects a frame that FaceFrameFor has already folded. A raw costume frame from 6 to 30 has
    /// no case here and would end in the default branch, which is the clown face of frame 40.
    /// </summary>
    private static void CostumeEyes(Canvas2D c, int frame)
    {
        float y = -10;
        switch (frame)
        {
            case 1: foreach (float s in new[] { -1f, 1f }) AngryEye(c, s * EyeX, y, EyeRx, EyeRy, 22, 6, 5.2f); break;
            case 2: foreach (float s in new[] { -1f, 1f }) AngryEye(c, s * EyeX, y, EyeRx * 1.05f, EyeRy * 0.9f, 14, 10, 5f, 0.35f); break;
            case 3:
                // The two eyes are deliberately unequal: the left is smaller, with the steeper
                // lid, while the right is larger, wider open and has a bigger pupil.
                AngryEye(c, -EyeX, y, EyeRx * 0.9f, EyeRy * 0.9f, 25, 7, 4.6f);
                AngryEye(c, EyeX + 1, y - 1, EyeRx * 1.15f, EyeRy * 1.15f, 12, 4, 6f);
                break;
            case 4: foreach (float s in new[] { -1f, 1f }) AngryEye(c, s * EyeX, y, EyeRx, EyeRy, 32, 5, 3.4f, 0.3f); break;
            case 5:
                foreach (float s in new[] { -1f, 1f })
                {
                    AngryEye(c, s * EyeX, y, EyeRx, EyeRy, 20, 6, 4.8f, 0.25f, Palette.Hex("#e05a2a"));
                    var white = Shapes.Ellipse(s * EyeX, y, EyeRx - 2, EyeRy - 2);
                    for (int i = 0; i < 3; i++)
                    {
                        // Three red veins, 50 degrees apart, starting at 200 for the right eye and
                        // at -20 for the left. Each runs inwards from 9 to 5 units from a point
                        // just below the eye's centre, and the cut with a slightly smaller ellipse
                        // keeps it off the rim.
                        float a = (i * 50 + (s > 0 ? 200 : -20)) * MathF.PI / 180f;
                        c.Fill(Shapes.Line(s * EyeX + MathF.Cos(a) * 9, y + 3 + MathF.Sin(a) * 9, s * EyeX + MathF.Cos(a) * 5, y + 3 + MathF.Sin(a) * 5, 1f) & white, Palette.Hex("#e0404a"));
                    }
                }
                break;
            // Rockers: make-up round angry eyes.
            case 31:
                // In this and the following cases the make-up goes on before AngryEye, so the
                // eye's white, outline and lid cover the middle of it and only the part round the
                // eye stays visible.
                foreach (float s in new[] { -1f, 1f })
                {
                    c.Fill(Shapes.Polygon(s * (EyeX + EyeRx - 2), y - 2, s * (EyeX + EyeRx + 9), y - 9, s * (EyeX + EyeRx - 1), y + 4), Palette.Outline);
                    AngryEye(c, s * EyeX, y, EyeRx, EyeRy, 20, 6, 5f);
                }
                break;
            case 32:
                foreach (float s in new[] { -1f, 1f })
                {
                    // The gradient ends in the same colour faded to 0 rather than in another
                    // colour, so the shadow melts into whatever shell tint lies beneath.
                    c.Fill(Shapes.Ellipse(s * EyeX, y - 3, EyeRx + 5, EyeRy + 3), Paint.Radial(s * EyeX, y - 3, EyeRx + 6, (0, Palette.Hex("#8e44c4")), (1, Palette.Hex("#8e44c4").Fade(0))));
                    AngryEye(c, s * EyeX, y, EyeRx, EyeRy, 24, 7, 5f);
                }
                break;
            case 33:
                {
                    // A single star, round the right eye only. It is painted before the loop so
                    // that both eyes can share one call and the right one still lies on top.
                    var star = Shapes.Star(EyeX, y, 21, 9, 5);
                    c.Fill(star, Palette.Outline);
                    foreach (float s in new[] { -1f, 1f }) AngryEye(c, s * EyeX, y, EyeRx, EyeRy, 18, 6, 5f);
                    break;
                }
            case 34:
                foreach (float s in new[] { -1f, 1f })
                {
                    // The blob seed is 1 on the right and 2 on the left, which gives the smudges
                    // different ragged edges.
                    c.Fill(ArtKit.Blob(s * EyeX, y + 1, EyeRx + 6, EyeRy + 5, 0.12f, (uint)(s > 0 ? 1 : 2)), Palette.Hex("#2b2b36"));
                    AngryEye(c, s * EyeX, y, EyeRx, EyeRy, 20, 6, 5f);
                }
                break;
            case 35:
                foreach (float s in new[] { -1f, 1f })
                {
                    c.Fill(Shapes.Ellipse(s * EyeX, y - 4, EyeRx + 4, EyeRy), Paint.Radial(s * EyeX, y - 4, EyeRx + 5, (0, Palette.Hex("#e0303a").Fade(0.9f)), (1, Palette.Hex("#e0303a").Fade(0))));
                    AngryEye(c, s * EyeX, y, EyeRx, EyeRy, 26, 7, 4.8f);
                }
                break;
            // Clowns: painted faces round the eyes.
            case 36:
                foreach (float s in new[] { -1f, 1f })
                {
                    var d = Shapes.Polygon(s * EyeX, y - 24, s * EyeX + 7, y, s * EyeX, y + 22, s * EyeX - 7, y);
                    Piece(c, d, Palette.Hex("#3b82d6"), 1.8f);
                    AngryEye(c, s * EyeX, y, EyeRx, EyeRy, 20, 6, 5f);
                }
                break;
            case 37:
                foreach (float s in new[] { -1f, 1f })
                {
                    Piece(c, Shapes.Ellipse(s * EyeX, y, EyeRx + 6, EyeRy + 6), Color.White, 1.8f);
                    AngryEye(c, s * EyeX, y, EyeRx, EyeRy, 22, 6, 5f);
                }
                break;
            case 38:
                foreach (float s in new[] { -1f, 1f })
                {
                    Piece(c, Shapes.Line(s * EyeX - 4, y - 21, s * EyeX + 4, y - 15, 2.5f) | Shapes.Line(s * EyeX + 4, y - 21, s * EyeX - 4, y - 15, 2.5f), Palette.Hex("#e8455a"), 1.2f);
                    // A tear drawn as two curves from its tip at y + 14 down to y + 22 and back,
                    // bulging to either side. It hangs from the lower part of the eye, which is
                    // painted afterwards and covers the tip.
                    var tear = new PathBuilder().MoveTo(s * EyeX, y + 14).QuadTo(s * EyeX + 4, y + 20, s * EyeX, y + 22).QuadTo(s * EyeX - 4, y + 20, s * EyeX, y + 14).Close();
                    Piece(c, tear, Palette.Hex("#3b82d6"), 1.4f);
                    AngryEye(c, s * EyeX, y, EyeRx, EyeRy, 22, 6, 5f);
                }
                break;
            case 39:
                foreach (float s in new[] { -1f, 1f })
                {
                    Piece(c, Shapes.Star(s * EyeX, y, 19, 8, 4), Palette.Hex("#ffe14a"), 1.8f);
                    AngryEye(c, s * EyeX, y, EyeRx, EyeRy, 22, 6, 5f);
                }
                break;
            default:
                foreach (float s in new[] { -1f, 1f })
                {
                    Piece(c, Shapes.Polygon(s * EyeX - 10, y - 14, s * EyeX + 10, y - 14, s * EyeX, y - 24), Palette.Hex("#e8455a"), 1.8f);
                    Piece(c, Shapes.Polygon(s * EyeX - 6, y + 13, s * EyeX + 6, y + 13, s * EyeX, y + 21), Palette.Hex("#e8455a"), 1.8f);
                    AngryEye(c, s * EyeX, y, EyeRx, EyeRy, 22, 6, 5f);
                }
                break;
        }
    }

    // ---------------------------------------------------------------- mouths

    private static readonly Color MouthIn = Palette.Hex("#7a1f2b");
    private static readonly Color TongueCol = Palette.Hex("#ff6f7d");
    private static readonly Color Lips = Palette.Hex("#e0303a");

    /// <summary>
    /// Takes a folded face frame, like CostumeEyes, with frame 40 as the default. Shapes are laid
    /// out round y = 20, and since y grows downwards a middle point with a smaller y than the
    /// corners makes a frown: in case 1 the corners are at y 26 and the middle point at y 11.
    /// </summary>
    private static void CostumeMouth(Canvas2D c, int frame)
    {
        float y = 20;
        switch (frame)
        {
            case 1:
                c.Fill(Shapes.Curve(new Vector2(-15, y + 6), new Vector2(0, y - 9), new Vector2(15, y + 6), 4.6f), Palette.Outline);
                break;
            case 2:
                {
                    var m = new PathBuilder().MoveTo(-15, y + 6).QuadTo(0, y - 6, 15, y + 6).QuadTo(0, y + 1, -15, y + 6).Close();
                    var box = Shapes.RoundRect(-14, y - 4, 28, 11, 4);
                    c.Fill(box, Color.White);
                    c.Fill(Shapes.Rect(-16, y + 1, 32, 1.6f) & box, Palette.Outline.Fade(0.8f));
                    for (int i = -2; i <= 2; i++) c.Fill(Shapes.Rect(i * 5.5f - 0.7f, y - 5, 1.4f, 13) & box, Palette.Outline.Fade(0.7f));
                    c.Stroke(box, 2.8f, Palette.Outline);
                    break;
                }
            case 3:
                {
                    var m = new PathBuilder().MoveTo(-15, y + 4).QuadTo(-2, y - 2, 14, y - 5).QuadTo(6, y + 6, -15, y + 4).Close();
                    c.Fill(m, MouthIn);
                    c.Fill(Shapes.Polygon(5, y - 2, 10, y - 3.5f, 8, y + 3), Color.White);
                    c.Stroke(m, 3f, Palette.Outline);
                    break;
                }
            case 4:
                c.Fill(Shapes.Curve(new Vector2(-9, y + 4), new Vector2(0, y - 4), new Vector2(9, y + 4), 4.2f), Palette.Outline);
                {
                    var tooth = Shapes.Polygon(-5, y, -1, y - 1.5f, -3, y - 7);
                    Piece(c, tooth, Color.White, 1.6f);
                }
                break;
            case 5:
                {
                    var pts = new List<Vector2>();
                    // Nine points 3.75 apart, from x -15 to 15, alternately 2.5 above and below y
                    // + 2. The even ones lie at y 19.5 and the odd ones at 24.5, so the zigzag
                    // starts and ends high.
                    for (int i = 0; i <= 8; i++) pts.Add(new Vector2(-15 + i * 3.75f, y + 2 + ((i % 2 == 0) ? -2.5f : 2.5f)));
                    c.Fill(Shapes.Polyline(pts, 3.8f), Palette.Outline);
                    break;
                }
            // Rockers
            case 31:
                {
                    var m = new PathBuilder().MoveTo(-15, y - 3).QuadTo(0, y + 2, 15, y - 3).QuadTo(0, y + 12, -15, y - 3).Close();
                    c.Fill(m, MouthIn);
                    // The tongue is not cut with the mouth because it is meant to hang out, down
                    // to y + 17. The mouth's outline is stroked after it, so the lip line still
                    // runs across the tongue.
                    var tongue = new PathBuilder().MoveTo(-7, y + 2).QuadTo(-8, y + 16, 0, y + 17).QuadTo(8, y + 16, 7, y + 2).Close();
                    Piece(c, tongue, TongueCol, 2.4f);
                    c.Fill(Shapes.Line(0, y + 5, 0, y + 12, 1.4f), TongueCol.Darken(0.3f));
                    c.Stroke(m, 3f, Palette.Outline);
                    break;
                }
            case 32:
                {
                    var m = new PathBuilder().MoveTo(-15, y + 5).QuadTo(-5, y - 8, 15, y - 1).QuadTo(4, y + 9, -15, y + 5).Close();
                    c.Fill(m, MouthIn);
                    c.Fill(Shapes.Polygon(-12, y + 1, 13, y - 3, 12, y + 1, -10, y + 4) & m, Color.White);
                    c.Stroke(m, 3f, Palette.Outline);
                    break;
                }
            case 33:
                {
                    var m = Shapes.Polygon(-13, y - 5, 13, y - 5, 9, y + 10, -9, y + 10).Grow(2);
                    c.Fill(m, MouthIn);
                    // Tongue and teeth are simple shapes larger than needed and get their fit from
                    // the cut with the mouth. Filling them before the outline hides the cut edges
                    // under the line.
                    c.Fill(Shapes.Ellipse(0, y + 10, 7, 4) & m, TongueCol);
                    c.Fill(Shapes.Rect(-14, y - 8, 28, 4.5f) & m, Color.White);
                    c.Stroke(m, 3f, Palette.Outline);
                    break;
                }
            case 34:
                c.Fill(Shapes.Curve(new Vector2(-14, y + 5), new Vector2(2, y - 2), new Vector2(14, y - 4), 4.2f), Palette.Outline);
                // The lip ring is stroked twice along the same circle: a broad metal line and then
                // a thin dark one on its centre.
                c.Stroke(Shapes.Circle(-8, y + 6, 3.2f), 1.8f, Palette.Metal.Lighten(0.3f));
                c.Stroke(Shapes.Circle(-8, y + 6, 3.2f), 0.6f, Palette.Outline);
                break;
            case 35:
                {
                    var lip = new PathBuilder().MoveTo(-14, y).QuadTo(0, y - 5, 14, y).QuadTo(0, y + 8, -14, y).Close();
                    Piece(c, lip, Palette.Hex("#a8454f"), 2.6f);
                    Piece(c, Shapes.Polygon(-6, y - 2, -2, y - 2, -4, y + 5), Color.White, 1.6f);
                    Piece(c, Shapes.Polygon(3, y - 2, 7, y - 2, 5, y + 5), Color.White, 1.6f);
                    break;
                }
            // Clowns: painted lips.
            case 36:
                {
                    var paint = new PathBuilder().MoveTo(-21, y + 10).QuadTo(0, y - 16, 21, y + 10).QuadTo(0, y - 1, -21, y + 10).Close();
                    // The enlarged white copy must be painted first. The red lips then cover its
                    // middle and leave a white border 3 units wide.
                    Piece(c, paint.Grow(3), Color.White, 1.6f);
                    Piece(c, paint, Lips, 2.2f);
                    break;
                }
            case 37:
                {
                    var lips = new PathBuilder().MoveTo(-18, y + 5).QuadTo(-8, y - 8, 0, y - 3).QuadTo(8, y - 8, 18, y + 5).QuadTo(0, y + 2, -18, y + 5).Close();
                    Piece(c, lips, Lips, 2.4f);
                    break;
                }
            case 38:
                {
                    Piece(c, Shapes.Ellipse(0, y + 1, 19, 12), Color.White, 1.6f);
                    c.Fill(Shapes.Curve(new Vector2(-13, y + 6), new Vector2(0, y - 7), new Vector2(13, y + 6), 4.6f), Lips);
                    c.Stroke(Shapes.Curve(new Vector2(-13, y + 6), new Vector2(0, y - 7), new Vector2(13, y + 6), 4.6f), 1.2f, Palette.Outline);
                    break;
                }
            case 39:
                {
                    // Subtracting the inner ellipse makes a ring of lips round the open mouth. The
                    // dark inside is filled with that same inner ellipse before the ring is drawn,
                    // so the ring's outline covers the seam.
                    var ring = Shapes.Ellipse(0, y + 1, 11, 10) - Shapes.Ellipse(0, y + 1, 5, 4.5f);
                    c.Fill(Shapes.Ellipse(0, y + 1, 5, 4.5f), MouthIn);
                    Piece(c, ring, Lips, 2.4f);
                    break;
                }
            default:
                {
                    var pts = new List<Vector2>();
                    // A trembling line of 21 points from x -18 to 18: one sine makes the ripples,
                    // and the other lifts the middle by up to 5. The ends lie near y + 3 = 23,
                    // while the point at i = 10 comes to about 17.7, so the wave as a whole still
                    // bends down at the corners.
                    for (int i = 0; i <= 20; i++) pts.Add(new Vector2(-18 + i * 1.8f, y + 3 + MathF.Sin(i * 0.95f) * 3.5f - MathF.Sin(i / 20f * MathF.PI) * 5));
                    var lips = Shapes.Polyline(pts, 7);
                    // A thick line is outlined by painting a copy grown by 1.3 in the dark colour
                    // and then the line itself over it. Strands, brows and bars further down are
                    // done the same way, and the order can't be swapped without losing the colour.
                    c.Fill(lips.Grow(1.3f), Palette.Outline);
                    c.Fill(lips, Lips);
                    break;
                }
        }
    }

    // ---------------------------------------------------------------- hats

    private static void Hat(Canvas2D c, int frame)
    {
        // Here the default branch stands for the clowns, so a set added to Sets without its own
        // case would silently wear clown hats.
        var (set, v) = Split(frame);
        switch (Sets[set])
        {
            case "FASHION": FashionHat(c, v); break;
            case "KING": KingHat(c, v); break;
            case "NINJAS": NinjaHood(c, v); break;
            case "PIRATES": PirateHat(c, v); break;
            case "SPORTSMEN": SportHat(c, v); break;
            case "DEFAULT": Hair(c, v); break;
            case "ROCKERS": RockerHair(c, v); break;
            default: ClownHat(c, v); break;
        }
    }

    private static void FashionHat(Canvas2D c, int v)
    {
        switch (v)
        {
            case 0:
                {
                    var beret = Shapes.Ellipse(6, -55, 36, 13).RotateAbout(6, -55, -10);
                    Piece(c, beret, Lit(Palette.Hex("#d8323c"), beret));
                    Piece(c, Shapes.RoundRect(2, -73, 5, 8, 2), Palette.Hex("#a8222c"), 2.2f);
                    Gloss(c, beret, -6, -61, 12, 4, 0.35f);
                    break;
                }
            case 1:
                {
                    var straw = Palette.Hex("#f2d07a");
                    var brim = Shapes.Ellipse(0, -47, 52, 10);
                    Piece(c, brim, Lit(straw, brim, 0.25f));
                    // The rectangle ends at y -49 and cuts the ellipse to a dome with a flat base,
                    // which rests on the brim drawn just before it. The ribbon is in turn cut with
                    // this crown and so follows its curved sides.
                    var crown = Shapes.Ellipse(0, -56, 26, 18) & Shapes.Rect(-40, -90, 80, 41);
                    Piece(c, crown, Lit(straw, crown, 0.3f));
                    var band = Shapes.Rect(-27, -55, 54, 7) & crown;
                    c.Fill(band, Palette.Hex("#ff6fa8"));
                    c.Stroke(band, 1.8f, Palette.Outline);
                    Flower(c, 18, -56, 11, Palette.Hex("#ff6fa8"), Palette.Gold);
                    break;
                }
            case 2:
                {
                    var col = Palette.Hex("#8e44c4");
                    foreach (float s in new[] { -1f, 1f })
                    {
                        var loop = Shapes.Polygon(0, -56, s * 30, -76, s * 36, -58, s * 28, -42).Grow(3);
                        // Polka dots from a product of two sines: white wherever it exceeds 0.55.
                        // The pattern repeats about every 9 units each way, and because both sines
                        // may be negative together, there is a second set of dots halfway between.
                        Piece(c, loop, Paint.Func((x, y) => (MathF.Sin(x * 0.7f) * MathF.Sin(y * 0.7f) > 0.55f) ? Color.White : col));
                        c.Fill(Shapes.Line(s * 8, -56, s * 24, -62, 2.4f), col.Darken(0.35f));
                    }
                    Piece(c, Shapes.RoundRect(-8, -66, 16, 18, 5), col.Lighten(0.15f));
                    break;
                }
            case 3:
                {
                    var grey = Palette.Hex("#6d7788");
                    var brim = Shapes.Ellipse(0, -48, 42, 8).RotateAbout(0, -48, -6);
                    Piece(c, brim, Lit(grey, brim));
                    var crown = new PathBuilder().MoveTo(-24, -50).LineTo(-20, -80).QuadTo(0, -72, 20, -82).LineTo(24, -50).QuadTo(0, -46, -24, -50).Close().RotateAbout(0, -50, -6);
                    Piece(c, crown, Lit(grey, crown));
                    var band = (Shapes.Rect(-30, -60, 60, 8) & crown.Grow(-0.5f)).RotateAbout(0, -50, 0);
                    c.Fill(band, Palette.Hex("#2b2b36"));
                    Piece(c, Shapes.Ellipse(-16, -60, 3, 10).RotateAbout(-16, -60, -25), Palette.Hex("#e8455a"), 1.6f);
                    break;
                }
            default:
                {
                    var band = Shapes.Arc(0, -6, 46, 215, 325, 6) & Shapes.Rect(-60, -80, 120, 60);
                    Piece(c, band, Palette.Hex("#3fa34d"), 2.2f);
                    Flower(c, -24, -44, 9, Palette.Hex("#ffe14a"), Palette.Hex("#f39c1f"));
                    Flower(c, 0, -53, 11, Palette.Hex("#ff6fa8"), Palette.Gold);
                    Flower(c, 24, -44, 9, Palette.Hex("#7ec8ff"), Palette.Gold);
                    break;
                }
        }
    }

    /// <summary>
    /// A hexagon lit from the upper left: the gradient's centre is moved by 0.3 r both ways, and
    /// its radius of 1.5 r carries the shading across to the far corners.
    /// </summary>
    private static void Jewel(Canvas2D c, float x, float y, float r, Color col)
    {
        var g = Shapes.Regular(x, y, r, 6);
        Piece(c, g, Paint.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.5f, (0, col.Lighten(0.6f)), (1, col.Darken(0.2f))), 1.6f);
    }

    private static Paint GoldPaint(Shape s) => Lit(Palette.Gold, s, 0.45f, 0.35f);

    /// <summary>
    /// A fur band with rounded ends, centred on y, with dark marks every 9 units. For halfW = 30
    /// the marks stand at -24, -15, -6, 3, 12 and 21; the next, at 30, is past the limit of 28 that
    /// keeps them off the right end.
    /// </summary>
    private static void Ermine(Canvas2D c, float y, float halfW, float h)
    {
        var band = Shapes.RoundRect(-halfW, y - h / 2, halfW * 2, h, h / 2);
        Piece(c, band, Paint.Vertical(y - h / 2, y + h / 2, Color.White, Palette.Hex("#d8d8e4")));
        for (float x = -halfW + 6; x < halfW - 2; x += 9)
            c.Fill(Shapes.Polygon(x, y - 2.5f, x - 1.5f, y + 2.5f, x + 1.5f, y + 2.5f), Palette.Outline);
    }

    private static void KingHat(Canvas2D c, int v)
    {
        switch (v)
        {
            case 0:
                {
                    var crown = Shapes.Polygon(-28, -44, -31, -78, -18, -62, -9, -84, 0, -64, 9, -84, 18, -62, 31, -78, 28, -44);
                    Piece(c, crown, GoldPaint(crown));
                    // These are the same four points as the tips of the crown polygon above.
                    // Change one and the other has to follow, or the balls come away from the
                    // points.
                    foreach (var (x, y) in new[] { (-31f, -78f), (-9f, -84f), (9f, -84f), (31f, -78f) })
                        Piece(c, Shapes.Circle(x, y, 3.6f), Paint.Radial(x - 1, y - 1, 4, (0, Color.White), (1, Palette.Gold)), 1.6f);
                    c.Fill(Shapes.Rect(-30, -54, 60, 3) & crown, Palette.GoldDark);
                    Jewel(c, -16, -49, 4, Palette.Hex("#3b82d6"));
                    Jewel(c, 0, -49, 5, Palette.Hex("#e0303a"));
                    Jewel(c, 16, -49, 4, Palette.Hex("#2fb35a"));
                    break;
                }
            case 1:
                {
                    var velvet = Shapes.Ellipse(0, -66, 24, 22) & Shapes.Rect(-30, -100, 60, 52);
                    Piece(c, velvet, Lit(Palette.Hex("#7d3cb5"), velvet));
                    foreach (float x in new[] { -14f, 0f, 14f })
                        Piece(c, Shapes.Curve(new Vector2(x * 1.7f, -50), new Vector2(x * 1.3f, -84), new Vector2(0, -88), 4.5f), Palette.Gold, 1.6f);
                    var cross = Shapes.Rect(-2.5f, -104, 5, 16) | Shapes.Rect(-7, -99, 14, 5);
                    Piece(c, cross, Palette.Gold, 1.8f);
                    // Drawn last because the fur, from y -52 to -42, hides the flat cut of the
                    // velvet at y -48 and the lower ends of the gold hoops at y -50.
                    Ermine(c, -47, 30, 10);
                    break;
                }
            case 2:
                {
                    var band = Shapes.Arc(0, -8, 44, 220, 320, 5);
                    Piece(c, band, Palette.Gold, 2f);
                    var peaks = Shapes.Polygon(-22, -46, -14, -62, -6, -50, 0, -72, 6, -50, 14, -62, 22, -46, 0, -50);
                    Piece(c, peaks, GoldPaint(peaks), 2.2f);
                    Jewel(c, 0, -58, 4.5f, Palette.Hex("#ff6fa8"));
                    Piece(c, Shapes.Circle(-14, -58, 2.2f), Color.White, 1.2f);
                    Piece(c, Shapes.Circle(14, -58, 2.2f), Color.White, 1.2f);
                    break;
                }
            case 3:
                {
                    var crown = Shapes.Polygon(-30, -48, -26, -86, -12, -64, 0, -92, 12, -64, 26, -86, 30, -48);
                    Piece(c, crown, Lit(Palette.Hex("#c0c8d8"), crown, 0.4f));
                    foreach (var (x, y) in new[] { (-26f, -86f), (0f, -92f), (26f, -86f) }) Jewel(c, x, y, 3.8f, Palette.Hex("#e0303a"));
                    Jewel(c, 0, -66, 5, Palette.Hex("#3b82d6"));
                    Ermine(c, -48, 34, 11);
                    break;
                }
            default:
                {
                    for (int i = 0; i < 8; i++)
                    {
                        foreach (float s in new[] { -1f, 1f })
                        {
                            // Angles are measured with 270 pointing up. The leaves start 12
                            // degrees to either side of the top and go on in steps of 11, so the
                            // last pair, at i = 7, is 89 degrees away, almost level with the
                            // circle's centre at y -12. The red berry drawn after the loop fills
                            // the gap left at the top.
                            float a = (270 + s * (12 + i * 11)) * MathF.PI / 180f;
                            float x = MathF.Cos(a) * 40, y = -12 + MathF.Sin(a) * 40;
                            // The leaf's angle plus 90 lays it along the circle, and 35 degrees
                            // more, with the sign of its side, splays it outwards on either half
                            // alike.
                            var leaf = Shapes.Ellipse(x, y, 8, 3.6f).RotateAbout(x, y, (a * 180 / MathF.PI) + 90 + s * 35);
                            Piece(c, leaf, Lit(Palette.Gold, leaf, 0.4f), 1.6f);
                        }
                    }
                    Piece(c, Shapes.Circle(0, -53, 4), Palette.Hex("#e0303a"), 1.6f);
                    break;
                }
        }
    }

    private static void NinjaHood(Canvas2D c, int v)
    {
        var col = Palette.Hex(NinjaCols[v]);
        var hood = CapAbove(-24);
        Piece(c, hood, Lit(col, hood, 0.25f));
        Gloss(c, hood, -12, -46, 12, 5, 0.2f);
        // The dark hood of variant 0 gets a red band and a metal plate; the other hoods are
        // coloured and get a near-white band. The band rectangle is wider than the egg and relies
        // on the cut with Head to end at its sides.
        var bandCol = v == 0 ? Palette.Hex("#d8323c") : Palette.Hex("#f2f2f2");
        var band = Head & Shapes.Rect(-80, -38, 160, 8);
        Piece(c, band, bandCol, 2.2f);
        // The knot and its two tails streaming out behind.
        Piece(c, Shapes.Polygon(36, -34, 58, -46, 60, -38, 38, -30), bandCol, 2.2f);
        // Second tail, a shade darker than the first so that the two can be told apart. The round
        // knot after it covers the roots of both.
        Piece(c, Shapes.Polygon(36, -32, 56, -24, 52, -19, 35, -29), bandCol.Darken(0.1f), 2.2f);
        Piece(c, Shapes.Circle(37, -33, 5), bandCol.Darken(0.05f), 2.2f);
        if (v == 0) Piece(c, Shapes.Rect(-8, -37, 16, 6) , Palette.Metal.Lighten(0.2f), 1.6f);
    }

    /// <summary>
    /// Draws the skull centred on (x, y), at a size set by k. The crossed bones come first so that
    /// the skull covers their crossing. Outline widths do not scale with k, which makes the lines
    /// look heavier on the small eye patch version at 0.7.
    /// </summary>
    private static void SkullMark(Canvas2D c, float x, float y, float k)
    {
        Piece(c, Shapes.Line(x - 7 * k, y - 3 * k, x + 7 * k, y + 7 * k, 2.6f * k) | Shapes.Line(x + 7 * k, y - 3 * k, x - 7 * k, y + 7 * k, 2.6f * k), Color.White, 1.2f);
        var skull = Shapes.Circle(x, y - 2 * k, 5 * k) | Shapes.RoundRect(x - 3 * k, y, 6 * k, 5 * k, 1.5f * k);
        Piece(c, skull, Color.White, 1.2f);
        c.Fill(Shapes.Circle(x - 2 * k, y - 2 * k, 1.4f * k) | Shapes.Circle(x + 2 * k, y - 2 * k, 1.4f * k), Palette.Outline);
    }

    /// <summary>
    /// The two trim curves start from the hat's front point near (0, -48) and use almost the same
    /// bend points as its lower edge, so a change to the brim path has to be repeated in them.
    /// </summary>
    private static void Tricorne(Canvas2D c, Color col, Color trim, bool skull, bool feather)
    {
        var hat = new PathBuilder().MoveTo(-50, -52).QuadTo(-40, -80, 0, -82).QuadTo(40, -80, 50, -52).QuadTo(26, -60, 0, -46).QuadTo(-26, -60, -50, -52).Close();
        Piece(c, hat, Lit(col, hat, 0.3f));
        c.Fill(Shapes.Curve(new Vector2(-48, -53), new Vector2(-26, -61), new Vector2(0, -48), 3f), trim);
        c.Fill(Shapes.Curve(new Vector2(0, -48), new Vector2(26, -61), new Vector2(48, -53), 3f), trim);
        if (skull) SkullMark(c, 0, -66, 1f);
        if (feather)
        {
            var f = Shapes.Curve(new Vector2(20, -74), new Vector2(34, -100), new Vector2(54, -96), new Vector2(58, -86), 8, 2);
            Piece(c, f, Palette.Hex("#e0303a"), 2f);
        }
    }

    /// <summary>
    /// The pattern function colours the cap and is called with drawing coordinates, which are
    /// negative over much of the head; it must cope with that. The knot and its tails take the
    /// plain col instead.
    /// </summary>
    private static void Bandana(Canvas2D c, Color col, Func<float, float, Color> pattern)
    {
        var cap = CapAbove(-32);
        Piece(c, cap, Paint.Func(pattern));
        Gloss(c, cap, -12, -48, 12, 5, 0.25f);
        Piece(c, Shapes.Polygon(-34, -38, -54, -28, -50, -20, -32, -32), col, 2.2f);
        Piece(c, Shapes.Polygon(-34, -36, -46, -16, -40, -14, -30, -32), col.Darken(0.1f), 2.2f);
        Piece(c, Shapes.Circle(-34, -35, 5), col.Darken(0.05f), 2.2f);
    }

    private static void PirateHat(Canvas2D c, int v)
    {
        switch (v)
        {
            case 0: Tricorne(c, Palette.Hex("#2b2b36"), Palette.Gold, true, false); break;
            case 1:
                {
                    var red = Palette.Hex("#d8323c");
                    // Adding 80 keeps both values above zero. C# gives a negative remainder for a
                    // negative number, and that would pass the < 2.2 test and turn whole areas
                    // white. With it, dots are about 6 units wide and 26 apart: (5, -48) leaves
                    // 0.75 and 0.2 and is white.
                    Bandana(c, red, (x, y) => ((x * 0.35f + 80) % 9 < 2.2f && (y * 0.35f + 80) % 9 < 2.2f) ? Color.White : red);
                    break;
                }
            case 2:
                {
                    var hat = new PathBuilder().MoveTo(-54, -40).QuadTo(-30, -88, 0, -84).QuadTo(30, -88, 54, -40).QuadTo(0, -52, -54, -40).Close();
                    Piece(c, hat, Lit(Palette.Hex("#24325a"), hat, 0.3f));
                    c.Fill(Shapes.Curve(new Vector2(-52, -41), new Vector2(0, -54), new Vector2(52, -41), 3.2f), Palette.Gold);
                    SkullMark(c, 0, -66, 1.1f);
                    break;
                }
            case 3:
                {
                    var blue = Palette.Hex("#2f5fb3");
                    // Bands 5 units high. At y -50 the count is 150 / 5 = 30, even and blue; at y
                    // -45 it is 31 and white.
                    Bandana(c, blue, (x, y) => ((int)MathF.Floor((y + 200) / 5) % 2 == 0) ? blue : Palette.Hex("#f2f2f2"));
                    break;
                }
            default: Tricorne(c, Palette.Hex("#6b4226"), Palette.Hex("#e6c07a"), false, true); break;
        }
    }

    private static void SportHat(Canvas2D c, int v)
    {
        switch (v)
        {
            case 0:
                {
                    var red = Palette.Hex("#d8323c");
                    var cap = CapAbove(-38);
                    Piece(c, cap, Lit(red, cap));
                    // The subtracted rectangle removes the part of the tilted ellipse left of x =
                    // 10, so the peak shows only at the front right, where the cap is turned.
                    var visor = Shapes.Ellipse(30, -38, 28, 6).RotateAbout(30, -38, 6) - Shapes.Rect(-60, -100, 70, 80);
                    Piece(c, visor, red.Darken(0.15f));
                    Piece(c, Shapes.Circle(0, -56, 3), red.Darken(0.2f), 1.6f);
                    c.Fill(Shapes.Line(0, -55, -14, -40, 1.5f) & cap, red.Darken(0.35f));
                    c.Fill(Shapes.Line(0, -55, 14, -40, 1.5f) & cap, red.Darken(0.35f));
                    Gloss(c, cap, -12, -48, 10, 4, 0.35f);
                    break;
                }
            case 1:
                {
                    var band = Head & Shapes.Rect(-80, -42, 160, 11);
                    Piece(c, band, Color.White, 2.4f);
                    c.Fill(Shapes.Rect(-80, -38, 160, 3) & band, Palette.Hex("#3b82d6"));
                    break;
                }
            case 2:
                {
                    var yellow = Palette.Hex("#f2c230");
                    // Grown by 2 beyond the head outline so that the helmet reads as a hard shell
                    // worn over it. The stripe and the side bolts are placed for this larger
                    // shape.
                    var helmet = CapAbove(-22).Grow(2);
                    Piece(c, helmet, Lit(yellow, helmet));
                    c.Fill(Shapes.Rect(-5, -70, 10, 60) & helmet, Palette.Hex("#2f5fb3"));
                    foreach (float s in new[] { -1f, 1f }) Piece(c, Shapes.Circle(s * 36, -30, 4.5f), yellow.Darken(0.3f), 1.6f);
                    Gloss(c, helmet, -16, -46, 10, 6, 0.5f);
                    break;
                }
            case 3:
                {
                    var green = Palette.Hex("#3fbf5a");
                    var shell = Shapes.Ellipse(2, -50, 40, 20) & Shapes.Rect(-60, -90, 120, 50);
                    Piece(c, shell, Lit(green, shell));
                    // Five air slots 12 apart, each step away from the middle 2 units lower, to
                    // follow the curve of the helmet.
                    for (int i = -2; i <= 2; i++) c.Fill(Shapes.RoundRect(i * 12 - 3, -64 + MathF.Abs(i) * 2, 6, 12, 3), Palette.Outline.Fade(0.85f));
                    Piece(c, Shapes.Polygon(34, -44, 48, -42, 38, -38), green.Darken(0.2f), 2f);
                    break;
                }
            default:
                {
                    var blue = Palette.Hex("#3b9ce8");
                    var cap = CapAbove(-30);
                    Piece(c, cap, Lit(blue, cap, 0.45f));
                    var wave = new List<Vector2>();
                    // Twenty-one points, 4 apart, from x -40 to 40. The line is deliberately wider
                    // than the cap and gets its ends from the cut with it.
                    for (int i = 0; i <= 20; i++) wave.Add(new Vector2(-40 + i * 4, -42 + MathF.Sin(i * 0.9f) * 2.5f));
                    c.Fill(Shapes.Polyline(wave, 3) & cap, Color.White);
                    Gloss(c, cap, -14, -48, 12, 5, 0.55f);
                    break;
                }
        }
    }

    private static readonly Color HairCol = Palette.Hex("#4a3426");

    /// <summary>
    /// The classic set has no hats, so its "shapka" frames hold hair, and for the last variant a
    /// bandage with a crossed plaster.
    /// </summary>
    private static void Hair(Canvas2D c, int v)
    {
        switch (v)
        {
            case 0:
                for (int i = -1; i <= 1; i++)
                {
                    var strand = Shapes.Curve(new Vector2(i * 5, -54), new Vector2(i * 8, -66), new Vector2(i * 14 + 6, -70), 5, 1.5f);
                    c.Fill(strand.Grow(1.3f), Palette.Outline);
                    c.Fill(strand, HairCol);
                }
                break;
            case 1:
                {
                    var spikes = new List<Vector2>();
                    var cap = CapAbove(-40);
                    var b = new List<Vector2> { new(-30, -40) };
                    for (int i = 0; i <= 8; i++)
                    {
                        float x = -30 + i * 7.5f;
                        // Alternates valleys and peaks, with the middle raised by up to 10. At i =
                        // 3, x = -7.5, a peak reaches -48 - 16 - 7.75 = -71.75; at i = 4, x = 0, a
                        // valley lies at -61.
                        b.Add(new Vector2(x, -48 - (i % 2 == 0 ? 3 : 16) - MathF.Max(0, 10 - MathF.Abs(x) * 0.3f)));
                    }
                    b.Add(new Vector2(30, -40));
                    var hair = Shapes.Polygon(b) | cap;
                    // The rectangle ends at y -40, the same height as the cap's edge and the two
                    // end points of the polygon, and so keeps a clean hairline.
                    Piece(c, hair & Shapes.Rect(-80, -120, 160, 80), Lit(HairCol, hair, 0.25f));
                    break;
                }
            case 2:
                for (int i = 0; i < 4; i++)
                {
                    var strand = Shapes.Curve(new Vector2(-24 + i * 3, -46 - i * 2), new Vector2(-6, -60 - i * 1.5f), new Vector2(20 + i * 3, -50 - i * 2), 2.6f);
                    c.Fill(strand.Grow(1f), Palette.Outline);
                    c.Fill(strand, HairCol.Lighten(0.2f));
                }
                break;
            case 3:
                {
                    var curl = new List<Vector2>();
                    for (int i = 0; i <= 40; i++)
                    {
                        // A spiral of 1.6 turns whose radius shrinks from 11 to 2.75 as t goes
                        // from 0 to 1.
                        float t = i / 40f, a = t * MathF.PI * 3.2f, r = 11 * (1 - t * 0.75f);
                        curl.Add(new Vector2(4 + MathF.Cos(a + 1.5f) * r, -68 + MathF.Sin(a + 1.5f) * r));
                    }
                    // Puts the root on the head in front of the spiral's points. The order
                    // matters, since Tapered runs from width 6 to 2.5 and the thick end belongs at
                    // the root.
                    curl.Insert(0, new Vector2(2, -54));
                    var s = Shapes.Tapered(curl, 6, 2.5f);
                    c.Fill(s.Grow(1.3f), Palette.Outline);
                    c.Fill(s, HairCol);
                    break;
                }
            default:
                {
                    var bandage = Shapes.RoundRect(-34, -6, 68, 12, 4).RotateAbout(0, 0, -18).Transform(0, -46) & Head.Grow(0.5f);
                    Piece(c, bandage, Paint.Vertical(-60, -34, Color.White, Palette.Hex("#dcdcd0")), 2.2f);
                    // The same strip placed twice at (12, -58), turned by 30 and by -60, makes a
                    // cross at right angles. Joining the two first avoids an outline through the
                    // middle.
                    var plaster = Shapes.RoundRect(-6, -2, 12, 4, 1.5f).Transform(12, -58, 30) | Shapes.RoundRect(-6, -2, 12, 4, 1.5f).Transform(12, -58, -60);
                    Piece(c, plaster, Palette.Hex("#f2c9a0"), 1.6f);
                    break;
                }
        }
    }

    /// <summary>
    /// Walks left to right through five pairs of valley and tip. Tips are highest in the middle and
    /// lose 6 per step outwards: with height 30 the middle one is at (4, -86) and the first at
    /// (-18, -74). The ellipse joined to the spikes gives them a common base on the head.
    /// </summary>
    private static void Mohawk(Canvas2D c, Color col, float height)
    {
        var spikes = new List<Vector2> { new(-10, -48) };
        for (int i = 0; i < 5; i++)
        {
            float x = -22 + i * 11;
            spikes.Add(new Vector2(x - 6, -56 - MathF.Abs(i - 2) * -1));
            spikes.Add(new Vector2(x + 4, -56 - height + MathF.Abs(i - 2) * 6));
        }
        spikes.Add(new Vector2(30, -50));
        spikes.Add(new Vector2(12, -46));
        var hawk = Shapes.Polygon(spikes) | Shapes.Ellipse(2, -52, 28, 7);
        Piece(c, hawk, Lit(col, hawk, 0.35f));
    }

    private static void RockerHair(Canvas2D c, int v)
    {
        switch (v)
        {
            case 0: Mohawk(c, Palette.Hex("#ff4fa0"), 30); break;
            case 1: Mohawk(c, Palette.Hex("#5ad84a"), 42); break;
            case 2:
                {
                    var quiff = new PathBuilder().MoveTo(-30, -42).QuadTo(-34, -70, -4, -76).QuadTo(34, -84, 50, -62).QuadTo(30, -66, 22, -56).QuadTo(30, -48, 30, -40).QuadTo(0, -52, -30, -42).Close();
                    Piece(c, quiff, Lit(Palette.Hex("#22222c"), quiff, 0.35f));
                    c.Fill(Shapes.Curve(new Vector2(-16, -66), new Vector2(10, -76), new Vector2(38, -66), 2.5f), Palette.Hex("#6a6a80"));
                    break;
                }
            case 3:
                {
                    var hair = CapAbove(-28) | Shapes.RoundRect(-48, -40, 16, 44, 7) | Shapes.RoundRect(32, -40, 16, 44, 7);
                    // Cuts cap and side locks with one large ellipse, which rounds the straight
                    // corners of the locks into a single mop.
                    hair = hair & (Shapes.Ellipse(0, -36, 50, 40));
                    Piece(c, hair, Lit(Palette.Hex("#5a3a2a"), hair, 0.25f));
                    for (int i = -3; i <= 3; i++) c.Fill(Shapes.Line(i * 8, -52, i * 9, -30, 1.6f) & hair, Palette.Hex("#3a2218"));
                    break;
                }
            default:
                {
                    var black = Palette.Hex("#2b2b36");
                    var cap = CapAbove(-42) | (Shapes.RoundRect(-32, -60, 64, 18, 6));
                    Piece(c, cap, Lit(black, cap, 0.3f));
                    Piece(c, Shapes.Ellipse(0, -42, 36, 5), black.Lighten(0.1f), 2.2f);
                    for (int i = -3; i <= 3; i++)
                    {
                        var stud = Shapes.Polygon(i * 8, -59, i * 8 + 3, -55, i * 8, -51, i * 8 - 3, -55);
                        Piece(c, stud, Palette.Metal.Lighten(0.4f), 1.2f);
                    }
                    break;
                }
        }
    }

    private static void ClownHat(Canvas2D c, int v)
    {
        switch (v)
        {
            case 0:
                {
                    var colors = new[] { "#e8455a", "#f39c1f", "#f2d13a", "#3fbf5a", "#3b82d6", "#8e44c4" };
                    var puffs = new[] { (-38f, -38f, 16f), (38f, -38f, 16f), (-28f, -60f, 17f), (28f, -60f, 17f), (0f, -70f, 19f), (-12f, -56f, 14f), (12f, -56f, 14f) };
                    int i = 0;
                    foreach (var (x, y, r) in puffs)
                    {
                        // There are seven puffs and six colours, so the remainder brings the last
                        // puff back to the first colour. The i++ also means that the blob below
                        // gets seeds 1 to 7. Since later puffs overlap earlier ones, the two small
                        // front puffs have to stay at the end of the list.
                        var col = Palette.Hex(colors[i++ % colors.Length]);
                        var p = ArtKit.Blob(x, y, r, r, 0.1f, (uint)i, 14);
                        Piece(c, p, Paint.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.3f, (0, col.Lighten(0.35f)), (1, col)));
                    }
                    break;
                }
            case 1:
                {
                    var cone = Shapes.Polygon(-22, -46, 22, -46, 4, -100).RotateAbout(0, -46, 12);
                    // Slanting stripes 9 units wide, tilted by the half share of x. At (0, -46)
                    // the count is floor(254 / 9) = 28, even and blue; at (0, -55) it is 27 and
                    // yellow.
                    Piece(c, cone, Paint.Func((x, y) => ((int)MathF.Floor((y + x * 0.5f + 300) / 9) % 2 == 0) ? Palette.Hex("#3b82d6") : Palette.Hex("#ffe14a")));
                    var pom = ArtKit.Blob(15, -100, 9, 9, 0.15f, 5, 12);
                    Piece(c, pom, Palette.Hex("#e8455a"));
                    break;
                }
            case 2:
                {
                    var hatCol = Palette.Hex("#2b2b36");
                    // Brim, crown and ribbon are turned by -14 degrees about the same point, (8,
                    // -56), and therefore tilt as one hat. A different pivot for one of them would
                    // pull them apart.
                    Piece(c, Shapes.Ellipse(8, -56, 18, 4).RotateAbout(8, -56, -14), hatCol, 2.2f);
                    var crown = Shapes.RoundRect(-2, -80, 20, 24, 3).RotateAbout(8, -56, -14);
                    Piece(c, crown, Lit(hatCol, crown, 0.3f));
                    c.Fill(Shapes.Rect(-2, -62, 20, 4).RotateAbout(8, -56, -14), Palette.Hex("#e8455a"));
                    Flower(c, 16, -70, 7, Palette.Hex("#ffe14a"), Palette.Hex("#e8455a"));
                    break;
                }
            case 3:
                {
                    var red = Palette.Hex("#e8455a");
                    var yellow = Palette.Hex("#ffe14a");
                    var left = new PathBuilder().MoveTo(-30, -46).QuadTo(-40, -80, -58, -66).QuadTo(-40, -72, -8, -50).Close();
                    var mid = new PathBuilder().MoveTo(-10, -50).QuadTo(-4, -96, 6, -100).QuadTo(6, -80, 12, -50).Close();
                    var right = new PathBuilder().MoveTo(8, -50).QuadTo(40, -72, 58, -66).QuadTo(40, -80, 30, -46).Close();
                    Piece(c, left, red); Piece(c, mid, yellow); Piece(c, right, red);
                    var band = Shapes.Ellipse(0, -46, 32, 7);
                    Piece(c, band, yellow.Darken(0.1f));
                    // The bells hang on the end points of the three horns drawn above, so these
                    // coordinates must match the paths. The head band is painted before them and
                    // covers the horns' lower edges.
                    foreach (var (x, y) in new[] { (-58f, -66f), (6f, -100f), (58f, -66f) })
                        Piece(c, Shapes.Circle(x, y, 4.5f), Paint.Radial(x - 1, y - 1, 5, (0, Color.White), (1, Palette.Gold)), 1.6f);
                    break;
                }
            default:
                {
                    var orange = Palette.Hex("#ff8a1f");
                    foreach (float s in new[] { -1f, 1f })
                        for (int i = 0; i < 3; i++)
                        {
                            // Three puffs down each side, at x 38, 40 and 42 and 11 units apart.
                            // Seeds run from 10 on the right and from 20 on the left, so the sides
                            // match in place but not in outline.
                            var p = ArtKit.Blob(s * (38 + i * 2), -46 + i * 11, 12, 11, 0.15f, (uint)(i + (s > 0 ? 10 : 20)), 12);
                            Piece(c, p, Paint.Radial(s * 38, -46 + i * 11 - 4, 14, (0, orange.Lighten(0.3f)), (1, orange.Darken(0.1f))));
                        }
                    var tuft = ArtKit.Blob(0, -58, 10, 6, 0.2f, 31, 12);
                    Piece(c, tuft, orange);
                    break;
                }
        }
    }

    // ---------------------------------------------------------------- glasses and face extras

    private static void Glasses(Canvas2D c, int frame)
    {
        // Picks the face extra for the set; for the classic eggs that is eyebrows, for the ninjas
        // a mask. As in Hat, the default branch is the clowns'.
        var (set, v) = Split(frame);
        switch (Sets[set])
        {
            case "FASHION": FashionGlasses(c, v); break;
            case "KING": KingGlasses(c, v); break;
            case "NINJAS": NinjaMask(c, v); break;
            case "PIRATES": PirateFace(c, v); break;
            case "SPORTSMEN": SportGlasses(c, v); break;
            case "DEFAULT": DefaultBrows(c, v); break;
            case "ROCKERS": RockerGlasses(c, v); break;
            default: ClownNose(c, v); break;
        }
    }

    /// <summary>
    /// Calls lens with -1 and then 1, so the function must place its shape with s; one that ignored
    /// it would put both lenses in the same spot. Glass, glint, rim, arms and bridge are painted in
    /// that order, each over the last.
    /// </summary>
    private static void LensPair(Canvas2D c, Func<float, Shape> lens, Color frame, Paint glass, float frameW = 3.4f, bool bridge = true, bool arms = true)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            var l = lens(s);
            c.Fill(l, glass);
            var b = l.Bounds;
            // Places the glint by shares of the lens bounds, 32% from the left and 30% from the
            // top, so it fits lenses of different shapes. It isn't mirrored: both lenses catch the
            // light from the same side.
            c.Fill(Shapes.Ellipse(b.MinX + b.Width * 0.32f, b.MinY + b.Height * 0.3f, b.Width * 0.18f, b.Height * 0.12f).RotateAbout(b.MinX + b.Width * 0.32f, b.MinY + b.Height * 0.3f, -30) & l, Palette.Highlight.Fade(0.55f));
            // The dark stroke is 2.4 wider than the coloured one laid over it, which leaves a dark
            // edge of 1.2 on the inside and outside of the rim.
            c.Stroke(l, frameW + 2.4f, Palette.Outline);
            c.Stroke(l, frameW, frame);
            if (arms)
            {
                // Starts 1 unit inside the lens's outermost x, so there is no gap, and ends at x =
                // 42 at the side of the head. For a circle of radius 12 at 16 the arm starts at
                // 27. The 30 is a fallback for a lens without width.
                var arm = Shapes.Line(s * (b.Width > 0 ? MathF.Max(MathF.Abs(b.MinX), MathF.Abs(b.MaxX)) : 30) - s, -12, s * 42, -16, 3);
                c.Fill(arm.Grow(1.1f), Palette.Outline);
                c.Fill(arm, frame);
            }
        }
        if (bridge)
        {
            // The bridge has a fixed place, from x -6 to 6 at y -10, and does not look at the
            // lenses. A lens whose inner edge lies much further out would leave it hanging free.
            var br = Shapes.Curve(new Vector2(-6, -10), new Vector2(0, -15), new Vector2(6, -10), 3f);
            c.Fill(br.Grow(1.1f), Palette.Outline);
            c.Fill(br, frame);
        }
    }

    /// <summary>
    /// The gradient runs from y -26 to 6, the height range the lenses occupy, and is the same for
    /// both. An alpha below 1 lets the eyes painted earlier show through; a value near 1 hides them
    /// almost entirely.
    /// </summary>
    private static Paint Tint(Color col, float alpha = 0.82f) => Paint.Vertical(-26, 6, col.Lighten(0.25f).Fade(alpha), col.Darken(0.2f).Fade(alpha));

    /// <summary>
    /// Starts at the lower tip, goes up one side to the notch and down the other with mirrored
    /// control points. For r = 13 at y -10 the tip is at about y 2.4 and the notch at about -15.9.
    /// </summary>
    private static Shape Heart(float cx, float cy, float r)
        => new PathBuilder().MoveTo(cx, cy + r * 0.95f).CubicTo(cx - r * 1.6f, cy - r * 0.1f, cx - r * 0.8f, cy - r * 1.3f, cx, cy - r * 0.45f)
            .CubicTo(cx + r * 0.8f, cy - r * 1.3f, cx + r * 1.6f, cy - r * 0.1f, cx, cy + r * 0.95f).Close();

    private static void FashionGlasses(Canvas2D c, int v)
    {
        switch (v)
        {
            case 0: LensPair(c, s => Heart(s * 16, -10, 13), Palette.Hex("#ff4fa0"), Tint(Palette.Hex("#a01848"))); break;
            case 1: LensPair(c, s => Shapes.Star(s * 16, -10, 16, 8.5f, 5), Palette.Hex("#ffd23a"), Tint(Palette.Hex("#2f6fd0"))); break;
            case 2: LensPair(c, s => Shapes.Circle(s * 16, -10, 12), Palette.Gold, Tint(Palette.Hex("#7a3fb0"), 0.75f), 2.2f); break;
            case 3:
                LensPair(c, s => Shapes.Polygon(s * 4, -18, s * 28, -22, s * 27, -6, s * 16, 0, s * 5, -5), Palette.Hex("#2b2b36"), Tint(Palette.Hex("#5a6a8a"), 0.45f), 3.4f);
                Piece(c, Shapes.Star(32, -26, 5, 2, 4), Color.White, 1.2f);
                Piece(c, Shapes.Star(-32, -26, 5, 2, 4), Color.White, 1.2f);
                break;
            default: LensPair(c, s => Shapes.RoundRect(s * 17 - 15, -24, 30, 24, 8), Color.White, Tint(Palette.Hex("#20202a"), 0.9f), 3.6f); break;
        }
    }

    /// <summary>
    /// Traces the right half from the middle and returns along the left with the same points
    /// negated and in reverse order, so a change to one half must be made in the other. The tips
    /// curl up to (w, y - 8) and (-w, y - 8).
    /// </summary>
    private static Shape Moustache(float y, float w)
    {
        return new PathBuilder().MoveTo(0, y - 2).QuadTo(w * 0.5f, y - 7, w * 0.9f, y - 2).QuadTo(w * 1.2f, y, w, y - 8).QuadTo(w * 1.25f, y + 4, w * 0.8f, y + 4)
            .QuadTo(w * 0.35f, y + 4, 0, y + 2).QuadTo(-w * 0.35f, y + 4, -w * 0.8f, y + 4).QuadTo(-w * 1.25f, y + 4, -w, y - 8).QuadTo(-w * 1.2f, y, -w * 0.9f, y - 2)
            .QuadTo(-w * 0.5f, y - 7, 0, y - 2).Close();
    }

    private static void Monocle(Canvas2D c)
    {
        var ring = Shapes.Circle(16, -10, 13);
        c.Fill(ring, Palette.Highlight.Fade(0.25f));
        c.Stroke(ring, 5.4f, Palette.Outline);
        c.Stroke(ring, 3f, Palette.Gold);
        var chain = new List<Vector2>();
        // The chain runs from the ring's right side at (26, 0) to (44, 42). The sine term lets it
        // sag by up to 4 units in between: its middle point is at y 21 + 4 = 25.
        for (int i = 0; i <= 12; i++) chain.Add(new Vector2(26 + i * 1.5f, 0 + i * 3.5f - MathF.Sin(i / 12f * MathF.PI) * -4));
        c.Fill(Shapes.Polyline(chain, 1.8f), Palette.GoldDark);
    }

    private static void KingGlasses(Canvas2D c, int v)
    {
        switch (v)
        {
            case 0: Monocle(c); break;
            case 1:
                {
                    var m = Moustache(10, 20);
                    Piece(c, m, Lit(Palette.Hex("#3a2a22"), m, 0.3f));
                    break;
                }
            case 2: LensPair(c, s => Shapes.Circle(s * 16, -10, 11), Palette.Gold, Palette.Highlight.Fade(0.2f), 2.2f); break;
            case 3:
                {
                    Monocle(c);
                    var m = Moustache(10, 18);
                    Piece(c, m, Lit(Palette.Hex("#e8e8f0"), m, 0.2f));
                    break;
                }
            default:
                // The rectangle starts at y -6 and cuts the tops off the ellipses, leaving
                // half-moon reading glasses that sit low, with the eyes centred higher, at y -10.
                LensPair(c, s => Shapes.Ellipse(s * 16, -4, 11, 7) & Shapes.Rect(-40, -6, 80, 20), Palette.Gold, Palette.Highlight.Fade(0.25f), 2.2f, bridge: true, arms: true);
                break;
        }
    }

    private static void NinjaMask(Canvas2D c, int v)
    {
        var col = Palette.Hex(NinjaCols[v]);
        // The mask reaches from y 3 to y 44, which is why DressedEgg leaves the mouth out for this
        // set. If it is moved or shortened, that condition has to be looked at again.
        var mask = Head & Shapes.Rect(-80, 3, 160, 41);
        Piece(c, mask, Lit(col, mask, 0.25f, 0.25f));
        c.Fill(Shapes.Rect(-80, 3, 160, 5) & mask, col.Lighten(0.2f));
        for (int i = -1; i <= 1; i++)
            c.Fill(Shapes.Curve(new Vector2(i * 14 - 8, 18), new Vector2(i * 14, 24), new Vector2(i * 14 + 8, 18), 1.6f) & mask, col.Darken(0.4f));
    }

    private static void EyePatch(Canvas2D c, float side, bool skull)
    {
        var strap = Shapes.Line(-44, -34 * 1, 44, 6, 3.2f) ;
        // The strap rises towards the side of the patch, so for the right eye the line is replaced
        // by its mirror image.
        if (side > 0) strap = Shapes.Line(-44, 6, 44, -34, 3.2f);
        // The strap is cut to the head before it grows, so its dark edge may stand out a little at
        // the sides. The patch follows and covers the strap where it crosses the eye.
        c.Fill((strap & Head).Grow(1.2f), Palette.Outline);
        c.Fill(strap & Head, Palette.Hex("#2b2b36"));
        var patch = Shapes.Ellipse(side * 16, -9, 13, 12);
        Piece(c, patch, Lit(Palette.Hex("#2b2b36"), patch, 0.3f));
        if (skull) SkullMark(c, side * 16, -10, 0.7f);
    }

    private static void PirateFace(Canvas2D c, int v)
    {
        switch (v)
        {
            case 0: EyePatch(c, -1, false); break;
            case 1: EyePatch(c, 1, false); break;
            case 2:
                EyePatch(c, -1, false);
                c.Fill(Shapes.Line(22, 2, 34, 18, 2.4f), Palette.Hex("#a8454f"));
                for (int i = 0; i < 3; i++) c.Fill(Shapes.Line(24 + i * 4, 10 + i * 3.5f - 4, 30 + i * 4 - 4, 10 + i * 3.5f, 1.6f), Palette.Hex("#a8454f"));
                break;
            case 3:
                {
                    var m = Moustache(9, 19);
                    Piece(c, m, Lit(Palette.Hex("#6b3a1e"), m, 0.3f));
                    // An earring beside the head, made like the monocle's rim: a dark stroke of 4
                    // with a gold one of 2 on it.
                    var ring = Shapes.Circle(42, 10, 4.5f);
                    c.Stroke(ring, 4f, Palette.Outline);
                    c.Stroke(ring, 2f, Palette.Gold);
                    break;
                }
            default:
                EyePatch(c, 1, true);
                var rnd = new ArtRandom(401);
                // Stubble: 22 faint dots with a constant seed. The area is a plain rectangle wider
                // than the chin, so each dot is cut with Head to keep it off the background.
                for (int i = 0; i < 22; i++)
                {
                    float x = rnd.Range(-26f, 26f), y = rnd.Range(26f, 42f);
                    c.Fill(Shapes.Circle(x, y, 0.9f) & Head, Palette.Outline.Fade(0.5f));
                }
                break;
        }
    }

    private static void SportGlasses(Canvas2D c, int v)
    {
        switch (v)
        {
            case 0:
                {
                    var strap = Head & Shapes.Rect(-80, -15, 160, 6);
                    Piece(c, strap, Palette.Hex("#2f5fb3"), 2f);
                    // The arms are switched off because the strap painted just before takes their
                    // place. Lenses come second so that the strap seems to run behind them.
                    LensPair(c, s => Shapes.Ellipse(s * 16, -10, 12, 10), Palette.Hex("#3b9ce8"), Tint(Palette.Hex("#7ad0ff"), 0.6f), 3.4f, arms: false);
                    break;
                }
            case 1:
                {
                    var visor = new PathBuilder().MoveTo(-34, -18).QuadTo(0, -26, 34, -18).QuadTo(36, -4, 22, -2).QuadTo(8, -2, 0, -8).QuadTo(-8, -2, -22, -2).QuadTo(-36, -4, -34, -18).Close();
                    Piece(c, visor, Paint.Linear(-34, -20, 34, 0, (0, Palette.Hex("#ffb03a")), (0.5f, Palette.Hex("#ff5a3a")), (1, Palette.Hex("#c02a6a"))), 3.2f);
                    c.Fill(Shapes.Line(-24, -16, 10, -18, 2.4f) & visor, Palette.Highlight.Fade(0.6f));
                    break;
                }
            case 2:
                {
                    var strap = Head & Shapes.Rect(-80, -16, 160, 8);
                    Piece(c, strap, Palette.Hex("#e8455a"), 2f);
                    var lens = Shapes.RoundRect(-32, -25, 64, 28, 13);
                    Piece(c, lens, Paint.Linear(-30, -25, 30, 3, (0, Palette.Hex("#ffe14a").Fade(0.9f)), (0.5f, Palette.Hex("#ff8a3a").Fade(0.9f)), (1, Palette.Hex("#8e44c4").Fade(0.9f))), 4f);
                    c.Fill(Shapes.Line(-22, -18, -6, -20, 3) & lens, Palette.Highlight.Fade(0.7f));
                    break;
                }
            case 3:
                foreach (float s in new[] { -1f, 1f })
                {
                    // Two dark bars under either eye, the lower one narrower and thinner, painted
                    // straight on the face without outline.
                    var stripe = Shapes.RoundRect(s * 16 - 10, 6, 20, 4.5f, 2);
                    c.Fill(stripe, Palette.Hex("#1c1c24"));
                    var stripe2 = Shapes.RoundRect(s * 16 - 8, 12, 16, 3.6f, 1.8f);
                    c.Fill(stripe2, Palette.Hex("#1c1c24"));
                }
                break;
            default:
                {
                    // Face cage of two arcs and three bars. With 90 degrees pointing down, the arc
                    // round (0, -40) with radius 64 has its lowest point at y 24 and the one round
                    // (0, -52) at y 12; the middle bar runs from y 4 to 24 and ties them together.
                    // Joined into one shape, the bars get one common edge and no lines at the
                    // crossings.
                    var bars = Shapes.Arc(0, -40, 64, 65, 115, 4) | Shapes.Arc(0, -52, 64, 62, 118, 4) | Shapes.Line(0, 4, 0, 24, 4) | Shapes.Line(-34, -4, -28, 14, 4) | Shapes.Line(34, -4, 28, 14, 4);
                    c.Fill(bars.Grow(1.3f), Palette.Outline);
                    c.Fill(bars, Palette.Hex("#c8ced8"));
                    break;
                }
        }
    }

    /// <summary>
    /// A larger tilt lifts the outer end and lowers the inner one by the same amount, which makes
    /// the look angrier. With tilt 3 the brow runs from y -36 outside to y -25 near the nose.
    /// </summary>
    private static void BrowPair(Canvas2D c, float thickness, float tilt, Color col, bool fluffy = false)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            var brow = Shapes.Line(s * 27, -33 - tilt, s * 6, -28 + tilt, thickness);
            if (fluffy)
            {
                Shape f = null;
                for (int i = 0; i < 5; i++)
                {
                    float t = i / 4f;
                    // Five circles along the same line as the plain brow: t = 0 gives its outer
                    // end and t = 1 gives x = 6 and y = -28 + tilt. If the line above changes, the
                    // 21 and the 5 + 2 * tilt here have to change with it.
                    var p = Shapes.Circle(s * (27 - 21 * t), -33 - tilt + (5 + 2 * tilt) * t, thickness * 0.55f);
                    f = f == null ? p : f | p;
                }
                brow = f;
            }
            c.Fill(brow.Grow(1.3f), Palette.Outline);
            c.Fill(brow, col);
        }
    }

    private static void DefaultBrows(Canvas2D c, int v)
    {
        var col = Palette.Hex("#3d2f2a");
        switch (v)
        {
            case 0: BrowPair(c, 6.5f, 3, col); break;
            case 1: BrowPair(c, 9, 3, Palette.Hex("#5a4030"), fluffy: true); break;
            case 2:
                {
                    var uni = Shapes.Curve(new Vector2(-28, -34), new Vector2(0, -22), new Vector2(28, -34), 7);
                    c.Fill(uni.Grow(1.3f), Palette.Outline);
                    c.Fill(uni, col);
                    break;
                }
            case 3:
                BrowPair(c, 6, 4, col);
                // The scar goes on after the brows, so it cuts through the left one on its way
                // down across the eye.
                c.Fill(Shapes.Line(-22, -30, -10, 4, 2.6f), Palette.Hex("#8a4a4a"));
                for (int i = 0; i < 3; i++) c.Fill(Shapes.Line(-22 + i * 4 + 4, -22 + i * 9, -22 + i * 4 - 3, -20 + i * 9, 1.5f), Palette.Hex("#8a4a4a"));
                break;
            default:
                {
                    BrowPair(c, 6, 2, col);
                    var plaster = Shapes.RoundRect(-8, -3, 16, 6, 2.5f).Transform(-28, 14, -20) | Shapes.RoundRect(-8, -3, 16, 6, 2.5f).Transform(-28, 14, 60);
                    Piece(c, plaster, Palette.Hex("#f2c9a0"), 1.6f);
                    break;
                }
        }
    }

    private static void RockerGlasses(Canvas2D c, int v)
    {
        switch (v)
        {
            case 0:
                LensPair(c, s => new PathBuilder().MoveTo(s * 4, -20).QuadTo(s * 16, -24, s * 28, -20).QuadTo(s * 30, 2, s * 16, 2).QuadTo(s * 4, 0, s * 4, -20).Close(), Palette.Gold, Tint(Palette.Hex("#24242e"), 0.92f), 2.2f);
                break;
            case 1: LensPair(c, s => Shapes.Star(s * 16, -10, 17, 8, 5, s * 10), Palette.Hex("#e0303a"), Tint(Palette.Hex("#3a0a14"), 0.85f)); break;
            case 2: LensPair(c, s => Shapes.Circle(s * 15, -10, 10), Palette.Hex("#2b2b36"), Tint(Palette.Hex("#101018"), 0.95f), 2.2f); break;
            case 3:
                {
                    var pink = Palette.Hex("#ff4fa0");
                    // Clear glass, so the eyes stay visible between the slats that follow. Each
                    // slat is 2.6 high on a step of 5.2, which makes the gaps as wide as the
                    // slats.
                    LensPair(c, s => Shapes.RoundRect(s * 16 - 14, -22, 28, 22, 5), pink, Color.Clear, 3.4f);
                    foreach (float s in new[] { -1f, 1f })
                        for (int i = 0; i < 4; i++)
                            Piece(c, Shapes.Rect(s * 16 - 13, -18 + i * 5.2f, 26, 2.6f), pink, 1.2f);
                    break;
                }
            default:
                {
                    // Face paint rather than glasses: one bolt on the right side only, which lies
                    // over that eye because glasses are drawn after eyes.
                    var bolt = Shapes.Polygon(14, -34, 28, -34, 21, -16, 30, -16, 10, 10, 16, -8, 8, -8);
                    Piece(c, bolt, Palette.Hex("#ffe14a"), 2.2f);
                    break;
                }
        }
    }

    /// <summary>
    /// Every variant gets the nose, blue for 3, green for 4 and otherwise red. Variants 1 to 4 add
    /// one extra each: yellow glasses, blushed cheeks, a star or freckles. These come first so that
    /// the nose and its glint lie on top, also over the bridge of the glasses.
    /// </summary>
    private static void ClownNose(Canvas2D c, int v)
    {
        var red = Palette.Hex("#e0303a");
        Color noseCol = v switch { 3 => Palette.Hex("#3b82d6"), 4 => Palette.Hex("#3fbf5a"), _ => red };
        if (v == 1) LensPair(c, s => Shapes.Circle(s * 16, -10, 14), Palette.Hex("#ffe14a"), Palette.Highlight.Fade(0.15f), 3.4f);
        if (v == 2)
            foreach (float s in new[] { -1f, 1f })
                c.Fill(Shapes.Circle(s * 28, 12, 8), Paint.Radial(s * 28, 12, 8, (0, red.Fade(0.8f)), (1, red.Fade(0.35f))));
        if (v == 3) Piece(c, Shapes.Star(-30, 12, 8, 3.5f, 5), Palette.Hex("#ffe14a"), 1.6f);
        if (v == 4)
        {
            var rnd = new ArtRandom(503);
            foreach (float s in new[] { -1f, 1f })
                for (int i = 0; i < 4; i++) c.Fill(Shapes.Circle(s * rnd.Range(22f, 32f), rnd.Range(6f, 16f), 1.6f), Palette.Hex("#c0603a"));
        }
        var nose = Shapes.Circle(0, 5, 8.5f);
        // The gradient's centre is up and to the left of the nose's own, and the plain colour is
        // reached only at 60% of the radius, which makes the ball look round. The white glint
        // after it sits on that bright spot.
        Piece(c, nose, Paint.Radial(-3, 2, 11, (0, noseCol.Lighten(0.5f)), (0.6f, noseCol), (1, noseCol.Darken(0.3f))));
        c.Fill(Shapes.Ellipse(-3, 1.5f, 2.8f, 2), Color.White.Fade(0.85f));
    }
}
