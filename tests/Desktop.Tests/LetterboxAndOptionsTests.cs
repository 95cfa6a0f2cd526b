using System.Numerics;
using Desktop;

namespace Desktop.Tests;

public class LetterboxAndOptionsTests
{
    public static IEnumerable<object[]> Windows() => new[]
    {
        // window w, h; expected scale, offset x, offset y for a 1280x720 view
        new object[] { 1280, 720, 1f, 0f, 0f },
        new object[] { 1920, 1080, 1.5f, 0f, 0f },
        new object[] { 1000, 1000, 1000f / 1280, 0f, (1000 - 720 * (1000f / 1280)) / 2 },   // bars above and below
        new object[] { 2560, 720, 1f, 640f, 0f },                                         // bars at the sides
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_view_fits_centred_and_the_mouse_maps_back_onto_it(int w, int h, float scale, float ox, float oy)
    {
        var lb = new Letterbox(w, h, 1280, 720);
        Assert.Equal(scale, lb.Scale, 4);
        Assert.Equal(ox, lb.OffsetX, 2);
        Assert.Equal(oy, lb.OffsetY, 2);
        // the window's centre is the view's centre; the view's corners come back exactly
        var c = lb.WindowToView(new Vector2(w / 2f, h / 2f));
        Assert.Equal(640f, c.X, 2);
        Assert.Equal(360f, c.Y, 2);
        var corner = lb.WindowToView(lb.ViewToWindow(new Vector2(1280, 720)));
        Assert.Equal(1280f, corner.X, 2);
        Assert.Equal(720f, corner.Y, 2);
    }

    [Fact]
    public void A_click_on_a_bar_is_outside_the_view()
    {
        var lb = new Letterbox(2560, 720, 1280, 720);
        Assert.False(lb.Contains(new Vector2(100, 300)));
        Assert.True(lb.Contains(new Vector2(1280, 300)));
    }

    [Fact]
    public void Every_documented_option_parses()
    {
        var o = Options.Parse(new[] { "--scene", "3", "--data-dir", "/tmp/x", "--frames", "120", "--screenshot", "a.png",
            "--seed", "-5", "--headless", "--input", "s.json", "--size", "800x600" }, out var err);
        Assert.Null(err);
        Assert.Equal("3", o.Scene);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(120, o.Frames);
        Assert.Equal("a.png", o.Screenshot);
        Assert.Equal(-5, o.Seed);
        Assert.True(o.Headless);
        Assert.Equal("s.json", o.InputScript);
        Assert.Equal((800, 600), (o.Width, o.Height));
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--seed", "x")]
    [InlineData("--size", "big")]
    [InlineData("--bogus", null)]
    [InlineData("--scene", null)]
    [InlineData("--input", "s.json")] // without --headless
    public void Bad_options_are_reported_not_ignored(string option, string value)
    {
        var args = value == null ? new[] { option } : new[] { option, value };
        Assert.Null(Options.Parse(args, out var err));
        Assert.False(string.IsNullOrEmpty(err));
    }
}
