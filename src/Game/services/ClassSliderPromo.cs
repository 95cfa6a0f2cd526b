namespace Game;

/// <summary>The promotion panel. For now only the name of its event.</summary>
public class ClassSliderPromo : ClassBaseMenuSlider
{
    public static string CLICK_CLOSE_CLIDER_PROMO = "CLICK_CLOSE_CLIDER_PROMO";
}
