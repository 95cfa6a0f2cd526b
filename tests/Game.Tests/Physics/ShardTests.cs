/*
 * Checks the pieces thrown when objects break: the fan of directions, the speed they receive,
 * their lifetime and the turn taken by glass pieces. The fan is computed by a static method and
 * tested alone, then reused to predict the speeds of a real group. Level settings are written
 * before the pieces are made, and the frames that follow let the pieces start and pick them up.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

public class ShardTests
{
    /// <summary>
    /// A vector of length 5. The sine is negated, so angles between π and 2π point upwards: 3.2
    /// gives about (-4.99, 0.29), almost straight left.
    /// </summary>
    private static Vector2 Fan(double theta) => new((float)(5 * Math.Cos(theta)), (float)(-5 * Math.Sin(theta)));

    [Fact]
    public void The_fan_starts_in_its_middle_and_ends_towards_the_left()
    {
        Assert.Equal(new[] { Fan(3.2) }, ClassOskolkiMasloAll.getArrPointsToImpuls(1));
        // Four pieces divide a half turn into steps of π/4. The order begins at index 2 and wraps
        // round, giving 2, 3, 0, 1.
        double step = Math.PI / 4;
        var four = ClassOskolkiMasloAll.getArrPointsToImpuls(4);
        Assert.Equal(new[] { Fan(3.2 + 2 * step), Fan(3.2 + 3 * step), Fan(3.2), Fan(3.2 + step) }, four);
        // up, up-right, left, up-left
        Assert.True(four[0].Y > 4.9f && four[1].X > 3 && four[2].X < -4.9f && four[3].X < -3);
        Assert.Empty(ClassOskolkiMasloAll.getArrPointsToImpuls(0));
    }

    [Fact]
    public void A_group_throws_its_pieces_along_the_fan_with_the_breaking_objects_velocity()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        h.Get<ClassLevelController>("LevelController").isOskolokConnected = false;
        var group = h.World.Instantiate("shards/wood", new Vector3(0, 3, 0), 0f);
        var all = group.GetComponent<ClassOskolkiMasloAll>();
        all.setData(new Vector2(2, 2), new Vector2(0, 0), new Color(0.2f, 0.2f, 0.2f, 1), new Vector2(1, 0));
        h.Frames(1);
        var fan = ClassOskolkiMasloAll.getArrPointsToImpuls(4);
        for (int i = 0; i < 4; i++)
        {
            // Child order must match fan order. Piece 0 flies along about (0.29, 4.99), so its
            // expected velocity is (1, 0) + 1.6 × that, or about (1.47, 7.99). The tolerance of
            // 0.3 leaves room for the gravity of the frame already run.
            var piece = group.Transform.GetChild(i).GameObject;
            // impulse fan × mass × 2 × 0.8 on that mass: 8 units per second along the fan, plus the inherited (1, 0)
            var expected = new Vector2(1, 0) + fan[i] * 1.6f;
            Assert.True(Vector2.Distance(expected, piece.GetComponent<Body>().Velocity) < 0.3f, $"piece {i}: {piece.GetComponent<Body>().Velocity} not {expected}");
            Assert.Equal(0.2f, piece.GetComponent<SpriteRenderer>().Color.R, 3);
            Assert.False(piece.GetComponent<BoxCollider>().Enabled);
        }
        // unconnected pieces spin as they fall
        float before = group.Transform.GetChild(0).Rotation;
        h.Frames(1);
        Assert.NotEqual(before, group.Transform.GetChild(0).Rotation);
    }

    [Fact]
    public void The_level_shortens_the_life_of_glass_pieces_but_not_of_pieces_thrown_by_their_group_alone()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        h.Get<ClassLevelController>("LevelController").k_timeLiveOskolok = 0.5f;
        var glass = h.World.Instantiate("shards/glass_small", new Vector3(-3, 3, 0), 0f);
        var wood = h.World.Instantiate("shards/wood_small", new Vector3(3, 3, 0), 0f);
        int frames = 0, glassGone = -1, woodGone = -1;
        // Notes the first frame at which each group is dead or marked for destruction. A group
        // that outlasts the 200 frames keeps -1 and fails its range check.
        while (frames < 200 && (glassGone < 0 || woodGone < 0))
        {
            h.Frames(1);
            frames++;
            if (glassGone < 0 && (!EngineObject.IsAlive(glass) || glass.IsDestroyRequested)) glassGone = frames;
            if (woodGone < 0 && (!EngineObject.IsAlive(wood) || wood.IsDestroyRequested)) woodGone = frames;
        }
        // 35 or 70 frames of life, then a fade of about 35 physics steps (42 frames)
        Assert.InRange(glassGone, 72, 82);
        Assert.InRange(woodGone, 107, 117);
    }

    [Fact]
    public void Glass_pieces_are_pushed_left_up_and_right_in_turn_across_panes()
    {
        using var h = PhysicsRun.Open("physics_ground.json");
        h.Get<ClassLevelController>("LevelController").isOskolokConnected = false;
        var pieces = new List<Body>();
        // Pieces are made one at a time with a frame after each, so they start, and take their
        // turn, in a known order. They stand 3 units apart and weightless, so neither contact nor
        // gravity disturbs the velocities read at the end.
        for (int k = 0; k < 2; k++)
        {
            var go = h.World.CreateObject("GlassPiece" + k);
            go.Transform.Position = new Vector3(k * 3, 3, 0);
            var b = go.AddComponent<Body>();
            b.GravityScale = 0;
            go.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
            go.AddComponent<ClassOskolokStekl>();
            pieces.Add(b);
            h.Frames(1);
        }
        // The third piece is separate from the loop only to place it at x = -3, away from the
        // other two.
        var third = h.World.CreateObject("GlassPiece2");
        third.Transform.Position = new Vector3(-3, 3, 0);
        var tb = third.AddComponent<Body>();
        tb.GravityScale = 0;
        third.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
        third.AddComponent<ClassOskolokStekl>();
        pieces.Add(tb);
        h.Frames(1);
        Assert.True(pieces[0].Velocity.X < -3 && MathF.Abs(pieces[0].Velocity.Y) < 0.01f, "left");
        Assert.True(pieces[1].Velocity.Y > 3 && MathF.Abs(pieces[1].Velocity.X) < 0.01f, "up");
        Assert.True(pieces[2].Velocity.X > 3, "right");
        Assert.Equal(0, ClassOskolok.U);
    }
}
