namespace Engine;

/// <summary>How a <see cref="SpriteRenderer"/> fills its rectangle.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (pixels ÷ pixels per unit).</summary>
    Simple,
    /// <summary>The sprite stretched over <see cref="SpriteRenderer.DrawSize"/>.</summary>
    Stretch,
    /// <summary>
    /// The sprite repeated at its own size over <see cref="SpriteRenderer.DrawSize"/>, starting
    /// from the rectangle's bottom-left corner; the last row and column are cut off.
    /// </summary>
    Tile,
}
