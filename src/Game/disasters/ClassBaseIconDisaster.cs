using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Base of every disaster icon of the panel: touches on the icon (select, unselect, stop),
/// its looks (enlarged with a yellow outline when selected, red at work, half transparent
/// when used), the countdown of timed disasters, its sounds and the name banner. A disaster
/// class adds how it is set off and what it does by overriding the operations below.
/// </summary>
public class ClassBaseIconDisaster : ClassBaseGameObject
{
    public static string DISASTER_SELECTED = "DISASTER_SELECTED";
    public static string DISASTER_UNSELECTED = "DISASTER_UNSELECTED";
    public static string DISASTER_START = "DISASTER_START";
    public static string DISASTER_OVER = "DISASTER_OVER";
    public static string MOUSE_DOWN_HAPPENED = "MOUSE_DOWN_HAPPENED";
    public static string NAME_DISASTER_HAIL = "HAIL";
    public static string NAME_DISASTER_FLOOD = "FLOOD";
    public static string NAME_DISASTER_LANDSLIDE = "LANDSLIDE";

    /// <summary>Every live icon, in the order they started.</summary>
    public static List<ClassBaseIconDisaster> ArrIconDisasterObjClass => GameRunState.Current.ArrIconDisasterObjClass;
    /// <summary>Sorting order handed to the latest outline, so the latest highlighted icon draws on top.</summary>
    public static int LayerOrder { get => GameRunState.Current.LayerOrder; set => GameRunState.Current.LayerOrder = value; }
    /// <summary>Set when a touch was taken by an icon, so the eggs do not also take it.</summary>
    public static bool IsMouseEventHappened { get => GameRunState.Current.IsMouseEventHappened; set => GameRunState.Current.IsMouseEventHappened = value; }

    /// <summary>The fixed English names of the disasters at work, one entry per working icon.</summary>
    protected static List<string> NamesStartedDisasters => GameRunState.Current.NamesStartedDisasters;

    /// <summary>A touch nearer than this to an icon's centre (world units) is a touch on it.</summary>
    public const float TouchRadius = 0.9f;
    /// <summary>Physics steps in one tick of the countdown.</summary>
    public const int StepsPerTick = 18;

    // ----- configuration -----
    public UiText textTimerW, textTimerB;
    public GameObject picObvodka;
    public AudioClip soundSelect, soundAction, soundTimerOver, soundTimer, soundButton, soundStandartStart;
    public float volumeSelect = 1f, volumeAction = 1f, volumeTimerOver = 1f, volumeTimer = 1f, volumeButton = 1f;
    public bool isLoopSoundSelect, isLoopSoundAction;
    public bool isWithTimer;
    /// <summary>Where the countdown stands over the icon, in world units from its centre.</summary>
    public Vector2 timerOffset = new(0.3f, -0.3f);

    public string nameDisaster = "";
    public string nameDisasterEnglish = "";

    // ----- run time -----
    public bool isActivate;
    public bool isStarted;
    public bool isOpen = true;
    public bool isStartTimer;
    public int timeWork;
    public int startTimer;
    public int stepTimer;
    public float oldValueTimer = -1f;
    public float startScale = 1f;
    public bool isMouseEvent;
    public bool isMousePress;
    public float distMouse;
    public float scaleForObvodka = 1.05f;

    protected ClassSound soundObjSelect, soundObjAction, soundObjTimerOver, soundObjTimer, soundObjButton;
    private NotificationCenter.callback onMouseDown, onMouseUp;
    private bool isNameRegistered;
    // The end of a countdown closes the icon twice (its deactivation stops the disaster, which
    // ends it, and the countdown's own end follows): the disaster is over only once.
    private bool isOverDone;
    // Each timer text's own place on its canvas at start, kept as its offset from the icon, so
    // a shadow text stays just beside the main one.
    private Vector2 timerShiftW, timerShiftB;

    public static List<string> GetNameStartedDisasters() => new(NamesStartedDisasters);

    public static void ClearStatic()
    {
        LayerOrder = 2;
        IsMouseEventHappened = false;
        NamesStartedDisasters.Clear();
    }

    /// <summary>Any icon still sliding to its place on the panel; touches on icons wait for it.</summary>
    public static bool GetIsAnyIconMove()
    {
        foreach (var icon in ArrIconDisasterObjClass)
            if (icon != null && icon.isMove) return true;
        return false;
    }

    /// <summary>
    /// Gives the touch to the nearest icon within reach (the earlier one on a tie). Called by
    /// the level controller right after it posted the touch.
    /// </summary>
    public static void TestMouseNeast(bool isWasDown)
    {
        ClassBaseIconDisaster winner = null;
        var icons = ArrIconDisasterObjClass.ToArray();
        foreach (var icon in icons)
        {
            if (icon == null) continue;
            if (icon.isMouseEvent && (winner == null || icon.distMouse < winner.distMouse)) winner = icon;
            icon.isMouseEvent = false;
        }
        if (isWasDown)
        {
            winner?.setMouseDownReal();
            return;
        }
        winner?.setMouseUpReal();
        foreach (var icon in icons)
        {
            if (icon == null) continue;
            icon.isMouseEvent = false;
            icon.isMousePress = false;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        soundObjSelect = ClassSound.InitByAudioClip(soundSelect, GameObject);
        soundObjAction = ClassSound.InitByAudioClip(soundAction, GameObject);
        soundObjTimerOver = ClassSound.InitByAudioClip(soundTimerOver, GameObject);
        soundObjTimer = ClassSound.InitByAudioClip(soundTimer, GameObject);
        soundObjButton = ClassSound.InitByAudioClip(soundButton, GameObject);

        ArrIconDisasterObjClass.Add(this);
        onMouseDown = mouseDown;
        onMouseUp = mouseUp;
        NotificationCenter.getI.addCallback(ClassLevelController.EVENT_MOUSE_DOWN, onMouseDown);
        NotificationCenter.getI.addCallback(ClassLevelController.EVENT_MOUSE_UP, onMouseUp);

        if (picObvodka != null) picObvodka.SetActive(false);
        if (textTimerW != null)
        {
            timerShiftW = textTimerW.GameObject.GetComponent<UiRect>()?.AnchoredPosition ?? Vector2.Zero;
            timerShiftB = textTimerB?.GameObject.GetComponent<UiRect>()?.AnchoredPosition ?? Vector2.Zero;
            showTimerTexts(false, null);
            isWithTimer = true;
        }
        startScale = Transform.LocalScale.X;
    }

    /// <summary>The icon's size in world units: its picture's, scaled; 1 × 1 without a picture.</summary>
    public Vector2 getRectSize()
    {
        var sr = render ?? GetComponent<SpriteRenderer>();
        var scale = Transform.LossyScale;
        if (sr?.Sprite == null) return new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var size = sr.Sprite.Size;
        return new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y));
    }

    private float distanceToPointer()
    {
        var p = World.Input.PointerWorld;
        var pos = Transform.Position;
        return Vector2.Distance(new Vector2(pos.X, pos.Y), p);
    }

    public void mouseDown(object sender)
    {
        if (isMove) return;
        distMouse = distanceToPointer();
        if (distMouse < TouchRadius) isMouseEvent = true;
    }

    public void mouseUp(object sender)
    {
        if (isMove) return;
        distMouse = distanceToPointer();
        isMouseEvent = distMouse < TouchRadius;
    }

    public virtual void setMouseDownReal()
    {
        if (GetIsAnyIconMove()) return;
        isMousePress = true;
        if (isOpen)
        {
            if (!isActivate) setActivate();
            else if (isStarted) stopByTouch();
            else unselectByTouch();
            IsMouseEventHappened = true;
        }
        NotificationCenter.getI.postNotification(MOUSE_DOWN_HAPPENED, GameObject);
    }

    public virtual void setMouseUpReal()
    {
        if (!GetIsAnyIconMove()) isMousePress = false;
    }

    private void unselectByTouch()
    {
        playSound(soundObjButton, volumeButton, false);
        setDeactivate();
        ClassIconController.IconController?.iconUnselected(this);
        NotificationCenter.getI.postNotification(DISASTER_UNSELECTED, GameObject);
    }

    private void stopByTouch()
    {
        playSound(soundObjButton, volumeButton, false);
        setDeactivate();
    }

    // ----- overridable operations, in slot order -----

    /// <summary>Ends the countdown at its next tick.</summary>
    public virtual void setTimer0() => timeWork = 0;

    public virtual void setActivate()
    {
        if (isStarted || GetIsAnyIconMove()) return;
        isActivate = true;
        Transform.LocalScale = new Vector3(startScale * 1.1f, startScale * 1.1f, Transform.LocalScale.Z);
        showObvodka(new Color(1f, 0.92f, 0.016f, 1f));
        if (isWithTimer) showTimerTexts(true, "10");
        ClassIconController.IconController?.iconSelected(this);
        NotificationCenter.getI.postNotification(DISASTER_SELECTED, GameObject);
        if (soundSelect != null) playSound(soundObjSelect, volumeSelect, isLoopSoundSelect);
        playSound(soundObjButton, volumeButton, false);
        ClassNameDisasterSlider.Instance?.show(nameDisaster);
    }

    public virtual void setStartDisaster(bool isStartTimer, int timeWork)
    {
        isStarted = true;
        if (!isNameRegistered)
        {
            NamesStartedDisasters.Add(nameDisasterEnglish);
            isNameRegistered = true;
        }
        if (isStartTimer)
        {
            this.isStartTimer = true;
            this.timeWork = timeWork;
            startTimer = timeWork;
            stepTimer = 0;
            oldValueTimer = -1f;
            showTimerTexts(true, "10");
        }
        playSound(soundObjAction, volumeAction, isLoopSoundAction);
        if (soundStandartStart != null) ClassSound.InitByAudioClipAndPlay(soundStandartStart, 0.3f, true, false);
        showObvodka(new Color(1f, 0.1f, 0.05f, 1f));
        NotificationCenter.getI.postNotification(DISASTER_START, GameObject);
        ClassIconController.IconController?.deactivateAllWorkedDisasters(this);
    }

    public virtual void setDeactivateByStartedOtherDisaster(ClassBaseIconDisaster classObjectStartedDisaster)
        => StartRoutine(DeactivateAfterStep());

    private IEnumerator DeactivateAfterStep()
    {
        yield return Wait.PhysicsStep;
        setDeactivate();
    }

    public virtual void setDeactivate()
    {
        if (!isActivate) return;
        isActivate = false;
        hideObvodka();
        var banner = ClassNameDisasterSlider.Current;
        if (banner != null && banner.shownName == nameDisaster) banner.hide();
        Transform.LocalScale = new Vector3(startScale, startScale, Transform.LocalScale.Z);
        if (isWithTimer) showTimerTexts(false, null);
        if (isStarted) stop();
        stopAllSounds();
    }

    public virtual void setDisasterOver()
    {
        if (isOverDone) return;
        isOverDone = true;
        var banner = ClassNameDisasterSlider.Current;
        if (banner != null && banner.shownName == nameDisaster) banner.hide();
        hideObvodka();
        ClassIconController.IconController?.iconOver(this);
        NotificationCenter.getI.postNotification(DISASTER_OVER, GameObject);
        isStarted = false;
        UnregisterName();
        stopAllSounds();
    }

    public virtual void stop()
    {
        if (isStartTimer)
        {
            isStartTimer = false;
            showTimerTexts(false, null);
        }
        hideObvodka();
        if (render != null) render.Color.A = 0.5f;
        isOpen = false;
    }

    protected override void OnPhysicsStep()
    {
        if (!isStartTimer || isPause) return;
        stepTimer++;
        if (stepTimer < StepsPerTick) return;
        stepTimer = 0;
        timeWork--;
        // a content timer of 0 ticks would divide by zero: such a countdown shows 0 and ends now
        int v = startTimer > 0 ? timeWork * 10 / startTimer : 0;
        if (v < 0) v = 0;
        setTimerTexts(v.ToString());
        if (v <= 3 && v != oldValueTimer)
        {
            playSound(soundObjTimer, volumeTimer, false);
            oldValueTimer = v;
        }
        if (timeWork <= 0) timerOver();
    }

    public virtual void timerOver()
    {
        // The icon's own sounds are stopped as it closes; the end-of-countdown sound goes on its
        // own, so it is heard.
        if (soundTimerOver != null) ClassSound.InitByAudioClipAndPlay(soundTimerOver, volumeTimerOver, true, false);
        setDeactivate();
        setDisasterOver();
    }

    // ----- looks and sounds -----

    /// <summary>Shows the outline in a colour, above every earlier highlighted icon.</summary>
    protected void showObvodka(Color color)
    {
        LayerOrder += 2;
        if (picObvodka != null)
        {
            picObvodka.SetActive(true);
            picObvodka.Transform.LocalScale = new Vector3(scaleForObvodka, scaleForObvodka, 1f);
            var sr = picObvodka.GetComponent<SpriteRenderer>();
            if (sr != null)
            {
                sr.Color = new Color(color.R, color.G, color.B, sr.Color.A);
                sr.OrderInLayer = LayerOrder;
            }
        }
        if (render != null) render.OrderInLayer = LayerOrder + 1;
    }

    protected void hideObvodka()
    {
        if (picObvodka != null)
        {
            var sr = picObvodka.GetComponent<SpriteRenderer>();
            if (sr != null) sr.Color.A = 1f;
            picObvodka.SetActive(false);
        }
        if (render != null)
        {
            render.OrderInLayer = 1;
            render.Color.A = 1f;
        }
    }

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        if (textTimerW != null && textTimerW.Enabled) placeTimerTexts();
    }

    // The countdown lives on a screen canvas: it is put over the icon every frame, as the icon
    // slides along the panel.
    private void placeTimerTexts()
    {
        var cam = World?.MainCamera;
        if (cam == null) return;
        var p = Transform.Position;
        var screen = cam.WorldToScreen(new Vector2(p.X + timerOffset.X, p.Y + timerOffset.Y));
        placeTimerText(textTimerW, screen, timerShiftW);
        placeTimerText(textTimerB, screen, timerShiftB);
    }

    private static void placeTimerText(UiText text, Vector2 screen, Vector2 shift)
    {
        var rect = text?.GameObject.GetComponent<UiRect>();
        var canvas = rect?.Canvas;
        if (canvas == null) return;
        rect.SetAnchor(Vector2.Zero);
        rect.AnchoredPosition = canvas.ScreenToCanvas(screen) + shift;
    }

    private void showTimerTexts(bool isShow, string text)
    {
        foreach (var t in new[] { textTimerW, textTimerB })
        {
            if (t == null) continue;
            t.Enabled = isShow;
            if (text != null) t.Text = text;
        }
        if (isShow && textTimerW != null) placeTimerTexts();
    }

    private void setTimerTexts(string text)
    {
        if (textTimerW != null) textTimerW.Text = text;
        if (textTimerB != null) textTimerB.Text = text;
    }

    protected static void playSound(ClassSound sound, float volume, bool isLoop) => sound?.play(volume, false, isLoop);

    protected void stopAllSounds()
    {
        soundObjSelect?.setStop();
        soundObjAction?.setStop();
        soundObjTimerOver?.setStop();
        soundObjTimer?.setStop();
        soundObjButton?.setStop();
    }

    private void UnregisterName()
    {
        if (!isNameRegistered) return;
        NamesStartedDisasters.Remove(nameDisasterEnglish);
        isNameRegistered = false;
    }

    public override void destroy()
    {
        foreach (var s in new[] { soundObjSelect, soundObjAction, soundObjTimerOver, soundObjTimer, soundObjButton })
            if (s != null) Destroy(s.GameObject);
        if (onMouseDown != null) NotificationCenter.getI.removeCallback(ClassLevelController.EVENT_MOUSE_DOWN, onMouseDown);
        if (onMouseUp != null) NotificationCenter.getI.removeCallback(ClassLevelController.EVENT_MOUSE_UP, onMouseUp);
        ArrIconDisasterObjClass.Remove(this);
        UnregisterName();
        base.destroy();
    }
}
