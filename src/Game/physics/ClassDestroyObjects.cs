using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A destructible body: cracks and breaks from impacts, burns down, blows up, breaks into
/// shards. Impacts are judged by 10 × |relative velocity|², measured before the impact is
/// resolved, so a threshold T is reached at an impact speed of √(T / 10); they count only
/// from the 20th physics step of the object's life, so a level settling never hurts anything.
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
    /// <summary>Physics steps inside burning wood's fire area after which the object catches fire.</summary>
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

    // The break and the blast each happen once per object, whichever path asks for them and
    // however often: a destroying impact followed by a blast within its delay, or a touch
    // repeated over several steps, must not make two sets of shards, two blasts, two sounds
    // or two destroy-with calls. Overrides that add sounds check IsBroken first.
    private bool isOskoloksCreated;
    private bool isBlowCreated;

    /// <summary>True once the break into shards has happened.</summary>
    public bool IsBroken => isOskoloksCreated;

    /// <summary>True once this object has made its blast.</summary>
    public bool IsBlowCreated => isBlowCreated;

    protected override void OnPhysicsStep()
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
        // Burning wood's area marks the object again in every step it stays there.
        isStayInFireWoodTrigger = false;
    }

    public override void onFire(ClassFire classObjfire)
    {
        if (isDestroyStart) return;
        base.onFire(classObjfire);
        if (timeInFire2 == 0) startDestroyFromFire();
    }

    /// <summary>Any blast that reaches a destructible object destroys it, when that is allowed.</summary>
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
        // The shared material stays as it is for every other object that names it.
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

    /// <summary>Blows the object up: with a blast template the blast breaks it at its middle, without one it breaks now.</summary>
    public virtual void startBlowAndDesroy(float kForce)
    {
        isDestroyStart = true;
        if (isBlowCreated || isOskoloksCreated) return;
        if (blow == null)
        {
            createOskoloks();
            return;
        }
        isBlowCreated = true;
        var copy = World.Instantiate(blow, Transform.Position, 0f);
        var b = copy?.GetComponent<ClassBlow>();
        if (b != null)
        {
            b.parentObj = GameObject;
            b.kForce = kForce;
            b.kRadius = kRadiusBlow;
        }
        else createOskoloks(); // a blast that cannot call back would leave the object standing forever
    }

    /// <summary>Called back by this object's blast at the middle of its animation.</summary>
    public virtual void OnMiddleAnimation() => createOskoloks();

    protected override void OnContactBegin(Contact contact) => ContactTouch(contact);
    protected override void OnContactStay(Contact contact) => ContactTouch(contact);

    private void ContactTouch(Contact contact)
    {
        if (!isDestroyStart && isAllowDestroyFromCollision && isAlowFirstDetectDamage) detectDamage(contact, false);
    }

    /// <summary>The impact rule. <paramref name="isRepeateFromOtherObject"/> is for derived classes.</summary>
    public virtual void detectDamage(Contact collision, bool isRepeateFromOtherObject)
    {
        if (isDestroyStart) return;
        bool destroyingTouch = OtherIs(collision, destroyFromObject) || OtherHasTag(collision, destoryFromTagObject);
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

    /// <summary>
    /// Cracks the object. Only a visible crack (a crack picture) halves the destroying
    /// threshold and ignores impacts for a second; without a picture the object is only
    /// marked cracked. <paramref name="collision"/> may be null (cracks by areas and fire blasts).
    /// </summary>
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

    /// <summary>The break: shards in the object's place, the destroy-with partner, then the object goes.</summary>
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

    public virtual float getForceCollideObject(Contact collision) =>
        collision == null ? 0f : 10f * collision.RelativeVelocity.LengthSquared();

    public virtual Vector2 getImpForOskoloks() => new(1.6f, 2.1f);
    public virtual Vector2 getRotationForOskoloks() => new(0.1f, 0.3f);
}
