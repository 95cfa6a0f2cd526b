/*
 * Taps the butAds switch of the settings panel in a menu run and compares its label with the
 * answer of GetIsBoughtNoAds and the stored ADS_OFF value. Both tests reach the switch through
 * OpenSwitch, and the first calls it again after Restart to get the button of the new launch. The
 * stored value carries the player's choice across launches, while IsOffByHost switches advertising
 * off without touching it.
 */
using Engine;
using Game;

namespace Game.Tests;

/// <summary>The settings panel's advertising switch: kept across launches, and not the player's to undo when the command line switched advertising off.</summary>
public class AdsSettingTests
{
    private static ClassButAdsOff OpenSwitch(MenuRun run)
    {
        run.Open("Menu");
        run.H.Frames(2);
        run.Tap(run.W.Find("Canvas/butSettings"));
        var settings = MenuRun.Panel<ClassSliderSettings>();
        run.Arrive(settings);
        return settings.GameObject.FindChild("butAds").GetComponent<ClassButAdsOff>();
    }

    [Fact]
    public void Switching_advertising_off_holds_across_launches_and_on_again_brings_it_back()
    {
        using var run = new MenuRun();
        var button = OpenSwitch(run);
        Assert.Equal("Ads on", button.label.Text);
        run.Tap(button.GameObject);
        Assert.Equal("Ads off", button.label.Text);
        Assert.True(ClassGameManager.GetIsBoughtNoAds());

        run.Restart();
        Assert.True(ClassGameManager.GetIsBoughtNoAds());
        button = OpenSwitch(run);
        Assert.Equal("Ads off", button.label.Text);
        run.Tap(button.GameObject);
        Assert.False(ClassGameManager.GetIsBoughtNoAds());
        Assert.Equal(0, run.W.Store.GetInt(ClassNoAds.ADS_OFF));
    }

    [Fact]
    public void Advertising_switched_off_by_the_command_line_shows_as_off_and_the_switch_cannot_undo_it()
    {
        using var run = new MenuRun();
        ClassNoAds.IsOffByHost = true;
        var button = OpenSwitch(run);
        Assert.Equal("Ads off", button.label.Text);
        Assert.False(button.but.Interactable);
        // Called directly, past the disabled button, so that the refusal is checked in changeMode
        // itself.
        button.changeMode();
        Assert.True(ClassGameManager.GetIsBoughtNoAds());
        Assert.Equal(0, run.W.Store.GetInt(ClassNoAds.ADS_OFF));
    }
}
