using Engine;

namespace Game;

/// <summary>
/// Links out of the game, and the click statistics. A web address is opened only when it is
/// an absolute https address that stands in the game's configuration ("services.json"), and
/// only through the desktop's opener: an address from content or from the store can never
/// name a local file or a command.
/// </summary>
public class ClassLinks : ClassBaseObject
{
    public static string IsWasClickToPROMO = "IsWasClickToPROMO2";
    public static string SHARE_CLICK_RATE = "SHARE_CLICK_RATE";

    public static string MENU = "MENU", INTERLEVEL = "INTERLEVEL", LEVEL = "LEVEL", SELECTOR = "SELECTOR", SHOP = "SHOP",
        PROMO_SELECTOR = "PROMO_SELECTOR", PROMO_LEVEL = "PROMO_LEVEL", PAUSE = "PAUSE", MENU_SOCIAL = "MENU_SOCIAL", START_LEVEL = "START_LEVEL";

    public static string CLICK_SKIP = "CLICK_SKIP", CLICK_ADS = "CLICK_ADS", CLICK_LUMO = "CLICK_LUMO", CLICK_LUMO2 = "CLICK_LUMO2",
        CLICK_KFL = "CLICK_KFL", CLICK_WARDROBE = "CLICK_WARDROBE", CLICK_MOREGAMES = "CLICK_MOREGAMES", CLICK_RATE = "CLICK_RATE",
        CLICK_SHARING = "CLICK_SHARING";

    public static string ANDROID = "ANDROID", IOS = "IOS";

    /// <summary>The names of the configured addresses.</summary>
    public const string LINK_STORE_ANDROID = "storePageAndroid", LINK_STORE_IOS = "storePageIos",
        LINK_PROMO_ANDROID = "promoAndroid", LINK_PROMO_IOS = "promoIos",
        LINK_WEBSITE = "website", LINK_PRIVACY = "privacyPolicy", LINK_FACEBOOK = "facebook", LINK_TWITTER = "twitter",
        LINK_ADS_CONSENT = "adsConsentPolicy",
        LINK_MORE_KFL = "moreGamesKfl", LINK_MORE_LUMO = "moreGamesLumo", LINK_MORE_LUMO2 = "moreGamesLumo2";

    /// <summary>Running on an iPhone: never on the desktop, which counts as the other platform.</summary>
    public static bool IsIPhone => false;

    public static string PlatformName => IsIPhone ? IOS : ANDROID;

    private static ClassServicesConfig Config => ClassServicesConfig.Current;

    /// <summary>The store page of the promoted game; empty while there is none.</summary>
    public static string Promo_link { get => GameRunState.Current.Promo_link; set => GameRunState.Current.Promo_link = value ?? ""; }

    /// <summary>This game's store page for the running platform, where players rate it; empty while there is none (then nobody is asked to rate).</summary>
    public static string RatePage
    {
        get => Config.Link(IsIPhone ? LINK_STORE_IOS : LINK_STORE_ANDROID);
        set => Config.Links[IsIPhone ? LINK_STORE_IOS : LINK_STORE_ANDROID] = value ?? "";
    }

    public static bool GetIsRatePageSet() => IsAllowedLink(RatePage);

    /// <summary>True for an absolute https address that the configuration holds, exactly.</summary>
    public static bool IsAllowedLink(string address)
    {
        if (string.IsNullOrEmpty(address)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || uri.IsFile || uri.UserInfo.Length > 0) return false;
        if (address.Any(char.IsControl) || address.Contains(' ')) return false;
        return Config.IsConfigured(address);
    }

    /// <summary>Opens an allowed address in the system's browser; false (and a line in the log) for any other.</summary>
    public static bool OpenLink(string address)
    {
        if (!IsAllowedLink(address))
        {
            Log.Warning($"link refused: \"{address}\" is not a configured https address");
            return false;
        }
        return GameWorld.Current?.Platform.OpenUrl(address) == true;
    }

    public static bool GetIsWasClickToPROMO() => (GameWorld.Current?.Store.GetInt(IsWasClickToPROMO) ?? 0) == 1;

    /// <summary>The promoted game's store page for the running platform, from the configuration.</summary>
    public static void InitPromoLinks() => Promo_link = Config.Link(IsIPhone ? LINK_PROMO_IOS : LINK_PROMO_ANDROID);

    /// <summary>
    /// The promoted game's page. The flag that stops the automatic offers is set only when the
    /// page really opened: it is never cleared, so a press that led nowhere must not set it.
    /// </summary>
    public static void ClickPROMO()
    {
        if (OpenLink(Promo_link)) GameWorld.Current.Store.SetInt(IsWasClickToPROMO, 1);
    }

    /// <summary>Opens this game's store page and remembers that the player went there; nothing in the children's build.</summary>
    public static void ClickRate()
    {
        if (ClassFlags.IsKids || !GetIsRatePageSet()) return;
        var world = GameWorld.Current;
        if (world == null) return;
        world.Store.SetInt(SHARE_CLICK_RATE, 1);
        OpenLink(RatePage);
    }

    /// <summary>The scores leaderboard, for a player signed in to the game services.</summary>
    public static void ClickLeaderboardTimer() => OpenLeaderboard(ClassAchievements.HIGHSCORES_TIMER);

    /// <summary>The broken-eggs leaderboard, for a player signed in to the game services.</summary>
    public static void ClickLeaderboardEgg() => OpenLeaderboard(ClassAchievements.HIGHSCORES_EGG);

    private static void OpenLeaderboard(string board)
    {
        if (!ClassAchievements.IsSignedIn) return;
        var services = ClassGameServices.Current;
        services.SetDefaultLeaderboardForUI(ClassFlags.IsKids ? board + "_kids" : board);
        services.ShowLeaderboardUI();
    }

    public static void ClickTarnelPP() => OpenLink(Config.Link(LINK_PRIVACY));
    public static void ClickGoogle() => OpenLink(Config.Link(LINK_ADS_CONSENT));
    public static void ClickTarnel() => OpenLink(Config.Link(LINK_WEBSITE));
    public static void ClickFacebook() => OpenLink(Config.Link(LINK_FACEBOOK));
    public static void ClickTwitter() => OpenLink(Config.Link(LINK_TWITTER));
    public static void ClickSharing() { }
    public static void ClickAchievement() { }

    /// <summary>Whether the configuration holds an address of that name that may be opened (buttons without one hide).</summary>
    public static bool HasLink(string name) => IsAllowedLink(Config.Link(name));

    /// <summary>Records a click: the event <paramref name="what"/> with the platform under the place name <paramref name="where"/>. Nothing in the children's build.</summary>
    public static void SendStatistic(string what, string where)
    {
        if (ClassFlags.IsKids) return;
        Record(what, where);
    }

    internal static void Record(string what, string where)
    {
        if (string.IsNullOrEmpty(what)) return;
        ClassAnalytics.Current.CustomEvent(what, new Dictionary<string, string> { [where ?? ""] = PlatformName });
    }

    public static void Analytic_CkickAds_SELECTOR() => SendStatistic(CLICK_ADS, SELECTOR);
    public static void Analytic_CkickAds_SHOP() => SendStatistic(CLICK_ADS, SHOP);
    public static void Analytic_CkickAds_LEVEL() => SendStatistic(CLICK_ADS, LEVEL);
    public static void Analytic_CkickAds_INTERLEVEL() => SendStatistic(CLICK_ADS, INTERLEVEL);
    public static void Analytic_CkickLumo_INTERLEVEL() => SendStatistic(CLICK_LUMO, INTERLEVEL);
    public static void Analytic_CkickKfl_INTERLEVEL() => SendStatistic(CLICK_KFL, INTERLEVEL);
    public static void Analytic_CkickKfl_MAINMENU() => SendStatistic(CLICK_KFL, MENU);
    public static void Analytic_CkickKfl_SELECTOR() => SendStatistic(CLICK_KFL, SELECTOR);
    public static void Analytic_CkickWardrobe_MENU() => SendStatistic(CLICK_WARDROBE, MENU);
    public static void Analytic_CkickWardrobe_PAUSE() => SendStatistic(CLICK_WARDROBE, PAUSE);
    public static void Analytic_CkickMoregames_SELECTOR() => SendStatistic(CLICK_MOREGAMES, SELECTOR);
    public static void Analytic_CkickMoregames_LEVEL() => SendStatistic(CLICK_MOREGAMES, LEVEL);
    public static void Analytic_CkickRate_INTERLEVEL() => SendStatistic(CLICK_RATE, INTERLEVEL);
    public static void Analytic_CkickRate_PAUSE() => SendStatistic(CLICK_RATE, PAUSE);
    public static void Analytic_CkickRate_MENU_SOCIAL() => SendStatistic(CLICK_RATE, MENU_SOCIAL);
    public static void Analytic_CkickSharing_SELECTOR() => SendStatistic(CLICK_SHARING, SELECTOR);
    public static void Analytic_CkickSharing_MENU_SOCIAL() => SendStatistic(CLICK_SHARING, MENU_SOCIAL);
    public static void Analytic_CkickSkipLevel_LEVEL() => SendStatistic(CLICK_SKIP, LEVEL);
}
