namespace Game.Content;

/// <summary>The basic periodic shapes an <see cref="Oscillator"/> can produce.</summary>
public enum Waveform
{
    Sine,
    /// <summary>Pulse wave; its duty cycle is <see cref="Oscillator.PulseWidth"/> (0.5 = square).</summary>
    Square,
    /// <summary>Rising ramp: the brightest shape, all harmonics.</summary>
    Saw,
    Triangle,
}
