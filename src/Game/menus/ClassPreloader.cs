using Engine;

namespace Game;

/// <summary>
/// The loading screen, the program's first scene: applies the saved switches, starts the
/// advertising, counts the launches, waits (at most twelve seconds) for the main menu's
/// advertisement, and opens the main menu from full black.
/// </summary>
public class ClassPreloader : ClassBaseGameObject
{
    public static string COUNT_GAME_LOADED = "COUNT_GAME_LOADED2";
    public static string COUNT_GAME_LOADED_FOR_RATE = "COUNT_GAME_LOADED_FOR_RATE";
    public static string COUNT_GAME_LOADED_AFTER_CLICK_PROMO = "COUNT_GAME_LOADED_AFTER_CLICK_PROMO2";
    public static string IS_GAME_WAS_LOADED = "IS_GAME_WAS_LOADED";

    /// <summary>Seconds the menu's advertisement may keep the loading screen up.</summary>
    private const int MaxSecondsWaitAds = 12;

    /// <summary>The debug console, shown only while the debug switch is on.</summary>
    public UiText textDebug;
    /// <summary>Seconds waited so far for the menu's advertisement.</summary>
    public int timeStart;

    private static KeyValueStore Store => GameWorld.Current?.Store;

    public static int GetCountGameLoaded() => Store?.GetInt(COUNT_GAME_LOADED) ?? 0;
    public static int GetCountGameLoadedForRate() => Store?.GetInt(COUNT_GAME_LOADED_FOR_RATE) ?? 0;
    public static int GetCountGameLoadedAfterClickToPROMO() => Store?.GetInt(COUNT_GAME_LOADED_AFTER_CLICK_PROMO) ?? 0;

    protected override void OnStart()
    {
        base.OnStart();
        var store = World.Store;
        ClassLinks.InitPromoLinks();
        ClassButMusic.TestMode();
        ClassButSound.TestMode();

        ClassFlags.IsShowDebug = store.GetInt(ClassSliderSettings.SHOW_DEBUG) == 1;
        if (textDebug != null)
        {
            textDebug.GameObject.SetActive(ClassFlags.IsShowDebug);
            textDebug.Text = $"{ClassFlags.Version}  launches {GetCountGameLoaded()}";
        }

        ClassAdMobeMenu.Instance?.init();

        if (ClassFlags.IsKids)
        {
            if (store.GetInt(IS_GAME_WAS_LOADED) == 0)
            {
                openAllLevelsIfKids();
                store.SetInt(IS_GAME_WAS_LOADED, 1);
            }
            ClassFlags.IsEasyLevels = true;
        }

        // The loading picture is drawn once before the menu is asked for, so that it is what
        // stays on screen while the menu's scene is being built.
        StartRoutine(WaitOneFrameThenAds());
    }

    private System.Collections.IEnumerator WaitOneFrameThenAds()
    {
        yield return null;
        waitAdsLoaded();
    }

    /// <summary>The children's build plays every level from the start: all open and shown as passed by skipping.</summary>
    public void openAllLevelsIfKids()
    {
        var store = World.Store;
        store.Batch(() =>
        {
            for (int n = 2; n <= ClassFlags.CountLevels; n++)
            {
                store.SetInt(ClassIconLevel.OpenLevel + n, 1);
                store.SetInt(ClassIconLevel.NoSkipLevel + n, 0);
                store.SetInt(ClassIconLevel.PassedLevel + n, 1);
            }
        });
    }

    /// <summary>Gives the menu's advertisement one more second to load, up to twelve; then (or when it is not awaited) opens the menu.</summary>
    public void waitAdsLoaded()
    {
        var menuAds = ClassAdMobeMenu.Instance;
        if (ClassFlags.IsWaitLoadAdsInLoading && menuAds != null && menuAds.HasMenuAd && !menuAds.IsMenuAdLoaded)
        {
            timeStart++;
            if (timeStart <= MaxSecondsWaitAds)
            {
                Invoke(nameof(waitAdsLoaded), 1f);
                return;
            }
        }
        startMenu();
    }

    public void startMenu()
    {
        var store = World.Store;
        store.Batch(() =>
        {
            store.SetInt(COUNT_GAME_LOADED, store.GetInt(COUNT_GAME_LOADED) + 1);
            store.SetInt(COUNT_GAME_LOADED_FOR_RATE, store.GetInt(COUNT_GAME_LOADED_FOR_RATE) + 1);
            if (ClassLinks.GetIsWasClickToPROMO())
                store.SetInt(COUNT_GAME_LOADED_AFTER_CLICK_PROMO, store.GetInt(COUNT_GAME_LOADED_AFTER_CLICK_PROMO) + 1);
        });
        ClassFade.LoadLevel("Menu", false);
    }
}
