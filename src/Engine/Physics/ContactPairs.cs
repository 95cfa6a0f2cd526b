using System.Numerics;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;

namespace Engine;

/// <summary>
/// Keeps the touching collider pairs and turns each step's findings into contact and
/// trigger events, delivered after the step (never from inside Aether). Begin / enter
/// comes in the step a pair first touches, stay in every later step it still does, end /
/// exit in the first step it does not, or as soon as one side leaves the simulation.
///
/// Delivery tolerates callbacks that destroy objects, disable colliders or create bodies:
/// an object on its way out hears nothing more, a pair that ends during delivery gets its
/// end delivered in the same pass, and a pair whose begin never reached anyone sends no end.
/// </summary>
internal sealed class ContactPairs
{
    private enum Kind : byte { Begin, Stay, End }

    private readonly struct PairEvent
    {
        public readonly ColliderPair Pair;
        public readonly Kind Kind;
        public PairEvent(ColliderPair pair, Kind kind) { Pair = pair; Kind = kind; }
    }

    private readonly GameWorld world;
    private readonly Dictionary<long, ColliderPair> byKey = new();
    private readonly List<ColliderPair> active = new();
    private readonly List<ColliderPair> released = new();
    private readonly Stack<ColliderPair> pool = new();
    private readonly List<PairEvent> queue = new();
    private readonly List<Vector2> noPoints = new(0);
    private int stamp;
    private bool dispatching;

    public ContactPairs(GameWorld world) { this.world = world; }

    public int Stamp => stamp;
    public int ActiveCount => active.Count;

    public void BeginStep() => stamp++;

    private static long KeyOf(Collider a, Collider b) => ((long)a.id << 32) | (uint)b.id;

    private ColliderPair GetOrCreate(Collider x, Collider y, bool trigger)
    {
        var a = x.id < y.id ? x : y;
        var b = ReferenceEquals(a, x) ? y : x;
        long key = KeyOf(a, b);
        if (byKey.TryGetValue(key, out var p)) return p;
        p = pool.Count > 0 ? pool.Pop() : new ColliderPair();
        p.A = a; p.B = b; p.Key = key; p.IsTrigger = trigger;
        p.TouchedStamp = -1; p.PointsStamp = -1;
        p.Reported = p.BeginDelivered = p.Ended = p.HasBeginVelocity = false;
        p.BeginRelativeVelocity = p.RelativeVelocity = p.NormalAB = Vector2.Zero;
        p.Points.Clear();
        p.Refresh();
        byKey.Add(key, p);
        active.Add(p);
        return p;
    }

    /// <summary>
    /// Aether reports a contact that starts touching. This runs inside the step, before the
    /// solver: the velocities are still those of the approach, so this is where the impact
    /// speed is taken. Nothing but bookkeeping happens here.
    /// </summary>
    public bool OnNativeBegin(AContact contact)
    {
        if (contact.FixtureA.Tag is not Collider ca || contact.FixtureB.Tag is not Collider cb) return true;
        var p = GetOrCreate(ca, cb, false);
        if (p.Reported || p.HasBeginVelocity) return true;
        contact.GetWorldManifold(out _, out var points);
        int n = contact.Manifold.PointCount;
        var at = n >= 2 ? (points[0] + points[1]) * 0.5f : points[0];
        var va = contact.FixtureA.Body.GetLinearVelocityFromWorldPoint(ref at);
        var vb = contact.FixtureB.Body.GetLinearVelocityFromWorldPoint(ref at);
        var rel = (vb - va).ToNumerics();
        p.BeginRelativeVelocity = ReferenceEquals(p.A, ca) ? rel : -rel;
        p.HasBeginVelocity = true;
        return true;
    }

    /// <summary>A touching Aether contact found after the step; several may make up one pair.</summary>
    public void RecordContact(AContact contact)
    {
        if (contact.FixtureA.Tag is not Collider ca || contact.FixtureB.Tag is not Collider cb) return;
        if (ca.host == null || cb.host == null) return;
        var p = GetOrCreate(ca, cb, false);
        if (p.IsTrigger) return;
        p.TouchedStamp = stamp;
        p.Refresh();
        if (p.PointsStamp != stamp && StillAtRest(p, contact))
        {
            // Asleep bodies do not move: the points and the normal are last step's, the speeds nil.
            p.PointsStamp = stamp;
            p.RelativeVelocity = Vector2.Zero;
            return;
        }
        contact.GetWorldManifold(out var normal, out var points);
        bool aFirst = ReferenceEquals(p.A, ca);
        int n = contact.Manifold.PointCount;
        if (p.PointsStamp == stamp) p.PointsContacts++;
        else
        {
            p.PointsStamp = stamp;
            p.Points.Clear();
            RememberSource(p, contact);
            var nab = normal.ToNumerics();
            p.NormalAB = aFirst ? nab : -nab;
            var at = n >= 2 ? (points[0] + points[1]) * 0.5f : points[0];
            var va = contact.FixtureA.Body.GetLinearVelocityFromWorldPoint(ref at);
            var vb = contact.FixtureB.Body.GetLinearVelocityFromWorldPoint(ref at);
            var rel = (vb - va).ToNumerics();
            p.RelativeVelocity = aFirst ? rel : -rel;
        }
        for (int i = 0; i < n; i++) p.Points.Add(points[i].ToNumerics());
    }

    /// <summary>
    /// The pair's points came, in the step before, from this very contact alone, and both
    /// bodies have slept since without moving (a moved body is woken, or its partners are).
    /// </summary>
    private bool StillAtRest(ColliderPair p, AContact contact)
    {
        if (p.PointsStamp != stamp - 1 || p.PointsContacts != 1 || !ReferenceEquals(p.PointsContact, contact)) return false;
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (!ReferenceEquals(fa, p.PointsFixtureA) || !ReferenceEquals(fb, p.PointsFixtureB)) return false;
        if (contact.ChildIndexA != p.PointsChildA || contact.ChildIndexB != p.PointsChildB) return false;
        var ba = fa.Body;
        var bb = fb.Body;
        return !ba.Awake && !bb.Awake
            && ba.Position == p.PointsPositionA && ba.Rotation == p.PointsAngleA
            && bb.Position == p.PointsPositionB && bb.Rotation == p.PointsAngleB;
    }

    private static void RememberSource(ColliderPair p, AContact contact)
    {
        p.PointsContacts = 1;
        p.PointsContact = contact;
        p.PointsFixtureA = contact.FixtureA;
        p.PointsFixtureB = contact.FixtureB;
        p.PointsChildA = contact.ChildIndexA;
        p.PointsChildB = contact.ChildIndexB;
        p.PointsPositionA = contact.FixtureA.Body.Position;
        p.PointsAngleA = contact.FixtureA.Body.Rotation;
        p.PointsPositionB = contact.FixtureB.Body.Position;
        p.PointsAngleB = contact.FixtureB.Body.Rotation;
    }

    /// <summary>A trigger and another collider found overlapping after the step.</summary>
    public void TouchTrigger(Collider trigger, Collider other)
    {
        var p = GetOrCreate(trigger, other, true);
        if (!p.IsTrigger) return;
        p.TouchedStamp = stamp;
        p.Refresh();
    }

    public bool TouchedThisStep(Collider x, Collider y)
    {
        var a = x.id < y.id ? x : y;
        var b = ReferenceEquals(a, x) ? y : x;
        return byKey.TryGetValue(KeyOf(a, b), out var p) && p.TouchedStamp == stamp;
    }

    /// <summary>Compares what touched in this step with the step before and queues the events.</summary>
    public void FinishStep()
    {
        int w = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var p = active[i];
            if (p.Ended) continue;
            if (p.TouchedStamp == stamp)
            {
                if (!p.Reported) { p.Reported = true; queue.Add(new PairEvent(p, Kind.Begin)); }
                else if (WantsStay(p)) queue.Add(new PairEvent(p, Kind.Stay));
                active[w++] = p;
            }
            else End(p);
        }
        active.RemoveRange(w, active.Count - w);
    }

    /// <summary>Stays are the bulk of all events; one nobody on either side would hear is not queued.</summary>
    private static bool WantsStay(ColliderPair p) =>
        Hears(p.A.GameObject, p.IsTrigger) || Hears(p.BodyOwnerA, p.IsTrigger) || Hears(p.B.GameObject, p.IsTrigger) || Hears(p.BodyOwnerB, p.IsTrigger);

    private static bool Hears(GameObject go, bool trigger) =>
        go is not null && (go.contactHooks & (trigger ? ContactBits.TriggerStay : ContactBits.ContactStay)) != 0;

    /// <summary>Ends every pair of a collider leaving the simulation; partners hear about it at the next delivery.</summary>
    public void EndPairsOf(Collider c)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var p = active[i];
            if (!p.Ended && (ReferenceEquals(p.A, c) || ReferenceEquals(p.B, c))) End(p);
        }
    }

    private void End(ColliderPair p)
    {
        p.Ended = true;
        byKey.Remove(p.Key);
        if (p.Reported) queue.Add(new PairEvent(p, Kind.End));
        released.Add(p);
    }

    /// <summary>Delivers the queued events in order. Re-entrant calls (a callback stepping the world by hand) leave it to the outer pass.</summary>
    public void Dispatch()
    {
        if (dispatching) return;
        dispatching = true;
        try
        {
            for (int i = 0; i < queue.Count; i++) Deliver(queue[i]);
        }
        finally
        {
            queue.Clear();
            dispatching = false;
            Recycle();
        }
    }

    private void Recycle()
    {
        if (released.Count == 0) return;
        active.RemoveAll(static p => p.Ended);
        foreach (var p in released)
        {
            p.Clear();
            pool.Push(p);
        }
        released.Clear();
    }

    private void Deliver(in PairEvent e)
    {
        var p = e.Pair;
        switch (e.Kind)
        {
            case Kind.Begin:
                if (p.Ended) return;
                p.BeginDelivered = true;
                break;
            case Kind.Stay:
                if (p.Ended || !p.BeginDelivered) return;
                break;
            case Kind.End:
                if (!p.BeginDelivered) return;
                break;
        }

        if (p.IsTrigger)
        {
            Send(p.A.GameObject, p.BodyOwnerA, e.Kind, null, p.B);
            Send(p.B.GameObject, p.BodyOwnerB, e.Kind, null, p.A);
            return;
        }

        var rel = e.Kind == Kind.Begin && p.HasBeginVelocity ? p.BeginRelativeVelocity : p.RelativeVelocity;
        var points = e.Kind == Kind.End ? noPoints : p.Points;
        Fill(p.SideA, p.A, p.B, p.BodyA, p.BodyB, rel, -p.NormalAB, points);
        Fill(p.SideB, p.B, p.A, p.BodyB, p.BodyA, -rel, p.NormalAB, points);
        Send(p.A.GameObject, p.BodyOwnerA, e.Kind, p.SideA, null);
        Send(p.B.GameObject, p.BodyOwnerB, e.Kind, p.SideB, null);
    }

    private static void Fill(Contact c, Collider own, Collider other, Body ownBody, Body otherBody, Vector2 rel, Vector2 normal, List<Vector2> points)
    {
        c.Collider = own;
        c.OtherCollider = other;
        c.Other = other.GameObject;
        c.Body = ownBody;
        c.OtherBody = otherBody;
        c.RelativeVelocity = rel;
        c.Normal = normal;
        c.points = points;
    }

    private void Send(GameObject colliderObject, GameObject bodyOwner, Kind kind, Contact contact, Collider other)
    {
        SendTo(colliderObject, kind, contact, other);
        if (bodyOwner is not null && !ReferenceEquals(bodyOwner, colliderObject)) SendTo(bodyOwner, kind, contact, other);
    }

    private void SendTo(GameObject go, Kind kind, Contact contact, Collider other)
    {
        if (go is null || go.destroyed || go.destroyRequested || !go.activeInHierarchy) return;
        int bit = contact != null
            ? kind switch { Kind.Begin => ContactBits.ContactBegin, Kind.Stay => ContactBits.ContactStay, _ => ContactBits.ContactEnd }
            : kind switch { Kind.Begin => ContactBits.TriggerEnter, Kind.Stay => ContactBits.TriggerStay, _ => ContactBits.TriggerExit };
        if ((go.contactHooks & bit) == 0) return;
        var list = go.components;
        // Components added by a callback wait for the next event; removals only happen at the end of the frame.
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if ((c.hooks.ContactMask & bit) == 0 || c.destroyed || !c.created) continue;
            if (world.RethrowExceptions) Call(c, kind, contact, other);
            else
            {
                try { Call(c, kind, contact, other); }
                catch (Exception ex) { Log.Error($"{go.Path} {c.GetType().Name}: {ex}"); }
            }
            if (go.destroyRequested || !go.activeInHierarchy) return;
        }
    }

    private static void Call(Component c, Kind kind, Contact contact, Collider other)
    {
        if (contact != null)
        {
            switch (kind)
            {
                case Kind.Begin: c.OnContactBegin(contact); break;
                case Kind.Stay: c.OnContactStay(contact); break;
                default: c.OnContactEnd(contact); break;
            }
        }
        else
        {
            switch (kind)
            {
                case Kind.Begin: c.OnTriggerEnter(other); break;
                case Kind.Stay: c.OnTriggerStay(other); break;
                default: c.OnTriggerExit(other); break;
            }
        }
    }
}
