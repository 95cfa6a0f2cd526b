namespace Game;

/// <summary>The main menu's advertisement. Placeholder until the advertising classes arrive.</summary>
public class ClassAdMobeMenu : ClassBaseObject
{
    public static ClassAdMobeMenu Instance;
    public static bool IsAdMobeWasShowInMainMenu;
    public void showAds() { }
}
