namespace Engine.Tests.Scenes;

/// <summary>Every kind of bad content fails the load with the file, the object path, the field and the line.</summary>
public class ContentErrorTests
{
    /// <summary>
    /// A level whose line 4 holds the object at objects/Tower/Plank2 and line 5 its component;
    /// the arguments put the broken piece there.
    /// </summary>
    private static string Level(string plank2 = null, string component = null, string field = null) =>
        "{\"name\": \"level1\", \"objects\": [\n" +                                             // 1
        "  {\"name\": \"Tower\", \"children\": [\n" +                                            // 2
        "    {\"name\": \"Plank1\", \"components\": [{\"type\": \"LoadedTripwire\"}]},\n" +      // 3
        "    " + (plank2 ?? "{\"name\": \"Plank2\", \"components\": [") + "\n" +                 // 4
        (plank2 != null ? "" : "      " + (component ?? "{\"type\": \"LoadedProbe\", " + field + "}") + "\n    ]}\n") +   // 5
        "  ]},\n" +
        "  {\"name\": \"Twin\"}, {\"name\": \"Twin\"}\n" +
        "]}\n";

    /// <summary>
    /// Loads the text as a scene, requires a ContentException and hands it back. One sprite, one
    /// sound and one physics material are provided first, so the rows with unknown names fail on
    /// the name and not on an empty table. The optional callback can add or replace files, and runs
    /// before the world is made from the folder.
    /// </summary>
    private static ContentException LoadFails(string levelText, Action<ContentFolder> extra = null)
    {
        using var folder = new ContentFolder();
        folder.Write("scenes/level1.json", levelText);
        folder.Write("materials.json", """{"materials": {"Rubber": {"Friction": 1}}}""");
        extra?.Invoke(folder);
        var w = folder.World();
        w.Resources.AddSprites(new[] { new Sprite { Name = "wood" } });
        w.Resources.AddClips(new[] { new AudioClip("boom", 8000, 1, null) });
        var e = Assert.Throws<ContentException>(() => w.Scenes.LoadFileNow("scenes/level1.json"));
        // The level has sound objects before the faulty one, so an empty world shows that nothing
        // from a partly read scene remains.
        Assert.Empty(w.Objects);
        return e;
    }

    /// <summary>
    /// Start of the message for a fault in the LoadedProbe on Plank2: file, object path, then
    /// component.
    /// </summary>
    private const string At = "content/scenes/level1.json: objects/Tower/Plank2: component LoadedProbe: ";

    /// <summary>
    /// Each row holds one raw JSON member, without outer braces, and the message it must cause.
    /// Faults inside lists and nested objects extend the field name, counting from 0, as in
    /// Numbers[1] or Clips[0].Loop, while a number out of range within a vector, point list or map
    /// is reported under the whole field. Such numbers are printed in plain form, so -2.5e7 appears
    /// as -25000000. The repeated key is reported for the file and line alone, without object or
    /// component.
    /// </summary>
    public static TheoryData<string, string> FieldErrors => new()
    {
        { "\"Count\": \"heavy\"", At + "field \"Count\": expected an integer, got \"heavy\" (line 5)" },
        { "\"Count\": 2.5", At + "field \"Count\": expected an integer, got 2.5 (line 5)" },
        { "\"Count\": \"\u5375 \\\"x\\\"\"", At + "field \"Count\": expected an integer, got \"\u5375 \\\"x\\\"\" (line 5)" },
        { "\"Small\": 300", At + "field \"Small\": 300 is out of range for Byte (line 5)" },
        { "\"Speed\": true", At + "field \"Speed\": expected a number, got true (line 5)" },
        { "\"Flag\": 1", At + "field \"Flag\": expected true or false, got 1 (line 5)" },
        { "\"Label\": 5", At + "field \"Label\": expected a string, got 5 (line 5)" },
        { "\"Optional\": \"x\"", At + "field \"Optional\": expected a number, got \"x\" (line 5)" },
        { "\"Mode\": \"Swimming\"", At + "field \"Mode\": expected one of Idle, Rolling, Flying, got \"Swimming\" (line 5)" },
        { "\"Where\": [1]", At + "field \"Where\": expected [x, y] or [x, y, z], got [1] (line 5)" },
        { "\"Offset\": [1, \"2\"]", At + "field \"Offset\": expected [x, y], got [1, \"2\"] (line 5)" },
        { "\"Tint\": \"#12345\"", At + "field \"Tint\": expected a colour (\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b] / [r, g, b, a]), got \"#12345\" (line 5)" },
        { "\"Numbers\": [1, \"two\"]", At + "field \"Numbers[1]\": expected an integer, got \"two\" (line 5)" },
        { "\"Weights\": [1]", At + "field \"Weights\": expected an object, got [1] (line 5)" },
        { "\"Clip\": {\"Lenght\": 3}", At + "field \"Clip.Lenght\": unknown field of ProbeClip (fields: Name, LengthFrames, Loop, Keys) (line 5)" },
        { "\"Clips\": [{\"Loop\": 1}]", At + "field \"Clips[0].Loop\": expected true or false, got 1 (line 5)" },
        { "\"Track\": {\"type\": \"ProbeWiggleTrack\"}", At + "field \"Track\": \"ProbeWiggleTrack\" is not a kind of ProbeTrack (line 5)" },
        { "\"Track\": {\"From\": 1}", At + "field \"Track\": expected an object with \"type\" naming a kind of ProbeTrack, got {\"From\": 1} (line 5)" },
        { "\"Target\": {\"ref\": \"Tower/Plank9\"}", At + "field \"Target\": no object at \"Tower/Plank9\" (line 5)" },
        { "\"Target\": {\"ref\": \"Twin\"}", At + "field \"Target\": \"Twin\" is ambiguous: two objects named \"Twin\" there (line 5)" },
        { "\"Target\": \"Tower/Plank1\"", At + "field \"Target\": expected a reference {\"ref\": \"path/to/object\"}, got \"Tower/Plank1\" (line 5)" },
        { "\"Partner\": {\"ref\": \"Tower/Plank1\"}", At + "field \"Partner\": the object at \"Tower/Plank1\" has no LoadedProbe (line 5)" },
        { "\"Spawn\": \"Crate\"", At + "field \"Spawn\": no template named \"Crate\" (line 5)" },
        { "\"Picture\": \"woodd\"", At + "field \"Picture\": no sprite named \"woodd\" (line 5)" },
        { "\"Sound\": \"bang\"", At + "field \"Sound\": no sound named \"bang\" (line 5)" },
        { "\"Material\": \"Ice\"", At + "field \"Material\": no physics material named \"Ice\" (line 5)" },
        { "\"Positive\": -1", At + "field \"Positive\": the value was refused: must be above 0 (Parameter 'value') (line 5)" },
        { "\"ReadOnlyCount\": 1", At + "field \"ReadOnlyCount\": unknown field (fields of LoadedProbe: " },
        { "\"NotForContent\": 1", At + "field \"NotForContent\": unknown field (fields of LoadedProbe: " },
        // numbers past the default limit, alone and inside vectors, colours, lists and maps
        { "\"Precise\": 1000001", At + "field \"Precise\": 1000001 is out of range (from -1000000 to 1000000) (line 5)" },
        { "\"Where\": [1, 2, -2.5e7]", At + "field \"Where\": -25000000 is out of range (from -1000000 to 1000000) (line 5)" },
        { "\"Tint\": [1, 1, 3e6]", At + "field \"Tint\": 3000000 is out of range (from -1000000 to 1000000) (line 5)" },
        { "\"Points\": [[0, 1], [2, 1.5e6]]", At + "field \"Points\": 1500000 is out of range (from -1000000 to 1000000) (line 5)" },
        { "\"Weights\": {\"a\": 1, \"b\": -4e6}", At + "field \"Weights\": -4000000 is out of range (from -1000000 to 1000000) (line 5)" },
        { "\"Count\": 1, \"Count\": 2", "content/scenes/level1.json: the key \"Count\" appears twice in one object (line 5)" },
    };

    [Theory]
    [MemberData(nameof(FieldErrors))]
    public void A_bad_field_value_names_the_file_object_component_field_and_line(string field, string expected)
    {
        var e = LoadFails(Level(field: field));
        // Rows that end in a closing bracket give the full message. The two unknown-field rows
        // stop before the list of LoadedProbe's fields, so adding a field to the probe does not
        // break them.
        if (expected.EndsWith(')')) Assert.Equal(expected, e.Message);
        else Assert.StartsWith(expected, e.Message);
    }

    /// <summary>
    /// Each row fills either the object or the component and leaves the other null. An object
    /// without a name cannot appear in the path, so its message stops at the parent, objects/Tower.
    /// A type name that differs only in case gets a suggestion, whereas LoadedProbee gets none. The
    /// misplaced "overrides" key is listed as unknown and also followed by a hint that it needs
    /// "template".
    /// </summary>
    public static TheoryData<string, string, string> StructureErrors => new()
    {
        // (the object at line 4, or the component at line 5, the expected message)
        { null, "{\"type\": \"LoadedProbee\"}", "content/scenes/level1.json: objects/Tower/Plank2: component \"LoadedProbee\": unknown component type (line 5)" },
        { null, "{\"type\": \"loadedprobe\"}", "content/scenes/level1.json: objects/Tower/Plank2: component \"loadedprobe\": unknown component type (did you mean \"LoadedProbe\"?) (line 5)" },
        { null, "{\"Count\": 1}", "content/scenes/level1.json: objects/Tower/Plank2: a component needs \"type\" with its type name, got {\"Count\": 1} (line 5)" },
        { null, "\"LoadedProbe\"", "content/scenes/level1.json: objects/Tower/Plank2: expected a component {\"type\": \"Name\", ...}, got \"LoadedProbe\" (line 5)" },
        { "{\"name\": \"Plank2\", \"positon\": [1, 2]}", null, "content/scenes/level1.json: objects/Tower/Plank2: unknown key \"positon\" (keys: name, tag, active, position, rotation, scale, components, children) (line 4)" },
        { "{\"name\": \"Plank2\", \"position\": 3}", null, "content/scenes/level1.json: objects/Tower/Plank2: field \"position\": expected [x, y] or [x, y, z], got 3 (line 4)" },
        { "{\"name\": \"Plank2\", \"scale\": \"big\"}", null, "content/scenes/level1.json: objects/Tower/Plank2: field \"scale\": expected a number, [x, y] or [x, y, z], got \"big\" (line 4)" },
        { "{\"name\": \"Plank2\", \"active\": \"no\"}", null, "content/scenes/level1.json: objects/Tower/Plank2: field \"active\": expected true or false, got \"no\" (line 4)" },
        { "{\"position\": [0, 0]}", null, "content/scenes/level1.json: objects/Tower: an object needs a \"name\" (line 4)" },
        { "{\"name\": \"Plank2\", \"overrides\": {}}", null, "content/scenes/level1.json: objects/Tower/Plank2: unknown key \"overrides\" (keys: name, tag, active, position, rotation, scale, components, children) (\"overrides\" needs \"template\") (line 4)" },
        { "{\"name\": \"Plank2\", \"template\": \"Crate\"}", null, "content/scenes/level1.json: objects/Tower/Plank2: field \"template\": no template named \"Crate\" (line 4)" },
        { "{\"name\": \"Plank2\", \"children\": {}}", null, "content/scenes/level1.json: objects/Tower/Plank2: field \"children\": expected an array of objects, got {} (line 4)" },
    };

    [Theory]
    [MemberData(nameof(StructureErrors))]
    public void A_bad_object_or_component_entry_names_the_file_object_and_line(string plank2, string component, string expected)
    {
        var e = LoadFails(Level(plank2: plank2, component: component));
        Assert.Equal(expected, e.Message);
    }

    [Fact]
    public void The_parts_of_the_message_are_also_given_one_by_one()
    {
        var e = LoadFails(Level(field: "\"Count\": \"heavy\""));
        // The object path comes without the file name, and the component and field without the
        // words and quotes that surround them in the message.
        Assert.Equal(("content/scenes/level1.json", 5, "objects/Tower/Plank2", "LoadedProbe", "Count"), (e.File, e.Line, e.ObjectPath, e.Component, e.Field));
        // The reason is only the middle of the message, with neither the location before it nor
        // the line after it.
        Assert.Equal("expected an integer, got \"heavy\"", e.Reason);
    }

    public static TheoryData<string, string> MalformedJson => new()
    {
        { "{\"name\": \"S\",\n \"objects\": [\n  {\"name\": \"A\"}\n  {\"name\": \"B\"}\n]}", "content/scenes/level1.json: line 4, column 3: invalid JSON: " },
        { "{\"name\": \"S\",\n \"objects\": [\n  {\"name\": \"A\"},\n]}", "content/scenes/level1.json: line 4, column 1: invalid JSON: " },
        { "{\"name\": \"S\",\n \"objects\": [\n  {\"name\": \"A\"}\n", "content/scenes/level1.json: line 4, column 1: invalid JSON: " },
        { "{\"name\": \"S\", \"objects\": []}\n\n{}", "content/scenes/level1.json: line 3, column 1: invalid JSON: " },
        { "{\"name\": 'S'}", "content/scenes/level1.json: line 1, column 10: invalid JSON: " },
        { "", "content/scenes/level1.json: the file is empty" },
        { "[]", "content/scenes/level1.json: expected a scene {\"name\": ..., \"objects\": [...]}, got [] (line 1)" },
        { "{\"objects\": []}", "content/scenes/level1.json: field \"name\": a scene needs a non-empty \"name\" (line 1)" },
        { "{\"name\": \"S\", \"camera\": 5}", "content/scenes/level1.json: unknown key \"camera\" (keys: name, objects) (line 1)" },
    };

    [Theory]
    [MemberData(nameof(MalformedJson))]
    public void A_file_that_is_not_a_scene_reports_where_reading_stopped(string text, string expectedStart)
    {
        var e = LoadFails(text);
        // For invalid JSON only the start is compared, because the JSON reader's own wording
        // follows it and is not fixed here.
        Assert.StartsWith(expectedStart, e.Message);
    }

    [Fact]
    public void Comments_are_allowed_in_content_files()
    {
        using var folder = new ContentFolder();
        // Covers both comment styles, a line comment ahead of the scene and a block comment
        // between two members. Standard JSON has neither, so the reader must be set to skip them.
        folder.Write("scenes/S.json", "// the start screen\n{\"name\": \"S\", /* nothing yet */ \"objects\": [{\"name\": \"A\"}]}");
        var w = folder.World();
        w.Scenes.LoadFileNow("scenes/S.json");
        // Finding the object shows that the members after the comments were read too, not merely
        // that no error occurred.
        Assert.NotNull(w.Find("A"));
    }
}
