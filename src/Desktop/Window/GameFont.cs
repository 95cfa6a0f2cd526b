using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The font texts are drawn with, and the measurer that matches it. Loaded large
/// (<see cref="LoadSize"/>) with mipmaps and trilinear filtering, and drawn scaled, so both
/// headings and small labels stay crisp. Falls back to Raylib's built-in font (with a log
/// line) when no TrueType file is found or it fails to load; never stops the game.
/// </summary>
internal sealed unsafe class GameFont : IDisposable
{
    public const int LoadSize = 64;

    private readonly bool owned;

    public Font Font { get; }
    public GlyphMeasurer Measurer { get; }
    /// <summary>The file it came from; null for Raylib's built-in font.</summary>
    public string File { get; }

    private GameFont(Font font, bool owned, string file)
    {
        Font = font;
        this.owned = owned;
        File = file;
        Measurer = MeasurerOf(font);
    }

    /// <summary>Loads <paramref name="path"/> with <paramref name="codepoints"/>, or the built-in font.</summary>
    public static GameFont Load(string path, int[] codepoints)
    {
        if (path != null)
        {
            var font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != 0 && font.BaseSize > 0)
            {
                font.Texture = PremultipliedAtlas(font.Texture, unloadOld: true);
                return new GameFont(font, true, path);
            }
            Log.Warning($"font {path} did not load; texts use the built-in font");
        }
        else Log.Warning("no TrueType font found on this machine; texts use the built-in font");
        var builtIn = Raylib.GetFontDefault();
        // Raylib keeps its own copy of the built-in font: its atlas stays as it is, ours is a premultiplied duplicate.
        builtIn.Texture = PremultipliedAtlas(builtIn.Texture, unloadOld: false);
        return new GameFont(builtIn, false, null);
    }

    // Raylib's atlas is white with coverage in alpha; the window blends premultiplied.
    private static Texture2D PremultipliedAtlas(Texture2D atlas, bool unloadOld)
    {
        var img = Raylib.LoadImageFromTexture(atlas);
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        var span = new Span<byte>(img.Data, img.Width * img.Height * 4);
        // Mipmaps made on the CPU: on a software renderer the GPU's own take a large share of the start.
        var chain = MipChain.Of(span.ToArray(), img.Width, img.Height);
        Texture2D tex;
        fixed (byte* p = chain.Bytes)
            tex = Raylib.LoadTextureFromImage(new Raylib_cs.Image { Data = p, Width = img.Width, Height = img.Height, Mipmaps = chain.Levels, Format = PixelFormat.UncompressedR8G8B8A8 });
        Raylib.UnloadImage(img);
        if (unloadOld) Raylib.UnloadTexture(atlas);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }

    private static GlyphMeasurer MeasurerOf(Font font)
    {
        var advances = new Dictionary<int, float>();
        float fallback = 0;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            // DrawTextEx advances by the glyph's advance, or by its rectangle's width when that is 0.
            float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            advances.TryAdd(g.Value, adv);
            if (g.Value == '?') fallback = adv;
        }
        if (fallback == 0 && font.GlyphCount > 0) fallback = font.Glyphs[0].AdvanceX != 0 ? font.Glyphs[0].AdvanceX : font.Recs[0].Width;
        return new GlyphMeasurer(font.BaseSize, advances, fallback, SpacingEm(font));
    }

    // A TrueType font's advances already hold its side bearings; the tiny built-in bitmap font needs a pixel between letters.
    private static float SpacingEm(Font font) => font.BaseSize <= 16 ? 1f / font.BaseSize : 0f;

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
        else Raylib.UnloadTexture(Font.Texture);
    }
}
