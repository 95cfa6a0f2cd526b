/*
 * Drives iterators step by step: each routine holds a stack of enumerators, and Advance calls
 * MoveNext on the top one until SetWait records a wait. The resume methods then pick routines
 * whose recorded wait is over and advance them again. A routine waiting on another is also listed
 * in waitingOnOthers and is resumed by NotifyParents, not by a stage. Finishing or stopping only
 * clears IsRunning; the entry leaves the running list in Compact, after a resume pass, so indexes
 * hold while routine code runs.
 */
using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// Runs routines. A new routine runs to its first wait at once. Waits are resumed at the
/// stage of the frame they belong to (see <see cref="GameWorld"/>): physics-step waits after
/// each physics step, frame and seconds waits after the frame steps, end-of-frame waits last.
/// A yielded IEnumerator runs as a nested routine; a yielded <see cref="Routine"/> is awaited.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly GameWorld world;
    private readonly List<Routine> running = new();

    internal RoutineScheduler(GameWorld world) { this.world = world; }

    /// <summary>
    /// Includes routines that have ended but are not yet removed by Compact.
    /// </summary>
    public int Count => running.Count;

    /// <summary>
    /// The body runs inside this call, so the returned routine may already have finished. The
    /// result is null for a null body or an inactive owner; a null owner skips the activity checks.
    /// </summary>
    public Routine Start(Component owner, IEnumerator body, string name = null)
    {
        if (body == null) return null;
        if (owner != null && (owner.destroyed || owner.GameObject == null || !owner.GameObject.ActiveInHierarchy))
        {
            Log.Warning($"routine {name} not started: {owner} is inactive");
            return null;
        }
        var r = new Routine(owner, body, name);
        running.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>A routine that belongs to no object (engine chores such as delayed destroys).</summary>
    internal Routine StartDetached(IEnumerator body) => Start(null, body, null);

    public Routine StartByName(Component owner, string methodName, object arg)
    {
        var m = FindMethod(owner.GetType(), methodName);
        if (m == null) { Log.Warning($"{owner}: no routine named {methodName}"); return null; }
        // The argument is dropped when the method takes no parameter.
        var args = m.GetParameters().Length == 0 ? null : new[] { arg };
        IEnumerator body;
        try { body = (IEnumerator)m.Invoke(owner, args); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Rethrows what the method itself threw, keeping its stack trace. The throw below is
            // not reached but satisfies the compiler, which needs body assigned.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
        return Start(owner, body, methodName);
    }

    /// <summary>
    /// A failed lookup is cached as null, so asking again for a missing name does not repeat the
    /// reflection search.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), MethodInfo> routineMethods = new();

    private static MethodInfo FindMethod(Type t, string name) => routineMethods.GetOrAdd((t, name), static k => LookUpMethod(k.Item1, k.Item2));

    private static MethodInfo LookUpMethod(Type t, string name)
    {
        // Goes from the most derived type upwards, so a derived method wins over a base one;
        // DeclaredOnly at each level also reaches private base methods.
        for (var c = t; c != null; c = c.BaseType)
            foreach (var m in c.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && typeof(IEnumerator).IsAssignableFrom(m.ReturnType) && m.GetParameters().Length <= 1) return m;
        return null;
    }

    public void Stop(Routine r)
    {
        if (r == null || !r.IsRunning) return;
        r.IsRunning = false;
        // Whoever waits on a stopped routine goes on, as if it had finished.
        NotifyParents(r);
    }

    public void StopByName(Component owner, string name)
    {
        foreach (var r in running) if (r.IsRunning && r.Owner == (object)owner && r.Name == name) Stop(r);
    }

    public void StopAll(Component owner)
    {
        foreach (var r in running) if (r.IsRunning && ReferenceEquals(r.Owner, owner)) Stop(r);
    }

    internal void ResumePhysicsStep() => ResumeWhere(Routine.WaitKind.PhysicsStep);
    internal void ResumeEndOfFrame() => ResumeWhere(Routine.WaitKind.EndOfFrame);

    internal void ResumeFrame()
    {
        var clock = world.Clock;
        // Counted up front because Advance may append routines. Those have already run to their
        // first wait and are left for a later pass.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.IsRunning) continue;
            switch (r.kind)
            {
                case Routine.WaitKind.Frame:
                    // Keeps a wait set during a frame from ending in that frame. A three-frame
                    // wait set in frame 10 has resumeAfterFrame 11, counts down to 2 at 11 and 1
                    // at 12, and resumes at 13.
                    if (clock.FrameCount < r.resumeAfterFrame) continue;
                    if (--r.count > 0) continue;
                    break;
                case Routine.WaitKind.GameSeconds:
                    // The tolerance absorbs rounding in the summed clock, so a tiny shortfall does
                    // not cost another frame.
                    if (clock.GameTime < r.until - 1e-9) continue;
                    break;
                case Routine.WaitKind.RealSeconds:
                    if (clock.RealTime < r.until - 1e-9) continue;
                    break;
                case Routine.WaitKind.Until:
                    if (!r.condition()) continue;
                    break;
                default: continue;
            }
            Advance(r);
        }
        Compact();
    }

    private void ResumeWhere(Routine.WaitKind kind)
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.IsRunning || r.kind != kind) continue;
            // A two-step wait drops to 1 and is skipped, then drops to 0 on the next step and
            // resumes.
            if (kind == Routine.WaitKind.PhysicsStep && --r.count > 0) continue;
            Advance(r);
        }
        Compact();
    }

    private void Compact()
    {
        if (running.Count > 0) running.RemoveAll(r => !r.IsRunning);
    }

    /// <summary>Runs the routine until its next wait, or to its end.</summary>
    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            // Checked before each MoveNext, so a routine whose owner went inactive or is about to
            // be destroyed ends here without running further.
            if (r.Owner != null && (r.Owner.destroyed || r.Owner.GameObject.destroyRequested || !r.Owner.GameObject.ActiveInHierarchy)) { Stop(r); return; }
            var top = r.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // An exception in a nested enumerator ends the whole routine, not just that level.
                // Waiting routines are resumed before any rethrow.
                Stop(r);
                if (world.RethrowExceptions) throw;
                Log.Error($"routine {r.Name} of {r.Owner}: {e}");
                return;
            }
            if (!more)
            {
                r.stack.Pop();
                // With enumerators left, the enclosing one continues within this same call, so no
                // frame is lost.
                if (r.stack.Count == 0) { r.IsRunning = false; NotifyParents(r); return; }
                continue;
            }
            if (SetWait(r, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it should go on at once.</summary>
    private bool SetWait(Routine r, object y)
    {
        var clock = world.Clock;
        switch (y)
        {
            case null:
                r.kind = Routine.WaitKind.Frame; r.count = 1; r.resumeAfterFrame = clock.NextFrame; return true;
            case WaitFrames f:
                r.kind = Routine.WaitKind.Frame; r.count = f.Count; r.resumeAfterFrame = clock.NextFrame; return true;
            case WaitSeconds s:
                r.kind = s.Real ? Routine.WaitKind.RealSeconds : Routine.WaitKind.GameSeconds;
                // Counted from the clock at the yield: 0.5 seconds asked at 2.03 is due at 2.53,
                // so lateness in one wait carries into the next.
                r.until = (s.Real ? clock.RealTime : clock.GameTime) + s.Duration;
                return true;
            case WaitPhysics p:
                r.kind = Routine.WaitKind.PhysicsStep; r.count = p.Steps; return true;
            case WaitEndOfFrame:
                r.kind = Routine.WaitKind.EndOfFrame; return true;
            case WaitUntil u:
                if (u.Condition()) return false;
                r.kind = Routine.WaitKind.Until; r.condition = u.Condition; return true;
            case IEnumerator nested:
                r.stack.Push(nested); return false;
            case Routine other:
                // An ended routine sends no further notification, so waiting on it would never
                // finish.
                if (!other.IsRunning) return false;
                r.kind = Routine.WaitKind.Child; r.child = other; waitingOnOthers.Add(r); return true;
            default:
                // Anything else (a number, say) is treated as a one-frame wait.
                r.kind = Routine.WaitKind.Frame; r.count = 1; r.resumeAfterFrame = clock.NextFrame; return true;
        }
    }

    private readonly List<Routine> waitingOnOthers = new();

    private void NotifyParents(Routine finished)
    {
        for (int i = waitingOnOthers.Count - 1; i >= 0; i--)
        {
            var p = waitingOnOthers[i];
            if (p.child != finished) continue;
            // Unlinked before Advance, because the parent may at once wait on another routine and
            // set child anew. A parent stopped meanwhile is dropped without running.
            waitingOnOthers.RemoveAt(i);
            p.child = null;
            if (p.IsRunning) Advance(p);
        }
    }
}
