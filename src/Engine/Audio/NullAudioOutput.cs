namespace Engine;

/// <summary>The output of a world with no sound device (headless runs, tests, a machine without a sound card): it plays nothing.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public static readonly NullAudioOutput Instance = new();

    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void SetGain(AudioSource source, float gain) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
}
