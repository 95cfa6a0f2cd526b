using Engine;

namespace Game;

/// <summary>
/// A costume set's free button: watching a rewarded video to its end gives that set. Only the
/// button pressed last can be rewarded, whichever video pays out. Usable, and shown, only
/// while a video is ready (tested every second).
/// </summary>
public class ClassShowAdsButtonWard : ClassBaseButton
{
    public static List<ClassShowAdsButtonWard> ArrShowAdsButtonWard => GameRunState.Current.ArrShowAdsButtonWard;

    public ClassIconSliderWardrobe iconSliderWardrobe;

    private NotificationCenter.callback onAdsEnd;
    private bool isRemoved;

    protected override void OnStart()
    {
        base.OnStart();
        ArrShowAdsButtonWard.Add(this);
        if (ClassFlags.IsKids) return;
        if (but != null) but.Interactable = false;
        ShowGraphics(false);
        if (!ClassGameManager.GetIsBoughtNoAds()) ClassAdMobeReward.Instance?.init();
        InvokeRepeating(nameof(testAdvertisement), 0.5f, 1f);
    }

    public void testAdvertisement()
    {
        if (but == null) return;
        bool ready = ClassAdMobeReward.IsAdsReadyToShow;
        ShowGraphics(ready);
        if (but.Interactable != ready) but.Interactable = ready;
    }

    // Hidden, it must not cover the costume icon behind it either.
    private void ShowGraphics(bool isShow)
    {
        foreach (var g in GameObject.GetComponentsInChildren<UiGraphic>(true)) g.Enabled = isShow;
        if (but != null) but.Enabled = isShow;
    }

    public override void OnPointerClick(object eventData)
    {
        if (but == null || !but.Interactable) return;
        base.OnPointerClick(eventData);
        ClassLinks.SendStatistic(ClassLinks.CLICK_ADS, fromWhere);
        RemoveCallBacks();
        var reward = ClassAdMobeReward.Instance;
        if (reward == null || !reward.GetIsReadyToShowVideoAd()) return;
        onAdsEnd = adsEnd;
        NotificationCenter.getI.addCallback(ClassAdMobeReward.ADS_END_IF_BY_WARD, onAdsEnd);
        reward.showVideoAds(false, true);
    }

    /// <summary>The video paid out: the set is this button's.</summary>
    public void adsEnd(object e)
    {
        removeCallBacks();
        iconSliderWardrobe?.buyWardByAds();
    }

    public static void RemoveCallBacks()
    {
        foreach (var b in ArrShowAdsButtonWard.ToArray()) b.removeCallBacks();
    }

    public void removeCallBacks()
    {
        if (onAdsEnd != null) NotificationCenter.getI.removeCallback(ClassAdMobeReward.ADS_END_IF_BY_WARD, onAdsEnd);
        onAdsEnd = null;
    }

    public override void destroy()
    {
        if (!isRemoved)
        {
            isRemoved = true;
            ArrShowAdsButtonWard.Remove(this);
            removeCallBacks();
        }
        base.destroy();
    }
}
