using System.Collections;

namespace Engine;

/// <summary>A running routine (a C# iterator that yields <see cref="Wait"/>s). Ends with its owner.</summary>
public sealed class Routine
{
    internal enum WaitKind { Frame, GameSeconds, RealSeconds, PhysicsStep, EndOfFrame, Until, Child }

    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind kind;
    internal double until;
    internal int count;
    internal Func<bool> condition;
    internal Routine child;
    internal readonly Component Owner;
    internal long resumeAfterFrame;

    public string Name { get; }
    /// <summary>False once the routine has finished or been stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal Routine(Component owner, IEnumerator body, string name)
    {
        Owner = owner;
        Name = name;
        stack.Push(body);
    }
}
