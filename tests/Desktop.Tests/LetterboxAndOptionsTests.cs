/*
 * Checks two separate things: how a view of fixed shape is fitted into a window of another, and
 * how the command line is read. Letterbox scales and centres the view and maps points both ways,
 * while Letterbox.FitView gives whole pixel sizes. Options.Parse returns the options with a null
 * error, or null with a message. Program.Run and Program.Main are then called with bad arguments
 * to see that the refusal reaches the caller as exit code 2.
 */
using System.Numerics;
using Desktop;

namespace Desktop.Tests;

public class LetterboxAndOptionsTests
{
    /// <summary>
    /// The scale is the smaller of w / 1280 and h / 720, and the space left over is shared equally
    /// by the two sides. For 1000x1000 that is min(0.78125, 1.39) = 0.78125: the view is 1000 by
    /// 562.5, which leaves 437.5 and so an offset of 218.75 at the top.
    /// </summary>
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
        // Half of 1280 and 720. In the 1000x1000 window the y works out as (500 - 218.75) /
        // 0.78125 = 360, so an offset left out of the mapping would show here.
        Assert.Equal(640f, c.X, 2);
        Assert.Equal(360f, c.Y, 2);
        // There and back must cancel out. In the 2560x720 window the corner goes to (1920, 720)
        // and returns as (1280, 720).
        var corner = lb.WindowToView(lb.ViewToWindow(new Vector2(1280, 720)));
        Assert.Equal(1280f, corner.X, 2);
        Assert.Equal(720f, corner.Y, 2);
    }

    [Fact]
    public void A_click_on_a_bar_is_outside_the_view()
    {
        // The scale is 1 with bars of 640, so the view covers x from 640 to 1920: 100 lies on the
        // left bar and 1280 in the middle of the view.
        var lb = new Letterbox(2560, 720, 1280, 720);
        Assert.False(lb.Contains(new Vector2(100, 300)));
        Assert.True(lb.Contains(new Vector2(1280, 300)));
    }

    /// <summary>
    /// The width or the height that runs out first sets the size, and the other follows from 16:9,
    /// rounded. 1000 wide gives 562.5, so 563; 641 wide gives 360.56, so 361, which still fits.
    /// Neither size goes below 1, even when the window has no width.
    /// </summary>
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
        // The Max is for the minimised window: its view is 1 wide although the window is 0 wide.
        Assert.True(width <= Math.Max(w, 1) && height <= Math.Max(h, 1));
    }

    [Fact]
    public void Every_documented_option_parses()
    {
        // --follow is accepted here because --headless is given too. The seed -5 shows that a
        // leading minus does not make a value an option, unlike the "--headless" after --data-dir
        // that is refused further down.
        var o = Options.Parse(new[] { "--scene", "3", "--data-dir", "/tmp/x", "--frames", "120",
            "--seed", "-5", "--headless", "--follow", "--input", "s.json", "--size", "800x600", "--content", "/c", "--components", "t.dll", "--check-image", "i.png" }, out var err);
        Assert.Null(err);
        Assert.Equal("3", o.Scene);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(120, o.Frames);
        Assert.Equal("/c", o.ContentDir);
        Assert.Equal("t.dll", o.Components);
        Assert.Equal("i.png", o.CheckImage);
        Assert.Equal(-5, o.Seed);
        Assert.True(o.Headless);
        Assert.True(o.Follow);
        Assert.Equal("s.json", o.InputScript);
        // One --size value fills both fields, the width first.
        Assert.Equal((800, 600), (o.Width, o.Height));

        // Parsed on its own, since --screenshot is refused together with the --headless used
        // above.
        o = Options.Parse(new[] { "--screenshot", "a.png" }, out err);
        Assert.Null(err);
        Assert.Equal("a.png", o.Screenshot);
        Assert.True(Options.Parse(new[] { "--help" }, out _).Help);
    }

    /// <summary>
    /// Numbers must be plain digits with at most a sign: a space before, a fraction, an exponent or
    /// a value beyond the range of int (99999999999 against 2147483647) gives the same message as a
    /// word. An option given twice is refused even when both values agree, as with Menu, and -h
    /// counts as --help. A new row needs a part of the message that tells its cause from the
    /// others, such as the option's name with the reason.
    /// </summary>
    public static IEnumerable<object[]> BadArguments() => new[]
    {
        // the arguments; a part of the message that says what is wrong
        new object[] { new[] { "--frames", "0" }, "--frames needs a whole number of at least 1, got \"0\"" },
        new object[] { new[] { "--frames", "-3" }, "--frames needs a whole number of at least 1" },
        new object[] { new[] { "--frames", "many" }, "--frames needs a whole number" },
        new object[] { new[] { "--frames", "1.5" }, "--frames needs a whole number" },
        new object[] { new[] { "--frames", " 5" }, "--frames needs a whole number" },
        new object[] { new[] { "--frames", "99999999999" }, "--frames needs a whole number" },
        new object[] { new[] { "--frames" }, "--frames needs a value" },
        new object[] { new[] { "--seed", "x" }, "--seed needs a whole number" },
        new object[] { new[] { "--seed", "1e3" }, "--seed needs a whole number" },
        new object[] { new[] { "--seed", "-99999999999" }, "--seed needs a whole number" },
        new object[] { new[] { "--size", "big" }, "--size needs WIDTHxHEIGHT" },
        new object[] { new[] { "--size", "800x600x2" }, "--size needs WIDTHxHEIGHT" },
        new object[] { new[] { "--size", "600x400" }, "--size width needs a whole number from 640" }, // below the smallest window
        new object[] { new[] { "--size", "800x" }, "--size height needs a whole number" },
        new object[] { new[] { "--size", "99999x600" }, "--size width needs a whole number from 640 to 16384" },
        new object[] { new[] { "--bogus" }, "unknown option \"--bogus\"" },
        new object[] { new[] { "Level1" }, "unknown option \"Level1\"" },
        new object[] { new[] { "--frames=5" }, "unknown option \"--frames=5\"" },
        new object[] { new[] { "--scene" }, "--scene needs a value" },
        new object[] { new[] { "--content" }, "--content needs a value" },
        new object[] { new[] { "--components" }, "--components needs a value" },
        new object[] { new[] { "--components", "" }, "--components needs a value, got an empty one" },
        new object[] { new[] { "--components", "Game.TestSupport" }, "--components needs an assembly's file name ending in .dll, got \"Game.TestSupport\"" },
        new object[] { new[] { "--components", "a.dll", "--components", "b.dll" }, "--components is given twice" },
        new object[] { new[] { "--follow" }, "--follow is for headless runs" }, // the window always follows
        new object[] { new[] { "--screenshot-frames", "10,20" }, "--screenshot-frames needs --screenshot" },
        new object[] { new[] { "--screenshot", "a.png", "--screenshot-frames", "0" }, "--screenshot-frames needs a whole number of at least 1" },
        new object[] { new[] { "--screenshot", "a.png", "--screenshot-frames", "10,,20" }, "needs frame numbers separated by commas" },
        new object[] { new[] { "--screenshot", "a.png", "--screenshot-frames", "," }, "needs frame numbers separated by commas" },
        new object[] { new[] { "--screenshot", "a.png", "--screenshot-frames", "10,10" }, "names frame 10 twice" },
        new object[] { new[] { "--screenshot", "a.png", "--frames", "50", "--screenshot-frames", "20,60" }, "frame 60, after the last one (--frames 50)" },
        new object[] { new[] { "--screenshot", "a.jpg" }, "--screenshot needs a file name ending in .png" },
        new object[] { new[] { "--screenshot", "shot" }, "--screenshot needs a file name ending in .png" },
        // Every value that names something may not be empty, blank or the next option.
        new object[] { new[] { "--scene", "" }, "--scene needs a value, got an empty one" },
        new object[] { new[] { "--data-dir", "" }, "--data-dir needs a value, got an empty one" },
        new object[] { new[] { "--data-dir", "  " }, "--data-dir needs a value, got an empty one" },
        new object[] { new[] { "--content", "" }, "--content needs a value, got an empty one" },
        new object[] { new[] { "--input", "" }, "--input needs a value, got an empty one" },
        new object[] { new[] { "--screenshot", "" }, "--screenshot needs a value, got an empty one" },
        new object[] { new[] { "--check-image", "" }, "--check-image needs a value, got an empty one" },
        new object[] { new[] { "--seed", "" }, "--seed needs a value, got an empty one" },
        new object[] { new[] { "--data-dir", "--headless" }, "--data-dir needs a value, got the option \"--headless\"" },
        new object[] { new[] { "--scene", "--frames", "5" }, "--scene needs a value, got the option \"--frames\"" },
        new object[] { new[] { "--content", "a\0b" }, "--content needs a file or folder name" },
        // Each option once: the second would otherwise silently win.
        new object[] { new[] { "--frames", "5", "--frames", "6" }, "--frames is given twice" },
        new object[] { new[] { "--scene", "Menu", "--scene", "Menu" }, "--scene is given twice" },
        new object[] { new[] { "--data-dir", "/a", "--headless", "--data-dir", "/b" }, "--data-dir is given twice" },
        new object[] { new[] { "--headless", "--headless" }, "--headless is given twice" },
        new object[] { new[] { "--headless", "--follow", "--follow" }, "--follow is given twice" },
        new object[] { new[] { "-h", "--help" }, "--help is given twice" },
        new object[] { new[] { "--size", "800x600", "--size", "1024x768" }, "--size is given twice" },
        new object[] { new[] { "--screenshot", "a.png", "--screenshot-frames", "1", "--screenshot-frames", "2" }, "--screenshot-frames is given twice" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_options_are_reported_not_ignored(string[] args, string message)
    {
        // A refusal is a null result together with a message; the message is kept in err to
        // compare with what the executable prints.
        Assert.Null(Options.Parse(args, out var err));
        Assert.Contains(message, err);

        // The executable says it on standard error, prints nothing else, and exits with 2.
        var output = new StringWriter();
        var error = new StringWriter();
        // The same arguments go through the whole program, so this also shows that no bad option
        // gets as far as starting a run.
        Assert.Equal(2, Program.Run(args, output, error));
        Assert.Equal("", output.ToString());
        // Just the beginning is pinned, so more text may follow the message.
        Assert.StartsWith("error: " + err, error.ToString());
    }

    [Fact]
    public void A_headless_run_cannot_take_a_screenshot()
    {
        // Each option is valid alone, as the tests above show; it is the pair that is refused, and
        // the message must name --screenshot.
        Assert.Null(Options.Parse(new[] { "--headless", "--screenshot", "a.png" }, out var err));
        Assert.Contains("--screenshot", err);
    }

    [Fact]
    public void Help_exits_cleanly_and_a_bad_option_exits_with_2()
    {
        // Main is the process's real entry and takes no writers, unlike Run; its return value is
        // the exit code that a calling script sees.
        Assert.Equal(0, Program.Main(new[] { "--help" }));
        Assert.Equal(2, Program.Main(new[] { "--frames" }));
    }
}
