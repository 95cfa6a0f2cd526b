/*
 * Turns the material table's bytes into a new dictionary for the Materials getter in Resources,
 * checking the outer object before each entry and throwing at the first problem, so the caller
 * gets a whole table or nothing.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads <c>materials.json</c>: <c>{"materials": {"wood": {"Friction": 0.6, "Bounciness": 0.05}, ...}}</c>.
/// The key is the material's name; the fields are those of <see cref="PhysicsMaterial"/>
/// (the name itself comes from the key and is not given again).
/// </summary>
internal static class MaterialTable
{
    public static Dictionary<string, PhysicsMaterial> Parse(byte[] bytes, string file, Resources resources)
    {
        var root = JsonData.Parse(bytes, file);
        var ctx = new ReadContext { File = file, ObjectPath = "", Component = "", Resources = resources, Scope = null };
        if (root.Kind != JsonValueKind.Object) throw ctx.Fail(root, null, $"expected an object {{\"materials\": {{...}}}}, got {root.Describe()}");
        // Runs before the lookup below, so a misspelt "material" is reported as an unknown key
        // rather than as a missing "materials".
        foreach (var m in root.Members)
            if (m.Key != "materials") throw ctx.Fail(m.Value, null, $"unknown key \"{m.Key}\" (keys: materials)");
        var table = root.Get("materials");
        if (table == null) throw ctx.Fail(root, null, "missing \"materials\"");
        if (table.Kind != JsonValueKind.Object) throw ctx.Fail(table, null, $"\"materials\": expected an object of named materials, got {table.Describe()}");

        // Ordinal keys keep "wood" and "Wood" apart. The caller writes materials added in code
        // into this same dictionary, so it must stay mutable and unshared.
        var result = new Dictionary<string, PhysicsMaterial>(StringComparer.Ordinal);
        foreach (var entry in table.Members)
        {
            // One context serves the whole table; moving its path on first makes a failure in
            // "wood" point to materials/wood.
            ctx.ObjectPath = "materials/" + entry.Key;
            if (entry.Key.Length == 0) throw ctx.Fail(entry.Value, null, "a material needs a name");
            if (entry.Value.Kind != JsonValueKind.Object) throw ctx.Fail(entry.Value, null, $"expected an object of fields, got {entry.Value.Describe()}");
            if (entry.Value.Get(nameof(PhysicsMaterial.Name)) is { } named)
                throw ctx.Fail(named, nameof(PhysicsMaterial.Name), "the name is the key; leave it out");
            var material = new PhysicsMaterial();
            ValueReader.ReadMembers(entry.Value, material, typeof(PhysicsMaterial), "", ctx);
            // Set from the key, so the name and the dictionary key always agree.
            material.Name = entry.Key;
            result[entry.Key] = material;
        }
        return result;
    }
}
