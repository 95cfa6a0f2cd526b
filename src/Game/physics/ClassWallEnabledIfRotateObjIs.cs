using Engine;

namespace Game;

/// <summary>A wall that is solid only while a watched object stands within a tilt either way.</summary>
public class ClassWallEnabledIfRotateObjIs : ClassStaticObjects
{
    public GameObject loolObj;
    public Collider colider;
    /// <summary>Largest |z| of the watched object's rotation quaternion at which the wall is solid (2·arcsin of it in tilt).</summary>
    public float maxRotateEnabledTrue;

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (loolObj == null || colider == null) return;
        colider.Enabled = MathF.Abs(RotationMath.QuaternionZ(loolObj.Transform.Rotation)) < maxRotateEnabledTrue;
    }
}
