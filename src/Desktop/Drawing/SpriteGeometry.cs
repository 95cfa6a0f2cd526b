using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// Where a <see cref="SpriteRenderer"/>'s picture lands on the view: one quad for the simple
/// and stretched modes (the engine's own <see cref="SpriteRenderer.GetWorldCorners"/>), a
/// quad per repetition for the tiled mode, starting from the rectangle's bottom-left corner
/// with the last row and column cut short.
/// </summary>
public static class SpriteGeometry
{
    /// <summary>More repetitions than this on one axis are not drawn (a runaway size must not stall the frame).</summary>
    public const int MaxTilesPerAxis = 512;

    /// <summary>Adds the renderer's quads to <paramref name="into"/>; nothing without a sprite with an image.</summary>
    public static void Build(SpriteRenderer renderer, in WorldView view, List<TexturedQuad> into)
    {
        var sprite = renderer.Sprite;
        if (sprite?.Texture == null || sprite.Width <= 0 || sprite.Height <= 0) return;
        var window = new SpriteWindow(sprite);
        if (renderer.DrawMode != SpriteDrawMode.Tile)
        {
            Span<Vector2> c = stackalloc Vector2[4];
            renderer.GetWorldCorners(c);
            into.Add(new TexturedQuad
            {
                BottomLeft = view.ToView(c[0]), BottomRight = view.ToView(c[1]), TopRight = view.ToView(c[2]), TopLeft = view.ToView(c[3]),
                U0 = window.U0, V0 = window.V0, U1 = window.U1, V1 = window.V1,
                Color = renderer.Color,
            });
            return;
        }

        var size = renderer.DrawSize;
        var tile = sprite.Size;
        if (size.X <= 0 || size.Y <= 0 || tile.X <= 0 || tile.Y <= 0) return;
        var pivot = sprite.Pivot;
        float left = -pivot.X * size.X, bottom = -pivot.Y * size.Y;
        int cols = Math.Min(MaxTilesPerAxis, (int)MathF.Ceiling(size.X / tile.X - 1e-4f));
        int rows = Math.Min(MaxTilesPerAxis, (int)MathF.Ceiling(size.Y / tile.Y - 1e-4f));
        var place = new Placement(renderer);
        for (int j = 0; j < rows; j++)
        {
            float y0 = bottom + j * tile.Y, y1 = MathF.Min(bottom + (j + 1) * tile.Y, bottom + size.Y);
            // A row cut short keeps the bottom of the picture.
            float fy = (y1 - y0) / tile.Y;
            float v0 = window.V1 - fy * (window.V1 - window.V0);
            for (int i = 0; i < cols; i++)
            {
                float x0 = left + i * tile.X, x1 = MathF.Min(left + (i + 1) * tile.X, left + size.X);
                // A column cut short keeps the left of the picture.
                float fx = (x1 - x0) / tile.X;
                into.Add(new TexturedQuad
                {
                    BottomLeft = view.ToView(place.At(x0, y0)), BottomRight = view.ToView(place.At(x1, y0)),
                    TopRight = view.ToView(place.At(x1, y1)), TopLeft = view.ToView(place.At(x0, y1)),
                    U0 = window.U0, V0 = v0, U1 = window.U0 + fx * (window.U1 - window.U0), V1 = window.V1,
                    Color = renderer.Color,
                });
            }
        }
    }

    /// <summary>From the renderer's rectangle (pivot at the origin, before flips and scale) to world units, as the engine places corners.</summary>
    private readonly struct Placement
    {
        private readonly Vector2 position, scale, flip;
        private readonly float cos, sin;

        public Placement(SpriteRenderer r)
        {
            var t = r.Transform;
            var p = t.Position;
            var s = t.LossyScale;
            position = new Vector2(p.X, p.Y);
            scale = new Vector2(s.X, s.Y);
            flip = new Vector2(r.FlipX ? -1 : 1, r.FlipY ? -1 : 1);
            float a = t.Rotation * MathF.PI / 180f;
            cos = MathF.Cos(a);
            sin = MathF.Sin(a);
        }

        public Vector2 At(float x, float y)
        {
            x *= flip.X * scale.X;
            y *= flip.Y * scale.Y;
            return new Vector2(position.X + x * cos - y * sin, position.Y + x * sin + y * cos);
        }
    }
}
