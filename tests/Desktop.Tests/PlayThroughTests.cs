using System.Text.Json;
using Engine;
using Game;

namespace Desktop.Tests;

/// <summary>
/// The game played from the outside as a player plays it, through headless runs that follow the
/// scene changes: a first launch on an empty save goes from loading through the menus and the
/// comic to level 1, wins it with a meteor and goes on to level 2; a second run on the same save
/// finds the progress kept.
/// </summary>
public class PlayThroughTests
{
    // Frames of the first run. Each click comes some time after its scene opened (fades,
    // slides and drop-ins settle first); a click on something not there fails the run loudly.
    private const string FirstRun = @"{""actions"": [
        {""frame"": 120, ""click"": ""butPlay""},
        {""frame"": 240, ""click"": ""levelIcon1""},
        {""frame"": 420, ""click"": ""ButtonPlay""},
        {""frame"": 560, ""click"": ""FireIcon1""},
        // the meteor falls where the pointer goes down; between -1.5 and 1.5 it breaks the angry egg
        {""frame"": 570, ""down"": [0, 1.5]},
        {""frame"": 571, ""up"": true},
        {""frame"": 930, ""click"": ""butNext""},
        {""frame"": 1200, ""click"": ""levelIcon2""}
    ]}";

    private const string SecondRun = @"{""actions"": [{""frame"": 120, ""click"": ""levelIcon1""}]}";

    private sealed class Save : IDisposable
    {
        private readonly TempFolder folder = new("egg-play-through");

        public string Folder => folder.Path;

        public string Script(string name, string text)
        {
            var path = Path.Combine(Folder, name);
            File.WriteAllText(path, text);
            return path;
        }

        public string Data => Path.Combine(Folder, "data");

        public void Dispose()
        {
            folder.Dispose();
        }
    }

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

    private static long FrameOf(JsonElement report, string field, string name, int occurrence = 0)
        => report.GetProperty(field).EnumerateArray().Where(s => s.GetProperty("name").GetString() == name).ElementAt(occurrence).GetProperty("frame").GetInt64();

    [Fact]
    public void A_first_launch_plays_through_the_menus_and_the_comic_wins_level_1_and_reaches_level_2_and_a_second_run_keeps_the_progress()
    {
        using var save = new Save();
        string content = Resources.FindContentRoot();

        // Without advertising: the consent question and the house advertisements have their own play-through (AdvertisingPlayTests).
        using var first = Run("--headless", "--follow", "--content", content, "--data-dir", save.Data, "--scene", "Loading", "--no-ads",
            "--input", save.Script("first.json", FirstRun), "--frames", "1400");
        var r = first.RootElement;
        Assert.Equal(new[] { "Loading", "Menu", "Selector", "Story", "Level1", "Selector", "Level2" }, Names(r, "scenes"));
        Assert.Equal(JsonValueKind.Null, r.GetProperty("nextScene").ValueKind);

        // Level 1 is won by the meteor, and its panel comes while level 1 is still on.
        Assert.Equal("won", r.GetProperty("outcome").GetString());
        Assert.Contains("DISASTER_START", r.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("name").GetString()));
        Assert.Equal(new[] { "sliderCompleteLevel" }, Names(r, "panels"));
        long panel = FrameOf(r, "panels", "sliderCompleteLevel");
        Assert.InRange(panel, FrameOf(r, "scenes", "Level1"), FrameOf(r, "scenes", "Selector", 1) - 1);

        // The score fell while the level ran, and its best is kept.
        var store = r.GetProperty("store");
        int best = store.GetProperty("LEVEL_SCORES1").GetInt32();
        Assert.InRange(best, 1, 999);
        Assert.Equal(1, store.GetProperty("PassedLevel1").GetInt32());
        Assert.Equal(1, store.GetProperty("IsStoryWas").GetInt32());
        Assert.Equal(1, store.GetProperty("OpenLevel2").GetInt32());
        Assert.Equal(2, store.GetProperty("NumCurrentLevel").GetInt32());
        // The run ends in level 2, which has only just begun.
        var level = r.GetProperty("level");
        Assert.Equal(2, level.GetProperty("level").GetInt32());
        Assert.False(level.GetProperty("passed").GetBoolean());

        // The second run finds level 1 passed with its best score and level 2 current ...
        using (var harness = GameSetup.CreateHarness(content, save.Data, 1, 1280, 720))
        {
            harness.Open("Selector");
            harness.Frames(30);
            var icons = harness.World.FindAll<ClassIconLevel>();
            var one = icons.Single(i => i.numLevel == 1);
            var two = icons.Single(i => i.numLevel == 2);
            Assert.Equal(1, one.isPassed);
            Assert.False(one.isCurrent);
            Assert.True(two.isOpen);
            Assert.True(two.isCurrent);
            Assert.True(one.textscores.GameObject.ActiveInHierarchy);
            Assert.Equal(best.ToString(System.Globalization.CultureInfo.InvariantCulture), one.textscores.Text);
        }

        // ... and level 1 opens straight away: the comic was seen.
        using var second = Run("--headless", "--follow", "--content", content, "--data-dir", save.Data, "--scene", "Selector",
            "--input", save.Script("second.json", SecondRun), "--frames", "300");
        Assert.Equal(new[] { "Selector", "Level1" }, Names(second.RootElement, "scenes"));
    }
}
