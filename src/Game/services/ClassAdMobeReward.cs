namespace Game;

/// <summary>
/// The rewarded video. No advertising network is present on this build yet, so a video is
/// never ready; a show asked for anyway reports back at once without a reward.
/// </summary>
public class ClassAdMobeReward : ClassBaseObject
{
    public static string ADS_VIDEO_SOME_EVENT = "ADS_VIDEO_SOME_EVENT";
    public static string ADS_END_IF_BY_WARD = "ADS_END_IF_BY_WARD";
    public static bool IsAdsReadyToShow { get => GameRunState.Current.IsAdsReadyToShow; set => GameRunState.Current.IsAdsReadyToShow = value; }


    public static ClassAdMobeReward Instance => ServiceObject.Get(ref GameRunState.Current.AdMobeReward, nameof(ClassAdMobeReward));

    public void init() { }

    public bool GetIsReadyToShowVideoAd() => false;

    public void showVideoAds(bool isSkip, bool isWardrobeBuy)
    {
        NotificationCenter.getI.postNotification(ADS_VIDEO_SOME_EVENT, this);
    }
}
