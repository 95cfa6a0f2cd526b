using Engine;

namespace Game;

/// <summary>
/// An axle: the first body felt in its circle is pinned to it and turns about it. The body
/// is made dynamic whatever it was, and a trigger collider is taken like any other (the
/// content check warns about an axle that would take one).
/// </summary>
public class ClassRevolute : ClassBaseGameObject
{
    public bool isJointExists;

    // The first step in the area counts as staying in it.
    protected override void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    protected override void OnTriggerStay(Collider other)
    {
        if (isJointExists || other == null) return;
        var body = other.Body;
        if (!ClampJoining.Exists(body) || body.GameObject == GameObject) return;
        var hinge = GetComponent<HingeJoint>();
        if (hinge == null)
        {
            Log.Info($"{GameObject.Name}: the axle has no hinge joint");
            isJointExists = true;
            return;
        }
        hinge.AutoConnectedAnchor = false;
        hinge.Anchor = System.Numerics.Vector2.Zero;
        hinge.ConnectedAnchor = ClampJoining.Local(body, Transform.Position);
        hinge.DestroyWithConnectedBody = true;
        hinge.ConnectedBody = body;
        body.Type = BodyType.Dynamic;
        isJointExists = true;
        var circle = GetComponent<CircleCollider>();
        if (circle != null) circle.IsTrigger = false;
    }
}
