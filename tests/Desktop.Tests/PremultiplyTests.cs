/*
 * Checks the conversion of straight-alpha colours to premultiplied bytes, for single tints and for
 * pixel arrays. A tint brighter than 1 is split in two: Tint gives the clamped part and Excess
 * gives what is left over, to be added in a second pass.
 */
namespace Desktop.Tests;

public class PremultiplyTests
{
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 255, 255, 255, 255)]
    [InlineData(1f, 0.5f, 0f, 0.5f, 128, 64, 0, 128)]
    [InlineData(2f, 1.5f, -1f, 1.2f, 255, 255, 0, 255)] // clamped for the first pass
    [InlineData(float.NaN, 0f, 0f, 1f, 0, 0, 0, 255)]
    public void Tints_are_clamped_and_multiplied_by_their_alpha(float r, float g, float b, float a, int er, int eg, int eb, int ea)
    {
        // For (1, 0.5, 0, 0.5) green is 0.5 × 0.5 × 255 = 63.75, rounded to 64. NaN counts as 0.
        var c = Premultiply.Tint(new Engine.Color(r, g, b, a));
        Assert.Equal((er, eg, eb, ea), ((int)c.R, (int)c.G, (int)c.B, (int)c.A));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 1f, false, 0, 0, 0)]
    [InlineData(1.5f, 1f, 3f, 1f, true, 128, 0, 255)]   // half again in red, doubled (at most) in blue
    [InlineData(2f, 2f, 2f, 0.5f, true, 128, 128, 128)] // a fading flash brightens less
    [InlineData(2f, 2f, 2f, 0f, false, 0, 0, 0)]
    public void Channels_above_one_become_an_additive_pass(float r, float g, float b, float a, bool expected, int er, int eg, int eb)
    {
        // Red 1.5 leaves 0.5 × 255, rounded to 128; blue 3 leaves 2, capped at 255.
        Assert.Equal(expected, Premultiply.Excess(new Engine.Color(r, g, b, a), out var add));
        if (expected) Assert.Equal((er, eg, eb), ((int)add.R, (int)add.G, (int)add.B));
    }

    [Fact]
    public void Pixels_are_premultiplied_and_transparent_ones_turn_black()
    {
        byte[] straight = { 255, 128, 0, 255, 255, 255, 255, 0, 200, 100, 50, 128 };
        var into = new byte[straight.Length];
        Premultiply.Pixels(straight, into);
        // In the last pixel 200 × 128 / 255 gives 100, and alpha itself stays 128.
        Assert.Equal(new byte[] { 255, 128, 0, 255, 0, 0, 0, 0, 100, 50, 25, 128 }, into);
    }
}
