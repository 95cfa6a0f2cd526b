using System.Collections.Concurrent;
using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// Every picture of the game, drawn by code. The catalogue (names, sizes, pivots) is known at
/// once; a picture is drawn the first time it is asked for and then kept, so a level only pays
/// for what it shows. Safe to call from several threads: each picture is drawn exactly once.
///
/// Names are lower case except where the game's own vocabulary fixes them: the background
/// folders "FonsLevel/" and "FonsSelector/" and the cloud under "Sprites/" (each with a
/// "_low" variant at half size), and the face clip frames "telo_N", "glaza_N", "rot_N",
/// "shapka_N" and "ochki_N" (N the frame number of the costume table, 1..40; eyes and mouths
/// only 1..5 and 31..40). The images belong to the library: callers must not change their pixels.
/// </summary>
public sealed class ArtLibrary
{
    /// <summary>Suffix of the reduced variant of a background (half the pixels, same look, same world size).</summary>
    public const string LowSuffix = "_low";

    private static readonly Lazy<ArtLibrary> shared = new(() => new ArtLibrary());
    /// <summary>The library the game uses; tests may build their own.</summary>
    public static ArtLibrary Shared => shared.Value;

    private readonly Dictionary<string, SpriteRecipe> recipes = new(StringComparer.Ordinal);
    private readonly List<string> names = new();
    private readonly List<string> groups = new();
    private readonly ConcurrentDictionary<string, Lazy<Sprite>> drawn = new(StringComparer.Ordinal);

    public ArtLibrary()
    {
        ArtCatalogue.Fill(this);
    }

    /// <summary>Every picture name, in catalogue order (grouped).</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>The catalogue groups in order.</summary>
    public IReadOnlyList<string> Groups => groups;

    public bool Has(string name) => name != null && recipes.ContainsKey(name);

    /// <summary>The recipe of <paramref name="name"/> (size, pivot, pixels per unit) without drawing it.</summary>
    /// <exception cref="KeyNotFoundException">No picture has that name.</exception>
    public SpriteRecipe Recipe(string name)
        => name != null && recipes.TryGetValue(name, out var r) ? r : throw new KeyNotFoundException($"no picture named \"{name}\" in the art library");

    /// <summary>The names of one group, in catalogue order.</summary>
    public IEnumerable<string> NamesIn(string group) => names.Where(n => recipes[n].Group == group);

    /// <summary>
    /// The sprite of <paramref name="name"/>, drawn on first use and cached: later calls return the
    /// same instance. Its texture is the whole image (rect 0, 0, width, height).
    /// </summary>
    /// <exception cref="KeyNotFoundException">No picture has that name.</exception>
    public Sprite Get(string name)
    {
        var recipe = Recipe(name);
        return drawn.GetOrAdd(name, _ => new Lazy<Sprite>(() => Draw(recipe), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>Like <see cref="Get"/>, but false instead of an exception for an unknown name.</summary>
    public bool TryGet(string name, out Sprite sprite)
    {
        sprite = Has(name) ? Get(name) : null;
        return sprite != null;
    }

    private Sprite Draw(SpriteRecipe r)
    {
        var img = r.Render(this);
        if (img.Width != r.Width || img.Height != r.Height)
            throw new InvalidOperationException($"{r.Name}: drawn {img.Width}x{img.Height}, catalogue says {r.Width}x{r.Height}");
        return new Sprite(r.Name, img, r.PixelsPerUnit, r.Pivot);
    }

    // ---- catalogue building (used by ArtCatalogue) ----

    internal void Add(SpriteRecipe r)
    {
        if (recipes.ContainsKey(r.Name)) throw new InvalidOperationException($"picture \"{r.Name}\" is in the catalogue twice");
        recipes.Add(r.Name, r);
        names.Add(r.Name);
        if (!groups.Contains(r.Group)) groups.Add(r.Group);
    }

    /// <summary>Adds a picture drawn on a fresh canvas of its size.</summary>
    internal void Add(string group, string name, int w, int h, float ppu, Vector2 pivot, Action<Canvas2D> draw)
        => Add(new SpriteRecipe(name, group, w, h, ppu, pivot, _ =>
        {
            var c = new Canvas2D(w, h);
            draw(c);
            return c.ToImage(name);
        }));

    /// <summary>Adds a picture and its "_low" variant, reduced from the full one so both always look alike.</summary>
    internal void AddWithLow(string group, string name, int w, int h, float ppu, Vector2 pivot, Action<Canvas2D> draw)
    {
        Add(group, name, w, h, ppu, pivot, draw);
        int lw = Math.Max(1, w / 2), lh = Math.Max(1, h / 2);
        string low = name + LowSuffix;
        Add(new SpriteRecipe(low, group, lw, lh, ppu * lw / w, pivot,
            lib => Canvas2D.FromImage(lib.Get(name).Texture).Resized(lw, lh).ToImage(low), lowVariantOf: name));
    }
}
