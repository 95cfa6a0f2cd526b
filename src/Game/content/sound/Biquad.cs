namespace Game.Content;

/// <summary>
/// A second-order (12 dB per octave) resonant filter after the well-known audio-EQ cookbook
/// formulas. Q around 0.707 gives a flat low- or high-pass; higher Q rings at the cutoff, and
/// for band-pass sets the width (centre ÷ bandwidth). <see cref="Set"/> may be called while
/// running to sweep the filter: the state is kept, so the sweep is smooth. Frequencies are
/// clamped to 10 Hz .. 0.45 × the sample rate. A mutable struct holding its state.
/// </summary>
public struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float z1, z2;
    private FilterKind kind;

    public Biquad(FilterKind kind, float hz, float q, int sampleRate)
    {
        b0 = b1 = b2 = a1 = a2 = z1 = z2 = 0;
        this.kind = kind;
        Set(kind, hz, q, sampleRate);
    }

    public FilterKind Kind => kind;

    /// <summary>New kind, frequency (Hz) and Q; keeps the filter's memory.</summary>
    public void Set(FilterKind kind, float hz, float q, int sampleRate)
    {
        this.kind = kind;
        if (kind == FilterKind.None) return;
        float f = Math.Clamp(hz, 10f, sampleRate * 0.45f);
        q = Math.Max(q, 0.05f);
        double w0 = 2 * Math.PI * f / sampleRate;
        double cos = Math.Cos(w0);
        double alpha = Math.Sin(w0) / (2 * q);
        double a0 = 1 + alpha;
        double nb0, nb1, nb2;
        switch (kind)
        {
            case FilterKind.LowPass:
                nb0 = (1 - cos) / 2; nb1 = 1 - cos; nb2 = nb0;
                break;
            case FilterKind.HighPass:
                nb0 = (1 + cos) / 2; nb1 = -(1 + cos); nb2 = nb0;
                break;
            default:
                nb0 = alpha; nb1 = 0; nb2 = -alpha;
                break;
        }
        b0 = (float)(nb0 / a0); b1 = (float)(nb1 / a0); b2 = (float)(nb2 / a0);
        a1 = (float)(-2 * cos / a0); a2 = (float)((1 - alpha) / a0);
    }

    public float Process(float x)
    {
        if (kind == FilterKind.None) return x;
        float y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }
}
