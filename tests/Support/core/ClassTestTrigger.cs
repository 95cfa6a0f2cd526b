namespace Game;

/// <summary>
/// Base of the stand-in disasters of test levels: at the first touch on the level (or after
/// <see cref="afterSteps"/> physics steps, when that is 0 or more) it wakes the level as a
/// disaster start would and does its one thing, once.
/// </summary>
public abstract class ClassTestTrigger : ClassBaseGameObject
{
    /// <summary>Physics steps after the start at which to act by itself; below 0 only a touch does it.</summary>
    public int afterSteps = -1;

    private NotificationCenter.callback onDown;
    private int steps;
    private bool done;

    protected override void OnStart()
    {
        base.OnStart();
        onDown = touched;
        NotificationCenter.getI.addCallback(ClassLevelController.EVENT_MOUSE_DOWN, onDown);
    }

    protected override void OnPhysicsStep()
    {
        if (done || afterSteps < 0) return;
        if (++steps >= afterSteps) setOff();
    }

    private void touched(object sender) => setOff();

    private void setOff()
    {
        if (done) return;
        done = true;
        NotificationCenter.getI.removeCallback(ClassLevelController.EVENT_MOUSE_DOWN, onDown);
        NotificationCenter.getI.postNotification(ClassBaseIconDisaster.DISASTER_START, GameObject);
        act();
    }

    /// <summary>What the stand-in does when it goes off.</summary>
    protected abstract void act();

    public override void destroy()
    {
        if (onDown != null) NotificationCenter.getI.removeCallback(ClassLevelController.EVENT_MOUSE_DOWN, onDown);
        base.destroy();
    }
}
