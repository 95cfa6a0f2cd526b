using Engine;

namespace LevelSheet.Tests;

public class SceneDisastersTests
{
    // Icons from templates, a second use of one, one inside a group's children, one of the
    // scene's own objects; and things that must not count: the water a flood pours, an icon
    // sprite on an object that is no disaster, a template outside disasters/.
    private const string Scene = """
        // a test scene
        {
          "name": "Level99",
          "objects": [
            {"name": "Main Camera", "components": [{"type": "Camera"}]},
            {"template": "disasters/icon_fire", "name": "FireIcon1", "position": [-5, 3]},
            {"template": "disasters/water", "name": "Water"},
            {"name": "Panel", "children": [
              {"template": "disasters/icon_tectonic_lift", "name": "Lift"},
              {"name": "Deco", "components": [{"type": "SpriteRenderer", "Sprite": "icon_hail"}]},
            ]},
            {"template": "disasters/icon_fire", "name": "FireIcon2"},
            {"name": "OwnWind", "tag": "disaster", "components": [
              {"type": "SpriteRenderer", "Sprite": "icon_wind"},
              {"type": "ClassWindDisaster"}
            ]},
            {"template": "menus/icon_fire_button", "name": "NotADisaster"}
          ]
        }
        """;

    [Fact]
    public void Every_icon_placed_counts_once_per_use_in_the_order_first_placed()
    {
        var found = SceneDisasters.FromJson(Scene);
        Assert.Equal(new[] { ("fire", 2), ("tectonic lift", 1), ("wind", 1) }, found);
        Assert.Equal("fire ×2, tectonic lift, wind", SceneDisasters.Show(found));
    }

    [Fact]
    public void A_scene_without_icons_offers_none()
    {
        var found = SceneDisasters.FromJson("""{"name": "Menu", "objects": [{"template": "ground/ground"}]}""");
        Assert.Empty(found);
        Assert.Equal("none", SceneDisasters.Show(found));
    }

    /// <summary>The shipped levels as they are written: a level whose icons the reader misses would read as offering nothing.</summary>
    [Fact]
    public void Every_written_level_offers_a_disaster()
    {
        var content = Resources.FindContentRoot();
        var levels = Directory.GetFiles(Path.Combine(content, "scenes", "levels"), "Level*.json");
        Assert.NotEmpty(levels);
        var none = levels.Where(f => SceneDisasters.Read(f).Count == 0).Select(Path.GetFileName).ToList();
        Assert.True(none.Count == 0, "no disaster read from " + string.Join(", ", none));
    }
}
