/*
 * Counts the level's score down while disasters run. StartScores, called when a disaster begins,
 * clears the stop flag; OnPhysicsStep then takes points until StopScores, and SaveCurScores stores
 * the result of a win. The static calls work on the run's state and tolerate a scene without a
 * score object.
 */
using Engine;

namespace Game;

/// <summary>
/// The level's score: 1000 at the first disaster, one point lost every stepPause + 1
/// physics steps, the rest kept as the level's score when it is won; the best per level is stored.
/// </summary>
public class ClassScores : ClassBaseAnimation
{
    public static ClassScores Scores { get => GameRunState.Current.Scores; set => GameRunState.Current.Scores = value; }
    public static string LEVEL_SCORES = "LEVEL_SCORES";
    public static int CurScores { get => GameRunState.Current.CurScores; set => GameRunState.Current.CurScores = value; }
    public static bool IsStopScores { get => GameRunState.Current.IsStopScores; set => GameRunState.Current.IsStopScores = value; }
    public static bool IsStartWas { get => GameRunState.Current.IsStartWas; set => GameRunState.Current.IsStartWas = value; }

    public int stepPause = 10;
    public GameObject picAndText;
    public UiText textScores;

    private int timerPause;

    protected override void OnStart()
    {
        base.OnStart();
        CurScores = 1000;
        IsStopScores = true;
        IsStartWas = false;
        picAndText?.SetActive(false);
        Scores = this;
    }

    protected override void OnPhysicsStep()
    {
        if (IsStopScores || CurScores <= 0) return;
        timerPause++;
        // With stepPause at 10 the counter must reach 11, so a point goes on every 11th step and
        // 110 steps cost 10 points.
        if (timerPause <= stepPause) return;
        timerPause = 0;
        CurScores--;
        if (textScores != null) textScores.Text = FormatScore(CurScores);
        // The display stays hidden until the first point is lost.
        if (picAndText != null && !picAndText.ActiveSelf) picAndText.SetActive(true);
    }

    /// <summary>At least three digits, padded with zeros on the left.</summary>
    public static string FormatScore(int score) => score.ToString("000", System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnDestroyed()
    {
        CurScores = 0;
        if (Scores == this) Scores = null;
    }

    public static void StartScores()
    {
        // The animation plays on the first start only; later disasters just let the count run on.
        if (!IsStartWas && Scores != null) Scores.playAnimate();
        IsStartWas = true;
        IsStopScores = false;
    }

    public static void StopScores() => IsStopScores = true;

    public static void HideScores()
    {
        if (IsStartWas && Scores != null) Scores.playAnimate();
    }

    public static int GetScores(int numLevel) => GameWorld.Current?.Store.GetInt(LEVEL_SCORES + numLevel) ?? 0;

    public static int GetTotalScores()
    {
        int sum = 0;
        // Both ends are included, and a level without a stored score adds 0.
        for (int n = 0; n <= ClassFlags.CountLevels; n++) sum += GetScores(n);
        return sum;
    }

    public static void SaveCurScores(int numLevel)
    {
        var store = GameWorld.Current?.Store;
        // Only a better result is written: with 700 stored, 650 or 700 changes nothing and 720
        // replaces it.
        if (store == null || store.GetInt(LEVEL_SCORES + numLevel) >= CurScores) return;
        store.SetInt(LEVEL_SCORES + numLevel, CurScores);
        // Reported after the write, so the total includes the new best.
        ClassAchievements.ReportTotalScore(GetTotalScores());
    }
}
