namespace Game;

/// <summary>
/// Build and feature switches; menus flip some while the game runs. Each thread has its own
/// set (runs side by side may differ), which a new run keeps: they belong to the build, not
/// to a run, so <see cref="ClassGameStatics.ResetForNewRun"/> leaves them alone.
/// </summary>
public static class ClassFlags
{
    private sealed class Switches
    {
        public bool IsWaitLoadAdsInLoading = true;
        public bool IsKids = false;
        public bool IsXiaomi = false;
        public bool IsEasyLevels = false;
        public bool IsNoPromo = false;
        public bool IsShowAdsInInterLevels = true;
        public bool IsShowAdsInMainMenu = true;
        public bool IsNextLevelInSkip = false;
        public bool IsShowButtonsSeeAds = true;
        public bool IsShowButtonSkip = true;
        public bool IsShowDebug = false;
        public bool IsOpenAllLevels = false;
        public bool IsShowMainMenuAdsInLevel = false;
        public int CountLevels = 115;
    }

    // A thread's first use makes its set with the build's values (an initialiser on a
    // [ThreadStatic] field itself would run for the first thread only).
    [ThreadStatic] private static Switches current;
    private static Switches S => current ??= new Switches();

    public static bool IsWaitLoadAdsInLoading { get => S.IsWaitLoadAdsInLoading; set => S.IsWaitLoadAdsInLoading = value; }
    public static bool IsKids { get => S.IsKids; set => S.IsKids = value; }
    public static bool IsXiaomi { get => S.IsXiaomi; set => S.IsXiaomi = value; }
    public static bool IsEasyLevels { get => S.IsEasyLevels; set => S.IsEasyLevels = value; }
    public static bool IsNoPromo { get => S.IsNoPromo; set => S.IsNoPromo = value; }
    public static bool IsShowAdsInInterLevels { get => S.IsShowAdsInInterLevels; set => S.IsShowAdsInInterLevels = value; }
    public static bool IsShowAdsInMainMenu { get => S.IsShowAdsInMainMenu; set => S.IsShowAdsInMainMenu = value; }
    public static bool IsNextLevelInSkip { get => S.IsNextLevelInSkip; set => S.IsNextLevelInSkip = value; }
    public static bool IsShowButtonsSeeAds { get => S.IsShowButtonsSeeAds; set => S.IsShowButtonsSeeAds = value; }
    public static bool IsShowButtonSkip { get => S.IsShowButtonSkip; set => S.IsShowButtonSkip = value; }
    public static bool IsShowDebug { get => S.IsShowDebug; set => S.IsShowDebug = value; }
    public static bool IsOpenAllLevels { get => S.IsOpenAllLevels; set => S.IsOpenAllLevels = value; }
    public static bool IsShowMainMenuAdsInLevel { get => S.IsShowMainMenuAdsInLevel; set => S.IsShowMainMenuAdsInLevel = value; }
    public static int CountLevels { get => S.CountLevels; set => S.CountLevels = value; }

    /// <summary>"v" and the application's version, as the settings panel shows it.</summary>
    public static string Version => "v" + (Engine.GameWorld.Current?.Platform.Version ?? "1.0.0");
}
