/*
 * Checks the geometry builders, which turn sprites, lines, meshes and particles into quads or
 * vertices in view pixels. Each test takes a world and a WorldView from Scene, places one object,
 * calls the matching Build with an empty list and compares the result with positions worked out by
 * hand. View y grows downward while world y grows upward, so a point (dx, dy) units from the
 * camera is expected at (500 + 50·dx, 250 − 50·dy).
 */
using System.Numerics;
using Engine;

namespace Desktop.Tests;

public class GeometryTests
{
    private const int ViewW = 1000, ViewH = 500;

    /// <summary>A world seen by a camera of half-height 5 at (2, 1): 50 view pixels per unit on a 1000×500 view.</summary>
    private static (GameWorld World, WorldView View) Scene()
    {
        var w = new GameWorld { RethrowExceptions = true };
        // The world's screen has the same size as the WorldView below; otherwise the camera's own
        // mapping and the view's could not be compared.
        w.Screen.Width = ViewW;
        w.Screen.Height = ViewH;
        var cam = w.CreateObject("Main Camera");
        cam.Transform.LocalPosition = new Vector3(2, 1, -10);
        var camera = cam.AddComponent<Camera>();
        return (w, new WorldView(camera, ViewW, ViewH));
    }

    /// <summary>A 40×20 picture at 20 pixels per unit (2×1 units) with its pivot at the bottom-left quarter.</summary>
    private static Sprite Picture(int x = 0, int y = 0, int w = 40, int h = 20, int imageW = 40, int imageH = 20)
        => Sprite.FromRect("pic", new Engine.Image("pic", imageW, imageH), x, y, w, h, 20f, new Vector2(0.25f, 0.25f));

    /// <summary>
    /// The rotation is in degrees, counter-clockwise. A null scale stands for (1, 1, 1), because
    /// Vector3.One is not a constant and can't be a default value.
    /// </summary>
    private static SpriteRenderer Renderer(GameWorld w, Sprite sprite, Vector3 at, float rotation = 0, Vector3? scale = null)
    {
        var go = w.CreateObject("thing");
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = rotation;
        go.Transform.LocalScale = scale ?? Vector3.One;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        return r;
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-3.5f, 4f)]
    [InlineData(12f, -7.25f)]
    public void The_view_mapping_is_the_cameras(float x, float y)
    {
        var (w, view) = Scene();
        // For example, (-3.5, 4) is 5.5 units left of the camera and 3 above it, so it maps to
        // (225, 100). The last case maps to y = 662.5, below the 500-pixel view, so the mapping
        // must not clamp.
        Near(w.MainCamera.WorldToScreen(new Vector2(x, y)), view.ToView(new Vector2(x, y)));
    }

    [Fact]
    public void An_unturned_sprite_sits_on_its_pivot_with_its_top_up_the_view()
    {
        var (w, view) = Scene();
        var quads = new List<TexturedQuad>();
        SpriteGeometry.Build(Renderer(w, Picture(), new Vector3(2, 1, 0)), view, quads);
        var q = Assert.Single(quads);
        // The pivot (a quarter in from the bottom-left) is on the object at the view's centre.
        Near(new Vector2(500 - 0.5f * 50, 250 + 0.25f * 50), q.BottomLeft);
        // The 2×1 picture reaches 1.5 units right of its pivot and 0.75 above it, which gives
        // (575, 212.5).
        Near(new Vector2(500 + 1.5f * 50, 250 - 0.75f * 50), q.TopRight);
        Assert.Equal((0f, 0f, 1f, 1f), (q.U0, q.V0, q.U1, q.V1));
    }

    [Fact]
    public void A_quarter_turn_counter_clockwise_puts_the_pictures_right_edge_on_top()
    {
        var (w, view) = Scene();
        var quads = new List<TexturedQuad>();
        SpriteGeometry.Build(Renderer(w, Picture(), new Vector3(2, 1, 0), rotation: 90), view, quads);
        var q = Assert.Single(quads);
        // Counter-clockwise in the world (y up) is counter-clockwise on the view too: the
        // picture's right-hand corners now lie above the pivot, its top to the left.
        Assert.True(q.BottomRight.Y < 250 && q.TopRight.Y < 250, "right edge above");
        // Both top corners start 0.75 units above the pivot and turn to 0.75 units left of it, at
        // x = 462.5.
        Assert.True(q.TopLeft.X < 500 && q.TopRight.X < 500, "top to the left");
        // The corner (1.5, -0.25) from the pivot turns to (0.25, 1.5).
        Near(new Vector2(500 + 0.25f * 50, 250 - 1.5f * 50), q.BottomRight);
    }

    [Fact]
    public void Flipping_mirrors_the_picture_about_its_pivot_and_keeps_its_texture_window()
    {
        var (w, view) = Scene();
        // The sprite is the middle 20×10 pixels of a 40×20 image, so it measures 1×0.5 units, with
        // its pivot 0.25 in from the left and 0.125 up.
        var r = Renderer(w, Picture(x: 10, y: 5, w: 20, h: 10, imageW: 40, imageH: 20), new Vector3(2, 1, 0));
        r.FlipX = true;
        var quads = new List<TexturedQuad>();
        SpriteGeometry.Build(r, view, quads);
        var q = Assert.Single(quads);
        Assert.True(q.BottomLeft.X > q.BottomRight.X, "left and right change sides");
        // A 1×0.5 picture: its bottom-left corner, a quarter in from the pivot's left, goes to the right.
        Near(new Vector2(500 + 0.25f * 50, 250 + 0.125f * 50), q.BottomLeft);
        // The window stays 10/40 to 30/40 across, not swapped: the mirroring is carried by the
        // corner positions alone. Swapping the coordinates as well would cancel it.
        Assert.Equal((0.25f, 0.25f, 0.75f, 0.75f), (q.U0, q.V0, q.U1, q.V1));
    }

    [Fact]
    public void Tiling_repeats_from_the_bottom_left_and_cuts_the_last_row_and_column()
    {
        var (w, view) = Scene();
        var r = Renderer(w, Picture(), new Vector3(2, 1, 0));
        r.DrawMode = SpriteDrawMode.Tile;
        r.DrawSize = new Vector2(5, 1.5f); // 2.5 pictures across, 1.5 up
        var quads = new List<TexturedQuad>();
        SpriteGeometry.Build(r, view, quads);
        // Three columns (2 + 2 + 1 units) by two rows (1 + 0.5 units) make six quads, the
        // bottom-left tile first and the top-right one last.
        Assert.Equal(6, quads.Count);
        var bottomLeft = quads[0];
        var topRight = quads[^1];
        // The pivot is a quarter of the whole drawn area, not of one tile: 1.25 units in and 0.375
        // up, so the corner lies at (437.5, 268.75).
        Near(new Vector2(500 - 0.25f * 5 * 50, 250 + 0.25f * 1.5f * 50), bottomLeft.BottomLeft);
        Assert.Equal((0f, 0f, 1f, 1f), (bottomLeft.U0, bottomLeft.V0, bottomLeft.U1, bottomLeft.V1));
        // The corner tile shows the left half of the picture's lower half.
        Assert.Equal(0.5f, topRight.U1, 4);
        // V0 belongs to a tile's top edge and V1 to its bottom, so a row cut short at the top
        // keeps V1 = 1 and starts at 0.5.
        Assert.Equal(0.5f, topRight.V0, 4);
        Assert.Equal(1f, topRight.V1, 4);
        Assert.Equal(topRight.TopRight.X - topRight.TopLeft.X, 0.5f * (bottomLeft.BottomRight.X - bottomLeft.BottomLeft.X), 3);
    }

    [Fact]
    public void A_straight_line_is_as_wide_as_its_width_with_its_colours_at_its_ends()
    {
        var (w, view) = Scene();
        var line = w.CreateObject("line").AddComponent<LineRenderer>();
        line.SetPoints(new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(4, 0, 0) });
        line.StartWidth = 0.4f;
        line.EndWidth = 0.2f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        var quads = new List<ColoredQuad>();
        LineGeometry.Build(line, view, quads);
        Assert.Equal(2, quads.Count);
        // A and D are the two sides of a segment's start, B and C those of its end, so their
        // distance in y is the width of this level line there.
        Assert.Equal(20f, MathF.Abs(quads[0].A.Y - quads[0].D.Y), 3); // 0.4 units at 50 px per unit
        Assert.Equal(15f, MathF.Abs(quads[0].B.Y - quads[0].C.Y), 3); // halfway: 0.3
        Assert.Equal(10f, MathF.Abs(quads[1].B.Y - quads[1].C.Y), 3);
        Assert.Equal(Color.Red, quads[0].ColorA);
        Assert.Equal(Color.Blue, quads[1].ColorB);
        Assert.Equal(Color.Lerp(Color.Red, Color.Blue, 0.5f), quads[1].ColorA);
    }

    [Fact]
    public void A_corner_is_closed_by_a_mitre_and_a_hairpin_is_cut_at_the_limit()
    {
        var (w, view) = Scene();
        var line = w.CreateObject("line").AddComponent<LineRenderer>();
        line.SetWidth(1f);
        line.SetPoints(new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 2, 0) });
        var quads = new List<ColoredQuad>();
        LineGeometry.Build(line, view, quads);
        // Both segments end on the same outer corner, half a width out on both axes.
        var corner = view.ToView(new Vector2(2.5f, -0.5f));
        // Which of the two end points lies on the outer side depends on the turn, so the one
        // nearer the expected corner is taken.
        var first = new[] { quads[0].B, quads[0].C }.OrderBy(p => Vector2.Distance(p, corner)).First();
        var second = new[] { quads[1].A, quads[1].D }.OrderBy(p => Vector2.Distance(p, corner)).First();
        Near(corner, first);
        Near(corner, second);

        // The line doubles back at about 0.005 radians. An uncut mitre would reach roughly 0.5 /
        // sin(0.0025) = 200 units, or 10,000 pixels, past the tip.
        line.SetPoints(new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(0, 0.01f, 0) });
        quads.Clear();
        LineGeometry.Build(line, view, quads);
        var tip = view.ToView(new Vector2(2, 0));
        float reach = new[] { quads[0].B, quads[0].C, quads[1].A, quads[1].D }.Max(p => Vector2.Distance(p, tip));
        // Half the width is 25 pixels, so the limit counts in half widths; the extra pixel allows
        // for rounding.
        Assert.True(reach <= LineGeometry.MiterLimit * 25f + 1f, $"the hairpin's mitre reaches {reach} px");
    }

    [Fact]
    public void A_looped_line_closes_back_to_its_first_point()
    {
        var (w, view) = Scene();
        var line = w.CreateObject("line").AddComponent<LineRenderer>();
        line.Loop = true;
        line.SetPoints(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0) });
        var quads = new List<ColoredQuad>();
        LineGeometry.Build(line, view, quads);
        // Four points give three segments when open; the loop adds the fourth, from (0, 1) back to
        // (0, 0).
        Assert.Equal(4, quads.Count);
        Near(quads[3].B, quads[0].A); // the closing segment ends where the first begins
    }

    [Fact]
    public void Mesh_texture_coordinates_run_up_the_sprite_and_repeat_past_it()
    {
        var (w, view) = Scene();
        var go = w.CreateObject("rock");
        go.Transform.LocalPosition = new Vector3(2, 1, 0);
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        var mesh = new Mesh();
        mesh.SetVertices(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) });
        mesh.Triangles = new[] { 0, 1, 2 };
        // The 2.5 runs past the sprite's edge on purpose: it must come through unclamped for the
        // texture to repeat.
        mesh.UV = new[] { new Vector2(0, 0), new Vector2(2.5f, 0), new Vector2(0, 1) };
        mesh.Colors = new[] { Color.White, Color.Red, Color.White };
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Texture = new Sprite("fill", new Engine.Image("fill", 8, 8));
        r.Color = new Color(1, 1, 1, 0.5f);
        var vertices = new List<MeshVertex>();
        MeshGeometry.Build(r, view, vertices);
        Assert.Equal(3, vertices.Count);
        Near(new Vector2(500 + 100, 250), vertices[1].Position); // scaled by the transform
        Assert.Equal((0f, 1f), (vertices[0].U, vertices[0].V));  // the sprite's bottom is the image's last row
        Assert.Equal((2.5f, 1f), (vertices[1].U, vertices[1].V));
        Assert.Equal((0f, 0f), (vertices[2].U, vertices[2].V));
        // The vertex colour is multiplied by the renderer's: red at half opacity.
        Assert.Equal(new Color(1, 0, 0, 0.5f), vertices[1].Color);
    }

    [Fact]
    public void Particles_in_local_space_turn_and_scale_with_their_object()
    {
        var (w, view) = Scene();
        var go = w.CreateObject("sparks");
        go.Transform.LocalPosition = new Vector3(2, 1, 0);
        go.Transform.LocalRotation = 90;
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        var ps = go.AddComponent<ParticleSystem>();
        // With playing on awake off, Emit gives the only particle; zero speed and a point shape
        // keep it on the object's position, so the quad's centre is known exactly.
        ps.PlayOnAwake = false;
        ps.StartSpeed = new FloatRange(0);
        ps.StartSize = new FloatRange(1);
        ps.Shape = ParticleShape.Point;
        ps.Emit(1);
        var quads = new List<TexturedQuad>();
        ParticleGeometry.Build(ps, view, quads);
        var q = Assert.Single(quads);
        // One unit across, doubled by the scale: 100 px a side, centred on the object; turned a quarter, its right edge is on top.
        Assert.Equal(100f, Vector2.Distance(q.BottomLeft, q.BottomRight), 2);
        Near(new Vector2(500, 250), (q.BottomLeft + q.TopRight) / 2);
        Assert.True(q.BottomRight.Y < 250 && q.TopRight.Y < 250);
        Assert.Equal((0f, 0f, 1f, 1f), (q.U0, q.V0, q.U1, q.V1)); // no sprite: the whole soft dot
    }
}
