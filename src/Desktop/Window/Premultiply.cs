namespace Desktop;

/// <summary>
/// Everything the window draws uses premultiplied alpha: pictures are uploaded with their
/// colours multiplied by their alpha, tints are passed the same way, and blending is
/// "one, one minus source alpha". Filtering then never pulls the black of transparent pixels
/// into edges, and the render target stays opaque where translucent things overlap (which
/// plain alpha blending would punch holes into).
/// </summary>
public static class Premultiply
{
    /// <summary>Straight RGBA bytes to premultiplied ones, into <paramref name="into"/> (may be the same array).</summary>
    public static void Pixels(ReadOnlySpan<byte> straight, Span<byte> into)
    {
        for (int i = 0; i + 3 < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            into[i] = (byte)((straight[i] * a + 127) / 255);
            into[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            into[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            into[i + 3] = (byte)a;
        }
    }

    /// <summary>
    /// A render-model colour as the premultiplied tint to draw with: channels clamped to 0..1,
    /// then multiplied by the alpha.
    /// </summary>
    public static Raylib_cs.Color Tint(Engine.Color c)
    {
        float a = Clamp(c.A);
        return new Raylib_cs.Color(Byte(Clamp(c.R) * a), Byte(Clamp(c.G) * a), Byte(Clamp(c.B) * a), Byte(a));
    }

    /// <summary>
    /// What a colour has above 1 (a flash), as the tint of a second, additive pass that
    /// brightens the picture by that much (at most doubling it); false when no channel exceeds 1.
    /// </summary>
    public static bool Excess(Engine.Color c, out Raylib_cs.Color add)
    {
        float r = Clamp(c.R - 1f), g = Clamp(c.G - 1f), b = Clamp(c.B - 1f);
        float a = Clamp(c.A);
        add = new Raylib_cs.Color(Byte(r * a), Byte(g * a), Byte(b * a), Byte(a));
        return (r > 0 || g > 0 || b > 0) && a > 0;
    }

    private static float Clamp(float v) => v > 1f ? 1f : v > 0f ? v : 0f; // NaN becomes 0

    private static byte Byte(float v) => (byte)(v * 255f + 0.5f);
}
