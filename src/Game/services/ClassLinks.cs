using Engine;

namespace Game;

/// <summary>Links out of the game. For now only the promotion-followed flag.</summary>
public class ClassLinks : ClassBaseObject
{
    public static string IsWasClickToPROMO = "IsWasClickToPROMO2";
    public static string SHARE_CLICK_RATE = "SHARE_CLICK_RATE";

    public static bool GetIsWasClickToPROMO() => (GameWorld.Current?.Store.GetInt(IsWasClickToPROMO) ?? 0) == 1;
}
