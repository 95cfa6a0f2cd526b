/*
 * Checks the local game services at two levels. The first tests call ClassAchievements and
 * LocalGameServices directly on a bare harness and read steps, unlocks, leaderboards and stored
 * values. The later ones tap through the menu in a MenuRun, where signing in needs physics steps
 * as well as frames before its prompt appears. Both levels share static state, namely the
 * signed-in profile and Egg.CountBrokenForAchi, so a test signs in and sets the egg counter before
 * it reports.
 */
using Engine;
using Game;

namespace Game.Tests;

/// <summary>
/// Achievements and leaderboards kept by the local game services: reported only for a
/// signed-in profile, earned by the game's events, counted by broken eggs, and the sign-in
/// with its name prompt, its panel and its automatic return at the next launch.
/// </summary>
public class GameServicesTests
{
    private static Harness Bare(TempFolder data = null) => GameRun.Start(GameRun.ContentWithLevels(), dataDir: data?.Path);

    /// <summary>
    /// Goes through each kind of report: the one-shot names, an increment, the broken eggs and the
    /// total score. The egg counter is set to 3 so that a caller can tell whether the update
    /// consumed it.
    /// </summary>
    private static void ReportEverything()
    {
        foreach (var name in ClassAchievements.Names) ClassAchievements.MakeAchiByName(name);
        ClassAchievements.ReportIncrementAchievement("achievement_smash_10_eggs", 5);
        Egg.CountBrokenForAchi = 3;
        ClassAchievements.UpdateAchievementsForBrokenEggsAndLeaderboards();
        ClassAchievements.ReportTotalScore(1234);
    }

    [Fact]
    public void A_player_who_never_signed_in_gets_no_reports_and_no_stored_achievements()
    {
        using var h = Bare();
        ReportEverything();
        Assert.Empty(h.Store.Keys);
        // The counter is emptied only by an update that really reports, so eggs broken while
        // signed out are not lost.
        Assert.Equal(3, Egg.CountBrokenForAchi);
    }

    [Fact]
    public void The_store_build_reports_nothing_even_when_signed_in()
    {
        using var h = Bare();
        // The flag is static and would carry over into other tests, so its value is kept here and
        // put back in the finally block even when an assertion fails.
        bool xiaomi = ClassFlags.IsXiaomi;
        try
        {
            ClassFlags.IsXiaomi = true;
            ClassGameServices.Local.SignInAs("Ann");
            // Copied after the sign-in, so that keys written by signing in are not taken for
            // reports.
            var before = h.Store.Keys.ToArray();
            ReportEverything();
            Assert.Equal(before, h.Store.Keys);
        }
        finally { ClassFlags.IsXiaomi = xiaomi; }
    }

    public static IEnumerable<object[]> EventCases() => new[]
    {
        // the game's name of the report, the platform achievement it unlocks (null: none)
        new object[] { "USE_WIND", "achievement_launch_wind" },
        new object[] { "USE_LANDSLIDE", "achievement_launch_landslide" },
        new object[] { "USE_SWARM", "achievement_launch_swarm" },
        new object[] { "USE_TECTONIC_H", "achievement_launch_tectonic_shift" },
        new object[] { "USE_FIRE", "achievement_launch_fire" },
        new object[] { "USE_EPIDEMIC", "achievement_launch_epidemic" },
        new object[] { "USE_FLOOD", "achievement_launch_flood" },
        new object[] { "USE_FIREBALL", "achievement_launch_fireball" },
        new object[] { "USE_WARDROBE", "achievement_use_wardrobe" },
        new object[] { "SKIP_LEVEL", "achievement_use_skip_level" },
        new object[] { "BIT_10_LEVELS", "achievement_beat_level_10" },
        new object[] { "BIT_50_LEVELS", "achievement_beat_level_50" },
        new object[] { "BIT_100_LEVELS", "achievement_beat_level_100" },
        new object[] { "SMASH_50000_EGS", "achievement_smash_50000_eggs" },
        new object[] { "USE_GRAD", null },
        new object[] { "USE_TECTONIC_V", null },
    };

    /// <summary>
    /// All shown achievements are searched, not just the expected one, so a report that unlocked a
    /// second one would fail. For USE_GRAD, whose id is null, the list must be empty and the stored
    /// value must stay 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(EventCases))]
    public void Each_one_shot_report_unlocks_its_own_achievement_and_no_other(string name, string id)
    {
        using var h = Bare();
        ClassGameServices.Local.SignInAs("Ann");
        ClassAchievements.MakeAchiByName(name);
        var unlocked = ClassAchievements.Shown.Select(s => s.id).Where(i => LocalGameServices.IsUnlocked("Ann", i)).ToArray();
        Assert.Equal(id == null ? Array.Empty<string>() : new[] { id }, unlocked);
        Assert.Equal(id == null ? 0 : 1, h.Store.GetInt(name));
    }

    [Fact]
    public void Seven_broken_eggs_count_seven_towards_each_smash_achievement_once_and_ten_unlock_the_first()
    {
        using var h = Bare();
        ClassGameServices.Local.SignInAs("Ann");
        Egg.CountBrokenForAchi = 7;
        ClassAchievements.UpdateAchievementsForBrokenEggsAndLeaderboards();
        // The first call set the counter to zero, so this repeat adds nothing and the steps stay
        // at 7 instead of 14.
        ClassAchievements.UpdateAchievementsForBrokenEggsAndLeaderboards();
        var smash = ClassAchievements.Shown.Select(s => s.id).Where(i => i.StartsWith("achievement_smash_")).ToArray();
        Assert.Equal(7, smash.Length);
        Assert.All(smash, i => Assert.Equal(7, LocalGameServices.GetSteps("Ann", i)));
        Assert.Equal(0, Egg.CountBrokenForAchi);
        // 7 + 5 makes 12, but the steps stop at the goal of 10 and the achievement unlocks. The
        // 50-egg one stays locked.
        Egg.CountBrokenForAchi = 5;
        ClassAchievements.UpdateAchievementsForBrokenEggsAndLeaderboards();
        Assert.True(LocalGameServices.IsUnlocked("Ann", "achievement_smash_10_eggs"));
        Assert.Equal(10, LocalGameServices.GetSteps("Ann", "achievement_smash_10_eggs"));
        Assert.False(LocalGameServices.IsUnlocked("Ann", "achievement_smash_50_eggs"));
    }

    [Fact]
    public void The_egg_total_goes_to_its_leaderboard_and_past_49999_unlocks_the_big_smash()
    {
        using var h = Bare();
        ClassGameServices.Local.SignInAs("Ann");
        // The leaderboard takes the stored total, not the counter of newly broken eggs, so the
        // total is written straight to the store. 50000 is the first value past 49999.
        h.Store.SetInt(Egg.COUNT_BROKEN_EGGS, 50000);
        ClassAchievements.UpdateAchievementsForBrokenEggsAndLeaderboards();
        Assert.Equal(new[] { ("Ann", 50000) }, LocalGameServices.GetLeaderboard(ClassAchievements.HIGHSCORES_EGG));
        Assert.True(LocalGameServices.IsUnlocked("Ann", "achievement_smash_50000_eggs"));
        Assert.Equal(1, h.Store.GetInt(ClassAchievements.SMASH_50000_EGS));
    }

    [Fact]
    public void The_leaderboards_keep_each_profiles_best_best_first()
    {
        using var h = Bare();
        var gs = ClassGameServices.Local;
        gs.SignInAs("Ann");
        ClassAchievements.ReportTotalScore(500);
        ClassAchievements.ReportTotalScore(300);    // a lower total does not replace the best
        gs.SignOut();
        gs.SignInAs("Bob");
        ClassAchievements.ReportTotalScore(800);
        // Signing in as another profile replaces Bob without a sign-out. Cy reports no score and
        // therefore gets no row.
        gs.SignInAs("Cy");
        Assert.Equal(new[] { ("Bob", 800), ("Ann", 500) }, LocalGameServices.GetLeaderboard(ClassAchievements.HIGHSCORES_TIMER));
        Assert.Empty(LocalGameServices.GetLeaderboard(ClassAchievements.HIGHSCORES_EGG));
    }

    /// <summary>
    /// Outer spaces go and inner runs shrink to one. Slashes, dots and the semicolon are dropped
    /// without leaving a gap, which turns the second name into Abrm. The 21 letters of the third
    /// are cut to 12, and a name of spaces alone becomes empty.
    /// </summary>
    [Theory]
    [InlineData("  ann  lee ", "ann lee")]
    [InlineData("A/../b;rm", "Abrm")]
    [InlineData("Averyveryverylongname", "Averyveryver")]
    [InlineData("   ", "")]
    public void A_profile_name_keeps_letters_digits_and_single_spaces_and_fits_its_row(string typed, string kept)
        => Assert.Equal(kept, LocalGameServices.CleanName(typed));

    /// <summary>
    /// Follows one profile through three launches: a first sign-in by hand, a second launch that
    /// signs in from the stored flag, and a third after the panel's sign-out, which must neither
    /// sign in nor ask for a name.
    /// </summary>
    [Fact]
    public void Signing_in_asks_the_name_once_opens_the_panel_and_the_next_launch_signs_in_by_itself_until_a_sign_out()
    {
        using var run = new MenuRun();
        run.Open("Menu");
        run.H.Frames(2);
        var button = run.W.Find("Canvas/butSignIn").GetComponent<ClassButtonGooglePlay>();
        var achievements = run.W.Find("Canvas/panelButtons/butAchievements").GetComponent<UiButton>();
        Assert.False(achievements.Interactable);

        run.Tap(button.GameObject);
        // The button is locked while the sign-in is under way and is released once it has ended,
        // which is checked further down.
        Assert.False(button.butOwn.Interactable);
        var prompt = MenuRun.Panel<ClassSliderProfileName>();
        Assert.Null(prompt);    // the services first get their 19 physics steps
        // One step more than the 19 the services wait for; the frames after it let the prompt
        // appear.
        run.H.PhysicsSteps(20);
        run.H.Frames(2);
        prompt = MenuRun.Panel<ClassSliderProfileName>();
        Assert.NotNull(prompt);
        run.Arrive(prompt);
        // The keyboard gives a capital for the first letter and small ones after it, so the keys
        // A, N, N type Ann.
        foreach (var key in new[] { "keyA", "keyN", "keyN" }) run.Tap(prompt.keyboard.FindChild(key));
        run.Tap(prompt.GameObject.FindChild("butOk"));
        Assert.True(ClassAchievements.IsSignedIn);
        Assert.Equal("Ann", ClassGameServices.Current.UserName);
        run.H.Frames(3);
        Assert.NotNull(MenuRun.Panel<ClassSliderGPG>());
        // This stored flag is what lets the next launch sign in without a tap.
        Assert.Equal(1, run.W.Store.GetInt(ClassButtonGooglePlay.GooglePlayWasAutorize));
        Assert.True(button.butOwn.Interactable);
        Assert.True(achievements.Interactable);

        // the next launch: signed in by itself, without the panel
        run.Restart();
        run.Open("Menu");
        run.H.PhysicsSteps(25);
        run.H.Frames(3);
        Assert.True(ClassAchievements.IsSignedIn);
        Assert.Equal("Ann", ClassGameServices.Current.UserName);
        Assert.Null(MenuRun.Panel<ClassSliderGPG>());

        // pressed while signed in, the panel opens at once; its sign-out holds for the next launch
        run.Tap(run.W.Find("Canvas/butSignIn"));
        var gpg = MenuRun.Panel<ClassSliderGPG>();
        Assert.NotNull(gpg);
        run.Arrive(gpg);
        Assert.Equal("Ann", gpg.textName.Text);
        run.Tap(gpg.GameObject.FindChild("butSignOut"));
        Assert.False(ClassAchievements.IsSignedIn);
        run.Restart();
        run.Open("Menu");
        run.H.PhysicsSteps(25);
        run.H.Frames(3);
        Assert.False(ClassAchievements.IsSignedIn);
        // With the sign-out remembered, the launch does not even start a sign-in, so no name
        // prompt appears although the 19 steps have passed.
        Assert.Null(MenuRun.Panel<ClassSliderProfileName>());
    }

    [Fact]
    public void Closing_the_name_prompt_leaves_the_player_signed_out_and_the_button_usable()
    {
        using var run = new MenuRun();
        run.Open("Menu");
        run.H.Frames(2);
        var button = run.W.Find("Canvas/butSignIn").GetComponent<ClassButtonGooglePlay>();
        run.Tap(button.GameObject);
        run.H.PhysicsSteps(20);
        run.H.Frames(2);
        var prompt = MenuRun.Panel<ClassSliderProfileName>();
        run.Arrive(prompt);
        run.Tap(prompt.GameObject.FindChild("butOk"));     // no name typed: OK does nothing
        // An ignored OK leaves the prompt open, so butClose can still be tapped next.
        Assert.False(prompt.isStartClose);
        run.Tap(prompt.GameObject.FindChild("butClose"));
        Assert.False(ClassAchievements.IsSignedIn);
        Assert.True(button.butOwn.Interactable);
        // A cancelled sign-in does not set the flag, so it is not taken for a completed one.
        Assert.Equal(0, run.W.Store.GetInt(ClassButtonGooglePlay.GooglePlayWasAutorize));
    }

    [Fact]
    public void The_screens_open_only_for_a_signed_in_player_and_show_the_profiles_progress()
    {
        using var run = new MenuRun();
        run.Open("Menu");
        run.H.Frames(2);
        // All three ways in are tried while signed out, and the empty list of open sliders shows
        // that each was refused.
        ClassLinks.ClickLeaderboardTimer();
        ClassLinks.ClickLeaderboardEgg();
        run.W.FindFirst<ClassCanvasMainMenu>().onClickAchievements();
        run.H.Frames(2);
        Assert.Empty(ClassBaseMenuSlider.ArrBaseMenuSliders);

        ClassGameServices.Local.SignInAs("Ann");
        ClassAchievements.MakeAchiByName(ClassAchievements.USE_FIRE);
        Egg.CountBrokenForAchi = 4;
        ClassAchievements.updateAchiForBrokenEggs();
        run.W.FindFirst<ClassCanvasMainMenu>().onClickAchievements();
        run.H.Frames(2);
        var screen = MenuRun.Panel<ClassScreenAchievements>();
        // Only the fire achievement is unlocked at this point. The four broken eggs give progress
        // of 4 out of 10 but no unlock, so the summary counts one.
        Assert.Equal("1 of 20 unlocked", screen.textSummary.Text);
        Assert.Equal("4 / 10", screen.list.FindChild("achi_achievement_smash_10_eggs/steps").GetComponent<UiText>().Text);
        Assert.Equal("Unlocked", screen.list.FindChild("achi_achievement_launch_fire/state").GetComponent<UiText>().Text);

        // The total score goes to the timer leaderboard, so the egg board opened next is empty
        // until clickScores switches to the scores. A row reads place, name and score.
        ClassAchievements.ReportTotalScore(900);
        ClassLinks.ClickLeaderboardEgg();
        run.H.Frames(2);
        var board = MenuRun.Panel<ClassScreenLeaderboard>();
        Assert.Empty(board.shownRows);
        board.clickScores();
        Assert.Equal(new[] { "1 Ann 900" }, board.shownRows);
    }
}
