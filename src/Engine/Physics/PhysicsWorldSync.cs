/*
 * Reconciles components with the native simulation through three entry points: SyncBody,
 * SyncCollider and SyncJoint compare what a component wants now with what exists, then create,
 * update or drop the native side. A BodyHost pairs a native body with its owner object; colliders
 * ride the nearest live body up the hierarchy, or an implicit static host on their own object.
 * SyncCollider makes a missing host itself, but SyncJoint only uses hosts that already exist, so a
 * joint's bodies have to be synced before it. Removing a host passes its colliders to whatever
 * host they now resolve to and requests another sync for joints that left the world with it.
 */
using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>
/// Keeps Aether's bodies, fixtures and joints matching the components: each request from a
/// component is reconciled here against what the component wants now (so requests queued
/// while Aether was locked can be applied in order, and repeated ones cost nothing).
/// </summary>
public sealed partial class PhysicsWorld
{
    // ----- bodies -----

    /// <summary>The body a collider on this object moves with: the first live one up the chain.</summary>
    internal static Body FindBody(GameObject go)
    {
        // The climb starts at the object itself, so its own body beats a parent's. Bodies that do
        // not want to exist are skipped, which lets a collider ride an ancestor instead; a null
        // object gives null.
        for (var t = go?.Transform; t != null; t = t.parent)
        {
            var list = t.GameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Body b && b.WantsExistence) return b;
        }
        return null;
    }

    private void SyncBody(Body b)
    {
        if (!b.WantsExistence)
        {
            if (b.host != null) RemoveHost(b.host);
            return;
        }
        // Only the first existing body in component order may own a host. FindBody picks by the
        // same order, so colliders and this check agree on the winner.
        if (!ReferenceEquals(FindOwnBody(b.GameObject), b))
        {
            Log.Warning($"{b.GameObject.Path}: a second body on one object is ignored");
            return;
        }
        bool want = b.WantsSimulation;
        if (b.host == null)
        {
            // Creation waits until simulation is wanted. ResolveHost can still create a disabled
            // host earlier, when a collider needs something to ride.
            if (!want) return;
            CreateHost(b);
        }
        var h = b.host;
        ApplyConfig(h);
        if (want != h.Native.Enabled)
        {
            if (want)
            {
                // The transform may have moved while the body was disabled, so the pose is forced
                // across rather than compared.
                h.Native.Enabled = true;
                TeleportToTransform(h, force: true);
            }
            else
            {
                h.Native.Enabled = false;
                // Touching pairs are ended here by hand, so they do not outlive the disabled body
                // in the pair list.
                EndPairsOf(h);
            }
        }
        // Runs once per host. Colliders attached earlier may ride a body further up or an implicit
        // host, and this body is now nearer to them.
        if (!h.Rehomed)
        {
            h.Rehomed = true;
            Rehome(b.GameObject, h, isRoot: true);
        }
    }

    /// <summary>
    /// Adds the native body before its settings and velocity. Transforms hold degrees and the
    /// native body radians, so 90 becomes about 1.571. Sleep comes last because setting a nonzero
    /// velocity wakes a body.
    /// </summary>
    private BodyHost CreateHost(Body b)
    {
        var t = b.Transform;
        var n = new ABody
        {
            BodyType = Body.ToNative(b.Type),
            Position = t.Position2.ToAether(),
            Rotation = t.Rotation * PhysicsMath.DegToRad,
        };
        n.Enabled = b.WantsSimulation;
        native.Add(n);
        var h = new BodyHost(b.GameObject, b, n, nextHostSerial++) { Depth = BodyHost.DepthOf(b.GameObject) };
        b.host = h;
        hosts.Add(h);
        hostOrderDirty = true;
        ApplyConfig(h);
        n.LinearVelocity = b.StoredVelocity.ToAether();
        n.AngularVelocity = b.StoredAngularVelocity * PhysicsMath.DegToRad;
        if (b.TakeStartAsleep()) n.Awake = false;
        MarkSynced(h);
        return h;
    }

    /// <summary>
    /// Returns the cached static host of a bodiless object, or makes one. It has no component, and
    /// it is marked rehomed because it never takes over colliders from child objects.
    /// </summary>
    private BodyHost ImplicitHost(GameObject go)
    {
        if (implicitHosts.TryGetValue(go, out var h)) return h;
        var t = go.Transform;
        var n = new ABody
        {
            BodyType = ABodyType.Static,
            Position = t.Position2.ToAether(),
            Rotation = t.Rotation * PhysicsMath.DegToRad,
        };
        native.Add(n);
        h = new BodyHost(go, null, n, nextHostSerial++) { Depth = BodyHost.DepthOf(go), Rehomed = true };
        implicitHosts.Add(go, h);
        hosts.Add(h);
        hostOrderDirty = true;
        MarkSynced(h);
        return h;
    }

    /// <summary>Pushes the component's settings to the native body (Aether must be unlocked).</summary>
    private static void ApplyConfig(BodyHost h)
    {
        // Needs a host with a component; implicit hosts must not be passed here.
        var b = h.Component;
        var n = h.Native;
        var type = Body.ToNative(b.Type);
        if (n.BodyType != type)
        {
            n.BodyType = type;
            if (n.World != null && n.Enabled)
            {
                // Aether drops the body's contacts on a type change; finding them again now keeps
                // touching pairs continuous instead of ending them for a step.
                var p = n.Position;
                // Setting the pose to its present value moves nothing but makes the world look for
                // contacts again.
                n.SetTransform(ref p, n.Rotation);
            }
        }
        if (n.FixedRotation != b.FreezeRotation) n.FixedRotation = b.FreezeRotation;
        n.IsBullet = b.IsContinuous;
        n.SleepingAllowed = b.SleepingAllowed;
        n.LinearDamping = b.LinearDrag;
        n.AngularDamping = b.AngularDrag;
        // Only a scale of exactly zero is expressed on the native body here.
        n.IgnoreGravity = b.GravityScale == 0f;
        ApplyMass(h);
    }

    /// <summary>Aether recomputes mass whenever fixtures or the type change; an overridden mass is put back here.</summary>
    private static void ApplyMass(BodyHost h)
    {
        var b = h.Component;
        if (b == null) return;
        var n = h.Native;
        if (n.BodyType != ABodyType.Dynamic) return;
        // The reset restores the mass and inertia that follow from the shapes. Without it, the
        // values read below could already contain an earlier override and the ratio would be
        // wrong.
        n.ResetMassData();
        if (b.UseAutoMass) return;
        float computed = n.Mass;
        float inertia = n.Inertia;
        float wanted = b.MassOverride;
        n.Mass = wanted;
        // Inertia is scaled by the same ratio as mass, keeping the shape's mass distribution. With
        // a computed mass of 2, inertia 0.5 and a wanted mass of 6, inertia becomes 1.5. A zero
        // computed mass is skipped to avoid dividing by it.
        if (!n.FixedRotation && inertia > 0f && computed > 0f) n.Inertia = inertia * (wanted / computed);
    }

    private void RemoveHost(BodyHost h)
    {
        if (h.Removed) return;
        // Set before the fixtures go, so that RemoveFixtures stops early instead of recomputing
        // mass or removing this host a second time.
        h.Removed = true;
        if (h.Component != null) h.Component.host = null;
        else implicitHosts.Remove(h.Owner);

        // A copy is needed because RemoveFixtures takes each collider out of h.Colliders during
        // the loop.
        var riders = h.Colliders.ToArray();
        foreach (var c in riders) RemoveFixtures(c, keep: h);
        native.Remove(h.Native);
        hosts.Remove(h);

        // Colliders that rode a removed body move to the next body up, or leave.
        foreach (var c in riders)
        {
            // The component's host link is already cleared, so this resolves afresh, and the
            // shapes are rebuilt relative to the new host.
            if (c.WantsSimulation) { c.geometryDirty = true; SyncCollider(c); }
            else Unlist(c);
        }
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            // Aether removes a body's joints along with the body, leaving their World null. Such
            // joints are queued so SyncJoint can drop the dead native and try again.
            if (j.native != null && j.native.World == null) RequestSync(j);
        }
    }

    /// <summary>A new body takes over the colliders below it that rode another body (or none).</summary>
    private void Rehome(GameObject go, BodyHost h, bool isRoot)
    {
        // A lower object with its own body ends the descent, since colliders from there down
        // belong to that body. The root is exempt because the body being served sits on it.
        if (!isRoot && FindOwnBody(go) != null) return;
        foreach (var c in go.components)
            if (c is Collider col && col.host != null && !ReferenceEquals(col.host, h)) SyncCollider(col);
        foreach (var child in go.Transform.children) Rehome(child.GameObject, h, isRoot: false);
    }

    private static Body FindOwnBody(GameObject go)
    {
        foreach (var c in go.components)
            if (c is Body b && b.WantsExistence) return b;
        return null;
    }

    private void TeleportToTransform(BodyHost h, bool force)
    {
        var t = h.Owner.Transform;
        var p = t.Position2.ToAether();
        float a = t.Rotation * PhysicsMath.DegToRad;
        var n = h.Native;
        // Unforced calls skip differences within tolerance, so a transform write that changes
        // nothing physical does not wake the body or its neighbours.
        if (force || !PhysicsMath.Near(n.Position.X, p.X) || !PhysicsMath.Near(n.Position.Y, p.Y) || !PhysicsMath.Near(n.Rotation, a))
        {
            n.SetTransform(ref p, a);
            // Sleeping bodies keep stale contacts: whatever was moved, and whatever touched it, looks again.
            if (n.BodyType != ABodyType.Static) n.Awake = true;
            for (var edge = n.ContactList; edge != null; edge = edge.Next) edge.Other.Awake = true;
        }
        // Recorded even when nothing moved; otherwise the version would keep differing and the
        // same check would repeat.
        MarkSynced(h);
    }

    /// <summary>
    /// Stores the transform version together with the native pose. A later version mismatch tells
    /// SyncJoint that the transform was written since.
    /// </summary>
    private static void MarkSynced(BodyHost h)
    {
        h.SyncedVersion = h.Owner.Transform.version;
        h.SyncedPosition = h.Native.Position;
        h.SyncedAngle = h.Native.Rotation;
        h.KeepIfSound();
    }

    internal void EndPairsOf(BodyHost h)
    {
        for (int i = 0; i < h.Colliders.Count; i++) pairs.EndPairsOf(h.Colliders[i]);
    }

    internal void EndPairsOf(Collider c) => pairs.EndPairsOf(c);

    // ----- colliders -----

    private BodyHost ResolveHost(Collider c)
    {
        // Creating the body's host on demand means a collider may be synced before its body.
        var b = FindBody(c.GameObject);
        if (b == null) return ImplicitHost(c.GameObject);
        if (b.host == null) CreateHost(b);
        return b.host;
    }

    private void SyncCollider(Collider c)
    {
        if (!c.WantsSimulation)
        {
            if (c.host != null) RemoveFixtures(c, keep: null);
            Unlist(c);
            return;
        }
        var target = ResolveHost(c);
        // Repeated requests end here: same host and clean geometry mean there is nothing to
        // rebuild.
        if (ReferenceEquals(c.host, target) && !c.geometryDirty) return;
        // Zero means no id yet. Once given, the id survives rebuilds and host changes, and queries
        // sort by it.
        if (c.id == 0) c.id = nextColliderId++;
        // Passing the target protects an implicit host being rebuilt in place: it is briefly empty
        // and would otherwise be removed just before AddFixtures uses it.
        if (c.host != null) RemoveFixtures(c, keep: target);
        AddFixtures(c, target);
        if (!c.listed) { c.listed = true; attached.Add(c); }
        bool shouldScan = c.IsTrigger;
        if (shouldScan != c.scanned)
        {
            c.scanned = shouldScan;
            if (shouldScan) triggers.Add(c); else triggers.Remove(c);
        }
    }

    /// <summary>
    /// The two flags mirror membership in the lists, so calling this on a collider that was never
    /// listed is harmless.
    /// </summary>
    private void Unlist(Collider c)
    {
        pairs.EndPairsOf(c);
        if (c.listed) { c.listed = false; attached.Remove(c); }
        if (c.scanned) { c.scanned = false; triggers.Remove(c); }
    }

    private ColliderFrame FrameOf(Collider c, BodyHost h)
    {
        var ct = c.Transform;
        var s = ct.LossyScale;
        var scale = new Vector2(s.X, s.Y);
        if (ReferenceEquals(c.GameObject, h.Owner)) return new ColliderFrame(scale, 0f, Vector2.Zero, c.Density);
        var bt = h.Owner.Transform;
        float bodyAngle = bt.Rotation * PhysicsMath.DegToRad;
        // The world offset is turned back by the body's angle to get body space. For a body at (2,
        // 0) turned 90 degrees counterclockwise and a collider at (2, 3), the offset (0, 3)
        // becomes (3, 0). It is not divided by the body's scale, as native bodies have none.
        var rel = PhysicsMath.Rotate(ct.Position2 - bt.Position2, -bodyAngle);
        float relAngle = (ct.Rotation - bt.Rotation) * PhysicsMath.DegToRad;
        return new ColliderFrame(scale, relAngle, rel, c.Density);
    }

    private void AddFixtures(Collider c, BodyHost h)
    {
        var frame = FrameOf(c, h);
        c.builtFrame = frame;
        c.seenVersion = c.Transform.version;
        c.geometryDirty = false;
        c.host = h;
        h.Colliders.Add(c);
        shapeScratch.Clear();
        c.BuildShapes(frame, shapeScratch);
        var m = c.EffectiveMaterial;
        foreach (var shape in shapeScratch)
        {
            var f = h.Native.CreateFixture(shape);
            // The tag is the way back from a fixture to its collider, used by the queries and by
            // SyncMaterial.
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = m.Friction;
            f.Restitution = m.Bounciness;
            c.fixtures.Add(f);
        }
        shapeScratch.Clear();
        // Adding fixtures makes Aether recompute mass, so an override has to be reapplied after
        // the last one.
        ApplyMass(h);
    }

    private void RemoveFixtures(Collider c, BodyHost keep)
    {
        var h = c.host;
        if (h == null) return;
        if (h.Native.World != null)
            foreach (var f in c.fixtures) h.Native.Remove(f);
        c.fixtures.Clear();
        h.Colliders.Remove(c);
        c.host = null;
        if (h.Removed) return;
        // An implicit host exists only for its colliders and goes with the last one, unless the
        // caller is about to reuse it.
        if (h.IsImplicit && h.Colliders.Count == 0 && !ReferenceEquals(h, keep)) RemoveHost(h);
        else ApplyMass(h);
    }

    /// <summary>Materials are plain data that may change at any time; fixtures follow before each step.</summary>
    private static void SyncMaterial(Collider c)
    {
        if (c.fixtures.Count == 0) return;
        var m = c.EffectiveMaterial;
        var first = c.fixtures[0];
        // The first fixture can speak for the rest because they are given identical values.
        if (first.Friction == m.Friction && first.Restitution == m.Bounciness) return;
        foreach (var f in c.fixtures) { f.Friction = m.Friction; f.Restitution = m.Bounciness; }
        // Touching contacts keep the mix they were made with unless told.
        for (var edge = c.host.Native.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            // The body's contact list also covers other colliders riding it, so contacts are
            // filtered by tag.
            if (ReferenceEquals(contact.FixtureA.Tag, c) || ReferenceEquals(contact.FixtureB.Tag, c))
            {
                contact.ResetFriction();
                contact.ResetRestitution();
            }
        }
    }

    // ----- joints -----

    private void SyncJoint(Joint j)
    {
        bool gone = j.Gone;
        if (!gone && j.id == 0 && j.WantsSimulation) { j.id = nextJointId++; joints.Add(j); }

        BodyHost ha = null, hb = null;
        bool want = !gone && j.WantsSimulation;
        if (want)
        {
            var own = j.OwnBody;
            if (own == null && !j.warnedNoBody)
            {
                j.warnedNoBody = true;
                Log.Warning($"{j.GameObject.Path}: {j.GetType().Name} needs a body on its object; it holds nothing until one is added");
            }
            ha = own?.host;
            if (ha == null || ha.Removed) want = false;
            var other = j.ConnectedBody;
            if (other is not null)
            {
                // A destroyed body can still be a non-null reference, hence the liveness test. A
                // body that merely has no host yet suspends the joint; only one that is dead or
                // being destroyed can take the joint with it.
                if (!EngineObject.IsAlive(other) || !other.WantsExistence || other.host == null || other.host.Removed)
                {
                    want = false;
                    if (j.DestroyWithConnectedBody && (!EngineObject.IsAlive(other) || other.GameObject == null || other.GameObject.destroyRequested))
                        j.World?.Destroy(j);
                }
                else hb = other.host;
                // Both ends on one body would constrain nothing, so no native joint is made.
                if (ReferenceEquals(hb, ha)) want = false;
            }
        }

        var nj = j.native;
        if (nj != null)
        {
            // A native joint is replaced, not edited: a changed setting, a different body at
            // either end or removal from the world makes it stale. With no connected body, the
            // expected second end is the ground.
            bool stale = nj.World == null || !want || j.dirty
                || !ReferenceEquals(nj.BodyA, ha?.Native) || !ReferenceEquals(nj.BodyB, hb != null ? hb.Native : ground);
            if (stale)
            {
                if (nj.World != null) native.Remove(nj);
                j.native = null;
            }
        }

        // A gone joint leaves the list at the start of the next step, never while it is walked.
        if (gone || !want || j.native != null) return;

        // Anchors are worked out from where the bodies are now, even if code just moved them.
        if (ha.SyncedVersion != ha.Owner.Transform.version) TeleportToTransform(ha, force: false);
        if (hb != null && hb.SyncedVersion != hb.Owner.Transform.version) TeleportToTransform(hb, force: false);

        var sa = j.Transform.LossyScale;
        // Anchors are stored unscaled. Anchor (1, 2) at scale (2, 3) gives the native point (2,
        // 6).
        var localA = new AVec(j.Anchor.X * sa.X, j.Anchor.Y * sa.Y);
        var nb = hb != null ? hb.Native : Ground();
        var sb = hb != null ? hb.Owner.Transform.LossyScale : Vector3.One;
        AVec localB;
        if (j.AutoConnectedAnchor)
        {
            // Taking A's anchor through world space into B's space makes both ends coincide at
            // creation, so the joint does not pull the bodies at once.
            var worldA = ha.Native.GetWorldPoint(ref localA);
            localB = nb.GetLocalPoint(ref worldA);
            // Scale is divided out so the stored anchor matches the manual form below: a native 3
            // at scale 2 is stored as 1.5. A zero scale stores 0 rather than dividing.
            j.SetConnectedAnchorFromSimulation(new Vector2(sb.X == 0 ? 0 : localB.X / sb.X, sb.Y == 0 ? 0 : localB.Y / sb.Y));
        }
        else localB = new AVec(j.ConnectedAnchor.X * sb.X, j.ConnectedAnchor.Y * sb.Y);

        var created = j.CreateNative(ha.Native, nb, localA, localB);
        created.CollideConnected = j.EnableCollision;
        created.Breakpoint = j.NativeBreakpoint;
        created.Tag = j;
        native.Add(created);
        j.native = created;
        // Cleared only after creation succeeds; the early returns above leave the flag as it was.
        j.dirty = false;
    }

    /// <summary>A static body at the origin that joints with no connected body hold on to.</summary>
    private ABody Ground()
    {
        // Made on first need and then shared, so SyncJoint can recognise it by reference.
        if (ground == null)
        {
            ground = new ABody { BodyType = ABodyType.Static };
            native.Add(ground);
        }
        return ground;
    }
}
