using Engine;

namespace Game;

/// <summary>The level's best score on the level-complete panel; away while the level has none.</summary>
public class ClassScoresInterLevel : ClassBaseButton
{
    public UiText fieldScores;

    protected override void OnStart()
    {
        base.OnStart();
        int score = ClassScores.GetScores(ClassLevelController.NumLevel);
        if (score > 0)
        {
            if (fieldScores != null) fieldScores.Text = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else GameObject.SetActive(false);
    }

    public override void OnPointerClick(object eventData)
    {
        base.OnPointerClick(eventData);
        ClassLinks.ClickLeaderboardTimer();
    }
}
