/*
 * Plays percussion hits by adding noise bursts, thumps and clicks to the caller's buffer, starting
 * at the given time. The methods share one signature, so a song can use them interchangeably.
 * Velocity scales each layer's gain, but seconds is not read: a hit's length is fixed by its own
 * envelopes. Only Timpani reads hz.
 */
namespace Game.Content;

/// <summary>The percussion of the songs, each an <see cref="Instrument"/> whose pitch argument is ignored.</summary>
public static class Drums
{
    /// <summary>
    /// The thump falls from 160 to 48 Hz for the body, and a 4 ms click at the same instant gives
    /// the beater's attack.
    /// </summary>
    public static void Kick(SoundBuffer b, float at, float seconds, float hz, float velocity, SoundRandom rng)
    {
        Synth.Thump(b, at, 160f, 48f, 0.32f, 0.9f * velocity, 0.06f);
        Synth.Click(b, at, 0.25f * velocity, 3000f, 1f, rng, 0.004f);
    }

    /// <summary>
    /// Band-passed noise stands for the rattling wires and a short 240 to 180 Hz thump for the
    /// skin; both follow velocity, so their balance stays the same at any loudness.
    /// </summary>
    public static void Snare(SoundBuffer b, float at, float seconds, float hz, float velocity, SoundRandom rng)
    {
        var env = new ExpEnvelope(0.001f, 0.17f);
        Synth.Noise(b, at, env.Length, NoiseColor.White, rng, env.At, 0.45f * velocity, FilterKind.BandPass, 3200f, 0.7f);
        Synth.Thump(b, at, 240f, 180f, 0.09f, 0.35f * velocity);
    }

    /// <summary>A hand clap: three quick bursts then a short tail.</summary>
    public static void Clap(SoundBuffer b, float at, float seconds, float hz, float velocity, SoundRandom rng)
    {
        for (int k = 0; k < 3; k++)
        {
            var burst = new ExpEnvelope(0.0005f, 0.012f);
            // Bursts start at 0, 11 and 22 ms. The tail begins at 33 ms, the next step of the same
            // spacing, so change 0.011 and 0.033 together.
            Synth.Noise(b, at + k * 0.011f, burst.Length, NoiseColor.White, rng, burst.At, 0.4f * velocity, FilterKind.BandPass, 1400f, 1.2f);
        }
        var tail = new ExpEnvelope(0.001f, 0.15f);
        Synth.Noise(b, at + 0.033f, tail.Length, NoiseColor.White, rng, tail.At, 0.3f * velocity, FilterKind.BandPass, 1300f, 1f);
    }

    public static void HiHat(SoundBuffer b, float at, float seconds, float hz, float velocity, SoundRandom rng)
    {
        var env = new ExpEnvelope(0.0005f, 0.045f);
        Synth.Noise(b, at, env.Length, NoiseColor.White, rng, env.At, 0.25f * velocity, FilterKind.HighPass, 7000f, 0.7f);
    }

    public static void Shaker(SoundBuffer b, float at, float seconds, float hz, float velocity, SoundRandom rng)
    {
        // With sustain at 0 the level is gone after attack plus decay, 0.062 s, before the 0.07 s
        // hold ends. The release therefore adds only silence, and the decay alone shapes the end.
        var env = new Adsr(0.012f, 0.05f, 0f, 0.07f, 0.01f);
        Synth.Noise(b, at, env.Length, NoiseColor.White, rng, env.At, 0.2f * velocity, FilterKind.BandPass, 6000f, 1.2f);
    }

    /// <summary>A cymbal crash, ringing about a second and a half.</summary>
    public static void Crash(SoundBuffer b, float at, float seconds, float hz, float velocity, SoundRandom rng)
    {
        var env = new ExpEnvelope(0.001f, 1.5f);
        Synth.Noise(b, at, env.Length, NoiseColor.White, rng, env.At, 0.3f * velocity, FilterKind.HighPass, 4500f, 0.6f);
        // A brighter layer with a faster decay runs for half the length, so the crash starts sharp
        // and darkens as it rings.
        Synth.Noise(b, at, env.Length * 0.5f, NoiseColor.White, rng, new ExpEnvelope(0.001f, 0.6f).At, 0.15f * velocity, FilterKind.BandPass, 9000f, 1.5f);
    }

    /// <summary>A timpani-like tuned drum; <paramref name="hz"/> is used when above zero, else a low G.</summary>
    public static void Timpani(SoundBuffer b, float at, float seconds, float hz, float velocity, SoundRandom rng)
    {
        float f = hz > 0 ? hz : 98f;
        // The pitch starts 15 percent high and settles on f, as a struck skin does: the default 98
        // Hz starts near 112.7 Hz.
        Synth.Thump(b, at, f * 1.15f, f, 0.9f, 0.8f * velocity, 0.04f);
        var env = new ExpEnvelope(0.001f, 0.08f);
        Synth.Noise(b, at, env.Length, NoiseColor.Brown, rng, env.At, 0.3f * velocity, FilterKind.LowPass, 800f, 0.7f);
    }
}
