using System.Numerics;

namespace Engine;

/// <summary>
/// A screen-space surface for interface elements. It always covers the whole screen; its
/// content is laid out in canvas units against <see cref="ReferenceResolution"/> and scaled
/// to the screen's pixels, keeping the aspect, so a layout made for 1280×720 fits any window.
///
/// Every object below the canvas object belongs to it (down to, not into, a nested canvas,
/// which is a canvas of its own). Canvases are drawn in ascending <see cref="SortingOrder"/>,
/// equal orders in creation order; the last drawn is the first to take the pointer. The
/// canvas object's own transform is ignored: a screen-space canvas does not move.
///
/// Canvas coordinates have their origin at the bottom-left corner of the screen and y up,
/// like the rest of the scene; screen pixels have theirs at the top-left and y down.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The screen size the layout was made for, in canvas units.</summary>
    public Vector2 ReferenceResolution = new(1280, 720);

    /// <summary>
    /// Which screen side the scale follows when the screen's aspect differs from the
    /// reference: 0 fits the width, 1 fits the height (the default: the game's camera also
    /// keeps its height, so interface and scene grow together), values between blend the
    /// two on a logarithmic scale. The other side shows more or less canvas.
    /// </summary>
    public float MatchWidthOrHeight = 1f;

    /// <summary>Higher orders are drawn later, on top, and take the pointer first.</summary>
    public int SortingOrder;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World?.Screen;
            if (screen == null || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screen.Width <= 0 || screen.Height <= 0) return 1f;
            float byWidth = MathF.Log2(screen.Width / ReferenceResolution.X);
            float byHeight = MathF.Log2(screen.Height / ReferenceResolution.Y);
            float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, byWidth + (byHeight - byWidth) * m);
        }
    }

    /// <summary>The canvas's extent in canvas units: the screen divided by <see cref="ScaleFactor"/>.</summary>
    public Vector2 Size
    {
        get
        {
            var screen = World?.Screen;
            if (screen == null) return ReferenceResolution;
            float k = ScaleFactor;
            return new Vector2(screen.Width / k, screen.Height / k);
        }
    }

    /// <summary>The whole screen.</summary>
    public PixelRect ScreenRect
    {
        get
        {
            var screen = World?.Screen;
            return screen == null ? default : new PixelRect(0, 0, screen.Width, screen.Height);
        }
    }

    /// <summary>Screen pixels (top-left origin, y down) to canvas units (bottom-left origin, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        float k = ScaleFactor;
        float height = World?.Screen.Height ?? 0;
        return new Vector2(screen.X / k, (height - screen.Y) / k);
    }

    /// <summary>Canvas units (bottom-left origin, y up) to screen pixels (top-left origin, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        float k = ScaleFactor;
        float height = World?.Screen.Height ?? 0;
        return new Vector2(canvas.X * k, height - canvas.Y * k);
    }

    /// <summary>
    /// The visible images and texts of this canvas in the order they are drawn: depth first,
    /// a parent before its children, earlier siblings before later ones. Only elements on
    /// active objects with enabled components are listed. The list is reused: it is valid
    /// until the next call on this canvas.
    /// </summary>
    public IReadOnlyList<UiGraphic> GetGraphicsInDrawOrder()
    {
        drawList.Clear();
        if (IsActiveAndEnabled) CollectGraphics(GameObject, drawList);
        return drawList;
    }

    private readonly List<UiGraphic> drawList = new();

    private void CollectGraphics(GameObject go, List<UiGraphic> into)
    {
        if (!go.ActiveInHierarchy || go.destroyRequested) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is UiGraphic g && g.IsActiveAndEnabled) into.Add(g);
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (UiLayout.IsCanvasRoot(child)) continue; // a nested canvas draws on its own
            CollectGraphics(child, into);
        }
    }

    protected internal override void OnEnabled() => World.Ui.Register(this);
    protected internal override void OnDisabled() => World.Ui.Unregister(this);
}
