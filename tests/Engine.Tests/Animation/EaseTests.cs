/*
 * Checks the easing curves of Ease.Evaluate by their end points, their middle and their shape.
 * Fixed midpoint values pin each formula, while sweeps in small steps test that smooth curves only
 * rise and that bounces turn back within range. A last group ties in, out and in-out curves to
 * each other, so an error in one member shows against the rest.
 */
namespace Engine.Tests;

public class EaseTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added curve goes through the clamping test without an
    /// edit here.
    /// </summary>
    public static IEnumerable<object[]> AllCurves => Enum.GetValues<EaseType>().Select(e => new object[] { e });

    /// <summary>
    /// Worked values at one half: InCubic is 0.5³ = 0.125 and OutCubic 1 − 0.125; InExpo is 2⁻⁵ =
    /// 0.03125; InBounce is 1 − 0.765625, the mirror of OutBounce.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.5f)]
    [InlineData(EaseType.Default, 0.75f)]
    [InlineData(EaseType.InQuad, 0.25f)]
    [InlineData(EaseType.OutQuad, 0.75f)]
    [InlineData(EaseType.InOutQuad, 0.5f)]
    [InlineData(EaseType.InCubic, 0.125f)]
    [InlineData(EaseType.OutCubic, 0.875f)]
    [InlineData(EaseType.InOutCubic, 0.5f)]
    [InlineData(EaseType.InExpo, 0.03125f)]
    [InlineData(EaseType.OutExpo, 0.96875f)]
    [InlineData(EaseType.InOutExpo, 0.5f)]
    [InlineData(EaseType.InBounce, 0.234375f)]
    [InlineData(EaseType.OutBounce, 0.765625f)]
    [InlineData(EaseType.InOutBounce, 0.5f)]
    public void Curves_start_at_0_pass_their_midpoint_value_and_end_at_1(EaseType ease, float atHalf)
    {
        // The ends are compared without tolerance. A bare 2^(10(t − 1)) is about 0.001 at 0, so an
        // exponential curve has to hit its ends exactly to pass.
        Assert.Equal(0f, Ease.Evaluate(ease, 0f));
        Assert.Equal(atHalf, Ease.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, Ease.Evaluate(ease, 1f));
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Progress_outside_0_to_1_is_clamped(EaseType ease)
    {
        Assert.Equal(0f, Ease.Evaluate(ease, -0.3f));
        Assert.Equal(1f, Ease.Evaluate(ease, 1.7f));
        // NaN is neither below 0 nor above 1, so two plain comparisons would let it through; it
        // has to give 0.
        Assert.Equal(0f, Ease.Evaluate(ease, float.NaN));
    }

    [Theory]
    [InlineData(EaseType.Linear)]
    [InlineData(EaseType.InQuad)]
    [InlineData(EaseType.OutQuad)]
    [InlineData(EaseType.InOutQuad)]
    [InlineData(EaseType.InCubic)]
    [InlineData(EaseType.OutCubic)]
    [InlineData(EaseType.InOutCubic)]
    [InlineData(EaseType.InExpo)]
    [InlineData(EaseType.OutExpo)]
    [InlineData(EaseType.InOutExpo)]
    public void Smooth_curves_never_go_back(EaseType ease)
    {
        float last = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float v = Ease.Evaluate(ease, i / 1000f);
            Assert.True(v >= last, $"{ease} falls from {last} to {v} at {i / 1000f}");
            last = v;
        }
    }

    [Theory]
    [InlineData(EaseType.InBounce)]
    [InlineData(EaseType.OutBounce)]
    [InlineData(EaseType.InOutBounce)]
    public void Bounces_stay_between_0_and_1_and_do_turn_back(EaseType ease)
    {
        int turns = 0;
        float last = 0f, lastStep = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float v = Ease.Evaluate(ease, i / 1000f);
            Assert.InRange(v, -1e-5f, 1f + 1e-5f);
            float step = v - last;
            // A turn is a step whose sign differs from the last one that counted. Steps under 1e-6
            // are skipped here and not remembered below, so rounding noise on a flat stretch adds
            // no turns.
            if (step * lastStep < 0f && MathF.Abs(step) > 1e-6f) turns++;
            if (MathF.Abs(step) > 1e-6f) lastStep = step;
            last = v;
        }
        Assert.True(turns >= 3, $"{ease} turned back only {turns} times");
    }

    // In and out curves mirror each other, and in-out is the in curve compressed into the
    // first half then the out curve into the second: a wrong formula breaks one of these.
    [Theory]
    [InlineData(EaseType.InQuad, EaseType.OutQuad, EaseType.InOutQuad)]
    [InlineData(EaseType.InCubic, EaseType.OutCubic, EaseType.InOutCubic)]
    [InlineData(EaseType.InExpo, EaseType.OutExpo, EaseType.InOutExpo)]
    [InlineData(EaseType.InBounce, EaseType.OutBounce, EaseType.InOutBounce)]
    public void In_out_and_in_out_curves_are_one_family(EaseType inCurve, EaseType outCurve, EaseType inOut)
    {
        for (int i = 1; i < 100; i++)
        {
            float t = i / 100f;
            // The mirror rule, for the quadratic at t = 0.25: 1 − out(0.75) = 1 − 0.9375 = 0.0625
            // = in(0.25).
            Assert.Equal(1f - Ease.Evaluate(outCurve, 1f - t), Ease.Evaluate(inCurve, t), 4);
            // For the quadratic, t = 0.25 gives in(0.5) / 2 = 0.125 and t = 0.75 gives 0.5 +
            // out(0.5) / 2 = 0.875.
            float expected = t < 0.5f ? Ease.Evaluate(inCurve, 2f * t) / 2f : 0.5f + Ease.Evaluate(outCurve, 2f * t - 1f) / 2f;
            Assert.Equal(expected, Ease.Evaluate(inOut, t), 4);
        }
    }

    [Fact]
    public void The_default_curve_is_ease_out_quadratic()
    {
        Assert.Equal(EaseType.OutQuad, Ease.DefaultCurve);
        // No tolerance: Default has to give the very same floats as OutQuad.
        for (int i = 0; i <= 10; i++)
            Assert.Equal(Ease.Evaluate(EaseType.OutQuad, i / 10f), Ease.Evaluate(EaseType.Default, i / 10f));
    }
}
