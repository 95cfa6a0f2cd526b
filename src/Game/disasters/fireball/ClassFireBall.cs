using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The glowing ball of the ball lightning. While the player holds a finger on the level the
/// ball is pulled towards it every physics step, like a spring, so a drag and a release fling
/// it; it explodes in a ring of flames on touching anything but the ground or on entering
/// water, and throws sparks when it rolls on the ground. Its icon starts the disaster at the
/// first pull and ends it when the ball is gone.
/// </summary>
public class ClassFireBall : ClassDestroyObjects
{
    public static string BALL_CREATED = "BALL_CREATED";
    public static string BALL_START_GO = "BALL_START_GO";
    public static string BALL_DESTROYED = "BALL_DESTROYED";

    /// <summary>Creation number of the latest ball of the run.</summary>
    public static int ID { get => GameRunState.Current.FireBallID; set => GameRunState.Current.FireBallID = value; }

    /// <summary>Number of pulls after which the pull hint is asked for.</summary>
    public const int PullsBeforeHint = 30;
    /// <summary>Held physics steps before the pull begins (a tap never moves the ball).</summary>
    public const int HeldStepsBeforePull = 5;
    /// <summary>Flame pieces of the prepared explosion.</summary>
    public const int BoomDensity = 50;
    /// <summary>Spacing of the trail dots drawn along the way before the first pull.</summary>
    public const float TraceSpacing = 0.2f;

    // ----- configuration -----
    public float forceMove = 0.25f;
    public float kForce = 1f;
    public Template prefabTrass;
    public Template iskra;
    /// <summary>
    /// The body's drag while the finger pulls it (0: its own drag throughout). The pull alone
    /// is an undamped spring, so a ball on the finger would swing round it; thick air while
    /// held lets it follow the finger, and its own drag comes back on release, so a fling flies.
    /// </summary>
    public float dragWhileHeld;

    // ----- run time -----
    public bool isReadyToFly = true;
    public bool isReadyToTrace;
    public bool isMouseUpWas;
    public int pauseBeforGo;
    public bool isFirstStartGo;
    public int timeInGo;
    public bool isShowHint;
    public Vector3 lastPos;
    public int pauseTrace = 2;
    public bool isOtherDisasterSelect;
    public bool isStartCancel;
    public int timeLive;
    public bool isIskry;
    public Vector3 contactWithGround;
    public ClassBoom objBoom;
    public ClassSound soundMoveBall, soundIskry;
    public int idd;

    // However the ball ends (its explosion, water while it already explodes, something
    // breaking it, leaving the screen), it explodes at most once and says so once.
    private bool isExploded;
    private float freeDrag;
    private bool isHeldDrag;
    private bool isDestroyedPosted;
    private Routine growRoutine;
    private NotificationCenter.callback onMouseDownHappened, onSelected, onUnselected, onOver, onStart;
    private bool subscribed;

    /// <summary>True once the ball has set off its explosion.</summary>
    public bool IsExploded => isExploded;
    /// <summary>True once "BALL_DESTROYED" has been posted for this ball.</summary>
    public bool IsDestroyedPosted => isDestroyedPosted;

    protected override void OnStart()
    {
        base.OnStart();
        soundMoveBall = ClassSound.Init("moveBall", GameObject);
        soundMoveBall?.play(0.5f, false, true);
        soundIskry = ClassSound.Init("iskry", GameObject);
        soundIskry?.play(0f, false, true);
        ClassSound.InitAndPlay("apieBall", 0.4f, true, false);

        isReadyToTrace = true;
        isAllowImpFromBlow = false;
        isTestOutScreen = false;
        isReactOnVeter = false;
        lastPos = new Vector3(0f, 1.5f * worldScreenSize.Y, 0f);
        growRoutine = StartRoutine(GrowIn());
        createOwnPhysicParam(99999f, 0.01f);

        if (blow != null)
        {
            var boom = World.Instantiate(blow, Transform.Position, 0f, GameObject.Parent);
            objBoom = boom?.GetComponent<ClassBoom>();
            objBoom?.createParts(BoomDensity, kRadiusBlow);
        }

        NotificationCenter.getI.postNotification(BALL_CREATED, GameObject);
        subscribe();
        ID++;
        idd = ID;
    }

    private void subscribe()
    {
        onMouseDownHappened = mouseDownHappened;
        onSelected = disasterSelected;
        onUnselected = disasterFreed;
        onOver = disasterFreed;
        onStart = disasterFreed;
        var bus = NotificationCenter.getI;
        bus.addCallback(ClassBaseIconDisaster.MOUSE_DOWN_HAPPENED, onMouseDownHappened);
        bus.addCallback(ClassBaseIconDisaster.DISASTER_SELECTED, onSelected);
        bus.addCallback(ClassBaseIconDisaster.DISASTER_UNSELECTED, onUnselected);
        bus.addCallback(ClassBaseIconDisaster.DISASTER_OVER, onOver);
        bus.addCallback(ClassBaseIconDisaster.DISASTER_START, onStart);
        subscribed = true;
    }

    private void unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        var bus = NotificationCenter.getI;
        bus.removeCallback(ClassBaseIconDisaster.MOUSE_DOWN_HAPPENED, onMouseDownHappened);
        bus.removeCallback(ClassBaseIconDisaster.DISASTER_SELECTED, onSelected);
        bus.removeCallback(ClassBaseIconDisaster.DISASTER_UNSELECTED, onUnselected);
        bus.removeCallback(ClassBaseIconDisaster.DISASTER_OVER, onOver);
        bus.removeCallback(ClassBaseIconDisaster.DISASTER_START, onStart);
    }

    /// <summary>A touch went to an icon: the finger must be lifted before it pulls the ball.</summary>
    public void mouseDownHappened(object sender) => isMouseUpWas = false;

    public void disasterSelected(object sender)
    {
        if (!IsBallIcon(sender)) isOtherDisasterSelect = true;
    }

    public void disasterFreed(object sender)
    {
        if (!IsBallIcon(sender)) isOtherDisasterSelect = false;
    }

    private static bool IsBallIcon(object sender)
    {
        if (sender is ClassIconBallDisaster) return true;
        return (sender as GameObject)?.GetComponent<ClassIconBallDisaster>() != null;
    }

    private IEnumerator GrowIn()
    {
        float s = 0.05f;
        setScale(s);
        yield return Wait.PhysicsSteps(6);
        while (s < 1.3f)
        {
            s += 0.04f;
            setScale(s);
            yield return Wait.PhysicsStep;
        }
        while (s > 1f)
        {
            s -= 0.02f;
            setScale(s);
            yield return Wait.PhysicsStep;
        }
        setScale(1f);
        growRoutine = null;
        // a finger held since the selection pulls from now on
        if (isFingerDown()) isMouseUpWas = true;
    }

    private void setScale(float s) => Transform.LocalScale = new Vector3(s, s, 1f);

    /// <summary>A finger on the level; a press on an interface button (pause) is not one.</summary>
    private bool isFingerDown() => World.Input.PointerHeld && !World.Input.PointerOverUi;

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (isStartCancel || isPause || isDestroyStart) return;
        // crushed until the physics gave it up (squeezed between moving grounds): it bursts,
        // rather than hang in the air for ever with its disaster never ending
        if (body != null && body.IsFaulted)
        {
            startBlowAndDesroy(1f);
            return;
        }
        timeLive++;
        if (testBallOutOfScreen()) return;
        if (!isReadyToFly || isOtherDisasterSelect)
        {
            isIskry = false;
            return;
        }

        if (isIskry)
        {
            if (iskra != null)
            {
                var spark = World.Instantiate(iskra, contactWithGround, GameRandom.Range(0, 360), GameObject.Parent);
                if (spark != null)
                {
                    float k = GameRandom.Range(0.9f, 1.6f);
                    spark.Transform.LocalScale = new Vector3(k, k, 1f);
                }
            }
            soundIskry?.setVolume(0.2f);
        }
        else soundIskry?.setVolume(0f);

        if (!isFingerDown())
        {
            setHeldDrag(false);
            isMouseUpWas = true;
            pauseBeforGo = 0;
            if (!isIskry) soundMoveBall?.setVolume(0.5f);
        }
        else if (isMouseUpWas)
        {
            pauseBeforGo++;
            if (pauseBeforGo >= HeldStepsBeforePull)
            {
                pull();
                if (!isIskry) soundMoveBall?.setVolume(1f);
            }
        }

        drawTrace();
        isIskry = false;
    }

    /// <summary>
    /// One step of the pull: an impulse of distance × mass × <see cref="forceMove"/> towards
    /// the finger, a spring that pulls the harder the farther the finger is.
    /// </summary>
    private void pull()
    {
        if (body == null) return;
        timeInGo++;
        setHeldDrag(true);
        var finger = World.Input.PointerWorld;
        var pos = Transform.Position;
        var to = new Vector2(finger.X - pos.X, finger.Y - pos.Y);
        float d = to.Length();
        if (d > 0f) body.AddForce(to / d * (d * body.Mass * forceMove), ForceMode.Impulse);
        if (!isFirstStartGo)
        {
            isFirstStartGo = true;
            NotificationCenter.getI.postNotification(BALL_START_GO, GameObject);
        }
        // the pull hint of the tutorial is asked for once, on the levels that have one
        if (timeInGo == PullsBeforeHint && !isShowHint)
        {
            isShowHint = true;
            ClassFingerStart2.FingerStart2?.iconSelected();
        }
    }

    private void setHeldDrag(bool isHeld)
    {
        if (body == null || dragWhileHeld <= 0f || isHeld == isHeldDrag) return;
        if (isHeld) freeDrag = body.LinearDrag;
        body.LinearDrag = isHeld ? dragWhileHeld : freeDrag;
        isHeldDrag = isHeld;
    }

    private void drawTrace()
    {
        if (!isReadyToTrace || prefabTrass == null) return;
        var pos = Transform.Position;
        pos.Z = 0f;
        if (pos == lastPos)
        {
            // a resting ball keeps sparkling in place
            pauseTrace--;
            if (pauseTrace < 0)
            {
                lastPos += new Vector3(GameRandom.Range(-0.02f, 0.02f), GameRandom.Range(-0.02f, 0.02f), 0f);
                pauseTrace = GameRandom.Range(2, 7);
            }
        }
        if (isFirstStartGo)
        {
            World.Instantiate(prefabTrass, pos, 0f, GameObject.Parent);
            return;
        }
        var way = pos - lastPos;
        float len = way.Length();
        for (float t = 0f; t < len; t += TraceSpacing)
            World.Instantiate(prefabTrass, lastPos + way * (t / len), 0f, GameObject.Parent);
        lastPos = pos;
    }

    /// <summary>
    /// A ball flung off the screen is gone: it would otherwise fly on for ever, keeping its
    /// disaster at work and the level's lose timer from ever starting. It leaves on the sides
    /// and below the level's out-of-screen bounds; above, gravity brings it back unless it
    /// went very high.
    /// </summary>
    private bool testBallOutOfScreen()
    {
        var lc = ClassLevelController.LevelController;
        if (lc == null || lc.outScreenX <= 0f || lc.outScreenY <= 0f) return false;
        var p = Transform.Position;
        bool isOut = p.X > lc.outScreenX || p.X < -lc.outScreenX || p.Y < -lc.outScreenY || p.Y > 3f * lc.outScreenY;
        if (!isOut) return false;
        isDestroyStart = true;
        ClassTraceFireBall.DestroyAll();
        removeHiddenBoom();
        isLive = false;
        postDestroyed();
        return true;
    }

    public override void detectDamage(Contact collision, bool isRepeateFromOtherObject)
    {
        if (isDestroyStart || isStartCancel || collision == null) return;
        if (IsGround(collision))
        {
            contactWithGround = new Vector3(collision.Point, 0f);
            isIskry = true;
            return;
        }
        startBlowAndDesroy(kForce);
    }

    /// <summary>The level's ground (its blocks or a rock shape), on which the ball rolls.</summary>
    public static bool IsGround(Contact collision)
    {
        if (OtherHasTag(collision, "ground")) return true;
        foreach (var go in new[] { collision.Other, collision.OtherBody?.GameObject })
        {
            if (go == null) continue;
            if (go.GetComponent<ClassGround>() != null || go.GetComponent<TestMesh>() != null) return true;
        }
        return false;
    }

    public override void inWaterEnter()
    {
        base.inWaterEnter();
        if (!isStartCancel) startBlowAndDesroy(1f);
    }

    /// <summary>Wind does not move the ball.</summary>
    public override void effectFromVeter() { }

    public override void startDestroyFromBlow()
    {
        if (isAllowDestroyFromBlow && timeLive > 1) startBlowAndDesroy(1f);
    }

    public override void startBlowAndDesroy(float kForce)
    {
        if (isExploded || isStartCancel) return;
        isExploded = true;
        isDestroyStart = true;
        ClassTraceFireBall.DestroyAll();
        if (objBoom != null && EngineObject.IsAlive(objBoom.GameObject))
            objBoom.startBoom(GameObject, kForce, Transform.Position);
        createOskoloks();
        postDestroyed();
    }

    /// <summary>Anything that breaks the ball directly (a crushing ground, a destroying area) sets it off.</summary>
    public override void createOskoloks()
    {
        if (!isExploded && !isStartCancel)
        {
            startBlowAndDesroy(1f);
            return;
        }
        base.createOskoloks();
    }

    public override void destoyFromOtherObject()
    {
        if (!isDestroyStart) startBlowAndDesroy(1f);
    }

    private void postDestroyed()
    {
        if (isDestroyedPosted) return;
        isDestroyedPosted = true;
        NotificationCenter.getI.postNotification(BALL_DESTROYED, GameObject);
    }

    /// <summary>Called by the icon when it is unselected before the launch: the ball shrinks away, no explosion, no event.</summary>
    public void cancelFireBall()
    {
        if (isStartCancel || isDestroyStart) return;
        isStartCancel = true;
        if (growRoutine != null) StopRoutine(growRoutine);
        growRoutine = null;
        var circle = GetComponent<CircleCollider>();
        if (circle != null) Destroy(circle);
        removeHiddenBoom();
        StartRoutine(ShrinkAway());
    }

    private IEnumerator ShrinkAway()
    {
        float s = Transform.LocalScale.X;
        while (s > 0f)
        {
            s -= 0.03f;
            setScale(MathF.Max(s, 0f));
            yield return Wait.PhysicsStep;
        }
        setScale(0f);
        isLive = false;
    }

    /// <summary>The prepared explosion waits hidden; a ball that goes without exploding takes it along.</summary>
    private void removeHiddenBoom()
    {
        if (objBoom == null) return;
        if (!objBoom.isBoomWas && EngineObject.IsAlive(objBoom.GameObject)) Destroy(objBoom.GameObject);
        objBoom = null;
    }

    public override void destroy()
    {
        if (isDestroyWas) return;
        unsubscribe();
        removeHiddenBoom();
        // Something removed the ball outright while the level plays on: its icon must still
        // hear that it is gone, or the disaster would never end.
        if (!isStartCancel && !isDestroyedPosted && ClassLevelController.LevelController != null)
            postDestroyed();
        base.destroy();
    }
}
