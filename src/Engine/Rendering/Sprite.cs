using System.Numerics;

namespace Engine;

/// <summary>
/// A named picture: a rectangle of an <see cref="Image"/> with a pivot (0..1 from the
/// bottom-left) and a pixels-per-unit scale that fixes its size in world units.
/// </summary>
public sealed class Sprite
{
    public string Name;
    public Image Texture;
    /// <summary>Pixel rectangle inside the texture, origin top-left.</summary>
    public int X, Y, Width, Height;
    public Vector2 Pivot = new(0.5f, 0.5f);
    public float PixelsPerUnit = 100f;

    public Sprite() { }

    public Sprite(string name, Image texture, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        Name = name; Texture = texture; Width = texture.Width; Height = texture.Height;
        PixelsPerUnit = pixelsPerUnit; Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    /// <summary>A sprite cut from a window of a texture (the run-time slicing some effects use).</summary>
    public static Sprite FromRect(string name, Image texture, int x, int y, int w, int h, float pixelsPerUnit, Vector2 pivot)
        => new() { Name = name, Texture = texture, X = x, Y = y, Width = w, Height = h, PixelsPerUnit = pixelsPerUnit, Pivot = pivot };

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => Name;
}
