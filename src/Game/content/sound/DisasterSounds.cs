/*
 * Synthesizes the sounds of the fireball, the swarm, moving ground and the epidemic. AddTo
 * registers the recipes with the library; each turns a random source into samples at rate R by
 * layering Synth calls in a buffer. The order of those calls matters, since Synth.Filter reworks
 * what a buffer already holds: layers added later escape it, and a layer that needs its own filter
 * is built in a separate buffer and mixed in. Looping recipes render loop + fade seconds and end
 * in Looping.Close.
 */
namespace Game.Content;

/// <summary>
/// The fireball (its rolling hum, sparks and appearance), the swarm, the moving and quaking
/// ground, the landslide and the epidemic.
/// </summary>
internal static class DisasterSounds
{
    private const int R = SoundLibrary.EffectRate;

    /// <summary>
    /// Entries marked loops: true are the ones whose recipe ends in Looping.Close, so change the
    /// flag and the recipe's ending together.
    /// </summary>
    public static void AddTo(SoundLibrary lib)
    {
        const SoundGroup g = SoundGroup.Disaster;
        lib.Effect("moveBall", g, "the fireball rolling: low wobbling hum with a fiery roar (loop)", MoveBall, loops: true);
        lib.Effect("iskry", g, "sparks where the fireball scrapes the ground: electric crackle (loop)", Sparks, loops: true);
        lib.Effect("apieBall", g, "the fireball appears: rising electric zap with sparkle", ApieBall);
        lib.Effect("bees_buzz", g, "the swarm: several detuned buzzing bees with vibrato (loop)", Bees, loops: true);
        lib.Effect("quake_rumble", g, "earthquake: deep rumble with knocking stones (loop)", Quake, loops: true, drive: 1.5f);
        lib.Effect("ground_slide", g, "a ground block sliding: grinding stone and gravel (loop)", GroundSlide, loops: true);
        lib.Effect("landslide", g, "a ground block cut in two: crack and tumbling rocks", Landslide, drive: 1.4f);
        lib.Effect("epidemic", g, "an egg falls ill: queasy wobbling tone over goo bubbles", Epidemic);
    }

    private static float[] MoveBall(SoundRandom rng)
    {
        const float loop = 2f, fade = 0.3f;
        var hum = new SoundBuffer(R, loop + fade);
        float len = hum.Seconds;
        Synth.Tone(hum, 0, len, 58f, Waveform.Saw, Synth.Flat, 0.6f, 3f, 0.03f);
        // Twice the saw's 58 Hz is 116 Hz, so this square sits 1 Hz away from the saw's second
        // harmonic. The two beat slowly instead of fusing into one steady tone.
        Synth.Tone(hum, 0, len, 117f, Waveform.Square, Synth.Flat, 0.25f, 2.3f, 0.02f);
        var wobble = Synth.Flutter(rng, len, 3f, 0.4f);
        // Filters the two tones only, with a cutoff that wobbles around 380 Hz. The roar and
        // sparks are added afterwards; moved above this line, the clicks at 1500 Hz and up would
        // be mostly lost.
        Synth.Filter(hum, FilterKind.LowPass, t => 380 * wobble(t), 2f);
        var roar = Synth.Flutter(rng, len, 7f, 0.4f);
        Synth.Noise(hum, 0, len, NoiseColor.Brown, rng, roar, 0.6f, FilterKind.LowPass, 600f, 0.7f);
        foreach (float t in Synth.Times(rng, 0, len, 8f))
            Synth.Click(hum, t, rng.Range(0.05f, 0.15f), rng.Range(1500, 4000), 2f, rng, 0.006f);
        return Looping.Close(hum, loop, fade);
    }

    private static float[] Sparks(SoundRandom rng)
    {
        const float loop = 2f, fade = 0.1f;
        var b = new SoundBuffer(R, loop + fade);
        float len = b.Seconds;
        foreach (float t in Synth.Times(rng, 0, len, 12f))
        {
            int n = rng.Range(3, 9);
            // A spark is a cluster of clicks scattered over 15 ms, heard as one ragged crackle.
            // About three in ten also get a short low saw zap.
            for (int i = 0; i < n; i++)
                Synth.Click(b, t + rng.Range(0, 0.015f), rng.Range(0.3f, 1f), rng.Range(3000, 8500), 1.5f, rng, 0.003f);
            if (rng.Chance(0.3f))
            {
                var zap = new ExpEnvelope(0.001f, 0.03f);
                Synth.Tone(b, t, zap.Length, rng.Range(100, 140), Waveform.Saw, zap.At, 0.3f);
            }
        }
        var fizz = Synth.Flutter(rng, len, 20f, 0.8f);
        // Only the part of the flutter above 1 is heard, which breaks the hiss into separate
        // spurts: 1.5 gives a level of 0.5, while 0.7 gives silence.
        Synth.Noise(b, 0, len, NoiseColor.White, rng, t => Math.Max(0, fizz(t) - 1), 0.2f, FilterKind.HighPass, 5000f, 0.7f);
        return Looping.Close(b, loop, fade);
    }

    private static float[] ApieBall(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 0.95f);
        // The tone has its own buffer so that the band-pass sweep does not touch the thump and
        // sparkle. Its 0.8 s equals the envelope's hold plus release, 0.55 + 0.25; lengthen the
        // envelope and this must grow too.
        var rise = new SoundBuffer(R, 0.8f);
        var env = new Adsr(0.05f, 0.2f, 0.7f, 0.55f, 0.25f);
        // The sine pulses the level 30 times a second between 0.2 and 1. Pitch and filter sweeps
        // both take 0.55 s, the envelope's hold, so they reach the top just as the release begins.
        Synth.Tone(rise, 0, env.Length, Sweep.Exp(80, 700, 0.55f), Waveform.Saw, t => env.At(t) * (0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 30 * t)), 0.7f);
        Synth.Filter(rise, FilterKind.BandPass, Sweep.Exp(300, 3000, 0.55f), 1.5f);
        b.Mix(rise, 0);
        Synth.Thump(b, 0, 200, 60, 0.25f, 0.6f);
        foreach (float t in Synth.Times(rng, 0.2f, 0.8f, 30f))
            Synth.Click(b, t, rng.Range(0.1f, 0.35f), rng.Range(3000, 8000), 1.5f, rng, 0.004f);
        return b.Samples;
    }

    private static float[] Bees(SoundRandom rng)
    {
        const float loop = 3f, fade = 0.4f;
        var swarm = new SoundBuffer(R, loop + fade);
        float len = swarm.Seconds;
        // Each bee gets its own pitch, vibrato rate, loudness flutter, slow drift and starting
        // phase. Sharing any of these would make the six move together and sound more like one
        // insect.
        for (int i = 0; i < 6; i++)
        {
            float hz = rng.Range(190, 265);
            float vibHz = rng.Range(5f, 9f);
            var near = Synth.Flutter(rng, len, rng.Range(0.4f, 1.2f), 0.5f);
            var drift = Synth.Flutter(rng, len, 0.7f, 0.04f);
            var bee = new SoundBuffer(R, len);
            var osc = new Oscillator(Waveform.Saw, rng.NextFloat());
            for (int s = 0; s < bee.Length; s++)
            {
                float t = (float)s / R;
                // Vibrato is 3 percent either way, so a 200 Hz bee swings between 194 and 206 Hz
                // before drift is applied.
                float f = hz * drift(t) * (1 + 0.03f * MathF.Sin(2 * MathF.PI * vibHz * t));
                bee.Samples[s] = osc.Next(f, R) * near(t) * 0.3f;
            }
            swarm.Mix(bee, 0);
        }
        // A nasal resonance on top of the raw buzz, the way a wing beat sounds through the air.
        var nasal = new SoundBuffer(R, len);
        // Works on a copy because Filter changes its buffer in place; band-passing swarm directly
        // would throw away the raw buzz. The last two filters then trim buzz and resonance
        // together.
        nasal.Mix(swarm, 0);
        Synth.Filter(nasal, FilterKind.BandPass, 1100f, 2f);
        swarm.Mix(nasal, 0, 1.5f);
        Synth.Filter(swarm, FilterKind.HighPass, 150f, 0.7f);
        Synth.Filter(swarm, FilterKind.LowPass, 3800f, 0.7f);
        return Looping.Close(swarm, loop, fade);
    }

    private static float[] Quake(SoundRandom rng)
    {
        const float loop = 4f, fade = 0.4f;
        var b = new SoundBuffer(R, loop + fade);
        float len = b.Seconds;
        var shake = Synth.Flutter(rng, len, 4f, 0.4f);
        Synth.Noise(b, 0, len, NoiseColor.Brown, rng, shake, 1.3f, FilterKind.LowPass, 110f, 0.9f);
        Synth.Noise(b, 0, len, NoiseColor.Brown, rng, Synth.Flutter(rng, len, 2f, 0.5f), 0.4f, FilterKind.LowPass, 320f, 0.7f);
        foreach (float t in Synth.Times(rng, 0, len, 3f))
        {
            // Thump and click share the same t, so each knock has a low body and a stony edge;
            // separate times would split them into two events.
            Synth.Thump(b, t, rng.Range(100, 140), 60, 0.2f, rng.Range(0.3f, 0.6f));
            Synth.Click(b, t, rng.Range(0.1f, 0.25f), rng.Range(350, 700), 2f, rng, 0.03f);
        }
        return Looping.Close(b, loop, fade);
    }

    private static float[] GroundSlide(SoundRandom rng)
    {
        const float loop = 3f, fade = 0.3f;
        var b = new SoundBuffer(R, loop + fade);
        float len = b.Seconds;
        Synth.Noise(b, 0, len, NoiseColor.Brown, rng, Synth.Flutter(rng, len, 2f, 0.3f), 0.8f, FilterKind.LowPass, 200f, 0.7f);
        var grate = Synth.Flutter(rng, len, 1.2f, 0.3f);
        // The 22 Hz pulse moves the level between 0.2 and 1 for the grating. It makes 66 whole
        // cycles in the 3 s loop, so it is in the same phase at both ends; keep that product whole
        // when changing either number.
        Synth.Noise(b, 0, len, NoiseColor.Pink, rng, t => grate(t) * (0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 22 * t)), 0.5f, FilterKind.BandPass, 900f, 1.2f);
        foreach (float t in Synth.Times(rng, 0, len, 20f))
            Synth.Click(b, t, rng.Range(0.1f, 0.3f), rng.Range(1000, 3000), 2.5f, rng, 0.008f);
        return Looping.Close(b, loop, fade);
    }

    private static float[] Landslide(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 2.6f);
        var snap = new ExpEnvelope(0.0005f, 0.06f);
        Synth.Noise(b, 0, snap.Length, NoiseColor.White, rng, snap.At, 0.8f, FilterKind.HighPass, 1200f, 0.7f);
        Synth.Thump(b, 0, 120, 45, 0.6f, 1f);
        var rumble = new ExpEnvelope(0.05f, 2.2f);
        Synth.Noise(b, 0, rumble.Length, NoiseColor.Brown, rng, rumble.At, 1f, FilterKind.LowPass, 200f, 0.8f);
        for (int i = 0; i < 50; i++)
        {
            float u = rng.NextFloat();
            // Squaring u crowds the rocks towards the start: u = 0.5 gives 0.525 s, so about half
            // fall by then, and the last come no later than 1.95 s. There the gain factor below is
            // still about 0.11; it would reach zero at 2.2 s.
            float t = 0.05f + 1.9f * u * u;
            float gain = rng.Range(0.2f, 0.6f) * (1 - t / 2.2f);
            Synth.Click(b, t, gain, rng.Range(200, 1200), 3f, rng, 0.03f);
            if (rng.Chance(0.3f)) Synth.Thump(b, t, rng.Range(150, 250), 90, 0.1f, gain * 0.6f);
        }
        return b.Samples;
    }

    private static float[] Epidemic(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 1.7f);
        var env = new Adsr(0.08f, 0.3f, 0.7f, 1.1f, 0.45f);
        Synth.Tone(b, 0, env.Length, Sweep.Exp(620, 300, 1.3f), Waveform.Triangle, env.At, 0.6f, 4f, 0.06f);
        // Both ends of this sweep are about 1.06 times those above, so the tones stay roughly a
        // semitone apart all the way down. The clash and the unequal vibrato rates make the
        // queasiness.
        Synth.Tone(b, 0, env.Length, Sweep.Exp(657, 318, 1.3f), Waveform.Sine, env.At, 0.3f, 3.3f, 0.05f);
        foreach (float t in Synth.Times(rng, 0.1f, 1.4f, 9f))
            MaterialSounds.Bubble(b, t, rng.Range(140, 380), rng.Range(0.04f, 0.09f), rng.Range(0.2f, 0.5f));
        return b.Samples;
    }
}
