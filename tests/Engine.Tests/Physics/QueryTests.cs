/*
 * Runs line casts and point and circle overlaps against one fixed row of colliders and compares
 * the names found. Row builds the scene and the tests query it without a single step, so colliders
 * must be visible to queries as soon as they exist. Line casts answer by distance from their
 * start, while the overlap lists come in creation order.
 */
using System.Numerics;
using static Engine.Tests.PhysicsKit;

namespace Engine.Tests;

public class QueryTests
{
    /// <summary>
    /// Along y = 0, near covers x 2.5 to 3.5, sensor 4.25 to 4.75, middle 5.5 to 6.5 and far 8.5 to
    /// 9.5. The aside box starts at y = 2.5, clear of that line.
    /// </summary>
    private static GameWorld Row(out GameObject sensor)
    {
        var w = NewWorld();
        // Made out of order, so creation order cannot pass for distance order.
        Box(w, "far", new Vector2(9, 0), type: null);
        Box(w, "near", new Vector2(3, 0), type: null).Tag = "rock";
        sensor = Box(w, "sensor", new Vector2(4.5f, 0), new Vector2(0.5f, 4), type: null, trigger: true);
        Ball(w, "middle", new Vector2(6, 0), radius: 0.5f, type: BodyType.Kinematic);
        Box(w, "aside", new Vector2(6, 3), type: null);
        return w;
    }

    [Theory]
    [InlineData(true, new[] { "near", "sensor", "middle", "far" })]
    [InlineData(false, new[] { "near", "middle", "far" })]
    public void A_line_cast_lists_what_it_crosses_nearest_first(bool includeTriggers, string[] expected)
    {
        var w = Row(out _);
        var hits = w.Physics.LineCastAll(Vector2.Zero, new Vector2(12, 0), includeTriggers);
        Assert.Equal(expected, hits.Select(h => h.GameObject.Name));
        var near = hits[0];
        // The line enters near at its left face, 3 - 0.5 = 2.5, which is 2.5/12 of the line's
        // length.
        Assert.Equal(2.5f, near.Distance, 0.02f);
        Assert.Equal(2.5f / 12f, near.Fraction, 0.002f);
        Assert.Equal(new Vector2(2.5f, 0), near.Point);
        Assert.Equal(-1f, near.Normal.X, 0.001f);
        Assert.Equal("rock", near.Tag);
        Assert.Equal(5.5f, hits.Single(h => h.GameObject.Name == "middle").Distance, 0.02f);
        // Pairs each hit with the one after it, so the whole list must be in ascending order.
        Assert.True(hits.Zip(hits.Skip(1)).All(p => p.First.Distance <= p.Second.Distance));

        // Cast from the other end, far is met first, so distance is measured from the start of the
        // line and not along x.
        Assert.True(w.Physics.LineCast(new Vector2(12, 0), Vector2.Zero, out var first, includeTriggers));
        Assert.Equal("far", first.GameObject.Name);
        Assert.False(w.Physics.LineCast(new Vector2(0, 10), new Vector2(12, 10), out _));
    }

    [Fact]
    public void A_line_starting_inside_a_collider_reports_it_first_at_distance_zero()
    {
        var w = Row(out _);
        // The trigger argument is left out here, and sensor is still expected: triggers are
        // included by default.
        var hits = w.Physics.LineCastAll(new Vector2(3, 0), new Vector2(12, 0));
        Assert.Equal("near", hits[0].GameObject.Name);
        Assert.Equal(0f, hits[0].Distance);
        // No surface is crossed on the way in, so the normal is the reverse of the line's
        // direction: (1, 0) gives (-1, 0).
        Assert.Equal(new Vector2(-1, 0), hits[0].Normal);
        Assert.Equal(new[] { "near", "sensor", "middle", "far" }, hits.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void Point_and_circle_queries_find_colliders_and_can_leave_triggers_out()
    {
        var w = Row(out var sensor);
        // The sensor is 4 tall and reaches y = 2, so this point lies inside it and inside nothing
        // else.
        Assert.Equal(new[] { "sensor" }, w.Physics.OverlapPointAll(new Vector2(4.5f, 1.5f)).Select(c => c.GameObject.Name));
        Assert.Empty(w.Physics.OverlapPointAll(new Vector2(4.5f, 1.5f), includeTriggers: false));
        Assert.Null(w.Physics.OverlapPoint(new Vector2(1, 0)));
        // In creation order, which is stable from run to run.
        Assert.Equal(new[] { "near", "sensor", "middle" }, w.Physics.OverlapCircleAll(new Vector2(4.5f, 0), 1.2f).Select(c => c.GameObject.Name));
        // The circle spans y 0.4 to 2.6 and so overlaps middle, whose top is at 0.5, and aside,
        // whose bottom is at 2.5, by 0.1 each.
        Assert.Equal(new[] { "middle", "aside" }, w.Physics.OverlapCircleAll(new Vector2(6, 1.5f), 1.1f, includeTriggers: false).Select(c => c.GameObject.Name));

        // The static helpers answer for the world of the calling thread.
        w.MakeCurrent();
        Assert.Same(sensor.GetComponent<BoxCollider>(), Physics.OverlapPoint(new Vector2(4.5f, 1.5f)));
    }
}
