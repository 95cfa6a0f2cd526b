namespace Game.Content;

/// <summary>
/// The seeded random sequence behind every noise and every scattered event of the sound code.
/// A clip must come out the same sample for sample on every run, so nothing here touches
/// <see cref="System.Random"/> (whose seeded sequence is a runtime detail) nor the game's own
/// random source (whose state belongs to the running level). A reference type on purpose:
/// generators that share one sequence must advance it, not a copy of it.
/// </summary>
public sealed class SoundRandom
{
    private ulong state;

    public SoundRandom(ulong seed) { state = seed; }

    /// <summary>A sequence seeded from a clip name (and an optional salt for variants), so clips do not depend on synthesis order.</summary>
    public static SoundRandom For(string name, int salt = 0)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in name ?? "")
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return new SoundRandom(h ^ ((ulong)(uint)salt * 0x9E3779B97F4A7C15UL));
    }

    /// <summary>Next 64 random bits (SplitMix64).</summary>
    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) * (1f / 16777216f);

    /// <summary>A float in [-1, 1).</summary>
    public float Bipolar() => NextFloat() * 2f - 1f;

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>An int in [min, max): the upper bound is excluded; min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextULong() % (ulong)(max - min));

    /// <summary>True with probability <paramref name="p"/>.</summary>
    public bool Chance(float p) => NextFloat() < p;

    /// <summary>An independent sequence split off this one (advances this one by one draw).</summary>
    public SoundRandom Fork() => new SoundRandom(NextULong());
}
