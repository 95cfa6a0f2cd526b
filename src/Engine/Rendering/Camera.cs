using System.Numerics;

namespace Engine;

/// <summary>
/// An orthographic camera looking along +z at its object's position. <see cref="OrthographicSize"/>
/// is half the view's height in world units; the width follows the screen's aspect.
/// The first enabled camera tagged "MainCamera" (or the first camera) is the world's main one.
/// </summary>
public sealed class Camera : Component
{
    [ContentRange(0, 1e4, AboveMin = true)]
    public float OrthographicSize = 5f;
    public Color Background = new(0.2f, 0.3f, 0.4f, 1f);

    public Screen Screen => World.Screen;

    public float HalfWidth => OrthographicSize * Screen.Aspect;

    /// <summary>Screen pixels (y down) to world units.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var s = Screen;
        var p = Transform.Position;
        float x = (screen.X / s.Width - 0.5f) * 2f * HalfWidth;
        float y = (0.5f - screen.Y / s.Height) * 2f * OrthographicSize;
        return new Vector2(p.X + x, p.Y + y);
    }

    /// <summary>World units to screen pixels (y down).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var s = Screen;
        var p = Transform.Position;
        float x = ((world.X - p.X) / (2f * HalfWidth) + 0.5f) * s.Width;
        float y = (0.5f - (world.Y - p.Y) / (2f * OrthographicSize)) * s.Height;
        return new Vector2(x, y);
    }
}
