namespace Game;

/// <summary>The shop'"s</summary>
public class ClassShopScroll : ClassBaseGameObject
{
    public static string PREFS_NAME_OPEN = "PREFS_NAME_OPEN";
    public static string WARDROBE = "WARDROBE";
    public static string WARDROBE_SELECTED_WAS = "WARDROBE_SELECTED_WAS";

    /// <summary>The wardrobe row ignores swipes while set (a question panel is over it).</summary>
    public static bool IsLockMove { get => GameRunState.Current.IsLockMove; set => GameRunState.Current.IsLockMove = value; }
}
