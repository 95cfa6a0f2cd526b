using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A destructible body: cracks and breaks from impacts, burns down, blows up, breaks into
/// shards. Impacts are judged by 10 × |relative velocity|², measured before the impact is
/// resolved, and count only from the 20th physics step of the object's life.
/// </summary>
public class ClassDestroyObjects : ClassDynamicObjects
{
    public Template oskolki;
    public Sprite picCrak;
    public Template blow;
    public ClassDestroyObjects destroyWithObject;
    public GameObject destroyFromObject;
    public string destoryFromTagObject = "?";
    public float kRadiusBlow = 1f;
    public bool isAllowDestroyFromFire = true;
    public bool isAllowDestroyFromBlow = true;
    public bool isAllowDestroyFromCollision = true;
    public bool isDestroyWithObjectWithOskolok;
    public int timeDestroyFromFire = 90;

    public int timeInLive;
    public bool isAlowFirstDetectDamage;
    public bool isStartDestroyFromCollision;
    public bool isDestroyStart;
    public bool isCrakStart;
    public bool isWaitAfterCrack;
    public bool isFireing;
    public int timeStayInFireWoodTrigger;
    public bool isStayInFireWoodTrigger;

    // The break runs once per object, whichever path asks for it and however often: a
    // destroying impact followed by a blast within its delay, or a touch repeated over several
    // steps, must not make two sets of shards, two sounds or two destroy-with calls.
    private bool isOskoloksCreated;

    /// <summary>True once the break into shards has happened.</summary>
    public bool IsBroken => isOskoloksCreated;

    protected internal override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (!isAlowFirstDetectDamage)
        {
            timeInLive++;
            if (timeInLive >= 20) isAlowFirstDetectDamage = true;
        }
        if (isDestroyStart || !isStayInFireWoodTrigger) return;
        if (!isFireing)
        {
            timeStayInFireWoodTrigger++;
            if (timeStayInFireWoodTrigger > timeDestroyFromFire) startDestroyFromFire();
        }
        isStayInFireWoodTrigger = false;
    }

    public override void onFire(ClassFire classObjfire)
    {
        if (isDestroyStart) return;
        base.onFire(classObjfire);
        if (timeInFire2 == 0) startDestroyFromFire();
    }

    public override void onBlow(Vector3 posBlow, float kForce)
    {
        if (isDestroyStart) return;
        base.onBlow(posBlow, kForce);
        startDestroyFromBlow();
    }

    public virtual void createOwnPhysicParam(float baseCrack, float baseImpact)
    {
        impactToCrack = baseCrack;
        impactToDestroy = baseImpact;
        if (ownFriction <= 0 && ownBounciness <= 0) return;
        Collider col = GetComponent<BoxCollider>();
        col ??= GetComponent<CircleCollider>();
        if (col == null || col.Material == null) return;
        var copy = col.Material.Copy();
        if (ownFriction > 0) copy.Friction = ownFriction;
        if (ownBounciness > 0) copy.Bounciness = ownBounciness;
        col.Material = copy;
    }

    public virtual void startDestroyFromFire()
    {
        if (!isAllowDestroyFromFire) return;
        isFireing = true;
        startBlowAndDesroy(1f);
    }

    public virtual void startDestroyFromBlow()
    {
        if (isAllowDestroyFromBlow) startBlowAndDesroy(1f);
    }

    public virtual void startBlowAndDesroy(float kForce)
    {
        isDestroyStart = true;
        if (blow == null)
        {
            createOskoloks();
            return;
        }
        var copy = World.Instantiate(blow, Transform.Position, 0f);
        var b = copy?.GetComponent<ClassBlow>();
        if (b != null)
        {
            b.parentObj = this;
            b.kForce = kForce;
            b.kRadius = kRadiusBlow;
        }
        else createOskoloks();
    }

    public virtual void OnMiddleAnimation() => createOskoloks();

    protected internal override void OnContactBegin(Contact contact) => ContactTouch(contact);
    protected internal override void OnContactStay(Contact contact) => ContactTouch(contact);

    private void ContactTouch(Contact contact)
    {
        if (!isDestroyStart && isAllowDestroyFromCollision && isAlowFirstDetectDamage) detectDamage(contact, false);
    }

    public virtual void detectDamage(Contact collision, bool isRepeateFromOtherObject)
    {
        if (isDestroyStart) return;
        var other = collision.Other;
        bool destroyingTouch = (destroyFromObject != null && other == destroyFromObject) || (other != null && other.Tag == destoryFromTagObject);
        if (impactToDestroy == 0 || isWaitAfterCrack) return;
        if (destroyingTouch)
        {
            setDamageFromCollision(collision, 9999);
            return;
        }
        float f = getForceCollideObject(collision);
        if (f >= impactToDestroy) setDamageFromCollision(collision, f);
        else if (f >= impactToCrack && !isCrakStart) setCrackFromCollision(collision, f);
    }

    public virtual void setCrackFromCollision(Contact collision, float force)
    {
        if (picCrak != null && !isCrakStart)
        {
            if (render != null) render.Sprite = picCrak;
            impactToDestroy /= 2f;
            isWaitAfterCrack = true;
            Invoke(nameof(waitAfterCrack), 1f);
        }
        isCrakStart = true;
    }

    private void waitAfterCrack() => isWaitAfterCrack = false;

    public virtual void setDamageFromCollision(Contact collision, float force)
    {
        if (isStartDestroyFromCollision) return;
        isStartDestroyFromCollision = true;
        if (timeWaitDestroy == 0)
        {
            createOskoloks();
            return;
        }
        setCrackFromCollision(collision, force);
        StartRoutine(WaitAndBreak());
    }

    private IEnumerator WaitAndBreak()
    {
        yield return Wait.Seconds(timeWaitDestroy);
        createOskoloks();
    }

    public virtual void createOskoloks()
    {
        isDestroyStart = true;
        if (isOskoloksCreated) return;
        isOskoloksCreated = true;
        if (oskolki != null)
        {
            var copy = World.Instantiate(oskolki, Transform.Position, Transform.Rotation);
            if (copy != null)
            {
                copy.Transform.LocalScale = Transform.LocalScale;
                var all = copy.GetComponent<ClassOskolkiMasloAll>();
                if (all != null)
                {
                    var color = render != null ? render.Color : Color.White;
                    all.setData(getImpForOskoloks(), getRotationForOskoloks(), color, body != null ? body.Velocity : Vector2.Zero);
                }
            }
        }
        if (destroyWithObject != null) destroyWithObject.destoyFromOtherObject();
        isLive = false;
    }

    public virtual void destoyFromOtherObject()
    {
        if (isDestroyStart) return;
        if (isDestroyWithObjectWithOskolok) createOskoloks();
        else GameObject.SetActive(false);
    }

    public virtual float getForceCollideObject(Contact collision) => 10f * collision.RelativeVelocity.LengthSquared();

    public virtual Vector2 getImpForOskoloks() => new(1.6f, 2.1f);
    public virtual Vector2 getRotationForOskoloks() => new(0.1f, 0.3f);
}
