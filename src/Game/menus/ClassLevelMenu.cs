using System.Collections;
using Engine;

namespace Game;

/// <summary>The in-level menu. For now it shows nothing and logs what it is asked to show.</summary>
public class ClassLevelMenu : ClassBaseGameObject
{
    public static ClassLevelMenu m_Instance;

    protected internal override void OnCreate() => m_Instance = this;

    public static void ShowNumLevel(int numLevel) => Log.Info($"level {numLevel}");

    public IEnumerator waitShowSliderCompleteLevel()
    {
        yield return null;
        Log.Info("level complete panel asked for");
    }

    public override void destroy()
    {
        if (m_Instance == this) m_Instance = null;
        base.destroy();
    }
}
