namespace Game;

/// <summary>The presentation mode's button: hides the main menu's controls and brings them back.</summary>
public class ClassButtonVideoMenu : ClassBaseButton
{
    /// <summary>The presentation mode is on.</summary>
    public static bool IsHideButtonsInMainMenu { get => GameRunState.Current.IsHideButtonsInMainMenu; set => GameRunState.Current.IsHideButtonsInMainMenu = value; }
    public static string ButtonVideoMenuClicked = "ButtonVideoMenuClicked";

    public override void OnPointerClick(object eventData)
    {
        base.OnPointerClick(eventData);
        IsHideButtonsInMainMenu = !IsHideButtonsInMainMenu;
        NotificationCenter.getI.postNotification(ButtonVideoMenuClicked, GameObject);
    }
}
