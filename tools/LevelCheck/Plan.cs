using System.Globalization;
using System.Numerics;
using System.Text;
using Desktop;

namespace LevelCheck;

/// <summary>
/// A level's plan: for each use, in the order the icons are used, the icon (its index in the
/// level's row) and the point of its gesture space.
/// </summary>
public sealed record Plan(int[] Icons, double[][] Points)
{
    public static readonly Plan Empty = new(Array.Empty<int>(), Array.Empty<double[]>());

    public int Uses => Icons.Length;

    /// <summary>The input script that plays the plan: the uses one after another from the end of the opening.</summary>
    public List<InputAction> Script(Probe level)
    {
        var actions = new List<InputAction>();
        int frame = Runner.OpeningFrames;
        for (int u = 0; u < Uses; u++)
        {
            var space = level.Spaces[Icons[u]];
            actions.AddRange(space.Actions(level.Icons[Icons[u]], Points[u], frame));
            frame += space.FramesPerUse;
        }
        return actions.OrderBy(a => a.Frame).ToList();
    }

    /// <summary>How the report shows it: each use's values, uses joined by "+", e.g. <c>x=-1.5+x=2.5</c>.</summary>
    public string Show(Probe level)
    {
        if (Uses == 0) return "(none)";
        return string.Join(" + ", Enumerable.Range(0, Uses).Select(u =>
        {
            var dims = level.Spaces[Icons[u]].Dimensions;
            return level.Icons[Icons[u]].Name + " " + string.Join(",", dims.Select((d, k) => d.Name + "=" + d.Show(Points[u][k])));
        }));
    }
}

/// <summary>Input scripts as the game reads them (docs/headless.md): written for a plan, shifted for the robustness check.</summary>
public static class Scripts
{
    /// <summary>
    /// The script with every press and move at a world point moved by <paramref name="by"/>.
    /// Clicks press an object by its name, wherever it is, so they stay as they are.
    /// </summary>
    public static List<InputAction> Shift(IReadOnlyList<InputAction> script, Vector2 by) =>
        script.Select(a => a.Kind is InputActionKind.Down or InputActionKind.Move ? a with { Point = a.Point + by } : a).ToList();

    /// <summary>The eight shifts of the robustness check: by <paramref name="d"/> along each axis and each diagonal.</summary>
    public static IEnumerable<Vector2> Shifts(float d)
    {
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
                if (dx != 0 || dy != 0) yield return new Vector2(dx * d, dy * d);
    }

    public static bool HasTouches(IReadOnlyList<InputAction> script) => script.Any(a => a.Kind is InputActionKind.Down or InputActionKind.Move);

    /// <summary>The script as JSON, one action a line, under a few comment lines (the plan, and the command that replays it).</summary>
    public static string ToJson(IReadOnlyList<InputAction> script, IEnumerable<string> comments)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        foreach (var c in comments) sb.Append("// ").Append(c).Append('\n');
        sb.Append("{\"actions\": [\n");
        for (int i = 0; i < script.Count; i++)
        {
            var a = script[i];
            sb.Append("  {\"frame\": ").Append(a.Frame.ToString(inv)).Append(", ");
            sb.Append(a.Kind switch
            {
                InputActionKind.Down => $"\"down\": [{Num(a.Point.X)}, {Num(a.Point.Y)}]",
                InputActionKind.Move => $"\"move\": [{Num(a.Point.X)}, {Num(a.Point.Y)}]",
                InputActionKind.Up => "\"up\": true",
                InputActionKind.Back => "\"key\": \"back\"",
                _ => "\"click\": " + System.Text.Json.JsonSerializer.Serialize(a.Name),
            });
            sb.Append('}').Append(i + 1 < script.Count ? ",\n" : "\n");
        }
        sb.Append("]}\n");
        return sb.ToString();
    }

    private static string Num(float v) => Math.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);
}
