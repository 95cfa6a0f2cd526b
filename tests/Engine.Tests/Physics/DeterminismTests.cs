/*
 * Checks that the simulation is repeatable by building one crowded scene twice in separate worlds,
 * running both alike and comparing the final poses and the ground's contact events. The comparison
 * has no tolerance, so a result that depended on state shared between worlds or on unstable
 * ordering would show up.
 */
using System.Numerics;
using static Engine.Tests.PhysicsKit;

namespace Engine.Tests;

public class DeterminismTests
{
    /// <summary>A heap of boxes and balls dropped on a slope, with a trigger and a joint in it.</summary>
    private static (List<GameObject> things, List<string> events) Heap()
    {
        var w = NewWorld();
        var ground = Ground(w);
        ground.Transform.Rotation = 8f;
        var things = new List<GameObject>();
        for (int i = 0; i < 30; i++)
        {
            // Five rows of six: the remainder picks the column from x = -3 to 2.5, the whole
            // quotient the row from y = 1 to 5.4.
            var p = new Vector2((i % 6) * 1.1f - 3f, 1 + (i / 6) * 1.1f);
            things.Add(i % 3 == 0 ? Ball(w, "b" + i, p, 0.4f) : Box(w, "x" + i, p, new Vector2(0.9f, 0.9f)));
        }
        // Joins two neighbouring boxes of the second row.
        things[7].AddComponent<HingeJoint>().ConnectedBody = things[8].GetComponent<Body>();
        Box(w, "area", new Vector2(0, 1), new Vector2(3, 1), type: null, trigger: true);
        var log = Log(ground);
        // Runs 2.5 seconds through whole frames rather than bare physics steps.
        for (int i = 0; i < 150; i++) w.Frame(1f / 60);
        return (things, log.Events);
    }

    [Fact]
    public void The_same_scene_stepped_the_same_way_ends_bit_for_bit_the_same()
    {
        var (a, eventsA) = Heap();
        var (b, eventsB) = Heap();
        for (int i = 0; i < a.Count; i++)
        {
            Assert.Equal(a[i].Transform.Position, b[i].Transform.Position);
            Assert.Equal(a[i].Transform.Rotation, b[i].Transform.Rotation);
        }
        Assert.Equal(eventsA, eventsB);
        // Two empty logs would also be equal, so at least one contact must have begun.
        Assert.Contains(eventsA, e => e.StartsWith("begin"));
        // Things did move and pile up, so the comparison means something.
        Assert.Contains(a, t => t.Transform.Position.Y < 1f);
    }
}
