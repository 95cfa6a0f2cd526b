/*
 * Lays out the achievements once, in OnStart, and does not redraw while the screen stays open.
 * Each row of ClassAchievements.Shown is matched with the steps stored for the current profile,
 * clamped to its total, and drawn as a grid cell under list. Counted achievements get a progress
 * bar, the others a locked or unlocked caption. The number unlocked is gathered in the same pass
 * for the summary.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The achievements screen of the local game services: every achievement with its picture,
/// its name and how far the signed-in profile has come (a bar for the counted ones).
/// </summary>
public class ClassScreenAchievements : ClassBaseMenuSlider
{
    /// <summary>Where the entries are laid out.</summary>
    public GameObject list;
    public UiText textName, textSummary;
    public int columns = 5;
    public Vector2 cell = new(210, 138);

    protected override void OnStart()
    {
        base.OnStart();
        var profile = ClassGameServices.Current.UserName;
        if (textName != null) textName.Text = profile;
        var rows = ClassAchievements.Shown;
        int unlocked = 0;
        // Rounds up, so a part-filled last line counts: 12 entries in 5 columns give (12 + 4) / 5
        // = 3. A columns value of zero would throw here.
        int lines = (rows.Length + columns - 1) / columns;
        for (int i = 0; i < rows.Length; i++)
        {
            var (id, title, picture) = rows[i];
            // Progress is looked up under the suffixed id in the children's build; the entry's
            // object keeps the plain id.
            var kidsId = ClassFlags.IsKids ? id + "_kids" : id;
            int total = ClassAchievements.StepsOf(kidsId);
            // Clamped so that surplus steps can't push the bar past its back.
            int made = Math.Min(LocalGameServices.GetSteps(profile, kidsId), total);
            bool done = total > 0 && made >= total;
            if (done) unlocked++;
            // Comes after the count, so the summary is right even without a list.
            if (list == null) continue;
            // Centres the columns on zero: with 5 columns of 210, x runs from -420 to 420.
            float x = (i % columns - (columns - 1) / 2f) * cell.X;
            float y = ((lines - 1) / 2f - i / columns) * cell.Y;
            var entry = UiBuild.Rect(list, "achi_" + id, new Vector2(x, y), cell);
            UiBuild.Image(entry, "badge", new Vector2(0, 28), new Vector2(80, 80), UiBuild.Sprite(done ? "achi_badge" : "achi_badge_locked"));
            UiBuild.Image(entry, "picture", new Vector2(0, 28), new Vector2(56, 56), UiBuild.Sprite(picture),
                done ? Color.White : new Color(0.45f, 0.45f, 0.5f, 0.8f));
            UiBuild.Text(entry, "title", new Vector2(0, -24), new Vector2(cell.X - 8, 26), title, 19, UiBuild.Hex("#5A3214"));
            if (total > 1)
            {
                UiBuild.Image(entry, "barBack", new Vector2(0, -50), new Vector2(150, 14), UiBuild.Sprite("progress_back"));
                // The float 150f avoids integer division: 3 of 10 steps give a width of 45.
                var fill = UiBuild.Image(entry, "barFill", new Vector2(-75, -50), new Vector2(150f * made / total, 14), UiBuild.Sprite("progress_fill"));
                // Pivot on the left edge, so the fill grows rightwards from x = -75.
                fill.GameObject.GetComponent<UiRect>().Pivot = new Vector2(0f, 0.5f);
                UiBuild.Text(entry, "steps", new Vector2(0, -50), new Vector2(150, 18),
                    $"{made.ToString(CultureInfo.InvariantCulture)} / {total.ToString(CultureInfo.InvariantCulture)}", 14, UiBuild.Hex("#FFFFFF"));
            }
            else UiBuild.Text(entry, "state", new Vector2(0, -50), new Vector2(cell.X - 8, 20), done ? "Unlocked" : "Locked", 16,
                UiBuild.Hex(done ? "#2E8A1E" : "#8A6A48"));
        }
        if (textSummary != null)
            textSummary.Text = $"{unlocked.ToString(CultureInfo.InvariantCulture)} of {rows.Length.ToString(CultureInfo.InvariantCulture)} unlocked";
    }
}
