using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The flood: once selected, a line shows how high the water will come; the next touch that
/// does not select or unselect an icon releases the water. The icon closes when the water
/// stands at its highest (or when touched while the water rises, which makes it sink early)
/// and leaves the panel once the water has drained away. The flood runs on beside any other
/// disaster set off meanwhile.
/// </summary>
public class ClassIconWaterDisaster : ClassBaseIconDisaster
{
    /// <summary>The line marking the level the water will reach.</summary>
    public Template waterLine;
    /// <summary>The body of water, carrying <see cref="ClassWaterDisaster"/>.</summary>
    public Template water;

    // ----- run time -----
    public GameObject cloneWaterLine;
    public GameObject cloneWater;
    /// <summary>The water has been released and is not yet gone.</summary>
    public bool isStartWater;

    private FieldTouchWait touchWait;
    private NotificationCenter.callback onWaterMax, onWaterOver;
    private bool isWaitMax, isWaitOver;

    protected override void OnStart()
    {
        base.OnStart();
        isLoopSoundAction = true;
        nameDisasterEnglish = NAME_DISASTER_FLOOD;
        nameDisaster = ClassFlags.IsXiaomi ? "洪水" : nameDisasterEnglish;
        onWaterMax = waterMax;
        onWaterOver = waterOver;
    }

    public override void setActivate()
    {
        base.setActivate();
        if (!isActivate) return;
        destroyWaterLine();
        if (waterLine != null) cloneWaterLine = World.Instantiate(waterLine, new Vector3(0f, -0.1f, 0f), 0f, null);
        // the release of the selecting touch must not let the water in: only a new touch does
        touchWait ??= new FieldTouchWait(() => isActivate, fieldTouchDown);
        touchWait.Begin();
    }

    public void fieldTouchDown(object sender)
    {
        if (isPause || !isActivate || isStartWater) return;
        StartRoutine(TouchAfterStep());
    }

    private IEnumerator TouchAfterStep()
    {
        // a touch on an icon is handled by the icons first: on this icon it unselects it, on
        // another it selects that one, and either way no water comes
        yield return Wait.PhysicsStep;
        if (!isActivate || isStartWater || isStarted || ClassBaseButton.IsMouseDown) yield break;
        releaseWater();
    }

    private void releaseWater()
    {
        setStartDisaster(false, 10);
        ClassAchievements.MakeAchiByName(ClassAchievements.USE_FLOOD);
        destroyWaterLine();
        if (water != null) cloneWater = World.Instantiate(water, Vector3.Zero, 0f, null);
        isStartWater = true;
        removeTouchSubscriptions();
        var bus = NotificationCenter.getI;
        if (!isWaitOver) bus.addCallback(ClassWaterDisaster.WATER_OVER, onWaterOver);
        if (!isWaitMax) bus.addCallback(ClassWaterDisaster.WATER_MAX, onWaterMax);
        isWaitOver = isWaitMax = true;
    }

    public override void setStartDisaster(bool isStartTimer, int timeWork) => base.setStartDisaster(isStartTimer, timeWork);

    /// <summary>Whether an event of a water is about this icon's own water.</summary>
    private bool isOwnWater(object sender) => cloneWater != null && ReferenceEquals(sender, cloneWater);

    private void waterMax(object sender)
    {
        if (!isOwnWater(sender)) return;
        removeWaterMax();
        setDeactivate();
    }

    private void waterOver(object sender)
    {
        if (!isOwnWater(sender)) return;
        removeWaterOver();
        isStartWater = false;
        World.SendToTag("egg", "stopActionWater");
        setDisasterOver();
    }

    public override void setDisasterOver() => base.setDisasterOver();

    /// <summary>The flood runs on beside other disasters.</summary>
    public override void setDeactivateByStartedOtherDisaster(ClassBaseIconDisaster classObjectStartedDisaster) { }

    public override void setDeactivate()
    {
        base.setDeactivate();
        removeWaterMax();
        removeTouchSubscriptions();
        destroyWaterLine();
    }

    public override void stop()
    {
        base.stop();
        cloneWater?.GetComponent<ClassWaterDisaster>()?.setCoursDown();
        removeTouchSubscriptions();
    }

    private void removeTouchSubscriptions() => touchWait?.Stop();

    private void removeWaterMax()
    {
        if (isWaitMax) NotificationCenter.getI.removeCallback(ClassWaterDisaster.WATER_MAX, onWaterMax);
        isWaitMax = false;
    }

    private void removeWaterOver()
    {
        if (isWaitOver) NotificationCenter.getI.removeCallback(ClassWaterDisaster.WATER_OVER, onWaterOver);
        isWaitOver = false;
    }

    private void destroyWaterLine()
    {
        if (cloneWaterLine != null) Destroy(cloneWaterLine);
        cloneWaterLine = null;
    }

    public override void destroy()
    {
        removeTouchSubscriptions();
        removeWaterMax();
        removeWaterOver();
        if (cloneWater != null) Destroy(cloneWater);
        cloneWater = null;
        destroyWaterLine();
        base.destroy();
    }
}
