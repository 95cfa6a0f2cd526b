/*
 * Checks how a world changes scenes: loading by file, build index or name, when a requested change
 * takes effect, and what happens to the old objects. Most tests start from ThreeScenes, load
 * "Start" at once, request a change and step a frame, since a change asked for with Load waits for
 * the end of a frame. The probe, journal, tripwire and changer components record or provoke what
 * the hooks do. Two theories pin the exact messages for requests that cannot be met and for
 * malformed build lists, and the last test reads the repository's own list.
 */
namespace Engine.Tests.Scenes;

public class SceneManagerTests
{
    /// <summary>
    /// The caller owns the returned folder and must dispose it. An empty key makes the journals
    /// record nothing, because LoadedJournal then has no list to write to.
    /// </summary>
    private static ContentFolder ThreeScenes(string key = "")
    {
        var folder = new ContentFolder();
        // The range entry expands in place, so the indices are Start 0, Level1 1, Level2 2, Menu 3
        // and Misnamed 4, five in all. Two entries are there to fail when loaded: Level2 is
        // planned but has no file, and Misnamed points to a scene that calls itself "Other".
        folder.Write("build.json", """
            {"scenes": [
              {"name": "Start", "file": "scenes/Start.json"},
              {"name": "Level{n}", "file": "scenes/levels/Level{n}.json", "from": 1, "to": 2, "planned": true},
              {"name": "Menu", "file": "scenes/Menu.json"},
              {"name": "Misnamed", "file": "scenes/Other.json"}
            ]}
            """);
        folder.Scene("Start", $$"""
            [{"name": "Old", "components": [{"type": "LoadedJournal", "Label": "old", "SharedKey": "{{key}}"}, {"type": "LoadedProbe"}, {"type": "LoadedSceneChanger"}]},
             {"name": "Keep", "components": [{"type": "LoadedJournal", "Label": "keep", "SharedKey": "{{key}}"}]}]
            """);
        folder.Write("scenes/levels/Level1.json", $$"""
            {"name": "Level1", "objects": [{"name": "New", "components": [{"type": "LoadedJournal", "Label": "new", "SharedKey": "{{key}}"}]}]}
            """);
        folder.Scene("Menu", """[{"name": "MenuRoot"}]""");
        folder.Scene("Other", """[{"name": "X"}]""");
        return folder;
    }

    [Fact]
    public void A_loaded_scene_has_every_field_set_and_every_object_in_the_world_before_any_creation_hook()
    {
        using var folder = new ContentFolder();
        // Probe is listed before Finder and refers forward to it, so its creation hook sees a
        // filled Target and a registered Partner only if both objects are built and wired before
        // hooks run.
        folder.Scene("S", """
            [{"name": "Probe", "components": [{"type": "LoadedProbe", "Count": 5, "Target": {"ref": "Finder"}, "Partner": {"ref": "Finder"}}]},
             {"name": "Finder", "components": [{"type": "LoadedProbe", "Count": 6}]}]
            """);
        var w = folder.World();
        w.Scenes.LoadFileNow(Path.Combine(folder.Root, "scenes", "S.json"));
        var probe = w.Find("Probe").GetComponent<LoadedProbe>();
        Assert.Equal(5, probe.CountAtCreate);
        Assert.Same(w.Find("Finder"), probe.TargetAtCreate);
        Assert.True(probe.PartnerRegisteredAtCreate);
        Assert.Equal(1, probe.ObjectsFoundAtCreate);
        Assert.Equal("S", probe.SceneAtCreate);
        // A scene loaded by path has build index -1, and its file is reported relative to the
        // content folder's parent even though an absolute path was passed in.
        Assert.Equal(("S", -1, "content/scenes/S.json"), (w.Scenes.ActiveSceneName, w.Scenes.ActiveSceneIndex, w.Scenes.ActiveSceneFile));
    }

    [Fact]
    public void A_change_asked_for_during_a_frame_happens_at_its_end_by_index_and_by_name()
    {
        using var folder = ThreeScenes();
        var w = folder.World();
        var loaded = new List<(string, int)>();
        w.Scenes.SceneLoaded += (name, index) => loaded.Add((name, index));
        w.Scenes.LoadNow("Start");
        Assert.Equal(5, w.Scenes.BuildCount);
        Assert.Equal(("Level2", 3), (w.Scenes.SceneNameAt(2), w.Scenes.BuildIndexOf("Menu")));

        var oldProbe = w.Find("Old").GetComponent<LoadedProbe>();
        // Setting Index makes the changer call Load(1) from its OnFrame, so the request arrives in
        // the middle of the frame.
        w.Find("Old").GetComponent<LoadedSceneChanger>().Index = 1;
        w.Frame(1f / 60);
        // The old scene still had its frame step in the frame that asked for the change.
        Assert.Equal(1, oldProbe.FramesSeen);
        // The variable still refers to the probe, so this relies on a destroyed component
        // comparing equal to null; Assert.Null would look at the reference itself.
        Assert.True(oldProbe == null);
        Assert.Equal(("Level1", 1), (w.Scenes.ActiveSceneName, w.Scenes.ActiveSceneIndex));
        Assert.NotNull(w.Find("New"));

        // Asked for between frames, the change stays pending and the Level1 objects remain until
        // the next Frame completes.
        w.Scenes.Load("Menu");
        Assert.True(w.Scenes.IsLoadPending);
        Assert.NotNull(w.Find("New"));
        w.Frame(1f / 60);
        Assert.Equal(("Menu", 3), (w.Scenes.ActiveSceneName, w.Scenes.ActiveSceneIndex));
        Assert.Null(w.Find("New"));
        Assert.Equal(new[] { ("Start", 0), ("Level1", 1), ("Menu", 3) }, loaded);
    }

    [Fact]
    public void Persistent_objects_survive_while_the_rest_get_their_destroy_hooks_before_the_new_scene_is_created()
    {
        // LoadedJournal.Shared is static and outlives a test, so a fresh key keeps other tests'
        // entries out of this journal.
        var key = Guid.NewGuid().ToString("N");
        using var folder = ThreeScenes(key);
        var w = folder.World();
        w.Scenes.LoadNow("Start");
        var keep = w.Find("Keep");
        // Only the parent is passed to KeepAcrossScenes; the child has to survive because it hangs
        // below it.
        var keepChild = w.CreateObject("Child", keep);
        w.KeepAcrossScenes(keep);
        var journal = LoadedJournal.Shared[key];
        // Loading Start already logged the creation of "old" and "keep"; clearing leaves just what
        // the scene change adds.
        journal.Clear();

        w.Scenes.Load(1);
        w.Frame(1f / 60);

        // The order matters: the old object's destroy hook comes before the new one's creation
        // hook, and the absence of any "keep" entry shows that the kept object was neither
        // destroyed nor created again.
        Assert.Equal(new[] { "old.destroyed", "new.create" }, journal);
        Assert.True(EngineObject.IsAlive(keep));
        Assert.True(EngineObject.IsAlive(keepChild));
        Assert.Contains(keep, w.Objects);
        Assert.Null(w.Find("Old"));
    }

    [Fact]
    public void Of_two_requests_in_one_frame_the_last_wins()
    {
        using var folder = ThreeScenes();
        var w = folder.World();
        w.Scenes.LoadNow("Start");
        w.Scenes.Load(1);
        w.Scenes.Load("Menu");
        w.Frame(1f / 60);
        Assert.Equal("Menu", w.Scenes.ActiveSceneName);
        Assert.Null(w.Find("New"));
    }

    /// <summary>
    /// Pairs a request with its full message. Load(2) shows that a planned scene may lack its file
    /// in the build list and still be an error once someone asks for it.
    /// </summary>
    public static TheoryData<Action<SceneManager>, string> BadRequests => new()
    {
        { s => s.Load("Nowhere"), "content/build.json: no scene named \"Nowhere\" in the build list" },
        { s => s.Load(9), "content/build.json: no scene at build index 9 (the list has 5)" },
        { s => s.Load(-1), "content/build.json: no scene at build index -1 (the list has 5)" },
        { s => s.Load(2), "content/scenes/levels/Level2.json: the scene file of \"Level2\" (build index 2) does not exist" },
        { s => s.Load("Misnamed"), "content/scenes/Other.json: field \"name\": the scene is called \"Other\" but the build list loads it as \"Misnamed\"" },
        { s => s.LoadFile("scenes/Missing.json"), "content/scenes/Missing.json: the scene file does not exist" },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public void A_request_that_cannot_be_met_throws_at_the_call_and_the_current_scene_stays(Action<SceneManager> request, string expected)
    {
        using var folder = ThreeScenes();
        var w = folder.World();
        w.Scenes.LoadNow("Start");
        var e = Assert.Throws<ContentException>(() => request(w.Scenes));
        Assert.Equal(expected, e.Message);
        // Stepping a frame after the failure proves that no half-accepted request was left pending
        // to replace the scene later.
        w.Frame(1f / 60);
        Assert.Equal("Start", w.Scenes.ActiveSceneName);
        Assert.NotNull(w.Find("Old"));
    }

    [Fact]
    public void A_scene_with_an_error_anywhere_adds_nothing_and_runs_no_hook()
    {
        using var folder = ThreeScenes();
        // Replaces ThreeScenes' Menu before the world reads it. The faulty reference sits in the
        // last object and the tripwire in the first, so creating objects one by one while still
        // checking would set the tripwire off.
        folder.Scene("Menu", """
            [{"name": "First", "components": [{"type": "LoadedTripwire"}]},
             {"name": "Last", "components": [{"type": "LoadedProbe", "Target": {"ref": "Gone"}}]}]
            """);
        var w = folder.World();
        w.Scenes.LoadNow("Start");
        var before = w.Objects.ToArray();
        Assert.Throws<ContentException>(() => w.Scenes.Load("Menu"));
        Assert.False(w.Scenes.IsLoadPending);
        w.Frame(1f / 60);
        Assert.Equal(before, w.Objects);
    }

    [Fact]
    public void Changing_at_once_from_inside_a_frame_is_refused()
    {
        using var folder = ThreeScenes();
        var w = folder.World();
        w.Scenes.LoadNow("Start");
        var changer = w.Find("Old").GetComponent<LoadedSceneChanger>();
        changer.Scene = "Menu";
        changer.Now = true;
        // The changer calls LoadNow inside its OnFrame, and the refusal is expected to come out of
        // Frame itself.
        Assert.Throws<InvalidOperationException>(() => w.Frame(1f / 60));
    }

    /// <summary>
    /// The messages locate a mistake by zero-based entry, by field where one is at fault, and by
    /// line, which is 1 throughout because each list is written on one line. A range needs both
    /// ends, in ascending order, and "{n}" in name and file alike.
    /// </summary>
    public static TheoryData<string, string> BadBuildLists => new()
    {
        { """{"scenes": [{"name": "A", "file": "scenes/A.json"}, {"name": "A", "file": "scenes/B.json"}]}""", "content/build.json: scenes[1]: field \"name\": the name \"A\" is already build index 0 (line 1)" },
        { """{"scenes": [{"name": "Level", "file": "scenes/L{n}.json", "from": 1, "to": 3}]}""", "content/build.json: scenes[0]: a range entry needs \"{n}\" in both its name and its file (line 1)" },
        { """{"scenes": [{"name": "L{n}", "file": "scenes/L{n}.json", "from": 3, "to": 1}]}""", "content/build.json: scenes[0]: field \"to\": the range 3..1 is empty (line 1)" },
        { """{"scenes": [{"name": "L{n}", "file": "scenes/L{n}.json", "from": 1}]}""", "content/build.json: scenes[0]: a range needs both \"from\" and \"to\" (line 1)" },
        { """{"scenes": [{"name": "A", "file": "../A.json"}]}""", "content/build.json: scenes[0]: field \"file\": \"../A.json\" is not a .json path inside the content folder (line 1)" },
        { """{"scenes": [{"name": "A", "file": "scenes/A.json", "planned": "yes"}]}""", "content/build.json: scenes[0]: field \"planned\": expected true or false, got \"yes\" (line 1)" },
        { """{"scenes": [{"name": "A"}]}""", "content/build.json: scenes[0]: field \"file\": expected a non-empty string, got nothing (line 1)" },
        { """{"levels": []}""", "content/build.json: unknown key \"levels\" (keys: scenes) (line 1)" },
    };

    [Theory]
    [MemberData(nameof(BadBuildLists))]
    public void A_broken_build_list_is_reported_with_its_entry(string text, string expected)
    {
        using var folder = new ContentFolder();
        folder.Write("build.json", text);
        var w = folder.World();
        // Creating the world does not report the broken list; asking for BuildCount does.
        var e = Assert.Throws<ContentException>(() => w.Scenes.BuildCount);
        Assert.Equal(expected, e.Message);
    }

    [Fact]
    public void The_game_build_list_puts_the_loading_scene_first_each_level_at_its_number_and_the_named_scenes_after()
    {
        var w = new GameWorld { RethrowExceptions = true, Resources = new Resources(ContentFolder.RepositoryContent()) };
        Assert.Equal("Loading", w.Scenes.SceneNameAt(0));
        // Loading takes index 0 so that a level's number equals its build index, from Level1 at 1
        // to Level115 at 115; the named scenes must therefore come later.
        for (int n = 1; n <= 115; n++) Assert.Equal("Level" + n, w.Scenes.SceneNameAt(n));
        foreach (var name in new[] { "Menu", "Selector", "Shop", "Story" }) Assert.True(w.Scenes.BuildIndexOf(name) > 115, name);
        // Loading those scenes needs the game's components; the game's own tests open them.
    }
}
