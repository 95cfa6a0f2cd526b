using System.Numerics;
using Desktop;

namespace LevelCheck;

/// <summary>
/// The flood: once selected, any touch that does not land on an icon lets the water in, so
/// where the touch lands means nothing and a use is only when it comes: a delay in frames
/// after the selection. The touch is made in the open middle of the field, well below the
/// icon row. The next use follows while the water is still up, so the delay also sets how
/// high the water stands when that use comes.
/// </summary>
public sealed class FloodSpace : GestureSpace
{
    public const int MaxDelay = 240;
    public static readonly Vector2 TouchPoint = new(0f, 1f);

    private static readonly Dimension[] dimensions = { Dimension.Frames("delay", 0, MaxDelay) };

    public override string Kind => "flood";
    public override IReadOnlyList<Dimension> Dimensions => dimensions;

    /// <summary>The longest delay and a minute more: from the water's first rise to near its highest.</summary>
    public override int FramesPerUse => MaxDelay + 60;

    public override IEnumerable<InputAction> Actions(IconRef icon, double[] point, int start) =>
        Select(icon, start).Concat(Touch(TouchPoint, start + SelectFrames + (int)Math.Round(point[0])));
}
