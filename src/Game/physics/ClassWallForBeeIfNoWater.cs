using Engine;

namespace Game;

/// <summary>A wall for bees that is solid while a board is level or tilted clockwise.</summary>
public class ClassWallForBeeIfNoWater : Component
{
    public BoxCollider coll;
    public GameObject doska;

    protected override void OnStart()
    {
        if (coll != null) coll.Enabled = true;
    }

    protected override void OnPhysicsStep()
    {
        if (coll == null || doska == null) return;
        coll.Enabled = RotationMath.QuaternionZ(doska.Transform.Rotation) <= 0f;
    }
}
