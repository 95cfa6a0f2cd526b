using System.Numerics;

namespace Engine;

/// <summary>
/// Triangles over a list of vertices, in the local space of the object that draws them
/// (see <see cref="MeshRenderer"/>), y up.
///
/// <see cref="Triangles"/> holds three vertex indices per triangle. The engine's convention is
/// counter-clockwise corners (with y up) for the front face, and code that builds meshes
/// should keep to it; the host draws both faces, so a clockwise triangle still shows.
/// <see cref="UV"/> and <see cref="Colors"/> are optional and, when given, hold one entry per
/// vertex. Texture coordinates outside 0..1 repeat the picture (a rock fill tiles its
/// texture this way).
///
/// Set the vertices before the triangles that use them; <see cref="Clear"/> empties
/// everything to rebuild. Every change bumps <see cref="Version"/> so the host knows to
/// upload the mesh again. The arrays are kept, not copied: change them through the setters.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] triangles = Array.Empty<int>();
    private Vector2[] uv;
    private Color[] colors;
    private BoundingBox bounds;
    private bool boundsDirty;

    public string Name;

    /// <summary>Bumped on every change.</summary>
    public int Version { get; private set; }

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            value ??= Array.Empty<Vector3>();
            int highest = HighestIndex(triangles);
            if (highest >= value.Length)
                throw new ArgumentException($"the triangles use vertex {highest} but only {value.Length} vertices were given; clear the mesh or set the triangles first");
            vertices = value;
            if (uv != null && uv.Length != value.Length) uv = null;
            if (colors != null && colors.Length != value.Length) colors = null;
            Changed();
        }
    }

    /// <summary>Three vertex indices per triangle, counter-clockwise by convention.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            value ??= Array.Empty<int>();
            if (value.Length % 3 != 0) throw new ArgumentException($"triangles need three indices each; got {value.Length}");
            for (int i = 0; i < value.Length; i++)
                if (value[i] < 0 || value[i] >= vertices.Length)
                    throw new ArgumentException($"triangle index {value[i]} (entry {i}) is outside the {vertices.Length} vertices");
            triangles = value;
            Changed();
        }
    }

    /// <summary>Texture coordinates, one per vertex, or null. Values outside 0..1 repeat the texture.</summary>
    public Vector2[] UV
    {
        get => uv;
        set
        {
            if (value != null && value.Length != vertices.Length)
                throw new ArgumentException($"{value.Length} texture coordinates for {vertices.Length} vertices");
            uv = value;
            Changed();
        }
    }

    /// <summary>Vertex colours, one per vertex, or null (white). They multiply the renderer's colour.</summary>
    public Color[] Colors
    {
        get => colors;
        set
        {
            if (value != null && value.Length != vertices.Length)
                throw new ArgumentException($"{value.Length} colours for {vertices.Length} vertices");
            colors = value;
            Changed();
        }
    }

    public int VertexCount => vertices.Length;
    public int TriangleCount => triangles.Length / 3;

    /// <summary>Vertices from 2D points, z = 0.</summary>
    public void SetVertices(ReadOnlySpan<Vector2> points)
    {
        var v = new Vector3[points.Length];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector3(points[i], 0f);
        Vertices = v;
    }

    /// <summary>Empties the mesh (vertices, triangles, texture coordinates and colours).</summary>
    public void Clear()
    {
        triangles = Array.Empty<int>();
        vertices = Array.Empty<Vector3>();
        uv = null;
        colors = null;
        Changed();
    }

    /// <summary>The box around the vertices in the mesh's own space (empty at the origin for no vertices).</summary>
    internal BoundingBox Bounds
    {
        get
        {
            if (!boundsDirty) return bounds;
            if (vertices.Length == 0) bounds = default;
            else
            {
                var min = new Vector2(vertices[0].X, vertices[0].Y);
                var max = min;
                foreach (var v in vertices)
                {
                    var p = new Vector2(v.X, v.Y);
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
                bounds = new BoundingBox(min, max);
            }
            boundsDirty = false;
            return bounds;
        }
    }

    /// <summary>Twice the signed area of triangle <paramref name="triangle"/>: positive when counter-clockwise.</summary>
    public float SignedArea2(int triangle)
    {
        var a = vertices[triangles[triangle * 3]];
        var b = vertices[triangles[triangle * 3 + 1]];
        var c = vertices[triangles[triangle * 3 + 2]];
        return (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
    }

    private void Changed() { Version++; boundsDirty = true; }

    private static int HighestIndex(int[] indices)
    {
        int highest = -1;
        foreach (var i in indices) if (i > highest) highest = i;
        return highest;
    }
}
