namespace Engine;

/// <summary>
/// The world's mixer (<see cref="GameWorld.Audio"/>): the groups sources are routed into,
/// the exposed decibel parameters the game turns (the mute switches), the list of sources
/// that are sounding for the host, and the bridge to the host's <see cref="IAudioOutput"/>.
///
/// Groups "Master", "sound" and "music" exist from the start ("sound" and "music" feed
/// "Master"); others can be made with <see cref="CreateGroup"/>. A parameter is a name
/// given to one group's volume with <see cref="ExposeParameter"/>; the game does that for
/// the names its content uses before it reads or writes them.
///
/// A source's linear gain is its volume times the gains of its group and every group
/// above it, times the listener's volume when there is a listener. Decibels turn into gain
/// as 10^(dB/20), with −80 dB and below silent.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The attenuation at and below which a group is silent.</summary>
    public const float SilentDb = -80f;

    private readonly GameWorld world;
    private readonly List<AudioMixerGroup> groups = new();
    private readonly Dictionary<string, AudioMixerGroup> groupsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> parameters = new(StringComparer.Ordinal);
    private readonly List<AudioSource> active = new();
    private readonly List<AudioListener> listeners = new();
    private readonly HashSet<string> warnedGroups = new(StringComparer.Ordinal);
    private IAudioOutput output = NullAudioOutput.Instance;

    internal AudioMixer(GameWorld world)
    {
        this.world = world;
        Master = new AudioMixerGroup(this, "Master", null);
        groups.Add(Master);
        groupsByName.Add(Master.Name, Master);
        CreateGroup("sound");
        CreateGroup("music");
    }

    // ----- groups and parameters -----

    public AudioMixerGroup Master { get; }

    /// <summary>Every group in creation order, "Master" first.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>The group with this exact name, or null.</summary>
    public AudioMixerGroup GetGroup(string name)
        => name != null && groupsByName.TryGetValue(name, out var g) ? g : null;

    /// <summary>Makes a group feeding <paramref name="parent"/>; a group of that name that already exists is returned as it is.</summary>
    /// <exception cref="ArgumentException">The name is empty or the parent does not exist.</exception>
    public AudioMixerGroup CreateGroup(string name, string parent = "Master")
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a mixer group needs a name", nameof(name));
        if (groupsByName.TryGetValue(name, out var existing)) return existing;
        var up = GetGroup(parent) ?? throw new ArgumentException($"no mixer group \"{parent}\" to feed", nameof(parent));
        var g = new AudioMixerGroup(this, name, up);
        groups.Add(g);
        groupsByName.Add(name, g);
        return g;
    }

    /// <summary>The groups whose path ("Master/sound") contains <paramref name="subPath"/>, in creation order: how content code finds "the group that matches sound".</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        var found = new List<AudioMixerGroup>();
        foreach (var g in groups)
            if (string.IsNullOrEmpty(subPath) || g.Path.Contains(subPath, StringComparison.Ordinal)) found.Add(g);
        return found.ToArray();
    }

    /// <summary>Names the volume of <paramref name="group"/> as the parameter <paramref name="parameter"/> (several names may share a group). Registering a name again moves it.</summary>
    /// <exception cref="ArgumentException">The parameter name is empty or the group does not exist.</exception>
    public void ExposeParameter(string parameter, string group)
    {
        if (string.IsNullOrEmpty(parameter)) throw new ArgumentException("a parameter needs a name", nameof(parameter));
        parameters[parameter] = GetGroup(group) ?? throw new ArgumentException($"no mixer group \"{group}\" for parameter \"{parameter}\"", nameof(group));
    }

    /// <summary>The exposed parameters' names.</summary>
    public IEnumerable<string> ExposedParameters => parameters.Keys;

    /// <summary>Sets an exposed parameter in decibels; it reaches playing sources at once. False (and a log line) for a name that was never exposed or a value that is not a number.</summary>
    public bool SetFloat(string parameter, float dB)
    {
        if (parameter == null || !parameters.TryGetValue(parameter, out var g))
        {
            Log.Warning($"audio mixer: no exposed parameter \"{parameter}\"");
            return false;
        }
        if (float.IsNaN(dB))
        {
            Log.Warning($"audio mixer: parameter \"{parameter}\" set to NaN; ignored");
            return false;
        }
        g.VolumeDb = dB;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false and 0 for a name that was never exposed.</summary>
    public bool GetFloat(string parameter, out float dB)
    {
        if (parameter != null && parameters.TryGetValue(parameter, out var g)) { dB = g.VolumeDb; return true; }
        dB = 0f;
        return false;
    }

    /// <summary>Decibels to linear gain: 10^(dB/20), and exactly 0 at <see cref="SilentDb"/> and below.</summary>
    public static float DbToGain(float dB) => dB <= SilentDb ? 0f : MathF.Pow(10f, dB / 20f);

    /// <summary>Linear gain to decibels: 20·log10(gain), <see cref="SilentDb"/> for silence.</summary>
    public static float GainToDb(float gain) => gain <= 0f ? SilentDb : MathF.Max(SilentDb, 20f * MathF.Log10(gain));

    // ----- sources -----

    /// <summary>
    /// Sources that have been played and not stopped, paused ones included, in the order
    /// they started: what the host mirrors. Watch <see cref="Version"/> or the events to
    /// learn of changes.
    /// </summary>
    public IReadOnlyList<AudioSource> ActiveSources => active;

    /// <summary>Goes up whenever a source starts, stops, pauses or resumes, or everything pauses or resumes.</summary>
    public int Version { get; private set; }

    /// <summary>A source started playing (also when played again from the start).</summary>
    public event Action<AudioSource> Started;
    /// <summary>A source stopped: by code, at the end of its clip, or with its object.</summary>
    public event Action<AudioSource> Stopped;

    /// <summary>Everything is held (the window lost focus): playing sources keep reading as playing, but their time stands still and the host holds them.</summary>
    public bool IsPausedAll { get; private set; }

    /// <summary>Holds every source, for a loss of focus. Pauses made by the game are kept apart and survive <see cref="ResumeAll"/>.</summary>
    public void PauseAll()
    {
        if (IsPausedAll) return;
        IsPausedAll = true;
        Version++;
        for (int i = 0; i < active.Count; i++) Sync(active[i]);
    }

    /// <summary>Undoes <see cref="PauseAll"/>.</summary>
    public void ResumeAll()
    {
        if (!IsPausedAll) return;
        IsPausedAll = false;
        Version++;
        for (int i = 0; i < active.Count; i++) Sync(active[i]);
    }

    /// <summary>Where playback goes; the host sets its device's output, null restores the silent one. Sources already playing move to the new output.</summary>
    public IAudioOutput Output
    {
        get => output;
        set
        {
            value ??= NullAudioOutput.Instance;
            if (ReferenceEquals(value, output)) return;
            foreach (var s in active)
            {
                if (s.sent != AudioSource.SentState.None) Send(Op.Stop, s);
                s.sent = AudioSource.SentState.None;
            }
            output = value;
            foreach (var s in active) Sync(s);
        }
    }

    /// <summary>The volume of the first enabled listener, or 1 when the scene has none.</summary>
    public float ListenerVolume => listeners.Count == 0 ? 1f : MathF.Max(0f, listeners[0].Volume);

    internal void AddListener(AudioListener l) { if (!listeners.Contains(l)) listeners.Add(l); }
    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    /// <summary>The group a source plays through; an unknown name plays through "Master" (logged once per name).</summary>
    internal AudioMixerGroup GroupOf(AudioSource s)
    {
        var name = s.MixerGroup;
        if (string.IsNullOrEmpty(name)) return Master;
        if (groupsByName.TryGetValue(name, out var g)) return g;
        if (warnedGroups.Add(name)) Log.Warning($"audio: {s.GameObject?.Path} plays through unknown mixer group \"{name}\"; using Master");
        return Master;
    }

    internal float GainOf(AudioSource s) => s.Volume * GroupOf(s).EffectiveGain * ListenerVolume;

    internal void SourceStarted(AudioSource s)
    {
        active.Add(s);
        Version++;
        Sync(s);
        Raise(Started, s);
    }

    internal void SourceStopped(AudioSource s)
    {
        active.Remove(s);
        Version++;
        Sync(s);
        Raise(Stopped, s);
    }

    internal void SourcePausedOrResumed(AudioSource s)
    {
        Version++;
        Sync(s);
    }

    /// <summary>Passes a change of clip, loop or pitch to the host by starting the voice again where it is.</summary>
    internal void Resend(AudioSource s)
    {
        if (s.sent == AudioSource.SentState.None) return;
        Send(Op.Stop, s);
        s.sent = AudioSource.SentState.None;
        Sync(s);
    }

    internal void RefreshGains()
    {
        for (int i = 0; i < active.Count; i++) Sync(active[i]);
    }

    /// <summary>Brings the host's view of one source in line with the engine's: started, held or stopped, and at the right gain.</summary>
    internal void Sync(AudioSource s)
    {
        var want = !s.active ? AudioSource.SentState.None
            : s.paused || IsPausedAll ? AudioSource.SentState.Paused
            : AudioSource.SentState.Playing;
        switch (s.sent)
        {
            case AudioSource.SentState.None:
                // A source that has never sounded is started only once it may sound.
                if (want != AudioSource.SentState.Playing) return;
                s.sentGain = GainOf(s);
                s.sent = AudioSource.SentState.Playing;
                Send(Op.Play, s);
                return;
            case AudioSource.SentState.Playing when want == AudioSource.SentState.Paused:
                s.sent = want;
                Send(Op.Pause, s);
                break;
            case AudioSource.SentState.Paused when want == AudioSource.SentState.Playing:
                s.sent = want;
                Send(Op.Resume, s);
                break;
        }
        if (want == AudioSource.SentState.None)
        {
            s.sent = AudioSource.SentState.None;
            Send(Op.Stop, s);
            return;
        }
        float gain = GainOf(s);
        if (gain != s.sentGain)
        {
            s.sentGain = gain;
            Send(Op.Gain, s, gain);
        }
    }

    private enum Op { Play, Stop, Gain, Pause, Resume }

    /// <summary>A failing host must not stop the game: its errors are logged (and rethrown when the world asks for that, in tests).</summary>
    private void Send(Op op, AudioSource s, float gain = 0f)
    {
        try
        {
            switch (op)
            {
                case Op.Play: output.Play(s); break;
                case Op.Stop: output.Stop(s); break;
                case Op.Gain: output.SetGain(s, gain); break;
                case Op.Pause: output.Pause(s); break;
                case Op.Resume: output.Resume(s); break;
            }
        }
        catch (Exception e) when (!world.RethrowExceptions)
        {
            Log.Error($"audio output {op} {s.GameObject?.Path}: {e}");
        }
    }

    private void Raise(Action<AudioSource> handlers, AudioSource s)
    {
        if (handlers == null) return;
        try { handlers(s); }
        catch (Exception e) when (!world.RethrowExceptions)
        {
            Log.Error($"audio {s.GameObject?.Path}: {e}");
        }
    }
}
