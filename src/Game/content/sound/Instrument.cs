namespace Game.Content;

/// <summary>
/// Plays one note into a strip: starting <paramref name="at"/> seconds in, the key held for
/// <paramref name="seconds"/> (the sound may ring on after it), at <paramref name="hz"/>
/// (ignored by unpitched drums) and <paramref name="velocity"/> 0..1. Noise comes from
/// <paramref name="rng"/> so a song renders the same every time.
/// </summary>
public delegate void Instrument(SoundBuffer b, float at, float seconds, float hz, float velocity, SoundRandom rng);
