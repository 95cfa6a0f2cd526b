/*
 * Checks the level selector by writing a player's record into the store, opening the scene over a
 * temporary copy of the content and comparing what its icons, strip, labels and buttons show.
 * SelectorContent decides which level, comic and shop scenes exist, SelectorRun.Open fills the
 * store before the scene loads, and its extension methods read an icon as an IconLook and wait for
 * scene changes. Per-level store keys end in the level number, such as OpenLevel7. Some state is
 * static and outlives a harness, so the tests that change IsOpenAllLevels or IsMouseDown restore
 * it in a finally block.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

public class SelectorTests
{
    // Levels 1 to 5 are the game's own; these get stand-in scenes so that the strip has
    // written levels on three rows and at its very end.
    private static readonly int[] Written = Enumerable.Range(6, 15).Append(115).ToArray();

    /// <summary>
    /// The values are picture, number, glow, marker and playable, in that order. A locked icon
    /// hides even its number.
    /// </summary>
    private static readonly IconLook Locked = new("locked", false, false, false, false);
    private static readonly IconLook Open = new("open", true, true, false, true);
    /// <summary>
    /// Each Current look differs from its plain one in the marker alone, and the glow belongs to
    /// open levels not yet passed.
    /// </summary>
    private static readonly IconLook OpenCurrent = new("open", true, true, true, true);
    private static readonly IconLook Passed = new("passed", true, false, false, true);
    private static readonly IconLook PassedCurrent = new("passed", true, false, true, true);
    /// <summary>
    /// A skipped level uses the closed picture object with another sprite, yet it shows its number
    /// and can be played.
    /// </summary>
    private static readonly IconLook Skipped = new("skipped", true, false, false, true);
    private static readonly IconLook SkippedCurrent = new("skipped", true, false, true, true);

    /// <summary>
    /// Builds a new dictionary on each call, so a test may add keys to its case without touching
    /// another; a key given twice throws.
    /// </summary>
    private static Dictionary<string, int> Record(params (string key, int value)[] keys) => keys.ToDictionary(k => k.key, k => k.value);

    [Fact]
    public void An_empty_record_shows_level_1_open_and_current_and_every_other_level_locked()
    {
        // Declared before the harness and therefore disposed after it, so the temporary folder is
        // removed once the run over it has ended.
        using var content = new SelectorContent(Written);
        using var h = SelectorRun.Open(content);
        Assert.Equal(ClassFlags.CountLevels, ClassIconLevel.ArrIcons.Count);
        Assert.Equal(OpenCurrent, h.Icon(1).Look());
        Assert.Equal(1, h.Store.GetInt("OpenLevel1"));
        Assert.Equal(1, h.Store.GetInt("NumCurrentLevel"));
        foreach (var icon in ClassIconLevel.ArrIcons.Where(i => i.numLevel != 1))
            Assert.Equal(Locked, icon.Look());
        // HasKey tells a key that was never written from one stored as 0.
        Assert.False(h.Store.HasKey("OpenLevel2"));
    }

    /// <summary>
    /// OpenLevel7 gates the rest: without it the icon is locked whatever else is stored. With it,
    /// PassedLevel7 alone reads as skipped, and NoSkipLevel7 beside it turns that into passed.
    /// </summary>
    public static IEnumerable<object[]> Looks() => new[]
    {
        // the record of level 7 (level 6 current unless said) → what its icon shows
        new object[] { "closed", Record(), Locked },
        new object[] { "open", Record(("OpenLevel7", 1)), Open },
        new object[] { "open and current", Record(("OpenLevel7", 1), ("NumCurrentLevel", 7)), OpenCurrent },
        new object[] { "passed", Record(("OpenLevel7", 1), ("PassedLevel7", 1), ("NoSkipLevel7", 1)), Passed },
        new object[] { "passed and current", Record(("OpenLevel7", 1), ("PassedLevel7", 1), ("NoSkipLevel7", 1), ("NumCurrentLevel", 7)), PassedCurrent },
        new object[] { "skipped", Record(("OpenLevel7", 1), ("PassedLevel7", 1)), Skipped },
        new object[] { "skipped and current", Record(("OpenLevel7", 1), ("PassedLevel7", 1), ("NumCurrentLevel", 7)), SkippedCurrent },
        new object[] { "passed but not open is still closed", Record(("PassedLevel7", 1), ("NoSkipLevel7", 1)), Locked },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void An_icon_shows_its_record(string state, Dictionary<string, int> record, IconLook expected)
    {
        _ = state;
        // TryAdd leaves a case's own NumCurrentLevel of 7 in place and gives the others 6, which
        // keeps the marker off level 7.
        record.TryAdd("NumCurrentLevel", 6);
        using var content = new SelectorContent(Written);
        using var h = SelectorRun.Open(content, record);
        Assert.Equal(expected, h.Icon(7).Look());
    }

    /// <summary>
    /// A win lifts a skipped level to passed, but a later skip does not take a win back. In all
    /// five cases level 13 ends open and current.
    /// </summary>
    public static IEnumerable<object[]> Transitions() => new[]
    {
        // level 12's record before, what happens on level 12 (1 won by play, 0 skipped), level 12's and level 13's icons on the next visit
        new object[] { "won while the next is closed", Record(("OpenLevel12", 1)), 1, Passed, OpenCurrent },
        new object[] { "won while the next is open", Record(("OpenLevel12", 1), ("OpenLevel13", 1)), 1, Passed, OpenCurrent },
        new object[] { "skipped", Record(("OpenLevel12", 1)), 0, Skipped, OpenCurrent },
        new object[] { "a skipped level won by play", Record(("OpenLevel12", 1), ("PassedLevel12", 1), ("OpenLevel13", 1)), 1, Passed, OpenCurrent },
        new object[] { "a level won by play then skipped", Record(("OpenLevel12", 1), ("PassedLevel12", 1), ("NoSkipLevel12", 1), ("OpenLevel13", 1)), 0, Passed, OpenCurrent },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void The_record_moves_from_closed_to_ready_to_open_and_current_to_passed_or_skipped(
        string story, Dictionary<string, int> record, int isNoSkip, IconLook expectPlayed, IconLook expectNext)
    {
        _ = story;
        using var content = new SelectorContent(Written);
        // Started by hand, because the level has to be finished between filling the store and
        // opening the selector.
        var h = GameRun.Start(content.Root, dataDir: content.DataDir);
        try
        {
            foreach (var (k, v) in record) h.Store.SetInt(k, v);
            h.Store.SetInt("NumCurrentLevel", 12); // the level controller writes it when the level starts
            var lc = h.World.CreateObject("lc").AddComponent<ClassLevelController>();
            ClassLevelController.NumLevel = 12;
            // The call says only whether the level was won or skipped; that it is level 12 comes
            // from NumLevel and the stored NumCurrentLevel set above.
            lc.levelPassed(isNoSkip);
            h.Open("Selector");
            // long enough for a celebration: 1.2 s, then 9 physics steps
            h.PhysicsSteps(80);
            // At 0.02 s a step, 1.2 s is 60 steps and nine more make 69, so the 80 just run leave
            // 11 to spare.
            Assert.Equal(expectPlayed, h.Icon(12).Look());
            Assert.Equal(expectNext, h.Icon(13).Look());
            Assert.Equal(0, h.Store.GetInt("NumLevelReadyForOpen"));
            Assert.Equal(13, h.Store.GetInt("NumCurrentLevel"));
        }
        finally { h.Dispose(); }
    }

    [Fact]
    public void The_level_made_ready_is_unlocked_with_its_celebration_once_and_the_strip_glides_to_it()
    {
        using var content = new SelectorContent(Written);
        var record = Record(("OpenLevel12", 1), ("PassedLevel12", 1), ("NoSkipLevel12", 1), ("NumCurrentLevel", 12), ("NumLevelReadyForOpen", 13));
        // No frames are run on opening, so the start of the sound falls inside the five frames
        // watched below.
        using var h = SelectorRun.Open(content, record, settleFrames: 0);
        {
            Assert.True(h.HeardWithin("openNextLevel", 5));
            h.PhysicsSteps(55); // 1.1 s: still closed, no celebration yet
            Assert.Equal(Locked, h.Icon(13).Look());
            Assert.Null(h.Find("openLevelSalute"));
            Assert.True(h.RunUntil(() => h.Find("openLevelSalute") != null, 20));
            var salute = h.Find("openLevelSalute");
            // As a child of the strip, the celebration moves along with the icon when the strip
            // glides.
            Assert.Same(h.Strip().GameObject, salute.Transform.Parent.GameObject);
            Assert.Equal(h.Icon(13).At(), salute.Transform.Position2);
            h.Frames(2);
            Assert.True(SelectorRun.Playing("magic1") && SelectorRun.Playing("magic2"));
            Assert.Equal(Locked, h.Icon(13).Look()); // the icon opens nine physics steps later
            var commits = new List<IReadOnlyDictionary<string, object>>();
            // Listening starts only now, so the list holds the writes of the unlock and none from
            // before.
            h.Store.Committed += commits.Add;
            h.PhysicsSteps(10);
            Assert.Equal(OpenCurrent, h.Icon(13).Look());
            // Ready cleared, opened and made current in one write.
            var unlock = Assert.Single(commits);
            // One write means that no stop between keys can leave level 13 open while it is still
            // marked as ready.
            Assert.Equal((0, 1, 13), (unlock["NumLevelReadyForOpen"], unlock["OpenLevel13"], unlock["NumCurrentLevel"]));
            // The marker has moved on to level 13, which leaves level 12 with the plain passed
            // look.
            Assert.Equal(PassedCurrent with { Marker = false }, h.Icon(12).Look());
            Assert.Equal(0, h.Store.GetInt("NumLevelReadyForOpen"));
            h.Frames(90);
            Assert.InRange(h.Icon(13).At().Y, -0.01f, 0.01f);
            Assert.Null(h.Find("openLevelSalute")); // gone with its last particle
        }

        // the next visit: no sound, no celebration, level 13 open and current at once
        h.Open("Selector");
        Assert.False(h.HeardWithin("openNextLevel", 100));
        Assert.Null(h.Find("openLevelSalute"));
        Assert.Equal(OpenCurrent, h.Icon(13).Look());
        Assert.InRange(h.Icon(13).At().Y, -0.01f, 0.01f);
    }

    /// <summary>
    /// 116 is one past the last level and -3 is below the first. Neither is 0, so the selector must
    /// reject them by range, not just test for a value being there.
    /// </summary>
    [Theory]
    [InlineData(116)]
    [InlineData(-3)]
    public void A_ready_level_outside_the_levels_starts_no_celebration_and_is_cleared(int ready)
    {
        using var content = new SelectorContent(Written);
        var record = Record(("OpenLevel115", 1), ("PassedLevel115", 1), ("NoSkipLevel115", 1), ("NumCurrentLevel", 115), ("NumLevelReadyForOpen", ready));
        using var h = SelectorRun.Open(content, record, settleFrames: 0);
        Assert.False(h.HeardWithin("openNextLevel", 120));
        Assert.Null(h.Find("openLevelSalute"));
        Assert.Equal(PassedCurrent, h.Icon(115).Look());
        Assert.Equal(115, h.Store.GetInt("NumCurrentLevel"));
        Assert.Equal(0, h.Store.GetInt("NumLevelReadyForOpen"));
    }

    /// <summary>
    /// Each case gives level 30 a different reason to look open: its own record, a pending unlock
    /// or the setting that opens every level. The missing scene must win over all of them.
    /// </summary>
    public static IEnumerable<object[]> PlannedRecords() => new[]
    {
        new object[] { "open", Record(("OpenLevel30", 1)), false },
        new object[] { "passed", Record(("OpenLevel30", 1), ("PassedLevel30", 1), ("NoSkipLevel30", 1)), false },
        new object[] { "skipped", Record(("OpenLevel30", 1), ("PassedLevel30", 1)), false },
        new object[] { "ready to open", Record(("OpenLevel29", 1), ("PassedLevel29", 1), ("NumLevelReadyForOpen", 30)), false },
        new object[] { "every level opened by the settings", Record(), true },
    };

    [Theory]
    [MemberData(nameof(PlannedRecords))]
    public void A_level_not_written_yet_stays_locked_and_cannot_be_started(string state, Dictionary<string, int> record, bool openAll)
    {
        _ = state;
        using var content = new SelectorContent(Written);
        content.UnwriteLevel(30);
        // IsOpenAllLevels is static and outlives the harness, so the old value is put back in the
        // finally block.
        bool before = ClassFlags.IsOpenAllLevels;
        try
        {
            record.TryAdd("NumCurrentLevel", 30);
            using var h = SelectorRun.Open(content, record, settleFrames: 0, beforeOpen: () => ClassFlags.IsOpenAllLevels = openAll);
            Assert.False(h.HeardWithin("openNextLevel", 120));
            Assert.Null(h.Find("openLevelSalute"));
            var icon = h.Icon(30);
            Assert.Equal(Locked, icon.Look());
            // its celebration waits for the level to exist
            Assert.Equal(record.GetValueOrDefault("NumLevelReadyForOpen"), h.Store.GetInt("NumLevelReadyForOpen"));
            // Setting the strip's Y to the negative of the icon's local Y puts the icon at world Y
            // 0, within reach of the tap.
            h.Strip().Transform.Position = new Vector3(0, -icon.Transform.LocalPosition.Y, h.Strip().Transform.Position.Z);
            h.PhysicsSteps(2);
            h.Tap(icon.At());
            // SceneAfterChange waits up to three frames for a fade to begin; with none it simply
            // names the scene still open.
            Assert.Equal("Selector", h.SceneAfterChange());
            if (openAll) Assert.Equal(Passed, h.Icon(20).Look()); // a written level is playable
        }
        finally { ClassFlags.IsOpenAllLevels = before; }
    }

    /// <summary>
    /// The limit lies between 0.29 and 0.31 units and counts the touch as a whole: two frames of
    /// -0.2 stay under it singly but make 0.4 together and count as a drag.
    /// </summary>
    public static IEnumerable<object[]> Touches() => new[]
    {
        // vertical pointer travel in each frame of the touch (world units) → the level starts
        new object[] { new float[0], true },
        new object[] { new[] { -0.1f, -0.1f, -0.05f }, true },
        new object[] { new[] { 0.29f }, true },
        new object[] { new[] { -0.2f, -0.2f }, false },
        new object[] { new[] { 0.31f }, false },
        new object[] { new[] { -0.4f, 0.4f }, false }, // moved away and back: still a drag
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void A_tap_on_an_open_icon_starts_its_level_and_a_drag_does_not(float[] moves, bool starts)
    {
        using var content = new SelectorContent(Written);
        using var h = SelectorRun.Open(content, Record(("OpenLevel3", 1), ("NumCurrentLevel", 3)));
        var icon = h.Icon(3);
        var p = icon.At();
        h.PointerDown(p);
        h.Frame();
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 1f), icon.imageOpen.Color);
        foreach (var dy in moves)
        {
            p += new Vector2(0, dy);
            h.PointerMove(p);
            h.Frame();
        }
        h.PointerUp();
        h.Frame();
        Assert.Equal(Color.White, icon.imageOpen.Color);
        Assert.Equal(starts ? "Level3" : "Selector", h.SceneAfterChange());
        if (starts) Assert.Equal(3, ClassLevelController.NumLevel);
    }

    [Fact]
    public void A_locked_icon_and_touches_while_an_interface_button_is_held_start_nothing()
    {
        using var content = new SelectorContent(Written);
        using var h = SelectorRun.Open(content, Record(("OpenLevel2", 1)));
        // Level 4 has a scene but no open record, so it is the lock that stops the tap.
        h.Tap(h.Icon(4).At());
        Assert.Equal("Selector", h.SceneAfterChange());

        // Set by hand to stand for a held interface button; while it is true neither a drag of -2
        // nor a tap may have an effect.
        ClassBaseButton.IsMouseDown = true;
        try
        {
            var strip = h.Strip();
            strip.Transform.Position = new Vector3(0, -5, strip.Transform.Position.Z);
            h.Frames(2);
            h.PointerDown(new Vector2(0, 0));
            h.Frame();
            h.PointerMove(new Vector2(0, -2));
            h.Frames(3);
            h.PointerUp();
            h.Frames(3);
            Assert.Equal(-5f, strip.Transform.Position.Y);
            // Level 2 is open in the record, so the held flag is the sole reason why nothing
            // starts.
            h.Tap(h.Icon(2).At());
            Assert.Equal("Selector", h.SceneAfterChange());
        }
        finally { ClassBaseButton.IsMouseDown = false; }
    }

    /// <summary>
    /// The strip's Y runs from 0 at the top down to maxY, a negative number. From -3 a pull of 0.3
    /// for three frames gives -2.1, near enough to 0 for the glide to reach it; from -20 it slows
    /// down first.
    /// </summary>
    public static IEnumerable<object[]> Flicks() => new[]
    {
        // strip height before, pointer travel per frame → where the glide ends: "top", "bottom" or "between"
        new object[] { -3f, 0.3f, "top" },
        new object[] { -20f, 0.3f, "between" },
        new object[] { -20f, -0.3f, "between" },
        new object[] { -26f, -0.3f, "bottom" },
    };

    [Theory]
    [MemberData(nameof(Flicks))]
    public void A_released_strip_glides_on_until_it_slows_down_or_meets_a_limit(float startY, float step, string end)
    {
        using var content = new SelectorContent(Written);
        using var h = SelectorRun.Open(content);
        var strip = h.Strip();
        strip.Transform.Position = new Vector3(0, startY, strip.Transform.Position.Z);
        var p = new Vector2(1, 0);
        h.PointerDown(p);
        h.Frame();
        for (int i = 0; i < 3; i++) { p.Y += step; h.PointerMove(p); h.Frame(); }
        float released = strip.Transform.Position.Y;
        Assert.Equal(startY + 3 * step, released, 3);
        h.PointerUp();
        h.Frames(400);
        Assert.False(strip.isSlowDown);
        float y = strip.Transform.Position.Y;
        switch (end)
        {
            case "top": Assert.Equal(0f, y); break;
            case "bottom": Assert.Equal(strip.maxY, y); break;
            default:
                Assert.InRange(y, strip.maxY + 0.01f, -0.01f);
                Assert.True(MathF.Abs(y - released) > 1f, "it glided on after the release");
                // Between the limits the glide ends because the speed has died away, not because a
                // limit stopped it.
                Assert.True(MathF.Abs(strip.speed) <= 0.001f);
                break;
        }
    }

    [Fact]
    public void The_strip_brings_the_current_level_to_the_middle_of_the_screen()
    {
        using var content = new SelectorContent(Written);
        using var h = SelectorRun.Open(content, Record(("OpenLevel19", 1), ("NumCurrentLevel", 19)));
        Assert.InRange(h.Icon(19).At().Y, -0.01f, 0.01f);
    }

    public static IEnumerable<object[]> Backs() => new[]
    {
        new object[] { "back key", "Menu" },
        new object[] { "menu button", "Menu" },
        new object[] { "back key after a level", "Menu" },
    };

    [Theory]
    [MemberData(nameof(Backs))]
    public void Back_from_the_selector_reaches_the_main_menu(string how, string expected)
    {
        using var content = new SelectorContent(Written);
        using var h = GameRun.Start(content.Root, dataDir: content.DataDir);
        if (how.EndsWith("after a level"))
        {
            h.Open("7");
            h.Frames(2);
            // Arrives by a fade from another scene, so the last case shows that the back key leads
            // to the menu and not to the scene visited before.
            ClassFade.LoadLevel("Selector", true);
            Assert.Equal("Selector", h.SceneAfterChange());
        }
        else h.Open("Selector");
        h.Frames(3);
        Assert.Equal("Selector", h.World.Scenes.ActiveSceneName);
        if (how.StartsWith("back key")) h.PressBack();
        else h.Find("CanvasMenu/but_menu").GetComponent<UiButton>().Click();
        Assert.Equal(expected, h.SceneAfterChange());
    }

    [Fact]
    public void The_menu_button_released_after_a_drag_stays_in_the_selector()
    {
        using var content = new SelectorContent(Written);
        using var h = SelectorRun.Open(content);
        // Set directly as a drag would leave it, so the click that follows counts as the end of a
        // drag and is ignored.
        h.Strip().isMoveWas = true;
        h.Find("CanvasMenu/but_menu").GetComponent<UiButton>().Click();
        Assert.Equal("Selector", h.SceneAfterChange());
    }

    [Fact]
    public void The_end_of_game_music_plays_once_the_first_time_the_last_level_shows_passed()
    {
        using var content = new SelectorContent(Written);
        var record = Record(("OpenLevel115", 1), ("PassedLevel115", 1), ("NoSkipLevel115", 1));
        using (var h = SelectorRun.Open(content, record))
        {
            Assert.EndsWith("musGameOver", ClassMusic.Music.audioSours.Clip?.Name);
            Assert.False(ClassMusic.Music.audioSours.Loop);
            Assert.Equal(115, h.Store.GetInt("MAX_LEVELS"));
            Assert.Equal(1, h.Store.GetInt("IS_GAMEOVER"));
            // Stopping leaves no clip, so a null clip after the second visit proves that the music
            // was not started again.
            ClassMusic.StopMusic();
            h.Open("Selector");
            h.Frames(3);
            Assert.Null(ClassMusic.Music.audioSours.Clip);
        }
    }

    public static IEnumerable<object[]> FirstLevel() => new[]
    {
        // comic seen, comic scene written → scene reached by tapping level 1
        new object[] { 0, true, "Story" },
        new object[] { 1, true, "Level1" },
        new object[] { 0, false, "Level1" }, // no comic to show: the level starts
    };

    [Theory]
    [MemberData(nameof(FirstLevel))]
    public void Level_1_opens_the_comic_until_it_has_been_seen(int storyWas, bool storyWritten, string expected)
    {
        // With story false the comic's scene is marked as planned and its file removed, so level 1
        // must start even though the comic was not seen.
        using var content = new SelectorContent(Written, story: storyWritten);
        using var h = SelectorRun.Open(content, Record(("IsStoryWas", storyWas)));
        h.Tap(h.Icon(1).At());
        Assert.Equal(expected, h.SceneAfterChange());
        // The number is set even when the comic comes first, so it is ready for the level after
        // it.
        Assert.Equal(1, ClassLevelController.NumLevel);
    }

    /// <summary>
    /// 1200 and 950 give 2150. A total of 0 is written as null here and means the whole label
    /// object is switched off, not that it reads 0.
    /// </summary>
    public static IEnumerable<object[]> Totals() => new[]
    {
        // scores of levels 1 and 2, eggs broken → the scores label's text (null: hidden), the broken-eggs label's text
        new object[] { 0, 0, 0, null, null },
        new object[] { 1200, 0, 0, "1200", null },
        new object[] { 1200, 950, 31, "2150", "31" },
        new object[] { 0, 0, 7, null, "7" },
    };

    [Theory]
    [MemberData(nameof(Totals))]
    public void The_totals_show_the_sum_of_the_scores_and_the_eggs_broken_and_hide_while_0(int score1, int score2, int broken, string scores, string eggs)
    {
        using var content = new SelectorContent(Written);
        using var h = SelectorRun.Open(content, Record(("LEVEL_SCORES1", score1), ("LEVEL_SCORES2", score2), ("COUNT_BROKEN_EGGS1", broken)));
        // A label hidden at 0 is inactive, and a search without includeInactive would miss it.
        var timer = h.World.FindFirst<ClassTimerScoresSelector>(includeInactive: true);
        var eggsLabel = h.World.FindFirst<ClassBrokenEggsSelector>(includeInactive: true);
        Assert.Equal(scores != null, timer.GameObject.ActiveSelf);
        Assert.Equal(eggs != null, eggsLabel.GameObject.ActiveSelf);
        if (scores != null) Assert.Equal(scores, timer.textTimer.Text);
        if (eggs != null) Assert.Equal(eggs, eggsLabel.textBroken.Text);
        // labels, not buttons: nothing there to press while their leaderboards do not exist
        Assert.Null(timer.GetComponent<UiButton>());
        Assert.Null(eggsLabel.GetComponent<UiButton>());
    }

    [Fact]
    public void An_icon_shows_its_best_score_only_when_there_is_one()
    {
        using var content = new SelectorContent(Written);
        using var h = SelectorRun.Open(content, Record(("OpenLevel2", 1), ("PassedLevel2", 1), ("NoSkipLevel2", 1), ("LEVEL_SCORES2", 1480)));
        Assert.True(h.Icon(2).textscores.GameObject.ActiveSelf);
        Assert.Equal("1480", h.Icon(2).textscores.Text);
        // Level 1 has no score in the record, so its label stays hidden instead of showing 0.
        Assert.False(h.Icon(1).textscores.GameObject.ActiveSelf);
        Assert.Equal("2", h.Icon(2).textLevelOpen.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Buttons_of_services_not_built_are_hidden_and_the_wardrobe_waits_for_the_shop(bool shopWritten)
    {
        using var content = new SelectorContent(Written, shop: shopWritten);
        // A value other than 0, so that the 0 checked below proves that opening the selector
        // resets it.
        ClassLevelController.CountReset = 3;
        using var h = SelectorRun.Open(content);
        var menu = h.World.FindFirst<ClassSelectorCanvasMenu>();
        Assert.True(menu.but_menu.ActiveInHierarchy);
        foreach (var hidden in new[] { menu.but_rate, menu.but_more, menu.but_score })
            Assert.False(hidden.ActiveInHierarchy, hidden.Name);
        Assert.Equal(shopWritten, menu.but_wardrobe.ActiveInHierarchy);
        Assert.Equal(0, ClassLevelController.CountReset);
        // The factor is the camera size over 3.5: a size of 3.5 gives 1 and a size of 7 gives 2.
        Assert.Equal(ClassMath.GetSizeForCamera() / 3.5f, ClassSelectorCanvasMenu.KoefChangeSizeCamera);
        Assert.Equal(ClassMath.GetSizeForCamera(), h.World.MainCamera.OrthographicSize);
        if (!shopWritten) return;
        menu.but_wardrobe.GetComponent<UiButton>().Click();
        Assert.Equal("Shop", h.SceneAfterChange());
        Assert.Equal(ClassShopScroll.WARDROBE, h.Store.GetString(ClassShopScroll.PREFS_NAME_OPEN));
    }

    [Fact]
    public void With_no_menu_advertisement_the_selector_stops_asking_for_one()
    {
        using var content = new SelectorContent(Written);
        using var h = SelectorRun.Open(content);
        var menu = h.World.FindFirst<ClassSelectorCanvasMenu>();
        Assert.False(ClassAdMobeMenu.Instance.HasMenuAd);
        // 150 steps of 0.02 s are 3 s, time enough for the repeated asking to have ended.
        h.PhysicsSteps(150);
        Assert.False(menu.IsInvoking(nameof(ClassSelectorCanvasMenu.showMainMenuAdsInSelector)));
    }

    [Fact]
    public void Leaving_the_selector_empties_its_icon_list_and_its_strip()
    {
        using var content = new SelectorContent(Written);
        using var h = SelectorRun.Open(content);
        Assert.NotNull(ClassSelectorScroll.SelectorScroll);
        h.World.Scenes.Load("Menu");
        h.Frames(2);
        // Both are statics and outlive the scene, so anything left in them would reach the next
        // visit as objects of a scene that has gone.
        Assert.Empty(ClassIconLevel.ArrIcons);
        Assert.Null(ClassSelectorScroll.SelectorScroll);
    }

    [Fact]
    public void An_icon_of_two_interface_buttons_greys_both_while_either_is_pressed()
    {
        // The harness is built directly here and not through GameRun.Start, so the statics are
        // reset by hand first.
        GameRun.ResetStatics();
        using var h = new Harness();
        var canvas = h.World.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        // The two positions are 200 apart and each button is 100 wide, so they do not overlap and
        // a press lands on just one.
        UiButton Button(string name, float x)
        {
            var go = h.World.CreateObject(name, canvas);
            var r = go.AddComponent<UiRect>();
            r.Size = new Vector2(100, 100);
            r.AnchoredPosition = new Vector2(x, 0);
            go.AddComponent<UiImage>();
            return go.AddComponent<UiButton>();
        }
        var open = Button("open", -100);
        var passed = Button("passed", 100);
        var tint = h.World.CreateObject("icon").AddComponent<ClassButClickIconSelector>();
        tint.butOpen = open;
        tint.butPassed = passed;
        h.Frame();
        // Only passed is pressed, yet both images must turn grey, and both must be white again
        // after the release.
        var r = passed.ScreenRect;
        h.PointerDownScreen(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        h.Frame();
        var grey = new Color(0.8f, 0.8f, 0.8f, 1f);
        Assert.Equal(grey, open.GetComponent<UiImage>().Color);
        Assert.Equal(grey, passed.GetComponent<UiImage>().Color);
        h.PointerUp();
        h.Frame();
        Assert.Equal(Color.White, open.GetComponent<UiImage>().Color);
        Assert.Equal(Color.White, passed.GetComponent<UiImage>().Color);
    }
}
