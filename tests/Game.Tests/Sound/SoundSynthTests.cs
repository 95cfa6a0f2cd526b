/*
 * Measures generated sound numerically instead of comparing it with recordings. Most tests fill a
 * float buffer by calling a generator once per sample, then check peak, RMS, mean, spectral
 * centroid or fundamental, largely through SoundMeasure, against a tolerance band. Generators,
 * filters and the echo carry state from call to call, so samples must be fed in order and a fresh
 * object is built for each case. Seeds are fixed, which makes the noise and voice figures
 * repeatable. Envelopes, sweeps, mastering and looping are checked against values that can be
 * worked out by hand, along with the arguments they refuse.
 */
using Game.Content;

namespace Game.Tests;

public class SoundSynthTests
{
    /// <summary>
    /// Samples per second, so a buffer of Rate samples lasts exactly one second and counts taken
    /// over it read directly as frequencies.
    /// </summary>
    private const int Rate = 44100;

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Oscillator_runs_at_the_asked_frequency_in_full_range_without_offset(Waveform shape)
    {
        var osc = new Oscillator(shape, 0.1);
        var s = new float[Rate];
        for (int i = 0; i < s.Length; i++) s[i] = osc.Next(441, Rate);
        int crossings = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i] >= 0) != (s[i - 1] >= 0)) crossings++;
        // A wave changes sign twice a cycle, so 441 Hz over one second gives 882 crossings; the
        // band allows two either way for where the buffer cuts the wave.
        Assert.InRange(crossings, 880, 884);
        // The upper bound sits above 1 so that a small overshoot passes.
        Assert.InRange(SoundMeasure.Peak(s), 0.95f, 1.1f);
        Assert.InRange(s.Average(), -0.01, 0.01);
    }

    /// <summary>
    /// The names must match the cases in MakeFilter. Gain is output RMS divided by input RMS, so 1
    /// means passed unchanged and 0 means silenced.
    /// </summary>
    public static IEnumerable<object[]> FilterCases()
    {
        // filter, tone (Hz), gain range of a steady sine through it
        yield return new object[] { "low-pass 1000", 100f, 0.95, 1.05 };
        yield return new object[] { "low-pass 1000", 8000f, 0.0, 0.03 };
        yield return new object[] { "high-pass 1000", 100f, 0.0, 0.02 };
        yield return new object[] { "high-pass 1000", 8000f, 0.95, 1.05 };
        yield return new object[] { "band-pass 1000", 1000f, 0.95, 1.05 };
        yield return new object[] { "band-pass 1000", 100f, 0.0, 0.1 };
        yield return new object[] { "band-pass 1000", 8000f, 0.0, 0.15 };
        // The tone sits on the cutoff itself, where a one-pole filter passes 1/√2, about 0.707, of
        // the amplitude; the band brackets that value.
        yield return new object[] { "one-pole low 1000", 1000f, 0.65, 0.76 };
        yield return new object[] { "one-pole low 1000", 10000f, 0.0, 0.15 };
        yield return new object[] { "one-pole high 1000", 50f, 0.0, 0.08 };
    }

    /// <summary>
    /// Builds a new filter on each call and hides its type behind a delegate, so one test body
    /// serves Biquad and OnePole alike. The delegate keeps the filter's memory between samples, and
    /// an unknown name throws rather than testing nothing.
    /// </summary>
    private static Func<float, float> MakeFilter(string name)
    {
        switch (name)
        {
            case "low-pass 1000": { var f = new Biquad(FilterKind.LowPass, 1000, 0.707f, Rate); return x => f.Process(x); }
            case "high-pass 1000": { var f = new Biquad(FilterKind.HighPass, 1000, 0.707f, Rate); return x => f.Process(x); }
            case "band-pass 1000": { var f = new Biquad(FilterKind.BandPass, 1000, 2f, Rate); return x => f.Process(x); }
            case "one-pole low 1000": { var f = OnePole.LowPass(1000, Rate); return x => f.Process(x); }
            case "one-pole high 1000": { var f = OnePole.HighPass(1000, Rate); return x => f.Process(x); }
            default: throw new ArgumentException(name);
        }
    }

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void Filter_passes_and_stops_what_its_kind_says(string filter, float toneHz, double minGain, double maxGain)
    {
        var process = MakeFilter(filter);
        var osc = new Oscillator(Waveform.Sine);
        var output = new float[Rate / 2];
        var input = new float[Rate / 2];
        // The inner assignment keeps the very sample the filter received, so both RMS values cover
        // the same stretch of tone.
        for (int i = 0; i < output.Length; i++) output[i] = process(input[i] = osc.Next(toneHz, Rate));
        // Skip the first 0.1 s: only the steady state says what the filter passes.
        double gain = SoundMeasure.Rms(output.AsSpan(Rate / 10)) / SoundMeasure.Rms(input.AsSpan(Rate / 10));
        Assert.InRange(gain, minGain, maxGain);
    }

    [Fact]
    public void Noise_colours_darken_in_order_and_stay_centred()
    {
        var centroids = new List<double>();
        foreach (var color in new[] { NoiseColor.White, NoiseColor.Pink, NoiseColor.Brown })
        {
            // Each colour gets its own generator with the same seed, so the draws for one colour
            // do not depend on those before it.
            var gen = new NoiseGenerator(color, new SoundRandom(7));
            var s = new float[Rate];
            for (int i = 0; i < s.Length; i++) s[i] = gen.Next();
            Assert.InRange(SoundMeasure.Rms(s), 0.1, 0.8);
            // Pink noise carries a lot of very low frequencies, so a second's mean wanders a little; a drifting walk would not stay here.
            Assert.InRange(s.Average(), -0.1, 0.1);
            centroids.Add(SoundMeasure.Centroid(s, Rate));
        }
        // The indexes follow the array order white, pink, brown. Each centroid must be more than
        // twice the next; on failure the message prints all three.
        Assert.True(centroids[0] > 2 * centroids[1] && centroids[1] > 2 * centroids[2], string.Join(", ", centroids.Select(c => c.ToString("F0"))));
    }

    [Fact]
    public void Random_sequences_repeat_by_seed_and_keep_their_bounds()
    {
        var a = SoundRandom.For("grom_0");
        var b = SoundRandom.For("grom_0");
        var seqA = Enumerable.Range(0, 50).Select(_ => a.NextULong()).ToArray();
        // The second sequence is drawn lazily while Equal compares, which is fine because b is
        // used nowhere else.
        Assert.Equal(seqA, Enumerable.Range(0, 50).Select(_ => b.NextULong()));
        // Changing either the name or the extra number must change the very first value drawn.
        Assert.NotEqual(SoundRandom.For("grom_0").NextULong(), SoundRandom.For("grom_1").NextULong());
        Assert.NotEqual(SoundRandom.For("grom_0").NextULong(), SoundRandom.For("grom_0", 1).NextULong());

        var r = new SoundRandom(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(2, 6);
            // The upper bound is exclusive: Range(2, 6) gives 2, 3, 4 or 5, and the count after
            // the loop proves that all four turn up.
            Assert.InRange(v, 2, 5);
            seen.Add(v);
            // 0.99999994 is the largest float below 1, so this asserts that 1 itself is never
            // returned here.
            Assert.InRange(r.NextFloat(), 0f, 0.99999994f);
        }
        Assert.Equal(4, seen.Count);
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(5, r.Range(5, 5));
    }

    [Theory]
    // attack 0.1, decay 0.2 to sustain 0.5, key held 0.6, release 0.4
    [InlineData(-0.01f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(0.8f, 0.125f)]
    [InlineData(1.0f, 0f)]
    [InlineData(2.0f, 0f)]
    public void Adsr_follows_attack_decay_sustain_release(float t, float level)
    {
        // Decay ends at 0.1 + 0.2 = 0.3 and release runs from 0.6 to 1.0. At 0.8 the release is
        // half over and the level is 0.125, which is 0.5 × 0.5²; a straight line would give 0.25,
        // so changing the curve breaks this row.
        Assert.Equal(level, new Adsr(0.1f, 0.2f, 0.5f, 0.6f, 0.4f).At(t), 3);
    }

    [Fact]
    public void Envelopes_do_not_jump_when_the_key_lets_go_early_and_decays_reach_minus_60_dB()
    {
        // The key is let go at 0.05, halfway up the 0.1 attack, where the level is 0.5; the values
        // just before and just after must agree.
        var early = new Adsr(0.1f, 0.2f, 0.5f, 0.05f, 0.2f);
        Assert.Equal(0.5f, early.At(0.0499f), 2);
        Assert.Equal(0.5f, early.At(0.0501f), 2);

        var exp = new ExpEnvelope(0.01f, 0.5f);
        Assert.Equal(1f, exp.At(0.01f), 3);
        // Minus 60 dB is an amplitude of 0.001, due 0.5 s after the peak at 0.01. Beyond Length
        // the envelope is exactly zero.
        Assert.Equal(0.001f, exp.At(0.51f), 4);
        Assert.Equal(0f, exp.At(exp.Length + 0.01f));
    }

    [Fact]
    public void Sweeps_move_evenly_by_their_kind_and_then_hold()
    {
        // Halfway through, an exponential sweep is at the geometric mean, √(100 × 400) = 200, and
        // a linear one at the arithmetic mean, 250.
        Assert.Equal(200f, Sweep.Exp(100, 400, 2).At(1), 2);
        Assert.Equal(250f, Sweep.Linear(100, 400, 2).At(1), 2);
        Assert.Equal(400f, Sweep.Exp(100, 400, 2).At(5));
        Assert.Equal(100f, Sweep.Exp(100, 400, 2).At(-1));
        Assert.Equal(7f, ((Sweep)7f).At(3));
        // An exponential sweep moves by ratios, and no ratio leads from zero to 400.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sweep.Exp(0, 400, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sweep.Linear(1, 2, -1));
    }

    [Fact]
    public void Mastering_levels_to_the_target_peak_and_limits_softly()
    {
        var loud = Enumerable.Range(0, 2000).Select(i => 3f * MathF.Sin(i * 0.05f)).ToArray();
        Mastering.Finish(loud, 1, Rate, 0.9f, 1f, loop: false);
        Assert.Equal(0.9f, SoundMeasure.Peak(loud), 4);
        // A one-shot sound must end on exact silence, although the sine fed in does not end at
        // zero.
        Assert.Equal(0f, loud[^1]);

        var quiet = Enumerable.Range(0, 2000).Select(i => 0.01f * MathF.Sin(i * 0.05f) + 0.2f).ToArray();
        // The target of 5 is held down to MaxPeak and the 0.2 offset is removed. As a loop its end
        // must not be faded to zero, since that would leave a dip at the seam.
        Mastering.Finish(quiet, 1, Rate, 5f, 1f, loop: true);
        Assert.Equal(Mastering.MaxPeak, SoundMeasure.Peak(quiet), 4);
        Assert.InRange(quiet.Average(), -1e-3, 1e-3);
        Assert.NotEqual(0f, quiet[^1]);

        // Values up to and including the knee of 0.6 pass unchanged; above it the curve keeps
        // rising but does not exceed 1.
        Assert.Equal(0.5f, Mastering.SoftClip(0.5f, 0.6f));
        Assert.Equal(-0.6f, Mastering.SoftClip(-0.6f, 0.6f));
        Assert.InRange(Mastering.SoftClip(100f, 0.6f), 0.99f, 1f);
        Assert.True(Mastering.SoftClip(0.9f, 0.6f) > Mastering.SoftClip(0.8f, 0.6f));

        // A silent buffer has no peak to scale to the target, so it is refused, as is one holding
        // NaN.
        Assert.Throws<InvalidOperationException>(() => Mastering.Finish(new float[100], 1, Rate, 0.9f, 1f, false));
        Assert.Throws<InvalidOperationException>(() => Mastering.Finish(new[] { 0.1f, float.NaN }, 1, Rate, 0.9f, 1f, false));
    }

    [Fact]
    public void Crossfade_closes_a_strip_into_a_loop_that_continues_through_the_seam()
    {
        // A slow ramp: cut at the loop length it would jump from 0.99 back to 0.
        var strip = Enumerable.Range(0, 1100).Select(i => i / 1000f).ToArray();
        // The strip holds 1000 samples of loop plus the 100 that the fade uses up.
        var loop = Looping.Crossfade(strip, 1, 1000, 100);
        Assert.Equal(1000, loop.Length);
        Assert.True(Math.Abs(loop[0] - loop[^1]) < 0.02f, $"seam {loop[^1]} -> {loop[0]}");
        Assert.Equal(strip[500], loop[500]);
        // A fade longer than the loop is refused, and so is a strip too short for both: 1050 + 100
        // is more than 1100.
        Assert.Throws<ArgumentOutOfRangeException>(() => Looping.Crossfade(strip, 1, 1000, 1001));
        Assert.Throws<ArgumentException>(() => Looping.Crossfade(strip, 1, 1050, 100));
    }

    [Fact]
    public void Wrap_folds_what_rings_past_the_end_onto_the_start_per_channel()
    {
        float[] stereo = { 1, 10, 2, 20, 3, 30, 4, 40, 5, 50 };
        // Five stereo frames wrap into three: frames 3 and 4 are added to frames 0 and 1, left to
        // left and right to right, and frame 2 stays as it was.
        Assert.Equal(new float[] { 1 + 4, 10 + 40, 2 + 5, 20 + 50, 3, 30 }, Looping.Wrap(stereo, 2, 3));
    }

    [Fact]
    public void Echo_repeats_after_its_delay_each_repeat_feedback_times_the_last()
    {
        var echo = new Echo(1000, 0.1f, 0.5f, 0.8f);
        var o = new float[400];
        // A single impulse goes in, so whatever comes out later is echo. The delay is 0.1 s × 1000
        // Hz = 100 samples.
        for (int i = 0; i < o.Length; i++) o[i] = echo.Process(i == 0 ? 1f : 0f);
        Assert.Equal(1f, o[0]);
        Assert.All(o[1..100], x => Assert.Equal(0f, x));
        Assert.Equal(0.8f, o[100]);
        // The repeats are dulled (smeared), but what a repeat carries is feedback times the one before.
        Assert.Equal(0.8f * 0.5f, o[200..300].Sum(), 2);
        Assert.Equal(0.8f * 0.25f, o[300..400].Sum(), 2);
        // With feedback of 1 the repeats would not die away.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Echo(1000, 0.1f, 1f, 0.5f));
    }

    [Theory]
    [InlineData(150f)]
    [InlineData(300f)]
    [InlineData(600f)]
    public void Voice_sings_at_the_pitch_asked(float hz)
    {
        var b = new SoundBuffer(22050, 0.5f);
        // Vibrato, jitter and breath are all off, so nothing but the asked pitch moves the
        // measurement.
        Voice.Sing(b, 0, new VoiceLine { Seconds = 0.5f, Pitch = _ => hz, Vowels = new[] { (0f, Vowel.A) }, VibratoDepth = 0, Jitter = 0, Breath = _ => 0 }, new SoundRandom(1));
        // The first 2205 samples, 0.1 s, are skipped to leave out the start of the note.
        double f0 = SoundMeasure.Fundamental(b.Samples.AsSpan(2205).ToArray(), 22050);
        Assert.InRange(f0, hz * 0.97, hz * 1.03);
    }

    [Fact]
    public void Strip_drops_what_falls_outside_it()
    {
        var b = new SoundBuffer(1000, 0.01f);
        var tone = new SoundBuffer(1000, 0.01f);
        Array.Fill(tone.Samples, 1f);
        // Both buffers hold ten samples. Starting five early, only the tone's last five land;
        // starting at sample 8 with gain 2, only its first two fit.
        b.Mix(tone, -0.005f);
        b.Mix(tone, 0.008f, 2f);
        Assert.Equal(new float[] { 1, 1, 1, 1, 1, 0, 0, 0, 2, 2 }, b.Samples);
        // Buffers of different sample rates are refused.
        Assert.Throws<ArgumentException>(() => b.Mix(new SoundBuffer(2000, 0.01f), 0));
    }
}
