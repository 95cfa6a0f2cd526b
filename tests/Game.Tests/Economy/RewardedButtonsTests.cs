/*
 * Plays the three kinds of button that reward a watched video: coins in the shop, a free wardrobe
 * set, and skipping a level. Open puts a FakeAdNetwork in place of the real one, and the tests
 * decide through net.Video.End whether the video was watched or closed early. The path is the same
 * in each test: wait until the button is usable, tap it, end the video, let a few frames pass,
 * then read the store. A reward may be given only for a watched video.
 */
using Engine;

namespace Game.Tests;

/// <summary>The buttons that pay through a rewarded video, on the game's own screens, over a stand-in network.</summary>
public class RewardedButtonsTests
{
    /// <summary>
    /// The network is installed before the scene opens, so the buttons meet the fake one from their
    /// first frame. The before action fills the store at the same stage, and the shop is told to
    /// open on its wardrobe page.
    /// </summary>
    private static MenuRun Open(string scene, out FakeAdNetwork net, Action<KeyValueStore> before = null)
    {
        var run = new MenuRun();
        net = new FakeAdNetwork();
        ClassAdNetwork.Current = net;
        before?.Invoke(run.W.Store);
        run.W.Store.SetString(ClassShopScroll.PREFS_NAME_OPEN, ClassShopScroll.WARDROBE);
        run.Open(scene);
        run.H.Frames(10);
        return run;
    }

    /// <summary>
    /// A button counts as usable only if it is visible in the hierarchy and its UiButton is both
    /// enabled and interactable. A missing UiButton gives false.
    /// </summary>
    private static bool Usable(GameObject button) => button.ActiveInHierarchy && button.GetComponent<UiButton>() is { Enabled: true, Interactable: true };

    [Theory]
    [InlineData(true, 2000)]
    [InlineData(false, 1000)]  // closed before its end
    public void The_coins_button_is_usable_once_a_video_has_loaded_and_pays_1000_for_a_watched_video_only(bool watched, int coinsAfter)
    {
        using var run = Open("Shop", out var net, s => s.SetInt(ClassCoins.SAVE_COINS, 1000));
        var button = run.W.Find("Canvas/butCoinsVideo");
        Assert.True(run.H.RunUntil(() => Usable(button), 151), "the coins button did not become usable");
        run.Tap(button);
        Assert.True(net.Video.Showing);
        net.Video.End(watched);
        run.H.Frames(5);
        Assert.Equal(coinsAfter, run.W.Store.GetInt(ClassCoins.SAVE_COINS));
        Assert.Equal(coinsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), run.W.Find("Canvas/coins/count").GetComponent<UiText>().Text);
        run.H.Frames(200);
        Assert.Equal(coinsAfter, run.W.Store.GetInt(ClassCoins.SAVE_COINS)); // paid once, not again later
    }

    [Fact]
    public void Of_two_free_buttons_pressed_one_after_the_other_only_the_last_gets_its_set()
    {
        using var run = Open("Shop", out var net);
        var rockers = run.W.Find("Canvas/movePanelWardrobe/icon2/butFree");
        var clowns = run.W.Find("Canvas/movePanelWardrobe/icon3/butFree");
        Assert.True(run.H.RunUntil(() => Usable(rockers) && Usable(clowns), 90), "the free buttons did not become usable within a second");
        run.Tap(rockers);
        net.Video.End(watched: false);       // closed early: the rockers' button still waits for its reward
        // Both conditions are needed: a new video must be loaded and the second button must have
        // come back to life. The wait is far longer than the first one, up to 1500 frames.
        Assert.True(run.H.RunUntil(() => ClassAdMobeReward.Instance.GetIsReadyToShowVideoAd() && Usable(clowns), 1500), "no video came back after the first was closed");
        run.Tap(clowns);
        net.Video.End(watched: true);
        run.H.Frames(5);
        var store = run.W.Store;
        // The one watched video pays for the clowns alone. The rockers' request was still open, so
        // a reward handed to every waiting button would set both keys.
        Assert.Equal(1, store.GetInt("CLOWNSIS_BUY1"));
        Assert.Equal(0, store.GetInt("ROCKERSIS_BUY1"));
        Assert.Equal("CLOWNS", store.GetString(ClassIconSliderWardrobe.NAME_WARDROBE));
        Assert.Equal(0, store.GetInt(ClassCoins.SAVE_COINS));
        Assert.False(clowns.ActiveSelf); // owned: no price, no free button
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_skip_button_passes_the_level_as_skipped_for_a_watched_video_only(bool watched)
    {
        using var run = Open("Level4", out var net);
        var skip = run.W.Find("levelMenu/Canvas/butSkip");
        Assert.True(run.H.RunUntil(() => Usable(skip), 151), "the skip button did not become usable");
        run.Tap(skip);
        net.Video.End(watched);
        run.H.Frames(10);
        var store = run.W.Store;
        // A skipped level is stored as passed, but its NoSkip key stays 0 and no coins are paid.
        // The completion panel appears only for a watched video.
        Assert.Equal(watched ? 1 : 0, store.GetInt("PassedLevel4"));
        Assert.Equal(0, store.GetInt("NoSkipLevel4"));
        Assert.Equal(watched, ClassBaseMenuSlider.ArrBaseMenuSliders.OfType<ClassSliderCompleteLevel>().Any());
        Assert.Equal(0, store.GetInt(ClassCoins.SAVE_COINS));
    }
}
