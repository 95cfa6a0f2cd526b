using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A free-form rock piece: the outline drawn as an edge collider becomes, at level start, a
/// filled textured mesh, a border line and a solid polygon collider. The border is placed
/// once in world coordinates and stays where the piece stood. Copies of a built piece
/// already carry their mesh and collider and are left as they are, whatever became of the
/// other pieces meanwhile; a piece made from its template later is built when it starts.
/// </summary>
public class TestMesh : Component
{
    /// <summary>Set shortly after the first piece has been built; cleared when any piece goes.</summary>
    public static bool isStart { get => GameRunState.Current.TestMeshIsStart; set => GameRunState.Current.TestMeshIsStart = value; }

    /// <summary>The picture of the fill (repeating every 3.33 world units).</summary>
    public Sprite mat;
    public Vector3 lineDelta;
    public bool isContinous;
    public float width_Line = 0.08f;
    public bool isNoPhysic;

    public Vector2[] vertices2D = Array.Empty<Vector2>();
    public Vector3[] verticesLines = Array.Empty<Vector3>();

    private Mesh mesh;
    private GameObject lineObject;
    private LineRenderer line;
    private EdgeCollider edge;

    public static readonly Color LineColor = new(0.2f, 0.4f, 0.4f, 0.9f);

    public Mesh Mesh => mesh;
    public LineRenderer Line => line;

    /// <summary>
    /// Set once this piece has been built. Copies take it along with its mesh and collider, so
    /// whether a piece still needs building is its own matter: the shared <see cref="isStart"/>
    /// is cleared whenever any piece goes, and a copy made after that must not be rebuilt
    /// from an outline it no longer has.
    /// </summary>
    public bool isBuilt;

    protected override void OnStart()
    {
        edge = GetComponent<EdgeCollider>();
        if (isBuilt)
        {
            keepOwnMesh();
            return;
        }
        if (edge == null) return;
        isBuilt = true;
        var b = GetComponent<Body>();
        if (b != null)
        {
            b.IsContinuous = isContinous;
            b.Sleep();
        }

        lineObject = World.Find(Name + "_line");
        if (lineObject == null)
        {
            lineObject = World.CreateObject(Name + "_line");
            line = lineObject.AddComponent<LineRenderer>();
            line.SetColor(LineColor);
            line.SetWidth(0.12f);
            line.SortingLayer = "lineRock";
        }
        else
        {
            line = lineObject.GetComponent<LineRenderer>() ?? lineObject.AddComponent<LineRenderer>();
            line.SetWidth(0.12f);
        }

        var mr = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        mesh = new Mesh { Name = Name };
        mr.Mesh = mesh;
        mr.Texture = mat;
        mr.SortingLayer = "rock";

        buildMesh();
        drawLine();
        StartRoutine(SetStarted());

        if (edge != null)
        {
            var poly = GameObject.AddComponent<PolygonCollider>();
            poly.Material = edge.Material;
            poly.Offset = edge.Offset;
            poly.Points = edge.Points;
            World.Destroy(edge);
            edge = null;
        }
    }

    private void buildMesh()
    {
        vertices2D = edge != null ? (Vector2[])edge.Points.Clone() : Array.Empty<Vector2>();
        var verts = new Vector3[vertices2D.Length];
        var uv = new Vector2[vertices2D.Length];
        verticesLines = new Vector3[vertices2D.Length];
        var pos = Transform.Position;
        for (int i = 0; i < vertices2D.Length; i++)
        {
            verts[i] = new Vector3(vertices2D[i], 0f);
            verticesLines[i] = verts[i] + pos + lineDelta;
            uv[i] = vertices2D[i] * 0.3f;
        }
        drawLine();
        mesh.Clear();
        mesh.Vertices = verts;
        mesh.UV = uv;
        mesh.Triangles = PolygonTriangulator.Triangulate(vertices2D);
    }

    // A copy brings its outline along but not always its mesh's contents: fill it again from
    // the outline, leaving the collider and the border as they are.
    private void keepOwnMesh()
    {
        var mr = GetComponent<MeshRenderer>();
        if (mr == null || vertices2D.Length < 3) return;
        if (mr.Mesh != null && mr.Mesh.VertexCount == vertices2D.Length) return;
        mesh = new Mesh { Name = Name };
        var verts = new Vector3[vertices2D.Length];
        var uv = new Vector2[vertices2D.Length];
        for (int i = 0; i < vertices2D.Length; i++)
        {
            verts[i] = new Vector3(vertices2D[i], 0f);
            uv[i] = vertices2D[i] * 0.3f;
        }
        mesh.Vertices = verts;
        mesh.UV = uv;
        mesh.Triangles = PolygonTriangulator.Triangulate(vertices2D);
        mr.Mesh = mesh;
    }

    private void drawLine()
    {
        if (line == null) return;
        line.UseWorldSpace = true;
        line.SetPoints(verticesLines);
        line.SetWidth(0.1f);
    }

    private IEnumerator SetStarted()
    {
        yield return Wait.Seconds(0.03f);
        isStart = true;
    }

    protected override void OnDestroyed() => isStart = false;
}
