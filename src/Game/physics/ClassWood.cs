using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Wood: cracks and breaks like any destructible body, and burns. A burning wood lights
/// what stays in its fire area and its listed neighbours, darkens, chars, and after its
/// flames die down crumbles into gentle charred shards. Water puts it out once.
/// </summary>
public class ClassWood : ClassDestroyObjects
{
    /// <summary>Every started wood of the level.</summary>
    public static List<ClassWood> arrClassWood => GameRunState.Current.arrClassWood;

    public float baseImpactToDestroy;
    public float baseImpactToCrack;
    public AudioClip soundBreak;
    /// <summary>The fire area: a trigger collider enabled only while the wood burns.</summary>
    public Collider fireCollider;
    public bool isDestroyFromShip;
    public bool isDestroyFromRock;
    /// <summary>Neighbours this wood sets on fire while burning, whether or not they are in its fire area.</summary>
    public List<ClassWood> arrWoodsTochedDefould = new();
    public ParticleSystem particle;
    public ParticleSystem particleBlack;
    public int timeFireingIfBlack = 60;

    public bool isBlack;
    public ClassSound soundShip;
    public float maxRate, maxRateBlack;
    public float curRate, curRateBlack;
    public bool isStartRemoveFireFromWater;

    // The emission rates the content gave the effects, before burning changed them.
    private float configuredRate, configuredRateBlack;
    private bool isRockBreakStarted;

    protected override void OnStart()
    {
        base.OnStart();
        arrClassWood.Add(this);
        if (fireCollider != null) fireCollider.Enabled = false;
        soundShip = ClassSound.Init("fireDerevo", GameObject);
        if (particle != null) configuredRate = particle.EmissionRate;
        if (particleBlack != null) configuredRateBlack = particleBlack.EmissionRate;
        createOwnPhysicParam(baseImpactToCrack, baseImpactToDestroy);
    }

    /// <summary>True while some wood of the level burns (the level waits for it before its win).</summary>
    public static bool GetIsFireingExists()
    {
        foreach (var w in arrClassWood)
            if (w != null && w.isFireing && !w.IsBroken) return true;
        return false;
    }

    /// <summary>A fire blast lights wood at once.</summary>
    public override void onFireBlow(ClassBlowFire classObjfireBlow) => startDestroyFromFire();

    /// <summary>Wood catches fire instead of blowing up.</summary>
    public override void startDestroyFromFire()
    {
        if (isInWaterNow || isFireing || isDestroyStart) return;
        if (fireCollider != null) fireCollider.Enabled = true;
        isFireing = true;
        startToBlack(0.2f, 0.01f);
        soundShip?.play(1f, false, true);
        ClassLevelController.LevelController?.resetTimeWaitLose();
        if (particle != null)
        {
            maxRate = configuredRate + 30f;
            maxRateBlack = configuredRateBlack;
            curRate = 0;
            curRateBlack = 0;
            applyRates();
            StartRoutine(FlareUp(), "flareUp");
        }
    }

    private void applyRates()
    {
        if (particle != null) particle.EmissionRate = MathF.Max(0f, curRate);
        if (particleBlack != null) particleBlack.EmissionRate = MathF.Max(0f, curRateBlack);
    }

    private IEnumerator FlareUp()
    {
        particle?.Play();
        particleBlack?.Play();
        while (true)
        {
            if ((curRate >= maxRate && curRateBlack >= maxRateBlack) || !isFireing) yield break;
            if (curRate < maxRate) curRate += 2;
            if (curRateBlack < maxRateBlack) curRateBlack += 2;
            applyRates();
            if (isInWaterNow) yield break;
            yield return Wait.PhysicsStep;
        }
    }

    /// <summary>The darkening has ended: a wood still burning is charred and starts to burn out.</summary>
    public override void endActionBlack()
    {
        if (!isFireing) return;
        isBlack = true;
        ClassLevelController.LevelController?.resetTimeWaitLose();
        if (isAllowDestroyFromFire) StartRoutine(BurnOut(), "burnOut");
    }

    private IEnumerator BurnOut()
    {
        for (int i = 0; i < timeFireingIfBlack - 1 && isFireing; i++) yield return Wait.PhysicsStep;
        if (!isFireing) yield break;
        ClassLevelController.LevelController?.resetTimeWaitLose();
        while (isFireing && curRate > -30)
        {
            curRate -= 3;
            curRateBlack -= 3;
            applyRates();
            yield return Wait.PhysicsStep;
        }
        if (!isFireing) yield break;
        ClassLevelController.LevelController?.resetTimeWaitLose();
        curRate = 0;
        while (isFireing)
        {
            curRate += 1;
            applyRates();
            if (curRate >= 5)
            {
                createOskoloks();
                yield break;
            }
            yield return Wait.PhysicsStep;
        }
    }

    public override void inWaterEnter()
    {
        base.inWaterEnter();
        if (!isFireing || isStartRemoveFireFromWater) return;
        // Only the first dousing puts the fire out.
        isStartRemoveFireFromWater = true;
        if (fireCollider != null) fireCollider.Enabled = false;
        isFireing = false;
        StartRoutine(Extinguish(), "extinguish");
    }

    public override void inWaterExit() => base.inWaterExit();

    private IEnumerator Extinguish()
    {
        ClassLevelController.LevelController?.resetTimeWaitLose();
        while (curRate > -30)
        {
            curRate -= 3;
            curRateBlack -= 3;
            applyRates();
            yield return Wait.PhysicsStep;
        }
        ClassLevelController.LevelController?.resetTimeWaitLose();
        curRate = 0;
        while (curRate < 5)
        {
            curRate += 1;
            applyRates();
            yield return Wait.PhysicsStep;
        }
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (!isFireing) return;
        foreach (var w in arrWoodsTochedDefould)
            if (w != null) w.isStayInFireWoodTrigger = true;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!isFireing) return;
        var target = FindOn<ClassDestroyObjects>(other);
        if (target != null && target != this && !target.isFireing) target.isStayInFireWoodTrigger = true;
    }

    public override void detectDamage(Contact collision, bool isRepeateFromOtherObject)
    {
        if (!OtherHasTag(collision, "bee")) base.detectDamage(collision, isRepeateFromOtherObject);
        if (isDestroyFromShip && OtherHasTag(collision, "ship")) createOskoloks();
        // A rock keeps touching for several steps: one delayed break is enough.
        if (isDestroyFromRock && !isRockBreakStarted && OtherHasTag(collision, "rock"))
        {
            isRockBreakStarted = true;
            StartRoutine(BreakFromRock());
        }
    }

    private IEnumerator BreakFromRock()
    {
        yield return Wait.PhysicsSteps(4);
        createOskoloks();
    }

    public override void createOskoloks()
    {
        if (IsBroken) return;
        if (soundBreak != null) ClassSound.InitByAudioClipAndPlay(soundBreak, 0.3f, true, false);
        base.createOskoloks();
    }

    /// <summary>Charred wood falls apart gently.</summary>
    public override Vector2 getImpForOskoloks() => isBlack ? new(0.2f, 0.3f) : new(1.6f, 2.1f);
    public override Vector2 getRotationForOskoloks() => isBlack ? new(0.01f, 0.02f) : new(0.2f, 0.5f);

    public override void destroy()
    {
        arrClassWood.Remove(this);
        if (soundShip != null) Destroy(soundShip.GameObject);
        base.destroy();
    }
}
