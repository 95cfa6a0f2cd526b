/*
 * Checks the way from written music to samples: note names become MIDI numbers and frequencies,
 * pattern text becomes timed notes, and a Song places patterns in bars and renders them as a loop.
 * Malformed text must be refused with an exception and not silently skipped.
 */
using Game.Content;

namespace Game.Tests;

public class SoundNotationTests
{
    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitone above C, so Bb3 is 48 + 10 = 58.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#4", 61)]
    [InlineData("Bb3", 58)]
    [InlineData("F#2", 42)]
    [InlineData("C-1", 0)]
    public void Note_names_map_to_midi_numbers(string name, int midi)
    {
        Assert.Equal(midi, Pitch.Midi(name));
    }

    /// <summary>
    /// "G#9" is well formed but would be 128, one above the highest MIDI number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("Cx4")]
    [InlineData("G#9")]
    public void Bad_note_names_are_refused(string name)
    {
        Assert.Throws<FormatException>(() => Pitch.Midi(name));
    }

    [Fact]
    public void Frequencies_follow_equal_temperament_from_a440()
    {
        Assert.Equal(440f, Pitch.Hz(69), 3);
        Assert.Equal(880f, Pitch.Hz(81), 2);
        Assert.Equal(261.63f, Pitch.Hz(60), 2);
    }

    /// <summary>
    /// Events read as start step, length, MIDI number and level. "-" lengthens the note before it,
    /// "." rests, "+" stacks notes on one step, "'" lowers the level to 0.6, and "|" takes no step.
    /// A repeated name, as in "D5 D5 -", strikes again instead of holding.
    /// </summary>
    public static IEnumerable<object[]> Patterns()
    {
        yield return new object[] { "C4 - - . E4", 5, new[] { new NoteEvent(0, 3, 60, 1), new NoteEvent(4, 1, 64, 1) } };
        yield return new object[] { "C4+E4 - | G4' .", 4, new[] { new NoteEvent(0, 2, 60, 1), new NoteEvent(0, 2, 64, 1), new NoteEvent(2, 1, 67, 0.6f) } };
        yield return new object[] { ". . . .", 4, Array.Empty<NoteEvent>() };
        yield return new object[] { "D5 D5 -", 3, new[] { new NoteEvent(0, 1, 74, 1), new NoteEvent(1, 2, 74, 1) } };
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Melodic_patterns_give_notes_with_their_holds(string text, int steps, NoteEvent[] notes)
    {
        var p = NotePattern.Parse(text);
        Assert.Equal(steps, p.Steps);
        Assert.Equal(notes, p.Notes);
    }

    /// <summary>
    /// A hold needs a sounding note directly before it, so it fails both at the start and after a
    /// rest.
    /// </summary>
    [Theory]
    [InlineData("- C4")]
    [InlineData("C4 . -")]
    [InlineData("C4 Q4")]
    [InlineData("C4+")]
    public void Melodic_pattern_errors_are_reported(string text)
    {
        Assert.Throws<FormatException>(() => NotePattern.Parse(text));
    }

    [Fact]
    public void Hit_patterns_mark_hits_and_soft_hits()
    {
        var p = NotePattern.Hits("x.o. | ..x.");
        Assert.Equal(8, p.Steps);
        Assert.Equal(new[] { new NoteEvent(0, 1, 0, 1), new NoteEvent(2, 1, 0, 0.5f), new NoteEvent(6, 1, 0, 1) }, p.Notes);
        Assert.Throws<FormatException>(() => NotePattern.Hits("x-x"));
    }

    [Fact]
    public void Song_refuses_patterns_that_do_not_fill_their_bars()
    {
        var song = new Song("test", 120, 2);
        Assert.Throws<ArgumentException>(() => song.Notes("C4 - - . E4", Instruments.Lead, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => song.Hits("x...", Drums.Kick, 1, fromBar: 1, toBar: 3));
        // Passes by not throwing: the same four-step pattern is accepted once its bars lie inside
        // the song.
        song.Hits("x...", Drums.Kick, 1, fromBar: 1);
    }

    [Fact]
    public void Song_is_exactly_its_loop_and_a_note_ringing_past_the_end_sounds_at_the_start()
    {
        // One bar at 120 bpm is 2 s; the only note starts on the last step and rings on.
        var song = new Song("test", 120, 1, sampleRate: 8000);
        song.Notes(". . . . . . . . . . . . . . . C4", Instruments.Glock, 1, send: 0);
        var s = song.Render(wet: 0);
        Assert.Equal(song.LoopFrames * 2, s.Length);
        // Two seconds at 8000 Hz; the rendered array is twice as long because it is stereo.
        Assert.Equal(16000, song.LoopFrames);
        var left = SoundMeasure.Channel(s, 2, 0);
        Assert.True(SoundMeasure.Rms(left.AsSpan(0, 800)) > 0.01, "the ringing note's tail should be folded onto the loop's start");
        // The note starts at frame 15000, step 15 of 16. Frames 10400 to 14399 lie after the
        // folded tail and before that start, and with send and wet at 0 they must be exactly
        // silent.
        Assert.Equal(0f, SoundMeasure.Peak(left.AsSpan(10400, 4000)));
    }
}
