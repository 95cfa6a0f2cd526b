using System.Reflection;
using System.Runtime.CompilerServices;

namespace Desktop;

/// <summary>
/// Compiles the game's code on spare cores while the first scene loads, so that the first
/// frames, the first physics steps and the first disaster do not stop to compile what they
/// run for the first time (tens of milliseconds a frame otherwise). Once a process; the
/// frame thread never waits for it: a method it reaches first it compiles itself as before.
/// </summary>
public static class CodeWarmup
{
    private static int started;

    /// <summary>Starts the compiling in the background (once a process); returns at once.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        // Physics first: every frame of a level steps it; then the engine, the game, and this host's drawing.
        var assemblies = new[] { typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly, typeof(Engine.GameWorld).Assembly, typeof(Game.Content.ArtLibrary).Assembly, typeof(CodeWarmup).Assembly };
        int workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        var thread = new Thread(() => Run(assemblies, workers)) { IsBackground = true, Name = "code warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    private static void Run(Assembly[] assemblies, int workers)
    {
        // Listed in order while the workers already compile, every worker taking the next
        // method: physics first, as the first frames need it first.
        using var queue = new System.Collections.Concurrent.BlockingCollection<(RuntimeMethodHandle method, RuntimeTypeHandle[] type)>();
        var threads = Enumerable.Range(0, workers).Select(_ => new Thread(() =>
        {
            foreach (var (method, type) in queue.GetConsumingEnumerable())
            {
                try
                {
                    if (type == null) RuntimeHelpers.PrepareMethod(method);
                    else RuntimeHelpers.PrepareMethod(method, type);
                }
                catch (Exception) { /* a method that cannot be compiled ahead is compiled when first called, as without this */ }
            }
        }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" }).ToArray();
        foreach (var t in threads) t.Start();

        var closed = new HashSet<Type>();
        foreach (var asm in assemblies)
        {
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray(); }
            foreach (var t in types)
            {
                if (t.ContainsGenericParameters) continue;
                foreach (var m in Methods(t)) queue.Add((m.MethodHandle, null));
                // Generic types over value types get code of their own (a list of vectors, a
                // fixed array of contact points): those named by fields are worth compiling too.
                foreach (var f in t.GetFields(All))
                    if (f.FieldType is { IsConstructedGenericType: true, ContainsGenericParameters: false } g
                        && g.GetGenericArguments().Any(a => a.IsValueType) && closed.Add(g))
                        foreach (var m in Methods(g)) queue.Add((m.MethodHandle, g.GetGenericArguments().Select(a => a.TypeHandle).ToArray()));
            }
        }
        queue.CompleteAdding();
        foreach (var t in threads) t.Join();
    }

    private const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static IEnumerable<MethodBase> Methods(Type t)
        => t.GetMethods(All).Cast<MethodBase>().Concat(t.GetConstructors(All))
            .Where(m => !m.IsAbstract && !m.ContainsGenericParameters && m.GetMethodBody() != null);
}
