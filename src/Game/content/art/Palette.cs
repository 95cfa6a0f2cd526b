using System.Globalization;
using Engine;

namespace Game.Content;

/// <summary>
/// The colours the whole art set shares, so that every picture reads as one cheerful cartoon
/// style: one dark outline colour, warm highlights and cool shadows.
/// </summary>
public static class Palette
{
    /// <summary>The outline drawn around every object: a very dark plum, softer than black.</summary>
    public static readonly Color Outline = Hex("#2a1e2c");
    public static readonly Color Highlight = new(1f, 0.98f, 0.9f, 1f);
    public static readonly Color Shadow = Hex("#3a2a4a");

    public static readonly Color Wood = Hex("#c98a4b");
    public static readonly Color WoodLight = Hex("#e6b070");
    public static readonly Color WoodDark = Hex("#8a5228");
    public static readonly Color Glass = Hex("#a8e4f8");
    public static readonly Color Stone = Hex("#9a9aa6");
    public static readonly Color StoneDark = Hex("#6b6b7a");
    public static readonly Color Metal = Hex("#a9b6c4");
    public static readonly Color MetalDark = Hex("#5f6d7e");
    public static readonly Color Brick = Hex("#c0573f");
    public static readonly Color Mortar = Hex("#d9c8b0");
    public static readonly Color Grass = Hex("#6cc24a");
    public static readonly Color GrassDark = Hex("#3f8f2e");
    public static readonly Color Soil = Hex("#9a6a42");
    public static readonly Color SoilDark = Hex("#6a4428");

    public static readonly Color AngryEgg = Hex("#a6c46a");
    public static readonly Color AngryEggDark = Hex("#6f8c3e");
    public static readonly Color GoodEgg = Hex("#fff6e0");
    public static readonly Color GoodEggGold = Hex("#f4c95d");
    public static readonly Color Yolk = Hex("#ffc21a");

    public static readonly Color Fire = Hex("#ff7a1a");
    public static readonly Color FireCore = Hex("#ffe45c");
    public static readonly Color FireDeep = Hex("#d8321c");
    public static readonly Color Water = Hex("#3aa6e8");
    public static readonly Color WaterDeep = Hex("#1f6fc0");
    public static readonly Color Gold = Hex("#ffcf3a");
    public static readonly Color GoldDark = Hex("#c98a12");

    /// <summary>"#RRGGBB" or "#RRGGBBAA"; throws on anything else, since every use is a literal in code.</summary>
    public static Color Hex(string s)
    {
        if (!Color.TryParseHex(s, out var c)) throw new FormatException($"not a colour: {s}");
        return c;
    }

    /// <summary>The colour moved towards black by <paramref name="k"/> (0..1), alpha kept.</summary>
    public static Color Darken(this Color c, float k) => new(c.R * (1 - k), c.G * (1 - k), c.B * (1 - k), c.A);

    /// <summary>The colour moved towards white by <paramref name="k"/> (0..1), alpha kept.</summary>
    public static Color Lighten(this Color c, float k) => new(c.R + (1 - c.R) * k, c.G + (1 - c.G) * k, c.B + (1 - c.B) * k, c.A);

    /// <summary>The colour with its alpha multiplied by <paramref name="k"/>.</summary>
    public static Color Fade(this Color c, float k) => new(c.R, c.G, c.B, c.A * k);

    /// <summary>A colour from hue (degrees), saturation and value, each 0..1 but hue.</summary>
    public static Color Hsv(float h, float s, float v, float a = 1)
    {
        h = ((h % 360) + 360) % 360 / 60f;
        int i = (int)h; float f = h - i;
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Color(v, t, p, a), 1 => new Color(q, v, p, a), 2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a), 4 => new Color(t, p, v, a), _ => new Color(v, p, q, a),
        };
    }

    public static string ToHex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"#{(int)(Math.Clamp(c.R, 0, 1) * 255):X2}{(int)(Math.Clamp(c.G, 0, 1) * 255):X2}{(int)(Math.Clamp(c.B, 0, 1) * 255):X2}");
}
