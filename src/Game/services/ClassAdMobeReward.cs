using Engine;

namespace Game;

/// <summary>
/// The rewarded video: on the player's request to skip a level, to earn coins or to take a
/// wardrobe item, or in place of an after-level interstitial. The reward is paid when the
/// network reports the video as watched, handled (as every event of the network) one per
/// frame at the end of the frame:
///
/// | asked with (isSkip, isWardrobeBuy) | reward |
/// |---|---|
/// | (true, false), the skip button | the level passes as skipped |
/// | (false, true), a wardrobe item's button | "ADS_END_IF_BY_WARD": the button takes the item |
/// | (false, false), the coins button or the level-complete panel | 1000 coins |
///
/// A video that never reports its close is ended as closed without a reward after
/// <see cref="maxSecondsShowing"/> real seconds; what the network says of it later is ignored.
/// </summary>
public class ClassAdMobeReward : ClassBaseObject
{
    public static string ADS_VIDEO_SOME_EVENT = "ADS_VIDEO_SOME_EVENT";
    public static string ADS_END_IF_BY_WARD = "ADS_END_IF_BY_WARD";

    /// <summary>A video is loaded and may be offered; the video buttons enable themselves by it.</summary>
    public static bool IsAdsReadyToShow { get => GameRunState.Current.IsAdsReadyToShow; set => GameRunState.Current.IsAdsReadyToShow = value; }

    public static ClassAdMobeReward Instance => ServiceObject.Get(ref GameRunState.Current.AdMobeReward, "adMobeReward");

    /// <summary>Coins paid for a plain video.</summary>
    public const int CoinsForVideo = 1000;

    public IRewardedVideoAd rewardBasedVideo;
    public bool isFirstLoadWas, isInitWas;
    /// <summary>The video showing was asked for to skip a level.</summary>
    public bool isPressSkip;
    /// <summary>The video showing was asked for to take a wardrobe item.</summary>
    public bool isWardByAds;
    public bool isLoadFailedHandle, isAdLoadedHandle, isAdClosedHandle, isAdRewardedHandle;
    public float secondsReloadAfterFail = 30f, secondsReloadAfterClose = 20f;
    /// <summary>Real seconds a video may stay up without reporting its close.</summary>
    public float maxSecondsShowing = 120f;
    public string consol = "";

    public bool isShowing;
    /// <summary>The last video was ended by the time limit: its late reports count for nothing.</summary>
    public bool isTimedOut;
    private double showStartedAt;

    public void init()
    {
        if (isFirstLoadWas || isInitWas) return;
        isInitWas = true;
        initAds();
    }

    public void initAds()
    {
        if (isFirstLoadWas) return;
        CancelInvoke();
        rewardBasedVideo = ClassAdNetwork.Current.RewardedVideo;
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        loadAds();
        isFirstLoadWas = true;
    }

    public void loadAds()
    {
        CancelInvoke();
        if (rewardBasedVideo == null || ClassGameManager.GetIsBoughtNoAds()) return;
        if (rewardBasedVideo.IsLoaded())
        {
            IsAdsReadyToShow = true;
            return;
        }
        // A skip video closed before its end still earns the skip's achievement, here.
        if (isPressSkip) ClassAchievements.MakeAchiByName(ClassAchievements.SKIP_LEVEL);
        isPressSkip = false;
        IsAdsReadyToShow = false;
        isWardByAds = false;
        rewardBasedVideo.LoadAd(ClassAdNetwork.NewRequest(), ClassServicesConfig.Current.AdUnitReward);
    }

    public bool GetIsReadyToShowVideoAd() => rewardBasedVideo != null && rewardBasedVideo.IsLoaded() && !ClassGameManager.GetIsBoughtNoAds();

    public void showVideoAds(bool isSkip, bool isWardrobeBuy)
    {
        isPressSkip = isSkip;
        isWardByAds = isWardrobeBuy;
        ClassMusic.PauseMusic();
        isShowing = true;
        isTimedOut = false;
        isAdRewardedHandle = false;
        showStartedAt = World.Clock.RealTime;
        rewardBasedVideo?.Show();
        ClassVidraAds.IsWasVidraAd = true;
        IsAdsReadyToShow = false;
    }

    public void HandleRewardBasedVideoLoaded() => isAdLoadedHandle = true;
    public void HandleRewardBasedVideoFailedToLoad() => isLoadFailedHandle = true;
    public void HandleRewardBasedVideoRewarded() { if (!isTimedOut) isAdRewardedHandle = true; }
    public void HandleRewardBasedVideoClosed() { if (!isTimedOut) isAdClosedHandle = true; }

    protected override void OnLateFrame()
    {
        if (isShowing && World.Clock.RealTime - showStartedAt > maxSecondsShowing)
        {
            Log.Warning("the rewarded video did not report its close in time: ended as closed, without a reward");
            isTimedOut = true;
            isAdRewardedHandle = false;
            isAdClosedHandle = true;
            ClassAdPanel.DismissAll();
        }
        if (isLoadFailedHandle)
        {
            isLoadFailedHandle = false;
            isPressSkip = false;
            IsAdsReadyToShow = false;
            Invoke(nameof(loadAds), secondsReloadAfterFail);
            consol = "video: failed to load";
        }
        else if (isAdLoadedHandle)
        {
            isAdLoadedHandle = false;
            IsAdsReadyToShow = true;
            consol = "video: loaded";
        }
        else if (isAdClosedHandle)
        {
            isAdClosedHandle = false;
            isShowing = false;
            IsAdsReadyToShow = false;
            CancelInvoke();
            ClassMusic.ResumeMusic();
            Invoke(nameof(loadAds), secondsReloadAfterClose);
            consol = "video: closed";
        }
        else if (isAdRewardedHandle)
        {
            isAdRewardedHandle = false;
            IsAdsReadyToShow = false;
            payReward();
            CancelInvoke();
            Invoke(nameof(loadAds), secondsReloadAfterClose);
            consol = "video: rewarded";
        }
        else return;
        NotificationCenter.getI.postNotification(ADS_VIDEO_SOME_EVENT, this);
    }

    private void payReward()
    {
        if (isWardByAds)
        {
            isWardByAds = false;
            NotificationCenter.getI.postNotification(ADS_END_IF_BY_WARD, this);
        }
        else if (isPressSkip)
        {
            ClassVidraAds.IsWasVidraAd = true;
            ClassLevelController.LevelController?.levelWinFromSkip();
        }
        else
        {
            ClassVidraAds.IsWasVidraAd = true;
            ClassCoins.Instance.addCoins(CoinsForVideo);
            ClassSound.InitAndPlay("moneyReceive", 0.5f, true, false);
        }
    }

    protected override void OnDestroyed()
    {
        if (rewardBasedVideo == null) return;
        rewardBasedVideo.OnAdLoaded -= HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed -= HandleRewardBasedVideoClosed;
    }
}
