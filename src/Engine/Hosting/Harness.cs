using System.Numerics;

namespace Engine;

/// <summary>Settings of a headless run.</summary>
public sealed class HarnessOptions
{
    /// <summary>Folder with scenes/, templates/ and the build list; null finds the content next to the program or up the tree.</summary>
    public string ContentRoot;
    /// <summary>Folder of the key-value store; null makes a fresh temporary one.</summary>
    public string DataDir;
    public int Seed = 1;
    public int ScreenWidth = 1280, ScreenHeight = 720;
    /// <summary>Exceptions in game code fail the run instead of being logged (tests).</summary>
    public bool RethrowExceptions = true;
}

/// <summary>
/// The one way tests, tools and the headless mode drive the game: a world with content,
/// stepped at 60 frames per second, with the pointer injected at world points and the
/// state read back. Deterministic for a given seed, scene and input.
/// </summary>
public sealed class Harness : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public GameWorld World { get; }
    public HarnessOptions Options { get; }

    private Vector2 pointerScreen;
    private bool pointerDown;

    public Harness(HarnessOptions options = null)
    {
        Options = options ?? new HarnessOptions();
        GameRandom.Reset(Options.Seed);
        World = new GameWorld { RethrowExceptions = Options.RethrowExceptions };
        World.Screen.Width = Options.ScreenWidth;
        World.Screen.Height = Options.ScreenHeight;
        var dataDir = Options.DataDir ?? Path.Combine(Path.GetTempPath(), "egg-disasters-run-" + Guid.NewGuid().ToString("N"));
        World.Store = new KeyValueStore(dataDir);
        ConfigureContent(World, Options.ContentRoot);
    }

    /// <summary>Hook through which the scene layer learns where content lives.</summary>
    internal static Action<GameWorld, string> ConfigureContent = (world, root) => world.Resources = new Resources(root ?? Resources.FindContentRoot());

    /// <summary>
    /// Opens a scene at once: a build index ("3"), a file (a path ending in .json) or a
    /// scene name from the build list. Content errors throw with the file and field named.
    /// </summary>
    public void Open(string scene)
    {
        World.MakeCurrent();
        if (int.TryParse(scene, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int index))
            World.Scenes.LoadNow(index);
        else if (scene.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || File.Exists(scene))
            World.Scenes.LoadFileNow(scene);
        else
            World.Scenes.LoadNow(scene);
    }

    public KeyValueStore Store => World.Store;
    public Clock Clock => World.Clock;

    // ----- stepping -----

    public void Frame() { World.MakeCurrent(); World.Frame(FrameTime); }

    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    /// <summary>Runs frames until <paramref name="n"/> more physics steps have run (at most a bounded number of frames, so a paused game cannot hang a test).</summary>
    public void PhysicsSteps(int n)
    {
        long target = World.Clock.PhysicsStepCount + n;
        int guard = n * 2 + 10;
        while (World.Clock.PhysicsStepCount < target && guard-- > 0) Frame();
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    // ----- pointer and keys (world coordinates, through the main camera) -----

    public Vector2 WorldToScreen(Vector2 world)
    {
        var cam = World.MainCamera;
        return cam == null ? world : cam.WorldToScreen(world);
    }

    public void PointerDown(Vector2 world)
    {
        pointerScreen = WorldToScreen(world);
        pointerDown = true;
        World.Input.SetPointer(true, pointerScreen);
    }

    public void PointerMove(Vector2 world)
    {
        pointerScreen = WorldToScreen(world);
        World.Input.SetPointer(pointerDown, pointerScreen);
    }

    public void PointerUp()
    {
        pointerDown = false;
        World.Input.SetPointer(false, pointerScreen);
    }

    /// <summary>Press at a world point for one frame, then release (a tap).</summary>
    public void Tap(Vector2 world)
    {
        PointerDown(world);
        Frame();
        PointerUp();
        Frame();
    }

    /// <summary>Press at a screen point in pixels (y down), for UI buttons.</summary>
    public void PointerDownScreen(Vector2 screen)
    {
        pointerScreen = screen;
        pointerDown = true;
        World.Input.SetPointer(true, pointerScreen);
    }

    public void PointerMoveScreen(Vector2 screen)
    {
        pointerScreen = screen;
        World.Input.SetPointer(pointerDown, pointerScreen);
    }

    public void PressBack() => World.Input.PressBack();

    // ----- reading -----

    public GameObject Find(string name) => World.Find(name);

    /// <summary>The first component of a type on an object of that name (active ones), or null.</summary>
    public T Get<T>(string objectName) where T : class => World.Find(objectName)?.GetComponent<T>();

    public T First<T>() where T : class => World.FindFirst<T>();

    public void Dispose()
    {
        World.MakeCurrent();
        World.Clear();
    }
}
