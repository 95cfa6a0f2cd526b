using Engine;

namespace Game;

/// <summary>
/// Every scene change goes through here. For now the change happens at once (at the end of
/// the frame), without the darkening; requests made while one is pending are dropped.
/// </summary>
public class ClassFade : ClassBaseGameObject
{
    public static string NameLastLevel = "";
    public static int NumLastLevel;

    /// <summary>A scene change is in progress.</summary>
    public static bool Fading => GameWorld.Current?.Scenes.IsLoadPending ?? false;

    public static void LoadLevelByInd(int index, bool isNeedStartFading)
    {
        var w = GameWorld.Current;
        if (w == null || Fading) return;
        RememberCurrent(w);
        w.Clock.TimeScale = 1;
        try
        {
            // A scene opened from a file (a fixture, a level being made) has no build index:
            // asking for "this level again" reloads its file.
            if (index < 0 && index == w.Scenes.ActiveSceneIndex && !string.IsNullOrEmpty(w.Scenes.ActiveSceneFile))
                w.Scenes.LoadFile(w.Scenes.ActiveSceneFile);
            else
                w.Scenes.Load(index);
        }
        catch (Exception e) { Log.Error($"scene {index} could not be loaded: {e.Message}"); }
    }

    public static void LoadLevel(string name, bool isNeedStartFading)
    {
        var w = GameWorld.Current;
        if (w == null || Fading) return;
        RememberCurrent(w);
        w.Clock.TimeScale = 1;
        try { w.Scenes.Load(name); }
        catch (Exception e) { Log.Error($"scene {name} could not be loaded: {e.Message}"); }
    }

    private static void RememberCurrent(GameWorld w)
    {
        NumLastLevel = w.Scenes.ActiveSceneIndex;
        NameLastLevel = w.Scenes.ActiveSceneIndex >= 1 && w.Scenes.ActiveSceneIndex <= ClassFlags.CountLevels ? "" : w.Scenes.ActiveSceneName;
    }
}
