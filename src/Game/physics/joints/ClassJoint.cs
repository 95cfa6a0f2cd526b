using Engine;

namespace Game;

/// <summary>
/// A hinge clamp: joins the two bodies overlapping its area with a hinge at its position,
/// then goes. With two bodies in the area the joint is made within the first two physics steps.
/// </summary>
public class ClassJoint : ClampBase<HingeJoint>
{
    protected override bool GoesOnceJoined => true;
}
