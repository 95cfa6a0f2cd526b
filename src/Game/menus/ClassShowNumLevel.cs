using Engine;

namespace Game;

/// <summary>Fills a level-number text and its shadow with "L-" and the running level's number.</summary>
public class ClassShowNumLevel : ClassBaseObject
{
    public UiText textLevel, textLevelBlack;

    protected override void OnStart()
    {
        base.OnStart();
        var text = "L-" + ClassLevelController.NumLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (textLevel != null) textLevel.Text = text;
        if (textLevelBlack != null) textLevelBlack.Text = text;
    }
}
