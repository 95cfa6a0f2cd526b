namespace Game.Content;

/// <summary>
/// Smooth value noise for grain, speckle and cloud texture. All functions return values in
/// [0, 1] and depend only on their arguments, so a picture never changes between runs.
/// Coordinates are in lattice cells: scale them to choose the size of the features.
/// </summary>
public static class ArtNoise
{
    /// <summary>Value noise with smooth (quintic) interpolation between lattice points.</summary>
    public static float Value(float x, float y, uint seed) => ValuePeriodic(x, y, 0, 0, seed);

    /// <summary>
    /// Value noise that repeats every <paramref name="periodX"/> cells horizontally and
    /// <paramref name="periodY"/> cells vertically (0: no repeat on that axis). Used for
    /// textures that must tile, such as the ground and the rock fill.
    /// </summary>
    public static float ValuePeriodic(float x, float y, int periodX, int periodY, uint seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        int x1 = x0 + 1, y1 = y0 + 1;
        if (periodX > 0) { x0 = Wrap(x0, periodX); x1 = Wrap(x1, periodX); }
        if (periodY > 0) { y0 = Wrap(y0, periodY); y1 = Wrap(y1, periodY); }
        float v00 = Lattice(x0, y0, seed), v10 = Lattice(x1, y0, seed);
        float v01 = Lattice(x0, y1, seed), v11 = Lattice(x1, y1, seed);
        float sx = Fade(fx), sy = Fade(fy);
        float a = v00 + (v10 - v00) * sx;
        float b = v01 + (v11 - v01) * sx;
        return a + (b - a) * sy;
    }

    /// <summary>Fractal sum of <paramref name="octaves"/> layers of value noise, normalised to [0, 1].</summary>
    public static float Fbm(float x, float y, uint seed, int octaves = 4, float gain = 0.5f)
        => FbmPeriodic(x, y, 0, 0, seed, octaves, gain);

    /// <summary>
    /// Fractal noise that tiles: each octave doubles the frequency and the period, so the
    /// sum repeats with the base period.
    /// </summary>
    public static float FbmPeriodic(float x, float y, int periodX, int periodY, uint seed, int octaves = 4, float gain = 0.5f)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += ValuePeriodic(x, y, periodX, periodY, seed + (uint)i * 1013u) * amp;
            norm += amp;
            amp *= gain; x *= 2; y *= 2; periodX *= 2; periodY *= 2;
        }
        return sum / norm;
    }

    private static float Lattice(int x, int y, uint seed) => (ArtHash.Of(x, y, seed) >> 8) * (1f / 16777215f);
    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
    private static int Wrap(int v, int p) { v %= p; return v < 0 ? v + p : v; }
}
