/*
 * Runs ContentValidator over throwaway content folders and compares the errors, warnings and notes
 * it reports. A test fills a ContentFolder with build.json, scenes and templates, wraps its root
 * in a Resources and reads the returned ValidationReport. The expected texts carry line numbers,
 * so the layout of the JSON literals is part of what is tested. The last two tests take their
 * input from docs/content-format.md through DocBlocks, which ties the documentation to the parser,
 * the validator and the scene loader.
 */
using System.Text.RegularExpressions;

namespace Engine.Tests.Scenes;

public class ValidatorTests
{
    [Fact]
    public void Every_problem_of_a_content_folder_is_listed_not_only_the_first()
    {
        using var folder = new ContentFolder();
        folder.Write("build.json", """
            {"scenes": [
              {"name": "Start", "file": "scenes/Start.json"},
              {"name": "L{n}", "file": "scenes/L{n}.json", "from": 1, "to": 3, "planned": true},
              {"name": "Shop", "file": "scenes/Shop.json"},
              {"name": "Wrong", "file": "scenes/Named.json"}
            ]}
            """);
        folder.Write("materials.json", """{"materials": {"Wood": {"Friction": "rough"}}}""");
        folder.Scene("Start", """[{"name": "A", "components": [{"type": "LoadedProbe", "Spawn": "Good"}]}]""");
        // Only L2 of the planned range exists, which splits the missing ones into two separate
        // warnings. Its use of the broken template adds no error of its own: the fault is listed
        // once, at the template.
        folder.Write("scenes/L2.json", """{"name": "L2", "objects": [{"template": "Bad"}]}""");
        folder.Scene("Named", "[]");
        folder.Template("Good", """{"name": "Good", "components": [{"type": "LoadedProbe", "Target": {"ref": "."}}]}""");
        folder.Template("Bad", """{"name": "Bad", "components": [{"type": "NoSuchThing"}]}""");

        var report = ContentValidator.Validate(new Resources(folder.Root));

        // Arrays are compared in order, so this also fixes the sequence of the report: materials,
        // templates, the build list, then the scenes.
        Assert.Equal(new[]
        {
            "content/materials.json: materials/Wood: field \"Friction\": expected a number, got \"rough\" (line 1)",
            "content/templates/Bad.json: Bad: component \"NoSuchThing\": unknown component type (line 1)",
            "content/build.json: scenes: build index 4 \"Shop\": scenes/Shop.json does not exist (line 4)",
            "content/scenes/Named.json: field \"name\": the scene is called \"Named\" but build index 5 loads it as \"Wrong\" (content/build.json, line 5)",
        }, report.Errors);
        // A missing file is a warning here because the entry is marked "planned"; Shop has no such
        // mark, so its missing file is an error above.
        Assert.Equal(new[]
        {
            "content/build.json: scenes: build index 1 \"L1\": scenes/L1.json does not exist yet (line 3)",
            "content/build.json: scenes: build index 3 \"L3\": scenes/L3.json does not exist yet (line 3)",
        }, report.Warnings);
        Assert.Contains("no sprite library is registered: sprite names are not checked", report.Notes);
        Assert.False(report.Ok);
    }

    /// <summary>What to do to a fresh, empty content folder (given by its path).</summary>
    public static TheoryData<string, Action<string>, string> UnusableFolders => new()
    {
        { "missing", root => Directory.Delete(root), "the content folder does not exist" },
        { "empty", root => Directory.CreateDirectory(Path.Combine(root, "scenes")), "the content folder is empty" },
        { "without a build list", root => File.WriteAllText(Path.Combine(root, "materials.json"), "{\"materials\": {}}"), "content/build.json: there is no build list (is " },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_folder_the_game_cannot_start_from_fails(string what, Action<string> make, string expected)
    {
        using var folder = new ContentFolder();
        // The folder must still be empty at this point: the "missing" row deletes it with a
        // non-recursive Directory.Delete, which throws if anything is inside.
        make(folder.Root);
        var report = ContentValidator.Validate(new Resources(folder.Root));
        Assert.False(report.Ok, what);
        // Assert.Single returns the one element, so this demands exactly one error and then checks
        // a fragment of its text.
        Assert.Contains(expected, Assert.Single(report.Errors));
    }

    [Fact]
    public void A_range_of_missing_planned_scenes_reads_as_one_warning()
    {
        using var folder = new ContentFolder();
        // The numbers 1 to 40 take build indices 0 to 39. With no existing file in between, the
        // whole run folds into one line, and a report with warnings alone still counts as Ok.
        folder.Write("build.json", """{"scenes": [{"name": "L{n}", "file": "scenes/L{n}.json", "from": 1, "to": 40, "planned": true}]}""");
        var report = ContentValidator.Validate(new Resources(folder.Root));
        Assert.True(report.Ok);
        Assert.Equal(new[] { "content/build.json: scenes: build indices 0 to 39 (\"L1\" to \"L40\"): 40 planned files do not exist yet (line 1)" }, report.Warnings);
    }

    [Fact]
    public void Sprite_and_sound_names_are_checked_once_a_library_is_installed()
    {
        using var folder = new ContentFolder();
        folder.Write("build.json", """{"scenes": [{"name": "S", "file": "scenes/S.json"}]}""");
        // "woodd" is one letter off the library's "wood", while "boom" is a clip it does have, so
        // only the Picture field may be reported.
        folder.Scene("S", """[{"name": "A", "components": [{"type": "LoadedProbe", "Picture": "woodd", "Sound": "boom"}]}]""");
        var resources = new Resources(folder.Root);
        // The library has to be installed before validating; with none registered the names go
        // unchecked and the report carries a note instead.
        resources.Install(new TinyLibrary());
        var report = ContentValidator.Validate(resources);
        Assert.Equal(new[] { "content/scenes/S.json: objects/A: component LoadedProbe: field \"Picture\": no sprite named \"woodd\" (line 1)" }, report.Errors);
        Assert.Empty(report.Notes);
    }

    [Theory]
    [InlineData("LoadedProbe")]
    [InlineData("Engine.Tests.Scenes.LoadedProbe")]
    public void Content_checked_for_a_narrower_set_of_assemblies_may_not_name_a_registered_component_outside_it(string name)
    {
        // As the shipped content is checked in a process that also knows the test stand-ins.
        using var folder = new ContentFolder();
        folder.Write("build.json", """{"scenes": [{"name": "S", "file": "scenes/S.json"}]}""");
        // With two dollar signs only the doubled braces interpolate, so the single braces of the
        // JSON stay literal. Body is expected to raise no error even in the narrowed check.
        folder.Scene("S", $$"""[{"name": "A", "components": [{"type": "{{name}}"}, {"type": "Body"}]}]""");
        folder.Template("T", $$"""{"name": "T", "components": [{"type": "{{name}}"}]}""");

        ValidationReport narrowed;
        // The narrowing lasts until the returned scope is disposed, here at the end of this one
        // statement, so the later calls see the full set of component types again.
        using (ComponentTypes.Only()) narrowed = ContentValidator.Validate(new Resources(folder.Root));
        // The reason gives the full type name whichever spelling the content used; only the quoted
        // component name follows the row.
        const string why = "component type Engine.Tests.Scenes.LoadedProbe is from Engine.Tests, which this content may not use";
        Assert.Equal(new[]
        {
            $"content/templates/T.json: T: component \"{name}\": {why} (line 1)",
            $"content/scenes/S.json: objects/A: component \"{name}\": {why} (line 1)",
        }, narrowed.Errors);

        // Once the check is over, the same content names it as before.
        Assert.Empty(ContentValidator.Validate(new Resources(folder.Root)).Errors);
        // Naming the component's own assembly lets it through again, which shows that the list of
        // assemblies decides and not the scope as such.
        using (ComponentTypes.Only(typeof(LoadedProbe).Assembly))
            Assert.Empty(ContentValidator.Validate(new Resources(folder.Root)).Errors);
    }

    private sealed class TinyLibrary : IResourceLibrary
    {
        public void Install(Resources resources)
        {
            resources.AddSpriteSource(new[] { "wood" }, name => new Sprite { Name = name });
            resources.AddClips(new[] { new AudioClip("boom", 8000, 1, null) });
        }
    }

    /// <summary>```json blocks of the format's documentation, with the file= they stand for, if any.</summary>
    private static IEnumerable<(string file, string json)> DocBlocks()
    {
        var text = File.ReadAllText(Path.Combine(ContentFolder.RepositoryRoot(), "docs", "content-format.md"));
        // Singleline lets the dot cross line breaks, and the lazy body stops at the first closing
        // fence. A block opened with "json file=scenes/A.json" yields that path; one opened with
        // "json" alone leaves the group unmatched and yields null.
        foreach (Match m in Regex.Matches(text, @"```json(?: file=(?<file>\S+))?\n(?<body>.*?)```", RegexOptions.Singleline))
            yield return (m.Groups["file"].Success ? m.Groups["file"].Value : null, m.Groups["body"].Value);
    }

    [Fact]
    public void Every_json_block_of_the_documentation_is_valid_json()
    {
        var blocks = DocBlocks().ToList();
        // Without this, a pattern that matched nothing would let the loop below pass without
        // checking a single block.
        Assert.NotEmpty(blocks);
        foreach (var (file, json) in blocks)
        {
            var e = Record.Exception(() => JsonData.Parse(json, file ?? "docs block"));
            Assert.True(e == null, $"{json}\n{e?.Message}");
        }
    }

    [Fact]
    public void The_complete_example_of_the_documentation_validates_and_loads()
    {
        using var folder = new ContentFolder();
        var files = DocBlocks().Where(b => b.file != null).ToList();
        // Makes sure the example really has a scene and a template, since the checks below would
        // say little about a folder without them.
        Assert.Contains(files, f => f.file.StartsWith("scenes/"));
        Assert.Contains(files, f => f.file.StartsWith("templates/"));
        foreach (var (file, json) in files) folder.Write(file, json);

        var report = ContentValidator.Validate(new Resources(folder.Root));
        Assert.Empty(report.Errors);

        var w = folder.World();
        // Passing validation does not show that the content runs, so each documented scene is also
        // loaded into a world, which must end up with a main camera and objects.
        foreach (var (file, _) in files.Where(f => f.file.StartsWith("scenes/"))) w.Scenes.LoadFileNow(file);
        Assert.NotNull(w.MainCamera);
        Assert.NotEmpty(w.Objects);
    }
}
