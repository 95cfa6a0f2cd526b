using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A rigid body that fire and blasts can act on. Blasts, fire blasts and fires reach every
/// physical thing of a level through the three operations here; the destructible classes
/// below add what happens to the thing itself.
/// </summary>
public class ClassStaticObjects : ClassBaseGameObject
{
    public float ownFriction;
    public float ownBounciness;
    /// <summary>Impact force (10 × |relative velocity|²) that destroys; 0 makes the object immune to impacts.</summary>
    public float impactToDestroy;
    public float impactToCrack;
    /// <summary>Seconds between a destroying impact and the break into shards.</summary>
    public float timeWaitDestroy = 0.1f;
    /// <summary>Physics steps of fire contact the object withstands.</summary>
    public int timeInFire2 = 100;
    public float koefImpFromBlow = 1f;
    public bool isAllowImpFromBlow = true;
    public bool isRealDynamicBody;
    public Body body;

    protected override void OnStart()
    {
        base.OnStart();
        body = GetComponent<Body>();
    }

    protected override void OnPhysicsStep() { }

    /// <summary>Called for every physics step the object stays in a fire blast.</summary>
    public virtual void onFireBlow(ClassBlowFire classObjfireBlow) { }

    /// <summary>Called for every physics step the object stays in a standing fire.</summary>
    public virtual void onFire(ClassFire classObjfire)
    {
        if (!isPause) timeInFire2--;
    }

    /// <summary>
    /// The push of a blast. It is not normalised: it grows with the distance from the blast's
    /// centre, and an object sitting exactly on it is not pushed at all.
    /// </summary>
    public virtual void onBlow(Vector3 posBlow, float kForce)
    {
        if (!isAllowImpFromBlow || body == null) return;
        body.AddForce(getBlowImpulse(posBlow, kForce), ForceMode.Impulse);
    }

    protected Vector2 getBlowImpulse(Vector3 posBlow, float kForce)
    {
        var d = Transform.Position - posBlow;
        float k = koefImpFromBlow * (body != null ? body.Mass : 0f) * 5f * kForce;
        return new Vector2(d.X * k, d.Y * k);
    }

    /// <summary>
    /// The physical object a collider belongs to: the one on the object carrying its body,
    /// else the nearest one up from the collider's own object (a bee's wing, a plank's child
    /// sensor). Null for scenery and effects.
    /// </summary>
    public static T FindOn<T>(Collider collider) where T : ClassStaticObjects
    {
        if (collider == null || collider.GameObject == null) return null;
        var bodyObject = collider.Body?.GameObject;
        var found = bodyObject != null ? bodyObject.GetComponent<T>() : null;
        return found ?? collider.GameObject.GetComponentInParent<T>();
    }

    /// <summary>True when the other side of a contact, its collider's object or its body's, carries the tag.</summary>
    public static bool OtherHasTag(Contact collision, string tag)
    {
        if (collision == null || tag == null) return false;
        if (collision.Other != null && collision.Other.Tag == tag) return true;
        var bodyObject = collision.OtherBody?.GameObject;
        return bodyObject != null && bodyObject.Tag == tag;
    }

    /// <summary>True when the other side of a contact is that object (its collider's or its body's).</summary>
    public static bool OtherIs(Contact collision, GameObject go)
    {
        if (collision == null || go == null) return false;
        return collision.Other == go || collision.OtherBody?.GameObject == go;
    }
}
