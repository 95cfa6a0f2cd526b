using Engine;

namespace Game;

/// <summary>
/// Advertising without an outside network: our own full-window panels. An interstitial is a
/// house advertisement (<see cref="ClassAdHousePanel"/>, template "adHouse"); the rewarded
/// video is a short clip drawn by the game (<see cref="ClassAdVideoPanel"/>, template
/// "adRewardedVideo"). Loading succeeds at once when the template is there and fails when it
/// is not, so a build without the panels behaves like a network with nothing to give.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    public const string HouseTemplate = "adHouse";
    public const string VideoTemplate = "adRewardedVideo";

    private LocalRewardedVideo video;

    public IInterstitialAd CreateInterstitial(string adUnitId) => new LocalInterstitialAd();

    public IRewardedVideoAd RewardedVideo => video ??= new LocalRewardedVideo();

    internal static bool HasTemplate(string name) => GameWorld.Current?.Resources.HasTemplate(name) ?? false;

    /// <summary>Makes the panel of a template and hands back its advertisement component, or null.</summary>
    internal static ClassAdPanel Open(string template)
    {
        var world = GameWorld.Current;
        var root = world?.Instantiate(template);
        var panel = root?.GetComponentInChildren<ClassAdPanel>(true);
        if (panel == null && root != null) world.Destroy(root);
        return panel;
    }
}

internal sealed class LocalInterstitialAd : IInterstitialAd
{
    public event Action OnAdLoaded, OnAdFailedToLoad, OnAdClosed;
    private bool loaded, shown, destroyed;
    private ClassAdPanel panel;

    public void LoadAd(AdRequest request)
    {
        if (destroyed || shown) return;
        loaded = LocalAdNetwork.HasTemplate(LocalAdNetwork.HouseTemplate);
        if (loaded) OnAdLoaded?.Invoke(); else OnAdFailedToLoad?.Invoke();
    }

    public bool IsLoaded() => loaded && !shown && !destroyed;

    public void Show()
    {
        if (!IsLoaded()) return;
        shown = true;
        panel = LocalAdNetwork.Open(LocalAdNetwork.HouseTemplate);
        if (panel == null) { OnAdClosed?.Invoke(); return; }
        panel.onClosed = () => { if (!destroyed) OnAdClosed?.Invoke(); };
    }

    public void Destroy()
    {
        destroyed = true;
        loaded = false;
        panel?.Dismiss();
        panel = null;
    }
}

internal sealed class LocalRewardedVideo : IRewardedVideoAd
{
    public event Action OnAdLoaded, OnAdFailedToLoad, OnAdRewarded, OnAdClosed;
    private bool loaded;
    private ClassAdPanel showing;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        if (loaded) return;
        loaded = LocalAdNetwork.HasTemplate(LocalAdNetwork.VideoTemplate);
        if (loaded) OnAdLoaded?.Invoke(); else OnAdFailedToLoad?.Invoke();
    }

    public bool IsLoaded() => loaded;

    public void Show()
    {
        if (!loaded) return;
        loaded = false;
        var panel = LocalAdNetwork.Open(LocalAdNetwork.VideoTemplate);
        if (panel == null) { OnAdClosed?.Invoke(); return; }
        showing = panel;
        panel.onRewarded = () => { if (showing == panel) OnAdRewarded?.Invoke(); };
        panel.onClosed = () => { if (showing != panel) return; showing = null; OnAdClosed?.Invoke(); };
    }
}
