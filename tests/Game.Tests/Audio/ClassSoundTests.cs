/*
 * Checks ClassSound through sounds made with its static makers in a fresh AudioWorld, which xUnit
 * builds anew for each case along with this class. A test makes a sound, steps the world by
 * frames, then reads the sound's AudioSource, the static list ClassSound.ArrSounds, the mixer or
 * the store. Frames matter because a sound joins the list in its first frame, and pausing or
 * continuing everything works through that list. Fades, moves and the removal of finished sounds
 * also advance only as frames run, so the number and place of the Frame calls are part of what
 * each test states.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

public class ClassSoundTests : IDisposable
{
    private readonly AudioWorld a = new();
    private GameWorld W => a.World;

    public void Dispose() => a.Dispose();

    /// <summary>
    /// Each name selects an arm of the switch in the test below. The last one has no arm of its own
    /// and lands in the default, so a name added here needs an arm too, or it would silently run
    /// InitByAudioClipAndPlay again.
    /// </summary>
    public static TheoryData<string> MakersWithoutAClip => new() { "Init", "InitAndPlay", "InitByAudioClip", "InitByAudioClipAndPlay" };

    [Theory]
    [MemberData(nameof(MakersWithoutAClip))]
    public void A_missing_clip_makes_no_object_and_plays_nothing(string maker)
    {
        // Counted first, so the check holds whatever objects the world starts with.
        int before = W.Objects.Count;
        var made = maker switch
        {
            "Init" => ClassSound.Init("noSuchClip"),
            "InitAndPlay" => ClassSound.InitAndPlay("noSuchClip", 1f, true, false),
            "InitByAudioClip" => ClassSound.InitByAudioClip(null),
            _ => ClassSound.InitByAudioClipAndPlay(null, 1f, true, false),
        };
        // Two frames give a wrongly made sound time to pass its start step and show up on the
        // list, which it would not do at once.
        a.Frames(2);
        Assert.Null(made);
        Assert.Equal(before, W.Objects.Count);
        Assert.Empty(W.Audio.ActiveSources);
        Assert.Empty(ClassSound.ArrSounds);
    }

    [Fact]
    public void Init_prepares_a_silent_sound_routed_into_the_sound_group_under_its_parent()
    {
        var egg = W.CreateObject("egg");
        egg.Transform.Position = new Vector3(2, 3, 0);
        var sound = ClassSound.Init("beep", egg);

        Assert.Equal("sound_beep", sound.GameObject.Name);
        Assert.Same(egg, sound.GameObject.Parent);
        // The egg stands away from the origin, so this fails if the sound is parented but left at
        // (0, 0, 0).
        Assert.Equal(egg.Transform.Position, sound.Transform.Position);
        Assert.Same(sound.GetComponent<AudioSource>(), sound.audioSours);
        Assert.Same(a.GetClip("beep"), sound.audioSours.Clip);
        Assert.Equal("sound", sound.audioSours.MixerGroup);
        Assert.False(sound.audioSours.IsPlaying);

        // It joins the list of sounds at its start step, not when it is made.
        Assert.DoesNotContain(sound, ClassSound.ArrSounds);
        a.Frame();
        Assert.Contains(sound, ClassSound.ArrSounds);
        Assert.False(sound.audioSours.IsPlaying);
    }

    [Fact]
    public void Clips_are_found_in_the_sound_folder_by_their_bare_names_or_their_full_ones()
    {
        // Built here but not registered until AddClips, so the first lookup of "hum" still gives
        // the world's own clip, and the same lookup afterwards gives this one.
        var full = AudioWorld.Clip("Sounds/hum", 0.2f);
        Assert.Same(a.GetClip("beep"), ClassSound.GetAudioclipByName("beep"));
        Assert.Same(a.GetClip("hum"), ClassSound.GetAudioclipByName("hum"));
        W.Resources.AddClips(new[] { full });
        Assert.Same(full, ClassSound.GetAudioclipByName("hum"));
        // The folder is not accepted as part of the asked name: callers pass "beep", and a name
        // already carrying "Sounds/" gives null, as a null name does, without throwing.
        Assert.Null(ClassSound.GetAudioclipByName("Sounds/beep"));
        Assert.Null(ClassSound.GetAudioclipByName(null));
    }

    [Fact]
    public void The_game_library_clips_are_reachable_by_the_names_the_game_asks_for()
    {
        // Brings in the clips of the game's content assembly, so the name is resolved against real
        // game data. InitAndPlay returns null for an unknown clip, which is what the NotNull check
        // would catch.
        W.Resources.InstallLibrariesFrom(typeof(Game.Content.GameLibraries).Assembly);
        var sound = ClassSound.InitAndPlay("clickBut", 0.7f, true, false);
        Assert.NotNull(sound);
        Assert.Equal("sound_clickBut", sound.GameObject.Name);
        Assert.True(sound.audioSours.IsPlaying);
    }

    [Fact]
    public void Play_sets_volume_and_looping_and_starts_from_the_beginning()
    {
        // After the clip name come the volume, whether to remove the sound once it is over, and
        // whether to loop; play takes the same three in the same order.
        var sound = ClassSound.InitAndPlay("hum", 0.6f, false, true);
        Assert.True(sound.audioSours.IsPlaying);
        Assert.Equal(0.6f, sound.audioSours.Volume);
        Assert.True(sound.audioSours.Loop);
        Assert.Equal(0f, sound.volumeSound);   // only setVolume records a volume to return to

        // Moves the playing position well past zero, so that the return to 0 after the second play
        // call can be seen.
        a.Frames(10);
        Assert.True(sound.audioSours.Time > 0.1f);
        sound.play(0.4f, true, false);
        Assert.Equal(0f, sound.audioSours.Time);
        Assert.True(sound.isDestroyAfterOver);
        Assert.False(sound.audioSours.Loop);
        Assert.Equal(0.4f, sound.audioSours.Volume);

        // Unlike play, setVolume writes both the source's volume and volumeSound, the value a
        // finished fade goes back to.
        sound.setVolume(0.8f);
        Assert.Equal(0.8f, sound.volumeSound);
        Assert.Equal(0.8f, sound.audioSours.Volume);
    }

    // How it is over; whether it was prepared silent and waited some frames before it was played once.
    public static TheoryData<string, bool> WaysToBeOver => new() { { "ends", false }, { "stopped", false }, { "ends", true }, { "stopped", true } };

    [Theory]
    [MemberData(nameof(WaysToBeOver))]
    public void A_one_shot_sound_goes_at_the_first_physics_step_in_which_it_does_not_play(string how, bool preparedFirst)
    {
        // "beep" is short enough to run out by itself, while "hum" is still playing after a frame,
        // so that setStop has something to stop.
        var clip = how == "ends" ? "beep" : "hum";
        ClassSound sound;
        if (preparedFirst)
        {
            sound = ClassSound.Init(clip);
            // A prepared sound is silent too, so a removal check that looked only at IsPlaying
            // would take it away during these frames, before it was ever played.
            a.Frames(5);
            Assert.False(sound.GameObject.IsDestroyRequested);
            sound.play(1f, true, false);
        }
        else sound = ClassSound.InitAndPlay(clip, 1f, true, false);
        // Kept in a local because it is still questioned after the sound has been removed.
        var go = sound.GameObject;
        a.Frame();
        Assert.Contains(sound, ClassSound.ArrSounds);
        if (how == "ends") a.FramesUntil(() => !sound.audioSours.IsPlaying);
        else sound.setStop();
        // The source is already silent here, yet no removal has been requested; that waits for the
        // next physics step.
        Assert.False(go.IsDestroyRequested);

        // Steps through frames: it must go in the first frame that runs a physics step, and only then.
        for (int guard = 0; guard < 10; guard++)
        {
            // A frame may run no physics step, so the counter is compared across each frame. If
            // ten frames passed without one, the loop would end with the object still there and
            // the IsGone check would fail.
            long steps = W.Clock.PhysicsStepCount;
            a.Frame();
            if (W.Clock.PhysicsStepCount > steps) break;
            Assert.False(go.IsDestroyRequested, "removed in a frame without a physics step");
        }
        Assert.True(go.IsGone);
        Assert.DoesNotContain(sound, ClassSound.ArrSounds);
        Assert.Empty(W.Audio.ActiveSources);
    }

    [Fact]
    public void A_one_shot_sound_held_by_the_panels_stays_until_carried_on_and_over()
    {
        var sound = ClassSound.InitAndPlay("hum", 1f, true, false);
        var go = sound.GameObject;
        // Puts the sound on the list; without this frame SetPauseAll would not reach it.
        a.Frame();
        ClassSound.SetPauseAll();
        // The game runs on under some panels: physics steps come while the sound is held.
        long steps = W.Clock.PhysicsStepCount;
        a.Frames(60);
        // Proves that the removal check had its chance during the hold, so the sound survived
        // because it was paused and not because no physics step came.
        Assert.True(W.Clock.PhysicsStepCount > steps);
        Assert.False(go.IsDestroyRequested);
        Assert.Contains(sound, ClassSound.ArrSounds);

        // Once carried on, the sound is an ordinary one-shot again: it plays out the rest of its
        // clip and then goes.
        ClassSound.SetContinueAll();
        Assert.True(sound.audioSours.IsPlaying);
        a.FramesUntil(() => go.IsGone);
        Assert.DoesNotContain(sound, ClassSound.ArrSounds);
    }

    // The game asks some sounds louder than their clips ("levelLose" at 2.0, "fireBlow" at 2.5).
    [Theory]
    [InlineData(2.0f, 1f, 0.75f)]
    [InlineData(2.5f, 1f, 0.75f)]
    [InlineData(0.8f, 0.8f, 0.55f)]
    public void A_sound_asked_louder_than_its_clip_plays_at_full_volume_and_fades_from_there(float asked, float plays, float afterOneFadeStep)
    {
        var sound = ClassSound.InitAndPlay("hum", asked, false, true);
        Assert.Equal(plays, sound.audioSours.Volume);
        // A gain is 10^(dB/20), so -6.0206 dB is 0.5: a source at 1 comes out at 0.5 and one at
        // 0.8 at 0.4, while the source's own volume stays unchanged.
        ClassSound.Mixer.SetFloat(ClassSound.SoundsVolumeParameter, -6.0206f);
        Assert.Equal(plays * 0.5f, sound.audioSours.EffectiveGain, 4);   // the sound group still halves it
        a.Frame();
        sound.fading(false, 0.25f);
        a.Frame();
        Assert.Equal(afterOneFadeStep, sound.audioSours.Volume, 4);
    }

    [Fact]
    public void A_waiting_sound_still_moves_when_sent_somewhere()
    {
        var sound = ClassSound.Init("hum");
        a.Frames(3);
        sound.startMoveTo(new Vector3(2, 0, 0), 0.05f, new Vector3(1, 0, 0));
        // The position is compared exactly, so the move has to finish on the target itself and not
        // merely within a step of it.
        a.FramesUntil(() => !sound.isMove);
        Assert.Equal(new Vector3(2, 0, 0), sound.Transform.Position);
    }

    [Fact]
    public void A_sound_that_is_not_one_shot_stays_after_its_clip_ends()
    {
        var once = ClassSound.InitAndPlay("beep", 1f, false, false);
        var looping = ClassSound.InitAndPlay("beep", 1f, false, true);
        // Long enough for "beep" to end. The looping sound starts over, and the other falls silent
        // but stays, as its one-shot argument is false.
        a.Frames(30);
        Assert.False(once.audioSours.IsPlaying);
        Assert.True(looping.audioSours.IsPlaying);
        Assert.False(once.GameObject.IsDestroyRequested);
        Assert.False(looping.GameObject.IsDestroyRequested);
        // Also fixes the order: sounds stand on the list in the order they were made.
        Assert.Equal(new[] { once, looping }, ClassSound.ArrSounds);
    }

    [Fact]
    public void Removing_a_sound_stops_it_and_takes_it_off_the_list()
    {
        var sound = ClassSound.InitAndPlay("hum", 1f, false, true);
        // Taken before the removal, since the sound lets go of its source when it is removed.
        var source = sound.audioSours;
        a.Frame();
        W.Destroy(sound.GameObject);
        a.Frame();
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, W.Audio.ActiveSources);
        Assert.Empty(ClassSound.ArrSounds);
    }

    [Fact]
    public void A_sound_under_a_parent_goes_with_it()
    {
        var egg = W.CreateObject("egg");
        var sound = ClassSound.Init("hum", egg);
        // Playing before the first frame is allowed; the frame below then puts the sound on the
        // list, so its later absence means something.
        sound.play(1f, false, true);
        a.Frame();
        W.Destroy(egg);
        a.Frame();
        Assert.True(sound.GameObject.IsGone);
        Assert.Empty(ClassSound.ArrSounds);
        Assert.Empty(W.Audio.ActiveSources);
    }

    [Fact]
    public void Pause_all_holds_the_playing_sounds_and_continue_all_carries_them_on()
    {
        var first = ClassSound.InitAndPlay("hum", 1f, false, true);
        var second = ClassSound.InitAndPlay("hum", 1f, false, true);
        var stopped = ClassSound.InitAndPlay("hum", 1f, false, true);
        // Gets the three sounds onto the list and moves their playing position, so the held time
        // compared below is not simply the start.
        a.Frames(6);
        stopped.setStop();
        var notStarted = ClassSound.InitAndPlay("hum", 1f, false, true);   // not on the list until its start step

        ClassSound.SetPauseAll();
        Assert.True(first.audioSours.IsPaused);
        Assert.True(second.audioSours.IsPaused);
        // A stopped sound is on the list but must not be marked as paused, or SetContinueAll would
        // start it again.
        Assert.False(stopped.audioSours.IsPaused);
        Assert.True(notStarted.audioSours.IsPlaying);

        float held = first.audioSours.Time;
        a.Frames(6);
        // Exact equality is meant: a paused source may not advance at all.
        Assert.Equal(held, first.audioSours.Time);

        ClassSound.SetContinueAll();
        Assert.True(first.audioSours.IsPlaying);
        Assert.True(second.audioSours.IsPlaying);
        Assert.False(stopped.audioSours.IsPlaying);   // continuing does not start what was stopped
        a.Frame();
        Assert.True(first.audioSours.Time > held);
    }

    [Fact]
    public void Pause_all_leaves_the_sounds_of_another_world_alone()
    {
        var other = ClassSound.InitAndPlay("hum", 1f, false, true);
        a.Frame();
        using var b = new AudioWorld();   // resets the list: put the first world's sound back on it
        ClassSound.ArrSounds.Add(other);
        // The makers take no world; this sound belongs to the world built last, and the frame of b
        // puts it on the list.
        var mine = ClassSound.InitAndPlay("hum", 1f, false, true);
        b.Frame();

        // The list now holds sounds of both worlds, so the pause has to choose by world and not
        // just walk the list.
        ClassSound.SetPauseAll();
        Assert.True(mine.audioSours.IsPaused);
        Assert.True(other.audioSours.IsPlaying);
    }

    /// <summary>
    /// First whether the fade removes the sound at its end, then whether setVolume recorded a
    /// volume beforehand.
    /// </summary>
    public static TheoryData<bool, bool> FadeCases => new()
    {
        { false, false },
        { false, true },
        { true, false },
        { true, true },
    };

    [Theory]
    [MemberData(nameof(FadeCases))]
    public void A_fade_lowers_the_volume_every_twentieth_of_a_second_then_stops_and_restores(bool destroyAtEnd, bool volumeWasSet)
    {
        var sound = ClassSound.InitAndPlay("hum", 0.25f, false, true);
        // Same loudness either way; the difference is that volumeSound holds 0.25 with this call
        // and 0 without it, which decides the volume after the fade.
        if (volumeWasSet) sound.setVolume(0.25f);
        a.Frame();

        var src = sound.audioSours;   // the sound lets go of its source when it is removed
        sound.fading(destroyAtEnd, 0.1f);
        Assert.Equal(0.25f, src.Volume);   // nothing before the next frame

        var drops = new List<(double time, float volume)>();
        // Each change of volume is noted with its game time until the source stops; the limit of
        // 60 frames keeps a fade that never ends from hanging the test.
        float last = src.Volume;
        for (int i = 0; i < 60 && src.IsPlaying; i++)
        {
            a.Frame();
            if (src.Volume != last)
            {
                last = src.Volume;
                drops.Add((W.Clock.GameTime, last));
            }
        }

        Assert.False(src.IsPlaying);
        // 0.25 → 0.15 → 0.05 → stop at the third step, then back to the recorded volume.
        Assert.Equal(3, drops.Count);
        Assert.Equal(0.15f, drops[0].volume, 4);
        Assert.Equal(0.05f, drops[1].volume, 4);
        // The third step would reach -0.05, so the fade stops the source and restores the recorded
        // volume. With nothing recorded this is a change from 0.05 to 0, so three changes are
        // counted in both cases.
        Assert.Equal(volumeWasSet ? 0.25f : 0f, drops[2].volume, 4);
        Assert.Equal(volumeWasSet ? 0.25f : 0f, src.Volume, 4);
        // The wait is 0.05 s of game time but is looked at once a frame, so a step can come up to
        // one frame late, never early; 1e-6 allows for rounding.
        for (int i = 1; i < drops.Count; i++)
            Assert.InRange(drops[i].time - drops[i - 1].time, 0.05 - 1e-6, 0.05 + AudioWorld.FrameTime + 1e-6);

        a.Frame();
        Assert.Equal(destroyAtEnd, sound.GameObject.IsGone);
        Assert.Equal(!destroyAtEnd, ClassSound.ArrSounds.Contains(sound));
    }

    [Fact]
    public void A_fade_stands_still_while_the_game_is_paused()
    {
        var sound = ClassSound.InitAndPlay("hum", 1f, false, true);
        a.Frame();
        sound.fading(false, 0.1f);
        a.Frame();
        Assert.Equal(0.9f, sound.audioSours.Volume, 4);
        // With the time scale at 0 game time stands still, so the wait between two fade steps
        // never runs out, however many frames pass.
        W.Clock.TimeScale = 0f;
        a.Frames(20);
        Assert.Equal(0.9f, sound.audioSours.Volume, 4);
        W.Clock.TimeScale = 1f;
        a.Frames(20);
        Assert.True(sound.audioSours.Volume < 0.9f);
    }

    [Fact]
    public void A_new_fade_replaces_the_one_in_progress()
    {
        var sound = ClassSound.InitAndPlay("hum", 1f, false, true);
        a.Frame();
        // A fade takes its first step in the next frame without waiting: 1 becomes 0.9 here, and
        // the new fade then takes 0.9 to 0.7 at once.
        sound.fading(false, 0.1f);
        a.Frame();
        sound.fading(false, 0.2f);
        a.Frame();
        // one drop of 0.1, then one of 0.2; two fades running side by side would take 0.3 more
        Assert.Equal(0.7f, sound.audioSours.Volume, 4);
        Assert.Equal(0.2f, sound.fadingStep);
    }

    [Fact]
    public void A_fade_without_a_positive_step_is_refused()
    {
        var sound = ClassSound.InitAndPlay("hum", 0.5f, false, true);
        a.Frame();
        // A step of 0 could never bring the volume down. The call leaves the sound playing at its
        // volume, and it is not removed even though removal at the end was asked.
        sound.fading(true, 0f);
        a.Frames(30);
        Assert.Equal(0.5f, sound.audioSours.Volume);
        Assert.True(sound.audioSours.IsPlaying);
    }

    [Theory]
    [InlineData(true, -80f, 1)]
    [InlineData(false, 1.0f, 0)]
    public void Muting_sounds_sets_the_mixer_parameter_and_stores_the_switch(bool mute, float dB, int stored)
    {
        var sound = ClassSound.InitAndPlay("hum", 1f, false, true);
        // Puts the switch in the opposite state first, so the values read below must come from the
        // second call.
        ClassSound.SetIsMute(!mute);
        ClassSound.SetIsMute(mute);
        Assert.Equal(dB, a.Param("soundsValume"));
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(stored, W.Store.GetInt("SOUND_IDSAVE", -1));
        // The sound plays at volume 1, so its effective gain is the group's alone: 0.0001 at -80
        // dB, and about 1.122 at 1 dB, which is above the clip's own level.
        Assert.Equal(AudioMixer.DbToGain(dB), sound.audioSours.EffectiveGain, 5);
        Assert.Equal(0f, a.Param("musicValume"));   // the music switch is left as it was
    }

    [Fact]
    public void The_switch_parameters_are_exposed_on_the_sound_and_music_groups()
    {
        var mixer = ClassSound.Mixer;
        // The mixer is the world's audio itself, so values set through it are seen by the groups
        // directly.
        Assert.Same(W.Audio, mixer);
        mixer.SetFloat("soundsValume", -12f);
        mixer.SetFloat("musicValume", -6f);
        Assert.Equal(-12f, W.Audio.GetGroup("sound").VolumeDb);
        Assert.Equal(-6f, W.Audio.GetGroup("music").VolumeDb);
        Assert.Same(mixer, ClassSound.Mixer);
        Assert.Equal(-12f, a.Param("soundsValume"));   // asking again does not reset anything
    }
}
