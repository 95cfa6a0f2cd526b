/*
 * Checks what a headless run reports and how it fails, by passing command lines to the program in
 * this process and reading its exit code, printed JSON and error text. Most runs use a small
 * content folder whose Arena scene holds a HeadlessProbe that turns input into events, store
 * values and scene changes. Exit code 2 answers a bad script or an unknown scene, 1 a scene that
 * is found but cannot be loaded, and in these failures the report stays empty. The store tests
 * also work on a key-value store directly, either to inspect its part of the report or to hold its
 * folder while a run tries to use it.
 */
using System.Text.Json;

namespace Desktop.Tests;

public class HeadlessRunTests
{
    private const string Camera = "{\"name\": \"Main Camera\", \"tag\": \"MainCamera\", \"position\": [0, 0, -10], \"components\": [{\"type\": \"Camera\", \"OrthographicSize\": 5}]}";

    /// <summary>
    /// Writes three scenes in build order Loading, Arena, Next. The argument goes inside the
    /// probe's JSON object, so it must begin with a comma, as in ", \"LeaveAtFrame\": 4". Victim is
    /// there to be destroyed, which the report must list.
    /// </summary>
    private static TestContent ProbeContent(string probeFields = "")
    {
        var c = new TestContent();
        c.BuildList("Loading", "Arena", "Next");
        c.Scene("Loading", $"[{Camera}]");
        c.Scene("Arena", $"[{Camera}, {{\"name\": \"Probe\", \"components\": [{{\"type\": \"HeadlessProbe\"{probeFields}}}]}}, {{\"name\": \"Victim\"}}]");
        c.Scene("Next", $"[{Camera}]");
        return c;
    }

    /// <summary>
    /// A press at frame 10, a drag at 12, a release at 15 and the back key at 20, so a run needs
    /// more than 20 frames to play it all.
    /// </summary>
    private const string Script = "{\"actions\": [{\"frame\": 10, \"down\": [1.5, -2]}, {\"frame\": 12, \"move\": [2, -2]}, {\"frame\": 15, \"up\": true}, {\"frame\": 20, \"key\": \"back\"}]}";

    [Fact]
    public void The_report_tells_what_the_script_made_the_scene_do()
    {
        using var c = ProbeContent();
        var script = c.File("script.json", Script);
        var (code, output, err) = HeadlessRuns.Run("--headless", "--content", c.Root, "--scene", "Arena", "--input", script, "--frames", "30", "--seed", "7");
        Assert.True(code == 0, err);

        using var doc = JsonDocument.Parse(output);
        var r = doc.RootElement;
        Assert.Equal("Arena", r.GetProperty("scene").GetString());
        Assert.Equal(7, r.GetProperty("seed").GetInt32());
        Assert.Equal(30, r.GetProperty("frames").GetInt32());
        Assert.Equal(25, r.GetProperty("physicsSteps").GetInt32()); // 30 frames at 60 fps, 50 steps a second

        var events = r.GetProperty("events").EnumerateArray().ToArray();
        // Compares the full list, so an extra or repeated event fails as well as a missing one.
        Assert.Equal(new[] { "probeDown", "probeUp" }, events.Select(e => e.GetProperty("name").GetString()));
        Assert.All(events, e => Assert.Equal("Probe", e.GetProperty("sender").GetString()));
        // Applied before frame 10 runs, so seen during it: the clock has completed 10 frames then.
        Assert.Equal(10, events[0].GetProperty("frame").GetInt64());
        Assert.Equal(15, events[1].GetProperty("frame").GetInt64());
        // Ten frames have passed by the press, so physics steps must already have been counted.
        Assert.True(events[0].GetProperty("step").GetInt64() > 0);

        Assert.Equal(new[] { "Victim" }, r.GetProperty("destroyed").EnumerateArray().Select(e => e.GetString()));
        var store = r.GetProperty("store");
        Assert.Equal("1.5,-2", store.GetProperty("down").GetString());
        // The value depends on the seed, so only its kind is checked here; the test of repeated
        // seeds compares whole reports.
        Assert.Equal(JsonValueKind.Number, store.GetProperty("roll").ValueKind);
        // The outcome comes from the back key at frame 20, the last action of the script.
        Assert.Equal("backed", r.GetProperty("outcome").GetString());
        Assert.Equal(JsonValueKind.Null, r.GetProperty("nextScene").ValueKind);
    }

    [Fact]
    public void The_same_seed_repeats_the_report_exactly_and_another_seed_does_not()
    {
        using var c = ProbeContent();
        var script = c.File("script.json", Script);
        string[] Args(string seed) => new[] { "--headless", "--content", c.Root, "--scene", "Arena", "--input", script, "--frames", "40", "--seed", seed };

        var first = HeadlessRuns.Run(Args("3"));
        var second = HeadlessRuns.Run(Args("3"));
        var other = HeadlessRuns.Run(Args("4"));
        Assert.Equal(0, first.Code);
        // Compares the whole text, so anything that varies between runs, such as a clock time or
        // an unstable order of keys, would break this if it entered the report.
        Assert.Equal(first.Out, second.Out);
        Assert.NotEqual(first.Out, other.Out); // the seed reaches the game's random numbers
    }

    [Fact]
    public void A_scene_change_ends_the_run_at_that_frame()
    {
        using var c = ProbeContent(", \"LeaveAtFrame\": 4, \"NextScene\": \"Next\"");
        var (code, output, err) = HeadlessRuns.Run("--headless", "--content", c.Root, "--scene", "Arena", "--frames", "100");
        Assert.True(code == 0, err);
        using var doc = JsonDocument.Parse(output);
        // The probe leaves in frame 4, and frames 0 to 4 make five.
        Assert.Equal(5, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal("Next", doc.RootElement.GetProperty("nextScene").GetString());
        // Leaving the scene removed its objects, which the report lists.
        Assert.Contains("Victim", doc.RootElement.GetProperty("destroyed").EnumerateArray().Select(e => e.GetString()));
    }

    /// <summary>
    /// One case for each stage at which reading can fail: an unknown key, a missing required key,
    /// and text that is not JSON. The first two must also point to the action by its index.
    /// </summary>
    [Theory]
    [InlineData("{\"actions\": [{\"frame\": 5, \"tap\": [0, 0]}]}", "actions[0]: unknown key \"tap\"")]
    [InlineData("{\"actions\": [{\"down\": [0, 0]}]}", "actions[0]: \"frame\" is missing")]
    [InlineData("not json", "invalid JSON")]
    public void A_malformed_script_is_an_error_with_exit_code_2_and_no_report(string script, string message)
    {
        using var c = ProbeContent();
        var path = c.File("bad.json", script);
        var (code, output, err) = HeadlessRuns.Run("--headless", "--content", c.Root, "--scene", "Arena", "--input", path);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains(message, err);
        Assert.Contains("bad.json", err);
    }

    /// <summary>
    /// A name, a number and a path, none of which leads to a scene: the build list has just three
    /// entries.
    /// </summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData("9")]
    [InlineData("scenes/Missing.json")]
    public void A_scene_that_does_not_exist_is_an_error_with_exit_code_2(string scene)
    {
        using var c = ProbeContent();
        var (code, output, err) = HeadlessRuns.Run("--headless", "--content", c.Root, "--scene", scene);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains("error:", err);
    }

    [Fact]
    public void A_broken_scene_file_is_a_content_error_with_exit_code_1()
    {
        using var c = ProbeContent();
        // The scene is opened by path because it is not in the build list. The file exists and is
        // valid JSON; its component type is what cannot be loaded, hence code 1 and not 2.
        c.Scene("Broken", "[{\"name\": \"X\", \"components\": [{\"type\": \"NoSuchComponent\"}]}]");
        var (code, output, err) = HeadlessRuns.Run("--headless", "--content", c.Root, "--scene", "scenes/Broken.json");
        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Contains("NoSuchComponent", err);
    }

    [Fact]
    public void Without_a_scene_the_run_takes_the_first_level_when_it_exists()
    {
        using var c = ProbeContent();
        var (_, output, _) = HeadlessRuns.Run("--headless", "--content", c.Root, "--frames", "1");
        // Arena is chosen although Loading comes first in the build list. The using block ends the
        // document's scope here, so the second run can reuse the name.
        using (var doc = JsonDocument.Parse(output)) Assert.Equal("Arena", doc.RootElement.GetProperty("scene").GetString());

        // With Arena's file gone the default falls back to Loading, though the build list still
        // names Arena.
        File.Delete(Path.Combine(c.Root, "scenes", "Arena.json"));
        (_, output, _) = HeadlessRuns.Run("--headless", "--content", c.Root, "--frames", "1");
        using (var doc = JsonDocument.Parse(output)) Assert.Equal("Loading", doc.RootElement.GetProperty("scene").GetString());
    }

    [Fact]
    public void A_scene_outside_the_build_list_opens_by_its_name_from_the_scenes_folder()
    {
        using var c = ProbeContent();
        // Writes the scene file without adding it to the build list, so the name can be found only
        // through the folder.
        c.Scene("loose_demo", $"[{Camera}]");
        var (code, output, err) = HeadlessRuns.Run("--headless", "--content", c.Root, "--scene", "loose_demo", "--frames", "1");
        Assert.True(code == 0, err);
        using var doc = JsonDocument.Parse(output);
        Assert.Equal("loose_demo", doc.RootElement.GetProperty("scene").GetString());
    }

    [Fact]
    public void The_store_lists_written_keys_with_their_values_and_deleted_ones_as_null()
    {
        var world = new Engine.GameWorld { RethrowExceptions = true };
        using var dir = new TempFolder("desktop-store");
        try
        {
            world.Store = new Engine.KeyValueStore(dir, _ => { });
            world.Store.SetString("gone", "x");
            // Forgets the first write, so the deletion below is the change that lists "gone",
            // which therefore comes last and not first.
            world.Store.ClearChanged();
            world.Store.SetInt("coins", 12);
            world.Store.SetFloat("volume", 0.5f);
            // JSON has no number for NaN, so the report must carry it as the string "NaN".
            world.Store.SetFloat("odd", float.NaN);
            // Text outside ASCII must come back unchanged once the JSON is parsed.
            world.Store.SetString("name", "Ёжик");
            world.Store.DeleteKey("gone");
            var json = RunReport.From(world, "S", 1, 0, null).ToJson();
            using var doc = JsonDocument.Parse(json);
            var store = doc.RootElement.GetProperty("store");
            // The keys are expected in the order in which they were changed, not sorted.
            Assert.Equal(new[] { "coins", "volume", "odd", "name", "gone" }, store.EnumerateObject().Select(p => p.Name));
            Assert.Equal(12, store.GetProperty("coins").GetInt32());
            Assert.Equal(0.5, store.GetProperty("volume").GetDouble());
            Assert.Equal("NaN", store.GetProperty("odd").GetString());
            Assert.Equal("Ёжик", store.GetProperty("name").GetString());
            Assert.Equal(JsonValueKind.Null, store.GetProperty("gone").ValueKind);
        }
        finally
        {
            // Runs even when an assertion fails, and before the using declaration disposes of the
            // folder, so the store is closed first.
            world.Store.Dispose();
        }
    }
}

public class HeadlessStoreTests
{
    [Fact]
    public void A_run_on_a_folder_another_copy_holds_plays_on_without_saving_and_says_why()
    {
        using var dir = new TempFolder("desktop-locked");
        // Stays open during the run below, so the run finds its data folder already in use.
        var holder = new Engine.KeyValueStore(dir, _ => { });
        try
        {
            holder.SetInt("coins", 5);
            // Puts the value on disk before the snapshot; a later write by the holder itself would
            // spoil the comparison.
            holder.Flush();
            var before = File.ReadAllBytes(holder.FilePath);

            // The selector writes its current level at once: a store that saved would change the file.
            var (code, output, err) = HeadlessRuns.Run("--headless", "--scene", "Selector", "--frames", "5", "--data-dir", dir);

            Assert.True(code == 0, err);
            Assert.Contains($"notice: The game is already running on the data folder {dir}.", err);
            using var doc = JsonDocument.Parse(output);
            // The run still keeps its values in memory and reports them, although nothing reaches
            // the disk.
            Assert.Equal(1, doc.RootElement.GetProperty("store").GetProperty("NumCurrentLevel").GetInt32());
            Assert.Equal(before, File.ReadAllBytes(holder.FilePath));
        }
        finally
        {
            holder.Dispose();
        }
    }
}
