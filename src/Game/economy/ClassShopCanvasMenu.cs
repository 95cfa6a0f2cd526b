namespace Game;

/// <summary>The shop's back button: the scene the shop was opened from.</summary>
public class ClassShopCanvasMenu : ClassBaseObject
{
    public void onClickMenu() => ClassFade.LoadLevel(ClassFade.NameLastLevel, true);
}
