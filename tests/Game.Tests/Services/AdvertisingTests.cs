/*
 * Runs the interstitial, rewarded-video and menu placements against a FakeAdNetwork held by a
 * small Run fixture. A test initialises a placement, lets a few frames pass, reports finished
 * panels or shows an advertisement, and then raises the network's close or reward itself. Results
 * are read from coins, stored values, named events and the fake's load counts. Time matters
 * throughout: waits are written as frames at 60 to the second, or as loops of quarter-second
 * frames where minutes must pass.
 */
using Engine;
using Game;

namespace Game.Tests;

/// <summary>
/// The three advertising placements over a network the test drives: when the after-level
/// interstitial is due, what a rewarded video pays, and that an advertisement that never
/// reports back, or a network that keeps failing, leaves neither the game nor the placement stuck.
/// </summary>
public class AdvertisingTests
{
    private sealed class Run : IDisposable
    {
        public readonly MenuLevel Level;
        public readonly FakeAdNetwork Net = new();
        public Harness H => Level.H;

        public Run(int levels = 3)
        {
            Level = new MenuLevel(levels: levels);
            // The fake goes in before a test calls init, so the advertisements the placements
            // create are its own and Net can count and drive them.
            ClassAdNetwork.Current = Net;
        }

        public ClassAdMobeInterlevelAds Inter => ClassAdMobeInterlevelAds.Instance;
        public ClassAdMobeReward Reward => ClassAdMobeReward.Instance;

        public int EventCount(string name) => H.Named(name).Count();

        public void Dispose() => Level.Dispose();
    }

    /// <summary>One level-complete panel and the press that leaves it: the decision, and an interstitial shown and closed when due.</summary>
    private static int PanelAndLeave(Run r, int level)
    {
        var ads = r.Inter;
        ads.addCountInterLevelHappened();
        int need = ads.getIsNeedShowAds(level);
        if (need == 1)
        {
            // Held in a variable because Net.Last moves on as soon as the placement creates
            // another interstitial, and Show and Close must be checked on the same one.
            var shown = r.Net.Last;
            ads.showAdMobeAfterLevel();
            Assert.True(shown.Shown);
            shown.Close();
            r.H.Frames(2);
            // the next one comes 15 seconds after the close
            r.H.Frames(15 * 60 + 2);
        }
        return need;
    }

    public static IEnumerable<object[]> FrequencyCases() => new[]
    {
        // level, what eight panels in a row at that level decide
        new object[] { 1, "00000000" },
        new object[] { 2, "00000000" },
        new object[] { 3, "00100100" },
        new object[] { 9, "00100100" },
        new object[] { 10, "01010101" },
        new object[] { 57, "01010101" },
    };

    /// <summary>
    /// Each digit is one answer of getIsNeedShowAds. At level 3 the count reaches three on panels 3
    /// and 6 and starts again after each showing, so panels 7 and 8 give 0. At level 10 panels 2,
    /// 4, 6 and 8 are due. Even four waits of about 15 seconds stay far below the five-minute rule,
    /// so the panel count alone decides.
    /// </summary>
    [Theory]
    [MemberData(nameof(FrequencyCases))]
    public void The_interstitial_is_never_due_on_the_first_two_levels_then_every_third_panel_and_every_second_from_level_ten(int level, string expected)
    {
        using var r = new Run();
        r.Inter.init();
        r.H.Frames(2);
        var seen = string.Concat(Enumerable.Range(0, 8).Select(_ => PanelAndLeave(r, level).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(expected, seen);
        Assert.Equal(expected.Count(c => c == '1'), r.Inter.fullCounterAdMobeAfterLevel);
    }

    /// <summary>
    /// The two cases lie on either side of 300 seconds. At level 5 a single panel is too few for
    /// the every-third rule, so an answer of 1 can come from the elapsed time alone.
    /// </summary>
    [Theory]
    [InlineData(299, 0)]
    [InlineData(301, 1)]
    public void Five_minutes_after_the_last_one_the_first_panel_brings_an_interstitial(int seconds, int expected)
    {
        using var r = new Run();
        r.Inter.init();
        r.H.Frames(2);
        // counted from the start of the program for the first one
        while (r.H.Clock.RealTime < seconds) r.H.World.Frame(0.25f);
        r.Inter.addCountInterLevelHappened();
        Assert.Equal(expected, r.Inter.getIsNeedShowAds(5));
        if (expected == 0) return;
        r.Inter.showAdMobeAfterLevel();
        r.Net.Last.Close();
        // Twenty seconds is longer than the 15-second wait for the next advertisement, so the 0
        // below comes from the restarted interval and not from a missing advertisement.
        r.H.Frames(20 * 60);
        // the clock starts again from that one
        r.Inter.addCountInterLevelHappened();
        Assert.Equal(0, r.Inter.getIsNeedShowAds(5));
    }

    [Fact]
    public void No_interstitial_after_a_level_in_which_a_video_was_shown_until_the_next_level_starts()
    {
        using var r = new Run();
        r.Inter.init();
        r.H.Frames(2);
        // Three panels at level 5 are enough to make an interstitial due, which leaves the video
        // flag as the reason for the 0.
        for (int i = 0; i < 3; i++) r.Inter.addCountInterLevelHappened();
        ClassVidraAds.IsWasVidraAd = true;
        Assert.Equal(0, r.Inter.getIsNeedShowAds(5));
        // Opening a level clears the flag but keeps the panel count, so the same question now
        // gives 1.
        r.Level.Open(3);
        Assert.False(ClassVidraAds.IsWasVidraAd);
        Assert.Equal(1, r.Inter.getIsNeedShowAds(5));
    }

    [Fact]
    public void While_the_interstitial_keeps_failing_one_video_per_run_stands_in_and_only_after_a_real_one()
    {
        using var r = new Run();
        r.Reward.init();
        r.Net.LoadsSucceed = false;
        r.Inter.init();
        r.H.Frames(2);
        Assert.True(ClassAdMobeReward.IsAdsReadyToShow);

        for (int i = 0; i < 3; i++) r.Inter.addCountInterLevelHappened();
        // no interstitial has been shown in this run yet: nothing in its place either
        Assert.Equal(0, r.Inter.getIsNeedShowAds(4));
        // a failed load does not end the placement: it keeps an advertisement and loads it again 30 s later
        Assert.NotNull(r.Inter.interstitialAd);
        int loads = r.Net.Loads;
        r.Net.LoadsSucceed = true;
        r.H.Frames(30 * 60 + 5);
        Assert.Equal(loads + 1, r.Net.Loads);
        // The earlier answer of 0 did not use up the three counted panels, so the interstitial is
        // due as soon as it has loaded.
        Assert.Equal(1, r.Inter.getIsNeedShowAds(4));
        r.Inter.showAdMobeAfterLevel();
        // Set before the close, so that the load which follows 15 seconds later fails within the
        // 16 seconds run here and leaves the placement without an interstitial again.
        r.Net.LoadsSucceed = false;
        r.Net.Last.Close();
        r.H.Frames(16 * 60);

        for (int i = 0; i < 3; i++) r.Inter.addCountInterLevelHappened();
        // An answer of 2 asks for the rewarded video in place of the interstitial, and 1 for the
        // interstitial itself.
        Assert.Equal(2, r.Inter.getIsNeedShowAds(4));
        r.Inter.showVideoAdsAfterLevel();
        for (int i = 0; i < 3; i++) r.Inter.addCountInterLevelHappened();
        Assert.Equal(0, r.Inter.getIsNeedShowAds(4));
        Assert.Equal((1, 1), (r.Inter.fullCounterAdMobeAfterLevel, r.Inter.fullCounterVidraAdsAfterLevel));
    }

    [Fact]
    public void An_interstitial_that_never_reports_its_close_is_ended_by_the_time_limit_and_the_music_plays_on()
    {
        using var r = new Run();
        r.Inter.init();
        r.H.Frames(2);
        ClassMusic.PlayMusicByName("musGame", 1f, true);
        var music = ClassMusic.Instance.audioSours;
        for (int i = 0; i < 3; i++) r.Inter.addCountInterLevelHappened();
        r.Inter.showAdMobeAfterLevel();
        var stuck = r.Net.Last;
        r.H.Frames(5);
        Assert.False(music.IsPlaying);
        // Counted after the showing has begun, so that the one extra event expected below is the
        // one sent when the time limit ends it.
        int before = r.EventCount(ClassAdMobeInterlevelAds.ADS_INTERLEVEL_SOME_EVENT);
        while (r.H.Clock.RealTime < r.Inter.maxSecondsShowing + 2) r.H.World.Frame(0.25f);
        Assert.Equal(before + 1, r.EventCount(ClassAdMobeInterlevelAds.ADS_INTERLEVEL_SOME_EVENT));
        Assert.True(stuck.Destroyed);
        Assert.True(music.IsPlaying);
        Assert.False(r.Inter.isShowing);
    }

    public static IEnumerable<object[]> RewardCases() => new[]
    {
        // asked to skip, asked for the wardrobe, watched to the end: coins paid, wardrobe event, level passed by skip
        new object[] { false, false, true, 1000, 0, false },
        new object[] { false, false, false, 0, 0, false },
        new object[] { false, true, true, 0, 1, false },
        new object[] { false, true, false, 0, 0, false },
        new object[] { true, false, true, 0, 0, true },
        new object[] { true, false, false, 0, 0, false },
    };

    /// <summary>
    /// Take the first row: End(true) raises the reward and then the close, the first frame delivers
    /// one event, the next frames the second, and the balance grows by 1000. In a row closed early
    /// there is just the close, so one event and no coins. Asking for a skip or the wardrobe
    /// replaces the coins with a passed level or a wardrobe event.
    /// </summary>
    [Theory]
    [MemberData(nameof(RewardCases))]
    public void A_video_pays_its_reward_once_when_watched_to_the_end_and_nothing_when_closed(bool skip, bool ward, bool watched, int coins, int wardEvents, bool passed)
    {
        using var r = new Run();
        r.Level.Open(3);
        r.Reward.init();
        r.H.Frames(2);
        Assert.True(r.Reward.GetIsReadyToShowVideoAd());
        Assert.True(ClassAdMobeReward.IsAdsReadyToShow);
        // The balance and the event count are taken as starting values, because the checks below
        // compare differences.
        int start = ClassCoins.Instance.getCoins();
        int events = r.EventCount(ClassAdMobeReward.ADS_VIDEO_SOME_EVENT);

        r.Reward.showVideoAds(skip, ward);
        Assert.False(ClassAdMobeReward.IsAdsReadyToShow);
        r.Net.Video.End(watched);
        // one event of the network per frame
        r.H.Frame();
        Assert.Equal(events + 1, r.EventCount(ClassAdMobeReward.ADS_VIDEO_SOME_EVENT));
        r.H.Frames(3);
        Assert.Equal(events + (watched ? 2 : 1), r.EventCount(ClassAdMobeReward.ADS_VIDEO_SOME_EVENT));
        // a second close report of the same video pays nothing more
        r.Net.Video.End(false);
        r.H.Frames(3);

        Assert.Equal(start + coins, ClassCoins.Instance.getCoins());
        Assert.Equal(wardEvents, r.EventCount(ClassAdMobeReward.ADS_END_IF_BY_WARD));
        Assert.Equal(passed ? 1 : 0, r.H.Store.GetInt("PassedLevel3"));
        // Holds for all six rows: the flag records that a video was shown, whether or not it was
        // watched to the end.
        Assert.True(ClassVidraAds.IsWasVidraAd);
    }

    [Fact]
    public void A_video_that_never_closes_is_ended_without_a_reward_and_its_late_reward_is_ignored()
    {
        using var r = new Run();
        r.Reward.init();
        r.H.Frames(2);
        ClassMusic.PlayMusicByName("musGame", 1f, true);
        var music = ClassMusic.Instance.audioSours;
        int start = ClassCoins.Instance.getCoins();
        r.Reward.showVideoAds(false, false);
        r.H.Frames(3);
        Assert.False(music.IsPlaying);
        while (r.H.Clock.RealTime < r.Reward.maxSecondsShowing + 2) r.H.World.Frame(0.25f);
        Assert.True(music.IsPlaying);
        Assert.False(r.Reward.isShowing);
        // Raises the reward alone, without a close, after the time limit has already ended the
        // showing. The balance must still equal its starting value.
        r.Net.Video.Reward();
        r.H.Frames(3);
        Assert.Equal(start, ClassCoins.Instance.getCoins());
    }

    [Fact]
    public void A_skip_video_closed_early_passes_nothing_but_earns_the_skip_achievement_at_the_next_load()
    {
        using var r = new Run();
        // Achievements are stored for a signed-in profile only, so without this the check for
        // SKIP_LEVEL could not reach 1.
        ClassGameServices.Local.SignInAs("Tester");
        r.Level.Open(3);
        r.Reward.init();
        r.H.Frames(2);
        int loads = r.Net.Video.Loads;
        r.Reward.showVideoAds(true, false);
        r.Net.Video.End(watched: false);
        r.H.Frames(3);
        Assert.Equal(0, r.H.Store.GetInt(ClassAchievements.SKIP_LEVEL));
        // The video is loaded again about 20 seconds after the close, and the achievement is
        // reported with that load. The five extra frames let both happen before the checks.
        r.H.Frames(20 * 60 + 5);
        Assert.Equal(loads + 1, r.Net.Video.Loads);
        Assert.Equal(1, r.H.Store.GetInt(ClassAchievements.SKIP_LEVEL));
        Assert.Equal(0, r.H.Store.GetInt("PassedLevel3"));
    }

    [Fact]
    public void The_menu_advertisement_shows_once_per_run_and_then_the_placement_ends()
    {
        using var r = new Run();
        var menu = ClassAdMobeMenu.Instance;
        menu.showAds();
        Assert.Empty(r.Net.Interstitials);     // nothing before the loading screen started it
        menu.init();
        r.H.Frames(2);
        Assert.True(menu.IsMenuAdLoaded);
        menu.showAds();
        Assert.True(r.Net.Last.Shown);
        r.Net.Last.Close();
        r.H.Frames(2);
        Assert.True(ClassAdMobeMenu.IsAdMobeWasShowInMainMenu);
        Assert.True(menu.GameObject.IsGone);
        // The first placement object is gone, so Instance supplies another one. The static
        // IsAdMobeWasShowInMainMenu outlives the object and still marks the run's one showing as
        // done.
        var fresh = ClassAdMobeMenu.Instance;
        fresh.init();
        r.H.Frames(2);
        fresh.showAds();
        // Looks for a shown interstitial other than the first, so it holds whether or not the
        // second init created one.
        Assert.DoesNotContain(r.Net.Interstitials, i => i.Shown && !ReferenceEquals(i, r.Net.Interstitials[0]));
    }

    [Fact]
    public void With_advertising_off_nothing_is_loaded_or_due()
    {
        using var r = new Run();
        // Must come before the init calls, since those are what would start the loads.
        ClassNoAds.SetOffBySetting(true);
        r.Inter.init();
        ClassAdMobeMenu.Instance.init();
        r.Reward.init();
        r.H.Frames(2);
        // At level 20 every second panel is due, so five panels would be enough if advertising
        // were on.
        for (int i = 0; i < 5; i++) r.Inter.addCountInterLevelHappened();
        Assert.Equal(0, r.Inter.getIsNeedShowAds(20));
        Assert.Equal(0, r.Net.Loads);
        Assert.Equal(0, r.Net.Video.Loads);
        Assert.False(r.Reward.GetIsReadyToShowVideoAd());
        Assert.True(ClassGameManager.GetIsBoughtNoAds());
    }

    [Fact]
    public void Every_request_carries_the_configured_test_devices()
    {
        using var r = new Run();
        // The configuration is replaced before init, which creates and loads the interstitial at
        // once. The fake keeps the request passed to LoadAd, so it can be read without running a
        // frame.
        ClassServicesConfig.Current = ClassServicesConfig.Parse("""{"ads": {"testDevices": ["AAAA", "BBBB"]}}""");
        r.Inter.init();
        Assert.Equal(new[] { "AAAA", "BBBB" }, r.Net.Last.Request.TestDevices);
    }
}
