namespace Engine;

/// <summary>
/// Assets of one kind (sprites, sounds) known by name: given ready-made, or made on first
/// request by a source that lists the names it can make, so a library of hundreds of
/// drawn pictures costs nothing until a scene uses them. What a source made is kept.
/// </summary>
internal sealed class NamedAssets<T> where T : class
{
    private readonly string kind;
    private readonly Dictionary<string, T> made = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<string, T>> makers = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public NamedAssets(string kind) { this.kind = kind; }

    /// <summary>True once anything was added: only then can names be checked.</summary>
    public bool HasLibrary { get; private set; }

    public void Add(string name, T asset)
    {
        ArgumentNullException.ThrowIfNull(name);
        made[name] = asset;
        HasLibrary = true;
    }

    public void AddSource(IEnumerable<string> names, Func<string, T> make)
    {
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(make);
        foreach (var n in names) { makers[n] = make; made.Remove(n); }
        HasLibrary = true;
    }

    public bool Has(string name) => name != null && (made.ContainsKey(name) || makers.ContainsKey(name));

    public IEnumerable<string> Names => made.Keys.Union(makers.Keys).OrderBy(n => n, StringComparer.Ordinal);

    /// <summary>The asset, or null with one log line per missing name.</summary>
    public T Get(string name)
    {
        if (name == null) return null;
        if (made.TryGetValue(name, out var asset)) return asset;
        if (makers.TryGetValue(name, out var make))
        {
            asset = make(name);
            if (asset != null) { made[name] = asset; return asset; }
            Report($"the {kind} source for \"{name}\" made nothing");
            return null;
        }
        Report($"no {kind} named \"{name}\"");
        return null;
    }

    /// <summary>
    /// Forgets every asset made by a source (so it can be made again) that <paramref name="keep"/>
    /// does not hold on to, and returns them; assets given ready-made are never dropped.
    /// </summary>
    public List<T> Release(Func<T, bool> keep)
    {
        var dropped = new List<T>();
        foreach (var (name, asset) in made.ToArray())
        {
            if (!makers.ContainsKey(name) || keep(asset)) continue;
            made.Remove(name);
            dropped.Add(asset);
        }
        return dropped;
    }

    private void Report(string line)
    {
        if (reported.Add(line)) Log.Warning(line);
    }
}
