using Engine;

namespace Game;

/// <summary>
/// What the hinge clamp and the fixed band share: gathering the two bodies of the area, laying
/// the joint at the clamp's position, and fading away when a joined body goes while the clamp
/// still shows. Each clamp says whether it goes once the joint is made.
/// </summary>
public abstract class ClampBase<TJoint> : ClassBaseGameObject where TJoint : Joint, new()
{
    public bool isAutomatic = true;
    public Body body1;
    public Body body2;
    public TJoint joint;
    public bool isJointExists;
    public bool isStartDestroy;

    /// <summary>True when the clamp leaves the level as soon as its joint is made.</summary>
    protected abstract bool GoesOnceJoined { get; }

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
        if (body2.HasJoint<TJoint>()) (body1, body2) = (body2, body1);
        joint = ClampJoining.Lay<TJoint>(body2, body1, Transform.Position, enableCollision: false);
        isJointExists = true;
        ClampJoining.SettleStatic(body1);
        ClampJoining.SettleStatic(body2);
        ClampJoining.Settle(this, body1);
        if (GoesOnceJoined) isLive = false;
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
