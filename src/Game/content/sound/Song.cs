namespace Game.Content;

/// <summary>
/// A short looping arrangement: tracks written as <see cref="NotePattern"/> text, each played by
/// an <see cref="Instrument"/> with a gain, a stereo position and a share sent to a shared room.
/// <see cref="Render"/> returns interleaved stereo of exactly <see cref="LoopSeconds"/>, seamless:
/// notes and room ringing past the end are folded onto the start, where they would sound when
/// the loop comes round. Time is counted in steps of a sixteenth note (four per beat).
/// </summary>
public sealed class Song
{
    public const int StepsPerBeat = 4;

    public readonly int SampleRate;
    public readonly float Bpm;
    public readonly int Bars;
    public readonly int BeatsPerBar;
    private readonly string seedName;
    private readonly List<Track> tracks = new();

    private sealed record Track(NotePattern Pattern, int FromStep, int ToStep, Instrument Instrument, float Gain, float Pan, float Gate, int Transpose, float Send);

    /// <param name="seedName">Seeds the noise of the drums and instruments (the clip name).</param>
    public Song(string seedName, float bpm, int bars, int beatsPerBar = 4, int sampleRate = 44100)
    {
        if (bpm <= 0 || bars <= 0 || beatsPerBar <= 0) throw new ArgumentOutOfRangeException(nameof(bpm), "tempo, bars and beats per bar must be positive");
        this.seedName = seedName;
        Bpm = bpm; Bars = bars; BeatsPerBar = beatsPerBar; SampleRate = sampleRate;
    }

    public int StepsPerBar => BeatsPerBar * StepsPerBeat;
    public int TotalSteps => Bars * StepsPerBar;
    public float StepSeconds => 60f / Bpm / StepsPerBeat;
    public float LoopSeconds => TotalSteps * StepSeconds;
    /// <summary>Loop length in frames (rounded: the loop may be up to half a sample off the exact tempo).</summary>
    public int LoopFrames => (int)Math.Round(TotalSteps * 60.0 / Bpm / StepsPerBeat * SampleRate);

    /// <summary>
    /// Adds a melodic track: <paramref name="pattern"/> (melodic notation) repeated from bar
    /// <paramref name="fromBar"/> up to bar <paramref name="toBar"/> (exclusive; −1 = the end).
    /// <paramref name="pan"/> −1 left .. 1 right; <paramref name="gate"/> the share of each note's
    /// written length that the key is held; <paramref name="send"/> the share sent to the room.
    /// </summary>
    /// <exception cref="ArgumentException">The pattern's length does not divide the span of bars it fills.</exception>
    public Song Notes(string pattern, Instrument instrument, float gain, float pan = 0, float gate = 0.9f, int transpose = 0, float send = 0.2f, int fromBar = 0, int toBar = -1)
        => Add(NotePattern.Parse(pattern), instrument, gain, pan, gate, transpose, send, fromBar, toBar);

    /// <summary>Adds a percussion track in hit notation (see <see cref="NotePattern.Hits"/>); otherwise as <see cref="Notes"/>.</summary>
    public Song Hits(string pattern, Instrument drum, float gain, float pan = 0, float send = 0.1f, int fromBar = 0, int toBar = -1)
        => Add(NotePattern.Hits(pattern), drum, gain, pan, 1f, 0, send, fromBar, toBar);

    private Song Add(NotePattern p, Instrument instrument, float gain, float pan, float gate, int transpose, float send, int fromBar, int toBar)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        if (toBar < 0) toBar = Bars;
        if (fromBar < 0 || fromBar >= toBar || toBar > Bars) throw new ArgumentOutOfRangeException(nameof(fromBar), $"bars {fromBar}..{toBar} are outside the song's {Bars}");
        int from = fromBar * StepsPerBar, to = toBar * StepsPerBar;
        if (p.Steps == 0 || (to - from) % p.Steps != 0)
            throw new ArgumentException($"a pattern of {p.Steps} steps does not fill bars {fromBar}..{toBar} ({to - from} steps) a whole number of times");
        tracks.Add(new Track(p, from, to, instrument, gain, Math.Clamp(pan, -1, 1), gate, transpose, send));
        return this;
    }

    /// <summary>
    /// The whole loop, interleaved stereo at <see cref="SampleRate"/>, not yet mastered.
    /// <paramref name="room"/> and <paramref name="wet"/> set the shared reverb's size and level.
    /// </summary>
    public float[] Render(float room = 0.7f, float wet = 1f)
    {
        int loop = LoopFrames;
        var left = new float[loop];
        var right = new float[loop];
        var send = new float[loop];
        float tail = 3f;
        for (int k = 0; k < tracks.Count; k++)
        {
            var track = tracks[k];
            var rng = SoundRandom.For(seedName, k + 1);
            var strip = new SoundBuffer(SampleRate, LoopSeconds + tail);
            for (int start = track.FromStep; start < track.ToStep; start += track.Pattern.Steps)
            {
                foreach (var n in track.Pattern.Notes)
                {
                    float at = (start + n.Step) * StepSeconds;
                    float hz = n.Midi > 0 ? Pitch.Hz(n.Midi + track.Transpose) : 0f;
                    track.Instrument(strip, at, n.Steps * StepSeconds * track.Gate, hz, n.Velocity, rng);
                }
            }
            var folded = Looping.Wrap(strip.Samples, 1, loop);
            // Equal-power pan: a centred track is 3 dB down in each channel, not 6.
            float angle = (track.Pan + 1) * MathF.PI / 4;
            float gl = MathF.Cos(angle) * track.Gain, gr = MathF.Sin(angle) * track.Gain;
            for (int i = 0; i < loop; i++)
            {
                float v = folded[i];
                left[i] += v * gl;
                right[i] += v * gr;
                send[i] += v * track.Gain * track.Send;
            }
        }
        AddRoom(left, send, room, wet, 0);
        AddRoom(right, send, room, wet, 23);
        var o = new float[loop * 2];
        for (int i = 0; i < loop; i++)
        {
            o[2 * i] = left[i];
            o[2 * i + 1] = right[i];
        }
        return o;
    }

    // The room runs once over the loop to fill up before the pass that is kept, so its tail
    // from the loop's end is already ringing at the start.
    private void AddRoom(float[] channel, float[] send, float room, float wet, int spread)
    {
        var r = new Reverb(SampleRate, room, 0.45f, spread);
        foreach (float x in send) r.Process(x);
        for (int i = 0; i < channel.Length; i++) channel[i] += r.Process(send[i]) * wet;
    }
}
