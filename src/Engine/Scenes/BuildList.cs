using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>One scene of the build list: its build index, the name it is loaded by, its file.</summary>
public sealed class BuildEntry
{
    public int Index { get; internal set; }
    public string Name { get; internal set; }
    /// <summary>Relative to the content folder, '/'-separated ("scenes/Menu.json").</summary>
    public string File { get; internal set; }
    /// <summary>
    /// The file may not exist yet (levels still being made): the validator warns instead of
    /// failing. Loading it while it is missing is still an error.
    /// </summary>
    public bool Planned { get; internal set; }
    /// <summary>Line of the entry in the build list, for messages.</summary>
    public int Line { get; internal set; }

    public override string ToString() => $"{Index}: {Name} ({File})";
}

/// <summary>
/// The order of the game's scenes (<c>content/build.json</c>): the build index of a scene is
/// its position in this list, counting a range entry as one scene per number. Index 0 is the
/// loading scene, 1 to 115 the levels (a level's number is its build index), then the named
/// scenes. Format:
/// <code>
/// {"scenes": [
///   {"name": "Loading", "file": "scenes/Loading.json"},
///   {"name": "Level{n}", "file": "scenes/levels/Level{n}.json", "from": 1, "to": 115, "planned": true},
///   {"name": "Menu", "file": "scenes/Menu.json"}
/// ]}
/// </code>
/// A range entry repeats for n = from..to (inclusive), with "{n}" replaced in the name and the
/// file. Names must be unique; each scene file's own "name" must equal its entry's.
/// </summary>
public sealed class BuildList
{
    private static readonly string[] EntryKeys = { "name", "file", "from", "to", "planned" };

    private readonly List<BuildEntry> entries = new();
    private readonly Dictionary<string, BuildEntry> byName = new(StringComparer.Ordinal);

    /// <summary>The list as messages show it.</summary>
    public string File { get; private set; } = "";

    public IReadOnlyList<BuildEntry> Entries => entries;
    public int Count => entries.Count;

    public BuildEntry this[int index] => index >= 0 && index < entries.Count ? entries[index] : null;

    /// <summary>The entry loaded by this name, or null.</summary>
    public BuildEntry Find(string name) => name != null && byName.TryGetValue(name, out var e) ? e : null;

    /// <summary>An empty list (a content folder without build.json).</summary>
    public static BuildList Empty(string file) => new() { File = file };

    /// <summary>Reads the list; a malformed or inconsistent one throws <see cref="ContentException"/>.</summary>
    public static BuildList Parse(byte[] bytes, string file)
    {
        var list = new BuildList { File = file };
        var d = JsonData.Parse(bytes, file);
        if (d.Kind != JsonValueKind.Object) throw new ContentException(file, d.Line, null, null, null, $"expected {{\"scenes\": [...]}}, got {d.Describe()}");
        ContentParser.CheckKeys(d, new[] { "scenes" }, file, null, "");
        var scenes = d.Get("scenes");
        if (scenes == null || scenes.Kind != JsonValueKind.Array)
            throw new ContentException(file, scenes?.Line ?? d.Line, null, null, "scenes", "expected an array of scene entries");

        foreach (var e in scenes.Items)
        {
            string where = $"scenes[{list.entries.Count}]";
            if (e.Kind != JsonValueKind.Object) throw new ContentException(file, e.Line, where, null, null, $"expected an entry {{\"name\": ..., \"file\": ...}}, got {e.Describe()}");
            ContentParser.CheckKeys(e, EntryKeys, file, where, "");
            string name = Text(e, "name", file, where);
            string path = Text(e, "file", file, where);
            bool planned = false;
            if (e.Get("planned") is { } p)
            {
                if (p.Kind is not (JsonValueKind.True or JsonValueKind.False))
                    throw new ContentException(file, p.Line, where, null, "planned", $"expected true or false, got {p.Describe()}");
                planned = p.Kind == JsonValueKind.True;
            }
            var from = e.Get("from");
            var to = e.Get("to");
            if ((from == null) != (to == null)) throw new ContentException(file, e.Line, where, null, null, "a range needs both \"from\" and \"to\"");
            if (from == null)
            {
                list.Add(new BuildEntry { Name = name, File = path, Planned = planned, Line = e.Line }, file, where);
                continue;
            }
            int a = Integer(from, "from", file, where), b = Integer(to, "to", file, where);
            if (b < a) throw new ContentException(file, to.Line, where, null, "to", $"the range {a}..{b} is empty");
            if (!name.Contains("{n}") || !path.Contains("{n}"))
                throw new ContentException(file, e.Line, where, null, null, "a range entry needs \"{n}\" in both its name and its file");
            for (int n = a; n <= b; n++)
            {
                var s = n.ToString(CultureInfo.InvariantCulture);
                list.Add(new BuildEntry { Name = name.Replace("{n}", s), File = path.Replace("{n}", s), Planned = planned, Line = e.Line }, file, where);
            }
        }
        return list;
    }

    private void Add(BuildEntry entry, string file, string where)
    {
        if (!Resources.IsPlainRelativePath(entry.File) || !entry.File.EndsWith(".json", StringComparison.Ordinal))
            throw new ContentException(file, entry.Line, where, null, "file", $"\"{entry.File}\" is not a .json path inside the content folder");
        if (byName.TryGetValue(entry.Name, out var other))
            throw new ContentException(file, entry.Line, where, null, "name", $"the name \"{entry.Name}\" is already build index {other.Index}");
        entry.Index = entries.Count;
        entries.Add(entry);
        byName[entry.Name] = entry;
    }

    private static string Text(JsonData e, string key, string file, string where)
    {
        var v = e.Get(key);
        if (v == null || v.Kind != JsonValueKind.String || v.Text.Length == 0)
            throw new ContentException(file, v?.Line ?? e.Line, where, null, key, $"expected a non-empty string, got {v?.Describe() ?? "nothing"}");
        return v.Text;
    }

    private static int Integer(JsonData v, string key, string file, string where)
    {
        if (v.Kind != JsonValueKind.Number || !int.TryParse(v.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
            throw new ContentException(file, v.Line, where, null, key, $"expected a whole number of 0 or more, got {v.Describe()}");
        return n;
    }
}
