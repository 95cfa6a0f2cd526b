using Engine;

namespace Game;

/// <summary>
/// The level selector's interface: sizes the camera, asks for the menu advertisement, readies
/// the rewarded video, and holds the buttons back to the main menu, to the wardrobe, to the
/// promotion panel and to the rating and leaderboard links. The back key leads back to the
/// main menu as the menu button does.
/// </summary>
public class ClassSelectorCanvasMenu : ClassBaseObject
{
    public GameObject but_menu, but_rate, but_more, but_score;
    /// <summary>The decorative band behind the buttons.</summary>
    public GameObject polosa;
    /// <summary>The button to the shop's wardrobe page; shown only once the shop scene is written.</summary>
    public GameObject but_wardrobe;

    /// <summary>The selector camera's half-height divided by 3.5, for the selector's backgrounds.</summary>
    public static float KoefChangeSizeCamera { get => GameRunState.Current.KoefChangeSizeCamera; set => GameRunState.Current.KoefChangeSizeCamera = value; }

    public const string SceneMenu = "Menu";
    public const string SceneShop = "Shop";

    /// <summary>Seconds between two requests of the menu advertisement.</summary>
    public const float AdsRetrySeconds = 1f;

    // What the promotion panel hid, to be given back as it was.
    private readonly List<GameObject> hiddenForPromo = new();
    private bool isPromoSubscribed;

    protected override void OnStart()
    {
        base.OnStart();
        // The music player also polls the back key; a selector opened on its own needs it too.
        _ = ClassMusic.Instance;
        var cam = World.MainCamera;
        float size = ClassMath.GetSizeForCamera();
        if (cam != null) cam.OrthographicSize = size;
        KoefChangeSizeCamera = size / 3.5f;
        showMainMenuAdsInSelector();
        ClassLevelController.CountReset = 0;
        ClassAdMobeReward.Instance?.init();
        if (but_wardrobe != null && !ClassIconLevel.GetIsSceneBuilt(SceneShop)) but_wardrobe.SetActive(false);
    }

    /// <summary>
    /// Shows the menu advertisement when it opens, and asks again every second until an
    /// advertisement has been shown somewhere since the level (or the run) began. The asking
    /// is given up when advertising is off or the menu advertisement was never started (the
    /// loading screen starts it), so that it does not repeat for as long as the selector stays open.
    /// </summary>
    public void showMainMenuAdsInSelector()
    {
        if (ClassAdMobeInterlevelAds.IsWasAdsAfterLevel || ClassAdMobeInterlevelAds.IsWasVidraAd || ClassAdMobeMenu.IsAdMobeWasShowInMainMenu) return;
        if (ClassGameManager.GetIsBoughtNoAds() || !ClassFlags.IsShowAdsInMainMenu) return;
        var ads = ClassAdMobeMenu.Instance;
        if (ads == null || !ads.isFirstLoadWas) return;
        ads.showAds();
        Invoke(nameof(showMainMenuAdsInSelector), AdsRetrySeconds);
    }

    // The fade remembers the main menu as the scene behind the selector, wherever the player came from.
    protected override void OnFrame()
    {
        if (ClassGameManager.GetIsBackButtonHappenForSience()) ClassGameManager.GoBackSience();
    }

    public void onClickMenu()
    {
        if (ClassSelectorScroll.SelectorScroll != null && ClassSelectorScroll.SelectorScroll.isMoveWas) return;
        ClassFade.LoadLevel(SceneMenu, true);
    }

    public void onClickWardrobe() => ClassLevelController.SHOP_WARDROBE();

    public void clickMoregames()
    {
        hiddenForPromo.Clear();
        foreach (var go in new[] { but_menu, but_rate, but_more, but_score, polosa })
        {
            if (go == null || !go.ActiveSelf) continue;
            hiddenForPromo.Add(go);
            go.SetActive(false);
        }
        if (!isPromoSubscribed)
        {
            NotificationCenter.getI.addCallback(ClassSliderPromo.CLICK_CLOSE_CLIDER_PROMO, promoClose);
            isPromoSubscribed = true;
        }
    }

    public void promoClose(object e)
    {
        NotificationCenter.getI.removeCallback(ClassSliderPromo.CLICK_CLOSE_CLIDER_PROMO, promoClose);
        isPromoSubscribed = false;
        foreach (var go in hiddenForPromo)
            if (go != null) go.SetActive(true);
        hiddenForPromo.Clear();
    }

    protected override void OnDestroyed()
    {
        if (isPromoSubscribed) NotificationCenter.getI.removeCallback(ClassSliderPromo.CLICK_CLOSE_CLIDER_PROMO, promoClose);
        isPromoSubscribed = false;
    }
}
