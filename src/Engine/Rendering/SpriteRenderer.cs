using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a <see cref="Sprite"/> at its object's transform: the sprite's pivot sits on the
/// object's position, the picture is scaled by the world scale and turned by the world
/// rotation. The colour belongs to this renderer alone (a value, never shared with another
/// object); channels above 1 brighten, alpha below 1 fades.
/// </summary>
public sealed class SpriteRenderer : Renderer, IColorTarget
{
    /// <summary>The picture; null draws nothing.</summary>
    public Sprite Sprite;

    /// <summary>Multiplies the picture's colours. Set a channel directly: <c>renderer.Color.A = 0.5f</c>.</summary>
    public Color Color = Color.White;

    /// <summary>Mirror the picture about the vertical (X) or horizontal (Y) line through the pivot.</summary>
    public bool FlipX, FlipY;

    /// <summary><see cref="SpriteDrawMode.Simple"/> draws the sprite's own size; the others use <see cref="DrawSize"/>.</summary>
    public SpriteDrawMode DrawMode = SpriteDrawMode.Simple;

    /// <summary>
    /// Size of the drawn rectangle in world units before the transform's scale, for
    /// <see cref="SpriteDrawMode.Stretch"/> and <see cref="SpriteDrawMode.Tile"/> (walls,
    /// grounds). The sprite's pivot keeps its relative place in the rectangle.
    /// </summary>
    public Vector2 DrawSize;

    Color IColorTarget.Color { get => Color; set => Color = value; }

    /// <summary>The current sprite's name, or null when there is none.</summary>
    public string SpriteName => Sprite?.Name;

    /// <summary>Shorthand for <c>Color.A</c>.</summary>
    [ContentIgnore]
    public float Alpha { get => Color.A; set => Color.A = value; }

    public override bool HasContent => Sprite != null;

    /// <summary>Size of the drawn rectangle in world units before scale (zero without a sprite).</summary>
    public Vector2 LocalSize
    {
        get
        {
            if (DrawMode != SpriteDrawMode.Simple) return DrawSize;
            return Sprite?.Size ?? Vector2.Zero;
        }
    }

    /// <summary>
    /// The four world points the picture's corners land on, in the order bottom-left,
    /// bottom-right, top-right, top-left of the picture itself. Flipping moves a corner to the
    /// other side, so a host that maps texture corners to these points draws flips correctly.
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var size = LocalSize;
        var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        float x0 = -pivot.X * size.X, x1 = (1f - pivot.X) * size.X;
        float y0 = -pivot.Y * size.Y, y1 = (1f - pivot.Y) * size.Y;
        if (FlipX) { x0 = -x0; x1 = -x1; }
        if (FlipY) { y0 = -y0; y1 = -y1; }

        var t = Transform;
        var p = t.Position;
        var s = t.LossyScale;
        float r = t.Rotation * MathF.PI / 180f;
        float c = MathF.Cos(r), sn = MathF.Sin(r);
        corners[0] = Place(x0, y0);
        corners[1] = Place(x1, y0);
        corners[2] = Place(x1, y1);
        corners[3] = Place(x0, y1);

        Vector2 Place(float x, float y)
        {
            x *= s.X; y *= s.Y;
            return new Vector2(p.X + x * c - y * sn, p.Y + x * sn + y * c);
        }
    }

    /// <summary>The world-space box around the drawn picture (a point at the object's position without a sprite).</summary>
    public BoundingBox Bounds
    {
        get
        {
            Span<Vector2> q = stackalloc Vector2[4];
            GetWorldCorners(q);
            var min = Vector2.Min(Vector2.Min(q[0], q[1]), Vector2.Min(q[2], q[3]));
            var max = Vector2.Max(Vector2.Max(q[0], q[1]), Vector2.Max(q[2], q[3]));
            return new BoundingBox(min, max);
        }
    }
}
