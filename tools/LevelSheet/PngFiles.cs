using Raylib_cs;

namespace LevelSheet;

/// <summary>The shots read with Raylib's image loader (which needs no window), the sheets written with the game's own encoder.</summary>
public static class PngFiles
{
    /// <summary>The picture in <paramref name="path"/>, or null when it cannot be read.</summary>
    public static unsafe Raster Load(string path)
    {
        if (!File.Exists(path)) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return new Raster(image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray());
        }
        finally { Raylib.UnloadImage(image); }
    }

    public static void Save(string path, Raster raster)
    {
        var image = new Engine.Image(Path.GetFileNameWithoutExtension(path), raster.Width, raster.Height);
        raster.Pixels.CopyTo(image.Pixels, 0);
        Game.Content.Png.Write(path, image);
    }
}
