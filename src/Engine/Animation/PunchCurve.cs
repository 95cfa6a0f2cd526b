namespace Engine;

/// <summary>
/// The shape of a punch: from rest out to the full punch, then swinging back and forth with
/// a linearly shrinking amplitude, and home to rest exactly at the end. Values are factors on
/// the punch vector.
/// </summary>
internal static class PunchCurve
{
    /// <summary>
    /// The factor at progress <paramref name="t"/> (0..1). <paramref name="vibrato"/> is the
    /// number of swings after the first push (0 pushes out and comes straight back);
    /// <paramref name="elasticity"/> (0..1) scales the swings to the side opposite the punch:
    /// 1 swings as far back as forward, 0 never passes the rest position.
    /// </summary>
    public static float Evaluate(float t, int vibrato, float elasticity)
    {
        if (!(t > 0f) || t >= 1f) return 0f;
        int extremes = Math.Max(0, vibrato) + 1;
        int segments = extremes + 1;
        float pos = t * segments;
        int k = Math.Min((int)pos, segments - 1);
        float u = pos - k;
        float a = Extreme(k, extremes, elasticity), b = Extreme(k + 1, extremes, elasticity);
        // Half a cosine per segment: the motion slows into each turning point.
        float s = (1f - MathF.Cos(MathF.PI * u)) * 0.5f;
        return a + (b - a) * s;
    }

    private static float Extreme(int i, int extremes, float elasticity)
    {
        if (i <= 0 || i > extremes) return 0f;
        float amplitude = 1f - (i - 1) / (float)extremes;
        return (i & 1) == 1 ? amplitude : -amplitude * Math.Clamp(elasticity, 0f, 1f);
    }
}
