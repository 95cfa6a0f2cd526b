namespace Game.Content;

/// <summary>
/// A struck shape: a short linear rise, then an exponential fall that reaches −60 dB
/// <see cref="Decay"/> seconds after the peak (the way a knock, a bell or a blast dies away).
/// It is cut to zero at 1.2 × <see cref="Decay"/> after the peak, by then far below hearing.
/// </summary>
public readonly struct ExpEnvelope
{
    public readonly float Attack;
    public readonly float Decay;

    public ExpEnvelope(float attack, float decay)
    {
        if (attack < 0 || decay <= 0) throw new ArgumentOutOfRangeException(nameof(decay), "decay must be positive and attack not negative");
        Attack = attack; Decay = decay;
    }

    /// <summary>Seconds until the envelope is cut to zero.</summary>
    public float Length => Attack + 1.2f * Decay;

    public float At(float t)
    {
        if (t < 0) return 0;
        if (t < Attack) return t / Attack;
        float d = t - Attack;
        if (d > 1.2f * Decay) return 0;
        return MathF.Exp(-6.9078f * d / Decay);
    }
}
