namespace Game;

/// <summary>The exclamation mark on a wardrobe button, until the player has opened the wardrobe once.</summary>
public class ClassExclamationBtnWardrobe : ClassBaseObject
{
    protected override void OnStart()
    {
        base.OnStart();
        if (World.Store.GetInt(ClassShopScroll.WARDROBE_SELECTED_WAS) == 1) GameObject.SetActive(false);
    }
}
