/*
 * Checks how a text component breaks its text into lines, places them in its rectangle and reacts
 * to later changes. MakeText builds a label on a fresh canvas, and the tests read the resulting
 * lines, so the expected numbers follow from glyph count times glyph width. One test swaps in its
 * own measurer to show that the host can replace the default estimate.
 */
using System.Numerics;

namespace Engine.Tests;

public class TextLayoutTests
{
    // Font size 20 with the default measure: every glyph is 11 units wide.
    private static UiText MakeText(UiFixture f, string text, float width, float height = 200)
    {
        var canvas = f.AddCanvas();
        // The width given here is the limit at which words wrap, and the box is the space the
        // alignment works in.
        var rect = f.AddRect("label", canvas.GameObject, new(0.5f, 0.5f), Vector2.Zero, new(width, height));
        var t = rect.GameObject.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = 20;
        return t;
    }

    [Theory]
    [InlineData("hi there", 110, "hi there")]
    [InlineData("hello world", 110, "hello|world")]
    [InlineData("one two three four", 110, "one two|three four")]
    [InlineData("aaaaaa    bbbbbb", 110, "aaaaaa|bbbbbb")]             // spaces at a wrap are dropped
    [InlineData("one\ntwo", 1000, "one|two")]
    [InlineData("a\n\nb", 1000, "a||b")]
    [InlineData("a\r\nb", 1000, "a|b")]
    [InlineData("abcdefghijklmno", 110, "abcdefghij|klmno")]          // a word wider than the line is cut
    [InlineData("  indented", 1000, "  indented")]                     // leading spaces are the author's
    [InlineData("日本語のテキスト", 55, "日本語のテ|キスト")]          // no spaces needed between these characters
    [InlineData("日本語です。", 55, "日本語で|す。")]                  // a closing mark never starts a line
    [InlineData("\U00020000\U00020001\U00020002", 22, "\U00020000\U00020001|\U00020002")] // one glyph per code point, pairs kept whole
    [InlineData("e\u0301e\u0301e\u0301", 22, "e\u0301e\u0301|e\u0301")] // marks stay with their letter and take no room
    [InlineData("", 110, "")]
    public void Lines_break_at_newlines_and_where_the_next_word_would_pass_the_width(string text, float width, string expected)
    {
        var t = MakeText(new UiFixture(), text, width);
        // An empty line shows up as nothing between two bars, as in "a||b". In "one two three
        // four" the first line stops at 77 because adding "three" makes 143, while "three four" is
        // exactly 110 and still fits.
        Assert.Equal(expected, string.Join("|", t.Lines.Select(l => l.Text)));
        // The small tolerance lets a line that fills the width exactly pass despite float
        // rounding.
        Assert.All(t.Lines, l => Assert.True(l.Width <= width + 1e-3f, $"\"{l.Text}\" is {l.Width} wide"));
    }

    [Fact]
    public void Without_word_wrap_only_newlines_break_and_the_preferred_width_ignores_the_rectangle()
    {
        var t = MakeText(new UiFixture(), "hello world\nab", 55);
        // 11 glyphs × 11 = 121, the unwrapped width of the longest line, although the rectangle is
        // only 55 wide.
        Assert.Equal(121f, t.PreferredWidth, 3);
        Assert.Equal(new[] { "hello", "world", "ab" }, t.Lines.Select(l => l.Text));
        t.WordWrap = false;
        Assert.Equal(new[] { "hello world", "ab" }, t.Lines.Select(l => l.Text));
        // Two lines of 20 each, now that wrapping is off.
        Assert.Equal(40f, t.PreferredHeight, 3);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.MiddleCenter, 38.5f, 20f)]
    [InlineData(TextAlignment.BottomRight, 77f, 40f)]
    [InlineData(TextAlignment.TopCenter, 38.5f, 0f)]
    [InlineData(TextAlignment.MiddleRight, 77f, 20f)]
    public void Lines_are_placed_by_the_alignment_from_the_top_left_of_the_rectangle(TextAlignment alignment, float x, float y)
    {
        var t = MakeText(new UiFixture(), "abc", 110, 60); // 33 wide, 20 tall
        t.Alignment = alignment;
        // The spare room is 110 - 33 = 77 across and 60 - 20 = 40 down; left or top takes none of
        // it, centre half, right or bottom all.
        var line = Assert.Single(t.Lines);
        Assert.Equal(x, line.X, 3);
        Assert.Equal(y, line.Y, 3);
    }

    [Fact]
    public void A_block_of_lines_is_centred_as_a_whole_and_spaced_by_the_line_height()
    {
        var t = MakeText(new UiFixture(), "ab\ncdef", 110, 100);
        t.LineSpacing = 1.5f;
        // A line step is 20 × 1.5 = 30, so the block counts as 60 high and starts at (100 - 60) /
        // 2 = 20.
        Assert.Equal(new[] { 20f, 50f }, t.Lines.Select(l => l.Y));
        // Across, each line is centred by its own width: (110 - 22) / 2 = 44 and (110 - 44) / 2 =
        // 33.
        Assert.Equal(new[] { 44f, 33f }, t.Lines.Select(l => l.X));
    }

    /// <summary>
    /// Makes a character as wide as the font size, clearly different from the estimate, so the line
    /// breaks reveal which measurer was used.
    /// </summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        public float Measure(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;
    }

    [Fact]
    public void The_layout_follows_the_text_the_rectangle_and_the_host_measurer()
    {
        var f = new UiFixture();
        var t = MakeText(f, "ab cd", 110);
        Assert.Single(t.Lines);

        f.World.Ui.TextMeasurer = new WideMeasurer(); // 20 per character: "ab cd" is 100 wide, "ab cd e" no longer fits
        t.Text = "ab cd e";
        Assert.Equal(new[] { "ab cd", "e" }, t.Lines.Select(l => l.Text));

        t.GetComponent<UiRect>().Size = new Vector2(40, 200);
        // "ab" is exactly 40 wide and fits; "cd e" would need 80.
        Assert.Equal(new[] { "ab", "cd", "e" }, t.Lines.Select(l => l.Text));

        // At 60 the breaks stay the same under this measurer, but the estimate makes "ab cd" 55
        // wide. The next change of lines can therefore come only from replacing the measurer.
        t.GetComponent<UiRect>().Size = new Vector2(60, 200);
        Assert.Equal(new[] { "ab", "cd", "e" }, t.Lines.Select(l => l.Text));
        f.World.Ui.TextMeasurer = null; // back to the estimate: 11 per character
        Assert.Equal(new[] { "ab cd", "e" }, t.Lines.Select(l => l.Text));
        t.GetComponent<UiRect>().Size = new Vector2(1000, 200);
        Assert.Equal(new[] { "ab cd e" }, t.Lines.Select(l => l.Text));
    }

    [Fact]
    public void Text_is_kept_exactly_as_given_and_sized_in_pixels_through_the_canvas()
    {
        // Twice the default screen size in both directions, so a font size of 20 comes out as 40
        // pixels.
        var f = new UiFixture(2560, 1440);
        const string mixed = "Ура! 🥚 卵が割れた\u00A0!";
        // The width is far beyond what the text needs, so no wrap can split it or drop a space.
        var t = MakeText(f, mixed, 10000);
        Assert.Equal(mixed, Assert.Single(t.Lines).Text);
        Assert.Equal(40f, t.PixelFontSize, 3);
    }
}
