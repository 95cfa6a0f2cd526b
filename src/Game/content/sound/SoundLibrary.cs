using System.Collections.Concurrent;
using Engine;

namespace Game.Content;

/// <summary>
/// Every sound of the game, synthesised by code: nothing is recorded or downloaded. The
/// catalogue (names, groups, formats, lengths) is known at once, and so is every clip:
/// <see cref="Get"/> hands out a clip whose samples are made only when first read (a host
/// playing it), so a run without a sound device synthesises nothing. A made clip is kept, in
/// memory and in the <see cref="AssetCache"/> on disk. Safe to call from several threads: each
/// clip is made exactly once per library.
///
/// Formats: effects and voices are mono at <see cref="EffectRate"/> (half of CD rate: nothing
/// the game plays needs content above 10 kHz, and it halves the memory); music is stereo at
/// <see cref="MusicRate"/>. Samples are floats whose peak never exceeds
/// <see cref="Mastering.MaxPeak"/>; clips marked <see cref="SoundRecipe.Loops"/> are seamless.
/// The clips belong to the library: callers must not change their samples.
///
/// Names are those the game's code asks for ("clickBut", "grom_0", "bol2", "musMenu", …) plus
/// names of our own, lower case with underscores, for the clips that the content sets on
/// objects ("tresk_1", "break_glass_3", "timer_tick", …).
/// </summary>
public sealed class SoundLibrary
{
    public const int EffectRate = 22050;
    public const int MusicRate = 44100;

    private static readonly Lazy<SoundLibrary> shared = new(() => new SoundLibrary());
    /// <summary>The library the game uses; tests may build their own.</summary>
    public static SoundLibrary Shared => shared.Value;

    private readonly Dictionary<string, SoundRecipe> recipes = new(StringComparer.Ordinal);
    private readonly List<string> names = new();
    private readonly ConcurrentDictionary<string, Lazy<AudioClip>> made = new(StringComparer.Ordinal);
    private readonly AssetCache cache;
    private int synthesizedCount;

    /// <summary>A library over the cache the environment asks for (see <see cref="AssetCache.FromEnvironment"/>).</summary>
    public SoundLibrary() : this(AssetCache.FromEnvironment()) { }

    /// <param name="cache">Where made clips are kept between runs; null synthesises every clip anew.</param>
    public SoundLibrary(AssetCache cache)
    {
        this.cache = cache;
        InterfaceSounds.AddTo(this);
        MaterialSounds.AddTo(this);
        BlastSounds.AddTo(this);
        WeatherSounds.AddTo(this);
        DisasterSounds.AddTo(this);
        EggVoices.AddTo(this);
        MusicTracks.AddTo(this);
    }

    /// <summary>Every clip name, in catalogue order (by group).</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>True when a clip of that name exists (case-sensitive, like the game's names).</summary>
    public bool Has(string name) => name != null && recipes.ContainsKey(name);

    /// <summary>The names of one group, in catalogue order.</summary>
    public IEnumerable<string> NamesIn(SoundGroup group) => names.Where(n => recipes[n].Group == group);

    /// <summary>How <paramref name="name"/> is made (group, format, loop) without drawing it.</summary>
    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public SoundRecipe Recipe(string name)
        => name != null && recipes.TryGetValue(name, out var r) ? r : throw new KeyNotFoundException($"no sound named \"{name}\" in the sound library");

    /// <summary>The disk cache in use, or null.</summary>
    public AssetCache Cache => cache;

    /// <summary>How many clips this library synthesised itself (not taken from the cache) so far.</summary>
    public int SynthesizedCount => Volatile.Read(ref synthesizedCount);

    /// <summary>
    /// The clip of <paramref name="name"/>: later calls return the same instance. Its samples are
    /// made (or read from the cache) the first time they are read; its length is known before.
    /// </summary>
    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public AudioClip Get(string name)
    {
        var recipe = Recipe(name);
        return made.GetOrAdd(name, _ => new Lazy<AudioClip>(() => Clip(recipe), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>True when the clip's samples exist in memory already (made or read from the cache).</summary>
    public bool IsMade(string name) => made.TryGetValue(name ?? "", out var l) && l.IsValueCreated && l.Value.IsMade;

    /// <summary>Makes (or reads from the cache) the named clips now, several at once on the thread pool; unknown names are skipped.</summary>
    public void Prepare(IEnumerable<string> clipNames)
    {
        var todo = clipNames.Where(Has).Distinct(StringComparer.Ordinal).Select(Get).Where(c => !c.IsMade).ToArray();
        Parallel.ForEach(todo, c => _ = c.Samples);
    }

    /// <summary><see cref="Prepare"/> on the thread pool: the returned task ends when all are there.</summary>
    public Task PrepareInBackground(IEnumerable<string> clipNames)
    {
        var list = clipNames.ToArray();
        return Task.Run(() => Prepare(list));
    }

    private AudioClip Clip(SoundRecipe r)
    {
        if (r.Frames >= 0) return new AudioClip(r.Name, r.SampleRate, r.Channels, r.Frames, () => Samples(r));
        // A recipe whose length the catalogue does not know yet is made at once: the engine needs its length.
        Log.Info($"sound \"{r.Name}\": no length in the catalogue, made now");
        return new AudioClip(r.Name, r.SampleRate, r.Channels, Samples(r));
    }

    private float[] Samples(SoundRecipe r)
    {
        if (r.Frames >= 0 && cache?.ReadClip(r.Name, r.SampleRate, r.Channels, r.Frames) is { } kept) return kept;
        var clip = r.Synthesize();
        Interlocked.Increment(ref synthesizedCount);
        if (r.Frames >= 0 && clip.Frames != r.Frames)
            throw new InvalidOperationException($"sound \"{r.Name}\": made {clip.Frames} frames, the catalogue says {r.Frames} (ClipFrames.cs)");
        cache?.WriteClip(r.Name, r.SampleRate, r.Channels, clip.Samples);
        return clip.Samples;
    }

    /// <summary>Like <see cref="Get"/>, but false instead of an exception for an unknown name.</summary>
    public bool TryGet(string name, out AudioClip clip)
    {
        clip = Has(name) ? Get(name) : null;
        return clip != null;
    }

    /// <summary>The clip as 16-bit PCM WAV bytes (see <see cref="Wav.Encode"/>).</summary>
    public static byte[] ToWav(AudioClip clip) => Wav.Encode(clip);

    internal void Add(SoundRecipe recipe)
    {
        if (!recipes.TryAdd(recipe.Name, recipe)) throw new InvalidOperationException($"sound \"{recipe.Name}\" is defined twice");
        names.Add(recipe.Name);
    }

    internal void Effect(string name, SoundGroup group, string description, Func<SoundRandom, float[]> render, bool loops = false, float peak = 0.9f, float drive = 1f)
        => Add(new SoundRecipe(name, group, description, render, loops, EffectRate, 1, peak, drive));
}
