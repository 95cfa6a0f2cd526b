using System.Runtime.CompilerServices;

namespace Game;

/// <summary>
/// Everything the game keeps for the length of a run: the lists of live objects, counters,
/// singletons and the event bus. The game reads
/// these through its classes' static members (<c>Egg.ArrAllEgs</c>,
/// <c>ClassLevelController.NumLevel</c>, ...), which forward here.
///
/// One state per thread: a run lives on the thread that steps its world, so several runs on
/// several threads (a tool's plans on every core, tests side by side) each keep their own.
/// A thread gets its state on first use; <see cref="ClassGameStatics.ResetForNewRun"/> gives it
/// a new one, so every value starts from the initialiser written here. A thread of the
/// engine's own (the store's writer) never reads it.
/// </summary>
internal sealed class GameRunState
{
    [ThreadStatic] private static GameRunState current;

    /// <summary>The calling thread's run.</summary>
    public static GameRunState Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => current ?? Fresh();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static GameRunState Fresh() => current = new GameRunState();

    /// <summary>Starts the calling thread on a new run; other threads' runs are left as they are.</summary>
    public static void Renew() => current = new GameRunState();

    // ----- core -----
    public readonly NotificationCenter Notifications = new();
    public ClassGameManager GameManager;
    public bool IsBackBtnDownWas;
    public bool IsBoughtNoAds;
    public readonly List<ClassMyObject> ArrMyObject = new();

    public int NumLevel;
    public ClassLevelController LevelController;
    public int CountReset;
    public bool LevelIsMouseDown;
    public int TimeWaitLose;

    public ClassScores Scores;
    public int CurScores = 1000;
    public bool IsStopScores = true;
    public bool IsStartWas;

    // ----- eggs -----
    public readonly List<Egg> ArrEggsBad = new();
    public readonly List<Egg> ArrAllEgs = new();
    public int EggID;
    public int CountAngryEggsOnLevel;
    public int CountBrokenForAchi;
    public readonly List<ClassEggGood> ArrEggsGood = new();
    public int numSmeh;
    public bool isFullHelpAnim = true;
    public int NumID_ForWardRobe;
    public bool IsStartFirstAnim;
    public readonly List<ClassPartEgg> ArrPartEgg = new();

    // ----- physics -----
    public float MaxSpeed;
    public readonly List<ClassDynamicObjects> ArrDynamicObjClass = new();
    public readonly List<ClassWood> arrClassWood = new();
    public int GlassNumSound;
    public int OskolokU;
    public int GeneralCoursRotate = 1;
    public ClassPicBoom PicBoom;
    public bool TestMeshIsStart;

    // ----- disasters -----
    public ClassIconController IconController;
    public int coursVeter;
    public float RightXIcons;
    public readonly List<ClassBaseIconDisaster> ArrIconDisasterObjClass = new();
    public readonly List<string> NamesStartedDisasters = new();
    public int LayerOrder = 2;
    public bool IsMouseEventHappened;
    public ClassNameDisasterSlider NameDisasterSlider;
    public bool IsActivateEpidem;
    public ClassWaterDisaster WaterDisaster;
    public bool IsWaterInAction;
    public ClassObjGrad ObjGrad;
    public int FireBallID;
    public readonly List<ClassTraceFireBall> ArrTraceFireBall = new();

    // ----- menus -----
    public readonly List<ClassBaseMenuSlider> ArrBaseMenuSliders = new();
    public bool ButtonIsMouseDown;
    public ClassLevelMenu LevelMenu;
    public int NumLevelIfWardrobeFromGame;
    public int CountInterLevels;
    public ClassSliderYesNoMain SliderYesNoMain;
    public bool IsHideButtonsInMainMenu;
    public ClassPicFon PicFon;
    public ClassFingerStart2 FingerStart2;
    public ClassFonLevel FonLevel;
    public int NumG;
    public ClassFade Fade;
    public string NameLastLevel = ClassFade.NameMenu;
    public int NumLastLevel = 1;
    public ClassCanvasMainMenu MainMenu;
    public ClassNameMenu NameMenu;
    public readonly List<ClassIconLevel> ArrIcons = new();
    public ClassSelectorScroll SelectorScroll;
    public float KoefChangeSizeCamera = 1f;
    public bool StoryIsFinish;
    public bool IsButtonStartMove;
    public bool IsBtnPress;
    public readonly List<ClassBasePartStory> PartStories = new();

    // ----- audio -----
    public readonly List<ClassSound> ArrSounds = new();
    public ClassMusic Music;

    // ----- economy and services -----
    public bool IsLockMove;
    public ClassCoins Coins;
    public ClassShopScroll ShopScroll;
    public bool ShopIsWasMove;
    public ClassSliderWardrobe SliderWardrobe;
    public readonly List<ClassIconSliderWardrobe> ArrIconSliderWardrobe = new();
    public readonly List<ClassShowAdsButtonWard> ArrShowAdsButtonWard = new();
    public ClassPlayFreeInLevel PlayFreeInLevel;
    public bool IsAutoPromoWasInThisSession;
    public bool IsPromoActive;
    public ClassAdMobeMenu AdMobeMenu;
    public bool IsAdMobeWasShowInMainMenu;
    public ClassAdMobeInterlevelAds AdMobeInterlevelAds;
    public bool IsWasAdsAfterLevel;
    public bool IsWasVidraAd;
    public ClassAdMobeReward AdMobeReward;
    public bool IsAdsReadyToShow;
    public string Promo_link = "";

    // ----- platform stand-ins: advertising network, game services, analytics, configuration -----
    public IAdNetwork AdNetwork;
    public IGameServices GameServices;
    public ClassServicesConfig ServicesConfig;
    public IAnalytics Analytics;
    public ClassButtonGooglePlay ButtonGooglePlay;
    public bool IsAutomaticConnect;
    public bool IsAdsOffByHost;
    public string MoreGamesFromWhere = "";

    // the landslide's marker as the ground's cut reads it
    public Engine.GameObject LandslideNozh;
    public float LandslideNozhHalfWidth;
}
