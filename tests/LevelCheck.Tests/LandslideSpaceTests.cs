using Engine;
using Game;

namespace LevelCheck.Tests;

/// <summary>
/// The landslide's gesture space played in a real level: its choice names the level's ground
/// blocks left to right, and a use cuts the block it chose where the press landed, after the
/// wait the plan asked for.
/// </summary>
[Collection("console")]
public class LandslideSpaceTests
{
    private static readonly string Content = Engine.Resources.FindContentRoot();

    public static TheoryData<int, double, double> Uses => new()
    {
        // block (0 left, 1 right), where along it, wait in frames
        { 0, 0, 0 },
        { 1, 0.5, 17 },
        { 1, 1, LandslideSpace.MaxDelay },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void A_use_cuts_the_block_it_chose_at_the_pressed_point_after_its_wait(int block, double at, double delay)
    {
        var probe = Runner.ProbeLevel(Content, "42");
        Assert.Null(probe.Error);
        var space = Assert.IsType<LandslideSpace>(Assert.Single(probe.Spaces));
        Assert.Equal(new[] { "GroundL", "GroundR" }, space.Dimensions[0].Labels);

        var point = new[] { block, at, delay };
        var actions = space.Actions(probe.Icons[0], point, Runner.OpeningFrames).ToList();
        string name = space.Dimensions[0].Labels[block];
        float left = 0f, right = 0f;
        using var h = SpacePlay.Play(Content, "42", actions, SpacePlay.AfterLast(actions) + 10, w =>
        {
            // the block measures itself when it starts
            var g = w.World.Find(name)?.GetComponent<ClassGroundRazlom>();
            if (g == null || left != right) return;
            left = g.Transform.Position.X - g.groundHalfWidth;
            right = g.Transform.Position.X + g.groundHalfWidth;
        });
        var start = Assert.Single(h.World.Record.Events, e => e.Name == ClassBaseIconDisaster.DISASTER_START);
        // the landslide starts at the release
        Assert.Equal(Runner.OpeningFrames + GestureSpace.SelectFrames + (int)Math.Round(delay) + Harness.ClickHoldFrames, start.Frame);
        Assert.Single(h.World.Record.Events, e => e.Name == ClassGroundRazlom.CREATE_RAZLOM);
        Assert.Null(h.World.Find(name));
        // the gap is centred on the press, unless the marker (half a unit each side) had to stay on the block
        float half = 0.5f;
        float mid = Math.Min(Math.Max(space.PressPoint(point).X, left + half), right - half);
        var ends = h.World.FindAll<ClassGroundRazlom>().Where(g => g.isLive && g.Transform.Position.X > left && g.Transform.Position.X < right)
            .Select(g => (l: g.Transform.Position.X - g.groundHalfWidth, r: g.Transform.Position.X + g.groundHalfWidth)).ToArray();
        Assert.NotEmpty(ends);
        // a piece of 0.14 or less is not made, so only the ends that reach the gap are checked
        foreach (var (l, r) in ends)
            Assert.True(Math.Abs(r - (mid - half)) < 0.02f || Math.Abs(l - (mid + half)) < 0.02f, $"a piece from {l} to {r} does not border the gap at {mid}");
    }
}
