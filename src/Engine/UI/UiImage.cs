namespace Engine;

/// <summary>
/// A picture stretched over its object's rectangle, or a flat rectangle of
/// <see cref="UiGraphic.Color"/> when it has no sprite (backdrops, darkening). As a raycast
/// target (the default) it blocks presses to whatever lies behind it, even when fully
/// transparent; clear <see cref="UiGraphic.RaycastTarget"/> for pictures that must let the
/// pointer through.
/// </summary>
public sealed class UiImage : UiGraphic
{
    /// <summary>The picture; null draws a plain rectangle.</summary>
    public Sprite Sprite;

    /// <summary>Keeps the sprite's proportions (fitted inside the rectangle and centred) instead of stretching it; see <see cref="DrawRect"/>.</summary>
    public bool PreserveAspect;

    /// <summary>
    /// Where the host draws the picture, in screen pixels: the whole <see cref="UiGraphic.ScreenRect"/>,
    /// or with <see cref="PreserveAspect"/> the largest centred part of it with the sprite's proportions.
    /// Presses are still taken over the whole rectangle.
    /// </summary>
    public PixelRect DrawRect
    {
        get
        {
            var r = ScreenRect;
            if (!PreserveAspect || Sprite == null || Sprite.Width <= 0 || Sprite.Height <= 0 || r.Width <= 0 || r.Height <= 0) return r;
            float aspect = (float)Sprite.Width / Sprite.Height;
            float w = r.Width, h = r.Width / aspect;
            if (h > r.Height) { h = r.Height; w = h * aspect; }
            return new PixelRect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
        }
    }
}
