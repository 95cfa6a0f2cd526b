namespace Engine;

/// <summary>
/// Tells the text layout how wide a run of text is. The engine's default guesses from an
/// average glyph width; the desktop host plugs in its font's real metrics through
/// <see cref="UiSystem.TextMeasurer"/> so that lines break where the drawn text really ends.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>
    /// Width of <paramref name="text"/> on one line at <paramref name="fontSize"/>, in the
    /// same units as the size (canvas units). Must not be called with line breaks, and must
    /// not shrink when characters are appended.
    /// </summary>
    float Measure(ReadOnlySpan<char> text, float fontSize);
}
