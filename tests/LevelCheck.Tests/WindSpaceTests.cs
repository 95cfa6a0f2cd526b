using Game;

namespace LevelCheck.Tests;

/// <summary>
/// The wind's gesture space played in a real level: each side blows the way it names, the
/// touch comes after the wait the plan asked for, and the level's wind icon gets this space.
/// </summary>
[Collection("console")]
public class WindSpaceTests
{
    private static readonly string Content = Engine.Resources.FindContentRoot();

    public static TheoryData<int, double, int> Uses => new()
    {
        // way (0 left, 1 right), wait in frames, the wind's direction coursVeter
        { 0, 0, 1 },
        { 1, 0, -1 },
        { 0, 37.4, 1 },
        { 1, WindSpace.MaxDelay, -1 },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void A_use_starts_the_wind_towards_its_side_after_its_wait(int way, double delay, int course)
    {
        var probe = Runner.ProbeLevel(Content, "8");
        Assert.Null(probe.Error);
        var space = Assert.IsType<WindSpace>(Assert.Single(probe.Spaces));
        Assert.Equal(new[] { "left", "right" }, space.Dimensions[0].Labels);

        var actions = space.Actions(probe.Icons[0], new[] { (double)way, delay }, Runner.OpeningFrames).ToList();
        using var h = SpacePlay.Play(Content, "8", actions, SpacePlay.AfterLast(actions));
        var start = Assert.Single(h.World.Record.Events, e => e.Name == ClassBaseIconDisaster.DISASTER_START);
        Assert.Equal(Runner.OpeningFrames + GestureSpace.SelectFrames + (int)Math.Round(delay), start.Frame);
        Assert.Equal(course, ClassIconController.coursVeter);
    }
}
