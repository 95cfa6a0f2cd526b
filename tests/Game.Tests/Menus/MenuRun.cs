using Engine;
using Game;

namespace Game.Tests;

/// <summary>
/// A headless run over a copy of the game's own content, with a store folder of its own:
/// the real loading scene, main menu and panels, plus a bare scene (a camera only) for every
/// scene of the build list whose file is not written yet. <see cref="Restart"/> is a new
/// launch of the program on the same saves. The folder is removed at the end.
/// </summary>
internal sealed class MenuRun : IDisposable
{
    private readonly TempFolder root = new("egg-menus");
    public string Content => Path.Combine(root, "content");
    public string DataDir => Path.Combine(root, "data");
    public Harness H { get; private set; }
    public GameWorld W => H.World;

    // The switches of ClassFlags outlive a run on their thread, and the test runner reuses
    // threads: whatever a test flips is put back.
    private readonly (System.Reflection.PropertyInfo flag, object value)[] flags =
        typeof(ClassFlags).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(p => p.CanWrite).Select(p => (p, p.GetValue(null))).ToArray();

    public MenuRun()
    {
        CopyFolder(GameRun.RepositoryContent(), Content);
        foreach (var name in new[] { "Selector", "Shop", "Story" })
        {
            var file = Path.Combine(Content, "scenes", name + ".json");
            if (!File.Exists(file)) WriteScene(name, "");
        }
        H = GameRun.Start(Content, 1, DataDir);
        // A returning player who has answered the consent question: it would cover the menu
        // otherwise. The tests of the question take the answer back.
        H.Store.SetString(ClassGDPR.KEY_GDPR, ClassGDPR.ANSWER_NO);
    }

    /// <summary>Writes (or replaces) the scene file of a build-list scene: a camera, then the given objects (JSON, comma-led).</summary>
    public void WriteScene(string name, string moreObjects) =>
        File.WriteAllText(Path.Combine(Content, "scenes", name + ".json"),
            $$"""{"name": "{{name}}", "objects": [{"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [{"type": "Camera", "OrthographicSize": 4.5}]}{{moreObjects}}]}""");

    /// <summary>Quits and launches the program again on the same saves: fresh statics, a new world.</summary>
    public void Restart()
    {
        H.Dispose();
        H = GameRun.Start(Content, 1, DataDir);
    }

    public void Open(string scene) => H.Open(scene);

    /// <summary>Frames until the scene change in progress has finished (the cover has cleared).</summary>
    public void FramesUntilSettled(int max = 200)
    {
        H.Frame();
        Assert.True(H.RunUntil(() => !ClassFade.Fading, max), "the scene change did not finish");
    }

    public string Scene => W.Scenes.ActiveSceneName;

    /// <summary>Presses and releases the pointer in the middle of an interface object, as a player's tap.</summary>
    public void Tap(GameObject target)
    {
        Assert.NotNull(target);
        Assert.True(target.ActiveInHierarchy, $"{target.Path} is not shown");
        H.PointerDownScreen(UiLayout.ScreenRectOf(target).Center);
        H.Frame();
        H.PointerUp();
        H.Frame();
    }

    /// <summary>The object at this path below the panel's moving part, e.g. Child(settings, "butClose").</summary>
    public static GameObject Child(ClassBaseMenuSlider panel, string path) => panel.GameObject.FindChild(path);

    /// <summary>Frames until the panel has glided into the middle.</summary>
    public void Arrive(ClassBaseMenuSlider panel) => Assert.True(H.RunUntil(() => panel.isStopedInCenterWas, 200), "the panel did not arrive");

    /// <summary>The newest open panel of that kind.</summary>
    public static T Panel<T>() where T : ClassBaseMenuSlider => ClassBaseMenuSlider.ArrBaseMenuSliders.OfType<T>().LastOrDefault();

    public void Dispose()
    {
        H.Dispose();
        GameRun.ResetStatics();
        foreach (var (flag, value) in flags) flag.SetValue(null, value);
        root.Dispose();
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target));
            File.Copy(file, target);
        }
    }
}
