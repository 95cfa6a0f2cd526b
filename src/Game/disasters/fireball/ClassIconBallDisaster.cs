using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The ball lightning: selecting it flashes the sky and, half a second later, puts a ball of
/// lightning high in the middle of the screen. The disaster starts when the player first pulls
/// the ball and is over when the ball is gone; unselected before that, the ball shrinks away
/// and the icon stays unused.
/// </summary>
public class ClassIconBallDisaster : ClassBaseIconDisaster
{
    /// <summary>Seconds between the selection and the ball.</summary>
    public const float BallDelay = 0.5f;

    /// <summary>The ball, carrying <see cref="ClassFireBall"/>.</summary>
    public Template fireball;
    public float kForce = 1f;
    public float kRadiusBlow = 1f;

    public ClassFireBall curBall;

    private NotificationCenter.callback onStartGo, onBallDestroyed;
    private bool isStartGoSubscribed, isDestroyedSubscribed;

    protected override void OnStart()
    {
        base.OnStart();
        nameDisasterEnglish = "Ball Lightning";
        nameDisaster = ClassFlags.IsXiaomi ? "球闪电" : nameDisasterEnglish;
    }

    public override void setActivate()
    {
        base.setActivate();
        if (!isActivate) return;
        ClassPicFon.PicFon?.startFlash();
        if (!isStarted)
        {
            // a quick unselect and select again must not leave two calls pending
            CancelInvoke(nameof(createBall));
            Invoke(nameof(createBall), BallDelay);
        }
    }

    public void createBall()
    {
        if (!isActivate || isStarted || curBall != null || fireball == null) return;
        var go = World.Instantiate(fireball, new Vector3(0f, 0.75f * worldScreenSize.Y, 0f), 0f, null);
        curBall = go?.GetComponent<ClassFireBall>();
        if (curBall == null) return;
        curBall.kForce *= kForce;
        curBall.kRadiusBlow *= kRadiusBlow;
        onStartGo ??= startBallToAim;
        onBallDestroyed ??= ballDestroyed;
        if (!isStartGoSubscribed) NotificationCenter.getI.addCallback(ClassFireBall.BALL_START_GO, onStartGo);
        if (!isDestroyedSubscribed) NotificationCenter.getI.addCallback(ClassFireBall.BALL_DESTROYED, onBallDestroyed);
        isStartGoSubscribed = isDestroyedSubscribed = true;
    }

    private bool isCurBall(object sender)
    {
        if (curBall == null) return false;
        var go = sender as GameObject ?? (sender as Component)?.GameObject;
        return go == curBall.GameObject;
    }

    public void startBallToAim(object sender)
    {
        if (!isCurBall(sender)) return;
        setStartDisaster(false, 10);
        ClassAchievements.MakeAchiByName(ClassAchievements.USE_FIREBALL);
        removeStartGo();
    }

    public void ballDestroyed(object sender)
    {
        if (!isCurBall(sender)) return;
        // the ball is gone, so the deselection below must not try to cancel it
        curBall = null;
        setDeactivate();
        // a ball that went before its first pull still spends the icon; a started one was ended by the deselection
        setDisasterOver();
        removeListeners();
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        // a ball removed by something that could not say so still ends the disaster
        if (curBall != null && !EngineObject.IsAlive(curBall.GameObject)) ballDestroyed(curBall.GameObject);
    }

    public override void setDeactivateByStartedOtherDisaster(ClassBaseIconDisaster classObjectStartedDisaster)
    {
        // starting another disaster leaves the ball in play
    }

    public override void setDeactivate()
    {
        bool wasStarted = isStarted;
        base.setDeactivate();
        CancelInvoke(nameof(createBall));
        if (curBall != null && !curBall.isDestroyStart)
        {
            curBall.cancelFireBall();
            curBall = null;
            removeListeners();
        }
        if (wasStarted) setDisasterOver();
    }

    private void removeStartGo()
    {
        if (isStartGoSubscribed) NotificationCenter.getI.removeCallback(ClassFireBall.BALL_START_GO, onStartGo);
        isStartGoSubscribed = false;
    }

    public void removeListeners()
    {
        removeStartGo();
        if (isDestroyedSubscribed) NotificationCenter.getI.removeCallback(ClassFireBall.BALL_DESTROYED, onBallDestroyed);
        isDestroyedSubscribed = false;
    }

    public override void destroy()
    {
        CancelInvoke(nameof(createBall));
        removeListeners();
        base.destroy();
    }
}
