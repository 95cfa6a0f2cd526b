using Engine;
using Game;

namespace LevelCheck.Tests;

/// <summary>
/// The earthquake's gesture space played in a real level: its choice names the level's ground
/// blocks left to right, and a use quakes the block it chose, wherever along it the press lands,
/// after the wait the plan asked for.
/// </summary>
[Collection("console")]
public class QuakeSpaceTests
{
    private static readonly string Content = Engine.Resources.FindContentRoot();

    public static TheoryData<int, double, double> Uses => new()
    {
        // block (0 left .. 2 right), where along it, wait in frames
        { 0, 0, 0 },
        { 1, 0.5, 17 },
        { 2, 1, QuakeSpace.MaxDelay },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void A_use_quakes_the_block_it_chose_after_its_wait(int block, double at, double delay)
    {
        var probe = Runner.ProbeLevel(Content, "34");
        Assert.Null(probe.Error);
        var space = Assert.IsType<QuakeSpace>(Assert.Single(probe.Spaces));
        Assert.Equal(new[] { "GroundL", "GroundM", "GroundR" }, space.Dimensions[0].Labels);

        var actions = space.Actions(probe.Icons[0], new[] { block, at, delay }, Runner.OpeningFrames).ToList();
        using var h = SpacePlay.Play(Content, "34", actions, SpacePlay.AfterLast(actions));
        var start = Assert.Single(h.World.Record.Events, e => e.Name == ClassBaseIconDisaster.DISASTER_START);
        Assert.Equal(Runner.OpeningFrames + GestureSpace.SelectFrames + (int)Math.Round(delay), start.Frame);
        var quaking = h.World.FindAll<ClassGround>().Where(g => g.isStartSeisma).Select(g => g.GameObject.Name);
        Assert.Equal(new[] { space.Dimensions[0].Labels[block] }, quaking);
    }
}
