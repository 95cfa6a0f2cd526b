using System.Collections.Concurrent;
using Engine;

namespace Game.Content;

/// <summary>
/// Every sound of the game, synthesised by code: nothing is recorded or downloaded. The
/// catalogue (names, groups, formats) is known at once; a clip is drawn the first time it is
/// asked for and then kept, so a level only pays for what it plays. Safe to call from several
/// threads: each clip is drawn exactly once per library.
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

    public SoundLibrary()
    {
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

    /// <summary>The clip of <paramref name="name"/>, drawn on first use and cached: later calls return the same instance.</summary>
    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public AudioClip Get(string name)
    {
        var recipe = Recipe(name);
        return made.GetOrAdd(name, _ => new Lazy<AudioClip>(recipe.Synthesize, LazyThreadSafetyMode.ExecutionAndPublication)).Value;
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
