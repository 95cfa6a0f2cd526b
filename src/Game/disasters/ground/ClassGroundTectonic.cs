using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The ground's sideways slide: a steady kinematic move towards an end x, stopped early by
/// another ground or by the object the level names as its stop; "TECTONIC_OVER" tells the end.
/// </summary>
public class ClassGroundTectonic : ClassGroundBase
{
    public static string TECTONIC_OVER = "TECTONIC_OVER";

    public bool isStartTectonic;
    /// <summary>Where the slide stops, world x.</summary>
    public float endPosX;
    /// <summary>+1 right (or up), -1 left (or down).</summary>
    public int coursMove = 1;
    /// <summary>World units a physics step.</summary>
    public float stepMove2 = 0.015f;
    /// <summary>Touching this object stops the slide.</summary>
    public GameObject objStopTectonic;

    public override bool isMoving() => isStartTectonic || base.isMoving();

    // The other grounds a slide may run into. A resting ground's body is static and a sliding one
    // kinematic, and the physics reports no touch between two such bodies, so the slide looks
    // for them itself; grounds it already overlapped when it set off do not stop it (they never
    // enter its area).
    private readonly List<ClassGroundBase> stopGrounds = new();

    public void createTectonic(Vector3 endPos)
    {
        endPosX = endPos.X;
        isStartTectonic = true;
        coursMove = endPos.X < Transform.Position.X ? -1 : 1;
        // the slide stops a little short of the point asked for
        endPosX += coursMove < 0 ? 0.05f : -0.05f;
        var here = Transform.Position;
        // a point within 0.05 of the start would leave the end behind the ground, and the slide
        // would run away from it for ever: such a slide ends where it starts, at its first step
        if ((endPosX - here.X) * coursMove < 0f) endPosX = here.X;
        stopGrounds.Clear();
        foreach (var g in World.FindAll<ClassGroundBase>())
            if (g != this && !overlaps(new Vector2(here.X, here.Y), g)) stopGrounds.Add(g);
        beginMove();
    }

    /// <summary>Whether this ground's block, were it at <paramref name="at"/>, would touch the other ground's block.</summary>
    private bool overlaps(Vector2 at, ClassGroundBase other)
    {
        var own = boxCollider ?? GetComponent<BoxCollider>();
        var box = other.boxCollider ?? other.GetComponent<BoxCollider>();
        if (own == null || box == null || !EngineObject.IsAlive(other.GameObject)) return false;
        var s = Transform.LossyScale;
        var os = other.Transform.LossyScale;
        Vector2 c = at + own.Offset * new Vector2(s.X, s.Y), h = own.Size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)) / 2f;
        var op = other.Transform.Position;
        Vector2 oc = new Vector2(op.X, op.Y) + box.Offset * new Vector2(os.X, os.Y), oh = box.Size * new Vector2(MathF.Abs(os.X), MathF.Abs(os.Y)) / 2f;
        return MathF.Abs(c.X - oc.X) <= h.X + oh.X && MathF.Abs(c.Y - oc.Y) < h.Y + oh.Y;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (isStartTectonic) updateLine();
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (isStartTectonic) makeTectonic();
    }

    public void makeTectonic()
    {
        var p = Transform.Position;
        float x = p.X + stepMove2 * coursMove;
        // within a step of the end, or past it (a rounding away from an end at hand), it snaps there
        if ((endPosX - x) * coursMove <= stepMove2)
        {
            moveBodyTo(new Vector2(endPosX, p.Y));
            cancelTectonicDisaster();
            return;
        }
        moveBodyTo(new Vector2(x, p.Y));
        // meeting another ground ends the slide there
        foreach (var g in stopGrounds)
        {
            if (!overlaps(new Vector2(x, p.Y), g)) continue;
            cancelTectonicDisaster();
            return;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (!isStartTectonic || other == null) return;
        var go = other.Body?.GameObject ?? other.GameObject;
        if (go == null) return;
        if (go.GetComponent<ClassGroundBase>() != null || other.GameObject.GetComponent<ClassGroundBase>() != null)
        {
            cancelTectonicDisaster();
            return;
        }
        if (objStopTectonic != null && (go == objStopTectonic || other.GameObject == objStopTectonic)) cancelTectonicDisaster();
    }

    public virtual void cancelTectonicDisaster()
    {
        // a ground that is not sliding has nothing to end: no second "TECTONIC_OVER", and the
        // background another ground's move sways is left alone
        if (!isStartTectonic) return;
        isStartTectonic = false;
        stopGrounds.Clear();
        resetBackground();
        updateLine();
        NotificationCenter.getI.postNotification(TECTONIC_OVER, GameObject);
        StartRoutine(waitUpdateLine());
    }

    protected static void resetBackground()
    {
        var fon = ClassPicFon.PicFon;
        // back to rest at its own depth, behind the level
        if (fon != null && fon.GameObject != null) fon.Transform.Position = new Vector3(0f, 0f, fon.Transform.Position.Z);
    }

    /// <summary>The outline once more, a physics step after a move ended, when the body has settled where it stopped.</summary>
    protected IEnumerator waitUpdateLine()
    {
        yield return Wait.PhysicsStep;
        updateLine();
    }
}
