/*
 * Checks which renderers DrawList.Build returns and in what order, and which layer lists
 * SortingLayers accepts. Each drawing test fills a fresh world, builds the list without running a
 * frame, and compares object names. The layer table is static and so shared between worlds and
 * tests, which is why a refused definition must leave it untouched.
 */
using System.Numerics;

namespace Engine.Tests;

public class DrawListTests
{
    /// <summary>
    /// One picture serves all the sprites here, since a renderer without a sprite is left out of
    /// the list.
    /// </summary>
    private static readonly Sprite Pic = new("pic", new Image("pic", 2, 2));

    private static SpriteRenderer Sprite(GameWorld w, string name, string layer = "Default", int order = 0, float z = 0f, GameObject parent = null)
    {
        var go = w.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(0, 0, z);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Pic;
        sr.SortingLayer = layer;
        sr.OrderInLayer = order;
        return sr;
    }

    [Fact]
    public void Renderers_come_back_to_front_by_layer_then_order_then_z_then_creation()
    {
        var w = new GameWorld { RethrowExceptions = true };
        Sprite(w, "ui", "UI");
        // An order of 100 does not lift ghost above ui: order only matters within one layer.
        Sprite(w, "ghost", "areaGround", 100);
        // A larger z is further back, so z = 2 is drawn before the two at 0, and z = -1 comes
        // last. The two that tie at 0 keep the order in which they were made.
        Sprite(w, "egg-front", order: 5, z: -1f);
        Sprite(w, "egg-back", order: 5, z: 2f);
        Sprite(w, "first-made", order: 5, z: 0f);
        Sprite(w, "second-made", order: 5, z: 0f);
        Sprite(w, "background", order: -10);

        var rock = w.CreateObject("rock");
        var mesh = new Mesh();
        // Vertices go in before triangles, because indices are checked against the vertices
        // present.
        mesh.SetVertices(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) });
        mesh.Triangles = new[] { 0, 1, 2 };
        var fill = rock.AddComponent<MeshRenderer>();
        fill.Mesh = mesh;
        fill.SortingLayer = "rock";
        var border = w.CreateObject("rock_line").AddComponent<LineRenderer>();
        border.SetPoints(new[] { Vector3.Zero, Vector3.UnitX });
        border.SortingLayer = "lineRock";

        var names = new DrawList(w).Build().Select(r => r.Name).ToArray();
        // Sprites, the mesh and the line go through one sort. The expected names imply the layer
        // order Default, rock, lineRock, areaGround, UI.
        Assert.Equal(new[] { "background", "egg-back", "first-made", "second-made", "egg-front", "rock", "rock_line", "ghost", "ui" }, names);
    }

    [Fact]
    public void Hidden_renderers_are_left_out()
    {
        var w = new GameWorld { RethrowExceptions = true };
        Sprite(w, "shown");
        Sprite(w, "disabled").Enabled = false;
        Sprite(w, "inactive").GameObject.SetActive(false);
        var parent = w.CreateObject("parent");
        // This sprite's own object is never switched off; it is hidden only through its parent.
        Sprite(w, "under-inactive-parent", parent: parent);
        parent.SetActive(false);
        // No frame runs between this call and the build, so an object waiting to be destroyed must
        // already be left out.
        w.Destroy(Sprite(w, "being-destroyed").GameObject);
        Sprite(w, "no-sprite").Sprite = null;
        w.CreateObject("no-particles").AddComponent<ParticleSystem>();
        // A line needs two points before there is anything to draw.
        w.CreateObject("one-point").AddComponent<LineRenderer>().Points.Add(Vector3.Zero);

        var names = new DrawList(w).Build().Select(r => r.Name).ToArray();
        Assert.Equal(new[] { "shown" }, names);
    }

    [Fact]
    public void An_unknown_layer_sorts_as_default_and_the_list_is_rebuilt_each_time()
    {
        var w = new GameWorld { RethrowExceptions = true };
        Sprite(w, "rock", "rock");
        var odd = Sprite(w, "odd", "no such layer", order: 1);
        Sprite(w, "plain", order: 0);
        var list = new DrawList(w);
        // Treated as Default, odd falls behind plain by its order (1 against 0) and still comes
        // before the rock layer.
        Assert.Equal(new[] { "plain", "odd", "rock" }, list.Build().Select(r => r.Name));
        Assert.Equal(SortingLayers.IndexOf("Default"), odd.SortingLayerIndex);

        // The same DrawList object is built again, so the layer must be read afresh and not
        // remembered from the first build.
        odd.SortingLayer = "UI";
        Assert.Equal(new[] { "plain", "rock", "odd" }, list.Build().Select(r => r.Name));
    }

    [Theory]
    [InlineData("Default,rock,rock")]
    [InlineData("rock,UI")]
    [InlineData("Default,")]
    public void A_layer_list_with_a_repeat_without_default_or_with_an_empty_name_is_refused(string names)
    {
        var before = SortingLayers.Names.ToArray();
        // Split keeps the empty text after a trailing comma, so "Default," becomes two names, the
        // second of them empty.
        Assert.Throws<ArgumentException>(() => SortingLayers.Define(names.Split(',')));
        Assert.Equal(before, SortingLayers.Names);
    }
}
