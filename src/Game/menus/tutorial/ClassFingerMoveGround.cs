using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The hand that drags a ground block for the tectonic lessons. Its clip lowers the hand onto
/// the ground, where it presses the ground as the player would (the press is marked as the
/// tutorial's, so the disaster only shows its ghost and never moves the real ground), drags
/// to <see cref="pointToMove"/>, lets go, and starts over from where it began.
///
/// While the player's own finger is on a ground the hand steps aside (hidden, its clip
/// stopped, no press of its own), so that its pretended presses and releases can never mix
/// with the player's and set the ground off early; it comes back when the player lets go
/// with the icon still selected.
/// </summary>
public class ClassFingerMoveGround : ClassFingerStart
{
    public Vector2 pointToMove;
    public float speedMove = 0.05f;
    public ClassAnimFingerMoveGround animFingerMoveGround;
    public ClassGround ground;
    /// <summary>Where the hand starts each showing; (0, 0) until known.</summary>
    public Vector2 startPosition;

    /// <summary>The hand's own press is down (between its press and its release).</summary>
    public bool isPressed;
    /// <summary>The player's finger is on a ground.</summary>
    public bool isPlayerPressing;

    private Routine moveRoutine;
    private NotificationCenter.callback onGroundDown, onGroundUp;

    protected override void OnStart()
    {
        base.OnStart();
        startPosition = pos2();
        animFingerMoveGround ??= GetComponent<ClassAnimFingerMoveGround>();
        var bus = NotificationCenter.getI;
        onGroundDown = groundDown;
        onGroundUp = groundUp;
        bus.addCallback(ClassGround.MOUSE_DOWN, onGroundDown);
        bus.addCallback(ClassGround.MOUSE_UP, onGroundUp);
    }

    private Vector2 pos2() => new(Transform.Position.X, Transform.Position.Y);

    private void placeAt(Vector2 p) => Transform.Position = new Vector3(p, Transform.Position.Z);

    public override void iconSelected(object sender)
    {
        if (isPlayerPressing) return;
        replay();
    }

    private void replay()
    {
        stopMove();
        setVisible(true);
        if (startPosition != Vector2.Zero) placeAt(startPosition);
        animFingerMoveGround?.playFromStart();
    }

    public override void iconUnselected(object sender)
    {
        stopMove();
        animFingerMoveGround?.stopAnimate();
        setVisible(false);
        isPressed = false;
    }

    /// <summary>The clip's press: the ground is pressed as if touched, and the hand drags it.</summary>
    public void startMove()
    {
        if (isPlayerPressing || !isIconSelected) return;
        animFingerMoveGround?.stopAnimate();
        startPosition = pos2();
        if (ground != null)
        {
            isPressed = true;
            ground.generateMouseDown();
        }
        stopMove();
        moveRoutine = StartRoutine(moveToPoint());
    }

    private IEnumerator moveToPoint()
    {
        while (Vector2.Distance(pos2(), pointToMove) > speedMove)
        {
            var p = pos2();
            var d = pointToMove - p;
            placeAt(p + d / d.Length() * speedMove);
            yield return Wait.PhysicsStep;
        }
        moveRoutine = null;
        animFingerMoveGround?.playAnimate();
    }

    private void stopMove()
    {
        if (moveRoutine != null) StopRoutine(moveRoutine);
        moveRoutine = null;
    }

    /// <summary>The clip's release of the pretended press.</summary>
    public void fingerUp()
    {
        if (!isPressed || isPlayerPressing) return;
        isPressed = false;
        ground?.generateMouseUp();
    }

    /// <summary>The clip ended: the hand goes back to where it began.</summary>
    public void animEnded() => placeAt(startPosition);

    private void groundDown(object sender)
    {
        if (sender is not GameObject go || go.GetComponent<ClassGround>() is not { } g || g.isGenerateMouse) return;
        // the player's own press: the disaster now follows the player's finger, not the hand
        isPlayerPressing = true;
        isPressed = false;
        stopMove();
        animFingerMoveGround?.stopAnimate();
        setVisible(false);
    }

    private void groundUp(object sender)
    {
        if (sender is not GameObject go || go.GetComponent<ClassGround>() is not { } g || g.isGenerateMouse) return;
        if (!isPlayerPressing) return;
        isPlayerPressing = false;
        if (isIconSelected) replay();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        var bus = NotificationCenter.getI;
        if (onGroundDown != null) bus.removeCallback(ClassGround.MOUSE_DOWN, onGroundDown);
        if (onGroundUp != null) bus.removeCallback(ClassGround.MOUSE_UP, onGroundUp);
    }
}

/// <summary>
/// The clip of the ground-drag hand; its events ("fingerDown", "animFingerUp",
/// "animHasEnded") drive the hand on the same object.
/// </summary>
public class ClassAnimFingerMoveGround : ClassBaseAnimation
{
    private ClassFingerMoveGround finger => GetComponent<ClassFingerMoveGround>() ?? GetComponentInParent<ClassFingerMoveGround>();

    public void continueAnim() => playAnimate();

    /// <summary>Plays the clip again from its first frame.</summary>
    public void playFromStart()
    {
        anim ??= GetComponent<Animator>();
        if (anim == null) return;
        anim.Play(anim.CurrentStateName, 0, 0f);
        playAnimate();
    }

    public void fingerDown() => finger?.startMove();
    public void animFingerUp() => finger?.fingerUp();
    public void animHasEnded() => finger?.animEnded();
}
