/*
 * Checks templates, the JSON descriptions of object trees that scenes and code copy into a world.
 * The "Egg" template feeds most tests: Folder writes it to a fresh content folder, a scene or
 * Instantiate makes copies, and Probe picks out a component by its label to see which value won.
 * Covered are the layering of overrides, references that stay within a copy, error messages that
 * name the guilty file, placement in world space, and when a changed template file is read again.
 */
using System.Numerics;

namespace Engine.Tests.Scenes;

public class TemplateTests
{
    /// <summary>An egg: a body with a face child (two probes on it) and a hat child, referring inside itself.</summary>
    private const string Egg = """
        {
          "name": "Egg",
          "tag": "egg",
          "position": [0, 0.5],
          "components": [{"type": "LoadedProbe", "Count": 1, "Label": "body", "Target": {"ref": "Face"}, "Anchor": {"ref": "."}}],
          "children": [
            {"name": "Face", "position": [0, 0.2], "components": [
              {"type": "LoadedProbe", "Label": "eyes", "Count": 10},
              {"type": "LoadedProbe", "Label": "mouth", "Count": 20, "Partner": {"ref": "Face"}}
            ]},
            {"name": "Hat", "active": false, "children": [{"name": "Feather"}]}
          ]
        }
        """;

    /// <summary>
    /// Each call makes a new folder, which the calling test must dispose.
    /// </summary>
    private static ContentFolder Folder() => new ContentFolder().Template("Egg", Egg);

    /// <summary>
    /// Labels are needed because one object may hold several probes. Single throws unless exactly
    /// one matches, so a missing or duplicated component fails here.
    /// </summary>
    private static LoadedProbe Probe(GameObject go, string label) => go.GetComponents<LoadedProbe>().Single(p => p.Label == label);

    [Fact]
    public void A_placed_copy_takes_the_instance_properties_and_overrides_on_top_of_the_template()
    {
        using var folder = Folder();
        // Override paths use the names in the template: "Hat/Feather" still finds its child
        // although "Hat" is renamed to "Crown" in the same block. The index in "LoadedProbe[1]"
        // counts from zero among the components of that type, so it means the mouth, while a bare
        // "LoadedProbe" on the egg means its first.
        folder.Scene("S", """
            [{"name": "Nest", "children": [{
                "template": "Egg", "name": "Angry", "position": [3, 4], "rotation": 90, "scale": 2,
                "overrides": {
                  "components": {"LoadedProbe": {"Count": 5}},
                  "children": {
                    "Face": {"position": [1, 1], "components": {"LoadedProbe[1]": {"Count": 21}}},
                    "Hat": {"active": true, "name": "Crown"},
                    "Hat/Feather": {"tag": "plume"}
                  }
                },
                "components": [{"type": "LoadedProbe", "Label": "extra", "Target": {"ref": "Nest"}}],
                "children": [{"name": "Shadow"}]
            }]}]
            """);
        var w = folder.World();
        w.Scenes.LoadFileNow("scenes/S.json");

        var egg = w.Find("Nest/Angry");
        // The tag comes from the template and the rest from the instance. Two coordinates leave Z
        // at 0, and the single scale 2 becomes (2, 2, 1), leaving Z unscaled.
        Assert.Equal(("egg", new Vector3(3, 4, 0), 90f, new Vector3(2, 2, 1)), (egg.Tag, egg.Transform.LocalPosition, egg.Transform.LocalRotation, egg.Transform.LocalScale));
        Assert.Equal(5, Probe(egg, "body").Count);
        Assert.Equal("Nest", Probe(egg, "extra").Target.Name);
        var face = egg.FindChild("Face");
        Assert.Equal(new Vector3(1, 1, 0), face.Transform.LocalPosition);
        // Only the second probe was overridden, so the eyes keep 10 while the mouth goes from 20
        // to 21.
        Assert.Equal((10, 21), (Probe(face, "eyes").Count, Probe(face, "mouth").Count));
        var crown = egg.FindChild("Crown");
        Assert.True(crown.ActiveInHierarchy);
        Assert.Equal("plume", crown.FindChild("Feather").Tag);
        Assert.NotNull(egg.FindChild("Shadow"));
        // Source names the file that introduced an object: the face comes from the template,
        // whereas the copy's root belongs to the scene that placed it.
        Assert.Equal("content/templates/Egg.json", face.Source);
        Assert.Equal("content/scenes/S.json", egg.Source);
    }

    [Fact]
    public void References_inside_a_template_point_into_each_copy_and_copies_share_no_lists()
    {
        using var folder = Folder();
        folder.Scene("S", """[{"template": "Egg", "name": "A"}, {"template": "Egg", "name": "B"}]""");
        var w = folder.World();
        w.Scenes.LoadFileNow("scenes/S.json");
        var a = w.Find("A");
        var b = w.Find("B");
        Assert.Same(a.FindChild("Face"), Probe(a, "body").Target);
        Assert.Same(b.FindChild("Face"), Probe(b, "body").Target);
        // The reference "." means the object that holds the component, here the root of the copy.
        Assert.Same(a.Transform, Probe(a, "body").Anchor);
        // A component reference to an object with several matches takes the first, so the mouth's
        // Partner is the eyes and not itself.
        Assert.Same(Probe(a.FindChild("Face"), "eyes"), Probe(a.FindChild("Face"), "mouth").Partner);
        // Sharing one list between copies would let a change to one egg show up in the other.
        Assert.NotSame(Probe(a, "body").Numbers, Probe(b, "body").Numbers);
    }

    [Fact]
    public void A_template_can_be_a_copy_of_another_with_its_own_overrides_under_the_scene_overrides()
    {
        using var folder = Folder();
        // Three layers set Count: Egg says 1, Golden 100 and the scene 7, and the outermost wins.
        // The label "gold" is not touched by the scene, so Golden's value stays.
        folder.Template("eggs/Golden", """{"template": "Egg", "name": "Golden", "overrides": {"components": {"LoadedProbe": {"Count": 100, "Label": "gold"}}}}""");
        folder.Scene("S", """[{"template": "eggs/Golden", "overrides": {"components": {"LoadedProbe": {"Count": 7}}}}]""");
        var w = folder.World();
        w.Scenes.LoadFileNow("scenes/S.json");
        var golden = w.Find("Golden");
        var body = Probe(golden, "gold");
        Assert.Equal(7, body.Count);
        Assert.Same(golden.FindChild("Face"), body.Target);
    }

    /// <summary>
    /// A row holds the scene's objects, an extra template or null, and the expected message. The
    /// "Target" row fails because a reference written in a scene's override is looked up from the
    /// scene, where "Face" is no root object, although the same reference works inside the
    /// template. The loop and broken rows blame the template file, since the mistake lies there and
    /// not in the scene.
    /// </summary>
    public static TheoryData<string, string, string> Errors => new()
    {
        {
            """[{"template": "Egg", "overrides": {"components": {"LoadedJournal": {"Label": "x"}}}}]""", null,
            "content/scenes/S.json: objects/Egg: component LoadedJournal: the template's object has no LoadedJournal to change (line 1)"
        },
        {
            """[{"template": "Egg", "overrides": {"children": {"Face": {"components": {"LoadedProbe[2]": {"Count": 1}}}}}}]""", null,
            "content/scenes/S.json: objects/Egg/Face: component LoadedProbe[2]: the template's object has only 2 LoadedProbe (line 1)"
        },
        {
            """[{"template": "Egg", "overrides": {"children": {"Face/Nose": {"active": false}}}}]""", null,
            "content/scenes/S.json: objects/Egg: overrides: the template has no child \"Face/Nose\" (line 1)"
        },
        {
            """[{"template": "Egg", "overrides": {"components": {"LoadedProbe": {"Count": "many"}}}}]""", null,
            "content/scenes/S.json: objects/Egg: component LoadedProbe: field \"Count\": expected an integer, got \"many\" (line 1)"
        },
        {
            """[{"template": "Egg", "overrides": {"components": {"LoadedProbe": {"Count": 1, "Cont": 2}}}}]""", null,
            "content/scenes/S.json: objects/Egg: component LoadedProbe: field \"Cont\": unknown field (fields of LoadedProbe: "
        },
        {
            """[{"template": "Egg", "overrides": {"name": "X"}}]""", null,
            "content/scenes/S.json: objects/Egg: overrides: unknown key \"name\" (keys: components, children) (line 1)"
        },
        {
            """[{"template": "Egg", "overrides": {"components": {"LoadedProbe": {"Target": {"ref": "Face"}}}}}]""", null,
            "content/scenes/S.json: objects/Egg: component LoadedProbe: field \"Target\": no object at \"Face\" (line 1)"
        },
        {
            """[{"template": "Loop"}]""", """{"name": "Loop", "children": [{"template": "Loop2"}]}""",
            "content/templates/Loop2.json: Loop2/Loop: field \"template\": templates include each other: Loop -> Loop2 -> Loop (line 1)"
        },
        {
            """[{"template": "Broken"}]""", """{"name": "Broken", "components": [{"type": "LoadedProbe", "Speed": "fast"}]}""",
            "content/templates/Broken.json: Broken: component LoadedProbe: field \"Speed\": expected a number, got \"fast\" (line 1)"
        },
        {
            """[{"template": "../Egg"}]""", null,
            "content/scenes/S.json: objects/Egg: field \"template\": no template named \"../Egg\" (line 1)"
        },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void A_bad_copy_or_override_names_the_file_that_holds_the_mistake(string objects, string extraTemplate, string expected)
    {
        using var folder = Folder();
        // Written for all rows though only the "Loop" row uses it; in the others it refers to a
        // template that does not exist, which causes no error as long as nothing includes it.
        folder.Template("Loop2", """{"name": "Loop2", "children": [{"template": "Loop"}]}""");
        if (extraTemplate != null)
        {
            // The file name has to match what the row's scene asks for and is chosen from the
            // template's text, so a row with a template of another name needs a new case here.
            var name = extraTemplate.Contains("Broken") ? "Broken" : "Loop";
            folder.Template(name, extraTemplate);
        }
        folder.Scene("S", objects);
        var w = folder.World();
        var e = Assert.Throws<ContentException>(() => w.Scenes.LoadFileNow("scenes/S.json"));
        // An expected text that does not end in ")" is a prefix: the unknown-field message goes on
        // to list the probe's fields, which would otherwise have to be repeated here.
        if (expected.EndsWith(')')) Assert.Equal(expected, e.Message);
        else Assert.StartsWith(expected, e.Message);
        // The failed load must leave no object behind, not even those that came before the
        // mistake.
        Assert.Empty(w.Objects);
    }

    [Fact]
    public void Instantiate_places_a_fresh_copy_in_world_space_under_a_parent_with_fields_set_before_its_creation_hook()
    {
        using var folder = Folder();
        var w = folder.World();
        var parent = w.CreateObject("Holder");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = 90;

        // The parent is moved and turned by 90 so that world and local values differ: if 45 were
        // taken as local, the egg would end up at 135.
        var egg = w.Instantiate(w.Resources.GetTemplate("Egg"), new Vector3(10, 5, 0), 45, parent);

        Assert.Same(parent, egg.Parent);
        // Compared to four decimals, because converting through the rotated parent can leave small
        // rounding errors.
        Assert.Equal(10f, egg.Transform.Position.X, 4);
        Assert.Equal(5f, egg.Transform.Position.Y, 4);
        Assert.Equal(45f, egg.Transform.Rotation, 4);
        var body = Probe(egg, "body");
        // CountAtCreate starts at -1 and is copied from Count in the creation hook, so 1 shows
        // that the template's value was already in place by then.
        Assert.Equal(1, body.CountAtCreate);
        Assert.Same(egg.FindChild("Face"), body.TargetAtCreate);
        Assert.True(egg.ActiveInHierarchy);
        Assert.False(egg.FindChild("Hat").ActiveInHierarchy);
        Assert.Contains(egg, w.Objects);
    }

    [Fact]
    public void Instantiate_by_name_keeps_the_template_position_and_gives_null_for_a_missing_template()
    {
        using var folder = Folder();
        var w = folder.World();
        var egg = w.Instantiate("Egg");
        Assert.Equal(new Vector3(0, 0.5f, 0), egg.Transform.Position);
        // A missing template gives null from Instantiate by name and from GetTemplate, while
        // LoadTemplate throws, so callers choose whether absence is an error.
        Assert.Null(w.Instantiate("NoSuchEgg"));
        Assert.Null(w.Resources.GetTemplate("NoSuchEgg"));
        Assert.Throws<ContentException>(() => w.Resources.LoadTemplate("NoSuchEgg"));
    }

    [Fact]
    public void A_world_reads_a_template_file_as_it_is_now_though_an_earlier_world_read_it_before_it_changed()
    {
        using var folder = Folder();
        var first = folder.World();
        Assert.Equal(1, first.Instantiate("Egg").GetComponent<LoadedProbe>().Count);
        // same length, so only the bytes tell the files apart
        folder.Template("Egg", Egg.Replace("\"Count\": 1,", "\"Count\": 7,"));
        // A new world is what picks up the edited file; what an earlier world read must be neither
        // reused here nor changed there.
        var second = folder.World();
        Assert.Equal(7, second.Instantiate("Egg").GetComponent<LoadedProbe>().Count);
        // the first world keeps the template it had
        Assert.Equal(1, first.Instantiate("Egg").GetComponent<LoadedProbe>().Count);
        // a broken file fails for the world that reads it now
        folder.Template("Egg", Egg.Replace("\"Count\": 1,", "\"Count\": \"x\","));
        // The broken text surfaces in a fresh world, when Instantiate needs the template.
        Assert.Throws<ContentException>(() => folder.World().Instantiate("Egg"));
    }

    [Fact]
    public void A_template_made_from_text_instantiates_like_a_file()
    {
        // No Resources are assigned, so the template has to work without a content folder.
        var w = new GameWorld { RethrowExceptions = true };
        var t = Template.FromJson("Spark", """{"name": "Spark", "components": [{"type": "LoadedProbe", "Count": 3}]}""");
        var go = w.Instantiate(t);
        Assert.Equal(3, go.GetComponent<LoadedProbe>().CountAtCreate);
        // FromJson checks the keys itself, so the misspelt "componets" fails before anything is
        // instantiated. The third argument takes the place of a file path at the start of the
        // message.
        var e = Assert.Throws<ContentException>(() => Template.FromJson("Bad", "{\"name\": \"Bad\", \"componets\": []}", "bad.json"));
        Assert.StartsWith("bad.json: Bad: unknown key \"componets\"", e.Message);
    }
}
