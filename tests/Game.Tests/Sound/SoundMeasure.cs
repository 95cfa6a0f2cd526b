/*
 * Turns sample arrays into figures the sound tests can assert on, and reads WAV bytes back into
 * fields and samples. Level measurements accept interleaved data, while the frequency measurements
 * expect a single channel, so stereo goes through Channel first. Centroid feeds windowed frames to
 * the in-place Fft and sums their power. ParsedWav walks the chunks itself and uses xUnit
 * assertions, so a malformed file fails the calling test directly.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Game.Tests;

/// <summary>Listen-free measurements of sample strips used by the sound tests.</summary>
internal static class SoundMeasure
{
    public static float[] Channel(float[] interleaved, int channels, int c)
    {
        // The division drops an incomplete last frame. In stereo, frame 3 of channel 1 is read
        // from index 7.
        var o = new float[interleaved.Length / channels];
        for (int i = 0; i < o.Length; i++) o[i] = interleaved[i * channels + c];
        return o;
    }

    public static double Rms(ReadOnlySpan<float> s)
    {
        // Without this an empty strip would give NaN from 0 / 0.
        if (s.Length == 0) return 0;
        double sum = 0;
        foreach (float x in s) sum += (double)x * x;
        return Math.Sqrt(sum / s.Length);
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0;
        foreach (float x in s) p = Math.Max(p, Math.Abs(x));
        return p;
    }

    /// <summary>Power-weighted mean frequency (Hz) of the whole strip, from averaged 2048-point spectra.</summary>
    public static double Centroid(float[] mono, int sampleRate)
    {
        // Must stay a power of two, because Fft works only on such lengths.
        const int n = 2048;
        var power = new double[n / 2];
        var frame = new Complex[n];
        for (int start = 0; ; start += n / 2)
        {
            for (int i = 0; i < n; i++)
            {
                // A Hann window fades each frame to zero at its edges, so cutting the strip into
                // frames does not smear energy over the spectrum. Frames overlap by half to make
                // up for the faded parts.
                double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1));
                frame[i] = new Complex(start + i < mono.Length ? mono[start + i] * w : 0, 0);
            }
            Fft(frame);
            for (int k = 0; k < n / 2; k++) power[k] += frame[k].Magnitude * frame[k].Magnitude;
            // Tested after the work, so even a strip shorter than one frame is measured, padded
            // with zeros. 3000 samples give two frames, starting at 0 and 1024.
            if (start + n >= mono.Length) break;
        }
        double num = 0, den = 0;
        // Starts at bin 1 so that a constant offset does not pull the mean down. Bin k stands for
        // k * sampleRate / n, so bin 100 at 44100 Hz is about 2153 Hz.
        for (int k = 1; k < n / 2; k++)
        {
            num += power[k] * k * sampleRate / (double)n;
            den += power[k];
        }
        return den == 0 ? 0 : num / den;
    }

    /// <summary>
    /// The fundamental (Hz) of a steady strip: the shortest autocorrelation lag (60..2000 Hz)
    /// that is a local peak within 90 % of the strongest, so octaves below are not mistaken for it.
    /// </summary>
    public static double Fundamental(float[] s, int sampleRate)
    {
        // Lags are in samples: 4 to 133 at 8000 Hz. The array has room for maxLag + 1, which the
        // peak test reads as right-hand neighbour. The strip must be longer than that lag.
        int minLag = sampleRate / 2000, maxLag = sampleRate / 60;
        var r = new double[maxLag + 2];
        for (int lag = minLag; lag <= maxLag + 1; lag++)
        {
            double sum = 0;
            for (int i = 0; i + lag < s.Length; i++) sum += s[i] * s[i + lag];
            // Divides by the number of overlapping pairs, so long lags are not marked down for
            // having fewer.
            r[lag] = sum / (s.Length - lag);
        }
        double max = r.Skip(minLag).Max();
        // Going up from the shortest lag returns the highest matching pitch: a 200 Hz tone at 8000
        // Hz peaks at lags 40, 80 and 120, and 40 wins.
        for (int lag = minLag + 1; lag <= maxLag; lag++)
            if (r[lag] >= 0.9 * max && r[lag] >= r[lag - 1] && r[lag] >= r[lag + 1]) return (double)sampleRate / lag;
        return 0;
    }

    /// <summary>
    /// Forward radix-2 transform that overwrites its input and does not scale the result.
    /// </summary>
    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        // Reorders the input by reversed index bits, counting j up from its top bit: for n = 8, i
        // = 1, 2, 3 pairs with j = 4, 2, 6. Swapping only when i < j keeps a pair from being
        // swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        // Merges neighbouring transforms of half the length into one, doubling len until it spans
        // the array.
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex wk = 1;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wk;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wk *= w;
                }
            }
        }
    }
}

/// <summary>A WAV file read back chunk by chunk, independently of the writer.</summary>
internal sealed class ParsedWav
{
    public int RiffSize, FmtSize, Format, Channels, SampleRate, ByteRate, BlockAlign, Bits, DataSize;
    public short[] Samples;

    public static ParsedWav Parse(byte[] b)
    {
        var w = new ParsedWav();
        Assert.Equal("RIFF", Tag(b, 0));
        w.RiffSize = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4));
        Assert.Equal("WAVE", Tag(b, 8));
        // Skips the "RIFF" tag, the size and the "WAVE" tag, four bytes each.
        int at = 12;
        while (at + 8 <= b.Length)
        {
            string id = Tag(b, at);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + 4));
            var body = b.AsSpan(at + 8, size);
            if (id == "fmt ")
            {
                w.FmtSize = size;
                w.Format = BinaryPrimitives.ReadInt16LittleEndian(body);
                w.Channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                w.SampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                w.ByteRate = BinaryPrimitives.ReadInt32LittleEndian(body[8..]);
                w.BlockAlign = BinaryPrimitives.ReadInt16LittleEndian(body[12..]);
                w.Bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id == "data")
            {
                w.DataSize = size;
                w.Samples = new short[size / 2];
                for (int i = 0; i < w.Samples.Length; i++) w.Samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]);
            }
            // Chunks are padded to an even length, and the pad byte is not in the size: a chunk of
            // 5 bytes advances by 14.
            at += 8 + size + (size & 1);
        }
        Assert.NotNull(w.Samples);
        return w;
    }

    private static string Tag(byte[] b, int at) => System.Text.Encoding.ASCII.GetString(b, at, 4);
}
