namespace Engine;

/// <summary>
/// Easing curves for tweens (the standard Robert Penner set). <see cref="Default"/> is the
/// curve a tween gets when none is chosen: ease-out quadratic, fast at first and settling
/// gently. Content names these by their member names ("OutExpo", "InCubic").
/// </summary>
public enum EaseType
{
    /// <summary>Ease-out quadratic.</summary>
    Default,
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InExpo, OutExpo, InOutExpo,
    InBounce, OutBounce, InOutBounce,
}
