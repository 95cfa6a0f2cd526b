namespace Game;

/// <summary>The canvas of a credits screen: its menu button returns to the main menu.</summary>
public class ClassCreditsCanvasMenu : ClassBaseObject
{
    public void onClickMenu() => ClassFade.LoadLevel("Menu", true);
}
