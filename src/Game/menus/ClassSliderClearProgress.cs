using Engine;

namespace Game;

/// <summary>
/// The question before clearing the progress. OK forgets the levels won, the coins, the
/// costumes bought and a few one-time marks, then opens the selector; the best scores, the
/// costume worn, the current level, the launch counters and the sound switches are kept.
/// </summary>
public class ClassSliderClearProgress : ClassBaseMenuSlider
{
    private static readonly string[] SetsInResetOrder = { ClassIconSliderWardrobe.KING, ClassIconSliderWardrobe.PIRATES, ClassIconSliderWardrobe.NINJAS, ClassIconSliderWardrobe.SPORTSMEN, ClassIconSliderWardrobe.FASHION, ClassIconSliderWardrobe.DEFAULT, ClassIconSliderWardrobe.ROCKERS, ClassIconSliderWardrobe.CLOWNS };

    public void clickOk()
    {
        var store = World.Store;
        // One write for the whole reset: it happens all together or not at all.
        store.Batch(() =>
        {
            for (int n = 1; n <= ClassFlags.CountLevels; n++)
            {
                store.SetInt(ClassIconLevel.OpenLevel + n, 0);
                store.SetInt(ClassIconLevel.PassedLevel + n, 0);
                store.SetInt(ClassIconLevel.ScoreLevel + n, 0);
                store.SetInt(ClassIconLevel.MaxScoreLevel + n, 0);
                store.SetInt(ClassIconLevel.NoSkipLevel + n, 0);
            }
            store.SetInt(ClassCoins.SAVE_COINS, 0);
            foreach (var set in SetsInResetOrder) store.SetInt(set + ClassIconSliderWardrobe.IS_BUY, 0);
            foreach (var key in new[]
                     {
                         Egg.COUNT_BROKEN_EGGS, ClassAchievements.USE_EPIDEMIC, ClassAchievements.USE_FLOOD, ClassAchievements.USE_LANDSLIDE,
                         ClassAchievements.USE_SWARM, ClassAchievements.USE_WIND,
                         ClassIconLevel.IsStoryWas, ClassIconLevel.IS_GAMEOVER, ClassIconLevel.NumLevelReadyForOpen, ClassLevelController.IS_WAS_FIRST_RESET,
                         ClassIconSliderWardrobe.WARDROBE_WAS_SELECTED, ClassSliderSettings.SHOW_DEBUG, ClassShopScroll.WARDROBE_SELECTED_WAS,
                         ClassIconLevel.MAX_LEVELS,
                     })
                store.SetInt(key, 0);
        });

        ClassFlags.IsOpenAllLevels = false;
        ClassFade.LoadLevel("Selector", true);
    }
}
