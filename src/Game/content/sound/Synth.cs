namespace Game.Content;

/// <summary>
/// The layers every recipe is built from. Each adds into a <see cref="SoundBuffer"/> starting at
/// <c>at</c> seconds and lasting <c>seconds</c>; envelopes, sweeps and filters run in the layer's
/// own time (0 at its start). Gains are linear; the finished clip is levelled by
/// <see cref="Mastering"/>, so only the balance between layers matters. Filter sweeps are
/// re-tuned every <see cref="RetuneSamples"/> samples.
/// </summary>
public static class Synth
{
    public const int RetuneSamples = 16;

    /// <summary>A pitched tone: oscillator along a pitch sweep (Hz), optional vibrato (rate in Hz, depth as a fraction of the pitch).</summary>
    public static void Tone(SoundBuffer b, float at, float seconds, Sweep hz, Waveform wave, Func<float, float> envelope, float gain,
        float vibratoHz = 0, float vibratoDepth = 0, float pulseWidth = 0.5f)
    {
        int start = b.IndexOf(at), n = (int)(seconds * b.SampleRate);
        var osc = new Oscillator(wave, 0, pulseWidth);
        float inv = 1f / b.SampleRate;
        for (int i = 0; i < n; i++)
        {
            float t = i * inv;
            float f = hz.At(t);
            if (vibratoDepth != 0) f *= 1 + vibratoDepth * MathF.Sin(2 * MathF.PI * vibratoHz * t);
            float v = osc.Next(f, b.SampleRate);
            b.Add(start + i, v * envelope(t) * gain);
        }
    }

    /// <summary>
    /// A noise layer, optionally through a filter whose frequency follows <paramref name="cutoff"/>
    /// (Hz; required unless <paramref name="kind"/> is <see cref="FilterKind.None"/>).
    /// </summary>
    public static void Noise(SoundBuffer b, float at, float seconds, NoiseColor color, SoundRandom rng, Func<float, float> envelope, float gain,
        FilterKind kind = FilterKind.None, Sweep cutoff = default, float q = 0.707f)
    {
        if (kind != FilterKind.None && cutoff.To <= 0) throw new ArgumentException("a filtered noise layer needs a cutoff", nameof(cutoff));
        Noise(b, at, seconds, color, rng, envelope, gain, kind, cutoff.At, q);
    }

    /// <summary>A noise layer through a filter whose frequency (Hz) is any curve of the layer's time: wind, flicker.</summary>
    public static void Noise(SoundBuffer b, float at, float seconds, NoiseColor color, SoundRandom rng, Func<float, float> envelope, float gain,
        FilterKind kind, Func<float, float> cutoff, float q)
    {
        int start = b.IndexOf(at), n = (int)(seconds * b.SampleRate);
        var gen = new NoiseGenerator(color, rng);
        var filter = new Biquad(kind, kind == FilterKind.None ? 1000f : cutoff(0), q, b.SampleRate);
        float inv = 1f / b.SampleRate;
        for (int i = 0; i < n; i++)
        {
            float t = i * inv;
            if (kind != FilterKind.None && i % RetuneSamples == 0) filter.Set(kind, cutoff(t), q, b.SampleRate);
            b.Add(start + i, filter.Process(gen.Next()) * envelope(t) * gain);
        }
    }

    /// <summary>Filters the strip in place from <paramref name="fromSeconds"/> on; the sweep's time starts there.</summary>
    public static void Filter(SoundBuffer b, FilterKind kind, Sweep hz, float q = 0.707f, float fromSeconds = 0)
        => Filter(b, kind, hz.At, q, fromSeconds);

    /// <summary>Filters the strip in place with a frequency (Hz) that follows any curve of time since <paramref name="fromSeconds"/>.</summary>
    public static void Filter(SoundBuffer b, FilterKind kind, Func<float, float> hz, float q, float fromSeconds = 0)
    {
        if (kind == FilterKind.None) return;
        var filter = new Biquad(kind, hz(0), q, b.SampleRate);
        var s = b.Samples;
        int start = Math.Max(0, b.IndexOf(fromSeconds));
        float inv = 1f / b.SampleRate;
        for (int i = start; i < s.Length; i++)
        {
            if ((i - start) % RetuneSamples == 0) filter.Set(kind, hz((i - start) * inv), q, b.SampleRate);
            s[i] = filter.Process(s[i]);
        }
    }

    /// <summary>
    /// A smooth random curve around 1: <c>1 + depth × r(t)</c> with r wandering in [-1, 1] and
    /// changing direction about <paramref name="rateHz"/> times a second (cosine-interpolated
    /// random points). For flicker, gusts, swells; defined for t in [0, <paramref name="seconds"/>]
    /// and held at the last point after it.
    /// </summary>
    public static Func<float, float> Flutter(SoundRandom rng, float seconds, float rateHz, float depth)
    {
        int count = Math.Max(2, (int)MathF.Ceiling(seconds * rateHz) + 2);
        var points = new float[count];
        for (int i = 0; i < count; i++) points[i] = rng.Bipolar();
        return t =>
        {
            float x = Math.Max(0, t) * rateHz;
            int i = Math.Min((int)x, count - 2);
            float u = Math.Min(1, x - i);
            float w = (1 - MathF.Cos(u * MathF.PI)) * 0.5f;
            return 1 + depth * (points[i] + (points[i + 1] - points[i]) * w);
        };
    }

    // Modes of a small struck bar or bell: slightly inharmonic, which is what makes it ring rather than sing.
    private static readonly float[] BellRatios = { 1f, 2.0f, 2.76f, 4.07f, 5.4f, 6.8f };
    private static readonly float[] BellGains = { 1f, 0.5f, 0.45f, 0.3f, 0.2f, 0.12f };

    /// <summary>
    /// A struck, ringing tone at <paramref name="hz"/>: a few inharmonic partials, the higher ones
    /// dying faster. <paramref name="decay"/> is the fundamental's time to −60 dB;
    /// <paramref name="brightness"/> 0..1 weights the upper partials. Partials above the
    /// sample rate's limit are left out.
    /// </summary>
    public static void Bell(SoundBuffer b, float at, float hz, float decay, float gain, float brightness = 0.6f)
    {
        for (int k = 0; k < BellRatios.Length; k++)
        {
            float f = hz * BellRatios[k];
            if (f > b.SampleRate * 0.45f) break;
            float g = BellGains[k] * (k == 0 ? 1 : brightness);
            var env = new ExpEnvelope(0.001f, decay / MathF.Pow(BellRatios[k], 0.7f));
            Tone(b, at, env.Length, f, Waveform.Sine, env.At, gain * g);
        }
    }

    /// <summary>
    /// A tiny burst of band-passed noise (<paramref name="hz"/> centre, <paramref name="q"/> width):
    /// the grain of cracks, ticks, crackles and sparks. Most of its energy is in the first millisecond.
    /// </summary>
    public static void Click(SoundBuffer b, float at, float gain, float hz, float q, SoundRandom rng, float seconds = 0.008f)
    {
        var env = new ExpEnvelope(0.0003f, seconds);
        Noise(b, at, env.Length, NoiseColor.White, rng, env.At, gain, FilterKind.BandPass, hz, q);
    }

    /// <summary>
    /// A sine whose pitch falls exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>
    /// while it decays: kick drums, knocks, the body of a blast.
    /// </summary>
    public static void Thump(SoundBuffer b, float at, float fromHz, float toHz, float decay, float gain, float sweepSeconds = -1)
    {
        var env = new ExpEnvelope(0.002f, decay);
        float sweep = sweepSeconds < 0 ? decay * 0.4f : sweepSeconds;
        Tone(b, at, env.Length, Sweep.Exp(fromHz, toHz, sweep), Waveform.Sine, env.At, gain);
    }

    /// <summary>
    /// Random event times between <paramref name="from"/> and <paramref name="to"/> seconds, on
    /// average <paramref name="perSecond"/> of them a second with independent gaps (as raindrops,
    /// crackles and sparks fall), in increasing order.
    /// </summary>
    public static IEnumerable<float> Times(SoundRandom rng, float from, float to, float perSecond)
    {
        if (perSecond <= 0) yield break;
        float t = from;
        while (true)
        {
            t += -MathF.Log(1 - rng.NextFloat()) / perSecond;
            if (t >= to) yield break;
            yield return t;
        }
    }

    /// <summary>A straight-sided window with short linear ramps: 0 outside [0, length].</summary>
    public static Func<float, float> Window(float length, float rampIn, float rampOut)
        => t => t < 0 || t > length ? 0
            : Math.Min(1, Math.Min(rampIn <= 0 ? 1 : t / rampIn, rampOut <= 0 ? 1 : (length - t) / rampOut));

    /// <summary>Always 1: for layers whose loudness is shaped elsewhere.</summary>
    public static float Flat(float t) => 1f;
}
