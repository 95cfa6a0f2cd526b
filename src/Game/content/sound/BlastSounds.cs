/*
 * Builds explosion and fire sounds from synthesized noise, thumps, tones and clicks. AddTo
 * registers each recipe with the library under a name. A recipe takes a random source, creates a
 * SoundBuffer at rate R, lets Synth add layers to it one after another and returns the samples.
 * One-shots hand back the buffer as it stands, while Fuse and Fire render slightly more than one
 * loop and finish through Looping.Close. The class itself holds no state between calls.
 */
namespace Game.Content;

/// <summary>Things that go off and things that burn: blasts, the fireball's explosion, the fire blast, the meteor, the fuse, fire.</summary>
internal static class BlastSounds
{
    /// <summary>
    /// Recipes return a bare float[] that carries no sample rate, so each buffer here has to be
    /// created with this one.
    /// </summary>
    private const int R = SoundLibrary.EffectRate;

    /// <summary>
    /// The loops flag has to agree with the recipe: entries marked loops: true end in
    /// Looping.Close, the others return plain samples. Gains inside a recipe only balance its
    /// layers, and nothing there limits their sum, so a recipe such as Blast, with gains of 1.4 and
    /// 1.5, can pass 1 before Effect receives it.
    /// </summary>
    public static void AddTo(SoundLibrary lib)
    {
        const SoundGroup g = SoundGroup.Blast;
        lib.Effect("blast", g, "an object explodes: crack, deep boom, roar behind a closing low-pass", Blast, peak: 0.95f, drive: 2f);
        lib.Effect("fireball_boom", g, "the fireball's ring explosion: whump with a fiery roar and crackles", FireballBoom, peak: 0.95f, drive: 1.8f);
        lib.Effect("fireBlow", g, "fire blast: 'fwoomp' of flame with a low thump", FireBlow, peak: 0.95f, drive: 1.5f);
        lib.Effect("meteor", g, "a meteor falling: swelling roar and a falling whistle", Meteor);
        lib.Effect("meteorBlast", g, "meteor impact: heavy boom, debris raining down, rumble", MeteorBlast, peak: 0.95f, drive: 2.2f);
        lib.Effect("fuse", g, "a dynamite fuse burning: sizzling hiss with sparks (loop)", Fuse, loops: true);
        // The lambda binds Fire's extra arguments, leaving the single rng parameter that the other
        // recipes have. The wood fire below reuses Fire with 0.6 of this roar, twice the crackles
        // and 2.5 times the pops.
        lib.Effect("fire_loop", g, "a standing fire: soft roar with crackles and pops (loop)", rng => Fire(rng, roar: 1f, crackles: 12, pops: 2), loops: true);
        lib.Effect("fireDerevo", g, "burning wood: crackling, snapping flames (loop)", rng => Fire(rng, roar: 0.6f, crackles: 24, pops: 5), loops: true);
    }

    private static float[] Blast(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 2.3f);
        var crack = new ExpEnvelope(0.0005f, 0.04f);
        Synth.Noise(b, 0, crack.Length, NoiseColor.White, rng, crack.At, 1f);
        var roar = new ExpEnvelope(0.003f, 1.8f);
        Synth.Noise(b, 0, roar.Length, NoiseColor.White, rng, roar.At, 1.4f, FilterKind.LowPass, Sweep.Exp(5000, 120, 1.2f), 0.9f);
        Synth.Thump(b, 0, 95, 32, 1.6f, 1.5f, 0.5f);
        var rumble = new ExpEnvelope(0.1f, 1.8f);
        Synth.Noise(b, 0.05f, rumble.Length, NoiseColor.Brown, rng, rumble.At, 0.7f, FilterKind.LowPass, 220f, 0.7f);
        return b.Samples;
    }

    private static float[] FireballBoom(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 2.1f);
        Synth.Thump(b, 0, 80, 30, 1.3f, 1.4f, 0.4f);
        var burst = new ExpEnvelope(0.002f, 0.9f);
        Synth.Noise(b, 0, burst.Length, NoiseColor.White, rng, burst.At, 1f, FilterKind.LowPass, Sweep.Exp(3500, 200, 0.9f), 0.8f);
        var roar = new Adsr(0.1f, 0.5f, 0.3f, 0.8f, 0.9f);
        var flicker = Synth.Flutter(rng, roar.Length, 12f, 0.4f);
        Synth.Noise(b, 0, roar.Length, NoiseColor.Pink, rng, t => roar.At(t) * flicker(t), 0.6f, FilterKind.BandPass, 650f, 1f);
        // The factor 1.5 - t makes later crackles quieter: about 1.45 at 0.05 s and 0.1 at 1.4 s.
        // Keep the end time below 1.5, or the gain would turn negative.
        foreach (float t in Synth.Times(rng, 0.05f, 1.4f, 20f))
            Synth.Click(b, t, rng.Range(0.1f, 0.4f) * (1.5f - t), rng.Range(1500, 5000), 2f, rng, 0.006f);
        return b.Samples;
    }

    private static float[] FireBlow(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 1.6f);
        var whoosh = new Adsr(0.08f, 0.3f, 0.5f, 0.5f, 0.7f);
        // The band opens, then closes. It climbs from 250 Hz to 250 × 7.2 = 1800 Hz at 0.25 s,
        // exactly where the second branch starts, so the cutoff does not jump; change one number
        // and the other must follow. It then falls to a fifth every 0.9 s, giving 360 Hz at 1.15
        // s, and the 350 Hz floor holds for the last moments of the 1.2 s envelope.
        Synth.Noise(b, 0, whoosh.Length, NoiseColor.Pink, rng, whoosh.At, 1.2f, FilterKind.BandPass,
            t => t < 0.25f ? 250 * MathF.Pow(7.2f, t / 0.25f) : Math.Max(350, 1800 * MathF.Pow(0.2f, (t - 0.25f) / 0.9f)), 0.9f);
        Synth.Thump(b, 0.03f, 90, 45, 0.6f, 0.9f);
        foreach (float t in Synth.Times(rng, 0.1f, 1.1f, 16f))
            Synth.Click(b, t, rng.Range(0.1f, 0.35f), rng.Range(1500, 4500), 2f, rng, 0.006f);
        return b.Samples;
    }

    private static float[] Meteor(SoundRandom rng)
    {
        const float len = 3.5f;
        var b = new SoundBuffer(R, len);
        // One shape drives the rumble, the hiss and the whistle, so they swell and fade together.
        // Both falling sweeps span the full len, and the whistle drops two octaves, 1400 to 350
        // Hz.
        var shape = Synth.Window(len, 0.8f, 0.4f);
        var flutter = Synth.Flutter(rng, len, 6f, 0.3f);
        Synth.Noise(b, 0, len, NoiseColor.Brown, rng, t => shape(t) * flutter(t), 1f, FilterKind.LowPass, 700f, 0.7f);
        Synth.Noise(b, 0, len, NoiseColor.Pink, rng, shape, 0.5f, FilterKind.BandPass, Sweep.Exp(2500, 700, len), 2f);
        Synth.Tone(b, 0, len, Sweep.Exp(1400, 350, len), Waveform.Sine, t => shape(t) * 0.5f, 0.3f, 4f, 0.01f);
        foreach (float t in Synth.Times(rng, 0.3f, len - 0.4f, 20f))
            Synth.Click(b, t, rng.Range(0.05f, 0.25f), rng.Range(1000, 3500), 2f, rng, 0.008f);
        return b.Samples;
    }

    private static float[] MeteorBlast(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 3.1f);
        var crack = new ExpEnvelope(0.0005f, 0.08f);
        Synth.Noise(b, 0, crack.Length, NoiseColor.White, rng, crack.At, 1f);
        Synth.Thump(b, 0, 70, 26, 2.2f, 1.6f, 0.6f);
        var roar = new ExpEnvelope(0.003f, 2f);
        Synth.Noise(b, 0, roar.Length, NoiseColor.White, rng, roar.At, 1.3f, FilterKind.LowPass, Sweep.Exp(6000, 100, 1.5f), 0.9f);
        var rumble = new ExpEnvelope(0.2f, 2.6f);
        Synth.Noise(b, 0.05f, rumble.Length, NoiseColor.Brown, rng, rumble.At, 0.8f, FilterKind.LowPass, 180f, 0.7f);
        foreach (float t in Synth.Times(rng, 0.3f, 2.2f, 16f))
        {
            // Debris thins out in level as well: the factor is 0.875 at 0.3 s and about 0.08 at
            // 2.2 s. It stays positive only while the times end before 2.4 s.
            Synth.Click(b, t, rng.Range(0.15f, 0.45f) * (2.4f - t) / 2.4f, rng.Range(300, 1500), 3f, rng, 0.03f);
        }
        return b.Samples;
    }

    private static float[] Fuse(SoundRandom rng)
    {
        const float loop = 2f, fade = 0.15f;
        var b = new SoundBuffer(R, loop + fade);
        // Layers run for the whole buffer, 2.15 s, and not just the 2 s loop; stopping them at
        // loop would leave the extra stretch given to Looping.Close silent.
        float len = b.Seconds;
        var flicker = Synth.Flutter(rng, len, 25f, 0.35f);
        Synth.Noise(b, 0, len, NoiseColor.White, rng, flicker, 0.35f, FilterKind.HighPass, 4000f, 0.7f);
        foreach (float t in Synth.Times(rng, 0, len, 70f))
            Synth.Click(b, t, rng.Range(0.1f, 0.5f), rng.Range(3000, 8000), 1.5f, rng, 0.004f);
        foreach (float t in Synth.Times(rng, 0, len, 4f))
            Synth.Click(b, t, rng.Range(0.4f, 0.7f), rng.Range(1200, 2000), 3f, rng, 0.01f);
        return Looping.Close(b, loop, fade);
    }

    private static float[] Fire(SoundRandom rng, float roar, float crackles, float pops)
    {
        const float loop = 3f, fade = 0.25f;
        var b = new SoundBuffer(R, loop + fade);
        float len = b.Seconds;
        var flicker = Synth.Flutter(rng, len, 4f, 0.35f);
        // Only this layer follows the roar argument; the hiss below keeps its level, so a smaller
        // roar also makes the fire sound brighter.
        Synth.Noise(b, 0, len, NoiseColor.Brown, rng, flicker, 0.9f * roar, FilterKind.LowPass, 500f, 0.8f);
        var hiss = Synth.Flutter(rng, len, 8f, 0.5f);
        Synth.Noise(b, 0, len, NoiseColor.White, rng, hiss, 0.05f, FilterKind.HighPass, 3000f, 0.7f);
        foreach (float t in Synth.Times(rng, 0, len, crackles))
        {
            // Squaring favours quiet crackles with a few loud ones: a = 0.5 gives a gain of 0.225,
            // while a near 1 gives almost 0.6.
            float a = rng.NextFloat();
            Synth.Click(b, t, 0.1f + 0.5f * a * a, rng.Range(1200, 5000), 2f, rng, 0.006f);
        }
        foreach (float t in Synth.Times(rng, 0, len, pops))
            Synth.Click(b, t, rng.Range(0.5f, 0.9f), rng.Range(500, 1300), 4f, rng, 0.02f);
        return Looping.Close(b, loop, fade);
    }
}
