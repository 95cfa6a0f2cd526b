/*
 * Registers four looping music tracks and holds their scores. AddTo hands each renderer to Add as
 * a delegate, which wraps it in a SoundRecipe with settings common to the tracks. A renderer
 * creates a Song with a tempo and a bar count, layers melodic parts with Notes and drum parts with
 * Hits, and returns what Render gives. The layers of a song are tied only by step position, so a
 * change of harmony or length has to be made by hand in each part concerned.
 */
namespace Game.Content;

/// <summary>
/// The music: stereo loops at <see cref="SoundLibrary.MusicRate"/>. Each is written bar by bar
/// in <see cref="NotePattern"/> notation (one token a sixteenth) and rendered by a
/// <see cref="Song"/> as a seamless loop, so a track played with looping on never gaps.
/// </summary>
internal static class MusicTracks
{
    public static void AddTo(SoundLibrary lib)
    {
        // The name, tempo and bar count in these lines repeat what the renderer passes to its
        // Song, and nothing compares them, so change both together.
        Add(lib, "musMenu", "menus: cheerful C major at 124 bpm, lead over bouncing bass, offbeat chords, light drums (8 bars)", Menu);
        Add(lib, "musGame", "levels: light, bouncy G major pluck tune at 120 bpm, kept in the background (8 bars)", Level);
        Add(lib, "musGameOver", "the end of the game: a brass finale in C at 100 bpm with timpani (4 bars)", Finale);
        Add(lib, "musComic", "the story comic: a gentle music-box tune in F at 90 bpm (6 bars)", Story);
    }

    /// <summary>
    /// The one place that sets looping, sample rate, stereo, peak and drive, so the tracks stay
    /// alike in level and format.
    /// </summary>
    private static void Add(SoundLibrary lib, string name, string description, Func<SoundRandom, float[]> render)
        => lib.Add(new SoundRecipe(name, SoundGroup.Music, description, render, loops: true, SoundLibrary.MusicRate, 2, peak: 0.9f, drive: 1.3f));

    /// <summary>
    /// The bar sign is only for the reader: NotePattern.Parse skips it and does not check that a
    /// bar has 16 tokens. One token too few moves every later note of that part a step earlier
    /// against the other parts.
    /// </summary>
    private static string Bars(params string[] bars) => string.Join(" | ", bars);

    private static float[] Menu(SoundRandom rng)
    {
        // Eight bars of 16 steps are 128 steps; at 124 bpm a step lasts about 0.121 s and the loop
        // about 15.5 s.
        var song = new Song("musMenu", 124, 8);
        song.Notes(Bars(
            "E5 - G5 - C6 - - - B5 - G5 - E5 - - -",
            "A5 - - - G5 - E5 - C5 - E5 - A5 - - -",
            "F5 - - - A5 - C6 - D6 - C6 - A5 - - -",
            "G5 - - - B5 - D6 - B5 - - - . . . .",
            "E5 - G5 - C6 - - - D6 - E6 - D6 - C6 -",
            "A5 - - - C6 - B5 - A5 - G5 - E5 - - -",
            "F5 - A5 - C6 - A5 - G5 - B5 - D6 - B5 -",
            "C6 - - - - - - - G5 - E5 - C5 - . ."), Instruments.Lead, 0.8f, pan: 0.1f, gate: 0.85f, send: 0.25f);
        // The same notes as the lead's last four bars, placed over them by fromBar and raised an
        // octave by 12 semitones (C6, MIDI 84, becomes 96). Edit the lead there and this copy must
        // follow.
        song.Notes(Bars(
            "E5 - G5 - C6 - - - D6 - E6 - D6 - C6 -",
            "A5 - - - C6 - B5 - A5 - G5 - E5 - - -",
            "F5 - A5 - C6 - A5 - G5 - B5 - D6 - B5 -",
            "C6 - - - - - - - G5 - E5 - C5 - . ."), Instruments.Glock, 0.5f, pan: -0.4f, transpose: 12, send: 0.4f, fromBar: 4);
        // Roots and fifths on the beats, following the chords below, including the change from F
        // to G halfway through bar 7. The closing B2 leads back to the C that opens the loop.
        song.Notes(Bars(
            "C3 - - . G2 - - . C3 - - . G2 - - .",
            "A2 - - . E3 - - . A2 - - . E3 - - .",
            "F2 - - . C3 - - . F2 - - . C3 - - .",
            "G2 - - . D3 - - . G2 - - . B2 - - .",
            "C3 - - . G2 - - . C3 - - . G2 - - .",
            "A2 - - . E3 - - . A2 - - . E3 - - .",
            "F2 - - . C3 - - . G2 - - . D3 - - .",
            "C3 - - . G2 - - . C3 - - . G2 - B2 -"), Instruments.Bass, 0.9f, send: 0.05f);
        // A chord has to be a single token without spaces; a space would split it into notes on
        // successive steps and lengthen the bar.
        const string c = "C4+E4+G4", am = "A3+C4+E4", f = "A3+C4+F4", gm = "G3+B3+D4";
        // Builds a bar of 16 tokens with chords at steps 2, 6, 10 and 14, each two steps long. The
        // first argument fills the first half and the second the other, so (f, gm) changes chord
        // in mid-bar.
        string Offbeats(string x, string y) => $". . {x} - . . {x} - . . {y} - . . {y} -";
        song.Notes(Bars(Offbeats(c, c), Offbeats(am, am), Offbeats(f, f), Offbeats(gm, gm),
                        Offbeats(c, c), Offbeats(am, am), Offbeats(f, gm), Offbeats(c, c)), Instruments.Pluck, 0.35f, pan: -0.25f, send: 0.3f);
        song.Hits("x....... x.x.....", Drums.Kick, 0.9f);
        song.Hits("....x... ....x...", Drums.Snare, 0.5f, pan: 0.05f);
        song.Hits("x.o.x.o. x.o.x.o.", Drums.HiHat, 0.45f, pan: 0.3f);
        // Three empty bars keep the clap for steps 60 to 63, a soft-hard-soft-hard fill at the end
        // of the fourth bar.
        song.Hits("........ ........ | ........ ........ | ........ ........ | ........ ....oxox", Drums.Clap, 0.35f, pan: -0.1f);
        return song.Render(room: 0.65f, wet: 1f);
    }

    private static float[] Level(SoundRandom rng)
    {
        var song = new Song("musGame", 120, 8);
        song.Notes(Bars(
            "D5 . G5 . B5 . G5 . A5 . B5 . D6 . . .",
            "E5 . G5 . B5 . G5 . F#5 . E5 . D5 . . .",
            "C5 . E5 . G5 . E5 . A5 . G5 . E5 . . .",
            "D5 . F#5 . A5 . F#5 . D6 . C6 . A5 . . .",
            "B5 . . B5 A5 . G5 . D5 . G5 . B5 . . .",
            "G5 . . G5 F#5 . E5 . B4 . E5 . G5 . . .",
            "E5 . G5 . C6 . G5 . F#5 . A5 . D6 . C6 .",
            "B5 . A5 . G5 - - - D5 . . . G4 . . ."), Instruments.Pluck, 0.9f, pan: 0.15f, gate: 0.6f, send: 0.25f);
        // Mostly the root with its octave and fifth. Bar 7 moves from C to D halfway, matching
        // Offbeats(c, d) below.
        song.Notes(Bars(
            "G2 . G3 . D3 . G3 . G2 . G3 . D3 . B2 .",
            "E2 . E3 . B2 . E3 . E2 . E3 . B2 . G2 .",
            "C2 . C3 . G2 . C3 . C2 . C3 . G2 . E2 .",
            "D2 . D3 . A2 . D3 . D2 . D3 . A2 . F#2 .",
            "G2 . G3 . D3 . G3 . G2 . G3 . D3 . B2 .",
            "E2 . E3 . B2 . E3 . E2 . E3 . B2 . G2 .",
            "C2 . C3 . G2 . C3 . D2 . D3 . A2 . D3 .",
            "G2 . G3 . D3 . G3 . G2 . . . D2 . . ."), Instruments.Bass, 0.85f, gate: 0.7f, send: 0.05f);
        const string g = "G3+B3+D4", em = "E3+G3+B3", c = "E3+G3+C4", d = "F#3+A3+D4";
        // Chords fall on steps 2, 6, 10 and 14 as in the menu tune, but a rest follows at once in
        // place of a hold, so each lasts one step.
        string Offbeats(string x, string y) => $". . {x} . . . {x} . . . {y} . . . {y} .";
        song.Notes(Bars(Offbeats(g, g), Offbeats(em, em), Offbeats(c, c), Offbeats(d, d),
                        Offbeats(g, g), Offbeats(em, em), Offbeats(c, d), Offbeats(g, g)), Instruments.Pluck, 0.3f, pan: -0.3f, gate: 0.5f, send: 0.3f);
        // The bar of rests is needed to keep time: without its 16 tokens the E6 would sound a bar
        // early, over E minor and not C.
        song.Notes(Bars(
            "B5 . . . . . . . . . . . . . . .",
            ". . . . . . . . . . . . . . . .",
            "E6 . . . . . . . . . . . . . . .",
            "F#6 . . . . . . . A6 . . . . . . ."), Instruments.Glock, 0.3f, pan: -0.5f, send: 0.5f, fromBar: 4);
        song.Hits("x...x...x...x...", Drums.Kick, 0.7f);
        song.Hits("....x.......x...", Drums.Clap, 0.35f, pan: -0.05f);
        // The loud strokes are on steps 2, 6, 10 and 14, together with the offbeat chords; the
        // soft ones mark the beats.
        song.Hits("o.x.o.x.o.x.o.x.", Drums.Shaker, 0.5f, pan: 0.35f);
        return song.Render(room: 0.6f, wet: 0.9f);
    }

    private static float[] Finale(SoundRandom rng)
    {
        var song = new Song("musGameOver", 100, 4);
        song.Notes(Bars(
            "G4 - - G4 C5 - - - E5 - - - G5 - - -",
            "A5 - - - G5 - F5 - G5 - - - B4 - D5 -",
            "C6 - - - B5 - A5 - G5 - - - F5 - E5 -",
            "D5 - - - G5 - - - C6 - - - - - - -"), Instruments.Brass, 0.85f, pan: 0.1f, gate: 0.9f, send: 0.3f);
        // A hold lengthens all notes of the chord: the first one lasts 1 + 15 = 16 steps, 2.4 s at
        // 100 bpm. A rest there would end it, and a hold after a rest throws a FormatException.
        song.Notes(Bars(
            "C4+E4+G4 - - - - - - - - - - - - - - -",
            "A3+C4+F4 - - - - - - - B3+D4+G4 - - - - - - -",
            "A3+C4+E4 - - - - - - - A3+C4+F4 - - - - - - -",
            "B3+D4+G4 - - - - - - - C4+E4+G4 - - - - - - -"), Instruments.Pad, 0.6f, pan: -0.2f, send: 0.4f);
        song.Notes(Bars(
            "C3 - - - - - - - C3 - - - G2 - - -",
            "F2 - - - - - - - G2 - - - - - - -",
            "A2 - - - - - - - F2 - - - - - - -",
            "G2 - - - - - - - C3 - - - - - - -"), Instruments.Bass, 0.8f, send: 0.05f);
        // Timpani are written with Notes although they are drums, since a hit pattern gives every
        // event MIDI 0 and could not carry these pitches.
        song.Notes(Bars(
            "C3 . . . . . . . G2 . . . . . . .",
            "F2 . . . . . . . G2 . . . . . . .",
            "A2 . . . . . . . F2 . . . . . . .",
            "G2 . . . G2 . . . C3 . . . . . . ."), Drums.Timpani, 0.8f, send: 0.2f);
        // The second crash is at step 48 + 8 = 56, 8.4 s in, where brass, pad, bass and timpani
        // all arrive on the final C.
        song.Hits("x............... | ................ | ................ | ........x.......", Drums.Crash, 0.5f, pan: 0.2f, send: 0.3f);
        // The last bar swells from three soft strokes to five loud ones, starting on that final
        // chord and running up to the loop's start.
        song.Hits("....x.......x... | ....x.......x... | ....x.......x... | ....x...oooxxxxx", Drums.Snare, 0.45f);
        return song.Render(room: 0.8f, wet: 1.1f);
    }

    private static float[] Story(SoundRandom rng)
    {
        var song = new Song("musComic", 90, 6);
        song.Notes(Bars(
            "C5 - - - F5 - A5 - G5 - F5 - A5 - - -",
            "D5 - - - F5 - A5 - C6 - A5 - F5 - - -",
            "D5 - - - F5 - Bb5 - A5 - G5 - F5 - - -",
            "E5 - - - G5 - C6 - Bb5 - A5 - G5 - - -",
            "F5 - D5 - F5 - Bb5 - A5 - G5 - E5 - C5 -",
            "F5 - - - - - - - . . . . A4 - - -"), Instruments.Glock, 0.9f, pan: 0.1f, send: 0.45f);
        // One chord a bar, except bar 5, which splits into B flat and C; the bass has to split
        // there too.
        song.Notes(Bars(
            "F3+A3+C4 - - - - - - - - - - - - - - -",
            "D3+F3+A3 - - - - - - - - - - - - - - -",
            "D3+F3+Bb3 - - - - - - - - - - - - - - -",
            "E3+G3+C4 - - - - - - - - - - - - - - -",
            "D3+F3+Bb3 - - - - - - - E3+G3+C4 - - - - - - -",
            "F3+A3+C4 - - - - - - - - - - - - - - -"), Instruments.Pad, 0.55f, pan: -0.15f, send: 0.4f);
        // Supplies the roots, which the pad does not always have at the bottom: in bar 3 its
        // lowest note is D3 while the bass plays Bb1 (MIDI 34, about 58 Hz).
        song.Notes(Bars(
            "F2 - - - - - - - C3 - - - - - - -",
            "D2 - - - - - - - A2 - - - - - - -",
            "Bb1 - - - - - - - F2 - - - - - - -",
            "C2 - - - - - - - G2 - - - - - - -",
            "Bb1 - - - - - - - C2 - - - - - - -",
            "F2 - - - - - - - F2 - - - - - - -"), Instruments.Bass, 0.7f, send: 0.05f);
        song.Hits("o.x.o.x.o.x.o.x.", Drums.Shaker, 0.35f, pan: 0.3f);
        song.Hits("x.......x.......", Drums.Kick, 0.4f);
        return song.Render(room: 0.8f, wet: 1.2f);
    }
}
