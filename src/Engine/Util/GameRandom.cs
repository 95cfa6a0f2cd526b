namespace Engine;

/// <summary>
/// The one random source of the game, seedable so a headless run repeats exactly.
/// <see cref="Range(int,int)"/> excludes its upper bound; <see cref="Range(float,float)"/>
/// includes both bounds. Game code says which it means and calls the matching overload.
/// </summary>
public static class GameRandom
{
    // xoshiro128** : small, fast, and identical on every platform and runtime version,
    // unlike System.Random whose seeded sequence is an implementation detail.
    // Per thread, so that tests running side by side each keep their own repeatable sequence;
    // the game itself runs on one thread.
    [ThreadStatic] private static uint s0, s1, s2, s3;
    [ThreadStatic] private static bool seeded;
    [ThreadStatic] private static int seed;

    public static int Seed => seed;

    public static void Reset(int seed)
    {
        GameRandom.seed = seed;
        seeded = true;
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        s0 = (uint)SplitMix(ref z); s1 = (uint)SplitMix(ref z); s2 = (uint)SplitMix(ref z); s3 = (uint)SplitMix(ref z);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    private static ulong SplitMix(ref ulong z)
    {
        ulong x = (z += 0x9E3779B97F4A7C15UL);
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }

    public static uint NextUInt()
    {
        if (!seeded) Reset(Environment.TickCount);
        uint result = RotL(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3; s2 ^= t; s3 = RotL(s3, 11);
        return result;
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>An integer in [min, max); min when max ≤ min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A float in [min, max], both ends reachable.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        // 2^24 + 1 evenly spaced values so that both bounds come up.
        uint v = NextUInt() % 16777217u;
        float t = v / 16777216f;
        float r = min + (max - min) * t;
        return r > max ? max : r;
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
