using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Operations called by name: on all components of an object, of a subtree, or of every
/// active object. A component without the operation is skipped silently. Methods may be
/// private or inherited; one with a single parameter receives the argument, one without
/// parameters is called without it. Lookups are cached per type and name.
/// </summary>
internal static class Messaging
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> cache = new();

    public static void SendToObject(GameObject go, string operation, object arg)
    {
        if (go == null || go.destroyed || !go.ActiveInHierarchy) return;
        foreach (var c in go.components.ToArray())
        {
            if (c.destroyed) continue;
            go.World.SafeCall(c, x => Invoke(x, operation, arg, arg != null));
        }
    }

    public static void SendToTree(GameObject go, string operation, object arg)
    {
        if (go == null || go.destroyed || !go.ActiveInHierarchy) return;
        SendToObject(go, operation, arg);
        foreach (var child in go.Transform.children.ToArray()) SendToTree(child.GameObject, operation, arg);
    }

    /// <summary>Calls the operation on one component; false when it has none that fits.</summary>
    public static bool Invoke(Component c, string operation, object arg, bool hasArg)
    {
        var methods = cache.GetOrAdd((c.GetType(), operation), static k => Lookup(k.Item1, k.Item2));
        if (methods.Length == 0) return false;
        if (hasArg && arg != null)
        {
            foreach (var m in methods)
            {
                var ps = m.GetParameters();
                if (ps.Length == 1 && ps[0].ParameterType.IsInstanceOfType(arg)) { Call(m, c, new[] { arg }); return true; }
            }
        }
        foreach (var m in methods)
            if (m.GetParameters().Length == 0) { Call(m, c, null); return true; }
        foreach (var m in methods)
        {
            var p = m.GetParameters()[0];
            if (p.HasDefaultValue) { Call(m, c, new[] { p.DefaultValue }); return true; }
            if (!hasArg || arg == null)
            {
                if (!p.ParameterType.IsValueType || Nullable.GetUnderlyingType(p.ParameterType) != null) { Call(m, c, new object[] { null }); return true; }
            }
        }
        return false;
    }

    /// <summary>Invokes without the reflection wrapper, so callers see the game's own exception.</summary>
    private static void Call(MethodInfo m, object target, object[] args)
    {
        try { m.Invoke(target, args); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    public static bool Has(Type t, string operation) => cache.GetOrAdd((t, operation), static k => Lookup(k.Item1, k.Item2)).Length > 0;

    private static MethodInfo[] Lookup(Type t, string name)
    {
        var found = new List<MethodInfo>();
        var seen = new HashSet<string>();
        for (var c = t; c != null && c != typeof(object); c = c.BaseType)
        {
            foreach (var m in c.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.GetParameters().Length > 1 || m.IsGenericMethodDefinition) continue;
                // The most derived override stands for the whole chain.
                var key = string.Join(",", m.GetParameters().Select(p => p.ParameterType.FullName));
                if (!seen.Add(key)) continue;
                found.Add(m);
            }
        }
        // With an argument prefer the one-parameter form; without, the parameterless one comes first.
        return found.OrderByDescending(m => m.GetParameters().Length).ToArray();
    }
}
