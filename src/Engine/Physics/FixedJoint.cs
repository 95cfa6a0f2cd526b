using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using WeldJoint = nkast.Aether.Physics2D.Dynamics.Joints.WeldJoint;

namespace Engine;

/// <summary>Holds two bodies together at their current relative position and angle, as if glued.</summary>
public sealed class FixedJoint : Joint
{
    private float frequency;
    private float dampingRatio;

    /// <summary>0 (the default) holds rigidly; above 0 the hold is a spring of this many oscillations per second.</summary>
    [ContentRange(0, 1000)]
    public float Frequency
    {
        get => frequency;
        set { frequency = Math.Max(0f, value); if (native is WeldJoint w) w.FrequencyHz = frequency; }
    }

    /// <summary>Damping of the spring when <see cref="Frequency"/> is above 0: 0 none, 1 critical.</summary>
    [ContentRange(0, 100)]
    public float DampingRatio
    {
        get => dampingRatio;
        set { dampingRatio = Math.Max(0f, value); if (native is WeldJoint w) w.DampingRatio = dampingRatio; }
    }

    internal override AJoint CreateNative(ABody a, ABody b, AVec localA, AVec localB) =>
        new WeldJoint(a, b, localA, localB) { FrequencyHz = frequency, DampingRatio = dampingRatio };
}
