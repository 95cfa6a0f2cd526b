using Engine;

namespace Game;

/// <summary>
/// Achievements and the two leaderboards, reported to the game services
/// (<see cref="ClassGameServices"/>) once the player has signed in; nothing is reported (or
/// stored) while signed out, and nothing at all in the Xiaomi store build.
/// </summary>
public class ClassAchievements : ClassBaseObject
{
    /// <summary>The smashed-eggs leaderboard.</summary>
    public static string HIGHSCORES_EGG = "leaderboard_smashed_eggs";
    /// <summary>The scores leaderboard (the total of the best level scores).</summary>
    public static string HIGHSCORES_TIMER = "leaderboard_highscores";

    public static bool IsSignedIn => ClassGameServices.Current.IsAuthenticated;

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
    /// <summary>The tectonic lift's name; no row either.</summary>
    public static string USE_TECTONIC_V = "USE_TECTONIC_V";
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

    /// <summary>The achievements; each name is also a store key, 1 once earned on this device.</summary>
    public static readonly string[] Names =
    {
        SMASH_10, SMASH_50, SMASH_100, SMASH_1000, SMASH_5000, SMASH_10000, SMASH_50000, SMASH_50000_EGS,
        USE_WIND, USE_LANDSLIDE, USE_SWARM, USE_TECTONIC_H, USE_FIRE, USE_EPIDEMIC, USE_FLOOD, USE_FIREBALL,
        USE_WARDROBE, SKIP_LEVEL, BIT_10_LEVELS, BIT_50_LEVELS, BIT_100_LEVELS,
    };

    /// <summary>The table in its order: game name, platform id, steps. Rows 7 and 21 share one platform achievement.</summary>
    private static readonly (string name, string id, int steps)[] Rows =
    {
        ("SMASH_10", "achievement_smash_10_eggs", 10),
        ("SMASH_50", "achievement_smash_50_eggs", 50),
        ("SMASH_100", "achievement_smash_100_eggs", 100),
        ("SMASH_1000", "achievement_smash_1000_eggs", 1000),
        ("SMASH_5000", "achievement_smash_5000_eggs", 5000),
        ("SMASH_10000", "achievement_smash_10000_eggs", 10000),
        ("SMASH_50000", "achievement_smash_50000_eggs", 50000),
        ("USE_WIND", "achievement_launch_wind", 1),
        ("USE_LANDSLIDE", "achievement_launch_landslide", 1),
        ("USE_SWARM", "achievement_launch_swarm", 1),
        ("USE_TECTONIC_H", "achievement_launch_tectonic_shift", 1),
        ("USE_FIRE", "achievement_launch_fire", 1),
        ("USE_EPIDEMIC", "achievement_launch_epidemic", 1),
        ("USE_FLOOD", "achievement_launch_flood", 1),
        ("USE_FIREBALL", "achievement_launch_fireball", 1),
        ("USE_WARDROBE", "achievement_use_wardrobe", 1),
        ("SKIP_LEVEL", "achievement_use_skip_level", 1),
        ("BIT_10_LEVELS", "achievement_beat_level_10", 1),
        ("BIT_50_LEVELS", "achievement_beat_level_50", 1),
        ("BIT_100_LEVELS", "achievement_beat_level_100", 1),
        ("SMASH_50000_EGS", "achievement_smash_50000_eggs", 1),
    };

    /// <summary>The 21 achievements (made on first use, reading their store keys).</summary>
    public static ClassAchi[] _achievements => Rows.Select(r => new ClassAchi(r.id, r.steps, r.name)).ToArray();

    /// <summary>How an achievement reads on the achievements screen, by platform id (the kids' suffix left off).</summary>
    public static readonly (string id, string title, string picture)[] Shown =
    {
        ("achievement_smash_10_eggs", "Smash 10 eggs", "achi_smash"),
        ("achievement_smash_50_eggs", "Smash 50 eggs", "achi_smash"),
        ("achievement_smash_100_eggs", "Smash 100 eggs", "achi_smash"),
        ("achievement_smash_1000_eggs", "Smash 1000 eggs", "achi_smash"),
        ("achievement_smash_5000_eggs", "Smash 5000 eggs", "achi_smash"),
        ("achievement_smash_10000_eggs", "Smash 10000 eggs", "achi_smash"),
        ("achievement_smash_50000_eggs", "Smash 50000 eggs", "achi_smash"),
        ("achievement_launch_wind", "Raise the wind", "icon_wind"),
        ("achievement_launch_landslide", "Start a landslide", "icon_landslide"),
        ("achievement_launch_swarm", "Let the bees out", "icon_swarm"),
        ("achievement_launch_tectonic_shift", "Shift the ground", "icon_tectonic_shift"),
        ("achievement_launch_fire", "Bring down a meteor", "icon_fire"),
        ("achievement_launch_epidemic", "Infect an egg", "icon_epidemic"),
        ("achievement_launch_flood", "Flood a level", "icon_flood"),
        ("achievement_launch_fireball", "Pull a ball lightning", "icon_ball_lightning"),
        ("achievement_use_wardrobe", "Dress the eggs", "button_wardrobe"),
        ("achievement_use_skip_level", "Skip a level", "button_skip"),
        ("achievement_beat_level_10", "Beat level 10", "star"),
        ("achievement_beat_level_50", "Beat level 50", "star"),
        ("achievement_beat_level_100", "Beat level 100", "star"),
    };

    private static string KidsId(string id) => ClassFlags.IsKids ? id + "_kids" : id;

    /// <summary>The platform's step count of an achievement id (the largest of its rows); 0 for an unknown id.</summary>
    public static int StepsOf(string id)
    {
        int steps = 0;
        foreach (var r in Rows)
            if (KidsId(r.id) == id) steps = Math.Max(steps, r.steps);
        return steps;
    }

    private static bool MayReport => IsSignedIn && !ClassFlags.IsXiaomi;

    /// <summary>Reports a one-shot achievement by its game name: stored as earned and reported unlocked.</summary>
    public static void MakeAchiByName(string name)
    {
        if (!MayReport || string.IsNullOrEmpty(name)) return;
        foreach (var r in Rows)
        {
            if (r.name != name) continue;
            GameWorld.Current?.Store.SetInt(name, 1);
            var id = KidsId(r.id);
            ClassGameServices.Current.ReportProgress(id, 100.0, ok => Log.Info($"achievement {name} ({id}): {(ok ? "reported" : "not reported")}"));
            return;
        }
    }

    /// <summary>Adds steps to an incremental achievement.</summary>
    public static void ReportIncrementAchievement(string ID_ACHI, int steps, string debug = "")
    {
        if (!MayReport) return;
        ClassGameServices.Current.IncrementAchievement(ID_ACHI, steps, ok => Log.Info($"achievement {ID_ACHI} +{steps} {debug}: {(ok ? "reported" : "not reported")}"));
    }

    /// <summary>The scores leaderboard: the total of the best level scores, when signed in.</summary>
    public static void ReportTotalScore(int total)
    {
        if (!MayReport) return;
        ClassGameServices.Current.ReportScore(total, KidsId(HIGHSCORES_TIMER), null);
    }

    /// <summary>The broken-eggs achievements and the leaderboard, brought up to date when a level-complete panel settles.</summary>
    public static void UpdateAchievementsForBrokenEggsAndLeaderboards()
    {
        if (!MayReport) return;
        int score = Egg.GetCountBroken();
        ClassGameServices.Current.ReportScore(score, KidsId(HIGHSCORES_EGG), null);
        if (score > 49999) MakeAchiByName(SMASH_50000_EGS);
        updateAchiForBrokenEggs();
    }

    public static void updateAchiForBrokenEggs()
    {
        int broken = Egg.CountBrokenForAchi;
        if (broken == 0) return;
        foreach (var r in Rows)
            if (r.steps > 1) ReportIncrementAchievement(KidsId(r.id), broken, r.name);
        Egg.CountBrokenForAchi = 0;
    }
}
