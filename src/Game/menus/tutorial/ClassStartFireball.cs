using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The hand that shows the ball lightning's pull: once the icon is selected its clip puts the
/// hand on the ball, drags it along <see cref="arrPointsMove"/> towards the target, lifts it
/// and starts over. It only shows the gesture; it touches nothing.
/// </summary>
public class ClassStartFireball : ClassFingerStart
{
    public List<Vector2> arrPointsMove = new();
    public float speedMove = 0.05f;
    public ClassAnimFingerStartFireball animFingerStartFireball;
    public Vector2 startPosition;

    private Routine moveRoutine;

    protected override void OnStart()
    {
        base.OnStart();
        startPosition = pos2();
        animFingerStartFireball ??= GetComponent<ClassAnimFingerStartFireball>();
    }

    private Vector2 pos2() => new(Transform.Position.X, Transform.Position.Y);

    private void placeAt(Vector2 p) => Transform.Position = new Vector3(p, Transform.Position.Z);

    public override void iconSelected(object sender)
    {
        stopMove();
        setVisible(true);
        if (startPosition != Vector2.Zero) placeAt(startPosition);
        animFingerStartFireball?.playFromStart();
    }

    public override void iconUnselected(object sender)
    {
        stopMove();
        animFingerStartFireball?.stopAnimate();
        placeAt(startPosition);
        setVisible(false);
    }

    /// <summary>The clip's press: the hand drags through the points in order.</summary>
    public void startMove()
    {
        animFingerStartFireball?.stopAnimate();
        startPosition = pos2();
        stopMove();
        moveRoutine = StartRoutine(moveThroughPoints());
    }

    private IEnumerator moveThroughPoints()
    {
        foreach (var point in arrPointsMove)
        {
            while (Vector2.Distance(pos2(), point) > speedMove)
            {
                var p = pos2();
                var d = point - p;
                placeAt(p + d / d.Length() * speedMove);
                yield return Wait.PhysicsStep;
            }
        }
        moveRoutine = null;
        animFingerStartFireball?.playAnimate();
    }

    private void stopMove()
    {
        if (moveRoutine != null) StopRoutine(moveRoutine);
        moveRoutine = null;
    }

    public void animEnded() => placeAt(startPosition);
}

/// <summary>The clip of the ball-pull hand; its events ("animFingerDown", "animFingerUp", "animFingerEnded") drive the hand on the same object.</summary>
public class ClassAnimFingerStartFireball : ClassBaseAnimation
{
    private ClassStartFireball finger => GetComponent<ClassStartFireball>() ?? GetComponentInParent<ClassStartFireball>();

    public void playFromStart()
    {
        anim ??= GetComponent<Animator>();
        if (anim == null) return;
        anim.Play(anim.CurrentStateName, 0, 0f);
        playAnimate();
    }

    public void animFingerDown() => finger?.startMove();
    public void animFingerUp() { }
    public void animFingerEnded() => finger?.animEnded();
}
