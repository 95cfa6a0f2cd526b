/*
 * Tests the rules that keep mesh data consistent and the space in which line points are read. Mesh
 * tests start from Square, a valid mesh of four vertices and two triangles, then either try a
 * change that must be refused or clear it and build a smaller one. Version is the mesh's change
 * counter: a rebuild raises it and a refused change leaves it alone.
 */
using System.Numerics;

namespace Engine.Tests;

public class MeshAndLineTests
{
    /// <summary>
    /// Two counter-clockwise triangles share the diagonal from vertex 0 to 2, so the valid indices
    /// are 0 to 3.
    /// </summary>
    private static Mesh Square()
    {
        var m = new Mesh();
        m.SetVertices(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) });
        m.Triangles = new[] { 0, 1, 2, 0, 2, 3 };
        return m;
    }

    /// <summary>
    /// Each entry breaks one rule for Square: index 4 is the first one out of range, and three
    /// vertices leave index 3 pointing at nothing. The casts are needed because a bare lambda has
    /// no type of its own to store in an object array.
    /// </summary>
    public static IEnumerable<object[]> BadChanges => new[]
    {
        new object[] { "two indices", (Action<Mesh>)(m => m.Triangles = new[] { 0, 1 }) },
        new object[] { "an index past the vertices", (Action<Mesh>)(m => m.Triangles = new[] { 0, 1, 4 }) },
        new object[] { "a negative index", (Action<Mesh>)(m => m.Triangles = new[] { 0, -1, 2 }) },
        new object[] { "fewer vertices than the triangles use", (Action<Mesh>)(m => m.Vertices = new Vector3[3]) },
        new object[] { "texture coordinates of another count", (Action<Mesh>)(m => m.UV = new Vector2[3]) },
        new object[] { "colours of another count", (Action<Mesh>)(m => m.Colors = new Color[5]) },
    };

    [Theory]
    [MemberData(nameof(BadChanges))]
    public void Inconsistent_mesh_data_is_refused_and_the_mesh_is_left_as_it_was(string what, Action<Mesh> change)
    {
        var m = Square();
        int version = m.Version;
        Assert.Throws<ArgumentException>(() => change(m));
        Assert.Equal(2, m.TriangleCount);
        Assert.Equal(4, m.VertexCount);
        Assert.Equal(version, m.Version);
        _ = what; // names the case in the test list
    }

    [Fact]
    public void A_mesh_rebuilt_after_clear_takes_fewer_vertices_and_tracks_its_bounds()
    {
        var m = Square();
        Assert.Equal(new Vector2(1, 1), m.Bounds.Max);
        int version = m.Version;
        // Without this, setting three vertices would be refused, because the old triangles still
        // use index 3.
        m.Clear();
        m.SetVertices(new[] { new Vector2(-2, 0), new Vector2(0, 0), new Vector2(0, 3) });
        m.Triangles = new[] { 0, 1, 2 };
        m.UV = new[] { new Vector2(-2, 0), new Vector2(0, 0), new Vector2(0, 3) };
        Assert.True(m.Version > version);
        Assert.Equal(new Vector2(-2, 0), m.Bounds.Min);
        Assert.Equal(new Vector2(0, 3), m.Bounds.Max);
        // The edges from the first point, (2, 0) and (2, 3), have the cross product 6; a positive
        // sign means counter-clockwise.
        Assert.True(m.SignedArea2(0) > 0, "the points were given counter-clockwise");
    }

    [Fact]
    public void Local_line_points_follow_the_object_and_world_points_do_not()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var go = w.CreateObject("ground_line");
        go.Transform.Position = new Vector3(5, 1, 0);
        go.Transform.Rotation = 90f;
        var line = go.AddComponent<LineRenderer>();
        line.SetPoints(new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0) });
        // World space is the default, so the point comes back exactly as given although the object
        // has moved and turned.
        Assert.Equal(new Vector3(2, 0, 0), line.GetWorldPoint(1));
        line.UseWorldSpace = false;
        var p = line.GetWorldPoint(1);
        // A turn of 90 degrees takes (2, 0) to (0, 2), and the position (5, 1) moves that to (5,
        // 3). Rounding in the rotation is why four decimals are compared.
        Assert.Equal(5f, p.X, 4);
        Assert.Equal(3f, p.Y, 4);
    }
}
