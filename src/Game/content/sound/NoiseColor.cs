namespace Game.Content;

/// <summary>Spectral tilt of a <see cref="NoiseGenerator"/>.</summary>
public enum NoiseColor
{
    /// <summary>Flat spectrum: hiss, sparks, the bite of a crack.</summary>
    White,
    /// <summary>−3 dB per octave: rain, wind, crowd-like textures.</summary>
    Pink,
    /// <summary>−6 dB per octave: rumble, surf, distant thunder.</summary>
    Brown,
}
