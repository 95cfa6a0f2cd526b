using System.Numerics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Engine;

/// <summary>
/// A rigid body: makes its object (and the colliders on it and on its children that have no
/// body of their own) move under gravity, forces and contacts. Units are world units,
/// seconds, kilograms, and degrees for angles (counter-clockwise). Gravity is (0, −9.81).
///
/// Every setting is a property the content loader may set before the object wakes; they
/// take effect when the body enters the simulation and at once afterwards (settings that
/// Aether cannot change mid-step, such as the type or the mass, land right after the step
/// when asked for during one).
///
/// The body follows its transform when code moves the object (or a parent) and writes its
/// simulated pose back to the transform after each step. Deactivating the object or
/// disabling this component takes the body out of the simulation; it comes back at the
/// transform's pose, with the velocity it had.
/// </summary>
public sealed class Body : Component
{
    private BodyType type = BodyType.Dynamic;
    private bool useAutoMass = true;
    private float massOverride = 1f;
    private Vector2 velocity;
    private float angularVelocity;
    private float gravityScale = 1f;
    private float linearDrag;
    private float angularDrag;
    private bool sleepingAllowed = true;
    private bool isContinuous;
    private bool freezeRotation;
    private bool startAsleep;

    internal BodyHost host;
    /// <summary>Set when the step found the body's numbers gone infinite or NaN; it stays out of the simulation.</summary>
    internal bool faulted;
    internal bool queued;
    /// <summary>Set while the component is being removed, so its colliders look for the next body up.</summary>
    internal bool detached;
    internal Vector2 moveTarget;
    internal bool hasMoveTarget;
    internal float rotationTarget;
    internal bool hasRotationTarget;

    private PhysicsWorld WorldPhysics => GameObject?.World?.Physics;

    // ----- configuration -----

    /// <summary>Dynamic, kinematic or static; may change at run time.</summary>
    public BodyType Type
    {
        get => type;
        set { if (type == value) return; type = value; WorldPhysics?.RequestSync(this); }
    }

    /// <summary>
    /// Mass in kilograms. By default the sum of the colliders' density × area (1 when they
    /// have none); setting it overrides that (rotational inertia scales along) and clears
    /// <see cref="UseAutoMass"/>. Kinematic and static bodies report 0.
    /// </summary>
    [ContentRange(0, 1e6, AboveMin = true)]
    public float Mass
    {
        get
        {
            if (host != null) return type == BodyType.Dynamic ? host.Native.Mass : 0f;
            return useAutoMass ? 0f : massOverride;
        }
        set
        {
            if (!(value > 0))
            {
                Log.Warning($"{GameObject?.Path}: body mass must be positive, {value} ignored");
                return;
            }
            massOverride = value;
            useAutoMass = false;
            WorldPhysics?.RequestSync(this);
        }
    }

    /// <summary>True (the default) to take the mass from the colliders; false to keep the mass last set.</summary>
    public bool UseAutoMass
    {
        get => useAutoMass;
        set { if (useAutoMass == value) return; useAutoMass = value; WorldPhysics?.RequestSync(this); }
    }

    internal float MassOverride => massOverride;

    /// <summary>Multiplies gravity for this body: 0 floats, 2 falls twice as hard, negative rises.</summary>
    [ContentRange(-100, 100)]
    public float GravityScale
    {
        get => gravityScale;
        set { gravityScale = value; if (host != null) host.Native.IgnoreGravity = value == 0f; }
    }

    /// <summary>Linear damping per second (0 none); slows the body like air resistance.</summary>
    [ContentRange(0, 1000)]
    public float LinearDrag
    {
        get => linearDrag;
        set { linearDrag = Math.Max(0f, value); if (host != null) host.Native.LinearDamping = linearDrag; }
    }

    /// <summary>Angular damping per second (0 none).</summary>
    [ContentRange(0, 1000)]
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = Math.Max(0f, value); if (host != null) host.Native.AngularDamping = angularDrag; }
    }

    /// <summary>Whether the body may fall asleep when it comes to rest (true by default). Clearing it wakes the body.</summary>
    public bool SleepingAllowed
    {
        get => sleepingAllowed;
        set { sleepingAllowed = value; if (host != null) host.Native.SleepingAllowed = value; }
    }

    /// <summary>Continuous collision against other moving bodies too, so a fast small body cannot pass through them.</summary>
    public bool IsContinuous
    {
        get => isContinuous;
        set { isContinuous = value; if (host != null) host.Native.IsBullet = value; }
    }

    /// <summary>Keeps the body's origin at its x coordinate: only code (moving the transform) changes it.</summary>
    public bool FreezePositionX { get; set; }

    /// <summary>Keeps the body's origin at its y coordinate: only code (moving the transform) changes it.</summary>
    public bool FreezePositionY { get; set; }

    /// <summary>Keeps the body from turning in the simulation.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set { if (freezeRotation == value) return; freezeRotation = value; WorldPhysics?.RequestSync(this); }
    }

    // ----- state -----

    /// <summary>Velocity of the body's origin in world units per second. Static bodies ignore it.</summary>
    [ContentRange(-1e4, 1e4)]
    public Vector2 Velocity
    {
        get => host != null ? host.Native.LinearVelocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (host != null) host.Native.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive.</summary>
    [ContentRange(-1e5, 1e5)]
    public float AngularVelocity
    {
        get => host != null ? host.Native.AngularVelocity * PhysicsMath.RadToDeg : angularVelocity;
        set
        {
            angularVelocity = value;
            if (host != null) host.Native.AngularVelocity = value * PhysicsMath.DegToRad;
        }
    }

    /// <summary>
    /// World position of the body's origin (its object's position). Setting it teleports the
    /// body and its object. Not content: content places objects through their transforms.
    /// </summary>
    [ContentIgnore]
    public Vector2 Position
    {
        get => host != null && !host.Removed ? host.Native.Position.ToNumerics() : Transform.Position2;
        set
        {
            Transform.Position2 = value;
            WorldPhysics?.TeleportToTransform(this);
        }
    }

    /// <summary>World rotation in degrees, wrapped to (−180, 180]. Setting it turns the body and its object.</summary>
    [ContentIgnore]
    public float Rotation
    {
        get => PhysicsMath.WrapDegrees(host != null && !host.Removed ? host.Native.Rotation * PhysicsMath.RadToDeg : Transform.Rotation);
        set
        {
            Transform.Rotation = value;
            WorldPhysics?.TeleportToTransform(this);
        }
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector2 WorldCenterOfMass => host != null ? host.Native.WorldCenter.ToNumerics() : Transform.Position2;

    /// <summary>True while the body sleeps: it rests, costs nothing and is woken by a touch, a force or <see cref="WakeUp"/>.</summary>
    public bool IsSleeping => host != null ? !host.Native.Awake : startAsleep;

    /// <summary>True while the body is simulated (enabled, active, not being destroyed).</summary>
    public bool IsSimulated => host != null && !host.Removed && host.Native.Enabled;

    /// <summary>
    /// True once the physics step took this body out because its position or velocity became
    /// infinite or NaN (one log line names it). It stays out, at rest where it last was sound;
    /// its object stays in the scene.
    /// </summary>
    public bool IsFaulted => faulted;

    /// <summary>The colliders that move with this body (on its object and on children without a body of their own).</summary>
    public IReadOnlyList<Collider> AttachedColliders => host != null ? host.Colliders : Array.Empty<Collider>();

    /// <summary>Puts the body to sleep now: its velocity is cleared until something wakes it.</summary>
    public void Sleep()
    {
        if (host != null) host.Native.Awake = false;
        else startAsleep = true;
    }

    public void WakeUp()
    {
        if (host != null) host.Native.Awake = true;
        startAsleep = false;
    }

    internal bool TakeStartAsleep()
    {
        bool s = startAsleep;
        startAsleep = false;
        return s;
    }

    internal float StoredAngularVelocity => angularVelocity;
    internal Vector2 StoredVelocity => velocity;

    // ----- forces -----

    /// <summary>
    /// Pushes the body at its centre of mass: a force in newtons lasting the next physics
    /// step, or an impulse in newton-seconds changing the velocity at once. Wakes the body.
    /// Only dynamic bodies in the simulation respond.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        var n = Simulated();
        if (n == null) return;
        if (mode == ForceMode.Force) n.ApplyForce(force.ToAether(), n.WorldCenter);
        else n.ApplyLinearImpulse(force.ToAether());
    }

    /// <summary>As <see cref="AddForce"/>, applied at a world point: off the centre of mass it also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode mode = ForceMode.Force)
    {
        var n = Simulated();
        if (n == null) return;
        if (mode == ForceMode.Force) n.ApplyForce(force.ToAether(), position.ToAether());
        else n.ApplyLinearImpulse(force.ToAether(), position.ToAether());
    }

    /// <summary>
    /// Turns the body, counter-clockwise positive. Units are SI and radian-based, as in
    /// Aether: a torque in N·m for one step, or an angular impulse in N·m·s, which changes
    /// the angular velocity by impulse / inertia radians per second (that many × 57.3 in the
    /// degrees <see cref="AngularVelocity"/> reports).
    /// </summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        var n = Simulated();
        if (n == null) return;
        if (mode == ForceMode.Force) n.ApplyTorque(torque);
        else n.ApplyAngularImpulse(torque);
    }

    /// <summary>Velocity of a world point fixed to the body, in world units per second.</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint)
    {
        if (host == null) return Vector2.Zero;
        return host.Native.GetLinearVelocityFromWorldPoint(worldPoint.ToAether()).ToNumerics();
    }

    /// <summary>
    /// Moves the body to a world position over the next physics step, for kinematic bodies:
    /// it gets the velocity that takes it there, so it pushes what it meets on the way, and
    /// then its own velocity back. A static body is simply teleported.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (type == BodyType.Static) { Position = position; return; }
        moveTarget = position;
        hasMoveTarget = true;
    }

    /// <summary>Turns the body to a world rotation (degrees) over the next physics step, the short way round; see <see cref="MovePosition"/>.</summary>
    public void MoveRotation(float degrees)
    {
        if (type == BodyType.Static) { Rotation = degrees; return; }
        rotationTarget = degrees;
        hasRotationTarget = true;
    }

    private nkast.Aether.Physics2D.Dynamics.Body Simulated()
    {
        if (host == null || host.Removed || !host.Native.Enabled) return null;
        return host.Native;
    }

    // ----- joints -----

    /// <summary>Whether the object carries an enabled, unbroken joint of the given kind (for example <see cref="FixedJoint"/>).</summary>
    public static bool HasJoint<TJoint>(GameObject go) where TJoint : Joint
    {
        if (go is null || go.destroyed) return false;
        foreach (var c in go.components)
            if (c is TJoint j && !j.destroyed && j.Enabled && !j.Broken) return true;
        return false;
    }

    /// <summary>Whether this body's object carries an enabled, unbroken joint of the given kind.</summary>
    public bool HasJoint<TJoint>() where TJoint : Joint => HasJoint<TJoint>(GameObject);

    // ----- life cycle -----

    protected internal override void OnEnabled() => WorldPhysics.RequestSync(this);
    protected internal override void OnDisabled() => WorldPhysics.RequestSync(this);
    protected internal override void OnDestroyed()
    {
        detached = true;
        WorldPhysics.RequestSync(this);
    }

    internal bool WantsExistence => !detached && !destroyed && GameObject != null && !GameObject.destroyed;
    internal bool WantsSimulation => WantsExistence && enabledHookState && !GameObject.destroyRequested && !faulted;

    internal static ABodyType ToNative(BodyType t) => t switch
    {
        BodyType.Kinematic => ABodyType.Kinematic,
        BodyType.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };
}
