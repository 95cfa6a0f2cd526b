using Engine;

namespace Game;

/// <summary>
/// The play-free offer of a level: a panel promoting the studio's other game, opened by the
/// play-free icon, by the level itself after a while, or by a promotion button. While it is
/// up the game stands still. With nothing to promote (no promotion address, or the no-promo
/// build) it never opens.
/// </summary>
public class ClassPlayFreeInLevel : ClassBaseAnimation
{
    public static string AUTO_SHOW_PROMO_IN_LEVEL = "AUTO_SHOW_PROMO_IN_LEVEL";
    public const string AnimOpen = "animFreeInLevel";
    public const string AnimClose = "animCloseFreeInLevel";

    public static ClassPlayFreeInLevel PlayFreeInLevel { get => GameRunState.Current.PlayFreeInLevel; set => GameRunState.Current.PlayFreeInLevel = value; }
    public static bool IsAutoPromoWasInThisSession { get => GameRunState.Current.IsAutoPromoWasInThisSession; set => GameRunState.Current.IsAutoPromoWasInThisSession = value; }
    /// <summary>The offer covers the screen: the selector's icons and the back key leave the rest alone.</summary>
    public static bool IsPromoActive { get => GameRunState.Current.IsPromoActive; set => GameRunState.Current.IsPromoActive = value; }

    public List<GameObject> arrGameObjHide = new();
    public GameObject butIconPromo;
    public bool isButtonPromoActive;

    // What the offer found when it opened, to give back exactly that when it closes.
    private bool wasPausedBefore;
    private bool isOpen;
    private bool isRemoved;

    /// <summary>There is a game to promote: a promotion address, and not the no-promo build.</summary>
    public static bool IsOfferAvailable => !ClassFlags.IsNoPromo && !string.IsNullOrEmpty(ClassLinks.Promo_link);

    protected override void OnCreate() => PlayFreeInLevel = this;

    protected override void OnStart()
    {
        base.OnStart();
        PlayFreeInLevel = this;
        if (!isOpen) GameObject.SetActive(false);
    }

    public virtual void startAnimFree(bool isAutoShow)
    {
        if (!IsOfferAvailable)
        {
            if (!isOpen) GameObject.SetActive(false);
            return;
        }
        if (isOpen) return;
        isOpen = true;
        GameObject.SetActive(true);
        if (butIconPromo != null) isButtonPromoActive = butIconPromo.ActiveSelf;
        foreach (var go in arrGameObjHide) go?.SetActive(false);
        var world = World;
        // A panel that had already stopped the game (the pause or a level's end) keeps it stopped after the offer.
        wasPausedBefore = world.Clock.TimeScale == 0f || ClassBaseMenuSlider.ArrBaseMenuSliders.Count > 0;
        if (anim != null) anim.Play(AnimOpen);
        playAnimate();
        world.Clock.TimeScale = 0f;
        IsPromoActive = true;
        ClassBaseGameObject.SetPauseResumeGameToAll(true);
        ClassLevelController.LevelController?.setPauseResumeGame(true);
        if (isAutoShow)
        {
            IsAutoPromoWasInThisSession = true;
            world.Store.SetInt(AUTO_SHOW_PROMO_IN_LEVEL, 1);
        }
    }

    public void stopAfterStart() => stopAnimate();

    public virtual void closeAnimFree()
    {
        if (!isOpen) return;
        if (anim == null || !anim.HasState(AnimClose))
        {
            stopAfterClose();
            return;
        }
        anim.Play(AnimClose);
        playAnimate();
    }

    public void stopAfterClose()
    {
        if (!isOpen) return;
        isOpen = false;
        stopAnimate();
        if (!wasPausedBefore) World.Clock.TimeScale = 1f;
        foreach (var go in arrGameObjHide) go?.SetActive(true);
        if (butIconPromo != null) butIconPromo.SetActive(isButtonPromoActive);
        IsPromoActive = false;
        GameObject.SetActive(false);
        if (wasPausedBefore) return;
        ClassBaseGameObject.SetPauseResumeGameToAll(false);
        ClassLevelController.LevelController?.setPauseResumeGame(false);
    }

    /// <summary>The offer's button: the promoted game's page. The offer stays open.</summary>
    public void clickPROMO() => ClassLinks.ClickPROMO();

    protected override void OnDestroyed()
    {
        if (isRemoved) return;
        isRemoved = true;
        if (PlayFreeInLevel == this) PlayFreeInLevel = null;
        // Gone with its scene while open: nothing covers the screen any more.
        if (isOpen) IsPromoActive = false;
    }
}
