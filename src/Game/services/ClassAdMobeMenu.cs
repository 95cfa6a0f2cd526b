namespace Game;

/// <summary>
/// The menu's advertisement. No advertising network is present on this build yet, so there
/// is no advertisement to wait for: the loading screen moves on at once and the selector
/// stops asking.
/// </summary>
public class ClassAdMobeMenu : ClassBaseObject
{

    /// <summary>The menu advertisement has been shown in the main menu this run.</summary>
    public static bool IsAdMobeWasShowInMainMenu { get => GameRunState.Current.IsAdMobeWasShowInMainMenu; set => GameRunState.Current.IsAdMobeWasShowInMainMenu = value; }

    public static ClassAdMobeMenu Instance => ServiceObject.Get(ref GameRunState.Current.AdMobeMenu, nameof(ClassAdMobeMenu));

    /// <summary>A menu advertisement exists (was requested from a network).</summary>
    public bool HasMenuAd => false;

    /// <summary>The menu advertisement has loaded and can be shown.</summary>
    public bool IsMenuAdLoaded => false;

    public void init() { }

    /// <summary>Shows the menu advertisement when one has loaded; with none, nothing happens.</summary>
    public void showAds() { }
}
