/*
 * Each click method pairs one product's event name with the place the click came from, and
 * SendStatistic hands the pair to ClassLinks.Record. The class keeps no queue or result of its
 * own, so a call ends once Record returns.
 */
namespace Game;

/// <summary>The older sender of click statistics: the same events as <see cref="ClassLinks.SendStatistic"/>, sent in the children's build too.</summary>
public static class ClassStatistic
{
    public static string CLICK_GRIBBLE2 = "CLICK_GRIBBLE2", CLICK_LUMO = "CLICK_LUMO", CLICK_ZORB = "CLICK_ZORB";
    public static string MAIN_MENU = "MAIN_MENU", INTER_LEVEL = "INTER_LEVEL", LEVEL = "LEVEL";
    public static string ANDROID = "ANDROID", IOS = "IOS";

    public static void SendStatistic(string first, string second) => ClassLinks.Record(first, second);

    public static void clickZORBFromMainMenu() => SendStatistic(CLICK_ZORB, MAIN_MENU);
    public static void clickZORBFromInterLevel() => SendStatistic(CLICK_ZORB, INTER_LEVEL);
    public static void clickZORBFromLevel() => SendStatistic(CLICK_ZORB, LEVEL);
    /// <summary>
    /// The event sent carries the 2 of its constant, which the method name lacks: this call records
    /// "CLICK_GRIBBLE2" with "MAIN_MENU".
    /// </summary>
    public static void clickGribbleFromMainMenu() => SendStatistic(CLICK_GRIBBLE2, MAIN_MENU);
    public static void clickGribbleFromInterLevel() => SendStatistic(CLICK_GRIBBLE2, INTER_LEVEL);
    public static void clickLumoFromMainMenu() => SendStatistic(CLICK_LUMO, MAIN_MENU);
    public static void clickLumoFromInterLevel() => SendStatistic(CLICK_LUMO, INTER_LEVEL);
}
