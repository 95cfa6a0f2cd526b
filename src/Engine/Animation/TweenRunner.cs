namespace Engine;

/// <summary>
/// The tweens of one world, stepped once per frame after the delayed calls (see
/// <see cref="GameWorld"/> for the frame order). A tween made before the step of a frame takes
/// its first step in that frame; one made during the step (in a completion callback) takes
/// its first step in the next. Create tweens through <see cref="Tween"/>.
/// </summary>
internal sealed class TweenRunner
{
    private readonly GameWorld world;
    private readonly List<TweenHandle> running = new();
    private readonly List<TweenHandle> added = new();

    internal TweenRunner(GameWorld world) { this.world = world; }

    /// <summary>Tweens not yet ended (waiting ones included).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in running) if (!t.finished) n++;
            foreach (var t in added) if (!t.finished) n++;
            return n;
        }
    }

    internal void Add(TweenHandle tween)
    {
        tween.runner = this;
        added.Add(tween);
    }

    internal void Step(float dt, float unscaledDt)
    {
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!t.finished) t.Advance(t.IgnoresTimeScale ? unscaledDt : dt);
        }
        int keep = 0;
        for (int i = 0; i < running.Count; i++)
            if (!running[i].finished) running[keep++] = running[i];
        running.RemoveRange(keep, running.Count - keep);
    }

    /// <summary>
    /// Ends the tweens of <paramref name="target"/>: for a game object or its transform, every
    /// tween on that object (its transform and its components); for anything else, the tweens
    /// made on exactly that target. With <paramref name="complete"/> each jumps to its end and
    /// runs its callback. Returns how many were ended.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        if (target == null) return 0;
        int n = KillIn(running, target, complete);
        n += KillIn(added, target, complete);
        return n;
    }

    /// <summary>Ends every tween of this world.</summary>
    public void KillAll(bool complete = false)
    {
        foreach (var t in running.ToArray()) t.Kill(complete);
        foreach (var t in added.ToArray()) t.Kill(complete);
    }

    /// <summary>True while any tween of <paramref name="target"/> (matched as in <see cref="Kill"/>) is playing.</summary>
    public bool IsTweening(object target)
    {
        if (target == null) return false;
        foreach (var t in running) if (!t.finished && Matches(t, target)) return true;
        foreach (var t in added) if (!t.finished && Matches(t, target)) return true;
        return false;
    }

    private static int KillIn(List<TweenHandle> list, object target, bool complete)
    {
        int n = 0;
        // A completion callback may add tweens to the list while we walk it.
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.finished || !Matches(t, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    private static bool Matches(TweenHandle t, object target)
    {
        if (ReferenceEquals(t.target, target)) return true;
        var go = target as GameObject ?? (target as Transform)?.GameObject;
        return go is not null && ReferenceEquals(t.owner, go);
    }

    internal void RunCallback(Action callback)
    {
        if (world == null || world.RethrowExceptions) { callback(); return; }
        try { callback(); }
        catch (Exception e) { Log.Error($"tween completion: {e}"); }
    }
}
