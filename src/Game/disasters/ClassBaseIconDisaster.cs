namespace Game;

/// <summary>Base of every disaster icon. For now: its events and the statics the level resets.</summary>
public class ClassBaseIconDisaster : ClassBaseGameObject
{
    public static string DISASTER_SELECTED = "DISASTER_SELECTED";
    public static string DISASTER_UNSELECTED = "DISASTER_UNSELECTED";
    public static string DISASTER_START = "DISASTER_START";
    public static string DISASTER_OVER = "DISASTER_OVER";
    public static string MOUSE_DOWN_HAPPENED = "MOUSE_DOWN_HAPPENED";

    /// <summary>Set when a touch was taken by an icon, so the eggs do not also take it.</summary>
    public static bool IsMouseEventHappened;

    protected static readonly List<string> NamesStartedDisasters = new();

    public static List<string> GetNameStartedDisasters() => new(NamesStartedDisasters);

    public static void ClearStatic()
    {
        IsMouseEventHappened = false;
        NamesStartedDisasters.Clear();
    }

    /// <summary>Offers a touch to the nearest icon.</summary>
    public static void TestMouseNeast(bool isWasDown) { }
}
