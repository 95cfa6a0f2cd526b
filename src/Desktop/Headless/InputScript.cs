using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Desktop;

/// <summary>What one scripted action does.</summary>
public enum InputActionKind { Down, Move, Up, Back, Click }

/// <summary>
/// One action of an input script: applied just before frame <see cref="Frame"/> runs
/// (frame 0 is the run's first), at <see cref="Point"/> in world units for a press or a move.
/// A click names the object it presses (<see cref="Name"/>).
/// </summary>
public readonly record struct InputAction(int Frame, InputActionKind Kind, Vector2 Point)
{
    /// <summary>The object a click presses; null for the other actions.</summary>
    public string Name { get; init; }

    /// <summary>A click at frame F holds the pointer down through these frames and releases it before frame F + this.</summary>
    public const int ClickHoldFrames = Engine.Harness.ClickHoldFrames;

    /// <summary>How messages name the action: <c>click "Play" at frame 120</c>.</summary>
    public override string ToString() => Kind switch
    {
        InputActionKind.Click => string.Create(CultureInfo.InvariantCulture, $"click \"{Name}\" at frame {Frame}"),
        InputActionKind.Back => string.Create(CultureInfo.InvariantCulture, $"key \"back\" at frame {Frame}"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{Kind.ToString().ToLowerInvariant()} at frame {Frame}"),
    };
}

/// <summary>A malformed input script: the message names the file, the action and what is wrong.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(string message) : base(message) { }
}

/// <summary>
/// The timed pointer and key actions of a headless run, read from JSON:
/// <code>
/// {"actions": [{"frame": 120, "down": [x, y]}, {"frame": 125, "move": [x, y]},
///              {"frame": 130, "up": true}, {"frame": 200, "key": "back"},
///              {"frame": 240, "click": "Play"}]}
/// </code>
/// Every action has a whole, non-negative <c>frame</c> and exactly one of <c>down</c>,
/// <c>move</c> (a world point), <c>up</c> (<c>true</c>), <c>key</c> (<c>"back"</c>) or
/// <c>click</c> (an object's name). A click owns the pointer from its frame until its
/// release has been seen, so no other pointer action may fall in that span, nor may a click
/// come while the pointer is held.
/// A key may appear once in an object.
/// Anything else is an error, never skipped: a script that silently did less than it says
/// would make a check pass for the wrong reason.
/// </summary>
public static class InputScript
{
    private static readonly string[] ActionKeys = { "frame", "down", "move", "up", "key", "click" };

    /// <summary>Reads a script file; the actions come back ordered by frame, the file's order kept within a frame.</summary>
    /// <exception cref="InputScriptException">The file is missing, is not JSON, or an action is malformed.</exception>
    public static IReadOnlyList<InputAction> Load(string path)
    {
        if (Directory.Exists(path)) throw new InputScriptException($"input script {path}: is a folder, not a script file");
        if (!File.Exists(path)) throw new InputScriptException($"input script {path}: cannot read it: no such file");
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"input script {path}: cannot read it: {e.Message}");
        }
        return Parse(text, path);
    }

    /// <summary>Reads a script's text; <paramref name="file"/> is only used in messages.</summary>
    /// <exception cref="InputScriptException">Not JSON, or an action is malformed.</exception>
    public static IReadOnlyList<InputAction> Parse(string json, string file)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json ?? "", new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            throw new InputScriptException($"input script {file}: invalid JSON: {e.Message}");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw Fail(file, null, "expected an object {\"actions\": [...]}");
            JsonElement actions = default;
            bool found = false;
            foreach (var p in root.EnumerateObject())
            {
                if (p.Name != "actions") throw Fail(file, null, $"unknown key \"{p.Name}\" (only \"actions\")");
                if (found) throw Fail(file, null, Twice(p.Name));
                actions = p.Value;
                found = true;
            }
            if (!found || actions.ValueKind != JsonValueKind.Array)
                throw Fail(file, null, "\"actions\" must be a list of actions");

            var list = new List<InputAction>();
            int i = 0;
            foreach (var a in actions.EnumerateArray())
            {
                list.Add(ReadAction(a, file, $"actions[{i}]"));
                i++;
            }
            // A stable sort: actions of one frame keep the order the file gives them.
            var order = Enumerable.Range(0, list.Count).OrderBy(n => list[n].Frame).ThenBy(n => n).ToArray();
            CheckClicks(list, order, file);
            return order.Select(n => list[n]).ToArray();
        }
    }

    private static InputAction ReadAction(JsonElement a, string file, string where)
    {
        if (a.ValueKind != JsonValueKind.Object) throw Fail(file, where, "expected an object with \"frame\" and one action");
        int? frame = null;
        InputActionKind? kind = null;
        var point = Vector2.Zero;
        string name = null;
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in a.EnumerateObject())
        {
            if (!ActionKeys.Contains(p.Name))
                throw Fail(file, where, $"unknown key \"{p.Name}\" (expected \"frame\" and one of \"down\", \"move\", \"up\", \"key\", \"click\")");
            if (!keys.Add(p.Name)) throw Fail(file, where, Twice(p.Name));
            if (p.Name == "frame")
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int f) || f < 0)
                    throw Fail(file, where, $"\"frame\" must be a whole number of 0 or more, got {Show(p.Value)}");
                frame = f;
                continue;
            }
            if (kind != null) throw Fail(file, where, $"one action per entry, but \"{p.Name}\" comes after another");
            switch (p.Name)
            {
                case "down":
                case "move":
                    point = ReadPoint(p.Value, file, where, p.Name);
                    kind = p.Name == "down" ? InputActionKind.Down : InputActionKind.Move;
                    break;
                case "up":
                    if (p.Value.ValueKind != JsonValueKind.True) throw Fail(file, where, $"\"up\" must be true, got {Show(p.Value)}");
                    kind = InputActionKind.Up;
                    break;
                case "key":
                    if (p.Value.ValueKind != JsonValueKind.String || p.Value.GetString() != "back")
                        throw Fail(file, where, $"\"key\" must be \"back\" (the only key a script can press), got {Show(p.Value)}");
                    kind = InputActionKind.Back;
                    break;
                case "click":
                    if (p.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(p.Value.GetString()))
                        throw Fail(file, where, $"\"click\" must be the name of an object, got {Show(p.Value)}");
                    name = p.Value.GetString();
                    kind = InputActionKind.Click;
                    break;
            }
        }
        if (frame == null) throw Fail(file, where, "\"frame\" is missing");
        if (kind == null) throw Fail(file, where, "no action: give one of \"down\", \"move\", \"up\", \"key\", \"click\"");
        return new InputAction(frame.Value, kind.Value, point) { Name = name };
    }

    /// <summary>
    /// A click presses and releases by itself; a pointer action inside its span would be
    /// merged with its press or release (the game would see no edge), and a click while the
    /// pointer is held would not press at all. Both are refused rather than played wrongly.
    /// </summary>
    private static void CheckClicks(List<InputAction> list, int[] order, string file)
    {
        int heldBy = -1;
        int clickAt = -1;
        foreach (int n in order)
        {
            var a = list[n];
            if (a.Kind == InputActionKind.Back) continue;
            if (clickAt >= 0 && a.Frame <= list[clickAt].Frame + InputAction.ClickHoldFrames)
            {
                var c = list[clickAt];
                throw Fail(file, $"actions[{n}]", string.Create(CultureInfo.InvariantCulture,
                    $"{a} falls inside actions[{clickAt}] ({c}), which holds the pointer through frame {c.Frame + InputAction.ClickHoldFrames - 1} and releases it before frame {c.Frame + InputAction.ClickHoldFrames}; move it to frame {c.Frame + InputAction.ClickHoldFrames + 1} or later"));
            }
            switch (a.Kind)
            {
                case InputActionKind.Down: heldBy = n; break;
                case InputActionKind.Up: heldBy = -1; break;
                case InputActionKind.Click:
                    if (heldBy >= 0)
                        throw Fail(file, $"actions[{n}]", $"{a} comes while the pointer is held since actions[{heldBy}] ({list[heldBy]}); release it with \"up\" first");
                    clickAt = n;
                    break;
            }
        }
    }

    /// <summary>" (scene \"Menu\")" for messages about an action, empty where no scene is loaded (the gallery).</summary>
    internal static string SceneNote(Engine.GameWorld world)
    {
        var name = world.Scenes.ActiveSceneName;
        return string.IsNullOrEmpty(name) ? "" : $" (scene \"{name}\")";
    }

    private static Vector2 ReadPoint(JsonElement v, string file, string where, string key)
    {
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2
            && v[0].ValueKind == JsonValueKind.Number && v[1].ValueKind == JsonValueKind.Number)
        {
            var p = new Vector2((float)v[0].GetDouble(), (float)v[1].GetDouble());
            if (float.IsFinite(p.X) && float.IsFinite(p.Y)) return p;
        }
        throw Fail(file, where, $"\"{key}\" must be a world point [x, y], got {Show(v)}");
    }

    /// <summary>
    /// The JSON reader keeps the last of two equal keys; a script whose first "frame" was meant
    /// would then run at another frame without a word, so, as in content files, it is refused.
    /// </summary>
    private static string Twice(string key) => $"the key \"{key}\" appears twice in one object";

    private static string Show(JsonElement v)
    {
        var raw = v.GetRawText();
        return raw.Length > 40 ? raw.Substring(0, 40) + "..." : raw;
    }

    private static InputScriptException Fail(string file, string where, string what)
        => new(string.Create(CultureInfo.InvariantCulture, $"input script {file}: {(where == null ? "" : where + ": ")}{what}"));
}
