namespace Engine;

/// <summary>
/// The host's side of playback: the world tells it which sources sound and how loud, and
/// it makes the noise. Calls come from the world's thread, in the order things happen, and
/// only for real changes: <see cref="Play"/> once per start, then any mix of
/// <see cref="SetGain"/>, <see cref="Pause"/> and <see cref="Resume"/>, then one
/// <see cref="Stop"/>. A source may be played again after it was stopped.
/// The engine keeps the authoritative state (playing, paused, position); an output that
/// cannot play (no device) may ignore every call and the game goes on unchanged.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Start the source's <see cref="AudioSource.Clip"/> at <see cref="AudioSource.Time"/> seconds, with its <see cref="AudioSource.Loop"/>, <see cref="AudioSource.Pitch"/> and <see cref="AudioSource.EffectiveGain"/>.</summary>
    void Play(AudioSource source);
    /// <summary>Stop the source and forget it.</summary>
    void Stop(AudioSource source);
    /// <summary>The linear gain changed (0 is silent; values above 1 are the host's to clamp).</summary>
    void SetGain(AudioSource source, float gain);
    /// <summary>Hold the source where it is.</summary>
    void Pause(AudioSource source);
    /// <summary>Carry on from where it was held.</summary>
    void Resume(AudioSource source);
}
