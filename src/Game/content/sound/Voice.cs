namespace Game.Content;

/// <summary>
/// A small source–filter voice for the eggs: a buzzing glottal source (a softened saw, mixed
/// with breath noise) through three parallel formant resonators. Not speech, but vowel-coloured
/// enough that a pitch glide from "a" to "u" reads as "ow!" and a breath with an "h" mouth reads
/// as a breath.
/// </summary>
public static class Voice
{
    /// <summary>Adds <paramref name="line"/> into <paramref name="b"/> at <paramref name="at"/> seconds.</summary>
    public static void Sing(SoundBuffer b, float at, VoiceLine line, SoundRandom rng, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(line);
        int rate = b.SampleRate, start = b.IndexOf(at), n = (int)(line.Seconds * rate);
        var osc = new Oscillator(Waveform.Saw);
        var tilt = OnePole.LowPass(1400f, rate);
        var breath = new NoiseGenerator(NoiseColor.White, rng);
        var wobble = new NoiseGenerator(NoiseColor.Brown, rng);
        var wobbleSmooth = OnePole.LowPass(6f, rate);
        Biquad f1 = default, f2 = default, f3 = default;
        float inv = 1f / rate;
        for (int i = 0; i < n; i++)
        {
            float t = i * inv;
            if (i % Synth.RetuneSamples == 0)
            {
                var v = line.VowelAt(t);
                float k = line.FormantShift;
                f1.Set(FilterKind.BandPass, v.F1 * k, v.F1 * k / 90f, rate);
                f2.Set(FilterKind.BandPass, v.F2 * k, v.F2 * k / 120f, rate);
                f3.Set(FilterKind.BandPass, v.F3 * k, v.F3 * k / 180f, rate);
            }
            float drift = wobbleSmooth.Process(wobble.Next()) * 4f;
            float f0 = line.Pitch(t) * (1 + line.VibratoDepth * MathF.Sin(2 * MathF.PI * line.VibratoHz * t) + line.Jitter * drift);
            float voiced = tilt.Process(osc.Next(f0, rate));
            float air = Math.Clamp(line.Breath(t), 0, 1);
            float src = voiced * (1 - air) * 2.5f + breath.Next() * air;
            float y = f1.Process(src) + 0.7f * f2.Process(src) + 0.35f * f3.Process(src) + 0.1f * voiced * (1 - air);
            b.Add(start + i, y * line.Loudness(t) * gain);
        }
    }
}
