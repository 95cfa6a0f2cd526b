using Raylib_cs;

namespace Desktop;

/// <summary>
/// <c>--check-image FILE</c>: tells a real picture from a failed render. A window that drew
/// nothing, or only its clear colour, saves a picture of one or a few colours; the game's
/// scenes have hundreds (shading, outlines, text edges). Decoding uses Raylib's image loader,
/// which needs no window.
/// </summary>
public static class ImageCheck
{
    /// <summary>A picture with fewer distinct colours than this counts as blank.</summary>
    public const int MinColors = 200;

    /// <summary>Checks the file; 0 when it shows a picture, 1 when it is missing, unreadable or blank.</summary>
    public static unsafe int Run(string path, TextWriter output, TextWriter error)
    {
        if (Directory.Exists(path))
        {
            error.WriteLine($"check-image: {path}: is a folder, not a picture file");
            return 1;
        }
        if (!File.Exists(path))
        {
            error.WriteLine($"check-image: {path}: no such file");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            error.WriteLine($"check-image: {path}: not an image Raylib can read");
            return 1;
        }
        int colors;
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            colors = CountColors(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
        }
        finally { Raylib.UnloadImage(image); }

        bool ok = colors >= MinColors;
        (ok ? output : error).WriteLine($"check-image: {path}: {image.Width}x{image.Height}, {colors} colour{(colors == 1 ? "" : "s")}{(ok ? "" : $": blank (fewer than {MinColors})")}");
        return ok ? 0 : 1;
    }

    /// <summary>The number of distinct RGBA values in tightly packed 8-bit RGBA pixels.</summary>
    public static int CountColors(ReadOnlySpan<byte> rgba)
    {
        var seen = new HashSet<uint>();
        for (int i = 0; i + 3 < rgba.Length; i += 4)
            seen.Add((uint)(rgba[i] | rgba[i + 1] << 8 | rgba[i + 2] << 16 | rgba[i + 3] << 24));
        return seen.Count;
    }
}
