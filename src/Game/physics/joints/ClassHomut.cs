using Engine;

namespace Game;

/// <summary>
/// A fixed clamp: glues the two bodies overlapping its area together at its position. It
/// stays on as a picture riding the first body (unless told to go once the joint is made),
/// and fades away when either body is destroyed. A blast tears the joint.
/// </summary>
public class ClassHomut : ClampBase<FixedJoint>
{
    public bool isDestoryAfterJoint;

    protected override bool GoesOnceJoined => isDestoryAfterJoint;
}

/// <summary>A fixed clamp that always goes once its joint is made.</summary>
public class ClassJointFixed : ClassHomut
{
    protected override void OnStart()
    {
        base.OnStart();
        isDestoryAfterJoint = true;
    }
}

/// <summary>Marks a body as joined to the ground in the level's set-up; it does nothing itself.</summary>
public class ClassJointWithGround : ClassBaseGameObject { }
