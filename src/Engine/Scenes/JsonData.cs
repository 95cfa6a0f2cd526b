/*
 * Turns the bytes of a content file into a tree of nodes with a forward-only UTF-8 reader. Parse
 * drops a byte order mark, indexes the line starts of the remaining span and hands both to
 * ReadValue, which recurses through objects and arrays while the reader advances by reference. The
 * reader and the line index must cover the same span, because token offsets from one are looked up
 * in the other. Kind tells which of Text, Number, Items and Members is filled; Describe renders a
 * node back to short text for error messages.
 */
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// A parsed JSON value that remembers the line it started on, so every content error can
/// point at its line, not only syntax errors. Object members keep their file order.
/// Read-only once parsed; templates keep theirs for as long as they are cached.
/// </summary>
internal sealed class JsonData
{
    public JsonValueKind Kind;
    /// <summary>1-based line where the value starts.</summary>
    public int Line;
    /// <summary>The string's value, or a number's text as written.</summary>
    public string Text;
    /// <summary>
    /// Set only for numbers, and finite then; for other kinds it stays 0, so check Kind first.
    /// </summary>
    public double Number;
    /// <summary>
    /// Null unless the value is an array; an empty array has an empty list.
    /// </summary>
    public List<JsonData> Items;
    public List<KeyValuePair<string, JsonData>> Members;

    public bool IsNull => Kind == JsonValueKind.Null;

    /// <summary>The member with this key, or null.</summary>
    public JsonData Get(string key)
    {
        // Asking a non-object gives null, like a missing key. A member written as null comes back
        // as a node with IsNull true, so callers can tell the two apart.
        if (Members == null) return null;
        foreach (var m in Members) if (m.Key == key) return m.Value;
        return null;
    }

    /// <summary>
    /// Comments are skipped, while a trailing comma is a syntax error. The depth limit also bounds
    /// the recursion in ReadValue and Render.
    /// </summary>
    public static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
        MaxDepth = 128,
    };

    /// <summary>Parses a whole file; malformed JSON and duplicate keys throw with the line.</summary>
    public static JsonData Parse(byte[] bytes, string file)
    {
        ReadOnlySpan<byte> span = bytes;
        // The reader rejects a byte order mark, so it is cut before the line index is built,
        // keeping offsets in step.
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) span = span[3..];
        if (IsBlank(span)) throw new ContentException(file, "the file is empty");
        var lines = new LineMap(span);
        var reader = new Utf8JsonReader(span, ReaderOptions);
        try
        {
            reader.Read();
            var root = ReadValue(ref reader, lines, file);
            // Reading once more past the root makes the reader check the rest of the file;
            // otherwise trailing text would go unnoticed.
            if (reader.Read())
                throw ContentException.Syntax(file, lines.LineOf(reader.TokenStartIndex), lines.ColumnOf(reader.TokenStartIndex), "more data after the end of the top-level value");
            return root;
        }
        catch (JsonException e)
        {
            int line = (int)(e.LineNumber ?? 0) + 1;
            int column = (int)(e.BytePositionInLine ?? 0) + 1;
            throw ContentException.Syntax(file, line, column, StripPosition(e.Message));
        }
    }

    private static bool IsBlank(ReadOnlySpan<byte> span)
    {
        foreach (var b in span) if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        return true;
    }

    public static JsonData Parse(string text, string file) => Parse(Encoding.UTF8.GetBytes(text), file);

    private static string StripPosition(string message)
    {
        // The exception text carries its own zero-based position, which would contradict the line
        // and column passed separately.
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        var text = (cut >= 0 ? message[..cut] : message).TrimEnd();
        // Advice meant for programmers, not for whoever writes the content.
        return text.Replace(" Change the reader options.", "", StringComparison.Ordinal);
    }

    /// <summary>
    /// Expects the reader on the value's first token and leaves it on the last one, a closing
    /// bracket for containers. The loops below depend on that when they read on.
    /// </summary>
    private static JsonData ReadValue(ref Utf8JsonReader reader, LineMap lines, string file)
    {
        var d = new JsonData { Line = lines.LineOf(reader.TokenStartIndex) };
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                d.Kind = JsonValueKind.Object;
                d.Members = new List<KeyValuePair<string, JsonData>>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var key = reader.GetString();
                    int keyLine = lines.LineOf(reader.TokenStartIndex);
                    foreach (var m in d.Members)
                        if (m.Key == key) throw new ContentException(file, keyLine, null, null, null, $"the key \"{key}\" appears twice in one object");
                    reader.Read();
                    d.Members.Add(new(key, ReadValue(ref reader, lines, file)));
                }
                break;
            case JsonTokenType.StartArray:
                d.Kind = JsonValueKind.Array;
                d.Items = new List<JsonData>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    d.Items.Add(ReadValue(ref reader, lines, file));
                break;
            case JsonTokenType.String:
                d.Kind = JsonValueKind.String;
                d.Text = reader.GetString();
                break;
            case JsonTokenType.Number:
                d.Kind = JsonValueKind.Number;
                // Keeps the spelling: 1.50 has Text "1.50" and Number 1.5.
                d.Text = Encoding.UTF8.GetString(reader.ValueSpan);
                // A number such as 1e999 may parse successfully as infinity, so a successful parse
                // alone is not enough.
                if (!reader.TryGetDouble(out d.Number) || double.IsInfinity(d.Number))
                    throw new ContentException(file, d.Line, null, null, null, $"the number {d.Text} is out of range");
                break;
            case JsonTokenType.True: d.Kind = JsonValueKind.True; break;
            case JsonTokenType.False: d.Kind = JsonValueKind.False; break;
            case JsonTokenType.Null: d.Kind = JsonValueKind.Null; break;
            default:
                throw ContentException.Syntax(file, d.Line, lines.ColumnOf(reader.TokenStartIndex), $"unexpected {reader.TokenType}");
        }
        return d;
    }

    /// <summary>A short rendering of the value for messages ("got ...").</summary>
    public string Describe()
    {
        var sb = new StringBuilder();
        Render(sb, 48);
        // Render can overshoot its budget, for instance with one long string, so the cut happens
        // here: 45 characters plus three dots make 48.
        return sb.Length > 48 ? sb.ToString(0, 45) + "..." : sb.ToString();
    }

    private void Render(StringBuilder sb, int budget)
    {
        // The budget is measured against the whole shared builder, not this value, so nested
        // values stop together once it is exceeded.
        if (sb.Length > budget) return;
        switch (Kind)
        {
            case JsonValueKind.String: sb.Append(Quote(Text)); break;
            case JsonValueKind.Number: sb.Append(Text); break;
            case JsonValueKind.True: sb.Append("true"); break;
            case JsonValueKind.False: sb.Append("false"); break;
            case JsonValueKind.Null: sb.Append("null"); break;
            case JsonValueKind.Array:
                sb.Append('[');
                for (int i = 0; i < Items.Count && sb.Length <= budget; i++) { if (i > 0) sb.Append(", "); Items[i].Render(sb, budget); }
                sb.Append(']');
                break;
            case JsonValueKind.Object:
                sb.Append('{');
                for (int i = 0; i < Members.Count && sb.Length <= budget; i++)
                {
                    if (i > 0) sb.Append(", ");
                    sb.Append(Quote(Members[i].Key)).Append(": ");
                    Members[i].Value.Render(sb, budget);
                }
                sb.Append('}');
                break;
        }
    }

    public override string ToString() => Describe();

    // Messages keep the text as written (accents, CJK), escaping only what JSON must.
    private static readonly JsonSerializerOptions quoting = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static string Quote(string text) => JsonSerializer.Serialize(text, quoting);

    /// <summary>Byte offsets of line starts, to turn a token's offset into a line and column.</summary>
    private readonly struct LineMap
    {
        private readonly int[] starts;

        public LineMap(ReadOnlySpan<byte> span)
        {
            var list = new List<int> { 0 };
            // A line starts after each newline byte: "a\nb" gives 0 and 2. CRLF files work too,
            // since the newline comes last.
            for (int i = 0; i < span.Length; i++) if (span[i] == (byte)'\n') list.Add(i + 1);
            starts = list.ToArray();
        }

        public int LineOf(long offset)
        {
            int i = Array.BinarySearch(starts, (int)offset);
            return (i >= 0 ? i : ~i - 1) + 1;
        }

        /// <summary>
        /// Counted in bytes, so an accented letter earlier on the line moves the column by more
        /// than one.
        /// </summary>
        public int ColumnOf(long offset) => (int)offset - starts[LineOf(offset) - 1] + 1;
    }
}
