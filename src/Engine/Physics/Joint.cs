using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>
/// Ties the <see cref="Body"/> on this object to <see cref="ConnectedBody"/> (or, when that
/// is null, to a fixed point of the world). Anchors are in each object's local units and
/// follow its scale. The joint holds once both bodies are simulated; it lets go while
/// disabled, and for good when it breaks.
///
/// A joint breaks when the force it needs to hold exceeds <see cref="BreakForce"/>
/// (newtons): it is removed right after that step, <see cref="Broken"/> turns true, and its
/// object is sent the operation "OnJointBreak" with the joint as argument.
/// </summary>
public abstract class Joint : Component
{
    private Body connectedBody;
    private Vector2 anchor;
    private Vector2 connectedAnchor;
    private bool autoConnectedAnchor = true;
    private bool enableCollision;
    private float breakForce = float.PositiveInfinity;

    internal AJoint native;
    internal bool queued;
    internal bool dirty;
    internal bool detached;
    internal bool warnedNoBody;
    internal int id;

    /// <summary>The body at the other end; null ties this body to the world.</summary>
    public Body ConnectedBody { get => connectedBody; set { if (ReferenceEquals(connectedBody, value)) return; connectedBody = value; Changed(); } }

    /// <summary>Where the joint holds this body, in this object's local units.</summary>
    [ContentRange(-1e4, 1e4)]
    public Vector2 Anchor { get => anchor; set { if (anchor == value) return; anchor = value; Changed(); } }

    /// <summary>
    /// Where the joint holds the connected body, in its object's local units (a world point
    /// when there is no connected body). With <see cref="AutoConnectedAnchor"/> it is worked
    /// out when the joint enters the simulation, so the bodies stay where they are.
    /// </summary>
    [ContentRange(-1e4, 1e4)]
    public Vector2 ConnectedAnchor { get => connectedAnchor; set { if (connectedAnchor == value) return; connectedAnchor = value; autoConnectedAnchor = false; Changed(); } }

    /// <summary>True (the default) to place <see cref="ConnectedAnchor"/> on <see cref="Anchor"/>'s current world position.</summary>
    public bool AutoConnectedAnchor { get => autoConnectedAnchor; set { if (autoConnectedAnchor == value) return; autoConnectedAnchor = value; Changed(); } }

    /// <summary>Whether the two joined bodies still collide with each other (false by default).</summary>
    public bool EnableCollision { get => enableCollision; set { if (enableCollision == value) return; enableCollision = value; Changed(); } }

    /// <summary>Reaction force in newtons above which the joint breaks; infinity (the default) never breaks.</summary>
    [ContentRange(0, 1e12, AllowInfinity = true)]
    public float BreakForce
    {
        get => breakForce;
        set
        {
            breakForce = value > 0 ? value : 0f;
            if (native != null) native.Breakpoint = NativeBreakpoint;
        }
    }

    /// <summary>
    /// When set, the joint is destroyed as soon as its connected body is (rather than
    /// lingering on its object holding nothing): a joint that only makes sense between two
    /// bodies goes with either of them.
    /// </summary>
    public bool DestroyWithConnectedBody { get; set; }

    /// <summary>True once the joint has broken; a broken joint stays out of the simulation.</summary>
    public bool Broken { get; internal set; }

    /// <summary>True while the joint holds its bodies in the simulation.</summary>
    public bool IsSimulated => native != null && native.World != null && native.Enabled;

    /// <summary>Force in newtons the joint applied to the connected body in the last physics step.</summary>
    public Vector2 ReactionForce => native != null && native.World != null ? native.GetReactionForce(1f / World.Physics.LastStepDt).ToNumerics() : Vector2.Zero;

    /// <summary>Torque in N·m the joint applied in the last physics step.</summary>
    public float ReactionTorque => native != null && native.World != null ? native.GetReactionTorque(1f / World.Physics.LastStepDt) : 0f;

    internal float NativeBreakpoint => float.IsPositiveInfinity(breakForce) ? float.MaxValue : breakForce;

    /// <summary>The body on this object, if it can carry a joint.</summary>
    internal Body OwnBody
    {
        get
        {
            var b = GameObject.GetComponent<Body>();
            return b != null && b.WantsExistence ? b : null;
        }
    }

    /// <summary>Makes the Aether joint between two native bodies, anchors given in their local frames.</summary>
    internal abstract AJoint CreateNative(ABody a, ABody b, AVec localA, AVec localB);

    internal void SetConnectedAnchorFromSimulation(Vector2 value) => connectedAnchor = value;

    /// <summary>Subclasses call this when a setting that shapes the native joint changes.</summary>
    protected void Changed()
    {
        dirty = true;
        GameObject?.World?.Physics.RequestSync(this);
    }

    protected internal override void OnEnabled() => World.Physics.RequestSync(this);
    protected internal override void OnDisabled() => World.Physics.RequestSync(this);
    protected internal override void OnDestroyed()
    {
        detached = true;
        World.Physics.RequestSync(this);
    }

    internal bool Gone => destroyed || detached || GameObject == null || GameObject.destroyed;

    internal bool WantsSimulation => enabledHookState && !destroyed && !Broken && GameObject != null && !GameObject.destroyRequested;
}
