/*
 * Welds an egg to a second body with a fixed joint. Trigger contacts fill body1 and body2 in order
 * of touch, and makeJoint sorts them into eggBody and otherBody. From then on OnFrame watches that
 * pair and starts the fade once either is gone.
 */
using Engine;

namespace Game;

/// <summary>An egg clamp: glues an egg to the other body in its area, and stays on the egg as a picture.</summary>
public class ClassHomutEgg : ClassBaseGameObject
{
    public Body body1;
    public Body body2;
    public Body eggBody;
    public Body otherBody;
    public FixedJoint joint;
    public bool isJointExists;
    public bool isStartDestroy;

    // The first step in the area counts as staying in it.
    protected override void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    protected override void OnTriggerStay(Collider other)
    {
        if (isJointExists) return;
        // Two bodies must already be held, so the joint comes at the third accepted touch at the
        // earliest.
        if (ClampJoining.Gather(other, ref body1, ref body2)) makeJoint();
    }

    private void makeJoint()
    {
        // If either body went meanwhile, both slots empty and gathering starts over.
        if (!ClampJoining.Exists(body1) || !ClampJoining.Exists(body2)) { body1 = body2 = null; return; }
        bool firstIsEgg = body1.GameObject.GetComponent<Egg>() != null;
        // Without an Egg on body1, body2 takes the egg's role, whatever it is.
        eggBody = firstIsEgg ? body1 : body2;
        otherBody = firstIsEgg ? body2 : body1;
        joint = ClampJoining.Lay<FixedJoint>(eggBody, otherBody, Transform.Position, enableCollision: false);
        isJointExists = true;
        var egg = eggBody.GameObject.GetComponent<ClassStaticObjects>();
        if (egg != null) eggBody.Type = egg.isRealDynamicBody ? BodyType.Dynamic : BodyType.Kinematic;
        ClampJoining.SettleStatic(otherBody);
        ClampJoining.Settle(this, eggBody);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (isJointExists && !isStartDestroy && (!ClampJoining.Exists(eggBody) || !ClampJoining.Exists(otherBody)))
        {
            isStartDestroy = true;
            startAlphaTo0(true, ClampJoining.FadeStep);
        }
    }

    public override void destroy()
    {
        // With the flag down, OnFrame cannot take the emptied references for lost bodies and start
        // a fade.
        isJointExists = false;
        body1 = body2 = eggBody = otherBody = null;
        joint = null;
        base.destroy();
    }
}
