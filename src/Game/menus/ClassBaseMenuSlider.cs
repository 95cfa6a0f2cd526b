using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The pop-up panel: made from a template, it waits a few frames, glides to the middle of
/// the screen over a darkening backdrop while the game pauses, and on closing glides back,
/// resumes the game and removes its root.
///
/// The component sits on the object that glides (an interface object under the panel's
/// canvas); its positions are that object's anchored positions in canvas units, so the
/// middle of the screen is (0, 0) and the starting place is where the template puts it.
/// Glides ignore the time scale: the panel moves while the game it pauses stands still.
/// </summary>
public class ClassBaseMenuSlider : ClassBaseGameObject
{
    /// <summary>The open panels in the order they were opened; the back key closes the last.</summary>
    public static List<ClassBaseMenuSlider> ArrBaseMenuSliders => GameRunState.Current.ArrBaseMenuSliders;

    public const float GlideSeconds = 0.7f;

    protected Vector3 centerPos, upPos;
    /// <summary>The panel's root, destroyed once the panel is home.</summary>
    public GameObject mainParent;
    /// <summary>The dark backdrop.</summary>
    public GameObject panel;
    private UiGraphic panelRender;
    public bool isMoveUp, isMoveToCenter;
    public bool isChangingAlphaPanelToBlack, isChangingAlphaPanelTo0;
    protected Vector3 startScale;
    public bool isWaitABitWas;
    public bool isStopedInCenterWas;
    public AudioClip soundSliderStart, soundSliderOver;
    protected ClassSound soundSliderStartPlay, soundSliderOverPlay;
    public int timeWaitStart;
    public int timerStart = 6;
    public bool isStartClose;

    private bool isListed;

    public ClassBaseMenuSlider()
    {
        isLive = true;
        isRemoveFirstOutOfScreen = true;
        isVisible = true;
    }

    protected override void OnCreate()
    {
        ArrBaseMenuSliders.Add(this);
        isListed = true;
        startScale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        World.Record.RecordPanel(RootOf(GameObject).Name);
    }

    private static GameObject RootOf(GameObject go)
    {
        while (go.Parent != null) go = go.Parent;
        return go;
    }

    protected override void OnStart()
    {
        base.OnStart();
        upPos = Transform.LocalPosition;
        if (soundSliderStart != null) soundSliderStartPlay = ClassSound.InitByAudioClip(soundSliderStart, GameObject);
        if (soundSliderOver != null) soundSliderOverPlay = ClassSound.InitByAudioClip(soundSliderOver, GameObject);
        panelRender = panel != null ? panel.GetComponent<UiGraphic>() : null;
        SetPanelAlpha(0f);
        isChangingAlphaPanelToBlack = true;
        ClassSound.SetPauseAll();
    }

    private void SetPanelAlpha(float a)
    {
        if (panelRender != null) panelRender.Color.A = a;
    }

    private float PanelAlpha => panelRender?.Color.A ?? 0f;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!isWaitABitWas && !isStartClose)
        {
            timeWaitStart++;
            if (timeWaitStart > timerStart)
            {
                isWaitABitWas = true;
                waitABit();
            }
        }
        if (isChangingAlphaPanelToBlack)
        {
            float next = PanelAlpha + 0.05f;
            if (next < 0.95f) SetPanelAlpha(next);
        }
        if (isChangingAlphaPanelTo0)
        {
            float next = PanelAlpha - 0.05f;
            if (next <= 0f)
            {
                isChangingAlphaPanelTo0 = false;
                SetPanelAlpha(0f);
                if (panel != null) Destroy(panel);
            }
            else SetPanelAlpha(next);
        }
    }

    public virtual void waitABit()
    {
        SetPauseResumeGameToAll(true);
        Transform.LocalScale = startScale;
        centerPos = new Vector3(0f, 0f, Transform.LocalPosition.Z);
        upPos = Transform.LocalPosition;
        isMoveToCenter = true;
        Tween.MoveLocalTo(Transform, centerPos, GlideSeconds).SetIgnoreTimeScale().OnComplete(stopedInCenter);
        soundSliderStartPlay?.play(0.5f, false, false);
        ClassPicFon.PicFon?.createFonColor(1f, 1f, 1f, true);
    }

    public virtual void stopedInCenter()
    {
        isStopedInCenterWas = true;
        isMoveToCenter = false;
        Transform.LocalPosition = centerPos;
        SetPanelAlpha(0.95f);
    }

    public virtual void clickClose()
    {
        if (isStartClose) return;
        isStartClose = true;
        isMoveUp = true;
        isMoveToCenter = false;
        isChangingAlphaPanelToBlack = false;
        isChangingAlphaPanelTo0 = true;
        Tween.Kill(Transform);
        Tween.MoveLocalTo(Transform, upPos, GlideSeconds).SetIgnoreTimeScale().OnComplete(stopedInHome);
        soundSliderOverPlay?.play(0.25f, false, false);
    }

    /// <summary>True while another panel than this one is still open.</summary>
    protected bool IsOtherPanelOpen()
    {
        foreach (var s in ArrBaseMenuSliders)
            if (s != this && s != null && !s.isStartClose) return true;
        return false;
    }

    public virtual void stopedInHome()
    {
        // A panel opened over another (a question over the pause panel) must leave the game
        // paused for the one still showing.
        if (!IsOtherPanelOpen()) SetPauseResumeGameToAll(false);
        Destroy(mainParent != null ? mainParent : GameObject);
    }

    public override void removeFirstIfOutOfScreen() { }

    public override void destroy()
    {
        if (isDestroyWas) return;
        if (isListed)
        {
            isListed = false;
            ArrBaseMenuSliders.Remove(this);
        }
        if (!IsOtherPanelOpen()) ClassSound.SetContinueAll();
        base.destroy();
    }
}
