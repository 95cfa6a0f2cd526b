/*
 * Registers the interface sounds with the sound library and synthesises them in code. AddTo pairs
 * each name with a recipe that allocates a strip, adds layers to it at given seconds and returns
 * its samples. Short effects are built from Synth tones, bells, clicks, thumps and noise; the
 * fanfares play Instruments and Drums from small tables of notes, and the losing jingles use the
 * local Wah. Notes are MIDI numbers turned into hertz by Pitch.Hz. Layers only add to the strip,
 * but Echo and Reverb process all of it, so they come after the last layer, and the strip needs
 * spare time at its end for their tails.
 */
namespace Game.Content;

/// <summary>Buttons, panels, coins, celebrations, the level's win and lose jingles, and the disaster icons' own sounds.</summary>
internal static class InterfaceSounds
{
    /// <summary>
    /// Also the rate Wah uses for its own note strips and the one given to Echo, so the strip, the
    /// notes mixed into it and the delay times all agree.
    /// </summary>
    private const int R = SoundLibrary.EffectRate;

    /// <summary>
    /// Recipes here are passed as method groups, which is why each takes a SoundRandom even when,
    /// like ClickIcon or LevelLose, it draws nothing from it.
    /// </summary>
    public static void AddTo(SoundLibrary lib)
    {
        const SoundGroup g = SoundGroup.Interface;
        lib.Effect("clickBut", g, "button press: a short bright blip", ClickBut);
        lib.Effect("clickIcon", g, "shop and level icon press: a rounder upward pop", ClickIcon);
        lib.Effect("moneyReceive", g, "coins paid out: two-note coin ring with a sparkle", MoneyReceive);
        lib.Effect("magic1", g, "a level opens: rising chime arpeggio with an echo", Magic1);
        lib.Effect("magic2", g, "a level opens: glittering sparkle with an airy swish", Magic2);
        lib.Effect("openNextLevel", g, "the next level becomes playable: short brass fanfare", OpenNextLevel);
        lib.Effect("level_win", g, "level complete panel: drum roll, brass fanfare, crash", LevelWin);
        lib.Effect("levelLose", g, "a good egg died: sad descending trombone, last note wobbling", LevelLose);
        lib.Effect("level_fail", g, "everything stopped and angry eggs remain: short 'womp womp'", LevelFail);
        lib.Effect("panel_open", g, "a pop-up panel glides in: rising whoosh ending in a soft pop", PanelOpen);
        lib.Effect("panel_close", g, "a pop-up panel glides away: falling whoosh and a soft thud", PanelClose);
        lib.Effect("icon_select", g, "a disaster icon is selected: bright two-note 'bling'", IconSelect);
        lib.Effect("icon_button", g, "a disaster icon is pressed to unselect or stop: short tap", IconButton);
        lib.Effect("timer_tick", g, "countdown of a timed disaster: clock tick", TimerTick);
        lib.Effect("timer_over", g, "countdown ended: double bell strike", TimerOver);
        lib.Effect("disaster_start", g, "a disaster is set off: rising swoosh into a low hit", DisasterStart);
    }

    /// <summary>
    /// The triangle sweeps exactly an octave above the sine and fades in 0.02 s against 0.05, so
    /// only the strike is bright. Both envelopes reach zero before their tones stop at 0.085 s, so
    /// the tones do not end in a click.
    /// </summary>
    private static float[] ClickBut(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 0.09f);
        Synth.Tone(b, 0, 0.085f, Sweep.Exp(1900, 1150, 0.03f), Waveform.Sine, new ExpEnvelope(0.0005f, 0.05f).At, 0.8f);
        Synth.Tone(b, 0, 0.085f, Sweep.Exp(3800, 2300, 0.03f), Waveform.Triangle, new ExpEnvelope(0.0005f, 0.02f).At, 0.2f);
        Synth.Click(b, 0, 0.5f, 4200, 1.2f, rng, 0.004f);
        return b.Samples;
    }

    /// <summary>
    /// The upward sweep makes the pop, where ClickBut sweeps down. The envelope is cut to zero at
    /// 0.146 s, just inside the 0.15 s tone; a longer decay needs a longer tone and strip.
    /// </summary>
    private static float[] ClickIcon(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 0.16f);
        var env = new ExpEnvelope(0.002f, 0.12f);
        Synth.Tone(b, 0, 0.15f, Sweep.Exp(480, 1050, 0.05f), Waveform.Sine, env.At, 0.9f);
        Synth.Tone(b, 0, 0.15f, Sweep.Exp(960, 2100, 0.05f), Waveform.Triangle, new ExpEnvelope(0.002f, 0.06f).At, 0.15f);
        return b.Samples;
    }

    /// <summary>
    /// A noise burst of about 0.1 s gives the "cha", two bells a fourth apart give the ring, and
    /// quiet random bells at 0.04 to 0.1 gain glitter beneath them.
    /// </summary>
    private static float[] MoneyReceive(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 1.1f);
        var cha = new ExpEnvelope(0.001f, 0.08f);
        Synth.Noise(b, 0, cha.Length, NoiseColor.White, rng, cha.At, 0.35f, FilterKind.HighPass, 5000f, 0.7f);
        Synth.Bell(b, 0.0f, Pitch.Hz(83), 0.7f, 0.6f, 0.5f);   // B5
        Synth.Bell(b, 0.08f, Pitch.Hz(88), 0.9f, 0.7f, 0.5f);  // E6
        foreach (float t in Synth.Times(rng, 0.05f, 0.45f, 18f))
            Synth.Bell(b, t, rng.Range(2600, 4400), 0.15f, rng.Range(0.04f, 0.1f), 0.2f);
        return b.Samples;
    }

    /// <summary>
    /// Five bells 0.07 s apart, the last at 0.28 s, followed by a soft sustained C7 that swells in
    /// as the arpeggio finishes.
    /// </summary>
    private static float[] Magic1(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 1.8f);
        int[] notes = { 84, 88, 91, 96, 100 };  // C6 E6 G6 C7 E7
        for (int k = 0; k < notes.Length; k++)
            Synth.Bell(b, k * 0.07f, Pitch.Hz(notes[k]), 1.1f, 0.5f, 0.4f);
        Synth.Tone(b, 0.3f, 1.2f, Pitch.Hz(96), Waveform.Sine, new Adsr(0.2f, 0.3f, 0.4f, 0.5f, 0.6f).At, 0.12f, 7f, 0.01f);
        // The Echo is made anew on each run because it keeps a delay line, and a reused one would
        // leak the old tail into the next strip. Repeats come every 0.16 s at about 0.4, 0.14 and
        // 0.05 of the dry level. It runs before the reverb so that the repeats get reverberated
        // too.
        new Echo(R, 0.16f, 0.35f, 0.4f).ApplyTo(b);
        Reverb.ApplyTo(b, 0.6f, 0.8f, 0.3f);
        return b.Samples;
    }

    private static float[] Magic2(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 1.6f);
        var swish = new Adsr(0.25f, 0.2f, 0.5f, 0.5f, 0.5f);
        Synth.Noise(b, 0, swish.Length, NoiseColor.White, rng, swish.At, 0.25f, FilterKind.BandPass, Sweep.Exp(2500, 8000, 0.7f), 2f);
        // The fade of 1 - t relies on the 1.0 s limit passed to Times: bells are full at the start
        // and almost silent near 1 s. A later limit would need a new fade, since the gain would
        // turn negative.
        foreach (float t in Synth.Times(rng, 0f, 1.0f, 32f))
        {
            float fade = 1 - t;
            Synth.Bell(b, t, rng.Range(1800, 4800), rng.Range(0.15f, 0.35f), rng.Range(0.1f, 0.3f) * fade, 0.3f);
        }
        Reverb.ApplyTo(b, 0.5f, 0.8f, 0.3f);
        return b.Samples;
    }

    /// <summary>
    /// Three short notes climb to a held G5 at 0.36 s, where the C major chord, crash and bell all
    /// enter. That 0.36 is repeated in every one of those calls, so they must be moved together.
    /// </summary>
    private static float[] OpenNextLevel(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 1.9f);
        (float at, int midi, float len)[] line = { (0f, 67, 0.1f), (0.12f, 72, 0.1f), (0.24f, 76, 0.1f), (0.36f, 79, 0.75f) };
        foreach (var (at, midi, len) in line) Instruments.Brass(b, at, len, Pitch.Hz(midi), 1f, rng);
        foreach (int midi in new[] { 60, 64, 67 }) Instruments.Brass(b, 0.36f, 0.75f, Pitch.Hz(midi), 0.6f, rng);
        // The two zeros fill the Instrument places for held time and pitch, and an unpitched drum
        // ignores its pitch.
        Drums.Crash(b, 0.36f, 0, 0, 0.5f, rng);
        Synth.Bell(b, 0.36f, Pitch.Hz(91), 1f, 0.25f, 0.4f);
        Reverb.ApplyTo(b, 0.5f, 0.7f, 0.4f);
        return b.Samples;
    }

    /// <summary>
    /// The roll fills the 0.5 s before the first brass note. Each stroke advances t by the current
    /// gap and then shrinks the gap by a tenth, down to 0.025 s: strokes fall at 0, 0.06, 0.114,
    /// 0.163 s and so on, with velocity growing from 0.25 to about 0.74.
    /// </summary>
    private static float[] LevelWin(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 2.8f);
        // An accelerating roll leading into the fanfare.
        for (float t = 0, gap = 0.06f; t < 0.5f; t += gap, gap = Math.Max(0.025f, gap * 0.9f))
            Drums.Snare(b, t, 0, 0, 0.25f + t, rng);
        (float at, int midi, float len)[] line = { (0.5f, 72, 0.13f), (0.66f, 72, 0.13f), (0.82f, 72, 0.13f), (0.98f, 79, 0.3f), (1.32f, 76, 0.12f), (1.48f, 84, 0.9f) };
        foreach (var (at, midi, len) in line) Instruments.Brass(b, at, len, Pitch.Hz(midi), 1f, rng);
        // The chord, second timpani stroke and crash share the 1.48 s start of the final high
        // note. The brass is released at 2.38 s, leaving the rest of the 2.8 s strip for its
        // release and the reverb.
        foreach (int midi in new[] { 60, 64, 67, 72 }) Instruments.Brass(b, 1.48f, 0.9f, Pitch.Hz(midi), 0.5f, rng);
        Drums.Timpani(b, 0.5f, 0, Pitch.Hz(48), 1f, rng);
        Drums.Timpani(b, 1.48f, 0, Pitch.Hz(48), 1f, rng);
        Drums.Crash(b, 1.48f, 0, 0, 0.8f, rng);
        foreach (float t in Synth.Times(rng, 1.5f, 2.3f, 14f))
            Synth.Bell(b, t, rng.Range(2000, 4000), 0.3f, 0.1f, 0.3f);
        Reverb.ApplyTo(b, 0.45f, 0.7f, 0.4f);
        return b.Samples;
    }

    // A trombone-like note with a "wah": the filter opens and closes through the note.
    private static void Wah(SoundBuffer b, float at, float seconds, Sweep hz, float gain, float vibrato)
    {
        // The envelope runs past the held time by its 0.12 s release, so a note occupies seconds +
        // 0.12 in the caller's strip.
        var env = new Adsr(0.04f, 0.1f, 0.8f, seconds, 0.12f);
        // The note gets a strip of its own because the filter works on a whole strip; filtering b
        // would also dull the notes already mixed there.
        var note = new SoundBuffer(R, env.Length);
        Synth.Tone(note, 0, env.Length, hz, Waveform.Saw, env.At, gain, 5.5f, vibrato);
        float len = env.Length;
        // The cutoff follows half a sine: 350 Hz at both ends and 1750 Hz in the middle, so a 0.36
        // s note opens widest at 0.24 s. The clamp keeps t / len within 0 to 1, as past 1 the sine
        // would turn negative and pull the cutoff below 350.
        Synth.Filter(note, FilterKind.LowPass, t => 350 + 1400 * MathF.Sin(MathF.PI * Math.Clamp(t / len, 0, 1)), 2.5f);
        b.Mix(note, at);
    }

    /// <summary>
    /// Three notes step down by semitones every 0.45 s. Each sounds for 0.48 s, so its release
    /// slightly overlaps the next and the line stays connected.
    /// </summary>
    private static float[] LevelLose(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 2.9f);
        Wah(b, 0.0f, 0.36f, Pitch.Hz(62), 0.8f, 0.004f);   // D4
        Wah(b, 0.45f, 0.36f, Pitch.Hz(61), 0.8f, 0.004f);  // C#4
        Wah(b, 0.9f, 0.36f, Pitch.Hz(60), 0.8f, 0.004f);   // C4
        // MIDI numbers may be fractional: 59 to 58.3 sags by 0.7 of a semitone over the held 1.2
        // s, while vibrato rises from 0.004 to 0.035 for the wobble.
        Wah(b, 1.35f, 1.2f, Sweep.Exp(Pitch.Hz(59), Pitch.Hz(58.3f), 1.2f), 0.9f, 0.035f);  // B3, sagging and wobbling
        Reverb.ApplyTo(b, 0.3f, 0.6f, 0.5f);
        return b.Samples;
    }

    /// <summary>
    /// The second "womp" slides down two semitones, with a low thump starting at the same 0.38 s to
    /// give it weight.
    /// </summary>
    private static float[] LevelFail(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 1.5f);
        Wah(b, 0.0f, 0.28f, Pitch.Hz(55), 0.9f, 0.004f);  // G3
        Wah(b, 0.38f, 0.75f, Sweep.Exp(Pitch.Hz(54), Pitch.Hz(52), 0.7f), 0.9f, 0.02f);
        Synth.Thump(b, 0.38f, 110, 70, 0.5f, 0.4f);
        return b.Samples;
    }

    /// <summary>
    /// The noise swells for 0.2 s while its band sweeps upward, and the pop enters at 0.24 s, just
    /// after the peak, so it sounds like the end of the movement.
    /// </summary>
    private static float[] PanelOpen(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 0.42f);
        var swell = new Adsr(0.2f, 0.05f, 0.6f, 0.25f, 0.1f);
        Synth.Noise(b, 0, swell.Length, NoiseColor.Pink, rng, swell.At, 0.7f, FilterKind.BandPass, Sweep.Exp(450, 3200, 0.3f), 1.6f);
        Synth.Tone(b, 0.24f, 0.12f, Sweep.Exp(520, 900, 0.04f), Waveform.Sine, new ExpEnvelope(0.002f, 0.09f).At, 0.5f);
        return b.Samples;
    }

    /// <summary>
    /// Mirrors PanelOpen: the attack is quick, the band sweeps down, and the thud lands at 0.2 s as
    /// the noise starts to release.
    /// </summary>
    private static float[] PanelClose(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 0.4f);
        var swell = new Adsr(0.05f, 0.1f, 0.6f, 0.2f, 0.12f);
        Synth.Noise(b, 0, swell.Length, NoiseColor.Pink, rng, swell.At, 0.7f, FilterKind.BandPass, Sweep.Exp(3000, 450, 0.28f), 1.6f);
        Synth.Thump(b, 0.2f, 260, 110, 0.15f, 0.5f);
        return b.Samples;
    }

    /// <summary>
    /// The notes are a fourth apart and 0.07 s between strikes; the triangle doubles only the
    /// second, so the ear settles on the upper one.
    /// </summary>
    private static float[] IconSelect(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 0.65f);
        Synth.Bell(b, 0, Pitch.Hz(88), 0.35f, 0.6f, 0.4f);     // E6
        Synth.Bell(b, 0.07f, Pitch.Hz(93), 0.5f, 0.7f, 0.4f);  // A6
        Synth.Tone(b, 0.07f, 0.3f, Pitch.Hz(93), Waveform.Triangle, new ExpEnvelope(0.002f, 0.25f).At, 0.15f);
        return b.Samples;
    }

    private static float[] IconButton(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 0.08f);
        Synth.Thump(b, 0, 900, 520, 0.05f, 0.8f, 0.02f);
        Synth.Click(b, 0, 0.4f, 2500, 2f, rng, 0.005f);
        return b.Samples;
    }

    /// <summary>
    /// The click carries the attack and the two tones add a brief body, the quieter square an
    /// octave below the sine. Both envelopes reach zero well before their tones end.
    /// </summary>
    private static float[] TimerTick(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 0.1f);
        Synth.Click(b, 0, 1f, 3200, 8f, rng, 0.012f);
        Synth.Tone(b, 0, 0.08f, 1600f, Waveform.Sine, new ExpEnvelope(0.0005f, 0.035f).At, 0.5f);
        Synth.Tone(b, 0, 0.06f, 800f, Waveform.Square, new ExpEnvelope(0.0005f, 0.015f).At, 0.1f);
        return b.Samples;
    }

    private static float[] TimerOver(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 1.4f);
        // The two strikes are identical but for the click's noise. The second starts at 0.22 s,
        // and its 0.9 s ring fits in the 1.4 s strip.
        for (int k = 0; k < 2; k++)
        {
            Synth.Bell(b, k * 0.22f, Pitch.Hz(84), 0.9f, 0.8f, 0.7f);
            Synth.Click(b, k * 0.22f, 0.3f, 4000, 2f, rng, 0.006f);
        }
        return b.Samples;
    }

    private static float[] DisasterStart(SoundRandom rng)
    {
        var b = new SoundBuffer(R, 1.05f);
        // The gain is the square of the elapsed fraction, so the swoosh is at a quarter of its
        // strength halfway, at 0.19 s, and rushes up at the end. It stops at full level at 0.38 s,
        // but the hit begins at 0.36 s and overlaps that cut, so the two times must move together.
        Synth.Noise(b, 0, 0.38f, NoiseColor.Pink, rng, t => t / 0.38f * (t / 0.38f), 0.9f, FilterKind.BandPass, Sweep.Exp(300, 2600, 0.38f), 1.4f);
        Synth.Thump(b, 0.36f, 130, 42, 0.6f, 1.2f, 0.15f);
        var hit = new ExpEnvelope(0.001f, 0.3f);
        Synth.Noise(b, 0.36f, hit.Length, NoiseColor.White, rng, hit.At, 0.5f, FilterKind.LowPass, Sweep.Exp(4000, 300, 0.3f), 0.8f);
        return b.Samples;
    }
}
