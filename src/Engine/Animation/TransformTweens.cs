/*
 * Drives a transform's position, scale or rotation over time, either to a fixed end value or
 * through a shake that returns to rest. Both tweens only supply the start reading and the write;
 * the base handle's Advance and Kill decide when to call Begin, once, and then Apply with eased
 * progress. Every Apply computes from the stored start, so steps don't accumulate error.
 */
using System.Numerics;

namespace Engine;

/// <summary>Which transform value a <see cref="TransformTween"/> drives.</summary>
internal enum TransformChannel { Position, LocalPosition, LocalScale, Rotation, LocalRotation }

/// <summary>Moves, scales or turns a transform from its value at the start to a fixed end.</summary>
internal sealed class TransformTween : TweenHandle
{
    private readonly Transform transform;
    private readonly TransformChannel channel;
    private readonly Vector3 to;
    private Vector3 from;

    /// <summary>
    /// Setting owner lets the base end the tween before another write once the GameObject is
    /// destroyed or due to be.
    /// </summary>
    public TransformTween(Transform transform, TransformChannel channel, Vector3 to, float duration) : base(duration)
    {
        this.transform = transform;
        this.channel = channel;
        this.to = to;
        target = transform;
        owner = transform.GameObject;
    }

    protected override void Begin() => from = Read();

    /// <summary>
    /// Plain interpolation without angle wrapping: a rotation from 350 to 10 is at 180 when eased
    /// is 0.5.
    /// </summary>
    protected override void Apply(float eased) => Write(from + (to - from) * eased);

    /// <summary>
    /// Rotations travel in X alone, with Y and Z zero, so one Vector3 path serves all channels;
    /// Write must unpack the same way.
    /// </summary>
    private Vector3 Read() => channel switch
    {
        TransformChannel.Position => transform.Position,
        TransformChannel.LocalPosition => transform.LocalPosition,
        TransformChannel.LocalScale => transform.LocalScale,
        TransformChannel.Rotation => new Vector3(transform.Rotation, 0f, 0f),
        _ => new Vector3(transform.LocalRotation, 0f, 0f),
    };

    private void Write(Vector3 v)
    {
        switch (channel)
        {
            case TransformChannel.Position: transform.Position = v; break;
            case TransformChannel.LocalPosition: transform.LocalPosition = v; break;
            case TransformChannel.LocalScale: transform.LocalScale = v; break;
            case TransformChannel.Rotation: transform.Rotation = v.X; break;
            default: transform.LocalRotation = v.X; break;
        }
    }
}

/// <summary>Shakes a transform's local position or scale around its start value and returns it there.</summary>
internal sealed class PunchTween : TweenHandle
{
    private readonly Transform transform;
    private readonly bool scale;
    private readonly Vector3 punch;
    private readonly int vibrato;
    private readonly float elasticity;
    private Vector3 start;

    public PunchTween(Transform transform, bool scale, Vector3 punch, float duration, int vibrato, float elasticity) : base(duration)
    {
        this.transform = transform;
        this.scale = scale;
        this.punch = punch;
        this.vibrato = vibrato;
        this.elasticity = elasticity;
        target = transform;
        owner = transform.GameObject;
        // Replaces the default ease-out, which would rush the early swings; a later SetEase by the
        // caller still wins.
        SetEase(EaseType.Linear);
    }

    protected override void Begin() => start = scale ? transform.LocalScale : transform.LocalPosition;

    protected override void Apply(float eased)
    {
        // With vibrato 1 and elasticity 1, the factor is 1 at a third of the time, -0.5 at two
        // thirds and 0 at the end, which restores start.
        var v = start + punch * PunchCurve.Evaluate(eased, vibrato, elasticity);
        if (scale) transform.LocalScale = v; else transform.LocalPosition = v;
    }
}
