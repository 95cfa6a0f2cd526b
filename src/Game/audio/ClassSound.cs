using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A sound effect: one object per sound, made on demand from a clip of the sound folder and
/// routed into the mixer's "sound" group, so the sound switch silences every effect at once.
///
/// Make one with <see cref="Init"/> / <see cref="InitByAudioClip"/> (prepared, silent) or
/// <see cref="InitAndPlay"/> / <see cref="InitByAudioClipAndPlay"/> (playing at once). A sound
/// made with a parent lives and dies with it; one made without lives at the scene root until
/// it is removed: a one-shot sound (<see cref="isDestroyAfterOver"/>) removes itself at the
/// first physics step in which it is neither playing nor paused, a looping one is removed by its owner or
/// with the scene. Nothing here throws: a missing clip or a missing world makes nothing.
/// </summary>
public class ClassSound : ClassBaseGameObject
{
    /// <summary>
    /// Every sound object that has had its start step and is not yet removed, in start order
    /// (the panels pause and resume them all). Lives for the run; a sound leaves it in its
    /// clean-up.
    /// </summary>
    public static List<ClassSound> ArrSounds => GameRunState.Current.ArrSounds;

    /// <summary>
    /// The resource folder of the clips. The sound library names its clips without the
    /// folder ("clickBut"), so a look-up of "Sounds/clickBut" finds a clip registered under
    /// that full name first and otherwise the bare "clickBut".
    /// </summary>
    public static string path = "Sounds/";

    /// <summary>The exposed mixer parameter (decibels) of the "sound" group: the sound switch.</summary>
    public const string SoundsVolumeParameter = "soundsValume";
    /// <summary>The exposed mixer parameter (decibels) of the "music" group: the music switch.</summary>
    public const string MusicVolumeParameter = "musicValume";

    /// <summary>The source playing the clip, added next to this component; null once removed.</summary>
    public AudioSource audioSours;
    /// <summary>Remove the sound object once it no longer plays (set by <see cref="play"/>).</summary>
    public bool isDestroyAfterOver;
    /// <summary>The linear volume last given through <see cref="setVolume"/>; a finished fade returns the source to it.</summary>
    public float volumeSound;
    /// <summary>The fade in progress removes the sound object when it reaches silence.</summary>
    public bool isDestroyIf0Volume;
    /// <summary>How much linear volume the fade in progress takes off every 0.05 s.</summary>
    public float fadingStep = 0.05f;

    private const string FadingRoutine = "fading";

    /// <summary>
    /// The mixer of the calling thread's world, with the two switch parameters exposed on it
    /// ("soundsValume" on the "sound" group, "musicValume" on "music") the first time it is
    /// asked for in that world. Null when there is no world.
    /// </summary>
    public static AudioMixer Mixer
    {
        get
        {
            var mixer = GameWorld.Current?.Audio;
            if (mixer == null) return null;
            if (!mixer.GetFloat(SoundsVolumeParameter, out _)) mixer.ExposeParameter(SoundsVolumeParameter, "sound");
            if (!mixer.GetFloat(MusicVolumeParameter, out _)) mixer.ExposeParameter(MusicVolumeParameter, "music");
            return mixer;
        }
    }

    // ----- making sounds -----

    /// <summary>The clip named <paramref name="nameClip"/> in the sound folder, or null (one line in the log) when there is none.</summary>
    public static AudioClip GetAudioclipByName(string nameClip)
    {
        var resources = GameWorld.Current?.Resources;
        if (resources == null || nameClip == null) return null;
        var full = path + nameClip;
        return resources.HasClip(full) ? resources.GetClip(full) : resources.GetClip(nameClip);
    }

    /// <summary>
    /// A silent sound object "sound_" + clip name for the named clip, a child of
    /// <paramref name="parent"/> when one is given; null, and nothing made, when the clip is missing.
    /// </summary>
    public static ClassSound Init(string nameClip, GameObject parent = null)
        => InitByAudioClip(GetAudioclipByName(nameClip), parent);

    /// <summary>The same as <see cref="Init"/> for a clip in hand; null, and nothing made, when <paramref name="clip"/> is null.</summary>
    public static ClassSound InitByAudioClip(AudioClip clip, GameObject parent = null)
    {
        var world = GameWorld.Current;
        if (clip == null || world == null) return null;
        var go = world.CreateObject("sound_" + clip.Name, EngineObject.IsAlive(parent) ? parent : null);
        var sound = go.AddComponent<ClassSound>();
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        var groups = Mixer.FindMatchingGroups("sound");
        if (groups.Length > 0) source.MixerGroup = groups[0].Name;
        sound.audioSours = source;
        return sound;
    }

    /// <summary><see cref="Init"/> without a parent, then <see cref="play"/>. Null, and nothing plays, when the clip is missing.</summary>
    public static ClassSound InitAndPlay(string nameClip, float volume, bool isDestroyAfterOver, bool isLoop)
        => InitByAudioClipAndPlay(GetAudioclipByName(nameClip), volume, isDestroyAfterOver, isLoop);

    /// <summary><see cref="InitByAudioClip"/> without a parent, then <see cref="play"/>. Null when <paramref name="clip"/> is null.</summary>
    public static ClassSound InitByAudioClipAndPlay(AudioClip clip, float volume, bool isDestroyAfterOver, bool isLoop)
    {
        var sound = InitByAudioClip(clip, null);
        sound?.play(volume, isDestroyAfterOver, isLoop);
        return sound;
    }

    // ----- one sound -----

    /// <summary>Starts the clip from its beginning at a linear <paramref name="volume"/> (more than 1 plays at 1, see <see cref="AudioSource.Volume"/>), once or looping.</summary>
    public void play(float volume, bool isDestroyAfterOver, bool isLoop)
    {
        this.isDestroyAfterOver = isDestroyAfterOver;
        // Only a one-shot sound has anything to do in the physics step: watching for its end.
        SetPhysicsStepResting(!isDestroyAfterOver);
        if (audioSours == null) return;
        audioSours.Volume = volume;
        audioSours.Loop = isLoop;
        audioSours.Play();
    }

    public void setVolume(float volume)
    {
        volumeSound = volume;
        if (audioSours != null) audioSours.Volume = volume;
    }

    public void setStop() => audioSours?.Stop();

    /// <summary>Holds the sound where it is, if it is playing. A held one-shot sound is not over: it stays until it has been carried on and has ended.</summary>
    public void setPause()
    {
        if (audioSours != null && audioSours.IsPlaying) audioSours.Pause();
    }

    public void setContinue() => audioSours?.UnPause();

    /// <summary>
    /// Fades the sound out: from the next frame on, every 0.05 game seconds the volume drops by
    /// <paramref name="step"/>; at 0 the sound stops, its volume goes back to
    /// <see cref="volumeSound"/>, and with <paramref name="isDestroyIf0Volume"/> the object is
    /// removed. A new fade replaces one in progress; a step of 0 or less is refused (it would never end).
    /// </summary>
    public void fading(bool isDestroyIf0Volume, float step)
    {
        if (!(step > 0f))
        {
            Log.Warning($"{GameObject.Name}: a fade needs a positive step, not {step}");
            return;
        }
        this.isDestroyIf0Volume = isDestroyIf0Volume;
        fadingStep = step;
        StopRoutine(FadingRoutine);
        StartRoutine(Fade(), FadingRoutine);
    }

    private IEnumerator Fade()
    {
        yield return null;
        while (true)
        {
            if (audioSours == null) yield break;
            float volume = audioSours.Volume - fadingStep;
            audioSours.Volume = volume;
            if (volume <= 0f)
            {
                audioSours.Stop();
                audioSours.Volume = volumeSound;
                if (isDestroyIf0Volume) Destroy(GameObject);
                yield break;
            }
            yield return Wait.Seconds(0.05f);
        }
    }

    // ----- all sounds and the switch -----

    /// <summary>Pauses every playing sound of <see cref="ArrSounds"/> (those of other worlds are left alone).</summary>
    public static void SetPauseAll()
    {
        var world = GameWorld.Current;
        foreach (var s in ArrSounds.ToArray())
            if (s != null && s.World == world) s.setPause();
    }

    /// <summary>Resumes every paused sound of <see cref="ArrSounds"/> (those of other worlds are left alone).</summary>
    public static void SetContinueAll()
    {
        var world = GameWorld.Current;
        foreach (var s in ArrSounds.ToArray())
            if (s != null && s.World == world) s.setContinue();
    }

    /// <summary>
    /// The sound switch: "soundsValume" to −80 dB (silent) when muting, to 1.0 dB when not,
    /// and "SOUND_IDSAVE" stored as 1 or 0. Takes effect on playing sounds at once.
    /// </summary>
    public static void SetIsMute(bool isMute)
    {
        var world = GameWorld.Current;
        if (world == null) return;
        Mixer.SetFloat(SoundsVolumeParameter, isMute ? AudioMixer.SilentDb : 1.0f);
        world.Store.SetInt(ClassButSound.SOUND_IDSAVE, isMute ? 1 : 0);
    }

    // ----- life cycle -----

    protected override void OnStart()
    {
        base.OnStart();
        ArrSounds.Add(this);
        // Most sounds are prepared once and wait, silent, for their owner: dozens on a level.
        // Waiting, they have nothing to do in the physics step (only a one-shot watches for
        // its end) or in the frame (a sound is never moved or marked for removal), so they
        // stay off both passes until that changes.
        SetPhysicsStepResting(!isDestroyAfterOver);
        SetFrameResting(isLive && !isMove);
    }

    public override void startMoveTo(Vector3 target, float timeMove, Vector3 startSpeed)
    {
        SetFrameResting(false);
        base.startMoveTo(target, timeMove, startSpeed);
    }

    protected override void OnPhysicsStep()
    {
        // A sound held by a panel has not finished: removing it would lose it when the panel carries the sounds on.
        if (isDestroyAfterOver && (audioSours == null || (!audioSours.IsPlaying && !audioSours.IsPaused))) Destroy(GameObject);
    }

    public override void destroy()
    {
        if (audioSours != null)
        {
            audioSours.Stop();
            // With the whole object going the source goes too; only this component's removal needs it taken off.
            if (!GameObject.IsDestroyRequested) World.Destroy(audioSours);
            audioSours = null;
        }
        ArrSounds.Remove(this);
        base.destroy();
    }
}
