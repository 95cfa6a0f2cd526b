using Engine;

namespace Game;

/// <summary>
/// The egg's tooth: shown while the picture it follows is shown (and, when asked, only while
/// that picture is a given sprite), fading with it when asked.
/// </summary>
public class ClassZubEgg : Component
{
    public SpriteRenderer mySprite;
    public SpriteRenderer lookToSprite;
    public string nameSptiteToActive = "";
    public bool isLookToActiveSprite;
    public bool isAlphaLikeParent;

    protected override void OnFrame()
    {
        if (mySprite == null) return;
        // A followed picture on an inactive object is not shown either.
        bool show = lookToSprite != null && lookToSprite.IsActiveAndEnabled;
        if (show && isLookToActiveSprite) show = lookToSprite.SpriteName == nameSptiteToActive;
        mySprite.Enabled = show;
        if (isAlphaLikeParent && lookToSprite != null) mySprite.Color = lookToSprite.Color;
    }
}
