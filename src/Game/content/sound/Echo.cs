namespace Game.Content;

/// <summary>
/// A feedback delay: repeats of the sound, each <see cref="DelaySeconds"/> later, each
/// <see cref="Feedback"/> times as loud and a little duller than the one before (as a far wall
/// would return it). <see cref="Process"/> returns the dry sample plus <see cref="Mix"/> × the
/// repeats. Leave room after the sound in the strip for the repeats to ring out.
/// </summary>
public sealed class Echo
{
    public readonly float DelaySeconds, Feedback, Mix;
    private readonly float[] line;
    private int pos;
    private OnePole damp;

    public Echo(int sampleRate, float delaySeconds, float feedback, float mix, float dampHz = 4000f)
    {
        if (delaySeconds <= 0) throw new ArgumentOutOfRangeException(nameof(delaySeconds));
        if (feedback < 0 || feedback >= 1) throw new ArgumentOutOfRangeException(nameof(feedback), "feedback must be in [0, 1) or the echo never dies");
        DelaySeconds = delaySeconds; Feedback = feedback; Mix = mix;
        line = new float[Math.Max(1, (int)MathF.Round(delaySeconds * sampleRate))];
        damp = OnePole.LowPass(dampHz, sampleRate);
    }

    public float Process(float x)
    {
        float delayed = line[pos];
        line[pos] = x + damp.Process(delayed) * Feedback;
        pos = (pos + 1) % line.Length;
        return x + delayed * Mix;
    }

    /// <summary>Runs the echo over a whole strip in place.</summary>
    public void ApplyTo(SoundBuffer b)
    {
        var s = b.Samples;
        for (int i = 0; i < s.Length; i++) s[i] = Process(s[i]);
    }
}
