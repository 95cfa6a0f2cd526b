using Raylib_cs;

namespace Desktop;

/// <summary>
/// The GPU copies of the game's images: each <see cref="Engine.Image"/> is uploaded once (by
/// reference, premultiplied, with mipmaps so that pictures drawn small stay smooth) and kept
/// until the window closes. Images are never changed after drawing (the art library's
/// contract), so an upload never goes stale.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Engine.Image, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<uint> repeating = new();

    public Texture2D Get(Engine.Image image)
    {
        if (textures.TryGetValue(image, out var tex)) return tex;
        var pixels = new byte[image.Pixels.Length];
        Premultiply.Pixels(image.Pixels, pixels);
        fixed (byte* p = pixels)
        {
            var img = new Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        textures[image] = tex;
        return tex;
    }

    /// <summary>The texture set to repeat beyond its edges (mesh fills). Clamping stays the default, so that picture edges do not bleed into each other.</summary>
    public Texture2D GetRepeating(Engine.Image image)
    {
        var tex = Get(image);
        if (repeating.Add(tex.Id)) Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
        repeating.Clear();
    }
}
