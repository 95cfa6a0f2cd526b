/*
 * Checks how ArtGallery splits its names into pages, draws them and answers input. Each test
 * builds a gallery in a fresh world through Make, then reads the result both from the gallery's
 * own properties and from the UI objects it created, found by their names. Input goes in through
 * the world and takes effect only when a frame is run.
 */
using Engine;

namespace Desktop.Tests;

public class GalleryTests
{
    /// <summary>
    /// Picture 3 gets a long name to test the shrinking of labels. Names beginning with "pic_1"
    /// (pic_1, pic_10 to pic_19 and so on) fall in the group "ones", the others in "rest".
    /// </summary>
    private static (GameWorld World, ArtGallery Gallery) Make(int count, int page = 1)
    {
        var w = new GameWorld { RethrowExceptions = true };
        var names = Enumerable.Range(1, count).Select(i => i == 3 ? "a_long_picture_name_no_spaces" : $"pic_{i}").ToArray();
        var image = new Engine.Image("px", 4, 2);
        var g = ArtGallery.Create(w, page, names, n => new Sprite(n, image), n => n.StartsWith("pic_1") ? "ones" : "rest");
        return (w, g);
    }

    private static string[] Shown(GameWorld w) =>
        w.FindAll<UiText>().Where(t => t.GameObject.Name == "Label").Select(t => t.Text).ToArray();

    [Theory]
    [InlineData(0, 1, 1, 0)]
    [InlineData(ArtGallery.PerPage, 1, 1, ArtGallery.PerPage)]
    [InlineData(ArtGallery.PerPage + 5, 2, 2, 5)]
    [InlineData(ArtGallery.PerPage * 2 + 1, 9, 3, 1)] // a page past the end shows the last
    public void Every_name_is_on_exactly_one_page(int count, int page, int shownPage, int onPage)
    {
        var (w, g) = Make(count, page);
        Assert.Equal(shownPage, g.Page);
        Assert.Equal(onPage, Shown(w).Length);
        // Joining the pages from 1 to PageCount must give back the names in their order, which
        // rules out gaps, repeats and reordering at once.
        var all = Enumerable.Range(1, g.PageCount).SelectMany(g.NamesOnPage).ToArray();
        Assert.Equal(g.Names, all);
    }

    [Fact]
    public void Pages_turn_both_ways_and_wrap_around()
    {
        var (w, g) = Make(ArtGallery.PerPage * 2 + 3);
        g.PreviousPage();
        Assert.Equal(3, g.Page);
        // These names also pin the page size: with 40 to a page, 83 names leave numbers 81 to 83
        // for page 3.
        Assert.Equal(new[] { "pic_81", "pic_82", "pic_83" }, Shown(w));
        g.NextPage();
        Assert.Equal(1, g.Page);
        Assert.Equal(ArtGallery.PerPage, Shown(w).Length);
        Assert.Contains("pic_1", Shown(w));
    }

    [Fact]
    public void The_title_says_where_you_are_and_a_long_name_shrinks_to_its_cell()
    {
        var (w, g) = Make(ArtGallery.PerPage + 1);
        var title = w.FindAll<UiText>().Single(t => t.GameObject.Name == "Title");
        Assert.Contains("Page 1 of 2", title.Text);
        Assert.Contains("(ones, rest)", title.Text);
        var label = w.FindAll<UiText>().Single(t => t.Text.StartsWith("a_long"));
        var room = label.GetComponent<UiRect>().RectSize.X;
        Assert.True(label.FontSize < 13f);
        Assert.True(label.PreferredWidth <= room, $"{label.PreferredWidth} in {room}");
    }

    [Fact]
    public void A_click_on_next_turns_the_page_and_the_back_key_quits()
    {
        var (w, g) = Make(ArtGallery.PerPage + 1);
        var next = w.FindAll<UiButton>().Single(b => b.GameObject.Name == "Next");
        var at = next.ScreenRect.Center;
        // Press and release each get a frame of their own, so the button sees the pointer go down
        // and then up over it.
        w.Input.SetPointer(true, at);
        w.Frame(1f / 60);
        w.Input.SetPointer(false, at);
        w.Frame(1f / 60);
        Assert.Equal(2, g.Page);

        w.Input.PressBack();
        w.Frame(1f / 60);
        Assert.True(w.Platform.QuitRequested);
    }
}
