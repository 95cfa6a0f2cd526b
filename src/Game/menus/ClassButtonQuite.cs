/*
 * A click shows the question panel and listens for its two answers: OK quits through the platform,
 * close only drops the listeners.
 */
namespace Game;

/// <summary>The quit button: asks "Quit the game?" and quits on OK.</summary>
public class ClassButtonQuite : ClassBaseButton
{
    public const string TextQuestion = "Quit the game?";

    private NotificationCenter.callback onOk, onClose;

    public override void OnPointerClick(object eventData)
    {
        base.OnPointerClick(eventData);
        ClassSliderYesNoMain.Show(TextQuestion, true, true, true, 0, 30);
        // Drops the pair left by an earlier click, so repeated clicks never leave two pairs
        // registered.
        RemoveCallbacks();
        onOk = quit;
        onClose = close;
        NotificationCenter.getI.addCallback(ClassSliderYesNo.SliderYesNo_CLICK_OK, onOk);
        NotificationCenter.getI.addCallback(ClassSliderYesNo.SliderYesNo_CLICK_CLOSE, onClose);
    }

    public void quit(object e) => World?.Platform.Quit();

    public void close(object e) => RemoveCallbacks();

    private void RemoveCallbacks()
    {
        if (onOk != null) NotificationCenter.getI.removeCallback(ClassSliderYesNo.SliderYesNo_CLICK_OK, onOk);
        if (onClose != null) NotificationCenter.getI.removeCallback(ClassSliderYesNo.SliderYesNo_CLICK_CLOSE, onClose);
        // With both fields null a repeated call does nothing, so click, close and destroy may each
        // call this in any order.
        onOk = onClose = null;
    }

    public override void destroy()
    {
        RemoveCallbacks();
        base.destroy();
    }
}
