using Engine;

namespace Game.Tests;

/// <summary>Measurements on engine images used by the art tests.</summary>
internal static class ArtMeasure
{
    public static (byte r, byte g, byte b, byte a) At(Image img, int x, int y)
    {
        int i = (y * img.Width + x) * 4;
        var p = img.Pixels;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    /// <summary>Share of pixels that are at least half opaque.</summary>
    public static double OpaqueShare(Image img)
    {
        int n = 0;
        for (int i = 3; i < img.Pixels.Length; i += 4) if (img.Pixels[i] >= 128) n++;
        return (double)n / (img.Width * img.Height);
    }

    /// <summary>Distinct colours among the visible pixels, quantised to 5 bits a channel so dithering noise does not count.</summary>
    public static int DistinctColours(Image img)
    {
        var seen = new HashSet<int>();
        var p = img.Pixels;
        for (int i = 0; i < p.Length; i += 4)
            if (p[i + 3] >= 16) seen.Add((p[i] >> 3) << 15 | (p[i + 1] >> 3) << 10 | (p[i + 2] >> 3) << 5 | (p[i + 3] >> 3));
        return seen.Count;
    }

    /// <summary>Mean absolute difference per channel (0..255) between column x0 and column x1.</summary>
    public static double ColumnDifference(Image img, int x0, int x1)
    {
        double sum = 0;
        for (int y = 0; y < img.Height; y++)
        {
            var a = At(img, x0, y); var b = At(img, x1, y);
            sum += Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) + Math.Abs(a.a - b.a);
        }
        return sum / (img.Height * 4);
    }

    public static double RowDifference(Image a, int ya, Image b, int yb)
    {
        double sum = 0;
        for (int x = 0; x < a.Width; x++)
        {
            var p = At(a, x, ya); var q = At(b, x, yb);
            sum += Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) + Math.Abs(p.a - q.a);
        }
        return sum / (a.Width * 4);
    }

    /// <summary>The median colour of a row, channel by channel.</summary>
    public static (int r, int g, int b) RowMedian(Image img, int y)
    {
        var r = new List<int>(); var g = new List<int>(); var b = new List<int>();
        for (int x = 0; x < img.Width; x++) { var p = At(img, x, y); r.Add(p.r); g.Add(p.g); b.Add(p.b); }
        r.Sort(); g.Sort(); b.Sort();
        int m = img.Width / 2;
        return (r[m], g[m], b[m]);
    }
}
