/*
 * Checks that the image check accepts a picture with many colours and rejects a plain, broken or
 * absent one. The PNG files are built by hand, from a colour function through compressed rows to
 * checksummed chunks, then written to a path given to the check, whose exit code and printed text
 * are compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Desktop.Tests;

public class ImageCheckTests
{
    /// <summary>An RGB PNG of 64×64 pixels with each pixel's colour from <paramref name="color"/>.</summary>
    private static byte[] Png(Func<int, int, (byte R, byte G, byte B)> color)
    {
        const int size = 64;
        var raw = new MemoryStream();
        for (int y = 0; y < size; y++)
        {
            // PNG puts a filter byte before each row; 0 means the pixels are stored unfiltered.
            raw.WriteByte(0);
            for (int x = 0; x < size; x++)
            {
                var (r, g, b) = color(x, y);
                raw.WriteByte(r); raw.WriteByte(g); raw.WriteByte(b);
            }
        }
        var packed = new MemoryStream();
        // The stream must be closed before packed is read, since closing writes the last block and
        // the checksum.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(z);

        var png = new MemoryStream();
        png.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        // 8 bits per channel and colour type 2, plain RGB. The last three bytes stay 0: standard
        // compression, standard filtering, no interlacing.
        header[8] = 8; header[9] = 2;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data. IEND thus has
    /// length 0 but still a checksum of its four letters.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        s.Write(crc);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, bit by bit with the reflected polynomial: it starts from all ones
    /// and is inverted at the end.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }

    [Theory]
    [InlineData("gradient", 0)]
    [InlineData("flat", 1)]
    [InlineData("few", 1)]
    [InlineData("garbage", 1)]
    [InlineData("missing", 1)]
    [InlineData("folder", 1)]
    public void Only_a_picture_with_many_colours_passes(string kind, int expected)
    {
        using var c = new TestContent();
        var path = Path.Combine(c.Parent, kind + ".png");
        // The gradient has 64 × 64 = 4096 colours, as 63 × 4 = 252 still fits a byte; "few" has 8,
        // reds 0 to 210 in steps of 30. Null leaves no file, for "missing" and "folder".
        byte[] bytes = kind switch
        {
            "gradient" => Png((x, y) => ((byte)(x * 4), (byte)(y * 4), 90)),
            "flat" => Png((_, _) => (30, 40, 50)),
            "few" => Png((x, _) => ((byte)(x % 8 * 30), 0, 0)),
            "garbage" => System.Text.Encoding.ASCII.GetBytes("not a picture at all"),
            _ => null,
        };
        if (bytes != null) File.WriteAllBytes(path, bytes);
        if (kind == "folder") Directory.CreateDirectory(path);
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(expected, ImageCheck.Run(path, output, error));
        // The path must appear on the normal output after a pass and on the error output after a
        // failure.
        Assert.Contains(path, (expected == 0 ? output : error).ToString());
    }
}
