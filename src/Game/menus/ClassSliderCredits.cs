namespace Game;

/// <summary>The credits panel: who made the game. Only the panel's own glide in and out.</summary>
public class ClassSliderCredits : ClassBaseMenuSlider
{
}
