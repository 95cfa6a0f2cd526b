namespace Game;

/// <summary>The after-level advertisement. For now only the flags a level clears when it starts.</summary>
public class ClassAdMobeInterlevelAds : ClassBaseObject
{
    /// <summary>An after-level advertisement has been shown since the level began.</summary>
    public static bool IsWasAdsAfterLevel;
    /// <summary>A video of the second network has been shown since the level began.</summary>
    public static bool IsWasVidraAd;
}
