using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Turns the store's values into the bytes of store.json and back.
/// </summary>
/// <remarks>
/// Layout, version 1 (keys sorted ordinally so the file diffs cleanly between saves):
/// <code>
/// {
///   "version": 1,
///   "values": {
///     "BestTime": { "t": "f", "v": 12.5 },
///     "Level": { "t": "i", "v": 3 },
///     "Name": { "t": "s", "v": "Ada" }
///   }
/// }
/// </code>
/// "t" is the type tag ("i" int, "f" float, "s" string). It is stored because JSON numbers
/// carry no type: without it a float that happens to be whole (2.0) would come back as an int
/// and a later GetFloat would miss. JSON has no NaN or infinities, so those floats are written
/// as the strings "NaN", "Infinity" and "-Infinity".
/// Reading is strict about the frame (valid JSON, a known version, a "values" object, nothing
/// after it): a file that fails there counts as damaged as a whole. Inside "values" each entry
/// stands alone: a wrong-typed value, an unknown tag, a number out of range or a repeated key
/// is a bad entry, handed back with the reason so that the good entries are kept and only the
/// bad ones are set aside. A version above this build's is reported as such, never as damage,
/// so that the caller can refuse to overwrite it.
/// </remarks>
internal static class StoreFormat
{
    public const int Version = 1;

    private const string NaNText = "NaN";
    private const string PositiveInfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    // The relaxed encoder leaves quotes and non-ASCII text as they are, so the file stays readable;
    // the file is never embedded in HTML, which is what the default escaping guards against.
    private static readonly JsonWriterOptions writerOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static byte[] Serialize(IReadOnlyDictionary<string, object> values)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, writerOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("values");
            foreach (var key in keys)
            {
                w.WriteStartObject(key);
                switch (values[key])
                {
                    case int i:
                        w.WriteString("t", "i");
                        w.WriteNumber("v", i);
                        break;
                    case float f:
                        w.WriteString("t", "f");
                        if (float.IsNaN(f)) w.WriteString("v", NaNText);
                        else if (float.IsPositiveInfinity(f)) w.WriteString("v", PositiveInfinityText);
                        else if (float.IsNegativeInfinity(f)) w.WriteString("v", NegativeInfinityText);
                        else w.WriteNumber("v", f);
                        break;
                    case string s:
                        w.WriteString("t", "s");
                        w.WriteString("v", s);
                        break;
                    default:
                        throw new InvalidOperationException($"Key '{key}' holds an unsupported value type.");
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>An entry of "values" that could not be taken, with its JSON text as found.</summary>
    internal readonly record struct BadEntry(string Key, string Json, string Problem);

    internal sealed class Parsed
    {
        public Dictionary<string, object> Values;
        public List<BadEntry> BadEntries = new();
        /// <summary>The file's version when it is above <see cref="Version"/>; 0 otherwise.</summary>
        public int NewerVersion;
    }

    /// <summary>
    /// Parses store.json bytes; null with <paramref name="problem"/> saying why (for the log) when
    /// the file as a whole cannot be read.
    /// </summary>
    public static Parsed Parse(ReadOnlyMemory<byte> bytes, out string problem)
    {
        // Tolerate a UTF-8 byte order mark: a player who opened the file in a text editor may have added one.
        var span = bytes.Span;
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) bytes = bytes[3..];

        if (bytes.IsEmpty)
        {
            problem = "the file is empty";
            return null;
        }

        JsonDocument doc;
        try
        {
            // Repeated keys are allowed through here and caught per entry below.
            doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowDuplicateProperties = true });
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON (" + FirstLine(e.Message) + ")";
            return null;
        }

        using (doc)
        {
            var parsed = new Parsed();
            problem = ReadRoot(doc.RootElement, parsed);
            return problem == null ? parsed : null;
        }
    }

    /// <summary>The whole file read without a single bad entry, or false (tests and tools).</summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, out Dictionary<string, object> values, out string problem)
    {
        var parsed = Parse(bytes, out problem);
        values = parsed?.Values;
        if (parsed == null) return false;
        if (parsed.NewerVersion != 0) problem = $"it has version {parsed.NewerVersion}";
        else if (parsed.BadEntries.Count > 0) problem = $"key '{parsed.BadEntries[0].Key}' {parsed.BadEntries[0].Problem}";
        return problem == null;
    }

    private static string ReadRoot(JsonElement root, Parsed parsed)
    {
        if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
        if (!root.TryGetProperty("version", out var version)) return "it has no \"version\"";
        if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v))
            return "\"version\" is not a whole number";
        if (v < 1) return string.Create(CultureInfo.InvariantCulture, $"it has version {v}, which no build ever wrote");
        if (v > Version) parsed.NewerVersion = v;
        if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            return "it has no \"values\" object";

        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject())
        {
            var problem = ReadEntry(entry.Value, out var value);
            // The first of a repeated key is the one kept: this writer never repeats one, so neither is more right.
            if (problem == null && !result.TryAdd(entry.Name, value)) problem = "appears twice";
            if (problem != null) parsed.BadEntries.Add(new BadEntry(entry.Name, entry.Value.GetRawText(), problem));
        }
        parsed.Values = result;
        return null;
    }

    private static string ReadEntry(JsonElement entry, out object value)
    {
        value = null;
        if (entry.ValueKind != JsonValueKind.Object) return "is not an object";
        if (!entry.TryGetProperty("t", out var tag) || tag.ValueKind != JsonValueKind.String) return "has no type tag";
        if (!entry.TryGetProperty("v", out var v)) return "has no value";

        switch (tag.GetString())
        {
            case "i":
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i)) return "is tagged int but its value is not one";
                value = i;
                return null;
            case "f":
                if (v.ValueKind == JsonValueKind.Number)
                {
                    // A number too large for a float parses as infinity; this writer never produces one
                    // (infinities are written as strings), so it means the file was altered.
                    if (!v.TryGetSingle(out var f) || !float.IsFinite(f)) return "is tagged float but its value is out of range";
                    value = f;
                    return null;
                }
                if (v.ValueKind == JsonValueKind.String)
                {
                    switch (v.GetString())
                    {
                        case NaNText: value = float.NaN; return null;
                        case PositiveInfinityText: value = float.PositiveInfinity; return null;
                        case NegativeInfinityText: value = float.NegativeInfinity; return null;
                    }
                }
                return "is tagged float but its value is not one";
            case "s":
                if (v.ValueKind != JsonValueKind.String) return "is tagged string but its value is not one";
                value = v.GetString();
                return null;
            default:
                return "has an unknown type tag";
        }
    }

    private static string FirstLine(string message)
    {
        var end = message.IndexOf('\n');
        return (end < 0 ? message : message[..end]).TrimEnd('\r', '.');
    }
}
