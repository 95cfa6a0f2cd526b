using Engine;
using Game;
using Game.Content;

namespace Game.Tests;

/// <summary>
/// A headless run of the game over a small content folder made for the test: the fixture
/// scenes become levels of a build list, so build indices and per-level keys are real.
/// </summary>
internal static class GameRun
{
    private static readonly object gate = new();
    private static bool registered;

    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    /// <summary>
    /// A content folder whose build list holds the given fixture files as levels 1, 2, ...;
    /// removed when disposed, or when the run it is handed to (<see cref="Start(TempFolder, int, string)"/>) ends.
    /// </summary>
    public static TempFolder ContentWithLevels(params string[] fixtureFiles)
    {
        var root = new TempFolder("egg-content");
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        Directory.CreateDirectory(Path.Combine(root, "templates"));
        File.WriteAllText(Path.Combine(root, "scenes", "Loading.json"), "{\"name\": \"Loading\", \"objects\": []}");
        File.WriteAllText(Path.Combine(root, "scenes", "Selector.json"), "{\"name\": \"Selector\", \"objects\": []}");
        File.WriteAllText(Path.Combine(root, "materials.json"), "{\"materials\": {}}");
        var entries = new List<string> { "{\"name\": \"Loading\", \"file\": \"scenes/Loading.json\"}" };
        for (int i = 0; i < fixtureFiles.Length; i++)
        {
            var name = "Level" + (i + 1);
            File.WriteAllText(Path.Combine(root, "scenes", name + ".json"), Renamed(File.ReadAllText(Fixture(fixtureFiles[i])), name));
            entries.Add($"{{\"name\": \"{name}\", \"file\": \"scenes/{name}.json\"}}");
        }
        entries.Add("{\"name\": \"Selector\", \"file\": \"scenes/Selector.json\"}");
        File.WriteAllText(Path.Combine(root, "build.json"), "{\"scenes\": [" + string.Join(",", entries) + "]}");
        return root;
    }

    /// <summary>A fixture's text with the scene's own name (the first "name" in the file) changed.</summary>
    private static string Renamed(string original, string name)
    {
        int first = original.IndexOf("\"name\"", StringComparison.Ordinal);
        int close = original.IndexOf('"', original.IndexOf('"', original.IndexOf(':', first) + 1) + 1);
        return original.Substring(0, first) + "\"name\": \"" + name + "\"" + original.Substring(close + 1);
    }

    /// <summary>Adds a fixture to a content folder made by <see cref="ContentWithLevels"/> as the named scene, at the end of its build list.</summary>
    public static void AddScene(string root, string sceneName, string fixtureFile)
    {
        File.WriteAllText(Path.Combine(root, "scenes", sceneName + ".json"), Renamed(File.ReadAllText(Fixture(fixtureFile)), sceneName));
        var buildFile = Path.Combine(root, "build.json");
        var build = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(buildFile));
        build["scenes"].AsArray().Add(new System.Text.Json.Nodes.JsonObject { ["name"] = sceneName, ["file"] = $"scenes/{sceneName}.json" });
        File.WriteAllText(buildFile, build.ToJsonString());
    }

    /// <summary>As <see cref="ContentWithLevels"/>, with the game's own templates and materials copied in, for fixtures that use them.</summary>
    public static TempFolder ContentWithLevelsAndTemplates(params string[] fixtureFiles)
    {
        var root = ContentWithLevels(fixtureFiles);
        var content = RepositoryContent();
        foreach (var file in Directory.GetFiles(Path.Combine(content, "templates"), "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, "templates", Path.GetRelativePath(Path.Combine(content, "templates"), file));
            Directory.CreateDirectory(Path.GetDirectoryName(target));
            File.Copy(file, target, true);
        }
        File.Copy(Path.Combine(content, "materials.json"), Path.Combine(root, "materials.json"), true);
        return root;
    }

    /// <summary>The repository's content folder, found upwards from the test binaries.</summary>
    public static string RepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "templates");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "content", "build.json"))) return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("the repository's content folder was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>A run over a content folder made for it, which goes when the run is disposed.</summary>
    public static Harness Start(TempFolder content, int seed = 1, string dataDir = null)
    {
        var h = Start(content.Path, seed, dataDir);
        h.Own(content);
        return h;
    }

    /// <summary>A run over <paramref name="contentRoot"/>; its store goes to <paramref name="dataDir"/> when given (a folder the test removes), else it stays in memory.</summary>
    public static Harness Start(string contentRoot, int seed = 1, string dataDir = null)
    {
        lock (gate)
        {
            if (!registered)
            {
                ComponentTypes.Register(typeof(ClassLevelController).Assembly);
                // The fixtures' stand-in disasters.
                ComponentTypes.Register(typeof(ClassTestTrigger).Assembly);
                registered = true;
            }
        }
        ResetStatics();
        var h = new Harness(new HarnessOptions { ContentRoot = contentRoot, Seed = seed, DataDir = dataDir });
        h.World.Resources.InstallLibrariesFrom(typeof(GameLibraries).Assembly);
        h.World.Record.Enabled = true;
        return h;
    }

    /// <summary>Every run starts from a fresh run's values of the game's statics.</summary>
    public static void ResetStatics() => ClassGameStatics.ResetForNewRun();

    public static IEnumerable<RecordedEvent> Named(this Harness h, string name) => h.World.Record.Events.Where(e => e.Name == name);
}
