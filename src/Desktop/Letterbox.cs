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

    /// <summary>
    /// The size in pixels of the largest view of the aspect <paramref name="aspectWidth"/>:<paramref name="aspectHeight"/>
    /// that fits the window: what the game is rendered at, so that it is drawn 1:1 and stays
    /// sharp at any window size. Never smaller than one pixel a side.
    /// </summary>
    public static (int Width, int Height) FitView(int windowWidth, int windowHeight, int aspectWidth, int aspectHeight)
    {
        float scale = MathF.Min((float)windowWidth / aspectWidth, (float)windowHeight / aspectHeight);
        if (!(scale > 0)) return (1, 1);
        return (Math.Max(1, (int)MathF.Round(aspectWidth * scale, MidpointRounding.AwayFromZero)), Math.Max(1, (int)MathF.Round(aspectHeight * scale, MidpointRounding.AwayFromZero)));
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
