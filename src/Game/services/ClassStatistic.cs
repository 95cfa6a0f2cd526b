namespace Game;

/// <summary>Statistics sent in every build, the children's included.</summary>
public static class ClassStatistic
{
    public static void SendStatistic(string first, string second) { }

    public static void clickLumoFromInterLevel() => SendStatistic(ClassLinks.CLICK_LUMO, "INTER_LEVEL");
}
