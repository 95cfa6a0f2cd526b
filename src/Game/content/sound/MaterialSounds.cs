/*
 * Registers the effects of building blocks breaking as recipes in a SoundLibrary and holds the
 * code that renders them. AddTo pairs each name with a delegate; when that delegate runs, it gets
 * a SoundRandom, allocates a SoundBuffer of fixed length, adds noise, tones, clicks and thumps to
 * it and returns its samples. Layers share only the buffer and the random sequence, so adding,
 * removing or reordering a draw changes the values drawn after it. Variants of one sound use the
 * same renderer with different parameters.
 */
namespace Game.Content;

/// <summary>
/// The building blocks giving way: glass cracking ("tresk_1".."tresk_3", the pane's crack set)
/// and shattering ("break_glass_1".."break_glass_5", played in turn by consecutive panes), wood
/// cracking ("crack_wood_1".."crack_wood_3") and breaking, and an oil can bursting.
/// </summary>
internal static class MaterialSounds
{
    private const int R = SoundLibrary.EffectRate;

    public static void AddTo(SoundLibrary lib)
    {
        const SoundGroup g = SoundGroup.Material;
        // (clicks of the crack running, pitch of the pane's ring): three that differ enough to alternate.
        (int clicks, float ring)[] glass = { (4, 1f), (6, 0.85f), (3, 1.15f) };
        for (int k = 0; k < glass.Length; k++)
        {
            // A fresh local for each pass, because the lambda captures variables and not values.
            // With glass[k] inside it, a delegate run after the loop would see k = 3 and index
            // past the end.
            var c = glass[k];
            lib.Effect($"tresk_{k + 1}", g, "a pane cracks: icy snap, the crack running, a short high ring", rng => GlassCrack(rng, c.clicks, c.ring));
        }
        // (knock pitch in Hz, splinters, ring time)
        (float knock, int splinters, float ring)[] wood = { (210, 3, 0.16f), (160, 5, 0.2f), (280, 2, 0.12f) };
        for (int k = 0; k < wood.Length; k++)
        {
            var c = wood[k];
            lib.Effect($"crack_wood_{k + 1}", g, "a plank cracks: sharp snap over a low knock of the body", rng => Crack(rng, c.knock, c.splinters, c.ring));
        }
        lib.Effect("break_wood", g, "a plank breaks: several snaps, splinter clatter, a dull thud", BreakWood);
        for (int k = 1; k <= 5; k++)
        {
            // Copied for the same reason: k itself is shared by the five lambdas and stands at 6
            // once the loop ends.
            int variant = k;
            lib.Effect($"break_glass_{k}", g, "a pane shatters: bright burst, then tinkling shards", rng => BreakGlass(rng, variant));
        }
        lib.Effect("oil_burst", g, "an oil can bursts: tinny clonk, splash and glugs", OilBurst);
    }

    private static void Snap(SoundBuffer b, float at, float gain, SoundRandom rng)
    {
        var env = new ExpEnvelope(0.0002f, 0.012f);
        Synth.Noise(b, at, env.Length, NoiseColor.White, rng, env.At, gain, FilterKind.HighPass, 1500f, 0.7f);
    }

    private static float[] Crack(SoundRandom rng, float knock, int splinters, float ring)
    {
        var b = new SoundBuffer(R, 0.4f);
        Snap(b, 0, 1f, rng);
        var body = new ExpEnvelope(0.001f, ring);
        Synth.Noise(b, 0, body.Length, NoiseColor.White, rng, body.At, 2.2f, FilterKind.BandPass, knock, 5f);
        // The thump drops onto the pitch of the band-passed noise, so the two read as one body: a
        // knock of 210 Hz gives 336 falling to 210 Hz.
        Synth.Thump(b, 0, knock * 1.6f, knock, ring * 0.7f, 0.45f);
        for (int i = 0; i < splinters; i++)
            Synth.Click(b, rng.Range(0.006f, 0.12f), rng.Range(0.2f, 0.55f), rng.Range(1500, 4500), 3f, rng, 0.006f);
        return b.Samples;
    }

    private static float[] GlassCrack(SoundRandom rng, int clicks, float ring)
    {
        var b = new SoundBuffer(R, 0.25f);
        var snap = new ExpEnvelope(0.0002f, 0.008f);
        Synth.Noise(b, 0, snap.Length, NoiseColor.White, rng, snap.At, 1f, FilterKind.HighPass, 3000f, 0.7f);
        float t = 0.004f;
        // Each click follows the last by 6 to 16 ms, so the sixth comes 34 to 84 ms in, well
        // inside the 0.25 s buffer. The gain factor loses 0.1 a click (the sixth has 0.5) and
        // reaches zero at i = 10, which limits how many clicks make sense.
        for (int i = 0; i < clicks; i++, t += rng.Range(0.006f, 0.016f))
            Synth.Click(b, t, rng.Range(0.3f, 0.8f) * (1 - 0.1f * i), rng.Range(2500, 7000), 3f, rng, 0.004f);
        // The pane rings briefly at a few high, inharmonic modes.
        float[] modes = { 2900, 4100, 5300, 7400 };
        foreach (float hz in modes)
        {
            var env = new ExpEnvelope(0.0005f, rng.Range(0.08f, 0.16f));
            // The highest partial possible is 7400 × 1.15 × 1.03, about 8765 Hz; modes and ring
            // factors must stay below half the effect rate or the tone folds back.
            Synth.Tone(b, 0.002f, env.Length, hz * ring * rng.Range(0.97f, 1.03f), Waveform.Sine, env.At, rng.Range(0.08f, 0.16f));
        }
        Synth.Thump(b, 0, 420, 300, 0.04f, 0.25f);
        return b.Samples;
    }

    private static float[] BreakWood(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 1.0f);
        float[] snaps = { 0f, 0.07f, 0.16f };
        foreach (float t in snaps)
        {
            Snap(b, t, 1f, rng);
            var body = new ExpEnvelope(0.001f, 0.18f);
            // The centre is drawn anew for each of the three snaps, so the knocks differ in pitch.
            Synth.Noise(b, t, body.Length, NoiseColor.White, rng, body.At, 1.8f, FilterKind.BandPass, rng.Range(150, 260), 5f);
        }
        // The factor (1 - t) makes later clatter quieter, half as loud at 0.5 s. It is positive
        // only for times under 1 s, which is also the buffer's length.
        foreach (float t in Synth.Times(rng, 0.02f, 0.7f, 45f))
            Synth.Click(b, t, rng.Range(0.1f, 0.5f) * (1 - t), rng.Range(800, 4000), 2.5f, rng, 0.008f);
        Synth.Thump(b, 0.05f, 140, 70, 0.35f, 0.8f);
        return b.Samples;
    }

    private static float[] BreakGlass(SoundRandom rng, int variant)
    {
        var b = new SoundBuffer(R, 1.35f);
        // Variant 3 is neutral; 1 to 5 give 0.84 to 1.16, which scales both noise filters and the
        // shard pitches. Higher variants also get a longer burst and more shards, 27 up to 39.
        float bright = 1 + 0.08f * (variant - 3);
        var burst = new ExpEnvelope(0.0005f, 0.1f + 0.02f * variant);
        Synth.Noise(b, 0, burst.Length, NoiseColor.White, rng, burst.At, 1f, FilterKind.HighPass, 2500f * bright, 0.7f);
        var fizz = new ExpEnvelope(0.001f, 0.35f);
        Synth.Noise(b, 0, fizz.Length, NoiseColor.White, rng, fizz.At, 0.35f, FilterKind.BandPass, 5200f * bright, 1.5f);
        // Falling shards: dense at first, thinning out; each rings at two inharmonic modes.
        int shards = 24 + 3 * variant;
        for (int i = 0; i < shards; i++)
        {
            float u = rng.NextFloat();
            // Squaring u crowds the starts towards the beginning: u = 0.5 gives 0.24 s, so about
            // half the shards start by then. The latest start is near 0.955 s, leaving some 0.4 s
            // of buffer for the ring.
            float t = 0.005f + 0.95f * u * u;
            float hz = rng.Range(2200, 6500) * bright;
            float gain = rng.Range(0.08f, 0.28f) * (1 - 0.6f * t);
            var env = new ExpEnvelope(0.0005f, rng.Range(0.05f, 0.22f));
            Synth.Tone(b, t, env.Length, hz, Waveform.Sine, env.At, gain);
            // The upper mode is skipped when it would come near half the sample rate, where it
            // would alias. Its decay is half the shard's, so the ring grows duller as it fades.
            if (hz * 2.32f < R * 0.45f) Synth.Tone(b, t, env.Length, hz * 2.32f, Waveform.Sine, new ExpEnvelope(0.0005f, env.Decay * 0.5f).At, gain * 0.4f);
            Synth.Click(b, t, gain * 0.8f, rng.Range(4000, 8000), 2f, rng, 0.004f);
        }
        return b.Samples;
    }

    private static float[] OilBurst(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 0.9f);
        (float hz, float decay, float gain)[] tin = { (420, 0.4f, 0.5f), (1130, 0.25f, 0.35f), (1980, 0.16f, 0.25f), (3100, 0.1f, 0.15f) };
        // Higher partials are weaker and die sooner, as in struck metal. The longest lasts 0.4 ×
        // 1.3 = 0.52 s, within the 0.9 s buffer.
        foreach (var (hz, decay, gain) in tin)
            Synth.Tone(b, 0, decay * 1.3f, hz, Waveform.Sine, new ExpEnvelope(0.001f, decay).At, gain);
        Snap(b, 0, 0.6f, rng);
        var splash = new ExpEnvelope(0.006f, 0.45f);
        // The low-pass cutoff slides from 3500 to 500 Hz, so the splash starts bright and ends as
        // a dull wash under the bubbles.
        Synth.Noise(b, 0.01f, splash.Length, NoiseColor.White, rng, splash.At, 0.8f, FilterKind.LowPass, Sweep.Exp(3500, 500, 0.4f), 0.9f);
        foreach (float t in Synth.Times(rng, 0.08f, 0.6f, 10f))
            Bubble(b, t, rng.Range(220, 520), rng.Range(0.03f, 0.06f), rng.Range(0.2f, 0.4f));
        return b.Samples;
    }

    /// <summary>A bubble: a short sine whose pitch rises as it closes.</summary>
    internal static void Bubble(SoundBuffer b, float at, float hz, float seconds, float gain)
    {
        var env = new ExpEnvelope(0.002f, seconds);
        // The pitch climbs one octave over the same time that sets the decay, so a shorter bubble
        // also chirps faster.
        Synth.Tone(b, at, env.Length, Sweep.Exp(hz, hz * 2f, seconds), Waveform.Sine, env.At, gain);
    }
}
