/*
 * Checks how rock outlines become triangles, colliders, meshes and borders. The first tests call
 * PolygonTriangulator directly and measure its index triples with the two area helpers. The others
 * open the rock fixture, let frames or steps run so that its TestMesh pieces are built, and
 * inspect the resulting components. The last three depend on TestMesh.isStart, a flag shared by
 * the pieces: it is set once the level's pieces are built and cleared when one is destroyed, and
 * copies must come out right in both states.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

public class RockShapeTests
{
    /// <summary>
    /// Shoelace sum over the edges, with the modulo joining the last point to the first. The result
    /// is positive for counter-clockwise outlines and negative for clockwise ones: the unit square
    /// gives 1 or -1.
    /// </summary>
    private static float SignedArea(IReadOnlyList<Vector2> p)
    {
        float s = 0;
        for (int i = 0; i < p.Count; i++) s += p[i].X * p[(i + 1) % p.Count].Y - p[(i + 1) % p.Count].X * p[i].Y;
        return s / 2;
    }

    /// <summary>
    /// Half the cross product of the sides leaving a, so the sign tells the winding and a triangle
    /// with its points in line gives 0.
    /// </summary>
    private static float TriangleArea(IReadOnlyList<Vector2> p, int a, int b, int c) =>
        ((p[b].X - p[a].X) * (p[c].Y - p[a].Y) - (p[b].Y - p[a].Y) * (p[c].X - p[a].X)) / 2;

    /// <summary>
    /// A 4 × 3 block with a 2 × 2 hollow open at the top, listed counter-clockwise; its area is 12
    /// - 4 = 8. A fill that ignored the hollow would cover 12.
    /// </summary>
    private static readonly Vector2[] U = { new(-2, 2), new(-2, -1), new(2, -1), new(2, 2), new(1, 2), new(1, 0), new(-1, 0), new(-1, 2) };

    /// <summary>
    /// A simple outline of n distinct points needs n - 2 triangles. The repeated closing point is
    /// not counted, so that square still gives 2, whereas the extra point on a straight side is
    /// kept and gives 3.
    /// </summary>
    public static TheoryData<string, Vector2[], int> Outlines => new()
    {
        { "square", new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) }, 2 },
        { "square drawn clockwise", new Vector2[] { new(0, 0), new(0, 1), new(1, 1), new(1, 0) }, 2 },
        { "closed by repeating the first point", new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1), new(0, 0) }, 2 },
        { "a point on a straight side", new Vector2[] { new(0, 0), new(0.5f, 0), new(1, 0), new(1, 1), new(0, 1) }, 3 },
        { "U", U, 6 },
        { "U drawn clockwise", U.Reverse().ToArray(), 6 },
        { "star", Enumerable.Range(0, 10).Select(i => new Vector2(MathF.Cos(i * MathF.PI / 5), MathF.Sin(i * MathF.PI / 5)) * (i % 2 == 0 ? 2f : 0.8f)).ToArray(), 8 },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Ear_clipping_covers_the_outline_exactly_with_counter_clockwise_triangles(string _, Vector2[] outline, int expectedTriangles)
    {
        var tris = PolygonTriangulator.Triangulate(outline);
        Assert.Equal(expectedTriangles * 3, tris.Length);
        float total = 0;
        // Indices come in threes that point into the outline as given. Requiring each area to be
        // positive matters for the sum as well, since a reversed triangle could otherwise cancel
        // out an overlap.
        for (int i = 0; i < tris.Length; i += 3)
        {
            float a = TriangleArea(outline, tris[i], tris[i + 1], tris[i + 2]);
            Assert.True(a > 0, "counter-clockwise");
            total += a;
        }
        var distinct = outline.Length > 1 && outline[0] == outline[^1] ? outline[..^1] : outline;
        // The absolute value is needed for the clockwise outlines, whose signed area is negative
        // although their triangles must still come out counter-clockwise.
        Assert.Equal(MathF.Abs(SignedArea(distinct)), total, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_degenerate_outline_gives_no_triangles(int points)
    {
        // Gives no points or the two points (0,0) and (1,1), too few for a triangle. The second
        // check has enough points, but they lie on one line and enclose nothing.
        var outline = Enumerable.Range(0, points).Select(i => new Vector2(i, i)).ToArray();
        Assert.Empty(PolygonTriangulator.Triangulate(outline));
        Assert.Empty(PolygonTriangulator.Triangulate(new Vector2[] { new(0, 0), new(1, 1), new(2, 2) }));
    }

    [Fact]
    public void A_concave_rock_collides_as_its_outline_and_keeps_a_ball_in_its_hollow()
    {
        using var h = PhysicsRun.Open("physics_rock.json");
        // Gives the ball time to fall and settle, since the checks read only its final position.
        h.PhysicsSteps(200);
        var bowl = h.Find("Bowl");
        Assert.Null(bowl.GetComponent<EdgeCollider>());
        Assert.NotNull(bowl.GetComponent<PolygonCollider>());
        var ball = h.Find("Ball").Transform.Position;
        // the hollow's floor is at 1.0 (ball centre about 1.25); the rim, where a filled-in hull would hold it, at 3.6
        Assert.InRange(ball.Y, 1.0f, 1.6f);
        Assert.InRange(ball.X, -2.5f, 2.5f);
    }

    /// <summary>
    /// The border's points are in world coordinates and do not follow the piece: after it moves by
    /// 1 along x, the first point is still at x = 5.
    /// </summary>
    [Fact]
    public void The_fill_is_closed_and_textured_while_the_border_stays_where_the_piece_began()
    {
        using var h = PhysicsRun.Open("physics_rock.json");
        h.Frames(3);
        var open = h.Get<TestMesh>("Open");
        var mesh = open.Mesh;
        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(2, mesh.TriangleCount);
        Assert.Equal(new Vector2(0.3f, 0.3f), mesh.UV[2]);
        var mr = open.GetComponent<MeshRenderer>();
        Assert.Equal("rock", mr.SortingLayer);
        Assert.Equal("rock_texture", mr.Texture.Name);

        var line = h.Find("Open_line").GetComponent<LineRenderer>();
        Assert.Equal("lineRock", line.SortingLayer);
        // as many border points as outline points: an outline that does not repeat its first point stays open
        Assert.Equal(4, line.PointCount);
        Assert.False(line.Loop);
        Assert.Equal(new Vector3(5, 0, 0), line.Points[0]);
        Assert.Equal(new Vector3(5, 2, 0), line.Points[3]);

        open.Transform.Position += new Vector3(1, 0, 0);
        h.Frames(2);
        Assert.Equal(new Vector3(5, 0, 0), line.Points[0]);
    }

    /// <summary>
    /// The copy brings its built collider along. Building it again would add a second border
    /// object, which the count of "Open_line" would reveal.
    /// </summary>
    [Fact]
    public void A_copy_made_after_the_level_began_is_not_rebuilt()
    {
        using var h = PhysicsRun.Open("physics_rock.json");
        h.Frames(5);
        Assert.True(TestMesh.isStart);
        var copy = h.World.Instantiate(h.Find("Open"));
        h.Frames(2);
        Assert.Equal(1, h.World.Objects.Count(o => o.Name == "Open_line"));
        Assert.NotNull(copy.GetComponent<PolygonCollider>());

        h.World.Destroy(copy);
        h.Frames(1);
        Assert.False(TestMesh.isStart);
    }

    /// <summary>
    /// Destroying the bowl clears the shared flag before the copy is made, so the flag alone cannot
    /// tell a copy that is already built from a piece that still needs building. The copy must keep
    /// the same points and add no second border.
    /// </summary>
    [Fact]
    public void A_copy_made_after_another_piece_was_destroyed_keeps_its_own_mesh_and_collider()
    {
        using var h = PhysicsRun.Open("physics_rock.json");
        h.Frames(5);
        var outline = h.Find("Open").GetComponent<PolygonCollider>().Points;
        h.World.Destroy(h.Find("Bowl"));
        h.Frames(1);
        Assert.False(TestMesh.isStart);

        var copy = h.World.Instantiate(h.Find("Open"));
        h.Frames(2);
        var poly = copy.GetComponent<PolygonCollider>();
        Assert.NotNull(poly);
        Assert.Equal(outline, poly.Points);
        Assert.Equal(4, copy.GetComponent<MeshRenderer>().Mesh.VertexCount);
        Assert.Equal(1, h.World.Objects.Count(o => o.Name == "Open_line"));
    }

    /// <summary>
    /// The opposite case: the flag is already set, yet an instance of the template has not been
    /// built. Skipping it because of the flag would leave it with its edge collider and no
    /// triangles.
    /// </summary>
    [Fact]
    public void A_rock_made_from_its_template_after_the_level_began_is_built_like_the_first()
    {
        using var h = PhysicsRun.Open("physics_rock.json");
        h.Frames(5);
        Assert.True(TestMesh.isStart);
        var rock = h.Spawn("rock", new Vector2(6, 4));
        h.Frames(2);
        Assert.Null(rock.GetComponent<EdgeCollider>());
        Assert.NotNull(rock.GetComponent<PolygonCollider>());
        Assert.True(rock.GetComponent<MeshRenderer>().Mesh.TriangleCount > 0);
    }
}
