using System.Numerics;
using Desktop;
using Engine;
using Game;

namespace LevelCheck;

/// <summary>
/// The tectonic shift: once selected, a press on a ground block and a drag sideways move the
/// block's ghost, and the block slides to where the ghost was let go. A use is which block (a
/// choice among the level's ground blocks as it opens, left to right), how far the finger drags
/// (world units, negative to the left; the ghost itself stops at the level's edge or short of
/// the nearest rock, ground or ship, so any length past those reads as that limit) and how long
/// the player waits after the selection, in frames. The press lands half a unit below the
/// block's top, at the middle of its visible stretch. The lift is the same with the drag up or
/// down (positive up).
/// </summary>
public sealed class TectonicSpace : GestureSpace
{
    public const int MaxDelay = 120;
    /// <summary>Longest drag tried, world units: the visible field's width.</summary>
    public const float MaxDrag = 2f * MeteorSpace.HalfWidth;
    /// <summary>Frames the drag takes from press to release.</summary>
    public const int DragFrames = 12;

    private readonly QuakeSpace.Block[] blocks;
    private readonly Dimension[] dimensions;

    private readonly bool isVertical;

    /// <param name="isVertical">The lift: the drag goes up (positive) or down instead of sideways.</param>
    public TectonicSpace(GameWorld world, bool isVertical = false)
    {
        this.isVertical = isVertical;
        blocks = new QuakeSpace(world).Blocks.ToArray();
        dimensions = new[]
        {
            Dimension.Choice("ground", blocks.Select(b => b.Name).ToArray()),
            Dimension.Continuous("by", -MaxDrag, MaxDrag),
            Dimension.Frames("delay", 0, MaxDelay),
        };
    }

    public override string Kind => isVertical ? "lift" : "tectonic";
    public override IReadOnlyList<Dimension> Dimensions => dimensions;

    /// <summary>A slide runs 0.015 units a physics step: the next use comes when a slide of about three units has ended.</summary>
    public override int FramesPerUse => SelectFrames + MaxDelay + DragFrames + 260;

    public Vector2 PressPoint(double[] point)
    {
        var b = blocks[Math.Clamp((int)Math.Round(point[0]), 0, blocks.Length - 1)];
        return new Vector2((b.Left + b.Right) / 2f, b.Top - QuakeSpace.Depth);
    }

    public override IEnumerable<InputAction> Actions(IconRef icon, double[] point, int start)
    {
        foreach (var a in Select(icon, start)) yield return a;
        int at = start + SelectFrames + (int)Math.Round(point[2]);
        var from = PressPoint(point);
        var by = isVertical ? new Vector2(0f, (float)point[1]) : new Vector2((float)point[1], 0f);
        yield return new InputAction(at, InputActionKind.Down, from);
        // held a frame so the ground hears the press before the finger moves
        for (int i = 1; i <= DragFrames - 2; i++)
            yield return new InputAction(at + 1 + i, InputActionKind.Move, from + by * i / (DragFrames - 2));
        yield return new InputAction(at + DragFrames, InputActionKind.Up, from + by);
    }
}
