/*
 * Turns parsed JSON into the typed values that content assigns to fields, using reflection on the
 * target type. Read picks a branch by type and calls itself for array elements, list items,
 * dictionary values and the members of nested objects, extending the field path as it goes down.
 * ReadMembers pairs JSON keys with members through ContentMembers, reads each value and hands it
 * to Assign, which stores it. The caller fills one ReadContext beforehand; it supplies the lookups
 * for named assets and scene objects, and its Fail gives errors their place in the content. The
 * only state kept between calls is the locked cache of concrete types.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>Where a value is being read, for messages, and what it may refer to.</summary>
internal sealed class ReadContext
{
    public string File;
    public string ObjectPath;
    public string Component;
    /// <summary>
    /// Must be set before a sprite, sound or physics material field is read: Read takes the lookup
    /// methods from here before it checks what kind of value it was given.
    /// </summary>
    public Resources Resources;
    /// <summary>Null where object references make no sense (the material table).</summary>
    public ReferenceScope Scope;

    public ContentException Fail(JsonData at, string field, string reason)
        => new(File, at?.Line ?? 0, ObjectPath, Component, field, reason);
}

/// <summary>
/// Turns a JSON value into a value of a field's type, strictly: a value that does not fit the
/// type is an error naming what was expected and what was found. Every call makes fresh
/// lists and nested objects, so no two copies of a template ever share mutable state.
/// </summary>
internal static class ValueReader
{
    /// <summary>
    /// The order of the branches matters. Types with their own JSON form, such as colours, assets
    /// and references, are tested before the general object branches, which would otherwise try to
    /// read some of them member by member. A type that no branch accepts ends in the error at the
    /// bottom. A new special type needs a branch here and wording in Expected.
    /// </summary>
    public static object Read(JsonData v, Type t, string field, ReadContext ctx)
    {
        // For int?, null gives null and 5 gives a boxed int. Boxing a nullable yields the same
        // thing, so the result can be stored in the nullable field directly.
        var under = Nullable.GetUnderlyingType(t);
        if (under != null) return v.IsNull ? null : Read(v, under, field, ctx);
        if (v.IsNull)
        {
            // Any reference type takes null here, before its own branch is reached, so the readers
            // below never see a null at the top of a value. A plain int fails with "expected an
            // integer, got null".
            if (!t.IsValueType) return null;
            throw ctx.Fail(v, field, $"expected {Expected(t)}, got null");
        }

        if (t == typeof(string)) return v.Kind == JsonValueKind.String ? v.Text : throw Mismatch(v, t, field, ctx);
        if (t == typeof(bool))
            return v.Kind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Mismatch(v, t, field, ctx) };
        // Length counts UTF-16 units, so a symbol that needs a surrogate pair has length 2 and is
        // refused.
        if (t == typeof(char))
            return v.Kind == JsonValueKind.String && v.Text.Length == 1 ? v.Text[0] : throw Mismatch(v, t, field, ctx);
        if (t == typeof(float) || t == typeof(double) || t == typeof(decimal)) return ReadReal(v, t, field, ctx);
        if (IsInteger(t)) return ReadInteger(v, t, field, ctx);
        if (t.IsEnum) return ReadEnum(v, t, field, ctx);
        if (t == typeof(Vector2)) { var a = Numbers(v, 2, 2, t, field, ctx); return new Vector2(a[0], a[1]); }
        // Two numbers are enough: [3, 4] becomes (3, 4, 0).
        if (t == typeof(Vector3)) { var a = Numbers(v, 2, 3, t, field, ctx); return new Vector3(a[0], a[1], a.Length > 2 ? a[2] : 0f); }
        if (t == typeof(Vector4)) { var a = Numbers(v, 4, 4, t, field, ctx); return new Vector4(a[0], a[1], a[2], a[3]); }
        if (t == typeof(Color)) return ReadColor(v, field, ctx);

        if (t == typeof(Sprite)) return ReadAsset(v, t, field, ctx, "sprite", ctx.Resources.HasSpriteLibrary, ctx.Resources.HasSprite, ctx.Resources.GetSprite);
        if (t == typeof(AudioClip)) return ReadAsset(v, t, field, ctx, "sound", ctx.Resources.HasClipLibrary, ctx.Resources.HasClip, ctx.Resources.GetClip);
        if (t == typeof(PhysicsMaterial)) return ReadAsset(v, t, field, ctx, "physics material", true, ctx.Resources.HasMaterial, ctx.Resources.GetMaterial);
        if (t == typeof(Template))
        {
            if (v.Kind != JsonValueKind.String) throw Mismatch(v, t, field, ctx);
            // The lookup answers null for a name it cannot find, which becomes an error at this
            // value.
            return ctx.Resources.TryLoadTemplate(v.Text) ?? throw ctx.Fail(v, field, $"no template named \"{v.Text}\"");
        }
        if (t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t)) return ReadReference(v, t, field, ctx);

        // Only one-dimensional arrays are read. An int[,] passes every later branch too and is
        // reported as a type that content cannot give.
        if (t.IsArray && t.GetArrayRank() == 1)
        {
            var items = Items(v, t, field, ctx);
            var arr = Array.CreateInstance(t.GetElementType()!, items.Count);
            // The index goes into the path, so a bad third element of "points" is reported as
            // "points[2]".
            for (int i = 0; i < items.Count; i++) arr.SetValue(Read(items[i], t.GetElementType(), $"{field}[{i}]", ctx), i);
            return arr;
        }
        if (ListElement(t) is { } elem)
        {
            var items = Items(v, t, field, ctx);
            // A field declared as an interface, such as IReadOnlyList<T>, also receives a List<T>,
            // which implements each interface that ListElement accepts.
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elem))!;
            for (int i = 0; i < items.Count; i++) list.Add(Read(items[i], elem, $"{field}[{i}]", ctx));
            return list;
        }
        if (DictionaryValue(t) is { } valueType)
        {
            if (v.Kind != JsonValueKind.Object) throw Mismatch(v, t, field, ctx);
            var dict = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(typeof(string), valueType))!;
            foreach (var m in v.Members) dict[m.Key] = Read(m.Value, valueType, $"{field}[\"{m.Key}\"]", ctx);
            return dict;
        }
        if (IsPlainType(t)) return ReadPlain(v, t, field, ctx);
        // Abstract types from the runtime's core library are left out, so a field of type
        // IDisposable gets the error below instead of a search for implementations.
        if ((t.IsAbstract || t.IsInterface) && t.Assembly != typeof(object).Assembly) return ReadPolymorphic(v, t, field, ctx);
        throw ctx.Fail(v, field, $"values of type {Pretty(t)} cannot be given in content");
    }

    /// <summary>Sets the members of <paramref name="target"/> from a JSON object's keys (nested plain objects, materials).</summary>
    public static void ReadMembers(JsonData v, object target, Type t, string field, ReadContext ctx, Func<string, bool> skip = null)
    {
        // Keys are applied in the order Members gives them, and members without a key keep the
        // value the target already has. When a later key fails, the earlier ones have already been
        // set on the target.
        foreach (var m in v.Members)
        {
            if (skip != null && skip(m.Key)) continue;
            var member = ContentMembers.Find(t, m.Key);
            // At the top level the path is the key alone; deeper it is joined with a dot, as in
            // "track.speed".
            var path = string.IsNullOrEmpty(field) ? m.Key : field + "." + m.Key;
            if (member == null) throw ctx.Fail(m.Value, path, $"unknown field of {Pretty(t)} (fields: {ContentMembers.List(t)})");
            Assign(member, target, Read(m.Value, member.Type, path, ctx), m.Value, path, ctx);
        }
    }

    /// <summary>Stores a read value; a setter that refuses it becomes a content error at that value.</summary>
    public static void Assign(ContentMember member, object target, object value, JsonData at, string field, ReadContext ctx)
    {
        // The member's own check comes first, so a value it objects to never reaches the setter.
        if (member.Problem(value) is { } problem) throw ctx.Fail(at, field, problem);
        // An exception thrown inside a setter called by reflection arrives wrapped in
        // TargetInvocationException. The inner message is the useful one, so that is what gets
        // reported.
        try { member.Set(target, value); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            throw ctx.Fail(at, field, "the value was refused: " + e.InnerException.Message);
        }
        catch (ArgumentException e)
        {
            throw ctx.Fail(at, field, "the value was refused: " + e.Message);
        }
    }

    // ----- numbers, enums, vectors, colours -----

    private static bool IsInteger(Type t) => t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte)
                                             || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte);

    /// <summary>
    /// Goes through decimal because a double cannot hold every 64-bit integer exactly. What counts
    /// is the value, not the spelling: 2.0 and 1e3 are accepted as 2 and 1000, while 2.5 is
    /// refused.
    /// </summary>
    private static object ReadInteger(JsonData v, Type t, string field, ReadContext ctx)
    {
        if (v.Kind != JsonValueKind.Number) throw Mismatch(v, t, field, ctx);
        decimal d;
        if (!decimal.TryParse(v.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out d) || d != decimal.Truncate(d))
            throw ctx.Fail(v, field, $"expected an integer, got {v.Describe()}");
        // The conversion checks the range of the target type: 300 for a byte overflows and becomes
        // a content error instead of wrapping to 44.
        try { return Convert.ChangeType(d, t, CultureInfo.InvariantCulture); }
        catch (OverflowException) { throw ctx.Fail(v, field, $"{v.Text} is out of range for {Pretty(t)}"); }
    }

    private static object ReadReal(JsonData v, Type t, string field, ReadContext ctx)
    {
        double x;
        // JSON has no literal for infinity, so float and double fields take it as the string
        // "Infinity" or "-Infinity". Decimal has no infinity and refuses both.
        if (v.Kind == JsonValueKind.Number) x = v.Number;
        else if (v.Kind == JsonValueKind.String && t != typeof(decimal) && v.Text is "Infinity" or "-Infinity")
            x = v.Text[0] == '-' ? double.NegativeInfinity : double.PositiveInfinity;
        else throw Mismatch(v, t, field, ctx);
        if (t == typeof(double)) return x;
        if (t == typeof(float))
        {
            // Casting 1e39 to float would silently give infinity, so a finite number that is too
            // large is an error. Infinity asked for by name passes.
            if (double.IsFinite(x) && Math.Abs(x) > float.MaxValue) throw ctx.Fail(v, field, $"{v.Text} is out of range for a float");
            return (float)x;
        }
        // Parsed again from the text instead of converted from the double, which would lose digits
        // that a decimal can hold.
        try { return decimal.Parse(v.Text, NumberStyles.Float, CultureInfo.InvariantCulture); }
        catch (OverflowException) { throw ctx.Fail(v, field, $"{v.Text} is out of range for a decimal"); }
    }

    private static object ReadEnum(JsonData v, Type t, string field, ReadContext ctx)
    {
        bool flags = t.IsDefined(typeof(FlagsAttribute), false);
        if (v.Kind == JsonValueKind.String)
        {
            // Names must match exactly, including case. Checking the list first matters because
            // Enum.Parse alone would also accept numeric text such as "3" and comma-separated
            // names.
            if (Enum.GetNames(t).Contains(v.Text, StringComparer.Ordinal)) return Enum.Parse(t, v.Text);
            throw ctx.Fail(v, field, $"expected {Expected(t)}, got {v.Describe()}");
        }
        if (flags && v.Kind == JsonValueKind.Array)
        {
            // Combines the named flags with OR: names worth 1 and 4 give 5, and an empty array
            // gives 0. Each element goes back through ReadEnum, so a wrong name is reported with
            // its index.
            ulong bits = 0;
            for (int i = 0; i < v.Items.Count; i++)
                bits |= Convert.ToUInt64(ReadEnum(v.Items[i], t, $"{field}[{i}]", ctx), CultureInfo.InvariantCulture);
            return Enum.ToObject(t, bits);
        }
        throw Mismatch(v, t, field, ctx);
    }

    /// <summary>
    /// Returns as many floats as the array holds, between min and max, so a caller that allows a
    /// range must check the length. The size check precedes the cast, which would turn a too large
    /// number into infinity.
    /// </summary>
    private static float[] Numbers(JsonData v, int min, int max, Type t, string field, ReadContext ctx)
    {
        if (v.Kind != JsonValueKind.Array || v.Items.Count < min || v.Items.Count > max || v.Items.Any(i => i.Kind != JsonValueKind.Number))
            throw Mismatch(v, t, field, ctx);
        foreach (var i in v.Items)
            if (Math.Abs(i.Number) > float.MaxValue) throw ctx.Fail(v, field, $"{i.Text} is out of range for a float");
        return v.Items.Select(i => (float)i.Number).ToArray();
    }

    private static Color ReadColor(JsonData v, string field, ReadContext ctx)
    {
        // A string that is not a valid hex colour falls through to the mismatch at the end, as
        // does an array of the wrong length.
        if (v.Kind == JsonValueKind.String && Color.TryParseHex(v.Text, out var c)) return c;
        if (v.Kind == JsonValueKind.Array && v.Items.Count is 3 or 4 && v.Items.All(i => i.Kind == JsonValueKind.Number))
        {
            var a = v.Items.Select(i => (float)i.Number).ToArray();
            // Three numbers give an opaque colour, with alpha 1.
            return new Color(a[0], a[1], a[2], a.Length > 3 ? a[3] : 1f);
        }
        throw Mismatch(v, typeof(Color), field, ctx);
    }

    // ----- names and references -----

    private static object ReadAsset(JsonData v, Type t, string field, ReadContext ctx, string kind, bool checkable,
        Func<string, bool> has, Func<string, object> get)
    {
        if (v.Kind != JsonValueKind.String) throw Mismatch(v, t, field, ctx);
        // Without a library there is nothing to check the name against, so the field becomes null
        // and no error is raised. The value must still be a string. Physics materials pass true
        // and are looked up every time.
        if (!checkable) return null;
        if (!has(v.Text)) throw ctx.Fail(v, field, $"no {kind} named \"{v.Text}\"");
        return get(v.Text);
    }

    private static object ReadReference(JsonData v, Type t, string field, ReadContext ctx)
    {
        // The object must hold "ref" and nothing else; an extra key makes it a mismatch instead of
        // being ignored.
        var path = v.Kind == JsonValueKind.Object && v.Members.Count == 1 ? v.Get("ref") : null;
        if (path == null || path.Kind != JsonValueKind.String) throw Mismatch(v, t, field, ctx);
        if (ctx.Scope == null) throw ctx.Fail(v, field, "object references are not allowed here");
        var go = ctx.Scope.Resolve(path.Text, out var error) ?? throw ctx.Fail(v, field, error);
        if (t == typeof(GameObject)) return go;
        if (t == typeof(Transform)) return go.Transform;
        // The component is looked up at the moment of reading, so the referenced object must
        // already carry it by then. Transform is taken from its property above instead.
        return go.GetComponent(t) ?? throw ctx.Fail(v, field, $"the object at \"{path.Text}\" has no {Pretty(t)}");
    }

    // ----- collections and plain objects -----

    private static List<JsonData> Items(JsonData v, Type t, string field, ReadContext ctx)
        => v.Kind == JsonValueKind.Array ? v.Items : throw Mismatch(v, t, field, ctx);

    /// <summary>
    /// Compares the exact generic definition, so a class derived from List&lt;T&gt;, or another
    /// collection such as HashSet&lt;T&gt;, gives null and is not read as a list.
    /// </summary>
    internal static Type ListElement(Type t)
    {
        if (!t.IsGenericType) return null;
        var def = t.GetGenericTypeDefinition();
        if (def == typeof(List<>) || def == typeof(IList<>) || def == typeof(ICollection<>) || def == typeof(IEnumerable<>)
            || def == typeof(IReadOnlyList<>) || def == typeof(IReadOnlyCollection<>))
            return t.GetGenericArguments()[0];
        return null;
    }

    internal static Type DictionaryValue(Type t)
    {
        if (!t.IsGenericType) return null;
        var def = t.GetGenericTypeDefinition();
        // JSON keys are strings, so only string-keyed dictionaries qualify. Dictionary<int, float>
        // gives null here and ends as an unsupported type in Read.
        if ((def == typeof(Dictionary<,>) || def == typeof(IDictionary<,>) || def == typeof(IReadOnlyDictionary<,>))
            && t.GetGenericArguments()[0] == typeof(string))
            return t.GetGenericArguments()[1];
        return null;
    }

    /// <summary>A class or struct of our own (not the runtime's, not an asset or object of the scene) with a parameterless constructor.</summary>
    internal static bool IsPlainType(Type t)
    {
        if (t.Assembly == typeof(object).Assembly || t.IsAbstract || t.IsInterface || t.IsPrimitive || t.IsEnum || t.IsArray || t.IsPointer) return false;
        if (typeof(Delegate).IsAssignableFrom(t) || typeof(EngineObject).IsAssignableFrom(t) || t == typeof(Transform)) return false;
        // These are obtained by name or handled elsewhere, so an object in content must not
        // construct a new one.
        if (t == typeof(Sprite) || t == typeof(AudioClip) || t == typeof(PhysicsMaterial) || t == typeof(Template) || t == typeof(Image)) return false;
        if (t.ContainsGenericParameters) return false;
        // Structs can be created without a declared constructor. Classes may have a non-public
        // one, which matches the nonPublic creation in ReadPlain; the two must stay in step.
        return t.IsValueType || t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;
    }

    private static object ReadPlain(JsonData v, Type t, string field, ReadContext ctx, Func<string, bool> skip = null)
    {
        if (v.Kind != JsonValueKind.Object) throw Mismatch(v, t, field, ctx);
        // A struct is boxed here and stays in the same box while its members are set, so the
        // changes are kept. Unboxing it on the way would set them on a copy.
        var target = Activator.CreateInstance(t, nonPublic: true)!;
        ReadMembers(v, target, t, field, ctx, skip);
        return target;
    }

    /// <summary>
    /// Keyed by the abstract type and the name, since one name may mean different classes under
    /// different base types. Shared by all threads, so it is touched only under its own lock.
    /// </summary>
    private static readonly Dictionary<(Type, string), Type> concrete = new();

    /// <summary>A field of an abstract type takes an object naming its concrete type: {"type": "StepTrack", ...}.</summary>
    private static object ReadPolymorphic(JsonData v, Type t, string field, ReadContext ctx)
    {
        var name = v.Kind == JsonValueKind.Object ? v.Get("type") : null;
        if (name == null || name.Kind != JsonValueKind.String)
            throw ctx.Fail(v, field, $"expected an object with \"type\" naming a kind of {Pretty(t)}, got {v.Describe()}");
        Type found;
        lock (concrete)
        {
            if (!concrete.TryGetValue((t, name.Text), out found))
            {
                // Searches the component assemblies and the one that declares the abstract type.
                // Distinct keeps an assembly present in both from listing its classes twice, which
                // would look like an ambiguous name.
                var matches = ComponentTypes.Assemblies.Append(t.Assembly).Distinct().SelectMany(ComponentTypes.LoadableTypes)
                    .Where(c => t.IsAssignableFrom(c) && c.Name == name.Text && IsPlainType(c)).Distinct().ToArray();
                // The name is compared without its namespace, so two classes may share it; that
                // counts as not found. Only a success is cached, so a name that failed is searched
                // for again next time.
                found = matches.Length == 1 ? matches[0] : null;
                if (found != null) concrete[(t, name.Text)] = found;
            }
        }
        if (found == null) throw ctx.Fail(name, field, $"\"{name.Text}\" is not a kind of {Pretty(t)}");
        // "type" only chooses the class. Without the skip, ReadMembers would look it up as a
        // member of that class.
        return ReadPlain(v, found, field, ctx, key => key == "type");
    }

    // ----- messages -----

    private static ContentException Mismatch(JsonData v, Type t, string field, ReadContext ctx)
        => ctx.Fail(v, field, $"expected {Expected(t)}, got {v.Describe()}");

    /// <summary>
    /// Describes what Read accepts, in the same order of cases, so a change to the accepted forms
    /// there must be repeated here or messages will mislead. Dictionaries and plain objects reach
    /// the final "an object".
    /// </summary>
    internal static string Expected(Type t)
    {
        var under = Nullable.GetUnderlyingType(t);
        if (under != null) return Expected(under) + " or null";
        if (t == typeof(string)) return "a string";
        if (t == typeof(bool)) return "true or false";
        if (t == typeof(char)) return "a one-character string";
        if (t == typeof(float) || t == typeof(double) || t == typeof(decimal)) return "a number";
        if (IsInteger(t)) return "an integer";
        if (t.IsEnum)
        {
            var names = "one of " + string.Join(", ", Enum.GetNames(t));
            return t.IsDefined(typeof(FlagsAttribute), false) ? names + " (or an array of them)" : names;
        }
        if (t == typeof(Vector2)) return "[x, y]";
        if (t == typeof(Vector3)) return "[x, y] or [x, y, z]";
        if (t == typeof(Vector4)) return "[x, y, z, w]";
        if (t == typeof(Color)) return "a colour (\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b] / [r, g, b, a])";
        if (t == typeof(Sprite)) return "a sprite name";
        if (t == typeof(AudioClip)) return "a sound name";
        if (t == typeof(PhysicsMaterial)) return "a physics material name";
        if (t == typeof(Template)) return "a template name";
        if (t == typeof(GameObject) || t == typeof(Transform)) return "a reference {\"ref\": \"path/to/object\"}";
        if (typeof(Component).IsAssignableFrom(t)) return $"a reference {{\"ref\": \"path/to/object\"}} to an object with a {Pretty(t)}";
        if (t.IsArray || ListElement(t) != null) return "an array";
        return "an object";
    }

    /// <summary>
    /// Uses runtime names: a Dictionary&lt;string, float[]&gt; prints as "Dictionary&lt;String,
    /// Single[]&gt;". The name is cut at the backtick because the runtime calls that type
    /// "Dictionary`2".
    /// </summary>
    internal static string Pretty(Type t)
    {
        if (t.IsArray) return Pretty(t.GetElementType()) + "[]";
        if (!t.IsGenericType) return t.Name;
        var name = t.Name[..t.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", t.GetGenericArguments().Select(Pretty))}>";
    }
}
