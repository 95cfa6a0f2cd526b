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
    /// Makes the harness that owns the world. <paramref name="dataDir"/> is the store's folder
    /// (null: a fresh temporary one); <paramref name="screenWidth"/>×<paramref name="screenHeight"/>
    /// the view in pixels. Game code that throws is logged and the run goes on, as in the game,
    /// unless <paramref name="rethrowGameErrors"/> (tests).
    /// </summary>
    public static Harness CreateHarness(string contentDir, string dataDir, int seed, int screenWidth, int screenHeight, bool rethrowGameErrors = false)
    {
        RegisterGame();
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
    /// <see cref="ArgumentException"/>; a broken content file throws <see cref="ContentException"/>.
    /// </summary>
    public static string Open(Harness harness, SceneRequest request, Func<GameWorld, SceneRequest> defaultScene)
    {
        var world = harness.World;
        world.MakeCurrent();
        // A broken material table fails the start, even where the first screen names no material.
        world.Resources.LoadMaterials();
        if (request.Kind == SceneRequestKind.Default) request = defaultScene(world);
        switch (request.Kind)
        {
            case SceneRequestKind.Gallery:
                ArtGallery.Create(world, request.Page);
                return SceneRequest.GalleryName;
            case SceneRequestKind.Index:
                if (request.Index >= world.Scenes.BuildCount)
                    throw new ArgumentException($"no scene at build index {request.Index} (the build list has {world.Scenes.BuildCount})");
                world.Scenes.LoadNow(request.Index);
                break;
            case SceneRequestKind.File:
                // A path that exists from here is taken as it is; otherwise it is inside the content folder.
                var path = File.Exists(request.Value) ? Path.GetFullPath(request.Value) : request.Value;
                if (!File.Exists(path) && !File.Exists(Path.Combine(world.Resources.ContentRoot, path)))
                    throw new ArgumentException($"no scene file \"{request.Value}\" (neither here nor in {world.Resources.ContentRoot})");
                world.Scenes.LoadFileNow(path);
                break;
            case SceneRequestKind.Name:
                if (world.Scenes.BuildIndexOf(request.Value) >= 0) world.Scenes.LoadNow(request.Value);
                else
                {
                    var loose = Path.Combine("scenes", request.Value + ".json");
                    if (!Resources.IsPlainRelativePath(loose.Replace('\\', '/')) || !File.Exists(Path.Combine(world.Resources.ContentRoot, loose)))
                        throw new ArgumentException($"no scene named \"{request.Value}\": not in the build list and no content/{loose.Replace('\\', '/')}");
                    world.Scenes.LoadFileNow(loose);
                }
                break;
            default:
                throw new ArgumentException("no scene to open");
        }
        return world.Scenes.ActiveSceneName;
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
