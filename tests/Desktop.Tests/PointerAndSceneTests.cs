/*
 * Covers two input rules: which presses reach the game, and how the text of a scene argument is
 * read. The press test drives one PointerFilter through a sequence written as text, and the scene
 * tests pass single values to SceneRequest.TryParse and check either the parsed request or the
 * error.
 */
namespace Desktop.Tests;

public class PointerAndSceneTests
{
    // Each step: raw button, over the view, and what the game must see.
    [Theory]
    [InlineData("down-in:held, down-out:held, up-out:free")]          // a drag off the view keeps the press
    [InlineData("down-out:free, down-in:free, up-in:free, down-in:held")] // a press begun on a bar is ignored until released
    [InlineData("up-in:free, down-in:held, up-in:free, up-out:free")]
    public void Presses_belong_to_the_view_only_when_they_begin_on_it(string steps)
    {
        // One filter serves all the steps, because the answer for a held button depends on where
        // its press began.
        var filter = new PointerFilter();
        foreach (var step in steps.Split(", "))
        {
            var (input, expected) = (step.Split(':')[0], step.Split(':')[1]);
            // "down-out:free" becomes down = true, over = false and an expected result of false.
            bool down = input.StartsWith("down"), over = input.EndsWith("-in");
            Assert.True(filter.Update(down, over) == (expected == "held"), $"at \"{step}\" in \"{steps}\"");
        }
    }

    [Theory]
    [InlineData(null, SceneRequestKind.Default, -1, 1)]
    [InlineData("gallery", SceneRequestKind.Gallery, -1, 1)]
    [InlineData("Gallery:3", SceneRequestKind.Gallery, -1, 3)]
    [InlineData("12", SceneRequestKind.Index, 12, 1)]
    [InlineData("scenes/physics_demo.json", SceneRequestKind.File, -1, 1)]
    [InlineData("physics_demo", SceneRequestKind.Name, -1, 1)]
    [InlineData("-3", SceneRequestKind.Name, -1, 1)]
    public void Scene_values_are_told_apart(string value, SceneRequestKind kind, int index, int page)
    {
        // Fields that a value does not set keep index -1 and page 1. "-3" is read as a name, not
        // an index.
        Assert.True(SceneRequest.TryParse(value, out var r, out var error), error);
        Assert.Equal(kind, r.Kind);
        Assert.Equal(index, r.Index);
        Assert.Equal(page, r.Page);
    }

    [Theory]
    [InlineData("gallery:0")]
    [InlineData("gallery:two")]
    [InlineData("gallery:")]
    public void A_gallery_page_must_be_a_positive_number(string value)
    {
        // A bad page fails outright instead of being taken as a scene name.
        Assert.False(SceneRequest.TryParse(value, out _, out var error));
        Assert.Contains("page", error);
    }
}
