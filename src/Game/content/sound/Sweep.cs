namespace Game.Content;

/// <summary>
/// A value that moves from <see cref="From"/> to <see cref="To"/> over <see cref="Seconds"/> and
/// then stays at <see cref="To"/>: a pitch glide in hertz, a filter cutoff in hertz, a gain.
/// Exponential sweeps move by equal ratios per unit of time, which is how pitch and cutoff
/// sweeps sound even; they need both ends above zero. A plain float converts to a constant.
/// </summary>
public readonly struct Sweep
{
    public readonly float From;
    public readonly float To;
    /// <summary>Length of the move in seconds; 0 means the value is <see cref="To"/> from the start.</summary>
    public readonly float Seconds;
    public readonly bool Exponential;

    private Sweep(float from, float to, float seconds, bool exponential)
    {
        if (seconds < 0 || float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "a sweep cannot last a negative time");
        if (exponential && (from <= 0 || to <= 0)) throw new ArgumentOutOfRangeException(nameof(from), "an exponential sweep needs both ends above zero");
        From = from; To = to; Seconds = seconds; Exponential = exponential;
    }

    public static Sweep Constant(float value) => new(value, value, 0, false);
    public static Sweep Linear(float from, float to, float seconds) => new(from, to, seconds, false);
    public static Sweep Exp(float from, float to, float seconds) => new(from, to, seconds, true);

    public static implicit operator Sweep(float value) => Constant(value);

    /// <summary>The value <paramref name="t"/> seconds after the start (clamped to the ends).</summary>
    public float At(float t)
    {
        if (Seconds <= 0 || t >= Seconds) return To;
        if (t <= 0) return From;
        float u = t / Seconds;
        return Exponential ? From * MathF.Pow(To / From, u) : From + (To - From) * u;
    }

    /// <summary>The same sweep with both ends multiplied by <paramref name="k"/> (transposition, retuning).</summary>
    public Sweep Times(float k) => new(From * k, To * k, Seconds, Exponential);
}
