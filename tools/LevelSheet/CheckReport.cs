/*
 * Turns the level checker's JSON into figures keyed by level number, which the page writer shows
 * as table rows and curve bars. Parse checks the outer shape first, then fills one LevelFigures
 * per entry through Text and Number. Text is lenient and gives null for a missing or unexpected
 * value, while Number throws on a value that is present but not a finite number. One malformed
 * entry therefore rejects the whole report.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace LevelSheet;

/// <summary>What the level checker's JSON report says of one level.</summary>
public sealed class LevelFigures
{
    public int Level;
    public string Scene;
    public bool Passed;
    /// <summary>Null when the level could not be played.</summary>
    public double? RandomWinShare;
    public double? Ceiling;
    /// <summary>
    /// Stays an empty list when the report gives no array, so LevelsMarkdown.Verdict can read its
    /// Count without a null check.
    /// </summary>
    public List<string> Failures = new();
    /// <summary>
    /// Verdict shows this only when the level did not pass and Failures is empty.
    /// </summary>
    public string Error;
}

/// <summary>Reads the checker's <c>--json</c> report.</summary>
public static partial class CheckReport
{
    [GeneratedRegex(@"^Level(\d+)$")]
    private static partial Regex LevelScene();

    /// <summary>
    /// The figures by level number: the number of a "LevelN" scene, else the level as the
    /// checker was given it when that is a number. A malformed report throws
    /// <see cref="FormatException"/>; levels named some other way are left out.
    /// </summary>
    public static Dictionary<int, LevelFigures> Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new FormatException("not a JSON report: " + e.Message, e); }
        using (doc)
        {
            // The kind is tested first because TryGetProperty throws InvalidOperationException on
            // anything but an object.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Array)
                throw new FormatException("not the level checker's report: no \"levels\" array");
            var byLevel = new Dictionary<int, LevelFigures>();
            foreach (var l in levels.EnumerateArray())
            {
                if (l.ValueKind != JsonValueKind.Object) throw new FormatException("a \"levels\" entry is not an object");
                var f = new LevelFigures
                {
                    Scene = Text(l, "scene"),
                    Error = Text(l, "error"),
                    RandomWinShare = Number(l, "randomWinShare"),
                    Ceiling = Number(l, "randomWinCeiling"),
                };
                // Checked before the level number is known, so even an entry that would be left
                // out must carry a boolean here.
                if (!l.TryGetProperty("passed", out var passed) || passed.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    throw new FormatException($"level {Text(l, "level") ?? "?"}: no \"passed\" true or false");
                f.Passed = passed.GetBoolean();
                if (l.TryGetProperty("failures", out var failures) && failures.ValueKind == JsonValueKind.Array)
                    f.Failures = failures.EnumerateArray().Where(x => x.ValueKind == JsonValueKind.String).Select(x => x.GetString()).ToList();
                // Scene "Level12" gives 12 whatever "level" says; scene "Bonus" with level "7" or
                // 7 gives 7. NumberStyles.None refuses signs and spaces, so "-7" gives null and
                // the entry is skipped.
                int? n = f.Scene != null && LevelScene().Match(f.Scene) is { Success: true } m ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)
                    : int.TryParse(Text(l, "level"), NumberStyles.None, CultureInfo.InvariantCulture, out var given) ? given : null;
                if (n == null) continue;
                f.Level = n.Value;
                // When two entries give the same number, the later one replaces the earlier.
                byLevel[n.Value] = f;
            }
            return byLevel;
        }
    }

    /// <summary>
    /// A number comes back as its raw JSON text, so "level" may be written as 7 or "7".
    /// </summary>
    private static string Text(JsonElement o, string key) =>
        o.TryGetProperty(key, out var v) ? v.ValueKind switch
        {
            JsonValueKind.String => v.GetString(),
            JsonValueKind.Number => v.GetRawText(),
            _ => null,
        } : null;

    private static double? Number(JsonElement o, string key)
    {
        if (!o.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        // The finite test also refuses a literal too large for a double, such as 1e999, which can
        // parse as infinity.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
            throw new FormatException($"\"{key}\": expected a number, got {v.GetRawText()}");
        return d;
    }
}
