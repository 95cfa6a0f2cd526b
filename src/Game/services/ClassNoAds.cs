using Engine;

namespace Game;

/// <summary>
/// Advertising switched off entirely: by the player's setting (kept in the store under
/// <see cref="ADS_OFF"/>) or by the host (the desktop's --no-ads). With it no placement
/// loads or shows anything and the screens lay themselves out as for a player who bought
/// the game without advertising.
/// </summary>
public static class ClassNoAds
{
    /// <summary>Store key: 1 while the player has switched advertising off.</summary>
    public static string ADS_OFF = "ADS_OFF";

    /// <summary>Set by the host for the run (the command line); a new run starts without it.</summary>
    public static bool IsOffByHost { get => GameRunState.Current.IsAdsOffByHost; set => GameRunState.Current.IsAdsOffByHost = value; }

    public static bool IsOffBySetting => (GameWorld.Current?.Store.GetInt(ADS_OFF) ?? 0) == 1;

    public static bool IsOff => IsOffByHost || IsOffBySetting;

    /// <summary>Stores the player's choice; it takes effect on the screens opened from now on.</summary>
    public static void SetOffBySetting(bool off) => GameWorld.Current?.Store.SetInt(ADS_OFF, off ? 1 : 0);
}

/// <summary>The settings panel's advertising switch: shows whether advertising is on and flips the player's setting.</summary>
public class ClassButAdsOff : ClassBaseButtonOnOff
{
    public UiText label;

    protected override void OnStart()
    {
        base.OnStart();
        // The command line's switch is not the player's to undo from here.
        if (ClassNoAds.IsOffByHost && but != null) but.Interactable = false;
        Show(ClassNoAds.IsOff);
    }

    public override void changeMode()
    {
        if (ClassNoAds.IsOffByHost) return;
        bool off = !ClassNoAds.IsOffBySetting;
        ClassNoAds.SetOffBySetting(off);
        Show(off);
    }

    private void Show(bool off)
    {
        if (off) base.setModeOff(); else base.setModeOn();
        if (label != null) label.Text = off ? "Ads off" : "Ads on";
    }
}
