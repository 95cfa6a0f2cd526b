/*
 * Opens real levels with a promotion set up and checks what the play-free offer does to the game
 * around it. Showing it takes two steps, activating its object and then calling startAnimFree, and
 * closing runs over several frames until the static IsPromoActive clears. In between, the tests
 * look at the clock's time scale, the level's pause flag, the menu canvas and the promo icon. Each
 * of these must come back as it was before the offer, which is not the same as being switched on.
 */
using Engine;

namespace Game.Tests;

/// <summary>The play-free offer over a real level: it stops the game while it is up and gives back what it found.</summary>
public class PlayFreeOfferTests
{
    /// <summary>
    /// The promotion address is set after MenuRun is made and before the level opens, so the level
    /// already has it when it decides about the icon. The caller disposes of the run.
    /// </summary>
    private static MenuRun OpenLevel(int level, bool promotion = true)
    {
        var run = new MenuRun();
        if (promotion) ClassLinks.Promo_link = "https://example.org/other-game";
        run.Open("Level" + level);
        run.H.Frames(20);
        return run;
    }

    private static GameObject IconOf(MenuRun run) => run.W.Find("levelMenu/Canvas/butIconPromo");

    /// <summary>
    /// Closing is animated, so the flag is awaited for up to 120 frames instead of being read at
    /// once.
    /// </summary>
    private static void Close(MenuRun run, ClassPlayFreeInLevel offer)
    {
        offer.closeAnimFree();
        Assert.True(run.H.RunUntil(() => !ClassPlayFreeInLevel.IsPromoActive, 120), "the offer did not close");
    }

    [Theory]
    [InlineData(3, true)]   // odd levels show the play-free icon
    [InlineData(4, false)]  // even levels show the video button instead
    public void The_offer_stops_the_game_while_it_is_up_and_gives_back_the_icon_as_it_found_it(int level, bool iconShown)
    {
        using var run = OpenLevel(level);
        var offer = ClassPlayFreeInLevel.PlayFreeInLevel;
        Assert.NotNull(offer);
        Assert.Equal(iconShown, IconOf(run).ActiveSelf);
        var menuCanvas = run.W.Find("levelMenu/Canvas");

        offer.GameObject.SetActive(true);
        offer.startAnimFree(false);
        run.H.Frames(30);
        Assert.True(ClassPlayFreeInLevel.IsPromoActive);
        Assert.Equal(0f, run.W.Clock.TimeScale);
        Assert.True(ClassLevelController.LevelController.isPause);
        Assert.False(menuCanvas.ActiveSelf);
        // The offer counts as one open dialog window while it is up.
        Assert.Equal(1, ClassGameManager.GetCountDialodWindows());

        // Flipping the icon shows that closing restores a remembered state. On level 3 it was on,
        // is hidden here, and must be on again; on level 4 it is the other way round.
        IconOf(run).SetActive(!iconShown); // whatever happens to the icon meanwhile
        Close(run, offer);
        Assert.Equal(1f, run.W.Clock.TimeScale);
        Assert.False(ClassLevelController.LevelController.isPause);
        Assert.True(menuCanvas.ActiveSelf);
        Assert.Equal(iconShown, IconOf(run).ActiveSelf);
        Assert.False(offer.GameObject.ActiveSelf);
        // Started with false, the offer leaves the automatic-show mark at 0. The pause panel test
        // starts it with true and finds 1.
        Assert.Equal(0, run.W.Store.GetInt(ClassPlayFreeInLevel.AUTO_SHOW_PROMO_IN_LEVEL));
    }

    [Fact]
    public void The_play_free_icon_opens_the_offer_and_the_back_key_closes_it_before_anything_else()
    {
        using var run = OpenLevel(3);
        run.Tap(IconOf(run));
        run.H.Frames(30);
        Assert.True(ClassPlayFreeInLevel.IsPromoActive);
        // A single press must be used up by the offer. If it also reached the level, a pause
        // slider would be in the list checked below.
        run.H.PressBack();
        Assert.True(run.H.RunUntil(() => !ClassPlayFreeInLevel.IsPromoActive, 120));
        Assert.Empty(ClassBaseMenuSlider.ArrBaseMenuSliders); // no pause panel came up as well
        Assert.Equal(1f, run.W.Clock.TimeScale);
    }

    [Fact]
    public void Closing_an_offer_opened_over_the_pause_panel_leaves_the_game_paused_under_it()
    {
        using var run = OpenLevel(3);
        // The pause comes first, so the offer finds a time scale of 0. Closing must give back that
        // 0; simply setting 1 would run the game under the open panel.
        ClassLevelMenu.ShowSliderPause();
        run.H.Frames(60);
        Assert.Equal(0f, run.W.Clock.TimeScale);
        var offer = ClassPlayFreeInLevel.PlayFreeInLevel;
        offer.GameObject.SetActive(true);
        offer.startAnimFree(true);
        run.H.Frames(30);
        Close(run, offer);
        Assert.Equal(0f, run.W.Clock.TimeScale);
        Assert.True(ClassLevelController.LevelController.isPause);
        Assert.Single(ClassBaseMenuSlider.ArrBaseMenuSliders);
        Assert.True(ClassPlayFreeInLevel.IsAutoPromoWasInThisSession);
        Assert.Equal(1, run.W.Store.GetInt(ClassPlayFreeInLevel.AUTO_SHOW_PROMO_IN_LEVEL));
    }

    [Fact]
    public void Leaving_the_level_with_the_offer_up_does_not_leave_the_selector_deaf()
    {
        using var run = OpenLevel(3);
        var offer = ClassPlayFreeInLevel.PlayFreeInLevel;
        offer.GameObject.SetActive(true);
        offer.startAnimFree(false);
        run.H.Frames(10);
        // The scene changes without the offer being closed, so the static flag and reference have
        // to be cleared by the level going away, or they would carry over into the selector.
        run.Open("Selector");
        run.H.Frames(5);
        Assert.False(ClassPlayFreeInLevel.IsPromoActive);
        Assert.Null(ClassPlayFreeInLevel.PlayFreeInLevel);
    }

    [Theory]
    [InlineData(false, false)] // no promotion address
    [InlineData(true, true)]   // the no-promo build
    public void With_nothing_to_promote_neither_the_icon_nor_the_level_opens_the_offer(bool address, bool noPromo)
    {
        // Opened by hand rather than through OpenLevel, because the no-promo flag must also be set
        // before the level starts.
        using var run = new MenuRun();
        if (address) ClassLinks.Promo_link = "https://example.org/other-game";
        ClassFlags.IsNoPromo = noPromo;
        run.Open("Level3");
        run.H.Frames(20);
        Assert.False(IconOf(run).ActiveSelf);
        var offer = ClassPlayFreeInLevel.PlayFreeInLevel;
        // The offer is started directly, past the hidden icon. It has to refuse by itself:
        // inactive again, with the clock still at 1.
        offer.GameObject.SetActive(true);
        offer.startAnimFree(true);
        run.H.Frames(10);
        Assert.False(ClassPlayFreeInLevel.IsPromoActive);
        Assert.False(offer.GameObject.ActiveSelf);
        Assert.Equal(1f, run.W.Clock.TimeScale);
    }
}
