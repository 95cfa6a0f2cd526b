using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The menu over a running level: the level-number sign, the pause button, the skip,
/// wardrobe, advertisement and play-free buttons, and the disaster timer text. The pause and
/// level-complete panels come from here.
///
/// Buttons whose subsystem cannot act yet (no shop scene, no rewarded video, no play-free
/// offer on the level) are taken away rather than shown doing nothing.
/// </summary>
public class ClassLevelMenu : ClassBaseGameObject
{
    public static ClassLevelMenu m_Instance { get => GameRunState.Current.LevelMenu; set => GameRunState.Current.LevelMenu = value; }

    public static string TEMPLATE = "levelMenu";
    public static string TEMPLATE_PAUSE = "sliderPause";
    public static string TEMPLATE_COMPLETE = "sliderCompleteLevel";

    public UiButton butPause, butAds, butIconPromo, butShop, butSkip;
    /// <summary>Restarts the level at once; it fades with the others while a panel is open.</summary>
    public UiButton butReset;
    /// <summary>Shown while no disaster timer is displayed.</summary>
    public GameObject objForHideIfRunTimer1, objForHideIfRunTimer2;
    public UiText textLevel, textLevelBlack;

    private UiText textTimerDisaster;
    private bool isCompleteLevelAsked;

    /// <summary>The menu of the running level, made from its template when the level has none.</summary>
    public static ClassLevelMenu Instance
    {
        get
        {
            if (m_Instance != null) return m_Instance;
            var world = GameWorld.Current;
            var template = world?.Resources.GetTemplate(TEMPLATE);
            if (template == null) return null;
            var go = world.Instantiate(template);
            // its creation hook has made it the instance
            return m_Instance ?? go.GetComponent<ClassLevelMenu>();
        }
    }

    protected override void OnCreate() => m_Instance = this;

    protected override void OnStart()
    {
        base.OnStart();
        StartRoutine(WaitStart(), "startMenu");
    }

    private IEnumerator WaitStart()
    {
        yield return Wait.PhysicsStep;
        m_Instance = this;
        textTimerDisaster = GameObject.FindChild("Canvas")?.FindChild("timer")?.GetComponent<UiText>();
        HideDisasterTimer();
        int n = ClassLevelController.NumLevel;
        if (n < 3)
        {
            SetShown(butAds, false);
            SetShown(butShop, false);
            SetShown(butSkip, false);
            SetShown(butIconPromo, false);
        }
        else
        {
            SetShown(butAds, n % 2 == 0);
            SetShown(butIconPromo, n % 2 == 1);
        }
        if (ClassFlags.IsKids && butSkip != null)
        {
            var image = butSkip.GetComponent<UiImage>();
            if (image != null) image.Enabled = true;
        }
        if (ClassGameManager.GetIsBoughtNoAds())
        {
            SetShown(butSkip, true);
            SetShown(butAds, false);
            SetShown(butIconPromo, false);
        }
        HideWhatCannotAct();
    }

    /// <summary>
    /// The wardrobe needs the shop scene, the advertisement button a rewarded video, the
    /// play-free icon the level's offer; until they exist the buttons stay away. (The skip
    /// button looks after itself: it shows only while it can pass the level.)
    /// </summary>
    private void HideWhatCannotAct()
    {
        if (!ClassFade.IsSceneReady("Shop")) SetShown(butShop, false);
        if (!(ClassAdMobeReward.Instance?.GetIsReadyToShowVideoAd() ?? false)) SetShown(butAds, false);
        if (ClassPlayFreeInLevel.PlayFreeInLevel == null || !ClassPlayFreeInLevel.IsOfferAvailable) SetShown(butIconPromo, false);
    }

    private static void SetShown(UiButton but, bool isShow)
    {
        if (but != null) but.GameObject.SetActive(isShow);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (ClassGameManager.GetIsBackButtonHappenForSience()) ShowSliderPause();
    }

    public static void ShowNumLevel(int numLevel)
    {
        var menu = m_Instance;
        if (menu == null) return;
        var text = "L-" + numLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (menu.textLevel != null) menu.textLevel.Text = text;
        if (menu.textLevelBlack != null) menu.textLevelBlack.Text = text;
    }

    public static void ShowSliderPause()
    {
        var world = GameWorld.Current;
        var template = world?.Resources.GetTemplate(TEMPLATE_PAUSE);
        if (template != null) world.Instantiate(template);
    }

    public static void HideShowAllButtons(bool valueIsShow)
    {
        var menu = m_Instance;
        if (menu == null) return;
        HideShowButton(menu.butPause, valueIsShow);
        HideShowButton(menu.butShop, valueIsShow);
        HideShowButton(menu.butAds, valueIsShow);
        HideShowButton(menu.butSkip, valueIsShow);
        HideShowButton(menu.butReset, valueIsShow);
    }

    public static void HideShowButton(UiButton but, bool valueIsShow)
    {
        if (but == null || but.Enabled == valueIsShow) return;
        but.Enabled = valueIsShow;
        var button = but.GetComponent<ClassBaseButton>();
        if (button == null) return;
        if (valueIsShow) button.startAlphaTo1(false, 0.05f);
        else button.startAlphaTo0(false, 0.05f);
    }

    public void HideDisasterTimer()
    {
        if (textTimerDisaster != null)
        {
            textTimerDisaster.Enabled = false;
            textTimerDisaster.Text = "";
        }
        objForHideIfRunTimer1?.SetActive(true);
        objForHideIfRunTimer2?.SetActive(true);
    }

    public void onClickPause() => ShowSliderPause();

    public void onClickWardrobe()
    {
        ClassSliderPause.NumLevelIfWardrobeFromGame = ClassLevelController.NumLevel;
        ClassLevelController.SHOP_WARDROBE();
    }

    /// <summary>
    /// Brings up the level-complete panel one physics step later. A level is passed once, so
    /// it gets one panel: a skip pressed in the second after a win (or pressed twice) asks
    /// again, and is not answered twice.
    /// </summary>
    public IEnumerator waitShowSliderCompleteLevel()
    {
        if (isCompleteLevelAsked) yield break;
        isCompleteLevelAsked = true;
        yield return Wait.PhysicsStep;
        var template = World.Resources.GetTemplate(TEMPLATE_COMPLETE);
        if (template != null) World.Instantiate(template);
    }

    public override void destroy()
    {
        if (m_Instance == this) m_Instance = null;
        base.destroy();
    }
}
