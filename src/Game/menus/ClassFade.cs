using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Every scene change goes through here: the screen darkens, a clock shows, the scene loads
/// with the game running at normal speed, and the screen clears again. One fade serves the
/// whole run: it is made from the template "sliderFade" on first use, survives scene changes
/// and sleeps (inactive) between changes. While a change runs, further requests are dropped.
/// It also remembers where the player came from, for the back key.
/// </summary>
public class ClassFade : ClassBaseGameObject
{
    public const string NameTemplate = "sliderFade";
    /// <summary>The cover's canvas draws over every other (its template gives it this order).</summary>
    public const int SortingOrderCover = 1000;

    /// <summary>The scene the selector steps back to, whichever scene it was reached from.</summary>
    public const string NameMenu = "Menu";
    private const string NameSelector = "Selector";

    /// <summary>Alpha of the cover changes by this much a frame while darkening and clearing (15 frames each way).</summary>
    private const float AlphaStep = 0.07f;
    /// <summary>Frames the cover stays black after the frame of the load, before it starts to clear.</summary>
    private const int FramesHoldAfterLoad = 7;

    public static ClassFade m_Instance { get => GameRunState.Current.Fade; set => GameRunState.Current.Fade = value; }

    /// <summary>The scene that was active when the last load by name began: where the back key leads.</summary>
    public static string NameLastLevel { get => GameRunState.Current.NameLastLevel; set => GameRunState.Current.NameLastLevel = value; }
    /// <summary>The build index loaded by index before the current one (the back key's target when no name is remembered).</summary>
    public static int NumLastLevel { get => GameRunState.Current.NumLastLevel; set => GameRunState.Current.NumLastLevel = value; }

    /// <summary>The clock picture and the full-screen black cover.</summary>
    public GameObject picClock, picBlack;
    /// <summary>The scene to load by name; empty: load by build index <see cref="indLevel"/>.</summary>
    public string nameCurLevel = "";
    /// <summary>The build index to load, and afterwards the last one loaded.</summary>
    public int indLevel;
    public bool isFading;
    /// <summary>Darken before the load; the loading scene opens the menu from full black straight away.</summary>
    public bool isNeedStartFading = true;

    private float alpha;

    /// <summary>A scene change is in progress (requests are dropped until the screen has cleared).</summary>
    public static bool Fading
    {
        get
        {
            var w = GameWorld.Current;
            if (w == null) return false;
            if (IsLiveIn(m_Instance, w) && m_Instance.isFading) return true;
            // Without a fade (its template missing) a load still waits for the end of the frame.
            return w.Scenes.IsLoadPending;
        }
    }

    /// <summary>The fade of the current world, made from its template when there is none; null when the template is missing.</summary>
    public static ClassFade Instance
    {
        get
        {
            var w = GameWorld.Current;
            if (w == null) return null;
            if (IsLiveIn(m_Instance, w)) return m_Instance;
            m_Instance = null;
            var go = w.Instantiate(NameTemplate);
            var fade = go?.GetComponent<ClassFade>();
            if (fade == null)
            {
                if (go != null) { Log.Warning($"template \"{NameTemplate}\" has no {nameof(ClassFade)}"); w.Destroy(go); }
                return null;
            }
            m_Instance = fade;
            return fade;
        }
    }

    // A fade left over from another world (an earlier test or window) is not this world's.
    private static bool IsLiveIn(ClassFade fade, GameWorld w) => fade != null && fade.World == w && !fade.GameObject.IsDestroyRequested;

    protected override void OnCreate()
    {
        m_Instance = this;
        World.KeepAcrossScenes(GameObject);
        picBlack?.SetActive(false);
        picClock?.SetActive(false);
    }

    public static void LoadLevel(string nameLevel, bool isNeedStartFading)
    {
        var w = GameWorld.Current;
        if (w == null || Fading) return;
        if (!IsSceneReady(nameLevel)) { Log.Warning($"scene \"{nameLevel}\" is not there to load"); return; }
        RememberSceneLeft(w, nameLevel);
        var fade = Instance;
        if (fade == null) { LoadAtOnce(w, nameLevel, 0); return; }
        fade.isNeedStartFading = isNeedStartFading;
        fade.nameCurLevel = nameLevel;
        fade.startFade();
    }

    public static void LoadLevelByInd(int indLevel, bool isNeedStartFading)
    {
        var w = GameWorld.Current;
        if (w == null || Fading) return;
        bool reloadOfAFile = indLevel < 0 && indLevel == w.Scenes.ActiveSceneIndex && !string.IsNullOrEmpty(w.Scenes.ActiveSceneFile);
        if (!reloadOfAFile && !IsSceneReady(indLevel)) { Log.Warning($"no scene at build index {indLevel} to load"); return; }
        var fade = Instance;
        if (fade == null) { LoadAtOnce(w, null, indLevel); return; }
        fade.nameCurLevel = "";
        NumLastLevel = fade.indLevel;
        fade.indLevel = indLevel;
        fade.isNeedStartFading = isNeedStartFading;
        fade.startFade();
    }

    /// <summary>True when the scene of that name is in the build list and its file is written (a scene still to come is not).</summary>
    public static bool IsSceneReady(string name) => IsReady(GameWorld.Current?.Scenes.BuildList.Find(name));

    /// <summary>True when there is a scene at that build index and its file is written.</summary>
    public static bool IsSceneReady(int buildIndex) => IsReady(GameWorld.Current?.Scenes.BuildList[buildIndex]);

    private static bool IsReady(BuildEntry entry)
    {
        if (entry == null) return false;
        var path = GameWorld.Current.Resources.ResolveContentPath(entry.File);
        return path != null && File.Exists(path);
    }

    /// <summary>
    /// The back key returns to the scene a load by name was made from. The selector is the
    /// exception: it lists the levels and is reached from the main menu, so stepping back
    /// from it always leads there, never into the level the player has just left.
    /// </summary>
    private static void RememberSceneLeft(GameWorld w, string nameLevel)
    {
        NameLastLevel = nameLevel == NameSelector ? NameMenu : w.Scenes.ActiveSceneName;
    }

    private void startFade()
    {
        GameObject.SetActive(true);
        isFading = true;
        StopAllRoutines();
        StartRoutine(FadeRoutine(), "fade");
    }

    private IEnumerator FadeRoutine()
    {
        alpha = 0f;
        picBlack?.SetActive(true);
        SetCoverAlpha(0f);

        if (isNeedStartFading)
        {
            while (alpha < 1f)
            {
                alpha += AlphaStep;
                SetCoverAlpha(alpha);
                yield return null;
            }
            picClock?.SetActive(true);
            SetCoverAlpha(1f);
            yield return null;
        }

        // The old scene must never show through while the new one is put in its place.
        alpha = 1f;
        SetCoverAlpha(1f);
        // A paused game is resumed by any scene change; what survives the change (music,
        // advertising, this fade) hears the resume as it heard the pause.
        if (World.Clock.TimeScale == 0f) SetPauseResumeGameToAll(false);
        World.Clock.TimeScale = 1f;
        LoadScene();
        yield return null;

        SetCoverAlpha(1f);
        yield return Wait.Frames(FramesHoldAfterLoad);
        picClock?.SetActive(false);

        while (true)
        {
            alpha -= AlphaStep;
            SetCoverAlpha(alpha);
            if (alpha <= 0f) break;
            yield return null;
        }
        isFading = false;
        picBlack?.SetActive(false);
        picClock?.SetActive(false);
        GameObject.SetActive(false);
    }

    private void LoadScene()
    {
        if (!string.IsNullOrEmpty(nameCurLevel)) LoadAtOnce(World, nameCurLevel, 0);
        else LoadAtOnce(World, null, indLevel);
    }

    /// <summary>Asks the engine for the scene (it changes at the end of this frame), always at normal speed.</summary>
    private static void LoadAtOnce(GameWorld w, string name, int index)
    {
        w.Clock.TimeScale = 1f;
        try
        {
            if (name != null) w.Scenes.Load(name);
            // A scene opened from a file (a fixture, a level being made) has no build index:
            // asking for "this level again" reloads its file.
            else if (index < 0 && index == w.Scenes.ActiveSceneIndex && !string.IsNullOrEmpty(w.Scenes.ActiveSceneFile))
                w.Scenes.LoadFile(w.Scenes.ActiveSceneFile);
            else w.Scenes.Load(index);
        }
        catch (Exception e) { Log.Error($"scene {name ?? index.ToString()} could not be loaded: {e.Message}"); }
    }

    private void SetCoverAlpha(float a)
    {
        var image = picBlack?.GetComponent<UiImage>();
        if (image != null) image.Color.A = Math.Clamp(a, 0f, 1f);
    }

    /// <summary>The cover's alpha now (0 when hidden): what the player sees of the change.</summary>
    public float CoverAlpha
    {
        get
        {
            if (picBlack == null || !picBlack.ActiveInHierarchy) return 0f;
            return picBlack.GetComponent<UiImage>()?.Color.A ?? 0f;
        }
    }

    public override void destroy()
    {
        if (m_Instance == this) m_Instance = null;
        base.destroy();
    }
}
