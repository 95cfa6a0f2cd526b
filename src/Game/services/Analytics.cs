using System.Text;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>Records named custom events with string parameters.</summary>
public interface IAnalytics
{
    void CustomEvent(string name, IReadOnlyDictionary<string, string> parameters);
}

/// <summary>The analytics of this run: the local log unless something else was plugged in.</summary>
public static class ClassAnalytics
{
    public static IAnalytics Current
    {
        get => GameRunState.Current.Analytics ??= new LocalAnalyticsLog();
        set => GameRunState.Current.Analytics = value;
    }
}

/// <summary>
/// Analytics kept on this machine: one JSON line per event appended to "analytics.jsonl" in
/// the data folder. Nothing is written before the consent panel has been answered yes
/// (<see cref="ClassGDPR.IsConsentGiven"/>): not before it was answered, not after a refusal.
/// When the log passes <see cref="MaxBytes"/> it becomes "analytics.old.jsonl" (replacing the
/// one before) and a new log begins, so the two never hold more than twice the cap.
/// Without a data folder (an in-memory store) the lines are only kept in <see cref="Lines"/>.
/// </summary>
public sealed class LocalAnalyticsLog : IAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const string OldFileName = "analytics.old.jsonl";

    public long MaxBytes = 256 * 1024;

    /// <summary>The last lines written in this run, in order (at most <see cref="MaxLinesKept"/>).</summary>
    public readonly List<string> Lines = new();
    public const int MaxLinesKept = 200;

    public void CustomEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        var world = GameWorld.Current;
        if (world == null || !ClassGDPR.IsConsentGiven) return;
        var line = Line(name, parameters, DateTime.UtcNow);
        if (Lines.Count >= MaxLinesKept) Lines.RemoveAt(0);
        Lines.Add(line);
        var folder = world.Store.Folder;
        if (folder == null || world.Store.IsReadOnly) return;
        try { Append(folder, line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"analytics: could not write the log: {e.Message}");
        }
    }

    public static string Line(string name, IReadOnlyDictionary<string, string> parameters, DateTime when)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", when.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("event", name);
            w.WriteStartObject("parameters");
            if (parameters != null) foreach (var (k, v) in parameters) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Append(string folder, string line)
    {
        var path = Path.Combine(folder, FileName);
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        var info = new FileInfo(path);
        if (info.Exists && info.Length + bytes.Length > MaxBytes)
            File.Move(path, Path.Combine(folder, OldFileName), overwrite: true);
        using var f = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        f.Write(bytes);
    }
}
