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

    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1000, 1000, 1000, 563)]  // bars above and below
    [InlineData(2560, 720, 1280, 720)]   // bars at the sides
    [InlineData(641, 361, 641, 361)]     // rounding never makes the view larger than the window
    [InlineData(0, 500, 1, 1)]           // a minimised window
    public void The_view_is_the_largest_of_its_shape_that_fits(int w, int h, int vw, int vh)
    {
        var (width, height) = Letterbox.FitView(w, h, 16, 9);
        Assert.Equal((vw, vh), (width, height));
        Assert.True(width <= Math.Max(w, 1) && height <= Math.Max(h, 1));
    }

    [Fact]
    public void Every_documented_option_parses()
    {
        var o = Options.Parse(new[] { "--scene", "3", "--data-dir", "/tmp/x", "--frames", "120",
            "--seed", "-5", "--headless", "--follow", "--input", "s.json", "--size", "800x600", "--content", "/c", "--check-image", "i.png" }, out var err);
        Assert.Null(err);
        Assert.Equal("3", o.Scene);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(120, o.Frames);
        Assert.Equal("/c", o.ContentDir);
        Assert.Equal("i.png", o.CheckImage);
        Assert.Equal(-5, o.Seed);
        Assert.True(o.Headless);
        Assert.True(o.Follow);
        Assert.Equal("s.json", o.InputScript);
        Assert.Equal((800, 600), (o.Width, o.Height));

        o = Options.Parse(new[] { "--screenshot", "a.png" }, out err);
        Assert.Null(err);
        Assert.Equal("a.png", o.Screenshot);
        Assert.True(Options.Parse(new[] { "--help" }, out _).Help);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--seed", "x")]
    [InlineData("--size", "big")]
    [InlineData("--bogus", null)]
    [InlineData("--scene", null)]
    [InlineData("--screenshot-frames", "10,20")] // without --screenshot
    [InlineData("--screenshot-frames", "0")]
    [InlineData("--size", "600x400")] // below the smallest window
    [InlineData("--content", null)]
    [InlineData("--follow", null)] // the window always follows
    public void Bad_options_are_reported_not_ignored(string option, string value)
    {
        var args = value == null ? new[] { option } : new[] { option, value };
        Assert.Null(Options.Parse(args, out var err));
        Assert.False(string.IsNullOrEmpty(err));
    }

    [Fact]
    public void A_headless_run_cannot_take_a_screenshot()
    {
        Assert.Null(Options.Parse(new[] { "--headless", "--screenshot", "a.png" }, out var err));
        Assert.Contains("--screenshot", err);
    }

    [Fact]
    public void Help_exits_cleanly_and_a_bad_option_exits_with_2()
    {
        Assert.Equal(0, Program.Main(new[] { "--help" }));
        Assert.Equal(2, Program.Main(new[] { "--frames" }));
    }
}
