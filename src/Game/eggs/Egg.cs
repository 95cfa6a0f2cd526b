using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The egg character of a level: an angry egg the player must smash or, through
/// <see cref="ClassEggGood"/>, a good egg that must survive. It cracks and bursts from
/// impacts (the force weighed by the other body's tag), bursts in blasts, burns or drowns
/// into a skeleton that stays on the level, counts bee stings, and takes the touches that
/// land nearest to it.
///
/// Each egg posts "EGG_DIE" exactly once, however it goes: when its burst object is removed,
/// at the end of the fade for an egg that dies in place, or, for an angry egg taken out of
/// play some other way (destroyed or deactivated with something else, removed by an area),
/// when that happens while the level runs. The lifetime broken-egg count rises with it.
/// </summary>
public class Egg : EggEpidem
{
    public static string EGG_DIE = "EGG_DIE";
    public static string EGG_MOUSE_DOWN = "EGG_MOUSE_DOWN";
    public static string EGG_MOUSE_UP = "EGG_MOUSE_UP";
    public static string COUNT_BROKEN_EGGS = "COUNT_BROKEN_EGGS1";

    /// <summary>Live angry eggs.</summary>
    public static List<Egg> ArrEggsBad => GameRunState.Current.ArrEggsBad;
    /// <summary>Every live egg, good and angry, in order of start.</summary>
    public static List<Egg> ArrAllEgs => GameRunState.Current.ArrAllEgs;
    /// <summary>Creation counter of the level.</summary>
    public static int ID { get => GameRunState.Current.EggID; set => GameRunState.Current.EggID = value; }
    /// <summary>Angry eggs still alive: raised by each at its start, lowered by the level controller.</summary>
    public static int CountAngryEggsOnLevel { get => GameRunState.Current.CountAngryEggsOnLevel; set => GameRunState.Current.CountAngryEggsOnLevel = value; }
    /// <summary>Eggs broken since the achievements last took the figure.</summary>
    public static int CountBrokenForAchi { get => GameRunState.Current.CountBrokenForAchi; set => GameRunState.Current.CountBrokenForAchi = value; }

    public float baseImpactToDestroy = 10f;
    public float baseImpactToCrack = 5f;
    public int countBeeTouch = 40;
    public float kBreakStone = 5f;
    public float kBreakRock = 5f;
    public float kBreakEgg = 1f;
    public float kBreakWood = 1f;
    public float kBreakGlass = 1f;
    public float kCrackGround = 1f;
    /// <summary>Physics steps the egg survives submerged.</summary>
    public float liveInWater = 170f;
    public Template eggSliz;
    public GameObject eggTresch;
    public GameObject ignorForDestroy;
    public GameObject ignorForCrack;
    public bool isOnlyStandartReactOnVeter;
    public bool isDestroyFromRock;
    public bool isRemovePeremIfJointBodyNull;
    public FixedJoint joint;
    public GameObject peremychka;
    public bool isGoodEgg;

    public int idd;
    public int currentCountBeeTouch;
    public int pauseBeeTouch;
    public int timeInWater;
    public bool isMouseEvent;
    public bool isMousePress;
    public float distMouse;
    /// <summary>The egg no longer counts as alive for targeting.</summary>
    public bool isDied;
    /// <summary>The egg died in place and lies on the level as a body.</summary>
    public bool isDieadAndStayOnLevel;
    /// <summary>A burst leaves slime only while this holds; a dead egg shattered later leaves none.</summary>
    public bool isOscolokWithSliz = true;

    private const string DyingRoutine = "dieInWater";

    // The death is told once per egg: the burst object may wait several frames for its
    // removal, and an egg that drowned may burn later; neither may count twice.
    private bool isDeathPosted;
    // The egg started on the level and counts in its lists (an egg hidden for this build never does).
    private bool isInPlay;
    private bool isOutOfScreenDone;
    private NotificationCenter.callback onMouseDown, onMouseUp;

    /// <summary>True once this egg's death has been posted.</summary>
    public bool IsDeathPosted => isDeathPosted;

    protected override void OnStart()
    {
        base.OnStart();
        // An egg hidden for this build is not part of the level: it must not hold the win back.
        if (!GameObject.ActiveInHierarchy) return;
        isInPlay = true;
        if (!isGoodEgg)
        {
            CountAngryEggsOnLevel++;
            ArrEggsBad.Add(this);
        }
        ID++;
        idd = ID;
        if (liveInWater == 200f) liveInWater = 170f;
        createOwnPhysicParam(baseImpactToCrack, baseImpactToDestroy);
        if (tSkelet != null) tSkelet.SetActive(false);
        if (body != null && body.Type == BodyType.Static) isReactOnVeter = false;
        onMouseDown = mouseDown;
        onMouseUp = mouseUp;
        NotificationCenter.getI.addCallback(ClassLevelController.EVENT_MOUSE_DOWN, onMouseDown);
        NotificationCenter.getI.addCallback(ClassLevelController.EVENT_MOUSE_UP, onMouseUp);
        ArrAllEgs.Add(this);
    }

    // ----- the death notice and the broken-egg count -----

    public static int GetCountBroken() => GameWorld.Current?.Store.GetInt(COUNT_BROKEN_EGGS, 0) ?? 0;

    public static void AddCountBroken()
    {
        var store = GameWorld.Current?.Store;
        if (store != null) store.SetInt(COUNT_BROKEN_EGGS, GetCountBroken() + 1);
        CountBrokenForAchi++;
    }

    /// <summary>Counts the egg broken and posts "EGG_DIE", the first time only.</summary>
    protected void postDeath()
    {
        if (isDeathPosted) return;
        isDeathPosted = true;
        isDied = true;
        AddCountBroken();
        NotificationCenter.getI.postNotification(EGG_DIE, GameObject);
    }

    /// <summary>
    /// An angry egg that leaves the level without dying (destroyed or deactivated together
    /// with another object, removed by an area) still dies for the count, so the level can
    /// be won; not when the whole level is going away.
    /// </summary>
    private void takenOutOfPlay()
    {
        if (!isInPlay || isDeathPosted || isGoodEgg) return;
        var lc = ClassLevelController.LevelController;
        if (lc == null || lc.GameObject.IsDestroyRequested) return;
        isStartDie = true;
        postDeath();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (GameObject.IsDestroyRequested || GameObject.ActiveInHierarchy) return;
        takenOutOfPlay();
    }

    public override void removeIfIsLiveFalse()
    {
        if (!isDieadAndStayOnLevel) postDeath();
        base.removeIfIsLiveFalse();
    }

    public override void actionIfOutOfScreen()
    {
        if (!isLive || isOutOfScreenDone) return;
        isOutOfScreenDone = true;
        base.actionIfOutOfScreen();
        ClassSound.InitAndPlay("sliz_2", 1f, true, false);
        ClassSound.InitAndPlay("treskEgg", 0.5f, true, false);
    }

    private static void resetTimeWaitLose()
    {
        var lc = ClassLevelController.LevelController;
        if (lc != null) lc.resetTimeWaitLose();
    }

    // ----- impacts -----

    public override float getForceCollideObject(Contact collision)
    {
        float f = base.getForceCollideObject(collision);
        switch (collision?.Other?.Tag)
        {
            case "stone": return f * kBreakStone;
            case "rock": return f * kBreakRock;
            case "egg": return f * kBreakEgg;
            case "wood": return f * kBreakWood;
            case "glass": return f * kBreakGlass;
            case "ground": return f * kCrackGround;
            default: return f;
        }
    }

    public override void detectDamage(Contact collision, bool isRepeateFromOtherObject)
    {
        if (isDestroyStart) return;
        // A burst must not smash the eggs around it through its own freshly thrown pieces;
        // older debris hurts as any body does.
        if (IsFreshShard(collision)) return;
        var tag = collision?.Other?.Tag;
        if (tag == "ship" || (isDestroyFromRock && tag == "rock"))
        {
            createOskoloks();
            return;
        }
        base.detectDamage(collision, isRepeateFromOtherObject);
    }

    private static bool IsFreshShard(Contact collision)
    {
        if (collision == null) return false;
        var go = collision.OtherBody != null ? collision.OtherBody.GameObject : collision.Other;
        var shard = go?.GetComponent<ClassOskolok>();
        return shard != null && shard.IsHarmless;
    }

    private static bool IsFrom(Contact collision, GameObject o)
    {
        if (o == null || collision == null) return false;
        return collision.Other == o || (collision.OtherBody != null && collision.OtherBody.GameObject == o);
    }

    public override void setDamageFromCollision(Contact collision, float force)
    {
        if (IsFrom(collision, ignorForDestroy)) return;
        var tag = collision?.Other?.Tag;
        if (tag == "grad")
        {
            if (isCrakStart) createOskoloks();
            else setCrackFromCollision(collision, force);
            return;
        }
        if (tag == "ground" && destoryFromTagObject != "ground")
        {
            if (force > impactToCrack) setCrackFromCollision(collision, force);
            return;
        }
        if (tag == "bee") return;
        base.setDamageFromCollision(collision, force);
    }

    public override void setCrackFromCollision(Contact collision, float force)
    {
        if (collision != null && (IsFrom(collision, ignorForCrack) || collision.Other?.Tag == "bee")) return;
        if (isCrakStart) return;
        if (eggTresch != null)
        {
            var overlay = eggTresch.GetComponent<SpriteRenderer>();
            if (overlay != null) overlay.Enabled = true;
            eggTresch.GetComponent<ClassEggTresch>()?.playAnimate();
        }
        impactToDestroy /= 2f;
        isCrakStart = true;
        if (!isStartDie) playAnim(EggAnimBol, 1f);
    }

    public override void createOskoloks()
    {
        // The burst runs once: a second request (a blast inside the impact's delay, a
        // second bee) must not splash slime or crack the shell's sound again.
        if (IsBroken) return;
        if (isOscolokWithSliz)
        {
            if (eggSliz != null)
            {
                var p = Transform.Position;
                var sliz = World.Instantiate(eggSliz, new Vector3(p.X, p.Y, p.Z), 0f);
                if (sliz != null)
                {
                    var r = sliz.GetComponent<SpriteRenderer>() ?? sliz.GetComponentInChildren<SpriteRenderer>();
                    float half = r?.Sprite != null ? r.Sprite.Size.Y / 2f : 0f;
                    sliz.Transform.Position = new Vector3(p.X, p.Y - half / 1.5f, p.Z);
                    sliz.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
                }
            }
            resetTimeWaitLose();
        }
        soundTresk?.play(0.1f, false, false);
        isDied = true;
        base.createOskoloks();
    }

    public override void destoyFromOtherObject()
    {
        if (isDestroyStart) return;
        createOskoloks();
    }

    // ----- fire and blasts -----

    public override void onFire(ClassFire classObjfire)
    {
        if (isPause) return;
        base.onFire(classObjfire);
        if (timeInFire2 % 10 == 0) playAnim(EggAnimBol, 1f);
        resetTimeWaitLose();
    }

    public override void onFireBlow(ClassBlowFire classObjfireBlow)
    {
        if (!isStartDie) startDestroyFromFire();
    }

    /// <summary>The burning death: the egg blackens into a skeleton that stays on the level.</summary>
    public override void startDestroyFromFire()
    {
        // An egg that has begun to die (drowned, burst, ill) cannot start a second death.
        if (isStartDie || isDied) return;
        isStartDie = true;
        isFireing = true;
        resetTimeWaitLose();
        playAnim(EggAnimBol, 1f);
        if (tSkelet != null)
        {
            tSkelet.SetActive(true);
            var r = tSkelet.GetComponent<SpriteRenderer>();
            if (r != null) r.Color = new Color(0f, 0f, 0f, 1f);
        }
        StartRoutine(dieInWater(), DyingRoutine);
    }

    public override void startDestroyFromBlow()
    {
        if (!isAllowDestroyFromBlow || isStartDie) return;
        isStartDie = true;
        createOskoloks();
    }

    // ----- water, wind, bees -----

    /// <summary>The flood has gone: the egg leaves its water state.</summary>
    public void stopActionWater()
    {
        isLockBaseAnim = false;
        isInWater = false;
        timeInWater = 0;
        isInWaterNow = false;
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        pauseBeeTouch++;
        if (isPause) return;
        if (isRemovePeremIfJointBodyNull && peremychka != null && (joint == null || joint.Broken || joint.ConnectedBody == null))
        {
            Destroy(peremychka);
            isRemovePeremIfJointBodyNull = false;
        }
        testWater();
    }

    private void testWater()
    {
        if (!ClassWaterDisaster.IsWaterInAction || isStartDie) return;
        var water = ClassWaterDisaster.WaterDisaster;
        if (water == null) return;
        if (water.curUpYWater - Transform.Position.Y > 0.2f)
        {
            isLockBaseAnim = true;
            isInWater = true;
            timeInWater++;
            if (timeInWater >= liveInWater)
            {
                isStartDie = true;
                if (tSkelet != null) tSkelet.SetActive(true);
                StartRoutine(dieInWater(), DyingRoutine);
            }
        }
        else if (timeInWater > 0)
        {
            timeInWater--;
            isInWater = false;
        }
    }

    /// <summary>
    /// The fade of an egg that burns or drowns: its face and costume go transparent over
    /// about a second, the skeleton stays as a body on the level, and only then does the
    /// egg count as dead.
    /// </summary>
    private IEnumerator dieInWater()
    {
        float alpha = 1f;
        do
        {
            foreach (var child in Transform.Children.ToArray())
            {
                var go = child.GameObject;
                if (go.Tag != "partEgg") continue;
                var r = go.Name == "eggTelo"
                    ? go.FindChild("New Sprite")?.GetComponent<SpriteRenderer>()
                    : go.GetComponent<SpriteRenderer>();
                if (r == null) continue;
                resetTimeWaitLose();
                r.Color.A = alpha;
            }
            yield return Wait.Seconds(0.05f);
            alpha -= 0.05f;
        } while (alpha >= -0.02f);

        if (massCircle != null) Destroy(massCircle);
        if (biggestCircle != null) biggestCircle.Density = 1.8f;
        isAllowDestroyFromCollision = false;
        isDied = true;
        isDieadAndStayOnLevel = true;
        if (body != null)
        {
            body.LinearDrag = 0;
            body.AngularDrag = 0;
        }
        postDeath();
    }

    public override void effectFromVeter()
    {
        if (isPause || GameObject.FindChild("perem") != null || !isReactOnVeter) return;
        base.effectFromVeter();
        if (isInWaterNow || isInWater || isDied || isOnlyStandartReactOnVeter || body == null) return;
        float w = body.AngularVelocity;
        float d = ClassIconController.coursVeter;
        if (MathF.Abs(w) < 120f) body.AngularVelocity = kVeter * d * 130f * 1.25f;
        else if (MathF.Abs(w) > 230f) body.AngularVelocity = d * 230f;
    }

    protected override void OnContactBegin(Contact contact)
    {
        base.OnContactBegin(contact);
        if (pauseBeeTouch < 2) return;
        pauseBeeTouch = 0;
        if (contact.Other?.Tag != "bee") return;
        var bee = contact.OtherBody?.GameObject.GetComponent<ClassBee>() ?? contact.Other.GetComponent<ClassBee>();
        if (bee == null || bee.curAim != GameObject) return;
        beeSting();
    }

    /// <summary>One sting of a bee aimed at this egg: pain every third, a crack at half the count, a burst past it.</summary>
    public void beeSting()
    {
        currentCountBeeTouch++;
        if (currentCountBeeTouch > countBeeTouch)
        {
            createOskoloks();
            return;
        }
        if (currentCountBeeTouch % 3 == 0 && !isStartDie) playAnim(EggAnimBol, 1f);
        if (currentCountBeeTouch == countBeeTouch / 2) setCrackFromCollision(null, 0f);
    }

    protected override void OnContactStay(Contact contact)
    {
        if (isDieadAndStayOnLevel)
        {
            // Remains lying on the level shatter when the thing that destroys them touches them.
            if (!IsBroken && contact.Other?.Tag == destoryFromTagObject)
            {
                isOscolokWithSliz = false;
                ClassSound.InitAndPlay("treskEgg", 0.5f, true, false);
                createOskoloks();
            }
            return;
        }
        base.OnContactStay(contact);
    }

    // ----- touches -----

    public void mouseDown(object sender) => measureMouse(true);
    public void mouseUp(object sender) => measureMouse(false);

    private void measureMouse(bool isDown)
    {
        if (isStartDie && !isEpidemAction) return;
        var p = Transform.Position;
        distMouse = Vector2.Distance(new Vector2(p.X, p.Y), World.Input.PointerWorld);
        if (distMouse < 0.9f) isMouseEvent = true;
        else if (!isDown)
        {
            isMouseEvent = false;
            if (isExistsDistanceArea) removeAreaDist();
        }
    }

    /// <summary>Gives the touch to the nearest egg within 0.9 of it (the earlier on a tie) and clears every egg's claim.</summary>
    public static void TestMouseNeast(bool isWasDown)
    {
        Egg nearest = null;
        foreach (var e in ArrAllEgs.ToArray())
        {
            if (e == null) continue;
            if (e.isMouseEvent && (nearest == null || e.distMouse < nearest.distMouse)) nearest = e;
            e.isMouseEvent = false;
        }
        if (nearest == null) return;
        if (isWasDown)
        {
            if (nearest.isDied && !nearest.isEpidemAction) return;
            nearest.isMousePress = true;
            NotificationCenter.getI.postNotification(EGG_MOUSE_DOWN, nearest.GameObject);
        }
        else if (nearest.isMousePress)
        {
            nearest.isMousePress = false;
            NotificationCenter.getI.postNotification(EGG_MOUSE_UP, nearest.GameObject);
        }
    }

    /// <summary>The level is lost: every angry egg still alive laughs.</summary>
    public static void StartSmehAllBad()
    {
        foreach (var e in ArrEggsBad.ToArray())
            if (e != null && !e.isStartDie) e.playAnim(EggAnimSmeh, 1f);
    }

    public override void destroy()
    {
        if (isDestroyWas) return;
        takenOutOfPlay();
        isDied = true;
        isStartDie = true;
        if (onMouseDown != null)
        {
            NotificationCenter.getI.removeCallback(ClassLevelController.EVENT_MOUSE_DOWN, onMouseDown);
            NotificationCenter.getI.removeCallback(ClassLevelController.EVENT_MOUSE_UP, onMouseUp);
        }
        StopRoutine(DyingRoutine);
        ArrEggsBad.Remove(this);
        ArrAllEgs.Remove(this);
        base.destroy();
    }
}
