namespace Game.Content;

/// <summary>
/// The melodic voices of the songs and jingles, each an <see cref="Instrument"/>. They work at
/// any sample rate (the strip's). Levels are balanced so that a melody, a bass and chords at
/// gain 1 sit together; the song's mix sets the rest.
/// </summary>
public static class Instruments
{
    /// <summary>A round square-ish lead for melodies: a narrow pulse over a triangle, gentle vibrato.</summary>
    public static void Lead(SoundBuffer b, float at, float seconds, float hz, float velocity, SoundRandom rng)
    {
        var env = new Adsr(0.008f, 0.12f, 0.55f, seconds, 0.1f);
        var note = new SoundBuffer(b.SampleRate, env.Length);
        Synth.Tone(note, 0, env.Length, hz, Waveform.Square, env.At, 0.22f * velocity, 5f, 0.005f, 0.3f);
        Synth.Tone(note, 0, env.Length, hz, Waveform.Triangle, env.At, 0.5f * velocity, 5f, 0.005f);
        Synth.Filter(note, FilterKind.LowPass, 4000f, 0.7f);
        b.Mix(note, at);
    }

    /// <summary>A short, bouncy pluck: bright at the strike, gone within a quarter second whatever the gate.</summary>
    public static void Pluck(SoundBuffer b, float at, float seconds, float hz, float velocity, SoundRandom rng)
    {
        var env = new Adsr(0.003f, 0.22f, 0f, Math.Max(seconds, 0.05f), 0.04f);
        var bright = new ExpEnvelope(0.002f, 0.08f);
        Synth.Tone(b, at, env.Length, hz, Waveform.Triangle, env.At, 0.6f * velocity);
        Synth.Tone(b, at, Math.Min(env.Length, bright.Length), hz, Waveform.Saw, bright.At, 0.2f * velocity);
        Synth.Tone(b, at, env.Length, hz * 2, Waveform.Sine, env.At, 0.15f * velocity);
    }

    /// <summary>A warm bass: triangle plus a dulled saw for definition on small speakers.</summary>
    public static void Bass(SoundBuffer b, float at, float seconds, float hz, float velocity, SoundRandom rng)
    {
        var env = new Adsr(0.005f, 0.15f, 0.65f, seconds, 0.06f);
        var note = new SoundBuffer(b.SampleRate, env.Length);
        Synth.Tone(note, 0, env.Length, hz, Waveform.Triangle, env.At, 0.8f * velocity);
        Synth.Tone(note, 0, env.Length, hz, Waveform.Saw, env.At, 0.35f * velocity);
        Synth.Filter(note, FilterKind.LowPass, 900f, 0.8f);
        b.Mix(note, at);
    }

    /// <summary>Soft sustained chords: three slightly detuned saws behind a low-pass, slow attack and release.</summary>
    public static void Pad(SoundBuffer b, float at, float seconds, float hz, float velocity, SoundRandom rng)
    {
        var env = new Adsr(0.18f, 0.3f, 0.75f, seconds, 0.45f);
        var note = new SoundBuffer(b.SampleRate, env.Length);
        foreach (float detune in new[] { 0.996f, 1f, 1.004f })
            Synth.Tone(note, 0, env.Length, hz * detune, Waveform.Saw, env.At, 0.12f * velocity);
        Synth.Filter(note, FilterKind.LowPass, 1600f, 0.7f);
        b.Mix(note, at);
    }

    /// <summary>A bright brass for fanfares: saw and pulse whose filter opens at the attack ("blat").</summary>
    public static void Brass(SoundBuffer b, float at, float seconds, float hz, float velocity, SoundRandom rng)
    {
        var env = new Adsr(0.03f, 0.2f, 0.75f, seconds, 0.14f);
        var note = new SoundBuffer(b.SampleRate, env.Length);
        Synth.Tone(note, 0, env.Length, hz, Waveform.Saw, env.At, 0.35f * velocity, 5.5f, 0.004f);
        Synth.Tone(note, 0, env.Length, hz * 1.003f, Waveform.Square, env.At, 0.12f * velocity, 5.5f, 0.004f);
        Synth.Filter(note, FilterKind.LowPass, Sweep.Exp(Math.Max(200, hz * 1.5f), Math.Min(hz * 8, 6000), 0.06f), 1.1f);
        b.Mix(note, at);
    }

    /// <summary>A glockenspiel / music-box bell; rings about a second whatever the gate.</summary>
    public static void Glock(SoundBuffer b, float at, float seconds, float hz, float velocity, SoundRandom rng)
        => Synth.Bell(b, at, hz, 1.1f, 0.35f * velocity, 0.35f);
}
