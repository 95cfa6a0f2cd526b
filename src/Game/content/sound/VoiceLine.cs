namespace Game.Content;

/// <summary>
/// One utterance for <see cref="Voice.Sing"/>: how long it lasts, its pitch and loudness over
/// time, and the vowels the mouth moves through. Curves take seconds from the line's start.
/// </summary>
public sealed class VoiceLine
{
    public float Seconds;
    /// <summary>Fundamental in Hz over time.</summary>
    public Func<float, float> Pitch = _ => 400f;
    /// <summary>Loudness 0..1 over time.</summary>
    public Func<float, float> Loudness = _ => 1f;
    /// <summary>Vowel keys (time in seconds, vowel), in time order; the mouth glides between them.</summary>
    public (float Time, Vowel Vowel)[] Vowels = { (0f, Vowel.A) };
    /// <summary>Share of breath noise in the source over time, 0 (clean tone) to 1 (whisper).</summary>
    public Func<float, float> Breath = _ => 0.08f;
    public float VibratoHz = 5.5f;
    /// <summary>Vibrato depth as a fraction of the pitch.</summary>
    public float VibratoDepth = 0.015f;
    /// <summary>Random slow pitch wobble, fraction of the pitch: strain, trembling.</summary>
    public float Jitter = 0.01f;
    /// <summary>Formants are multiplied by this: above 1 sounds smaller and more cartoonish.</summary>
    public float FormantShift = 1.2f;

    /// <summary>The vowel at time <paramref name="t"/>, interpolated between the keys.</summary>
    public Vowel VowelAt(float t)
    {
        if (Vowels == null || Vowels.Length == 0) return Vowel.A;
        if (t <= Vowels[0].Time) return Vowels[0].Vowel;
        for (int k = 1; k < Vowels.Length; k++)
        {
            if (t < Vowels[k].Time)
            {
                var (t0, v0) = Vowels[k - 1];
                var (t1, v1) = Vowels[k];
                return Vowel.Lerp(v0, v1, (t - t0) / Math.Max(1e-4f, t1 - t0));
            }
        }
        return Vowels[^1].Vowel;
    }
}
