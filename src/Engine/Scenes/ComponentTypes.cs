using System.Reflection;

namespace Engine;

/// <summary>
/// The component types content can name: every non-abstract, non-generic <see cref="Component"/>
/// subclass of the engine and of each registered assembly (the game registers its own at
/// start-up; tests register theirs). Content names a type by its short name ("Body") or, to
/// settle a clash, by its full name ("Engine.Body"). Two registered types with the same short
/// name make that short name an error wherever content uses it (the message lists both), and
/// <see cref="Conflicts"/> lists every such clash for the validator. Process-wide and
/// thread-safe; registering an assembly twice does nothing. <see cref="Only"/> narrows what
/// content may name for one check (the shipped content must not name the test stand-ins,
/// even in a process that registered them).
/// </summary>
public static class ComponentTypes
{
    private static readonly object gate = new();
    private static readonly HashSet<Assembly> assemblies = new();
    private static readonly Dictionary<string, List<Type>> byShortName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
    private static int version;
    private static readonly AsyncLocal<Assembly[]> only = new();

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

    /// <summary>The <see cref="Only"/> scope content is read under on this thread (null: none); names may resolve differently in another.</summary>
    internal static object ResolutionScope => only.Value;

    /// <summary>
    /// Until the result is disposed, content read on this thread (and the tasks it starts) may
    /// name only the component types of the engine and of <paramref name="allowed"/>: a
    /// registered type of another assembly is an error there, naming its assembly. Scopes do
    /// not nest: an inner one replaces the outer until it ends.
    /// </summary>
    public static IDisposable Only(params Assembly[] allowed)
    {
        ArgumentNullException.ThrowIfNull(allowed);
        var previous = only.Value;
        only.Value = allowed.Append(typeof(Component).Assembly).Distinct().ToArray();
        return new Scope(() => only.Value = previous);
    }

    private sealed class Scope(Action end) : IDisposable
    {
        private Action end = end;
        public void Dispose() { end?.Invoke(); end = null; }
    }

    private static bool Allowed(Type t) => only.Value is not { } allowed || Array.IndexOf(allowed, t.Assembly) >= 0;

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
            if (byShortName.TryGetValue(name, out var all))
            {
                var list = all.Where(Allowed).ToList();
                if (list.Count == 1) return list[0];
                if (list.Count == 0)
                {
                    error = NotAllowed(all[0]);
                    return null;
                }
                error = Ambiguity(name, list) + "; name it by its full name";
                return null;
            }
            if (byFullName.TryGetValue(name, out var full))
            {
                if (Allowed(full)) return full;
                error = NotAllowed(full);
                return null;
            }
            var near = byShortName.Keys.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
            error = near != null ? $"unknown component type (did you mean \"{near}\"?)" : "unknown component type";
            return null;
        }
    }

    /// <summary>The name content uses for a type (nested types by their own name).</summary>
    public static string ShortName(Type t) => t.Name;

    private static string FullName(Type t) => (t.FullName ?? t.Name).Replace('+', '.');

    private static string NotAllowed(Type t)
        => $"component type {FullName(t)} is from {t.Assembly.GetName().Name}, which this content may not use";

    private static string Ambiguity(string name, List<Type> types)
        => $"component name \"{name}\" is used by " + string.Join(" and ", types.Select(t => $"{FullName(t)} ({t.Assembly.GetName().Name})"));

    private static bool IsContentComponent(Type t)
        => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters
           && !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)
           && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;

    /// <summary>The types of an assembly that load (those whose dependencies are missing are left out).</summary>
    public static IEnumerable<Type> LoadableTypes(Assembly a)
    {
        try { return a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null); }
    }
}
