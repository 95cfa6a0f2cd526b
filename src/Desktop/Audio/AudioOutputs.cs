using Engine;

namespace Desktop;

/// <summary>
/// Picks the world's audio output. Without a sound device (a server, a container, a
/// machine whose card is busy) the game must go on silently: it gets the engine's
/// <see cref="NullAudioOutput"/> and the log gets one line saying so, instead of a warning
/// per sound or a crash.
/// </summary>
public static class AudioOutputs
{
    /// <summary>
    /// The device's output when <paramref name="deviceReady"/>, made by <paramref name="makeDeviceOutput"/>;
    /// otherwise, or when making it fails, the silent output. <paramref name="log"/> hears one line
    /// in the silent case and nothing otherwise.
    /// </summary>
    public static IAudioOutput Choose(bool deviceReady, Func<IAudioOutput> makeDeviceOutput, Action<string> log)
    {
        if (!deviceReady)
        {
            log?.Invoke("audio: no sound device; the game runs without sound");
            return NullAudioOutput.Instance;
        }
        try
        {
            return makeDeviceOutput() ?? throw new InvalidOperationException("no output was made");
        }
        catch (Exception e)
        {
            log?.Invoke($"audio: the sound device could not be used ({e.Message}); the game runs without sound");
            return NullAudioOutput.Instance;
        }
    }
}

/// <summary>
/// Holds every sound while the window is in the background and lets it go on when the
/// window comes back, through <see cref="AudioMixer.PauseAll"/> (which keeps apart the
/// sounds the game paused itself).
/// </summary>
public sealed class FocusPause
{
    /// <summary>True while the sounds are held for a lost focus.</summary>
    public bool Holding { get; private set; }

    /// <summary>Called once a frame with whether the window has the focus.</summary>
    public void Update(bool focused, AudioMixer mixer)
    {
        if (!focused && !Holding) { mixer.PauseAll(); Holding = true; }
        else if (focused && Holding) { mixer.ResumeAll(); Holding = false; }
    }
}
