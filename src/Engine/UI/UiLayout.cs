using System.Numerics;

namespace Engine;

/// <summary>
/// Resolves interface rectangles. Each object under a canvas has a local frame: its pivot
/// at a point of the screen, a number of pixels per local unit (the canvas scale times the
/// transform scales down the chain), and its rectangle around the pivot in local units. A
/// child's frame follows from its parent's, so the chain is walked from the canvas down.
/// Nothing is cached: rectangles depend on public fields and the screen size, and chains
/// are short.
/// </summary>
internal static class UiLayout
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>The nearest canvas at or above the object (enabled or not), or null.</summary>
    internal static Canvas CanvasOf(GameObject go)
    {
        for (var t = go?.Transform; t != null; t = t.parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The object starts a canvas of its own.</summary>
    internal static bool IsCanvasRoot(GameObject go) => go.GetComponent<Canvas>() != null;

    /// <summary>
    /// The object's frame: <paramref name="origin"/> is its pivot in screen pixels measured
    /// from the bottom-left (y up), <paramref name="scale"/> the pixels per local unit, and
    /// <paramref name="min"/>..<paramref name="max"/> its rectangle in local units around the pivot.
    /// </summary>
    internal static void Resolve(GameObject go, out Vector2 origin, out Vector2 scale, out Vector2 min, out Vector2 max)
    {
        var canvas = go.GetComponent<Canvas>();
        if (canvas != null)
        {
            float k = canvas.ScaleFactor;
            origin = Vector2.Zero;
            scale = new Vector2(k, k);
            min = Vector2.Zero;
            max = canvas.Size;
            return;
        }

        Vector2 pOrigin, pScale, pMin, pMax;
        var parent = go.Parent;
        if (parent != null) Resolve(parent, out pOrigin, out pScale, out pMin, out pMax);
        else
        {
            // Outside any canvas: laid out against the bare screen, one pixel per unit.
            var screen = go.World.Screen;
            pOrigin = Vector2.Zero; pScale = Vector2.One; pMin = Vector2.Zero; pMax = new Vector2(screen.Width, screen.Height);
        }

        Vector2 anchorMin = Vector2.Zero, anchorMax = Vector2.One, pivot = Half, extra = Vector2.Zero;
        var rect = go.GetComponent<UiRect>();
        if (rect != null) { anchorMin = rect.AnchorMin; anchorMax = rect.AnchorMax; pivot = rect.Pivot; extra = rect.Size; }

        var parentSize = pMax - pMin;
        var fromPoint = pMin + parentSize * anchorMin;
        var toPoint = pMin + parentSize * anchorMax;
        var size = Vector2.Max(toPoint - fromPoint + extra, Vector2.Zero);
        var reference = fromPoint + (toPoint - fromPoint) * pivot;
        var lp = go.Transform.LocalPosition;
        var pivotInParent = reference + new Vector2(lp.X, lp.Y);

        origin = pOrigin + pScale * pivotInParent;
        var ls = go.Transform.LocalScale;
        scale = pScale * new Vector2(ls.X, ls.Y);
        min = -size * pivot;
        max = size * (Vector2.One - pivot);
    }

    internal static PixelRect ScreenRectOf(GameObject go)
    {
        if (go == null) return default;
        Resolve(go, out var origin, out var scale, out var min, out var max);
        float height = go.World.Screen.Height;
        var a = origin + scale * min;
        var b = origin + scale * max;
        return PixelRect.FromCorners(new Vector2(a.X, height - a.Y), new Vector2(b.X, height - b.Y));
    }

    internal static Vector2 LocalSizeOf(GameObject go)
    {
        if (go == null) return Vector2.Zero;
        Resolve(go, out _, out _, out var min, out var max);
        return max - min;
    }

    internal static Vector2 PixelScaleOf(GameObject go)
    {
        if (go == null) return Vector2.One;
        Resolve(go, out _, out var scale, out _, out _);
        return new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }
}
