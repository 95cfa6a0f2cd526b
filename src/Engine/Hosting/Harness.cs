using System.Numerics;

namespace Engine;

/// <summary>Settings of a headless run.</summary>
public sealed class HarnessOptions
{
    /// <summary>Folder with scenes/, templates/ and the build list; null finds the content next to the program or up the tree.</summary>
    public string ContentRoot;
    /// <summary>Folder of the key-value store; null keeps the store in memory only.</summary>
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
    // The store folder the harness made for itself, and so removes; null when the caller gave one.

    public Harness(HarnessOptions options = null)
    {
        Options = options ?? new HarnessOptions();
        GameRandom.Reset(Options.Seed);
        World = new GameWorld { RethrowExceptions = Options.RethrowExceptions };
        World.Screen.Width = Options.ScreenWidth;
        World.Screen.Height = Options.ScreenHeight;
        World.Store = Options.DataDir == null ? KeyValueStore.InMemory() : new KeyValueStore(Options.DataDir);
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

    // ----- clicking by name -----

    /// <summary>Frames a click holds the pointer down: two, so that at least one physics step sees it held.</summary>
    public const int ClickHoldFrames = 2;

    /// <summary>
    /// Where a player would press to click the object of this name, in screen pixels: the
    /// centre of its UI button's rectangle; for another interface object the centre of its
    /// rectangle; for an object in the world, through the main camera, the middle of its
    /// collider, or its position when it has none (the game touches some objects, such as the
    /// disaster icons, by how near the press is to them). Of several active objects of that
    /// name an enabled button wins, then a touchable object (a collider with pointer events),
    /// then the first in creation order. Null, with <paramref name="problem"/> saying why, when
    /// there is no active object of that name or no camera to press a world object through.
    /// </summary>
    public static Vector2? ClickPoint(GameWorld world, string name, out string problem)
    {
        problem = null;
        GameObject touchable = null, first = null;
        bool seen = false;
        foreach (var go in world.Objects)
        {
            if (go.Name != name || go.destroyRequested) continue;
            seen = true;
            if (!go.ActiveInHierarchy) continue;
            var button = go.GetComponent<UiButton>();
            if (button != null && button.IsActiveAndEnabled) return button.ScreenRect.Center;
            first ??= go;
            if (touchable == null && TakesPointerEvents(go) && EnabledCollider(go) != null) touchable = go;
        }
        var target = touchable ?? first;
        if (target == null)
        {
            problem = seen ? $"the object \"{name}\" is inactive" : $"there is no object named \"{name}\"";
            return null;
        }
        if (UiLayout.CanvasOf(target) != null) return UiLayout.ScreenRectOf(target).Center;
        if (world.MainCamera == null)
        {
            problem = $"\"{name}\" is in the world, but the scene has no main camera to press it through";
            return null;
        }
        var at = target.Transform.Position2;
        if (EnabledCollider(target) is { } collider)
        {
            var box = collider.Bounds;
            var middle = (box.Min + box.Max) * 0.5f;
            // The middle of a hollow or bent shape can lie outside it; then the object's origin, when inside, is the better guess.
            if (collider.OverlapPoint(middle) || !collider.OverlapPoint(at)) at = middle;
        }
        return world.MainCamera.WorldToScreen(at);
    }

    private static bool TakesPointerEvents(GameObject go)
    {
        foreach (var c in go.components)
            if (!c.destroyed && c.Enabled && c.hooks.AnyPointer) return true;
        return false;
    }

    private static Collider EnabledCollider(GameObject go)
    {
        foreach (var c in go.components)
            if (c is Collider col && !c.destroyed && c.Enabled) return col;
        return null;
    }

    /// <summary>
    /// Presses the object of this name where a player would (see <see cref="ClickPoint"/>):
    /// down for <see cref="ClickHoldFrames"/> frames, released before the next. The release
    /// follows the object if it moved meanwhile. Throws when there is no active object of that name.
    /// </summary>
    public void Click(string name)
    {
        var point = ClickPoint(World, name, out var problem) ?? throw new InvalidOperationException($"cannot click \"{name}\": {problem}");
        PointerDownScreen(point);
        Frames(ClickHoldFrames);
        if (ClickPoint(World, name, out _) is { } moved) PointerMoveScreen(moved);
        PointerUp();
        Frame();
    }

    // ----- reading -----

    public GameObject Find(string name) => World.Find(name);

    /// <summary>The first component of a type on an object of that name (active ones), or null.</summary>
    public T Get<T>(string objectName) where T : class => World.Find(objectName)?.GetComponent<T>();

    public T First<T>() where T : class => World.FindFirst<T>();

    private readonly List<IDisposable> owned = new();

    /// <summary>Hands the run something that must outlive it and no more (a content folder made for it): disposed last, when the run ends.</summary>
    public T Own<T>(T thing) where T : IDisposable
    {
        owned.Add(thing);
        return thing;
    }

    /// <summary>Ends the run: the scene's objects are destroyed, then the store is flushed and lets go of its folder, then what the run was handed goes.</summary>
    public void Dispose()
    {
        World.MakeCurrent();
        World.Clear();
        World.Store.Dispose();
        foreach (var thing in owned) thing.Dispose();
        owned.Clear();
    }
}
