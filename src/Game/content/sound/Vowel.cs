namespace Game.Content;

/// <summary>
/// The first three formants (resonances of the mouth, in Hz) that make a voiced sound read as a
/// vowel. The presets are an adult's; <see cref="VoiceLine.FormantShift"/> moves them up for the
/// small, round-mouthed eggs.
/// </summary>
public readonly record struct Vowel(float F1, float F2, float F3)
{
    public static readonly Vowel A = new(800, 1200, 2700);
    public static readonly Vowel E = new(500, 1800, 2550);
    public static readonly Vowel I = new(320, 2300, 3000);
    public static readonly Vowel O = new(500, 850, 2500);
    public static readonly Vowel U = new(340, 700, 2400);
    /// <summary>Closed lips: a hum, most of the sound in the lowest formant.</summary>
    public static readonly Vowel M = new(280, 1100, 2300);

    /// <summary>The mouth <paramref name="u"/> (0..1) of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static Vowel Lerp(Vowel a, Vowel b, float u)
    {
        u = Math.Clamp(u, 0, 1);
        return new Vowel(a.F1 + (b.F1 - a.F1) * u, a.F2 + (b.F2 - a.F2) * u, a.F3 + (b.F3 - a.F3) * u);
    }
}
