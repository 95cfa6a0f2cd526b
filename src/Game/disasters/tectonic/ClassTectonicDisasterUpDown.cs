using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The tectonic lift: as the shift, with the ghost dragged up or down and the ground lifted or
/// lowered to it; it reports no achievement on start.
/// </summary>
public class ClassTectonicDisasterUpDown : ClassTectonicDisaster
{
    protected override void OnStart()
    {
        base.OnStart();
        nameDisasterEnglish = "TECTONIC LIFT";
        nameDisaster = ClassFlags.IsXiaomi ? "地块抬升" : nameDisasterEnglish;
    }

    protected override string overEvent => ClassGroundTectonicUpDown.TECTONIC_UPDOWN_OVER;
    protected override string startAchievement => null;

    protected override ClassBaseTempGroundTectonic addGhost(GameObject ghost, ClassGround ground)
    {
        var g = ghost.AddComponent<ClassTempGroundTectonicUpDown>();
        if (isVirtualMouseEvent) g.lookingObject = lookingObjectForTempGround;
        return g;
    }

    protected override float ghostMoved(ClassBaseTempGroundTectonic ghost) => ((ClassTempGroundTectonicUpDown)ghost).getDeltaPosition();

    protected override void startMove(ClassGroundTectonic ground, Vector2 to)
    {
        if (ground is ClassGroundTectonicUpDown lift) lift.createTectonicUpDown(new Vector3(to, 0f));
    }

    protected override bool isGroundMoving(ClassGroundTectonic ground) => ground is ClassGroundTectonicUpDown lift && lift.isStartTectonicUpDown;

    protected override void cancelMove(ClassGroundTectonic ground)
    {
        if (ground is ClassGroundTectonicUpDown lift) lift.cancelTectonicUpDownDisaster();
    }
}
