/*
 * Synthesises the weather effects from layers of filtered noise, clicks and tones, with no
 * recorded samples. AddTo registers each name with a recipe that takes a random source, mixes its
 * layers into a new SoundBuffer and returns the samples. Looping recipes render a little more than
 * the loop's length and let Looping.Close turn that into the result; the others return the buffer
 * as mixed. The layers of a recipe draw from the same random source, so adding or reordering calls
 * that use it changes the sound of what follows.
 */
namespace Game.Content;

/// <summary>The flood, the wind, thunder and hail.</summary>
internal static class WeatherSounds
{
    private const int R = SoundLibrary.EffectRate;

    public static void AddTo(SoundLibrary lib)
    {
        const SoundGroup g = SoundGroup.Weather;
        // The loops flag belongs with recipes that end in Looping.Close; keep the two in step when
        // changing either.
        lib.Effect("water", g, "the flood rising: swelling low surge, gurgles and bubbles (loop)", Water, loops: true);
        lib.Effect("veter_action", g, "wind: gusting band of noise sweeping slowly, a faint whistle (loop)", Wind, loops: true);
        // (sharp crack at the strike, roll count, length, low-pass): from a close strike to a distant roll.
        (float crack, int rolls, float length, float lowPass, bool echo)[] thunder =
        {
            (1f, 3, 4.2f, 320, false), (0.55f, 4, 4.6f, 280, false), (0.3f, 6, 5.5f, 240, true), (0f, 4, 4f, 170, false),
        };
        // The row index becomes part of the name, grom_0 to grom_3, so reordering rows changes
        // which thunder a name plays.
        for (int k = 0; k < thunder.Length; k++)
        {
            // Copied inside the loop so that each lambda keeps its own row; a lambda reading k
            // would share the one loop variable.
            var t = thunder[k];
            lib.Effect($"grom_{k}", g, k == 0 ? "thunder close by: a sharp crack and a heavy rumble" : k == 3 ? "distant thunder: a soft low roll" : k == 2 ? "thunder rolling off the hills: crack, rumble and its echo" : "thunder: crack and rolling rumble",
                rng => Thunder(rng, t.crack, t.rolls, t.length, t.lowPass, t.echo), peak: 0.95f, drive: 1.6f);
        }
        lib.Effect("grad", g, "a hailstone shatters on impact: icy tick and fragments", Hailstone);
        lib.Effect("gradSvist", g, "a hailstone falling: a short descending whistle", HailWhistle);
        lib.Effect("pss", g, "ice meeting fire: a steamy hiss", Hiss);
        lib.Effect("hail_rattle", g, "a hail shower: many small ticks on a soft rain bed (loop)", HailRattle, loops: true);
    }

    private static float[] Water(SoundRandom rng)
    {
        const float loop = 4f, fade = 0.4f;
        var b = new SoundBuffer(R, loop + fade);
        // Read back from the buffer, so the layers fill all 4.4 seconds, including the extra 0.4
        // that Looping.Close needs.
        float len = b.Seconds;
        var swell = Synth.Flutter(rng, len, 0.8f, 0.35f);
        Synth.Noise(b, 0, len, NoiseColor.Brown, rng, swell, 1f, FilterKind.LowPass, 700f, 0.7f);
        var gurgle = Synth.Flutter(rng, len, 3f, 0.8f);
        var centre = Synth.Flutter(rng, len, 1.5f, 0.4f);
        Synth.Noise(b, 0, len, NoiseColor.Pink, rng, gurgle, 0.3f, FilterKind.BandPass, t => 420 * centre(t), 2.5f);
        var surf = Synth.Flutter(rng, len, 0.6f, 0.5f);
        Synth.Noise(b, 0, len, NoiseColor.Pink, rng, surf, 0.08f, FilterKind.HighPass, 2000f, 0.7f);
        foreach (float t in Synth.Times(rng, 0, len, 14f))
            MaterialSounds.Bubble(b, t, rng.Range(260, 1100), rng.Range(0.02f, 0.06f), rng.Range(0.05f, 0.25f));
        return Looping.Close(b, loop, fade);
    }

    private static float[] Wind(SoundRandom rng)
    {
        const float loop = 6f, fade = 0.8f;
        var b = new SoundBuffer(R, loop + fade);
        float len = b.Seconds;
        var gust = Synth.Flutter(rng, len, 0.4f, 0.55f);
        var sweep = Synth.Flutter(rng, len, 0.3f, 0.5f);
        Synth.Noise(b, 0, len, NoiseColor.Pink, rng, gust, 1f, FilterKind.BandPass, t => 700 * sweep(t), 1.6f);
        var whistleAmp = Synth.Flutter(rng, len, 0.5f, 0.9f);
        var whistleHz = Synth.Flutter(rng, len, 0.35f, 0.25f);
        // The whistle sounds only while its own flutter exceeds 0.6: a value of 1 gives 0.4 times
        // the gust, while 0.5 gives silence. Without the Max, low values would turn negative and
        // be heard as inverted noise.
        Synth.Noise(b, 0, len, NoiseColor.White, rng, t => Math.Max(0, whistleAmp(t) - 0.6f) * gust(t), 3f, FilterKind.BandPass, t => 1000 * whistleHz(t), 25f);
        Synth.Noise(b, 0, len, NoiseColor.Brown, rng, gust, 0.3f, FilterKind.LowPass, 160f, 0.7f);
        return Looping.Close(b, loop, fade);
    }

    private static float[] Thunder(SoundRandom rng, float crack, int rolls, float length, float lowPass, bool echo)
    {
        var b = new SoundBuffer(R, length);
        // A crack of 0, as in grom_3, skips the whole strike and leaves only the rumble.
        if (crack > 0)
        {
            var snap = new ExpEnvelope(0.001f, 0.18f);
            Synth.Noise(b, 0, snap.Length, NoiseColor.White, rng, snap.At, crack, FilterKind.HighPass, 900f, 0.7f);
            foreach (float t in Synth.Times(rng, 0, 0.25f, 60f))
                Synth.Click(b, t, crack * rng.Range(0.2f, 0.6f), rng.Range(800, 3000), 1.5f, rng, 0.01f);
            Synth.Thump(b, 0, 70, 35, 1.2f, crack);
        }
        // The rumble rolls: a few overlapping swells of low noise, later ones softer and duller.
        var starts = new float[rolls];
        var sizes = new float[rolls];
        for (int i = 0; i < rolls; i++)
        {
            // The first roll starts almost at once; the others start anywhere in the first half,
            // in no particular order, which leaves them time to die away.
            starts[i] = i == 0 ? 0.02f : rng.Range(0.1f, length * 0.5f);
            sizes[i] = rng.Range(0.5f, 1f) * (i == 0 ? 1 : 0.8f);
        }
        Func<float, float> rolling = t =>
        {
            float v = 0;
            for (int i = 0; i < rolls; i++)
            {
                // Each roll rises with a time constant of 0.08 s and decays over a quarter of the
                // length (1.05 s for 4.2 s). Before its start d is negative and the rise term
                // would become a huge negative number, hence the test.
                float d = t - starts[i];
                if (d > 0) v += sizes[i] * (1 - MathF.Exp(-d / 0.08f)) * MathF.Exp(-d / (length * 0.25f));
            }
            return v;
        };
        var grain = Synth.Flutter(rng, length, 9f, 0.5f);
        float fadeStart = length * 0.8f;
        // The last fifth fades linearly to zero: with a length of 4.2 the fade starts at 3.36 and
        // is at half by 3.78. A late roll would otherwise still be audible when the buffer ends.
        Synth.Noise(b, 0, length, NoiseColor.Brown, rng, t => rolling(t) * grain(t) * (t < fadeStart ? 1 : (length - t) / (length - fadeStart)), 1.2f,
            FilterKind.LowPass, Sweep.Exp(lowPass * 1.5f, lowPass * 0.5f, length), 0.8f);
        // Applied after all layers are mixed, so crack and rumble echo together.
        if (echo) new Echo(R, 0.42f, 0.35f, 0.5f, 1500f).ApplyTo(b);
        return b.Samples;
    }

    private static float[] Hailstone(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 0.16f);
        Synth.Click(b, 0, 1f, 3500, 4f, rng, 0.01f);
        Synth.Click(b, 0.004f, 0.5f, 2000, 3f, rng, 0.02f);
        Synth.Bell(b, 0, rng.Range(2800, 3400), 0.06f, 0.3f, 0.5f);
        foreach (float t in Synth.Times(rng, 0.015f, 0.07f, 50f))
            Synth.Click(b, t, rng.Range(0.15f, 0.35f), rng.Range(3000, 7000), 3f, rng, 0.005f);
        return b.Samples;
    }

    private static float[] HailWhistle(SoundRandom rng)
    {
        const float len = 0.75f;
        var b = new SoundBuffer(R, len);
        var shape = Synth.Window(len - 0.05f, 0.1f, 0.3f);
        Synth.Tone(b, 0, len, Sweep.Exp(2600, 900, 0.7f), Waveform.Sine, shape, 0.5f, 6f, 0.008f);
        // Uses the same sweep and window as the tone, so the breathy band follows its pitch;
        // change both together.
        Synth.Noise(b, 0, len, NoiseColor.White, rng, shape, 1.5f, FilterKind.BandPass, Sweep.Exp(2600, 900, 0.7f), 8f);
        return b.Samples;
    }

    private static float[] Hiss(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 0.7f);
        var env = new Adsr(0.01f, 0.1f, 0.6f, 0.3f, 0.38f);
        Synth.Noise(b, 0, env.Length, NoiseColor.White, rng, env.At, 0.8f, FilterKind.HighPass, 3000f, 0.7f);
        Synth.Noise(b, 0, env.Length, NoiseColor.White, rng, env.At, 0.5f, FilterKind.BandPass, Sweep.Exp(6000, 4000, 0.6f), 2f);
        foreach (float t in Synth.Times(rng, 0, 0.3f, 20f))
            Synth.Click(b, t, rng.Range(0.1f, 0.3f), rng.Range(2000, 5000), 2f, rng, 0.006f);
        return b.Samples;
    }

    private static float[] HailRattle(SoundRandom rng)
    {
        const float loop = 4f, fade = 0.2f;
        var b = new SoundBuffer(R, loop + fade);
        float len = b.Seconds;
        var bed = Synth.Flutter(rng, len, 2f, 0.3f);
        Synth.Noise(b, 0, len, NoiseColor.Pink, rng, bed, 0.12f, FilterKind.HighPass, 1500f, 0.7f);
        foreach (float t in Synth.Times(rng, 0, len, 45f))
        {
            // Squaring favours quiet ticks: 0.5 gives a level of 0.25, where a linear scale would
            // give 0.4. Levels stay between 0.1 and 0.7.
            float a = rng.NextFloat();
            Synth.Click(b, t, 0.1f + 0.6f * a * a, rng.Range(2500, 6000), 3f, rng, 0.008f);
        }
        // Sparser, lower knocks over the fine ticks, with a higher minimum level so that they
        // stand out.
        foreach (float t in Synth.Times(rng, 0, len, 6f))
            Synth.Click(b, t, rng.Range(0.3f, 0.6f), rng.Range(800, 1500), 4f, rng, 0.015f);
        return Looping.Close(b, loop, fade);
    }
}
