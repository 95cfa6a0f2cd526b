namespace Engine;

/// <summary>
/// Pixels drawn by the game's art code: RGBA, 8 bits a channel, row 0 at the top.
/// Hosts upload it as a texture once; the engine never draws it itself.
///
/// An image may be given with the code that draws it instead of its pixels: its name and size
/// are known at once, and the pixels are made the first time anything reads
/// <see cref="Pixels"/> (on any thread, exactly once). A run that never shows a picture
/// (headless, the level checker) so never pays for drawing it.
/// </summary>
public sealed class Image
{
    public readonly string Name;
    public readonly int Width, Height;

    private byte[] pixels;
    private Func<byte[]> draw;
    private readonly object gate;

    public Image(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image needs a positive size");
        Name = name; Width = width; Height = height;
        pixels = new byte[width * height * 4];
    }

    /// <summary>An image drawn on first use by <paramref name="draw"/>, which returns Width × Height × 4 bytes.</summary>
    public Image(string name, int width, int height, Func<byte[]> draw)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image needs a positive size");
        Name = name; Width = width; Height = height;
        this.draw = draw ?? throw new ArgumentNullException(nameof(draw));
        gate = new object();
    }

    /// <summary>True once the pixels exist (always for an image made with its pixels).</summary>
    public bool IsDrawn => Volatile.Read(ref pixels) != null;

    /// <summary>Width × Height × 4 bytes, rows top to bottom; drawn now when the image was given lazily.</summary>
    public byte[] Pixels => Volatile.Read(ref pixels) ?? DrawNow();

    private byte[] DrawNow()
    {
        lock (gate)
        {
            if (pixels != null) return pixels;
            var made = draw();
            if (made == null || made.Length != Width * Height * 4)
                throw new InvalidOperationException($"image \"{Name}\": drawn {made?.Length ?? 0} bytes, {Width}x{Height} needs {Width * Height * 4}");
            draw = null;
            Volatile.Write(ref pixels, made);
            return made;
        }
    }
}
