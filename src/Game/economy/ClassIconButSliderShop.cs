namespace Game;

/// <summary>An icon of a shop row: its place in the row and its price. Shop icons make no click sound of their own.</summary>
public class ClassIconButSliderShop : ClassBaseButton
{
    /// <summary>The icon's place in its row, from 1.</summary>
    public int numIcon = 1;
    /// <summary>The price in coins; 0 means free.</summary>
    public int realCost;

    public override void playSoundOnClick() { }
}
