using Engine;

namespace Desktop;

/// <summary>
/// Measures text exactly as Raylib's <c>DrawTextEx</c> lays it out with the host's font:
/// each character advances by its glyph's advance scaled from the font's loaded size, plus
/// a letter spacing between characters; a character the font lacks takes the advance of
/// its '?' glyph, which is what Raylib draws for it. Plugged into
/// <see cref="UiSystem.TextMeasurer"/>, it makes lines wrap where the drawn text really ends.
/// </summary>
public sealed class GlyphMeasurer : ITextMeasurer
{
    private readonly float baseSize;
    private readonly Dictionary<int, float> advances;
    private readonly float fallback;

    /// <param name="baseSize">The pixel size the font was loaded at; <paramref name="advances"/> are in pixels at that size.</param>
    /// <param name="advances">Advance of each code point the font holds.</param>
    /// <param name="fallbackAdvance">Advance of a code point the font lacks.</param>
    /// <param name="spacingEm">Letter spacing between characters, as a fraction of the font size.</param>
    public GlyphMeasurer(float baseSize, IReadOnlyDictionary<int, float> advances, float fallbackAdvance, float spacingEm)
    {
        if (!(baseSize > 0)) throw new ArgumentOutOfRangeException(nameof(baseSize), "a font needs a positive size");
        this.baseSize = baseSize;
        this.advances = new Dictionary<int, float>(advances);
        fallback = fallbackAdvance;
        SpacingEm = spacingEm;
    }

    /// <summary>Letter spacing as a fraction of the font size; the host draws with <c>SpacingEm × size</c>.</summary>
    public float SpacingEm { get; }

    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float sum = 0;
        int count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            sum += advances.TryGetValue(rune.Value, out var a) ? a : fallback;
            count++;
        }
        if (count == 0) return 0;
        return sum * fontSize / baseSize + (count - 1) * SpacingEm * fontSize;
    }
}
