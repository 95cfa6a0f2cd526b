/*
 * Flips its own object between active and inactive each time the ButtonVideoMenuClicked
 * notification arrives, listening from OnStart until destroy.
 */
namespace Game;

/// <summary>A button that the main menu's presentation mode hides and shows again.</summary>
public class ClassBaseButtonHideIfVideoMenuMode : ClassBaseButton
{
    private NotificationCenter.callback onVideoMenu;

    protected override void OnStart()
    {
        base.OnStart();
        onVideoMenu = buttonVideoMenuClicked;
        NotificationCenter.getI.addCallback(ClassButtonVideoMenu.ButtonVideoMenuClicked, onVideoMenu);
    }

    public virtual void buttonVideoMenuClicked(object e) => GameObject.SetActive(!GameObject.ActiveSelf);

    public override void destroy()
    {
        // The field is still null if OnStart never ran, and then no callback was registered to
        // remove.
        if (onVideoMenu != null) NotificationCenter.getI.removeCallback(ClassButtonVideoMenu.ButtonVideoMenuClicked, onVideoMenu);
        base.destroy();
    }
}
