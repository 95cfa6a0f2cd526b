/*
 * Checks the game manager's picture names and back key handling, and how the score counts down, is
 * shown and is summed. The back key test feeds PollBackKey by hand, while the counter test
 * advances physics steps in a bare Harness. Scores and back key state are static, so tests that
 * build a Harness call GameRun.ResetStatics first.
 */
using Engine;
using Game;

namespace Game.Tests;

public class GameManagerAndScoresTests
{
    /// <summary>
    /// On a normal device "_low" is removed wherever it occurs, even mid-name; on a low one it is
    /// appended unless already there.
    /// </summary>
    [Theory]
    [InlineData(false, "FonsLevel/fon_1_low", "FonsLevel/fon_1")]
    [InlineData(false, "a_low_b_low", "a_b")]
    [InlineData(true, "FonsLevel/fon_1", "FonsLevel/fon_1_low")]
    [InlineData(true, "FonsLevel/fon_1_low", "FonsLevel/fon_1_low")]
    public void Picture_names_follow_the_device(bool low, string name, string expected)
    {
        var gm = ClassGameManager.Instance;
        // The manager instance outlives this case, so the flag is put back even when the assertion
        // fails.
        bool was = gm.isLowDevice;
        gm.isLowDevice = low;
        try { Assert.Equal(expected, gm.getRealNameImageForDevice(name)); }
        finally { gm.isLowDevice = was; }
    }

    [Fact]
    public void The_back_key_counts_once_and_closes_only_a_panel_at_rest()
    {
        GameRun.ResetStatics();
        using var h = new Harness();
        var panel = h.World.CreateObject("panel").AddComponent<ClassBaseMenuSlider>();
        h.Frame();
        panel.isStopedInCenterWas = false;
        // The same counter goes by reference into each poll and carries the held key's state from
        // one to the next.
        int counter = 0;
        ClassGameManager.PollBackKey(ref counter, true);
        Assert.True(ClassGameManager.IsBackBtnDownWas);
        Assert.False(panel.isStartClose);             // still gliding in: not closed
        Assert.False(ClassGameManager.GetIsBackButtonHappenForSience()); // a dialog is open
        ClassGameManager.PollBackKey(ref counter, true);
        Assert.False(ClassGameManager.IsBackBtnDownWas); // reported twice in a row: counted once
        // A poll with the key up ends the press; without it the next one would not count as new.
        ClassGameManager.PollBackKey(ref counter, false);
        panel.isStopedInCenterWas = true;
        ClassGameManager.PollBackKey(ref counter, true);
        Assert.True(panel.isStartClose);
        ClassGameManager.PollBackKey(ref counter, false);
        Assert.False(ClassGameManager.IsBackBtnDownWas);
    }

    [Theory]
    [InlineData(7, "007")]
    [InlineData(42, "042")]
    [InlineData(1000, "1000")]
    public void Scores_show_at_least_three_digits(int score, string shown) => Assert.Equal(shown, ClassScores.FormatScore(score));

    [Fact]
    public void The_counter_loses_a_point_every_eleven_steps_and_stays_hidden_until_then()
    {
        GameRun.ResetStatics();
        using var h = new Harness();
        var go = h.World.CreateObject("scores");
        var pic = h.World.CreateObject("pic", go);
        var scores = go.AddComponent<ClassScores>();
        scores.picAndText = pic;
        h.Frame();
        Assert.False(pic.ActiveSelf);
        ClassScores.StartScores();
        // Ten steps are one short of the first loss, so the score is still 1000 and the picture
        // hidden.
        h.PhysicsSteps(10);
        Assert.Equal(1000, ClassScores.CurScores);
        Assert.False(pic.ActiveSelf);
        h.PhysicsSteps(1);
        Assert.Equal(999, ClassScores.CurScores);
        Assert.True(pic.ActiveSelf);
        // 110 steps are ten more periods of eleven: 999 - 10 = 989.
        h.PhysicsSteps(110);
        Assert.Equal(989, ClassScores.CurScores);
        ClassScores.StopScores();
        // Fifty steps would cost four points if the counter were still running.
        h.PhysicsSteps(50);
        Assert.Equal(989, ClassScores.CurScores);
    }

    [Fact]
    public void The_total_adds_the_best_scores_of_every_level()
    {
        GameRun.ResetStatics();
        using var h = new Harness();
        h.Store.SetInt("LEVEL_SCORES1", 500);
        h.Store.SetInt("LEVEL_SCORES115", 20);
        h.Store.SetInt("LEVEL_SCORES116", 999); // beyond the last level: not counted
        Assert.Equal(520, ClassScores.GetTotalScores());
    }
}
