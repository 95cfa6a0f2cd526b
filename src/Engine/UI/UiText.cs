using System.Numerics;

namespace Engine;

/// <summary>
/// A text drawn in its object's rectangle. The string is kept exactly as given (any
/// Unicode, Chinese and Japanese included; the host needs a font with those glyphs). Lines
/// break at '\n' and, with <see cref="WordWrap"/>, wherever the next word would pass the
/// rectangle's width, as measured by the world's <see cref="UiSystem.TextMeasurer"/>.
/// Text that does not fit the rectangle's height overflows it, aligned as asked.
///
/// Sizes are in the text's local canvas units; the host draws at
/// <see cref="PixelFontSize"/> and places each of <see cref="Lines"/> itself. The layout is
/// recomputed only when the text, the sizes, the rectangle or the measurer change.
/// A text does not take the pointer unless <see cref="UiGraphic.RaycastTarget"/> is set.
/// </summary>
public sealed class UiText : UiGraphic
{
    public string Text = "";
    /// <summary>The em size in canvas units.</summary>
    public float FontSize = 24f;
    public TextAlignment Alignment = TextAlignment.MiddleCenter;
    /// <summary>Breaks lines that would pass the rectangle's width; without it only '\n' breaks.</summary>
    public bool WordWrap = true;
    /// <summary>Distance between line tops as a multiple of <see cref="FontSize"/>.</summary>
    public float LineSpacing = 1f;

    public UiText() { RaycastTarget = false; }

    /// <summary>The height of one line in canvas units.</summary>
    public float LineHeight => FontSize * LineSpacing;

    /// <summary>The font size in screen pixels (the canvas scale and transform scales applied).</summary>
    public float PixelFontSize => FontSize * PixelScale.Y;

    /// <summary>The lines as laid out in the current rectangle, top first. Valid until the text or its rectangle changes.</summary>
    public IReadOnlyList<TextLine> Lines { get { Refresh(); return lines; } }

    /// <summary>The width the text would need to show without any wrapping: its widest '\n'-separated line, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var m = Measurer;
            if (!ReferenceEquals(prefText, Text) || prefSize != FontSize || prefMeasurer != m)
            {
                prefText = Text; prefSize = FontSize; prefMeasurer = m;
                ranges.Clear();
                TextWrapper.Wrap(Text, FontSize, 0, m, ranges);
                preferredWidth = 0;
                foreach (var r in ranges) preferredWidth = MathF.Max(preferredWidth, r.Width);
            }
            return preferredWidth;
        }
    }

    /// <summary>The height of all lines as wrapped in the current rectangle, in canvas units.</summary>
    public float PreferredHeight => Lines.Count * LineHeight;

    private ITextMeasurer Measurer => World?.Ui.TextMeasurer ?? AverageGlyphMeasurer.Default;

    private readonly List<TextLine> lines = new();
    private readonly List<(int Start, int Length, float Width)> ranges = new();
    private string laidText;
    private float laidSize = float.NaN, laidSpacing, preferredWidth, prefSize = float.NaN;
    private TextAlignment laidAlignment;
    private bool laidWrap;
    private Vector2 laidRect;
    private ITextMeasurer laidMeasurer, prefMeasurer;
    private string prefText;

    private void Refresh()
    {
        var m = Measurer;
        var rect = GameObject == null ? Vector2.Zero : UiLayout.LocalSizeOf(GameObject);
        if (ReferenceEquals(laidText, Text) && laidSize == FontSize && laidSpacing == LineSpacing && laidAlignment == Alignment
            && laidWrap == WordWrap && laidRect == rect && laidMeasurer == m) return;
        laidText = Text; laidSize = FontSize; laidSpacing = LineSpacing; laidAlignment = Alignment;
        laidWrap = WordWrap; laidRect = rect; laidMeasurer = m;

        lines.Clear();
        ranges.Clear();
        string text = Text ?? "";
        TextWrapper.Wrap(text, FontSize, WordWrap ? rect.X : 0, m, ranges);

        float lineHeight = LineHeight;
        float block = ranges.Count * lineHeight;
        int column = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch { 0 => 0, 1 => (rect.Y - block) * 0.5f, _ => rect.Y - block };
        for (int i = 0; i < ranges.Count; i++)
        {
            var (start, length, width) = ranges[i];
            float x = column switch { 0 => 0, 1 => (rect.X - width) * 0.5f, _ => rect.X - width };
            lines.Add(new TextLine(text.Substring(start, length), x, top + i * lineHeight, width));
        }
    }
}
