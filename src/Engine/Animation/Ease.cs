namespace Engine;

/// <summary>The easing curves: progress 0..1 in, eased progress out (0 at 0 and 1 at 1 for every curve).</summary>
internal static class Ease
{
    /// <summary>The curve <see cref="EaseType.Default"/> stands for.</summary>
    public const EaseType DefaultCurve = EaseType.OutQuad;

    /// <summary>Eased progress at <paramref name="t"/>, which is clamped to 0..1 first.</summary>
    public static float Evaluate(EaseType ease, float t)
    {
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case EaseType.Linear: return t;
            case EaseType.Default:
            case EaseType.OutQuad: return t * (2f - t);
            case EaseType.InQuad: return t * t;
            case EaseType.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case EaseType.InCubic: return t * t * t;
            case EaseType.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case EaseType.InOutCubic: { if (t < 0.5f) return 4f * t * t * t; float u = 1f - t; return 1f - 4f * u * u * u; }
            case EaseType.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case EaseType.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case EaseType.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case EaseType.InBounce: return 1f - OutBounce(1f - t);
            case EaseType.OutBounce: return OutBounce(t);
            case EaseType.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown easing");
        }
    }

    // Four parabolic arcs of falling height, the last one landing at 1.
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
