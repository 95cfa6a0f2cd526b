using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using RevoluteJoint = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;

namespace Engine;

/// <summary>
/// Pins two bodies together at the anchor and lets them turn about it, optionally within
/// limits and driven by a motor. Angles are in degrees, measured as the connected body's
/// turn relative to this one since the joint entered the simulation.
/// </summary>
public sealed class HingeJoint : Joint
{
    private bool useLimits;
    private float lowerAngle;
    private float upperAngle;
    private bool useMotor;
    private float motorSpeed;
    private float maxMotorTorque;

    public bool UseLimits { get => useLimits; set { useLimits = value; Apply(); } }
    /// <summary>Lowest allowed angle in degrees (used with <see cref="UseLimits"/>).</summary>
    public float LowerAngle { get => lowerAngle; set { lowerAngle = value; Apply(); } }
    /// <summary>Highest allowed angle in degrees (used with <see cref="UseLimits"/>).</summary>
    public float UpperAngle { get => upperAngle; set { upperAngle = value; Apply(); } }
    public bool UseMotor { get => useMotor; set { useMotor = value; Apply(); } }
    /// <summary>Speed the motor aims for, in degrees per second.</summary>
    [ContentRange(-1e5, 1e5)]
    public float MotorSpeed { get => motorSpeed; set { motorSpeed = value; Apply(); } }
    /// <summary>The most torque (N·m) the motor may use to keep its speed.</summary>
    [ContentRange(0, 1e9)]
    public float MaxMotorTorque { get => maxMotorTorque; set { maxMotorTorque = Math.Max(0f, value); Apply(); } }

    /// <summary>Current angle of the hinge in degrees (0 where it entered the simulation).</summary>
    public float JointAngle => native is RevoluteJoint r && r.World != null ? r.JointAngle * PhysicsMath.RadToDeg : 0f;

    /// <summary>Current turning speed of the hinge in degrees per second.</summary>
    public float JointSpeed => native is RevoluteJoint r && r.World != null ? r.JointSpeed * PhysicsMath.RadToDeg : 0f;

    internal override AJoint CreateNative(ABody a, ABody b, AVec localA, AVec localB)
    {
        var r = new RevoluteJoint(a, b, localA, localB);
        Configure(r);
        return r;
    }

    private void Apply()
    {
        if (native is RevoluteJoint r) Configure(r);
    }

    private void Configure(RevoluteJoint r)
    {
        float lo = Math.Min(lowerAngle, upperAngle) * PhysicsMath.DegToRad;
        float hi = Math.Max(lowerAngle, upperAngle) * PhysicsMath.DegToRad;
        r.SetLimits(lo, hi);
        r.LimitEnabled = useLimits;
        r.MotorSpeed = motorSpeed * PhysicsMath.DegToRad;
        r.MaxMotorTorque = maxMotorTorque;
        r.MotorEnabled = useMotor;
    }
}
