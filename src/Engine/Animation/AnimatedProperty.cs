namespace Engine;

/// <summary>What an <see cref="AnimationTrack"/> drives on its target object, and which field of its keys it reads.</summary>
public enum AnimatedProperty
{
    /// <summary>The <see cref="SpriteRenderer"/>'s sprite, from <see cref="Keyframe.Sprite"/>; held from key to key.</summary>
    Sprite,
    /// <summary>The local position, from <see cref="Keyframe.Vector"/>; blended linearly (z included).</summary>
    LocalPosition,
    /// <summary>The local scale, from <see cref="Keyframe.Vector"/>; blended linearly.</summary>
    LocalScale,
    /// <summary>The local rotation in degrees, from <see cref="Keyframe.Value"/>; blended linearly.</summary>
    LocalRotation,
    /// <summary>The colour of the object's <see cref="IColorTarget"/>, from <see cref="Keyframe.Color"/>; blended linearly.</summary>
    Color,
    /// <summary>Only the alpha of that colour, from <see cref="Keyframe.Value"/>; blended linearly.</summary>
    Alpha,
    /// <summary>The object's active flag, from <see cref="Keyframe.Active"/>; held from key to key.</summary>
    Active,
}
