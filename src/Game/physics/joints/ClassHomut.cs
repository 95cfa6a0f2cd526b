using Engine;

namespace Game;

/// <summary>
/// A fixed clamp: glues the two bodies overlapping its area together at its position. It
/// stays on as a picture riding the first body (unless told to go once the joint is made),
/// and fades away when either body is destroyed. A blast tears the joint.
/// </summary>
public class ClassHomut : ClassBaseGameObject
{
    public bool isAutomatic = true;
    public bool isDestoryAfterJoint;
    public Body body1;
    public Body body2;
    public FixedJoint joint;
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
        if (body2.HasJoint<FixedJoint>()) (body1, body2) = (body2, body1);
        joint = ClampJoining.Lay<FixedJoint>(body2, body1, Transform.Position, enableCollision: false);
        isJointExists = true;
        ClampJoining.SettleStatic(body1);
        ClampJoining.SettleStatic(body2);
        ClampJoining.Settle(this, body1);
        if (isDestoryAfterJoint) isLive = false;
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

/// <summary>A fixed clamp that always goes once its joint is made.</summary>
public class ClassJointFixed : ClassHomut
{
    protected override void OnStart()
    {
        base.OnStart();
        isDestoryAfterJoint = true;
    }
}

/// <summary>Marks a body as joined to the ground in the level's set-up; it does nothing itself.</summary>
public class ClassJointWithGround : ClassBaseGameObject { }
