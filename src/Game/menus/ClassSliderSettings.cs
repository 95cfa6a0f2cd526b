namespace Game;

/// <summary>The settings panel. For now only the key it owns.</summary>
public class ClassSliderSettings : ClassBaseMenuSlider
{
    public static string SHOW_DEBUG = "SHOW_DEBUG";
}
