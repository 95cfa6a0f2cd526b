namespace Game;

/// <summary>Wood, which catches fire and spreads it. For now only the list of burning woods.</summary>
public class ClassWood : ClassDestroyObjects
{
    public static readonly List<ClassWood> ArrWoods = new();

    protected internal override void OnStart()
    {
        base.OnStart();
        ArrWoods.Add(this);
    }

    /// <summary>True while any wood of the level burns.</summary>
    public static bool GetIsFireingExists()
    {
        foreach (var w in ArrWoods) if (w != null && w.isFireing && !w.IsBroken) return true;
        return false;
    }

    public override void destroy()
    {
        ArrWoods.Remove(this);
        base.destroy();
    }
}
