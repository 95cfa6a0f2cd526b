namespace Engine;

/// <summary>
/// Calls of a component's parameterless operation by name after a delay in game seconds,
/// optionally repeating. They survive deactivation of the object and end with it.
/// </summary>
internal sealed class DelayedCalls
{
    private sealed class Entry
    {
        public Component Owner;
        public string Method;
        public double Due;
        public float Interval;
        public bool Cancelled;
        public long Order;
    }

    private readonly GameWorld world;
    private readonly List<Entry> entries = new();
    private readonly List<Entry> due = new();
    private static readonly Comparison<Entry> DueOrder = static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order);
    private long order;

    internal DelayedCalls(GameWorld world) { this.world = world; }

    internal void Add(Component owner, string method, float delay, float interval)
    {
        entries.Add(new Entry { Owner = owner, Method = method, Due = world.Clock.GameTime + Math.Max(0, delay), Interval = interval, Order = order++ });
    }

    /// <summary>Cancels the owner's calls of one operation, or all of them when <paramref name="method"/> is null.</summary>
    internal void Cancel(Component owner, string method)
    {
        foreach (var e in entries)
            if (ReferenceEquals(e.Owner, owner) && (method == null || e.Method == method)) e.Cancelled = true;
    }

    internal bool IsPending(Component owner, string method)
    {
        foreach (var e in entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && e.Method == method) return true;
        return false;
    }

    public int Count => entries.Count(e => !e.Cancelled);

    internal void Run()
    {
        if (entries.Count == 0) return;
        double now = world.Clock.GameTime;
        // Due calls in the order they fall due, ties in the order they were asked for.
        due.Clear();
        foreach (var e in entries)
            if (!e.Cancelled && e.Due <= now + 1e-9) due.Add(e);
        if (due.Count > 0)
        {
            due.Sort(DueOrder);
            // A call may add calls (to the list of entries, not to this batch).
            foreach (var e in due)
            {
                if (e.Cancelled) continue;
                if (e.Owner.destroyed) { e.Cancelled = true; continue; }
                if (e.Interval > 0) e.Due += e.Interval; else e.Cancelled = true;
                var owner = e.Owner;
                if (world.RethrowExceptions) Messaging.Invoke(owner, e.Method, null, false);
                else
                {
                    try { Messaging.Invoke(owner, e.Method, null, false); }
                    catch (Exception ex) { Log.Error($"{owner.GameObject?.Path} {owner.GetType().Name}: {ex}"); }
                }
            }
            due.Clear();
        }
        entries.RemoveAll(static e => e.Cancelled);
    }
}
