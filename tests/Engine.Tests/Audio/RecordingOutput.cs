/*
 * Gives the audio tests an output that records what it is asked, and builders for the worlds,
 * clips and sources they play. Make connects a new output to a new world, whose audio then calls
 * it, and the tests read the results from its public fields. Each call goes through Note first,
 * which either records it or, with Throw set, fails.
 */
using System.Globalization;

namespace Engine.Tests;

/// <summary>An audio output that writes down what the world asks of it, and the voices it would be holding.</summary>
internal sealed class RecordingOutput : IAudioOutput
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Holds the last gain given for each source. An entry outlives Stop, unlike the one in Voices.
    /// </summary>
    public readonly Dictionary<AudioSource, float> Gains = new();
    public readonly HashSet<AudioSource> Voices = new();
    public bool Throw;

    /// <summary>
    /// Note comes first, so a call that throws leaves Voices and Gains as they were. The gain is
    /// read from the source because Play is not handed one.
    /// </summary>
    public void Play(AudioSource s) { Note("play", s); Voices.Add(s); Gains[s] = s.EffectiveGain; }
    public void Stop(AudioSource s) { Note("stop", s); Voices.Remove(s); }
    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine, so a recorded call
    /// reads "gain 0.5 boom" everywhere.
    /// </summary>
    public void SetGain(AudioSource s, float gain) { Note("gain " + gain.ToString("0.###", CultureInfo.InvariantCulture), s); Gains[s] = gain; }
    public void Pause(AudioSource s) => Note("pause", s);
    public void Resume(AudioSource s) => Note("resume", s);

    private void Note(string what, AudioSource s)
    {
        if (Throw) throw new InvalidOperationException("device lost");
        Calls.Add($"{what} {s.Name}");
    }
}

internal static class AudioTestWorld
{
    public static GameWorld Make(out RecordingOutput output)
    {
        var w = new GameWorld { RethrowExceptions = true };
        output = new RecordingOutput();
        w.Audio.Output = output;
        return w;
    }

    /// <summary>A silent mono clip of the given length at 1000 samples per second.</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, 1000, 1, new float[(int)MathF.Round(seconds * 1000)]);

    /// <summary>
    /// The source comes back silent; a test can still change its fields before it calls Play.
    /// </summary>
    public static AudioSource Source(GameWorld w, string name, AudioClip clip, string group = "sound")
    {
        var s = w.CreateObject(name).AddComponent<AudioSource>();
        s.Clip = clip;
        s.MixerGroup = group;
        return s;
    }
}
