/*
 * Burns what stays in its trigger by calling onFire on it once per physics step, while a touch of
 * water starts a single fade-out; destroying the fire also destroys its sound object.
 */
using Engine;

namespace Game;

/// <summary>A standing fire (left by burning oil): what stays in it burns after its own count of steps. Water puts it out.</summary>
public class ClassFire : ClassBaseGameObject
{
    public AudioClip soundFire;
    public ClassSound soundFirePlay;
    public bool isStartDestroy;

    private readonly HashSet<ClassStaticObjects> hitThisStep = new();
    private long hitStep = -1;

    protected override void OnStart()
    {
        base.OnStart();
        soundFirePlay = ClassSound.InitByAudioClipAndPlay(soundFire, 0.5f, false, true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var target = ClassStaticObjects.FindOn<ClassStaticObjects>(other);
        if (target == null) return;
        long stepNow = World.Clock.PhysicsStepCount;
        // An object with several colliders arrives here several times in one step. The set is
        // emptied when the step number changes, so three colliders still cost one onFire call, not
        // three.
        if (hitStep != stepNow) { hitThisStep.Clear(); hitStep = stepNow; }
        if (hitThisStep.Add(target)) target.onFire(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isStartDestroy || other?.GameObject?.Name != "triggerWater") return;
        isStartDestroy = true;
        startAlphaTo0(true, 0.03f);
    }

    public override void destroy()
    {
        if (soundFirePlay != null) Destroy(soundFirePlay.GameObject);
        base.destroy();
    }
}
