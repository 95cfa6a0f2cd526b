using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// One entry of the art catalogue: everything known about a picture before it is drawn.
/// Sizes are in pixels; <see cref="WorldSize"/> is what the sprite covers at scale 1.
/// </summary>
public sealed class SpriteRecipe
{
    /// <summary>The name the game loads it by, folder prefix included ("FonsLevel/fon_1").</summary>
    public string Name { get; }
    /// <summary>The catalogue group ("materials", "eggs", "costumes", ...), for sheets and listings.</summary>
    public string Group { get; }
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Pivot 0..1 from the bottom-left, as <see cref="Sprite.Pivot"/>.</summary>
    public Vector2 Pivot { get; }
    /// <summary>For a "_low" variant, the name of the full-size picture it is reduced from; otherwise null.</summary>
    public string LowVariantOf { get; }

    internal readonly Func<ArtLibrary, Image> Render;

    internal SpriteRecipe(string name, string group, int width, int height, float ppu, Vector2 pivot, Func<ArtLibrary, Image> render, string lowVariantOf = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{name}: a picture needs a positive size");
        if (ppu <= 0) throw new ArgumentOutOfRangeException(nameof(ppu), $"{name}: pixels per unit must be positive");
        Name = name; Group = group; Width = width; Height = height; PixelsPerUnit = ppu; Pivot = pivot;
        Render = render; LowVariantOf = lowVariantOf;
    }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => $"{Name} {Width}x{Height} @{PixelsPerUnit}";
}
