namespace Game.Content;

/// <summary>
/// White, pink or brown noise drawn from a <see cref="SoundRandom"/>, each within ±1. White is
/// uniform (RMS about 0.58); pink and brown come out somewhat quieter (RMS about 0.35 and 0.2)
/// since their energy sits in fewer, lower octaves. A mutable struct holding filter state; the
/// random sequence is shared by reference.
/// </summary>
public struct NoiseGenerator
{
    private readonly SoundRandom rng;
    private readonly NoiseColor color;
    private float b0, b1, b2, b3, b4, b5, b6;

    public NoiseGenerator(NoiseColor color, SoundRandom rng)
    {
        this.color = color;
        this.rng = rng ?? throw new ArgumentNullException(nameof(rng));
        b0 = b1 = b2 = b3 = b4 = b5 = b6 = 0;
    }

    public NoiseColor Color => color;

    public float Next()
    {
        float w = rng.Bipolar();
        switch (color)
        {
            case NoiseColor.Pink:
                // Paul Kellet's economy filter: a sum of first-order sections that tilts white noise by about 3 dB per octave.
                b0 = 0.99886f * b0 + w * 0.0555179f;
                b1 = 0.99332f * b1 + w * 0.0750759f;
                b2 = 0.96900f * b2 + w * 0.1538520f;
                b3 = 0.86650f * b3 + w * 0.3104856f;
                b4 = 0.55000f * b4 + w * 0.5329522f;
                b5 = -0.7616f * b5 - w * 0.0168980f;
                float pink = b0 + b1 + b2 + b3 + b4 + b5 + b6 + w * 0.5362f;
                b6 = w * 0.115926f;
                return pink * 0.2f;
            case NoiseColor.Brown:
                // Leaky integration: a true random walk would wander off to a DC offset.
                b0 = (b0 + 0.02f * w) / 1.02f;
                return b0 * 3.5f;
            default:
                return w;
        }
    }
}
