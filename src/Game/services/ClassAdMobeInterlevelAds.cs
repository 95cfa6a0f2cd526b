using Engine;

namespace Game;

/// <summary>
/// The interstitial between levels: shown when the player leaves a level-complete panel, at
/// every third panel from level 3 to 9, at every second from level 10, or at the first panel
/// once five minutes have passed since the last one; never after a level in which a video
/// was shown. When none is ready, one rewarded video per run may stand in for it.
///
/// The network's events only set flags; one of them is handled per frame, at the end of the
/// frame. An advertisement that never reports its close is ended as closed after
/// <see cref="maxSecondsShowing"/> real seconds, so the music and the game never stay held.
/// </summary>
public class ClassAdMobeInterlevelAds : ClassBaseObject
{
    public static string ADS_INTERLEVEL_SOME_EVENT = "ADS_INTERLEVEL_SOME_EVENT";
    /// <summary>An event name nothing posts.</summary>
    public static string ADS_OVER = "ADS_CLOSED";

    /// <summary>An after-level advertisement has been shown since the level began.</summary>
    public static bool IsWasAdsAfterLevel { get => GameRunState.Current.IsWasAdsAfterLevel; set => GameRunState.Current.IsWasAdsAfterLevel = value; }
    /// <summary>A video advertisement has been shown since the level began (<see cref="ClassVidraAds.IsWasVidraAd"/>).</summary>
    public static bool IsWasVidraAd { get => ClassVidraAds.IsWasVidraAd; set => ClassVidraAds.IsWasVidraAd = value; }

    public static ClassAdMobeInterlevelAds Instance => ServiceObject.Get(ref GameRunState.Current.AdMobeInterlevelAds, "adMobeInterlevel");

    /// <summary>Level-complete panels since the last after-level advertisement (the first letter is the Cyrillic с).</summary>
    public int сounterInterLevelHappen;
    /// <summary>The same counter under a Latin name.</summary>
    public int countInterLevelHappened { get => сounterInterLevelHappen; set => сounterInterLevelHappen = value; }
    /// <summary>Interstitials shown after levels in this run.</summary>
    public int fullCounterAdMobeAfterLevel;
    /// <summary>Rewarded videos shown in place of an after-level interstitial in this run.</summary>
    public int fullCounterVidraAdsAfterLevel;

    public IInterstitialAd interstitialAd;
    public bool isFirstLoadWas;
    /// <summary>Real seconds since the program started at the last after-level advertisement.</summary>
    public float lastTimeAdsShowed;
    /// <summary>Seconds after which an advertisement is due whatever the counter.</summary>
    public float timer5min = 300f;
    public bool isLoadFailedHandle, isAdLoadedHandle, isAdClosedHandle;
    /// <summary>Real seconds an advertisement may stay up without reporting its close.</summary>
    public float maxSecondsShowing = 90f;
    /// <summary>Seconds before a new load after a failed one, and after a close.</summary>
    public float secondsReloadAfterFail = 30f, secondsReloadAfterClose = 15f;
    /// <summary>The debug text, shown only with the debug switch.</summary>
    public string consol = "";

    public bool isShowing;
    private double showStartedAt;

    public void init()
    {
        if (ClassGameManager.GetIsBoughtNoAds()) return;
        if (ClassFlags.IsShowAdsInInterLevels && !ClassFlags.IsKids && !isFirstLoadWas) loadAds();
    }

    public void loadAds()
    {
        CancelInvoke();
        if (ClassGameManager.GetIsBoughtNoAds()) return;
        if (interstitialAd == null || !interstitialAd.IsLoaded())
        {
            DropAd();
            interstitialAd = NewAd();
        }
        isFirstLoadWas = true;
        interstitialAd.LoadAd(ClassAdNetwork.NewRequest());
    }

    private IInterstitialAd NewAd()
    {
        var ad = ClassAdNetwork.Current.CreateInterstitial(ClassServicesConfig.Current.AdUnitInterlevel);
        ad.OnAdLoaded += HandleOnAdLoaded;
        ad.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        ad.OnAdClosed += HandleOnAdClosed;
        return ad;
    }

    private void DropAd()
    {
        if (interstitialAd == null) return;
        interstitialAd.OnAdLoaded -= HandleOnAdLoaded;
        interstitialAd.OnAdFailedToLoad -= HandleOnAdFailedToLoad;
        interstitialAd.OnAdClosed -= HandleOnAdClosed;
        interstitialAd.Destroy();
        interstitialAd = null;
    }

    public void HandleOnAdLoaded() => isAdLoadedHandle = true;
    public void HandleOnAdFailedToLoad() => isLoadFailedHandle = true;
    public void HandleOnAdClosed() => isAdClosedHandle = true;

    public void addCountInterLevelHappened() => сounterInterLevelHappen++;

    /// <summary>0: nothing, 1: show the interstitial, 2: show a rewarded video in its place.</summary>
    public int getIsNeedShowAds(int numLevel)
    {
        if (!ClassFlags.IsShowAdsInInterLevels || ClassFlags.IsKids) return 0;
        if (ClassGameManager.GetIsBoughtNoAds()) return 0;
        if (numLevel < 3) return 0;
        if (interstitialAd == null) return 0;
        int n = numLevel < 10 ? 3 : 2;
        if (interstitialAd.IsLoaded())
        {
            if (IsWasVidraAd) return 0;
            return RealNow - lastTimeAdsShowed >= timer5min || сounterInterLevelHappen >= n ? 1 : 0;
        }
        if (IsWasVidraAd) return 0;
        if (сounterInterLevelHappen < n) return 0;
        return fullCounterAdMobeAfterLevel >= 1 && fullCounterVidraAdsAfterLevel == 0 && ClassAdMobeReward.IsAdsReadyToShow ? 2 : 0;
    }

    private float RealNow => (float)(World?.Clock.RealTime ?? 0);

    public void showAdMobeAfterLevel()
    {
        ClassMusic.PauseMusic();
        isShowing = true;
        showStartedAt = World.Clock.RealTime;
        interstitialAd?.Show();
        IsWasAdsAfterLevel = true;
        сounterInterLevelHappen = 0;
        fullCounterAdMobeAfterLevel++;
        lastTimeAdsShowed = RealNow;
    }

    public void showVideoAdsAfterLevel()
    {
        ClassMusic.PauseMusic();
        IsWasAdsAfterLevel = true;
        сounterInterLevelHappen = 0;
        fullCounterVidraAdsAfterLevel++;
        lastTimeAdsShowed = RealNow;
    }

    protected override void OnLateFrame()
    {
        if (isShowing && World.Clock.RealTime - showStartedAt > maxSecondsShowing)
        {
            Log.Warning("the interstitial did not report its close in time: ended as closed");
            isAdClosedHandle = true;
        }
        if (isLoadFailedHandle)
        {
            isLoadFailedHandle = false;
            // The placement keeps a fresh advertisement to load later: a failure is not the end of it for the run.
            DropAd();
            interstitialAd = NewAd();
            Invoke(nameof(loadAds), secondsReloadAfterFail);
            consol = "interstitial: failed to load";
        }
        else if (isAdLoadedHandle)
        {
            isAdLoadedHandle = false;
            consol = "interstitial: loaded";
        }
        else if (isAdClosedHandle)
        {
            isAdClosedHandle = false;
            isShowing = false;
            DropAd();
            interstitialAd = NewAd();
            ClassMusic.ResumeMusic();
            Invoke(nameof(loadAds), secondsReloadAfterClose);
            consol = "interstitial: closed";
        }
        else return;
        NotificationCenter.getI.postNotification(ADS_INTERLEVEL_SOME_EVENT, this);
    }

    protected override void OnDestroyed() => DropAd();
}
