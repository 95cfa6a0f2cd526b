namespace Game.Content;

/// <summary>
/// A bar-by-bar score written as text, one token per step (a sixteenth note in the songs).
/// Melodic patterns: a note name ("C5", "F#4") starts a note; several joined by '+'
/// ("C4+E4+G4") start a chord; "-" holds whatever the previous token started one step longer;
/// "." is a rest; "|" marks a bar and takes no time. A note played soft is written with a
/// trailing "'" ("G5'", velocity 0.6). Hit patterns (drums): one character per step, 'x' a hit,
/// 'o' a soft hit (velocity 0.5), '.' nothing; spaces and '|' are ignored.
/// </summary>
public sealed class NotePattern
{
    /// <summary>Length of the pattern in steps.</summary>
    public int Steps { get; }
    /// <summary>The notes in start order.</summary>
    public IReadOnlyList<NoteEvent> Notes { get; }

    private NotePattern(int steps, List<NoteEvent> notes)
    {
        Steps = steps;
        Notes = notes;
    }

    /// <exception cref="FormatException">An unknown token, or a hold with nothing to hold; the message names the token and its step.</exception>
    public static NotePattern Parse(string text)
    {
        var notes = new List<NoteEvent>();
        var open = new List<int>();   // indices in notes of what the last token started
        int step = 0;
        foreach (string token in (text ?? "").Split((char[])null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            if (token == "-")
            {
                if (open.Count == 0) throw new FormatException($"hold \"-\" at step {step} follows no note");
                foreach (int k in open) notes[k] = notes[k] with { Steps = notes[k].Steps + 1 };
            }
            else if (token == ".")
            {
                open.Clear();
            }
            else
            {
                open.Clear();
                foreach (string piece in token.Split('+'))
                {
                    bool soft = piece.EndsWith('\'');
                    string name = soft ? piece[..^1] : piece;
                    if (!Pitch.TryMidi(name, out int midi)) throw new FormatException($"\"{token}\" at step {step} is not a note, a chord, \"-\", \".\" or \"|\"");
                    open.Add(notes.Count);
                    notes.Add(new NoteEvent(step, 1, midi, soft ? 0.6f : 1f));
                }
            }
            step++;
        }
        return new NotePattern(step, notes);
    }

    /// <exception cref="FormatException">A character other than x, o, '.', '|' or space; the message names it and its step.</exception>
    public static NotePattern Hits(string text)
    {
        var notes = new List<NoteEvent>();
        int step = 0;
        foreach (char c in text ?? "")
        {
            switch (c)
            {
                case ' ': case '|': continue;
                case 'x': notes.Add(new NoteEvent(step, 1, 0, 1f)); break;
                case 'o': notes.Add(new NoteEvent(step, 1, 0, 0.5f)); break;
                case '.': break;
                default: throw new FormatException($"'{c}' at step {step} is not a hit ('x', 'o') or a rest ('.')");
            }
            step++;
        }
        return new NotePattern(step, notes);
    }
}
