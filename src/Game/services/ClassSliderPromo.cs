using Engine;

namespace Game;

/// <summary>
/// The more-games panel: up to three promotion buttons, each shown only while the
/// configuration has its address. Its statistics name the place it was opened from.
/// Closing it posts "CLICK_CLOSE_CLIDER_PROMO", which the selector waits for to show its
/// buttons again; it is posted too when the panel goes any other way (its scene left),
/// so nobody waits for ever.
/// </summary>
public class ClassSliderPromo : ClassBaseMenuSlider
{
    public static string CLICK_CLOSE_CLIDER_PROMO = "CLICK_CLOSE_CLIDER_PROMO";
    public const string NameSlider = "sliderPromo";

    public ClassBaseButton but_kfl, but_lumo, but_lumo2;
    private bool isClosePosted;

    /// <summary>Whether any promotion address is configured (the more-games buttons hide otherwise).</summary>
    public static bool HasAnything =>
        ClassLinks.HasLink(ClassLinks.LINK_MORE_KFL) || ClassLinks.HasLink(ClassLinks.LINK_MORE_LUMO) || ClassLinks.HasLink(ClassLinks.LINK_MORE_LUMO2);

    protected override void OnStart()
    {
        base.OnStart();
        but_kfl?.GameObject.SetActive(ClassLinks.HasLink(ClassLinks.LINK_MORE_KFL));
        but_lumo?.GameObject.SetActive(ClassLinks.HasLink(ClassLinks.LINK_MORE_LUMO));
        but_lumo2?.GameObject.SetActive(ClassLinks.HasLink(ClassLinks.LINK_MORE_LUMO2));
    }

    public override void waitABit()
    {
        base.waitABit();
        foreach (var b in new[] { but_kfl, but_lumo, but_lumo2 })
            if (b != null) b.fromWhere = ClassMoreGames.FROM_WHERE;
    }

    public void clickKfl() => Follow(but_kfl, ClassLinks.CLICK_KFL, ClassLinks.LINK_MORE_KFL);
    public void clickLumo() => Follow(but_lumo, ClassLinks.CLICK_LUMO, ClassLinks.LINK_MORE_LUMO);
    public void clickLumo2() => Follow(but_lumo2, ClassLinks.CLICK_LUMO2, ClassLinks.LINK_MORE_LUMO2);

    private static void Follow(ClassBaseButton b, string what, string link)
    {
        ClassLinks.SendStatistic(what, b?.fromWhere ?? ClassMoreGames.FROM_WHERE);
        ClassLinks.OpenLink(ClassServicesConfig.Current.Link(link));
    }

    public override void clickClose()
    {
        if (isStartClose) return;
        base.clickClose();
        PostClose();
    }

    private void PostClose()
    {
        if (isClosePosted) return;
        isClosePosted = true;
        NotificationCenter.getI.postNotification(CLICK_CLOSE_CLIDER_PROMO, this);
    }

    public override void destroy()
    {
        if (isDestroyWas) return;
        PostClose();
        base.destroy();
    }
}

/// <summary>The more-games button: opens the more-games panel with the place it stands in; hidden while nothing is configured to promote.</summary>
public class ClassMoreGames : ClassBaseButton
{
    public string fromWhereForSlider = "";

    /// <summary>Where the more-games panel was last opened from.</summary>
    public static string FROM_WHERE { get => GameRunState.Current.MoreGamesFromWhere; set => GameRunState.Current.MoreGamesFromWhere = value ?? ""; }

    protected override void OnStart()
    {
        base.OnStart();
        if (!ClassSliderPromo.HasAnything || !World.Resources.HasTemplate(ClassSliderPromo.NameSlider)) GameObject.SetActive(false);
    }

    public override void OnPointerClick(object eventData)
    {
        if (but == null || !but.Interactable) return;
        base.OnPointerClick(eventData);
        clickPromo();
    }

    public void clickPromo()
    {
        FROM_WHERE = string.IsNullOrEmpty(fromWhereForSlider) ? fromWhere : fromWhereForSlider;
        ClassLinks.SendStatistic(ClassLinks.CLICK_MOREGAMES, fromWhere);
        World.Instantiate(ClassSliderPromo.NameSlider);
    }
}

/// <summary>The promotion button: opens the play-free offer; hidden by the no-promotion switch, and shown only while advertising is on.</summary>
public class ClassPromoButton : ClassBaseButton
{
    public ClassPlayFreeInLevel sliderPromo;
    private bool isFirstActivationWas;

    protected override void OnStart()
    {
        base.OnStart();
        Apply();
    }

    protected override void OnEnabled()
    {
        if (isFirstActivationWas) return;
        isFirstActivationWas = true;
        Apply();
    }

    /// <summary>The rule, applied again whenever the advertising state is confirmed.</summary>
    public void Apply()
    {
        if (ClassFlags.IsNoPromo) { GameObject.SetActive(false); return; }
        GameObject.SetActive(!ClassGameManager.GetIsBoughtNoAds());
    }

    public override void OnSelect(object eventData)
    {
        base.OnSelect(eventData);
        if (sliderPromo == null) return;
        sliderPromo.GameObject.SetActive(true);
        sliderPromo.startAnimFree(false);
    }
}
