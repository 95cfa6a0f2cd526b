/*
 * Checks walls that switch their collider or remove themselves depending on another object. Each
 * test spawns a wall from its template, assigns the object it watches, changes that object and
 * lets time run before reading the wall. Open supplies the ground scene and a held plank, and Tilt
 * turns that plank for the walls that follow its rotation.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

/// <summary>The level's conditional walls, made from their templates, following what they watch.</summary>
public class ConditionalWallTests
{
    /// <summary>
    /// The caller owns the returned harness and disposes it. The board is held so that its angle is
    /// what Tilt sets and not the outcome of a fall.
    /// </summary>
    private static Harness Open(out GameObject board)
    {
        var h = PhysicsRun.Open("physics_ground.json");
        board = h.Spawn("wood/plank", new Vector2(-4, 3));
        board.Hold();
        h.PhysicsSteps(25);
        return h;
    }

    private static void Tilt(Harness h, GameObject board, float degrees)
    {
        board.Transform.Rotation = degrees;
        var b = board.GetComponent<Body>();
        // Clears any spin left over, so the board does not turn further during the two steps the
        // wall gets to react.
        b.AngularVelocity = 0;
        h.PhysicsSteps(2);
    }

    // maxRotateEnabledTrue 0.1 is a tilt of 2·arcsin 0.1 ≈ 11.5° either way.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(11f, true)]
    [InlineData(-11f, true)]
    [InlineData(12f, false)]
    [InlineData(-12f, false)]
    [InlineData(180f, false)]
    public void The_tilt_wall_is_solid_exactly_while_the_watched_board_stands_within_its_tilt(float degrees, bool solid)
    {
        // The limit compares with the sine of half the angle: 11° gives sin 5.5° ≈ 0.096, within
        // 0.1, while 12° gives sin 6° ≈ 0.105, beyond it.
        using var h = Open(out var board);
        var wall = h.Spawn("walls/wallEnabledIfRotateObjIs", new Vector2(2, 1));
        wall.GetComponent<ClassWallEnabledIfRotateObjIs>().loolObj = board;
        var col = wall.GetComponent<BoxCollider>();
        Tilt(h, board, degrees);
        Assert.Equal(solid, col.Enabled);
        // Tilts to the opposite case, 40° if the wall was solid and upright if not, to show that
        // the wall follows in both directions.
        Tilt(h, board, solid ? 40f : 0f);
        Assert.Equal(!solid, col.Enabled);
    }

    [Fact]
    public void The_two_bee_gates_from_their_templates_take_turns_as_the_board_tips()
    {
        using var h = Open(out var board);
        var dry = h.Spawn("walls/wallForBeeIfNoWater", new Vector2(2, 1));
        var look = h.Spawn("walls/wallForBeeLookRotation", new Vector2(4, 1));
        dry.GetComponent<ClassWallForBeeIfNoWater>().doska = board;
        look.GetComponent<wallForBeeLookRotation>().objectLookR = board;
        var dryCol = dry.GetComponent<BoxCollider>();
        var lookCol = look.GetComponent<BoxCollider>();
        // The dry gate is solid at 0° and below and open at 5° and 20°. Ending on 0° again shows
        // that the change can be undone.
        foreach (var (deg, drySolid) in new[] { (0f, true), (20f, false), (-20f, true), (5f, false), (0f, true) })
        {
            Tilt(h, board, deg);
            Assert.Equal(drySolid, dryCol.Enabled);
            // Exactly one of the two gates is solid at each angle.
            Assert.Equal(!drySolid, lookCol.Enabled);
        }
    }

    [Fact]
    public void The_dynamite_gate_stands_until_the_fuse_of_its_own_dynamite_is_lit()
    {
        using var h = Open(out _);
        var mine = h.Spawn("dynamite", new Vector2(-2, 3));
        var another = h.Spawn("dynamite", new Vector2(5, 3));
        mine.Hold(); another.Hold();
        var gate = h.Spawn("walls/wallBeeDestroyIfDinamitStart", new Vector2(2, 1));
        gate.GetComponent<ClassWallBeeDestroyIfDinamitStart>().dinamit = mine;
        h.Frames(3);
        // Lighting the other dynamite first shows that the gate reacts to its own and not to just
        // any fuse.
        another.GetComponent<ClassDymanit>().startTimer();
        h.Frames(3);
        Assert.False(gate.IsGone);
        mine.GetComponent<ClassDymanit>().startTimer();
        h.Frames(2);
        Assert.True(gate.IsGone);
    }

    [Fact]
    public void The_dynamite_gate_without_a_dynamite_stands_for_good()
    {
        using var h = Open(out var board);
        var gate = h.Spawn("walls/wallBeeDestroyIfDinamitStart", new Vector2(2, 1));
        gate.GetComponent<ClassWallBeeDestroyIfDinamitStart>().dinamit = board; // no fuse on a plank
        h.Frames(10);
        Assert.False(gate.IsGone);
    }

    [Fact]
    public void The_removable_gate_goes_when_its_object_is_found_beside_it_and_not_before()
    {
        using var h = Open(out _);
        var gate = h.Spawn("walls/removeColliderIf", new Vector2(0, 5));
        var key = h.Spawn("wood/block", new Vector2(-6, 5));
        var stranger = h.Spawn("wood/block", new Vector2(-4, 5));
        key.Hold(); stranger.Hold();
        gate.GetComponent<ClassRemoveColliderIf>().objInTrigger = key;
        h.PhysicsSteps(2);
        // beside the solid middle, inside the wider area
        stranger.Transform.Position = new Vector3(-0.45f, 5, 0);
        // Physics steps let the overlap register, and the frames after them give the gate time to
        // act on it.
        h.PhysicsSteps(3); h.Frames(2);
        Assert.False(gate.IsGone);
        // The stranger leaves before the result is read, so the key alone accounts for the gate
        // going.
        stranger.Transform.Position = new Vector3(-4, 5, 0);
        key.Transform.Position = new Vector3(0.45f, 5, 0);
        h.PhysicsSteps(3); h.Frames(2);
        Assert.True(gate.IsGone);
    }
}
