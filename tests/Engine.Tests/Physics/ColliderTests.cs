/*
 * Checks the shapes that colliders give to the simulation and to queries: concave and
 * many-cornered polygons, edge chains, scaled and offset boxes, and materials. The tests set a
 * collider's properties, then either ask it and the world which points it covers or drop something
 * on it and look at where that comes to rest. Colliders also change hands here, being removed from
 * a body, taken over by one added later and left behind when it is destroyed. Shape expectations
 * are worked out from the outline, so editing the points or sizes means recalculating them.
 */
using System.Numerics;
using static Engine.Tests.PhysicsKit;

namespace Engine.Tests;

public class ColliderTests
{
    /// <summary>
    /// Counter-clockwise outline with arms 0.4 wide, a floor 0.2 thick and a notch from x = -0.6 to
    /// 0.6. Two tests share the array, and their expected values depend on these numbers.
    /// </summary>
    private static readonly Vector2[] UShape =
    {
        new(-1, 0), new(1, 0), new(1, 1), new(0.6f, 1), new(0.6f, 0.2f), new(-0.6f, 0.2f), new(-0.6f, 1), new(-1, 1),
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ball_dropped_into_the_notch_of_a_U_comes_to_rest_inside_it(bool clockwise)
    {
        var w = NewWorld();
        var cup = w.CreateObject("cup");
        var poly = cup.AddComponent<PolygonCollider>();
        // Reversing the order flips the winding, and the shape must come out the same. The
        // reversal goes into a new array, so the shared outline stays as it is.
        poly.Points = clockwise ? UShape.Reverse().ToArray() : UShape;
        var ball = Ball(w, "ball", new Vector2(0.1f, 2f), radius: 0.2f);
        Steps(w, 150);
        var p = ball.Transform.Position;
        // On the inner floor (0.2) rather than on a hull spanning the arms (1.0).
        Assert.Equal(0.4f, p.Y, 0.03f);
        // The notch reaches 0.6 to either side and the ball's radius is 0.2, which leaves its
        // centre 0.4 of room.
        Assert.InRange(p.X, -0.4f, 0.4f);
        Assert.True(ball.GetComponent<Body>().IsSleeping);
    }

    [Theory]
    [InlineData(0f, 0.5f, false)]   // in the notch
    [InlineData(0.8f, 0.5f, true)]  // in an arm
    [InlineData(0f, 0.1f, true)]    // in the floor
    [InlineData(1.2f, 0.5f, false)] // outside
    public void Point_queries_see_a_concave_outline_as_drawn(float x, float y, bool inside)
    {
        var w = NewWorld();
        var cup = w.CreateObject("cup");
        var poly = cup.AddComponent<PolygonCollider>();
        poly.Points = UShape;
        Assert.Equal(inside, poly.OverlapPoint(new Vector2(x, y)));
        // The world's query has to agree with the collider's own. In the notch and outside the cup
        // it finds nothing, so the comparison gives false.
        Assert.Equal(inside, w.Physics.OverlapPoint(new Vector2(x, y)) == poly);
    }

    [Fact]
    public void An_outline_of_many_corners_is_covered_by_pieces_of_at_most_eight()
    {
        var w = NewWorld();
        var wheel = w.CreateObject("wheel");
        var poly = wheel.AddComponent<PolygonCollider>();
        // More corners than a single piece may have, which forces the outline to be split.
        const int corners = 20;
        poly.Points = Enumerable.Range(0, corners)
            .Select(i => new Vector2(MathF.Cos(i * MathF.Tau / corners), MathF.Sin(i * MathF.Tau / corners)) * 2f).ToArray();
        // Looks at the Aether fixtures behind the collider, since the public queries cannot show
        // how the outline was divided.
        Assert.All(poly.fixtures, f => Assert.InRange(((nkast.Aether.Physics2D.Collision.Shapes.PolygonShape)f.Shape).Vertices.Count, 3, 8));
        for (int i = 0; i < 36; i++)
        {
            // Directions 10 degrees apart fall at varying places against corners 18 degrees apart,
            // so gaps between pieces would have many chances to show. The sides come no closer to
            // the centre than 2 · cos 9° = 1.975, so 1.85 is inside and 2.05 outside whatever the
            // angle.
            var dir = new Vector2(MathF.Cos(i * MathF.Tau / 36), MathF.Sin(i * MathF.Tau / 36));
            Assert.True(poly.OverlapPoint(dir * 1.85f), $"point at {i * 10} degrees");
            Assert.False(poly.OverlapPoint(dir * 2.05f));
        }
    }

    [Fact]
    public void Geometry_follows_the_object_scale_offset_and_rotation()
    {
        var w = NewWorld();
        var go = w.CreateObject("plank");
        go.Transform.Position = new Vector3(10, 0, 0);
        go.Transform.Rotation = 90f;
        go.Transform.LocalScale = new Vector3(2, 3, 1);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector2(1, 1);
        box.Offset = new Vector2(1, 0);
        // Local box of 2 × 3 centred at (2, 0), turned a quarter: centre (10, 2), 3 wide and 2 tall.
        var b = box.Bounds;
        Assert.Equal(new Vector2(10, 2), b.Center);
        Assert.Equal(3f, b.Size.X, 0.05f);
        Assert.Equal(2f, b.Size.Y, 0.05f);

        go.Transform.LocalScale = new Vector3(1, 1, 1);
        // Gives the collider a step in which to take up the new scale. The offset is then (1, 0)
        // unscaled, turned to (0, 1), so the centre moves to (10, 1).
        w.PhysicsStep();
        Assert.Equal(new Vector2(10, 1), box.Bounds.Center);
        Assert.Equal(1f, box.Bounds.Size.X, 0.05f);
    }

    [Fact]
    public void A_removed_collider_stops_colliding_at_once_and_its_body_falls_through()
    {
        var w = NewWorld();
        Ground(w);
        var box = Box(w, "box", new Vector2(0, 0.5f));
        Steps(w, 10);
        var collider = box.GetComponent<BoxCollider>();
        w.Destroy(collider);
        // Queries and the body's list must forget the collider straight after Destroy, before a
        // frame or a step has run.
        Assert.Null(w.Physics.OverlapPoint(box.Transform.Position2));
        Assert.Empty(box.GetComponent<Body>().AttachedColliders);
        w.Frame(1f / 60);
        Steps(w, 30);
        // The box rested at 0.5 on a ground whose top is 0, so a centre below -0.5 means it is
        // wholly under the surface.
        Assert.True(box.Transform.Position.Y < -0.5f);
        Assert.Null(box.GetComponent<BoxCollider>());
    }

    [Fact]
    public void A_body_added_after_its_colliders_takes_them_over_and_removing_it_leaves_them_as_scenery()
    {
        var w = NewWorld();
        Ground(w);
        var crate = w.CreateObject("crate");
        crate.Transform.Position = new Vector3(0, 3, 0);
        crate.AddComponent<BoxCollider>();
        var lid = w.CreateObject("lid", crate);
        // The lid is 0.2 tall and sits 0.6 above the crate's centre, so it lies flush on the
        // crate's top at 0.5.
        lid.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        lid.AddComponent<BoxCollider>().Size = new Vector2(1, 0.2f);
        Steps(w, 10);
        // Without a body the crate is fixed scenery and does not fall, hence the exact comparison.
        Assert.Equal(3f, crate.Transform.Position.Y);

        var body = crate.AddComponent<Body>();
        // The new body gathers the collider on its own object and the one on the child.
        Assert.Equal(2, body.AttachedColliders.Count);
        Steps(w, 100);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
        // The lid has no body of its own and is carried along: 0.5 + 0.6 = 1.1.
        Assert.Equal(1.1f, lid.Transform.Position.Y, 0.03f);

        w.Destroy(body);
        w.Frame(1f / 60);
        Assert.Null(crate.GetComponent<Body>().AsLive());
        // Destroying the body leaves both colliders solid where it had brought them, not where
        // they were first placed.
        Assert.Same(crate.GetComponent<BoxCollider>(), w.Physics.OverlapPoint(new Vector2(0, 0.5f)));
        Assert.Same(lid.GetComponent<BoxCollider>(), w.Physics.OverlapPoint(new Vector2(0, 1.1f)));
    }

    [Fact]
    public void An_edge_chain_holds_a_ball_and_has_no_inside()
    {
        var w = NewWorld();
        var slope = w.CreateObject("slope");
        var edge = slope.AddComponent<EdgeCollider>();
        edge.Points = new[] { new Vector2(-5, 2), new Vector2(0, 0), new Vector2(100, 0) };
        // At x = -4 the slope is 1.6 high, so the ball drops onto it and gains its sideways speed
        // from the incline.
        var ball = Ball(w, "ball", new Vector2(-4, 3));
        Steps(w, 300);
        // Rolled down the slope onto the flat stretch.
        Assert.Equal(0.25f, ball.Transform.Position.Y, 0.03f);
        Assert.True(ball.Transform.Position.X > 0f);
        // Even a corner of the chain does not count as inside, but a line crossing the chain still
        // hits it.
        Assert.False(edge.OverlapPoint(new Vector2(0, 0)));
        Assert.True(w.Physics.LineCast(new Vector2(2, 1), new Vector2(2, -1), out var hit));
        Assert.Same(edge, hit.Collider);
    }

    [Fact]
    public void An_owned_material_changes_one_collider_and_leaves_the_shared_one_alone()
    {
        var w = NewWorld();
        Ground(w);
        var shared = new PhysicsMaterial { Name = "rubber", Bounciness = 0f };
        var bouncy = Ball(w, "bouncy", new Vector2(-2, 2)).GetComponent<CircleCollider>();
        var dull = Ball(w, "dull", new Vector2(2, 2)).GetComponent<CircleCollider>();
        bouncy.Material = shared;
        dull.Material = shared;
        // OwnMaterial gives this collider a material of its own, so the change does not reach the
        // shared one that the dull ball uses.
        bouncy.OwnMaterial().Bounciness = 0.9f;
        Assert.Equal(0f, shared.Bounciness);
        Assert.NotSame(shared, bouncy.Material);

        float bouncyHighest = 0, dullHighest = 0;
        bool landed = false;
        for (int i = 0; i < 120; i++)
        {
            w.PhysicsStep();
            if (bouncy.Transform.Position.Y < 0.3f) landed = true;
            // Heights count from the first landing on, otherwise the drop height of 2 would be the
            // highest for both. The balls fall from the same height, so the bouncy one's landing
            // serves for both.
            if (landed)
            {
                bouncyHighest = MathF.Max(bouncyHighest, bouncy.Transform.Position.Y);
                dullHighest = MathF.Max(dullHighest, dull.Transform.Position.Y);
            }
        }
        // Keeping 0.9 of the speed returns about 0.81 of the 1.75 fallen, a peak near 1.67, so 1
        // leaves a wide margin.
        Assert.True(bouncyHighest > 1f, $"bounced to {bouncyHighest}");
        Assert.True(dullHighest < 0.3f, $"dull ball rose to {dullHighest}");
    }
}

internal static class LiveExtensions
{
    /// <summary>
    /// Turns a reference to a destroyed object into a plain null, so Assert.Null accepts a lookup
    /// that yields either null or a dead object.
    /// </summary>
    public static T AsLive<T>(this T o) where T : EngineObject => EngineObject.IsAlive(o) ? o : null;
}
