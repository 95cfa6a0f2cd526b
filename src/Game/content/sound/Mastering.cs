namespace Game.Content;

/// <summary>
/// The last stage of every clip: DC removed, loudness evened out by a soft limiter, peak brought
/// to a chosen level that is never above <see cref="MaxPeak"/> of full scale, so that 16-bit
/// output can never wrap and the host's own volume above 1 has a little headroom.
/// </summary>
public static class Mastering
{
    /// <summary>The highest peak any finished clip may have (fraction of full scale).</summary>
    public const float MaxPeak = 0.98f;

    /// <summary>
    /// Finishes <paramref name="samples"/> (interleaved) in place. <paramref name="peak"/> is the
    /// target peak (clamped to <see cref="MaxPeak"/>); <paramref name="drive"/> ≥ 1 pushes the
    /// signal into the soft limiter first (dense, loud textures), 1 leaves the shape alone.
    /// Loops keep their seam: they lose their DC by subtracting the mean instead of filtering,
    /// and are not faded. One-shots get a 4 ms fade at the end so a cut tail cannot click.
    /// </summary>
    /// <exception cref="InvalidOperationException">The samples are silent or not finite: a recipe is broken.</exception>
    public static void Finish(float[] samples, int channels, int sampleRate, float peak, float drive, bool loop)
    {
        foreach (float s in samples)
            if (!float.IsFinite(s)) throw new InvalidOperationException("a recipe produced a sample that is not a finite number");
        for (int c = 0; c < channels; c++)
        {
            if (loop) SubtractMean(samples, channels, c);
            else HighPass(samples, channels, c, sampleRate);
        }
        float p = Peak(samples);
        if (p < 1e-6f) throw new InvalidOperationException("a recipe produced silence");
        if (drive > 1f)
        {
            float g = drive / p;
            for (int i = 0; i < samples.Length; i++) samples[i] = SoftClip(samples[i] * g, 0.6f);
        }
        if (!loop) FadeOut(samples, channels, (int)(0.004f * sampleRate));
        Normalize(samples, Math.Min(peak, MaxPeak));
    }

    /// <summary>Unity below <paramref name="knee"/>, then bending smoothly towards ±1, never reaching it.</summary>
    public static float SoftClip(float x, float knee)
    {
        float a = Math.Abs(x);
        if (a <= knee) return x;
        float room = 1 - knee;
        float y = knee + room * MathF.Tanh((a - knee) / room);
        return x < 0 ? -y : y;
    }

    /// <summary>Scales so the largest absolute sample equals <paramref name="peak"/> (silence stays silence).</summary>
    public static void Normalize(float[] samples, float peak)
    {
        float p = Peak(samples);
        if (p <= 0) return;
        float g = peak / p;
        for (int i = 0; i < samples.Length; i++) samples[i] *= g;
        // Rounding in the multiply can land a hair above the target; never let it pass.
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -peak, peak);
    }

    public static float Peak(float[] samples)
    {
        float p = 0;
        foreach (float s in samples) p = Math.Max(p, Math.Abs(s));
        return p;
    }

    /// <summary>Linear fade to zero over the last <paramref name="frames"/> frames.</summary>
    public static void FadeOut(float[] samples, int channels, int frames)
    {
        int total = samples.Length / channels;
        frames = Math.Min(frames, total);
        for (int f = 0; f < frames; f++)
        {
            float g = (float)f / frames;
            for (int c = 0; c < channels; c++) samples[(total - 1 - f) * channels + c] *= g;
        }
    }

    private static void SubtractMean(float[] s, int channels, int c)
    {
        double sum = 0;
        int n = 0;
        for (int i = c; i < s.Length; i += channels) { sum += s[i]; n++; }
        if (n == 0) return;
        float mean = (float)(sum / n);
        for (int i = c; i < s.Length; i += channels) s[i] -= mean;
    }

    private static void HighPass(float[] s, int channels, int c, int rate)
    {
        var hp = OnePole.HighPass(15f, rate);
        for (int i = c; i < s.Length; i += channels) s[i] = hp.Process(s[i]);
    }
}
