/*
 * Checks the PNG encoder by reading its output back with a separate small decoder written here.
 * Images supplies test pictures, built by Make or taken from the library; they are encoded,
 * decoded and compared byte by byte, with the encoder's own choice of filters and with each filter
 * forced. The decoder computes its checksums with ReferenceCrc, so it shares no code with the
 * encoder. Further tests cover the checksum function, writing to disk and the decoder's ability to
 * reject damage.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine;
using Game.Content;

namespace Game.Tests;

public class ArtPngTests
{
    public static IEnumerable<object[]> Images()
    {
        yield return new object[] { "one pixel", Make(1, 1, (x, y) => (200, 10, 30, 255)) };
        // Pixels with alpha 0 still carry a colour, so the round trip also fails if the encoder
        // drops the colour of invisible pixels.
        yield return new object[] { "odd size, see-through corners", Make(7, 3, (x, y) => ((byte)(x * 30), (byte)(y * 80), 90, (byte)((x + y) % 3 == 0 ? 0 : 255))) };
        yield return new object[] { "gradient with alpha", Make(64, 32, (x, y) => ((byte)(x * 4), (byte)(y * 8), (byte)(255 - x * 4), (byte)(x * 4))) };
        // Hash noise defeats every predictor, so rows fall back to different filters.
        yield return new object[] { "noise", Make(33, 17, (x, y) => { uint h = ArtHash.Of(x, y, 5); return ((byte)h, (byte)(h >> 8), (byte)(h >> 16), (byte)(h >> 24)); }) };
        yield return new object[] { "a drawn picture", ArtLibrary.Shared.Get("icon_swarm").Texture };
    }

    [Theory]
    [MemberData(nameof(Images))]
    public void Decoding_what_was_encoded_gives_back_every_pixel(string what, Image img)
    {
        var decoded = Decode(Png.Encode(img));
        Assert.Equal((img.Width, img.Height), (decoded.Width, decoded.Height));
        // Compares all four channels at once; the description only serves as the failure message.
        Assert.True(img.Pixels.AsSpan().SequenceEqual(decoded.Pixels), what);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_row_filter_round_trips(int filter)
    {
        // The encoder picks filters by a heuristic, so each one is also forced once.
        foreach (var row in Images())
        {
            var img = (Image)row[1];
            // The second argument forces one filter for the picture instead of leaving the choice
            // to the encoder.
            Assert.True(img.Pixels.AsSpan().SequenceEqual(Decode(Png.Encode(img, filter)).Pixels), $"filter {filter}, {row[0]}");
        }
    }

    [Fact]
    public void Crc32_matches_the_standard_check_value_and_chains()
    {
        var data = Encoding.ASCII.GetBytes("123456789");
        // This is the published CRC-32 result for the digits 1 to 9.
        Assert.Equal(0xCBF43926u, Png.Crc32(data));
        // The CRC of the first four bytes is passed in as the start for the other five, which must
        // equal one run over all nine. This lets a checksum be built up piece by piece.
        Assert.Equal(Png.Crc32(data), Png.Crc32(data.AsSpan(4), Png.Crc32(data.AsSpan(0, 4))));
    }

    [Fact]
    public void Write_creates_the_folder_and_the_file_holds_the_encoding()
    {
        using var folder = new TempFolder("artpng");
        var img = ArtLibrary.Shared.Get("coin").Texture;
        // The "nested" folder does not exist yet, so Write has to create it.
        string file = Path.Combine(folder, "nested", "coin.png");
        Png.Write(file, img);
        Assert.Equal(Png.Encode(img), File.ReadAllBytes(file));
    }

    [Fact]
    public void The_decoder_catches_a_damaged_file()
    {
        // Guards the round trip above: a changed byte in the pixel data must not pass unnoticed.
        var bytes = Png.Encode(Make(8, 8, (x, y) => (1, 2, 3, 255)));
        // Flipping one bit is certain to change the byte, so the chunk's stored CRC no longer
        // matches its content.
        bytes[bytes.Length - 20] ^= 0x40;
        Assert.ThrowsAny<Exception>(() => Decode(bytes));
    }

    private static Image Make(int w, int h, Func<int, int, (byte r, byte g, byte b, byte a)> f)
    {
        var img = new Image("test", w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var (r, g, b, a) = f(x, y);
                // Pixels are stored row by row from the top, four bytes each in the order red,
                // green, blue, alpha.
                int i = (y * w + x) * 4;
                img.Pixels[i] = r; img.Pixels[i + 1] = g; img.Pixels[i + 2] = b; img.Pixels[i + 3] = a;
            }
        return img;
    }

    /// <summary>
    /// A minimal, independent PNG reader for 8-bit RGBA files without interlacing: checks the
    /// signature and every chunk's CRC, inflates the data and undoes the five row filters.
    /// </summary>
    private static Image Decode(byte[] file)
    {
        var sig = new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };
        if (!file.AsSpan(0, 8).SequenceEqual(sig)) throw new InvalidDataException("signature");
        int pos = 8, w = 0, h = 0;
        // The compressed stream may be split over several IDAT chunks, so the parts are joined
        // before inflating.
        var idat = new MemoryStream();
        bool end = false;
        while (!end)
        {
            // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte CRC, with numbers
            // in big-endian order.
            int len = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = Encoding.ASCII.GetString(file, pos + 4, 4);
            var body = file.AsSpan(pos + 8, len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + len));
            // The CRC covers the type and the body but not the length, hence len + 4 from the type
            // onwards.
            if (crc != ReferenceCrc(file.AsSpan(pos + 4, len + 4))) throw new InvalidDataException($"bad CRC in {type}");
            // Other chunk types have no case and are passed over once their CRC has been checked.
            switch (type)
            {
                case "IHDR":
                    w = BinaryPrimitives.ReadInt32BigEndian(body);
                    h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    // In order: 8 bits a channel, colour type 6 (RGBA), the standard compression
                    // and filter methods, no interlacing.
                    if (body[8] != 8 || body[9] != 6 || body[10] != 0 || body[11] != 0 || body[12] != 0) throw new InvalidDataException("not 8-bit RGBA");
                    break;
                case "IDAT": idat.Write(body); break;
                case "IEND": end = true; break;
            }
            // The 12 is the length, type and CRC fields around the body.
            pos += 12 + len;
        }
        // Writing left the position at the end, where the inflater would find nothing to read.
        idat.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        var data = raw.ToArray();
        int stride = w * 4;
        // Each row starts with one filter byte: a 7 x 3 picture needs (28 + 1) × 3 = 87 bytes.
        if (data.Length != (stride + 1) * h) throw new InvalidDataException("wrong amount of data");
        var img = new Image("decoded", w, h);
        var outp = img.Pixels;
        for (int y = 0; y < h; y++)
        {
            int filter = data[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // The same channel in the pixel to the left, above, and above left, or 0 beyond
                // the edge. These are bytes already restored, so rows and bytes must be handled in
                // this order.
                int a = i >= 4 ? outp[y * stride + i - 4] : 0;
                int b = y > 0 ? outp[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? outp[(y - 1) * stride + i - 4] : 0;
                // Filter 4 is the Paeth predictor: whichever of a, b, c is nearest to a + b - c,
                // with ties going to a, then b. For a = 100, b = 50, c = 60 the distances are 10,
                // 40 and 30, so a is used.
                int pred = filter switch
                {
                    0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2,
                    4 => Math.Abs(b - c) <= Math.Abs(a - c) && Math.Abs(b - c) <= Math.Abs(a + b - 2 * c) ? a : Math.Abs(a - c) <= Math.Abs(a + b - 2 * c) ? b : c,
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // The sum wraps at 256 as the format requires: 250 + 10 gives 4.
                outp[y * stride + i] = (byte)(data[y * (stride + 1) + 1 + i] + pred);
            }
        }
        return img;
    }

    // Bit by bit, so the encoder's table is not checked against itself.
    private static uint ReferenceCrc(ReadOnlySpan<byte> data)
    {
        // CRC-32 starts with all bits set and is inverted at the end.
        uint c = 0xFFFFFFFF;
        foreach (byte v in data)
        {
            c ^= v;
            // Handles one bit a time, lowest first: a set bit is shifted out and the polynomial
            // mixed in, a clear one is only shifted out.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? (c >> 1) ^ 0xEDB88320 : c >> 1;
        }
        return ~c;
    }
}
