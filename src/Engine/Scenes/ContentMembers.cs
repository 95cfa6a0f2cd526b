using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>A field or property that content may set on a component or a nested plain object.</summary>
internal sealed class ContentMember
{
    public readonly string Name;
    public readonly Type Type;
    public readonly FieldInfo Field;
    public readonly PropertyInfo Property;

    /// <summary>The rules the member declares for its values; empty for the default rule on real numbers.</summary>
    public readonly ContentCheckAttribute[] Checks;

    public ContentMember(FieldInfo f) { Name = f.Name; Type = f.FieldType; Field = f; Checks = ChecksOf(f); }
    public ContentMember(PropertyInfo p) { Name = p.Name; Type = p.PropertyType; Property = p; Checks = ChecksOf(p); }

    private static ContentCheckAttribute[] ChecksOf(MemberInfo m) => m.GetCustomAttributes<ContentCheckAttribute>(inherit: true).ToArray();

    /// <summary>What is wrong with a value read for this member, or null.</summary>
    public string Problem(object value)
    {
        if (Checks.Length == 0) return ContentNumbers.DefaultProblem(value);
        foreach (var c in Checks)
            if (c.Problem(value) is { } problem) return problem;
        return null;
    }

    public bool IsField => Field != null;

    public void Set(object target, object value)
    {
        if (Field != null) Field.SetValue(target, value);
        else Property.SetValue(target, value);
    }

    public object Get(object target) => Field != null ? Field.GetValue(target) : Property.GetValue(target);
}

/// <summary>
/// Which members of a type content can set: public instance fields that are not read-only,
/// public properties with a public getter and setter, and non-public ones marked
/// <see cref="ContentFieldAttribute"/>; never those marked <see cref="ContentIgnoreAttribute"/>
/// nor the engine's own plumbing of <see cref="Component"/> (only <c>Enabled</c> is offered).
/// A member redeclared in a derived class hides the base one. Cached per type.
/// </summary>
internal static class ContentMembers
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, ContentMember>> cache = new();

    public static IReadOnlyDictionary<string, ContentMember> Of(Type type) => cache.GetOrAdd(type, Build);

    public static ContentMember Find(Type type, string name) => Of(type).TryGetValue(name, out var m) ? m : null;

    /// <summary>Member names in declaration order, derived class first, for "fields are ..." hints.</summary>
    public static string List(Type type)
    {
        var names = Of(type).Keys.ToList();
        return names.Count == 0 ? "none" : string.Join(", ", names);
    }

    private static Dictionary<string, ContentMember> Build(Type type)
    {
        var result = new Dictionary<string, ContentMember>(StringComparer.Ordinal);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
        {
            bool engineBase = t == typeof(Component);
            foreach (var f in t.GetFields(flags))
            {
                if (result.ContainsKey(f.Name) || f.IsInitOnly || f.IsLiteral || engineBase) continue;
                if (f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                if (f.IsDefined(typeof(ContentIgnoreAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(ContentFieldAttribute))) result[f.Name] = new ContentMember(f);
            }
            foreach (var p in t.GetProperties(flags))
            {
                if (result.ContainsKey(p.Name) || p.GetIndexParameters().Length > 0) continue;
                if (p.IsDefined(typeof(ContentIgnoreAttribute))) continue;
                if (engineBase && p.Name != nameof(Component.Enabled)) continue;
                var get = p.GetMethod; var set = p.SetMethod;
                if (get == null || set == null) continue;
                bool open = get.IsPublic && set.IsPublic;
                if (open || p.IsDefined(typeof(ContentFieldAttribute))) result[p.Name] = new ContentMember(p);
            }
        }
        return result;
    }
}
