using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The ground's lift: a steady kinematic move up or down towards an end y;
/// "TECTONIC_UPDOWN_OVER" tells the end.
/// </summary>
public class ClassGroundTectonicUpDown : ClassGroundTectonic
{
    public static string TECTONIC_UPDOWN_OVER = "TECTONIC_UPDOWN_OVER";

    /// <summary>Vertical world units a physics step.</summary>
    public const float StepUpDown = 0.015f;

    /// <summary>The lift is under way.</summary>
    public bool isStartTectonicUpDown;
    /// <summary>Where the lift stops, world y.</summary>
    public float endPosY;
    /// <summary>Move steps of the lift so far (1 in its first move step), 0 when idle.</summary>
    public int timeMoveUpDown;

    public override bool isMoving() => isStartTectonicUpDown || base.isMoving();

    public void createTectonicUpDown(Vector3 endPos)
    {
        endPosY = endPos.Y;
        isStartTectonicUpDown = true;
        coursMove = endPos.Y < Transform.Position.Y ? -1 : 1;
        endPosY += coursMove < 0 ? 0.05f : -0.05f;
        // as for the slide: an end left behind the ground means a lift that ends where it starts
        float y = Transform.Position.Y;
        if ((endPosY - y) * coursMove < 0f) endPosY = y;
        beginMove();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (isStartTectonicUpDown) updateLine();
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (isStartTectonicUpDown) makeTectonicUpDown();
    }

    public void makeTectonicUpDown()
    {
        timeMoveUpDown++;
        var p = Transform.Position;
        float y = p.Y + StepUpDown * coursMove;
        if ((endPosY - y) * coursMove <= StepUpDown)
        {
            moveBodyTo(new Vector2(p.X, endPosY));
            cancelTectonicUpDownDisaster();
        }
        else moveBodyTo(new Vector2(p.X, y));
    }

    public virtual void cancelTectonicUpDownDisaster()
    {
        // as for the slide: a ground not being lifted has no end to tell
        if (!isStartTectonicUpDown) return;
        isStartTectonicUpDown = false;
        timeMoveUpDown = 0;
        resetBackground();
        updateLine();
        NotificationCenter.getI.postNotification(TECTONIC_UPDOWN_OVER, GameObject);
        StartRoutine(waitUpdateLine());
    }
}
