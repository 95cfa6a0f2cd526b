/*
 * Checks how JSON values in a scene file become the fields of a component. Load writes a small
 * content folder, loads a scene whose Probe object carries a LoadedProbe with the given JSON
 * members, and hands back the world and that probe. The theory runs the rows of Values through
 * Load and compares one member at a time, while the facts cover nested objects, sprite and sound
 * libraries, and defaults. Each call builds its own folder and world, so the tests share no loaded
 * state.
 */
using System.Numerics;

namespace Engine.Tests.Scenes;

public class FieldValueTests
{
    /// <summary>
    /// Gives the reference rows something to point at: "Other" is a second root object and "Inner"
    /// its child, reached by the path "Other/Inner". Inner carries a LoadedProbe labelled "inner",
    /// so one path can fill a GameObject field or, through that component, a LoadedProbe field.
    /// </summary>
    private const string Others = """
        {"name": "Other", "children": [{"name": "Inner", "components": [{"type": "LoadedProbe", "Label": "inner"}]}]}
        """;

    private static (GameWorld world, LoadedProbe probe) Load(string fields, Action<Resources> setup = null)
    {
        // The folder is disposed when Load returns, before the caller asserts anything, so
        // whatever a test needs from these files has to be read during the load.
        using var folder = new ContentFolder();
        folder.Write("materials.json", """{"materials": {"Rubber": {"Friction": 0.9, "Bounciness": 0.8}}}""");
        folder.Template("Crate", """{"name": "Crate"}""");
        // The members follow "type" in the same JSON object, so a separator is needed unless there
        // are none: "Count": 3 gives {"type": "LoadedProbe", "Count": 3}, and an empty string
        // leaves no trailing comma.
        var comma = fields.Length > 0 ? ", " : "";
        folder.Scene("S", $$"""[{"name": "Probe", "components": [{"type": "LoadedProbe"{{comma}}{{fields}}}]}, {{Others}}]""");
        var w = folder.World();
        // Sprites and clips have to be registered before the scene loads, because the names in it
        // are looked up during the load.
        setup?.Invoke(w.Resources);
        w.Scenes.LoadFileNow("scenes/S.json");
        return (w, w.Find("Probe").GetComponent<LoadedProbe>());
    }

    /// <summary>
    /// A row holds the JSON member, a reader for the probe and the expected value. Values are
    /// compared as objects, so the expected type must match the field's: 3 for an int, (byte)255
    /// for a byte. 9007199254740993 is 2^53 + 1, which a double cannot hold, so that row fails if a
    /// long is read by way of double. In "#00FF0080" the last pair is the alpha, 0x80 = 128, hence
    /// 128 / 255; colours without an alpha get 1.
    /// </summary>
    public static TheoryData<string, Func<LoadedProbe, object>, object> Values => new()
    {
        { "\"Count\": 3", p => p.Count, 3 },
        { "\"Count\": -3.0", p => p.Count, -3 },
        { "\"Big\": 9007199254740993", p => p.Big, 9007199254740993L },
        { "\"Small\": 255", p => p.Small, (byte)255 },
        { "\"Speed\": 2.5", p => p.Speed, 2.5f },
        { "\"Speed\": \"-Infinity\"", p => p.Speed, float.NegativeInfinity },
        { "\"Precise\": 0.1", p => p.Precise, 0.1 },
        { "\"Offset\": [-1000000, 0]", p => p.Offset, new Vector2(-1e6f, 0) },   // the default limit itself is allowed
        { "\"Points\": [[1000000, 0]]", p => p.Points, new List<Vector2> { new(1e6f, 0) } },
        { "\"Label\": \"h\\u00e9llo \u2713 \u5375\"", p => p.Label, "h\u00e9llo \u2713 \u5375" },
        { "\"Label\": null", p => p.Label, null },
        { "\"Flag\": true", p => p.Flag, true },
        { "\"Letter\": \"x\"", p => p.Letter, 'x' },
        { "\"Offset\": [1, -2.5]", p => p.Offset, new Vector2(1, -2.5f) },
        { "\"Where\": [1, 2]", p => p.Where, new Vector3(1, 2, 0) },
        { "\"Where\": [1, 2, 3]", p => p.Where, new Vector3(1, 2, 3) },
        { "\"Tint\": \"#FF0000\"", p => p.Tint, new Color(1, 0, 0, 1) },
        { "\"Tint\": \"#00FF0080\"", p => p.Tint, new Color(0, 1, 0, 128 / 255f) },
        { "\"Tint\": [2, 0.5, 0]", p => p.Tint, new Color(2, 0.5f, 0, 1) },
        { "\"Tint\": [1, 1, 1, 0.25]", p => p.Tint, new Color(1, 1, 1, 0.25f) },
        { "\"Mode\": \"Flying\"", p => p.Mode, ProbeMode.Flying },
        { "\"Flags\": \"Green\"", p => p.Flags, ProbeFlags.Green },
        { "\"Flags\": [\"Red\", \"Blue\"]", p => p.Flags, ProbeFlags.Red | ProbeFlags.Blue },
        { "\"Optional\": null", p => p.Optional, null },
        { "\"Optional\": 4", p => p.Optional, 4f },
        { "\"Numbers\": [1, 2, 3]", p => p.Numbers, new List<int> { 1, 2, 3 } },
        { "\"Steps\": [5, 6]", p => p.Steps, new[] { 5, 6 } },
        { "\"Points\": [[0, 1], [2, 3]]", p => p.Points, new List<Vector2> { new(0, 1), new(2, 3) } },
        { "\"Weights\": {\"a\": 1, \"b\": 0.5}", p => p.Weights, new Dictionary<string, float> { ["a"] = 1, ["b"] = 0.5f } },
        { "\"Enabled\": false", p => p.Enabled, false },
        { "\"Positive\": 4", p => p.Positive, 4f },
        { "\"hidden\": 7", p => p.Hidden, 7 },
        { "\"Target\": {\"ref\": \"Other/Inner\"}", p => p.Target.Name, "Inner" },
        { "\"Anchor\": {\"ref\": \"Other\"}", p => p.Anchor.GameObject.Name, "Other" },
        { "\"Partner\": {\"ref\": \"Other/Inner\"}", p => p.Partner.Label, "inner" },
        { "\"Group\": [{\"ref\": \"Other\"}, {\"ref\": \"Probe\"}]", p => p.Group.Select(g => g.Name).ToArray(), new[] { "Other", "Probe" } },
        { "\"Target\": null", p => p.Target, null },
        { "\"Spawn\": \"Crate\"", p => p.Spawn.Name, "Crate" },
        { "\"Material\": \"Rubber\"", p => (p.Material.Name, p.Material.Friction, p.Material.Bounciness), ("Rubber", 0.9f, 0.8f) },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_field_takes_its_value_from_the_content(string field, Func<LoadedProbe, object> read, object expected)
    {
        var (_, probe) = Load(field);
        // For lists, arrays and dictionaries Assert.Equal compares contents, so the rows can build
        // fresh collections to compare with.
        Assert.Equal(expected, read(probe));
    }

    [Fact]
    public void Nested_plain_objects_lists_of_them_and_abstract_kinds_are_built_member_by_member()
    {
        var (_, probe) = Load("""
            "Clip": {"Name": "idle", "LengthFrames": 30, "Loop": true, "Keys": [{"Frame": 0, "Value": 1}, {"Frame": 29, "Value": 2.5}]},
            "Clips": [{"Name": "a"}, {"Name": "b", "LengthFrames": 12}],
            "Track": {"type": "ProbeCurveTrack", "Target": "Face", "From": 1, "To": 3},
            "Tracks": [{"type": "ProbeStepTrack", "Frames": ["f1", "f2"]}, {"type": "ProbeCurveTrack", "To": 9}]
            """);
        Assert.Equal(("idle", 30, true), (probe.Clip.Name, probe.Clip.LengthFrames, probe.Clip.Loop));
        Assert.Equal(new[] { (0, 1f), (29, 2.5f) }, probe.Clip.Keys.Select(k => (k.Frame, k.Value)));
        // The clip "a" gives no LengthFrames, so it keeps the 0 that a new ProbeClip starts with.
        Assert.Equal(new[] { ("a", 0), ("b", 12) }, probe.Clips.Select(c => (c.Name, c.LengthFrames)));
        // IsType demands the exact class, which proves that the "type" key chose the subclass,
        // since the field itself is declared as the abstract ProbeTrack.
        var curve = Assert.IsType<ProbeCurveTrack>(probe.Track);
        Assert.Equal(("Face", 1f, 3f), (curve.Target, curve.From, curve.To));
        Assert.Equal(new[] { "f1", "f2" }, Assert.IsType<ProbeStepTrack>(probe.Tracks[0]).Frames);
        Assert.Equal(9f, Assert.IsType<ProbeCurveTrack>(probe.Tracks[1]).To);
    }

    [Fact]
    public void Sprites_and_sounds_come_from_the_registered_libraries_and_a_source_makes_each_name_once()
    {
        var wood = new Sprite { Name = "wood" };
        int made = 0;
        var (w, probe) = Load("\"Picture\": \"wood\", \"Sound\": \"boom\"", res =>
        {
            res.AddSprites(new[] { wood });
            // The source states its names up front and builds a clip only when asked, so the
            // counter shows how often the factory ran.
            res.AddClipSource(new[] { "boom" }, name => { made++; return new AudioClip(name, 8000, 1, new float[8]); });
        });
        Assert.Same(wood, probe.Picture);
        Assert.Equal("boom", probe.Sound.Name);
        // Asking again by name must return the instance the field already holds; a second clip
        // would also raise the counter to 2.
        Assert.Same(probe.Sound, w.Resources.GetClip("boom"));
        Assert.Equal(1, made);
    }

    [Fact]
    public void Without_a_sprite_or_sound_library_names_are_not_checked_and_the_fields_stay_empty()
    {
        var (_, probe) = Load("\"Picture\": \"anything\", \"Sound\": \"whatever\"");
        Assert.Null(probe.Picture);
        Assert.Null(probe.Sound);
    }

    [Fact]
    public void Defaults_stay_where_the_content_gives_no_value()
    {
        // With no members given, the probe must keep its field initialisers, such as Optional =
        // 1f, rather than be reset to null or zero.
        var (_, probe) = Load("");
        Assert.Equal("default", probe.Label);
        Assert.Equal(Color.White, probe.Tint);
        Assert.Equal(1f, probe.Optional);
        Assert.True(probe.Enabled);
    }
}
