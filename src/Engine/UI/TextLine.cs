namespace Engine;

/// <summary>
/// One laid-out line of a <see cref="UiText"/>. Positions are in the text's local canvas
/// units, measured from the top-left corner of its rectangle with y down (the way the host
/// draws text); multiply by <see cref="UiGraphic.PixelScale"/> and add the screen
/// rectangle's corner to get pixels.
/// </summary>
public readonly struct TextLine
{
    /// <summary>The characters of the line, exactly as given (no trailing spaces at a wrap).</summary>
    public readonly string Text;
    /// <summary>Left edge of the line after alignment.</summary>
    public readonly float X;
    /// <summary>Top edge of the line.</summary>
    public readonly float Y;
    /// <summary>Measured width of the line.</summary>
    public readonly float Width;

    public TextLine(string text, float x, float y, float width) { Text = text; X = x; Y = y; Width = width; }

    public override string ToString() => Text;
}
