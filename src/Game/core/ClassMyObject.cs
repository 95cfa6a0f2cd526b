/*
 * Keeps a run-wide list of live objects, joined in OnStart and left in destroy. The static pair
 * walks that list and calls each object's overridable hook, first to park it, then to restore it,
 * so the two calls must come in that order.
 */
using System.Numerics;

namespace Game;

/// <summary>Objects that can be parked out of view while a background is made, and brought back.</summary>
public class ClassMyObject : ClassBaseObject
{
    public static List<ClassMyObject> ArrMyObject => GameRunState.Current.ArrMyObject;

    public bool isActiveInStart = true;
    public Vector2 startPosBeforCreateBackground;
    private bool destroyWas;

    protected override void OnStart()
    {
        base.OnStart();
        ArrMyObject.Add(this);
    }

    /// <summary>
    /// Remembers the active state and x-y position, then moves the object to y 9999 with its z
    /// unchanged. A second call before the restore would save the parked position instead.
    /// </summary>
    public virtual void actionBeforCreateBackground()
    {
        isActiveInStart = GameObject.ActiveSelf;
        var lp = Transform.LocalPosition;
        startPosBeforCreateBackground = new Vector2(lp.X, lp.Y);
        Transform.LocalPosition = new Vector3(0, 9999, lp.Z);
    }

    public virtual void actionAfterCreateBackground()
    {
        if (!isActiveInStart) return;
        Transform.LocalPosition = new Vector3(startPosBeforCreateBackground, Transform.LocalPosition.Z);
    }

    public static void ActionBeforCreateBackground()
    {
        // Walks a copy, so a hook may add or remove objects.
        foreach (var o in ArrMyObject.ToArray()) o.actionBeforCreateBackground();
    }

    public static void ActionAfterCreateBackground()
    {
        foreach (var o in ArrMyObject.ToArray()) o.actionAfterCreateBackground();
    }

    protected override void OnDestroyed() => destroy();

    public virtual void destroy()
    {
        // Callable directly and again from OnDestroyed; only the first call acts.
        if (destroyWas) return;
        destroyWas = true;
        ArrMyObject.Remove(this);
    }
}
