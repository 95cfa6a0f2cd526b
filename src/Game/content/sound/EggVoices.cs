/*
 * Registers the egg sounds with the sound library and synthesises them from nothing but code and a
 * random source. AddTo pairs each name with a recipe, a function that takes a SoundRandom and
 * returns the samples of a strip it has just allocated, so recipes share no mutable state. Vocal
 * recipes describe pitch, loudness, vowels and breath as functions or keyframes over time and hand
 * them to Voice.Sing, directly or through the helpers Breathe and Syllable. The shell sounds layer
 * clicks, noise and thumps instead. Times are in seconds and pitches in hertz, and a strip is made
 * slightly longer than its last voiced part.
 */
namespace Game.Content;

/// <summary>
/// The eggs: cartoon voices (pain "bol0".."bol3", fright "ispug_1".."ispug_3", breaths
/// "dyh1".."dyh4", the yawn, the angry eggs' laugh, the good eggs' two laughs, the sneeze) and
/// the shell cracking and bursting into slime. Voices are pitched high with raised formants: a
/// small round creature, not a person.
/// </summary>
internal static class EggVoices
{
    /// <summary>
    /// A recipe returns bare samples with no rate attached, so its strip has to be built at the
    /// library's effect rate; at another rate it would play at the wrong speed and pitch.
    /// </summary>
    private const int R = SoundLibrary.EffectRate;

    /// <summary>
    /// Recipes that need only the random source are passed as method groups; the others are wrapped
    /// in lambdas that fix their parameters, which is how one method serves several clips.
    /// </summary>
    public static void AddTo(SoundLibrary lib)
    {
        const SoundGroup g = SoundGroup.Egg;
        lib.Effect("bol0", g, "pain: 'ow!' rising then falling", rng => Pain(rng, 0.42f, 500, 720, 330, Vowel.A, Vowel.U));
        lib.Effect("bol1", g, "pain: 'oi!'", rng => Pain(rng, 0.38f, 560, 650, 420, Vowel.O, Vowel.I));
        lib.Effect("bol2", g, "pain: a high 'ai!'", rng => Pain(rng, 0.35f, 640, 800, 520, Vowel.A, Vowel.I));
        lib.Effect("bol3", g, "pain: a wavering 'oooh'", Whimper);
        lib.Effect("ispug_1", g, "fright: gasp into a rising 'eek!'", Eek);
        lib.Effect("ispug_2", g, "fright: 'uh-oh'", UhOh);
        lib.Effect("ispug_3", g, "fright: a trembling 'aaah!'", Tremble);
        lib.Effect("dyh1", g, "breath in", rng => Breath(rng, inhale: true));
        lib.Effect("dyh2", g, "breath out", rng => Breath(rng, inhale: false));
        lib.Effect("dyh3", g, "a sigh: breathy falling 'haaah'", Sigh);
        lib.Effect("dyh4", g, "breath in and out", InOut);
        lib.Effect("zevota", g, "a long yawn: 'aaa-ooh-mm', pitch up and down", Yawn);
        lib.Effect("smeh", g, "an angry egg laughs: mischievous falling 'heh-heh-heh'",
            rng => Laugh(rng, 5, 0.15f, 0.11f, 390, 300, Vowel.E, 0.7f));
        lib.Effect("smehGood_1", g, "a good egg laughs: high giggle 'hee-hee-hee'",
            rng => Laugh(rng, 6, 0.12f, 0.085f, 730, 630, Vowel.I, 0.9f));
        lib.Effect("smehGood_2", g, "a good egg laughs: cheerful 'ha-ha-ha'",
            rng => Laugh(rng, 5, 0.16f, 0.12f, 570, 460, Vowel.A, 0.8f));
        lib.Effect("chih", g, "a sneeze: 'ah.. ah.. CHIH!'", Sneeze);
        lib.Effect("treskEgg", g, "an eggshell cracks: a crisp little crunch", ShellCrack);
        lib.Effect("sliz_1", g, "an egg bursts: wet splat and squelch", rng => Splat(rng, 1f));
        lib.Effect("sliz_2", g, "an egg bursts: a lower, gloopier splat", rng => Splat(rng, 0.75f));
    }

    /// <summary>
    /// Pitch climbs from start to top in the first 0.06 s, then falls to end at len. Both legs are
    /// geometric, so equal times cover equal musical intervals: for bol0, 500 Hz rises to 720,
    /// passing 600 at 0.03 s, then drops to 330 at 0.42 s. len must exceed 0.12, or the loudness
    /// gate below is no longer positive.
    /// </summary>
    private static float[] Pain(SoundRandom rng, float len, float start, float top, float end, Vowel from, Vowel to)
    {
        var b = new SoundBuffer(R, len + 0.05f);
        const float rise = 0.06f;
        // The gate of len - 0.12 plus the 0.12 release brings the loudness to zero just as the
        // voice ends at len; the other sung recipes split their length the same way.
        var loud = new Adsr(0.02f, 0.1f, 0.7f, len - 0.12f, 0.12f);
        Voice.Sing(b, 0, new VoiceLine
        {
            Seconds = len,
            Pitch = t => t < rise ? start * MathF.Pow(top / start, t / rise) : top * MathF.Pow(end / top, (t - rise) / (len - rise)),
            Loudness = loud.At,
            Vowels = new[] { (0f, from), (len * 0.35f, from), (len * 0.9f, to) },
            Breath = t => 0.12f,
            VibratoHz = 7f, VibratoDepth = 0.02f, Jitter = 0.03f,
        }, rng);
        return b.Samples;
    }

    /// <summary>
    /// The waver comes from the vibrato, faster and deeper than in Pain (9 Hz at 0.05 against 7 Hz
    /// at 0.02), over a pitch that sinks from 580 to 400 Hz.
    /// </summary>
    private static float[] Whimper(SoundRandom rng)
    {
        const float len = 0.6f;
        var b = new SoundBuffer(R, len + 0.05f);
        var loud = new Adsr(0.04f, 0.1f, 0.8f, len - 0.15f, 0.15f);
        Voice.Sing(b, 0, new VoiceLine
        {
            Seconds = len,
            Pitch = Sweep.Exp(580, 400, len).At,
            Loudness = loud.At,
            Vowels = new[] { (0f, Vowel.U), (len, Vowel.O) },
            Breath = t => 0.15f,
            VibratoHz = 9f, VibratoDepth = 0.05f, Jitter = 0.02f,
        }, rng);
        return b.Samples;
    }

    /// <summary>
    /// The gasp is the first 0.05 s, where breath is 0.9; it then drops to 0.1 and the voice comes
    /// through. The pitch sweep takes 0.2 s of the 0.34, so the top is reached well before the end.
    /// </summary>
    private static float[] Eek(SoundRandom rng)
    {
        const float len = 0.34f;
        var b = new SoundBuffer(R, len + 0.05f);
        var loud = new Adsr(0.015f, 0.05f, 0.85f, len - 0.08f, 0.08f);
        Voice.Sing(b, 0, new VoiceLine
        {
            Seconds = len,
            Pitch = Sweep.Exp(600, 1150, 0.2f).At,
            Loudness = loud.At,
            Vowels = new[] { (0f, Vowel.E), (0.08f, Vowel.I) },
            Breath = t => t < 0.05f ? 0.9f : 0.1f,
            VibratoHz = 10f, VibratoDepth = 0.02f, Jitter = 0.02f,
        }, rng);
        return b.Samples;
    }

    /// <summary>
    /// Two syllables with a 0.07 s gap: the first ends at 0.18 s, the second runs from 0.25 to 0.57
    /// s, inside the 0.65 s strip. The second starts lower and falls, which makes the "oh".
    /// </summary>
    private static float[] UhOh(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 0.65f);
        Syllable(b, 0f, 0.18f, 540, 560, Vowel.U, Vowel.O, rng, 1f);
        Syllable(b, 0.25f, 0.32f, 440, 370, Vowel.O, Vowel.O, rng, 1f);
        return b.Samples;
    }

    /// <summary>
    /// Uses the fastest and deepest vibrato of these voices, 11 Hz at 0.06, so the note shakes
    /// while it slides from 720 to 600 Hz.
    /// </summary>
    private static float[] Tremble(SoundRandom rng)
    {
        const float len = 0.75f;
        var b = new SoundBuffer(R, len + 0.05f);
        var loud = new Adsr(0.03f, 0.1f, 0.8f, len - 0.2f, 0.2f);
        Voice.Sing(b, 0, new VoiceLine
        {
            Seconds = len,
            Pitch = Sweep.Exp(720, 600, len).At,
            Loudness = loud.At,
            Vowels = new[] { (0f, Vowel.A), (len, Vowel.E) },
            Breath = t => 0.2f,
            VibratoHz = 11f, VibratoDepth = 0.06f, Jitter = 0.03f,
        }, rng);
        return b.Samples;
    }

    /// <summary>
    /// Adds one unvoiced breath to b, starting at the given second, so that Breath and InOut can
    /// share it. Breath is held at 1 throughout, unlike the sung recipes.
    /// </summary>
    private static void Breathe(SoundBuffer b, float at, float len, bool inhale, SoundRandom rng, float gain)
    {
        // Both shapes end exactly at len (0.8 + 0.2 or 0.6 + 0.4 of it). Breathing in swells over
        // the first half; breathing out starts almost at once and sinks to half level.
        var loud = inhale ? new Adsr(len * 0.5f, 0.1f, 0.8f, len * 0.8f, len * 0.2f) : new Adsr(0.05f, len * 0.4f, 0.5f, len * 0.6f, len * 0.4f);
        Voice.Sing(b, at, new VoiceLine
        {
            Seconds = len,
            Pitch = t => 250f,
            Loudness = loud.At,
            Vowels = inhale ? new[] { (0f, Vowel.E), (len, Vowel.I) } : new[] { (0f, Vowel.A), (len, Vowel.O) },
            Breath = t => 1f,
            FormantShift = inhale ? 1.4f : 1.2f,
        }, rng, gain);
    }

    private static float[] Breath(SoundRandom rng, bool inhale)
    {
        float len = inhale ? 0.6f : 0.7f;
        var b = new SoundBuffer(R, len + 0.05f);
        Breathe(b, 0, len, inhale, rng, 1f);
        return b.Samples;
    }

    /// <summary>
    /// The inhale ends at 0.5 s, a 0.12 s pause follows, and the exhale runs from 0.62 to 1.27 s,
    /// so changing either length means rechecking the pause and the 1.35 s strip.
    /// </summary>
    private static float[] InOut(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 1.35f);
        Breathe(b, 0, 0.5f, true, rng, 1f);
        Breathe(b, 0.62f, 0.65f, false, rng, 1f);
        return b.Samples;
    }

    /// <summary>
    /// Breath begins at 1 and thins by 1.5 per second until the floor of 0.45 holds it, from about
    /// 0.37 s on, so the sigh stays airy to its end.
    /// </summary>
    private static float[] Sigh(SoundRandom rng)
    {
        const float len = 0.95f;
        var b = new SoundBuffer(R, len + 0.05f);
        var loud = new Adsr(0.06f, 0.3f, 0.6f, len - 0.35f, 0.35f);
        Voice.Sing(b, 0, new VoiceLine
        {
            Seconds = len,
            Pitch = Sweep.Exp(320, 230, len).At,
            Loudness = loud.At,
            Vowels = new[] { (0f, Vowel.A), (len, Vowel.U) },
            Breath = t => Math.Max(0.45f, 1 - t * 1.5f),
            VibratoDepth = 0.01f,
        }, rng);
        return b.Samples;
    }

    /// <summary>
    /// Pitch rises from 280 to 430 Hz in 0.6 s, then falls to 240 over the next second. Math.Min
    /// stops the fall at 1.6 s; without it the pitch would go on dropping through the last 0.2 s,
    /// while the mouth closes to M.
    /// </summary>
    private static float[] Yawn(SoundRandom rng)
    {
        const float len = 1.8f;
        var b = new SoundBuffer(R, len + 0.05f);
        var loud = new Adsr(0.15f, 0.3f, 0.8f, len - 0.3f, 0.3f);
        Voice.Sing(b, 0, new VoiceLine
        {
            Seconds = len,
            Pitch = t => t < 0.6f ? 280 * MathF.Pow(430f / 280, t / 0.6f) : 430 * MathF.Pow(240f / 430, Math.Min(1, (t - 0.6f) / 1.0f)),
            Loudness = loud.At,
            Vowels = new[] { (0f, Vowel.O), (0.25f, Vowel.A), (1.1f, Vowel.A), (1.45f, Vowel.O), (1.6f, Vowel.U), (1.75f, Vowel.M) },
            Breath = t => 0.25f,
            VibratoHz = 4f, VibratoDepth = 0.02f,
        }, rng);
        return b.Samples;
    }

    // One "ha": a breathy onset and a short voiced vowel whose pitch slides.
    private static void Syllable(SoundBuffer b, float at, float len, float fromHz, float toHz, Vowel from, Vowel to, SoundRandom rng, float gain)
    {
        // The 0.04 s release is taken out of len, so callers must pass more than that; the
        // shortest here is the 0.085 s giggle. The breathy onset is a fixed 0.03 s, about a third
        // of that giggle but far less of a longer syllable.
        var loud = new Adsr(0.01f, 0.05f, 0.8f, len - 0.04f, 0.04f);
        Voice.Sing(b, at, new VoiceLine
        {
            Seconds = len,
            Pitch = Sweep.Exp(fromHz, toHz, len).At,
            Loudness = loud.At,
            Vowels = new[] { (0f, from), (len, to) },
            Breath = t => t < 0.03f ? 0.85f : 0.15f,
            VibratoDepth = 0.01f, Jitter = 0.02f,
        }, rng, gain);
    }

    /// <summary>
    /// Starts a syllable every `every` seconds, stepping the pitch from firstHz to lastHz and the
    /// gain from 1 to decay. For smeh the third of five has u = 0.5, giving about 342 Hz and gain
    /// 0.85.
    /// </summary>
    private static float[] Laugh(SoundRandom rng, int syllables, float every, float len, float firstHz, float lastHz, Vowel vowel, float decay)
    {
        // The last syllable is 1.6 × len long, so the strip must cover (syllables - 1) × every +
        // 1.6 × len. For smeh that is 0.776 s of 0.96; a len much longer than every would use up
        // the spare room.
        var b = new SoundBuffer(R, syllables * every + len + 0.1f);
        for (int i = 0; i < syllables; i++)
        {
            // A single syllable would divide by zero here, so it takes u = 0 and keeps firstHz and
            // full gain.
            float u = syllables == 1 ? 0 : (float)i / (syllables - 1);
            float hz = firstHz * MathF.Pow(lastHz / firstHz, u);
            float l = i == syllables - 1 ? len * 1.6f : len;
            // Within a syllable the pitch slides from 5% above to 8% below its step, so each one
            // falls on its own as well as along the laugh.
            Syllable(b, i * every, l, hz * 1.05f, hz * 0.92f, vowel, vowel, rng, 1 - (1 - decay) * u);
        }
        return b.Samples;
    }

    /// <summary>
    /// Two growing "ah"s end at 0.58 s, and the silence up to 0.72 s sets up the burst. The voiced
    /// part enters 0.02 s after the noise, so the consonant is heard first.
    /// </summary>
    private static float[] Sneeze(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 1.15f);
        Syllable(b, 0f, 0.22f, 420, 480, Vowel.A, Vowel.A, rng, 0.6f);
        Syllable(b, 0.32f, 0.26f, 460, 580, Vowel.A, Vowel.E, rng, 0.75f);
        var ch = new ExpEnvelope(0.004f, 0.16f);
        Synth.Noise(b, 0.72f, ch.Length, NoiseColor.White, rng, ch.At, 1f, FilterKind.HighPass, 2500f, 0.8f);
        Synth.Noise(b, 0.72f, ch.Length, NoiseColor.White, rng, ch.At, 0.8f, FilterKind.BandPass, 4200f, 2f);
        Syllable(b, 0.74f, 0.24f, 720, 420, Vowel.I, Vowel.I, rng, 0.9f);
        return b.Samples;
    }

    /// <summary>
    /// Clicks are 8 ms apart with up to 6 ms of random delay, so they stay in order and the last
    /// starts by about 0.07 s. Their gain ceiling falls from 1 to 0.44. The random draws follow
    /// argument order, so reordering them changes the sound.
    /// </summary>
    private static float[] ShellCrack(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 0.25f);
        for (int i = 0; i < 9; i++)
        {
            float t = i * 0.008f + rng.Range(0, 0.006f);
            Synth.Click(b, t, rng.Range(0.4f, 1f) * (1 - i * 0.07f), rng.Range(2000, 6000), 2f, rng, 0.005f);
        }
        Synth.Thump(b, 0, 650, 420, 0.06f, 0.35f);
        return b.Samples;
    }

    /// <summary>
    /// pitch multiplies the frequencies and divides most of the durations, as slower playback
    /// would: at 0.75 the strip grows from 0.55 to 0.73 s. The attacks, the first filter sweep and
    /// the thump's timing keep their length.
    /// </summary>
    private static float[] Splat(SoundRandom rng, float pitch)
    {
        var b = new SoundBuffer(R, 0.55f / pitch);
        var splat = new ExpEnvelope(0.002f, 0.25f / pitch);
        Synth.Noise(b, 0, splat.Length, NoiseColor.White, rng, splat.At, 1f, FilterKind.LowPass, Sweep.Exp(4000 * pitch, 400 * pitch, 0.15f), 1f);
        var squelch = new Adsr(0.01f, 0.1f, 0.6f, 0.2f / pitch, 0.1f);
        Synth.Noise(b, 0.02f, squelch.Length, NoiseColor.White, rng, squelch.At, 0.8f, FilterKind.BandPass, Sweep.Exp(1800 * pitch, 350 * pitch, 0.25f / pitch), 4f);
        Synth.Thump(b, 0, 180 * pitch, 80 * pitch, 0.15f, 0.5f);
        // Bubble times are bounded by 0.4 / pitch while the strip lasts 0.55 / pitch, which leaves
        // late bubbles room to finish.
        foreach (float t in Synth.Times(rng, 0.08f, 0.4f / pitch, 10f))
            MaterialSounds.Bubble(b, t, rng.Range(300, 900) * pitch, rng.Range(0.02f, 0.04f), rng.Range(0.15f, 0.35f));
        return b.Samples;
    }
}
