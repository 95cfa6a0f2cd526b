using System.Numerics;

namespace Engine;

/// <summary>
/// Where an interface object sits inside its parent's rectangle (the parent interface
/// object, or the canvas for a direct child of it), in canvas units.
///
/// The anchors are points of the parent rectangle, 0..1 from its bottom-left corner. With
/// both anchors equal the object keeps its <see cref="Size"/> and follows that one point;
/// with different anchors it stretches with the parent, and <see cref="Size"/> is what it
/// has beyond the stretch (0 is exactly the anchored span, −20 an inset of 10 on each side).
/// The <see cref="Pivot"/> (0..1 within the object's own rectangle) is the point that sits
/// at <see cref="AnchoredPosition"/> from the anchors, and the point scaling turns about.
///
/// The position offset is the object's transform: <see cref="AnchoredPosition"/> reads and
/// writes <see cref="Transform.LocalPosition"/> (x, y in canvas units; z is ignored), and
/// <see cref="Transform.LocalScale"/> scales the rectangle and everything below it, so
/// tweens and animators that move or punch transforms work on interface objects unchanged.
/// Rotation is not applied to interface rectangles.
///
/// An object under a canvas without a UiRect fills its parent's rectangle (offset and
/// scaled by its transform), which suits plain grouping objects.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Lower-left anchor in the parent rectangle, 0..1 on each axis.</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor in the parent rectangle, 0..1 on each axis.</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    /// <summary>The object's reference point within its own rectangle, 0..1 from its bottom-left corner.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>Size in canvas units (added to the anchored span when the anchors differ).</summary>
    public Vector2 Size = new(100, 100);

    /// <summary>Puts both anchors on one point of the parent, so the object keeps its size and follows that point.</summary>
    public void SetAnchor(Vector2 point)
    {
        AnchorMin = point;
        AnchorMax = point;
    }

    /// <summary>Offset of the pivot from the anchors' reference point, in the parent's canvas units: the transform's local x and y. Content gives it as the object's position.</summary>
    [ContentIgnore]
    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>Stretches the object over the whole parent rectangle (a backdrop): anchors at the corners, no extra size.</summary>
    public void FillParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle on screen now, in pixels (top-left origin), computed from the whole chain up to the canvas and the screen's current size.</summary>
    public PixelRect ScreenRect => UiLayout.ScreenRectOf(GameObject);

    /// <summary>The rectangle's size in its own canvas units, before any transform scale.</summary>
    public Vector2 RectSize => UiLayout.LocalSizeOf(GameObject);

    /// <summary>The canvas this object belongs to, or null outside any canvas.</summary>
    public Canvas Canvas => UiLayout.CanvasOf(GameObject);
}
