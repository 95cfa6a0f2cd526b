using System.Buffers.Binary;
using System.IO.Compression;
using Engine;

namespace Game.Content;

/// <summary>
/// A minimal PNG writer for engine images: 8-bit RGBA, no interlacing, one filter chosen per row.
/// The art tools use it for contact sheets; the game may use it for screenshots.
/// </summary>
public static class Png
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>The image as the bytes of a PNG file.</summary>
    public static byte[] Encode(Image image) => Encode(image, forcedFilter: -1);

    /// <summary>As <see cref="Encode(Image)"/>, with every row using filter <paramref name="forcedFilter"/> (0..4) unless it is negative.</summary>
    internal static byte[] Encode(Image image, int forcedFilter)
    {
        ArgumentNullException.ThrowIfNull(image);
        using var file = new MemoryStream();
        file.Write(Signature);

        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), image.Width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), image.Height);
        ihdr[8] = 8;  // bits per channel
        ihdr[9] = 6;  // colour type: RGBA
        // compression, filter method and interlace stay 0
        WriteChunk(file, "IHDR", ihdr);

        WriteChunk(file, "IDAT", Compress(FilterRows(image, forcedFilter)));
        WriteChunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    /// <summary>Writes the image as a PNG file, creating the folder if needed.</summary>
    public static void Write(string path, Image image)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, Encode(image));
    }

    /// <summary>CRC-32 (the PNG and zlib polynomial) of <paramref name="data"/>, continuing from <paramref name="crc"/>.</summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0)
    {
        uint c = crc ^ 0xFFFFFFFFu;
        foreach (byte b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static byte[] FilterRows(Image image, int forcedFilter)
    {
        int stride = image.Width * 4;
        var src = image.Pixels;
        var outBuf = new byte[(stride + 1) * image.Height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (int y = 0; y < image.Height; y++)
        {
            int row = y * stride, prev = row - stride;
            long bestScore = long.MaxValue;
            byte bestType = 0;
            // Try each filter and keep the one with the smallest sum of signed residuals,
            // the usual heuristic that lets zlib find the most repetition.
            for (byte type = 0; type <= 4; type++)
            {
                if (forcedFilter >= 0 && type != forcedFilter) continue;
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    int a = i >= 4 ? src[row + i - 4] : 0;
                    int b = y > 0 ? src[prev + i] : 0;
                    int c = i >= 4 && y > 0 ? src[prev + i - 4] : 0;
                    int pred = type switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, _ => Paeth(a, b, c) };
                    byte v = (byte)(src[row + i] - pred);
                    candidate[i] = v;
                    score += v < 128 ? v : 256 - v;
                }
                if (score < bestScore) { bestScore = score; bestType = type; Array.Copy(candidate, best, stride); }
            }
            int o = y * (stride + 1);
            outBuf[o] = bestType;
            Array.Copy(best, 0, outBuf, o + 1, stride);
        }
        return outBuf;
    }

    /// <summary>The Paeth predictor of the PNG format.</summary>
    public static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static byte[] Compress(byte[] raw)
    {
        using var ms = new MemoryStream();
        using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        return ms.ToArray();
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        uint crc = Crc32(head[4..]);
        crc = Crc32(data, crc);
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
