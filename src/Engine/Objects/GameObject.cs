using System.Numerics;

namespace Engine;

/// <summary>
/// An object of a scene: a transform, a name, a tag, an active flag, children and a list of
/// components. Made through <see cref="GameWorld.CreateObject"/> or by instantiating a
/// template; removed with <see cref="GameWorld.Destroy(EngineObject)"/> at the end of the frame.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool destroyRequested;
    internal bool registered;
    internal bool persistent;
    internal long serial;
    /// <summary>The object's place in the world's list of objects (when registered); orders hook calls.</summary>
    internal long registerOrder;
    /// <summary>The contact and trigger hooks of its components (a component being removed may still count until it is gone).</summary>
    internal int contactHooks;

    public string Name;
    private string tag = "Untagged";

    public string Tag
    {
        get => tag;
        set { if (tag == value) return; tag = value; World.structureVersion++; }
    }
    /// <summary>The scene or template file this object came from, for messages; empty when made in code.</summary>
    public string Source = "";

    public Transform Transform { get; }
    public GameWorld World { get; }

    internal GameObject(GameWorld world, string name)
    {
        World = world;
        Name = name ?? "GameObject";
        Transform = new Transform(this);
    }

    public bool ActiveSelf => activeSelf;
    /// <summary>Active itself and every parent active, and not on its way out.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;
    /// <summary>Destroy has been asked for; the object goes at the end of the frame and gets no more steps.</summary>
    public bool IsDestroyRequested => destroyRequested || destroyed;
    /// <summary>Survives scene changes (set by <see cref="GameWorld.KeepAcrossScenes"/>).</summary>
    public bool PersistsAcrossScenes => persistent;
    public IReadOnlyList<Component> Components => components;
    public GameObject Parent => Transform.parent?.GameObject;

    public bool CompareTag(string tag) => Tag == tag;

    // ----- components -----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a component; on an active object its creation and enable hooks run at once.</summary>
    public Component AddComponent(Type type)
    {
        var c = AttachNew(type);
        if (registered && activeInHierarchy && !World.building)
        {
            World.RunCreate(c);
            World.RefreshEnabled(c);
        }
        return c;
    }

    /// <summary>Adds without running hooks: the loader fills fields first and then wakes the tree.</summary>
    internal Component AttachNew(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component");
        var c = (Component)Activator.CreateInstance(type, nonPublic: true);
        c.GameObject = this;
        c.attachOrder = World.nextAttachOrder++;
        components.Add(c);
        contactHooks |= c.hooks.ContactMask;
        World.structureVersion++;
        return c;
    }

    internal void RecountContactHooks()
    {
        int mask = 0;
        foreach (var c in components) mask |= c.hooks.ContactMask;
        contactHooks = mask;
    }

    public T GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public Component GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public bool TryGetComponent<T>(out T component) where T : class => (component = GetComponent<T>()) != null;

    /// <summary>Depth-first, this object first. Inactive children are skipped unless asked for.</summary>
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (destroyed || (!includeInactive && !ActiveInHierarchy)) return;
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in Transform.children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ----- hierarchy -----

    /// <summary>A child by name or '/'-separated path.</summary>
    public GameObject FindChild(string path) => Transform.Find(path)?.GameObject;

    public IEnumerable<GameObject> ChildrenWithTag(string tag)
    {
        foreach (var c in Transform.children)
            if (!c.GameObject.destroyed && c.GameObject.Tag == tag) yield return c.GameObject;
    }

    public void SetParent(GameObject parent, bool keepWorld = true) => Transform.SetParent(parent?.Transform, keepWorld);

    // ----- activity -----

    /// <summary>Activates or deactivates; inactive objects get no steps, messages or physics.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        World.RefreshActive(this);
    }

    internal void OnParentChanged() => World.RefreshActive(this);

    internal void RefreshEnabledHooks(Component c)
    {
        if (registered && !World.building) World.RefreshEnabled(c);
    }

    // ----- messaging -----

    /// <summary>Runs the named operation on every component of this object that has it.</summary>
    public void SendMessage(string operation, object arg = null) => Messaging.SendToObject(this, operation, arg);

    /// <summary>Runs the named operation on this object and all its active descendants.</summary>
    public void BroadcastMessage(string operation, object arg = null) => Messaging.SendToTree(this, operation, arg);

    public override string ToString() => Name;

    /// <summary>Path of names from the root, for messages.</summary>
    public string Path => Transform.parent == null ? Name : Transform.parent.GameObject.Path + "/" + Name;
}
