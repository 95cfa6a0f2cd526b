namespace Game.Content;

/// <summary>
/// The classic attack–decay–sustain–release amplitude shape of a played note. The "key" is held
/// for <see cref="Hold"/> seconds (attack and decay happen inside it); the release starts from
/// whatever level the note has reached when the key lets go, so a note shorter than its attack
/// never jumps. Total length is <see cref="Length"/>. All times in seconds, levels 0..1.
/// </summary>
public readonly struct Adsr
{
    public readonly float Attack, Decay, Sustain, Hold, Release;

    public Adsr(float attack, float decay, float sustain, float hold, float release)
    {
        if (attack < 0 || decay < 0 || hold < 0 || release < 0) throw new ArgumentOutOfRangeException(nameof(attack), "envelope times cannot be negative");
        Attack = attack; Decay = decay; Sustain = Math.Clamp(sustain, 0, 1); Hold = hold; Release = release;
    }

    /// <summary>Seconds from the start until the note is silent.</summary>
    public float Length => Hold + Release;

    /// <summary>Level at <paramref name="t"/> seconds after the key went down; 0 before and after.</summary>
    public float At(float t)
    {
        if (t < 0) return 0;
        if (t < Hold) return Gate(t);
        if (Release <= 0) return 0;
        float u = (t - Hold) / Release;
        if (u >= 1) return 0;
        float v = 1 - u;
        return Gate(Hold) * v * v;
    }

    private float Gate(float t)
    {
        if (t < Attack) return t / Attack;
        float d = t - Attack;
        if (Decay <= 0 || d >= Decay) return Sustain;
        float v = 1 - d / Decay;
        return Sustain + (1 - Sustain) * v * v;
    }
}
