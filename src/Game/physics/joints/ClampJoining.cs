using System.Numerics;
using Engine;

namespace Game;

/// <summary>What the clamps share: which colliders they take, and how the joint is laid down between two bodies.</summary>
internal static class ClampJoining
{
    public const float FadeStep = 0.03f;

    /// <summary>The rigid body a clamp may take from a collider in its area: none for trigger colliders and bodiless objects.</summary>
    public static Body TakeableBody(Collider other)
    {
        if (other == null || other.IsTrigger) return null;
        var body = other.Body;
        return body != null && EngineObject.IsAlive(body) && !body.GameObject.IsDestroyRequested ? body : null;
    }

    /// <summary>True while the body and its object are still in the level.</summary>
    /// <summary>
    /// One collider felt in a clamp's area: the first two distinct bodies are kept, and once
    /// both are held any further touch says it is time to join them (true).
    /// </summary>
    public static bool Gather(Collider other, ref Body body1, ref Body body2)
    {
        var body = TakeableBody(other);
        if (body == null) return false;
        if (body1 == null) body1 = body;
        else if (body2 == null) { if (body != body1) body2 = body; }
        else return true;
        return false;
    }

    public static bool Exists(Body body) => EngineObject.IsAlive(body) && body.GameObject != null && !body.GameObject.IsDestroyRequested;

    /// <summary>
    /// Adds a joint of the kind to <paramref name="owner"/>'s object, held to <paramref name="connected"/>
    /// at the clamp's world position. It goes with either body.
    /// </summary>
    public static TJoint Lay<TJoint>(Body owner, Body connected, Vector3 at, bool enableCollision) where TJoint : Joint, new()
    {
        var joint = owner.GameObject.AddComponent<TJoint>();
        joint.AutoConnectedAnchor = false;
        joint.EnableCollision = enableCollision;
        joint.DestroyWithConnectedBody = true;
        joint.Anchor = Local(owner, at);
        joint.ConnectedAnchor = Local(connected, at);
        joint.ConnectedBody = connected;
        return joint;
    }

    public static Vector2 Local(Body body, Vector3 world)
    {
        var p = body.Transform.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A joined wall, static prop or held dynamite stays put; a real dynamic body keeps moving.</summary>
    public static void SettleStatic(Body body)
    {
        var stat = body.GameObject.GetComponent<ClassStaticObjects>();
        if (stat == null) return;
        body.Type = stat.isRealDynamicBody ? BodyType.Dynamic : BodyType.Kinematic;
    }

    /// <summary>The clamp rides on the body from now on and no longer feels anything.</summary>
    public static void Settle(Component clamp, Body onto)
    {
        clamp.Transform.SetParent(onto.Transform, true);
        var box = clamp.GameObject.GetComponent<BoxCollider>();
        if (box == null) return;
        // off at once, so that it never becomes part of the body it now rides before it is gone
        box.Enabled = false;
        GameWorld.Current.Destroy(box);
    }
}
