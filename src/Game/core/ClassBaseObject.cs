using Engine;

namespace Game;

/// <summary>Base of every behaviour of the game: hides itself in the build variants that should not show it.</summary>
public class ClassBaseObject : Component
{
    public bool isHideIfKids;
    public bool isHideIfRegular;
    public bool isHideIfXiaomi;

    protected override void OnStart()
    {
        bool hide;
        if (ClassFlags.IsKids) hide = isHideIfKids;
        else if (ClassFlags.IsXiaomi) hide = isHideIfXiaomi;
        else hide = isHideIfRegular;
        if (hide) GameObject.SetActive(false);
    }

    /// <summary>Destroys an object (at the end of the frame), as game code says it.</summary>
    protected static void Destroy(EngineObject o) { if (EngineObject.IsAlive(o)) GameWorld.Current.Destroy(o); }

    protected static void Destroy(EngineObject o, float delay) { if (EngineObject.IsAlive(o)) GameWorld.Current.Destroy(o, delay); }
}
