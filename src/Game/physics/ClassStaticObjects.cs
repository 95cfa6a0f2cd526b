using System.Numerics;
using Engine;

namespace Game;

/// <summary>A rigid body that fire and blasts can act on.</summary>
public class ClassStaticObjects : ClassBaseGameObject
{
    public float ownFriction;
    public float ownBounciness;
    public float impactToDestroy;
    public float impactToCrack;
    public float timeWaitDestroy = 0.1f;
    public int timeInFire2 = 100;
    public float koefImpFromBlow = 1f;
    public bool isAllowImpFromBlow = true;
    public bool isRealDynamicBody;
    public Body body;

    protected internal override void OnStart()
    {
        base.OnStart();
        body = GetComponent<Body>();
    }

    protected internal override void OnPhysicsStep() { }

    public virtual void onFireBlow(ClassBlowFire classObjfireBlow) { }

    public virtual void onFire(ClassFire classObjfire)
    {
        if (!isPause) timeInFire2--;
    }

    /// <summary>The push grows with the distance from the blast's centre: it is not normalised.</summary>
    public virtual void onBlow(Vector3 posBlow, float kForce)
    {
        if (!isAllowImpFromBlow || body == null) return;
        var d = Transform.Position - posBlow;
        float k = koefImpFromBlow * body.Mass * 5f * kForce;
        body.AddForce(new Vector2(d.X * k, d.Y * k), ForceMode.Impulse);
    }
}
