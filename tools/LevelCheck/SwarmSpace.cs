using System.Numerics;
using Desktop;
using Engine;
using Game;

namespace LevelCheck;

/// <summary>
/// The swarm: after its icon is selected the hive comes down, and a touch on an egg sends the
/// bees at that egg. A use is which egg (one of the level's eggs as they stand when the level
/// has settled, named as the level names them) and how long the player waits before touching
/// it. An egg already gone when the touch comes takes nothing, as for a player.
/// </summary>
public sealed class SwarmSpace : GestureSpace
{
    /// <summary>The longest wait before the touch, in frames.</summary>
    public const int MaxDelay = 90;

    private readonly Dimension[] dimensions;
    private readonly Vector2[] eggPoints;

    public SwarmSpace(GameWorld world)
    {
        var eggs = world.FindAll<Egg>().OrderBy(e => e.Transform.Position.X).ToList();
        eggPoints = eggs.Select(e => e.Transform.Position2).ToArray();
        var labels = eggs.Select(e => e.GameObject.Name).ToArray();
        dimensions = new[]
        {
            Dimension.Choice("egg", labels.Length > 0 ? labels : new[] { "none" }),
            Dimension.Frames("delay", 0, MaxDelay),
        };
    }

    public override string Kind => "swarm";
    public override IReadOnlyList<Dimension> Dimensions => dimensions;

    /// <summary>
    /// The longest wait, then the swarm's 17 ticks of 18 physics steps (about 370 frames) and
    /// the bees' flight home.
    /// </summary>
    public override int FramesPerUse => SelectFrames + MaxDelay + 480;

    public override IEnumerable<InputAction> Actions(IconRef icon, double[] point, int start)
    {
        var actions = Select(icon, start);
        if (eggPoints.Length == 0) return actions;
        var at = eggPoints[Math.Clamp((int)Math.Round(point[0]), 0, eggPoints.Length - 1)];
        return actions.Concat(Touch(at, start + SelectFrames + (int)Math.Round(point[1])));
    }
}
