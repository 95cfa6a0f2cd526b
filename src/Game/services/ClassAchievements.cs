using Engine;

namespace Game;

/// <summary>Achievements and leaderboards. For now the reports only reach the debug log.</summary>
public class ClassAchievements : ClassBaseObject
{
    public static string HIGHSCORES_TIMER = "leaderboard_time";
    public static bool IsSignedIn { get => GameRunState.Current.IsSignedIn; set => GameRunState.Current.IsSignedIn = value; }

    public static string SMASH_10 = "SMASH_10";
    public static string SMASH_50 = "SMASH_50";
    public static string SMASH_100 = "SMASH_100";
    public static string SMASH_1000 = "SMASH_1000";
    public static string SMASH_5000 = "SMASH_5000";
    public static string SMASH_10000 = "SMASH_10000";
    public static string SMASH_50000 = "SMASH_50000";
    public static string SMASH_50000_EGS = "SMASH_50000_EGS";
    public static string USE_WIND = "USE_WIND";
    /// <summary>The hail's name; the table has no row for it, so reporting it earns nothing.</summary>
    public static string USE_GRAD = "USE_GRAD";
    public static string USE_LANDSLIDE = "USE_LANDSLIDE";
    public static string USE_SWARM = "USE_SWARM";
    public static string USE_TECTONIC_H = "USE_TECTONIC_H";
    public static string USE_FIRE = "USE_FIRE";
    public static string USE_EPIDEMIC = "USE_EPIDEMIC";
    public static string USE_FLOOD = "USE_FLOOD";
    public static string USE_FIREBALL = "USE_FIREBALL";
    public static string USE_WARDROBE = "USE_WARDROBE";
    public static string SKIP_LEVEL = "SKIP_LEVEL";
    public static string BIT_10_LEVELS = "BIT_10_LEVELS";
    public static string BIT_50_LEVELS = "BIT_50_LEVELS";
    public static string BIT_100_LEVELS = "BIT_100_LEVELS";

    /// <summary>The achievements; each is also a store key, 1 once earned on this device.</summary>
    public static readonly string[] Names =
    {
        SMASH_10, SMASH_50, SMASH_100, SMASH_1000, SMASH_5000, SMASH_10000, SMASH_50000, SMASH_50000_EGS,
        USE_WIND, USE_LANDSLIDE, USE_SWARM, USE_TECTONIC_H, USE_FIRE, USE_EPIDEMIC, USE_FLOOD, USE_FIREBALL,
        USE_WARDROBE, SKIP_LEVEL, BIT_10_LEVELS, BIT_50_LEVELS, BIT_100_LEVELS,
    };

    public static void ReportTotalScore(int total)
    {
        if (IsSignedIn) Log.Info($"leaderboard {HIGHSCORES_TIMER}: {total}");
    }

    /// <summary>The broken-eggs achievements and the leaderboards, brought up to date when a level-complete panel settles.</summary>
    public static void UpdateAchievementsForBrokenEggsAndLeaderboards()
    {
        if (IsSignedIn) ReportTotalScore(ClassScores.GetTotalScores());
    }

    /// <summary>Records an achievement as earned on this device (the platform report comes with sign-in).</summary>
    public static void MakeAchiByName(string name)
    {
        var store = GameWorld.Current?.Store;
        if (store == null || string.IsNullOrEmpty(name) || Array.IndexOf(Names, name) < 0 || store.GetInt(name) == 1) return;
        store.SetInt(name, 1);
        Log.Info($"achievement {name}");
    }
}
