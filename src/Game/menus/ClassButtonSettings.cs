namespace Game;

/// <summary>
/// The settings button of the main menu: the presentation mode makes it invisible rather than
/// absent, so whoever records the menu can still open the settings.
/// </summary>
public class ClassButtonSettings : ClassBaseButtonHideIfVideoMenuMode
{
    public override void buttonVideoMenuClicked(object e)
    {
        if (bImage == null) return;
        bImage.Color.A = bImage.Color.A == 0f ? 1f : 0f;
    }
}
