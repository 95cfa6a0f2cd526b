using System.Globalization;
using Engine;

namespace Game;

/// <summary>The selector's total of all level scores; hidden while it is 0. A click opens the scores leaderboard.</summary>
public class ClassTimerScoresSelector : ClassBaseButton
{
    public UiText textTimer;

    protected override void OnStart()
    {
        base.OnStart();
        int total = ClassScores.GetTotalScores();
        if (total != 0)
        {
            if (textTimer != null) textTimer.Text = total.ToString(CultureInfo.InvariantCulture);
        }
        else GameObject.SetActive(false);
    }

    public override void OnPointerClick(object eventData)
    {
        base.OnPointerClick(eventData);
        ClassLinks.ClickLeaderboardTimer();
    }
}
