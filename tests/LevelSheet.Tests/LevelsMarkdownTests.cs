/*
 * Checks the levels page and the checker's report it draws on. CheckReport.Parse turns the JSON
 * into figures keyed by level number, Rows joins them with disaster names, and LevelsMarkdown
 * writes the table, the curve and the sheet images from those rows. ReadSheets goes the other way
 * and recovers the sheet list from a written page, so a change to how Write prints sheets must
 * keep ReadSheets working.
 */
namespace LevelSheet.Tests;

public class LevelsMarkdownTests
{
    // As the checker writes it (trimmed): a level that passes, one too easy and unstable, one
    // that cannot be played, and one given as a scene file, which has no level number.
    private const string Report = """
        {
          "levels": [
            {"level": "1", "scene": "Level1", "passed": true, "failures": [], "error": null, "randomWinShare": 0.4, "randomWinCeiling": 0.5},
            {"level": "Level2", "scene": "Level2", "passed": false, "failures": ["trivial: 55% of random plans win (ceiling 50%)", "not stable"], "error": null, "randomWinShare": 0.55, "randomWinCeiling": 0.5},
            {"level": "3", "scene": null, "passed": false, "failures": ["cannot be played: no such scene | gone"], "error": "no such scene | gone", "randomWinShare": null, "randomWinCeiling": 0.5},
            {"level": "tests/x.json", "scene": "Tower", "passed": true, "failures": [], "error": null, "randomWinShare": 0.1, "randomWinCeiling": 0.5}
          ],
          "passed": false, "runs": 10, "seconds": 1.5, "threads": 2, "seed": 1
        }
        """;

    /// <summary>
    /// Builds the four rows shared by the table and curve tests, and checks on the way which report
    /// entries get a number.
    /// </summary>
    private static List<LevelRow> Rows()
    {
        var figures = CheckReport.Parse(Report);
        // Both "1" and "Level2" yield a number, and "3" does so even with a null scene;
        // "tests/x.json" is left out without an error.
        Assert.Equal(new[] { 1, 2, 3 }, figures.Keys.Order());
        var disasters = new Dictionary<int, string> { [1] = "fire", [2] = "fire ×2, wind", [3] = "hail", [4] = "flood" };
        // Level 4 has no entry in the report, so its figures are null, which the page must show as
        // not checked.
        return new[] { 1, 2, 3, 4 }.Select(n => new LevelRow(n, disasters[n], figures.GetValueOrDefault(n))).ToList();
    }

    [Fact]
    public void The_table_gives_each_level_its_disasters_share_ceiling_and_verdict()
    {
        var md = LevelsMarkdown.Write(Rows(), new[] { new SheetEntry("levels/sheet-1.png", new[] { 1, 2, 3, 4 }) }, "`--plans 200 --seed 1`");
        // Keeps just the lines that start like a table row, so the text around the table can
        // change without breaking the exact comparison.
        var table = md.Split('\n').Where(l => l.StartsWith("| ")).ToList();
        Assert.Equal(new[]
        {
            "| Level | Disasters | Random-win share | Ceiling | Checker |",
            "| ---: | --- | ---: | ---: | --- |",
            "| 1 | fire | 40% | 50% | passed |",
            "| 2 | fire ×2, wind | 55% | 50% | **failed**: trivial: 55% of random plans win (ceiling 50%); not stable |",
            // a pipe in a message would split the cell
            "| 3 | hail | – | 50% | **failed**: cannot be played: no such scene \\| gone |",
            "| 4 | flood | – | – | not checked |",
        }, table);
        Assert.Contains("![Levels 1–4](levels/sheet-1.png)", md);
        Assert.Contains("`--plans 200 --seed 1`", md);
    }

    [Fact]
    public void The_curve_draws_each_share_against_a_common_scale_with_the_ceiling_marked()
    {
        var rows = Rows();
        // the largest figure is 55%: the scale goes to 60%
        double scale = LevelsMarkdown.Scale(rows);
        Assert.Equal(0.6, scale, 6);
        // For level 1, 0.4 / 0.6 × 40 = 26.67 characters: 26 whole blocks, then 0.67 × 8 = 5.33,
        // drawn as the five-eighths block. Six spaces bring the ceiling mark to index 33, as 0.5 /
        // 0.6 × 40 = 33.33. Level 2 reaches 36.67 characters and so passes that index.
        var lines = LevelsMarkdown.Curve(rows, scale);
        Assert.Equal(4, lines.Count);
        // 40% of 60% over 40 characters: 26 whole blocks and two thirds of one; the ceiling, 50%, at character 33
        Assert.Equal("1 " + new string('█', 26) + "▋" + new string(' ', 6) + "│" + new string(' ', 6) + " 40%", lines[0]);
        // past its ceiling: the bar covers the mark
        Assert.Equal("2 " + new string('█', 36) + "▋" + new string(' ', 3) + " 55%", lines[1]);
        // Without a share there is no bar to draw, so the line gives the reason in its place.
        Assert.Equal("3 cannot be played", lines[2]);
        Assert.Equal("4 not checked", lines[3]);
    }

    /// <summary>
    /// With a scale of 1 and a width of 8, a share of 0.0625 is half a character, or four eighths.
    /// For 0.999 the length is 7.992, and the part left over rounds to eight eighths, which must
    /// become a full block.
    /// </summary>
    [Theory]
    [InlineData(0.0, "")]
    [InlineData(0.5, "████")]
    [InlineData(0.0625, "▌")]
    [InlineData(0.999, "████████")]   // nearly a whole block more rounds up to it
    [InlineData(1.5, "████████")]     // beyond the scale stays within the width
    public void A_bar_is_whole_blocks_and_an_eighth_part(double share, string bar) =>
        Assert.Equal(bar, LevelsMarkdown.Bar(share, 1.0, 8));

    /// <summary>
    /// Each report gets one stage further than the one before: not JSON, no levels, an entry
    /// without its verdict, then a figure of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("not json", "not a JSON report")]
    [InlineData("""{"passed": true}""", "no \"levels\" array")]
    [InlineData("""{"levels": [{"level": "1", "scene": "Level1"}]}""", "no \"passed\"")]
    [InlineData("""{"levels": [{"level": "1", "scene": "Level1", "passed": true, "randomWinShare": "a lot"}]}""", "\"randomWinShare\": expected a number")]
    public void A_report_that_is_not_the_checkers_is_refused(string json, string said)
    {
        // Assert.Throws accepts this exact type only, so a JSON reader's own exception must be
        // turned into a FormatException.
        var e = Assert.Throws<FormatException>(() => CheckReport.Parse(json));
        Assert.Contains(said, e.Message);
    }
}

public class SheetListTests
{
    [Fact]
    public void A_page_gives_back_the_sheets_it_shows_with_their_levels()
    {
        // The second sheet has gaps (22 to 30, 32 to 40), so recording just its first and last
        // level would not be enough.
        var sheets = new[]
        {
            new SheetEntry("levels/sheet-1.png", Enumerable.Range(1, 20).ToList()),
            new SheetEntry("levels/sheet-2.png", new[] { 21, 22, 30, 31, 32, 40 }),
        };
        // The only row is level 1, so the levels read back must come from the sheets' own text and
        // not from the table.
        var rows = new[] { new LevelRow(1, "fire", null) };
        var back = LevelsMarkdown.ReadSheets(LevelsMarkdown.Write(rows, sheets, "its report"));
        Assert.Equal(sheets.Select(s => s.File), back.Select(s => s.File));
        Assert.Equal(sheets.Select(s => s.Levels), back.Select(s => s.Levels));
        // A page without sheets gives an empty list, not null or an exception.
        Assert.Empty(LevelsMarkdown.ReadSheets("# Levels\n\nno sheets here\n"));
    }
}
