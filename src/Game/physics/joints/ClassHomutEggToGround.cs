using Engine;

namespace Game;

/// <summary>
/// Keeps an egg pinned while the ground is under the holder: after 4 physics steps without
/// ground in all (consecutive or not) the egg falls and the holder goes.
/// </summary>
public class ClassHomutEggToGround : Component
{
    public GameObject gameObjEgg;
    public bool isGroundHere = true;
    public int timeLive;

    /// <summary>The holder goes: its own object, or only itself when it sits on something of the level (the egg, say).</summary>
    private void removeHolder()
    {
        if (GameObject == gameObjEgg || GetComponent<Body>() != null || GetComponent<ClassBaseGameObject>() != null) World.Destroy(this);
        else World.Destroy(GameObject);
    }

    protected override void OnCreate()
    {
        if (gameObjEgg == null) { removeHolder(); return; }
        var body = gameObjEgg.GetComponent<Body>();
        if (body != null) body.Type = BodyType.Kinematic;
    }

    // The first step in the area counts as staying in it.
    protected override void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    protected override void OnTriggerStay(Collider other)
    {
        if (other?.GameObject == null) return;
        if (other.GameObject.GetComponent<ClassGround>() != null || other.Body?.GameObject.GetComponent<ClassGround>() != null)
            isGroundHere = true;
    }

    protected override void OnPhysicsStep()
    {
        if (!EngineObject.IsAlive(gameObjEgg) || gameObjEgg.IsDestroyRequested) { removeHolder(); return; }
        if (!isGroundHere)
        {
            timeLive++;
            if (timeLive > 3)
            {
                var body = gameObjEgg.GetComponent<Body>();
                if (body != null) body.Type = BodyType.Dynamic;
                removeHolder();
                return;
            }
        }
        isGroundHere = false;
    }
}
