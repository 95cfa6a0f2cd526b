using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The fire: once selected, the next touch on the play field (below the icon row) drops a
/// burning meteor from the sky onto that point. One-shot: the icon is used up as the meteor is made.
/// </summary>
public class ClassFireDisasterIcon : ClassBaseIconDisaster
{
    /// <summary>The meteor, carrying <see cref="ClassFlyingFire"/>.</summary>
    public Template flyingFire;

    private FieldTouchWait touchWait;

    protected override void OnStart()
    {
        base.OnStart();
        nameDisasterEnglish = "FIRE";
        nameDisaster = ClassFlags.IsXiaomi ? "火" : nameDisasterEnglish;
    }

    public override void setActivate()
    {
        base.setActivate();
        if (!isActivate) return;
        // the release of the selecting touch must not drop a meteor: only a new touch does
        touchWait ??= new FieldTouchWait(() => isActivate, fieldTouchDown);
        touchWait.Begin();
    }

    public void fieldTouchDown(object sender) => StartRoutine(TouchAfterStep());

    private IEnumerator TouchAfterStep()
    {
        // a touch on an icon is handled by the icons first
        yield return Wait.PhysicsStep;
        if (isPause || ClassBaseButton.IsMouseDown || !isActivate || touchWait == null || !touchWait.IsWaitingForTouch) yield break;
        var p = World.Input.PointerWorld;
        if (p.Y > worldScreenSize.Y - 1f) yield break;
        startFire(p);
    }

    private void startFire(Vector2 point)
    {
        if (flyingFire != null)
            World.Instantiate(flyingFire, new Vector3(point.X, 2.5f * worldScreenSize.Y, 0), 0f, null);
        removeTouchSubscriptions();
        setStartDisaster(false, 10);
        ClassAchievements.MakeAchiByName(ClassAchievements.USE_FIRE);
        stop();
    }

    public override void setStartDisaster(bool isStartTimer, int timeWork) => base.setStartDisaster(isStartTimer, timeWork);

    public override void setDeactivate()
    {
        base.setDeactivate();
        // unselected, it no longer waits for a touch on the field
        if (!isActivate) removeTouchSubscriptions();
    }

    public override void stop()
    {
        base.stop();
        removeTouchSubscriptions();
        setDisasterOver();
    }

    private void removeTouchSubscriptions() => touchWait?.Stop();

    public override void destroy()
    {
        removeTouchSubscriptions();
        base.destroy();
    }
}
