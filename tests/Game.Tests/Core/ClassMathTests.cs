/*
 * Pins three ClassMath helpers to exact results: a camera size taken from the screen's aspect, a
 * row of points along a segment, and one point at a given distance along it.
 */
using System.Numerics;
using Game;

namespace Game.Tests;

public class ClassMathTests
{
    /// <summary>
    /// Expected sizes are 7 * height / width held between 3.5 and 4.6; 1920x1080 gives 3.9375,
    /// which needs no clamping.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 7f * 9 / 16)]
    [InlineData(1024, 768, 4.6f)]   // 4:3 clamps down from 5.25
    [InlineData(2400, 1080, 3.5f)]  // 20:9 clamps up from 3.15
    public void Camera_size_follows_the_aspect_within_bounds(int w, int h, float expected)
    {
        Assert.Equal(expected, ClassMath.GetSizeForCamera(w, h), 4);
    }

    [Fact]
    public void Points_on_a_segment_step_in_hundredths_and_leave_out_the_end()
    {
        var pts = ClassMath.getArrPointsOnSegment(Vector3.Zero, new Vector3(1, 0, 0), 25);
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f }, pts.Select(p => (float)Math.Round(p.X, 4)));
        Assert.Empty(ClassMath.getArrPointsOnSegment(Vector3.One, Vector3.One, 25));
        Assert.Empty(ClassMath.getArrPointsOnSegment(Vector3.Zero, Vector3.One, 0));
    }

    [Fact]
    public void A_point_on_a_segment_has_z_zero_unless_the_distance_is_zero()
    {
        var start = new Vector3(1, 1, 5);
        Assert.Equal(start, ClassMath.getPointOnSegment(start, new Vector3(4, 5, 0), 0));
        // The x and y legs are 3 and 4, so distance 5 reaches the end only when z is left out of
        // the length.
        Assert.Equal(new Vector3(4, 5, 0), ClassMath.getPointOnSegment(start, new Vector3(4, 5, 9), 5));
        Assert.Equal(start, ClassMath.getPointOnSegment(start, start, 3));
    }
}
