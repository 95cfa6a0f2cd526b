namespace Game;

/// <summary>The coin wallet. For now only its event name and key.</summary>
public class ClassCoins : ClassBaseGameObject
{
    public static string CHANGE_COUNT_COINS = "CHANGE_COUNT_COINS";
    public static string SAVE_COINS = "SAVE_COINS";
}
