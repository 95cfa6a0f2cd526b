using Engine;

namespace Game;

/// <summary>
/// The menu's interstitial: loaded while the program starts (the loading screen waits for it
/// a little), shown once per run in the level selector. After its one show the component
/// ends its life; a later <see cref="Instance"/> makes a fresh one that shows nothing more.
/// </summary>
public class ClassAdMobeMenu : ClassBaseObject
{
    /// <summary>An event name nothing posts.</summary>
    public static string ADS_MENU_CLOSED = "ADS_MENU_CLOSED";

    /// <summary>The menu advertisement has been shown in this run.</summary>
    public static bool IsAdMobeWasShowInMainMenu { get => GameRunState.Current.IsAdMobeWasShowInMainMenu; set => GameRunState.Current.IsAdMobeWasShowInMainMenu = value; }

    public static ClassAdMobeMenu Instance => ServiceObject.Get(ref GameRunState.Current.AdMobeMenu, "adMobeMenu");

    public IInterstitialAd menuAd;
    public bool isFirstLoadWas, isLoading;
    public bool isLoadFailedHandle, isAdLoadedHandle, isAdClosedHandle;
    public float secondsReloadAfterFail = 20f;
    /// <summary>Real seconds the advertisement may stay up without reporting its close.</summary>
    public float maxSecondsShowing = 90f;
    public string consol = "";

    public bool isShowing;
    private double showStartedAt;

    /// <summary>A menu advertisement exists (asked for, loading or loaded).</summary>
    public bool HasMenuAd => menuAd != null;

    /// <summary>The menu advertisement has loaded and can be shown.</summary>
    public bool IsMenuAdLoaded => menuAd != null && menuAd.IsLoaded();

    public void init()
    {
        if (!ClassFlags.IsShowAdsInMainMenu || ClassFlags.IsKids || isFirstLoadWas) return;
        if (ClassGameManager.GetIsBoughtNoAds()) return;
        LoadAds();
    }

    public void LoadAds()
    {
        if (isLoading || ClassGameManager.GetIsBoughtNoAds()) return;
        CancelInvoke();
        DropAd();
        menuAd = ClassAdNetwork.Current.CreateInterstitial(ClassServicesConfig.Current.AdUnitMenu);
        menuAd.OnAdLoaded += HandleOnAdLoaded;
        menuAd.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        menuAd.OnAdClosed += HandleOnAdClosed;
        isFirstLoadWas = true;
        isLoading = true;
        menuAd.LoadAd(ClassAdNetwork.NewRequest());
    }

    private void DropAd()
    {
        if (menuAd == null) return;
        menuAd.OnAdLoaded -= HandleOnAdLoaded;
        menuAd.OnAdFailedToLoad -= HandleOnAdFailedToLoad;
        menuAd.OnAdClosed -= HandleOnAdClosed;
        menuAd.Destroy();
        menuAd = null;
    }

    public void HandleOnAdLoaded() => isAdLoadedHandle = true;
    public void HandleOnAdFailedToLoad() => isLoadFailedHandle = true;
    public void HandleOnAdClosed() => isAdClosedHandle = true;

    public void showAds()
    {
        if (!isFirstLoadWas || ClassGameManager.GetIsBoughtNoAds()) return;
        if (menuAd == null && !isLoading) { LoadAds(); return; }
        if (IsAdMobeWasShowInMainMenu) return;
        if (menuAd == null || !menuAd.IsLoaded()) return;
        ClassMusic.PauseMusic();
        isShowing = true;
        showStartedAt = World.Clock.RealTime;
        menuAd.Show();
        IsAdMobeWasShowInMainMenu = true;
    }

    protected override void OnLateFrame()
    {
        if (isShowing && World.Clock.RealTime - showStartedAt > maxSecondsShowing)
        {
            Log.Warning("the menu advertisement did not report its close in time: ended as closed");
            isAdClosedHandle = true;
        }
        if (isLoadFailedHandle)
        {
            isLoadFailedHandle = false;
            DropAd();
            isLoading = false;
            Invoke(nameof(LoadAds), secondsReloadAfterFail);
            consol = "menu: failed to load";
        }
        else if (isAdLoadedHandle)
        {
            isAdLoadedHandle = false;
            isLoading = false;
            consol = "menu: loaded";
        }
        else if (isAdClosedHandle)
        {
            isAdClosedHandle = false;
            isShowing = false;
            IsAdMobeWasShowInMainMenu = true;
            DropAd();
            ClassMusic.ResumeMusic();
            Destroy(GameObject);
        }
    }

    protected override void OnDestroyed() => DropAd();
}
