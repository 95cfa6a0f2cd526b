using System.Runtime.InteropServices;
using Engine;
using Game.Content;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Plays the world's sources through Raylib. A clip becomes 16-bit WAV bytes once
/// (<see cref="SoundLibrary.ToWav"/>); a one-shot clip is a Raylib sound with aliases made
/// as needed so several sources can play it at once; a looping clip is a music stream over
/// the same bytes, which loops without a gap and can start mid-clip. Gains above 1 are clipped
/// to 1. Call <see cref="Update"/> once a frame to feed the streams. Only made when the device
/// is ready (see <see cref="AudioOutputs"/>).
///
/// A clip whose samples are not made yet (music, above all, takes a while to synthesise) is
/// made and encoded on the thread pool, never on the frame: its source starts sounding at the
/// first <see cref="Update"/> after that, a looping one from where the source's clock is by
/// then, a one-shot one only while it is still <see cref="LateStartLimit"/> from its start.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Simultaneous plays of one one-shot clip; a further play takes over the oldest.</summary>
    public const int MaxVoicesPerClip = 12;

    private sealed class Wav
    {
        public byte* Data;
        public int Length;
    }

    private sealed class ClipVoices
    {
        public readonly List<Sound> Sounds = new();
        public readonly List<AudioSource> Owners = new();
        public Sound Main;
        public bool Valid;
    }

    private sealed class Voice
    {
        public bool IsMusic;
        public Music Music;
        public Sound Sound;
        public ClipVoices Clip;
        public long Started;
    }

    private readonly Dictionary<AudioClip, Wav> wavs = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, ClipVoices> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> streams = new();
    private readonly Dictionary<AudioClip, Task<byte[]>> encoding = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, AudioClip> waiting = new(ReferenceEqualityComparer.Instance);
    private long plays;

    /// <summary>A one-shot sound whose clip was still being made starts late only while its source is this many seconds in.</summary>
    public const float LateStartLimit = 0.15f;

    // Raylib picks the decoder by this extension, dot included.
    private static readonly sbyte* WavType = MakeWavType();

    private static sbyte* MakeWavType()
    {
        var p = (sbyte*)NativeMemory.Alloc(5);
        ".wav\0"u8.CopyTo(new Span<byte>(p, 5));
        return p;
    }

    public void Play(AudioSource source)
    {
        Stop(source);
        var clip = source.Clip;
        if (clip == null || clip.Frames == 0) return;
        if (!wavs.ContainsKey(clip))
        {
            // Made off the frame: the source sounds once its bytes are there (see Update).
            if (!encoding.ContainsKey(clip)) encoding[clip] = Task.Run(() => SoundLibrary.ToWav(clip));
            waiting[source] = clip;
            return;
        }
        float gain = Math.Clamp(source.EffectiveGain, 0f, 1f);
        float pitch = source.Pitch > 0 ? source.Pitch : 1f;
        if (source.Loop)
        {
            var wav = WavOf(clip);
            var music = Raylib.LoadMusicStreamFromMemory(WavType, wav.Data, wav.Length);
            if (!Raylib.IsMusicValid(music)) { Log.Warning($"audio: {clip.Name} could not be streamed"); return; }
            music.Looping = true;
            Raylib.SetMusicVolume(music, gain);
            Raylib.SetMusicPitch(music, pitch);
            Raylib.PlayMusicStream(music);
            if (source.Time > 0) Raylib.SeekMusicStream(music, source.Time);
            var v = new Voice { IsMusic = true, Music = music };
            voices[source] = v;
            streams.Add(v);
            return;
        }
        var set = VoicesOf(clip);
        if (!set.Valid) return;
        int slot = set.Owners.IndexOf(null);
        if (slot < 0 && set.Sounds.Count < MaxVoicesPerClip)
        {
            set.Sounds.Add(Raylib.LoadSoundAlias(set.Main));
            set.Owners.Add(null);
            slot = set.Sounds.Count - 1;
        }
        if (slot < 0)
        {
            // Every voice is busy: the one started longest ago gives way.
            slot = 0;
            for (int i = 1; i < set.Owners.Count; i++)
                if (voices[set.Owners[i]].Started < voices[set.Owners[slot]].Started) slot = i;
            Stop(set.Owners[slot]);
        }
        var sound = set.Sounds[slot];
        set.Owners[slot] = source;
        Raylib.SetSoundVolume(sound, gain);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
        voices[source] = new Voice { Sound = sound, Clip = set, Started = ++plays };
    }

    public void Stop(AudioSource source)
    {
        waiting.Remove(source);
        if (!voices.Remove(source, out var v)) return;
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            streams.Remove(v);
            return;
        }
        Raylib.StopSound(v.Sound);
        int slot = v.Clip.Owners.IndexOf(source);
        if (slot >= 0) v.Clip.Owners[slot] = null;
    }

    public void SetGain(AudioSource source, float gain)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        gain = Math.Clamp(gain, 0f, 1f);
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, gain);
        else Raylib.SetSoundVolume(v.Sound, gain);
    }

    public void Pause(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        if (v.IsMusic) Raylib.PauseMusicStream(v.Music);
        else Raylib.PauseSound(v.Sound);
    }

    public void Resume(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        if (v.IsMusic) Raylib.ResumeMusicStream(v.Music);
        else Raylib.ResumeSound(v.Sound);
    }

    /// <summary>Refills the looping streams and starts the sources whose clips were made meanwhile; once a frame.</summary>
    public void Update()
    {
        if (encoding.Count > 0) StartMadeClips();
        for (int i = 0; i < streams.Count; i++) Raylib.UpdateMusicStream(streams[i].Music);
    }

    private void StartMadeClips()
    {
        foreach (var (clip, task) in encoding.ToArray())
        {
            if (!task.IsCompleted) continue;
            encoding.Remove(clip);
            if (task.IsCompletedSuccessfully) WavOf(clip, task.Result);
            else Log.Warning($"audio: {clip.Name} could not be made: {task.Exception?.GetBaseException().Message}");
            foreach (var source in waiting.Where(kv => ReferenceEquals(kv.Value, clip)).Select(kv => kv.Key).ToArray())
            {
                waiting.Remove(source);
                if (!task.IsCompletedSuccessfully || !ReferenceEquals(source.Clip, clip) || !(source.IsPlaying || source.IsPaused)) continue;
                // A one-shot sound much later than its moment would no longer belong to what caused it.
                if (!source.Loop && source.Time > LateStartLimit) continue;
                Play(source);
                if (source.IsPaused) Pause(source);
            }
        }
    }

    private Wav WavOf(AudioClip clip, byte[] made = null)
    {
        if (wavs.TryGetValue(clip, out var wav)) return wav;
        var bytes = made ?? SoundLibrary.ToWav(clip);
        // A music stream reads its bytes for as long as it plays: they live in native memory until the output goes.
        wav = new Wav { Data = (byte*)NativeMemory.Alloc((nuint)bytes.Length), Length = bytes.Length };
        bytes.CopyTo(new Span<byte>(wav.Data, bytes.Length));
        wavs[clip] = wav;
        return wav;
    }

    private ClipVoices VoicesOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var set)) return set;
        set = new ClipVoices();
        var w = WavOf(clip);
        var wave = Raylib.LoadWaveFromMemory(WavType, w.Data, w.Length);
        if (Raylib.IsWaveValid(wave))
        {
            set.Main = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            set.Valid = Raylib.IsSoundValid(set.Main);
        }
        if (set.Valid)
        {
            set.Sounds.Add(set.Main);
            set.Owners.Add(null);
        }
        else Log.Warning($"audio: {clip.Name} could not be loaded");
        clips[clip] = set;
        return set;
    }

    public void Dispose()
    {
        waiting.Clear();
        encoding.Clear();
        foreach (var source in voices.Keys.ToArray()) Stop(source);
        foreach (var set in clips.Values)
        {
            if (!set.Valid) continue;
            for (int i = 1; i < set.Sounds.Count; i++) Raylib.UnloadSoundAlias(set.Sounds[i]);
            Raylib.UnloadSound(set.Main);
        }
        clips.Clear();
        foreach (var w in wavs.Values) NativeMemory.Free(w.Data);
        wavs.Clear();
    }
}
