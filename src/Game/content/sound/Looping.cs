namespace Game.Content;

/// <summary>
/// Turns a strip drawn a little longer than its loop into a seamless loop. Both work on
/// interleaved samples with <c>channels</c> channels and return a new array of exactly
/// <c>loopFrames</c> frames.
/// </summary>
public static class Looping
{
    /// <summary>
    /// For material that repeats exactly (music): whatever rings past the loop's end is added
    /// onto its start, where the next time round it would overlap the first bars.
    /// </summary>
    public static float[] Wrap(float[] samples, int channels, int loopFrames)
    {
        Check(samples, channels, loopFrames);
        var o = new float[loopFrames * channels];
        for (int i = 0; i < samples.Length; i++) o[i % o.Length] += samples[i];
        return o;
    }

    /// <summary>
    /// For material that does not repeat (noise beds, crackles): the strip must hold at least
    /// <paramref name="loopFrames"/> + <paramref name="fadeFrames"/> frames; the overhang is
    /// cross-faded (equal power) into the start, so the last sample of the loop is followed by
    /// the sample that was drawn right after it.
    /// </summary>
    public static float[] Crossfade(float[] samples, int channels, int loopFrames, int fadeFrames)
    {
        Check(samples, channels, loopFrames);
        if (fadeFrames < 1 || fadeFrames > loopFrames) throw new ArgumentOutOfRangeException(nameof(fadeFrames), "the fade must be 1 frame or more and not longer than the loop");
        if (samples.Length < (loopFrames + fadeFrames) * channels) throw new ArgumentException("the strip is shorter than loop plus fade", nameof(samples));
        var o = new float[loopFrames * channels];
        Array.Copy(samples, o, o.Length);
        for (int f = 0; f < fadeFrames; f++)
        {
            double u = (f + 0.5) / fadeFrames;
            float head = (float)Math.Sin(u * Math.PI / 2), tail = (float)Math.Cos(u * Math.PI / 2);
            for (int c = 0; c < channels; c++)
            {
                int i = f * channels + c;
                o[i] = samples[i] * head + samples[loopFrames * channels + i] * tail;
            }
        }
        return o;
    }

    /// <summary>
    /// Closes a mono strip drawn <paramref name="fadeSeconds"/> longer than
    /// <paramref name="loopSeconds"/> into a seamless loop (see <see cref="Crossfade"/>).
    /// </summary>
    public static float[] Close(SoundBuffer strip, float loopSeconds, float fadeSeconds)
        => Crossfade(strip.Samples, 1, (int)(loopSeconds * strip.SampleRate), Math.Max(1, (int)(fadeSeconds * strip.SampleRate)));

    private static void Check(float[] samples, int channels, int loopFrames)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (loopFrames < 1) throw new ArgumentOutOfRangeException(nameof(loopFrames));
    }
}
