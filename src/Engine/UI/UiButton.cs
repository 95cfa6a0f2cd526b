namespace Engine;

/// <summary>
/// Makes its object's rectangle pressable. A press that goes down on the button (or on a
/// raycast-target child of it) belongs to the interface, not to the level; releasing the
/// pointer over the same button clicks it. Releasing elsewhere, or the button becoming
/// unable to click in between (deactivated, disabled, destroyed, made not interactable),
/// releases without a click. Buttons take presses at any time scale: a paused game still
/// has working menus.
///
/// A click raises <see cref="OnClick"/> and then, when <see cref="Operation"/> is set,
/// sends it by name to <see cref="Target"/> (or to this object when no target is given),
/// the way content wires its buttons to the game's components. Exceptions thrown by
/// handlers are logged like those of any component hook (or rethrown in tests).
///
/// The button colours its <see cref="TargetImage"/> (the image on its own object unless
/// set) through <see cref="UiGraphic.Tint"/>, leaving the image's own colour to the game.
/// </summary>
public sealed class UiButton : Component
{
    private bool interactable = true;
    internal bool pressed;
    internal bool pointerInside;
    private UiImage tinted;

    /// <summary>Raised when the button is clicked: released over itself after a press that began on it.</summary>
    public event Action OnClick;
    /// <summary>Raised when a press begins on the (interactable) button.</summary>
    public event Action OnPress;
    /// <summary>Raised once for every press, when it ends: at the release (before any click) or when the button drops the press.</summary>
    public event Action OnRelease;

    /// <summary>An operation called by name on a click, after <see cref="OnClick"/>; empty for none.</summary>
    public string Operation = "";
    /// <summary>The object that receives <see cref="Operation"/>; null sends it to the button's own object.</summary>
    public GameObject Target;

    /// <summary>The image that shows the button's state; null uses the image on the button's object.</summary>
    public UiImage TargetImage;
    public Color NormalTint = Color.White;
    public Color PressedTint = new(0.8f, 0.8f, 0.8f, 1f);
    /// <summary>Greyed and half transparent by default.</summary>
    public Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>A button that is not interactable still covers what is behind it, but takes no press and shows <see cref="DisabledTint"/>. Clearing it during a press drops the press.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value && pressed) World?.Ui.DropPress(this);
            RefreshTint();
        }
    }

    /// <summary>Held since a press that began on this button.</summary>
    public bool IsPressed => pressed;

    /// <summary>Held and over the button now, so that a release would click.</summary>
    public bool IsPressedInside => pressed && pointerInside;

    /// <summary>The button's rectangle on screen in pixels: the area that takes presses.</summary>
    public PixelRect ScreenRect => UiLayout.ScreenRectOf(GameObject);

    /// <summary>Clicks the button from code (as a test or a keyboard shortcut would), whatever the pointer does; nothing when it cannot be clicked.</summary>
    public void Click()
    {
        if (!CanTakePress) return;
        RaiseClick();
    }

    internal bool CanTakePress => interactable && IsActiveAndEnabled;

    internal void RaisePress() => Raise(OnPress);
    internal void RaiseRelease() => Raise(OnRelease);

    internal void RaiseClick()
    {
        Raise(OnClick);
        if (string.IsNullOrEmpty(Operation)) return;
        var receiver = Target ?? GameObject;
        if (receiver != null) Messaging.SendToObject(receiver, Operation, null);
    }

    private void Raise(Action handlers)
    {
        if (handlers == null) return;
        var world = World;
        if (world == null || world.RethrowExceptions) { handlers(); return; }
        try { handlers(); }
        catch (Exception e) { Log.Error($"{GameObject?.Path} {nameof(UiButton)}: {e}"); }
    }

    /// <summary>Applies the tint of the current state to the target image.</summary>
    internal void RefreshTint()
    {
        var image = TargetImage ?? GetComponent<UiImage>();
        if (tinted != null && tinted != image) tinted.Tint = Color.White;
        tinted = image;
        if (image == null) return;
        if (!IsActiveAndEnabled) { image.Tint = Color.White; return; }
        image.Tint = !interactable ? DisabledTint : IsPressedInside ? PressedTint : NormalTint;
    }

    protected internal override void OnEnabled() => RefreshTint();

    protected internal override void OnDisabled()
    {
        if (pressed) World.Ui.DropPress(this);
        RefreshTint();
    }
}
