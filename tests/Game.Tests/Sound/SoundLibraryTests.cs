/*
 * Checks the synthesised clips for what can be measured without listening: names, format,
 * loudness, endings, loop seams, WAV encoding, repeatability and relative brightness. Most tests
 * run once per clip name supplied by SoundLibraryFixture, fetch the clip from the fixture's shared
 * library and judge it with SoundMeasure or ParsedWav. The library hands out the same clip object
 * on each request, so a test must not write to Samples, or later tests would measure the changed
 * data.
 */
using Engine;
using Game.Content;

namespace Game.Tests;

public class SoundLibraryTests : IClassFixture<SoundLibraryFixture>
{
    private readonly SoundLibrary lib;

    /// <summary>
    /// xUnit builds a new instance of this class for each test case but passes in the same fixture,
    /// which is what keeps the clips cached between cases.
    /// </summary>
    public SoundLibraryTests(SoundLibraryFixture fixture) { lib = fixture.Library; }

    // Every clip name the game's code plays by name, spelled as the game spells it.
    private static readonly string[] NamesTheGameAsksFor =
    {
        "levelLose", "openNextLevel", "moneyReceive", "clickBut", "clickIcon", "fireDerevo", "fireBlow", "water", "veter_action",
        "grom_0", "grom_1", "grom_2", "grom_3", "meteor", "meteorBlast", "moveBall", "apieBall", "iskry", "grad", "gradSvist",
        "magic1", "magic2", "pss", "treskEgg", "zevota", "smeh", "chih", "sliz_1", "sliz_2", "smehGood_1", "smehGood_2",
        "bol0", "bol1", "bol2", "bol3", "ispug_1", "ispug_2", "ispug_3", "dyh1", "dyh2", "dyh3", "dyh4",
        "musGame", "musMenu", "musGameOver",
    };

    [Fact]
    public void Every_name_the_game_plays_is_in_the_catalogue_once()
    {
        Assert.All(NamesTheGameAsksFor, n => Assert.True(lib.Has(n), $"missing \"{n}\""));
        // The ordinal comparison treats names that differ only in case as different, in line with
        // the lookup, which refuses "clickbut".
        Assert.Equal(lib.Names.Count, lib.Names.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Clips_are_cached_and_unknown_names_are_refused()
    {
        Assert.Same(lib.Get("clickBut"), lib.Get("clickBut"));
        Assert.False(lib.Has("clickbut"));
        Assert.False(lib.Has(null));
        Assert.Throws<KeyNotFoundException>(() => lib.Get("no_such_sound"));
        // A null name must give the same exception as an unknown one, not the
        // ArgumentNullException that a plain Dictionary lookup would throw.
        Assert.Throws<KeyNotFoundException>(() => lib.Recipe(null));
        Assert.False(lib.TryGet("no_such_sound", out var none));
        Assert.Null(none);
    }

    [Theory]
    [MemberData(nameof(SoundLibraryFixture.AllNames), MemberType = typeof(SoundLibraryFixture))]
    public void Clip_is_in_its_format_audible_never_clipped_and_of_a_sane_length(string name)
    {
        var recipe = lib.Recipe(name);
        var clip = lib.Get(name);
        Assert.Equal(name, clip.Name);
        bool music = recipe.Group == SoundGroup.Music;
        Assert.Equal(music ? SoundLibrary.MusicRate : SoundLibrary.EffectRate, clip.SampleRate);
        Assert.Equal(music ? 2 : 1, clip.Channels);
        Assert.Equal(0, clip.Samples.Length % clip.Channels);
        if (music) Assert.InRange(clip.Length, 8f, 20f);
        else Assert.InRange(clip.Length, 0.05f, 7f);

        // FindIndex gives -1 when all samples are finite. The message below is built even when the
        // assertion passes, so it must not index the array with that -1.
        int broken = Array.FindIndex(clip.Samples, s => !float.IsFinite(s));
        Assert.True(broken < 0, $"{name}: sample {broken} is {(broken < 0 ? 0 : clip.Samples[broken])}");
        float peak = SoundMeasure.Peak(clip.Samples);
        Assert.InRange(peak, 0.5f, Mastering.MaxPeak);
        // Loud enough on average that it is more than a lone click in silence.
        Assert.True(SoundMeasure.Rms(clip.Samples) > 0.02, $"{name}: RMS {SoundMeasure.Rms(clip.Samples):F4}");
    }

    [Theory]
    [MemberData(nameof(SoundLibraryFixture.OneShotNames), MemberType = typeof(SoundLibraryFixture))]
    public void One_shot_has_died_away_by_its_end(string name)
    {
        var clip = lib.Get(name);
        var s = clip.Samples.AsSpan();
        // Counts samples, not frames: at 44100 Hz, 30 ms is 1323 frames, or 2646 samples in
        // stereo. Multiplying before dividing keeps the integer arithmetic from collapsing to
        // zero.
        int window = clip.SampleRate * 30 / 1000 * clip.Channels;
        double tail = SoundMeasure.Rms(s[^window..]);
        // The limit scales with the clip's own peak, so quiet and loud clips are judged alike: a
        // peak of 0.9 allows a tail RMS just under 0.018.
        Assert.True(tail < 0.02 * SoundMeasure.Peak(s), $"{name}: last 30 ms at RMS {tail:F4}, cut off while still sounding");
    }

    [Theory]
    [MemberData(nameof(SoundLibraryFixture.LoopNames), MemberType = typeof(SoundLibraryFixture))]
    public void Loop_runs_from_its_end_into_its_start_without_a_seam(string name)
    {
        var clip = lib.Get(name);
        int frame30ms = clip.SampleRate * 30 / 1000;
        // Channels are taken apart first, because neighbouring samples in an interleaved clip
        // belong to different channels and their difference says nothing about a step in the
        // sound.
        for (int c = 0; c < clip.Channels; c++)
        {
            var s = SoundMeasure.Channel(clip.Samples, clip.Channels, c);
            // The jump from the last sample to the first must be an ordinary step of this sound.
            var steps = new float[s.Length - 1];
            for (int i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
            Array.Sort(steps);
            // Takes the 99.5th percentile and not the maximum, so a few sharp jumps inside the
            // clip cannot excuse a bad seam. With 1000 steps it reads index 995 and leaves the
            // four largest out of account.
            float ordinary = steps[(int)(steps.Length * 0.995)];
            float seam = Math.Abs(s[0] - s[^1]);
            Assert.True(seam <= ordinary, $"{name} channel {c}: seam step {seam:F4}, ordinary steps up to {ordinary:F4}");
            // And an effect's loudness carries on: no fade at either end (music may rest before its downbeat).
            if (lib.Recipe(name).Group == SoundGroup.Music) continue;
            // Compares the first and last 120 ms. An end faded to a tenth of the head's level
            // gives 0.1 and fails; a head faded in from near silence fails at the upper bound.
            double head = SoundMeasure.Rms(s.AsSpan(0, frame30ms * 4)), end = SoundMeasure.Rms(s.AsSpan(s.Length - frame30ms * 4));
            Assert.InRange(end / head, 0.33, 3.0);
        }
    }

    [Theory]
    [MemberData(nameof(SoundLibraryFixture.AllNames), MemberType = typeof(SoundLibraryFixture))]
    public void Wav_bytes_carry_a_correct_header_and_read_back_to_the_clip(string name)
    {
        var clip = lib.Get(name);
        var bytes = SoundLibrary.ToWav(clip);
        var wav = ParsedWav.Parse(bytes);
        // The RIFF size field leaves out its own four bytes and the "RIFF" tag before it, hence
        // the 8.
        Assert.Equal(bytes.Length - 8, wav.RiffSize);
        Assert.Equal(16, wav.FmtSize);
        Assert.Equal(1, wav.Format);
        Assert.Equal(clip.Channels, wav.Channels);
        Assert.Equal(clip.SampleRate, wav.SampleRate);
        Assert.Equal(16, wav.Bits);
        Assert.Equal(clip.Channels * 2, wav.BlockAlign);
        Assert.Equal(clip.SampleRate * clip.Channels * 2, wav.ByteRate);
        Assert.Equal(clip.Samples.Length * 2, wav.DataSize);
        Assert.Equal(clip.Samples.Length, wav.Samples.Length);
        // The whole clip at once: the worst sample names itself, the others cost no message.
        int worst = 0;
        float worstError = 0;
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            float e = Math.Abs(wav.Samples[i] / 32767f - clip.Samples[i]);
            if (!(e <= worstError)) { worst = i; worstError = e; }
        }
        // Rounding to the nearest 16-bit step is off by at most half a step; the extra 0.1 leaves
        // room for float error. An encoder that cut the fraction off could be nearly a whole step
        // out and would fail.
        Assert.True(worstError <= 0.6f / 32767f, $"{name}: sample {worst} reads back {worstError * 32767f:F2} steps off");
    }

    [Theory]
    [MemberData(nameof(SoundLibraryFixture.AllNames), MemberType = typeof(SoundLibraryFixture))]
    public void Synthesis_is_repeatable(string name)
    {
        var first = lib.Get(name).Samples;
        // Needs a new library without a disk cache; the fixture's would return the very array
        // being compared.
        var again = new SoundLibrary(cache: null).Get(name).Samples;
        Assert.Equal(first.Length, again.Length);
        // The common prefix length is also the index of the first differing sample, and equals the
        // full length when the two runs agree.
        int differs = first.AsSpan().CommonPrefixLength(again);
        Assert.True(differs == first.Length, $"{name}: sample {differs} differs the second time");
    }

    // Families that must not be confused: the first is clearly the brighter sound.
    [Theory]
    [InlineData("break_glass_1", "blast", 3.0)]
    [InlineData("iskry", "quake_rumble", 5.0)]
    [InlineData("grad", "grom_3", 5.0)]
    [InlineData("pss", "water", 3.0)]
    [InlineData("timer_tick", "level_fail", 2.0)]
    [InlineData("tresk_1", "crack_wood_1", 2.0)]
    [InlineData("smehGood_1", "smeh", 1.25)]
    public void Brighter_sound_has_the_higher_spectral_centroid(string bright, string dark, double ratio)
    {
        // Samples go in without splitting channels and at the effect rate, so the listed names
        // must be effects, which are mono. A stereo music clip would give a meaningless figure.
        double b = SoundMeasure.Centroid(lib.Get(bright).Samples, SoundLibrary.EffectRate);
        double d = SoundMeasure.Centroid(lib.Get(dark).Samples, SoundLibrary.EffectRate);
        // With a ratio of 3 and a dark sound centred at 500 Hz, the bright one must lie above 1500
        // Hz.
        Assert.True(b > ratio * d, $"{bright} centroid {b:F0} Hz, {dark} {d:F0} Hz");
    }
}
