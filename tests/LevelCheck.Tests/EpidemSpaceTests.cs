using Game;

namespace LevelCheck.Tests;

/// <summary>
/// The epidemic's gesture space played in a real level: its choices are the level's eggs by
/// name, and a use infects the egg it names, after the wait the plan asked for.
/// </summary>
[Collection("console")]
public class EpidemSpaceTests
{
    private static readonly string Content = Engine.Resources.FindContentRoot();

    public static TheoryData<string, double> Uses => new()
    {
        { "AcrobatTop", 0 },
        { "GoodEggL", 17.6 },
        { "AcrobatR", EpidemSpace.MaxDelay },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void A_use_infects_the_egg_it_names_after_its_wait(string egg, double delay)
    {
        var probe = Runner.ProbeLevel(Content, "32");
        Assert.Null(probe.Error);
        var space = Assert.IsType<EpidemSpace>(Assert.Single(probe.Spaces));
        // every egg of the level, good ones included, left to right
        Assert.Equal(new[] { "GoodEggL", "AcrobatL", "AcrobatTop", "AcrobatR", "GoodEggR" }, space.Dimensions[0].Labels);

        int choice = space.Dimensions[0].Labels.ToList().IndexOf(egg);
        var actions = space.Actions(probe.Icons[0], new[] { choice, delay }, Runner.OpeningFrames).ToList();
        using var h = SpacePlay.Play(Content, "32", actions, SpacePlay.AfterLast(actions));
        var infected = Assert.Single(h.World.Record.Events, e => e.Name == EggEpidem.EGG_EPIDEM_SELECTED);
        Assert.Equal(egg, infected.Sender);
        // the press comes after the wait; its release, on the same egg, infects
        int press = Runner.OpeningFrames + GestureSpace.SelectFrames + (int)Math.Round(delay);
        Assert.InRange(infected.Frame, press, press + Engine.Harness.ClickHoldFrames + 1);
        Assert.True(h.World.Find(egg).GetComponent<Egg>().isEpidemAction);
    }
}
