using Engine;

namespace Game;

/// <summary>The label of the wardrobe's buy buttons: the placed text, or the store build's own word.</summary>
public class ClassTextBuy : ClassBaseObject
{
    public UiText textBuy;

    protected override void OnStart()
    {
        base.OnStart();
        if (ClassFlags.IsXiaomi && textBuy != null) textBuy.Text = "购买";
    }
}
