using System.Numerics;
using Desktop;
using Engine;
using Game;

namespace LevelCheck;

/// <summary>
/// The earthquake: once selected, the first press on a ground block quakes that block. A use is
/// which block (a choice among the level's ground blocks as it opens, left to right), where
/// along its visible width the press lands (0 its left end, 1 its right) and how long the
/// player waits after the selection, in frames. The press lands half a unit below the block's
/// top, inside the block under whatever stands on it, so the robustness check's small shifts
/// stay on the same block.
/// </summary>
public sealed class QuakeSpace : GestureSpace
{
    /// <summary>How far below a block's top the press lands, world units.</summary>
    public const float Depth = 0.5f;
    /// <summary>Kept clear of a block's ends, so a shifted press stays on it.</summary>
    public const float EndMargin = 0.3f;
    public const int MaxDelay = 120;

    /// <summary>A block the press can land on: its name and the stretch of its top on the screen.</summary>
    public sealed record Block(string Name, float Left, float Right, float Top);

    private readonly Block[] blocks;
    private readonly Dimension[] dimensions;

    public QuakeSpace(GameWorld world)
    {
        var found = new List<Block>();
        foreach (var g in world.FindAll<ClassGround>().OrderBy(g => g.Transform.Position.X))
        {
            var box = g.GetComponent<BoxCollider>();
            if (box == null) continue;
            var s = g.Transform.LossyScale;
            var c = g.Transform.Position2 + box.Offset * new Vector2(s.X, s.Y);
            var half = box.Size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)) / 2f;
            float left = MathF.Max(c.X - half.X + EndMargin, -MeteorSpace.HalfWidth), right = MathF.Min(c.X + half.X - EndMargin, MeteorSpace.HalfWidth);
            if (right < left) continue;
            found.Add(new Block(g.GameObject.Name, left, right, c.Y + half.Y));
        }
        if (found.Count == 0) found.Add(new Block("no ground", 0, 0, 0));
        blocks = found.ToArray();
        dimensions = new[]
        {
            Dimension.Choice("ground", blocks.Select(b => b.Name).ToArray()),
            Dimension.Continuous("at", 0, 1),
            Dimension.Frames("delay", 0, MaxDelay),
        };
    }

    public IReadOnlyList<Block> Blocks => blocks;

    public override string Kind => "quake";
    public override IReadOnlyList<Dimension> Dimensions => dimensions;

    /// <summary>
    /// The quake runs 278 physics steps (about 330 frames); the next use comes two seconds after
    /// the press, while the ground still shakes, so a fire or a second quake can join it.
    /// </summary>
    public override int FramesPerUse => SelectFrames + MaxDelay + 120;

    /// <summary>Where a use presses: on the chosen block, at the fraction of its visible top.</summary>
    public Vector2 PressPoint(double[] point)
    {
        var b = blocks[Math.Clamp((int)Math.Round(point[0]), 0, blocks.Length - 1)];
        float x = b.Left + (float)point[1] * (b.Right - b.Left);
        return new Vector2(x, b.Top - Depth);
    }

    public override IEnumerable<InputAction> Actions(IconRef icon, double[] point, int start) =>
        Select(icon, start).Concat(Touch(PressPoint(point), start + SelectFrames + (int)Math.Round(point[2])));
}
