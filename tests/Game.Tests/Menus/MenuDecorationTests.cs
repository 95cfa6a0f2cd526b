/*
 * Runs the selector, the main menu and small level scenes frame by frame, and reads positions,
 * sprites and sounds to check the decoration. The selector test scrolls the strip by hand and
 * watches which tiles hold a picture. The main menu tests start from OpenMenu, which sets the
 * advertising state before the scene opens; the storm tests cancel the storm's scheduled calls and
 * trigger strikes or meteors themselves. The backdrop tests write their own Level1.json and set
 * the screen or device before opening it.
 */
using System.Numerics;
using Engine;
using Game;
using Xunit;

namespace Game.Tests;

/// <summary>The main menu's storm, clouds and button panel, the selector's background tiles and the backdrops' wide-screen fit.</summary>
public class MenuDecorationTests
{
    // ---------------------------------------------------------------- selector tiles

    private static Sprite Tile(Harness h, int n) => h.Get<SpriteRenderer>("fon_selector_" + n).Sprite;

    /// <summary>
    /// Gives the numbers of the tiles that hold a picture at this moment, in ascending order, out
    /// of the four in the strip.
    /// </summary>
    private static int[] Loaded(Harness h) => Enumerable.Range(1, 4).Where(n => Tile(h, n) != null).ToArray();

    [Fact]
    public void Selector_tiles_hold_their_pictures_only_near_the_screen_and_let_them_go_when_scrolled_away()
    {
        using var content = new SelectorContent();
        using var h = SelectorRun.Open(content);
        var released = new List<Engine.Image>();
        // The list gathers released pictures for the whole test and is not cleared between
        // scrolls.
        h.World.Resources.ImagesReleased += images => released.AddRange(images);
        var strip = h.Strip();

        // Takes an absolute height, not a step, and keeps the strip's depth. Lower values bring
        // higher tiles into view. The frames afterwards let the tiles react to the new place.
        void ScrollTo(float y)
        {
            strip.Transform.Position = new Vector3(0f, y, strip.Transform.Position.Z);
            h.Frames(2);
        }

        // level 1 is current: the strip is at its top, only the bottom tile is in view
        ScrollTo(0f);
        Assert.Equal(new[] { 1 }, Loaded(h));
        var first = Tile(h, 1);
        Assert.Equal("FonsSelector/fon_selector_1", first.Name);

        // half a tile up: the first two share the screen
        ScrollTo(-4.7f);
        Assert.Equal(new[] { 1, 2 }, Loaded(h));
        // The same sprite object means the tile kept its picture and did not load it again.
        Assert.Same(first, Tile(h, 1));
        Assert.Empty(released);

        // a tile and a half further: the first is far below and lets its picture go
        ScrollTo(-14.2f);
        // With tiles about 9.5 high, -14.2 is a tile and a half from the top position, which puts
        // tiles 2 and 3 on the screen.
        Assert.Equal(new[] { 2, 3 }, Loaded(h));
        Assert.Contains(first.Texture, released);
        Assert.DoesNotContain(Tile(h, 2).Texture, released);

        // back down: the first tile takes its picture again, the third lets its own go
        ScrollTo(0f);
        Assert.Equal(new[] { 1 }, Loaded(h));
        // Compared by name and not as the same object, because the earlier texture was released.
        Assert.Equal("FonsSelector/fon_selector_1", Tile(h, 1).Name);
    }

    /// <summary>
    /// A tile is off once its centre is further from the middle than both half-heights together,
    /// here 2 + 3 = 5. At 5 its bottom edge is 5 - 2 = 3, level with the top of the screen; at 5.01
    /// it is 3.01 and out.
    /// </summary>
    public static TheoryData<float, float, bool> TileEdges => new()
    {
        // (tile's centre, screen's half-height, off the screen) with a half-height of 2
        { 0f, 3f, false },
        { 5f, 3f, false },     // its bottom exactly on the top edge: still in
        { 5.01f, 3f, true },
        { -5f, 3f, false },    // its top exactly on the bottom edge: still in
        { -5.01f, 3f, true },
        { 40f, 3f, true },
    };

    [Theory]
    [MemberData(nameof(TileEdges))]
    public void A_tile_touching_the_screens_edge_counts_as_on_the_screen(float y, float screenTop, bool off)
        => Assert.Equal(off, ClassBaseFonSelector.IsOffScreen(y, 2f, screenTop));

    // ---------------------------------------------------------------- the main menu

    private static MenuRun OpenMenu(bool noAds = false)
    {
        // The advertising state is set before the scene opens so that the panel's first layout
        // already follows it. The caller owns the returned run and disposes it.
        var run = new MenuRun();
        ClassGameManager.IsBoughtNoAds = noAds;
        run.Open("Menu");
        run.H.Frames(2);
        return run;
    }

    [Theory]
    [InlineData(false, -190f, 190f)]
    [InlineData(true, -95f, 95f)]
    public void The_button_panel_lays_its_buttons_out_for_the_advertising_state_and_follows_a_change(bool noAds, float wardX, float goggleX)
    {
        using var run = OpenMenu(noAds);
        var h = run.H;
        var panel = h.Get<ClassMovePanelButtonMenu>("panelButtons");
        Assert.Equal(wardX, panel.butWardrobe.Transform.LocalPosition.X, 3);
        Assert.Equal(goggleX, panel.butGoggle.Transform.LocalPosition.X, 3);

        // the state changes while the menu is open: the other layout, then back
        ClassGameManager.IsBoughtNoAds = !noAds;
        // The scene is not reopened, so the panel has to notice the changed state by itself within
        // these frames.
        h.Frames(2);
        // The expected values are those of the opposite layout: a run that began at -95 and 95
        // must now stand at -190 and 190.
        Assert.Equal(noAds ? -190f : -95f, panel.butWardrobe.Transform.LocalPosition.X, 3);
        Assert.Equal(noAds ? 190f : 95f, panel.butGoggle.Transform.LocalPosition.X, 3);
        ClassGameManager.IsBoughtNoAds = noAds;
        h.Frames(2);
        Assert.Equal(wardX, panel.butWardrobe.Transform.LocalPosition.X, 3);
        Assert.Equal(goggleX, panel.butGoggle.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void The_button_panel_slides_up_from_below_the_screen_and_the_presentation_mode_hides_it()
    {
        using var run = OpenMenu();
        var h = run.H;
        var panel = h.Get<ClassMovePanelButtonMenu>("panelButtons");
        var rect = h.Get<UiRect>("panelButtons");
        int screenBottom = h.World.Screen.Height;
        // waiting out of sight: its top below the bottom of the screen
        Assert.True(rect.ScreenRect.Y >= screenBottom, $"the panel waits at {rect.ScreenRect.Y}, in view");
        float lastY = rect.ScreenRect.Y;
        Assert.True(h.RunUntil(() => rect.ScreenRect.Y < screenBottom, 120), "the panel never came up");
        Assert.True(h.RunUntil(() => panel.isGoneHome, 200), "the slide did not end");
        // home: its centre 100 canvas units above the bottom
        var r = rect.ScreenRect;
        float k = rect.Canvas.ScaleFactor;
        // The distance from the bottom of the screen to the panel's centre is in pixels; dividing
        // by the canvas scale turns it into canvas units, compared after rounding to whole ones.
        Assert.Equal(100f, (screenBottom - (r.Y + r.Height / 2f)) / k, 0);
        Assert.True(r.Y < lastY);

        var go = panel.GameObject;
        // The event works as a toggle and takes effect at once, with no frame between post and
        // check. The second post also needs the hidden panel to be still listening.
        NotificationCenter.getI.postNotification(ClassButtonVideoMenu.ButtonVideoMenuClicked, null);
        Assert.False(go.ActiveSelf);
        NotificationCenter.getI.postNotification(ClassButtonVideoMenu.ButtonVideoMenuClicked, null);
        Assert.True(go.ActiveSelf);
    }

    /// <summary>
    /// Finds thunder by clip name, inactive sounds included. A sound without a source, clip or name
    /// compares as null and is left out.
    /// </summary>
    private static List<ClassSound> Thunders(Harness h) =>
        h.World.FindAll<ClassSound>(includeInactive: true).Where(s => s.audioSours?.Clip?.Name?.StartsWith("grom_") == true).ToList();

    [Fact]
    public void Each_lightning_strike_rolls_the_next_thunder_in_turn_and_the_first_close_one_softly()
    {
        using var run = OpenMenu();
        var h = run.H;
        var storm = h.Get<ClassControllGrozaInMainMenu>("storm");
        Assert.Equal(3, storm.countAnim);
        // the storm's own timing is left out: the test strikes by hand
        storm.CancelInvoke();
        h.Frames(5);
        // the freeze at the start rolls no thunder
        Assert.Empty(Thunders(h));

        var heard = new List<(string clip, float volume)>();
        // Five strikes go through the three lightnings as 0, 1, 2, 0, 1, while the four clips
        // advance on their own count, so the fifth strike is back at grom_0.
        for (int strike = 0; strike < 5; strike++)
        {
            var lightning = storm.arrAnimGroza[strike % 3];
            var before = Thunders(h);
            lightning.playAnimate();
            Assert.True(h.RunUntil(() => Thunders(h).Count > before.Count, 120), $"strike {strike} rolled no thunder");
            // Taking away the sounds known before the strike must leave exactly one; a strike that
            // rolled two would fail here.
            var sound = Thunders(h).Except(before).Single();
            heard.Add((sound.audioSours.Clip.Name, sound.audioSours.Volume));
        }
        Assert.Equal(new[] { "grom_0", "grom_1", "grom_2", "grom_3", "grom_0" }, heard.Select(x => x.clip));
        // Strikes 0 and 4 are the two that play grom_0, so both must be soft; the other three
        // clips play at full volume or above.
        foreach (int i in new[] { 0, 4 }) Assert.InRange(heard[i].volume, 0.2f, 0.5f);
        foreach (int i in new[] { 1, 2, 3 }) Assert.True(heard[i].volume >= 1f, $"{heard[i].clip} at {heard[i].volume}");
    }

    [Fact]
    public void Meteors_fall_from_above_the_screen_and_go_when_their_fall_ends()
    {
        using var run = OpenMenu();
        var h = run.H;
        var storm = h.Get<ClassControllGrozaInMainMenu>("storm");
        storm.CancelInvoke();
        storm.startFire();
        // Cancelled a second time because startFire may schedule further calls, and Single below
        // needs exactly one meteor.
        storm.CancelInvoke();
        var meteor = h.World.FindAll<ClassFlyFireMenu>().Single();
        Assert.Same(storm.Transform, meteor.Transform.Parent);
        var start = meteor.Transform.LocalPosition;
        Assert.Equal(1.2f * storm.worldScreenSize.Y, start.Y, 3);
        // The range is two screen sizes wide but centred at -0.3, so meteors start more often
        // towards the left.
        Assert.InRange(start.X, -1.3f * storm.worldScreenSize.X, 0.7f * storm.worldScreenSize.X);
        // The fall is measured on the child; the meteor's root gives the starting height.
        var fly = meteor.GameObject.FindChild("fly");
        h.Frames(100);
        Assert.True(fly.Transform.Position.Y < start.Y - 3f, "the meteor did not fall");
        Assert.True(h.RunUntil(() => h.World.FindAll<ClassFlyFireMenu>().Length == 0, 300), "the meteor stayed");
    }

    [Fact]
    public void A_cloud_drifts_left_a_little_each_frame_and_starts_over_once_far_out()
    {
        using var run = OpenMenu();
        var h = run.H;
        var cloud = h.Get<ClassOblMenu>("cloud1");
        float x0 = cloud.Transform.LocalPosition.X;
        h.Frames(10);
        Assert.Equal(x0 - 10 * ClassOblMenu.StepPerFrame, cloud.Transform.LocalPosition.X, 3);
        var p = cloud.Transform.LocalPosition;
        // Placed 0.012 before the turning point, the cloud is 0.002 before it after two frames,
        // which makes a step 0.005. The third step would end 0.003 past it, so the cloud goes back
        // to its start.
        cloud.Transform.LocalPosition = new Vector3(ClassOblMenu.TurnBackX + 0.012f, p.Y, p.Z);
        h.Frames(2);
        Assert.Equal(ClassOblMenu.TurnBackX + 0.002f, cloud.Transform.LocalPosition.X, 3);
        h.Frames(1);
        Assert.Equal(cloud.startPosX, cloud.Transform.LocalPosition.X, 3);
        Assert.Equal(p.Y, cloud.Transform.LocalPosition.Y);
    }

    // ---------------------------------------------------------------- wide screens

    [Theory]
    [InlineData(2400, 1080, 1.09f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2160, 1080, 1f)]
    public void A_backdrop_is_enlarged_on_screens_wider_than_two_to_one(int width, int height, float scale)
    {
        using var content = GameRun.ContentWithLevels("menus_level.json");
        // Replaces the level with a bare scene of a camera and a backdrop scaled to 1.5, so
        // nothing else can change the scale.
        File.WriteAllText(Path.Combine(content.Path, "scenes", "Level1.json"),
            """{"name": "Level1", "objects": [{"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [{"type": "Camera"}]}, {"name": "fon", "scale": [1.5, 1.5, 1], "components": [{"type": "ClassFonLevel"}]}]}""");
        using var h = GameRun.Start(content.Path);
        // The screen size must be in place before the scene opens, as the backdrop is fitted to
        // it.
        h.World.Screen.Width = width;
        h.World.Screen.Height = height;
        h.Open("1");
        h.Frames(2);
        var fon = h.Find("fon");
        // 2400 by 1080 is about 2.22 to 1, so 1.5 becomes 1.5 * 1.09 = 1.635. 2160 by 1080 is
        // exactly 2 to 1 and is left as it was.
        Assert.Equal(1.5f * scale, fon.Transform.LocalScale.X, 4);
        Assert.Equal(1.5f * scale, fon.Transform.LocalScale.Y, 4);
        Assert.Same(fon.GetComponent<ClassFonLevel>(), ClassFonLevel.FonLevel);
    }

    [Theory]
    [InlineData(true, "FonsLevel/fon_2_low")]
    [InlineData(false, "FonsLevel/fon_2")]
    public void A_two_size_picture_shows_the_variant_for_the_device(bool lowDevice, string shown)
    {
        using var content = GameRun.ContentWithLevels("menus_level.json");
        File.WriteAllText(Path.Combine(content.Path, "scenes", "Level1.json"),
            """{"name": "Level1", "objects": [{"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [{"type": "Camera"}]}, {"name": "fon", "components": [{"type": "SpriteRenderer", "Sprite": "FonsLevel/fon_2"}, {"type": "ClassBaseAutoselectImage", "folder": "FonsLevel/"}]}]}""");
        using var h = GameRun.Start(content.Path);
        // Set between the start of the game and the opening of the scene, so the picture is chosen
        // with the flag known. The scene file names fon_2 in both cases, and the low device must
        // swap it for fon_2_low.
        ClassGameManager.Instance.isLowDevice = lowDevice;
        h.Open("1");
        h.Frames(1);
        Assert.Equal(shown, h.Get<SpriteRenderer>("fon").Sprite.Name);
    }
}
