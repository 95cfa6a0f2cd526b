using System.Numerics;

namespace Engine.Tests;

public class CanvasLayoutTests
{
    public static TheoryData<int, int, float, Vector2, Vector2, Vector2, Vector2, PixelRect> SingleAnchorCases => new()
    {
        // screen w, h, match, anchor, pivot, position, size -> pixels (x, y from the top-left, w, h)
        { 1280, 720, 1f, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new PixelRect(590, 335, 100, 50) },
        { 2560, 1440, 1f, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new PixelRect(1180, 670, 200, 100) },
        // bottom-left corner, offset up and right (canvas y grows upwards)
        { 1280, 720, 1f, new(0, 0), new(0, 0), new(10, 20), new(100, 50), new PixelRect(10, 650, 100, 50) },
        // a wider screen matched by height: one pixel per unit, the top-right corner moves out with the screen
        { 1920, 720, 1f, new(1, 1), new(1, 1), new(-10, -10), new(100, 50), new PixelRect(1810, 10, 100, 50) },
        // the same screen matched by width: 1.5 pixels per unit, the canvas is 1280 × 480 units
        { 1920, 720, 0f, new(1, 1), new(1, 1), new(-10, -10), new(100, 50), new PixelRect(1755, 15, 150, 75) },
        // half way: the scale is the geometric mean of 1.5 and 1
        { 1920, 720, 0.5f, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100),
            new PixelRect(960 - 50 * 1.2247449f, 360 - 50 * 1.2247449f, 100 * 1.2247449f, 100 * 1.2247449f) },
    };

    [Theory]
    [MemberData(nameof(SingleAnchorCases))]
    public void A_rectangle_anchored_at_a_point_lands_where_the_canvas_scale_puts_it(
        int screenW, int screenH, float match, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, PixelRect expected)
    {
        var f = new UiFixture(screenW, screenH);
        var canvas = f.AddCanvas(match: match);
        var rect = f.AddRect("r", canvas.GameObject, anchor, position, size, pivot);
        AssertRect(expected, rect.ScreenRect);
    }

    public static TheoryData<Vector2, Vector2, Vector2, Vector2, PixelRect> StretchCases => new()
    {
        // anchor min, anchor max, pivot, size beyond the span -> pixels on 1280 × 720
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-20, -20), new PixelRect(10, 10, 1260, 700) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, 80), new PixelRect(0, 0, 1280, 80) },
        { new(0.25f, 0), new(0.75f, 0.5f), new(0, 0), Vector2.Zero, new PixelRect(320, 360, 640, 360) },
    };

    [Theory]
    [MemberData(nameof(StretchCases))]
    public void Stretched_anchors_follow_the_parent_with_the_size_added(Vector2 min, Vector2 max, Vector2 pivot, Vector2 size, PixelRect expected)
    {
        var f = new UiFixture();
        var canvas = f.AddCanvas();
        var rect = f.AddRect("r", canvas.GameObject, Vector2.Zero, Vector2.Zero, size, pivot);
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        AssertRect(expected, rect.ScreenRect);
    }

    [Fact]
    public void A_child_is_placed_in_its_parent_rectangle_and_scaled_with_it()
    {
        var f = new UiFixture();
        var canvas = f.AddCanvas();
        var panel = f.AddRect("panel", canvas.GameObject, new(0.5f, 0.5f), Vector2.Zero, new(400, 200));
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var corner = f.AddRect("corner", panel.GameObject, new(1, 1), Vector2.Zero, new(100, 100), new Vector2(1, 1));
        var filler = f.World.CreateObject("group", panel.GameObject); // no UiRect: fills the parent

        AssertRect(new PixelRect(540, 310, 200, 100), panel.ScreenRect);
        AssertRect(new PixelRect(690, 310, 50, 50), corner.ScreenRect);
        AssertRect(panel.ScreenRect, filler.AddComponent<UiImage>().ScreenRect);

        // Moving the parent's transform (as a tween would) carries the child.
        panel.AnchoredPosition = new Vector2(100, 0);
        AssertRect(new PixelRect(790, 310, 50, 50), corner.ScreenRect);
    }

    [Fact]
    public void Rectangles_follow_a_change_of_screen_size()
    {
        var f = new UiFixture(1280, 720);
        var canvas = f.AddCanvas();
        var rect = f.AddRect("r", canvas.GameObject, new(1, 0), new(-10, 10), new(100, 100), new Vector2(1, 0));
        AssertRect(new PixelRect(1170, 610, 100, 100), rect.ScreenRect);
        f.World.Screen.Width = 640;
        f.World.Screen.Height = 360;
        AssertRect(new PixelRect(585, 305, 50, 50), rect.ScreenRect);
    }

    private static void AssertRect(PixelRect expected, PixelRect actual)
    {
        const int digits = 3;
        Assert.True(
            Math.Round(expected.X - actual.X, digits) == 0 && Math.Round(expected.Y - actual.Y, digits) == 0
            && Math.Round(expected.Width - actual.Width, digits) == 0 && Math.Round(expected.Height - actual.Height, digits) == 0,
            $"expected {expected}, got {actual}");
    }
}
