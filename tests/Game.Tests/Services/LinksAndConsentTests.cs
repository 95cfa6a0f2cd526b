using Engine;
using Game;

namespace Game.Tests;

/// <summary>
/// Links out (only configured https addresses), the click statistics and their consent,
/// sharing, and the promotion flag and panel.
/// </summary>
public class LinksAndConsentTests
{
    private const string Config = """
        {"links": {
          "storePageAndroid": "https://example.org/egg-disasters",
          "promoAndroid": "https://example.org/promoted",
          "website": "http://example.org/plain",
          "facebook": "file:///etc/passwd",
          "twitter": "https://user:secret@example.org/x",
          "privacyPolicy": "https://example.org/a b",
          "moreGamesKfl": "https://example.org/kfl"
        }}
        """;

    private static Harness Start(TempFolder data = null)
    {
        var h = GameRun.Start(GameRun.ContentWithLevelsAndTemplates("menus_level.json"), dataDir: data?.Path);
        ClassServicesConfig.Current = ClassServicesConfig.Parse(Config);
        return h;
    }

    [Theory]
    [InlineData("https://example.org/egg-disasters", true)]
    [InlineData("https://example.org/kfl", true)]
    [InlineData("http://example.org/plain", false)]           // configured, but not https
    [InlineData("file:///etc/passwd", false)]                 // configured, a local file
    [InlineData("https://user:secret@example.org/x", false)]  // configured, with credentials in it
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/elsewhere", false)]      // https, not configured
    [InlineData("https://example.org/egg-disasters;xdg-open /etc", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void Only_a_configured_https_address_is_opened(string address, bool opens)
    {
        using var h = Start();
        Assert.Equal(opens, ClassLinks.OpenLink(address));
        Assert.Equal(opens ? new[] { address } : Array.Empty<string>(), h.World.Platform.OpenedUrls);
    }

    [Fact]
    public void The_named_links_open_their_configured_page_or_nothing()
    {
        using var h = Start();
        ClassLinks.ClickTarnel();       // http: refused
        ClassLinks.ClickFacebook();     // a file: refused
        ClassLinks.ClickTwitter();
        ClassLinks.ClickTarnelPP();
        ClassLinks.ClickGoogle();       // not configured
        Assert.Empty(h.World.Platform.OpenedUrls);
        ClassLinks.ClickRate();
        Assert.Equal(new[] { "https://example.org/egg-disasters" }, h.World.Platform.OpenedUrls);
        Assert.Equal(1, h.Store.GetInt(ClassLinks.SHARE_CLICK_RATE));
    }

    [Fact]
    public void The_promotion_flag_is_set_only_when_the_promoted_page_really_opened_and_stays_across_launches()
    {
        using var data = new TempFolder("egg-promo");
        using (var h = Start(data))
        {
            ClassLinks.Promo_link = "";
            ClassLinks.ClickPROMO();
            ClassLinks.Promo_link = "https://example.org/not-configured";
            ClassLinks.ClickPROMO();
            Assert.False(ClassLinks.GetIsWasClickToPROMO());
            ClassLinks.InitPromoLinks();
            Assert.Equal("https://example.org/promoted", ClassLinks.Promo_link);
            ClassLinks.ClickPROMO();
            Assert.True(ClassLinks.GetIsWasClickToPROMO());
        }
        using (var again = Start(data)) Assert.True(ClassLinks.GetIsWasClickToPROMO());
    }

    private static int LogLines(Harness h)
    {
        var path = Path.Combine(h.Store.Folder, LocalAnalyticsLog.FileName);
        return File.Exists(path) ? File.ReadAllLines(path).Length : 0;
    }

    [Fact]
    public void Statistics_are_silent_before_the_consent_is_answered_and_after_a_refusal_and_logged_after_a_yes()
    {
        using var data = new TempFolder("egg-analytics");
        using var h = Start(data);
        ClassLinks.Analytic_CkickWardrobe_MENU();
        ClassStatistic.clickLumoFromInterLevel();
        Assert.Equal(0, LogLines(h));

        ClassGDPR.SetValueGDRP(ClassGDPR.ANSWER_NO);
        ClassLinks.Analytic_CkickRate_PAUSE();
        Assert.Equal(0, LogLines(h));

        ClassGDPR.SetValueGDRP(ClassGDPR.ANSWER_YES);
        ClassLinks.SendStatistic(ClassLinks.CLICK_SKIP, ClassLinks.LEVEL);
        var line = System.Text.Json.JsonDocument.Parse(File.ReadAllLines(Path.Combine(h.Store.Folder, LocalAnalyticsLog.FileName)).Single()).RootElement;
        Assert.Equal("CLICK_SKIP", line.GetProperty("event").GetString());
        Assert.Equal("ANDROID", line.GetProperty("parameters").GetProperty("LEVEL").GetString());
    }

    [Fact]
    public void The_childrens_build_sends_only_the_older_statistics()
    {
        using var h = Start();
        bool kids = ClassFlags.IsKids;
        try
        {
            ClassFlags.IsKids = true;
            ClassGDPR.SetValueGDRP(ClassGDPR.ANSWER_YES);
            var log = (LocalAnalyticsLog)ClassAnalytics.Current;
            ClassLinks.Analytic_CkickAds_LEVEL();
            ClassLinks.ClickRate();
            ClassStatistic.clickLumoFromInterLevel();
            Assert.Single(log.Lines);
            Assert.Contains("\"CLICK_LUMO\"", log.Lines[0]);
            Assert.Empty(h.World.Platform.OpenedUrls);
        }
        finally { ClassFlags.IsKids = kids; }
    }

    [Fact]
    public void The_log_starts_anew_past_its_cap_and_keeps_only_the_one_before()
    {
        using var data = new TempFolder("egg-analytics-cap");
        using var h = Start(data);
        ClassGDPR.SetValueGDRP(ClassGDPR.ANSWER_YES);
        var log = (LocalAnalyticsLog)ClassAnalytics.Current;
        log.MaxBytes = 1000;
        for (int i = 0; i < 200; i++) ClassLinks.Analytic_CkickAds_SELECTOR();
        long main = new FileInfo(Path.Combine(data.Path, LocalAnalyticsLog.FileName)).Length;
        long old = new FileInfo(Path.Combine(data.Path, LocalAnalyticsLog.OldFileName)).Length;
        Assert.InRange(main, 1, 1000);
        Assert.InRange(old, 900, 1000);
        Assert.Equal(2, Directory.GetFiles(data.Path, "analytics*").Length);
    }

    [Fact]
    public void The_consent_answer_is_on_the_disk_as_soon_as_it_is_given()
    {
        using var data = new TempFolder("egg-consent");
        using var h = Start(data);
        h.Store.SetString(ClassGDPR.KEY_GDPR, ClassGDPR.ANSWER_NONE);
        ClassGDPR.AskOnceIfUnanswered();
        h.Frames(2);
        var panel = ClassBaseMenuSlider.ArrBaseMenuSliders.OfType<ClassGDPR>().Single();
        Assert.True(h.RunUntil(() => panel.isStopedInCenterWas, 200));
        panel.GameObject.FindChild("butYes").GetComponent<UiButton>().Click();
        // The program killed now: the store of this run is never closed, and what a new one reads is on the disk.
        using var reader = new KeyValueStore(data.Path, _ => { });
        Assert.Equal(ClassGDPR.ANSWER_YES, reader.GetString(ClassGDPR.KEY_GDPR));
        // asked once: an answered question is not asked again
        h.Frames(60);
        ClassGDPR.AskOnceIfUnanswered();
        h.Frames(2);
        Assert.Empty(ClassBaseMenuSlider.ArrBaseMenuSliders.OfType<ClassGDPR>());
    }

    [Fact]
    public void Sharing_copies_the_fixed_message_with_the_store_page_whatever_the_caller_passes()
    {
        using var h = Start();
        var go = h.World.CreateObject("share");
        var share = go.AddComponent<ClassNativeShare>();
        h.Frames(1);
        share.ShareScreenshotWithText("anything at all");
        Assert.Equal("Check out a funny Android game #Kestofall2 :)\n\nhttps://example.org/egg-disasters", h.World.Platform.LastClipboardText);
        share.Share("else", "/tmp/x.png", "https://example.org/elsewhere", "subject");
        Assert.Equal("Check out a funny Android game #Kestofall2 :)\n\nhttps://example.org/egg-disasters", h.World.Platform.LastClipboardText);
    }

    [Fact]
    public void The_more_games_panel_names_its_place_shows_only_configured_games_and_always_reports_that_it_went()
    {
        using var h = Start();
        ClassGDPR.SetValueGDRP(ClassGDPR.ANSWER_YES);
        var go = h.World.CreateObject("more");
        go.AddComponent<UiButton>();
        var more = go.AddComponent<ClassMoreGames>();
        more.fromWhereForSlider = ClassLinks.SELECTOR;
        h.Frames(1);
        Assert.True(go.ActiveSelf);
        more.clickPromo();
        h.Frames(2);
        var panel = ClassBaseMenuSlider.ArrBaseMenuSliders.OfType<ClassSliderPromo>().Single();
        Assert.True(h.RunUntil(() => panel.isStopedInCenterWas, 200));
        Assert.True(panel.but_kfl.GameObject.ActiveSelf);
        Assert.False(panel.but_lumo.GameObject.ActiveSelf);
        panel.clickKfl();
        Assert.Equal(new[] { "https://example.org/kfl" }, h.World.Platform.OpenedUrls);
        Assert.Contains(((LocalAnalyticsLog)ClassAnalytics.Current).Lines, l => l.Contains("\"CLICK_KFL\"") && l.Contains("\"SELECTOR\""));

        // its scene left while it is open: whoever waits for it hears that it went, once
        h.World.Scenes.Load("Level1");
        h.Frames(3);
        Assert.Single(h.Named(ClassSliderPromo.CLICK_CLOSE_CLIDER_PROMO));
    }

    [Fact]
    public void Without_anything_configured_the_more_games_button_and_the_link_buttons_hide()
    {
        using var h = Start();
        ClassServicesConfig.Current = new ClassServicesConfig();
        var go = h.World.CreateObject("more");
        go.AddComponent<ClassMoreGames>();
        h.World.Instantiate("sliderSocial");
        h.Frames(3);
        Assert.False(go.ActiveSelf);
        var social = ClassBaseMenuSlider.ArrBaseMenuSliders.OfType<ClassSliderSocial>().Single();
        Assert.False(social.butFacebook.ActiveSelf || social.butTwitter.ActiveSelf || social.butTarnel.ActiveSelf);
        Assert.False(social.GameObject.FindChild("butRate").ActiveSelf);
        Assert.True(social.GameObject.FindChild("butShare").ActiveSelf);
    }
}
