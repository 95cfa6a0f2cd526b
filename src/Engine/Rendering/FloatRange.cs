namespace Engine;

/// <summary>
/// A value drawn uniformly from [<see cref="Min"/>, <see cref="Max"/>] (both ends included)
/// each time one is needed; equal ends make a constant. Content writes it as an object with
/// the two fields.
/// </summary>
public struct FloatRange
{
    public float Min, Max;

    public FloatRange(float min, float max) { Min = min; Max = max; }

    /// <summary>A constant.</summary>
    public FloatRange(float value) { Min = value; Max = value; }

    /// <summary>Draws from <see cref="GameRandom"/> (no draw at all when the ends are equal, so constants keep the sequence).</summary>
    public readonly float Pick() => Min == Max ? Min : GameRandom.Range(Math.Min(Min, Max), Math.Max(Min, Max));

    public override readonly string ToString() => Min == Max ? $"{Min}" : $"{Min}..{Max}";
}
