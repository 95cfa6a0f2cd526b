/*
 * Checks how volumes in decibels become the linear gain that an output receives. The first two
 * tests need only the mixer: the conversion, then named parameters and the chain of groups. The
 * others play sources into a recording output and read the last gain it was given for each. That
 * gain is the source's volume, held between 0 and 1, times the gains of its group and the groups
 * above it up to Master, times the listener's volume.
 */
namespace Engine.Tests;

public class MixerTests
{
    /// <summary>
    /// The gain is 10 to the power dB/20, so -20 gives 0.1 and 20 gives 10. At -80 the formula
    /// would still give 0.0001, but the mixer cuts to exactly 0 from there down.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(20f, 10f)]
    [InlineData(1f, 1.12202f)]
    [InlineData(-79.9f, 1.0116e-4f)]
    [InlineData(-80f, 0f)]
    [InlineData(-144f, 0f)]
    public void Decibels_turn_into_linear_gain_with_minus_80_silent(float dB, float gain)
    {
        Assert.Equal(gain, AudioMixer.DbToGain(dB), 4);
        // Both -80 and -144 turn into 0, so silence cannot be turned back into the level it came
        // from.
        if (gain > 0) Assert.Equal(dB, AudioMixer.GainToDb(gain), 2);
    }

    [Fact]
    public void A_parameter_sets_its_group_and_the_gain_runs_down_the_chain_of_groups()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var mixer = w.Audio;
        mixer.ExposeParameter("soundsValume", "sound");
        mixer.ExposeParameter("musicValume", "music");
        var effects = mixer.CreateGroup("effects", "sound");

        Assert.True(mixer.SetFloat("soundsValume", -6.0206f));
        mixer.Master.VolumeDb = -20f;
        Assert.True(mixer.GetFloat("soundsValume", out var db));
        Assert.Equal(-6.0206f, db, 4);
        Assert.True(mixer.GetFloat("musicValume", out db));
        Assert.Equal(0f, db);

        // Half for "sound" times a tenth for Master is 0.05, with "effects" itself at full level.
        // "music" hangs directly under Master and gets only the 0.1.
        Assert.Equal(0.05f, effects.EffectiveGain, 4);
        Assert.Equal(0.1f, mixer.GetGroup("music").EffectiveGain, 4);
        Assert.Equal("Master/sound/effects", effects.Path);
        // "effects" matches although its own name lacks the word, because its path runs through
        // "sound".
        Assert.Equal(new[] { "sound", "effects" }, mixer.FindMatchingGroups("sound").Select(g => g.Name));

        Assert.False(mixer.SetFloat("nope", 0f));
        Assert.False(mixer.GetFloat("nope", out _));
        // Exposing a parameter on a missing group throws, while reading or setting an unknown
        // parameter only returns false.
        Assert.Throws<ArgumentException>(() => mixer.ExposeParameter("x", "missing group"));
    }

    [Fact]
    public void A_source_plays_at_its_volume_times_its_groups_and_mute_reaches_it_at_once()
    {
        var w = AudioTestWorld.Make(out var output);
        w.Audio.ExposeParameter("soundsValume", "sound");
        var s = AudioTestWorld.Source(w, "boom", AudioTestWorld.Clip("boom", 2f));
        var music = AudioTestWorld.Source(w, "tune", AudioTestWorld.Clip("tune", 2f), "music");
        s.Volume = 0.8f;
        s.Play();
        music.Play();
        Assert.Equal(0.8f, output.Gains[s], 4);

        w.Audio.SetFloat("soundsValume", -80f);
        Assert.Equal(0f, s.EffectiveGain);
        // No frame has run since SetFloat, so the mixer must hand the new gain to the output
        // within that call.
        Assert.Equal(0f, output.Gains[s]);
        Assert.Equal(1f, output.Gains[music]);
        w.Audio.SetFloat("soundsValume", 1f); // the game unmutes its sounds to +1 dB
        Assert.Equal(0.8f * 1.12202f, output.Gains[s], 4);

        s.Volume = 0.5f;
        Assert.Equal(0.5f * 1.12202f, output.Gains[s], 4);

        var ears = w.CreateObject("camera").AddComponent<AudioListener>();
        ears.Volume = 0.5f;
        // Unlike the group and source volumes above, the listener's volume is checked only after a
        // frame.
        w.Frame(0.1f);
        Assert.Equal(0.5f, output.Gains[music], 4);
    }

    // Louder than the clip cannot be played without clipping it: a source plays at most at 1,
    // and the groups scale what is played, so a quieter group still makes it quieter.
    [Theory]
    [InlineData(2.0f, 0f, 1f, 1f)]
    [InlineData(2.0f, -6.0206f, 1f, 0.5f)]
    [InlineData(2.5f, -20f, 1f, 0.1f)]
    [InlineData(0.4f, -6.0206f, 0.4f, 0.2f)]
    [InlineData(-1f, 0f, 0f, 0f)]
    public void A_source_volume_is_kept_between_0_and_1_before_the_groups_apply(float asked, float groupDb, float volume, float gain)
    {
        var w = AudioTestWorld.Make(out var output);
        w.Audio.GetGroup("sound").VolumeDb = groupDb;
        var s = AudioTestWorld.Source(w, "boom", AudioTestWorld.Clip("boom", 2f));
        // The limit applies before the groups: 2.5 becomes 1, and a group at -20 dB makes that
        // 0.1. Without the limit the result would be 0.25.
        s.Volume = asked;
        s.Play();
        Assert.Equal(volume, s.Volume);
        Assert.Equal(gain, output.Gains[s], 4);
    }

    [Fact]
    public void A_source_in_an_unknown_group_plays_through_master()
    {
        var w = AudioTestWorld.Make(out var output);
        w.Audio.Master.VolumeDb = -6.0206f;
        // Naming a group that does not exist throws nothing; the source then gets Master's gain
        // alone, here one half.
        var s = AudioTestWorld.Source(w, "odd", AudioTestWorld.Clip("odd", 1f), "no such group");
        s.Play();
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, output.Gains[s], 4);
    }
}
