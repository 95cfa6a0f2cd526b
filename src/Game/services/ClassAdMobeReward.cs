namespace Game;

/// <summary>The rewarded video. For now only its event names and readiness flag.</summary>
public class ClassAdMobeReward : ClassBaseObject
{
    public static string ADS_VIDEO_SOME_EVENT = "ADS_VIDEO_SOME_EVENT";
    public static string ADS_END_IF_BY_WARD = "ADS_END_IF_BY_WARD";
    public static bool IsAdsReadyToShow;
}
