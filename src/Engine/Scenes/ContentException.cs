namespace Engine;

/// <summary>
/// Content that cannot be loaded: malformed JSON, an unknown component, field, template,
/// sprite, sound or material, a value of the wrong type, a reference to a missing object.
/// Thrown while a scene, template, material table or build list is read or built, always
/// before anything of it reaches the world, so a failed load never leaves half a scene.
///
/// The message reads as a path from the file down to the value, then the line:
/// <c>content/scenes/Level1.json: objects/Tower/Plank2: component Body: field "Mass": expected a number, got "heavy" (line 14)</c>.
/// Malformed JSON reads <c>content/scenes/Level1.json: line 14, column 9: invalid JSON: ...</c>.
/// The parts are also available one by one for tools.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>The file as shown to people (relative to the content folder's parent where possible).</summary>
    public string File { get; }
    /// <summary>1-based line of the offending value, or 0 when not known.</summary>
    public int Line { get; }
    /// <summary>1-based column (in bytes) for malformed JSON, else 0.</summary>
    public int Column { get; }
    /// <summary>Where in the file's object tree, e.g. "objects/Tower/Plank2"; empty for file-level problems.</summary>
    public string ObjectPath { get; }
    /// <summary>The component type named by the content, or empty.</summary>
    public string Component { get; }
    /// <summary>The field (with a path into nested values, e.g. "States[1].Clip.Loop"), or empty.</summary>
    public string Field { get; }
    /// <summary>What is wrong, without the location.</summary>
    public string Reason { get; }

    public ContentException(string file, int line, string objectPath, string component, string field, string reason)
        : base(Compose(file, line, 0, objectPath, component, field, reason))
    {
        File = file ?? ""; Line = line; ObjectPath = objectPath ?? ""; Component = component ?? ""; Field = field ?? ""; Reason = reason ?? "";
    }

    public ContentException(string file, string reason) : this(file, 0, null, null, null, reason) { }

    private ContentException(string file, int line, int column, string reason)
        : base(Compose(file, line, column, null, null, null, reason))
    {
        File = file ?? ""; Line = line; Column = column; ObjectPath = ""; Component = ""; Field = ""; Reason = reason ?? "";
    }

    /// <summary>A file that is not well-formed JSON, at the place the reader stopped.</summary>
    public static ContentException Syntax(string file, int line, int column, string reason)
        => new(file, line, column, "invalid JSON: " + reason);

    private static string Compose(string file, int line, int column, string objectPath, string component, string field, string reason)
    {
        var parts = new List<string>(6);
        if (!string.IsNullOrEmpty(file)) parts.Add(file);
        if (column > 0) parts.Add($"line {line}, column {column}");
        if (!string.IsNullOrEmpty(objectPath)) parts.Add(objectPath);
        if (!string.IsNullOrEmpty(component)) parts.Add("component " + component);
        if (!string.IsNullOrEmpty(field)) parts.Add($"field \"{field}\"");
        parts.Add(reason ?? "");
        var text = string.Join(": ", parts);
        return column == 0 && line > 0 ? $"{text} (line {line})" : text;
    }
}
