using Engine;

namespace Game;

/// <summary>
/// The blast of an exploding object, made from that object's blast template. In physics
/// steps 8 to 11 of its life it acts on what stands in its circle: a clamp joint is torn at
/// step 8, and the object is blown at steps 9, 10 and 11 (a destructible one goes at the
/// first). Its animation calls <see cref="onMiddle"/>, which breaks the exploding object, and
/// <see cref="onEnd"/>, which removes the blast.
/// </summary>
public class ClassBlow : Component
{
    /// <summary>The object that exploded; its own blast never pushes it.</summary>
    public GameObject parentObj;
    public float kForce = 1f;
    public float kRadius = 1f;
    public AudioClip soundBlow;

    public int timeLiveTrigger;
    public bool isMiddle;
    public CircleCollider cC;

    // An object with several colliders in the circle is still blown once per step.
    private readonly HashSet<ClassStaticObjects> hitThisStep = new();
    private int hitStep = -1;

    protected override void OnStart()
    {
        if (soundBlow != null) ClassSound.InitByAudioClipAndPlay(soundBlow, 1f, true, false);
        cC = GetComponent<CircleCollider>();
        if (cC != null) cC.Radius *= kRadius;
        ClassLevelController.LevelController?.resetTimeWaitLose();
    }

    public void onMiddle()
    {
        if (parentObj == null) return;
        isMiddle = true;
        parentObj.SendMessage("OnMiddleAnimation");
    }

    public void onEnd() => World.Destroy(GameObject);

    protected override void OnPhysicsStep() => timeLiveTrigger++;

    protected override void OnTriggerStay(Collider other)
    {
        if (timeLiveTrigger < 8 || timeLiveTrigger > 11) return;
        var target = ClassStaticObjects.FindOn<ClassStaticObjects>(other);
        if (target == null || target.GameObject == parentObj) return;
        if (hitStep != timeLiveTrigger) { hitThisStep.Clear(); hitStep = timeLiveTrigger; }
        if (!hitThisStep.Add(target)) return;
        if (timeLiveTrigger == 8)
        {
            var joint = target.GetComponent<FixedJoint>();
            if (joint != null) World.Destroy(joint);
            return;
        }
        var p = Transform.Position;
        target.onBlow(p, kForce);
    }
}
