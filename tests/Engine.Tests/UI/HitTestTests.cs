/*
 * Checks which graphic the interface picks under a screen point, and that hits and draw lists
 * share one order. Canvases are sorted by SortingOrder, with creation order breaking ties; within
 * a canvas a parent comes before its children, and an earlier sibling with its children before a
 * later one. What is drawn last is hit first. Most tests ask World.Ui directly through RaycastAt,
 * RaycastAll or Canvases, while the backdrop test checks the same rule through simulated presses
 * and clicks.
 */
using System.Numerics;

namespace Engine.Tests;

public class HitTestTests
{
    /// <summary>
    /// Two canvases. "back" (order 0) holds A with a child A1 and then B, overlapping; "front"
    /// (order 5, created first) holds F. Points: (50,50) is inside A, A1 and B and F;
    /// (150,50) inside A, A1 and B; (150,150) inside A and A1 only; (250,250) inside A only.
    /// </summary>
    private static (UiFixture f, Dictionary<string, GameObject> objects) Build()
    {
        var f = new UiFixture();
        var front = f.AddCanvas("front", sortingOrder: 5);
        var back = f.AddCanvas("back", sortingOrder: 0);
        var objects = new Dictionary<string, GameObject>
        {
            ["front"] = front.GameObject,
            ["back"] = back.GameObject,
            ["F"] = f.AddImage("F", front.GameObject, 0, 0, 100, 100).GameObject,
            ["A"] = f.AddImage("A", back.GameObject, 0, 0, 300, 300).GameObject,
        };
        // A1 needs A to exist, and an initialiser cannot read its own entries, so it is added
        // afterwards. B must follow A, since the later sibling is on top.
        objects["A1"] = f.AddImage("A1", objects["A"], 0, 0, 200, 200).GameObject;
        objects["B"] = f.AddImage("B", back.GameObject, 0, 0, 180, 100).GameObject;
        return (f, objects);
    }

    [Theory]
    [InlineData(50, 50, "", "F")]                  // the higher sorting order wins although it was made first
    [InlineData(150, 50, "", "B")]                 // a later sibling is above an earlier sibling's children
    [InlineData(150, 150, "", "A1")]               // a child is above its parent
    [InlineData(250, 250, "", "A")]
    [InlineData(400, 400, "", null)]
    [InlineData(50, 50, "F inactive", "B")]
    [InlineData(50, 50, "F image disabled", "B")]
    [InlineData(50, 50, "F not a raycast target", "B")]
    [InlineData(50, 50, "front canvas disabled", "B")]
    [InlineData(150, 50, "B inactive", "A1")]
    [InlineData(150, 150, "A inactive", null)]     // deactivating a parent hides its children too
    [InlineData(50, 50, "front order -1", "B")]
    [InlineData(50, 50, "front order 0", "B")]     // equal orders: the canvas made later is on top
    public void The_top_most_active_target_under_the_point_is_hit(float x, float y, string change, string expected)
    {
        var (f, o) = Build();
        switch (change)
        {
            case "F inactive": o["F"].SetActive(false); break;
            case "F image disabled": o["F"].GetComponent<UiImage>().Enabled = false; break;
            case "F not a raycast target": o["F"].GetComponent<UiImage>().RaycastTarget = false; break;
            case "front canvas disabled": o["front"].GetComponent<Canvas>().Enabled = false; break;
            case "B inactive": o["B"].SetActive(false); break;
            case "A inactive": o["A"].SetActive(false); break;
            case "front order -1": o["front"].GetComponent<Canvas>().SortingOrder = -1; break;
            case "front order 0": o["front"].GetComponent<Canvas>().SortingOrder = 0; break;
        }
        // An empty change leaves the scene as built. Nothing under the point gives null, as at
        // (400, 400): a canvas without a graphic there is no hit.
        Assert.Equal(expected, f.World.Ui.RaycastAt(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void All_hits_and_the_draw_lists_agree_on_the_order()
    {
        var (f, o) = Build();
        var hits = new List<GameObject>();
        f.World.Ui.RaycastAll(new Vector2(50, 50), hits);
        Assert.Equal(new[] { "F", "B", "A1", "A" }, hits.Select(h => h.Name));

        Assert.Equal(new[] { "back", "front" }, f.World.Ui.Canvases.Select(c => c.Name));
        // Draw order runs the other way from hits: A, A1, B from back and then F from front,
        // reversed, give F, B, A1, A.
        Assert.Equal(new[] { "A", "A1", "B" }, o["back"].GetComponent<Canvas>().GetGraphicsInDrawOrder().Select(g => g.Name));
    }

    [Fact]
    public void A_nested_canvas_is_drawn_and_hit_on_its_own_order()
    {
        var f = new UiFixture();
        var outer = f.AddCanvas("outer", sortingOrder: 0);
        var inner = f.World.CreateObject("inner", outer.GameObject).AddComponent<Canvas>();
        // 10 beats top's 5 although the parent canvas has 0, so a nested canvas is not held to its
        // parent's place.
        inner.SortingOrder = 10;
        f.AddImage("innerImage", inner.GameObject, 0, 0, 100, 100);
        var top = f.AddCanvas("top", sortingOrder: 5);
        f.AddImage("topImage", top.GameObject, 0, 0, 100, 100);
        f.AddImage("outerImage", outer.GameObject, 0, 0, 100, 100);

        Assert.Equal("innerImage", f.World.Ui.RaycastAt(new Vector2(10, 10))?.Name);
        Assert.Equal(new[] { "outer", "top", "inner" }, f.World.Ui.Canvases.Select(c => c.Name));
        // The nested canvas keeps innerImage to itself; listed here as well, it would also be
        // drawn at outer's order, below top.
        Assert.Equal(new[] { "outerImage" }, outer.GetGraphicsInDrawOrder().Select(g => g.Name));
    }

    [Fact]
    public void A_blocking_backdrop_keeps_presses_from_a_button_behind_it()
    {
        var f = new UiFixture();
        var menu = f.AddCanvas("menu", sortingOrder: 0);
        var button = f.AddButton("button", menu.GameObject, 100, 100, 200, 80);
        int clicks = 0;
        button.OnClick += () => clicks++;
        var popup = f.AddCanvas("popup", sortingOrder: 1);
        // With no UiRect it fills its parent, the whole canvas, and so lies over the button.
        var backdrop = f.World.CreateObject("backdrop", popup.GameObject).AddComponent<UiImage>();
        backdrop.Color = Color.Clear; // invisible, still blocking

        var onButton = new Vector2(150, 120);
        f.Press(onButton);
        // The backdrop takes the press for the interface, so it reaches neither the button nor the
        // level.
        Assert.True(f.World.Input.PointerOverUi);
        Assert.False(button.IsPressed);
        f.Release(onButton);
        Assert.Equal(0, clicks);

        // Still active and in place, the backdrop now lets the same press through, which shows
        // that being a raycast target was what blocked it.
        backdrop.RaycastTarget = false;
        f.Press(onButton);
        f.Release(onButton);
        Assert.Equal(1, clicks);
    }
}
