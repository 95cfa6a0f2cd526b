/*
 * Builds the worlds and objects that the physics tests share, steps them, and records what they
 * report. A test makes a world, adds ground, boxes or balls, attaches an EventLog through Log
 * before stepping, and then reads the log's lists. Entries are appended in the order the callbacks
 * arrive and are not cleared here, so a log covers everything since it was attached.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>Small scenes for the physics tests: a world, ground, boxes and balls.</summary>
internal static class PhysicsKit
{
    public const float G = 9.81f;

    public static GameWorld NewWorld() => new() { RethrowExceptions = true };

    /// <summary>Static scenery (a collider on no body) whose top face is at <paramref name="top"/>.</summary>
    public static GameObject Ground(GameWorld w, float top = 0f, float width = 40f, string name = "ground")
    {
        var go = w.CreateObject(name);
        // The box is 1 high and placed by its centre, so the centre sits half a unit below the
        // wanted top: top 0 gives y = -0.5.
        go.Transform.Position = new Vector3(0, top - 0.5f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector2(width, 1f);
        return go;
    }

    public static GameObject Box(GameWorld w, string name, Vector2 position, Vector2? size = null, BodyType? type = BodyType.Dynamic, bool trigger = false)
    {
        var go = w.CreateObject(name);
        go.Transform.Position = new Vector3(position, 0);
        // A null type fails this pattern, so no Body is added and the collider becomes static
        // scenery. The default is Dynamic, so callers must pass null on purpose.
        if (type is BodyType t) go.AddComponent<Body>().Type = t;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size ?? Vector2.One;
        box.IsTrigger = trigger;
        return go;
    }

    public static GameObject Ball(GameWorld w, string name, Vector2 position, float radius = 0.25f, BodyType? type = BodyType.Dynamic, bool trigger = false)
    {
        var go = w.CreateObject(name);
        go.Transform.Position = new Vector3(position, 0);
        if (type is BodyType t) go.AddComponent<Body>().Type = t;
        var c = go.AddComponent<CircleCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return go;
    }

    public static void Steps(GameWorld w, int count)
    {
        // Steps the physics directly, without running frames. At 0.02 s a step, a count of 50 is
        // one second.
        for (int i = 0; i < count; i++) w.PhysicsStep();
    }

    /// <summary>
    /// Reuses a log that is already attached, so a second call for the same object returns the same
    /// history.
    /// </summary>
    public static EventLog Log(GameObject go) => go.GetComponent<EventLog>() ?? go.AddComponent<EventLog>();

    /// <summary>Collapses runs of the same entry: begin, stay ×40, end reads begin, stay, end.</summary>
    public static List<string> Runs(IEnumerable<string> events)
    {
        var r = new List<string>();
        // Only the last kept entry is compared, so an entry that returns later is kept again:
        // enter, stay, stay, exit, enter gives enter, stay, exit, enter.
        foreach (var e in events) if (r.Count == 0 || r[^1] != e) r.Add(e);
        return r;
    }
}

/// <summary>Writes down every contact and trigger callback its object receives, and lets a test act inside them.</summary>
internal sealed class EventLog : Component
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Gains one item for each "begin" entry in Events, in the same order.
    /// </summary>
    public readonly List<(Vector2 RelativeVelocity, Vector2 Normal, Vector2[] Points, string Other)> Begins = new();
    public Action<Contact> OnBegin;

    protected internal override void OnContactBegin(Contact c)
    {
        Events.Add("begin " + c.Other.Name);
        // The points are copied into an array, so the entry keeps its own list of them after the
        // callback returns.
        Begins.Add((c.RelativeVelocity, c.Normal, c.Points.ToArray(), c.Other.Name));
        // Runs while the engine is still delivering the callback, after the entry has been
        // recorded; null means there is nothing to run.
        OnBegin?.Invoke(c);
    }

    protected internal override void OnContactStay(Contact c) => Events.Add("stay " + c.Other.Name);
    protected internal override void OnContactEnd(Contact c) => Events.Add("end " + c.Other.Name);

    protected internal override void OnTriggerEnter(Collider other)
    {
        Events.Add("enter " + other.GameObject.Name);
    }

    /// <summary>
    /// Shares the "stay " prefix with solid contacts, so only the begin or enter before it tells
    /// the two apart.
    /// </summary>
    protected internal override void OnTriggerStay(Collider other) => Events.Add("stay " + other.GameObject.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.GameObject.Name);
}
