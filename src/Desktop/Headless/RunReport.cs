using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;

namespace Desktop;

/// <summary>
/// What a headless run prints: one JSON object with the scene, the seed, the frames and
/// physics steps run, the game's events, the removed objects, the store keys the run
/// changed with their values, the outcome, and the scenes and pop-up panels shown. Field order and formatting are fixed, so two
/// runs that did the same print the same bytes. See docs/headless.md.
/// </summary>
public sealed class RunReport
{
    public string Scene;
    public int Seed;
    public long Frames;
    public long PhysicsSteps;
    public IReadOnlyList<RecordedEvent> Events = Array.Empty<RecordedEvent>();
    public IReadOnlyList<string> Destroyed = Array.Empty<string>();
    /// <summary>Changed keys in the order first changed, with their values now (int, float, string, or null when deleted).</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Store = Array.Empty<KeyValuePair<string, object>>();
    public string Outcome = "running";
    /// <summary>Objects whose body the physics took out because its numbers went infinite or NaN; shown only when there are any.</summary>
    public IReadOnlyList<string> Faults = Array.Empty<string>();
    /// <summary>Facts the game reports about its level (empty outside a level).</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Level = Array.Empty<KeyValuePair<string, object>>();
    /// <summary>The scene the game changed to, which ended the run; null when it ran out of frames or quit, and always when following.</summary>
    public string NextScene;
    /// <summary>The scenes opened, in order, with the first frame each ran (the first scene at frame 0).</summary>
    public IReadOnlyList<RecordedShow> Scenes = Array.Empty<RecordedShow>();
    /// <summary>The pop-up panels shown, by their templates' names, with the frame each was made in.</summary>
    public IReadOnlyList<RecordedShow> Panels = Array.Empty<RecordedShow>();
    /// <summary>With <c>--timing</c>: how long things took on this machine; null (and not written) otherwise.</summary>
    public RunTiming Timing;

    /// <summary>Reads the run's results off a world whose <see cref="GameWorld.Record"/> was enabled.</summary>
    public static RunReport From(GameWorld world, string scene, int seed, long frames, string nextScene)
    {
        var store = world.Store;
        return new RunReport
        {
            Scene = scene,
            Seed = seed,
            Frames = frames,
            PhysicsSteps = world.Clock.PhysicsStepCount,
            Events = world.Record.Events.ToArray(),
            Destroyed = world.Record.Destroyed.ToArray(),
            Store = store.ChangedKeys.Select(k => new KeyValuePair<string, object>(k, store.GetRaw(k))).ToArray(),
            Outcome = world.Record.Outcome,
            Faults = world.Record.Faults.ToArray(),
            Level = world.Record.Level.ToArray(),
            NextScene = nextScene,
            Scenes = world.Record.Scenes.ToArray(),
            Panels = world.Record.Panels.ToArray(),
        };
    }

    /// <summary>The report as indented JSON, ending with a line break.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("scene", Scene);
            w.WriteNumber("seed", Seed);
            w.WriteNumber("frames", Frames);
            w.WriteNumber("physicsSteps", PhysicsSteps);
            w.WriteStartArray("events");
            foreach (var e in Events)
            {
                w.WriteStartObject();
                w.WriteNumber("step", e.Step);
                w.WriteNumber("frame", e.Frame);
                w.WriteString("name", e.Name);
                w.WriteString("sender", e.Sender);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("destroyed");
            foreach (var d in Destroyed) w.WriteStringValue(d);
            w.WriteEndArray();
            w.WriteStartObject("store");
            foreach (var kv in Store)
            {
                w.WritePropertyName(kv.Key);
                WriteValue(w, kv.Value);
            }
            w.WriteEndObject();
            w.WriteString("outcome", Outcome);
            // A broken simulation says so next to the outcome it produced.
            if (Faults.Count > 0)
            {
                w.WriteStartArray("faults");
                foreach (var f in Faults) w.WriteStringValue(f);
                w.WriteEndArray();
            }
            if (Level.Count > 0)
            {
                w.WriteStartObject("level");
                foreach (var kv in Level)
                {
                    w.WritePropertyName(kv.Key);
                    WriteValue(w, kv.Value);
                }
                w.WriteEndObject();
            }
            if (NextScene == null) w.WriteNull("nextScene");
            else w.WriteString("nextScene", NextScene);
            WriteShows(w, "scenes", Scenes);
            WriteShows(w, "panels", Panels);
            if (Timing != null)
            {
                w.WriteStartObject("timing");
                w.WriteNumber("openMs", Math.Round(Timing.OpenMs, 1));
                w.WriteNumber("firstFrameMs", Math.Round(Timing.FirstFrameMs, 1));
                w.WriteNumber("longestFrameMs", Math.Round(Timing.LongestFrameMs, 1));
                w.WriteNumber("longestFrame", Timing.LongestFrame);
                w.WriteNumber("slowFrames", Timing.SlowFrames);
                w.WriteStartArray("longestFrames");
                foreach (var (frame, ms) in Timing.Longest)
                {
                    w.WriteStartObject();
                    w.WriteNumber("frame", frame);
                    w.WriteNumber("ms", Math.Round(ms, 1));
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static void WriteShows(Utf8JsonWriter w, string name, IReadOnlyList<RecordedShow> shows)
    {
        w.WriteStartArray(name);
        foreach (var s in shows)
        {
            w.WriteStartObject();
            w.WriteNumber("frame", s.Frame);
            w.WriteString("name", s.Name);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static void WriteValue(Utf8JsonWriter w, object value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case int i: w.WriteNumberValue(i); break;
            // JSON has no NaN or infinity: such a float is written as its name in a string.
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case float f: w.WriteStringValue(f.ToString(CultureInfo.InvariantCulture)); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            default: w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}

/// <summary>
/// Wall-clock times of a headless run (<c>--timing</c>): the time from the program's start to
/// the scene opened and to the end of its first frame, and the frames that took longest
/// (after the first, whose time is the scene's start). A frame is slow past 1/60 s.
/// </summary>
public sealed class RunTiming
{
    public const double SlowFrameMs = 1000.0 / 60.0;
    public const int Listed = 5;

    public double OpenMs, FirstFrameMs, LongestFrameMs;
    public long LongestFrame = -1;
    public int SlowFrames;
    /// <summary>The <see cref="Listed"/> longest frames after the first, longest first.</summary>
    public readonly List<(long frame, double ms)> Longest = new();

    public void AddFrame(long frame, double ms)
    {
        if (ms > SlowFrameMs) SlowFrames++;
        if (ms > LongestFrameMs || LongestFrame < 0) { LongestFrameMs = ms; LongestFrame = frame; }
        Longest.Add((frame, ms));
        Longest.Sort((a, b) => b.ms.CompareTo(a.ms));
        if (Longest.Count > Listed) Longest.RemoveAt(Listed);
    }
}
