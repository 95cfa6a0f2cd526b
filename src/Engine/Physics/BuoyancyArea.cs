using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>
/// A body of still fluid: every dynamic body whose solid colliders reach into the box collider
/// on this object is pushed up by the weight of the fluid it displaces and slowed by drag, so
/// bodies lighter than <see cref="Density"/> float and heavier ones sink. The fluid's surface
/// is the top of the box (the box is not turned); the area follows its object as it moves.
/// Trigger colliders neither float nor count as displaced fluid. Drag works against a body's
/// motion relative to the fluid, so a rising fluid carries what floats in it along. Forces are
/// worked out before each physics step from the poses the step starts with.
/// </summary>
public sealed class BuoyancyArea : Component
{
    /// <summary>Mass per square unit of the fluid; compare with the colliders' <see cref="Collider.Density"/>.</summary>
    [ContentRange(0, 1e4)]
    public float Density = 1f;

    /// <summary>Slowing of a body's motion through the fluid, per square unit under the surface.</summary>
    [ContentRange(0, 1e4)]
    public float LinearDrag = 2f;

    /// <summary>Slowing of a body's turning in the fluid, per square unit under the surface.</summary>
    [ContentRange(0, 1e4)]
    public float AngularDrag = 1f;

    private PhysicsWorld WorldPhysics => GameObject?.World?.Physics;

    // where the fluid was at the last step, to tell how fast it moves
    private Vector2 lastCentre;
    private bool hasLastCentre;
    internal Vector2 flow;

    /// <summary>Works out how fast the fluid moved since the step before; called once a step before <see cref="Apply"/>.</summary>
    internal void Track(in BoundingBox region, float dt)
    {
        var c = region.Center;
        flow = hasLastCentre && dt > 0f ? (c - lastCentre) / dt : Vector2.Zero;
        lastCentre = c;
        hasLastCentre = true;
    }

    protected internal override void OnEnabled() => WorldPhysics?.AddBuoyancy(this);
    protected internal override void OnDisabled() => WorldPhysics?.RemoveBuoyancy(this);
    protected internal override void OnDestroyed() => WorldPhysics?.RemoveBuoyancy(this);

    /// <summary>The fluid's box in world units, or null without a simulated box collider.</summary>
    internal BoundingBox? Region
    {
        get
        {
            var box = GetComponent<BoxCollider>();
            if (box == null || !box.Enabled || !box.IsSimulated) return null;
            return box.Bounds;
        }
    }

    /// <summary>Pushes one host's solid pieces that are under the surface; returns the submerged area.</summary>
    internal float Apply(BodyHost h, in BoundingBox region, AVec gravity)
    {
        var n = h.Native;
        n.GetTransform(out var xf);
        var normal = new AVec(0f, 1f);
        float offset = region.Max.Y;
        float area = 0f;
        AVec centroid = default;
        foreach (var c in h.Colliders)
        {
            if (c.IsTrigger || !c.Enabled) continue;
            foreach (var f in c.fixtures)
            {
                if (f.IsSensor) continue;
                f.GetAABB(out AABB box, 0);
                if (box.UpperBound.X < region.Min.X || box.LowerBound.X > region.Max.X
                    || box.UpperBound.Y < region.Min.Y || box.LowerBound.Y > region.Max.Y) continue;
                float a = f.Shape.ComputeSubmergedArea(ref normal, offset, ref xf, out var sc);
                if (!(a > 0f)) continue;
                area += a;
                centroid += sc * a;
            }
        }
        if (!(area > 0f)) return 0f;
        centroid *= 1f / area;
        if (!n.Awake) n.Awake = true;
        n.ApplyForce(-gravity * (Density * area), centroid);
        var v = n.GetLinearVelocityFromWorldPoint(centroid) - new AVec(flow.X, flow.Y);
        n.ApplyForce(v * (-LinearDrag * area), centroid);
        if (n.Mass > 0f) n.ApplyTorque(-n.Inertia / n.Mass * area * n.AngularVelocity * AngularDrag);
        return area;
    }
}
