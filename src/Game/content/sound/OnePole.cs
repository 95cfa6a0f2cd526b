namespace Game.Content;

/// <summary>
/// The gentlest filter: 6 dB per octave, no resonance, cheap enough to run everywhere (spectral
/// tilt of a voice, dulling an echo, removing a DC offset). A mutable struct holding its state.
/// </summary>
public struct OnePole
{
    private float a;
    private float y;
    private readonly bool highPass;

    private OnePole(float cutoffHz, int sampleRate, bool highPass)
    {
        this.highPass = highPass;
        y = 0;
        a = 0;
        SetCutoff(cutoffHz, sampleRate);
    }

    public static OnePole LowPass(float cutoffHz, int sampleRate) => new(cutoffHz, sampleRate, false);
    public static OnePole HighPass(float cutoffHz, int sampleRate) => new(cutoffHz, sampleRate, true);

    /// <summary>Moves the −3 dB point; the state is kept, so a sweep does not click.</summary>
    public void SetCutoff(float cutoffHz, int sampleRate)
    {
        float fc = Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f);
        a = 1 - MathF.Exp(-2 * MathF.PI * fc / sampleRate);
    }

    public float Process(float x)
    {
        y += a * (x - y);
        return highPass ? x - y : y;
    }
}
