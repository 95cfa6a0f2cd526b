using Engine;

namespace Game;

/// <summary>
/// The level-complete panel, a pause panel with more: a fanfare, the level's score, the
/// praise animation, the achievements of the level, and next / replay / selector / wardrobe.
/// The first of next, replay or wardrobe may wait for an advertisement; the others pressed
/// meanwhile are ignored. It leaves only with a choice: there is no resume here.
/// </summary>
public class ClassSliderCompleteLevel : ClassSliderPause
{
    /// <summary>Level-complete panels shown since the program started.</summary>
    public static int CountInterLevels { get => GameRunState.Current.CountInterLevels; set => GameRunState.Current.CountInterLevels = value; }

    public GameObject eggxellent;
    public AudioClip soundFanfar;

    public bool isShowedAds;
    public string CLICK_NEXT, CLICK_RESET, CLICK_SHOP_WARD;
    public string nameButtonClick;

    /// <summary>How far next and replay move together when the wardrobe between them is gone for good.</summary>
    public const float ButtonsShiftNoAds = 60f;

    private NotificationCenter.callback onAfterAds;

    public ClassSliderCompleteLevel()
    {
        CLICK_NEXT = "CLICK_NEXT";
        CLICK_RESET = "CLICK_RESET";
        CLICK_SHOP_WARD = "CLICK_SHOP_WARD";
        nameButtonClick = "";
    }

    protected override void OnStart()
    {
        base.OnStart();
        CountInterLevels++;
        ClassAdMobeInterlevelAds.Instance?.addCountInterLevelHappened();
        if (ClassGameManager.GetIsBoughtNoAds())
        {
            ShiftX(butReset, ButtonsShiftNoAds);
            ShiftX(butNext, -ButtonsShiftNoAds);
        }
    }

    private static void ShiftX(UiButton b, float dx)
    {
        if (b == null) return;
        var p = b.Transform.LocalPosition;
        b.Transform.LocalPosition = new System.Numerics.Vector3(p.X + dx, p.Y, p.Z);
    }

    // The next button leads to the selector, whatever level this was.
    protected override bool IsNextReady() => ClassFade.IsSceneReady("Selector");

    public override void waitABit()
    {
        base.waitABit();
        if (soundFanfar != null) ClassSound.InitByAudioClipAndPlay(soundFanfar, 1f, true, false);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (ClassGameManager.IsBackBtnDownWas) clickReset();
    }

    public override void stopedInCenter()
    {
        base.stopedInCenter();
        int n = ClassLevelController.NumLevel;
        if (n == 10) ClassAchievements.MakeAchiByName(ClassAchievements.BIT_10_LEVELS);
        if (n == 50) ClassAchievements.MakeAchiByName(ClassAchievements.BIT_50_LEVELS);
        if (n == 100) ClassAchievements.MakeAchiByName(ClassAchievements.BIT_100_LEVELS);
        ClassAchievements.UpdateAchievementsForBrokenEggsAndLeaderboards();
        if (n <= 3 || ClassFlags.IsKids || ClassGameManager.GetIsBoughtNoAds()) coinsСounter?.SetActive(false);
        eggxellent?.GetComponent<ClassEggcellent>()?.playAnimate();
        var ads = ClassAdMobeInterlevelAds.Instance;
        if (ads != null && !ads.isFirstLoadWas) ads.init();
    }

    /// <summary>
    /// The panel stays until a choice is made: the back key is replay here (tested every
    /// frame), so the back key's general "close the top panel" must not also glide it away
    /// and resume the won level behind it.
    /// </summary>
    public override void clickClose() { }

    public void clickNextFromComplete() => showInterLevelAds(CLICK_NEXT);

    public override void clickReset() => showInterLevelAds(CLICK_RESET);

    public override void clickWardrobe() => showInterLevelAds(CLICK_SHOP_WARD);

    /// <summary>The leaderboard of broken eggs, for a signed-in player outside the store build that has none.</summary>
    public void onClickBrokenEggs()
    {
        if (ClassAchievements.IsSignedIn && !ClassFlags.IsXiaomi) ClassLinks.ClickLeaderboardEgg();
    }

    public void showInterLevelAds(string butClick)
    {
        if (isShowedAds) return;
        nameButtonClick = butClick;
        isShowedAds = true;
        var ads = ClassAdMobeInterlevelAds.Instance;
        int need = ads?.getIsNeedShowAds(ClassLevelController.NumLevel) ?? 0;
        onAfterAds ??= goAfterAds;
        var bus = NotificationCenter.getI;
        if (need == 2)
        {
            var reward = ClassAdMobeReward.Instance;
            if (reward != null && reward.GetIsReadyToShowVideoAd())
            {
                ads.showVideoAdsAfterLevel();
                bus.addCallback(ClassAdMobeReward.ADS_VIDEO_SOME_EVENT, onAfterAds);
                reward.showVideoAds(false, false);
                return;
            }
        }
        else if (need == 1)
        {
            bus.addCallback(ClassAdMobeInterlevelAds.ADS_INTERLEVEL_SOME_EVENT, onAfterAds);
            ads.showAdMobeAfterLevel();
            return;
        }
        goAfterAds(null);
    }

    public void goAfterAds(object sender)
    {
        RemoveAdsCallbacks();
        if (nameButtonClick == CLICK_NEXT) ClassLevelController.NEXT_LEVEL_FROM_COMPLETE();
        else if (nameButtonClick == CLICK_RESET) base.clickReset();
        else if (nameButtonClick == CLICK_SHOP_WARD) base.clickWardrobe();
        nameButtonClick = "";
    }

    private void RemoveAdsCallbacks()
    {
        if (onAfterAds == null) return;
        var bus = NotificationCenter.getI;
        bus.removeCallback(ClassAdMobeReward.ADS_VIDEO_SOME_EVENT, onAfterAds);
        bus.removeCallback(ClassAdMobeInterlevelAds.ADS_INTERLEVEL_SOME_EVENT, onAfterAds);
    }

    public override void destroy()
    {
        if (isDestroyWas) return;
        RemoveAdsCallbacks();
        base.destroy();
    }
}
