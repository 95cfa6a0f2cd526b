namespace Engine;

/// <summary>
/// Scene changes. A scene is asked for by its name or build index in the build list
/// (<c>content/build.json</c>, see <see cref="BuildList"/>) or by a file outside it; the
/// file is read and built at the call, so a content error throws there
/// (<see cref="ContentException"/>) and the current scene stays. The change itself happens
/// at the very end of the frame: every object that does not persist
/// (<see cref="GameWorld.KeepAcrossScenes"/>) is destroyed with its destroy hooks, the active
/// scene's name and index change, the new objects enter the world together (their creation
/// hooks can find one another and read <see cref="ActiveSceneName"/>), and
/// <see cref="SceneLoaded"/> is raised. Of several requests in one frame the last wins.
/// Hosts, tests and the harness use the Now variants between frames.
/// </summary>
public sealed class SceneManager
{
    private readonly GameWorld world;
    private BuildList buildList;
    // The resources the list was read for: a world pointed at another content folder reads its own.
    private Resources buildListSource;
    private Prepared pending;

    private sealed record Prepared(string Name, int Index, string File, List<GameObject> Roots);

    internal SceneManager(GameWorld world) { this.world = world; }

    /// <summary>The loaded scene's name (from its file); empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";
    /// <summary>The loaded scene's build index; −1 before the first load and for a file outside the build list.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;
    /// <summary>The loaded scene's file as messages show it.</summary>
    public string ActiveSceneFile { get; private set; } = "";

    /// <summary>Raised after a scene has entered the world, with its name and build index (−1 outside the list).</summary>
    public event Action<string, int> SceneLoaded;

    /// <summary>A change was asked for and happens at the end of this frame.</summary>
    public bool IsLoadPending => pending != null;

    /// <summary>The build list of the world's content folder (<see cref="GameWorld.Resources"/>), read on first use; empty when the folder has none.</summary>
    public BuildList BuildList
    {
        get
        {
            var res = world.Resources;
            if (buildList != null && buildListSource == res) return buildList;
            buildListSource = res;
            var path = Path.Combine(res.ContentRoot, Resources.BuildListFile);
            buildList = File.Exists(path) ? BuildList.Parse(File.ReadAllBytes(path), res.DisplayName(path)) : BuildList.Empty(res.DisplayName(path));
            return buildList;
        }
    }

    /// <summary>Number of scenes in the build list.</summary>
    public int BuildCount => BuildList.Count;

    /// <summary>The name at a build index, or null.</summary>
    public string SceneNameAt(int buildIndex) => BuildList[buildIndex]?.Name;

    /// <summary>The build index of a scene name, or −1.</summary>
    public int BuildIndexOf(string name) => BuildList.Find(name)?.Index ?? -1;

    /// <summary>Forgets the build list so the next use reads the file again (tools).</summary>
    public void ReloadBuildList() => buildList = null;

    // ----- at the end of the frame -----

    /// <summary>Asks for the scene of this name in the build list.</summary>
    public void Load(string name) => pending = Prepare(Entry(name));

    /// <summary>Asks for the scene at this build index (a level's index is its number).</summary>
    public void Load(int buildIndex) => pending = Prepare(Entry(buildIndex));

    /// <summary>
    /// Asks for a scene file outside the build list (fixtures, tools): an absolute path, or
    /// one relative to the content folder. Its build index is −1.
    /// </summary>
    public void LoadFile(string path) => pending = PrepareFile(path);

    // ----- at once -----

    /// <summary>Changes to the named scene at once. Only between frames: inside one, use <see cref="Load(string)"/>.</summary>
    public void LoadNow(string name) { RefuseInFrame(); Apply(Prepare(Entry(name))); }

    public void LoadNow(int buildIndex) { RefuseInFrame(); Apply(Prepare(Entry(buildIndex))); }

    public void LoadFileNow(string path) { RefuseInFrame(); Apply(PrepareFile(path)); }

    internal void ApplyPendingLoad()
    {
        if (pending == null) return;
        var next = pending;
        pending = null;
        Apply(next);
    }

    // ----- inside -----

    private BuildEntry Entry(string name)
        => BuildList.Find(name) ?? throw new ContentException(BuildList.File, $"no scene named \"{name}\" in the build list");

    private BuildEntry Entry(int index)
        => BuildList[index] ?? throw new ContentException(BuildList.File, $"no scene at build index {index} (the list has {BuildList.Count})");

    private Prepared Prepare(BuildEntry entry)
    {
        var res = world.Resources;
        // The material table is checked with the first scene, whether or not that scene names a material.
        res.LoadMaterials();
        var path = res.ResolveContentPath(entry.File);
        var shown = res.DisplayName(path);
        if (!File.Exists(path)) throw new ContentException(shown, $"the scene file of \"{entry.Name}\" (build index {entry.Index}) does not exist");
        var scene = SceneDescription.Parse(File.ReadAllBytes(path), shown);
        if (scene.Name != entry.Name)
            throw new ContentException(shown, 0, null, null, "name", $"the scene is called \"{scene.Name}\" but the build list loads it as \"{entry.Name}\"");
        return new Prepared(scene.Name, entry.Index, shown, new SceneBuilder(world).BuildScene(scene));
    }

    private Prepared PrepareFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var res = world.Resources;
        res.LoadMaterials();
        var full = Path.IsPathRooted(path) ? path : Path.Combine(res.ContentRoot, path);
        var shown = res.DisplayName(full);
        if (!File.Exists(full)) throw new ContentException(shown, "the scene file does not exist");
        var scene = SceneDescription.Parse(File.ReadAllBytes(full), shown);
        return new Prepared(scene.Name, -1, shown, new SceneBuilder(world).BuildScene(scene));
    }

    private void Apply(Prepared next)
    {
        pending = null;
        world.UnloadSceneObjects();
        // Leaving a scene is where a player may stop playing: what the last one earned goes to disk first.
        world.Store.Flush();
        ActiveSceneName = next.Name;
        ActiveSceneIndex = next.Index;
        ActiveSceneFile = next.File;
        world.Register(next.Roots);
        world.Record.RecordScene(next.Name);
        SceneLoaded?.Invoke(next.Name, next.Index);
    }

    private void RefuseInFrame()
    {
        if (world.Clock.InFrame) throw new InvalidOperationException("LoadNow runs between frames; inside a frame use Load, which changes the scene at the end of the frame");
    }
}
