using System.Numerics;

namespace Engine;

/// <summary>
/// The running game: every live object, the clock, physics, input, routines and delayed
/// calls, the scene manager. Hosts (the desktop window, the headless harness, tests) own one
/// and drive it with <see cref="Frame"/>. Static helpers used by game code reach the world of
/// the calling thread through <see cref="Current"/>; a world becomes current when made and
/// while it runs a frame.
///
/// The order of one frame (pinned by tests, relied on by the game's timings):
///  1. Input: the host's pointer and keys become this frame's down/held/up states; UI
///     canvases take presses that land on their buttons.
///  2. As many physics steps as the scaled clock owes (0.02 s each, none at time scale 0).
///     Each step: pending starts; component physics steps; the world step (transforms moved
///     by code are pushed to bodies first, bodies are copied back to transforms after, changes
///     asked for inside callbacks are applied); contact and trigger callbacks; routines
///     waiting for a physics step.
///  3. Pointer events on colliders (down, up, enter, over, exit).
///  4. Pending starts, then component frame steps.
///  5. Routines waiting frames, game seconds or real seconds.
///  6. Delayed calls that are due.
///  7. Tweens.
///  8. Late frame steps: animators (and their events), particles, audio sources.
///  9. End of frame: routines waiting for it, then removal of destroyed objects, then a
///     requested scene change.
/// 10. The host draws.
/// </summary>
public sealed partial class GameWorld
{
    [ThreadStatic] private static GameWorld current;

    /// <summary>The world the calling thread works with.</summary>
    public static GameWorld Current => current;

    internal readonly List<GameObject> objects = new();
    private readonly List<GameObject> destroyQueue = new();
    private long nextSerial;
    internal long nextAttachOrder;
    private long nextRegisterOrder;
    /// <summary>The components each per-frame hook is called on, and those waiting for their start.</summary>
    internal readonly ActiveLists active = new();
    internal bool building;
    private double physicsOwed;

    public Clock Clock { get; } = new();
    internal RoutineScheduler Routines { get; }
    internal DelayedCalls DelayedCalls { get; }
    public InputState Input { get; } = new();
    public PhysicsWorld Physics { get; }
    internal TweenRunner Tweens { get; }
    public UiSystem Ui { get; }
    public SceneManager Scenes { get; }
    public Screen Screen { get; } = new();

    /// <summary>When set, an exception thrown by a component hook propagates (tests); otherwise it is logged and the frame goes on.</summary>
    public bool RethrowExceptions;

    /// <summary>The longest stretch of game time one frame may simulate, so a stall does not snowball.</summary>
    public float MaxFrameTime = 0.25f;

    public GameWorld()
    {
        current = this;
        Input.owner = this;
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Ui = new UiSystem(this);
        Scenes = new SceneManager(this);
    }

    /// <summary>Makes this the world of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    public IReadOnlyList<GameObject> Objects => objects;

    // ----- creation and destruction -----

    /// <summary>Creates an empty active object (at the scene root unless a parent is given).</summary>
    public GameObject CreateObject(string name, GameObject parent = null)
    {
        var go = NewObject(name);
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        Register(go);
        return go;
    }

    internal GameObject NewObject(string name) => new GameObject(this, name) { serial = nextSerial++ };

    /// <summary>
    /// Puts a built object (and its subtree) into the world and runs the creation hooks of
    /// every component that is active, parents first. Inactive parts are woken on activation.
    /// </summary>
    internal void Register(GameObject root) => Register(new[] { root });

    /// <summary>
    /// Registers several built trees as one: every object is in the world before the first
    /// creation hook runs, so a scene's hooks can find each other (a scene load).
    /// </summary>
    internal void Register(IReadOnlyList<GameObject> roots)
    {
        var added = new List<GameObject>();
        void Add(GameObject go)
        {
            if (!go.registered) { go.registered = true; go.registerOrder = nextRegisterOrder++; objects.Add(go); added.Add(go); }
            foreach (var c in go.Transform.children) Add(c.GameObject);
        }
        foreach (var root in roots) Add(root);
        structureVersion++;
        foreach (var go in added) go.activeInHierarchy = go.activeSelf && (go.Parent == null || go.Parent.activeInHierarchy);
        foreach (var go in added)
        {
            if (!go.activeInHierarchy) continue;
            foreach (var c in go.components.ToArray()) RunCreate(c);
        }
        foreach (var go in added)
        {
            if (!go.activeInHierarchy) continue;
            foreach (var c in go.components.ToArray()) RefreshEnabled(c);
        }
    }

    /// <summary>Marks an object (with its children) or a component for removal at the end of the frame.</summary>
    public void Destroy(EngineObject target)
    {
        if (target is GameObject go) RequestDestroy(go);
        else if (target is Component c && !c.destroyed && c.GameObject != null)
        {
            if (c.Enabled) { c.Enabled = false; }
            pendingComponentRemovals.Add(c);
        }
    }

    /// <summary>Destroys after a delay in game seconds.</summary>
    public void Destroy(EngineObject target, float delay)
    {
        if (delay <= 0) { Destroy(target); return; }
        Routines.StartDetached(DestroyLater(target, delay));
    }

    private System.Collections.IEnumerator DestroyLater(EngineObject target, float delay)
    {
        yield return Wait.Seconds(delay);
        if (IsAliveRef(target)) Destroy(target);
    }

    private static bool IsAliveRef(EngineObject o) => EngineObject.IsAlive(o);

    private readonly List<Component> pendingComponentRemovals = new();

    private void RequestDestroy(GameObject go)
    {
        if (go.destroyRequested || go.destroyed) return;
        void Mark(GameObject g)
        {
            g.destroyRequested = true;
            foreach (var c in g.components) active.Refresh(c);
            foreach (var c in g.Transform.children) Mark(c.GameObject);
        }
        Mark(go);
        structureVersion++;
        destroyQueue.Add(go);
        Physics.OnDestroyRequested(go);
    }

    /// <summary>Keeps the object (a root) alive through scene changes.</summary>
    public void KeepAcrossScenes(GameObject go)
    {
        var root = go;
        while (root.Parent != null) root = root.Parent;
        void Mark(GameObject g) { g.persistent = true; foreach (var c in g.Transform.children) Mark(c.GameObject); }
        Mark(root);
    }

    /// <summary>Removes every object that does not persist, calling their destroy hooks (scene unload).</summary>
    internal void UnloadSceneObjects()
    {
        foreach (var go in objects.ToArray())
            if (!go.persistent && go.Parent == null) RequestDestroy(go);
        ProcessDestroyQueue();
    }

    /// <summary>Removes everything, persistent objects included (shutting down, tests).</summary>
    public void Clear()
    {
        foreach (var go in objects.ToArray()) if (go.Parent == null) RequestDestroy(go);
        ProcessDestroyQueue();
    }

    private void ProcessDestroyQueue()
    {
        // Destroy hooks may destroy more objects or components; keep going until both queues settle.
        while (pendingComponentRemovals.Count > 0 || destroyQueue.Count > 0)
        {
            if (pendingComponentRemovals.Count > 0)
            {
                var comps = pendingComponentRemovals.ToArray();
                pendingComponentRemovals.Clear();
                foreach (var c in comps)
                {
                    if (c.destroyed) continue;
                    if (c.hooks.Destroyed && c.created) SafeCall(c, static x => x.OnDestroyed());
                    c.destroyed = true;
                    active.RemoveAll(c);
                    Routines.StopAll(c);
                    DelayedCalls.Cancel(c, null);
                    c.GameObject.components.Remove(c);
                    c.GameObject.RecountContactHooks();
                    structureVersion++;
                }
            }
            if (destroyQueue.Count > 0)
            {
                var batch = destroyQueue.ToArray();
                destroyQueue.Clear();
                foreach (var go in batch) DestroyTree(go);
            }
        }
        if (removedSinceCompact)
        {
            objects.RemoveAll(o => o.destroyed);
            removedSinceCompact = false;
        }
    }

    private bool removedSinceCompact;

    private void DestroyTree(GameObject go)
    {
        if (go.destroyed) return;
        foreach (var c in go.components.ToArray())
        {
            if (c.enabledHookState) { c.enabledHookState = false; active.RemoveAll(c); if (c.hooks.Disabled) SafeCall(c, static x => x.OnDisabled()); }
        }
        foreach (var c in go.components.ToArray())
            if (c.created && c.hooks.Destroyed) SafeCall(c, static x => x.OnDestroyed());
        foreach (var child in go.Transform.children.ToArray()) DestroyTree(child.GameObject);
        foreach (var c in go.components)
        {
            c.destroyed = true;
            active.RemoveAll(c);
            Routines.StopAll(c);
            DelayedCalls.Cancel(c, null);
        }
        go.destroyed = true;
        structureVersion++;
        Record.RecordDestroyed(go);
        removedSinceCompact = true;
        go.Transform.parent?.children.Remove(go.Transform);
        go.Transform.parent = null;
    }

    // ----- activity and hooks -----

    internal void RunCreate(Component c)
    {
        if (c.created || c.destroyed) return;
        c.created = true;
        if (c.hooks.Create) SafeCall(c, static x => x.OnCreate());
    }

    internal void RefreshEnabled(Component c)
    {
        if (c.destroyed || !c.GameObject.registered) return;
        bool want = c.Enabled && c.GameObject.activeInHierarchy && !c.GameObject.destroyRequested;
        if (want && !c.created) RunCreate(c);
        if (want == c.enabledHookState) return;
        c.enabledHookState = want;
        active.Refresh(c);
        structureVersion++;
        if (want) { if (c.hooks.Enabled) SafeCall(c, static x => x.OnEnabled()); }
        else
        {
            if (c.hooks.Disabled) SafeCall(c, static x => x.OnDisabled());
            // Routines belong to an active object: deactivation ends them.
            if (!c.GameObject.activeInHierarchy) Routines.StopAll(c);
        }
    }

    internal void RefreshActive(GameObject go)
    {
        if (!go.registered || go.destroyed) return;
        // Hooks may switch other objects on or off, so each change keeps a list of its own (pooled:
        // animators switch face parts every few frames).
        var changed = changedLists.Count > 0 ? changedLists.Pop() : new List<GameObject>();
        CollectActiveChanges(go, go.Parent == null || go.Parent.activeInHierarchy, changed);
        if (changed.Count > 0) structureVersion++;
        try
        {
            // Components added by these hooks run their own (they are added to an active object).
            foreach (var g in changed)
            {
                if (!g.activeInHierarchy) continue;
                var list = g.components;
                for (int i = 0, n = list.Count; i < n && i < list.Count; i++) RunCreate(list[i]);
            }
            foreach (var g in changed)
            {
                var list = g.components;
                for (int i = 0, n = list.Count; i < n && i < list.Count; i++) RefreshEnabled(list[i]);
                Physics.OnActiveChanged(g);
            }
        }
        finally
        {
            changed.Clear();
            changedLists.Push(changed);
        }
    }

    private readonly Stack<List<GameObject>> changedLists = new();

    private static void CollectActiveChanges(GameObject g, bool parentActive, List<GameObject> changed)
    {
        bool now = g.activeSelf && parentActive;
        if (now != g.activeInHierarchy) { g.activeInHierarchy = now; changed.Add(g); }
        var children = g.Transform.children;
        for (int i = 0; i < children.Count; i++) CollectActiveChanges(children[i].GameObject, now, changed);
    }

    internal void SafeCall(Component c, Action<Component> call)
    {
        if (RethrowExceptions) { call(c); return; }
        try { call(c); }
        catch (Exception e) { Log.Error($"{c.GameObject?.Path} {c.GetType().Name}: {e}"); }
    }

    /// <summary>Puts the component on the active lists its state calls for (an engine component's resting changed).</summary>
    internal void RefreshLists(Component c)
    {
        if (c.destroyed || c.GameObject == null || !c.GameObject.registered) return;
        active.Refresh(c);
    }

    private void RunPendingStarts()
    {
        var list = active.PendingStarts;
        if (list.Count == 0) return;
        int pass = list.BeginPass();
        try
        {
            for (var c = list.Next(pass); c != null; c = list.Next(pass))
            {
                var go = c.GameObject;
                if (c.started || !c.enabledHookState || !go.activeInHierarchy || go.destroyRequested) continue;
                c.started = true;
                active.Refresh(c);
                if (c.hooks.Start) SafeCall(c, static x => x.OnStart());
            }
        }
        finally { list.EndPass(); }
    }

    private interface IHookCall { void Call(Component c); }
    private struct PhysicsStepCall : IHookCall { public void Call(Component c) => c.OnPhysicsStep(); }
    private struct FrameCall : IHookCall { public void Call(Component c) => c.OnFrame(); }
    private struct LateFrameCall : IHookCall { public void Call(Component c) => c.OnLateFrame(); }

    /// <summary>
    /// Calls one per-frame hook on the components of its list, in creation order. The list
    /// holds exactly the components that run (started, enabled, active, not on their way out),
    /// so nothing is checked per call; a hook that throws is logged and the pass goes on with
    /// the next component.
    /// </summary>
    private void RunPass<T>(ActiveList list) where T : struct, IHookCall
    {
        if (list.Count == 0) return;
        int pass = list.BeginPass();
        try
        {
            while (true)
            {
                Component c = null;
                try
                {
                    for (c = list.Next(pass); c != null; c = list.Next(pass)) default(T).Call(c);
                    return;
                }
                catch (Exception e) when (!RethrowExceptions)
                {
                    Log.Error($"{c?.GameObject?.Path} {c?.GetType().Name}: {e}");
                }
            }
        }
        finally { list.EndPass(); }
    }

    // ----- the frame -----

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of wall-clock time (1/60 headless).</summary>
    public void Frame(float realDelta)
    {
        current = this;
        Clock.BeginFrame(realDelta, MaxFrameTime);

        Input.BeginFrame();
        Ui.ProcessPointer();

        physicsOwed += Clock.DeltaTime;
        while (physicsOwed >= Clock.FixedStep - 1e-9)
        {
            physicsOwed -= Clock.FixedStep;
            PhysicsStep();
        }
        Clock.InPhysicsStep = false;

        PointerEvents.Process(this);

        RunPendingStarts();
        RunPass<FrameCall>(active.Frame);

        Routines.ResumeFrame();
        DelayedCalls.Run();
        Tweens.Step(Clock.DeltaTime, Clock.UnscaledDeltaTime);

        RunPass<LateFrameCall>(active.LateFrame);

        Routines.ResumeEndOfFrame();
        ProcessDestroyQueue();
        Scenes.ApplyPendingLoad();
        Clock.EndFrame();
    }

    /// <summary>One fixed physics step with everything that belongs to it (also used by tests).</summary>
    internal void PhysicsStep()
    {
        Clock.BeginPhysicsStep();
        RunPendingStarts();
        RunPass<PhysicsStepCall>(active.PhysicsStep);
        if (Physics.AutoStep) Physics.Step(Clock.FixedStep);
        Physics.DispatchEvents();
        Routines.ResumePhysicsStep();
        Clock.EndPhysicsStep();
    }

    // ----- finding -----

    /// <summary>The first active object with this name, in creation order.</summary>
    public GameObject Find(string name)
    {
        if (name != null && name.Contains('/'))
        {
            int slash = name.IndexOf('/');
            var root = Find(name[..slash]);
            return root?.FindChild(name[(slash + 1)..]);
        }
        foreach (var go in objects)
            if (go.Name == name && go.ActiveInHierarchy && !go.destroyRequested) return go;
        return null;
    }

    public GameObject FindWithTag(string tag)
    {
        foreach (var go in objects)
            if (go.Tag == tag && go.ActiveInHierarchy && !go.destroyRequested) return go;
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in objects)
            if (go.Tag == tag && go.ActiveInHierarchy && !go.destroyRequested) list.Add(go);
        return list.ToArray();
    }

    /// <summary>Components of a type on active objects (or all objects), in creation order.</summary>
    public T[] FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in objects)
        {
            if (go.destroyed || go.destroyRequested || (!includeInactive && !go.ActiveInHierarchy)) continue;
            foreach (var c in go.components) if (c is T t && !c.destroyed) list.Add(t);
        }
        return list.ToArray();
    }

    public T FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in objects)
        {
            if (go.destroyed || go.destroyRequested || (!includeInactive && !go.ActiveInHierarchy)) continue;
            foreach (var c in go.components) if (c is T t && !c.destroyed) return t;
        }
        return null;
    }

    /// <summary>Runs the named operation on every component of every active object that has it.</summary>
    public void SendToAll(string operation, object arg = null)
    {
        // Objects made by a receiver hear the next message, not this one.
        int count = objects.Count;
        for (int i = 0; i < count && i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.ActiveInHierarchy && !go.destroyRequested) Messaging.SendToObject(go, operation, arg);
        }
    }

    /// <summary>Runs the named operation on every active object with the tag.</summary>
    public void SendToTag(string tag, string operation, object arg = null)
    {
        int count = objects.Count;
        for (int i = 0; i < count && i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.Tag == tag && go.ActiveInHierarchy && !go.destroyRequested) Messaging.SendToObject(go, operation, arg);
        }
    }
}

public sealed partial class GameWorld
{
    private Camera mainCamera;
    private int mainCameraVersion = -1;

    /// <summary>
    /// Bumped whenever something that decides which camera is the main one may have changed:
    /// objects added, removed, activated or deactivated, components added, removed, enabled
    /// or disabled, tags changed. The main camera is looked for again only then, not on every
    /// read (input, pointer events and drawing read it each frame).
    /// </summary>
    internal int structureVersion;

    /// <summary>The camera the scene is seen through: tagged "MainCamera" first, else the first camera.</summary>
    public Camera MainCamera
    {
        get
        {
            if (mainCameraVersion != structureVersion)
            {
                mainCamera = FindMainCamera();
                mainCameraVersion = structureVersion;
            }
            return mainCamera;
        }
    }

    private Camera FindMainCamera()
    {
        Camera first = null;
        foreach (var go in objects)
        {
            if (!go.ActiveInHierarchy || go.destroyRequested) continue;
            var cam = go.GetComponent<Camera>();
            if (cam == null || !cam.Enabled) continue;
            if (go.Tag == "MainCamera") return cam;
            first ??= cam;
        }
        return first;
    }
}

public sealed partial class GameWorld
{
    internal readonly PointerTracking pointerState = new();
    internal readonly List<Collider> pointerHits = new();
}

public sealed partial class GameWorld
{
    private KeyValueStore store;

    /// <summary>
    /// The key-value store the game persists into. Hosts set it to the player's data folder;
    /// a world that was given none gets a store in memory only, so nothing written by a test
    /// or tool ever lands in the player's saves.
    /// </summary>
    public KeyValueStore Store
    {
        get => store ??= KeyValueStore.InMemory();
        set => store = value;
    }
}

public sealed partial class GameWorld
{
    private RunRecord record;

    /// <summary>Events, removals and the outcome of this run (recorded when enabled).</summary>
    public RunRecord Record => record ??= new RunRecord(this);

    /// <summary>Quit, version, web links and the clipboard (host-provided).</summary>
    public Platform Platform { get; } = new();
}

public sealed partial class GameWorld
{
    private AudioMixer audio;

    /// <summary>The mixer: groups, exposed volume parameters, the sources that sound, and the host's audio output.</summary>
    public AudioMixer Audio => audio ??= new AudioMixer(this);
}
