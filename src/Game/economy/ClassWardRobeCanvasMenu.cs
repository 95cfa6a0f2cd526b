namespace Game;

/// <summary>The wardrobe's home button: the main menu.</summary>
public class ClassWardRobeCanvasMenu : ClassBaseObject
{
    public void onClickMenu() => ClassFade.LoadLevel(ClassFade.NameMenu, true);
}
