using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// The ordered list of sorting layer names shared by every renderer: a layer earlier in the
/// list is drawn first (further back). The game's list is "Default", "rock", "lineRock",
/// "areaGround", "UI"; <see cref="Define"/> replaces it once at start-up. Process-wide, so
/// tests read it and never change it.
///
/// A renderer naming a layer that is not in the list sorts as "Default" (one warning per name).
/// </summary>
internal static class SortingLayers
{
    public const string Default = "Default";

    private sealed class Table
    {
        public readonly string[] Names;
        public readonly Dictionary<string, int> Index;
        public readonly int Version;

        public Table(string[] names, int version)
        {
            Names = names;
            Version = version;
            Index = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int i = 0; i < names.Length; i++) Index[names[i]] = i;
        }
    }

    private static volatile Table table = new(new[] { Default, "rock", "lineRock", "areaGround", "UI" }, 1);
    private static readonly ConcurrentDictionary<string, bool> reported = new(StringComparer.Ordinal);

    /// <summary>Layer names, back to front.</summary>
    public static IReadOnlyList<string> Names => table.Names;

    /// <summary>Bumped by <see cref="Define"/>, so renderers know their cached index is stale.</summary>
    internal static int Version => table.Version;

    /// <summary>
    /// Replaces the list (back to front). It must hold "Default" and no name twice.
    /// </summary>
    public static void Define(IEnumerable<string> backToFront)
    {
        ArgumentNullException.ThrowIfNull(backToFront);
        var names = backToFront.ToArray();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in names)
        {
            if (string.IsNullOrEmpty(n)) throw new ArgumentException("a sorting layer needs a name");
            if (!seen.Add(n)) throw new ArgumentException($"sorting layer \"{n}\" is listed twice");
        }
        if (!seen.Contains(Default)) throw new ArgumentException($"the sorting layers must include \"{Default}\"");
        table = new Table(names, table.Version + 1);
        reported.Clear();
    }

    /// <summary>Position of the layer in the list, or −1 when it is not there.</summary>
    public static int IndexOf(string name)
        => name != null && table.Index.TryGetValue(name, out var i) ? i : -1;

    /// <summary>The index a renderer sorts by: the layer's own, or that of "Default" for an unknown name.</summary>
    internal static int RankOf(string name)
    {
        var t = table;
        if (name != null && t.Index.TryGetValue(name, out var i)) return i;
        if (reported.TryAdd(name ?? "", true)) Log.Warning($"no sorting layer named \"{name}\"; drawn in \"{Default}\"");
        return t.Index[Default];
    }
}
