using System.Buffers.Binary;
using Engine;

namespace Game.Content;

/// <summary>
/// 16-bit PCM WAV in memory, the form in which the desktop host hands sounds to its audio
/// library. The file is the canonical 44-byte RIFF header ("fmt " chunk of 16 bytes, PCM) and
/// one "data" chunk, little-endian, channels interleaved.
/// </summary>
public static class Wav
{
    public const int HeaderBytes = 44;

    /// <summary>
    /// The clip as a WAV file. Samples are clamped to [-1, 1] and rounded to the nearest step of
    /// 1/32767 (so +1 and −1 map to ±32767; −32768 is never written); a NaN is written as 0.
    /// </summary>
    /// <exception cref="ArgumentException">The clip has no valid rate or channel count, or a partial frame.</exception>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.SampleRate <= 0) throw new ArgumentException($"clip \"{clip.Name}\" has sample rate {clip.SampleRate}", nameof(clip));
        if (clip.Channels is < 1 or > 8) throw new ArgumentException($"clip \"{clip.Name}\" has {clip.Channels} channels", nameof(clip));
        if (clip.Samples.Length % clip.Channels != 0) throw new ArgumentException($"clip \"{clip.Name}\": {clip.Samples.Length} samples are not whole frames of {clip.Channels} channels", nameof(clip));

        int dataBytes = checked(clip.Samples.Length * 2);
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + 2 * i)..], ToPcm16(samples[i]));
        return bytes;
    }

    /// <summary>One sample as 16-bit PCM, as <see cref="Encode"/> writes it.</summary>
    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        float c = Math.Clamp(sample, -1f, 1f);
        return (short)MathF.Round(c * 32767f, MidpointRounding.AwayFromZero);
    }

    private static void WriteTag(Span<byte> span, int at, string tag)
    {
        for (int i = 0; i < 4; i++) span[at + i] = (byte)tag[i];
    }
}
