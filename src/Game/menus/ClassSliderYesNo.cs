namespace Game;

/// <summary>The question panel.</summary>
public class ClassSliderYesNo : ClassBaseMenuSlider
{
    public static string SliderYesNo_CLICK_OK = "SliderYesNo_CLICK_OK";
    public static string SliderYesNo_CLICK_CLOSE = "SliderYesNo_CLICK_CLOSE";

    public override void clickClose()
    {
        if (isStartClose) return;
        NotificationCenter.getI.postNotification(SliderYesNo_CLICK_CLOSE, this);
        base.clickClose();
    }
}
