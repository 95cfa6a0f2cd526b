/*
 * Runs a level and checks what its pause, complete, question and side panels do to the clock, the
 * level number, the restart count and the next scene. A typical test creates a run, sets static
 * state such as ClassFlags.CountLevels, ClassLinks or ClassLevelController.CountReset, and then
 * opens the level, because the level and its panels read that state once they are running. It
 * brings a panel up by a press, the back key or a win, waits with Arrived until the panel is in
 * place, acts on it, and reads NextScene and the static counters. WinToPanel is the shared route
 * from a running level to the complete panel.
 */
using Engine;
using Game;

namespace Game.Tests;

/// <summary>The pause and level-complete panels over a running level, and the level controller's prompts.</summary>
public class LevelPanelTests
{
    [Fact]
    public void Pause_stops_the_physics_and_resume_lets_it_go_on()
    {
        using var run = new MenuLevel().Open(1);
        var menu = run.Menu;
        run.Press(menu.butPause);
        var pause = run.Arrived<ClassSliderPause>();
        Assert.Equal(0f, run.H.Clock.TimeScale);
        Assert.False(menu.butPause.Enabled);
        // The count is taken after the panel has arrived and the time scale is 0, so the 30 frames
        // that follow must not add a single step. The same number serves again after the resume,
        // when the count has to pass it.
        long steps = run.H.Clock.PhysicsStepCount;
        run.H.Frames(30);
        Assert.Equal(steps, run.H.Clock.PhysicsStepCount);
        Assert.True(run.Controller.isPause);

        run.Press(pause.GameObject.FindChild("butResume").GetComponent<UiButton>());
        // The clock and the pause button are checked after the panel object has gone, since the
        // press on resume merely begins its way out.
        Assert.True(run.H.RunUntil(() => pause.GameObject.IsGone, 120));
        Assert.Equal(1f, run.H.Clock.TimeScale);
        Assert.False(run.Controller.isPause);
        Assert.True(menu.butPause.Enabled);
        run.H.Frames(6);
        Assert.True(run.H.Clock.PhysicsStepCount > steps);
        // Neither the pause press nor the resume press may reach the level beneath as a
        // mouse-down.
        Assert.Empty(run.H.Named(ClassLevelController.EVENT_MOUSE_DOWN));
    }

    /// <summary>
    /// The second back press waits for Arrived, so it meets a panel that has finished opening. The
    /// count of one pause panel shows that this press closed the first panel and did not open
    /// another.
    /// </summary>
    [Fact]
    public void The_back_key_opens_the_pause_panel_and_closes_it_again()
    {
        using var run = new MenuLevel().Open(1);
        run.H.PressBack();
        var pause = run.Arrived<ClassSliderPause>();
        run.H.PressBack();
        Assert.True(run.H.RunUntil(() => pause.GameObject.IsGone, 120));
        Assert.Equal(1, run.PanelsShown("sliderPause"));
        Assert.Equal(1f, run.H.Clock.TimeScale);
    }

    /// <summary>
    /// In the last row the build holds three levels while the last level number is 2. Level3 could
    /// therefore be opened, and it is the level number that sends next to the selector and keeps
    /// NumLevel at 2.
    /// </summary>
    public static IEnumerable<object[]> PauseCases() => new[]
    {
        // levels in the build, last level number, level played, button, expected scene, NumLevel after
        new object[] { 2, 115, 1, "butReset", "Level1", 1 },
        new object[] { 2, 115, 1, "butNext", "Level2", 2 },
        new object[] { 2, 115, 1, "butSelector", "Selector", 1 },
        // the last level's next leads to the selector, not to the scene after it
        new object[] { 3, 2, 2, "butNext", "Selector", 2 },
    };

    [Theory]
    [MemberData(nameof(PauseCases))]
    public void Restart_next_and_selector_from_the_pause_panel(int levels, int lastLevel, int level, string button, string scene, int numLevel)
    {
        using var run = new MenuLevel(levels: levels);
        ClassFlags.CountLevels = lastLevel;
        run.Open(level);
        ClassLevelMenu.ShowSliderPause();
        var pause = run.Arrived<ClassSliderPause>();
        run.Press(pause.GameObject.FindChild(button).GetComponent<UiButton>());
        Assert.Equal(scene, run.NextScene());
        Assert.Equal(numLevel, ClassLevelController.NumLevel);
        // Restart is the one button here that counts as a reset; next and selector must leave the
        // count at 0.
        Assert.Equal(button == "butReset" ? 1 : 0, ClassLevelController.CountReset);
        // The scene is left straight from the paused panel, so the clock has to run again without
        // the panel being closed first.
        Assert.Equal(1f, run.H.Clock.TimeScale);
    }

    [Theory]
    [InlineData(11, true, false)]   // level 12 not written: nothing for next to open
    [InlineData(11, false, true)]
    [InlineData(115, false, true)]  // after the last level next leads to the selector
    public void The_pause_panel_leaves_out_next_when_the_next_scene_is_missing(int level, bool deleteNext, bool nextShown)
    {
        using var run = new MenuRun();
        // The file goes before the level is opened, so the panel finds it missing: playing level
        // 11 removes Level12.json.
        if (deleteNext) File.Delete(Path.Combine(run.Content, "scenes", "levels", $"Level{level + 1}.json"));
        run.Open("Level" + level);
        run.H.Frames(5);
        ClassLevelMenu.ShowSliderPause();
        // The wait looks through the static list of menu sliders for a pause panel that has
        // reached the centre. Single on the next line then also fails if two pause panels are
        // registered.
        Assert.True(run.H.RunUntil(() => ClassBaseMenuSlider.ArrBaseMenuSliders.OfType<ClassSliderPause>().Any(p => p.isStopedInCenterWas), 120));
        var pause = ClassBaseMenuSlider.ArrBaseMenuSliders.OfType<ClassSliderPause>().Single();
        // The missing scene may affect next alone; the other three buttons stay in both
        // situations.
        Assert.Equal(nextShown, pause.butNext.GameObject.ActiveSelf);
        Assert.True(pause.butWardrobe.GameObject.ActiveSelf);
        Assert.True(pause.butSelector.GameObject.ActiveSelf);
        Assert.True(pause.butReset.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Expects an opened level. Returns once the complete panel has arrived, so callers can press
    /// its buttons straight away.
    /// </summary>
    private static ClassSliderCompleteLevel WinToPanel(MenuLevel run)
    {
        run.Win();
        return run.Arrived<ClassSliderCompleteLevel>();
    }

    [Fact]
    public void After_a_win_the_complete_panel_shows_the_score_and_counts_itself()
    {
        using var run = new MenuLevel().Open(1);
        var panel = WinToPanel(run);
        // The test does not fix the exact score. It accepts 1 to 999 from the store and then
        // demands the same number on the panel, so a difference between the saved and the shown
        // score fails.
        int best = run.H.Store.GetInt("LEVEL_SCORES1");
        Assert.InRange(best, 1, 999);
        var field = panel.GameObject.FindChild("scores/text").GetComponent<UiText>();
        Assert.Equal(best.ToString(System.Globalization.CultureInfo.InvariantCulture), field.Text);
        Assert.Equal("L-1", panel.GameObject.FindChild("numLevel/text").GetComponent<UiText>().Text);
        Assert.Equal(1, ClassSliderCompleteLevel.CountInterLevels);
        Assert.Equal(1, ClassAdMobeInterlevelAds.Instance.countInterLevelHappened);
        Assert.Equal(0f, run.H.Clock.TimeScale);
        Assert.False(run.Menu.butPause.Enabled);
        Assert.NotNull(run.H.World.Find("sound_level_win"));
        // the praise picture plays over the paused game
        var praise = panel.eggxellent.GetComponent<Animator>();
        // The time scale is 0 here, so 40 frames finish the clip only if the animator does not
        // depend on scaled time. Ending at scale 1 shows that the picture stays at full size.
        run.H.Frames(40);
        Assert.True(praise.IsFinished);
        Assert.Equal(1f, panel.eggxellent.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The first and last rows both end in the selector, so the scene alone cannot tell them apart.
    /// NumLevel does: with 115 as the last level, next moves it from 1 to 2, while with level 1 as
    /// the last it stays at 1.
    /// </summary>
    public static IEnumerable<object[]> CompleteCases() => new[]
    {
        // last level number, button, expected scene, NumLevel after, restarts
        new object[] { 115, "butNext", "Selector", 2, 0 },
        new object[] { 115, "butReset", "Level1", 1, 1 },
        new object[] { 115, "butSelector", "Selector", 1, 0 },
        new object[] { 1, "butNext", "Selector", 1, 0 },
    };

    [Theory]
    [MemberData(nameof(CompleteCases))]
    public void Next_replay_and_selector_from_the_complete_panel(int lastLevel, string button, string scene, int numLevel, int restarts)
    {
        using var run = new MenuLevel();
        ClassFlags.CountLevels = lastLevel;
        run.Open(1);
        var panel = WinToPanel(run);
        run.Press(panel.GameObject.FindChild(button).GetComponent<UiButton>());
        Assert.Equal(scene, run.NextScene());
        Assert.Equal(numLevel, ClassLevelController.NumLevel);
        Assert.Equal(restarts, ClassLevelController.CountReset);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_advertising_off_replay_and_next_move_towards_each_other(bool adsOff)
    {
        using var run = new MenuLevel();
        ClassGameManager.IsBoughtNoAds = adsOff;
        run.Open(1);
        var panel = WinToPanel(run);
        // The same shift is added on the left and taken off on the right, so the pair stays
        // symmetric about the centre. With advertising on, the shift is 0 and the buttons stand at
        // -160 and 160.
        float shift = adsOff ? ClassSliderCompleteLevel.ButtonsShiftNoAds : 0f;
        Assert.Equal(-160f + shift, panel.butReset.Transform.LocalPosition.X);
        Assert.Equal(160f - shift, panel.butNext.Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData(9, null)]
    [InlineData(10, "BIT_10_LEVELS")]
    public void The_tenth_level_earns_its_achievement_when_its_panel_settles(int level, string achievement)
    {
        // Ten levels are built for both rows, so level 9 and level 10 differ in nothing but the
        // number played.
        using var run = new MenuLevel(levels: 10);
        ClassGameServices.Local.SignInAs("Tester");   // achievements are kept only for a signed-in player
        run.Open(level);
        WinToPanel(run);
        // For level 9 the expected name is null and matches none of the three, so each must read
        // 0. For level 10 just BIT_10_LEVELS must read 1, which also catches the 50 and 100
        // achievements being granted too early.
        foreach (var name in new[] { "BIT_10_LEVELS", "BIT_50_LEVELS", "BIT_100_LEVELS" })
            Assert.Equal(name == achievement ? 1 : 0, run.H.Store.GetInt(name));
    }

    /// <summary>
    /// Both clicks come with no frame between them, so the panel itself has to refuse the second. A
    /// replay that slipped through would show as a reset count of 1 or as Level1 for the next
    /// scene.
    /// </summary>
    [Fact]
    public void Next_then_replay_runs_only_next()
    {
        using var run = new MenuLevel().Open(1);
        var panel = WinToPanel(run);
        panel.butNext.Click();
        panel.butReset.Click();
        Assert.Equal("Selector", run.NextScene());
        Assert.Equal(0, ClassLevelController.CountReset);
        Assert.Equal(2, ClassLevelController.NumLevel);
    }

    /// <summary>
    /// Unlike on the pause panel, the back key here acts as the replay button. The frame after the
    /// press gives a wrong close the chance to begin before isStartClose is read.
    /// </summary>
    [Fact]
    public void The_back_key_on_the_complete_panel_is_replay_once_and_does_not_close_it()
    {
        using var run = new MenuLevel().Open(1);
        var panel = WinToPanel(run);
        run.H.PressBack();
        run.H.Frame();
        Assert.False(panel.isStartClose);
        Assert.Equal("Level1", run.NextScene());
        Assert.Equal(1, ClassLevelController.CountReset);
    }

    [Fact]
    public void The_side_panels_slide_in_on_level_four_when_there_is_something_to_show()
    {
        using var run = new MenuLevel(levels: 4);
        ClassLinks.Promo_link = "https://example.org/more-games";
        run.Open(4);
        // The panel is created straight from its template, without a win, so the frame counts
        // below start at this point.
        var left = run.H.World.Instantiate(run.H.World.Resources.GetTemplate("sliderCompleteLevel"))
            .FindChild("Canvas/sliderLeft").GetComponent<ClassSliderCompleteLeft>();
        left.urlAndroid = "https://example.org/other-game";
        var right = left.GameObject.Parent.FindChild("sliderRight").GetComponent<ClassSliderCompleteRight>();
        // The resting place is read before any frame runs, because the panel then waits outside
        // the view and has to come back to exactly this position.
        var rest = right.Transform.LocalPosition;
        run.H.Frames(3);
        Assert.True(right.Transform.LocalPosition.X > 640);
        run.H.Frames(10);   // the left panel counts from -10
        Assert.True(left.Transform.LocalPosition.X < -640);
        // The frames add up to 3 + 10 + 17 = 30, where the right panel starts. The left one counts
        // from -10 and so reaches 30 ten frames later, at frame 40, which is why it is not yet
        // tweening here.
        run.H.Frames(17);   // frame 30 of the right panel: it starts sliding in
        Assert.False(Tween.IsTweening(left.Transform));
        Assert.True(Tween.IsTweening(right.Transform));
        run.H.Frames(10);
        Assert.True(Tween.IsTweening(left.Transform));
        run.H.Frames(70);
        Assert.Equal(rest, right.Transform.LocalPosition);
        // The test gives the left panel an Android address and nothing else, so the Google Play
        // button shows and the App Store one stays hidden.
        Assert.True(left.butGooglePlay.GameObject.ActiveSelf);
        Assert.False(left.butAppStore.GameObject.ActiveSelf);
        left.clickIconLumo();
        Assert.Contains("https://example.org/other-game", run.H.World.Platform.OpenedUrls);
    }

    /// <summary>
    /// Each row breaks one condition: level 3 has a link to promote but comes too early, and level
    /// 4 is late enough but has no link.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]   // nothing to promote
    public void The_side_panels_stay_away_on_early_levels_and_without_anything_to_show(int level, bool promoSet)
    {
        using var run = new MenuLevel(levels: 4);
        if (promoSet) ClassLinks.Promo_link = "https://example.org/more-games";
        run.Open(level);
        var root = run.H.World.Instantiate(run.H.World.Resources.GetTemplate("sliderCompleteLevel"));
        run.H.Frames(2);
        Assert.False(root.FindChild("Canvas/sliderRight").ActiveSelf);
        Assert.False(root.FindChild("Canvas/sliderLeft").ActiveSelf);
    }

    [Fact]
    public void A_good_egg_lost_shows_the_warning_and_its_close_restarts_the_level()
    {
        using var run = new MenuLevel().Open(1);
        var good = run.H.World.CreateObject("GoodEgg");
        good.AddComponent<ClassEggGood>();
        run.H.Frames(3);
        // The egg is broken by a direct call, which counts as losing it. The three frames before
        // let the newly added component start.
        good.GetComponent<ClassEggGood>().createOskoloks();
        var question = run.Arrived<ClassSliderYesNo>(300);
        // One question panel serves several prompts, and the picture that is active tells which
        // one was asked.
        Assert.True(question.picNoBreakGood.ActiveSelf);
        Assert.False(question.picSkip.ActiveSelf);
        question.butOk.Click();
        Assert.Equal("Level1", run.NextScene(120));
        Assert.Equal(1, ClassLevelController.CountReset);
    }

    /// <summary>
    /// With no panel template there is no OK button to press, so the restart must follow from the
    /// loss itself and still count once.
    /// </summary>
    [Fact]
    public void Without_the_question_panel_a_lost_level_restarts_by_itself()
    {
        using var run = new MenuLevel(fixture: "spine_touch_win.json", withTemplates: false).Open(1);
        var good = run.H.World.CreateObject("GoodEgg");
        good.AddComponent<ClassEggGood>();
        run.H.Frames(3);
        good.GetComponent<ClassEggGood>().createOskoloks();
        Assert.Equal("Level1", run.NextScene(300));
        Assert.Equal(1, ClassLevelController.CountReset);
    }

    [Fact]
    public void The_skip_hint_comes_on_the_third_try_of_a_later_level()
    {
        using var run = new MenuLevel(levels: 4);
        // Two resets before opening make this the third try.
        ClassLevelController.CountReset = 2;
        run.Open(4);
        var question = run.Arrived<ClassSliderYesNo>(120);
        Assert.True(question.picSkip.ActiveSelf);
        Assert.Equal(1, run.H.Store.GetInt(ClassLevelController.IS_WAS_FIRST_RESET));
        // The count goes back to 0 when the hint is shown, so the tries are counted afresh from
        // here.
        Assert.Equal(0, ClassLevelController.CountReset);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rating_question_is_asked_only_with_a_store_page_to_open(bool pageSet)
    {
        using var run = new MenuLevel(levels: 3);
        const string page = "https://example.org/egg-game";
        if (pageSet) ClassLinks.RatePage = page;
        // Both rows start from the same stored load count and panel count, so the store page is
        // the one thing that decides whether the question comes.
        run.H.Store.SetInt(ClassPreloader.COUNT_GAME_LOADED_FOR_RATE, 2);
        ClassSliderCompleteLevel.CountInterLevels = 1;
        run.Open(3);
        run.Win();
        // the win comes a second after the egg, the question 19 steps later
        bool asked = run.H.RunUntil(() => run.Panel<ClassSliderYesNo>() != null, 150);
        Assert.Equal(pageSet, asked);
        if (!pageSet) return;
        var question = run.Panel<ClassSliderYesNo>();
        Assert.Equal(ClassLevelController.RATE_QUESTION, question.textMain.Text);
        // The question was found as soon as it existed; this waits until it is in place before OK
        // is clicked.
        run.Arrived<ClassSliderYesNo>();
        question.butOk.Click();
        Assert.Equal(new[] { page }, run.H.World.Platform.OpenedUrls);
        Assert.Equal(1, run.H.Store.GetInt(ClassLinks.SHARE_CLICK_RATE));
        // the complete panel follows once the question is gone
        run.Arrived<ClassSliderCompleteLevel>();
        // The listener for OK must be gone once the question is answered, or the next post of that
        // event would still call it.
        Assert.Equal(0, NotificationCenter.getI.CountCallbacks(ClassSliderYesNo.SliderYesNo_CLICK_OK));
    }

    [Fact]
    public void A_restart_control_pressed_through_its_button_and_its_collider_restarts_once()
    {
        using var run = new MenuLevel().Open(1);
        var control = run.H.World.CreateObject("restart");
        var rect = control.AddComponent<UiRect>();
        control.SetParent(run.Menu.GameObject.FindChild("Canvas"), false);
        rect.Size = new System.Numerics.Vector2(100, 100);
        control.AddComponent<UiImage>();
        var button = control.AddComponent<UiButton>();
        // With a collider beside the button, one press can arrive by two routes. The test sends
        // both in the same frame, and the control must count them as one restart.
        control.AddComponent<BoxCollider>();
        control.AddComponent<ClassBtnReset>();
        run.H.Frame();
        control.SendMessage("OnPointerDown");
        button.Click();
        Assert.Equal("Level1", run.NextScene());
        Assert.Equal(1, ClassLevelController.CountReset);
    }

    [Fact]
    public void The_menus_restart_button_restarts_once_and_fades_while_the_pause_panel_shows()
    {
        using var run = new MenuLevel().Open(1);
        var restart = run.Menu.butReset;
        Assert.NotNull(restart);
        ClassLevelMenu.ShowSliderPause();
        var pause = run.Arrived<ClassSliderPause>();
        // Restart is disabled under the pause panel and usable again once the panel has gone; the
        // press below relies on that.
        Assert.False(restart.Enabled);
        pause.clickClose();
        Assert.True(run.H.RunUntil(() => pause.GameObject.IsGone, 120));
        Assert.True(restart.Enabled);

        run.Press(restart);
        Assert.Equal("Level1", run.NextScene());
        Assert.Equal(1, ClassLevelController.CountReset);
    }
}
