/*
 * Plays audio sources in a real world and checks their state, their position in the clip, the list
 * of active sources and the calls that reach the output. AudioTestWorld supplies the worlds, the
 * sources and silent clips of known length, and its recording output stands where a sound device
 * would be. Position moves on only inside the world's Frame, by real seconds times pitch, so a
 * clip ends in the first frame that carries it past its length. The last test uses the default
 * silent output and then one that throws.
 */
namespace Engine.Tests;

public class AudioSourceTests
{
    private const float Step = 0.1f; // seconds of real time per frame in these tests

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a paused game does not hold its sounds: only the game's own pauses do
    public void A_one_shot_advances_by_real_time_and_stops_at_the_end_of_its_clip(float timeScale)
    {
        var w = AudioTestWorld.Make(out var output);
        w.Clock.TimeScale = timeScale;
        var s = AudioTestWorld.Source(w, "crack", AudioTestWorld.Clip("crack", 0.45f));
        s.Play();
        // Four steps reach 0.4 s of the 0.45 s clip. The fifth would reach 0.5 s, so the source
        // stops in that frame and its position goes back to 0.
        for (int i = 0; i < 4; i++) w.Frame(Step);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.4f, s.Time, 4);
        w.Frame(Step);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        Assert.Equal(new[] { "play crack", "stop crack" }, output.Calls);
        Assert.Empty(w.Audio.ActiveSources);
    }

    [Fact]
    public void A_looping_source_wraps_and_plays_on_and_pitch_speeds_it_up()
    {
        var w = AudioTestWorld.Make(out _);
        var s = AudioTestWorld.Source(w, "music", AudioTestWorld.Clip("music", 0.25f), "music");
        s.Loop = true;
        s.Play();
        for (int i = 0; i < 3; i++) w.Frame(Step);
        Assert.True(s.IsPlaying);
        // Three steps make 0.3 s; the 0.25 s clip wraps and keeps the remainder of 0.05 s rather
        // than restarting at 0.
        Assert.Equal(0.05f, s.Time, 4);

        s.Pitch = 1.5f;
        w.Frame(Step);
        // At pitch 1.5 a step of 0.1 s covers 0.15 s of the clip, which takes 0.05 to 0.2.
        Assert.Equal(0.2f, s.Time, 4);
        w.Frame(Step);
        Assert.Equal(0.1f, s.Time, 4); // 0.2 + 0.15 wraps at 0.25
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_carries_on_from_it()
    {
        var w = AudioTestWorld.Make(out var output);
        var s = AudioTestWorld.Source(w, "fire", AudioTestWorld.Clip("fire", 1f));
        s.Play();
        w.Frame(Step);
        w.Frame(Step);
        s.Pause();
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        // Twenty steps are 2 s, twice the clip's length, so a pause that let time creep on would
        // show.
        for (int i = 0; i < 20; i++) w.Frame(Step);
        Assert.Equal(0.2f, s.Time, 4);
        Assert.Contains(s, w.Audio.ActiveSources); // the host keeps holding a paused voice

        s.UnPause();
        w.Frame(Step);
        Assert.Equal(0.3f, s.Time, 4);
        s.Stop();
        Assert.False(s.IsPlaying || s.IsPaused);
        // Stop also drops the pause, so there is nothing left to resume: the source stays stopped
        // and the output hears no second resume.
        s.UnPause();
        Assert.False(s.IsPlaying);
        Assert.Equal(new[] { "play fire", "pause fire", "resume fire", "stop fire" }, output.Calls);
    }

    [Fact]
    public void Pausing_everything_for_a_focus_loss_keeps_the_games_own_pauses()
    {
        var w = AudioTestWorld.Make(out var output);
        var a = AudioTestWorld.Source(w, "a", AudioTestWorld.Clip("a", 5f));
        var b = AudioTestWorld.Source(w, "b", AudioTestWorld.Clip("b", 5f));
        a.Play();
        b.Play();
        b.Pause();
        // Forgets the two plays and the pause of b, so that the lists below hold only what
        // PauseAll and ResumeAll cause.
        output.Calls.Clear();

        w.Audio.PauseAll();
        var late = AudioTestWorld.Source(w, "late", AudioTestWorld.Clip("late", 5f));
        late.Play(); // started while everything is held: the host hears of it on resuming
        w.Frame(Step);
        Assert.True(a.IsPlaying);
        // A source held by PauseAll still reports that it is playing, but its position stands
        // still. That is how the hold differs from the source's own pause.
        Assert.Equal(0f, a.Time);
        Assert.Equal(new[] { "pause a" }, output.Calls);

        w.Audio.ResumeAll();
        // ResumeAll passes over b, which the game paused itself, and the output gets no resume for
        // it.
        Assert.True(b.IsPaused);
        Assert.Equal(new[] { "pause a", "resume a", "play late" }, output.Calls);
        w.Frame(Step);
        Assert.Equal(0.1f, a.Time, 4);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("clip changed")]
    [InlineData("component disabled")]
    [InlineData("object inactive")]
    [InlineData("object destroyed")]
    public void A_source_leaves_the_active_list_when_it_stops_for_any_reason(string how)
    {
        var w = AudioTestWorld.Make(out var output);
        var s = AudioTestWorld.Source(w, "water", AudioTestWorld.Clip("water", 5f));
        var started = new List<AudioSource>();
        var stopped = new List<AudioSource>();
        w.Audio.Started += started.Add;
        w.Audio.Stopped += stopped.Add;
        // Version has to rise when a source enters the active list and again when it leaves; the
        // test relies only on the rise, not on its size.
        int version = w.Audio.Version;
        s.Play();
        Assert.Equal(new[] { s }, w.Audio.ActiveSources);
        Assert.True(w.Audio.Version > version);
        version = w.Audio.Version;

        switch (how)
        {
            case "stop": s.Stop(); break;
            case "clip changed": s.Clip = AudioTestWorld.Clip("other", 1f); break;
            case "component disabled": s.Enabled = false; break;
            case "object inactive": s.GameObject.SetActive(false); break;
            case "object destroyed": w.Destroy(s.GameObject); break;
        }
        // The frame comes before the checks so that a stop that only takes effect during a frame
        // is covered as well.
        w.Frame(Step);
        Assert.False(s.IsPlaying);
        Assert.Empty(w.Audio.ActiveSources);
        Assert.True(w.Audio.Version > version);
        Assert.Equal(new[] { s }, started);
        // One entry means that Stopped was raised exactly once, whichever way the source ended.
        Assert.Equal(new[] { s }, stopped);
        Assert.Empty(output.Voices);
    }

    [Fact]
    public void Playing_again_restarts_from_the_top_and_a_source_needs_a_clip_and_an_active_object()
    {
        var w = AudioTestWorld.Make(out var output);
        var s = AudioTestWorld.Source(w, "laugh", AudioTestWorld.Clip("laugh", 1f));
        s.Play();
        w.Frame(Step);
        s.Play();
        Assert.Equal(0f, s.Time);
        // A restart is a stop followed by a play, so the output gives up the old voice before it
        // takes the new one.
        Assert.Equal(new[] { "play laugh", "stop laugh", "play laugh" }, output.Calls);

        var empty = w.CreateObject("empty").AddComponent<AudioSource>();
        empty.Play();
        var hidden = AudioTestWorld.Source(w, "hidden", AudioTestWorld.Clip("hidden", 1f));
        hidden.GameObject.SetActive(false);
        hidden.Play();
        // Play does nothing, and throws nothing, when there is no clip or the object is inactive;
        // neither source reaches the active list.
        Assert.False(empty.IsPlaying || hidden.IsPlaying);
        Assert.Equal(new[] { s }, w.Audio.ActiveSources);
    }

    [Fact]
    public void Play_on_start_waits_for_the_start_step_and_counts_time_from_the_next_frame()
    {
        var w = AudioTestWorld.Make(out _);
        var s = AudioTestWorld.Source(w, "intro", AudioTestWorld.Clip("intro", 1f));
        s.PlayOnStart = true;
        Assert.False(s.IsPlaying);
        // The start step of this frame begins the sound, and the frame does not count towards its
        // time, so the position is still 0 afterwards.
        w.Frame(Step);
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        w.Frame(Step);
        Assert.Equal(0.1f, s.Time, 4);
    }

    [Fact]
    public void Without_a_sound_device_sources_keep_their_state_and_a_failing_device_does_not_stop_the_game()
    {
        var w = new GameWorld(); // the default, silent output; hook errors are logged
        Assert.IsType<NullAudioOutput>(w.Audio.Output);
        var s = AudioTestWorld.Source(w, "thunder", AudioTestWorld.Clip("thunder", 0.25f));
        s.Play();
        s.Pause();
        s.UnPause();
        w.Audio.PauseAll();
        w.Audio.ResumeAll();
        // The calls above leave the source playing from 0. One step reaches 0.1 s and three reach
        // 0.3 s, past the end of the 0.25 s clip.
        w.Frame(Step);
        Assert.True(s.IsPlaying);
        w.Frame(Step);
        w.Frame(Step);
        Assert.False(s.IsPlaying);

        // Every call to this output throws. The source must still start and advance, because its
        // state is kept by the world and not by the device.
        w.Audio.Output = new RecordingOutput { Throw = true };
        s.Play();
        w.Frame(Step);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.1f, s.Time, 4);
    }
}
