namespace Engine;

/// <summary>
/// Plays a clip. The engine keeps the playback state (playing, paused, position) and the
/// world's <see cref="AudioMixer"/> passes it to the host, which makes the sound; with no
/// sound device everything below behaves the same and nothing is heard.
///
/// The position advances by real time (at <see cref="Pitch"/> times real speed) each frame,
/// after the frame steps, so a time scale of 0 does not hold sounds: the game pauses its
/// own sounds when it pauses. A source that is not looping stops at the end of its clip;
/// a looping one wraps. A source stops when its component is disabled or its object is
/// deactivated or destroyed.
///
/// <see cref="IsPlaying"/> is false while paused. Changing the clip stops the source.
/// </summary>
public sealed class AudioSource : Component
{
    internal enum SentState { None, Playing, Paused }

    private AudioClip clip;
    private float volume = 1f;
    private bool loop;
    private float pitch = 1f;
    private string mixerGroup = "Master";

    internal bool active, paused;
    internal SentState sent;
    internal float sentGain;
    private double time;
    private long firstAdvanceFrame;

    /// <summary>Plays the clip when the component starts (just before its object's first step).</summary>
    public bool PlayOnStart;

    public AudioClip Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (active) Stop();
            clip = value;
        }
    }

    /// <summary>
    /// Linear volume from 0 to 1 (the clip as it is); takes effect at once. Some sounds ask for
    /// more (2.0, 2.5): they play at 1, because a clip made louder than full scale only clips
    /// its peaks. Clamping here rather than at the host keeps the mixer's groups and the
    /// listener working on what is heard: a sound asked at 2.0 in a group at half volume plays
    /// at half, and a fade starts to be heard at its first step.
    /// </summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (float.IsNaN(value)) return;
            volume = Math.Clamp(value, 0f, 1f);
            if (active) World?.Audio.Sync(this);
        }
    }

    /// <summary>Starts the clip over at its end instead of stopping.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value) return;
            loop = value;
            if (active) World?.Audio.Resend(this);
        }
    }

    /// <summary>Playback speed (and pitch) as a factor of normal, 0 and up; 1 by default.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (float.IsNaN(value)) return;
            value = MathF.Max(0f, value);
            if (pitch == value) return;
            pitch = value;
            if (active) World?.Audio.Resend(this);
        }
    }

    /// <summary>The name of the mixer group the source plays through ("sound", "music", ...); empty or unknown plays through "Master".</summary>
    public string MixerGroup
    {
        get => mixerGroup;
        set
        {
            mixerGroup = value;
            if (active) World?.Audio.Sync(this);
        }
    }

    /// <summary>Started and not paused or stopped (a source held by <see cref="AudioMixer.PauseAll"/> still reads as playing).</summary>
    public bool IsPlaying => active && !paused;

    /// <summary>Paused by <see cref="Pause"/> and not yet resumed or stopped.</summary>
    public bool IsPaused => active && paused;

    /// <summary>Seconds into the clip; 0 when stopped.</summary>
    public float Time => (float)time;

    /// <summary>The gain the host plays at: <see cref="Volume"/> times the mixer's group gains (and the listener's volume).</summary>
    public float EffectiveGain => World?.Audio.GainOf(this) ?? volume;

    /// <summary>Plays the clip from its start, also when it was already playing or paused. Nothing happens (beyond a log line) without a clip or on an inactive object.</summary>
    public void Play()
    {
        if (clip == null) { Log.Warning($"audio: {GameObject?.Path} has no clip to play"); return; }
        if (!IsActiveAndEnabled) { Log.Warning($"audio: {GameObject?.Path} cannot play while inactive"); return; }
        var mixer = World.Audio;
        if (active) Stop();
        time = 0;
        paused = false;
        active = true;
        SetLateFrameResting(false);
        // Started inside a frame: that frame's time passed before the sound began.
        firstAdvanceFrame = World.Clock.NextFrame;
        mixer.SourceStarted(this);
    }

    /// <summary>Holds a playing source where it is.</summary>
    public void Pause()
    {
        if (!active || paused) return;
        paused = true;
        World.Audio.SourcePausedOrResumed(this);
    }

    /// <summary>Carries on a paused source from where it was held.</summary>
    public void UnPause()
    {
        if (!active || !paused) return;
        paused = false;
        World.Audio.SourcePausedOrResumed(this);
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        if (!active) return;
        active = false;
        paused = false;
        time = 0;
        World.Audio.SourceStopped(this);
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart && clip != null) Play();
    }

    protected internal override void OnLateFrame()
    {
        // A silent source has nothing to advance: it leaves the late-frame pass until it plays.
        if (!active) { SetLateFrameResting(true); return; }
        var mixer = World.Audio;
        var clock = World.Clock;
        if (!paused && !mixer.IsPausedAll && clock.FrameCount >= firstAdvanceFrame)
        {
            time += (double)clock.UnscaledDeltaTime * pitch;
            double length = clip.Length;
            if (time >= length)
            {
                if (!loop) { Stop(); return; }
                time = length > 0 ? time % length : 0;
            }
        }
        // Catches changes the source cannot see itself (the listener's volume).
        mixer.Sync(this);
    }

    protected internal override void OnDisabled() => Stop();
}
