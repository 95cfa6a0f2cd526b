/*
 * Ties a level's scene to the event bus and turns what happens there into a win, a loss or a
 * restart. OnStart subscribes the handlers and starts the opening; from then on eggDiead,
 * disasterActionFinished and the lose timer may each end the level, through levelPassed or
 * RESET_LEVEL. Several delayed calls can be pending at once, so the flags isLevelPassed,
 * isGoodKilled and isLiveBadEggsNo decide which of them still counts. The static members live in
 * the run's state and outlast the scene, so navigation goes through unloadCurrentLevel before
 * loading, and destroy takes the handlers off the bus.
 */
using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Runs a level from its opening to its win, loss or restart: camera, pre-simulation, the
/// sleep of bodies after the opening, level-wide touches, the angry-egg count, win and loss
/// with their timings, the progress of a passed level, and the menus' navigation requests.
/// </summary>
public class ClassLevelController : ClassBaseGameObject
{
    public static string EVENT_MOUSE_DOWN = "EVENT_MOUSE_DOWN";
    public static string EVENT_MOUSE_UP = "EVENT_MOUSE_UP";
    public static string IS_WAS_FIRST_RESET = "IS_WAS_FIRST_RESET";


    /// <summary>
    /// OnStart takes it from the active scene's index and RESET_LEVEL hands it back to
    /// LoadLevelByInd as an index, so level numbers and scene indexes must stay equal.
    /// </summary>
    public static int NumLevel { get => GameRunState.Current.NumLevel; set => GameRunState.Current.NumLevel = value; }
    public static ClassLevelController LevelController { get => GameRunState.Current.LevelController; set => GameRunState.Current.LevelController = value; }
    /// <summary>
    /// Raised by RESET_LEVEL and kept across scene loads; at 2 or more OnStart may offer the skip
    /// hint, which sets it back to 0.
    /// </summary>
    public static int CountReset { get => GameRunState.Current.CountReset; set => GameRunState.Current.CountReset = value; }
    /// <summary>
    /// The pointer state OnFrame acted on last; comparing it with the current one gives a single
    /// event per press and per release.
    /// </summary>
    public static bool isMouseDown { get => GameRunState.Current.LevelIsMouseDown; set => GameRunState.Current.LevelIsMouseDown = value; }
    private static int TimeWaitLose { get => GameRunState.Current.TimeWaitLose; set => GameRunState.Current.TimeWaitLose = value; }

    /// <summary>Physics steps of stillness counted by the lose timer (read by tests and tools).</summary>
    public static int StillSteps => TimeWaitLose;

    public float k_MaxMinX = 1.2f, k_MaxMinY = 1.2f;
    public bool isAllToAleep;
    public float k_timeLiveOskolok = 1f, k_FadeOutOskolok = 1f;
    public bool isOskolokConnected = true;
    public AudioClip soundFail;
    public float waitAfterWinLevel = 1f;
    public float kDopScreen = 1f;
    public int startStepIterations;
    public bool isWaitFireingAllWoods;

    public float outScreenX, outScreenY;
    public GameObject controllerIconDisasters;
    public bool isLevelPassed;
    public bool isGoodKilled;
    /// <summary>
    /// Set once the angry-egg count is down to zero; it lets disasterActionFinished declare the win
    /// without waiting for the delayed one.
    /// </summary>
    public bool isLiveBadEggsNo;
    /// <summary>
    /// The running lose timer, or null when none runs; StopLoseTimer relies on that.
    /// </summary>
    public Routine corotWaitLevelLose;

    private int angryEggsBroken;

    /// <summary>
    /// The delegates are kept in fields so that destroy can take off the bus the ones that were
    /// added.
    /// </summary>
    private NotificationCenter.callback onEggDie, onCountOver, onActionFinished, onDisasterStart, onCloseYesNo, onRateOk, onRateClose;
    private bool subscribed;

    protected override void OnCreate()
    {
        // Registered here rather than in OnStart, so the controller can be found before its own
        // start has run.
        LevelController = this;
        var cam = World.MainCamera;
        // kDopScreen multiplies a size that is already clamped, so a level can go past the usual
        // camera bounds with it.
        if (cam != null) cam.OrthographicSize = ClassMath.GetSizeForCamera() * kDopScreen;
        ClassButSound.TestMode();
        ClassButMusic.TestMode();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (startStepIterations > 0)
        {
            var physics = World.Physics;
            // Automatic stepping is off while the loop advances physics by hand, and on again
            // afterwards. The whole pre-simulation happens inside this call, before the handlers
            // below are subscribed, so an egg that dies in it is not counted by eggDiead.
            physics.AutoStep = false;
            for (int i = 0; i < startStepIterations; i++) physics.Simulate(World.Clock.FixedStep);
            physics.AutoStep = true;
        }
        ClassButMusic.TestMode();
        ClassButSound.TestMode();
        ClassAdMobeInterlevelAds.IsWasAdsAfterLevel = false;
        ClassAdMobeInterlevelAds.IsWasVidraAd = false;

        // With the default factor of 1.2 the limit lies a fifth beyond the screen measure: a
        // measure of 10 gives 12.
        outScreenX = worldScreenSize.X * k_MaxMinX;
        outScreenY = worldScreenSize.Y * k_MaxMinY;
        isLevelPassed = false;
        TimeWaitLose = 0;
        NumLevel = World.Scenes.ActiveSceneIndex;

        ClassMusic.PlayMusicByName("musGame", 0.5f, true);

        var template = World.Resources.GetTemplate("disasterControler");
        if (template != null) controllerIconDisasters = World.Instantiate(template);

        Store.SetInt(ClassIconLevel.NumCurrentLevel, NumLevel);

        onEggDie = eggDiead;
        onCountOver = disastersCountOver;
        onActionFinished = disasterActionFinished;
        onDisasterStart = wakeUpObjects;
        var bus = NotificationCenter.getI;
        bus.addCallback(Egg.EGG_DIE, onEggDie);
        bus.addCallback(ClassIconController.DISASTERS_COUNT_OVER, onCountOver);
        bus.addCallback(ClassIconController.DISASTER_ACTION_FINISHED, onActionFinished);
        bus.addCallback(ClassBaseIconDisaster.DISASTER_START, onDisasterStart);
        subscribed = true;

        if (render != null) render.Enabled = false;

        StartRoutine(OpeningRoutine(), "opening");

        // The stored flag makes this a one-time hint: it needs level 4 or later and at least two
        // restarts counted so far.
        if (Store.GetInt(IS_WAS_FIRST_RESET) == 0 && NumLevel >= 4 && CountReset >= 2)
            StartRoutine(SkipHintRoutine(), "skipHint");

        if (!ClassGameManager.GetIsBoughtNoAds() && ClassPreloader.GetCountGameLoaded() >= 2 && !ClassPlayFreeInLevel.IsAutoPromoWasInThisSession
            && NumLevel >= 3 && ClassSliderCompleteLevel.CountInterLevels == 1 && !ClassLinks.GetIsWasClickToPROMO())
            Invoke(nameof(waitShowAutoPromo), 2f);
    }

    private static KeyValueStore Store => GameWorld.Current.Store;

    private IEnumerator OpeningRoutine()
    {
        // The waits add up to 31 physics steps before the bodies may be put to sleep: one, one
        // more, then 29. The static level state is cleared after the second.
        yield return Wait.PhysicsStep;
        // A level scene without its menu gets one from the template (none when that is missing too).
        _ = ClassLevelMenu.Instance;
        ClassLevelMenu.ShowNumLevel(NumLevel);
        yield return Wait.PhysicsStep;
        ResetLevelObjectsStatic();
        yield return Wait.PhysicsSteps(29);
        if (isAllToAleep) ClassDynamicObjects.SetAllToSleep();
    }

    private IEnumerator SkipHintRoutine()
    {
        yield return Wait.PhysicsSteps(24);
        // The flag is stored before the hint is shown, so later levels skip the routine.
        Store.SetInt(IS_WAS_FIRST_RESET, 1);
        CountReset = 0;
        ClassSliderYesNoMain.ShowPicSkip();
    }

    public const string RATE_QUESTION = "Do you enjoy the game?\nPlease rate it!";

    /// <summary>
    /// The rating prompt: a question whose OK opens the game's store page. Without a store
    /// page to open there is nothing to ask.
    /// </summary>
    private IEnumerator RateRoutine()
    {
        yield return Wait.PhysicsSteps(19);
        // Both early exits come before the callbacks are added, so no rating handler is left
        // waiting for a panel that never appeared.
        if (!ClassLinks.GetIsRatePageSet()) yield break;
        ClassSliderYesNoMain.Show(RATE_QUESTION, true, true, true, 0, 44);
        if (ClassSliderYesNoMain.SliderYesNoMain == null) yield break;
        onRateOk ??= rateOk;
        onRateClose ??= rateClose;
        var bus = NotificationCenter.getI;
        bus.addCallback(ClassSliderYesNo.SliderYesNo_CLICK_OK, onRateOk);
        bus.addCallback(ClassSliderYesNo.SliderYesNo_CLICK_CLOSE, onRateClose);
    }

    public void rateOk(object sender)
    {
        // The answer ends the question, so both handlers go. Otherwise the OK of some later
        // question would open the rating page too; the bus allows removal in the middle of a post.
        RemoveRateCallbacks();
        ClassLinks.ClickRate();
    }

    public void rateClose(object sender) => RemoveRateCallbacks();

    private void RemoveRateCallbacks()
    {
        var bus = NotificationCenter.getI;
        if (onRateOk != null) bus.removeCallback(ClassSliderYesNo.SliderYesNo_CLICK_OK, onRateOk);
        if (onRateClose != null) bus.removeCallback(ClassSliderYesNo.SliderYesNo_CLICK_CLOSE, onRateClose);
    }

    private void waitShowAutoPromo()
    {
        var offer = ClassPlayFreeInLevel.PlayFreeInLevel;
        if (offer == null) return;
        offer.GameObject.SetActive(true);
        offer.startAnimFree(true);
    }

    /// <summary>
    /// Puts the lose timer's stillness count back to zero, which postpones the restart by a full
    /// wait. Without a running timer it changes nothing that lasts, as WaitLevelLose starts from
    /// zero itself.
    /// </summary>
    public void resetTimeWaitLose() => TimeWaitLose = 0;

    protected override void OnPhysicsStep() => ReportLevel();

    /// <summary>Keeps the run record's view of the level current, for the headless report.</summary>
    private void ReportLevel()
    {
        var record = World.Record;
        if (!record.Enabled) return;
        record.SetLevelFact("level", NumLevel);
        // The counter can drop below zero when eggs die after the last one counted, so the report
        // is floored at 0.
        record.SetLevelFact("angryEggsAlive", Math.Max(0, Egg.CountAngryEggsOnLevel));
        record.SetLevelFact("angryEggsBroken", angryEggsBroken);
        record.SetLevelFact("score", ClassScores.CurScores);
        record.SetLevelFact("passed", isLevelPassed);
        record.SetLevelFact("goodEggKilled", isGoodKilled);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        // While paused, presses and releases are not handled; a release made during the pause is
        // noticed on the first frame after it.
        if (isPause) return;
        // A press that began on an interface button (pause, skip) belongs to the menu, not to the level.
        bool held = World.Input.PointerHeld && !World.Input.PointerOverUi;
        // Only a change of state acts. Sliding a held pointer onto an interface button makes held
        // false and so counts as a release.
        if (held && !isMouseDown)
        {
            isMouseDown = true;
            NotificationCenter.getI.postNotification(EVENT_MOUSE_DOWN, GameObject);
            ClassBaseIconDisaster.TestMouseNeast(true);
            // Disaster icons are tried first, and eggs only if no icon claimed the event. The flag
            // is then cleared, or the next press would be withheld from the eggs.
            if (!ClassBaseIconDisaster.IsMouseEventHappened) Egg.TestMouseNeast(true);
            ClassBaseIconDisaster.IsMouseEventHappened = false;
        }
        else if (!held && isMouseDown)
        {
            isMouseDown = false;
            NotificationCenter.getI.postNotification(EVENT_MOUSE_UP, GameObject);
            ClassBaseIconDisaster.TestMouseNeast(false);
            if (!ClassBaseIconDisaster.IsMouseEventHappened) Egg.TestMouseNeast(false);
            ClassBaseIconDisaster.IsMouseEventHappened = false;
        }
    }

    // ----- eggs and disasters -----

    public void eggDiead(object sender)
    {
        // Deaths during a fade or after a good egg's death are dropped whole, so they do not lower
        // the angry-egg count either.
        if (ClassFade.Fading || isGoodKilled) return;
        var go = sender as GameObject ?? (sender as Component)?.GameObject;
        if (go != null && go.GetComponent<ClassEggGood>() != null)
        {
            // A won level is stored and paid already: a good egg caught by what the disasters
            // still do in the seconds before the panel must not turn it into a loss and a restart.
            if (isLevelPassed) return;
            ClassScores.StopScores();
            // Set at once, while the consequences are delayed: the angry eggs laugh after 1 second
            // and the question comes after 3. In between the flag blocks a win from the game's own
            // handlers.
            isGoodKilled = true;
            World.Record.Outcome = "lost";
            ReportLevel();
            ClassSound.InitAndPlay("levelLose", 2.0f, true, false);
            Invoke(nameof(waitStopAllDisastesIfGoodKilled), 3f);
            Invoke(nameof(waitStartSmehBad), 1f);
            return;
        }
        Egg.CountAngryEggsOnLevel--;
        angryEggsBroken++;
        ReportLevel();
        // With three angry eggs, the first two deaths leave 2 and 1 and return here; the third
        // leaves 0 and goes on to the win.
        if (Egg.CountAngryEggsOnLevel > 0) return;
        ClassScores.StopScores();
        isLiveBadEggsNo = true;
        StopLoseTimer();
        // If burning wood must be waited for, WoodFireRoutine arranges the win; otherwise it
        // follows in 1 second, or sooner if a disaster reports its end.
        if (isWaitFireingAllWoods && ClassWood.GetIsFireingExists()) StartRoutine(WoodFireRoutine(), "woodFire");
        else Invoke(nameof(waitStopAllDisastesIfNoEggs), 1f);
    }

    private void waitStartSmehBad() => Egg.StartSmehAllBad();

    private void waitStopAllDisastesIfGoodKilled()
    {
        StopAllDisasters();
        ClassSliderYesNoMain.ShowPicNoBreakGood();
        // Without the question panel there is nothing to close: the lost level restarts at once.
        if (ClassSliderYesNoMain.SliderYesNoMain == null)
        {
            RESET_LEVEL();
            return;
        }
        onCloseYesNo ??= closeYesNo;
        // The restart hangs on the panel's close event; closeYesNo unsubscribes first, so one
        // close gives one restart.
        NotificationCenter.getI.addCallback(ClassSliderYesNo.SliderYesNo_CLICK_CLOSE, onCloseYesNo);
    }

    public void closeYesNo(object sender)
    {
        NotificationCenter.getI.removeCallback(ClassSliderYesNo.SliderYesNo_CLICK_CLOSE, onCloseYesNo);
        RESET_LEVEL();
    }

    private void waitStopAllDisastesIfNoEggs()
    {
        StopAllDisasters();
        // A good egg may have died in the second since the last angry one; then the level is lost
        // and the win is dropped.
        if (!isGoodKilled) levelWinFromGame();
    }

    private void StopAllDisasters() => controllerIconDisasters?.GetComponent<ClassIconController>()?.stopAllDisastersIfLevelPassed();

    private bool IsDisasterAtWork() => controllerIconDisasters?.GetComponent<ClassIconController>()?.getIsExistsWorkedDisaster() ?? false;

    private IEnumerator WoodFireRoutine()
    {
        // Waits until the fire is out, but for 299 physics steps at most, so an endless fire
        // cannot hold up the level.
        for (int i = 0; i < 299 && ClassWood.GetIsFireingExists(); i++) yield return Wait.PhysicsStep;
        // If a disaster is still at work, no win is scheduled here; it comes from
        // disasterActionFinished when that disaster reports its end.
        if (!IsDisasterAtWork()) Invoke(nameof(waitStopAllDisastesIfNoEggs), 1f);
    }

    public void disasterActionFinished(object sender)
    {
        if (isLiveBadEggsNo && !isLevelPassed && !isGoodKilled)
        {
            StopLoseTimer();
            levelWinFromGame();
        }
    }

    public void disastersCountOver(object sender)
    {
        if (Egg.CountAngryEggsOnLevel > 0 && !isGoodKilled)
        {
            // Stopping the old timer first keeps a repeated event from leaving two timers that
            // both advance the same count.
            StopLoseTimer();
            corotWaitLevelLose = StartRoutine(WaitLevelLose(), "waitLevelLose");
        }
    }

    public void wakeUpObjects(object sender)
    {
        // Undoes the sleep the opening may have given the bodies, so that a starting disaster can
        // move them.
        ClassDynamicObjects.SetAllWakeUp();
        ClassScores.StartScores();
    }

    private void StopLoseTimer()
    {
        if (corotWaitLevelLose != null) StopRoutine(corotWaitLevelLose);
        corotWaitLevelLose = null;
    }

    private IEnumerator WaitLevelLose()
    {
        TimeWaitLose = 0;
        while (true)
        {
            // The count rises by one per physics step and movement sends it back to 0. After
            // unbroken stillness, 180 brings the laughter and fail sound, and 420 the restart.
            if (TimeWaitLose >= 420)
            {
                // Cleared before the win is called, because levelPassed calls StopLoseTimer, which
                // would otherwise stop this routine from inside itself.
                corotWaitLevelLose = null;
                if (isGoodKilled) yield break;
                if (Egg.CountAngryEggsOnLevel <= 0) levelWinFromGame();
                else
                {
                    World.Record.Outcome = "restarted";
                    RESET_LEVEL();
                }
                yield break;
            }
            // Jumps past the limit, so the next step enters the branch above and ends the routine
            // without a restart; the good egg's own path handles that.
            if (isGoodKilled) TimeWaitLose = 999;
            else
            {
                if (ClassDynamicObjects.MaxSpeed > 0.1f) TimeWaitLose = 0;
                // Zeroed after each reading, so the next step judges only speeds written since
                // then; an old peak would keep the count at zero for good.
                ClassDynamicObjects.MaxSpeed = 0;
                if (TimeWaitLose == 180 && !isLevelPassed)
                {
                    Egg.StartSmehAllBad();
                    ClassScores.StopScores();
                    ClassScores.HideScores();
                    if (soundFail != null) ClassSound.InitByAudioClipAndPlay(soundFail, 0.5f, false, false);
                }
            }
            TimeWaitLose++;
            yield return Wait.PhysicsStep;
        }
    }

    // ----- winning -----

    public void levelWinFromGame()
    {
        if (isLevelPassed) return;
        levelPassed(1);
        Invoke(nameof(startSmehAllGood), 1f);
        // The panel waits waitAfterWinLevel seconds, while progress is stored at once by
        // levelPassed; leaving early loses nothing.
        Invoke(nameof(ShowSliderCompleteLevel), waitAfterWinLevel);
    }

    private void startSmehAllGood() => ClassEggGood.StartSmehAllGood();

    public void levelWinFromSkip()
    {
        // Passed already (won in the second before its panel, or skipped twice): one pass, one panel.
        if (isLevelPassed) return;
        levelPassed(0);
        ShowSliderCompleteLevel();
    }

    public void ShowSliderCompleteLevel()
    {
        var menu = ClassLevelMenu.m_Instance;
        // The routine is started on the menu, not on this controller; without a menu no panel is
        // shown.
        if (menu != null) menu.StartRoutine(menu.waitShowSliderCompleteLevel(), "waitShowSliderCompleteLevel");
    }

    /// <summary>
    /// Takes 1 for a level won in play and 0 for a skipped one; only a win saves the score.
    /// </summary>
    public void levelPassed(int isNoSkip)
    {
        isLevelPassed = true;
        World.Record.Outcome = "won";
        StopLoseTimer();
        var store = Store;
        // Passed, score and the next level's opening are one piece of progress: a kill between
        // two of them must not leave a level passed with the next one still shut.
        store.Batch(() =>
        {
            store.SetInt(ClassIconLevel.PassedLevel + NumLevel, 1);
            // A stored 1 is kept, so skipping a level that was once won does not turn it back into
            // a skipped one.
            if (store.GetInt(ClassIconLevel.NoSkipLevel + NumLevel) != 1) store.SetInt(ClassIconLevel.NoSkipLevel + NumLevel, isNoSkip);
            if (isNoSkip == 1) ClassScores.SaveCurScores(NumLevel);
            // If the next level is open already, it becomes the current one; if not, it is marked
            // ready to open. Passing level 5 with level 6 still shut stores 6 under
            // NumLevelReadyForOpen.
            if (store.GetInt(ClassIconLevel.OpenLevel + (NumLevel + 1)) != 0)
            {
                if (NumLevel != ClassFlags.CountLevels) store.SetInt(ClassIconLevel.NumCurrentLevel, NumLevel + 1);
            }
            else if (NumLevel < ClassFlags.CountLevels) store.SetInt(ClassIconLevel.NumLevelReadyForOpen, NumLevel + 1); // no level after the last to open
        });
        ClassScores.StopScores();
        ReportLevel();
        int loaded = ClassPreloader.GetCountGameLoadedForRate();
        if (ClassSliderCompleteLevel.CountInterLevels == 1 && (loaded == 2 || loaded == 3)
            && store.GetInt(ClassLinks.SHARE_CLICK_RATE) != 1 && NumLevel >= 3)
            StartRoutine(RateRoutine(), "rate");
    }

    // ----- navigation -----

    public static void RESET_LEVEL()
    {
        CountReset++;
        unloadCurrentLevel();
        ClassFade.LoadLevelByInd(NumLevel, true);
    }

    /// <summary>The next level; after the last one there is none, and the selector shows instead.</summary>
    public static void NEXT_LEVEL_FROM_PAUSE()
    {
        if (NumLevel >= ClassFlags.CountLevels)
        {
            SELECTOR();
            return;
        }
        unloadCurrentLevel();
        // Raised after the unload and before the load, since the load uses the new number.
        NumLevel++;
        ClassFade.LoadLevelByInd(NumLevel, true);
    }

    public static void NEXT_LEVEL_FROM_COMPLETE()
    {
        // Moves the number on for the selector but stops at the last level, so it never names a
        // level past the end.
        if (NumLevel < ClassFlags.CountLevels) NumLevel++;
        SELECTOR();
    }

    public static void SELECTOR()
    {
        unloadCurrentLevel();
        ClassFade.LoadLevel("Selector", true);
    }

    public static void SHOP_WARDROBE()
    {
        unloadCurrentLevel();
        GameWorld.Current?.Store.SetString(ClassShopScroll.PREFS_NAME_OPEN, ClassShopScroll.WARDROBE);
        ClassFade.LoadLevel("Shop", true);
    }

    public static void unloadCurrentLevel()
    {
        Egg.CountAngryEggsOnLevel = 0;
        ResetLevelObjectsStatic();
    }

    public static void ResetLevelObjectsStatic()
    {
        ClassBaseIconDisaster.ClearStatic();
        isMouseDown = false;
        ClassIconEpidemDisaster.IsActivateEpidem = false;
        ClassEggAnimation.ClearStaticVar();
    }

    public override void destroy()
    {
        isMouseDown = false;
        isLiveBadEggsNo = false;
        // Skipped if OnStart never subscribed, and on a second call.
        if (subscribed)
        {
            var bus = NotificationCenter.getI;
            bus.removeCallback(Egg.EGG_DIE, onEggDie);
            bus.removeCallback(ClassIconController.DISASTERS_COUNT_OVER, onCountOver);
            bus.removeCallback(ClassIconController.DISASTER_ACTION_FINISHED, onActionFinished);
            bus.removeCallback(ClassBaseIconDisaster.DISASTER_START, onDisasterStart);
            subscribed = false;
        }
        // The good-egg warning's subscription goes too: a question panel closed later, in a
        // menu, must never restart a level that is no longer there.
        if (onCloseYesNo != null) NotificationCenter.getI.removeCallback(ClassSliderYesNo.SliderYesNo_CLICK_CLOSE, onCloseYesNo);
        RemoveRateCallbacks();
        Egg.CountAngryEggsOnLevel = 0;
        ResetLevelObjectsStatic();
        // A newer controller may have registered in its OnCreate already; only this one's own
        // entry is cleared.
        if (LevelController == this) LevelController = null;
        base.destroy();
    }
}
