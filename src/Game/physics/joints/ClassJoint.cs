using Engine;

namespace Game;

/// <summary>
/// A hinge clamp: joins the two bodies overlapping its area with a hinge at its position,
/// then goes. With two bodies in the area the joint is made within the first two physics steps.
/// </summary>
public class ClassJoint : ClassBaseGameObject
{
    public bool isAutomatic = true;
    public Body body1;
    public Body body2;
    public HingeJoint joint;
    public bool isJointExists;
    public bool isStartDestroy;

    // The first step in the area counts as staying in it.
    protected override void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    protected override void OnTriggerStay(Collider other)
    {
        if (!isAutomatic || isJointExists) return;
        if (ClampJoining.Gather(other, ref body1, ref body2)) makeJoint();
    }

    private void makeJoint()
    {
        if (!ClampJoining.Exists(body1) || !ClampJoining.Exists(body2)) { body1 = body2 = null; return; }
        if (body2.HasJoint<HingeJoint>()) (body1, body2) = (body2, body1);
        joint = ClampJoining.Lay<HingeJoint>(body2, body1, Transform.Position, enableCollision: false);
        isJointExists = true;
        ClampJoining.SettleStatic(body1);
        ClampJoining.SettleStatic(body2);
        ClampJoining.Settle(this, body1);
        isLive = false;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (isAutomatic && isJointExists && !isStartDestroy && (!ClampJoining.Exists(body1) || !ClampJoining.Exists(body2)))
        {
            isStartDestroy = true;
            startAlphaTo0(true, ClampJoining.FadeStep);
        }
    }
}
