using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The button used throughout the menus: the click sound, the global "a button is held"
/// flag that touch-driven screens respect, fades of its image, and the place name its
/// statistics carry. It listens to the interface button on its own object; what a click
/// does is wired in content (the button's operation) or added by a derived button.
/// </summary>
public class ClassBaseButton : ClassMyObject
{
    /// <summary>True while an interface button is held, so touch-driven screens ignore that touch.</summary>
    public static bool IsMouseDown { get => GameRunState.Current.ButtonIsMouseDown; set => GameRunState.Current.ButtonIsMouseDown = value; }

    public string MENU, INTERLEVEL, LEVEL, SELECTOR, SHOP, PROMO_SELECTOR, PROMO_LEVEL, PAUSE, MENU_SOCIAL;

    /// <summary>The place name sent with the button's statistics events.</summary>
    public string fromWhere = "";

    public UiImage bImage;
    public UiButton but;

    private Action onPress, onRelease, onClick;

    public ClassBaseButton()
    {
        MENU = ClassLinks.MENU;
        INTERLEVEL = ClassLinks.INTERLEVEL;
        LEVEL = ClassLinks.LEVEL;
        SELECTOR = ClassLinks.SELECTOR;
        SHOP = ClassLinks.SHOP;
        PROMO_SELECTOR = ClassLinks.PROMO_SELECTOR;
        PROMO_LEVEL = ClassLinks.PROMO_LEVEL;
        PAUSE = ClassLinks.PAUSE;
        MENU_SOCIAL = ClassLinks.MENU_SOCIAL;
    }

    protected override void OnStart()
    {
        base.OnStart();
        bImage ??= GetComponent<UiImage>();
        but ??= GetComponent<UiButton>();
        if (but == null) return;
        onPress = () => OnSelect(null);
        onRelease = () => OnPointerUp(null);
        onClick = () => OnPointerClick(null);
        but.OnPress += onPress;
        but.OnRelease += onRelease;
        but.OnClick += onClick;
    }

    private bool IsInteractable => but != null && but.Interactable;

    /// <summary>The button went down.</summary>
    public virtual void OnSelect(object eventData)
    {
        if (IsInteractable) IsMouseDown = true;
    }

    /// <summary>The press ended, with or without a click.</summary>
    public virtual void OnPointerUp(object eventData)
    {
        if (IsInteractable) IsMouseDown = false;
    }

    /// <summary>The click. Derived buttons call this first, then add their action.</summary>
    public virtual void OnPointerClick(object eventData)
    {
        if (!IsInteractable) return;
        IsMouseDown = false;
        playSoundOnClick();
    }

    public virtual void playSoundOnClick() => ClassSound.InitAndPlay("clickBut", 0.5f, true, false);

    public virtual void TaskOnClick() { }

    /// <summary>A touch on the button's collider (world buttons) greys it like a pressed interface button.</summary>
    protected override void OnPointerDown()
    {
        if (bImage != null) bImage.Color = new Color(0.8f, 0.8f, 0.8f, 1f);
    }

    public void startAlphaTo0(bool isDestory, float step)
    {
        if (!GameObject.ActiveInHierarchy) return;
        StartRoutine(AlphaTo(0f, isDestory, step));
    }

    public void startAlphaTo1(bool isDestory, float step)
    {
        if (!GameObject.ActiveInHierarchy) return;
        StartRoutine(AlphaTo(1f, isDestory, step));
    }

    // One value per frame from the far end towards the target; a step of 0 or less could never
    // arrive, so it jumps to the end instead of fading for ever.
    private IEnumerator AlphaTo(float target, bool isDestory, float step)
    {
        if (bImage != null && step > 0)
        {
            bool down = target == 0f;
            for (int i = 0; ; i++)
            {
                float a = down ? 1f - i * step : i * step;
                if (down ? a < 0f : a > 1f) break;
                bImage.Color.A = a;
                yield return Wait.EndOfFrame;
            }
        }
        if (target == 0f) endActionAlpha0(); else endActionAlpha1();
        if (isDestory) Destroy(GameObject);
    }

    public virtual void endActionAlpha0()
    {
        if (bImage != null) bImage.Color.A = 0f;
    }

    public virtual void endActionAlpha1()
    {
        if (bImage != null) bImage.Color.A = 1f;
    }

    public override void destroy()
    {
        if (but != null)
        {
            but.OnPress -= onPress;
            but.OnRelease -= onRelease;
            but.OnClick -= onClick;
        }
        base.destroy();
    }
}
