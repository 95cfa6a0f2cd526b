using System.Numerics;
using Desktop;
using Game;

namespace LevelCheck;

/// <summary>
/// The hail: every column across the screen drops one stone whatever the touch, so the only
/// choice is when: a delay in frames between selecting the icon and the starting press. The
/// press goes high in the sky, clear of the icon row and of the levels' buildings.
/// </summary>
public sealed class HailSpace : GestureSpace
{
    public const int MaxDelay = 240;
    public static readonly Vector2 TouchAt = new(0f, 1.5f);

    private static readonly Dimension[] dimensions = { Dimension.Frames("when", 0, MaxDelay) };

    public override string Kind => "hail";
    public override IReadOnlyList<Dimension> Dimensions => dimensions;

    /// <summary>
    /// The longest delay, then the first stone 71 steps after the start, one every 2 to 10 steps
    /// for about a hundred columns, and the last one's fall from the top to the ground.
    /// </summary>
    public override int FramesPerUse => MaxDelay + 1300;

    public override IEnumerable<InputAction> Actions(IconRef icon, double[] point, int start) =>
        Select(icon, start).Concat(Touch(TouchAt, start + SelectFrames + (int)Math.Round(point[0])));
}
