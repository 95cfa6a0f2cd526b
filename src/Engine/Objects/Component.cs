using System.Collections;

namespace Engine;

/// <summary>
/// A behaviour or engine facility attached to a <see cref="GameObject"/>. Public fields are
/// configuration set by the content loader before <see cref="OnCreate"/> runs.
///
/// Life cycle: <see cref="OnCreate"/> when the object is made (or first activated, for
/// objects that start inactive), <see cref="OnEnabled"/> each time it becomes active and
/// enabled, <see cref="OnStart"/> once, deferred to just before its first physics or frame
/// step, then <see cref="OnPhysicsStep"/> and <see cref="OnFrame"/>, and finally
/// <see cref="OnDestroyed"/> when the object is removed (also when its scene unloads).
/// Only overridden hooks are ever called; the engine looks that up once per type.
/// </summary>
[System.Runtime.CompilerServices.InlineArray(ActiveLists.Count)]
internal struct ListStates { private byte first; }

public abstract class Component : EngineObject
{
    private bool enabled = true;
    internal bool created;
    internal bool started;
    internal bool enabledHookState;
    internal readonly HookSet hooks;
    /// <summary>When attached, world-wide: orders the components of one object.</summary>
    internal long attachOrder;
    /// <summary>This component's place in each of the world's active lists (see <see cref="ActiveList"/>).</summary>
    internal ListStates listStates;
    /// <summary>Set by an engine component with nothing to do each late frame (an animator whose clip has ended).</summary>
    internal bool lateFrameResting;
    /// <summary>Set by a component with nothing to do in the physics step or the frame pass (see <see cref="SetPhysicsStepResting"/>).</summary>
    internal bool physicsStepResting, frameResting;

    /// <summary>Creation order: the objects' order in the world, then the order of attaching.</summary>
    internal static int CompareOrder(Component a, Component b)
    {
        int byObject = a.GameObject.registerOrder.CompareTo(b.GameObject.registerOrder);
        return byObject != 0 ? byObject : a.attachOrder.CompareTo(b.attachOrder);
    }

    /// <summary>
    /// Takes this component off the late-frame pass while it has nothing to do there, or puts
    /// it back; enabling, disabling and destroying keep working as for any component.
    /// </summary>
    internal void SetLateFrameResting(bool resting)
    {
        if (lateFrameResting == resting) return;
        lateFrameResting = resting;
        GameObject?.World.RefreshLists(this);
    }

    /// <summary>
    /// Takes this component off the physics-step pass while its hook would do nothing, or puts
    /// it back. Its place in the pass is kept: back on, it runs where it always stood. A
    /// component that rests must put itself back before whatever would make its hook act.
    /// </summary>
    protected internal void SetPhysicsStepResting(bool resting)
    {
        if (physicsStepResting == resting) return;
        physicsStepResting = resting;
        GameObject?.World.RefreshLists(this);
    }

    /// <summary>The same as <see cref="SetPhysicsStepResting"/> for the frame pass.</summary>
    protected internal void SetFrameResting(bool resting)
    {
        if (frameResting == resting) return;
        frameResting = resting;
        GameObject?.World.RefreshLists(this);
    }

    protected Component() { hooks = HookSet.For(GetType()); }

    public GameObject GameObject { get; internal set; }
    public Transform Transform => GameObject.Transform;
    public GameWorld World => GameObject?.World;
    public string Name => GameObject?.Name;
    public string Tag => GameObject?.Tag;

    /// <summary>A disabled component gets no steps and no start; contacts still reach it.</summary>
    public bool Enabled
    {
        get => enabled;
        set { if (enabled == value) return; enabled = value; if (GameObject != null) { GameObject.World.structureVersion++; GameObject.RefreshEnabledHooks(this); } }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy and not being destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && GameObject != null && !GameObject.destroyRequested && GameObject.ActiveInHierarchy;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnFrame() { }
    /// <summary>Runs after frame steps, routines, delayed calls and tweens: animators and particles advance here.</summary>
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnDestroyed() { }

    protected internal virtual void OnContactBegin(Contact contact) { }
    protected internal virtual void OnContactStay(Contact contact) { }
    protected internal virtual void OnContactEnd(Contact contact) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnPointerDown() { }
    protected internal virtual void OnPointerUp() { }
    protected internal virtual void OnPointerEnter() { }
    protected internal virtual void OnPointerOver() { }
    protected internal virtual void OnPointerExit() { }

    // Convenience pass-throughs so behaviours read like the rest of the game code.
    public T GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine, string name = null) => World.Routines.Start(this, routine, name);

    /// <summary>Starts a routine by the name of a method of this component returning IEnumerator.</summary>
    public Routine StartRoutine(string methodName, object arg = null) => World.Routines.StartByName(this, methodName, arg);

    public void StopRoutine(Routine routine) => World?.Routines.Stop(routine);
    public void StopRoutine(string name) => World?.Routines.StopByName(this, name);
    public void StopAllRoutines() => World?.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay) => World.DelayedCalls.Add(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float interval) => World.DelayedCalls.Add(this, methodName, delay, interval);
    public void CancelInvoke(string methodName) => World?.DelayedCalls.Cancel(this, methodName);
    public void CancelInvoke() => World?.DelayedCalls.Cancel(this, null);
    public bool IsInvoking(string methodName) => World != null && World.DelayedCalls.IsPending(this, methodName);

    public void SendMessage(string operation, object arg = null) => GameObject.SendMessage(operation, arg);

    public override string ToString() => $"{GameObject?.Name}({GetType().Name})";
}
