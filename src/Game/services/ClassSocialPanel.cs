using Engine;

namespace Game;

/// <summary>The rating button: this game's store page; hidden when advertising is off or there is no page to open.</summary>
public class ClassButRate : ClassBaseButton
{
    protected override void OnStart()
    {
        base.OnStart();
        if (ClassGameManager.GetIsBoughtNoAds() || !ClassLinks.GetIsRatePageSet()) GameObject.SetActive(false);
    }

    public override void OnPointerClick(object eventData)
    {
        if (but == null || !but.Interactable) return;
        base.OnPointerClick(eventData);
        click();
    }

    public void click()
    {
        ClassLinks.SendStatistic(ClassLinks.CLICK_RATE, fromWhere);
        ClassLinks.ClickRate();
    }
}

/// <summary>The rating panel.</summary>
public class ClassSliderRate : ClassBaseMenuSlider
{
    public void rateAgry() => ClassLinks.ClickRate();
}

/// <summary>
/// The social panel of the main menu: the maker's pages, rating, sharing and the consent
/// question. A link button shows only while its address is configured.
/// </summary>
public class ClassSliderSocial : ClassBaseMenuSlider
{
    public GameObject butFacebook, butTwitter, butTarnel;

    protected override void OnStart()
    {
        base.OnStart();
        butFacebook?.SetActive(ClassLinks.HasLink(ClassLinks.LINK_FACEBOOK));
        butTwitter?.SetActive(ClassLinks.HasLink(ClassLinks.LINK_TWITTER));
        butTarnel?.SetActive(ClassLinks.HasLink(ClassLinks.LINK_WEBSITE));
    }

    public void clickFacebook() => ClassLinks.ClickFacebook();
    public void clickTwitter() => ClassLinks.ClickTwitter();
    public void clickTarnel() => ClassLinks.ClickTarnel();
    public void clickSharing() { }
}

/// <summary>A button whose press does only what every button does.</summary>
public class ClassFacebook : ClassBaseButton { }

/// <summary>Hidden on an iPhone.</summary>
public class ClassGoogleplayButton : ClassBaseButton
{
    protected override void OnStart()
    {
        base.OnStart();
        if (ClassLinks.IsIPhone) GameObject.SetActive(false);
    }
}

/// <summary>Shown only on an iPhone.</summary>
public class ClassAppstoreButton : ClassBaseButton
{
    protected override void OnStart()
    {
        base.OnStart();
        if (!ClassLinks.IsIPhone) GameObject.SetActive(false);
    }
}

/// <summary>Shown exactly while advertising is on.</summary>
public class ClassSocial : ClassBaseObject
{
    protected override void OnStart()
    {
        base.OnStart();
        GameObject.SetActive(!ClassGameManager.GetIsBoughtNoAds());
    }
}

/// <summary>Shown exactly in the children's build.</summary>
public class ClassTextKids : ClassBaseObject
{
    protected override void OnStart()
    {
        base.OnStart();
        GameObject.SetActive(ClassFlags.IsKids);
    }
}
