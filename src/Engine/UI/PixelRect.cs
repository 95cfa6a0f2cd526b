using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>
/// An axis-aligned rectangle in screen pixels, origin at the top-left of the screen and y
/// growing downwards, as hosts draw and report the pointer. <see cref="X"/>, <see cref="Y"/>
/// is the top-left corner; width and height are never negative.
/// </summary>
public readonly struct PixelRect : IEquatable<PixelRect>
{
    public readonly float X, Y, Width, Height;

    public PixelRect(float x, float y, float width, float height)
    {
        X = x; Y = y; Width = width < 0 ? 0 : width; Height = height < 0 ? 0 : height;
    }

    /// <summary>The rectangle spanned by two corners given in any order.</summary>
    public static PixelRect FromCorners(Vector2 a, Vector2 b)
        => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));

    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Left and top edges belong to the rectangle, right and bottom do not, so two rectangles that share an edge never both contain a point on it.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public bool Equals(PixelRect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    public override bool Equals(object obj) => obj is PixelRect r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(PixelRect a, PixelRect b) => a.Equals(b);
    public static bool operator !=(PixelRect a, PixelRect b) => !a.Equals(b);

    public override string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"(x {X:0.###}, y {Y:0.###}, w {Width:0.###}, h {Height:0.###})");
}
