using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// The main camera's mapping from world units (y up) to view pixels (y down, origin at the
/// top-left of the rendered view), the same as <see cref="Camera.WorldToScreen"/> but cheap
/// enough to run for every vertex. The y flip is why a counter-clockwise turn in the world
/// shows as counter-clockwise on screen while pixel rows grow downwards.
/// </summary>
public readonly struct WorldView
{
    /// <summary>View pixels per world unit (the same on both axes: the camera never stretches).</summary>
    public readonly float PixelsPerUnit;
    private readonly float centerX, centerY, halfWidth, halfHeight;

    public WorldView(Camera camera, int viewWidth, int viewHeight)
    {
        var p = camera.Transform.Position;
        float size = camera.OrthographicSize;
        PixelsPerUnit = size > 0 ? viewHeight / (2f * size) : 1f;
        centerX = p.X;
        centerY = p.Y;
        halfWidth = viewWidth * 0.5f;
        halfHeight = viewHeight * 0.5f;
    }

    public Vector2 ToView(Vector2 world) => new((world.X - centerX) * PixelsPerUnit + halfWidth, halfHeight - (world.Y - centerY) * PixelsPerUnit);

    public Vector2 ToView(Vector3 world) => ToView(new Vector2(world.X, world.Y));
}
