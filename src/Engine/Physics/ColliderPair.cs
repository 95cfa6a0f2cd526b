using System.Numerics;

namespace Engine;

/// <summary>
/// Two colliders that touch (or, for triggers, overlap), tracked from step to step so the
/// engine can tell a begin from a stay from an end. <see cref="A"/> is the one with the lower
/// id; vectors are stored from A's point of view and turned round for B. Pooled.
/// </summary>
internal sealed class ColliderPair
{
    public Collider A, B;
    public long Key;
    public bool IsTrigger;
    /// <summary>The step in which the pair was last seen touching.</summary>
    public int TouchedStamp;
    /// <summary>The begin (or enter) event has been queued.</summary>
    public bool Reported;
    /// <summary>The begin (or enter) event has reached the receivers: only then may an end follow.</summary>
    public bool BeginDelivered;
    public bool Ended;

    public bool HasBeginVelocity;
    /// <summary>B's contact point velocity minus A's, before the solver resolved the impact.</summary>
    public Vector2 BeginRelativeVelocity;
    /// <summary>B's contact point velocity minus A's, after the last step.</summary>
    public Vector2 RelativeVelocity;
    /// <summary>Contact normal pointing from A towards B.</summary>
    public Vector2 NormalAB;
    public int PointsStamp;
    public readonly List<Vector2> Points = new(4);

    // What the points were last read from: one Aether contact between two bodies at rest. While
    // both stay asleep where they were, that contact's points are still these.
    public nkast.Aether.Physics2D.Dynamics.Contacts.Contact PointsContact;
    public nkast.Aether.Physics2D.Dynamics.Fixture PointsFixtureA, PointsFixtureB;
    public int PointsChildA, PointsChildB;
    public nkast.Aether.Physics2D.Common.Vector2 PointsPositionA, PointsPositionB;
    public float PointsAngleA, PointsAngleB;
    public int PointsContacts;

    /// <summary>The objects carrying each side's body, which hear about the pair too when they are not the collider's own object.</summary>
    public GameObject BodyOwnerA, BodyOwnerB;
    public Body BodyA, BodyB;

    public readonly Contact SideA = new();
    public readonly Contact SideB = new();

    public void Refresh()
    {
        BodyOwnerA = A.host?.Owner ?? BodyOwnerA;
        BodyOwnerB = B.host?.Owner ?? BodyOwnerB;
        if (A.host != null) BodyA = A.host.Component;
        if (B.host != null) BodyB = B.host.Component;
    }

    public void Clear()
    {
        A = B = null;
        BodyOwnerA = BodyOwnerB = null;
        BodyA = BodyB = null;
        Points.Clear();
        PointsContact = null;
        PointsFixtureA = PointsFixtureB = null;
        ClearSide(SideA);
        ClearSide(SideB);
    }

    private static void ClearSide(Contact c)
    {
        c.Collider = c.OtherCollider = null;
        c.Other = null;
        c.Body = c.OtherBody = null;
    }
}
