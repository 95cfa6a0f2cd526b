namespace Engine;

/// <summary>
/// The keys of one property of one object, within an <see cref="AnimationClip"/>. Between two
/// keys numbers, vectors and colours blend linearly, sprites and the active flag hold the
/// earlier key; before the first key the first applies, after the last the last.
/// </summary>
public sealed class AnimationTrack
{
    /// <summary>The animated object: "" for the animator's own object, else a child name or path ("eggTelo/New Sprite").</summary>
    public string Path = "";
    public AnimatedProperty Property;
    /// <summary>Keys in any order; they are sorted by frame when the clip is played.</summary>
    public List<Keyframe> Keys = new();
}
