using System.Globalization;
using System.Text.Json;

namespace LevelSheet;

/// <summary>
/// The disasters a level offers, read from its scene: every disaster icon it places, a
/// "disasters/icon_NAME" template (the usual way) or an object of its own tagged "disaster"
/// that shows an "icon_NAME" sprite, found among the scene's objects and their children.
/// </summary>
public static class SceneDisasters
{
    private const string TemplatePrefix = "disasters/icon_";
    private const string SpritePrefix = "icon_";

    private static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Each disaster once, in the order the scene first places it, with its number of icons.</summary>
    public static List<(string name, int icons)> Read(string sceneFile) => FromJson(File.ReadAllText(sceneFile));

    public static List<(string name, int icons)> FromJson(string json)
    {
        using var doc = JsonDocument.Parse(json, Reading);
        var found = new List<(string name, int icons)>();
        if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("objects", out var objects))
            Walk(objects, found);
        return found;
    }

    /// <summary>"fire ×2, tectonic lift", or "none".</summary>
    public static string Show(IReadOnlyList<(string name, int icons)> disasters) =>
        disasters.Count == 0 ? "none"
            : string.Join(", ", disasters.Select(d => d.icons > 1 ? d.name + " ×" + d.icons.ToString(CultureInfo.InvariantCulture) : d.name));

    private static void Walk(JsonElement objects, List<(string name, int icons)> found)
    {
        if (objects.ValueKind != JsonValueKind.Array) return;
        foreach (var o in objects.EnumerateArray())
        {
            if (o.ValueKind != JsonValueKind.Object) continue;
            var name = IconOf(o);
            if (name != null)
            {
                int at = found.FindIndex(d => d.name == name);
                if (at < 0) found.Add((name, 1));
                else found[at] = (name, found[at].icons + 1);
            }
            if (o.TryGetProperty("children", out var children)) Walk(children, found);
        }
    }

    private static string IconOf(JsonElement o)
    {
        if (Text(o, "template") is { } template)
            return template.StartsWith(TemplatePrefix, StringComparison.Ordinal) && template.Length > TemplatePrefix.Length
                ? Shown(template[TemplatePrefix.Length..]) : null;
        if (Text(o, "tag") != "disaster" || !o.TryGetProperty("components", out var components) || components.ValueKind != JsonValueKind.Array) return null;
        foreach (var c in components.EnumerateArray())
            if (c.ValueKind == JsonValueKind.Object && Text(c, "type") == "SpriteRenderer" && Text(c, "Sprite") is { } sprite
                && sprite.StartsWith(SpritePrefix, StringComparison.Ordinal) && sprite.Length > SpritePrefix.Length)
                return Shown(sprite[SpritePrefix.Length..]);
        return null;
    }

    private static string Shown(string key) => key.Replace('_', ' ');

    private static string Text(JsonElement o, string key) =>
        o.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
