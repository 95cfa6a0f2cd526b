using Engine;

namespace Game;

/// <summary>
/// The settings panel: the music and sound switches, the credits, the story comic once
/// more, and the version. Four hidden touch spots, all pressed (in any order, at any pace),
/// reveal a row of testing buttons; the same four presses hide them again.
/// </summary>
public class ClassSliderSettings : ClassBaseMenuSlider
{
    public static string SHOW_DEBUG = "SHOW_DEBUG";

    public const string NameSliderClearProgress = "sliderClearProgress";
    public const string NameSliderCredits = "sliderCredits";
    public const string NameSceneStory = "Story";

    /// <summary>The testing buttons, hidden until revealed.</summary>
    public GameObject butClear, butOpenAll, butDebug, butEasy, butNoAdsLevel, butNextLevelNoSelector, butNextInPause, butVideoMenu;
    public UiText textVersion;
    /// <summary>The button that shows the story comic again; hidden while the comic's scene is not there, and then the credits button takes the middle.</summary>
    public GameObject butStory, butCredits;
    public bool isClick_1, isClick_2, isClick_3, isClick_4;

    private IEnumerable<GameObject> TestingButtons =>
        new[] { butClear, butOpenAll, butDebug, butEasy, butNoAdsLevel, butNextLevelNoSelector, butNextInPause, butVideoMenu }.Where(b => b != null);

    protected override void OnStart()
    {
        base.OnStart();
        if (textVersion != null) textVersion.Text = ClassFlags.Version;
        foreach (var b in TestingButtons) b.SetActive(false);
        bool story = ClassFade.IsSceneReady(NameSceneStory);
        butStory?.SetActive(story);
        if (!story && butCredits != null) butCredits.Transform.LocalPosition = butCredits.Transform.LocalPosition with { X = 0 };
    }

    // ----- the hidden reveal -----

    public void click_1() { isClick_1 = true; testClick(); }
    public void click_2() { isClick_2 = true; testClick(); }
    public void click_3() { isClick_3 = true; testClick(); }
    public void click_4() { isClick_4 = true; testClick(); }

    public void testClick()
    {
        if (!(isClick_1 && isClick_2 && isClick_3 && isClick_4)) return;
        foreach (var b in TestingButtons) b.SetActive(!b.ActiveSelf);
        isClick_1 = isClick_2 = isClick_3 = isClick_4 = false;
    }

    // ----- the testing operations -----

    public void onClickClearProgress() => World.Instantiate(NameSliderClearProgress);

    /// <summary>Opens every level but the last, as passed without skipping.</summary>
    public void clickOpenAllLevels()
    {
        var store = World.Store;
        store.Batch(() =>
        {
            for (int n = 1; n <= ClassFlags.CountLevels - 1; n++)
            {
                store.SetInt(ClassIconLevel.OpenLevel + n, 1);
                store.SetInt(ClassIconLevel.PassedLevel + n, 1);
                store.SetInt(ClassIconLevel.NoSkipLevel + n, 1);
            }
        });
        clickClose();
    }

    public void clickShowDebug()
    {
        ClassFlags.IsShowDebug = !ClassFlags.IsShowDebug;
        World.Store.SetInt(SHOW_DEBUG, ClassFlags.IsShowDebug ? 1 : 0);
        clickClose();
    }

    public void clickMakeEasy()
    {
        ClassFlags.IsEasyLevels = !ClassFlags.IsEasyLevels;
        clickClose();
    }

    public void clickNoPromo()
    {
        ClassFlags.IsNoPromo = !ClassFlags.IsNoPromo;
        clickClose();
    }

    public void clickNoAdsInLevel()
    {
        ClassFlags.IsShowAdsInInterLevels = !ClassFlags.IsShowAdsInInterLevels;
        clickClose();
    }

    public void clickNextLevelNoSelector() => clickClose();

    public void clickNextInPause()
    {
        ClassFlags.IsNextLevelInSkip = !ClassFlags.IsNextLevelInSkip;
        clickClose();
    }

    // ----- the player's buttons -----

    public void onClickCredits() => World.Instantiate(NameSliderCredits);

    /// <summary>The story comic once more (it leads on to level 1, as the first time).</summary>
    public void onClickStory() => ClassFade.LoadLevel(NameSceneStory, true);
}
