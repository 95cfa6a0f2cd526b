using System.Reflection;

namespace Engine;

/// <summary>
/// The component types content can name: every non-abstract, non-generic <see cref="Component"/>
/// subclass of the engine and of each registered assembly (the game registers its own at
/// start-up; tests register theirs). Content names a type by its short name ("Body") or, to
/// settle a clash, by its full name ("Engine.Body"). Two registered types with the same short
/// name make that short name an error wherever content uses it (the message lists both), and
/// <see cref="Conflicts"/> lists every such clash for the validator. Process-wide and
/// thread-safe; registering an assembly twice does nothing.
/// </summary>
public static class ComponentTypes
{
    private static readonly object gate = new();
    private static readonly HashSet<Assembly> assemblies = new();
    private static readonly Dictionary<string, List<Type>> byShortName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
    private static int version;

    static ComponentTypes() => Register(typeof(Component).Assembly);

    /// <summary>Adds every component type of <paramref name="assembly"/>.</summary>
    public static void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (gate)
        {
            if (!assemblies.Add(assembly)) return;
            version++;
            foreach (var t in LoadableTypes(assembly))
            {
                if (!IsContentComponent(t)) continue;
                var name = ShortName(t);
                if (!byShortName.TryGetValue(name, out var list)) byShortName[name] = list = new List<Type>();
                list.Add(t);
                byFullName[FullName(t)] = t;
            }
        }
    }

    /// <summary>Changes whenever an assembly is registered (a name may resolve differently after it).</summary>
    internal static int Version { get { lock (gate) return version; } }

    /// <summary>The assemblies registered so far (the engine's first).</summary>
    public static IReadOnlyList<Assembly> Assemblies { get { lock (gate) return assemblies.ToArray(); } }

    /// <summary>Every short name content can use, sorted.</summary>
    public static IReadOnlyList<string> Names { get { lock (gate) return byShortName.Keys.OrderBy(n => n, StringComparer.Ordinal).ToArray(); } }

    /// <summary>One line per short name shared by two or more registered types.</summary>
    public static IReadOnlyList<string> Conflicts
    {
        get
        {
            lock (gate)
                return byShortName.Where(kv => kv.Value.Count > 1).OrderBy(kv => kv.Key, StringComparer.Ordinal)
                    .Select(kv => Ambiguity(kv.Key, kv.Value)).ToArray();
        }
    }

    /// <summary>The type named by content, or null with <paramref name="error"/> saying why.</summary>
    public static Type Resolve(string name, out string error)
    {
        error = null;
        lock (gate)
        {
            if (byShortName.TryGetValue(name, out var list))
            {
                if (list.Count == 1) return list[0];
                error = Ambiguity(name, list) + "; name it by its full name";
                return null;
            }
            if (byFullName.TryGetValue(name, out var full)) return full;
            var near = byShortName.Keys.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
            error = near != null ? $"unknown component type (did you mean \"{near}\"?)" : "unknown component type";
            return null;
        }
    }

    /// <summary>The name content uses for a type (nested types by their own name).</summary>
    public static string ShortName(Type t) => t.Name;

    private static string FullName(Type t) => (t.FullName ?? t.Name).Replace('+', '.');

    private static string Ambiguity(string name, List<Type> types)
        => $"component name \"{name}\" is used by " + string.Join(" and ", types.Select(t => $"{FullName(t)} ({t.Assembly.GetName().Name})"));

    private static bool IsContentComponent(Type t)
        => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters
           && !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)
           && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;

    internal static IEnumerable<Type> LoadableTypes(Assembly a)
    {
        try { return a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null); }
    }
}
