using static Game.Content.ArtKit;

namespace Game.Content;

/// <summary>
/// The clamps that stay on in a level: a steel band with two bolts for the fixed clamp, a
/// smaller one for the egg clamp, and the axle's bolted hub. Clamps that go once they have
/// joined their bodies have no picture.
/// </summary>
internal static class JointArt
{
    public const string Group = "joints";

    public static void Register(ArtLibrary lib)
    {
        lib.Add(Group, "homut", Px(0.25f), Px(0.5f), ObjectPpu, Center, c => Band(c, Px(0.25f), Px(0.5f)));
        lib.Add(Group, "homut_egg", Px(0.2f), Px(0.4f), ObjectPpu, Center, c => Band(c, Px(0.2f), Px(0.4f)));
        lib.Add(Group, "revolute", Px(0.3f), Px(0.3f), ObjectPpu, Center, c => Hub(c, Px(0.3f)));
    }

    private static void Band(Canvas2D c, int w, int h)
    {
        var band = Shapes.RoundRect(Ow / 2, Ow / 2, w - Ow, h - Ow, w * 0.3f);
        c.Fill(band, Paint.Linear(0, 0, w, 0, (0, Palette.MetalDark), (0.35f, Palette.Metal.Lighten(0.15f)), (1, Palette.MetalDark)));
        ShadeBottom(c, h * 0.6f, h, 0.25f);
        float r = w * 0.2f;
        MaterialArt.Rivet(c, w / 2f, h * 0.22f, r);
        MaterialArt.Rivet(c, w / 2f, h * 0.78f, r);
        c.Stroke(band, Ow, Palette.Outline);
    }

    private static void Hub(Canvas2D c, int s)
    {
        float r = s / 2f - Ow / 2;
        var disc = Shapes.Circle(s / 2f, s / 2f, r);
        c.Fill(disc, Paint.Radial(s * 0.38f, s * 0.35f, r * 1.6f, (0, Palette.Highlight), (0.35f, Palette.Metal), (1, Palette.MetalDark)));
        MaterialArt.Rivet(c, s / 2f, s / 2f, r * 0.35f);
        c.Stroke(disc, Ow, Palette.Outline);
    }
}
