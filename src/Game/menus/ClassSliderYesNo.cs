using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The question panel: a text (or one of two pictures) with OK and close. A listener of
/// both events always hears OK before CLOSE, and a close asked for while the panel is still
/// gliding in happens when it arrives.
/// </summary>
public class ClassSliderYesNo : ClassBaseMenuSlider
{
    public static string SliderYesNo_CLICK_OK = "SliderYesNo_CLICK_OK";
    public static string SliderYesNo_CLICK_CLOSE = "SliderYesNo_CLICK_CLOSE";

    public UiText textMain;
    public UiButton butOk, butClose;
    /// <summary>The warning not to break the good egg, and the skip hint.</summary>
    public GameObject picNoBreakGood, picSkip;
    public bool isNeedClose;
    public bool isStartWithMove = true;

    private float okX, closeX;

    protected override void OnCreate()
    {
        base.OnCreate();
        okX = butOk != null ? butOk.Transform.LocalPosition.X : 0f;
        closeX = butClose != null ? butClose.Transform.LocalPosition.X : 0f;
    }

    protected override void OnStart()
    {
        base.OnStart();
        ClassShopScroll.IsLockMove = true;
    }

    public void setText(string text, bool isShowOk, bool isShowClose, bool isStartWithMove, int fontSize)
    {
        if (textMain != null)
        {
            textMain.FontSize = fontSize;
            textMain.Text = text ?? "";
        }
        ShowButton(butOk, isShowOk);
        ShowButton(butClose, isShowClose);
        ArrangeButtons(isShowOk, isShowClose);
        this.isStartWithMove = isStartWithMove;
    }

    // A lone button stands in the middle of the panel rather than at its side.
    private void ArrangeButtons(bool ok, bool close)
    {
        PlaceX(butOk, ok && !close ? 0f : okX);
        PlaceX(butClose, close && !ok ? 0f : closeX);
    }

    private static void PlaceX(UiButton b, float x)
    {
        if (b == null) return;
        var p = b.Transform.LocalPosition;
        b.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    private static void ShowButton(UiButton b, bool show)
    {
        if (b == null) return;
        b.Enabled = show;
        var image = b.TargetImage ?? b.GetComponent<UiImage>();
        if (image != null) image.Enabled = show;
    }

    public void showPicNoBreakGood() => ShowPicture(picNoBreakGood);

    public void showPicSkip() => ShowPicture(picSkip);

    private void ShowPicture(GameObject pic)
    {
        pic?.SetActive(true);
        if (textMain != null) textMain.Text = "";
        ShowButton(butOk, true);
        ShowButton(butClose, false);
        ArrangeButtons(true, false);
    }

    public override void waitABit()
    {
        if (isStartWithMove)
        {
            base.waitABit();
            return;
        }
        SetPauseResumeGameToAll(true);
        Transform.LocalScale = startScale;
        upPos = Transform.LocalPosition;
        centerPos = new Vector3(0f, 0f, Transform.LocalPosition.Z);
        Transform.LocalPosition = centerPos;
        stopedInCenter();
    }

    public void clickOk()
    {
        if (isStartClose) return;
        NotificationCenter.getI.postNotification(SliderYesNo_CLICK_OK, this);
        clickClose();
    }

    public override void clickClose()
    {
        if (isStartClose) return;
        if (!isStopedInCenterWas)
        {
            isNeedClose = true;
            return;
        }
        base.clickClose();
        NotificationCenter.getI.postNotification(SliderYesNo_CLICK_CLOSE, this);
        ClassShopScroll.IsLockMove = false;
    }

    public override void stopedInCenter()
    {
        base.stopedInCenter();
        if (isNeedClose) clickClose();
    }

    public override void destroy()
    {
        if (isDestroyWas) return;
        // Closed by a scene change before it could unlock the wardrobe's swipe.
        ClassShopScroll.IsLockMove = false;
        base.destroy();
    }
}
