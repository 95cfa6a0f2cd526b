using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The ground's quake: a vertical quiver that grows and then dies away. The ground rises two
/// steps, then swings down four steps and up four in turn, each step 0.5 / <see cref="curScale"/>
/// world units; <see cref="curScale"/> drops by 6 at every lowest point from 130 to 28 (the swing
/// grows), then climbs by 6 to 136 (the swing shrinks), when the quake ends: 35 swings in 278
/// physics steps. The ground is then put back exactly where it began and "SEISMA_OVER" is posted.
/// </summary>
public class ClassGroundSeisma : ClassGroundTectonicUpDown
{
    public static string SEISMA_OVER = "SEISMA_OVER";

    public bool isStartSeisma;
    public Vector3 startPos;
    public float stepPos;
    public float maxPik;
    public float curPic;
    public int coursSwing;
    public int coursScale;
    public int startScale;
    public int minScale;
    public int curScale;

    public override bool isMoving() => isStartSeisma || base.isMoving();

    public void createSeisma()
    {
        startPos = Transform.Position;
        isStartSeisma = true;
        stepPos = 0.5f;
        maxPik = 1f;
        curPic = 0f;
        coursSwing = 1;
        coursScale = -6;
        startScale = 130;
        minScale = 30;
        curScale = 130;
        beginMove();
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (!isStartSeisma) return;
        makeSwing();
        updateLine();
    }

    public void makeSwing()
    {
        var p = Transform.Position;
        moveBodyTo(new Vector2(p.X, p.Y + stepPos * coursSwing / curScale));
        curPic += stepPos * coursSwing;
        if (MathF.Abs(curPic) >= MathF.Abs(maxPik))
        {
            if (coursSwing == 1) coursSwing = -1;
            else
            {
                coursSwing = 1;
                curScale += coursScale;
            }
        }
        if (curScale < minScale && coursScale < 0) coursScale = 6;
        else if (curScale > startScale) cancelSeismaDisaster();
    }

    /// <summary>Ends a running quake at once; a ground that is not quaking is left alone.</summary>
    public virtual void cancelSeismaDisaster()
    {
        if (!isStartSeisma) return;
        placeAt(new Vector2(startPos.X, startPos.Y));
        isStartSeisma = false;
        NotificationCenter.getI.postNotification(SEISMA_OVER, GameObject);
    }
}
