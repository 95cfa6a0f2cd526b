using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The fireball's ring explosion: prepared hidden with its flame pieces, then started where
/// the ball bursts. It hits what enters its circle in its first two physics steps and is
/// removed when the first of its own flame pieces finishes.
/// </summary>
public class ClassBoom : Component
{
    public Template prefabPartGo;
    public AudioClip soundBoom;
    public GameObject parentObj;
    public float kForce = 1f;

    public bool isBoomWas;
    public int timeLiveTrigger;
    public CircleCollider cC;

    private readonly HashSet<ClassStaticObjects> hit = new();
    private NotificationCenter.callback onPartFinish;
    private bool subscribed;

    public void createParts(int density, float radius)
    {
        for (int i = 0; i < density && prefabPartGo != null; i++)
        {
            var part = World.Instantiate(prefabPartGo, Transform.Position, GameRandom.Range(0, 360), GameObject);
            if (part == null) continue;
            float s = GameRandom.Range(0.1f, 0.8f);
            part.Transform.LocalScale = new Vector3(s, s, 1f);
        }
        cC = GameObject.AddComponent<CircleCollider>();
        cC.IsTrigger = true;
        cC.Radius = radius;
        GameObject.SetActive(false);
    }

    public void startBoom(GameObject parent, float force, Vector3 pos)
    {
        if (soundBoom != null) ClassSound.InitByAudioClipAndPlay(soundBoom, 0.5f, true, false);
        parentObj = parent;
        kForce = force;
        Transform.Position = pos;
        ClassLevelController.LevelController?.resetTimeWaitLose();
        isBoomWas = true;
        GameObject.SetActive(true);
        onPartFinish ??= boomFinish;
        NotificationCenter.getI.addCallback(ClassPartGo.PartGo_FINISH, onPartFinish);
        subscribed = true;
    }

    protected override void OnPhysicsStep()
    {
        timeLiveTrigger++;
        if (timeLiveTrigger == 2 && cC != null)
        {
            World.Destroy(cC);
            cC = null;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (cC == null) return;
        var target = ClassStaticObjects.FindOn<ClassStaticObjects>(other);
        if (target == null || target.GameObject == parentObj || !hit.Add(target)) return;
        var joint = target.GetComponent<FixedJoint>();
        if (joint != null) World.Destroy(joint);
        target.onBlow(Transform.Position, kForce);
    }

    /// <summary>
    /// A flame piece has finished. Only this explosion's own pieces end it: two explosions
    /// burning at once must not end each other.
    /// </summary>
    public void boomFinish(object e)
    {
        if (!isBoomWas) return;
        var piece = e as GameObject ?? (e as Component)?.GameObject;
        if (piece == null || piece.Transform.Parent != Transform) return;
        unsubscribe();
        World.Destroy(GameObject);
    }

    public void onEnd() => World.Destroy(GameObject);

    public void createTrigger(float radius) { }

    private void unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        NotificationCenter.getI.removeCallback(ClassPartGo.PartGo_FINISH, onPartFinish);
    }

    protected override void OnDestroyed() => unsubscribe();
}
