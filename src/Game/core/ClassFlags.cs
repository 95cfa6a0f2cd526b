namespace Game;

/// <summary>Build and feature switches. Plain statics: menus flip some while the game runs.</summary>
public static class ClassFlags
{
    public static bool IsWaitLoadAdsInLoading = true;
    public static bool IsKids = false;
    public static bool IsXiaomi = false;
    public static bool IsEasyLevels = false;
    public static bool IsNoPromo = false;
    public static bool IsShowAdsInInterLevels = true;
    public static bool IsShowAdsInMainMenu = true;
    public static bool IsNextLevelInSkip = false;
    public static bool IsShowButtonsSeeAds = true;
    public static bool IsShowButtonSkip = true;
    public static bool IsShowDebug = false;
    public static bool IsOpenAllLevels = false;
    public static bool IsShowMainMenuAdsInLevel = false;
    public static int CountLevels = 115;

    /// <summary>"v" and the application's version, as the settings panel shows it.</summary>
    public static string Version => "v" + (Engine.GameWorld.Current?.Platform.Version ?? "1.0.0");
}
