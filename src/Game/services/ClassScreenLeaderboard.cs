/*
 * Shows one board at a time, held in the board field. OnStart picks the first board and each tab
 * handler replaces it; both then call Fill, which rebuilds the title, tabs and rows from scratch.
 * Anything that changes board must call Fill afterwards, or the screen keeps the old rows.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The leaderboard screen of the local game services: the best score of every profile of
/// this machine on one of the two leaderboards (smashed eggs, scores), best first, the
/// signed-in profile's row marked. Two tabs switch the board.
/// </summary>
public class ClassScreenLeaderboard : ClassBaseMenuSlider
{
    public GameObject list;
    public UiText textTitle, textEmpty;
    public UiButton butEggs, butScores;
    public int maxRows = 8;
    public float rowHeight = 60f;

    /// <summary>The board shown.</summary>
    public string board = "";

    protected override void OnStart()
    {
        base.OnStart();
        var local = ClassGameServices.Local;
        // Falls back to the scores board when there are no local services or they name no default.
        board = local != null && !string.IsNullOrEmpty(local.DefaultLeaderboard) ? local.DefaultLeaderboard : ClassAchievements.HIGHSCORES_TIMER;
        Fill();
    }

    public void clickEggs() { board = Kids(ClassAchievements.HIGHSCORES_EGG); Fill(); }
    public void clickScores() { board = Kids(ClassAchievements.HIGHSCORES_TIMER); Fill(); }

    private static string Kids(string id) => ClassFlags.IsKids ? id + "_kids" : id;

    /// <summary>
    /// Matches by prefix, so the "_kids" form of the board counts as eggs too.
    /// </summary>
    private bool IsEggs => board.StartsWith(ClassAchievements.HIGHSCORES_EGG, StringComparison.Ordinal);

    /// <summary>The rows shown now: rank, name, score.</summary>
    public readonly List<string> shownRows = new();

    private void Fill()
    {
        if (textTitle != null) textTitle.Text = IsEggs ? "Smashed eggs" : "Best scores";
        // The tab of the board on show is disabled, leaving just the other one to press.
        if (butEggs != null) butEggs.Interactable = !IsEggs;
        if (butScores != null) butScores.Interactable = IsEggs;
        shownRows.Clear();
        // Loops over a copy, since destroying rows may change the child collection.
        if (list != null) foreach (var c in list.Transform.Children.ToArray()) Destroy(c.GameObject);
        var rows = LocalGameServices.GetLeaderboard(board);
        var me = ClassGameServices.Current.UserName;
        if (textEmpty != null) textEmpty.GameObject.SetActive(rows.Count == 0);
        // Rank is the position in the order GetLeaderboard returns, so equal scores still get
        // different ranks.
        for (int i = 0; i < rows.Count && i < maxRows; i++)
        {
            var (name, score) = rows[i];
            var rank = (i + 1).ToString(CultureInfo.InvariantCulture);
            var value = score.ToString(CultureInfo.InvariantCulture);
            // Recorded before the list check, so shownRows is filled even when nothing can be
            // drawn.
            shownRows.Add($"{rank} {name} {value}");
            if (list == null) continue;
            // Centred for maxRows, not for the rows present, so a short board still starts at the
            // top: with 8 rows of 60, y runs from 210 down to -210.
            float y = (maxRows - 1) / 2f * rowHeight - i * rowHeight;
            var row = UiBuild.Image(list, "row" + i, new Vector2(0, y), new Vector2(600, 52), UiBuild.Sprite(name == me ? "row_plate_own" : "row_plate")).GameObject;
            var brown = UiBuild.Hex("#5A3214");
            UiBuild.Text(row, "rank", new Vector2(-250, 0), new Vector2(60, 40), rank, 28, brown);
            UiBuild.Text(row, "name", new Vector2(-40, 0), new Vector2(340, 40), name, 28, brown, TextAlignment.MiddleLeft);
            UiBuild.Text(row, "score", new Vector2(220, 0), new Vector2(140, 40), value, 28, brown, TextAlignment.MiddleRight);
        }
    }
}
