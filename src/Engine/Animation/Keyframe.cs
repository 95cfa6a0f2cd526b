using System.Numerics;

namespace Engine;

/// <summary>
/// One key of an <see cref="AnimationTrack"/>: a time in frames (60 per second) and a value.
/// Only the value field that the track's <see cref="AnimatedProperty"/> names is read.
/// </summary>
public sealed class Keyframe
{
    /// <summary>Time from the clip's start in frames; fractions are allowed.</summary>
    public float Frame;
    /// <summary>For rotation (degrees) and alpha.</summary>
    public float Value;
    /// <summary>For local position and local scale.</summary>
    public Vector3 Vector;
    /// <summary>For colour.</summary>
    public Color Color = Color.White;
    /// <summary>For sprite swaps (content gives the sprite's name); null hides the picture.</summary>
    public Sprite Sprite;
    /// <summary>For the active flag.</summary>
    public bool Active;
}
