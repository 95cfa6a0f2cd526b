using System.Numerics;
using Game;

namespace LevelCheck.Tests;

/// <summary>
/// The fling's gesture space played in a real level: the press lands on the ball after it has
/// appeared, the drag pulls it, a drag quicker than a hand is stretched, and the released ball
/// flies on towards the point at no more than a hand's speed.
/// </summary>
[Collection("console")]
public class FireballSpaceTests
{
    private static readonly string Content = Engine.Resources.FindContentRoot();

    public static TheoryData<float, float, double> Uses => new()
    {
        // the point dragged to, and the frames the plan asked the drag to take
        { 3f, 1.5f, 30 },
        { -4f, 0.5f, 12 },
        // across most of the screen in six frames: faster than a hand, so stretched
        { -6.5f, -1f, FireballSpace.MinDragFrames },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void A_use_drags_the_ball_to_its_point_and_flings_it_no_faster_than_a_hand(float x, float y, double frames)
    {
        var probe = Runner.ProbeLevel(Content, "20");
        Assert.Null(probe.Error);
        var space = Assert.IsType<FireballSpace>(Assert.Single(probe.Spaces));
        var target = new Vector2(x, y);
        int n = FireballSpace.DragFrames(target, frames);
        float handFrames = Vector2.Distance(FireballSpace.BallPoint, target) / FireballSpace.MaxHandSpeed * 60f;
        Assert.True(n >= handFrames, $"{n} frames for a drag a hand needs {handFrames} for");
        Assert.True(n >= frames || n == FireballSpace.MaxDragFrames);

        var actions = space.Actions(probe.Icons[0], new double[] { x, y, frames }, Runner.OpeningFrames).ToList();
        var up = Assert.Single(actions, a => a.Kind == Desktop.InputActionKind.Up && a.Frame > Runner.OpeningFrames + GestureSpace.SelectFrames);
        Assert.Equal(target, actions.Last(a => a.Kind == Desktop.InputActionKind.Move).Point);

        ClassFireBall ball = null;
        using var h = SpacePlay.Play(Content, "20", actions, up.Frame + 2, h => ball ??= h.World.FindFirst<ClassFireBall>());
        var created = Assert.Single(h.World.Record.Events, e => e.Name == ClassFireBall.BALL_CREATED);
        var press = actions.Single(a => a.Kind == Desktop.InputActionKind.Down && a.Frame > Runner.OpeningFrames);
        Assert.True(created.Frame < press.Frame, "the ball is there before the press");
        Assert.Single(h.World.Record.Events, e => e.Name == ClassFireBall.BALL_START_GO);
        Assert.NotNull(ball);
        Assert.False(ball.IsExploded, "nothing lies on these ways");
        var v = ball.body.Velocity;
        var p = ball.Transform.Position;
        Assert.True(Vector2.Dot(v, target - FireballSpace.BallPoint) > 0f, $"it flies {v}, away from the point");
        Assert.True(v.Length() <= FireballSpace.MaxHandSpeed * 1.3f, $"flung at {v.Length()}");
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), target) < 2.5f, $"released at {p}, far from {target}");
    }
}
