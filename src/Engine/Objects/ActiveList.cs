namespace Engine;

/// <summary>
/// The components one per-frame hook is called on, in creation order (the order of their
/// objects in the world, then of the components on an object), kept up to date as components
/// and objects are enabled, disabled, added and destroyed, so a pass costs what is active
/// rather than everything that exists.
///
/// A removal only marks the entry; marked entries are dropped when no pass is running. An
/// entry's place never changes (it is decided by creation order), so a component taken off
/// and put back before the list is tidied simply becomes live again where it stood. Entries
/// added during a pass land in their place: behind the pass they are not reached, ahead of
/// it they are, exactly as a walk over every object would have found them.
/// </summary>
internal sealed class ActiveList
{
    internal const byte Absent = 0, Live = 1, Marked = 2;

    private readonly int slot;
    private Component[] items = new Component[16];
    private int count;
    private int marked;
    // Where each running pass (passes may nest through a hook) goes next.
    private int[] cursors = new int[4];
    private int depth;

    public ActiveList(int slot) { this.slot = slot; }

    public int Count => count - marked;

    private ref byte StateOf(Component c) => ref c.listStates[slot];

    public void Add(Component c)
    {
        ref byte state = ref StateOf(c);
        if (state == Live) return;
        if (state == Marked) { state = Live; marked--; return; }
        state = Live;
        int at = count;
        // Nearly always the newest component: its place is the end.
        if (count > 0 && Component.CompareOrder(items[count - 1], c) > 0)
        {
            int lo = 0, hi = count - 1;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (Component.CompareOrder(items[mid], c) > 0) hi = mid; else lo = mid + 1;
            }
            at = lo;
        }
        if (count == items.Length) Array.Resize(ref items, count * 2);
        if (at < count) Array.Copy(items, at, items, at + 1, count - at);
        items[at] = c;
        count++;
        for (int d = 0; d < depth; d++) if (cursors[d] > at) cursors[d]++;
    }

    public void Remove(Component c)
    {
        ref byte state = ref StateOf(c);
        if (state != Live) return;
        state = Marked;
        marked++;
    }

    public bool Contains(Component c) => StateOf(c) == Live;

    /// <summary>Starts a pass; walk it with <see cref="Next"/> and end it with <see cref="EndPass"/>.</summary>
    public int BeginPass()
    {
        if (depth == cursors.Length) Array.Resize(ref cursors, depth * 2);
        cursors[depth] = 0;
        return depth++;
    }

    public Component Next(int pass)
    {
        ref int at = ref cursors[pass];
        while (at < count)
        {
            var c = items[at++];
            if (StateOf(c) == Live) return c;
        }
        return null;
    }

    public void EndPass()
    {
        depth--;
        if (depth == 0 && marked > 0) Tidy();
    }

    /// <summary>Drops the marked entries (only between passes, when no cursor points into the list).</summary>
    public void Tidy()
    {
        if (depth > 0 || marked == 0) return;
        int keep = 0;
        for (int i = 0; i < count; i++)
        {
            var c = items[i];
            ref byte state = ref StateOf(c);
            if (state == Live) items[keep++] = c;
            else state = Absent;
        }
        Array.Clear(items, keep, count - keep);
        count = keep;
        marked = 0;
    }
}

/// <summary>The world's active lists, one per per-frame hook, plus the components waiting for their start.</summary>
internal sealed class ActiveLists
{
    public const int Count = 4;
    public const int StartSlot = 0, PhysicsStepSlot = 1, FrameSlot = 2, LateFrameSlot = 3;

    public readonly ActiveList PendingStarts = new(StartSlot);
    public readonly ActiveList PhysicsStep = new(PhysicsStepSlot);
    public readonly ActiveList Frame = new(FrameSlot);
    public readonly ActiveList LateFrame = new(LateFrameSlot);

    /// <summary>Puts the component on the lists its state calls for and takes it off the others.</summary>
    public void Refresh(Component c)
    {
        // Exactly the components a pass would call, so a pass checks nothing but the list.
        bool on = c.enabledHookState && !c.destroyed && !c.GameObject.destroyRequested;
        var h = c.hooks;
        Set(PendingStarts, c, on && !c.started);
        bool runs = on && c.started;
        Set(PhysicsStep, c, runs && h.PhysicsStep && !c.physicsStepResting);
        Set(Frame, c, runs && h.Frame && !c.frameResting);
        Set(LateFrame, c, runs && h.LateFrame && !c.lateFrameResting);
    }

    public void RemoveAll(Component c)
    {
        PendingStarts.Remove(c);
        PhysicsStep.Remove(c);
        Frame.Remove(c);
        LateFrame.Remove(c);
    }

    private static void Set(ActiveList list, Component c, bool on)
    {
        if (on) list.Add(c); else list.Remove(c);
    }
}
