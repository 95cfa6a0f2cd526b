/*
 * Registers the pictures of the "services" group with the art library, each as a name, a pixel
 * size, a pivot and a drawing callback. The callbacks work in the pixel coordinates of their own
 * picture, with y down, and repeat its size as literals, so a size changed in Register must be
 * changed in its painter too. Pairs such as the locked and unlocked badge share one painter and
 * differ only in the argument.
 */
using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// Pictures of the game's own services: the house advertisement's clip (its stage, an egg, a
/// meteor), the achievement badges and the leaderboard's rows. No picture carries text.
/// </summary>
internal static class ServiceArt
{
    public const string Group = "services";
    private const float Ppu = ArtKit.UiPpu;
    private static readonly Vector2 Mid = ArtKit.Center;

    public static void Register(ArtLibrary lib)
    {
        lib.Add(Group, "ad_stage", 640, 300, Ppu, Mid, Stage);
        // The egg's centre at y 104 lies 9 px below the picture's middle (95), which is the pivot.
        lib.Add(Group, "ad_egg", 160, 190, Ppu, Mid, c => EggAt(c, 80, 104, 1f, CostumeArt.FirstFrame("DEFAULT")));
        lib.Add(Group, "ad_egg_king", 160, 190, Ppu, Mid, c => EggAt(c, 80, 104, 1f, CostumeArt.FirstFrame("KING")));
        lib.Add(Group, "ad_meteor", 150, 150, Ppu, Mid, Meteor);
        lib.Add(Group, "ad_burst", 200, 200, Ppu, Mid, Burst);
        lib.Add(Group, "achi_badge", 160, 160, Ppu, Mid, c => Badge(c, unlocked: true));
        lib.Add(Group, "achi_badge_locked", 160, 160, Ppu, Mid, c => Badge(c, unlocked: false));
        lib.Add(Group, "achi_smash", 128, 128, Ppu, Mid, Smash);
        lib.Add(Group, "row_plate", 600, 56, Ppu, Mid, c => Row(c, Palette.Hex("#fff2d6")));
        lib.Add(Group, "row_plate_own", 600, 56, Ppu, Mid, c => Row(c, Palette.Hex("#d8f4c0")));
        lib.Add(Group, "progress_back", 200, 20, Ppu, Mid, c =>
        {
            var bar = Shapes.RoundRect(1, 1, 198, 18, 9);
            c.Fill(bar, Paint.Vertical(1, 19, Palette.Hex("#8a6a48"), Palette.Hex("#b8946a")));
            c.Stroke(bar, 2, Palette.Outline);
        });
        // The pivot is the middle of the left edge, so scaling in x keeps the left end in place.
        // The back bar pivots at its centre, so to line up, the fill sits 100 px left of it.
        lib.Add(Group, "progress_fill", 200, 20, Ppu, new Vector2(0f, 0.5f), c => c.Fill(Shapes.RoundRect(1, 1, 198, 18, 9), Paint.Vertical(1, 19, Palette.Hex("#9be86a"), Palette.Hex("#3aa82a"))));
    }

    /// <summary>
    /// Save and Restore confine the move and scale to the egg; Smash relies on this when it draws
    /// its crack in plain picture pixels afterwards.
    /// </summary>
    private static void EggAt(Canvas2D c, float x, float y, float k, int frame)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(k);
        CostumeArt.DressedEgg(c, frame);
        c.Restore();
    }

    private static void Stage(Canvas2D c)
    {
        var all = Shapes.RoundRect(0, 0, 640, 300, 26);
        c.Fill(all, Paint.Vertical(0, 300, Palette.Hex("#6ec6ff"), Palette.Hex("#d8f0ff")));
        c.Fill(Shapes.Circle(540, 70, 40), Palette.Hex("#fff3a0"));
        // The crest runs between y 170 and 230, and the intersection with the panel trims the hill
        // to its rounded corners.
        c.Fill(Shapes.BelowCurve(x => 200 - 30 * MathF.Sin(x / 90f), 0, 640, 300) & all, Palette.Hex("#7cc84a"));
        c.Fill(Shapes.BelowCurve(x => 240 - 14 * MathF.Sin(x / 50f + 1), 0, 640, 300) & all, Palette.Hex("#5aa83a"));
        c.Stroke(all, 6, Palette.Outline);
    }

    private static void Meteor(Canvas2D c)
    {
        c.Save();
        c.Rotate(-35, 75, 75);
        EffectArt.Flame(c, 75, 100, 46, 96, 0, 1, outline: true);
        // Only the flame is turned; the rock is drawn upright, over it.
        c.Restore();
        var rock = ArtKit.Blob(80, 88, 26, 24, 0.12f, 77, 12);
        c.Fill(rock, Paint.Radial(72, 80, 34, (0, Palette.Hex("#8a5a3a")), (1, Palette.Hex("#3a2418"))));
        c.Stroke(rock, 3.5f, Palette.Outline);
    }

    private static void Burst(Canvas2D c)
    {
        var star = Shapes.Star(100, 100, 96, 50, 12);
        c.Fill(star, Paint.Radial(100, 100, 96, (0, Color.White), (0.5f, Palette.Hex("#ffe060")), (1, Palette.Hex("#ff8a1e").Fade(0.2f))));
    }

    private static void Badge(Canvas2D c, bool unlocked)
    {
        var disc = Shapes.Circle(80, 80, 74);
        // The gradient's centre is up and left of the disc's, so the far rim, about 96 px away, is
        // past the radius of 90 and takes the last colour.
        if (unlocked) c.Fill(disc, Paint.Radial(70, 60, 90, (0, Palette.Hex("#fff6b0")), (1, Palette.Hex("#f0a81e"))));
        else c.Fill(disc, Paint.Radial(70, 60, 90, (0, Palette.Hex("#d8d8e0")), (1, Palette.Hex("#8a8a98"))));
        c.Stroke(Shapes.Circle(80, 80, 62), 4, Color.White.Fade(0.6f));
        c.Stroke(disc, 5, Palette.Outline);
    }

    private static void Smash(Canvas2D c)
    {
        EggAt(c, 64, 70, 0.7f, CostumeArt.FirstFrame("DEFAULT"));
        var rnd = new ArtRandom(5);
        ArtKit.Crack(c, new Vector2(52, 30), 80, 60, 4, ref rnd, Palette.Outline, lightEdge: false);
    }

    private static void Row(Canvas2D c, Color fill)
    {
        // The 2 px inset leaves room for the outer half of the 3 px outline.
        var r = Shapes.RoundRect(2, 2, 596, 52, 16);
        c.Fill(r, fill);
        c.Stroke(r, 3, Palette.Hex("#a8602a"));
    }
}
