using Engine;

namespace Game;

/// <summary>
/// The main menu's canvas: starts the menu music, applies the sound switches, and answers
/// the menu's buttons. The back key, with no panel open, quits the game.
/// </summary>
public class ClassCanvasMainMenu : ClassBaseObject
{
    /// <summary>The main menu while it exists.</summary>
    public static ClassCanvasMainMenu MainMenu { get => GameRunState.Current.MainMenu; set => GameRunState.Current.MainMenu = value; }

    public const string NameSliderSettings = "sliderSettings";
    public const string NameSliderSocial = "sliderSocial";

    /// <summary>The debug console, shown only while the debug switch is on.</summary>
    public UiText textDebug;
    /// <summary>When set, the costume set the menu's eggs wear instead of the player's.</summary>
    public string NAME_WARDROBE_IN_MENU = "";

    protected override void OnCreate() => MainMenu = this;

    protected override void OnStart()
    {
        base.OnStart();
        var store = World.Store;
        if (store.GetInt(ClassIconLevel.NumCurrentLevel) == 0) store.SetInt(ClassIconLevel.NumCurrentLevel, 1);
        if (textDebug != null)
        {
            textDebug.GameObject.SetActive(ClassFlags.IsShowDebug);
            textDebug.Text = $"{ClassFlags.Version}  launches {ClassPreloader.GetCountGameLoaded()}  current level {store.GetInt(ClassIconLevel.NumCurrentLevel)}";
        }
        ClassMusic.PlayMusicByName("musMenu", 1f, true);
        ClassButMusic.TestMode();
        ClassButSound.TestMode();
    }

    protected override void OnFrame()
    {
        if (ClassGameManager.GetIsBackButtonHappenForSience()) World.Platform.Quit();
    }

    public void onClickPlay() => ClassFade.LoadLevel("Selector", true);

    public void onClickWardrobe()
    {
        ClassLinks.Analytic_CkickWardrobe_MENU();
        ClassLevelController.SHOP_WARDROBE();
    }

    public void onClickSettings() => World.Instantiate(NameSliderSettings);

    public void onClickSocial() => World.Instantiate(NameSliderSocial);

    /// <summary>The game services' achievements screen, for a signed-in player.</summary>
    public void onClickAchievements()
    {
        if (ClassAchievements.IsSignedIn) ClassGameServices.Current.ShowAchievementsUI();
    }

    public void onClickLeaderboard() => ClassLinks.ClickLeaderboardTimer();

    protected override void OnDestroyed()
    {
        if (MainMenu == this) MainMenu = null;
    }
}
