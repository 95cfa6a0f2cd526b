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
