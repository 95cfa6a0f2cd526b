namespace Game.Content;

/// <summary>
/// A tiny seeded random sequence for the art code. Pictures must come out identical on every
/// machine and runtime, so nothing here touches <see cref="System.Random"/>, whose seeded
/// sequence is an implementation detail, nor the game's own random source, whose state belongs
/// to the running level.
/// </summary>
public struct ArtRandom
{
    private uint state;

    public ArtRandom(uint seed) { state = ArtHash.Mix(seed ^ 0x9E3779B9u) | 1u; }
    public ArtRandom(string seed) : this(ArtHash.Of(seed)) { }

    /// <summary>Next 32 random bits (xorshift32 over a hashed seed).</summary>
    public uint NextUInt()
    {
        uint x = state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        state = x;
        return ArtHash.Mix(x);
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>An int in [min, max) (upper bound excluded).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextUInt() % (uint)(max - min));

    /// <summary>True with the given probability.</summary>
    public bool Chance(float p) => NextFloat() < p;
}

/// <summary>Integer hashing shared by <see cref="ArtRandom"/> and <see cref="ArtNoise"/>.</summary>
public static class ArtHash
{
    /// <summary>A well-mixed 32-bit avalanche of <paramref name="x"/> (lowbias32).</summary>
    public static uint Mix(uint x)
    {
        x ^= x >> 16; x *= 0x7FEB352Du;
        x ^= x >> 15; x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }

    public static uint Of(int x, int y, uint seed)
        => Mix((uint)x * 0x8DA6B343u ^ Mix((uint)y * 0xD8163841u ^ Mix(seed)));

    /// <summary>FNV-1a over the UTF-16 code units: stable across runtimes, unlike string.GetHashCode.</summary>
    public static uint Of(string s)
    {
        uint h = 2166136261u;
        foreach (char c in s) { h ^= c; h *= 16777619u; }
        return Mix(h);
    }
}
