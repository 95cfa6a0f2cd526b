using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;

namespace Desktop;

/// <summary>
/// <c>--record</c>: turns what the window gives the game each frame (the pointer held or not,
/// where, and the back key) into an input script a headless run plays back. Only changes are
/// written: a press, a release, and a move while held when the pointer moved, so an hour of
/// play stays a small file. Points are kept as the world points the script format uses,
/// through the main camera as it stood when the frame began, which is how a replay turns
/// them back into pixels; a scene without a camera keeps the pixels.
/// </summary>
public sealed class InputRecorder
{
    private readonly List<InputAction> actions = new();
    private bool down;
    // Where the replay's pointer stands, in pixels: a move is worth writing only when this changes.
    private Vector2 screen;

    /// <summary>The actions so far, in frame order.</summary>
    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>Frames captured: one past the last frame given to <see cref="Capture"/>.</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// Takes the input the game gets for frame <paramref name="frame"/> (counted from 0, the run's
    /// first frame), given just before that frame runs: the pointer's state and its point in
    /// view pixels, whether the back key went down, and the main camera (null: none).
    /// </summary>
    public void Capture(int frame, bool pointerDown, Vector2 screenPoint, bool backPressed, Camera camera)
    {
        if (frame < Frames) throw new ArgumentOutOfRangeException(nameof(frame), frame, $"frames are captured in order; frame {Frames - 1} was captured already");
        Vector2 World(Vector2 s) => camera == null ? s : camera.ScreenToWorld(s);
        if (pointerDown && !down)
        {
            actions.Add(new InputAction(frame, InputActionKind.Down, World(screenPoint)));
            screen = screenPoint;
        }
        else if (down && screenPoint != screen)
        {
            // Also on the release frame: where the pointer lets go is what a button or a drag ends on.
            actions.Add(new InputAction(frame, InputActionKind.Move, World(screenPoint)));
            screen = screenPoint;
        }
        if (down && !pointerDown) actions.Add(new InputAction(frame, InputActionKind.Up, Vector2.Zero));
        down = pointerDown;
        if (backPressed) actions.Add(new InputAction(frame, InputActionKind.Back, Vector2.Zero));
        Frames = frame + 1;
    }

    /// <summary>
    /// The script as JSON, one action a line, each of <paramref name="notes"/> a <c>//</c> line
    /// above it. Numbers are written so they read back as the same floats.
    /// </summary>
    public string ToJson(IEnumerable<string> notes = null)
    {
        var sb = new StringBuilder();
        foreach (var note in notes ?? Array.Empty<string>())
            foreach (var line in note.Split('\n'))
                sb.Append("// ").Append(line.TrimEnd('\r')).Append('\n');
        sb.Append("{\"actions\": [");
        for (int i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            sb.Append(i == 0 ? "\n  " : ",\n  ");
            sb.Append("{\"frame\": ").Append(a.Frame.ToString(CultureInfo.InvariantCulture)).Append(", ");
            switch (a.Kind)
            {
                case InputActionKind.Down: sb.Append("\"down\": ").Append(Point(a.Point)); break;
                case InputActionKind.Move: sb.Append("\"move\": ").Append(Point(a.Point)); break;
                case InputActionKind.Up: sb.Append("\"up\": true"); break;
                case InputActionKind.Back: sb.Append("\"key\": \"back\""); break;
                default: throw new InvalidOperationException($"a recording holds no {a.Kind} actions");
            }
            sb.Append('}');
        }
        sb.Append(actions.Count == 0 ? "]}\n" : "\n]}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Writes the script to <paramref name="path"/> (its folder made when missing) through a
    /// file beside it, so a failed write leaves the last complete recording rather than half a file.
    /// </summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    public void Save(string path, IEnumerable<string> notes = null)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var part = full + ".part";
        try
        {
            File.WriteAllText(part, ToJson(notes), new UTF8Encoding(false));
            File.Move(part, full, overwrite: true);
        }
        finally
        {
            try { if (File.Exists(part)) File.Delete(part); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private static string Point(Vector2 p) => $"[{Number(p.X)}, {Number(p.Y)}]";

    // "R" gives the shortest text that reads back as the same float; -0 is written as 0 to stay plain.
    private static string Number(float v) => (v == 0f ? 0f : v).ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// The arguments of the headless run that replays a recording of the window: the same seed,
    /// scene and content, <c>--follow</c> since the window always goes on into the next scene,
    /// and the frames the window ran. <paramref name="scene"/> is the <c>--scene</c> the window
    /// opened (its default when none was given: build index 0, or the gallery). A window run
    /// without advertising replays without it.
    /// </summary>
    public static string[] ReplayArguments(string recording, string scene, int seed, int frames, string contentDir, bool noAds = false)
    {
        var args = new List<string> { "--headless", "--input", recording, "--seed", seed.ToString(CultureInfo.InvariantCulture) };
        args.AddRange(new[] { "--frames", Math.Max(frames, 1).ToString(CultureInfo.InvariantCulture) });
        args.AddRange(new[] { "--scene", scene, "--follow" });
        if (contentDir != null) args.AddRange(new[] { "--content", contentDir });
        if (noAds) args.Add("--no-ads");
        return args.ToArray();
    }

    /// <summary>The arguments as one line to paste into a shell.</summary>
    public static string CommandLine(IEnumerable<string> args) => string.Join(" ", args.Select(Quote));

    private static string Quote(string arg)
    {
        if (arg.Length > 0 && arg.All(c => char.IsAsciiLetterOrDigit(c) || "-_./:=+,@%".Contains(c))) return arg;
        return "'" + arg.Replace("'", "'\\''") + "'";
    }
}
