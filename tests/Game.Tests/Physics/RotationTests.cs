/*
 * Checks that angles are wrapped into one full turn and that two walls watching the same board
 * agree on its tilt. The wall test needs no level: it builds a small world, points both components
 * at one board and runs a few frames.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

public class RotationTests
{
    /// <summary>
    /// The range excludes -180 and includes 180, so a half turn has a single form: -180 and 540
    /// both become 180. Several turns are removed too, as in 730 - 720 = 10.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(-10f, -10f)]
    [InlineData(350f, -10f)]
    [InlineData(-350f, 10f)]
    [InlineData(730f, 10f)]
    [InlineData(-370f, -10f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, 180f)]
    [InlineData(540f, 180f)]
    public void An_angle_is_wrapped_into_the_half_open_circle(float degrees, float wrapped) =>
        Assert.Equal(wrapped, RotationMath.Wrap(degrees), 3);

    /// <summary>
    /// A level board belongs to the first wall, so 0 leaves no gap between the two. A raw
    /// comparison would take 345 for a positive tilt; wrapped it is -15, which keeps the first wall
    /// solid.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(15f, false)]
    [InlineData(-15f, true)]
    [InlineData(345f, true)]    // a clockwise tilt reported past a full turn
    [InlineData(-345f, false)]
    [InlineData(375f, false)]
    public void Exactly_one_of_the_two_bee_walls_watching_one_board_is_solid(float boardRotation, bool firstSolid)
    {
        var world = new GameWorld();
        world.MakeCurrent();
        var board = world.CreateObject("Board");
        board.Transform.Rotation = boardRotation;
        var w1 = world.CreateObject("Wall1");
        var c1 = w1.AddComponent<BoxCollider>();
        var first = w1.AddComponent<ClassWallForBeeIfNoWater>();
        first.coll = c1;
        first.doska = board;
        var w2 = world.CreateObject("Wall2");
        var c2 = w2.AddComponent<BoxCollider>();
        var second = w2.AddComponent<wallForBeeLookRotation>();
        second.coll = c2;
        second.objectLookR = board;
        for (int i = 0; i < 3; i++) world.Frame(0.02f);
        Assert.Equal(firstSolid, c1.Enabled);
        Assert.Equal(!firstSolid, c2.Enabled);
    }
}
