using Engine;

namespace Game;

/// <summary>
/// Links out of the game and its statistics. The promotion, leaderboards and statistics
/// services are not on this build yet: their calls do nothing, and the buttons that would
/// lead to them are hidden by their screens.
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

    /// <summary>The store page of the promoted game; empty while there is none.</summary>
    public static string Promo_link { get => GameRunState.Current.Promo_link; set => GameRunState.Current.Promo_link = value; }

    public static bool GetIsWasClickToPROMO() => (GameWorld.Current?.Store.GetInt(IsWasClickToPROMO) ?? 0) == 1;

    /// <summary>Leaves <see cref="Promo_link"/> empty: no game is promoted on this build.</summary>
    public static void InitPromoLinks() => Promo_link = "";

    /// <summary>The promoted game's page; nothing while there is no address.</summary>
    public static void ClickPROMO()
    {
        if (string.IsNullOrEmpty(Promo_link)) return;
        if (GameWorld.Current?.Platform.OpenUrl(Promo_link) == true) GameWorld.Current.Store.SetInt(IsWasClickToPROMO, 1);
    }

    /// <summary>This game's store page, where players rate it; empty while the game has none (then nobody is asked to rate).</summary>
    public static string RatePage { get => GameRunState.Current.RatePage; set => GameRunState.Current.RatePage = value; }

    public static bool GetIsRatePageSet() => Platform.IsWebAddress(RatePage);

    /// <summary>Opens this game's store page and remembers that the player went there; nothing in the children's build.</summary>
    public static void ClickRate()
    {
        if (ClassFlags.IsKids || !GetIsRatePageSet()) return;
        var world = GameWorld.Current;
        if (world == null) return;
        world.Store.SetInt(SHARE_CLICK_RATE, 1);
        world.Platform.OpenUrl(RatePage);
    }

    /// <summary>The scores leaderboard, for a player signed in to the game services.</summary>
    public static void ClickLeaderboardTimer() { }

    /// <summary>The broken-eggs leaderboard, for a player signed in to the game services.</summary>
    public static void ClickLeaderboardEgg() { }

    public static void SendStatistic(string nameEvent, string fromWhere) { }

    public static void Analytic_CkickWardrobe_MENU() => SendStatistic(CLICK_WARDROBE, MENU);
    public static void Analytic_CkickWardrobe_PAUSE() => SendStatistic(CLICK_WARDROBE, PAUSE);
}
