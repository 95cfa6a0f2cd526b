namespace Engine;

/// <summary>
/// A named sound: mono or stereo float samples in [-1, 1], made by the game's sound code.
///
/// A clip may be given with the code that makes its samples and its length in frames instead
/// of the samples: what the engine needs (length, rate, channels) is known at once, and the
/// samples are made the first time anything reads <see cref="Samples"/> (on any thread, exactly
/// once). A run without a sound device so never pays for synthesis.
/// </summary>
public sealed class AudioClip
{
    public readonly string Name;
    public readonly int SampleRate;
    public readonly int Channels;

    private float[] samples;
    private Func<float[]> make;
    private readonly object gate;
    private readonly int frames;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        Name = name; SampleRate = sampleRate; Channels = channels;
        this.samples = samples ?? Array.Empty<float>();
        frames = channels > 0 ? this.samples.Length / channels : 0;
    }

    /// <summary>A clip of <paramref name="frames"/> frames whose interleaved samples <paramref name="make"/> makes on first use.</summary>
    public AudioClip(string name, int sampleRate, int channels, int frames, Func<float[]> make)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Name = name; SampleRate = sampleRate; Channels = channels;
        this.frames = frames;
        this.make = make ?? throw new ArgumentNullException(nameof(make));
        gate = new object();
    }

    /// <summary>Interleaved samples; made now when the clip was given lazily.</summary>
    public float[] Samples => Volatile.Read(ref samples) ?? MakeNow();

    /// <summary>True once the samples exist (always for a clip made with its samples).</summary>
    public bool IsMade => Volatile.Read(ref samples) != null;

    /// <summary>Frames (one sample per channel), known without making the samples.</summary>
    public int Frames => frames;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate <= 0 || Channels <= 0 ? 0 : (float)frames / SampleRate;

    private float[] MakeNow()
    {
        lock (gate)
        {
            if (samples != null) return samples;
            var made = make() ?? Array.Empty<float>();
            if (made.Length != frames * Channels)
                throw new InvalidOperationException($"clip \"{Name}\": made {made.Length} samples, {frames} frames of {Channels} channels need {frames * Channels}");
            make = null;
            Volatile.Write(ref samples, made);
            return made;
        }
    }

    public override string ToString() => Name;
}
