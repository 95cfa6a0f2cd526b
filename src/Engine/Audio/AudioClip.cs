namespace Engine;

/// <summary>A named sound: mono or stereo float samples in [-1, 1], made by the game's sound code.</summary>
public sealed class AudioClip
{
    public readonly string Name;
    public readonly int SampleRate;
    public readonly int Channels;
    /// <summary>Interleaved samples.</summary>
    public readonly float[] Samples;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        Name = name; SampleRate = sampleRate; Channels = channels; Samples = samples ?? Array.Empty<float>();
    }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate <= 0 || Channels <= 0 ? 0 : (float)Samples.Length / Channels / SampleRate;

    public override string ToString() => Name;
}
