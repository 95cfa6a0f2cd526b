using System.Collections.Concurrent;
using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// Every picture of the game, drawn by code. The catalogue (names, sizes, pivots) is known at
/// once, and so is every sprite: <see cref="Get"/> hands out a sprite whose image is drawn only
/// when its pixels are first read (a host uploading it, a tool saving it), so a scene that
/// merely names a picture, or a run that shows nothing, draws nothing. A drawn picture is kept,
/// in memory and in the <see cref="AssetCache"/> on disk, so no start draws it twice.
/// Safe to call from several threads: each picture is drawn exactly once per library.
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
    private readonly ConcurrentDictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly AssetCache cache;
    private int drawnCount;

    /// <summary>A library over the cache the environment asks for (see <see cref="AssetCache.FromEnvironment"/>).</summary>
    public ArtLibrary() : this(AssetCache.FromEnvironment()) { }

    /// <param name="cache">Where drawn pictures are kept between runs; null draws every picture anew.</param>
    public ArtLibrary(AssetCache cache)
    {
        this.cache = cache;
        ArtCatalogue.Fill(this);
    }

    /// <summary>The disk cache in use, or null.</summary>
    public AssetCache Cache => cache;

    /// <summary>How many pictures this library drew itself (not taken from the cache) so far.</summary>
    public int DrawnCount => Volatile.Read(ref drawnCount);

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
    /// The sprite of <paramref name="name"/>: later calls return the same instance. Its texture is
    /// the whole image (rect 0, 0, width, height), drawn (or read from the cache) the first time
    /// its pixels are read.
    /// </summary>
    /// <exception cref="KeyNotFoundException">No picture has that name.</exception>
    public Sprite Get(string name)
    {
        if (sprites.TryGetValue(name ?? "", out var s)) return s;
        var recipe = Recipe(name);
        return sprites.GetOrAdd(name, _ => new Sprite(recipe.Name, new Image(recipe.Name, recipe.Width, recipe.Height, () => Pixels(recipe)), recipe.PixelsPerUnit, recipe.Pivot));
    }

    /// <summary>True when the picture's pixels exist in memory already (drawn or read from the cache).</summary>
    public bool IsDrawn(string name) => sprites.TryGetValue(name ?? "", out var s) && s.Texture.IsDrawn;

    /// <summary>
    /// Draws (or reads from the cache) the named pictures now, several at once on the thread
    /// pool; unknown names are skipped. Returns when all are there.
    /// </summary>
    public void Prepare(IEnumerable<string> pictureNames)
    {
        var todo = pictureNames.Where(Has).Distinct(StringComparer.Ordinal).Select(Get).Where(s => !s.Texture.IsDrawn).ToArray();
        // The full-size pictures first: a "_low" variant is made from its full one.
        Array.Sort(todo, (a, b) => (Recipe(a.Name).LowVariantOf != null).CompareTo(Recipe(b.Name).LowVariantOf != null));
        Parallel.ForEach(todo, s => _ = s.Texture.Pixels);
    }

    /// <summary><see cref="Prepare"/> on the thread pool: the returned task ends when all are there.</summary>
    public Task PrepareInBackground(IEnumerable<string> pictureNames)
    {
        var list = pictureNames.ToArray();
        return Task.Run(() => Prepare(list));
    }

    /// <summary>Like <see cref="Get"/>, but false instead of an exception for an unknown name.</summary>
    public bool TryGet(string name, out Sprite sprite)
    {
        sprite = Has(name) ? Get(name) : null;
        return sprite != null;
    }

    private byte[] Pixels(SpriteRecipe r)
    {
        if (cache?.ReadImage(r.Name, r.Width, r.Height) is { } kept) return kept;
        var img = r.Render(this);
        if (img.Width != r.Width || img.Height != r.Height)
            throw new InvalidOperationException($"{r.Name}: drawn {img.Width}x{img.Height}, catalogue says {r.Width}x{r.Height}");
        Interlocked.Increment(ref drawnCount);
        cache?.WriteImage(r.Name, r.Width, r.Height, img.Pixels);
        return img.Pixels;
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
