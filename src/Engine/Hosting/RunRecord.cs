namespace Engine;

/// <summary>One game event as the headless report shows it.</summary>
public readonly record struct RecordedEvent(long Step, long Frame, string Name, string Sender);

/// <summary>Something shown at a frame: a scene opened, a pop-up panel shown (by its template's name).</summary>
public readonly record struct RecordedShow(long Frame, string Name);

/// <summary>
/// What happened in a run, for the headless report and for tests: game events with the
/// physics step and frame they came in, the names of removed objects in order, and the
/// outcome the game declares ("running" until it says otherwise).
/// </summary>
public sealed class RunRecord
{
    private readonly GameWorld world;
    private readonly List<RecordedEvent> events = new();
    private readonly List<string> destroyed = new();

    internal RunRecord(GameWorld world) { this.world = world; }

    /// <summary>Off by default: a long session in the window should not pile up history.</summary>
    public bool Enabled;

    public IReadOnlyList<RecordedEvent> Events => events;
    public IReadOnlyList<string> Destroyed => destroyed;

    private readonly List<RecordedShow> panels = new();
    private readonly List<RecordedShow> scenes = new();

    /// <summary>Every scene opened, in order, with the first frame it runs (a scene opened between frames runs from the coming one).</summary>
    public IReadOnlyList<RecordedShow> Scenes => scenes;

    /// <summary>A scene was opened; the scene manager calls this, hosts call it for what they open themselves (the gallery).</summary>
    public void RecordScene(string name)
    {
        if (Enabled) scenes.Add(new RecordedShow(world.Clock.NextFrame, name ?? ""));
    }

    /// <summary>Every pop-up panel shown, by its template's name, in order.</summary>
    public IReadOnlyList<RecordedShow> Panels => panels;

    /// <summary>A pop-up panel was shown; <paramref name="name"/> is the name of the template it was made from.</summary>
    public void RecordPanel(string name)
    {
        if (Enabled) panels.Add(new RecordedShow(world.Clock.FrameCount, name ?? ""));
    }

    /// <summary>"running", or what the game set: "won", "lost", "restarted" and so on.</summary>
    public string Outcome = "running";

    private readonly List<KeyValuePair<string, object>> level = new();

    /// <summary>What the game reports about the level it runs (eggs alive and broken, score), in the order first set.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Level => level;

    /// <summary>Sets one fact of the level; the last value set stays after the level is left.</summary>
    public void SetLevelFact(string key, object value)
    {
        for (int i = 0; i < level.Count; i++)
        {
            if (level[i].Key != key) continue;
            level[i] = new KeyValuePair<string, object>(key, value);
            return;
        }
        level.Add(new KeyValuePair<string, object>(key, value));
    }

    private readonly List<string> faults = new();

    /// <summary>
    /// Objects whose body the physics step took out because its numbers became infinite or
    /// NaN, in order (kept whether or not recording is enabled, so a run's result can always
    /// say that the simulation went wrong).
    /// </summary>
    public IReadOnlyList<string> Faults => faults;

    internal void RecordFault(string objectPath) => faults.Add(objectPath);

    public void RecordEvent(string name, string sender)
    {
        if (Enabled) events.Add(new RecordedEvent(world.Clock.PhysicsStepCount, world.Clock.FrameCount, name, sender ?? ""));
    }

    internal void RecordDestroyed(GameObject go)
    {
        if (Enabled) destroyed.Add(go.Name);
    }
}
