/*
 * Plays fixture levels without a screen and checks how they end: won, lost or restarted, and what
 * the store holds afterwards. Level tests go through GameRun.Start, which resets the statics, then
 * advance frames or physics steps and read the run's record. The tests of levelPassed instead add
 * a ClassLevelController to a bare Harness, reset the statics themselves and call it directly. The
 * last tests listen to the store's Committed event to prove that a change of many keys arrives as
 * one write.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

public class LevelControllerTests
{
    private static Harness OpenLevel(string fixture)
    {
        // The harness takes ownership of the temporary content folder, so disposing the harness in
        // the test also removes the folder.
        var h = GameRun.Start(GameRun.ContentWithLevels(fixture));
        h.Open("1");
        return h;
    }

    [Fact]
    public void The_last_angry_egg_wins_the_level_a_second_later_and_writes_its_progress()
    {
        using var h = OpenLevel("spine_touch_win.json");
        h.Frames(30);
        Assert.Equal(1, Egg.CountAngryEggsOnLevel);
        h.Tap(new Vector2(2, 2));
        var die = Assert.Single(h.Named("EGG_DIE"));
        Assert.Equal("AngryEgg", die.Sender);
        // The egg's death alone does not end the level; the outcome changes only when the delayed
        // win runs.
        Assert.Equal("running", h.World.Record.Outcome);
        Assert.True(h.RunUntil(() => h.World.Record.Outcome == "won", 200));
        // one second of game time: 50 physics steps (the frame that runs the delayed call may hold one more)
        Assert.InRange(h.Clock.PhysicsStepCount - die.Step, 49, 51);
        Assert.Equal(1, h.Store.GetInt("PassedLevel1"));
        Assert.Equal(1, h.Store.GetInt("NoSkipLevel1"));
        // Level 2 is not open yet, so it is stored as ready for opening and NumCurrentLevel stays
        // at 1.
        Assert.Equal(2, h.Store.GetInt("NumLevelReadyForOpen"));
        // 1000 is the score's starting value: no point was lost in this run.
        Assert.Equal(1000, h.Store.GetInt("LEVEL_SCORES1"));
        Assert.Equal(1, h.Store.GetInt("NumCurrentLevel"));
        var facts = h.World.Record.Level.ToDictionary(kv => kv.Key, kv => kv.Value);
        Assert.Equal(0, facts["angryEggsAlive"]);
        Assert.Equal(1, facts["angryEggsBroken"]);
        Assert.Equal(1000, facts["score"]);
        Assert.Equal(true, facts["passed"]);
    }

    [Fact]
    public void A_press_held_over_many_frames_posts_one_down_and_one_up_and_none_while_paused()
    {
        using var h = OpenLevel("spine_still_restart.json");
        h.Frames(5);
        h.PointerDown(new Vector2(0, 0));
        // The button stays down for twenty frames, so posting per frame instead of per press would
        // leave many events in the record.
        h.Frames(20);
        h.PointerUp();
        h.Frames(3);
        Assert.Single(h.Named("EVENT_MOUSE_DOWN"));
        Assert.Single(h.Named("EVENT_MOUSE_UP"));

        ClassBaseGameObject.SetPauseResumeGameToAll(true);
        h.PointerDown(new Vector2(0, 0));
        h.Frames(5);
        h.PointerUp();
        h.Frames(5);
        // The record spans the whole run, so still finding a single event means the paused press
        // added none.
        Assert.Single(h.Named("EVENT_MOUSE_DOWN"));
        ClassBaseGameObject.SetPauseResumeGameToAll(false);
    }

    [Fact]
    public void Spent_disasters_and_stillness_make_the_eggs_laugh_at_180_steps_and_restart_at_420()
    {
        using var h = OpenLevel("spine_still_restart.json");
        var spent = h.World.Find("SpentPanel");
        Assert.NotNull(spent);
        h.RunUntil(() => h.Named("DISASTERS_COUNT_OVER").Any(), 200);
        // The wait's result is not asserted, but First throws if the event never came, so the test
        // fails here in that case.
        long spentStep = h.Named("DISASTERS_COUNT_OVER").First().Step;
        // The scene is reloaded when the timer runs out; the run record sees it as a restart.
        Assert.True(h.RunUntil(() => h.World.Record.Outcome == "restarted", 700));
        long restartStep = h.World.Clock.PhysicsStepCount;
        // The restart is due 420 steps after the event; the range leaves room because the outcome
        // is noticed between frames, which may hold more than one step.
        Assert.InRange(restartStep - spentStep, 419, 424);
        // The count is static and so survives the reload of the scene that raised it.
        Assert.Equal(1, ClassLevelController.CountReset);
    }

    [Fact]
    public void A_good_egg_dying_loses_the_level_and_no_later_angry_death_wins_it()
    {
        using var h = OpenLevel("spine_touch_win.json");
        var good = h.World.CreateObject("GoodEgg");
        good.AddComponent<ClassEggGood>();
        // These frames let the added egg start up and join the level before it is broken.
        h.Frames(3);
        good.GetComponent<ClassEggGood>().createOskoloks();
        h.Frames(2);
        Assert.Equal("lost", h.World.Record.Outcome);
        Assert.True(ClassLevelController.LevelController.isGoodKilled);
        h.Tap(new Vector2(0, 0)); // the angry egg dies now
        // A win comes about 50 steps after the last angry egg's death, so 120 steps would be
        // enough for a wrong one to show.
        h.PhysicsSteps(120);
        Assert.Equal("lost", h.World.Record.Outcome);
        Assert.False(ClassLevelController.LevelController.isLevelPassed);
        Assert.Equal(0, h.Store.GetInt("PassedLevel1"));
    }

    [Fact]
    public void A_good_egg_dying_after_the_win_leaves_the_level_won()
    {
        using var h = OpenLevel("spine_touch_win.json");
        var good = h.World.CreateObject("GoodEgg");
        good.AddComponent<ClassEggGood>();
        h.Frames(30);
        h.Tap(new Vector2(2, 2));
        Assert.True(h.RunUntil(() => h.World.Record.Outcome == "won", 200));
        // The good egg breaks only after the win is recorded, the reverse order of the test above.
        good.GetComponent<ClassEggGood>().createOskoloks();
        // The wait is long enough for a late loss or restart to show, well past the three seconds
        // after which a lost level brings up its warning.
        h.PhysicsSteps(400);
        Assert.Equal("won", h.World.Record.Outcome);
        Assert.False(ClassLevelController.LevelController.isGoodKilled);
        Assert.Equal(0, ClassLevelController.CountReset);
        Assert.Equal(1, h.Store.GetInt("PassedLevel1"));
    }

    [Fact]
    public void Leaving_the_level_drops_the_good_egg_warning_subscription()
    {
        // the warning is a question panel: the game's templates come along
        using var h = GameRun.Start(GameRun.ContentWithLevelsAndTemplates("spine_touch_win.json"));
        h.Open("1");
        var good = h.World.CreateObject("GoodEgg");
        good.AddComponent<ClassEggGood>();
        h.Frames(3);
        good.GetComponent<ClassEggGood>().createOskoloks();
        // At 50 steps a second three seconds are 150 steps, and the other ten are margin.
        h.PhysicsSteps(160); // the warning comes after 3 seconds and subscribes to the panel's close
        Assert.Equal(1, NotificationCenter.getI.CountCallbacks(ClassSliderYesNo.SliderYesNo_CLICK_CLOSE));
        h.World.Scenes.Load("Selector");
        h.Frames(2);
        Assert.Equal(0, NotificationCenter.getI.CountCallbacks(ClassSliderYesNo.SliderYesNo_CLICK_CLOSE));
        int resets = ClassLevelController.CountReset;
        // Posting the close by hand shows the effect as well as the count: a callback left from
        // the old level could still restart it and raise CountReset.
        NotificationCenter.getI.postNotification(ClassSliderYesNo.SliderYesNo_CLICK_CLOSE, null);
        Assert.Equal(resets, ClassLevelController.CountReset);
    }

    /// <summary>
    /// An expected 0 also stands for a key that was never written, since GetInt gives 0 for it.
    /// Passing level 5 with level 6 open moves the current level to 6 and leaves nothing waiting;
    /// with level 6 closed, 6 goes to NumLevelReadyForOpen instead. A stored best of 1200 beats the
    /// 1000 scored here and stays.
    /// </summary>
    public static IEnumerable<object[]> PassCases() => new[]
    {
        // level, next level open?, skip?, stored best, expected: NumCurrentLevel, NumLevelReadyForOpen, NoSkip, best
        new object[] { 5, true, false, 0, 6, 0, 1, 1000 },
        new object[] { 5, false, false, 0, 0, 6, 1, 1000 },
        new object[] { 115, false, false, 0, 0, 0, 1, 1000 },    // nothing after the last level waits to be opened
        new object[] { 115, true, false, 0, 0, 0, 1, 1000 },     // the last level never moves the current level on
        new object[] { 7, true, false, 1200, 8, 0, 1, 1200 },   // a lower score leaves the best alone
        new object[] { 7, true, true, 900, 8, 0, 0, 900 },      // a skip saves no score
    };

    [Theory]
    [MemberData(nameof(PassCases))]
    public void A_passed_level_writes_its_keys(int level, bool nextOpen, bool skip, int storedBest,
        int expectCurrent, int expectReady, int expectNoSkip, int expectBest)
    {
        GameRun.ResetStatics();
        using var h = new Harness();
        var lc = h.World.CreateObject("lc").AddComponent<ClassLevelController>();
        // No scene is opened, so the level number and score that play would have set are given by
        // hand.
        ClassLevelController.NumLevel = level;
        if (nextOpen) h.Store.SetInt("OpenLevel" + (level + 1), 1);
        if (storedBest > 0) h.Store.SetInt("LEVEL_SCORES" + level, storedBest);
        ClassScores.CurScores = 1000;
        var commits = new List<IReadOnlyDictionary<string, object>>();
        // Listening starts after the set-up writes, so the list holds only commits made from here
        // on.
        h.Store.Committed += commits.Add;
        // The argument is 1 for a level won by play and 0 for a skipped one.
        lc.levelPassed(skip ? 0 : 1);
        // The whole pass is one write: a kill can leave the level as it was or fully passed, nothing between.
        var commit = Assert.Single(commits);
        // The commit carries the store's full set of keys, set-up ones included; its keys are
        // sorted ordinally to match the order of Store.Keys.
        Assert.Equal(h.Store.Keys, commit.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(expectCurrent, h.Store.GetInt("NumCurrentLevel"));
        Assert.Equal(expectReady, h.Store.GetInt("NumLevelReadyForOpen"));
        Assert.Equal(1, h.Store.GetInt("PassedLevel" + level));
        Assert.Equal(expectNoSkip, h.Store.GetInt("NoSkipLevel" + level));
        Assert.Equal(expectBest, h.Store.GetInt("LEVEL_SCORES" + level));
    }

    [Fact]
    public void A_level_once_won_by_play_stays_marked_so_after_a_skip()
    {
        GameRun.ResetStatics();
        using var h = new Harness();
        var lc = h.World.CreateObject("lc").AddComponent<ClassLevelController>();
        ClassLevelController.NumLevel = 3;
        // The mark is set beforehand because a skip on a fresh store leaves 0, as the last row of
        // PassCases shows.
        h.Store.SetInt("NoSkipLevel3", 1);
        lc.levelPassed(0);
        Assert.Equal(1, h.Store.GetInt("NoSkipLevel3"));
    }

    public static TheoryData<string> ManyKeyEvents => new() { "clear progress", "open all levels", "kids open all levels", "launch counters" };

    // Each of these changes many keys for one press or one launch; a kill must never leave half of them.
    [Theory]
    [MemberData(nameof(ManyKeyEvents))]
    public void An_event_that_changes_many_keys_writes_them_as_one(string which)
    {
        using var h = GameRun.Start(GameRun.RepositoryContent());
        h.Store.SetInt("PassedLevel3", 1);
        h.Store.SetInt(ClassLinks.IsWasClickToPROMO, 1);
        var commits = new List<IReadOnlyDictionary<string, object>>();
        h.Store.Committed += commits.Add;
        var go = h.World.CreateObject("menu");
        // The handlers are called straight on a new component with no frame run in between, so the
        // commit comes from the handler and not from start-up code.
        switch (which)
        {
            case "clear progress": go.AddComponent<ClassSliderClearProgress>().clickOk(); break;
            case "open all levels": go.AddComponent<ClassSliderSettings>().clickOpenAllLevels(); break;
            case "kids open all levels": go.AddComponent<ClassPreloader>().openAllLevelsIfKids(); break;
            case "launch counters": go.AddComponent<ClassPreloader>().startMenu(); break;
        }

        var commit = Assert.Single(commits);
        Assert.Equal(h.Store.Keys, commit.Keys.Order(StringComparer.Ordinal));
        // A single commit proves little if hardly anything changed, so the event must also have
        // touched at least three keys.
        Assert.True(h.Store.ChangedKeys.Count >= 3, $"only {h.Store.ChangedKeys.Count} keys changed");
    }
}
