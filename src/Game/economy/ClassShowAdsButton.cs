using Engine;

namespace Game;

/// <summary>
/// A button that pays out through a rewarded video: usable only while a video is ready,
/// tested every 151 frames. While it cannot be used it is not shown either: a button that
/// does nothing when pressed has no place on the screen.
/// </summary>
public class ClassShowAdsButton : ClassBaseButton
{
    public const int TestEveryFrames = 150;

    public bool isAminExists;
    public Animator animator;
    public int timer;
    public bool isTestLoadAds = true;

    protected override void OnStart()
    {
        base.OnStart();
        animator ??= GetComponent<Animator>();
        isAminExists = animator != null;
        if (isAminExists) animator.Speed = 0;
        if (ClassGameManager.GetIsBoughtNoAds())
        {
            GameObject.SetActive(false);
            return;
        }
        if (ClassFlags.IsKids) return;
        if (but != null) but.Interactable = false;
        ShowGraphics(false);
        // A button that offers videos sees to it that one is loading, whichever screen comes first.
        ClassAdMobeReward.Instance?.init();
        testAdvertisement();
    }

    public virtual void testAdvertisement()
    {
        if (but == null) return;
        bool ready = ClassAdMobeReward.IsAdsReadyToShow;
        ShowGraphics(ready);
        if (but.Interactable == ready) return;
        but.Interactable = ready;
        if (isAminExists) animator.Speed = ready ? 1 : 0;
    }

    private void ShowGraphics(bool isShow)
    {
        foreach (var g in GameObject.GetComponentsInChildren<UiGraphic>(true)) g.Enabled = isShow;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!isTestLoadAds || ClassFlags.IsKids) return;
        timer++;
        if (timer <= TestEveryFrames) return;
        testAdvertisement();
        timer = 0;
    }

    public override void OnPointerClick(object eventData)
    {
        base.OnPointerClick(eventData);
        ClassLinks.SendStatistic(ClassLinks.CLICK_ADS, fromWhere);
        var reward = ClassAdMobeReward.Instance;
        if (reward != null && reward.GetIsReadyToShowVideoAd()) reward.showVideoAds(false, false);
    }
}
