namespace Game;

/// <summary>What every advertisement request carries: the devices that must only ever get test ads.</summary>
public sealed class AdRequest
{
    public readonly IReadOnlyList<string> TestDevices;
    public AdRequest(IReadOnlyList<string> testDevices) { TestDevices = testDevices ?? Array.Empty<string>(); }
}

/// <summary>
/// One interstitial advertisement. A placement makes a fresh one per load and destroys it
/// after it closed or failed. The events may come at any moment (a network answers from
/// its own side); the placements only note them and act at the end of a frame.
/// </summary>
public interface IInterstitialAd
{
    event Action OnAdLoaded;
    event Action OnAdFailedToLoad;
    event Action OnAdClosed;
    void LoadAd(AdRequest request);
    bool IsLoaded();
    /// <summary>Shows the loaded advertisement; nothing when none is loaded.</summary>
    void Show();
    /// <summary>Lets go of the advertisement (and takes it off the screen when it is showing); it reports nothing afterwards.</summary>
    void Destroy();
}

/// <summary>
/// The rewarded video, one object for the whole run owned by the network. "Rewarded" comes
/// only for a video watched to its end, before "closed"; a video closed early reports only
/// "closed".
/// </summary>
public interface IRewardedVideoAd
{
    event Action OnAdLoaded;
    event Action OnAdFailedToLoad;
    event Action OnAdRewarded;
    event Action OnAdClosed;
    void LoadAd(AdRequest request, string adUnitId);
    bool IsLoaded();
    void Show();
}

/// <summary>The advertising network the placements talk to.</summary>
public interface IAdNetwork
{
    IInterstitialAd CreateInterstitial(string adUnitId);
    IRewardedVideoAd RewardedVideo { get; }
}

/// <summary>
/// The network of this run: our own house advertisements (<see cref="LocalAdNetwork"/>)
/// unless something else was plugged in (a test's fake, another network later).
/// </summary>
public static class ClassAdNetwork
{
    public static IAdNetwork Current
    {
        get => GameRunState.Current.AdNetwork ??= new LocalAdNetwork();
        set => GameRunState.Current.AdNetwork = value;
    }

    /// <summary>The request of every load: the configured test devices and nothing about the player.</summary>
    public static AdRequest NewRequest() => new(ClassServicesConfig.Current.TestDevices);
}
