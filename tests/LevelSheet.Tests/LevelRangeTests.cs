/*
 * Checks how level lists are read and shown, and how the command line handles them.
 * LevelRange.TryParse either gives sorted levels without duplicates or returns false with a null
 * list and a message; Program.TryParse reports failure the same way. Messages are matched by a
 * fragment, so their wording may change around it.
 */
namespace LevelSheet.Tests;

public class LevelRangeTests
{
    public static TheoryData<string, int[]> Valid => new()
    {
        { "7", new[] { 7 } },
        { "1-5", new[] { 1, 2, 3, 4, 5 } },
        { "3,5,10-12", new[] { 3, 5, 10, 11, 12 } },
        // given out of order and overlapping: each level once, in order
        { "12-14, 2 ,13,1-2", new[] { 1, 2, 12, 13, 14 } },
        { "9-9", new[] { 9 } },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void Numbers_and_ranges_give_each_level_once_in_order(string text, int[] expected)
    {
        // The parser's own message is passed as the assertion text, so a wrongly refused value
        // explains itself.
        Assert.True(LevelRange.TryParse(text, out var levels, out var problem), problem);
        Assert.Equal(expected, levels);
    }

    /// <summary>
    /// The quoted text shows where each value is split: "-3" is refused whole, while "1--3" splits
    /// at its first dash and leaves "-3" as the end. The huge end of "1-999999999" is refused as a
    /// number, before any list of that length is wanted.
    /// </summary>
    [Theory]
    [InlineData("", "no levels")]
    [InlineData("1,,3", "empty part")]
    [InlineData("5-", "\"\" is not a level number")]
    [InlineData("-3", "\"-3\" is not a level number")]
    [InlineData("0", "\"0\" is not a level number")]
    [InlineData("1--3", "\"-3\" is not a level number")]
    [InlineData("a-b", "\"a\" is not a level number")]
    [InlineData("40-1", "runs backwards")]
    [InlineData("1-999999999", "\"999999999\" is not a level number")]
    public void A_malformed_value_is_refused_with_what_is_wrong(string text, string said)
    {
        Assert.False(LevelRange.TryParse(text, out var levels, out var problem));
        Assert.Null(levels);
        Assert.Contains(said, problem);
    }

    /// <summary>
    /// A run needs at least three levels to be joined by a dash: 1, 2 stays as two numbers while 7,
    /// 8, 9 becomes 7–9.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, "1–5")]
    [InlineData(new[] { 1, 2, 4, 7, 8, 9, 20 }, "1, 2, 4, 7–9, 20")]
    [InlineData(new[] { 41 }, "41")]
    public void Levels_are_shown_as_runs(int[] levels, string shown) => Assert.Equal(shown, LevelRange.Show(levels));

    [Fact]
    public void The_command_line_refuses_a_bad_jobs_value_and_a_repeated_option()
    {
        Assert.True(Program.TryParse(new[] { "--levels", "1-3", "--jobs", "2", "--skip-shots", "--out", "x" }, out var o, out var problem), problem);
        Assert.Equal(new[] { 1, 2, 3 }, o.Levels);
        Assert.Equal((2, true, "x"), (o.Jobs, o.SkipShots, o.Out));

        Assert.False(Program.TryParse(new[] { "--jobs", "0" }, out _, out problem));
        Assert.Contains("--jobs 0", problem);
        Assert.False(Program.TryParse(new[] { "--levels", "1", "--levels", "2" }, out _, out problem));
        Assert.Contains("given twice", problem);
        // An option name is not accepted as another option's value, so --skip-shots cannot become
        // the output folder.
        Assert.False(Program.TryParse(new[] { "--out", "--skip-shots" }, out _, out problem));
        Assert.Contains("--out needs a value", problem);
        // The reason given by the range parser must reach the user through the command line's
        // message.
        Assert.False(Program.TryParse(new[] { "--levels", "3-1" }, out _, out problem));
        Assert.Contains("backwards", problem);
    }
}
