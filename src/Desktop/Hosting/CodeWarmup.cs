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
        var methods = new List<RuntimeMethodHandle>();
        foreach (var asm in assemblies)
        {
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray(); }
            foreach (var t in types)
            {
                if (t.ContainsGenericParameters) continue;
                const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
                foreach (var m in t.GetMethods(all).Cast<MethodBase>().Concat(t.GetConstructors(all)))
                {
                    if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() == null) continue;
                    methods.Add(m.MethodHandle);
                }
            }
        }
        Parallel.ForEach(methods, new ParallelOptions { MaxDegreeOfParallelism = workers }, h =>
        {
            try { RuntimeHelpers.PrepareMethod(h); }
            catch (Exception) { /* a method that cannot be compiled ahead is compiled when first called, as without this */ }
        });
    }
}
