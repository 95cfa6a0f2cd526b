using Engine;
using Game;

namespace Game.Tests;

/// <summary>
/// Our own advertisements as the player meets them: the house interstitial between levels and
/// the drawn video, both over a paused game with the music held, with their countdowns.
/// </summary>
public class HouseAdsTests
{
    private static ClassSliderCompleteLevel WinToPanel(MenuLevel run)
    {
        run.Win();
        return run.Arrived<ClassSliderCompleteLevel>();
    }

    private static void RealSeconds(Harness h, float seconds)
    {
        double until = h.Clock.RealTime + seconds;
        while (h.Clock.RealTime < until) h.Frame();
    }

    [Fact]
    public void The_third_panel_of_level_three_shows_the_house_advertisement_which_closes_after_its_countdown_and_then_the_choice_goes_on()
    {
        using var run = new MenuLevel(levels: 3);
        run.Open(3);
        ClassMusic.PlayMusicByName("musGame", 1f, true);
        var music = ClassMusic.Instance.audioSours;
        ClassAdMobeInterlevelAds.Instance.countInterLevelHappened = 2;
        var panel = WinToPanel(run);
        Assert.NotNull(ClassAdMobeInterlevelAds.Instance.interstitialAd);
        run.H.Frames(2);

        panel.butNext.Click();
        var house = run.Arrived<ClassAdHousePanel>();
        Assert.True(UiLayout.CanvasOf(house.GameObject).SortingOrder > UiLayout.CanvasOf(panel.GameObject).SortingOrder);
        Assert.False(music.IsPlaying);
        Assert.Equal(0f, run.H.Clock.TimeScale);
        // the first level not reached yet is previewed
        Assert.Equal(2, house.previewLevel);
        Assert.Contains("Level 2", house.textTitle.Text);
        Assert.False(house.butClose.ActiveSelf);
        house.clickClose();
        run.H.Frames(5);
        Assert.False(house.isStartClose);

        RealSeconds(run.H, house.seconds + 0.1f);
        Assert.True(house.butClose.ActiveSelf);
        run.Press(house.butClose.GetComponent<UiButton>());
        Assert.Equal("Selector", run.NextScene(120));
        Assert.True(music.IsPlaying);
        Assert.True(ClassAdMobeInterlevelAds.IsWasAdsAfterLevel);
    }

    [Theory]
    [InlineData(true, 1000)]
    [InlineData(false, 0)]
    public void The_drawn_video_pays_only_when_its_countdown_has_run_out_and_gives_the_game_back(bool watch, int coins)
    {
        using var run = new MenuLevel(levels: 3);
        run.Open(3);
        ClassMusic.PlayMusicByName("musGame", 1f, true);
        var music = ClassMusic.Instance.audioSours;
        var reward = ClassAdMobeReward.Instance;
        reward.init();
        run.H.Frames(2);
        Assert.True(reward.GetIsReadyToShowVideoAd());
        int start = ClassCoins.Instance.getCoins();

        reward.showVideoAds(false, false);
        var video = run.Arrived<ClassAdVideoPanel>();
        Assert.Equal(0f, run.H.Clock.TimeScale);
        Assert.False(music.IsPlaying);
        Assert.StartsWith("Reward in", video.textCountdown.Text);
        if (watch) RealSeconds(run.H, video.seconds + video.secondsThanks + 1.5f);
        else
        {
            RealSeconds(run.H, video.seconds - 1f);
            run.Press(video.butClose.GetComponent<UiButton>());
            run.H.Frames(60);
        }
        Assert.True(video.GameObject.IsGone);
        Assert.Equal(start + coins, ClassCoins.Instance.getCoins());
        Assert.Equal(1f, run.H.Clock.TimeScale);
        Assert.True(music.IsPlaying);
        Assert.False(reward.isShowing);
    }

    [Fact]
    public void A_level_left_under_a_showing_video_still_reports_it_closed()
    {
        using var run = new MenuLevel(levels: 3);
        run.Open(3);
        var reward = ClassAdMobeReward.Instance;
        reward.init();
        run.H.Frames(2);
        reward.showVideoAds(false, false);
        run.Arrived<ClassAdVideoPanel>();
        run.H.World.Scenes.Load("Selector");
        run.H.Frames(3);
        Assert.False(reward.isShowing);
        Assert.True(reward.IsInvoking(nameof(ClassAdMobeReward.loadAds)));
    }
}
