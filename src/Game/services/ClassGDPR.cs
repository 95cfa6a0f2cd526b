using Engine;

namespace Game;

/// <summary>
/// The consent panel: asks once whether the game may record its click statistics (and ask
/// advertising with it); the answer is kept under <see cref="KEY_GDPR"/> and written to disk
/// before the panel goes, so it survives the program being killed right after the answer.
/// "0" (or nothing) means not answered yet: no statistics are recorded until it is "1".
/// </summary>
public class ClassGDPR : ClassBaseMenuSlider
{
    public static string KEY_GDPR = "KEY_GDPR";
    public const string ANSWER_NONE = "0", ANSWER_YES = "1", ANSWER_NO = "-1";
    public const string NameSlider = "sliderGDRP";

    /// <summary>The two policy links, hidden while the configuration has no address for them.</summary>
    public GameObject butPolicy, butAdsPolicy;

    public static string GetValueGDPR() => GameWorld.Current?.Store.GetString(KEY_GDPR, ANSWER_NONE) ?? ANSWER_NONE;

    /// <summary>Stores the answer and waits until it is on the disk.</summary>
    public static void SetValueGDRP(string value)
    {
        var store = GameWorld.Current?.Store;
        if (store == null) return;
        store.SetString(KEY_GDPR, value);
        if (!store.Flush()) Log.Warning("the consent answer could not be written yet; it is kept and written later");
    }

    public static bool IsAnswered => GetValueGDPR() is ANSWER_YES or ANSWER_NO;
    public static bool IsConsentGiven => GetValueGDPR() == ANSWER_YES;

    /// <summary>Opens the panel once, on a first visit of the main menu, while there is no answer.</summary>
    public static void AskOnceIfUnanswered()
    {
        var world = GameWorld.Current;
        if (world == null || IsAnswered || ClassFlags.IsKids || ClassGameManager.GetIsBoughtNoAds()) return;
        if (world.FindFirst<ClassGDPR>() != null || !world.Resources.HasTemplate(NameSlider)) return;
        world.Instantiate(NameSlider);
    }

    protected override void OnStart()
    {
        base.OnStart();
        butPolicy?.SetActive(ClassLinks.HasLink(ClassLinks.LINK_PRIVACY));
        butAdsPolicy?.SetActive(ClassLinks.HasLink(ClassLinks.LINK_ADS_CONSENT));
    }

    public void clickYes()
    {
        SetValueGDRP(ANSWER_YES);
        clickClose();
    }

    public void clickNo()
    {
        SetValueGDRP(ANSWER_NO);
        clickClose();
    }

    public void clickGoogle() => ClassLinks.ClickGoogle();
    public void clickTarnel() => ClassLinks.ClickTarnelPP();
}

/// <summary>The consent button: opens the consent panel again; hidden when advertising is off.</summary>
public class ClassButGDPR : ClassBaseButton
{
    protected override void OnStart()
    {
        base.OnStart();
        if (ClassGameManager.GetIsBoughtNoAds()) GameObject.SetActive(false);
    }

    public override void OnPointerClick(object eventData)
    {
        base.OnPointerClick(eventData);
        World.Instantiate(ClassGDPR.NameSlider);
    }
}

/// <summary>Put on the main menu: asks for consent once, while there is no answer.</summary>
public class ClassAskConsent : ClassBaseObject
{
    protected override void OnStart()
    {
        base.OnStart();
        ClassGDPR.AskOnceIfUnanswered();
    }
}
