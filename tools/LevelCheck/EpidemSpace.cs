using System.Numerics;
using Desktop;
using Engine;
using Game;

namespace LevelCheck;

/// <summary>
/// The epidemic: with its icon selected, a press on an egg and a release on the same egg makes
/// that egg ill. A use is which egg (among the eggs the level holds when it is probed, named
/// as the level names them) and how long the player waits after the selection, in frames. The
/// egg is clicked by its name, so the press and the release follow it wherever it has rolled.
/// </summary>
public sealed class EpidemSpace : GestureSpace
{
    /// <summary>The longest wait before the click on the egg, in frames.</summary>
    public const int MaxDelay = 120;

    private readonly Dimension[] dimensions;
    private readonly IReadOnlyList<string> eggs;

    public EpidemSpace(GameWorld world)
    {
        eggs = world.FindAll<Egg>()
            .Where(e => e.GameObject.ActiveInHierarchy)
            .OrderBy(e => e.Transform.Position.X)
            .Select(e => e.GameObject.Name)
            .Distinct()
            .ToList();
        dimensions = new[]
        {
            Dimension.Choice("egg", eggs),
            Dimension.Frames("delay", 0, MaxDelay),
        };
    }

    public override string Kind => "epidemic";
    public override IReadOnlyList<Dimension> Dimensions => dimensions;

    /// <summary>The icon is spent with the click; the next use comes a second after it, while the illness runs.</summary>
    public override int FramesPerUse => SelectFrames + MaxDelay + Harness.ClickHoldFrames + 60;

    public override IEnumerable<InputAction> Actions(IconRef icon, double[] point, int start)
    {
        int delay = (int)Math.Round(point[1]);
        var click = new InputAction(start + SelectFrames + delay, InputActionKind.Click, Vector2.Zero) { Name = eggs[(int)Math.Round(point[0])] };
        return Select(icon, start).Append(click);
    }
}
