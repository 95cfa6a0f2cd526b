namespace Game;

/// <summary>
/// The game keeps run-wide state in static fields (lists of live objects, counters,
/// singletons). Tools and tests that play many levels in one process start each run from a
/// fresh run's values through here, so one level's leftovers never leak into the next.
/// </summary>
public static class ClassGameStatics
{
    public static void ResetForNewRun()
    {
        ClassLevelController.CountReset = 0;
        ClassLevelController.NumLevel = 0;
        ClassLevelController.unloadCurrentLevel();
        ClassScores.CurScores = 1000;
        ClassScores.IsStopScores = true;
        ClassScores.IsStartWas = false;
        ClassDynamicObjects.MaxSpeed = 0;
        ClassBaseMenuSlider.ArrBaseMenuSliders.Clear();
        ClassBaseButton.IsMouseDown = false;
        ClassLevelMenu.m_Instance = null;
        ClassSliderPause.NumLevelIfWardrobeFromGame = 0;
        ClassSliderCompleteLevel.CountInterLevels = 0;
        ClassScores.Scores = null;
        ClassLinks.RatePage = "";
        ClassLinks.Promo_link = "";
        ClassGameManager.IsBoughtNoAds = false;
        ClassSliderYesNoMain.SliderYesNoMain = null;
        ClassShopScroll.IsLockMove = false;
        ClassButtonVideoMenu.IsHideButtonsInMainMenu = false;
        ClassAdMobeMenu.Forget();
        ClassAdMobeInterlevelAds.Forget();
        ClassAdMobeReward.Forget();
        ClassDynamicObjects.ArrDynamicObjClass.Clear();
        Egg.ArrEggsBad.Clear();
        Egg.ArrAllEgs.Clear();
        Egg.ID = 0;
        Egg.CountBrokenForAchi = 0;
        ClassEggGood.ArrEggsGood.Clear();
        ClassEggGood.numSmeh = 0;
        ClassEggGood.isFullHelpAnim = true;
        ClassEggAnimation.IsStartFirstAnim = false;
        ClassPartEgg.ArrPartEgg.Clear();
        ClassWaterDisaster.WaterDisaster = null;
        ClassWaterDisaster.IsWaterInAction = false;
        ClassIconController.coursVeter = 0;
        ClassIconController.RightXIcons = 0;
        ClassIconController.IconController = null;
        ClassBaseIconDisaster.ArrIconDisasterObjClass.Clear();
        ClassPicFon.PicFon = null;
        ClassWood.arrClassWood.Clear();
        ClassGlass.NumSound = 0;
        ClassOskolok.U = 0;
        ClassOskolok.GeneralCoursRotate = 1;
        ClassPicBoom.PicBoom = null;
        TestMesh.isStart = false;
        ClassFade.m_Instance = null;
        ClassFade.NameLastLevel = ClassFade.NameMenu;
        ClassFade.NumLastLevel = 1;
        ClassCanvasMainMenu.MainMenu = null;
        ClassNameMenu.NameMenu = null;
        // The switches the settings panel flips last until the program ends.
        ClassFlags.IsShowDebug = false;
        ClassFlags.IsEasyLevels = false;
        ClassFlags.IsNoPromo = false;
        ClassFlags.IsShowAdsInInterLevels = true;
        ClassFlags.IsNextLevelInSkip = false;
        ClassFlags.IsOpenAllLevels = false;
        ClassIconLevel.ArrIcons.Clear();
        ClassSelectorScroll.SelectorScroll = null;
        ClassSelectorCanvasMenu.KoefChangeSizeCamera = 1f;
        ClassStory.IsFinish = false;
        ClassPartStoryButton.IsButtonStartMove = false;
        ClassButStoryNext.IsBtnPress = false;
        ClassBasePartStory.Arr.Clear();
        NotificationCenter.getI.clearCallbacks();
    }
}
