using System.Globalization;
using Engine;

namespace Game;

/// <summary>The selector's count of eggs ever broken; hidden while it is 0. A click opens the broken-eggs leaderboard.</summary>
public class ClassBrokenEggsSelector : ClassBaseButton
{
    public UiText textBroken;

    protected override void OnStart()
    {
        base.OnStart();
        int broken = Egg.GetCountBroken();
        if (broken != 0)
        {
            if (textBroken != null) textBroken.Text = broken.ToString(CultureInfo.InvariantCulture);
        }
        else GameObject.SetActive(false);
    }

    public override void OnPointerClick(object eventData)
    {
        base.OnPointerClick(eventData);
        ClassLinks.ClickLeaderboardEgg();
    }
}
