using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

/// <summary>
/// A headless run of a small level (one angry egg, the game's own in-level menu and panel
/// templates) copied to as many build indices as a test needs. Everything the run writes
/// (content copy, store) lives in one temporary folder, which goes with the run.
/// </summary>
internal sealed class MenuLevel : IDisposable
{
    public readonly Harness H;
    private readonly int countLevels = ClassFlags.CountLevels;

    /// <param name="levels">How many copies of the level the build list holds (levels 1 to N).</param>
    /// <param name="withShop">Whether the build list has a shop scene (the wardrobe needs one).</param>
    /// <param name="fixture">The level scene to copy.</param>
    /// <param name="withTemplates">Whether the game's templates come along (the menu and the panels).</param>
    public MenuLevel(int levels = 1, bool withShop = false, string fixture = "menus_level.json", bool withTemplates = true)
    {
        var files = Enumerable.Repeat(fixture, levels).ToArray();
        var content = withTemplates ? GameRun.ContentWithLevelsAndTemplates(files) : GameRun.ContentWithLevels(files);
        if (withShop)
        {
            File.WriteAllText(Path.Combine(content, "scenes", "Shop.json"), "{\"name\": \"Shop\", \"objects\": []}");
            var list = Path.Combine(content, "build.json");
            File.WriteAllText(list, File.ReadAllText(list).Replace("]}", ", {\"name\": \"Shop\", \"file\": \"scenes/Shop.json\"}]}"));
        }
        H = GameRun.Start(content, dataDir: Path.Combine(content, "store"));
        H.World.Scenes.SceneLoaded += (name, index) => loaded.Add(name);
    }

    private readonly List<string> loaded = new();

    /// <summary>Opens level <paramref name="n"/> and lets its opening (menu start, sign, first steps) run.</summary>
    public MenuLevel Open(int n, int frames = 10)
    {
        H.Open(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        loaded.Clear();
        H.Frames(frames);
        return this;
    }

    public ClassLevelMenu Menu => ClassLevelMenu.m_Instance;
    public ClassLevelController Controller => ClassLevelController.LevelController;

    public int PanelsShown(string template) => H.World.Record.Panels.Count(p => p.Name == template);

    public T Panel<T>() where T : ClassBaseMenuSlider => ClassBaseMenuSlider.ArrBaseMenuSliders.OfType<T>().LastOrDefault();

    /// <summary>A disaster goes off, the counter runs for a while, then the angry egg breaks: the level is won.</summary>
    public void Win(int stepsBeforeTheEggBreaks = 60)
    {
        NotificationCenter.getI.postNotification(ClassBaseIconDisaster.DISASTER_START, null);
        H.PhysicsSteps(stepsBeforeTheEggBreaks);
        foreach (var egg in Egg.ArrEggsBad.ToArray()) egg.createOskoloks();
        H.Frames(2);
    }

    /// <summary>Runs until a panel of that kind has arrived in the middle of the screen.</summary>
    public T Arrived<T>(int maxFrames = 400) where T : ClassBaseMenuSlider
    {
        Assert.True(H.RunUntil(() => Panel<T>() is { isStopedInCenterWas: true }, maxFrames), typeof(T).Name + " never arrived");
        return Panel<T>();
    }

    /// <summary>Presses and releases an interface button through the pointer, as a player would.</summary>
    public void Press(UiButton button)
    {
        var r = button.ScreenRect;
        H.PointerDownScreen(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        H.Frame();
        H.PointerUp();
        H.Frame();
    }

    /// <summary>The first scene loaded since the level was opened (a restart loads the same one), running frames until there is one; null when none comes.</summary>
    public string NextScene(int maxFrames = 60)
    {
        H.RunUntil(() => loaded.Count > 0, maxFrames);
        return loaded.Count > 0 ? loaded[0] : null;
    }

    public static bool IsShown(UiButton button) =>
        button != null && button.GameObject.ActiveInHierarchy && (button.GetComponent<UiImage>()?.IsActiveAndEnabled ?? false);

    public void Dispose()
    {
        ClassFlags.CountLevels = countLevels;
        ClassGameManager.IsBoughtNoAds = false;
        H.Dispose();
    }
}
