using Game;

namespace Game.Tests;

/// <summary>
/// An advertising network driven by the test: loads succeed or fail as told, at once or
/// when the test says, and a shown advertisement closes (or pays) only when the test says.
/// </summary>
internal sealed class FakeAdNetwork : IAdNetwork
{
    /// <summary>Whether the next loads succeed.</summary>
    public bool LoadsSucceed = true;
    /// <summary>Whether a load answers at once (else it waits for <see cref="AnswerLoads"/>).</summary>
    public bool AnswersAtOnce = true;
    public readonly List<FakeInterstitial> Interstitials = new();
    public readonly FakeVideo Video = new();

    public FakeAdNetwork() { Video.Network = this; }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new FakeInterstitial { Network = this };
        Interstitials.Add(ad);
        return ad;
    }

    public IRewardedVideoAd RewardedVideo => Video;

    public int Loads => Interstitials.Sum(i => i.Loads);

    public FakeInterstitial Last => Interstitials[^1];

    internal sealed class FakeInterstitial : IInterstitialAd
    {
        public FakeAdNetwork Network;
        public event Action OnAdLoaded, OnAdFailedToLoad, OnAdClosed;
        public bool Loaded, Shown, Destroyed;
        public int Loads;
        public AdRequest Request;

        public void LoadAd(AdRequest request)
        {
            Loads++;
            Request = request;
            if (Network.AnswersAtOnce) Answer(Network.LoadsSucceed);
        }

        public void Answer(bool ok)
        {
            Loaded = ok;
            if (ok) OnAdLoaded?.Invoke(); else OnAdFailedToLoad?.Invoke();
        }

        public bool IsLoaded() => Loaded && !Shown && !Destroyed;
        public void Show() { if (IsLoaded()) Shown = true; }
        public void Close() => OnAdClosed?.Invoke();
        public void Destroy() => Destroyed = true;
    }

    internal sealed class FakeVideo : IRewardedVideoAd
    {
        public FakeAdNetwork Network;
        public event Action OnAdLoaded, OnAdFailedToLoad, OnAdRewarded, OnAdClosed;
        public bool Loaded, Showing;
        public int Loads, Shows;

        public void LoadAd(AdRequest request, string adUnitId)
        {
            Loads++;
            if (!Network.AnswersAtOnce) return;
            Loaded = Network.LoadsSucceed;
            if (Loaded) OnAdLoaded?.Invoke(); else OnAdFailedToLoad?.Invoke();
        }

        public bool IsLoaded() => Loaded;

        public void Show()
        {
            if (!Loaded) return;
            Loaded = false;
            Showing = true;
            Shows++;
        }

        /// <summary>The video ends: watched to its end (rewarded, then closed) or closed early.</summary>
        public void End(bool watched)
        {
            Showing = false;
            if (watched) OnAdRewarded?.Invoke();
            OnAdClosed?.Invoke();
        }

        public void Reward() => OnAdRewarded?.Invoke();
    }
}
