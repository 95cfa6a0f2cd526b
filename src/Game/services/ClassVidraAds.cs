namespace Game;

/// <summary>Whether a video advertisement has been shown during the current level (cleared when a level starts).</summary>
public class ClassVidraAds : ClassBaseObject
{
    public static bool IsWasVidraAd { get => GameRunState.Current.IsWasVidraAd; set => GameRunState.Current.IsWasVidraAd = value; }
}
