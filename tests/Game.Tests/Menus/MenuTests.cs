/*
 * Checks the way from the loading scene into the main menu, and the panels opened from there, by
 * tapping interface objects and reading scenes, flags and the store. xUnit makes a new instance of
 * the class for each test case, so each has its own MenuRun with its own content copy and saves.
 * Launch goes through the loading scene, while OpenMenu goes straight to the menu. Panels glide
 * in, so tests wait with Arrive before tapping on them. MenuRun.Restart begins a new run on the
 * same saves; objects found before it belong to the ended world and must be looked up again.
 */
using Engine;
using Game;

namespace Game.Tests;

/// <summary>The loading scene, the main menu and its panels, played through the game's own scenes and templates.</summary>
public class MenuTests : IDisposable
{
    private readonly MenuRun run = new();
    /// <summary>
    /// Read through run at each use and not kept in a field: Restart disposes the harness and puts
    /// another in its place, so a stored reference would point to the ended run.
    /// </summary>
    private Harness H => run.H;
    private KeyValueStore Store => run.W.Store;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Waits for the scene name and for the end of the fade, because the menu becomes the active
    /// scene while the cover is still black.
    /// </summary>
    private void Launch()
    {
        run.Open("Loading");
        Assert.True(H.RunUntil(() => run.Scene == "Menu" && !ClassFade.Fading, 120), "the loading scene did not open the menu");
    }

    /// <summary>
    /// Opens the menu without the loading scene, for tests that do not depend on what that scene
    /// does. Two frames let the menu's objects start.
    /// </summary>
    private void OpenMenu()
    {
        run.Open("Menu");
        H.Frames(2);
    }

    /// <summary>
    /// The panel object is there as soon as the tap is over, but it is still gliding. Returning
    /// only after Arrive lets callers tap its buttons at once.
    /// </summary>
    private ClassSliderSettings OpenSettings()
    {
        run.Tap(run.W.Find("Canvas/butSettings"));
        var settings = MenuRun.Panel<ClassSliderSettings>();
        Assert.NotNull(settings);
        run.Arrive(settings);
        return settings;
    }

    // ----- loading -----

    [Fact]
    public void Each_launch_counts_itself_and_the_promotion_counter_waits_for_the_promotion_to_have_been_followed()
    {
        Launch();
        Assert.Equal((1, 1, 0), (Store.GetInt("COUNT_GAME_LOADED2"), Store.GetInt("COUNT_GAME_LOADED_FOR_RATE"), Store.GetInt("COUNT_GAME_LOADED_AFTER_CLICK_PROMO2")));
        // GetInt gives 0 for a stored 0 and for a missing key alike, so HasKey is needed to show
        // that nothing was written.
        Assert.False(Store.HasKey("COUNT_GAME_LOADED_AFTER_CLICK_PROMO2"));

        // Marks the promotion as followed during the first run. The next launch finds the mark in
        // the saves and brings the third counter to 1, while the other two go on to 2.
        Store.SetInt(ClassLinks.IsWasClickToPROMO, 1);
        run.Restart();
        Launch();
        Assert.Equal((2, 2, 1), (ClassPreloader.GetCountGameLoaded(), ClassPreloader.GetCountGameLoadedForRate(), ClassPreloader.GetCountGameLoadedAfterClickToPROMO()));
    }

    /// <summary>
    /// Records the cover and the scene name over 60 frames and examines the series afterwards. If
    /// the cover first shows at index 5, the menu must appear at index 5 or 6, and each sample
    /// before it must be exactly 0 or 1; a single 0.4 would mean that the screen darkened
    /// gradually. If the menu never opens, FindIndex gives -1 and the range check fails.
    /// </summary>
    [Fact]
    public void The_loading_scene_opens_the_menu_from_full_black_without_darkening()
    {
        run.Open("Loading");
        var seen = new List<(float cover, string scene)>();
        for (int i = 0; i < 60; i++)
        {
            H.Frame();
            seen.Add((ClassFade.m_Instance?.CoverAlpha ?? 0f, run.Scene));
        }
        int first = seen.FindIndex(s => s.cover > 0);
        Assert.True(first >= 0, "the cover never showed");
        Assert.Equal(1f, seen[first].cover);
        int menu = seen.FindIndex(s => s.scene == "Menu");
        Assert.InRange(menu, first, first + 1);
        Assert.All(seen.Take(menu), s => Assert.True(s.cover is 0f or 1f));
    }

    /// <summary>
    /// The picture is read right after Open, with no frame in between, so the switch must be set
    /// first. It belongs to ClassGameManager and not to the ClassFlags properties that MenuRun
    /// saves, so the test puts it back itself.
    /// </summary>
    [Theory]
    [InlineData(true, "loading_screen_low")]
    [InlineData(false, "loading_screen")]
    public void The_loading_picture_is_the_devices_variant(bool lowDevice, string picture)
    {
        var gm = ClassGameManager.Instance;
        bool was = gm.isLowDevice;
        gm.isLowDevice = lowDevice;
        try
        {
            run.Open("Loading");
            Assert.Equal(picture, run.W.Find("picLoading").GetComponent<SpriteRenderer>().Sprite.Name);
        }
        finally { gm.isLowDevice = was; }
    }

    /// <summary>
    /// Two effects are told apart. The level keys are written on the first launch only, which the 0
    /// stored for level 7 shows by surviving the second launch. IsEasyLevels is switched on by both
    /// launches, which shows because it is cleared by hand in between.
    /// </summary>
    [Fact]
    public void The_childrens_build_opens_every_level_on_its_first_launch_only()
    {
        ClassFlags.IsKids = true;
        Launch();
        // NoSkipLevel is read with -1 as the default, so a 0 proves that the key was written and
        // is not just missing. The loop starts at 2 because level 1 gets no OpenLevel key.
        for (int n = 2; n <= ClassFlags.CountLevels; n++)
            Assert.Equal((1, 0, 1), (Store.GetInt("OpenLevel" + n), Store.GetInt("NoSkipLevel" + n, -1), Store.GetInt("PassedLevel" + n)));
        Assert.False(Store.HasKey("OpenLevel1"));
        Assert.True(ClassFlags.IsEasyLevels);

        Store.SetInt("PassedLevel7", 0);   // a later change the next launch must not undo
        run.Restart();
        ClassFlags.IsEasyLevels = false;    // a new program starts with the switch off
        Launch();
        Assert.Equal(0, Store.GetInt("PassedLevel7"));
        Assert.True(ClassFlags.IsEasyLevels);
    }

    // ----- main menu -----

    [Fact]
    public void The_menu_sets_the_first_current_level_plays_the_menu_music_and_play_leads_to_the_selector()
    {
        OpenMenu();
        Assert.Equal(1, Store.GetInt("NumCurrentLevel"));
        Assert.Equal("musMenu", ClassMusic.Music.audioSours.Clip?.Name);
        run.Tap(run.W.Find("Canvas/butPlay"));
        // The tap only starts the change of scene, so the name is read after the fade has ended.
        run.FramesUntilSettled();
        Assert.Equal("Selector", run.Scene);
    }

    /// <summary>
    /// Each arrival in the menu flips MNumMusMenu, so three visits store 1, 0 and 1; a -1 would
    /// show that it was never written. The first visit opens the scene directly, the later ones go
    /// out to the selector and back through the fade.
    /// </summary>
    [Fact]
    public void The_title_drops_in_from_above_and_each_visit_of_the_menu_flips_the_music_key()
    {
        var seen = new List<int>();
        for (int visit = 0; visit < 3; visit++)
        {
            if (visit == 0) OpenMenu();
            else
            {
                ClassFade.LoadLevel("Selector", true);
                run.FramesUntilSettled();
                ClassFade.LoadLevel("Menu", true);
                run.FramesUntilSettled();
            }
            // Looked up again on each visit, because loading the menu scene anew makes a new title
            // object.
            var title = ClassNameMenu.NameMenu;
            Assert.NotNull(title);
            if (visit == 0)
            {
                // First frames: just above the screen; then it comes down to its place.
                var rect = title.GetComponent<UiRect>().ScreenRect;
                // Screen coordinates grow downwards from the top edge, so a bottom of 0 or less
                // puts the whole title above the screen. On later visits the frames of the fade
                // have already run, so the start of the drop can be caught only here.
                Assert.True(rect.Bottom <= 0f, $"the title starts at {rect} instead of above the screen");
            }
            H.Frames(90);
            Assert.Equal(title.startPos, title.Transform.LocalPosition);
            Assert.InRange(title.GetComponent<UiRect>().ScreenRect.Top, 0f, 720f);
            seen.Add(Store.GetInt("MNumMusMenu", -1));
        }
        Assert.Equal(new[] { 1, 0, 1 }, seen);
    }

    /// <summary>
    /// The same notification switches the mode on in round 0 and off in round 1. The 120 frames let
    /// the title finish its drop first; otherwise its position would still be changing when it is
    /// compared. The point (640, 360) is the middle of a 1280 by 720 screen.
    /// </summary>
    [Fact]
    public void The_presentation_mode_hides_the_play_button_moves_the_title_to_the_middle_and_brings_both_back()
    {
        OpenMenu();
        H.Frames(120);
        var title = ClassNameMenu.NameMenu;
        var play = run.W.Find("Canvas/butPlay");
        for (int round = 0; round < 2; round++)
        {
            NotificationCenter.getI.postNotification(ClassButtonVideoMenu.ButtonVideoMenuClicked, null);
            H.Frame();
            bool on = round == 0;
            Assert.Equal(!on, play.ActiveSelf);
            var centre = title.GetComponent<UiRect>().ScreenRect.Center;
            if (on) Assert.Equal(new System.Numerics.Vector2(640, 360), centre);
            else Assert.Equal(title.startPos, title.Transform.LocalPosition);
        }
    }

    /// <summary>
    /// With no panel open, the first press must quit. With the settings open it may only start
    /// closing them, and a second press, made once the list of panels is empty, has to quit.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_back_key_quits_from_the_menu_but_closes_an_open_panel_first(bool panelOpen, bool quits)
    {
        OpenMenu();
        ClassSliderSettings settings = panelOpen ? OpenSettings() : null;
        H.PressBack();
        H.Frames(3);
        Assert.Equal(quits, run.W.Platform.QuitRequested);
        if (panelOpen)
        {
            Assert.True(settings.isStartClose);
            Assert.True(H.RunUntil(() => ClassBaseMenuSlider.ArrBaseMenuSliders.Count == 0, 120));
            H.PressBack();
            H.Frames(3);
            Assert.True(run.W.Platform.QuitRequested);
        }
    }

    [Theory]
    [InlineData("butOk", true)]
    [InlineData("butClose", false)]
    public void Quit_asks_first_and_quits_only_on_ok(string answer, bool quits)
    {
        OpenMenu();
        run.Tap(run.W.Find("Canvas/butQuite"));
        var question = ClassSliderYesNoMain.SliderYesNoMain.slider;
        Assert.Equal("Quit the game?", question.textMain.Text);
        Assert.Equal(30, question.textMain.FontSize);
        run.Arrive(question);
        run.Tap(MenuRun.Child(question, answer));
        // Sixty frames are allowed for the answer to take effect, also when it is "no", so that a
        // late quit would be noticed.
        H.Frames(60);
        Assert.Equal(quits, run.W.Platform.QuitRequested);

        if (!quits)
        {
            // Once answered "no", an OK on a later, unrelated question does not quit.
            ClassSliderYesNoMain.Show("Something else?", true, true, false, 0, 30);
            // ClassSliderYesNoMain serves more than one question. The quit action tied to the
            // first must be gone after "no"; if it were still registered, this OK would quit the
            // game.
            var other = ClassSliderYesNoMain.SliderYesNoMain.slider;
            run.Arrive(other);
            other.clickOk();
            H.Frames(60);
            Assert.False(run.W.Platform.QuitRequested);
        }
    }

    // ----- settings -----

    private GameObject[] TestingButtons(ClassSliderSettings s) =>
        new[] { s.butClear, s.butOpenAll, s.butDebug, s.butEasy, s.butNoAdsLevel, s.butNextLevelNoSelector, s.butNextInPause, s.butVideoMenu };

    /// <summary>
    /// The rows vary order and pace; the 90-frame row shows that a spot pressed earlier still
    /// counts after such a wait. In the last row spot 3 is pressed three times, so the fourth
    /// different spot comes only with the sixth press, and the first five must change nothing.
    /// </summary>
    public static TheoryData<int[], int> SpotOrders => new()
    {
        // the spots pressed, in order; frames between presses
        { new[] { 1, 2, 3, 4 }, 0 },
        { new[] { 4, 3, 2, 1 }, 0 },
        { new[] { 2, 4, 1, 3 }, 90 },
        { new[] { 3, 3, 1, 3, 2, 4 }, 5 },
    };

    [Theory]
    [MemberData(nameof(SpotOrders))]
    public void The_testing_buttons_show_once_all_four_spots_are_pressed_and_hide_after_four_more(int[] order, int pause)
    {
        OpenMenu();
        var settings = OpenSettings();
        var buttons = TestingButtons(settings);
        Assert.All(buttons, b => Assert.NotNull(b));

        // Round 0 brings the buttons out and round 1 hides them with the same presses. Their state
        // is checked before each press, so a change that comes too early is caught. All four click
        // marks must be clear after a round, because one left over would let the next round finish
        // early.
        for (int round = 0; round < 2; round++)
        {
            bool shown = round == 0;
            for (int i = 0; i < order.Length; i++)
            {
                Assert.All(buttons, b => Assert.Equal(!shown, b.ActiveSelf));
                run.Tap(MenuRun.Child(settings, "spot" + order[i]));
                H.Frames(pause);
            }
            Assert.All(buttons, b => Assert.Equal(shown, b.ActiveSelf));
            Assert.False(settings.isClick_1 || settings.isClick_2 || settings.isClick_3 || settings.isClick_4);
        }
    }

    /// <summary>
    /// Tap fails on an object that is not shown, so the testing buttons have to be brought out
    /// before a test can press them.
    /// </summary>
    private ClassSliderSettings SettingsWithTestingButtons()
    {
        OpenMenu();
        var settings = OpenSettings();
        foreach (var n in new[] { 1, 2, 3, 4 }) run.Tap(MenuRun.Child(settings, "spot" + n));
        return settings;
    }

    [Fact]
    public void Open_all_opens_and_passes_every_level_but_the_last_and_closes_the_panel()
    {
        var settings = SettingsWithTestingButtons();
        run.Tap(settings.butOpenAll);
        for (int n = 1; n < ClassFlags.CountLevels; n++)
            Assert.Equal((1, 1, 1), (Store.GetInt("OpenLevel" + n), Store.GetInt("PassedLevel" + n), Store.GetInt("NoSkipLevel" + n)));
        // Level 115 is named by number here, so this check covers the last level only while
        // ClassFlags.CountLevels is 115.
        Assert.Equal((0, 0, 0), (Store.GetInt("OpenLevel115"), Store.GetInt("PassedLevel115"), Store.GetInt("NoSkipLevel115")));
        Assert.True(settings.isStartClose);
    }

    /// <summary>
    /// Keys that must hold 0 after the reset. They are filled with 7 and read back with -1 as the
    /// default, so the test demands a stored 0 and would fail for a key that was merely removed. A
    /// key whose treatment changes has to move between this list and KeptKeys.
    /// </summary>
    private static readonly string[] ResetKeys =
    {
        "SAVE_COINS", "KINGIS_BUY1", "PIRATESIS_BUY1", "NINJASIS_BUY1", "SPORTSMENIS_BUY1", "FASHIONIS_BUY1", "DEFAULTIS_BUY1",
        "ROCKERSIS_BUY1", "CLOWNSIS_BUY1", "COUNT_BROKEN_EGGS1", "USE_EPIDEMIC", "USE_FLOOD", "USE_LANDSLIDE", "USE_SWARM",
        "USE_WIND", "IsStoryWas", "IS_GAMEOVER", "NumLevelReadyForOpen", "IS_WAS_FIRST_RESET", "WARDROBE_WAS_SELECTED",
        "SHOW_DEBUG", "WARDROBE_SELECTED_WAS", "MAX_LEVELS",
    };

    /// <summary>
    /// Prefixes completed with a level number from 1 to CountLevels, the last level included:
    /// OpenLevel gives OpenLevel1, OpenLevel2 and so on.
    /// </summary>
    private static readonly string[] ResetPerLevel = { "OpenLevel", "PassedLevel", "ScoreLevel", "MaxScoreLevel", "NoSkipLevel" };

    /// <summary>
    /// Keys that must survive the reset, some of them close to ones that do not: USE_FIRE stays
    /// while USE_FLOOD and USE_WIND are cleared, and LEVEL_SCORES1 stays while ScoreLevel1 is
    /// cleared.
    /// </summary>
    private static readonly string[] KeptKeys =
    {
        "LEVEL_SCORES1", "LEVEL_SCORES115", "NumCurrentLevel", "COUNT_GAME_LOADED2", "COUNT_GAME_LOADED_FOR_RATE",
        "COUNT_GAME_LOADED_AFTER_CLICK_PROMO2", "MUSIC_IDSAVE", "SOUND_IDSAVE", "USE_FIRE",
    };

    [Fact]
    public void Clear_progress_asks_then_forgets_exactly_its_list_and_opens_the_selector()
    {
        var settings = SettingsWithTestingButtons();
        foreach (var k in ResetKeys.Concat(KeptKeys)) Store.SetInt(k, 7);
        for (int n = 1; n <= ClassFlags.CountLevels; n++) foreach (var p in ResetPerLevel) Store.SetInt(p + n, 7);
        Store.SetString("NAME_WARDROBE", "NINJAS");
        ClassFlags.IsOpenAllLevels = true;

        run.Tap(settings.butClear);
        var question = MenuRun.Panel<ClassSliderClearProgress>();
        Assert.NotNull(question);
        Assert.False(settings.isStartClose);
        run.Arrive(question);
        Assert.Equal(7, Store.GetInt("OpenLevel1"));   // nothing is forgotten before OK
        run.Tap(MenuRun.Child(question, "butOk"));

        Assert.All(ResetKeys, k => Assert.Equal(0, Store.GetInt(k, -1)));
        for (int n = 1; n <= ClassFlags.CountLevels; n++) foreach (var p in ResetPerLevel) Assert.Equal(0, Store.GetInt(p + n, -1));
        Assert.All(KeptKeys, k => Assert.Equal(7, Store.GetInt(k)));
        Assert.Equal("NINJAS", Store.GetString("NAME_WARDROBE"));
        Assert.False(ClassFlags.IsOpenAllLevels);

        // The reset reached the disk: a new launch sees it.
        run.FramesUntilSettled();
        Assert.Equal("Selector", run.Scene);
        // The saves are read right after Restart, without Launch, so the loading scene cannot have
        // supplied these values.
        run.Restart();
        Assert.Equal(0, Store.GetInt("OpenLevel3", -1));
        Assert.Equal(7, Store.GetInt("LEVEL_SCORES1"));
    }

    [Theory]
    [InlineData("butMusic", "MUSIC_IDSAVE", "musicValume")]
    [InlineData("butSound", "SOUND_IDSAVE", "soundsValume")]
    public void A_switch_turned_off_in_the_settings_stays_off_after_the_program_restarts(string button, string key, string parameter)
    {
        OpenMenu();
        var settings = OpenSettings();
        var sw = MenuRun.Child(settings, button).GetComponent<ClassBaseButtonOnOff>();
        Assert.Equal(0, sw.isModeOff);
        run.Tap(sw.GameObject);
        Assert.Equal(1, sw.isModeOff);

        run.Restart();
        Launch();
        Assert.Equal(1, Store.GetInt(key));
        // The volume is read after the launch but before the settings are opened, so the saved
        // switch must have been applied during start-up and not by the button in the panel.
        Assert.True(run.W.Audio.GetFloat(parameter, out float dB));
        Assert.Equal(-80f, dB);
        settings = OpenSettings();
        sw = MenuRun.Child(settings, button).GetComponent<ClassBaseButtonOnOff>();
        Assert.Equal(1, sw.isModeOff);
        Assert.Equal(sw.spriteOff, sw.bImage.Sprite);
    }

    /// <summary>
    /// The scene's canvas gets order 60 before the panel opens, so a panel with a fixed lower order
    /// would fail. The upper limit matters as well: a panel at or above the cover's order would not
    /// be hidden by the fade during a change of scene.
    /// </summary>
    [Fact]
    public void A_panel_shows_over_the_interface_of_its_scene_and_under_the_fade()
    {
        OpenMenu();
        var hud = run.W.CreateObject("hud").AddComponent<Canvas>();
        hud.SortingOrder = 60;
        H.Frame();
        var settings = OpenSettings();
        int order = settings.GameObject.GetComponentInParent<Canvas>().SortingOrder;
        Assert.True(order > 60, $"the panel's canvas draws at {order}, under the scene's");
        Assert.True(order < ClassFade.SortingOrderCover);
    }

    [Fact]
    public void The_credits_open_over_the_settings_and_close_back_to_them()
    {
        OpenMenu();
        var settings = OpenSettings();
        run.Tap(MenuRun.Child(settings, "butCredits"));
        var credits = MenuRun.Panel<ClassSliderCredits>();
        Assert.NotNull(credits);
        run.Arrive(credits);
        Assert.Contains("Egg Disasters team", MenuRun.Child(credits, "textMain").GetComponent<UiText>().Text);

        H.PressBack();
        // The variable is not assigned again, so this comparison can turn true only because an
        // engine object compares equal to null once it has been destroyed.
        Assert.True(H.RunUntil(() => credits == null, 120));
        // Back must close only the panel on top. The settings below stay open and are the single
        // panel left in the list.
        Assert.False(settings.isStartClose);
        Assert.Same(settings, ClassBaseMenuSlider.ArrBaseMenuSliders.Single());
    }

    /// <summary>
    /// MenuRun writes a bare Story scene when the content has none, so the file exists at first and
    /// one row deletes it. That is done before the menu and the settings open, so the button must
    /// already be hidden when the panel has arrived, and with nothing to press that row ends there.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_story_button_shows_the_comic_again_when_the_comic_is_there(bool storyWritten)
    {
        if (!storyWritten) File.Delete(Path.Combine(run.Content, "scenes", "Story.json"));
        OpenMenu();
        var settings = OpenSettings();
        var story = MenuRun.Child(settings, "butStory");
        Assert.Equal(storyWritten, story.ActiveSelf);
        if (!storyWritten) return;
        run.Tap(story);
        run.FramesUntilSettled();
        Assert.Equal("Story", run.Scene);
    }
}
