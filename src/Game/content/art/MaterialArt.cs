/*
 * Paints the pictures of the level's blocks, rocks, ground and props, and registers them with an
 * art library. Register pairs a name and pixel size with a callback, and the callback runs one of
 * the private painters on a canvas. A painter usually fills a body shape, lays details over it and
 * strokes the outline near the end, so that the outline covers the ragged ends of grain, shade and
 * cracks. The painters share no mutable state: random detail comes from seeds that are constants
 * or hashes of the name, so a picture comes out with the same layout each time. WoodGrain,
 * StoneGrain and Rivet can also be used by other art classes.
 */
using System.Numerics;
using Engine;
using static Game.Content.ArtKit;

namespace Game.Content;

/// <summary>
/// Building blocks: wood, glass, stone, metal, walls, chains, rocks, the ground, dynamite and
/// the oil can, with cracked forms for what can crack. Every block's picture is exactly its
/// world size at 128 pixels per unit, outline included, so a sprite at scale 1 matches a
/// collider of the same size.
/// </summary>
internal static class MaterialArt
{
    public const string Group = "materials";

    /// <summary>
    /// The pixel size goes to the library and again to the painter, and the two must agree, or the
    /// drawing will not fill its canvas. The name is the key that content asks for, and the
    /// crackable pieces add a second entry ending in "_crack".
    /// </summary>
    public static void Register(ArtLibrary lib)
    {
        // Wood: planks of three lengths, a beam, a small block, a crate and a round log.
        foreach (var (name, w, h) in new[] { ("wood_plank", 2f, 0.25f), ("wood_plank_short", 1f, 0.25f), ("wood_plank_long", 3f, 0.25f), ("wood_beam", 2f, 0.5f), ("wood_block", 0.5f, 0.5f) })
        {
            // Declared inside the loop so that each callback captures its own pair, even if it
            // runs after the loop has ended. At 128 pixels per unit, "wood_plank" becomes 256 by
            // 32.
            int pw = Px(w), ph = Px(h);
            lib.Add(Group, name, pw, ph, ObjectPpu, Center, c => Plank(c, pw, ph, ArtHash.Of(name), cracked: false));
            // The seed is hashed from the plain name, without "_crack", so both forms get the same
            // grain and knots. Swapping one picture for the other then only adds the cracks.
            lib.Add(Group, name + "_crack", pw, ph, ObjectPpu, Center, c => Plank(c, pw, ph, ArtHash.Of(name), cracked: true));
        }
        lib.Add(Group, "wood_box", Px(1), Px(1), ObjectPpu, Center, c => Crate(c, Px(1), false));
        lib.Add(Group, "wood_box_crack", Px(1), Px(1), ObjectPpu, Center, c => Crate(c, Px(1), true));
        lib.Add(Group, "wood_circle", Px(0.5f), Px(0.5f), ObjectPpu, Center, c => Log(c, Px(0.5f), false));
        lib.Add(Group, "wood_circle_crack", Px(0.5f), Px(0.5f), ObjectPpu, Center, c => Log(c, Px(0.5f), true));

        foreach (var (name, w, h) in new[] { ("glass_pane", 2f, 0.25f), ("glass_pane_short", 1f, 0.25f), ("glass_block", 0.5f, 0.5f), ("glass_box", 1f, 1f) })
        {
            int pw = Px(w), ph = Px(h);
            // Only the cracked branch of Glass reads the seed; the intact pane has no random
            // detail.
            lib.Add(Group, name, pw, ph, ObjectPpu, Center, c => Glass(c, pw, ph, ArtHash.Of(name), false));
            lib.Add(Group, name + "_crack", pw, ph, ObjectPpu, Center, c => Glass(c, pw, ph, ArtHash.Of(name), true));
        }

        foreach (var (name, w, h) in new[] { ("stone_block", 0.5f, 0.5f), ("stone_box", 1f, 1f), ("stone_plank", 2f, 0.25f) })
        {
            int pw = Px(w), ph = Px(h);
            lib.Add(Group, name, pw, ph, ObjectPpu, Center, c => Stone(c, pw, ph, ArtHash.Of(name)));
        }
        lib.Add(Group, "stone_ball", Px(0.5f), Px(0.5f), ObjectPpu, Center, c => StoneBall(c, Px(0.5f)));

        foreach (var (name, w, h) in new[] { ("metal_block", 0.5f, 0.5f), ("metal_box", 1f, 1f), ("metal_plank", 2f, 0.25f) })
        {
            int pw = Px(w), ph = Px(h);
            lib.Add(Group, name, pw, ph, ObjectPpu, Center, c => Metal(c, pw, ph));
        }
        lib.Add(Group, "metal_ball", Px(0.5f), Px(0.5f), ObjectPpu, Center, c => MetalBall(c, Px(0.5f)));

        // The last argument seeds the shade of the bricks, so the two walls differ in more than
        // size.
        lib.Add(Group, "wall", Px(0.5f), Px(2f), ObjectPpu, Center, c => Wall(c, Px(0.5f), Px(2f), 11));
        lib.Add(Group, "wall_block", Px(1f), Px(1f), ObjectPpu, Center, c => Wall(c, Px(1f), Px(1f), 23));
        // A gate of woven reeds: the walls that stand or go as a board tilts or a fuse burns.
        lib.Add(Group, "wall_gate", Px(0.25f), Px(2f), ObjectPpu, Center, c => Gate(c, Px(0.25f), Px(2f)));
        lib.Add(Group, "chain_link", Px(0.25f), Px(0.5f), ObjectPpu, Center, c => ChainLink(c, Px(0.25f), Px(0.5f)));

        lib.Add(Group, "rock", Px(1.5f), Px(1f), ObjectPpu, Center, c => Rock(c, Px(1.5f), Px(1f), 5));
        lib.Add(Group, "rock_small", Px(0.75f), Px(0.5f), ObjectPpu, Center, c => Rock(c, Px(0.75f), Px(0.5f), 9));
        // The fill of free-form rock meshes: repeats every 1 / 0.3 world units.
        lib.Add(Group, "rock_texture", 256, 256, 256 * 0.3f, Center, c => RockTexture(c, 256));

        // The ground is cut into windows hanging from the texture's top at 100 pixels per unit,
        // so it is wide enough for any piece and repeats left to right.
        lib.Add(Group, "ground", 2048, 512, 100f, Center, c => Ground(c, 2048, 512));
        // Same height and pixels per unit as the ground, so that the strip lines up with the
        // ground's windows when they hang from the same top.
        lib.Add(Group, "ground_edge", 32, 512, 100f, Center, c => GroundEdge(c, 32, 512));

        lib.Add(Group, "dynamite", Px(0.5f), Px(0.625f), ObjectPpu, Center, c => Dynamite(c, Px(0.5f), Px(0.625f)));
        lib.Add(Group, "oil_can", Px(0.5f), Px(0.7f), ObjectPpu, Center, c => OilCan(c, Px(0.5f), Px(0.7f)));
    }

    // ---------------------------------------------------------------- wood

    internal static Paint WoodGrain(uint seed, float h, Color? tint = null)
    {
        // Without a tint the plain wood colour is used; Crate passes its own tints to tell boards,
        // brace and back apart.
        var baseCol = tint ?? Palette.Wood;
        return Paint.Func((x, y) =>
        {
            // Dividing x by 55 and y by only 7 stretches the noise sideways, so the grain runs
            // along the board's width. Swapping the divisors would turn the grain upright.
            float n = ArtNoise.Fbm(x / 55f, y / 7f, seed, 3);
            // A sine across the height gives a stripe about every 9 pixels (2π / 0.7), and the
            // noise shifts its phase so that the stripes wander. The result is scaled to 0..1.
            float stripes = 0.5f + 0.5f * MathF.Sin(y * 0.7f + n * 9f);
            float fine = ArtNoise.Value(x / 3f, y / 1.2f, seed + 7);
            // With fine at its middle value of 0.5 the last term vanishes, and brightness runs
            // from 0.82 between stripes to 1.04 on them.
            float k = 0.82f + 0.22f * stripes + 0.08f * (fine - 0.5f);
            var col = baseCol * k;
            // Alpha is set back to 1 whatever the multiplication did to it, so the wood stays
            // opaque.
            col.A = 1;
            return col;
        });
    }

    /// <summary>
    /// One generator serves the knots first and the cracks after them. A new random draw placed
    /// before the cracks will move them, so check both forms of a plank after such a change.
    /// </summary>
    private static void Plank(Canvas2D c, int w, int h, uint seed, bool cracked)
    {
        // Half the outline width is left free on each side, so that the outline stroked along this
        // edge still fits on the canvas. The other block painters inset their bodies in the same
        // way.
        var body = Shapes.RoundRect(Ow / 2, Ow / 2, w - Ow, h - Ow, MathF.Min(6, h * 0.2f));
        c.Fill(body, WoodGrain(seed, h));
        var rnd = new ArtRandom(seed);
        // Knots: a darker eye with a ring of grain around it.
        int knots = Math.Max(1, w / 110);
        // Whole-number division sets the count: 384 pixels give 3 knots, 256 give 2, 128 give 1,
        // and a 64-pixel block would give 0 but is raised to 1.
        for (int i = 0; i < knots; i++)
        {
            float kx = rnd.Range(w * 0.15f, w * 0.85f), ky = rnd.Range(h * 0.35f, h * 0.65f);
            // A board 32 pixels high gets a knot radius of about 5; from 44 pixels up the cap of 7
            // holds, so thick beams don't grow huge knots.
            float kr = MathF.Min(h * 0.16f, 7);
            // Atop blending paints only where the canvas already has paint, so a detail cannot
            // spill past the body. It also means that the body must be filled first.
            c.Fill(Shapes.Ellipse(kx, ky, kr * 2.2f, kr * 1.2f), Palette.WoodDark.Fade(0.35f), 1, BlendMode.Atop);
            c.Fill(Shapes.Ellipse(kx, ky, kr, kr * 0.6f), Palette.WoodDark.Darken(0.2f), 1, BlendMode.Atop);
        }
        // Bevel: light top edge, dark bottom edge.
        c.Fill(Shapes.Rect(0, 0, w, h * 0.22f), Paint.Vertical(0, h * 0.22f, Palette.WoodLight.Fade(0.7f), Palette.WoodLight.Fade(0)), 1, BlendMode.Atop);
        ShadeBottom(c, h * 0.55f, h, 0.35f);
        // Nails near both ends.
        if (w > h * 2)
        {
            // Placed by the height rather than the width, so nails sit equally far from the ends
            // of short and long planks: 17.6 pixels in for a height of 32. Square blocks fail the
            // test above and get none.
            foreach (float nx in new[] { h * 0.55f, w - h * 0.55f })
            {
                float r = MathF.Max(2.2f, h * 0.09f);
                c.Fill(Shapes.Circle(nx, h * 0.5f, r), Paint.Radial(nx - r * 0.3f, h * 0.5f - r * 0.3f, r * 1.4f, (0, Palette.Metal.Lighten(0.5f)), (1, Palette.MetalDark)));
                c.Stroke(Shapes.Circle(nx, h * 0.5f, r), 1f, Palette.Outline.Fade(0.7f));
            }
        }
        // Comes after the nails and shading so that cracks run across them, and before the outline
        // so that their starting points are covered.
        if (cracked) WoodCracks(c, w, h, ref rnd);
        c.Stroke(body, Ow, Palette.Outline);
    }

    /// <summary>
    /// The generator comes in by ref, so the draws continue the caller's sequence. The width scale
    /// lets a caller thin the cracks without moving them.
    /// </summary>
    private static void WoodCracks(Canvas2D c, int w, int h, ref ArtRandom rnd, float widthScale = 1f)
    {
        // The count grows with the size but is at least 2: a 256 by 32 plank gets 288 / 70 = 4, a
        // 64 by 64 block would get 1 and is raised to 2.
        int n = Math.Max(2, (w + h) / 70);
        for (int i = 0; i < n; i++)
        {
            bool fromTop = rnd.Chance(0.5f);
            float x = rnd.Range(w * 0.15f, w * 0.85f);
            var start = new Vector2(x, fromTop ? 1 : h - 1);
            // With y pointing down, 90 degrees leads down from the top edge and -90 leads up from
            // the bottom edge, so a crack heads into the wood, leaning up to 30 degrees either
            // way.
            float dir = fromTop ? 90 + rnd.Range(-30f, 30f) : -90 + rnd.Range(-30f, 30f);
            // The width is 8% of the shorter side held between 2.2 and 5 pixels: 2.56 for a side
            // of 32, and 5 for a side of 64. The scale is applied after those limits, so a crate's
            // cracks come out at 5 * 0.7 = 3.5.
            Crack(c, start, dir, MathF.Max(h * 0.8f, MathF.Min(w, h) * 0.7f), MathF.Max(2.2f, MathF.Min(MathF.Min(w, h) * 0.08f, 5f)) * widthScale, ref rnd, Palette.Outline.Darken(0.1f));
        }
    }

    /// <summary>
    /// Built from back to front: darkened back panel, brace, frame, nails, light and shade. The
    /// seeds are constants, so all crates look the same.
    /// </summary>
    private static void Crate(Canvas2D c, int s, bool cracked)
    {
        var body = Shapes.RoundRect(Ow / 2, Ow / 2, s - Ow, s - Ow, 6);
        c.Fill(body, WoodGrain(77, s, Palette.Wood.Darken(0.05f)));
        float b = s * 0.14f;
        // Frame boards and a diagonal brace, each a lighter board with its own outline.
        var boards = new[]
        {
            Shapes.Rect(0, 0, s, b), Shapes.Rect(0, s - b, s, b), Shapes.Rect(0, 0, b, s), Shapes.Rect(s - b, 0, b, s),
        };
        // Runs from the lower left to the upper right and is cut to the square inside the frame,
        // so its ends stop cleanly at the boards.
        var brace = Shapes.Line(b * 0.8f, s - b * 0.8f, s - b * 0.8f, b * 0.8f, b * 0.9f) & Shapes.Rect(b, b, s - 2 * b, s - 2 * b);
        // Darkens the inner square before the brace goes on, so that the back looks set behind the
        // brace and frame.
        c.Fill(Shapes.Rect(b, b, s - 2 * b, s - 2 * b), Palette.WoodDark.Fade(0.45f), 1, BlendMode.Atop);
        c.Fill(brace, WoodGrain(78, s, Palette.WoodLight.Darken(0.1f)), 1, BlendMode.Atop);
        c.Stroke(brace, 2f, Palette.Outline.Fade(0.8f), 1, BlendMode.Atop);
        foreach (var bd in boards)
        {
            // The four boards overlap at the corners, but the grain depends only on pixel position
            // and seed. With one seed and tint for all of them, the overlaps show no joint.
            c.Fill(bd, WoodGrain(79, s, Palette.WoodLight.Darken(0.08f)), 1, BlendMode.Atop);
        }
        // One line round the inner square gives all four boards their inner edge; their outer edge
        // is the body outline at the end.
        c.Stroke(Shapes.Rect(b, b, s - 2 * b, s - 2 * b), 2f, Palette.Outline.Fade(0.85f), 1, BlendMode.Atop);
        foreach (var (nx, ny) in new[] { (b / 2, b / 2), (s - b / 2, b / 2), (b / 2, s - b / 2), (s - b / 2, s - b / 2) })
            c.Fill(Shapes.Circle(nx, ny, 3f), Paint.Radial(nx - 1, ny - 1, 4, (0, Palette.Metal.Lighten(0.5f)), (1, Palette.MetalDark)), 1, BlendMode.Atop);
        Shine(c, body, s * 0.3f, s * 0.25f, s * 0.4f, s * 0.3f, 0.25f);
        ShadeBottom(c, s * 0.5f, s, 0.3f);
        // Nothing earlier in the crate uses a generator, so it is made here, and the cracked crate
        // matches the plain one underneath.
        if (cracked) { var rnd = new ArtRandom(81); WoodCracks(c, s, s, ref rnd, 0.7f); }
        c.Stroke(body, Ow, Palette.Outline);
    }

    private static void Log(Canvas2D c, int s, bool cracked)
    {
        float r = s / 2f - Ow / 2;
        var disc = Shapes.Circle(s / 2f, s / 2f, r);
        c.Fill(disc, Paint.Func((x, y) =>
        {
            // Distance from the centre feeds the sine below, which turns the stripes into year
            // rings roughly 5.7 pixels apart (2π / 1.1). The noise keeps them from being perfect
            // circles.
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(s / 2f, s / 2f));
            float n = ArtNoise.Value(x / 6f, y / 6f, 5);
            float rings = 0.5f + 0.5f * MathF.Sin(d * 1.1f + n * 3);
            var col = Palette.WoodLight * (0.85f + 0.18f * rings);
            col.A = 1;
            return col;
        }));
        // Bark rim.
        c.Stroke(Shapes.Circle(s / 2f, s / 2f, r - 3), 6, Palette.WoodDark.Darken(0.15f), 1, BlendMode.Atop);
        c.Fill(Shapes.Circle(s / 2f, s / 2f, 2.5f), Palette.WoodDark, 1, BlendMode.Atop);
        Shine(c, disc, s * 0.35f, s * 0.3f, s * 0.3f, s * 0.22f, 0.35f);
        if (cracked)
        {
            var rnd = new ArtRandom(91);
            // The three cracks start 120 degrees apart with up to 40 degrees added to each, so two
            // neighbours keep at least 80 degrees between them. At 95% of the radius they stop
            // just short of the rim.
            for (int i = 0; i < 3; i++) Crack(c, new Vector2(s / 2f, s / 2f), i * 120 + rnd.Range(0f, 40f), r * 0.95f, 3, ref rnd);
        }
        c.Stroke(disc, Ow, Palette.Outline);
    }

    // ---------------------------------------------------------------- glass

    private static void Glass(Canvas2D c, int w, int h, uint seed, bool cracked)
    {
        var body = Shapes.RoundRect(Ow / 2, Ow / 2, w - Ow, h - Ow, MathF.Min(5, h * 0.2f));
        // Both colours are faded, so the pane stays partly see-through and whatever is drawn
        // behind it shows.
        c.Fill(body, Paint.Linear(0, 0, w * 0.3f, h, (0, Palette.Glass.Lighten(0.35f).Fade(0.75f)), (1, Palette.Glass.Darken(0.15f).Fade(0.6f))));
        // Inner rim and the diagonal sheen that says "glass".
        c.Stroke(body.Grow(-3.5f), 2.5f, Palette.Highlight.Fade(0.55f), 1, BlendMode.Atop);
        // Sheen width and slant follow the shorter side, so the streaks keep their angle on long
        // panes. A 32-pixel side gives a streak about 11 wide, leaning about 29.
        float sheenW = MathF.Min(w, h) * 0.35f;
        float slant = MathF.Min(w, h) * 0.9f;
        // The bottom edge is shifted left by the slant and can fall outside the pane, as on a
        // square block. These fills don't use Atop, so the shape itself is cut to the body.
        var sheen1 = Shapes.Polygon(w * 0.18f, 0, w * 0.18f + sheenW, 0, w * 0.18f + sheenW - slant, h, w * 0.18f - slant, h) & body;
        var sheen2 = Shapes.Polygon(w * 0.18f + sheenW * 1.6f, 0, w * 0.18f + sheenW * 2.0f, 0, w * 0.18f + sheenW * 2.0f - slant, h, w * 0.18f + sheenW * 1.6f - slant, h) & body;
        c.Fill(sheen1, Palette.Highlight.Fade(0.55f));
        c.Fill(sheen2, Palette.Highlight.Fade(0.4f));
        if (w > 2 * h)
        {
            var sheen3 = Shapes.Polygon(w * 0.65f, 0, w * 0.65f + sheenW * 0.6f, 0, w * 0.65f + sheenW * 0.6f - slant, h, w * 0.65f - slant, h) & body;
            // Only panes more than twice as wide as high get this third streak; on them the first
            // two leave the right half empty.
            c.Fill(sheen3, Palette.Highlight.Fade(0.35f));
        }
        c.Fill(Shapes.Rect(0, 0, w, h * 0.18f) & body, Palette.Highlight.Fade(0.35f));
        if (cracked)
        {
            // Mixing the seed with a constant gives the cracks a sequence of their own, still
            // fixed for each name.
            var rnd = new ArtRandom(seed ^ 0xC0FFEE);
            // The point of impact stays in the middle 40% of each side, so that rays have room to
            // run in all directions.
            var hit = new Vector2(rnd.Range(w * 0.3f, w * 0.7f), rnd.Range(h * 0.3f, h * 0.7f));
            var crackCol = Palette.Hex("#2d5566");
            int rays = 7;
            float len = MathF.Max(w, h) * 0.45f;
            for (int i = 0; i < rays; i++)
            {
                // Seven rays stand about 51 degrees apart. With 15 degrees of play either way,
                // neighbours stay at least 21 degrees apart and keep their order.
                float a = i * 360f / rays + rnd.Range(-15f, 15f);
                float l = len * rnd.Range(0.5f, 1f);
                ArtKit.Crack(c, hit, a, l, 2.2f, ref rnd, crackCol.Fade(0.9f), lightEdge: true, depth: 1);
            }
            // A ring of splinters round the point of impact.
            float rr = MathF.Min(w, h) * 0.22f;
            var ring = new List<Vector2>();
            // Goes up to 10 inclusive, so the last point lies in the same direction as the first
            // and the ring goes all the way round. Each point draws its own distance, which makes
            // the ring jagged.
            for (int i = 0; i <= 10; i++)
            {
                float a = i * MathF.PI * 2 / 10;
                float k = rnd.Range(0.7f, 1.2f);
                ring.Add(hit + new Vector2(MathF.Cos(a) * rr * k, MathF.Sin(a) * rr * k));
            }
            c.Fill(Shapes.Polyline(ring, 1.6f), crackCol.Fade(0.8f), 1, BlendMode.Atop);
            c.Fill(Shapes.Circle(hit.X, hit.Y, 3f), Palette.Highlight.Fade(0.9f), 1, BlendMode.Atop);
        }
        // Glass has an outline colour of its own instead of the shared one.
        c.Stroke(body, Ow, Palette.Hex("#1e3a4c"));
    }

    // ---------------------------------------------------------------- stone

    internal static Paint StoneGrain(uint seed, Color? tint = null)
    {
        var baseCol = tint ?? Palette.Stone;
        return Paint.Func((x, y) =>
        {
            // Both axes have the same scale, so stone has no grain direction, unlike wood.
            float n = ArtNoise.Fbm(x / 18f, y / 18f, seed, 4);
            float speck = ArtNoise.Value(x / 1.7f, y / 1.7f, seed + 3);
            // Speck values above 0.86 darken a spot and values below 0.1 lighten it. With n at 0.5
            // the base is 0.975, a dark speck gives 0.855 and a light one 1.075.
            float k = 0.8f + 0.35f * n + (speck > 0.86f ? -0.12f : speck < 0.1f ? 0.1f : 0);
            var col = baseCol * k;
            col.A = 1;
            return col;
        });
    }

    /// <summary>
    /// Lists the corners clockwise from the top left, cutting each at 45 degrees by its own amount,
    /// with the notch in the top edge. It takes five draws from the caller's generator, so changing
    /// that number moves the pits and lines that Stone draws next.
    /// </summary>
    private static Shape ChippedRect(float x, float y, float w, float h, float chip, ref ArtRandom rnd)
    {
        // Each cut is 0.6 to 1.4 times the chip. Stone passes 14% of the shorter side, so two cuts
        // on one side take at most about 39% of it and cannot meet.
        float c1 = chip * rnd.Range(0.6f, 1.4f), c2 = chip * rnd.Range(0.6f, 1.4f), c3 = chip * rnd.Range(0.6f, 1.4f), c4 = chip * rnd.Range(0.6f, 1.4f);
        // One small notch on a long side, as if a corner of the block had been knocked off.
        float nx = x + w * rnd.Range(0.3f, 0.7f), nd = MathF.Min(chip * 0.5f, h * 0.15f);
        return ShapesRound(Shapes.Polygon(
            x + c1, y, nx - nd * 1.5f, y, nx, y + nd, nx + nd * 1.5f, y, x + w - c2, y,
            x + w, y + c2, x + w, y + h - c3,
            x + w - c3, y + h, x + c4, y + h,
            x, y + h - c4, x, y + c1));
    }

    /// <summary>
    /// Shrinking and growing back by the same amount leaves straight edges in place but rounds the
    /// outward corners. Parts thinner than 3 pixels would vanish in the shrinking.
    /// </summary>
    private static Shape ShapesRound(Shape s) => s.Grow(-1.5f).Grow(1.5f);

    private static void Stone(Canvas2D c, int w, int h, uint seed)
    {
        var rnd = new ArtRandom(seed);
        float chip = MathF.Min(w, h) * 0.14f;
        var body = ChippedRect(Ow / 2, Ow / 2, w - Ow, h - Ow, chip, ref rnd);
        c.Fill(body, StoneGrain(seed, Palette.Hex("#a3a6b4")));
        // Darker patches and pits.
        for (int i = 0; i < Math.Max(2, w * h / 2500); i++)
        {
            // The extra 1.5 in the upper limit keeps it above the lower one at any size: radii
            // reach about 3.4 on a 32-pixel side and 9.2 on 128. The count follows the area, with
            // 2 as the least.
            float px = rnd.Range(w * 0.1f, w * 0.9f), py = rnd.Range(h * 0.15f, h * 0.85f), r = rnd.Range(1.5f, MathF.Min(w, h) * 0.06f + 1.5f);
            c.Fill(Shapes.Ellipse(px, py, r * 1.3f, r), Palette.StoneDark.Fade(0.55f), 1, BlendMode.Atop);
            // Shifted a little down and right over the dark pit, so its lower lip seems to catch
            // the light.
            c.Fill(Shapes.Ellipse(px + 0.6f, py + 0.8f, r * 0.9f, r * 0.6f), Palette.Highlight.Fade(0.25f), 1, BlendMode.Atop);
        }
        // Bevel: a lit top-left rim and a shaded bottom-right rim.
        float bevel = MathF.Min(6, MathF.Min(w, h) * 0.16f);
        // Taking away a copy moved up and left leaves a thin strip along the right and bottom
        // edges; the next line moves the copy the other way for the top and left. The strips
        // follow the chipped outline because they are made from it.
        c.Fill(body - body.Transform(-bevel * 0.6f, -bevel * 0.6f), Palette.Shadow.Fade(0.45f), 1, BlendMode.Atop);
        c.Fill(body - body.Transform(bevel * 0.5f, bevel * 0.5f), Palette.Highlight.Fade(0.45f), 1, BlendMode.Atop);
        // A couple of weathering lines.
        for (int i = 0; i < Math.Max(1, (w * h) / 6000); i++)
        {
            var p = new Vector2(rnd.Range(w * 0.2f, w * 0.8f), rnd.Range(h * 0.2f, h * 0.8f));
            var q = p + new Vector2(rnd.Range(-w * 0.25f, w * 0.25f), rnd.Range(-h * 0.2f, h * 0.2f));
            c.Fill(Shapes.Curve(p, (p + q) / 2 + new Vector2(rnd.Range(-5f, 5f), rnd.Range(-5f, 5f)), q, 2.2f, 0.5f), Palette.Outline.Fade(0.5f), 1, BlendMode.Atop);
        }
        Shine(c, body, w * 0.3f, h * 0.28f, w * 0.35f, h * 0.28f, 0.2f);
        c.Stroke(body, Ow, Palette.Outline);
    }

    private static void StoneBall(Canvas2D c, int s)
    {
        float r = s / 2f - Ow / 2;
        var disc = Shapes.Circle(s / 2f, s / 2f, r);
        c.Fill(disc, StoneGrain(31));
        // Laid over the grain as faded colours so that the grain still shows. The light starts up
        // and left of the centre, is gone halfway out, and turns into shadow towards the far rim.
        c.Fill(disc, Paint.Radial(s * 0.38f, s * 0.35f, r * 1.6f, (0, Palette.Highlight.Fade(0.35f)), (0.5f, Palette.Highlight.Fade(0)), (0.8f, Palette.Shadow.Fade(0.15f)), (1, Palette.Shadow.Fade(0.5f))), 1, BlendMode.Atop);
        c.Stroke(disc, Ow, Palette.Outline);
    }

    // ---------------------------------------------------------------- metal

    private static Paint Brushed(Color baseCol, float h) => Paint.Func((x, y) =>
    {
        float streak = ArtNoise.Value(x / 40f, y / 1.5f, 17);
        float t = y / h;
        // Brightness falls evenly from top to bottom, with a soft bright band 30% of the way down:
        // about 1.10 at the top, 1.16 in the band and 0.83 at the bottom, before the streaks.
        float band = 1.08f - 0.25f * t + 0.15f * MathF.Exp(-MathF.Pow((t - 0.3f) * 5, 2));
        var col = baseCol * (band + 0.1f * (streak - 0.5f));
        col.A = 1;
        return col;
    });

    private static void Metal(Canvas2D c, int w, int h)
    {
        var body = Shapes.RoundRect(Ow / 2, Ow / 2, w - Ow, h - Ow, 5);
        c.Fill(body, Brushed(Palette.Metal, h));
        float inset = MathF.Min(w, h) * 0.12f + 2;
        var panel = Shapes.RoundRect(inset, inset, w - 2 * inset, h - 2 * inset, 3);
        // Splits the plates into two looks: blocks and boxes get a framed panel, while the
        // 32-pixel plank is too low for one and gets a light strip. The rivet layout below uses
        // the same limit of 40, so change both together.
        if (MathF.Min(w, h) > 40)
        {
            // A light line one pixel down and right goes under the dark one, which makes the panel
            // edge look like a groove.
            c.Stroke(panel.Transform(1, 1), 2.5f, Palette.Highlight.Fade(0.6f), 1, BlendMode.Atop);
            c.Stroke(panel, 2.5f, Palette.MetalDark.Fade(0.8f), 1, BlendMode.Atop);
            // A diagonal sheen across the panel.
            var sheen = Shapes.Polygon(w * 0.25f, 0, w * 0.45f, 0, w * 0.45f - h * 0.8f, h, w * 0.25f - h * 0.8f, h) & panel;
            c.Fill(sheen, Palette.Highlight.Fade(0.25f), 1, BlendMode.Atop);
        }
        else
        {
            c.Fill(Shapes.Rect(0, 0, w, h * 0.3f), Palette.Highlight.Fade(0.3f), 1, BlendMode.Atop);
        }
        // Rivets at the corners (and along long plates).
        float rr = MathF.Max(2.5f, MathF.Min(w, h) * 0.07f);
        float m = inset * 0.5f + 1;
        var spots = new List<Vector2> { new(m, m), new(w - m, m), new(m, h - m), new(w - m, h - m) };
        // Low plates swap the four corner rivets for one row along the middle. On 256 by 32 it
        // starts at 19.2 and steps by 42.7 up to 232.5, which makes six.
        if (MathF.Min(w, h) <= 40) { spots = new List<Vector2>(); for (float x = h * 0.6f; x < w - h * 0.4f; x += w / 6f) spots.Add(new Vector2(x, h / 2f)); }
        else if (w > h * 2) for (float x = w / 4f; x < w - 1; x += w / 4f) { spots.Add(new Vector2(x, m)); spots.Add(new Vector2(x, h - m)); }
        foreach (var p in spots) Rivet(c, p.X, p.Y, rr);
        ShadeBottom(c, h * 0.6f, h, 0.25f);
        c.Stroke(body, Ow, Palette.Outline);
    }

    /// <summary>
    /// Draws a shadow, a domed head and a thin ring, all with Atop, so it shows only on a surface
    /// that has already been painted. JointArt uses it too, so a change here also alters the clamps
    /// and the axle hub.
    /// </summary>
    internal static void Rivet(Canvas2D c, float x, float y, float r)
    {
        c.Fill(Shapes.Circle(x + 0.8f, y + 1f, r), Palette.Shadow.Fade(0.5f), 1, BlendMode.Atop);
        c.Fill(Shapes.Circle(x, y, r), Paint.Radial(x - r * 0.35f, y - r * 0.35f, r * 1.5f, (0, Palette.Highlight), (0.5f, Palette.Metal), (1, Palette.MetalDark)), 1, BlendMode.Atop);
        c.Stroke(Shapes.Circle(x, y, r), 1.1f, Palette.Outline.Fade(0.8f), 1, BlendMode.Atop);
    }

    private static void MetalBall(Canvas2D c, int s)
    {
        float r = s / 2f - Ow / 2;
        var disc = Shapes.Circle(s / 2f, s / 2f, r);
        c.Fill(disc, Paint.Radial(s * 0.36f, s * 0.33f, r * 1.7f, (0, Palette.Highlight), (0.25f, Palette.Metal.Lighten(0.2f)), (0.7f, Palette.MetalDark), (1, Palette.MetalDark.Darken(0.4f))));
        // Turned about its own centre, so the tilt does not move this faint reflection away from
        // the lower right.
        c.Fill(Shapes.Ellipse(s * 0.62f, s * 0.72f, r * 0.35f, r * 0.15f).RotateAbout(s * 0.62f, s * 0.72f, -30), Palette.Highlight.Fade(0.25f), 1, BlendMode.Atop);
        c.Stroke(disc, Ow, Palette.Outline);
    }

    // ---------------------------------------------------------------- wall, chain, rock, ground

    private static void Wall(Canvas2D c, int w, int h, uint seed)
    {
        var body = Shapes.RoundRect(Ow / 2, Ow / 2, w - Ow, h - Ow, 4);
        // The mortar is the base coat, and it stays visible where the bricks leave gaps.
        c.Fill(body, Palette.Mortar);
        var rnd = new ArtRandom(seed);
        float bh = 21f, bw = 40f;
        // Rounded up so that a cut-off row fills the remainder: 256 / 21 is a little over 12, so
        // 13 rows are drawn.
        int rows = (int)MathF.Ceiling(h / bh);
        for (int r = 0; r < rows; r++)
        {
            float y = r * bh;
            // Odd rows start half a brick to the left, at -20, so that joints don't line up from
            // row to row and no gap is left at the left edge.
            float off = (r % 2) * bw * 0.5f;
            for (float x = -off; x < w; x += bw)
            {
                // A margin of 1.5 pixels on each side leaves joints 3 pixels wide between
                // neighbours.
                var brick = Shapes.RoundRect(x + 1.5f, y + 1.5f, bw - 3, bh - 3, 2.5f);
                // One draw per brick, row by row, so a new brick size also changes which bricks
                // are light or dark. The range reaches below zero, so some bricks go the other way
                // from darker.
                var col = Palette.Brick.Darken(rnd.Range(-0.08f, 0.15f));
                c.Fill(brick, Paint.Func((px, py) =>
                {
                    float n = ArtNoise.Value(px / 4, py / 4, seed);
                    var k = col * (0.9f + 0.2f * n); k.A = 1; return k;
                }), 1, BlendMode.Atop);
                c.Fill(Shapes.Rect(x, y, bw, 4) & brick, Palette.Highlight.Fade(0.3f), 1, BlendMode.Atop);
                c.Fill(Shapes.Rect(x, y + bh - 6, bw, 6) & brick, Palette.Shadow.Fade(0.3f), 1, BlendMode.Atop);
            }
        }
        ShadeBottom(c, 0, h, 0.2f);
        c.Stroke(body, Ow, Palette.Outline);
    }

    private static void Gate(Canvas2D c, int w, int h)
    {
        var body = Shapes.RoundRect(Ow / 2, Ow / 2, w - Ow, h - Ow, 5);
        c.Fill(body, Palette.WoodLight);
        // Diagonal reeds both ways, darker where they cross.
        c.Fill(body, Paint.Func((px, py) =>
        {
            float a = MathF.Abs(((px + py) % 14f + 14f) % 14f - 7f) / 7f;
            // The remainder in C# keeps the sign, and px - py is negative below the diagonal, so
            // 14 is added and the remainder taken again. For -3 that gives 11, and then |11 - 7| /
            // 7 = 0.57.
            float b = MathF.Abs(((px - py) % 14f + 14f) % 14f - 7f) / 7f;
            float k = MathF.Min(a, b);
            var col = Palette.Wood.Darken(0.35f * (1 - k));
            // Only pixels close to one of the two sets of diagonals are painted; the rest get
            // alpha 0 and keep the light base. The limit of 0.35 sets how thick the reeds are.
            col.A = k < 0.35f ? 1f : 0f;
            return col;
        }), 1, BlendMode.Atop);
        ShadeBottom(c, 0, h, 0.2f);
        c.Stroke(body, Ow, Palette.Outline);
    }

    private static void ChainLink(Canvas2D c, int w, int h)
    {
        var outer = Shapes.RoundRect(Ow / 2, Ow / 2, w - Ow, h - Ow, w / 2f);
        // The corner radius is half the hole's width, which gives it round ends. In a 32 by 64
        // link it spans about 10 to 22 across and 13 to 51 down.
        var hole = Shapes.RoundRect(w * 0.3f, h * 0.2f, w * 0.4f, h * 0.6f, w * 0.2f);
        var ring = outer - hole;
        c.Fill(ring, Paint.Linear(0, 0, w, 0, (0, Palette.MetalDark), (0.35f, Palette.Highlight), (0.6f, Palette.Metal), (1, Palette.MetalDark.Darken(0.3f))));
        // The ring is one shape with a hole, so this stroke follows the inner edge as well as the
        // outer one.
        c.Stroke(ring, 2.5f, Palette.Outline);
    }

    private static void Rock(Canvas2D c, int w, int h, uint seed)
    {
        var body = Blob(w / 2f, h * 0.55f, w / 2f - Ow, h * 0.45f - Ow, 0.12f, seed, 14);
        // Flatten the bottom so the rock sits.
        body = body & Shapes.Rect(0, 0, w, h - Ow / 2);
        c.Fill(body, StoneGrain(seed, Palette.Hex("#9d8f86")));
        c.Fill(body - body.Grow(-6).Transform(-3, -3), Palette.Highlight.Fade(0.3f), 1, BlendMode.Atop);
        c.Fill(body - body.Grow(-8).Transform(4, 4), Palette.Shadow.Fade(0.35f), 1, BlendMode.Atop);
        var rnd = new ArtRandom(seed);
        for (int i = 0; i < 3; i++)
        {
            // Starts away from the rim, and the line below ends 4 to 14 pixels lower, so the
            // cracks lead downwards.
            var p = new Vector2(rnd.Range(w * 0.25f, w * 0.75f), rnd.Range(h * 0.3f, h * 0.8f));
            c.Fill(Shapes.Curve(p, p + new Vector2(rnd.Range(-8f, 8f), rnd.Range(-8f, 8f)), p + new Vector2(rnd.Range(-w * 0.15f, w * 0.15f), rnd.Range(4f, 14f)), 2.4f, 0.6f), Palette.Outline.Fade(0.45f), 1, BlendMode.Atop);
        }
        // A tuft of moss on top.
        c.Fill(Shapes.Ellipse(w * 0.42f, h * 0.16f, w * 0.16f, h * 0.07f) & body.Grow(2), Palette.Grass.Darken(0.1f).Fade(0.85f), 1, BlendMode.Atop);
        c.Stroke(body, Ow, Palette.Outline);
    }

    /// <summary>
    /// Covers the whole square with no outline, since it repeats across a mesh and a border would
    /// show as a grid.
    /// </summary>
    private static void RockTexture(Canvas2D c, int s)
    {
        c.FillAll((x, y) =>
        {
            // The period must equal the number of noise cells across the picture: 256 / 32 = 8, so
            // the right edge runs into the left. The sizes are whole numbers, so s has to be a
            // multiple of 64 for all three noises to close.
            float n = ArtNoise.FbmPeriodic(x / 32f, y / 32f, s / 32, s / 32, 41, 4);
            float cells = ArtNoise.FbmPeriodic(x / 64f, y / 64f, s / 64, s / 64, 43, 2);
            float speck = ArtNoise.ValuePeriodic(x / 2f, y / 2f, s / 2, s / 2, 45);
            var col = Color.Lerp(Palette.Hex("#7d6f66"), Palette.Hex("#b1a197"), n);
            // Green comes in only where cells passes 0.62, and grows from nothing, so patches have
            // soft edges. A value of 0.8 mixes in about 40%.
            col = Color.Lerp(col, Palette.Hex("#6c7d5f"), MathF.Max(0, cells - 0.62f) * 2.2f);
            if (speck > 0.9f) col = col.Darken(0.15f);
            col.A = 1;
            return col;
        });
    }

    /// <summary>Height of the grass line below the texture's top edge at x, repeating every <paramref name="w"/> pixels.</summary>
    private static float GrassLine(float x, int w)
    {
        // Rounded tufts hanging over the soil, 32 pixels apart so that they repeat with the texture.
        float t = x / w * MathF.PI * 2;
        // The root of the sine gives blunt tufts with sharp notches every 32 pixels, and the slow
        // wave adds 2 either way, so the result stays between 26 and 39. Seven whole waves fit in
        // w, and w must be a multiple of 32 for the line to repeat.
        return 28 + 9 * MathF.Sqrt(MathF.Abs(MathF.Sin(MathF.PI * x / 32f))) + 2 * MathF.Sin(t * 7 + 1);
    }

    /// <summary>
    /// Works down in layers: soil, pebbles, grass, roots. Pebbles and roots share one generator
    /// with the blades, so adding a pebble changes the grass and roots as well.
    /// </summary>
    private static void Ground(Canvas2D c, int w, int h)
    {
        c.FillAll((x, y) =>
        {
            float n = ArtNoise.FbmPeriodic(x / 40f, y / 40f, w / 40, 0, 61, 4);
            float layers = 0.5f + 0.5f * MathF.Sin(y * 0.05f + n * 4);
            float depth = y / h;
            // Depth does most of the darkening and the wavy layers add up to 0.15, so the bottom
            // is 70% to 85% dark soil.
            var col = Color.Lerp(Palette.Soil, Palette.SoilDark, depth * 0.7f + 0.15f * layers);
            float fine = ArtNoise.ValuePeriodic(x / 2.5f, y / 2.5f, (int)(w / 2.5f), 0, 63);
            col = col * (0.92f + 0.12f * fine);
            col.A = 1;
            return col;
        });
        // Pebbles scattered through the soil, drawn twice across the seam so the texture tiles.
        var rnd = new ArtRandom(65);
        for (int i = 0; i < 140; i++)
        {
            // Pebble centres start at 50, below the lowest tuft. A big one may still reach up into
            // the grass, which is painted over it later.
            float px = rnd.Range(0f, w), py = rnd.Range(50f, h - 10f);
            float r = rnd.Range(3f, 11f);
            var col = Color.Lerp(Palette.Stone, Palette.Hex("#b89c80"), rnd.NextFloat()).Darken(py / h * 0.35f);
            float rot = rnd.Range(0f, 180f);
            // The random values are drawn before this loop, so the three copies are identical. A
            // pebble cut off at the right edge then shows its missing part at the left.
            foreach (float dx in new[] { -w, 0f, w })
            {
                var peb = Shapes.Ellipse(px + dx, py, r * 1.3f, r).RotateAbout(px + dx, py, rot);
                c.Fill(peb, Paint.Radial(px + dx - r * 0.4f, py - r * 0.4f, r * 1.8f, (0, col.Lighten(0.3f)), (1, col.Darken(0.25f))));
                c.Stroke(peb, 1.5f, Palette.SoilDark.Darken(0.4f).Fade(0.7f));
            }
        }
        // Grass: a band with tufted lower edge, blades drawn into it and a lit top.
        var grass = Shapes.Polygon(GrassBand(w, 0));
        c.Fill(grass, Paint.Vertical(0, 40, Palette.Grass.Lighten(0.2f), Palette.GrassDark));
        for (int i = 0; i < 520; i++)
        {
            // Blades stand just under 4 pixels apart and move by at most 1.5, which spreads them
            // evenly without looking regular.
            float bx = i * (w / 520f) + rnd.Range(-1.5f, 1.5f);
            // A blade ends 2 pixels above the grass line, so at 24 or lower, while its top is at
            // 10 or higher; it cannot turn upside down.
            float top = rnd.Range(2f, 10f), bottom = GrassLine(bx, w) - 2;
            float lean = rnd.Range(-3f, 3f);
            c.Fill(Shapes.Line(bx, bottom, bx + lean, top, 1.6f), Palette.GrassDark.Darken(0.1f).Fade(0.55f), 1, BlendMode.Atop);
        }
        c.Fill(Shapes.Polyline(GrassEdge(w, 0), 3.5f), Palette.GrassDark.Darken(0.4f));
        c.Fill(Shapes.Rect(0, 0, w, 7), Palette.Grass.Lighten(0.4f).Fade(0.7f), 1, BlendMode.Atop);
        // Soil strata and roots just under the grass.
        for (int i = 0; i < 60; i++)
        {
            float rx = rnd.Range(0f, w), ry = rnd.Range(40f, 70f);
            var root = Shapes.Curve(new Vector2(rx, ry - 6), new Vector2(rx + rnd.Range(-8f, 8f), ry + 4), new Vector2(rx + rnd.Range(-12f, 12f), ry + rnd.Range(8f, 18f)), 2.2f, 0.6f);
            // The root is built once and moved, so its copies match across the seam just as the
            // pebbles do.
            foreach (float dx in new[] { -w, 0f, w }) c.Fill(root.Transform(dx, 0), Palette.SoilDark.Darken(0.25f).Fade(0.7f));
        }
    }

    /// <summary>
    /// Samples the grass line every 4 pixels and runs 4 past both sides, so the ends of the drawn
    /// line fall outside the picture.
    /// </summary>
    private static List<Vector2> GrassEdge(int w, float dx)
    {
        var v = new List<Vector2>();
        for (int x = -4; x <= w + 4; x += 4) v.Add(new Vector2(x + dx, GrassLine(x, w)));
        return v;
    }

    /// <summary>
    /// Goes along the top from left to right and back along the grass line from right to left, so
    /// the outline never crosses itself. It uses the same sample points as GrassEdge, so the dark
    /// line lies exactly on the band's edge.
    /// </summary>
    private static List<Vector2> GrassBand(int w, float dx)
    {
        var v = new List<Vector2> { new(-4 + dx, 0), new(w + 4 + dx, 0) };
        for (int x = w + 4; x >= -4; x -= 4) v.Add(new Vector2(x + dx, GrassLine(x, w)));
        return v;
    }

    private static void GroundEdge(Canvas2D c, int w, int h)
    {
        var body = Shapes.Rect(0, 0, w, h);
        // Darkest at the left, which is the open side, and plain soil colour at the right, where
        // the ground can join on.
        c.Fill(body, Paint.Linear(0, 0, w, 0, (0, Palette.SoilDark.Darken(0.25f)), (0.5f, Palette.SoilDark), (1, Palette.Soil)));
        c.Fill(Shapes.RoundRect(0, 0, w, 34, 6), Paint.Vertical(0, 34, Palette.Grass.Lighten(0.1f), Palette.GrassDark));
        c.Fill(Shapes.Polygon(0, 30, w, 30, w * 0.7f, 44, w * 0.4f, 36, w * 0.15f, 46), Palette.GrassDark);
        // The rectangle taken away starts at x = 3 and is taller than the picture, so only a
        // 3-pixel strip at the left remains to be stroked. The next line fills that strip.
        c.Stroke(Shapes.Rect(0, 0, w, h) - Shapes.Rect(3, -10, w, h + 20), 1, Palette.Outline.Fade(0.8f));
        c.Fill(Shapes.Rect(0, 0, 3, h), Palette.Outline.Fade(0.85f));
    }

    // ---------------------------------------------------------------- dynamite, oil can

    private static void Dynamite(Canvas2D c, int w, int h)
    {
        // The top fifth stays free of sticks to leave room for the fuse and its spark.
        float top = h * 0.2f;
        float sw = (w - Ow) / 3f;
        var red = Palette.Hex("#e0362c");
        var sticks = new List<Shape>();
        for (int i = 0; i < 3; i++)
        {
            float x = Ow / 2 + i * sw;
            // Half a pixel is left on each side, so neighbouring sticks stay one pixel apart
            // before their outlines.
            var stick = Shapes.RoundRect(x + 0.5f, top, sw - 1, h - top - Ow / 2, 4);
            sticks.Add(stick);
            // The gradient starts afresh at each stick's own x, so each looks round by itself; one
            // across the bundle would look like a single wide tube.
            c.Fill(stick, Paint.Linear(x, 0, x + sw, 0, (0, red.Lighten(0.25f)), (0.35f, red.Lighten(0.1f)), (1, red.Darken(0.35f))));
            c.Fill(Shapes.Ellipse(x + sw / 2, top + 3, sw / 2 - 2, 3), red.Lighten(0.35f), 1, BlendMode.Atop);
            c.Stroke(stick, 2.2f, Palette.Outline);
        }
        // Tape round the bundle and a pale label for the countdown number.
        var tape = Shapes.Rect(Ow / 2, h * 0.52f, w - Ow, h * 0.2f);
        c.Fill(tape, Paint.Vertical(h * 0.52f, h * 0.72f, Palette.Hex("#f6e7b8"), Palette.Hex("#d8c28a")));
        c.Stroke(tape, 2f, Palette.Outline);
        // The fuse curls out of the middle stick with a spark at its tip.
        var fuse = Shapes.Curve(new Vector2(w / 2f, top + 1), new Vector2(w / 2f - 2, top - 8), new Vector2(w / 2f + 10, top - 6), new Vector2(w / 2f + 9, 6), 3f);
        // A grown copy in the outline colour goes first, and the fuse drawn over it leaves a dark
        // rim of 1.2 pixels.
        c.Fill(fuse.Grow(1.2f), Palette.Outline);
        c.Fill(fuse, Palette.Hex("#6b5a4a"));
        // The glow and the star are centred on the fuse's end point, (w / 2 + 9, 6). Move the
        // three together.
        c.Glow(Shapes.Circle(w / 2f + 9, 6, 4), Palette.FireCore, 4, 1, BlendMode.Add);
        c.Fill(Shapes.Star(w / 2f + 9, 6, 6, 2.5f, 5, 15), Palette.FireCore);
    }

    private static void OilCan(Canvas2D c, int w, int h)
    {
        var red = Palette.Hex("#d8402a");
        float top = h * 0.16f;
        var body = Shapes.RoundRect(Ow / 2, top, w - Ow, h - top - Ow / 2, 7);
        // A smaller rectangle cut out of a larger one makes the grip. Its lower part reaches below
        // the top of the body, which hides it later.
        var handle = Shapes.RoundRect(w * 0.12f, Ow / 2 + 2, w * 0.5f, top + 8, 6) - Shapes.RoundRect(w * 0.2f, Ow / 2 + 7, w * 0.34f, top - 3, 3);
        var spout = Shapes.Polygon(w * 0.68f, top + 2, w * 0.74f, Ow / 2 + 2, w * 0.9f, Ow / 2 + 2, w * 0.92f, top + 2);
        // Handle and spout come before the body, so the body covers their lower ends and they seem
        // to grow out of it.
        foreach (var bit in new[] { handle, spout })
        {
            c.Fill(bit, red.Darken(0.1f));
            c.Stroke(bit, 2.5f, Palette.Outline);
        }
        c.Fill(body, Paint.Linear(0, 0, w, 0, (0, red.Lighten(0.2f)), (0.3f, red.Lighten(0.05f)), (1, red.Darken(0.35f))));
        // The pressed X of a jerrycan and a yellow label with an oil drop.
        var x1 = Shapes.Line(w * 0.18f, top + 8, w * 0.82f, h - 10, 5) | Shapes.Line(w * 0.82f, top + 8, w * 0.18f, h - 10, 5);
        // The light copy, one pixel down and right, goes under the dark X, and the lit edge it
        // leaves makes the X look pressed in.
        c.Fill(x1.Transform(1, 1), Palette.Highlight.Fade(0.25f), 1, BlendMode.Atop);
        c.Fill(x1, red.Darken(0.3f), 1, BlendMode.Atop);
        float lx = w / 2f, ly = top + (h - top) * 0.5f;
        var label = Shapes.Circle(lx, ly, w * 0.22f);
        c.Fill(label, Paint.Radial(lx - 3, ly - 3, w * 0.3f, (0, Palette.Gold.Lighten(0.3f)), (1, Palette.GoldDark)));
        c.Stroke(label, 2f, Palette.Outline);
        // Runs from the tip down the right side, round the bottom and up the left, with mirrored
        // offsets from lx. These are fixed pixels while the label grows with w, so check the fit
        // if the can's size changes.
        var drop = new PathBuilder().MoveTo(lx, ly - 9).CubicTo(lx + 3, ly - 3, lx + 7, ly + 1, lx + 6, ly + 4).CubicTo(lx + 5, ly + 9, lx - 5, ly + 9, lx - 6, ly + 4).CubicTo(lx - 7, ly + 1, lx - 3, ly - 3, lx, ly - 9).Close();
        c.Fill(drop, Palette.Outline);
        c.Fill(Shapes.Circle(lx - 2, ly + 2, 1.6f), Palette.Highlight.Fade(0.6f));
        Shine(c, body, w * 0.25f, top + 10, w * 0.15f, h * 0.2f, 0.35f);
        c.Stroke(body, Ow, Palette.Outline);
    }
}
