using Engine;

namespace Game;

/// <summary>
/// The main menu's play-free banner. The menu's presentation mode flips it; with advertising
/// off, or nothing to promote, it stays away.
/// </summary>
public class ClassSliderPlayFreeInMainMenu : ClassBaseAnimation
{
    private NotificationCenter.callback onVideoMenu;

    protected override void OnStart()
    {
        base.OnStart();
        playAnimate();
        if (ClassGameManager.GetIsBoughtNoAds() || !ClassPlayFreeInLevel.IsOfferAvailable) GameObject.SetActive(false);
        onVideoMenu = buttonVideoMenuClicked;
        NotificationCenter.getI.addCallback(ClassButtonVideoMenu.ButtonVideoMenuClicked, onVideoMenu);
    }

    public void buttonVideoMenuClicked(object sender)
    {
        if (!ClassPlayFreeInLevel.IsOfferAvailable) return;
        GameObject.SetActive(!GameObject.ActiveSelf);
        if (GameObject.ActiveSelf) playAnimate();
    }

    public void clickPROMO() => ClassLinks.ClickPROMO();

    protected override void OnDestroyed()
    {
        if (onVideoMenu != null) NotificationCenter.getI.removeCallback(ClassButtonVideoMenu.ButtonVideoMenuClicked, onVideoMenu);
        onVideoMenu = null;
    }
}
