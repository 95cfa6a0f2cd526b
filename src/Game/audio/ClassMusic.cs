using Engine;

namespace Game;

/// <summary>
/// The one music player of the run: an object "ClassMusic" that survives scene changes and
/// plays through the mixer's "music" group, so the music switch silences it. It also polls
/// the back key every frame (see <see cref="ClassGameManager.PollBackKey"/>), because it is
/// the one object present in every scene.
///
/// Everything goes through the static operations; <see cref="Instance"/> makes the player on
/// first use in a world.
/// </summary>
public class ClassMusic : ClassBaseObject
{
    /// <summary>The player last made or found; may be gone or of another world (tests make many), which <see cref="Instance"/> checks.</summary>
    public static ClassMusic Music { get => GameRunState.Current.Music; set => GameRunState.Current.Music = value; }

    /// <summary>The source the music plays from, made with the player.</summary>
    public AudioSource audioSours;
    /// <summary>The back-key poll's counter of consecutive frames with the key down.</summary>
    public int nn;

    /// <summary>
    /// The player of the calling thread's world, made (and kept across scenes) when that world
    /// has none, or only one on its way out; <see cref="Music"/> is pointed at it. Null without a world.
    /// </summary>
    public static ClassMusic Instance
    {
        get
        {
            var world = GameWorld.Current;
            if (world == null) return null;
            var live = Live(world);
            if (live != null) return live;
            return world.CreateObject("ClassMusic").AddComponent<ClassMusic>();
        }
    }

    /// <summary>The player of this world if there is one, without making it.</summary>
    private static ClassMusic Live(GameWorld world)
    {
        var m = Music;
        if (m != null && m.World == world && !m.GameObject.IsDestroyRequested) return m;
        // Worlds that take turns on one thread (tests, tools) each keep their own player.
        m = world.FindFirst<ClassMusic>();
        if (m != null) Music = m;
        return m;
    }

    protected override void OnCreate()
    {
        Music = this;
        World.KeepAcrossScenes(GameObject);
        audioSours = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    /// <summary>
    /// Plays <paramref name="clip"/> at a linear <paramref name="volume"/>, once or looping. When
    /// it is already the player's clip nothing happens: the music goes on at its volume. A null
    /// clip (a name that was not found) stops the music.
    /// </summary>
    public static void PlayMusic(AudioClip clip, float volume, bool isLooping)
    {
        var m = Instance;
        var source = m?.audioSours;
        if (source == null || ReferenceEquals(source.Clip, clip)) return;
        source.Stop();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = isLooping;
        var groups = ClassSound.Mixer.FindMatchingGroups("music");
        if (groups.Length > 0) source.MixerGroup = groups[0].Name;
        if (clip != null) source.Play();
    }

    /// <summary><see cref="PlayMusic"/> with the clip of that name from the sound folder ("musGame", "musMenu").</summary>
    public static void PlayMusicByName(string nameMusic, float volume, bool isLooping)
        => PlayMusic(ClassSound.GetAudioclipByName(nameMusic), volume, isLooping);

    /// <summary>Stops the music and forgets its clip, so the next <see cref="PlayMusic"/> of the same clip starts it again.</summary>
    public static void StopMusic()
    {
        var source = CurrentSourceWithClip();
        if (source == null) return;
        source.Stop();
        source.Clip = null;
    }

    /// <summary>Holds the music where it is (an advertisement is showing).</summary>
    public static void PauseMusic() => CurrentSourceWithClip()?.Pause();

    /// <summary>Carries the held music on from where it was.</summary>
    public static void ResumeMusic() => CurrentSourceWithClip()?.UnPause();

    /// <summary>The music switch: "musicValume" to −80 dB (silent) when muting, 0 dB when not. Stores nothing (the button does).</summary>
    public static void SetIsMute(bool isMute)
        => ClassSound.Mixer?.SetFloat(ClassSound.MusicVolumeParameter, isMute ? AudioMixer.SilentDb : 0.0f);

    private static AudioSource CurrentSourceWithClip()
    {
        var world = GameWorld.Current;
        var source = world == null ? null : Live(world)?.audioSours;
        return source != null && source.Clip != null ? source : null;
    }

    protected override void OnFrame()
        => ClassGameManager.PollBackKey(ref nn, World.Input.BackPressed);

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Music, this)) Music = null;
    }
}
