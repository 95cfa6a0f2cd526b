using Engine;

namespace Game.Content;

/// <summary>
/// How one clip is made: its name, group, format, whether it is a seamless loop, and the code
/// that draws it. <see cref="Synthesize"/> runs that code with a random sequence seeded from the
/// name and masters the result, so the same recipe always yields the same samples.
/// </summary>
public sealed class SoundRecipe
{
    public string Name { get; }
    public SoundGroup Group { get; }
    public int SampleRate { get; }
    /// <summary>1 (effects) or 2 (music), interleaved.</summary>
    public int Channels { get; }
    /// <summary>
    /// A seamless loop, meant to be played with looping on (burning, water, wind, hums, music):
    /// its last sample runs straight into its first. Other clips fade to silence at their end.
    /// </summary>
    public bool Loops { get; }
    /// <summary>What it should sound like, for whoever places it in the content.</summary>
    public string Description { get; }
    /// <summary>Peak level of the finished clip, at most <see cref="Mastering.MaxPeak"/>.</summary>
    public float Peak { get; }
    /// <summary>How hard the clip is pushed into the soft limiter (1 = not at all).</summary>
    public float Drive { get; }

    /// <summary>
    /// The finished clip's length in frames, known without synthesising it (from
    /// <see cref="ClipFrames"/>); -1 when the table does not have it yet.
    /// </summary>
    public int Frames { get; }

    private readonly Func<SoundRandom, float[]> render;

    public SoundRecipe(string name, SoundGroup group, string description, Func<SoundRandom, float[]> render,
        bool loops = false, int sampleRate = SoundLibrary.EffectRate, int channels = 1, float peak = 0.9f, float drive = 1f)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a sound needs a name", nameof(name));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name; Group = group; Description = description ?? ""; Loops = loops;
        SampleRate = sampleRate; Channels = channels;
        Peak = Math.Clamp(peak, 0.05f, Mastering.MaxPeak); Drive = Math.Max(1f, drive);
        this.render = render ?? throw new ArgumentNullException(nameof(render));
        Frames = ClipFrames.Of(name);
    }

    /// <summary>Draws and masters the clip (a fresh clip every call; the library caches).</summary>
    /// <exception cref="InvalidOperationException">The recipe drew nothing, silence, non-finite samples or a partial frame.</exception>
    public AudioClip Synthesize()
    {
        float[] s = render(SoundRandom.For(Name));
        if (s == null || s.Length == 0) throw new InvalidOperationException($"sound \"{Name}\": the recipe drew no samples");
        if (s.Length % Channels != 0) throw new InvalidOperationException($"sound \"{Name}\": {s.Length} samples do not make whole {Channels}-channel frames");
        try
        {
            Mastering.Finish(s, Channels, SampleRate, Peak, Drive, Loops);
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidOperationException($"sound \"{Name}\": {e.Message}", e);
        }
        return new AudioClip(Name, SampleRate, Channels, s);
    }

    public override string ToString() => Name;
}
