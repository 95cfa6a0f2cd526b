/*
 * Checks SmoothDamp.Step against hand-computed spring steps and by its behaviour over many frames.
 * The caller owns the velocity and passes it by reference, so each loop must hand the same
 * variable back in for the motion to carry on. The vector versions are compared with the float one
 * along an axis, then tested where they differ: the speed cap and the overshoot stop act on the
 * whole vector.
 */
using System.Numerics;

namespace Engine.Tests;

public class SmoothDampTests
{
    // Expected values worked out by hand from the spring formula (omega = 2 / smoothTime,
    // x = omega·dt, exp = 1 / (1 + x + 0.48x² + 0.235x³)).
    [Theory]
    [InlineData(0f, 10f, 0f, 1f, 0.1f, float.PositiveInfinity, 0.172634f, 3.275789f)]
    [InlineData(0f, 10f, 0f, 1f, 0.1f, 1f, 0.0172634f, 0.3275789f)]         // speed cap: the change counts as 1, not 10
    [InlineData(5f, -5f, 2f, 0.5f, 0.02f, float.PositiveInfinity, 5.007456f, -1.255548f)] // still coasting against the pull
    [InlineData(9.9f, 10f, 100f, 1f, 0.1f, float.PositiveInfinity, 10f, 0f)] // would overshoot: lands on the target, at rest
    [InlineData(3f, 3f, 0f, 1f, 0.1f, float.PositiveInfinity, 3f, 0f)]
    public void One_step_matches_the_hand_computed_spring(float current, float target, float velocity, float smoothTime, float dt, float maxSpeed, float expected, float expectedVelocity)
    {
        // The first row by hand: omega = 2, x = 0.2 and exp ≈ 0.81895. The result is 10 − (10 + 2)
        // × exp ≈ 0.1726, and the velocity 4 × exp ≈ 3.2758.
        float v = velocity;
        float result = SmoothDamp.Step(current, target, ref v, smoothTime, dt, maxSpeed);
        Assert.Equal(expected, result, 4);
        Assert.Equal(expectedVelocity, v, 4);
    }

    [Fact]
    public void Velocity_carried_between_steps_gives_the_second_hand_computed_step()
    {
        float v = 0f;
        float x = SmoothDamp.Step(0f, 10f, ref v, 1f, 0.1f);
        // Goes on from the x and v the first step left; starting again with v = 0 would give a
        // smaller move.
        x = SmoothDamp.Step(x, 10f, ref v, 1f, 0.1f);
        Assert.Equal(0.610558f, x, 4);
        Assert.Equal(5.365396f, v, 4);
    }

    [Theory]
    [InlineData(0f, 10f, 0.3f)]
    [InlineData(4f, -2f, 1f)]
    [InlineData(-1f, 100f, 0.05f)]
    public void It_settles_on_the_target_without_passing_it(float start, float target, float smoothTime)
    {
        float x = start, v = 0f;
        // Turns both directions into one check: going from 4 to −2 the sign is −1, so the distance
        // left still counts as positive.
        float sign = MathF.Sign(target - start);
        // Twenty seconds at 60 steps each, many times the longest smooth time of 1 s.
        for (int i = 0; i < 60 * 20; i++)
        {
            x = SmoothDamp.Step(x, target, ref v, smoothTime, 1f / 60);
            Assert.True((target - x) * sign >= -1e-4f, $"passed the target: {x}");
        }
        Assert.Equal(target, x, 3);
        Assert.Equal(0f, v, 3);
    }

    [Fact]
    public void About_smooth_time_brings_it_most_of_the_way()
    {
        float x = 0f, v = 0f;
        // Sixty steps make one second, equal to the smooth time passed in.
        for (int i = 0; i < 60; i++) x = SmoothDamp.Step(x, 1f, ref v, 1f, 1f / 60);
        // A critically damped spring with omega 2 covers 1 − 3e⁻² ≈ 0.59 of the way in one smooth time.
        Assert.InRange(x, 0.55f, 0.65f);
    }

    [Fact]
    public void A_zero_delta_time_changes_nothing()
    {
        float v = 1.5f;
        // Compared exactly: with no time passed, both the position and the velocity must come back
        // as they went in.
        Assert.Equal(2f, SmoothDamp.Step(2f, 8f, ref v, 1f, 0f));
        Assert.Equal(1.5f, v);
    }

    [Fact]
    public void Vector_versions_match_the_float_one_along_an_axis()
    {
        float fv = 0f;
        var v2 = Vector2.Zero;
        var v3 = Vector3.Zero;
        float f = 0f;
        var p2 = Vector2.Zero;
        var p3 = Vector3.Zero;
        for (int i = 0; i < 30; i++)
        {
            // The float run is the reference; the 2D target lies along Y and the 3D one along X,
            // each at the same distance of 10.
            f = SmoothDamp.Step(f, 10f, ref fv, 0.5f, 1f / 60);
            p2 = SmoothDamp.Step(p2, new Vector2(0f, 10f), ref v2, 0.5f, 1f / 60);
            p3 = SmoothDamp.Step(p3, new Vector3(10f, 0f, 0f), ref v3, 0.5f, 1f / 60);
        }
        Assert.Equal(f, p2.Y, 4);
        // The axis with nothing to do must stay at exactly zero, with no drift from the other one.
        Assert.Equal(0f, p2.X);
        Assert.Equal(f, p3.X, 4);
        Assert.Equal(fv, v3.X, 4);
    }

    [Fact]
    public void The_vector_speed_cap_limits_the_diagonal_not_each_axis()
    {
        var v = Vector2.Zero;
        var p = SmoothDamp.Step(Vector2.Zero, new Vector2(10f, 10f), ref v, 1f, 0.1f, maxSpeed: 1f);
        // The same step as the float case with a change of length 1 along the diagonal.
        float along = 0.0172634f;
        // The change (10, 10) is about 14.14 long and is cut to length 1, so each axis gets
        // 0.01726 / √2 ≈ 0.0122. A cap on each axis by itself would give 0.01726 on both.
        Assert.Equal(along / MathF.Sqrt(2f), p.X, 4);
        Assert.Equal(along / MathF.Sqrt(2f), p.Y, 4);
    }

    [Fact]
    public void A_vector_step_that_would_overshoot_lands_on_the_target()
    {
        // At 100 a second a step of 0.1 s would carry it far beyond the 0.1 left on each axis, so
        // it must stop on the target with its velocity cleared.
        var v = new Vector3(100f, 100f, 0f);
        var p = SmoothDamp.Step(new Vector3(9.9f, 9.9f, 0f), new Vector3(10f, 10f, 0f), ref v, 1f, 0.1f);
        Assert.Equal(new Vector3(10f, 10f, 0f), p);
        Assert.Equal(Vector3.Zero, v);
    }
}
