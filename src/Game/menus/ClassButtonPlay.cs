namespace Game;

/// <summary>
/// The main menu's play button, which keeps beckoning (its animation runs from the start).
/// The presentation mode hides it and shows it again, beckoning anew.
/// </summary>
public class ClassButtonPlay : ClassBaseAnimation
{
    private NotificationCenter.callback onVideoMenu;

    protected override void OnStart()
    {
        base.OnStart();
        playAnimate();
        onVideoMenu = buttonVideoMenuClicked;
        NotificationCenter.getI.addCallback(ClassButtonVideoMenu.ButtonVideoMenuClicked, onVideoMenu);
    }

    public virtual void buttonVideoMenuClicked(object e)
    {
        GameObject.SetActive(!GameObject.ActiveSelf);
        if (GameObject.ActiveSelf) playAnimate();
    }

    protected override void OnDestroyed()
    {
        if (onVideoMenu != null) NotificationCenter.getI.removeCallback(ClassButtonVideoMenu.ButtonVideoMenuClicked, onVideoMenu);
    }
}
