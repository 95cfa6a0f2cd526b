namespace Engine;

/// <summary>
/// Pixels drawn by the game's art code: RGBA, 8 bits a channel, row 0 at the top.
/// Hosts upload it as a texture once; the engine never draws it itself.
/// </summary>
public sealed class Image
{
    public readonly string Name;
    public readonly int Width, Height;
    /// <summary>Width × Height × 4 bytes, rows top to bottom.</summary>
    public readonly byte[] Pixels;

    public Image(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image needs a positive size");
        Name = name; Width = width; Height = height;
        Pixels = new byte[width * height * 4];
    }
}
