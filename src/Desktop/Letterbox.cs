using System.Numerics;

namespace Desktop;

/// <summary>
/// Fits the game's view into a window of any shape without distorting it: the view is
/// scaled uniformly to the largest size that fits and centred, with bars on the sides or
/// above and below. The mouse is mapped back through the same fit.
/// </summary>
public readonly struct Letterbox
{
    public readonly float Scale;
    public readonly float OffsetX, OffsetY;
    public readonly int ViewWidth, ViewHeight;

    public Letterbox(int windowWidth, int windowHeight, int viewWidth, int viewHeight)
    {
        ViewWidth = viewWidth;
        ViewHeight = viewHeight;
        Scale = MathF.Min((float)windowWidth / viewWidth, (float)windowHeight / viewHeight);
        if (Scale <= 0 || float.IsNaN(Scale)) Scale = 1e-6f;
        OffsetX = (windowWidth - viewWidth * Scale) / 2f;
        OffsetY = (windowHeight - viewHeight * Scale) / 2f;
    }

    /// <summary>Window pixels to view pixels (may fall outside the view over the bars).</summary>
    public Vector2 WindowToView(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 ViewToWindow(Vector2 view) => new(view.X * Scale + OffsetX, view.Y * Scale + OffsetY);

    /// <summary>True when the window point lies on the view rather than on a bar.</summary>
    public bool Contains(Vector2 window)
    {
        var v = WindowToView(window);
        return v.X >= 0 && v.Y >= 0 && v.X < ViewWidth && v.Y < ViewHeight;
    }
}
