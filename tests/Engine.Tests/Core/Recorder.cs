/*
 * Provides the component that other tests attach to see which hooks and messages arrive, and in
 * what order. Hooks, message targets and routines end in Note, which appends "label.what" to the
 * journal; several recorders can share one list to show their order relative to each other.
 */
using System.Collections;

namespace Engine.Tests;

/// <summary>Writes every hook it receives into a shared journal, tagged with its name.</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal;
    public string Label = "r";
    /// <summary>
    /// Keeps Value as it stood when OnCreate ran, which shows whether it was set before that hook.
    /// </summary>
    public int CreateSawValue;
    public int Value;

    /// <summary>
    /// Without a journal, notes are dropped, so hooks that run before one is assigned leave no
    /// trace.
    /// </summary>
    private void Note(string what) => Journal?.Add($"{Label}.{what}");

    protected internal override void OnCreate() { CreateSawValue = Value; Note("create"); }
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnPhysicsStep() => Note("physics");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnDestroyed() => Note("destroyed");

    public void Ping() => Note("ping");
    public void PingWith(int n) => Note("ping" + n);
    public void SetFlag(bool flag) => Note("flag" + flag);

    public IEnumerator WaitPhysicsThenNote()
    {
        yield return Wait.PhysicsStep;
        Note("routine-after-physics");
    }

    public IEnumerator WaitEndOfFrameThenNote()
    {
        yield return Wait.EndOfFrame;
        Note("routine-end-of-frame");
    }
}

/// <summary>Answers only some operations, to show that the rest are skipped.</summary>
internal sealed class Mute : Component { }
