namespace Game;

/// <summary>The level-complete panel. For now only its run-wide count of levels between advertisements.</summary>
public class ClassSliderCompleteLevel : ClassBaseMenuSlider
{
    public static int CountInterLevels;
}
