/*
 * Drives the music player and the back-key poll through stepped frames of an AudioWorld and checks
 * the state they leave. Each test case gets its own AudioWorld, because xunit constructs the test
 * class anew per case, and disposing it clears the world and resets the shared statics. The music
 * tests act through the static calls of ClassMusic and read the outcome from the audio source held
 * by ClassMusic.Music. The back-key tests make that player first, then report a press, step a
 * frame and look at the panels and the ClassGameManager flags.
 */
using Engine;
using Game;

namespace Game.Tests;

public class ClassMusicTests : IDisposable
{
    /// <summary>
    /// Making the world resets the statics first, so ClassMusic.Music is null when a test begins.
    /// </summary>
    private readonly AudioWorld a = new();
    private GameWorld W => a.World;

    public void Dispose() => a.Dispose();

    /// <summary>
    /// Looked up afresh on each use, so it follows a replaced player. It throws while
    /// ClassMusic.Music is null, so a test must play something or ask for Instance before using it.
    /// </summary>
    private static AudioSource Source => ClassMusic.Music.audioSours;

    [Fact]
    public void The_player_is_one_object_kept_across_scenes_with_its_own_source()
    {
        var m = ClassMusic.Instance;
        Assert.Same(m, ClassMusic.Instance);
        Assert.Same(m, ClassMusic.Music);
        Assert.Equal("ClassMusic", m.GameObject.Name);
        Assert.True(m.GameObject.PersistsAcrossScenes);
        Assert.Same(m.GetComponent<AudioSource>(), m.audioSours);
        Assert.Single(W.FindAll<ClassMusic>());
    }

    [Fact]
    public void Playing_the_music_that_already_plays_neither_restarts_it_nor_changes_its_volume()
    {
        ClassMusic.PlayMusicByName("musGame", 0.5f, true);
        Assert.Same(a.GetClip("musGame"), Source.Clip);
        Assert.Equal("music", Source.MixerGroup);
        Assert.True(Source.Loop);
        // 30 frames are 0.5 s, well within the 3 s clip, so the time read next cannot have wrapped
        // round the loop.
        a.Frames(30);
        float t = Source.Time;
        Assert.True(t > 0.3f);

        // Volume and loop differ from the first call on purpose: both must be ignored while the
        // same clip plays. No frame runs in between, so the time can be compared exactly.
        ClassMusic.PlayMusicByName("musGame", 1f, false);
        Assert.Equal(t, Source.Time);
        Assert.Equal(0.5f, Source.Volume);
        Assert.True(Source.Loop);
        Assert.True(Source.IsPlaying);

        ClassMusic.PlayMusicByName("musMenu", 1f, false);
        Assert.Same(a.GetClip("musMenu"), Source.Clip);
        Assert.Equal(0f, Source.Time);
        Assert.Equal(1f, Source.Volume);
        Assert.False(Source.Loop);
        Assert.True(Source.IsPlaying);
        // The change of music reuses the one source; a second source left playing would fail here.
        Assert.Single(W.Audio.ActiveSources);
    }

    [Fact]
    public void Music_of_a_missing_name_stops_what_played()
    {
        ClassMusic.PlayMusicByName("musGame", 0.5f, true);
        // AudioWorld has no clip of this name, so the lookup fails while musGame is still playing.
        ClassMusic.PlayMusicByName("noSuchMusic", 1f, true);
        Assert.Null(Source.Clip);
        Assert.False(Source.IsPlaying);
        Assert.Empty(W.Audio.ActiveSources);
    }

    [Fact]
    public void Stop_pause_and_resume()
    {
        ClassMusic.PlayMusicByName("musGame", 0.5f, true);
        // 12 frames move the music 0.2 s on, so the held time is not zero and a restart on resume
        // could be told from a continuation.
        a.Frames(12);
        ClassMusic.PauseMusic();
        Assert.True(Source.IsPaused);
        float held = Source.Time;
        a.Frames(12);
        Assert.Equal(held, Source.Time);
        ClassMusic.ResumeMusic();
        Assert.True(Source.IsPlaying);
        a.Frame();
        Assert.True(Source.Time > held);

        ClassMusic.StopMusic();
        Assert.False(Source.IsPlaying);
        Assert.Null(Source.Clip);
        // With the clip forgotten, the same music starts again from its beginning.
        ClassMusic.PlayMusicByName("musGame", 0.5f, true);
        Assert.True(Source.IsPlaying);
        Assert.Equal(0f, Source.Time);
    }

    [Theory]
    [InlineData("StopMusic")]
    [InlineData("PauseMusic")]
    [InlineData("ResumeMusic")]
    public void Stop_pause_and_resume_without_a_player_make_none(string operation)
    {
        // The methods are static and take no arguments, hence the two nulls. They are found by
        // name, so renaming one makes GetMethod return null and the test throw.
        typeof(ClassMusic).GetMethod(operation)!.Invoke(null, null);
        Assert.Empty(W.FindAll<ClassMusic>());
        Assert.Null(ClassMusic.Music);
    }

    [Fact]
    public void The_music_plays_on_through_a_scene_change_while_scene_sounds_go()
    {
        using var folder = new TempFolder("egg-audio-scenes");
        // Writes a scene with one object named after it, so Scene("A") holds "thingA". In the raw
        // string only doubled braces are filled in; single ones are plain JSON.
        string Scene(string name)
        {
            var file = Path.Combine(folder, name + ".json");
            File.WriteAllText(file, $$"""{ "name": "{{name}}", "objects": [ { "name": "thing{{name}}" } ] }""");
            return file;
        }
        var first = Scene("A");
        var second = Scene("B");

        W.Scenes.LoadFileNow(first);
        ClassMusic.PlayMusicByName("musMenu", 1f, true);
        var player = ClassMusic.Music;
        var loop = ClassSound.InitAndPlay("hum", 1f, false, true);
        // 20 frames are about 0.33 s, shorter than the 0.5 s hum, so the sound cannot have run out
        // by itself before the second scene loads.
        a.Frames(20);
        float t = Source.Time;

        W.Scenes.LoadFileNow(second);
        Assert.Null(W.Find("thingA"));
        Assert.NotNull(W.Find("thingB"));
        Assert.True(loop.GameObject.IsGone);
        Assert.Empty(ClassSound.ArrSounds);

        Assert.False(player.GameObject.IsGone);
        Assert.Same(player, ClassMusic.Instance);
        Assert.True(Source.IsPlaying);
        // No frame has run since the time was read, so any difference would mean the load
        // restarted or moved the music.
        Assert.Equal(t, Source.Time);
        a.Frame();
        Assert.True(Source.Time > t);
        Assert.Single(W.FindAll<ClassMusic>());
    }

    [Fact]
    public void A_player_that_is_gone_or_of_another_world_is_replaced()
    {
        var first = ClassMusic.Instance;
        W.Destroy(first.GameObject);
        var whileGoing = ClassMusic.Instance;   // the old one leaves at the end of the frame
        Assert.NotSame(first, whileGoing);
        a.Frame();
        Assert.True(first.GameObject.IsGone);
        Assert.Same(whileGoing, ClassMusic.Instance);

        // Making a second AudioWorld sets ClassMusic.Music to null, so the next line has to put
        // the old player back by hand to get a reference from the wrong world.
        using var b = new AudioWorld();
        ClassMusic.Music = whileGoing;   // held over from the first world
        var inB = ClassMusic.Instance;
        Assert.NotSame(whileGoing, inB);
        Assert.Same(b.World, inB.World);
        Assert.False(whileGoing.GameObject.IsGone);

        // Going back to the first world finds its player again rather than making a second.
        a.World.MakeCurrent();
        Assert.Same(whileGoing, ClassMusic.Instance);
        b.World.MakeCurrent();
        Assert.Same(inB, ClassMusic.Instance);
        Assert.Single(a.World.FindAll<ClassMusic>());
        Assert.Single(b.World.FindAll<ClassMusic>());
    }

    [Theory]
    [InlineData(true, -80f)]
    [InlineData(false, 0.0f)]
    public void Muting_music_sets_its_mixer_parameter_and_stores_nothing(bool mute, float dB)
    {
        ClassMusic.PlayMusicByName("musGame", 0.5f, true);
        // The opposite state is set first, so the value checked comes from a real change and not
        // from the mixer's starting value.
        ClassMusic.SetIsMute(!mute);
        ClassMusic.SetIsMute(mute);
        Assert.Equal(dB, a.Param("musicValume"));
        // At 0 dB the gain is 1, so the unmuted case expects the full 0.5. The source's own volume
        // is untouched by muting; only the mixer scales it.
        Assert.Equal(0.5f * AudioMixer.DbToGain(dB), Source.EffectiveGain, 5);
        Assert.False(W.Store.HasKey("MUSIC_IDSAVE"));
        Assert.False(W.Store.HasKey("SOUND_IDSAVE"));
    }
}

/// <summary>The back key as the music object polls it every frame.</summary>
public class BackKeyPollTests : IDisposable
{
    private readonly AudioWorld a = new();
    private GameWorld W => a.World;

    /// <summary>
    /// The player polls the back key, so without this line no frame in these tests would notice a
    /// press.
    /// </summary>
    public BackKeyPollTests() => _ = ClassMusic.Instance;

    public void Dispose() => a.Dispose();

    /// <summary>
    /// Steps frames until the panel rests in the centre, failing after 600 (10 s). Panels opened
    /// later count as being on top.
    /// </summary>
    private ClassBaseMenuSlider OpenPanel(string name)
    {
        var panel = W.CreateObject(name).AddComponent<ClassBaseMenuSlider>();
        a.FramesUntil(() => panel.isStopedInCenterWas);
        Assert.Contains(panel, ClassBaseMenuSlider.ArrBaseMenuSliders);
        return panel;
    }

    [Fact]
    public void A_key_reported_in_consecutive_frames_counts_once()
    {
        var flags = new List<bool>();
        foreach (bool down in new[] { true, true, true, false, true, false })
        {
            // A held key is reported again in each frame. The fourth frame has no report, which
            // ends the press, so the fifth counts as a new one.
            if (down) W.Input.PressBack();
            a.Frame();
            flags.Add(ClassGameManager.IsBackBtnDownWas);
        }
        Assert.Equal(new[] { true, false, false, false, true, false }, flags);
    }

    [Fact]
    public void With_no_panel_open_the_press_is_left_to_the_screen()
    {
        W.Input.PressBack();
        a.Frame();
        Assert.True(ClassGameManager.GetIsBackButtonHappenForSience());
    }

    /// <summary>A panel that counts how often it is asked to close.</summary>
    private sealed class CountingPanel : ClassBaseMenuSlider
    {
        public int closeCalls;
        /// <summary>
        /// The base call is kept so that a counted close really closes the panel.
        /// </summary>
        public override void clickClose() { closeCalls++; base.clickClose(); }
    }

    [Theory]
    [InlineData(true, false, 1)]    // resting in the centre: closed
    [InlineData(false, false, 0)]   // still sliding in: left open
    [InlineData(true, true, 0)]     // already closing: not asked again
    public void A_press_closes_the_top_panel_only_when_it_rests_in_the_centre(bool resting, bool closing, int closeCalls)
    {
        var below = OpenPanel("below");
        var top = W.CreateObject("top").AddComponent<CountingPanel>();
        // The panel gets one frame to start before its two flags are overwritten, so each case is
        // set by hand and not by how far the slide has come.
        a.Frame();
        top.isStopedInCenterWas = resting;
        top.isStartClose = closing;

        W.Input.PressBack();
        a.Frame();
        Assert.Equal(closeCalls, top.closeCalls);
        a.Frames(60);   // the glide home

        // Only the first case expects the panel gone; in the other two it must still be there
        // after the same second of frames.
        Assert.Equal(closeCalls == 1, top.GameObject.IsGone);
        Assert.False(below.GameObject.IsGone);
        Assert.False(below.isStartClose);
        Assert.False(ClassGameManager.GetIsBackButtonHappenForSience());   // a dialog took the press
    }

    [Fact]
    public void One_held_press_closes_one_panel()
    {
        var below = OpenPanel("below");
        var top = OpenPanel("top");
        W.Input.PressBack();
        a.Frame();
        // Reported in the very next frame, this is still the same press and must not reach the
        // panel below.
        W.Input.PressBack();
        a.Frame();
        a.Frames(60);   // the glide home
        Assert.True(top.GameObject.IsGone);
        Assert.False(below.GameObject.IsGone);
        Assert.Equal(new[] { below }, ClassBaseMenuSlider.ArrBaseMenuSliders);
    }

    [Fact]
    public void A_showing_play_free_offer_is_closed_first_and_the_panel_stays()
    {
        var panel = OpenPanel("panel");
        var offer = W.CreateObject("offer").AddComponent<ClassPlayFreeInLevel>();
        ClassLinks.Promo_link = "https://example.org/other-game";
        a.Frame();
        offer.startAnimFree(false);
        Assert.True(ClassPlayFreeInLevel.IsPromoActive);

        // The panel rests in the centre and would be closed by this press if the offer did not
        // take it first. The offer is only switched off; its object stays.
        W.Input.PressBack();
        a.Frame();
        Assert.False(ClassPlayFreeInLevel.IsPromoActive);
        Assert.False(panel.GameObject.IsGone);
        Assert.False(offer.GameObject.IsGone);
    }
}
