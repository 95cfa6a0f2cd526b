using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The static front of the question panel: made from the template "sliderYesNo" on demand,
/// one at a time. The panel itself is the component on "Canvas/PanelMove" below its root.
/// </summary>
public class ClassSliderYesNoMain : ClassBaseObject
{
    public const string TemplateName = "sliderYesNo";

    /// <summary>The question panel while it exists.</summary>
    public static ClassSliderYesNoMain SliderYesNoMain { get => GameRunState.Current.SliderYesNoMain; set => GameRunState.Current.SliderYesNoMain = value; }

    public ClassSliderYesNo slider;

    protected override void OnCreate()
    {
        SliderYesNoMain = this;
        slider = GameObject.FindChild("Canvas/PanelMove")?.GetComponent<ClassSliderYesNo>();
    }

    /// <summary>The panel, made when there is none; null when the template is missing.</summary>
    private static ClassSliderYesNo Panel()
    {
        if (SliderYesNoMain == null)
        {
            var world = GameWorld.Current;
            var template = world?.Resources.GetTemplate(TemplateName);
            if (template == null)
            {
                Log.Warning($"no template \"{TemplateName}\": the question is not shown");
                return null;
            }
            world.Instantiate(template);
        }
        return SliderYesNoMain?.slider;
    }

    public static void Show(string text, bool isShowOk, bool isShowClose, bool isStartWithMove, int timeWaitToClose, int fontSize)
    {
        var panel = Panel();
        if (panel == null) return;
        panel.setText(text, isShowOk, isShowClose, isStartWithMove, fontSize);
        if (timeWaitToClose > 0) SliderYesNoMain.StartRoutine(CloseAfter(timeWaitToClose));
    }

    // Real seconds: the panel pauses the game it is shown over.
    private static IEnumerator CloseAfter(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        Close();
    }

    public static void ShowPicNoBreakGood() => Panel()?.showPicNoBreakGood();

    public static void ShowPicSkip() => Panel()?.showPicSkip();

    public static void Close() => SliderYesNoMain?.slider?.clickClose();

    protected override void OnDestroyed()
    {
        if (SliderYesNoMain == this) SliderYesNoMain = null;
    }
}
