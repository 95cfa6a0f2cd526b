using System.Numerics;

namespace Engine;

/// <summary>
/// Something an interface object shows: an image or a text. It fills its object's
/// rectangle (<see cref="UiRect"/>) and belongs to the nearest canvas above it; it is drawn
/// only while that canvas, its object and itself are active and enabled.
/// </summary>
public abstract class UiGraphic : Component, IColorTarget
{
    /// <summary>The element's own colour and alpha; game code owns it (fades, greying). Channels above 1 brighten.</summary>
    public Color Color = Color.White;

    // Lets tweens and animator colour tracks fade interface pictures like world sprites.
    Color IColorTarget.Color { get => Color; set => Color = value; }

    /// <summary>Takes the pointer: a press on it goes to the interface (and its button, if any), not to what lies behind.</summary>
    public bool RaycastTarget = true;

    /// <summary>The colour a button multiplies in (its normal, pressed or disabled tint); white when no button shapes this element.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>What the host draws with: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>The element's rectangle on screen now, in pixels (top-left origin).</summary>
    public PixelRect ScreenRect => UiLayout.ScreenRectOf(GameObject);

    /// <summary>Screen pixels per local canvas unit on each axis (the canvas scale times the transform scales): what turns a font size into pixels.</summary>
    public Vector2 PixelScale => UiLayout.PixelScaleOf(GameObject);

    /// <summary>The canvas the element belongs to, or null outside any canvas (then it is never drawn).</summary>
    public Canvas Canvas => UiLayout.CanvasOf(GameObject);
}
