using Engine;

namespace Game;

/// <summary>
/// A fire blast: whatever stays in it feels it every physics step (wood catches fire, glass
/// cracks, dynamite goes off). Water puts it out.
/// </summary>
public class ClassBlowFire : ClassBaseGameObject
{
    public bool isStartDestroy;

    private readonly HashSet<ClassStaticObjects> hitThisStep = new();
    private long hitStep = -1;

    protected override void OnStart()
    {
        base.OnStart();
        ClassSound.InitAndPlay("fireBlow", 2.5f, true, false);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var target = ClassStaticObjects.FindOn<ClassStaticObjects>(other);
        if (target == null) return;
        // once per object and step, however many of its colliders stand in the blast
        long stepNow = World.Clock.PhysicsStepCount;
        if (hitStep != stepNow) { hitThisStep.Clear(); hitStep = stepNow; }
        if (hitThisStep.Add(target)) target.onFireBlow(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isStartDestroy || other?.GameObject?.Name != "triggerWater") return;
        isStartDestroy = true;
        startAlphaTo0(true, 0.03f);
    }

    public void onEnd() => Destroy(GameObject);
}
