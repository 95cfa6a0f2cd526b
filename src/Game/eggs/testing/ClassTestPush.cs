using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A stand-in disaster for the egg test levels: at the first touch on the level (or after
/// <see cref="afterSteps"/> physics steps, when that is 0 or more) it wakes the level as a
/// disaster start would, so the eggs take fright, and gives <see cref="target"/> a push.
/// </summary>
public class ClassTestPush : ClassBaseGameObject
{
    public Body target;
    /// <summary>The impulse given to the target, per unit of its mass.</summary>
    public Vector2 push = new(2f, 0f);
    /// <summary>Physics steps after the start at which to push by itself; below 0 only a touch does it.</summary>
    public int afterSteps = -1;

    private NotificationCenter.callback onDown;
    private int steps;
    private bool done;

    protected internal override void OnStart()
    {
        base.OnStart();
        onDown = touched;
        NotificationCenter.getI.addCallback(ClassLevelController.EVENT_MOUSE_DOWN, onDown);
    }

    protected internal override void OnPhysicsStep()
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
        if (target == null) return;
        target.WakeUp();
        target.AddForce(push * target.Mass, ForceMode.Impulse);
    }

    public override void destroy()
    {
        if (onDown != null) NotificationCenter.getI.removeCallback(ClassLevelController.EVENT_MOUSE_DOWN, onDown);
        base.destroy();
    }
}
