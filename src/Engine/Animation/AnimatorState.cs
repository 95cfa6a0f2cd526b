namespace Engine;

/// <summary>A named state of an <see cref="Animator"/>: the clip it plays.</summary>
public sealed class AnimatorState
{
    public string Name;
    public AnimationClip Clip;

    public override string ToString() => Name;
}
