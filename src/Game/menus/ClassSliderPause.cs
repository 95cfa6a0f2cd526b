using Engine;

namespace Game;

/// <summary>
/// The pause panel: stops the game and offers resume, restart, the next level, the level
/// selector and the wardrobe. Buttons that lead to a scene this build does not have are
/// taken away.
/// </summary>
public class ClassSliderPause : ClassBaseMenuSlider
{
    /// <summary>The level from which the wardrobe was opened.</summary>
    public static int NumLevelIfWardrobeFromGame { get => GameRunState.Current.NumLevelIfWardrobeFromGame; set => GameRunState.Current.NumLevelIfWardrobeFromGame = value; }

    public UiText debugConsol;
    /// <summary>The coin counter shown on the panel (its first "С" is the Cyrillic Es).</summary>
    public GameObject coinsСounter;
    public UiButton butReset, butNext, butSelector, butWardrobe;

    protected override void OnStart()
    {
        base.OnStart();
        if (debugConsol != null) debugConsol.Enabled = ClassFlags.IsShowDebug;
        SetPauseResumeGameToAll(true);
        ClassLevelMenu.HideShowAllButtons(false);
        coinsСounter?.SetActive(false);
        HideWhatCannotAct();
    }

    /// <summary>The scene the next button leads to: the next level, or the selector after the last.</summary>
    protected virtual bool IsNextReady()
    {
        int n = ClassLevelController.NumLevel;
        return n >= ClassFlags.CountLevels ? ClassFade.IsSceneReady("Selector") : ClassFade.IsSceneReady(n + 1);
    }

    private void HideWhatCannotAct()
    {
        if (butNext != null && !IsNextReady()) butNext.GameObject.SetActive(false);
        if (butSelector != null && !ClassFade.IsSceneReady("Selector")) butSelector.GameObject.SetActive(false);
        if (butWardrobe != null && !ClassFade.IsSceneReady("Shop")) butWardrobe.GameObject.SetActive(false);
    }

    public override void stopedInCenter()
    {
        base.stopedInCenter();
        // A counter that hid itself (nothing to count) is not brought back by the panel.
        coinsСounter?.SetActive(ClassBuyCoins.IsCoinsShown);
    }

    public override void clickClose()
    {
        if (isStartClose) return;
        base.clickClose();
        coinsСounter?.SetActive(false);
        ClassLevelMenu.HideShowAllButtons(true);
    }

    public override void stopedInHome()
    {
        SetPauseResumeGameToAll(false);
        base.stopedInHome();
    }

    public virtual void clickSelector()
    {
        SetPauseResumeGameToAll(false);
        ClassLevelController.SELECTOR();
    }

    public virtual void clickReset() => ClassLevelController.RESET_LEVEL();

    public void clickNextFromPause() => ClassLevelController.NEXT_LEVEL_FROM_PAUSE();

    public virtual void clickWardrobe()
    {
        ClassLinks.Analytic_CkickWardrobe_PAUSE();
        NumLevelIfWardrobeFromGame = ClassLevelController.NumLevel;
        SetPauseResumeGameToAll(false);
        ClassLevelController.SHOP_WARDROBE();
    }
}
