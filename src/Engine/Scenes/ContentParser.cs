/*
 * Turns parsed JSON into a tree of ObjectNode without creating any game objects. ParseObject is
 * the entry: it works out the object's name and display path, rejects stray keys, reads the
 * object's own properties, then its components, and calls itself for children. An object with
 * "template" may also carry "overrides", which ReadOverrides and ParsePatch walk by calling each
 * other, one level of nested changes at a time. Component types and field names are resolved
 * during the walk, while field values stay as JSON paired with their member. The static fields
 * hold only constant key lists and ranges, and the first problem ends the parse with a
 * ContentException.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// Reads the object format shared by scenes and templates into <see cref="ObjectNode"/>s,
/// rejecting unknown keys, unknown component types and unknown fields with the file, the
/// object path and the line. Values of fields are checked later, when built.
/// </summary>
internal static partial class ContentParser
{
    private static readonly string[] ObjectKeys = { "name", "tag", "active", "position", "rotation", "scale", "components", "children" };
    /// <summary>
    /// The ObjectKeys plus "template" and "overrides"; the presence of "template" selects this
    /// list.
    /// </summary>
    private static readonly string[] InstanceKeys = { "template", "name", "tag", "active", "position", "rotation", "scale", "components", "children", "overrides" };
    /// <summary>
    /// Name, tag and transform are not accepted here, because a template copy states those directly
    /// beside "template".
    /// </summary>
    private static readonly string[] OverrideKeys = { "components", "children" };
    /// <summary>
    /// Same names as ObjectKeys, but in a patch "components" and "children" are JSON objects keyed
    /// by type or child path, not arrays.
    /// </summary>
    private static readonly string[] PatchKeys = { "name", "tag", "active", "position", "rotation", "scale", "components", "children" };

    /// <param name="parentPath">Display path of the parent ("objects" for a scene's roots, null for a template's root).</param>
    public static ObjectNode ParseObject(JsonData d, string file, string parentPath)
    {
        // The object's own name is not known yet, so errors up to the path assignment below are
        // reported against the parent's path.
        if (d.Kind != JsonValueKind.Object)
            throw new ContentException(file, d.Line, parentPath, null, null, $"expected an object, got {d.Describe()}");
        var templateValue = d.Get("template");
        var node = new ObjectNode { File = file, Line = d.Line };

        string shownName;
        if (templateValue != null)
        {
            if (templateValue.Kind != JsonValueKind.String || templateValue.Text.Length == 0)
                throw new ContentException(file, templateValue.Line, parentPath, null, "template", $"expected a template name, got {templateValue.Describe()}");
            node.TemplateName = templateValue.Text;
            node.TemplateLine = templateValue.Line;
            // Without a "name", the copy is shown under the last segment of its template name:
            // "props/Crate" gives "Crate", and "Crate", having no '/', is kept whole.
            shownName = ReadName(d, file, parentPath, required: false) ?? node.TemplateName[(node.TemplateName.LastIndexOf('/') + 1)..];
        }
        else shownName = ReadName(d, file, parentPath, required: true);
        node.Path = parentPath == null ? shownName : parentPath + "/" + shownName;
        // Name is set only when the JSON states one, so null marks a copy whose shown name was
        // merely derived from its template for the path.
        node.Name = d.Get("name") != null ? shownName : null;

        // Needs TemplateName to choose the key list and Path for its message, so it follows both.
        // The hint tells a writer who put "overrides" on a plain object what is missing.
        CheckKeys(d, node.TemplateName != null ? InstanceKeys : ObjectKeys, file, node.Path,
            node.TemplateName == null ? " (\"overrides\" needs \"template\")" : "");
        ReadProperties(d, node, file);

        if (d.Get("components") is { } comps)
        {
            if (comps.Kind != JsonValueKind.Array) throw new ContentException(file, comps.Line, node.Path, null, "components", $"expected an array of components, got {comps.Describe()}");
            foreach (var c in comps.Items) node.Components.Add(ParseComponent(c, file, node.Path));
        }
        if (d.Get("children") is { } kids)
        {
            if (kids.Kind != JsonValueKind.Array) throw new ContentException(file, kids.Line, node.Path, null, "children", $"expected an array of objects, got {kids.Describe()}");
            foreach (var k in kids.Items) node.Children.Add(ParseObject(k, file, node.Path));
        }
        // Reached only for template copies, since the key check above has already refused
        // "overrides" on a plain object.
        if (d.Get("overrides") is { } ov)
        {
            if (ov.Kind != JsonValueKind.Object) throw new ContentException(file, ov.Line, node.Path, null, "overrides", $"expected an object, got {ov.Describe()}");
            CheckKeys(ov, OverrideKeys, file, node.Path + ": overrides", "");
            ReadOverrides(ov, node, file, node.Path);
        }
        return node;
    }

    /// <summary>One entry of "overrides.children": changes to a descendant of a template copy.</summary>
    private static ObjectNode ParsePatch(JsonData d, string file, string path)
    {
        if (d.Kind != JsonValueKind.Object) throw new ContentException(file, d.Line, path, null, null, $"expected an object of changes, got {d.Describe()}");
        CheckKeys(d, PatchKeys, file, path, "");
        var node = new ObjectNode { File = file, Line = d.Line, Path = path };
        // A "name" in a patch is optional and does not affect Path, which keeps the child path the
        // patch was addressed by.
        node.Name = ReadName(d, file, path, required: false);
        ReadProperties(d, node, file);
        ReadOverrides(d, node, file, path);
        return node;
    }

    /// <summary>
    /// Serves both the "overrides" block and nested patches. Entries are only recorded on the node;
    /// whether the component or child they address exists is not checked here.
    /// </summary>
    private static void ReadOverrides(JsonData d, ObjectNode node, string file, string path)
    {
        if (d.Get("components") is { } comps)
        {
            if (comps.Kind != JsonValueKind.Object)
                throw new ContentException(file, comps.Line, path, null, "components", $"expected an object of changes by component type, got {comps.Describe()}");
            foreach (var m in comps.Members) node.ComponentOverrides.Add(ParseComponentOverride(m.Key, m.Value, file, path));
        }
        if (d.Get("children") is { } kids)
        {
            if (kids.Kind != JsonValueKind.Object)
                throw new ContentException(file, kids.Line, path, null, "children", $"expected an object of changes by child path, got {kids.Describe()}");
            foreach (var m in kids.Members)
            {
                if (!Resources.IsPlainRelativePath(m.Key))
                    throw new ContentException(file, m.Value.Line, path, null, null, $"\"{m.Key}\" is not a child path (names separated by '/')");
                // The key may reach down several levels: "Tower/Plank2" under path "objects/Yard"
                // gives the patch the path "objects/Yard/Tower/Plank2".
                node.ChildOverrides.Add(new ChildOverride { ChildPath = m.Key, Line = m.Value.Line, Patch = ParsePatch(m.Value, file, path + "/" + m.Key) });
            }
        }
    }

    private static ComponentNode ParseComponent(JsonData d, string file, string path)
    {
        if (d.Kind != JsonValueKind.Object)
            throw new ContentException(file, d.Line, path, null, null, $"expected a component {{\"type\": \"Name\", ...}}, got {d.Describe()}");
        var typeValue = d.Get("type");
        if (typeValue == null || typeValue.Kind != JsonValueKind.String)
            throw new ContentException(file, d.Line, path, null, null, $"a component needs \"type\" with its type name, got {d.Describe()}");
        // An unresolved type name is put in quotes in the component part of the message, while
        // later field errors show the resolved name bare.
        var type = ComponentTypes.Resolve(typeValue.Text, out var error)
                   ?? throw new ContentException(file, typeValue.Line, path, $"\"{typeValue.Text}\"", null, error);
        var node = new ComponentNode { Type = type, TypeName = typeValue.Text, Line = d.Line };
        foreach (var m in d.Members)
        {
            // "type" selects the class and is not looked up as a field; the comparison is
            // case-sensitive.
            if (m.Key == "type") continue;
            node.Fields.Add(Field(type, m.Key, m.Value, file, path, typeValue.Text));
        }
        return node;
    }

    /// <summary>
    /// Accepts a name without brackets, optionally followed by one index in digits. "Body" and
    /// "BoxCollider[1]" match; "[1]", "Body[]" and "Body[1]x" do not.
    /// </summary>
    [GeneratedRegex(@"^(?<name>[^\[\]]+)(\[(?<index>\d+)\])?$")]
    private static partial Regex OverrideKey();

    /// <summary>
    /// Splits the key into type and zero-based index: "BoxCollider[1]" means the second
    /// BoxCollider, and "BoxCollider" alone means index 0. The full key is kept so that messages
    /// can tell which of several components was meant.
    /// </summary>
    private static ComponentOverride ParseComponentOverride(string key, JsonData d, string file, string path)
    {
        var match = OverrideKey().Match(key);
        if (!match.Success) throw new ContentException(file, d.Line, path, null, null, $"\"{key}\" is not a component type (\"Body\", or \"BoxCollider[1]\" for the second one)");
        var name = match.Groups["name"].Value;
        var type = ComponentTypes.Resolve(name, out var error) ?? throw new ContentException(file, d.Line, path, $"\"{name}\"", null, error);
        if (d.Kind != JsonValueKind.Object) throw new ContentException(file, d.Line, path, key, null, $"expected an object of fields, got {d.Describe()}");
        var o = new ComponentOverride
        {
            Type = type, Key = key, Line = d.Line,
            Index = match.Groups["index"].Success ? int.Parse(match.Groups["index"].Value, System.Globalization.CultureInfo.InvariantCulture) : 0,
        };
        foreach (var m in d.Members) o.Fields.Add(Field(type, m.Key, m.Value, file, path, key));
        return o;
    }

    /// <summary>
    /// Pairs a key with the member that content may set on the type, so a misspelt or unsettable
    /// field fails here and the message lists the valid names. The lookup is case-sensitive, and
    /// the value is carried along unconverted.
    /// </summary>
    private static FieldValue Field(Type type, string key, JsonData value, string file, string path, string componentName)
    {
        var member = ContentMembers.Find(type, key)
                     ?? throw new ContentException(file, value.Line, path, componentName, key, $"unknown field (fields of {type.Name}: {ContentMembers.List(type)})");
        return new FieldValue { Member = member, Value = value };
    }

    // ----- the object's own properties -----

    private static string ReadName(JsonData d, string file, string parentPath, bool required)
    {
        var v = d.Get("name");
        if (v == null)
        {
            if (required) throw new ContentException(file, d.Line, parentPath, null, null, "an object needs a \"name\"");
            return null;
        }
        // A '/' is refused because it separates names in display paths and in override child keys.
        if (v.Kind != JsonValueKind.String || v.Text.Length == 0 || v.Text.Contains('/'))
            throw new ContentException(file, v.Line, parentPath, null, "name", $"expected a non-empty name without '/', got {v.Describe()}");
        return v.Text;
    }

    /// <summary>Where an object may stand: far beyond any screen, well inside what floats keep precise.</summary>
    internal static readonly ContentRangeAttribute PositionRange = new(-1e5, 1e5);
    /// <summary>A mirror (negative) is fine; 0 flattens the object and its colliders to nothing.</summary>
    internal static readonly ContentRangeAttribute ScaleRange = new(-1e3, 1e3) { NotZero = true };

    /// <summary>
    /// Assigns only the properties present in the JSON, leaving the node's others untouched. Path
    /// must be set before the call, since the context copies it for error messages.
    /// </summary>
    private static void ReadProperties(JsonData d, ObjectNode node, string file)
    {
        var ctx = new ReadContext { File = file, ObjectPath = node.Path };
        // When the reader yields null for the tag, the object becomes "Untagged".
        if (d.Get("tag") is { } tag) node.Tag = (string)ValueReader.Read(tag, typeof(string), "tag", ctx) ?? "Untagged";
        if (d.Get("active") is { } active) node.Active = (bool)ValueReader.Read(active, typeof(bool), "active", ctx);
        if (d.Get("position") is { } pos) node.Position = Checked((Vector3)ValueReader.Read(pos, typeof(Vector3), "position", ctx), PositionRange, pos, "position", ctx);
        if (d.Get("rotation") is { } rot) node.Rotation = Checked((float)ValueReader.Read(rot, typeof(float), "rotation", ctx), ContentRangeAttribute.Default, rot, "rotation", ctx);
        if (d.Get("scale") is { } scale)
        {
            Vector3 s;
            // One number scales x and y alike and leaves z at 1: 2 becomes (2, 2, 1). Likewise [2,
            // 3] becomes (2, 3, 1), and only the three-number form sets z.
            if (scale.Kind == JsonValueKind.Number) s = new Vector3((float)scale.Number, (float)scale.Number, 1f);
            else if (scale.Kind == JsonValueKind.Array && scale.Items.Count == 2 && scale.Items.All(i => i.Kind == JsonValueKind.Number))
                s = new Vector3((float)scale.Items[0].Number, (float)scale.Items[1].Number, 1f);
            else if (scale.Kind == JsonValueKind.Array && scale.Items.Count == 3 && scale.Items.All(i => i.Kind == JsonValueKind.Number))
                s = new Vector3((float)scale.Items[0].Number, (float)scale.Items[1].Number, (float)scale.Items[2].Number);
            else throw ctx.Fail(scale, "scale", $"expected a number, [x, y] or [x, y, z], got {scale.Describe()}");
            node.Scale = Checked(s, ScaleRange, scale, "scale", ctx);
        }
    }

    /// <summary>
    /// Passes the value through when the range reports no problem, otherwise throws at the JSON
    /// value's location. This lets a read and its range check stand in one assignment.
    /// </summary>
    private static T Checked<T>(T value, ContentRangeAttribute range, JsonData at, string field, ReadContext ctx)
        => range.Problem(value) is { } problem ? throw ctx.Fail(at, field, problem) : value;

    /// <summary>
    /// Keys are compared exactly, so "Name" is refused where "name" is allowed. The hint is
    /// appended only when the refused key is "overrides".
    /// </summary>
    internal static void CheckKeys(JsonData d, string[] allowed, string file, string path, string hint)
    {
        foreach (var m in d.Members)
            if (Array.IndexOf(allowed, m.Key) < 0)
                throw new ContentException(file, m.Value.Line, path, null, null, $"unknown key \"{m.Key}\" (keys: {string.Join(", ", allowed)}){(m.Key == "overrides" ? hint : "")}");
    }
}
