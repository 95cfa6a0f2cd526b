namespace Engine;

/// <summary>
/// One running tween, as returned by the <see cref="Tween"/> factories. Its options are set
/// with the chained setters right after creation (before its first step): delay, easing,
/// loops, real time, completion callback.
///
/// Time: the tween waits <see cref="Delay"/> seconds, then reads its start value (so a delayed
/// tween starts from wherever the target is by then) and plays one pass of
/// <see cref="Duration"/> seconds for each loop. Time beyond the end of a pass carries into the
/// next, so loops keep their rhythm. It runs on game time (stopped at time scale 0) unless
/// <see cref="SetIgnoreTimeScale"/> was asked for.
///
/// End: after the last loop the end value is applied and the completion callback runs once.
/// <see cref="Kill"/> ends it early (optionally jumping to the end and running the callback).
/// A tween whose target's object is destroyed (or about to be) ends silently, without the
/// callback.
/// </summary>
public abstract class TweenHandle
{
    internal TweenRunner runner;
    /// <summary>What the tween acts on (a transform, a renderer, or the owner of a value tween).</summary>
    internal object target;
    /// <summary>The object whose destruction ends the tween; null for none.</summary>
    internal GameObject owner;
    /// <summary>A component the tween acts on; its removal ends the tween too.</summary>
    internal Component ownerComponent;
    internal bool finished;

    private float delayLeft;
    private float elapsed;
    private bool begun;
    private bool completed;
    private Action onComplete;

    protected TweenHandle(float duration) { Duration = duration < 0f || float.IsNaN(duration) ? 0f : duration; }

    /// <summary>Seconds per pass.</summary>
    public float Duration { get; }
    /// <summary>Seconds before the first pass.</summary>
    public float Delay { get; private set; }
    public EaseType Ease { get; private set; } = EaseType.Default;
    /// <summary>Number of passes; −1 repeats forever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    /// <summary>Runs on real time, also while the time scale is 0.</summary>
    public bool IgnoresTimeScale { get; private set; }
    /// <summary>Passes completed so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>What the tween acts on.</summary>
    public object Target => target;

    /// <summary>True from creation (delay included) until it ends, is killed, or its target goes.</summary>
    public bool IsPlaying => !finished;

    /// <summary>True once it ran to its end (or was killed with completion).</summary>
    public bool IsComplete => completed;

    public TweenHandle SetDelay(float seconds)
    {
        if (!begun) { Delay = MathF.Max(0f, seconds); delayLeft = Delay; }
        return this;
    }

    public TweenHandle SetEase(EaseType ease) { Ease = ease; return this; }

    /// <summary><paramref name="loops"/> passes in all (−1 forever, 0 or 1 once).</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>Runs on real (unscaled) time: for panels and glides that move while the game is paused.</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore = true) { IgnoresTimeScale = ignore; return this; }

    /// <summary>Runs once when the tween reaches its end; replaces an earlier callback.</summary>
    public TweenHandle OnComplete(Action callback) { onComplete = callback; return this; }

    /// <summary>
    /// Ends the tween now. With <paramref name="complete"/> it first jumps to its end value
    /// (that of the last pass; of the current one for an endless tween) and runs the
    /// completion callback.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (finished) return;
        if (complete && !OwnerGone)
        {
            if (!begun) { begun = true; Begin(); }
            // The end of the last pass: for a yoyo with an even count that is the start again.
            Show(1f, Loops > 0 ? Loops - 1 : CompletedLoops);
            Finish(true);
        }
        else finished = true;
    }

    /// <summary>Reads the start value from the target.</summary>
    protected abstract void Begin();

    /// <summary>Applies the eased progress: 0 is the start value, 1 the end value.</summary>
    protected abstract void Apply(float eased);

    private bool OwnerGone => (owner is not null && (owner.destroyed || owner.destroyRequested))
                              || (ownerComponent is not null && ownerComponent.destroyed);

    internal void Advance(float dt)
    {
        if (finished) return;
        if (OwnerGone) { finished = true; return; }
        if (!(dt >= 0f)) dt = 0f;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (!begun) { begun = true; Begin(); }
        elapsed += dt;
        // An endless tween of no length would never leave this loop; it does one pass per step.
        for (int guard = 0; guard < 100000; guard++)
        {
            if (Duration > 0f && elapsed < Duration)
            {
                Show(elapsed / Duration, CompletedLoops);
                return;
            }
            int pass = CompletedLoops;
            CompletedLoops++;
            if (Loops >= 0 && CompletedLoops >= Loops)
            {
                Show(1f, pass);
                Finish(true);
                return;
            }
            if (Duration <= 0f) { Show(1f, pass); elapsed = 0f; return; }
            elapsed -= Duration;
        }
    }

    private void Show(float progress, int pass)
    {
        bool backward = LoopType == LoopType.Yoyo && (pass & 1) == 1;
        Apply(Engine.Ease.Evaluate(Ease, backward ? 1f - progress : progress));
    }

    private void Finish(bool complete)
    {
        finished = true;
        if (!complete) return;
        completed = true;
        var callback = onComplete;
        onComplete = null;
        if (callback != null) runner?.RunCallback(callback);
    }
}
