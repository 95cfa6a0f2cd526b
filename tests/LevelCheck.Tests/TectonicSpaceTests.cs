using Engine;
using Game;

namespace LevelCheck.Tests;

/// <summary>
/// The tectonic shift's and lift's gesture space played in real levels: its choice names the
/// level's ground blocks left to right, and a use moves the block it chose the way it dragged,
/// once the drag is let go after the wait the plan asked for.
/// </summary>
[Collection("console")]
public class TectonicSpaceTests
{
    private static readonly string Content = Engine.Resources.FindContentRoot();

    public static TheoryData<string, int, double, double> Uses => new()
    {
        // level, block (0 left .. 2 right), drag (world units, + right or up), wait in frames
        { "38", 0, -1.5, 0 },
        { "38", 1, 0.6, 40 },
        { "40", 0, 1.0, TectonicSpace.MaxDelay },
        { "40", 2, -0.7, 17 },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void A_use_moves_the_block_it_chose_the_way_it_dragged(string level, int block, double by, double delay)
    {
        var probe = Runner.ProbeLevel(Content, level);
        Assert.Null(probe.Error);
        var space = Assert.IsType<TectonicSpace>(Assert.Single(probe.Spaces));
        bool isLift = space.Kind == "lift";
        Assert.Equal(level == "40", isLift);
        Assert.Equal(new[] { "GroundL", "GroundM", "GroundR" }, space.Dimensions[0].Labels);

        var actions = space.Actions(probe.Icons[0], new[] { block, by, delay }, Runner.OpeningFrames).ToList();
        string name = space.Dimensions[0].Labels[block];
        float? before = null;
        using var h = SpacePlay.Play(Content, level, actions, SpacePlay.AfterLast(actions) + 30, hh =>
        {
            before ??= axis(hh.Find(name).Transform.Position);
        });
        float axis(System.Numerics.Vector3 p) => isLift ? p.Y : p.X;
        var start = Assert.Single(h.World.Record.Events, e => e.Name == ClassBaseIconDisaster.DISASTER_START);
        int release = Runner.OpeningFrames + GestureSpace.SelectFrames + (int)Math.Round(delay) + TectonicSpace.DragFrames;
        Assert.InRange(start.Frame, release, release + 2);
        foreach (var g in h.World.FindAll<ClassGround>())
        {
            bool moving = isLift ? g.isStartTectonicUpDown : g.isStartTectonic;
            Assert.Equal(g.GameObject.Name == name, moving);
        }
        float moved = axis(h.Find(name).Transform.Position) - before.Value;
        Assert.True(moved * by > 0, $"{name} moved {moved} for a drag of {by}");
    }
}
