using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The wind: once selected, two arrows offer the directions; a touch on the left or right half
/// of the middle band of the screen picks one and the wind pushes every movable body that way
/// for the countdown, with gusts flying across. A touch on the icon stops it early; a second
/// wind takes over from the first without the bodies ever standing still.
/// </summary>
public class ClassWindDisaster : ClassBaseIconDisaster
{
    /// <summary>The arrow shown on each half while selected, carrying <see cref="ClassStrelkaWind"/>.</summary>
    public Template strelkaWind;
    /// <summary>One gust, carrying <see cref="ClassVetrinka"/>.</summary>
    public Template objVetrinka;
    /// <summary>Tutorial hand pointing at the icon to stop the wind.</summary>
    public GameObject fingerStop;
    public int timerAction = 15;
    public bool isShowHintLeft, isShowHintRight, isShowHintStop;

    // ----- run time -----
    public GameObject clonLeftStrelka, clonRightStrelka;
    public ClassSound soundWind;
    public int pauseCreateVetrinka;
    public bool isWasRunOtherWind;

    private FieldTouchWait touchWait;

    protected override void OnStart()
    {
        base.OnStart();
        // not attached to the icon, so the wind can die away after the icon has gone
        soundWind = ClassSound.Init("veter_action");
        isWithTimer = true;
        nameDisasterEnglish = "WIND";
        nameDisaster = ClassFlags.IsXiaomi ? "风" : nameDisasterEnglish;
    }

    public override void setActivate()
    {
        base.setActivate();
        if (!isActivate) return;
        float rightX = worldScreenSize.X;
        clonLeftStrelka = makeArrow(-0.5f * rightX, false, isShowHintLeft);
        clonRightStrelka = makeArrow(0.5f * rightX, true, isShowHintRight);
        // the release of the selecting touch must not choose a direction: only a new touch does
        touchWait ??= new FieldTouchWait(() => isActivate, fieldTouchDown);
        touchWait.Begin();
    }

    private GameObject makeArrow(float x, bool isMirrored, bool isShowHint)
    {
        if (strelkaWind == null) return null;
        var arrow = World.Instantiate(strelkaWind, new Vector3(x, 0, 0), 0f, null);
        if (isMirrored)
        {
            var s = arrow.Transform.LocalScale;
            arrow.Transform.LocalScale = new Vector3(-MathF.Abs(s.X), s.Y, s.Z);
        }
        var strelka = arrow.GetComponent<ClassStrelkaWind>();
        if (strelka != null) strelka.isShowHint = isShowHint;
        return arrow;
    }

    public void fieldTouchDown(object sender)
    {
        if (isPause || !isActivate || isStarted) return;
        var p = World.Input.PointerWorld;
        // the icon row and the bottom of the screen are not part of the choice
        if (MathF.Abs(p.Y) > 0.5f * worldScreenSize.Y) return;
        ClassIconController.coursVeter = p.X > 0 ? -1 : 1;
        startWind();
    }

    private void startWind()
    {
        removeTouchSubscriptions();
        destroyArrows();
        setStartDisaster(isWithTimer, timerAction);
        ClassAchievements.MakeAchiByName(ClassAchievements.USE_WIND);
        soundWind?.play(volumeAction, false, true);
        if (isShowHintStop && fingerStop != null) fingerStop.SetActive(true);
        ClassDynamicObjects.StartOrStopVeterAll(true);
    }

    public override void setStartDisaster(bool isStartTimer, int timeWork) => base.setStartDisaster(isStartTimer, timeWork);

    protected override void OnFrame()
    {
        base.OnFrame();
        var lc = ClassLevelController.LevelController;
        if (!isStarted || !isStartTimer || isPause || (lc != null && lc.isPause)) return;
        pauseCreateVetrinka--;
        if (pauseCreateVetrinka >= 0) return;
        pauseCreateVetrinka = 3;
        makeGust();
    }

    private void makeGust()
    {
        if (objVetrinka == null) return;
        int d = ClassIconController.coursVeter;
        float top = worldScreenSize.Y;
        var gust = World.Instantiate(objVetrinka, new Vector3(worldScreenSize.X * d, GameRandom.Range(-top, top), Transform.Position.Z), 0f, null);
        var s = gust.Transform.LocalScale;
        gust.Transform.LocalScale = new Vector3(-d * 1.5f, 1.5f * s.Y, 1.5f * s.Z);
    }

    public override void setDeactivateByStartedOtherDisaster(ClassBaseIconDisaster classObjectStartedDisaster)
    {
        // the wind blows on through floods and fires; only a new wind takes its place
        if (classObjectStartedDisaster is not ClassWindDisaster) return;
        isWasRunOtherWind = true;
        base.setDeactivateByStartedOtherDisaster(classObjectStartedDisaster);
    }

    public override void setDeactivate()
    {
        bool wasActive = isActivate;
        base.setDeactivate();
        removeTouchSubscriptions();
        if (!wasActive) return;
        if (isWasRunOtherWind) isWasRunOtherWind = false; // the new wind goes on pushing the bodies
        else ClassDynamicObjects.StartOrStopVeterAll(false);
        if (isShowHintStop && fingerStop != null) fingerStop.SetActive(false);
        destroyArrows();
    }

    public override void stop()
    {
        base.stop();
        if (isShowHintStop && fingerStop != null) fingerStop.SetActive(false);
        removeTouchSubscriptions();
        setDisasterOver();
    }

    private void destroyArrows()
    {
        if (clonLeftStrelka != null) Destroy(clonLeftStrelka);
        if (clonRightStrelka != null) Destroy(clonRightStrelka);
        clonLeftStrelka = null;
        clonRightStrelka = null;
    }

    private void removeTouchSubscriptions() => touchWait?.Stop();

    public override void destroy()
    {
        removeTouchSubscriptions();
        destroyArrows();
        soundWind?.fading(true, 0.05f);
        base.destroy();
    }
}
