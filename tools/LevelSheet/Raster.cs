namespace LevelSheet;

/// <summary>RGBA pixels, 8 bits a channel, row 0 at the top: the shots and the sheets made of them.</summary>
public sealed class Raster
{
    public readonly int Width, Height;
    public readonly byte[] Pixels;

    public Raster(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a picture needs a positive size, got {width}x{height}");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public Raster(int width, int height, byte[] rgba) : this(width, height)
    {
        if (rgba.Length != Pixels.Length) throw new ArgumentException($"{width}x{height} needs {Pixels.Length} bytes, got {rgba.Length}");
        rgba.CopyTo(Pixels, 0);
    }

    public (byte r, byte g, byte b, byte a) Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Paints the rectangle (clipped to the picture) with the colour, laid over what is there by its opacity.</summary>
    public void Fill(int x, int y, int w, int h, (byte r, byte g, byte b) c, float opacity = 1f)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(Width, x + w), y1 = Math.Min(Height, y + h);
        float k = Math.Clamp(opacity, 0f, 1f);
        for (int yy = y0; yy < y1; yy++)
            for (int xx = x0; xx < x1; xx++)
            {
                int i = (yy * Width + xx) * 4;
                Pixels[i] = Mix(Pixels[i], c.r, k);
                Pixels[i + 1] = Mix(Pixels[i + 1], c.g, k);
                Pixels[i + 2] = Mix(Pixels[i + 2], c.b, k);
                Pixels[i + 3] = 255;
            }
    }

    private static byte Mix(byte under, byte over, float k) => (byte)MathF.Round(under + (over - under) * k);

    /// <summary>
    /// Draws <paramref name="src"/> shrunk (or grown) to fill the box at (x, y) of w × h, each
    /// pixel the average of the source area it covers, so that thin lines fade instead of
    /// vanishing or flickering as every k-th pixel would. The shot is drawn opaque.
    /// </summary>
    public void DrawScaled(Raster src, int x, int y, int w, int h)
    {
        double sx = (double)src.Width / w, sy = (double)src.Height / h;
        var sum = new double[4];
        for (int ty = 0; ty < h; ty++)
        {
            double fy0 = ty * sy, fy1 = (ty + 1) * sy;
            for (int tx = 0; tx < w; tx++)
            {
                double fx0 = tx * sx, fx1 = (tx + 1) * sx;
                Array.Clear(sum);
                double area = 0;
                for (int py = (int)fy0; py < Math.Min(src.Height, (int)Math.Ceiling(fy1)); py++)
                {
                    double wy = Math.Min(fy1, py + 1) - Math.Max(fy0, py);
                    for (int px = (int)fx0; px < Math.Min(src.Width, (int)Math.Ceiling(fx1)); px++)
                    {
                        double wgt = wy * (Math.Min(fx1, px + 1) - Math.Max(fx0, px));
                        int i = (py * src.Width + px) * 4;
                        for (int ch = 0; ch < 3; ch++) sum[ch] += src.Pixels[i + ch] * wgt;
                        area += wgt;
                    }
                }
                int dx = x + tx, dy = y + ty;
                if (dx < 0 || dy < 0 || dx >= Width || dy >= Height || area <= 0) continue;
                int o = (dy * Width + dx) * 4;
                for (int ch = 0; ch < 3; ch++) Pixels[o + ch] = (byte)Math.Clamp(Math.Round(sum[ch] / area), 0, 255);
                Pixels[o + 3] = 255;
            }
        }
    }
}
