using Engine;

namespace Game;

/// <summary>The loading screen. For now only the start counters it keeps in the store.</summary>
public class ClassPreloader : ClassBaseGameObject
{
    public static string COUNT_GAME_LOADED = "COUNT_GAME_LOADED2";
    public static string COUNT_GAME_LOADED_FOR_RATE = "COUNT_GAME_LOADED_FOR_RATE";
    public static string COUNT_GAME_LOADED_AFTER_CLICK_PROMO = "COUNT_GAME_LOADED_AFTER_CLICK_PROMO2";
    public static string IS_GAME_WAS_LOADED = "IS_GAME_WAS_LOADED";

    public static int GetCountGameLoaded() => GameWorld.Current?.Store.GetInt(COUNT_GAME_LOADED) ?? 0;
    public static int GetCountGameLoadedForRate() => GameWorld.Current?.Store.GetInt(COUNT_GAME_LOADED_FOR_RATE) ?? 0;
}
