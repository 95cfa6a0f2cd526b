using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>How a drawn colour combines with what the canvas already holds.</summary>
public enum BlendMode
{
    /// <summary>Paint over (source over).</summary>
    Normal,
    /// <summary>Paint only where the canvas is already covered, keeping its coverage: shading and texture inside a filled shape.</summary>
    Atop,
    /// <summary>Remove coverage (destination out): holes, cut-outs.</summary>
    Erase,
    /// <summary>Add light: glows and sparks.</summary>
    Add,
    /// <summary>Paint behind what is there (destination over): shadows under a finished picture.</summary>
    Under,
}

/// <summary>
/// A headless raster surface the pictures are drawn on: float RGBA, premultiplied, row 0 at the
/// top, pixel centres at half-integer coordinates. Shapes are filled or stroked with smooth
/// edges through the current transform (translation, rotation and uniform scale only, so that
/// distances stay distances). Not thread-safe: one canvas per picture being drawn.
/// </summary>
public sealed class Canvas2D
{
    public readonly int Width, Height;
    private readonly float[] px;
    private Matrix3x2 m = Matrix3x2.Identity;
    private readonly Stack<Matrix3x2> saved = new();

    public Canvas2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs a positive size");
        Width = width; Height = height;
        px = new float[width * height * 4];
    }

    // ---- transform ----

    /// <summary>The current shape-to-pixel transform.</summary>
    public Matrix3x2 Matrix => m;
    /// <summary>Pixels per shape unit under the current transform.</summary>
    public float PixelScale => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));

    public void Save() => saved.Push(m);
    public void Restore() { if (saved.Count > 0) m = saved.Pop(); }
    public void Translate(float dx, float dy) => m = Matrix3x2.CreateTranslation(dx, dy) * m;
    public void Scale(float k)
    {
        if (k == 0) throw new ArgumentOutOfRangeException(nameof(k), "a zero scale draws nothing");
        m = Matrix3x2.CreateScale(k) * m;
    }
    /// <summary>Turns the drawing by <paramref name="degrees"/> (clockwise on screen) about (cx, cy) in current units.</summary>
    public void Rotate(float degrees, float cx = 0, float cy = 0) => m = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, new Vector2(cx, cy)) * m;
    /// <summary>Mirrors left to right about the vertical line x = <paramref name="axisX"/> in current units.</summary>
    public void MirrorX(float axisX) => m = new Matrix3x2(-1, 0, 0, 1, 2 * axisX, 0) * m;

    // ---- drawing ----

    /// <summary>Fills <paramref name="shape"/> with <paramref name="paint"/>.</summary>
    public void Fill(Shape shape, Paint paint, float opacity = 1f, BlendMode mode = BlendMode.Normal)
        => Cover(shape, 0f, paint, opacity, mode);

    /// <summary>Strokes the edge of <paramref name="shape"/>, <paramref name="width"/> wide (in current units), centred on the edge.</summary>
    public void Stroke(Shape shape, float width, Paint paint, float opacity = 1f, BlendMode mode = BlendMode.Normal)
        => Cover(shape, MathF.Max(width, 0.01f) * 0.5f, paint, opacity, mode);

    /// <summary>
    /// The house style for a piece of an object: filled, then a clean dark outline of
    /// <paramref name="outline"/> width (current units) centred on its edge.
    /// </summary>
    public void FillOutlined(Shape shape, Paint paint, float outline, Color? outlineColor = null)
    {
        Fill(shape, paint);
        if (outline > 0) Stroke(shape, outline, outlineColor ?? Palette.Outline);
    }

    /// <summary>Side of the square tiles whose centre decides for all their pixels when it lies far from the edge.</summary>
    private const int Tile = 8;
    /// <summary>Pixels of slack on top of a tile's half diagonal, for shapes whose distance is only close to exact.</summary>
    private const float TileSlack = 1f;

    private void Cover(Shape shape, float halfStroke, Paint paint, float opacity, BlendMode mode)
    {
        if (opacity <= 0) return;
        var sb = shape.Bounds;
        if (sb.IsEmpty) return;
        if (!Matrix3x2.Invert(m, out var inv)) return;
        float k = PixelScale;
        var pb = TransformedShape.TransformBox(sb.Inflate(halfStroke), m).Inflate(1.5f);
        int x0 = Math.Max(0, (int)MathF.Floor(pb.MinX)), y0 = Math.Max(0, (int)MathF.Floor(pb.MinY));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(pb.MaxX)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(pb.MaxY));
        bool stroke = halfStroke > 0;
        // A distance changes by at most the distance moved, so the distance at a tile's centre
        // tells whether the whole tile lies clear outside (nothing to do) or deep inside (full
        // coverage, no distance per pixel); only tiles across the edge are worked pixel by pixel.
        for (int ty = y0; ty <= y1; ty += Tile)
        {
            int ty1 = Math.Min(y1, ty + Tile - 1);
            for (int tx = x0; tx <= x1; tx += Tile)
            {
                int tx1 = Math.Min(x1, tx + Tile - 1);
                float hw = (tx1 - tx + 1) * 0.5f, hh = (ty1 - ty + 1) * 0.5f;
                float reach = MathF.Sqrt(hw * hw + hh * hh) + TileSlack;
                float dc = shape.Distance(Vector2.Transform(new Vector2(tx + hw, ty + hh), inv));
                if (stroke) dc = MathF.Abs(dc) - halfStroke;
                float centre = dc * k;
                if (centre - reach >= 0.5f) continue;
                bool full = centre + reach <= -0.5f;
                for (int y = ty; y <= ty1; y++)
                {
                    for (int x = tx; x <= tx1; x++)
                    {
                        var q = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), inv);
                        float cov = 1;
                        if (!full)
                        {
                            float d = shape.Distance(q);
                            if (stroke) d = MathF.Abs(d) - halfStroke;
                            cov = 0.5f - d * k;
                            if (cov <= 0) continue;
                            if (cov > 1) cov = 1;
                        }
                        Blend(x, y, paint.At(q), cov * opacity, mode);
                    }
                }
            }
        }
    }

    /// <summary>Blends one straight colour into pixel (x, y) with the given coverage.</summary>
    public void Blend(int x, int y, Color c, float coverage, BlendMode mode = BlendMode.Normal)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        float a = Math.Clamp(c.A, 0, 1) * coverage;
        if (a <= 0) return;
        float r = Math.Clamp(c.R, 0, 1), g = Math.Clamp(c.G, 0, 1), b = Math.Clamp(c.B, 0, 1);
        switch (mode)
        {
            case BlendMode.Normal:
                {
                    float k = 1 - a;
                    px[i] = r * a + px[i] * k; px[i + 1] = g * a + px[i + 1] * k; px[i + 2] = b * a + px[i + 2] * k; px[i + 3] = a + px[i + 3] * k;
                    break;
                }
            case BlendMode.Atop:
                {
                    float da = px[i + 3], k = 1 - a;
                    px[i] = r * a * da + px[i] * k; px[i + 1] = g * a * da + px[i + 1] * k; px[i + 2] = b * a * da + px[i + 2] * k;
                    break;
                }
            case BlendMode.Erase:
                {
                    float k = 1 - a;
                    px[i] *= k; px[i + 1] *= k; px[i + 2] *= k; px[i + 3] *= k;
                    break;
                }
            case BlendMode.Add:
                px[i] = MathF.Min(1, px[i] + r * a); px[i + 1] = MathF.Min(1, px[i + 1] + g * a); px[i + 2] = MathF.Min(1, px[i + 2] + b * a);
                px[i + 3] = MathF.Min(1, px[i + 3] + a * (1 - px[i + 3]));
                break;
            case BlendMode.Under:
                {
                    float k = 1 - px[i + 3];
                    px[i] += r * a * k; px[i + 1] += g * a * k; px[i + 2] += b * a * k; px[i + 3] += a * k;
                    break;
                }
        }
    }

    /// <summary>Fills the whole canvas (ignoring the transform).</summary>
    public void Clear(Color c)
    {
        float a = Math.Clamp(c.A, 0, 1);
        for (int i = 0; i < px.Length; i += 4) { px[i] = c.R * a; px[i + 1] = c.G * a; px[i + 2] = c.B * a; px[i + 3] = a; }
    }

    /// <summary>Paints every pixel with a colour function of its pixel centre (ignoring the transform).</summary>
    public void FillAll(Func<float, float, Color> f, BlendMode mode = BlendMode.Normal)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) Blend(x, y, f(x + 0.5f, y + 0.5f), 1, mode);
    }

    /// <summary>Multiplies everything drawn so far by the coverage of <paramref name="mask"/> (a clip after the fact).</summary>
    public void ClipTo(Shape mask)
    {
        if (!Matrix3x2.Invert(m, out var inv)) return;
        float k = PixelScale;
        for (int ty = 0; ty < Height; ty += Tile)
        {
            int ty1 = Math.Min(Height - 1, ty + Tile - 1);
            for (int tx = 0; tx < Width; tx += Tile)
            {
                int tx1 = Math.Min(Width - 1, tx + Tile - 1);
                float hw = (tx1 - tx + 1) * 0.5f, hh = (ty1 - ty + 1) * 0.5f;
                float reach = MathF.Sqrt(hw * hw + hh * hh) + TileSlack;
                float centre = mask.Distance(Vector2.Transform(new Vector2(tx + hw, ty + hh), inv)) * k;
                // Deep inside the mask a tile keeps everything; clear outside it loses everything.
                if (centre + reach <= -0.5f) continue;
                bool none = centre - reach >= 0.5f;
                for (int y = ty; y <= ty1; y++)
                    for (int x = tx; x <= tx1; x++)
                    {
                        int i = (y * Width + x) * 4;
                        if (px[i + 3] <= 0) continue;
                        float cov = none ? 0 : Math.Clamp(0.5f - mask.Distance(Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), inv)) * k, 0, 1);
                        if (cov >= 1) continue;
                        px[i] *= cov; px[i + 1] *= cov; px[i + 2] *= cov; px[i + 3] *= cov;
                    }
            }
        }
    }

    /// <summary>The straight colour of pixel (x, y); clear outside the canvas.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        float a = px[i + 3];
        return a <= 1e-6f ? Color.Clear : new Color(px[i] / a, px[i + 1] / a, px[i + 2] / a, a);
    }

    // ---- layers, blur, glow ----

    /// <summary>A blank canvas of the same size with the same current transform, to draw a layer on.</summary>
    public Canvas2D NewLayer()
    {
        var c = new Canvas2D(Width, Height) { m = m };
        return c;
    }

    /// <summary>Composites <paramref name="layer"/> (same size) over this canvas.</summary>
    public void DrawLayer(Canvas2D layer, float opacity = 1f, BlendMode mode = BlendMode.Normal)
        => DrawCanvas(layer, 0, 0, opacity, mode);

    /// <summary>Composites <paramref name="src"/> at integer pixel offset (dx, dy), ignoring the transform.</summary>
    public void DrawCanvas(Canvas2D src, int dx, int dy, float opacity = 1f, BlendMode mode = BlendMode.Normal)
    {
        for (int y = 0; y < src.Height; y++)
        {
            int ty = y + dy;
            if ((uint)ty >= (uint)Height) continue;
            for (int x = 0; x < src.Width; x++)
            {
                int tx = x + dx;
                if ((uint)tx >= (uint)Width) continue;
                int si = (y * src.Width + x) * 4;
                float a = src.px[si + 3];
                if (a <= 0) continue;
                Blend(tx, ty, new Color(src.px[si] / a, src.px[si + 1] / a, src.px[si + 2] / a, a), opacity, mode);
            }
        }
    }

    /// <summary>Softens the canvas with three box passes (close to a Gaussian of about <paramref name="radius"/> pixels).</summary>
    public void Blur(float radius)
    {
        int r = Math.Max(1, (int)MathF.Round(radius / 1.7f));
        var tmp = new float[px.Length];
        for (int pass = 0; pass < 3; pass++)
        {
            BoxPass(px, tmp, Width, Height, r, horizontal: true);
            BoxPass(tmp, px, Width, Height, r, horizontal: false);
        }
    }

    private static void BoxPass(float[] src, float[] dst, int w, int h, int r, bool horizontal)
    {
        int len = horizontal ? w : h, lines = horizontal ? h : w;
        int step = horizontal ? 4 : w * 4;
        float inv = 1f / (2 * r + 1);
        Span<float> acc = stackalloc float[4];
        for (int line = 0; line < lines; line++)
        {
            int start = horizontal ? line * w * 4 : line * 4;
            acc.Clear();
            // Pixels beyond the edge count as clear, so a glow fades out at the border.
            for (int k = 0; k <= Math.Min(r, len - 1); k++)
            {
                int idx = start + k * step;
                acc[0] += src[idx]; acc[1] += src[idx + 1]; acc[2] += src[idx + 2]; acc[3] += src[idx + 3];
            }
            for (int i = 0; i < len; i++)
            {
                int o = start + i * step;
                dst[o] = acc[0] * inv; dst[o + 1] = acc[1] * inv; dst[o + 2] = acc[2] * inv; dst[o + 3] = acc[3] * inv;
                int outI = i - r, inI = i + r + 1;
                if (outI >= 0) { int idx = start + outI * step; acc[0] -= src[idx]; acc[1] -= src[idx + 1]; acc[2] -= src[idx + 2]; acc[3] -= src[idx + 3]; }
                if (inI < len) { int idx = start + inI * step; acc[0] += src[idx]; acc[1] += src[idx + 1]; acc[2] += src[idx + 2]; acc[3] += src[idx + 3]; }
            }
        }
    }

    /// <summary>A soft light of <paramref name="color"/> around <paramref name="shape"/>, blurred by <paramref name="radius"/> pixels.</summary>
    public void Glow(Shape shape, Color color, float radius, float opacity = 1f, BlendMode mode = BlendMode.Normal)
    {
        var layer = NewLayer();
        layer.Fill(shape, color);
        layer.Blur(radius);
        DrawLayer(layer, opacity, mode);
    }

    /// <summary>A soft shadow of everything drawn so far, offset by (dx, dy) pixels and put behind it.</summary>
    public void DropShadow(float dx, float dy, float blur, Color color)
    {
        var layer = new Canvas2D(Width, Height);
        int ox = (int)MathF.Round(dx), oy = (int)MathF.Round(dy);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int sx = x - ox, sy = y - oy;
                if ((uint)sx >= (uint)Width || (uint)sy >= (uint)Height) continue;
                float a = px[(sy * Width + sx) * 4 + 3] * color.A;
                int i = (y * Width + x) * 4;
                layer.px[i] = color.R * a; layer.px[i + 1] = color.G * a; layer.px[i + 2] = color.B * a; layer.px[i + 3] = a;
            }
        if (blur > 0) layer.Blur(blur);
        DrawLayer(layer, 1f, BlendMode.Under);
    }

    // ---- resampling and export ----

    /// <summary>A copy resized to <paramref name="w"/> × <paramref name="h"/> by area averaging (sharp when shrinking, blocky when growing).</summary>
    public Canvas2D Resized(int w, int h)
    {
        var d = new Canvas2D(w, h);
        float sx = (float)Width / w, sy = (float)Height / h;
        for (int y = 0; y < h; y++)
        {
            float fy0 = y * sy, fy1 = fy0 + sy;
            for (int x = 0; x < w; x++)
            {
                float fx0 = x * sx, fx1 = fx0 + sx;
                float r = 0, g = 0, b = 0, a = 0, area = 0;
                for (int yy = (int)fy0; yy < Math.Min(Height, (int)MathF.Ceiling(fy1)); yy++)
                {
                    float wy = MathF.Min(yy + 1, fy1) - MathF.Max(yy, fy0);
                    if (wy <= 0) continue;
                    for (int xx = (int)fx0; xx < Math.Min(Width, (int)MathF.Ceiling(fx1)); xx++)
                    {
                        float wx = MathF.Min(xx + 1, fx1) - MathF.Max(xx, fx0);
                        if (wx <= 0) continue;
                        float wgt = wx * wy;
                        int i = (yy * Width + xx) * 4;
                        r += px[i] * wgt; g += px[i + 1] * wgt; b += px[i + 2] * wgt; a += px[i + 3] * wgt; area += wgt;
                    }
                }
                if (area <= 0) continue;
                int o = (y * w + x) * 4;
                d.px[o] = r / area; d.px[o + 1] = g / area; d.px[o + 2] = b / area; d.px[o + 3] = a / area;
            }
        }
        return d;
    }

    /// <summary>The picture as an engine image: straight RGBA bytes, row 0 at the top.</summary>
    public Image ToImage(string name)
    {
        var img = new Image(name, Width, Height);
        var bytes = img.Pixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = Math.Clamp(px[i + 3], 0, 1);
            if (a <= 1f / 510f) continue;
            bytes[i] = ToByte(px[i] / a);
            bytes[i + 1] = ToByte(px[i + 1] / a);
            bytes[i + 2] = ToByte(px[i + 2] / a);
            bytes[i + 3] = ToByte(a);
        }
        return img;
    }

    /// <summary>A canvas holding the pixels of <paramref name="img"/>.</summary>
    public static Canvas2D FromImage(Image img)
    {
        var c = new Canvas2D(img.Width, img.Height);
        var b = img.Pixels;
        for (int i = 0; i < b.Length; i += 4)
        {
            float a = b[i + 3] / 255f;
            c.px[i] = b[i] / 255f * a; c.px[i + 1] = b[i + 1] / 255f * a; c.px[i + 2] = b[i + 2] / 255f * a; c.px[i + 3] = a;
        }
        return c;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
