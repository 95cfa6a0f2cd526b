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

    public void createTectonic(Vector3 endPos)
    {
        endPosX = endPos.X;
        isStartTectonic = true;
        coursMove = endPos.X < Transform.Position.X ? -1 : 1;
        // the slide stops a little short of the point asked for
        endPosX += coursMove < 0 ? 0.05f : -0.05f;
        beginMove();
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
        if (MathF.Abs(x - endPosX) <= stepMove2)
        {
            moveBodyTo(new Vector2(endPosX, p.Y));
            cancelTectonicDisaster();
        }
        else moveBodyTo(new Vector2(x, p.Y));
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
        isStartTectonic = false;
        resetBackground();
        updateLine();
        NotificationCenter.getI.postNotification(TECTONIC_OVER, GameObject);
        StartRoutine(waitUpdateLine());
    }

    protected static void resetBackground()
    {
        var fon = ClassPicFon.PicFon;
        if (fon != null && fon.GameObject != null) fon.Transform.Position = Vector3.Zero;
    }

    /// <summary>The outline once more, a physics step after a move ended, when the body has settled where it stopped.</summary>
    protected IEnumerator waitUpdateLine()
    {
        yield return Wait.PhysicsStep;
        updateLine();
    }
}
