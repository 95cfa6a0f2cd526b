/*
 * Each test writes a click script to a temporary folder, plays it through Run from the Loading
 * scene, and reads the JSON report the run prints. Names pulls the scene and panel names out of
 * that report for comparison with the expected path. The two tests differ in the --no-ads option
 * and in the clicks needed to reach the level.
 */
using System.Text.Json;
using Engine;

namespace Desktop.Tests;

/// <summary>
/// A first launch with advertising on, played from the outside: the privacy question on the
/// main menu, the house advertisement over the selector when it opens, closed after its
/// countdown, and the selector usable behind it; the same launch with --no-ads meets neither.
/// </summary>
public class AdvertisingPlayTests
{
    /// <summary>
    /// The long gap between butPlay at frame 220 and butClose at 700 leaves time for the selector
    /// to open and the advertisement's countdown to end. The last click, at 820, leaves 80 of the
    /// 900 frames for the level's story to open.
    /// </summary>
    private const string Play = @"{""actions"": [
        {""frame"": 130, ""click"": ""butYes""},
        {""frame"": 220, ""click"": ""butPlay""},
        {""frame"": 700, ""click"": ""butClose""},
        {""frame"": 820, ""click"": ""levelIcon1""}
    ]}";

    private const string PlayWithoutAds = @"{""actions"": [
        {""frame"": 130, ""click"": ""butPlay""},
        {""frame"": 260, ""click"": ""levelIcon1""}
    ]}";

    /// <summary>
    /// Invalid options or a nonzero exit code fail the test with the reported error text. Standard
    /// output must be one JSON document, or parsing throws.
    /// </summary>
    private static JsonDocument Run(params string[] args)
    {
        var options = Options.Parse(args, out var error);
        Assert.True(options != null, error);
        var output = new StringWriter();
        var err = new StringWriter();
        int code = HeadlessRun.Run(options, output, err);
        Assert.True(code == 0, err.ToString());
        return JsonDocument.Parse(output.ToString());
    }

    private static string[] Names(JsonElement report, string field)
        => report.GetProperty(field).EnumerateArray().Select(s => s.GetProperty("name").GetString()).ToArray();

    [Fact]
    public void A_first_launch_answers_the_privacy_question_and_closes_the_house_advertisement_to_reach_a_level()
    {
        using var folder = new TempFolder("egg-ads-play");
        var script = Path.Combine(folder.Path, "play.json");
        File.WriteAllText(script, Play);
        var data = Path.Combine(folder.Path, "data");
        string content = Resources.FindContentRoot();

        using var run = Run("--headless", "--follow", "--content", content, "--data-dir", data, "--scene", "Loading", "--input", script, "--frames", "900");
        var r = run.RootElement;
        Assert.Equal(new[] { "Loading", "Menu", "Selector", "Story" }, Names(r, "scenes"));
        // The comparison covers order and length, so an extra panel, or the advertisement coming
        // before the question, fails here.
        Assert.Equal(new[] { "sliderGDRP", "adHouse" }, Names(r, "panels"));
        // Opening the data folder with a second store shows that the answer reached the disk, not
        // just the run's memory. The reader is disposed before the folder, since using
        // declarations end in reverse order.
        using var reader = new KeyValueStore(data, _ => { });
        Assert.Equal("1", reader.GetString("KEY_GDPR"));
    }

    [Fact]
    public void With_no_ads_the_same_launch_meets_no_question_and_no_advertisement()
    {
        using var folder = new TempFolder("egg-ads-off");
        var script = Path.Combine(folder.Path, "play.json");
        File.WriteAllText(script, PlayWithoutAds);
        string content = Resources.FindContentRoot();
        using var run = Run("--headless", "--follow", "--content", content, "--scene", "Loading", "--no-ads", "--input", script, "--frames", "400");
        var r = run.RootElement;
        Assert.Equal(new[] { "Loading", "Menu", "Selector", "Story" }, Names(r, "scenes"));
        Assert.Empty(Names(r, "panels"));
    }
}
