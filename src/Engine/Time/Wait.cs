namespace Engine;

/// <summary>What a routine yields to pause. <c>yield return null</c> waits one frame.</summary>
public abstract class Wait
{
    internal Wait() { }

    /// <summary>Game seconds: stands still while the time scale is 0.</summary>
    public static Wait Seconds(float s) => new WaitSeconds(s, false);
    /// <summary>Wall-clock seconds: runs through a pause.</summary>
    public static Wait RealSeconds(float s) => new WaitSeconds(s, true);
    /// <summary>A number of rendered frames (at least one).</summary>
    public static Wait Frames(int n) => new WaitFrames(n);
    /// <summary>Until the next physics step has run (its contacts included).</summary>
    public static readonly Wait PhysicsStep = new WaitPhysics(1);
    /// <summary>A number of physics steps.</summary>
    public static Wait PhysicsSteps(int n) => new WaitPhysics(n);
    /// <summary>Until the end of this frame, after late steps and before removals.</summary>
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();
    /// <summary>Until a condition holds, tested once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
}

internal sealed class WaitSeconds : Wait { public readonly float Duration; public readonly bool Real; public WaitSeconds(float s, bool real) { Duration = s; Real = real; } }
internal sealed class WaitFrames : Wait { public readonly int Count; public WaitFrames(int n) { Count = Math.Max(1, n); } }
internal sealed class WaitPhysics : Wait { public readonly int Steps; public WaitPhysics(int n) { Steps = Math.Max(1, n); } }
internal sealed class WaitEndOfFrame : Wait { }
internal sealed class WaitUntil : Wait { public readonly Func<bool> Condition; public WaitUntil(Func<bool> c) { Condition = c; } }
