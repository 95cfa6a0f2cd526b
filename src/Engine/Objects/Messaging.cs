using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Operations called by name: on all components of an object, of a subtree, or of every
/// active object. A component without the operation is skipped silently. Methods may be
/// private or inherited; one with a single parameter receives the argument, one without
/// parameters is called without it.
///
/// The methods of a type answering a name are looked up once (per type and name, safe for
/// worlds on several threads) and called through delegates made for them then, so a message
/// costs a dictionary look-up and a call, not a reflective invoke.
/// </summary>
internal static class Messaging
{
    /// <summary>One method that answers an operation, with what choosing and calling it needs.</summary>
    private sealed class Target
    {
        public int ParameterCount;
        public Type ParameterType;
        public bool HasDefaultValue;
        public object DefaultValue;
        /// <summary>The parameter takes null (a reference or nullable type).</summary>
        public bool TakesNull;
        public Action<Component, object> Call;
    }

    private static readonly ConcurrentDictionary<(Type, string), Target[]> cache = new();

    public static void SendToObject(GameObject go, string operation, object arg)
    {
        if (go == null || go.destroyed || !go.ActiveInHierarchy) return;
        var world = go.World;
        var list = go.components;
        // Components added by a receiver hear the next message, not this one.
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            if (world.RethrowExceptions) Invoke(c, operation, arg, arg != null);
            else
            {
                try { Invoke(c, operation, arg, arg != null); }
                catch (Exception e) { Log.Error($"{c.GameObject?.Path} {c.GetType().Name}: {e}"); }
            }
            if (go.destroyed) return;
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
        var targets = TargetsOf(c.GetType(), operation);
        if (targets.Length == 0) return false;
        if (hasArg && arg != null)
        {
            foreach (var t in targets)
                if (t.ParameterCount == 1 && t.ParameterType.IsInstanceOfType(arg)) { t.Call(c, arg); return true; }
        }
        foreach (var t in targets)
            if (t.ParameterCount == 0) { t.Call(c, null); return true; }
        foreach (var t in targets)
        {
            if (t.HasDefaultValue) { t.Call(c, t.DefaultValue); return true; }
            if ((!hasArg || arg == null) && t.TakesNull) { t.Call(c, null); return true; }
        }
        return false;
    }

    public static bool Has(Type t, string operation) => TargetsOf(t, operation).Length > 0;

    private static Target[] TargetsOf(Type t, string operation) => cache.GetOrAdd((t, operation), static k => Lookup(k.Item1, k.Item2));

    private static Target[] Lookup(Type t, string name)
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
        return found.OrderByDescending(m => m.GetParameters().Length).Select(MakeTarget).ToArray();
    }

    private static Target MakeTarget(MethodInfo m)
    {
        var ps = m.GetParameters();
        var target = new Target { ParameterCount = ps.Length, Call = MakeCall(m, ps) };
        if (ps.Length == 1)
        {
            var p = ps[0];
            target.ParameterType = p.ParameterType;
            target.HasDefaultValue = p.HasDefaultValue;
            target.DefaultValue = p.HasDefaultValue ? p.DefaultValue : null;
            target.TakesNull = !p.ParameterType.IsValueType || Nullable.GetUnderlyingType(p.ParameterType) != null;
        }
        return target;
    }

    private static readonly MethodInfo makeNoArgument = typeof(Messaging).GetMethod(nameof(NoArgument), BindingFlags.NonPublic | BindingFlags.Static);
    private static readonly MethodInfo makeOneArgument = typeof(Messaging).GetMethod(nameof(OneArgument), BindingFlags.NonPublic | BindingFlags.Static);

    /// <summary>A direct call where the method's shape allows one, else a reflective one that unwraps the method's own exception.</summary>
    private static Action<Component, object> MakeCall(MethodInfo m, ParameterInfo[] ps)
    {
        var owner = m.DeclaringType;
        bool direct = m.ReturnType == typeof(void) && owner is { IsClass: true, ContainsGenericParameters: false }
            && (ps.Length == 0 || !ps[0].ParameterType.IsByRef && !ps[0].ParameterType.IsPointer && !ps[0].ParameterType.IsByRefLike);
        if (direct)
        {
            try
            {
                var maker = ps.Length == 0 ? makeNoArgument.MakeGenericMethod(owner) : makeOneArgument.MakeGenericMethod(owner, ps[0].ParameterType);
                return (Action<Component, object>)maker.Invoke(null, new object[] { m });
            }
            catch (ArgumentException) { }
        }
        return (c, arg) => Reflective(m, c, ps.Length == 0 ? null : new[] { arg });
    }

    private static Action<Component, object> NoArgument<TOwner>(MethodInfo m) where TOwner : class
    {
        var call = m.CreateDelegate<Action<TOwner>>();
        return (c, _) => call((TOwner)(object)c);
    }

    private static Action<Component, object> OneArgument<TOwner, TArg>(MethodInfo m) where TOwner : class
    {
        var call = m.CreateDelegate<Action<TOwner, TArg>>();
        // A default value of another primitive type (an enum's, given as its number) goes the reflective way, which converts it.
        return (c, arg) =>
        {
            if (arg is TArg a) call((TOwner)(object)c, a);
            else if (arg is null) call((TOwner)(object)c, default);
            else Reflective(m, c, new[] { arg });
        };
    }

    private static void Reflective(MethodInfo m, object target, object[] args)
    {
        try { m.Invoke(target, args); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
