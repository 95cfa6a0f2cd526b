using Engine;

namespace Game;

/// <summary>Achievements and leaderboards. For now the reports only reach the debug log.</summary>
public class ClassAchievements : ClassBaseObject
{
    public static string HIGHSCORES_TIMER = "leaderboard_time";
    public static bool IsSignedIn;

    /// <summary>The achievements; each is also a store key, 1 once earned on this device.</summary>
    public static readonly string[] Names =
    {
        "SMASH_10", "SMASH_50", "SMASH_100", "SMASH_1000", "SMASH_5000", "SMASH_10000", "SMASH_50000", "SMASH_50000_EGS",
        "USE_WIND", "USE_LANDSLIDE", "USE_SWARM", "USE_TECTONIC_H", "USE_FIRE", "USE_EPIDEMIC", "USE_FLOOD", "USE_FIREBALL",
        "USE_WARDROBE", "SKIP_LEVEL", "BIT_10_LEVELS", "BIT_50_LEVELS", "BIT_100_LEVELS",
    };

    public static void ReportTotalScore(int total)
    {
        if (IsSignedIn) Log.Info($"leaderboard {HIGHSCORES_TIMER}: {total}");
    }

    /// <summary>Records an achievement as earned on this device (the platform report comes with sign-in).</summary>
    public static void MakeAchiByName(string name)
    {
        var store = GameWorld.Current?.Store;
        if (store == null || string.IsNullOrEmpty(name) || store.GetInt(name) == 1) return;
        store.SetInt(name, 1);
        Log.Info($"achievement {name}");
    }
}
