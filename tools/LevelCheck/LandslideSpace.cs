using System.Numerics;
using Desktop;
using Engine;
using Game;

namespace LevelCheck;

/// <summary>
/// The landslide: once selected, a press and release on a ground block cuts it where the finger
/// was. A use is which block (the level's ground blocks as it opens, left to right), where along
/// its visible width the cut lands (0 its left end, 1 its right; the marker keeps itself wholly
/// on the block) and how long the player waits after the selection, in frames. The press lands
/// where the earthquake's does, inside the block under whatever stands on it.
/// </summary>
public sealed class LandslideSpace : GestureSpace
{
    public const int MaxDelay = 120;

    private readonly QuakeSpace blocks;
    private readonly Dimension[] dimensions;

    public LandslideSpace(GameWorld world)
    {
        blocks = new QuakeSpace(world);
        dimensions = new[]
        {
            Dimension.Choice("ground", blocks.Blocks.Select(b => b.Name).ToArray()),
            Dimension.Continuous("at", 0, 1),
            Dimension.Frames("delay", 0, MaxDelay),
        };
    }

    public override string Kind => "landslide";
    public override IReadOnlyList<Dimension> Dimensions => dimensions;

    /// <summary>The cut is made six physics steps after the release; a second later what stood over the gap is falling.</summary>
    public override int FramesPerUse => SelectFrames + MaxDelay + 90;

    public Vector2 PressPoint(double[] point) => blocks.PressPoint(new[] { point[0], point[1], 0 });

    public override IEnumerable<InputAction> Actions(IconRef icon, double[] point, int start) =>
        Select(icon, start).Concat(Touch(PressPoint(point), start + SelectFrames + (int)Math.Round(point[2])));
}
