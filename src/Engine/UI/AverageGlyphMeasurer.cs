using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// The headless text measure: every visible character is <see cref="GlyphWidth"/> times the
/// font size wide, whatever its script. Characters are counted as Unicode scalar values
/// (a character outside the basic plane is one glyph, not two), and combining marks,
/// joiners and other zero-width format characters add nothing.
/// </summary>
internal sealed class AverageGlyphMeasurer : ITextMeasurer
{
    /// <summary>The shared default instance, with a glyph width of 0.55 em.</summary>
    public static readonly AverageGlyphMeasurer Default = new();

    /// <summary>Width of one glyph as a fraction of the font size.</summary>
    public float GlyphWidth { get; init; } = 0.55f;

    public float Measure(ReadOnlySpan<char> text, float fontSize) => CountGlyphs(text) * GlyphWidth * fontSize;

    /// <summary>The number of characters that take up room on a line.</summary>
    public static int CountGlyphs(ReadOnlySpan<char> text)
    {
        int n = 0;
        foreach (var rune in text.EnumerateRunes())
            if (TakesRoom(rune)) n++;
        return n;
    }

    internal static bool TakesRoom(Rune r)
    {
        switch (Rune.GetUnicodeCategory(r))
        {
            case UnicodeCategory.NonSpacingMark:
            case UnicodeCategory.EnclosingMark:
            case UnicodeCategory.Format:
            case UnicodeCategory.Control:
                return false;
            default:
                return true;
        }
    }
}
