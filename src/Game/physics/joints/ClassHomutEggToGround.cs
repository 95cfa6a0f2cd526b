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

    protected override void OnCreate()
    {
        if (gameObjEgg == null) { World.Destroy(GameObject); return; }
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
        if (!EngineObject.IsAlive(gameObjEgg) || gameObjEgg.IsDestroyRequested) { World.Destroy(GameObject); return; }
        if (!isGroundHere)
        {
            timeLive++;
            if (timeLive > 3)
            {
                var body = gameObjEgg.GetComponent<Body>();
                if (body != null) body.Type = BodyType.Dynamic;
                World.Destroy(GameObject);
                return;
            }
        }
        isGroundHere = false;
    }
}
