using System.Numerics;
using Engine;

namespace Game;

/// <summary>An oil can: no impact breaks it; fire or a blast does, and it leaves a fire burning on top of where it stood.</summary>
public class ClassMaslo : ClassDestroyObjects
{
    public Template fire;
    public bool isFireStateInStartPos;
    public Vector3 startPos;

    protected override void OnStart()
    {
        base.OnStart();
        createOwnPhysicParam(99999f, 99999f);
        timeInFire2 = 200;
        isAllowImpFromBlow = false;
        startPos = Transform.Position;
    }

    /// <summary>Its own blast pushes nothing, whatever force was asked for.</summary>
    public override void startBlowAndDesroy(float kForce) => base.startBlowAndDesroy(0f);

    public override void createOskoloks()
    {
        if (IsBroken) return;
        var at = isFireStateInStartPos ? startPos : Transform.Position;
        base.createOskoloks();
        if (fire == null) return;
        var box = GetComponent<BoxCollider>();
        float half = box != null ? box.Size.Y * MathF.Abs(Transform.LossyScale.Y) * 0.5f : 0f;
        World.Instantiate(fire, new Vector3(at.X, at.Y + half, 0f), 0f);
    }
}
