namespace Game.Content;

/// <summary>Note names and MIDI numbers to frequencies (equal temperament, A4 = 440 Hz, C4 = MIDI 60).</summary>
public static class Pitch
{
    /// <summary>Frequency in Hz of MIDI note <paramref name="midi"/> (fractions allowed for detuning).</summary>
    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>
    /// The MIDI number of a name such as "C4", "F#5", "Bb3" or "C-1": a letter A–G, an optional
    /// '#' or 'b', and an octave number.
    /// </summary>
    /// <exception cref="FormatException">Not a note name.</exception>
    public static int Midi(string name)
    {
        if (!TryMidi(name, out int midi)) throw new FormatException($"\"{name}\" is not a note name (expected e.g. C4, F#5, Bb3)");
        return midi;
    }

    public static bool TryMidi(string name, out int midi)
    {
        midi = 0;
        if (string.IsNullOrEmpty(name)) return false;
        int semis = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semis < 0) return false;
        int i = 1;
        if (i < name.Length && name[i] == '#') { semis++; i++; }
        else if (i < name.Length && name[i] == 'b') { semis--; i++; }
        if (i >= name.Length || !int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave))
            return false;
        midi = (octave + 1) * 12 + semis;
        return midi is >= 0 and <= 127;
    }
}
