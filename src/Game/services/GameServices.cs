using Engine;

namespace Game;

/// <summary>
/// The game-services platform the achievements and leaderboards report to: sign-in, one-shot
/// and incremental achievements, leaderboard scores and their screens.
/// </summary>
public interface IGameServices
{
    void Activate();
    /// <summary>Signs the local player in; <paramref name="done"/> hears whether it worked (at once, or once the player has answered).</summary>
    void Authenticate(Action<bool> done);
    void SignOut();
    bool IsAuthenticated { get; }
    string UserName { get; }
    void ReportProgress(string achievementId, double progress, Action<bool> done);
    void IncrementAchievement(string achievementId, int steps, Action<bool> done);
    void ReportScore(long score, string leaderboardId, Action<bool> done);
    void ShowAchievementsUI();
    void SetDefaultLeaderboardForUI(string leaderboardId);
    void ShowLeaderboardUI();
}

/// <summary>The game services of this run: the local profiles of this machine unless something else was plugged in.</summary>
public static class ClassGameServices
{
    public static IGameServices Current
    {
        get => GameRunState.Current.GameServices ??= new LocalGameServices();
        set => GameRunState.Current.GameServices = value;
    }

    /// <summary>The local services when they are the ones in use, else null.</summary>
    public static LocalGameServices Local => Current as LocalGameServices;
}

/// <summary>
/// Game services kept on this machine. Signing in is choosing a profile: the player's name,
/// asked once (the prompt "sliderProfileName") and remembered, so later launches sign in by
/// themselves; after a sign-out the name is asked again (the last one offered). Achievements
/// and best scores are kept in the store per profile; the leaderboards list the best score
/// of every profile of this machine.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    /// <summary>Store keys (strings): the signed-in profile ("" after a sign-out), the last one, every profile of this machine (one per line).</summary>
    public const string PROFILE_NAME = "PROFILE_NAME", PROFILE_LAST = "PROFILE_LAST", PROFILES = "PROFILES";
    public const string NamePromptTemplate = "sliderProfileName";
    public const string AchievementsTemplate = "screenAchievements";
    public const string LeaderboardTemplate = "screenLeaderboard";
    public const int MaxNameLength = 12;

    private bool signedIn;
    private string user = "";

    /// <summary>The leaderboard the leaderboard screen opens on.</summary>
    public string DefaultLeaderboard { get; private set; } = "";

    private static KeyValueStore Store => GameWorld.Current?.Store;

    public bool IsAuthenticated => signedIn;
    public string UserName => signedIn ? user : "";

    public void Activate() { }

    public void Authenticate(Action<bool> done)
    {
        done ??= _ => { };
        if (signedIn) { done(true); return; }
        var store = Store;
        if (store == null) { done(false); return; }
        var saved = CleanName(store.GetString(PROFILE_NAME));
        if (saved.Length > 0) { done(SignInAs(saved)); return; }
        if (!ClassSliderProfileName.Ask(CleanName(store.GetString(PROFILE_LAST)), name => done(name != null && SignInAs(name))))
            done(false);
    }

    /// <summary>Signs in as the profile of that name (made when new). False for a name with nothing left after cleaning.</summary>
    public bool SignInAs(string name)
    {
        var store = Store;
        name = CleanName(name);
        if (store == null || name.Length == 0) return false;
        signedIn = true;
        user = name;
        var profiles = Profiles();
        store.Batch(() =>
        {
            store.SetString(PROFILE_NAME, name);
            store.SetString(PROFILE_LAST, name);
            if (!profiles.Contains(name)) store.SetString(PROFILES, string.Join("\n", profiles.Append(name)));
        });
        return true;
    }

    public void SignOut()
    {
        signedIn = false;
        user = "";
        Store?.SetString(PROFILE_NAME, "");
    }

    /// <summary>Letters, digits and single spaces, at most <see cref="MaxNameLength"/> characters: a name fits its row and its store key.</summary>
    public static string CleanName(string name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var sb = new System.Text.StringBuilder();
        foreach (var ch in name.Trim())
        {
            if (sb.Length >= MaxNameLength) break;
            if (char.IsLetterOrDigit(ch)) sb.Append(ch);
            else if (ch == ' ' && sb.Length > 0 && sb[^1] != ' ') sb.Append(' ');
        }
        return sb.ToString().TrimEnd();
    }

    public static List<string> Profiles()
    {
        var text = Store?.GetString(PROFILES) ?? "";
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    private static string AchiKey(string profile, string id) => $"ACHI_STEPS|{profile}|{id}";
    private static string BoardKey(string board, string profile) => $"BOARD|{board}|{profile}";

    /// <summary>Steps of an achievement made by a profile (a one-shot one has 1 step).</summary>
    public static int GetSteps(string profile, string id) => Store?.GetInt(AchiKey(profile, id)) ?? 0;

    public static bool IsUnlocked(string profile, string id) => GetSteps(profile, id) >= ClassAchievements.StepsOf(id);

    public void ReportProgress(string achievementId, double progress, Action<bool> done)
    {
        int total = ClassAchievements.StepsOf(achievementId);
        if (!signedIn || total <= 0 || Store == null) { done?.Invoke(false); return; }
        int steps = (int)Math.Round(total * Math.Clamp(progress, 0, 100) / 100.0);
        var key = AchiKey(user, achievementId);
        if (steps > Store.GetInt(key)) Store.SetInt(key, steps);
        done?.Invoke(true);
    }

    public void IncrementAchievement(string achievementId, int steps, Action<bool> done)
    {
        int total = ClassAchievements.StepsOf(achievementId);
        if (!signedIn || total <= 0 || steps <= 0 || Store == null) { done?.Invoke(false); return; }
        var key = AchiKey(user, achievementId);
        long now = (long)Store.GetInt(key) + steps;
        Store.SetInt(key, (int)Math.Min(now, total));
        done?.Invoke(true);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        if (!signedIn || string.IsNullOrEmpty(leaderboardId) || Store == null) { done?.Invoke(false); return; }
        var key = BoardKey(leaderboardId, user);
        int value = (int)Math.Clamp(score, 0, int.MaxValue);
        if (!Store.HasKey(key) || value > Store.GetInt(key)) Store.SetInt(key, value);
        done?.Invoke(true);
    }

    /// <summary>The best score of every profile on a leaderboard, best first (equal scores by name).</summary>
    public static List<(string name, int score)> GetLeaderboard(string leaderboardId)
    {
        var store = Store;
        var rows = new List<(string name, int score)>();
        if (store == null) return rows;
        foreach (var p in Profiles())
        {
            var key = BoardKey(leaderboardId, p);
            if (store.HasKey(key)) rows.Add((p, store.GetInt(key)));
        }
        return rows.OrderByDescending(r => r.score).ThenBy(r => r.name, StringComparer.Ordinal).ToList();
    }

    public void ShowAchievementsUI()
    {
        if (signedIn) GameWorld.Current?.Instantiate(AchievementsTemplate);
    }

    public void SetDefaultLeaderboardForUI(string leaderboardId) => DefaultLeaderboard = leaderboardId ?? "";

    public void ShowLeaderboardUI()
    {
        if (signedIn) GameWorld.Current?.Instantiate(LeaderboardTemplate);
    }
}
