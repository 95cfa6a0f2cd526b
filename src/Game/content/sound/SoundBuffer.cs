namespace Game.Content;

/// <summary>
/// A mono strip of float samples that the recipes draw into. Writes past either end are
/// dropped, so a layer may start before the strip or ring past its end without bounds checks
/// in every recipe. Levels are unbounded while drawing; <see cref="Mastering"/> brings the
/// finished strip into range.
/// </summary>
public sealed class SoundBuffer
{
    public readonly int SampleRate;
    /// <summary>The samples; the buffer owns them until a recipe hands them on.</summary>
    public readonly float[] Samples;

    public SoundBuffer(int sampleRate, float seconds)
        : this(sampleRate, (int)MathF.Ceiling(Math.Max(0, seconds) * sampleRate)) { }

    public SoundBuffer(int sampleRate, int length)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (length < 0) throw new ArgumentOutOfRangeException(nameof(length));
        SampleRate = sampleRate;
        Samples = new float[length];
    }

    public int Length => Samples.Length;
    public float Seconds => (float)Samples.Length / SampleRate;

    /// <summary>The sample index nearest to <paramref name="seconds"/> (may lie outside the strip).</summary>
    public int IndexOf(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Adds to one sample; ignored outside the strip.</summary>
    public void Add(int index, float value)
    {
        if ((uint)index < (uint)Samples.Length) Samples[index] += value;
    }

    /// <summary>Mixes <paramref name="other"/> (same rate) in, starting <paramref name="atSeconds"/> into this strip.</summary>
    public void Mix(SoundBuffer other, float atSeconds, float gain = 1f)
    {
        if (other.SampleRate != SampleRate) throw new ArgumentException("cannot mix strips of different sample rates", nameof(other));
        int start = IndexOf(atSeconds);
        int from = Math.Max(0, -start);
        int to = Math.Min(other.Length, Samples.Length - start);
        for (int i = from; i < to; i++) Samples[start + i] += other.Samples[i] * gain;
    }
}
