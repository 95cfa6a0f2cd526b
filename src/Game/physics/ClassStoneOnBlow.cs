using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>A stone that feels a blast late: the push lands three physics steps after it.</summary>
public class ClassStoneOnBlow : ClassStone
{
    public Vector2 vv;

    public override void onBlow(Vector3 posBlow, float kForce)
    {
        if (!isAllowImpFromBlow || body == null) return;
        vv = getBlowImpulse(posBlow, kForce);
        StartRoutine(LatePush());
    }

    private IEnumerator LatePush()
    {
        yield return Wait.PhysicsSteps(3);
        body?.AddForce(vv, ForceMode.Impulse);
    }
}
