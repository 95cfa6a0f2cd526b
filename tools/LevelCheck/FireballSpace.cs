using System.Numerics;
using Desktop;

namespace LevelCheck;

/// <summary>
/// The ball lightning: the ball appears high in the middle half a second after the selection;
/// the finger presses on it, drags it to a point and lets go there, which flings it on. A use
/// is the point (x, y) and how many frames the drag takes. The drag is never faster than a
/// hand moves (<see cref="MaxHandSpeed"/>): a shorter time over a long way is stretched.
/// </summary>
public sealed class FireballSpace : GestureSpace
{
    /// <summary>Where the icon puts the ball: the middle, three quarters of the way up (the camera's 3.94 half height).</summary>
    public static readonly Vector2 BallPoint = new(0f, 0.75f * 3.94f);
    /// <summary>Frames from the selecting click to the press on the ball: the ball is there after 30.</summary>
    public const int PressDelay = 36;
    /// <summary>Frames the press rests on the ball before it moves: the pull starts from the fifth held step.</summary>
    public const int RestFrames = 8;
    public const int MinDragFrames = 6, MaxDragFrames = 45;
    /// <summary>World units a second that a quick hand drags over the screen.</summary>
    public const float MaxHandSpeed = 30f;

    private static readonly Dimension[] dimensions =
    {
        Dimension.Continuous("x", -MeteorSpace.HalfWidth, MeteorSpace.HalfWidth),
        Dimension.Continuous("y", -2.3, 3.0),
        Dimension.Frames("frames", MinDragFrames, MaxDragFrames),
    };

    public override string Kind => "fling";
    public override IReadOnlyList<Dimension> Dimensions => dimensions;

    /// <summary>Long enough for the drag, the ball's flight and what its explosion throws about.</summary>
    public override int FramesPerUse => PressDelay + RestFrames + MaxDragFrames + 150;

    /// <summary>Frames the drag to <paramref name="target"/> takes: as asked, but never quicker than a hand.</summary>
    public static int DragFrames(Vector2 target, double frames)
    {
        float dist = Vector2.Distance(BallPoint, target);
        int least = (int)MathF.Ceiling(dist / MaxHandSpeed * 60f);
        return Math.Clamp(Math.Max((int)Math.Round(frames), least), MinDragFrames, MaxDragFrames);
    }

    public override IEnumerable<InputAction> Actions(IconRef icon, double[] point, int start)
    {
        var target = new Vector2((float)point[0], (float)point[1]);
        int n = DragFrames(target, point[2]);
        int down = start + PressDelay;
        var actions = Select(icon, start).ToList();
        actions.Add(new InputAction(down, InputActionKind.Down, BallPoint));
        int move0 = down + RestFrames;
        for (int i = 1; i <= n; i++)
            actions.Add(new InputAction(move0 + i, InputActionKind.Move, Vector2.Lerp(BallPoint, target, i / (float)n)));
        actions.Add(new InputAction(move0 + n + 1, InputActionKind.Up, Vector2.Zero));
        return actions;
    }
}
