using Engine;

namespace Game;

/// <summary>
/// The after-level advertisement. No advertising network is present on this build yet:
/// the decision is always "no advertisement", and a show that is asked for anyway reports
/// back at once, so nothing ever waits on it.
/// </summary>
public class ClassAdMobeInterlevelAds : ClassBaseObject
{
    public static string ADS_INTERLEVEL_SOME_EVENT = "ADS_INTERLEVEL_SOME_EVENT";


    /// <summary>An after-level advertisement has been shown since the level began.</summary>
    public static bool IsWasAdsAfterLevel { get => GameRunState.Current.IsWasAdsAfterLevel; set => GameRunState.Current.IsWasAdsAfterLevel = value; }
    /// <summary>A video of the second network has been shown since the level began.</summary>
    public static bool IsWasVidraAd { get => GameRunState.Current.IsWasVidraAd; set => GameRunState.Current.IsWasVidraAd = value; }

    public static ClassAdMobeInterlevelAds Instance => ServiceObject.Get(ref GameRunState.Current.AdMobeInterlevelAds, nameof(ClassAdMobeInterlevelAds));

    /// <summary>Level ends counted this run.</summary>
    public int countInterLevelHappened;

    /// <summary>The first load of the advertisement has been asked for.</summary>
    public bool isFirstLoadWas;

    public void init() => isFirstLoadWas = true;

    public void addCountInterLevelHappened() => countInterLevelHappened++;

    /// <summary>0: no advertisement, 1: the interstitial, 2: a rewarded video in its place.</summary>
    public int getIsNeedShowAds(int numLevel) => 0;

    public void showAdMobeAfterLevel()
    {
        // Nothing to show: report the "closed" state straight away so a waiting panel goes on.
        NotificationCenter.getI.postNotification(ADS_INTERLEVEL_SOME_EVENT, this);
    }

    public void showVideoAdsAfterLevel() => IsWasAdsAfterLevel = true;
}
