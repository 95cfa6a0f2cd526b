/*
 * Checks which audio output a run ends up with and what that output is told. AudioOutputs.Choose
 * takes whether a device is there, a factory for the device's output and a log callback; the first
 * three tests cover no device, a factory that throws and a factory that works. The last two drive
 * a GameWorld, one on the silent output and one on a Recording, so playback time and focus
 * handling are checked without sound hardware.
 */
using Engine;

namespace Desktop.Tests;

public class AudioFallbackTests
{
    /// <summary>
    /// Keeps the calls in order as a verb and the source's name, so a test can compare the exact
    /// sequence. SetGain leaves no entry, so gain changes don't disturb those comparisons.
    /// </summary>
    private sealed class Recording : IAudioOutput
    {
        public readonly List<string> Calls = new();
        public void Play(AudioSource s) => Calls.Add("play " + s.Name);
        public void Stop(AudioSource s) => Calls.Add("stop " + s.Name);
        public void SetGain(AudioSource s, float gain) { }
        public void Pause(AudioSource s) => Calls.Add("pause " + s.Name);
        public void Resume(AudioSource s) => Calls.Add("resume " + s.Name);
    }

    [Fact]
    public void Without_a_device_the_silent_output_is_used_the_device_output_is_never_made_and_one_line_is_logged()
    {
        var log = new List<string>();
        bool made = false;
        var output = AudioOutputs.Choose(false, () => { made = true; return new Recording(); }, log.Add);
        Assert.Same(NullAudioOutput.Instance, output);
        Assert.False(made);
        Assert.Single(log);
    }

    [Fact]
    public void A_device_output_that_fails_to_start_falls_back_to_silence()
    {
        var log = new List<string>();
        // The factory's exception must stay inside Choose, and its message must reach the single
        // logged line.
        var output = AudioOutputs.Choose(true, () => throw new DllNotFoundException("libasound"), log.Add);
        Assert.Same(NullAudioOutput.Instance, output);
        Assert.Contains("libasound", Assert.Single(log));
    }

    [Fact]
    public void A_ready_device_gets_its_output_quietly()
    {
        var log = new List<string>();
        var real = new Recording();
        Assert.Same(real, AudioOutputs.Choose(true, () => real, log.Add));
        Assert.Empty(log);
    }

    [Fact]
    public void The_game_plays_on_with_the_silent_output()
    {
        var world = new GameWorld { RethrowExceptions = true };
        world.Audio.Output = AudioOutputs.Choose(false, () => throw new InvalidOperationException("not to be made"), null);
        var source = world.CreateObject("Music").AddComponent<AudioSource>();
        // 500 samples at 1000 a second last 0.5 s: 10 frames (about 0.17 s) fall short of the end,
        // 40 frames (about 0.67 s) pass it.
        source.Clip = new AudioClip("tune", 1000, 1, new float[500]);
        source.Play();
        for (int i = 0; i < 10; i++) world.Frame(1f / 60);
        Assert.True(source.IsPlaying);
        for (int i = 0; i < 30; i++) world.Frame(1f / 60);
        Assert.False(source.IsPlaying); // half a second of clip: it ended on time without a device
    }

    [Fact]
    public void Losing_the_focus_holds_the_sounds_and_regaining_it_lets_only_the_games_own_go_on()
    {
        var world = new GameWorld { RethrowExceptions = true };
        var output = new Recording();
        world.Audio.Output = output;
        AudioSource Source(string name)
        {
            var s = world.CreateObject(name).AddComponent<AudioSource>();
            s.Clip = new AudioClip(name, 1000, 1, new float[5000]);
            s.Loop = true;
            s.Play();
            return s;
        }
        var music = Source("music");
        var held = Source("held");
        held.Pause(); // paused by the game itself
        var focus = new FocusPause();

        focus.Update(true, world.Audio);
        Assert.False(world.Audio.IsPausedAll);
        output.Calls.Clear();

        focus.Update(false, world.Audio);
        // A second update without focus must add no further call. The source named "held" gives
        // none either, since it was already paused.
        focus.Update(false, world.Audio);
        Assert.True(focus.Holding);
        Assert.Equal(new[] { "pause music" }, output.Calls);

        output.Calls.Clear();
        focus.Update(true, world.Audio);
        Assert.Equal(new[] { "resume music" }, output.Calls);
        Assert.True(held.IsPaused);
        Assert.True(music.IsPlaying);
    }
}
