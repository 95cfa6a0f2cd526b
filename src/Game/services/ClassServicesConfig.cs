using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// The configuration of the services, from "services.json" in the content folder: the
/// advertising unit ids and test devices, the leaderboard ids, and every web address the game
/// may open. A link is opened only when its address stands here (see <see cref="ClassLinks.OpenLink"/>);
/// a missing or broken file leaves everything empty, so no link opens.
/// </summary>
public sealed class ClassServicesConfig
{
    public const string FileName = "services.json";

    public string AdUnitInterlevel = "", AdUnitMenu = "", AdUnitReward = "";
    public string[] TestDevices = Array.Empty<string>();
    /// <summary>Web addresses by their name ("storePageAndroid", "privacyPolicy", ...).</summary>
    public readonly Dictionary<string, string> Links = new(StringComparer.Ordinal);

    /// <summary>The configuration of this run, read on first use from the calling world's content.</summary>
    public static ClassServicesConfig Current
    {
        get => GameRunState.Current.ServicesConfig ??= Load(GameWorld.Current);
        set => GameRunState.Current.ServicesConfig = value;
    }

    public string Link(string name) => name != null && Links.TryGetValue(name, out var v) ? v ?? "" : "";

    /// <summary>True when <paramref name="address"/> is one of the configured addresses, exactly.</summary>
    public bool IsConfigured(string address) => !string.IsNullOrEmpty(address) && Links.ContainsValue(address);

    public static ClassServicesConfig Load(GameWorld world)
    {
        var path = world?.Resources.ResolveContentPath(FileName);
        if (path == null || !File.Exists(path)) return new ClassServicesConfig();
        try { return Parse(File.ReadAllText(path)); }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"{FileName}: {e.Message}; the services run without their configuration");
            return new ClassServicesConfig();
        }
    }

    public static ClassServicesConfig Parse(string json)
    {
        var c = new ClassServicesConfig();
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        if (root.TryGetProperty("ads", out var ads))
        {
            c.AdUnitInterlevel = Str(ads, "interlevel");
            c.AdUnitMenu = Str(ads, "menu");
            c.AdUnitReward = Str(ads, "rewarded");
            if (ads.TryGetProperty("testDevices", out var devices) && devices.ValueKind == JsonValueKind.Array)
                c.TestDevices = devices.EnumerateArray().Where(d => d.ValueKind == JsonValueKind.String).Select(d => d.GetString()).ToArray();
        }
        if (root.TryGetProperty("links", out var links) && links.ValueKind == JsonValueKind.Object)
            foreach (var p in links.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(p.Value.GetString()))
                    c.Links[p.Name] = p.Value.GetString();
        return c;
    }

    private static string Str(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : "";
}
