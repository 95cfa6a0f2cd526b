using System.Numerics;

namespace Engine;

/// <summary>
/// The world's interface layer: the canvases that are shown, what lies under a screen
/// point, and the routing of the pointer to buttons. Owned by the world
/// (<see cref="GameWorld.Ui"/>).
///
/// Each frame, right after input is read and before any physics step, a press that lands
/// on an interface element that takes the pointer (a button, a raycast-target image or
/// text) is marked <see cref="InputState.PointerOverUi"/> from that frame to the frame of
/// its release, so the level and the pointer events of colliders ignore it. This runs
/// whatever the time scale.
///
/// Top-most first means: canvases from the highest <see cref="Canvas.SortingOrder"/> down
/// (equal orders: the newest canvas first), and inside a canvas the reverse of drawing
/// order (children over their parent, later siblings over earlier ones).
/// </summary>
public sealed class UiSystem
{
    private readonly GameWorld world;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sorted = new();
    private UiButton pressedButton;
    private ITextMeasurer textMeasurer = AverageGlyphMeasurer.Default;

    internal UiSystem(GameWorld world) { this.world = world; }

    /// <summary>How texts measure their lines; the host sets its font's metrics here. Null restores the default estimate.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set => textMeasurer = value ?? AverageGlyphMeasurer.Default;
    }

    /// <summary>The button held down since a press on it, or null. Screens that read the raw pointer use it to stay out of the interface's way.</summary>
    public UiButton PressedButton => pressedButton != null && pressedButton.pressed ? pressedButton : null;

    /// <summary>
    /// The active, enabled canvases in drawing order: lowest sorting order first, equal
    /// orders in creation order. The list is reused and valid until the next call.
    /// </summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            sorted.Clear();
            sorted.AddRange(canvases);
            // Insertion sort: a handful of canvases, mostly in order already, and no allocation.
            for (int i = 1; i < sorted.Count; i++)
            {
                var c = sorted[i];
                int j = i - 1;
                while (j >= 0 && DrawsAfter(sorted[j], c)) { sorted[j + 1] = sorted[j]; j--; }
                sorted[j + 1] = c;
            }
            return sorted;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
        => a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder : a.GameObject.serial > b.GameObject.serial;

    internal void Register(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void Unregister(Canvas c) => canvases.Remove(c);

    /// <summary>
    /// The top-most interface object under a screen point (pixels, top-left origin) that
    /// takes the pointer, or null when the point is clear of the interface: an object with an
    /// enabled button, or with an enabled image or text that is a raycast target.
    /// </summary>
    public GameObject RaycastAt(Vector2 screen)
    {
        var list = Canvases;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var hit = HitIn(list[i].GameObject, screen);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>All interface objects under a screen point that take the pointer, top-most first.</summary>
    public void RaycastAll(Vector2 screen, List<GameObject> results)
    {
        var list = Canvases;
        for (int i = list.Count - 1; i >= 0; i--) CollectHits(list[i].GameObject, screen, results);
    }

    /// <summary>The enabled button a press at this screen point would reach (the first one at or above the top-most hit, within its canvas), or null.</summary>
    public UiButton ButtonAt(Vector2 screen) => ButtonOf(RaycastAt(screen));

    private static UiButton ButtonOf(GameObject hit)
    {
        for (var go = hit; go != null; go = go.Parent)
        {
            var b = go.GetComponent<UiButton>();
            if (b != null && b.IsActiveAndEnabled) return b;
            if (UiLayout.IsCanvasRoot(go)) break;
        }
        return null;
    }

    private static GameObject HitIn(GameObject go, Vector2 screen)
    {
        if (!go.ActiveInHierarchy || go.destroyRequested) return null;
        var children = go.Transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].GameObject;
            if (UiLayout.IsCanvasRoot(child)) continue;
            var hit = HitIn(child, screen);
            if (hit != null) return hit;
        }
        return TakesPointer(go) && UiLayout.ScreenRectOf(go).Contains(screen) ? go : null;
    }

    private static void CollectHits(GameObject go, Vector2 screen, List<GameObject> results)
    {
        if (!go.ActiveInHierarchy || go.destroyRequested) return;
        var children = go.Transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].GameObject;
            if (!UiLayout.IsCanvasRoot(child)) CollectHits(child, screen, results);
        }
        if (TakesPointer(go) && UiLayout.ScreenRectOf(go).Contains(screen)) results.Add(go);
    }

    private static bool TakesPointer(GameObject go)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed || !c.Enabled) continue;
            if (c is UiButton || (c is UiGraphic g && g.RaycastTarget)) return true;
        }
        return false;
    }

    /// <summary>Routes this frame's pointer edges to the interface; the frame loop calls it right after reading input.</summary>
    internal void ProcessPointer()
    {
        var input = world.Input;
        // The mark lasts from the press to the frame of its release, then clears.
        if (!input.PointerHeld && !input.PointerReleased) input.PointerOverUi = false;

        if (input.PointerPressed)
        {
            if (pressedButton != null) DropPress(pressedButton);
            var hit = RaycastAt(input.PointerScreen);
            if (hit != null)
            {
                input.PointerOverUi = true;
                var button = ButtonOf(hit);
                if (button != null && button.CanTakePress)
                {
                    pressedButton = button;
                    button.pressed = true;
                    button.pointerInside = true;
                    button.RefreshTint();
                    button.RaisePress();
                }
            }
        }

        var held = pressedButton;
        if (held == null || !held.pressed) { pressedButton = null; return; }
        if (!held.CanTakePress) { DropPress(held); return; }

        bool inside = ButtonAt(input.PointerScreen) == held;
        if (input.PointerReleased)
        {
            pressedButton = null;
            held.pressed = false;
            held.pointerInside = false;
            held.RefreshTint();
            held.RaiseRelease();
            if (inside && held.CanTakePress) held.RaiseClick();
            return;
        }
        if (inside != held.pointerInside)
        {
            held.pointerInside = inside;
            held.RefreshTint();
        }
    }

    /// <summary>Ends a press without a click (the button can no longer take it).</summary>
    internal void DropPress(UiButton b)
    {
        if (!b.pressed) return;
        b.pressed = false;
        b.pointerInside = false;
        if (pressedButton == b) pressedButton = null;
        b.RefreshTint();
        b.RaiseRelease();
    }
}
