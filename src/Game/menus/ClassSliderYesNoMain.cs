using Engine;

namespace Game;

/// <summary>The static front of the question panel. For now it logs what it is asked to show.</summary>
public class ClassSliderYesNoMain : ClassBaseObject
{
    public static ClassSliderYesNoMain SliderYesNoMain;

    public static void ShowPicNoBreakGood() => Log.Info("question panel: do not break the good egg");
    public static void ShowPicSkip() => Log.Info("question panel: skip hint");
}
