using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The main menu's button panel: it slides up from below the screen into place, and lays its
/// buttons out for the player's advertising state. With advertising on, the panel keeps a
/// place for the buttons that pay through videos; with advertising off those are not shown,
/// so the wardrobe and game-services buttons close up to where the content puts them for that
/// case. The layout follows the state whenever it changes, and the presentation mode hides
/// the panel and brings it back.
/// </summary>
public class ClassMovePanelButtonMenu : ClassBasePartStory
{
    public GameObject butWardrobe, butGoggle;
    public Vector3 posWardIfNoAds, posGoggleIfNoAds;

    public Vector3 startPosWard, startPosGoggle;

    /// <summary>The advertising state the buttons are laid out for.</summary>
    public bool isArrangedForNoAds;

    private NotificationCenter.callback onVideoMenu;

    protected override void OnStart()
    {
        base.OnStart();
        easeType = EaseType.OutExpo;
        onVideoMenu = buttonVideoMenuClicked;
        NotificationCenter.getI.addCallback(ClassButtonVideoMenu.ButtonVideoMenuClicked, onVideoMenu);
        if (butGoggle != null) startPosGoggle = butGoggle.Transform.LocalPosition;
        if (butWardrobe != null) startPosWard = butWardrobe.Transform.LocalPosition;
        arrangeButtons();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        // the advertising state comes from outside the game and may change while the menu is open
        if (ClassGameManager.GetIsBoughtNoAds() != isArrangedForNoAds) arrangeButtons();
    }

    /// <summary>Lays the buttons out for the current advertising state.</summary>
    public void arrangeButtons()
    {
        isArrangedForNoAds = ClassGameManager.GetIsBoughtNoAds();
        place(butGoggle, isArrangedForNoAds ? posGoggleIfNoAds : startPosGoggle);
        place(butWardrobe, isArrangedForNoAds ? posWardIfNoAds : startPosWard);
    }

    private static void place(GameObject button, Vector3 at)
    {
        if (button != null) button.Transform.LocalPosition = at;
    }

    /// <summary>The slide has brought the panel home.</summary>
    public bool isGoneHome => tweenGo != null && tweenGo.IsComplete;

    public void buttonVideoMenuClicked(object e) => GameObject.SetActive(!GameObject.ActiveSelf);

    /// <summary>Straight below the panel's place, out of sight under the bottom of the screen.</summary>
    public override Vector3 getPointOutOfScreen()
    {
        var p = getStagePosition();
        p.Y = -(getRectSize().Y / CanvasUnitsPerStageUnit * 2f) - worldScreenSize.Y;
        return stageToLocal(p);
    }

    public override void destroy()
    {
        if (onVideoMenu != null) NotificationCenter.getI.removeCallback(ClassButtonVideoMenu.ButtonVideoMenuClicked, onVideoMenu);
        base.destroy();
    }
}
