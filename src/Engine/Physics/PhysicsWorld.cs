using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using SolverIterations = nkast.Aether.Physics2D.Dynamics.SolverIterations;

namespace Engine;

/// <summary>
/// The physics of one <see cref="GameWorld"/>: an Aether world with our bodies, colliders
/// and joints in it, stepped by the frame loop at the fixed step, plus the queries game code
/// asks (line casts, point and circle overlaps). Reached through <see cref="GameWorld.Physics"/>
/// or, for the world of the calling thread, the static <see cref="Physics"/> helpers.
///
/// One step: joints waiting for their bodies are made; bodies whose transform code moved
/// are teleported to it; colliders whose size or scale changed are rebuilt; gravity scale,
/// freezes and kinematic moves are applied; Aether steps; changes asked for during the step
/// are applied; simulated poses are written back to the transforms (parents first); broken
/// joints are removed; touching pairs and trigger overlaps are compared with the step before.
/// The contact, trigger and joint-break callbacks that come of it are delivered afterwards by
/// <see cref="DispatchEvents"/> (the frame loop calls it after every step).
///
/// Deterministic: the same scene stepped the same way gives the same result. Once a scene
/// runs, a step allocates nothing where it can be avoided (pairs, events and scratch lists
/// are pooled).
/// </summary>
public sealed partial class PhysicsWorld
{
    internal readonly AWorld native;
    internal readonly ContactPairs pairs;
    private SolverIterations iterations;

    private readonly List<BodyHost> hosts = new();
    private bool hostOrderDirty;
    private readonly Dictionary<GameObject, BodyHost> implicitHosts = new();
    private readonly List<Collider> attached = new();
    private readonly List<Collider> triggers = new();
    private readonly List<Joint> joints = new();
    private readonly List<Component> pending = new();
    private readonly List<Joint> brokenJoints = new();
    private readonly List<BuoyancyArea> buoyancy = new();
    private readonly List<Shape> shapeScratch = new();
    private long nextHostSerial;
    private int nextColliderId = 1;
    private int nextJointId = 1;
    private ABody ground;
    private float lastStepDt = Clock.DefaultFixedStep;

    internal PhysicsWorld(GameWorld world)
    {
        native = new AWorld(new AVec(0f, -9.81f));
        pairs = new ContactPairs(world);
        native.ContactManager.BeginContact = pairs.OnNativeBegin;
        // Trigger overlaps are found by our own test, which covers every pair of body types;
        // keeping sensors out of Aether's contacts saves it the work.
        native.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
        iterations = new SolverIterations
        {
            VelocityIterations = Settings.VelocityIterations,
            PositionIterations = Settings.PositionIterations,
            TOIVelocityIterations = Settings.TOIVelocityIterations,
            TOIPositionIterations = Settings.TOIPositionIterations,
            AutoClearForces = true,
        };
        triggerQuery = TriggerCandidate;
        pointQuery = PointCandidate;
        circleQuery = CircleCandidate;
        rayQuery = RayCandidate;
    }

    /// <summary>When false the frame loop does not step the world (pre-simulation steps by hand with <see cref="Simulate"/>).</summary>
    public bool AutoStep { get; set; } = true;

    /// <summary>Acceleration of gravity in world units per second squared; (0, −9.81) by default.</summary>
    internal Vector2 Gravity
    {
        get => native.Gravity.ToNumerics();
        set => native.Gravity = value.ToAether();
    }

    /// <summary>True while Aether is inside its step; changes asked for then wait until it ends.</summary>
    internal bool IsStepping => native.IsLocked;

    /// <summary>Length in seconds of the last step taken.</summary>
    internal float LastStepDt => lastStepDt;

    /// <summary>
    /// Steps the world once by <paramref name="dt"/> seconds, with transform sync, and delivers
    /// the callbacks that step produced: for pre-simulation with <see cref="AutoStep"/> off.
    /// Component physics steps and routines are not run.
    /// </summary>
    public void Simulate(float dt)
    {
        if (native.IsLocked) throw new InvalidOperationException("the world cannot be stepped from inside its own step");
        Step(dt);
        DispatchEvents();
    }

    // ----- the step -----

    internal void Step(float dt)
    {
        if (native.IsLocked) throw new InvalidOperationException("the world cannot be stepped from inside its own step");
        if (dt <= 0f) return;
        ApplyPending();
        lastStepDt = dt;
        PreStep(dt);
        pairs.BeginStep();
        native.Step(dt, ref iterations);
        ApplyPending();
        PostStep();
    }

    /// <summary>Contact, trigger and joint-break callbacks found by the last step (and ends caused since).</summary>
    internal void DispatchEvents()
    {
        // Taken off the list before the message goes out, so a listener stepping the world by hand cannot hear it twice.
        while (brokenJoints.Count > 0)
        {
            var j = brokenJoints[0];
            brokenJoints.RemoveAt(0);
            if (j.GameObject != null && !j.GameObject.destroyed) j.GameObject.SendMessage("OnJointBreak", j);
        }
        pairs.Dispatch();
    }

    private void PreStep(float dt)
    {
        if (hostOrderDirty) { hosts.Sort(HostOrder.Instance); hostOrderDirty = false; }

        for (int i = 0; i < hosts.Count; i++)
        {
            var h = hosts[i];
            if (!h.Native.Enabled) continue;
            var t = h.Owner.Transform;
            if (t.version != h.SyncedVersion)
            {
                int depth = BodyHost.DepthOf(h.Owner);
                if (depth != h.Depth) { h.Depth = depth; hostOrderDirty = true; }
                TeleportToTransform(h, force: false);
            }
        }

        joints.RemoveAll(static j => j.Gone);
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.dirty || (j.native == null ? j.WantsSimulation : j.native.World == null)) SyncJoint(j);
        }

        for (int i = 0; i < attached.Count; i++)
        {
            var c = attached[i];
            if (c.host == null) continue;
            int v = c.Transform.version;
            if (v != c.seenVersion)
            {
                c.seenVersion = v;
                var target = ResolveHost(c);
                if (!ReferenceEquals(target, c.host) || !FrameOf(c, target).SameAs(c.builtFrame)) c.geometryDirty = true;
                if (c.geometryDirty) SyncCollider(c);
            }
            SyncMaterial(c);
        }

        var g = native.Gravity;
        for (int i = 0; i < hosts.Count; i++)
        {
            var h = hosts[i];
            var b = h.Component;
            if (b == null || !h.Native.Enabled) continue;
            var n = h.Native;
            h.MovedThisStep = h.RotatedThisStep = false;
            if (n.BodyType == ABodyType.Static) continue;

            float s = b.GravityScale;
            if (n.BodyType == ABodyType.Dynamic && n.Awake && s != 1f && s != 0f)
                n.ApplyForce(g * (n.Mass * (s - 1f)), n.WorldCenter);

            if (b.hasMoveTarget)
            {
                b.hasMoveTarget = false;
                h.VelocityBeforeMove = n.LinearVelocity;
                h.MovedThisStep = true;
                n.LinearVelocity = (b.moveTarget.ToAether() - n.Position) * (1f / dt);
            }
            if (b.hasRotationTarget)
            {
                b.hasRotationTarget = false;
                h.AngularVelocityBeforeMove = n.AngularVelocity;
                h.RotatedThisStep = true;
                float turn = PhysicsMath.WrapDegrees(b.rotationTarget - n.Rotation * PhysicsMath.RadToDeg) * PhysicsMath.DegToRad;
                n.AngularVelocity = turn / dt;
            }
            if (b.FreezePositionX || b.FreezePositionY)
            {
                h.FrozenPosition = n.Position;
                var vel = n.LinearVelocity;
                if (b.FreezePositionX) vel.X = 0f;
                if (b.FreezePositionY) vel.Y = 0f;
                if (vel != n.LinearVelocity) n.LinearVelocity = vel;
            }
        }

        if (buoyancy.Count > 0) ApplyBuoyancy(g, dt);
    }

    internal void AddBuoyancy(BuoyancyArea a) { if (!buoyancy.Contains(a)) buoyancy.Add(a); }
    internal void RemoveBuoyancy(BuoyancyArea a) => buoyancy.Remove(a);

    private void ApplyBuoyancy(AVec g, float dt)
    {
        for (int k = 0; k < buoyancy.Count; k++)
        {
            var area = buoyancy[k];
            if (area.Region is not { } region) continue;
            area.Track(region, dt);
            for (int i = 0; i < hosts.Count; i++)
            {
                var h = hosts[i];
                if (h.Component == null || h.Removed || !h.Native.Enabled || h.Native.BodyType != ABodyType.Dynamic) continue;
                if (ReferenceEquals(h.Owner, area.GameObject)) continue;
                area.Apply(h, region, g);
            }
        }
    }

    private void PostStep()
    {
        for (int i = 0; i < hosts.Count; i++)
        {
            var h = hosts[i];
            var b = h.Component;
            if (b == null || h.Removed || !h.Native.Enabled || h.Native.BodyType == ABodyType.Static) continue;
            var n = h.Native;
            if (h.MovedThisStep) n.LinearVelocity = h.VelocityBeforeMove;
            if (h.RotatedThisStep) n.AngularVelocity = h.AngularVelocityBeforeMove;
            if (b.FreezePositionX || b.FreezePositionY)
            {
                var p = n.Position;
                var vel = n.LinearVelocity;
                if (b.FreezePositionX) { p.X = h.FrozenPosition.X; vel.X = 0f; }
                if (b.FreezePositionY) { p.Y = h.FrozenPosition.Y; vel.Y = 0f; }
                if (p != n.Position) n.SetTransformIgnoreContacts(ref p, n.Rotation);
                if (vel != n.LinearVelocity) n.LinearVelocity = vel;
            }
        }

        // A body whose numbers became infinite or NaN would spread them through every contact
        // and joint and into the transforms the game reads: it leaves the simulation here,
        // before anything of this step reaches a transform or a contact event.
        for (int i = 0; i < hosts.Count; i++)
        {
            var h = hosts[i];
            if (h.Component == null || h.Removed || !h.Native.Enabled) continue;
            if (NonFinite(h.Native) is { } what) TakeOut(h, what);
        }

        // Parents first, so a dynamic child ends up at its own simulated pose. A body that did
        // not move keeps its transform; if a parent's write-back moved it, the next step
        // teleports it along (how static and kinematic children follow a simulated parent).
        for (int i = 0; i < hosts.Count; i++)
        {
            var h = hosts[i];
            if (h.Component == null || h.Removed || !h.Native.Enabled || h.Native.BodyType == ABodyType.Static) continue;
            var n = h.Native;
            var p = n.Position;
            float a = n.Rotation;
            if (p == h.SyncedPosition && a == h.SyncedAngle) continue;
            var t = h.Owner.Transform;
            t.SetWorldPose(p.X, p.Y, a * PhysicsMath.RadToDeg);
            h.SyncedVersion = t.version;
            h.SyncedPosition = p;
            h.SyncedAngle = a;
            h.KeepIfSound();
        }
        // Write-backs move whole bodies, never a collider relative to its body.
        for (int i = 0; i < attached.Count; i++) attached[i].seenVersion = attached[i].Transform.version;

        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            var nj = j.native;
            if (nj == null || nj.World == null || nj.Enabled || j.Broken) continue;
            j.Broken = true;
            native.Remove(nj);
            j.native = null;
            brokenJoints.Add(j);
        }

        var head = native.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
            if (c.IsTouching && c.Enabled) pairs.RecordContact(c);

        for (int i = 0; i < triggers.Count; i++) ScanTrigger(triggers[i]);

        pairs.FinishStep();
    }

    // ----- bodies gone wrong -----

    private static string NonFinite(ABody n)
    {
        var p = n.Position; var v = n.LinearVelocity;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return "position";
        if (!float.IsFinite(n.Rotation)) return "rotation";
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) return "velocity";
        if (!float.IsFinite(n.AngularVelocity)) return "angular velocity";
        return null;
    }

    /// <summary>
    /// Takes a body out of the simulation for good, at its last sound pose and at rest, so
    /// whatever reads it later (speeds, positions, contacts) sees finite numbers. Its object
    /// stays in the scene as it was: it is neither destroyed nor deactivated, so the game does
    /// not take it for gone.
    /// </summary>
    private void TakeOut(BodyHost h, string what)
    {
        var b = h.Component;
        var n = h.Native;
        b.faulted = true;
        var back = h.SoundPosition;
        float angle = h.SoundAngle;
        n.LinearVelocity = AVec.Zero;
        n.AngularVelocity = 0f;
        n.SetTransformIgnoreContacts(ref back, angle);
        n.Enabled = false;
        EndPairsOf(h);
        // Code may have put the transform itself out of bounds: it goes back with the body.
        var t = h.Owner.Transform;
        var z = float.IsFinite(t.Position.Z) ? t.Position.Z : 0f;
        t.Position = new Vector3(back.X, back.Y, z);
        t.Rotation = angle * PhysicsMath.RadToDeg;
        MarkSynced(h);
        var name = h.Owner.Path;
        Log.Error($"{name}: body taken out of the simulation: its {what} became infinite or NaN (physics step {h.Owner.World?.Clock.PhysicsStepCount})");
        h.Owner.World?.Record.RecordFault(name);
    }

    // ----- trigger overlaps -----

    private readonly nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate triggerQuery;
    private Collider scanCollider;
    private AFixture scanFixture;
    private int scanChild;
    private ATransform scanTransform;

    private void ScanTrigger(Collider t)
    {
        if (t.host == null || !t.host.Native.Enabled) return;
        t.host.Native.GetTransform(out scanTransform);
        scanCollider = t;
        for (int f = 0; f < t.fixtures.Count; f++)
        {
            scanFixture = t.fixtures[f];
            for (scanChild = 0; scanChild < scanFixture.Shape.ChildCount; scanChild++)
            {
                scanFixture.Shape.ComputeAABB(out var box, ref scanTransform, scanChild);
                native.QueryAABB(triggerQuery, ref box);
            }
        }
        scanCollider = null;
        scanFixture = null;
    }

    private bool TriggerCandidate(AFixture other)
    {
        if (other.Tag is not Collider oc || ReferenceEquals(oc, scanCollider)) return true;
        if (ReferenceEquals(other.Body, scanFixture.Body)) return true;
        // Two triggers find each other; the one with the lower id does the test.
        if (oc.IsTrigger && oc.id < scanCollider.id) return true;
        if (pairs.TouchedThisStep(scanCollider, oc)) return true;
        other.Body.GetTransform(out var otherTransform);
        for (int child = 0; child < other.Shape.ChildCount; child++)
        {
            if (Collision.TestOverlap(scanFixture.Shape, scanChild, other.Shape, child, ref scanTransform, ref otherTransform))
            {
                pairs.TouchTrigger(scanCollider, oc);
                break;
            }
        }
        return true;
    }

    // ----- requests from components -----

    internal void RequestSync(Collider c)
    {
        if (native.IsLocked) { if (!c.queued) { c.queued = true; pending.Add(c); } return; }
        SyncCollider(c);
    }

    internal void RequestSync(Body b)
    {
        if (native.IsLocked) { if (!b.queued) { b.queued = true; pending.Add(b); } return; }
        SyncBody(b);
    }

    internal void RequestSync(Joint j)
    {
        if (native.IsLocked) { if (!j.queued) { j.queued = true; pending.Add(j); } return; }
        SyncJoint(j);
    }

    /// <summary>Applies, in the order asked, the changes that had to wait for Aether's step to end.</summary>
    private void ApplyPending()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            switch (pending[i])
            {
                case Collider c: c.queued = false; SyncCollider(c); break;
                case Body b: b.queued = false; SyncBody(b); break;
                case Joint j: j.queued = false; SyncJoint(j); break;
            }
        }
        pending.Clear();
    }

    /// <summary>The object and its children are being destroyed: out of the simulation now (or right after the step).</summary>
    internal void OnDestroyRequested(GameObject go)
    {
        foreach (var c in go.components)
        {
            switch (c)
            {
                case Collider col: RequestSync(col); break;
                case Body b: RequestSync(b); break;
                case Joint j: RequestSync(j); break;
            }
        }
        foreach (var child in go.Transform.children) OnDestroyRequested(child.GameObject);
    }

    /// <summary>The object's active-in-hierarchy state changed (its components' enable hooks have run).</summary>
    internal void OnActiveChanged(GameObject go)
    {
        var b = go.GetComponent<Body>();
        if (b != null) RequestSync(b);
    }

    /// <summary>Code moved a body's object: match the native body at once when Aether allows it.</summary>
    internal void TeleportToTransform(Body b)
    {
        if (b.host == null || b.host.Removed || native.IsLocked) return;
        TeleportToTransform(b.host, force: false);
    }
}
