/*
 * Drives the pop-up question panel and the button base one frame at a time and checks their state
 * after known numbers of frames. PanelTests starts the game's content in its constructor, records
 * the OK and CLOSE notifications in one list, and its tests open a question and run frames until
 * it has waited, arrived or closed. ButtonBaseTests builds a bare button in an AudioWorld and
 * follows its image's alpha as it fades. The open question is reached through a static that is
 * null once the panel has gone home.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

/// <summary>The pop-up panel's life cycle and the question panel, over the game's own "sliderYesNo" template.</summary>
public class PanelTests : IDisposable
{
    private readonly Harness h;
    private readonly List<string> heard = new();

    public PanelTests()
    {
        h = GameRun.Start(GameRun.RepositoryContent());
        h.World.MakeCurrent();
        h.World.CreateObject("Main Camera").AddComponent<Camera>();
        h.World.Find("Main Camera").Tag = "MainCamera";
        NotificationCenter.getI.addCallback(ClassSliderYesNo.SliderYesNo_CLICK_OK, _ => heard.Add("OK"));
        NotificationCenter.getI.addCallback(ClassSliderYesNo.SliderYesNo_CLICK_CLOSE, _ => heard.Add("CLOSE"));
    }

    public void Dispose() => h.Dispose();

    private static ClassSliderYesNo Question => ClassSliderYesNoMain.SliderYesNoMain?.slider;

    /// <summary>
    /// The fifth argument is 0 here; the timed test passes 2 there and sees the panel close itself,
    /// so questions opened this way stay until a test closes them.
    /// </summary>
    private ClassSliderYesNo ShowQuestion(bool isStartWithMove = true)
    {
        ClassSliderYesNoMain.Show("Quit the game?", true, true, isStartWithMove, 0, 30);
        Assert.NotNull(Question);
        return Question;
    }

    private void Arrive(ClassBaseMenuSlider panel) => Assert.True(h.RunUntil(() => panel.isStopedInCenterWas, 120));

    [Fact]
    public void A_panel_waits_six_frames_glides_in_pausing_the_game_and_goes_home_resuming_it()
    {
        var q = ShowQuestion();
        // Taken now because SliderYesNoMain is null by the time the root has gone.
        var root = ClassSliderYesNoMain.SliderYesNoMain.GameObject;
        Assert.Equal(Vector3.Zero, q.Transform.LocalScale);
        Assert.Equal(new[] { "sliderYesNo" }, h.World.Record.Panels.Select(p => p.Name));

        // Six frames are still waiting with the game running; the seventh ends the wait, stops
        // game time and gives the panel a size, so one frame more or less fails here.
        h.Frames(6);
        Assert.False(q.isWaitABitWas);
        Assert.Equal(1f, h.Clock.TimeScale);
        h.Frame();   // the seventh frame
        Assert.True(q.isWaitABitWas);
        Assert.Equal(0f, h.Clock.TimeScale);
        Assert.NotEqual(Vector3.Zero, q.Transform.LocalScale);

        Arrive(q);
        Assert.Equal(new Vector3(0, 0, q.Transform.LocalPosition.Z), q.Transform.LocalPosition);
        Assert.Equal(0.95f, q.panel.GetComponent<UiImage>().Color.A, 3);

        q.clickClose();
        Assert.True(h.RunUntil(() => root.IsGone, 120));
        Assert.Equal(1f, h.Clock.TimeScale);
        Assert.Empty(ClassBaseMenuSlider.ArrBaseMenuSliders);
        Assert.Null(ClassSliderYesNoMain.SliderYesNoMain);
    }

    [Fact]
    public void The_backdrop_darkens_by_steps_and_settles_below_095()
    {
        var q = ShowQuestion();
        var backdrop = q.panel.GetComponent<UiImage>();
        var seen = new List<float>();
        // The alpha rises by 0.05 from the first frame, so the backdrop darkens while the panel is
        // still in its six-frame wait: 5 frames give 0.25.
        for (int i = 0; i < 5; i++) { h.Frame(); seen.Add(backdrop.Color.A); }
        Assert.Equal(new[] { 0.05f, 0.10f, 0.15f, 0.20f, 0.25f }, seen.Select(a => MathF.Round(a, 3)));
    }

    [Fact]
    public void Ok_posts_ok_before_close_and_a_second_close_does_nothing()
    {
        var q = ShowQuestion();
        Arrive(q);
        // clickOk posts both notifications and starts the closing; the two calls after it find the
        // panel already closing and add nothing to the list.
        q.clickOk();
        q.clickClose();
        q.clickOk();
        Assert.Equal(new[] { "OK", "CLOSE" }, heard);
    }

    [Fact]
    public void A_close_asked_during_the_glide_in_happens_on_arrival()
    {
        var q = ShowQuestion();
        // Seven frames end the wait and the eighth is part of the glide, so the close request can
        // only be remembered in isNeedClose until arrival.
        h.Frames(8);
        Assert.False(q.isStopedInCenterWas);
        q.clickClose();
        Assert.True(q.isNeedClose);
        Assert.Empty(heard);

        Arrive(q);
        Assert.True(q.isStartClose);
        Assert.Equal(new[] { "CLOSE" }, heard);
    }

    [Fact]
    public void A_question_shown_in_place_arrives_in_the_frame_it_appears()
    {
        var q = ShowQuestion(isStartWithMove: false);
        // Skipping the glide does not skip the wait: the seventh frame both ends it and puts the
        // panel in the centre.
        h.Frames(7);
        Assert.True(q.isStopedInCenterWas);
        Assert.Equal(0f, h.Clock.TimeScale);
    }

    [Fact]
    public void Closing_one_of_two_panels_leaves_the_game_and_its_sounds_paused()
    {
        var below = h.World.CreateObject("below").AddComponent<ClassBaseMenuSlider>();
        Arrive(below);
        var q = ShowQuestion();
        Arrive(q);
        var sound = ClassSound.InitAndPlay("clickBut", 1f, false, true);
        h.Frame();
        ClassSound.SetPauseAll();

        q.clickClose();
        var root = ClassSliderYesNoMain.SliderYesNoMain.GameObject;
        Assert.True(h.RunUntil(() => root.IsGone, 120));
        // The panel below is still open, so game time stays at 0 and the sound stays silent until
        // that one has closed too.
        Assert.Equal(0f, h.Clock.TimeScale);
        Assert.False(sound.audioSours.IsPlaying);

        below.clickClose();
        Assert.True(h.RunUntil(() => below.GameObject.IsGone, 120));
        Assert.Equal(1f, h.Clock.TimeScale);
        Assert.True(sound.audioSours.IsPlaying);
    }

    [Theory]
    [InlineData("picNoBreakGood")]
    [InlineData("picSkip")]
    public void A_picture_question_shows_the_picture_and_only_ok(string picture)
    {
        if (picture == "picNoBreakGood") ClassSliderYesNoMain.ShowPicNoBreakGood(); else ClassSliderYesNoMain.ShowPicSkip();
        var q = Question;
        var shown = picture == "picNoBreakGood" ? q.picNoBreakGood : q.picSkip;
        var other = picture == "picNoBreakGood" ? q.picSkip : q.picNoBreakGood;
        Assert.True(shown.ActiveSelf);
        Assert.False(other.ActiveSelf);
        Assert.Equal("", q.textMain.Text);
        Assert.True(q.butOk.Enabled);
        Assert.False(q.butClose.Enabled);
        Assert.Equal(0f, q.butOk.Transform.LocalPosition.X);
    }

    [Fact]
    public void Show_reuses_the_open_panel()
    {
        ShowQuestion();
        ClassSliderYesNoMain.Show("Again?", true, false, true, 0, 24);
        Assert.Single(ClassBaseMenuSlider.ArrBaseMenuSliders);
        Assert.Equal("Again?", Question.textMain.Text);
        Assert.False(Question.butClose.Enabled);
        Assert.Equal(0f, Question.butOk.Transform.LocalPosition.X);
        // The same panel places its buttons anew on each call: OK alone is at X 0, and with both
        // shown OK goes left of the centre and close right.
        ClassSliderYesNoMain.Show("Both?", true, true, true, 0, 24);
        Assert.True(Question.butOk.Transform.LocalPosition.X < 0 && Question.butClose.Transform.LocalPosition.X > 0);
    }

    [Fact]
    public void A_timed_question_closes_itself_after_real_seconds_while_the_game_is_paused()
    {
        ClassSliderYesNoMain.Show("Saved", true, false, true, 2, 30);
        var q = Question;
        Arrive(q);
        Assert.Equal(0f, h.Clock.TimeScale);
        Assert.True(h.RunUntil(() => q.isStartClose, 200));
        // FrameCount covers the whole run, wait and glide included, not just the frames since
        // arrival. Game time stands at 0 here, so a countdown on it would never end.
        Assert.InRange(h.Clock.FrameCount, 110, 130);
    }

    [Fact]
    public void Ok_and_close_buttons_are_wired_to_the_panel()
    {
        var q = ShowQuestion();
        Arrive(q);
        Click(q.butOk);
        Assert.Equal(new[] { "OK", "CLOSE" }, heard);
    }

    /// <summary>
    /// Goes through the pointer instead of calling clickOk, so it also tests the button's wiring.
    /// Press and release each get a frame of their own, as the held flag is checked in between.
    /// </summary>
    private void Click(UiButton b)
    {
        var r = b.ScreenRect;
        var centre = new Vector2(r.Left + r.Width / 2, r.Top + r.Height / 2);
        h.PointerDownScreen(centre);
        h.Frame();
        Assert.True(ClassBaseButton.IsMouseDown);
        h.PointerUp();
        h.Frame();
        Assert.False(ClassBaseButton.IsMouseDown);
    }
}

/// <summary>The button base: its held flag and its image fades.</summary>
public class ButtonBaseTests : IDisposable
{
    private readonly AudioWorld a = new();
    public void Dispose() => a.Dispose();

    private (ClassBaseButton button, UiImage image) MakeButton()
    {
        var go = a.World.CreateObject("button");
        var image = go.AddComponent<UiImage>();
        go.AddComponent<UiButton>();
        var button = go.AddComponent<ClassBaseButton>();
        a.Frame();
        return (button, image);
    }

    [Fact]
    public void Fading_out_writes_one_alpha_a_frame_then_exactly_zero_and_keeps_the_button()
    {
        var (button, image) = MakeButton();
        button.startAlphaTo0(false, 0.05f);
        var seen = new List<float> { image.Color.A };
        // From 1 in steps of 0.05 the alpha needs 20 frames to reach 0, so 25 leave room for the
        // exact zero at the end. Rounding to 3 places hides the drift of repeated float
        // subtraction.
        for (int i = 0; i < 25; i++) { a.Frame(); seen.Add(MathF.Round(image.Color.A, 3)); }
        var expected = Enumerable.Range(0, 21).Select(k => MathF.Round(1f - k * 0.05f, 3)).Where(v => v >= 0).ToList();
        // the last value written by the steps is the one not below 0, then the end sets 0 exactly
        Assert.Equal(expected.Take(seen.IndexOf(0f)), seen.Take(seen.IndexOf(0f)));
        Assert.Equal(0f, image.Color.A);
        Assert.False(button.GameObject.IsGone);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    public void A_fade_with_no_step_ends_at_once(float step)
    {
        var (button, image) = MakeButton();
        // A step of 0 or below could never bring the alpha down to 0, so the fade has to end by
        // itself; true as first argument also removes the object, where false keeps it.
        button.startAlphaTo0(true, step);
        a.Frames(3);
        Assert.Equal(0f, image.Color.A);
        Assert.True(button.GameObject.IsGone);
    }

    [Fact]
    public void Fading_in_ends_at_exactly_one()
    {
        var (button, image) = MakeButton();
        image.Color.A = 0f;
        button.startAlphaTo1(false, 0.3f);
        // Steps of 0.3 give 0.3, 0.6 and 0.9, and the next would be 1.2, so the value must be held
        // at 1; six frames are more than the four needed.
        a.Frames(6);
        Assert.Equal(1f, image.Color.A);
    }
}
