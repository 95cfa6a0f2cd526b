/*
 * Gathers one level's check results in plain mutable fields and turns them into a verdict and a
 * single line of text. Failures derives the verdict from those fields, and both Passed and Line
 * rest on it, so "ok" and "FAIL" cannot disagree with Passed. Nothing is cached: read the results
 * only once the fields are filled. Idle must be set unless Error is.
 */
using System.Globalization;

namespace LevelCheck;

/// <summary>What the checker found for one level, and its one line for a person.</summary>
public sealed class LevelReport
{
    public string Level, Scene, Error, Kinds;
    public int Uses, Plans, Wins;
    public Plan Best;
    public string BestShown;
    public IdleResult Idle;
    /// <summary>
    /// Both are fractions of one, not percentages; Pct multiplies by 100 for display.
    /// </summary>
    public double RandomShare, Ceiling = Program.DefaultCeiling;
    public string SolutionFile, SolutionError, WrittenTo;
    public bool SolutionWins, HasTouches = true;
    public int RobustWins, RobustTotal;
    internal Action Pending;

    /// <summary>
    /// A winning solution is enough by itself, even when none of the tried plans wins.
    /// </summary>
    public bool Winnable => Wins > 0 || SolutionWins;
    private bool HasSolution => SolutionFile != null && SolutionError == null;

    /// <summary>Why the level fails, in short words; empty when it passes.</summary>
    public List<string> Failures()
    {
        var f = new List<string>();
        // Returns before Idle is read, so a level that could not be played may leave it null.
        if (Error != null) { f.Add("cannot be played: " + Error); return f; }
        if (!Winnable) f.Add("not winnable");
        if (Idle.Outcome == "won") f.Add("trivial: won with no disaster");
        // Reaching the ceiling exactly already fails; Line marks TOO EASY by the same comparison.
        if (RandomShare >= Ceiling) f.Add($"trivial: {Pct(RandomShare)} of random plans win (ceiling {Pct(Ceiling)})");
        if (!Idle.Stable) f.Add("not stable");
        // One solution failure at most is reported, the most basic first. With RobustTotal at 0
        // the last test is false, so a winning solution with no shifted runs passes.
        if (SolutionError != null) f.Add("solution unreadable");
        else if (HasSolution && !SolutionWins) f.Add("solution does not win");
        else if (HasSolution && RobustWins < RobustTotal) f.Add($"not robust: {RobustWins}/{RobustTotal} shifted solutions win");
        return f;
    }

    public bool Passed => Failures().Count == 0;

    public string Line()
    {
        var name = Scene ?? Level;
        if (Error != null) return $"{name}: FAIL: cannot be played: {Error}";
        var parts = new List<string>
        {
            Wins > 0 ? $"winnable ({Wins}/{Plans} plans win; best {BestShown})" : SolutionWins ? $"winnable by its solution only (0/{Plans} plans win)" : $"NOT WINNABLE (0/{Plans} plans win)",
            Idle.Outcome == "won" ? "idle: WON" : $"idle: {Idle.Outcome}",
            $"random wins {Pct(RandomShare)} (ceiling {Pct(Ceiling)}){(RandomShare >= Ceiling ? " TOO EASY" : "")}",
            Idle.Stable ? "stable" : "NOT STABLE: " + Unstable(),
            Robust(),
        };
        var failures = Failures();
        return $"{name}: {(failures.Count == 0 ? "ok" : "FAIL")} [{Kinds} x{Uses}] " + string.Join(" | ", parts)
            + (failures.Count == 0 ? "" : " => " + string.Join("; ", failures));
    }

    private string Unstable()
    {
        var u = new List<string>();
        if (Idle.EggsDied.Count > 0) u.Add("egg died: " + string.Join(", ", Idle.EggsDied));
        if (Idle.Broken.Count > 0) u.Add("broke: " + string.Join(", ", Idle.Broken));
        // Three bodies are named and the rest counted: five moving bodies give three names and
        // "(+2)".
        if (Idle.Moving.Count > 0)
            u.Add("still moving after 4 s: " + string.Join(", ", Idle.Moving.Take(3).Select(m => $"{m.Body} {m.Speed.ToString("0.###", CultureInfo.InvariantCulture)} u/s")) + (Idle.Moving.Count > 3 ? $" (+{Idle.Moving.Count - 3})" : ""));
        if (Idle.Fell.Count > 0)
            u.Add("fell: " + string.Join(", ", Idle.Fell.Take(3).Select(m => $"{m.Body} {m.Distance.ToString("0.##", CultureInfo.InvariantCulture)} u")) + (Idle.Fell.Count > 3 ? $" (+{Idle.Fell.Count - 3})" : ""));
        return string.Join("; ", u);
    }

    private string Robust()
    {
        string shifted = RobustTotal > 0 ? $"{RobustWins}/{RobustTotal} shifted by ±{Program.RobustShift.ToString(CultureInfo.InvariantCulture)} win" : "";
        if (SolutionError != null) return "solution UNREADABLE: " + SolutionError;
        if (HasSolution)
        {
            if (!SolutionWins) return "solution DOES NOT WIN";
            var s = $"robust: solution {shifted}";
            return HasTouches ? s : s + " (it touches no world point)";
        }
        // Shifted wins of the best plan are shown for information only, since Failures weighs them
        // only when there is a readable solution.
        return Best == null
            ? "robust: solution missing, no winning plan to shift (not failed until solutions exist)"
            : $"robust: solution missing, best plan {shifted} (not failed until solutions exist)";
    }

    /// <summary>
    /// Rounds to a tenth of a percent, so 0.1996 prints as "20%" yet still passes under a ceiling
    /// of 0.2.
    /// </summary>
    private static string Pct(double share) => (share * 100).ToString("0.#", CultureInfo.InvariantCulture) + "%";
}
