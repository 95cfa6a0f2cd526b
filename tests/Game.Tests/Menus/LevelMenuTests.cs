using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

/// <summary>The in-level menu, its level-number sign and score counter, and the skip button.</summary>
public class LevelMenuTests
{
    public static IEnumerable<object[]> ButtonCases() => new[]
    {
        // level, advertising off, shop scene, expected: skip shown, wardrobe shown
        new object[] { 1, true, false, true, false },
        new object[] { 2, true, false, true, false },
        new object[] { 3, true, false, true, false },
        new object[] { 4, true, false, true, false },
        // with advertising on the skip waits for a rewarded video, and there is none yet
        new object[] { 1, false, false, false, false },
        new object[] { 4, false, false, false, false },
        // the wardrobe needs the shop scene, and is no button of the first two levels
        new object[] { 2, true, true, true, false },
        new object[] { 3, true, true, true, true },
        new object[] { 4, false, true, false, true },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void The_in_level_buttons_follow_the_level_number_and_what_can_act(int level, bool adsOff, bool withShop, bool skipShown, bool shopShown)
    {
        using var run = new MenuLevel(levels: 4, withShop: withShop);
        ClassGameManager.IsBoughtNoAds = adsOff;
        run.Open(level);
        var menu = run.Menu;
        Assert.NotNull(menu);
        Assert.True(MenuLevel.IsShown(menu.butPause));
        Assert.Equal(skipShown, MenuLevel.IsShown(menu.butSkip));
        Assert.Equal(shopShown, MenuLevel.IsShown(menu.butShop));
        // no rewarded video and no play-free offer on this build: those buttons never show
        Assert.False(MenuLevel.IsShown(menu.butAds));
        Assert.False(MenuLevel.IsShown(menu.butIconPromo));
        // the disaster timer text stays hidden while no timer runs
        var timer = menu.GameObject.FindChild("Canvas/timer").GetComponent<UiText>();
        Assert.False(timer.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_number_sign_leaves_once_after_149_steps_or_at_the_first_selection(bool selectEarly)
    {
        using var run = new MenuLevel(levels: 2);
        run.Open(2, frames: 0);
        var sign = run.H.World.Find("numLevel");
        var text = sign.FindChild("text").GetComponent<UiText>();
        run.H.PhysicsSteps(3);
        Assert.Equal("L-2", text.Text);
        float restY = sign.Transform.LocalPosition.Y;

        if (selectEarly)
        {
            NotificationCenter.getI.postNotification(ClassBaseIconDisaster.DISASTER_SELECTED, null);
            run.H.Frame();
            Assert.True(sign.Transform.LocalPosition.Y > restY);
        }
        else
        {
            run.H.PhysicsSteps(140);
            Assert.Equal(restY, sign.Transform.LocalPosition.Y);
            run.H.PhysicsSteps(10);
            run.H.Frame();
            Assert.True(sign.Transform.LocalPosition.Y > restY);
        }
        // a second selection neither restarts nor repeats the exit
        NotificationCenter.getI.postNotification(ClassBaseIconDisaster.DISASTER_SELECTED, null);
        Assert.Equal(0, NotificationCenter.getI.CountCallbacks(ClassBaseIconDisaster.DISASTER_SELECTED));
        float highest = restY;
        Assert.True(run.H.RunUntil(() => { highest = MathF.Max(highest, sign.Transform.LocalPosition.Y); return sign.IsGone; }, 130));
        Assert.Equal(1.33f * restY, highest, 2);
    }

    [Fact]
    public void Level_one_has_no_number_sign()
    {
        using var run = new MenuLevel().Open(1);
        Assert.False(run.Menu.GameObject.FindChild("Canvas/numLevel").ActiveSelf);
        Assert.Equal("L-1", run.Menu.textLevel.Text);
    }

    [Fact]
    public void The_score_counter_shows_from_the_first_lost_point_and_pads_to_three_digits()
    {
        using var run = new MenuLevel().Open(1);
        var scores = ClassScores.Scores;
        Assert.NotNull(scores);
        Assert.False(scores.picAndText.ActiveSelf);
        NotificationCenter.getI.postNotification(ClassBaseIconDisaster.DISASTER_START, null);
        run.H.PhysicsSteps(10);
        Assert.False(scores.picAndText.ActiveSelf);
        run.H.PhysicsSteps(2);
        Assert.True(scores.picAndText.ActiveSelf);
        Assert.Equal("999", scores.textScores.Text);

        // its clip brings it in beside the pause button, stops there, and takes it out when the level is given up
        var rect = scores.GetComponent<UiRect>();
        run.H.Frames(30);
        Assert.Equal(-132f, scores.Transform.LocalPosition.X, 1);
        Assert.True(rect.ScreenRect.Right <= 1280 && rect.ScreenRect.Top >= 0);
        ClassScores.HideScores();
        run.H.Frames(30);
        Assert.True(rect.ScreenRect.Left >= 1280);
    }

    [Fact]
    public void A_level_without_a_menu_gets_one_from_the_template_with_its_counter()
    {
        using var run = new MenuLevel(fixture: "spine_touch_win.json").Open(1);
        Assert.NotNull(run.Menu);
        Assert.NotNull(ClassScores.Scores);
        Assert.Single(run.H.World.FindAll<ClassLevelMenu>());
    }

    [Fact]
    public void A_level_without_menu_or_panel_templates_still_runs_and_is_won()
    {
        using var run = new MenuLevel(fixture: "spine_touch_win.json", withTemplates: false).Open(1);
        Assert.Null(run.Menu);
        run.H.PressBack();   // no pause panel to show
        run.H.Frames(2);
        run.H.Tap(new Vector2(2, 2));
        Assert.True(run.H.RunUntil(() => run.H.World.Record.Outcome == "won", 200));
        run.H.PhysicsSteps(120);
        Assert.Empty(run.H.World.Record.Panels);
        Assert.Equal(1, run.H.Store.GetInt("PassedLevel1"));
    }

    public static IEnumerable<object[]> SkipCases() => new[]
    {
        // won before, skip used before: expected NoSkipLevel, skip achievement
        new object[] { false, false, 0, 1 },
        new object[] { true, false, 1, 1 },
        // a later skip does not grant the achievement again
        new object[] { false, true, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(SkipCases))]
    public void Skip_with_advertising_off_passes_the_level_at_once_and_grants_the_achievement_once(bool wonBefore, bool skippedBefore, int noSkip, int achievement)
    {
        using var run = new MenuLevel(levels: 3);
        ClassGameManager.IsBoughtNoAds = true;
        ClassGameServices.Local.SignInAs("Tester");   // achievements are kept only for a signed-in player
        if (wonBefore) run.H.Store.SetInt("NoSkipLevel3", 1);
        if (skippedBefore) run.H.Store.SetInt(ClassButSkip.IS_USE_SKIP, 1);
        run.Open(3);
        run.Press(run.Menu.butSkip);
        run.Press(run.Menu.butSkip);   // a second press before the panel is there
        run.H.Frames(30);

        Assert.Equal(1, run.H.Store.GetInt("PassedLevel3"));
        Assert.Equal(noSkip, run.H.Store.GetInt("NoSkipLevel3"));
        Assert.Equal(0, run.H.Store.GetInt("LEVEL_SCORES3"));
        Assert.Equal(1, run.H.Store.GetInt(ClassButSkip.IS_USE_SKIP));
        Assert.Equal(achievement, run.H.Store.GetInt("SKIP_LEVEL"));
        Assert.Equal(1, run.PanelsShown("sliderCompleteLevel"));
        // a press on the menu's buttons never touches the level
        Assert.Empty(run.H.Named(ClassLevelController.EVENT_MOUSE_DOWN));
    }

    [Theory]
    [InlineData(10)]
    // around the step at which the win's own panel is due (a second after the win)
    [InlineData(48)]
    [InlineData(49)]
    [InlineData(50)]
    public void A_skip_in_the_second_after_a_win_brings_up_one_complete_panel(int stepsAfterWin)
    {
        using var run = new MenuLevel();
        ClassGameManager.IsBoughtNoAds = true;
        run.Open(1);
        run.Win();
        Assert.True(run.H.RunUntil(() => run.Controller.isLevelPassed, 100));
        run.H.PhysicsSteps(stepsAfterWin);
        Assert.Equal(0, run.PanelsShown("sliderCompleteLevel"));
        run.Menu.butSkip.Click();
        run.Arrived<ClassSliderCompleteLevel>();
        run.H.Frames(60);
        Assert.Equal(1, run.PanelsShown("sliderCompleteLevel"));
        Assert.Equal(1, ClassSliderCompleteLevel.CountInterLevels);
        Assert.Equal(1, run.H.Store.GetInt("NoSkipLevel1"));
    }
}
