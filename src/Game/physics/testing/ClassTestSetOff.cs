using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A stand-in disaster for the material test levels: at the first touch on the level (or
/// after <see cref="afterSteps"/> physics steps, when that is 0 or more) it wakes the level
/// as a disaster start would and sets off its target: "fire" lights it, "fireBlow" hits it
/// with a fire blast, "fuse" lights a dynamite's fuse, "blow" blasts it from
/// <see cref="blowOffset"/>, "break" breaks it.
/// </summary>
public class ClassTestSetOff : ClassBaseGameObject
{
    public ClassStaticObjects target;
    public string action = "fire";
    /// <summary>Physics steps after the start at which to act by itself; below 0 only a touch does it.</summary>
    public int afterSteps = -1;
    public Vector2 blowOffset;
    public float blowForce = 1f;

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
        switch (action)
        {
            case "fire": target.GetComponent<ClassDestroyObjects>()?.startDestroyFromFire(); break;
            case "fireBlow": target.onFireBlow(null); break;
            case "fuse": target.GetComponent<ClassDymanit>()?.startTimer(); break;
            case "blow": target.onBlow(target.Transform.Position + new Vector3(blowOffset, 0f), blowForce); break;
            case "break": target.GetComponent<ClassDestroyObjects>()?.createOskoloks(); break;
            default: Log.Warning($"{GameObject.Name}: unknown action \"{action}\""); break;
        }
    }

    public override void destroy()
    {
        if (onDown != null) NotificationCenter.getI.removeCallback(ClassLevelController.EVENT_MOUSE_DOWN, onDown);
        base.destroy();
    }
}
