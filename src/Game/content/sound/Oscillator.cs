namespace Game.Content;

/// <summary>
/// A phase-accumulating oscillator: call <see cref="Next"/> once per sample with the frequency
/// wanted for that sample, so pitch sweeps and vibrato never click. Output is in [-1, 1]
/// (square and saw overshoot very slightly at their edges). Square and saw are smoothed at
/// their jumps (polyBLEP) so high notes at 22050 Hz do not fold back into harsh aliases.
/// A mutable struct: keep it in a local or a field and call it in place.
/// </summary>
public struct Oscillator
{
    public Waveform Shape;
    /// <summary>Duty cycle of <see cref="Waveform.Square"/>, 0..1 (0.5 is a square).</summary>
    public float PulseWidth;
    /// <summary>Current phase in cycles, [0, 1).</summary>
    public double Phase;

    public Oscillator(Waveform shape, double startPhase = 0, float pulseWidth = 0.5f)
    {
        Shape = shape;
        PulseWidth = pulseWidth;
        Phase = startPhase - Math.Floor(startPhase);
    }

    /// <summary>The value at the current phase, then advances by <paramref name="hz"/> / <paramref name="sampleRate"/>.</summary>
    public float Next(double hz, int sampleRate)
    {
        double dt = Math.Clamp(hz / sampleRate, 0, 0.5);
        double t = Phase;
        double v;
        switch (Shape)
        {
            case Waveform.Sine:
                v = Math.Sin(2 * Math.PI * t);
                break;
            case Waveform.Saw:
                v = 2 * t - 1 - Blep(t, dt);
                break;
            case Waveform.Square:
                double pw = Math.Clamp(PulseWidth, 0.01, 0.99);
                v = (t < pw ? 1 : -1) + Blep(t, dt) - Blep((t + 1 - pw) % 1.0, dt);
                break;
            default:
                v = t < 0.5 ? 4 * t - 1 : 3 - 4 * t;
                break;
        }
        t += dt;
        if (t >= 1) t -= 1;
        Phase = t;
        return (float)v;
    }

    // Polynomial correction of a unit jump at phase 0, spread over one sample either side.
    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
