using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>
/// A shape in the physics world: it collides, or with <see cref="IsTrigger"/> only
/// reports what overlaps it. A collider moves with the <see cref="Body"/> on its own object
/// or on the nearest ancestor; with no body anywhere up the chain it lives on an implicit
/// static body of its object (scenery), which follows the transform when code moves it.
///
/// Geometry is given in the object's local units and follows the object's world scale
/// (<see cref="Transform.LossyScale"/>). Changing the size, offset, trigger flag, density or
/// scale at run time rebuilds the collider's pieces (right after the physics step if asked
/// for during one). Disabling the component (or deactivating or destroying its object)
/// takes it out of the simulation at once; its partners get their end / exit callbacks
/// after the next physics step.
/// </summary>
public abstract class Collider : Component
{
    private static readonly PhysicsMaterial defaultMaterial = new() { Name = "Default" };

    private bool isTrigger;
    private Vector2 offset;
    private float density = 1f;
    private PhysicsMaterial material;
    private bool ownsMaterial;

    // Kept by the physics world.
    internal int id;
    internal BodyHost host;
    internal readonly List<AFixture> fixtures = new();
    internal bool queued;
    internal bool listed;
    internal bool scanned;
    internal bool geometryDirty;
    internal int seenVersion = -1;
    internal ColliderFrame builtFrame;

    /// <summary>
    /// Reports overlaps (trigger enter / stay / exit, to both sides) instead of colliding.
    /// Overlaps are found for every pair of body types, static with static included, and two
    /// triggers report each other. Colliders of one body never report each other.
    /// </summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            // A pair that touched as a contact cannot carry on as a trigger overlap, or back.
            WorldPhysics?.EndPairsOf(this);
            GeometryChanged();
        }
    }

    /// <summary>Shift of the shape's centre from the object's origin, in local units (scaled with the object).</summary>
    [ContentRange(-1e4, 1e4)]
    public Vector2 Offset { get => offset; set { if (offset == value) return; offset = value; GeometryChanged(); } }

    /// <summary>Mass per square unit; the body's mass is the sum over its colliders (unless the body overrides it). 0 adds no mass.</summary>
    [ContentRange(0, 1e4)]
    public float Density { get => density; set { if (density == value) return; density = value < 0 ? 0 : value; GeometryChanged(); } }

    /// <summary>
    /// Friction and bounciness. The material is shared with every collider that names it;
    /// changes to it reach this collider before the next physics step. To change this
    /// collider alone call <see cref="OwnMaterial"/> first. Null means the default material.
    /// </summary>
    public PhysicsMaterial Material
    {
        get => material;
        set { material = value; ownsMaterial = false; }
    }

    /// <summary>Gives this collider a private copy of its material (once) and returns it, so changes to it touch nothing else.</summary>
    public PhysicsMaterial OwnMaterial()
    {
        if (!ownsMaterial)
        {
            material = (material ?? defaultMaterial).Copy();
            ownsMaterial = true;
        }
        return material;
    }

    internal PhysicsMaterial EffectiveMaterial => material ?? defaultMaterial;

    /// <summary>
    /// The body this collider moves with: the one it is attached to, else the one on its
    /// object or the nearest ancestor. Null for a collider on no body (implicit static).
    /// </summary>
    public Body Body => host != null ? host.Component : PhysicsWorld.FindBody(GameObject);

    /// <summary>True while the collider is simulated (enabled, active, not being destroyed).</summary>
    public bool IsSimulated => host != null && host.Native.Enabled;

    /// <summary>
    /// World-space box around the collider's pieces as they are now (polygon pieces include
    /// their thin contact skin). A collider out of the simulation reports an empty box at
    /// its object's position.
    /// </summary>
    internal BoundingBox Bounds
    {
        get
        {
            if (host == null || fixtures.Count == 0)
            {
                var p = Transform.Position2;
                return new BoundingBox(p, p);
            }
            host.Native.GetTransform(out var xf);
            bool first = true;
            AVec min = default, max = default;
            foreach (var f in fixtures)
            {
                for (int child = 0; child < f.Shape.ChildCount; child++)
                {
                    f.Shape.ComputeAABB(out var box, ref xf, child);
                    if (first) { min = box.LowerBound; max = box.UpperBound; first = false; continue; }
                    min = new AVec(MathF.Min(min.X, box.LowerBound.X), MathF.Min(min.Y, box.LowerBound.Y));
                    max = new AVec(MathF.Max(max.X, box.UpperBound.X), MathF.Max(max.Y, box.UpperBound.Y));
                }
            }
            return new BoundingBox(min.ToNumerics(), max.ToNumerics());
        }
    }

    /// <summary>Whether a world point lies inside the collider (always false for edges and for a collider out of the simulation).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (host == null || !host.Native.Enabled) return false;
        var p = point.ToAether();
        foreach (var f in fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Rebuilds the pieces after the geometry was edited in place (for example a points array changed element by element).</summary>
    public void Rebuild() => GeometryChanged();

    /// <summary>Adds this collider's Aether shapes, mapped into the body's frame, to <paramref name="shapes"/>.</summary>
    internal abstract void BuildShapes(in ColliderFrame frame, List<Shape> shapes);

    internal PhysicsWorld WorldPhysics => GameObject?.World?.Physics;

    /// <summary>Subclasses call this when a field that shapes the collider changes.</summary>
    protected void GeometryChanged()
    {
        geometryDirty = true;
        if (host != null) WorldPhysics?.RequestSync(this);
    }

    protected internal sealed override void OnEnabled() => WorldPhysics.RequestSync(this);
    protected internal sealed override void OnDisabled() => WorldPhysics.RequestSync(this);
    protected internal sealed override void OnDestroyed() => WorldPhysics.RequestSync(this);

    internal bool WantsSimulation => enabledHookState && !destroyed && GameObject != null && !GameObject.destroyRequested;
}

/// <summary>
/// Where a collider's local geometry lands in its body's frame: scale first (the object's
/// world scale), then the collider object's rotation and position relative to the body's
/// object (zero when they are the same object).
/// </summary>
internal readonly struct ColliderFrame
{
    public readonly Vector2 Scale;
    public readonly float Rotation; // radians
    public readonly Vector2 Position;
    public readonly float Density;

    public ColliderFrame(Vector2 scale, float rotation, Vector2 position, float density)
    {
        Scale = scale; Rotation = rotation; Position = position; Density = density;
    }

    /// <summary>True when the scale flips the outline, which reverses its winding.</summary>
    public bool Mirrored => Scale.X * Scale.Y < 0;

    /// <summary>The largest absolute scale, for shapes that must stay round.</summary>
    public float UniformScale => MathF.Max(MathF.Abs(Scale.X), MathF.Abs(Scale.Y));

    public AVec Map(Vector2 local)
    {
        var s = new Vector2(local.X * Scale.X, local.Y * Scale.Y);
        return (PhysicsMath.Rotate(s, Rotation) + Position).ToAether();
    }

    public bool SameAs(in ColliderFrame o) =>
        PhysicsMath.Near(Scale, o.Scale) && PhysicsMath.Near(Rotation, o.Rotation) && PhysicsMath.Near(Position, o.Position) && Density == o.Density;
}
