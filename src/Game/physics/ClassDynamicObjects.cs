/*
 * Keeps started movable bodies in a shared list, so that the static methods can switch wind, sleep
 * and wake-up for all of them at once. Each physics step then applies the wind, stops creep,
 * reports speed and tests bounds, but only while the body is dynamic. An object joins the list in
 * OnStart and leaves it in destroy, so an override of either must call base.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>A movable body: wind, sleep and wake, the creep stop, the level's maximum speed.</summary>
public class ClassDynamicObjects : ClassStaticObjects
{
    public static List<ClassDynamicObjects> ArrDynamicObjClass => GameRunState.Current.ArrDynamicObjClass;
    /// <summary>The highest body speed reported since the lose timer last cleared it.</summary>
    public static float MaxSpeed { get => GameRunState.Current.MaxSpeed; set => GameRunState.Current.MaxSpeed = value; }

    public bool isTestOutScreen = true;
    public float kVeter = 1f;
    public float dopRVeterInWater = 1f;
    public bool isReactOnVeter = true;
    public bool isCalculateMaxSpeed = true;
    public bool isSleepInFirst = true;
    public bool isInWater;
    public string ignorWakeUpFromDisaster = "";
    public bool isWakeUpFromStartDisaster = true;
    public bool isStartVeter;

    protected override void OnStart()
    {
        base.OnStart();
        isRealDynamicBody = true;
        ArrDynamicObjClass.Add(this);
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (body == null || body.Type != BodyType.Dynamic) return;
        if (isStartVeter) effectFromVeter();
        // Read once, before the creep stop: a body at 0.005 is stopped below, yet still offers
        // 0.005 to MaxSpeed.
        float v = body.Velocity.Length();
        if (v != 0 && v < 0.01f) body.Velocity = Vector2.Zero;
        if (isCalculateMaxSpeed && v > MaxSpeed) MaxSpeed = v;
        if (isTestOutScreen) testOutScreen();
    }

    public virtual void effectFromVeter()
    {
        if (isPause || body == null) return;
        float k = kVeter * (isInWaterNow ? dopRVeterInWater : 1f);
        // The mass factor gives light and heavy bodies the same acceleration; a positive
        // coursVeter pushes towards negative X.
        body.AddForceAtPosition(new Vector2(-(body.Mass * k * ClassIconController.coursVeter), 0), body.Position);
    }

    public static void StartOrStopVeterAll(bool isStart)
    {
        foreach (var o in ArrDynamicObjClass.ToArray()) o.isStartVeter = isStart;
    }

    public static void SetAllToSleep()
    {
        foreach (var o in ArrDynamicObjClass.ToArray())
            if (o.body != null && o.isSleepInFirst) o.body.Sleep();
    }

    public static void SetAllWakeUp()
    {
        var started = ClassBaseIconDisaster.GetNameStartedDisasters();
        foreach (var o in ArrDynamicObjClass.ToArray())
        {
            if (o.body == null || !o.isWakeUpFromStartDisaster) continue;
            // An empty name means no exception; a name found among the started disasters leaves
            // this body as it is.
            if (!string.IsNullOrEmpty(o.ignorWakeUpFromDisaster) && started.Contains(o.ignorWakeUpFromDisaster)) continue;
            o.body.WakeUp();
        }
    }

    public override void destroy()
    {
        ArrDynamicObjClass.Remove(this);
        base.destroy();
    }
}
