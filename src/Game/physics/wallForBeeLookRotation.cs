using Engine;

namespace Game;

/// <summary>A wall for bees that is solid only while an object is tilted counter-clockwise.</summary>
public class wallForBeeLookRotation : Component
{
    public BoxCollider coll;
    public GameObject objectLookR;

    protected override void OnStart()
    {
        if (coll != null) coll.Enabled = false;
    }

    protected override void OnPhysicsStep()
    {
        if (coll == null || objectLookR == null) return;
        coll.Enabled = RotationMath.QuaternionZ(objectLookR.Transform.Rotation) > 0f;
    }
}
