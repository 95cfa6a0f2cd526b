namespace Game;

/// <summary>The presentation-mode button of the main menu. For now only its switch and event name.</summary>
public class ClassButtonVideoMenu : ClassBaseButton
{
    public static bool IsHideButtonsInMainMenu;
    public static string ButtonVideoMenuClicked = "ButtonVideoMenuClicked";
}
