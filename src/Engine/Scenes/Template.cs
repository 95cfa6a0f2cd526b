using System.Collections.Concurrent;
using System.Text;

namespace Engine;

/// <summary>
/// An object (with its children and components) described once and copied into the world
/// as often as the game wants: <see cref="GameWorld.Instantiate(Template, GameObject)"/>. A
/// template file (<c>content/templates/NAME.json</c>) holds exactly one object in the same
/// format as a scene's objects; it may itself be a copy of another template with overrides.
/// Obtained from <see cref="Resources.GetTemplate"/>; immutable, shared by all its copies.
/// </summary>
public sealed class Template
{
    internal readonly ObjectNode Root;

    private Template(string name, string file, ObjectNode root) { Name = name; File = file; Root = root; }

    /// <summary>The name content and code use ("Plank", "eggs/Angry").</summary>
    public string Name { get; }
    /// <summary>The file as messages show it.</summary>
    public string File { get; }

    // A parse depends only on the name, the file as messages show it, the bytes and the
    // component types known (those registered, and allowed in this thread's scope), and a
    // template never changes: worlds over the same files (runs one after another or side by
    // side) share one parse of each. Bounded, as tests make many content folders.
    private sealed record SharedParse(byte[] Bytes, int TypesVersion, object TypesScope, Template Template);
    private static readonly ConcurrentDictionary<(string name, string file), SharedParse> shared = new();
    private const int SharedLimit = 1024;

    /// <summary>As <see cref="Parse"/>, reusing an earlier parse of the same bytes under the same name and file.</summary>
    internal static Template ParseShared(byte[] bytes, string name, string file)
    {
        int types = ComponentTypes.Version;
        var scope = ComponentTypes.ResolutionScope;
        if (shared.TryGetValue((name, file), out var hit) && hit.TypesVersion == types && hit.TypesScope == scope && hit.Bytes.AsSpan().SequenceEqual(bytes))
            return hit.Template;
        var t = Parse(bytes, name, file);
        if (shared.Count >= SharedLimit) shared.Clear();
        shared[(name, file)] = new SharedParse(bytes, types, scope, t);
        return t;
    }

    internal static Template Parse(byte[] bytes, string name, string file)
    {
        var json = JsonData.Parse(bytes, file);
        return new Template(name, file, ContentParser.ParseObject(json, file, null));
    }

    /// <summary>A template from JSON text rather than a file (tools, tests); errors name <paramref name="file"/>.</summary>
    public static Template FromJson(string name, string json, string file = null)
        => Parse(Encoding.UTF8.GetBytes(json), name, file ?? $"template {name}");

    public override string ToString() => Name;
}
