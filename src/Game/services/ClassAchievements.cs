using Engine;

namespace Game;

/// <summary>Achievements and leaderboards. For now the reports only reach the debug log.</summary>
public class ClassAchievements : ClassBaseObject
{
    public static string HIGHSCORES_TIMER = "leaderboard_time";
    public static bool IsSignedIn;

    public static void ReportTotalScore(int total)
    {
        if (IsSignedIn) Log.Info($"leaderboard {HIGHSCORES_TIMER}: {total}");
    }

    public static void MakeAchiByName(string name) => Log.Info($"achievement {name}");
}
