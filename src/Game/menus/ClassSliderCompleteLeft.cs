using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The side panel for another product of the same maker, sliding in from the left ten
/// frames after the right one. Without a store page to open it stays away.
/// </summary>
public class ClassSliderCompleteLeft : ClassSliderCompleteRight
{
    public UiButton butGooglePlay, butAppStore, butIconLumo;
    /// <summary>The other product's store pages (configuration; empty while there is none).</summary>
    public string urlAndroid = "", urlIos = "";

    /// <summary>Running on an iPhone or iPad: never on this build.</summary>
    public static bool IsIosDevice => false;

    protected override void OnStart()
    {
        base.OnStart();
        timerStart = -10;
        if (ClassGameManager.GetIsBoughtNoAds()) return;
        if (IsIosDevice)
        {
            butAppStore?.GameObject.SetActive(true);
            butGooglePlay?.GameObject.SetActive(false);
        }
        else
        {
            butAppStore?.GameObject.SetActive(false);
            butGooglePlay?.GameObject.SetActive(true);
        }
        if (GameObject.ActiveSelf) GameObject.SetActive(ClassFlags.IsShowButtonsSeeAds);
    }

    protected override bool HasSomethingToShow() => !string.IsNullOrEmpty(StorePage);

    private string StorePage => IsIosDevice ? urlIos : urlAndroid;

    public override Vector3 getPointOutOfScreen()
    {
        var p = Transform.LocalPosition;
        return new Vector3(-(HalfCanvasWidth + PanelWidth * 0.5f), p.Y, p.Z);
    }

    public void clickButAppstore() => clickIconLumo();

    public void clickButGoogle() => clickIconLumo();

    public void clickIconLumo()
    {
        ClassStatistic.clickLumoFromInterLevel();
        var page = StorePage;
        if (!string.IsNullOrEmpty(page)) World.Platform.OpenUrl(page);
    }
}
