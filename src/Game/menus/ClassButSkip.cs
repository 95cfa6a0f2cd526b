/*
 * A click takes one of three paths: straight to the next level, a win by skipping through the
 * level controller, or a rewarded video. The last two share what follows them: a one-time
 * achievement, a statistic and the click sound.
 */
using Engine;

namespace Game;

/// <summary>
/// Passes the level unplayed: at once when advertising is off (or in the children's build),
/// otherwise after a rewarded video has paid out.
/// </summary>
public class ClassButSkip : ClassShowAdsButton
{
    public static string IS_USE_SKIP = "IS_USE_SKIP";

    protected override void OnStart()
    {
        base.OnStart();
        if (ClassGameManager.GetIsBoughtNoAds()) isTestLoadAds = false;
    }

    public override void OnPointerClick(object eventData)
    {
        if (ClassFlags.IsNextLevelInSkip)
        {
            ClassLevelController.NEXT_LEVEL_FROM_PAUSE();
            return;
        }
        // The direct path above ignores the button's state; from here on a missing or disabled
        // button ends the click with nothing recorded.
        if (but == null || !but.Interactable) return;
        var controller = ClassLevelController.LevelController;
        if (ClassFlags.IsKids || ClassGameManager.GetIsBoughtNoAds()) controller?.levelWinFromSkip();
        else
        {
            var reward = ClassAdMobeReward.Instance;
            if (ClassAdMobeReward.IsAdsReadyToShow && reward != null && reward.GetIsReadyToShowVideoAd()) reward.showVideoAds(true, false);
        }
        var store = GameWorld.Current?.Store;
        // The stored flag keeps the achievement to one grant: 0 lets it through and becomes 1 in
        // the same batch.
        if (store != null && store.GetInt(IS_USE_SKIP) == 0)
        {
            store.Batch(() =>
            {
                ClassAchievements.MakeAchiByName(ClassAchievements.SKIP_LEVEL);
                store.SetInt(IS_USE_SKIP, 1);
            });
        }
        ClassLinks.SendStatistic(ClassLinks.CLICK_SKIP, fromWhere);
        IsMouseDown = false;
        playSoundOnClick();
    }
}
