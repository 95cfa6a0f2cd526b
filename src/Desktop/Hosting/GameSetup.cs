using Engine;
using Game.Content;

namespace Desktop;

/// <summary>
/// What the window and the headless mode share: a world over the game's content with the
/// game's components known, its art and sound libraries installed, a store in the chosen
/// folder, and the opening of the scene <c>--scene</c> names.
/// </summary>
public static class GameSetup
{
    /// <summary>The folder name of the player's saves under the user's data folder.</summary>
    public const string DataFolderName = "egg-disasters";

    private static readonly object registerGate = new();
    private static bool registered;

    /// <summary>
    /// Makes the harness that owns the world, with the game's run-wide state as at the program's
    /// start. <paramref name="dataDir"/> is the store's folder
    /// (null: a fresh temporary one); <paramref name="screenWidth"/>×<paramref name="screenHeight"/>
    /// the view in pixels. Game code that throws is logged and the run goes on, as in the game,
    /// unless <paramref name="rethrowGameErrors"/> (tests).
    /// </summary>
    public static Harness CreateHarness(string contentDir, string dataDir, int seed, int screenWidth, int screenHeight, bool rethrowGameErrors = false)
    {
        RegisterGame();
        // Every harness is a fresh start of the game: a second run in one process (tests, tools)
        // must not inherit the first one's run-wide state, or the same run would not repeat.
        Game.ClassGameStatics.ResetForNewRun();
        var harness = new Harness(new HarnessOptions
        {
            ContentRoot = contentDir,
            DataDir = dataDir,
            Seed = seed,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            RethrowExceptions = rethrowGameErrors,
        });
        InstallLibraries(harness.World.Resources);
        return harness;
    }

    /// <summary>What a run starts from once its options have been checked against the disk.</summary>
    public sealed class Plan
    {
        /// <summary>The content folder, full path; it holds a build list.</summary>
        public string ContentRoot { get; init; }
        public SceneRequest Scene { get; init; }
        /// <summary>The input script's actions; empty without <c>--input</c>.</summary>
        public IReadOnlyList<InputAction> Actions { get; init; } = Array.Empty<InputAction>();
    }

    /// <summary>
    /// Checks what the options name on the disk before anything is opened (the window
    /// included), so a wrong value ends the run at once with a plain message on
    /// <paramref name="error"/> instead of a half-made run or a stack trace. Returns 0 and the
    /// plan, or the exit code: 2 for a bad option value (a <c>--content</c> folder that does not
    /// exist, is a file or has no build list; a <c>--data-dir</c>, <c>--screenshot</c> or <c>--record</c> of the
    /// wrong kind; a malformed input script; a <c>--scene</c> that cannot be read), 1 when no
    /// <c>--content</c> was given and the program has no content folder of its own (a broken
    /// installation).
    /// </summary>
    public static int Check(Options options, TextWriter error, out Plan plan)
    {
        plan = null;
        int code = FindContent(options.ContentDir, out var root, out var problem);
        if (code == 0 && options.DataDir != null && File.Exists(options.DataDir))
        {
            problem = $"--data-dir {options.DataDir}: is a file, not a folder (the saved game is kept in a folder)";
            code = 2;
        }
        if (code == 0 && options.Screenshot != null && Directory.Exists(options.Screenshot))
        {
            problem = $"--screenshot {options.Screenshot}: is a folder; give the picture's file name, ending in .png";
            code = 2;
        }
        if (code == 0 && options.Record != null && Directory.Exists(options.Record))
        {
            problem = $"--record {options.Record}: is a folder; give the script's file name, ending in .json";
            code = 2;
        }
        if (code == 0 && options.Record != null && options.InputScript != null && SamePath(options.Record, options.InputScript))
        {
            // Recording over the script being played would lose the script at the first save.
            problem = $"--record {options.Record}: is the --input script; record into another file";
            code = 2;
        }
        if (code == 0 && options.Components != null) code = RegisterComponents(options.Components, out problem);
        IReadOnlyList<InputAction> actions = Array.Empty<InputAction>();
        if (code == 0 && options.InputScript != null)
        {
            try { actions = InputScript.Load(options.InputScript); }
            catch (InputScriptException e) { problem = e.Message; code = 2; }
        }
        SceneRequest request = default;
        if (code == 0 && !SceneRequest.TryParse(options.Scene, out request, out problem)) code = 2;
        if (code != 0)
        {
            error.WriteLine("error: " + problem);
            return code;
        }
        plan = new Plan { ContentRoot = root, Scene = request, Actions = actions };
        return 0;
    }

    private static bool SamePath(string a, string b)
    {
        try { return string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return false; }
    }

    /// <summary>
    /// The content folder a run uses: <paramref name="given"/> (<c>--content</c>), or the one
    /// next to the program. It must hold a build list: without one every scene but the gallery
    /// is missing, and a mistyped folder would pass for a working game. Returns 0 with the full
    /// path, 2 for a wrong <c>--content</c>, 1 when the program's own content is missing.
    /// </summary>
    public static int FindContent(string given, out string root, out string problem)
        => FindContent(given, Resources.FindContentRoot, out root, out problem);

    /// <summary><see cref="FindContent(string, out string, out string)"/> with the program's own folder found by <paramref name="programContent"/>.</summary>
    internal static int FindContent(string given, Func<string> programContent, out string root, out string problem)
    {
        problem = null;
        var list = Resources.BuildListFile;
        if (given == null)
        {
            root = programContent();
            if (File.Exists(Path.Combine(root, list))) return 0;
            problem = $"no content folder: {root} has no {list} and no content folder with one lies above the program; give the game's content folder with --content DIR";
            return 1;
        }
        try { root = Path.GetFullPath(given); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            root = null;
            problem = $"--content {given}: not a folder name ({e.Message})";
            return 2;
        }
        if (File.Exists(root)) problem = $"--content {given}: is a file, not a content folder";
        else if (!Directory.Exists(root)) problem = $"--content {given}: no such folder";
        else if (Directory.Exists(Path.Combine(root, list))) problem = $"--content {given}: its {list} is a folder, not the build list";
        else if (!File.Exists(Path.Combine(root, list)))
        {
            bool empty;
            try { empty = !Directory.EnumerateFileSystemEntries(root).Any(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { empty = false; }
            problem = empty
                ? $"--content {given}: the folder is empty; a content folder holds {list}, scenes/ and templates/"
                : $"--content {given}: not a content folder: it has no {list} (a content folder holds {list}, scenes/ and templates/)";
        }
        return problem == null ? 0 : 2;
    }

    /// <summary>
    /// Loads the assembly <c>--components</c> names and lets content name its components, for
    /// this process. Returns 0, or 2 with <paramref name="problem"/> for a file that is missing,
    /// is not a .NET assembly, cannot be loaded beside the game or holds no component.
    /// Nothing but the command line leads here: which code runs is the user's choice, never the
    /// content's.
    /// </summary>
    internal static int RegisterComponents(string file, out string problem)
    {
        problem = null;
        string full;
        try { full = Path.GetFullPath(file); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"--components {file}: not a file name ({e.Message})";
            return 2;
        }
        if (Directory.Exists(full)) problem = $"--components {file}: is a folder; give the assembly's file, ending in .dll";
        else if (!File.Exists(full)) problem = $"--components {file}: no such file (build it first: dotnet build tests/Support)";
        if (problem != null) return 2;
        System.Reflection.Assembly assembly;
        try { assembly = System.Runtime.Loader.AssemblyLoadContext.Default.LoadFromAssemblyPath(full); }
        catch (BadImageFormatException) { problem = $"--components {file}: not a .NET assembly"; return 2; }
        catch (FileLoadException e) { problem = $"--components {file}: cannot be loaded beside the game ({e.Message})"; return 2; }
        RegisterGame();
        if (!ComponentTypes.LoadableTypes(assembly).Any(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract))
        {
            problem = $"--components {file}: holds no component types";
            return 2;
        }
        ComponentTypes.Register(assembly);
        return 0;
    }

    /// <summary>Lets content name the game's components (once per process).</summary>
    public static void RegisterGame()
    {
        lock (registerGate)
        {
            if (registered) return;
            ComponentTypes.Register(typeof(ArtLibrary).Assembly);
            registered = true;
        }
    }

    /// <summary>
    /// Installs the libraries the game assembly declares; where it declares none for sprites
    /// or sounds, the shared art and sound libraries are put in directly, so scenes always get
    /// their pictures and clips by name.
    /// </summary>
    public static void InstallLibraries(Resources resources)
    {
        resources.InstallLibrariesFrom(typeof(ArtLibrary).Assembly);
        if (!resources.HasSpriteLibrary)
        {
            var art = ArtLibrary.Shared;
            resources.AddSpriteSource(art.Names, art.Get);
        }
        if (!resources.HasClipLibrary)
        {
            var sound = SoundLibrary.Shared;
            resources.AddClipSource(sound.Names, sound.Get);
        }
    }

    /// <summary>
    /// Opens the scene of <paramref name="request"/> at once (between frames) and returns the
    /// name to report it by. <see cref="SceneRequestKind.Default"/> opens
    /// <paramref name="defaultScene"/>'s choice. A scene that cannot be found throws
    /// <see cref="ArgumentException"/>, a build list entry whose file is not written (a planned
    /// level) included; a broken content file throws <see cref="ContentException"/>.
    /// </summary>
    public static string Open(Harness harness, SceneRequest request, Func<GameWorld, SceneRequest> defaultScene)
    {
        var world = harness.World;
        world.MakeCurrent();
        // Read now, whatever the scene: a broken build list fails every run, not only the ones that open a level.
        _ = world.Scenes.BuildList;
        // The same for the material table, even where the first screen names no material.
        world.Resources.LoadMaterials();
        if (request.Kind == SceneRequestKind.Default) request = defaultScene(world);
        var root = world.Resources.ContentRoot;
        switch (request.Kind)
        {
            case SceneRequestKind.Gallery:
                ArtGallery.Create(world, request.Page);
                return SceneRequest.GalleryName;
            case SceneRequestKind.Index:
                if (request.Index >= world.Scenes.BuildCount)
                    throw new ArgumentException($"no scene at build index {request.Index} (the build list has {world.Scenes.BuildCount})");
                RequireWritten(world, world.Scenes.BuildList[request.Index]);
                world.Scenes.LoadNow(request.Index);
                break;
            case SceneRequestKind.File:
                {
                    // A path that exists from here is taken as it is; otherwise it is inside the content folder.
                    string path;
                    if (File.Exists(request.Value)) path = Path.GetFullPath(request.Value);
                    else if (File.Exists(Path.Combine(root, request.Value))) path = request.Value;
                    else if (Directory.Exists(request.Value) || Directory.Exists(Path.Combine(root, request.Value)))
                        throw new ArgumentException($"--scene {request.Value}: is a folder, not a scene file");
                    else throw new ArgumentException($"no scene file \"{request.Value}\" (neither here nor in {root})");
                    world.Scenes.LoadFileNow(path);
                    break;
                }
            case SceneRequestKind.Name:
                if (world.Scenes.BuildList.Find(request.Value) is { } entry)
                {
                    RequireWritten(world, entry);
                    world.Scenes.LoadNow(request.Value);
                }
                else
                {
                    var loose = Path.Combine("scenes", request.Value + ".json");
                    if (!Resources.IsPlainRelativePath(loose.Replace('\\', '/')) || !File.Exists(Path.Combine(root, loose)))
                    {
                        if (Directory.Exists(request.Value))
                            throw new ArgumentException($"--scene {request.Value}: is a folder, not a scene file or a scene's name");
                        throw new ArgumentException($"no scene named \"{request.Value}\": not in the build list and no content/{loose.Replace('\\', '/')}");
                    }
                    world.Scenes.LoadFileNow(loose);
                }
                break;
            default:
                throw new ArgumentException("no scene to open");
        }
        return world.Scenes.ActiveSceneName;
    }

    /// <summary>
    /// A build list entry whose file is missing names a scene that does not exist (yet): asking
    /// for it is a wrong scene, like a name the list does not have, not broken content.
    /// </summary>
    private static void RequireWritten(GameWorld world, BuildEntry entry)
    {
        var path = world.Resources.ResolveContentPath(entry.File);
        if (path != null && File.Exists(path)) return;
        var shown = path != null ? world.Resources.DisplayName(path) : entry.File;
        if (path != null && Directory.Exists(path))
            throw new ArgumentException($"no scene \"{entry.Name}\" (build index {entry.Index}): {shown} is a folder, not a scene file");
        throw new ArgumentException(entry.Planned
            ? $"no scene \"{entry.Name}\" (build index {entry.Index}) yet: the build list plans it, but {shown} is not written"
            : $"no scene \"{entry.Name}\" (build index {entry.Index}): the build list names {shown}, which does not exist");
    }

    /// <summary>
    /// The window's first scene: where a player starts, the loading scene (build index 0),
    /// which leads on to the main menu; the gallery when the content has no loading scene.
    /// </summary>
    public static SceneRequest WindowDefault(GameWorld world)
    {
        return SceneExists(world, 0) ? new SceneRequest(SceneRequestKind.Index, "0", 0, 1) : new SceneRequest(SceneRequestKind.Gallery, SceneRequest.GalleryName, -1, 1);
    }

    /// <summary>
    /// A headless run's scene: the first level (build index 1) when its file exists, since
    /// that is what a scripted check usually wants; else the build list's first scene; else
    /// the gallery.
    /// </summary>
    public static SceneRequest HeadlessDefault(GameWorld world)
    {
        if (SceneExists(world, 1)) return new SceneRequest(SceneRequestKind.Index, "1", 1, 1);
        return WindowDefault(world);
    }

    private static bool SceneExists(GameWorld world, int index)
    {
        var entry = world.Scenes.BuildList[index];
        return entry != null && world.Resources.ResolveContentPath(entry.File) is { } path && File.Exists(path);
    }
}
