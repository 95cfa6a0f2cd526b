namespace Desktop.Tests;

public class TextTests
{
    // A font loaded at 10 px: 'a' 5 wide, 'b' 7, '?' 4, the space 3, and a glyph outside the basic plane.
    private static GlyphMeasurer Measurer(float spacingEm = 0f) => new(10f, new Dictionary<int, float>
    {
        ['a'] = 5, ['b'] = 7, ['?'] = 4, [' '] = 3, [0x1F95A] = 9,
    }, fallbackAdvance: 4, spacingEm);

    [Theory]
    [InlineData("", 20f, 0f, 0f)]
    [InlineData("ab", 20f, 0f, 24f)]          // (5 + 7) scaled from 10 px to 20
    [InlineData("a b", 10f, 0f, 15f)]
    [InlineData("aλ", 10f, 0f, 9f)]           // a missing glyph is drawn as '?'
    [InlineData("a\U0001F95A", 10f, 0f, 14f)] // a surrogate pair is one glyph
    [InlineData("abab", 10f, 0.1f, 27f)]      // 24 + three gaps of 1 px
    public void Widths_follow_the_fonts_advances_as_drawn(string text, float size, float spacingEm, float expected)
    {
        Assert.Equal(expected, Measurer(spacingEm).Measure(text, size), 3);
    }

    [Fact]
    public void A_known_font_file_wins_then_fontconfig_then_a_scan_preferring_sans()
    {
        var dejavu = FontChoice.KnownFiles[0];
        Assert.Equal(dejavu, FontChoice.Find(f => f == dejavu, () => "/x/Other.ttf", () => new[] { "/y/Any.ttf" }));
        Assert.Equal("/x/Other.ttf", FontChoice.Find(f => f == "/x/Other.ttf", () => "/x/Other.ttf", () => new[] { "/y/Any.ttf" }));
        // fontconfig naming a file that is not there, or not a font file, is passed over.
        Assert.Equal("/y/NotoSans-Regular.ttf", FontChoice.Find(_ => false, () => "/x/gone.pcf",
            () => new[] { "/y/readme.txt", "/y/Arimo.ttf", "/y/NotoSans-Regular.ttf" }));
        Assert.Equal("/y/Arimo.otf", FontChoice.Find(_ => false, () => throw new InvalidOperationException("no fc-match"), () => new[] { "/y/Arimo.otf" }));
        Assert.Null(FontChoice.Find(_ => false, () => null, () => Array.Empty<string>()));
    }

    [Fact]
    public void The_loaded_characters_cover_the_fixed_ranges_and_the_games_own_once_each()
    {
        var cps = FontChoice.Codepoints(new[] { "Привет, 你好 ¡hola!", "你\u0007\u200D好" });
        Assert.Equal(cps.OrderBy(c => c).Distinct(), cps);
        Assert.Contains('A', cps);
        Assert.Contains('é', cps);
        Assert.Contains('Ж', cps);
        Assert.Contains('—', cps);
        Assert.Contains('你', cps);
        Assert.Contains('好', cps);
        Assert.DoesNotContain(7, cps);      // a control character
        Assert.DoesNotContain(0x200D, cps); // a zero-width joiner
        Assert.DoesNotContain(0x488, cps);  // a Cyrillic combining sign
    }

    [Fact]
    public void Extra_characters_are_capped()
    {
        var many = new string(Enumerable.Range(0x4E00, FontChoice.MaxExtraCodepoints + 50).Select(c => (char)c).ToArray());
        int fixedCount = FontChoice.Codepoints(Array.Empty<string>()).Length;
        Assert.Equal(fixedCount + FontChoice.MaxExtraCodepoints, FontChoice.Codepoints(new[] { many }).Length);
    }

    [Fact]
    public void The_games_texts_come_from_content_files_and_the_assemblys_string_literals()
    {
        using var c = new TestContent();
        c.Scene("S", "[{\"name\": \"Ёлка\"}]");
        var texts = FontChoice.GameTexts(c.Root, typeof(Desktop.Options).Assembly.Location).ToArray();
        Assert.Contains(texts, t => t.Contains("Ёлка"));
        Assert.Contains(texts, t => t.Contains("--screenshot needs the window"));
    }
}
