using System.Numerics;
using Desktop;

namespace LevelCheck;

/// <summary>
/// The wind: after its icon is selected, a touch on the left or the right half of the middle
/// band of the screen picks the way it blows (towards that side) and starts it at once. A use
/// is that side and how long the player waits before touching, in frames after the selection;
/// the touch lands well inside its half and on the band's middle line, so the robustness
/// check's small shifts keep the side it chose.
/// </summary>
public sealed class WindSpace : GestureSpace
{
    /// <summary>How far from the centre the touch lands, in world units.</summary>
    public const float TouchX = 3f;
    public const float TouchY = 0f;
    /// <summary>The longest wait before the touch, in frames.</summary>
    public const int MaxDelay = 60;

    private static readonly string[] ways = { "left", "right" };

    private static readonly Dimension[] dimensions =
    {
        Dimension.Choice("way", ways),
        Dimension.Frames("delay", 0, MaxDelay),
    };

    public override string Kind => "wind";
    public override IReadOnlyList<Dimension> Dimensions => dimensions;

    /// <summary>
    /// The wind blows for 270 physics steps (about 320 frames); the next use comes well inside
    /// that, from under half a second to two and a half seconds after this touch, so a fire
    /// or a second wind can join it, early or late.
    /// </summary>
    public override int FramesPerUse => SelectFrames + MaxDelay + 20;

    public override IEnumerable<InputAction> Actions(IconRef icon, double[] point, int start)
    {
        float x = point[0] == 0 ? -TouchX : TouchX;
        int delay = (int)Math.Round(point[1]);
        return Select(icon, start).Concat(Touch(new Vector2(x, TouchY), start + SelectFrames + delay));
    }
}
