using System.Numerics;

namespace Engine;

/// <summary>
/// A polyline through <see cref="Points"/>, drawn with a width and a colour that run from
/// their start values at the first point to their end values at the last (by length along
/// the line). With <see cref="Loop"/> the last point joins the first.
/// </summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>The points; in world units when <see cref="UseWorldSpace"/>, else in the object's local space.</summary>
    public List<Vector3> Points = new();

    /// <summary>True (the default): points are world positions and the object's transform is ignored.</summary>
    public bool UseWorldSpace = true;

    /// <summary>Width in world units at the first and at the last point.</summary>
    public float StartWidth = 0.1f, EndWidth = 0.1f;

    public Color StartColor = Color.White, EndColor = Color.White;

    /// <summary>Close the line from the last point back to the first.</summary>
    public bool Loop;

    public int PointCount => Points.Count;

    public override bool HasContent => Points.Count >= 2;

    /// <summary>Replaces the points, reusing the list's storage.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        Points.Clear();
        foreach (var p in points) Points.Add(p);
    }

    public void SetPoint(int index, Vector3 point) => Points[index] = point;

    /// <summary>Same width at both ends.</summary>
    public void SetWidth(float width) { StartWidth = width; EndWidth = width; }

    /// <summary>Same colour at both ends.</summary>
    public void SetColor(Color color) { StartColor = color; EndColor = color; }

    /// <summary>A point in world units, whatever space the points are kept in.</summary>
    public Vector3 GetWorldPoint(int index)
        => UseWorldSpace ? Points[index] : Transform.TransformPoint(Points[index]);

    /// <summary>Width at fraction <paramref name="t"/> (0 first point, 1 last) of the line's length.</summary>
    public float WidthAt(float t) => StartWidth + (EndWidth - StartWidth) * Math.Clamp(t, 0f, 1f);

    /// <summary>Colour at fraction <paramref name="t"/> (0 first point, 1 last) of the line's length.</summary>
    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);
}
