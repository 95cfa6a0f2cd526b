using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Draws one world's render model into the current render target, every frame: the scene's
/// renderers in the draw list's order through the main camera, then the interface canvases
/// in their order on top. Geometry comes from the headless helpers (<see cref="SpriteGeometry"/>,
/// <see cref="LineGeometry"/>, <see cref="MeshGeometry"/>, <see cref="ParticleGeometry"/>);
/// this class only hands it to Raylib. Expects premultiplied blending to be on (see
/// <see cref="Premultiply"/>) and back-face culling off.
/// </summary>
internal sealed class Painter : IDisposable
{
    private const int RlTriangles = 0x0004, RlQuads = 0x0007;

    private readonly GameWorld world;
    private readonly DrawList drawList;
    private readonly TextureCache textures = new();
    private readonly GameFont font;
    private readonly Engine.Image softDot = MakeSoftDot(64);
    private readonly List<TexturedQuad> quads = new();
    private readonly List<ColoredQuad> lineQuads = new();
    private readonly List<MeshVertex> meshVertices = new();
    private readonly List<Engine.Image> newImages = new();

    public Painter(GameWorld world, GameFont font)
    {
        this.world = world;
        this.font = font;
        drawList = new DrawList(world);
    }

    /// <summary>Drops the GPU copies of pictures the game let go of (the selector's tiles scrolled out of view).</summary>
    public void Forget(IReadOnlyList<Engine.Image> images)
    {
        foreach (var image in images) textures.Forget(image);
    }

    /// <summary>The colour the view is cleared to: the main camera's background, opaque; black without a camera.</summary>
    public Raylib_cs.Color Background()
    {
        var cam = world.MainCamera;
        return cam == null ? new Raylib_cs.Color(0, 0, 0, 255) : Premultiply.Tint(cam.Background.WithAlpha(1f));
    }

    /// <summary>Draws the scene and then the interface over a view of <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public void Draw(int width, int height)
    {
        var cam = world.MainCamera;
        var list = cam != null ? drawList.Build() : null;
        UploadNewPictures(list);
        if (cam != null) DrawScene(list, new WorldView(cam, width, height));
        DrawInterface();
    }

    /// <summary>
    /// The pictures this frame shows for the first time (a new scene, a new page of the
    /// gallery) are drawn and uploaded together, several at once, before the frame draws:
    /// one by one as each is reached they would take the sum of their times.
    /// </summary>
    private void UploadNewPictures(IReadOnlyList<Renderer> list)
    {
        newImages.Clear();
        if (list != null)
            for (int i = 0; i < list.Count; i++)
            {
                var image = list[i] switch
                {
                    SpriteRenderer s => s.Sprite?.Texture,
                    ParticleSystem p => p.Sprite?.Texture,
                    MeshRenderer m => m.Texture?.Texture,
                    _ => null,
                };
                if (image != null && !textures.Has(image)) newImages.Add(image);
            }
        var canvases = world.Ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var graphics = canvases[c].GetGraphicsInDrawOrder();
            for (int i = 0; i < graphics.Count; i++)
                if (graphics[i] is UiImage { Sprite.Texture: { } image } && !textures.Has(image)) newImages.Add(image);
        }
        if (newImages.Count > 1) textures.Prepare(newImages);
    }

    private readonly Queue<Engine.Image> ahead = new();

    /// <summary>Pictures made ahead of their use, to be uploaded a few a frame by <see cref="UploadAhead"/>.</summary>
    public void QueueAhead(IEnumerable<Engine.Image> images)
    {
        foreach (var i in images) ahead.Enqueue(i);
    }

    /// <summary>Uploads queued pictures for up to <paramref name="budgetMs"/> milliseconds of this frame.</summary>
    public void UploadAhead(double budgetMs) => textures.UploadSome(ahead, budgetMs);

    private void DrawScene(IReadOnlyList<Renderer> list, in WorldView view)
    {
        for (int i = 0; i < list.Count; i++)
        {
            try { DrawRenderer(list[i], view); }
            catch (Exception e) { Report(list[i], e); }
        }
    }

    private void DrawRenderer(Renderer renderer, in WorldView view)
    {
        switch (renderer)
        {
            case SpriteRenderer s:
                quads.Clear();
                SpriteGeometry.Build(s, view, quads);
                if (quads.Count > 0) DrawQuads(textures.Get(s.Sprite.Texture).Id, quads);
                break;
            case ParticleSystem p:
                quads.Clear();
                ParticleGeometry.Build(p, view, quads);
                var image = p.Sprite?.Texture ?? softDot;
                if (quads.Count > 0) DrawQuads(textures.Get(image).Id, quads);
                break;
            case LineRenderer l:
                lineQuads.Clear();
                LineGeometry.Build(l, view, lineQuads);
                DrawLineQuads(lineQuads);
                break;
            case MeshRenderer m:
                meshVertices.Clear();
                MeshGeometry.Build(m, view, meshVertices);
                uint id = m.Texture?.Texture != null ? textures.GetRepeating(m.Texture.Texture).Id : Rlgl.GetTextureIdDefault();
                DrawTriangles(id, meshVertices);
                break;
        }
    }

    private void DrawInterface()
    {
        var canvases = world.Ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var graphics = canvases[c].GetGraphicsInDrawOrder();
            for (int i = 0; i < graphics.Count; i++)
            {
                try
                {
                    switch (graphics[i])
                    {
                        case UiImage image: DrawImage(image); break;
                        case UiText text: DrawText(text); break;
                    }
                }
                catch (Exception e) { Report(graphics[i], e); }
            }
        }
    }

    // One broken renderer must not blank the whole frame, nor fill the log sixty times a second.
    private readonly HashSet<string> reported = new();

    private void Report(Component what, Exception e)
    {
        var line = $"drawing {what.GameObject?.Path} {what.GetType().Name}: {e.Message}";
        if (reported.Add(line)) Log.Error(line);
    }

    private void DrawImage(UiImage image)
    {
        var r = image.DrawRect;
        if (r.Width <= 0 || r.Height <= 0) return;
        var sprite = image.Sprite?.Texture != null && image.Sprite.Width > 0 && image.Sprite.Height > 0 ? image.Sprite : null;
        var window = sprite != null ? new SpriteWindow(sprite) : SpriteWindow.Whole;
        quads.Clear();
        quads.Add(new TexturedQuad
        {
            TopLeft = new Vector2(r.Left, r.Top), TopRight = new Vector2(r.Right, r.Top),
            BottomRight = new Vector2(r.Right, r.Bottom), BottomLeft = new Vector2(r.Left, r.Bottom),
            U0 = window.U0, V0 = window.V0, U1 = window.U1, V1 = window.V1,
            Color = image.DrawColor,
        });
        DrawQuads(sprite != null ? textures.Get(sprite.Texture).Id : Rlgl.GetTextureIdDefault(), quads);
    }

    private void DrawText(UiText text)
    {
        float size = text.PixelFontSize;
        if (!(size >= 1f) || string.IsNullOrEmpty(text.Text)) return;
        var tint = Premultiply.Tint(text.DrawColor);
        if (tint.A == 0) return;
        var rect = text.ScreenRect;
        var scale = text.PixelScale;
        float spacing = font.Measurer.SpacingEm * size;
        var lines = text.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0) continue;
            var at = new Vector2(rect.X + line.X * scale.X, rect.Y + line.Y * scale.Y);
            Raylib.DrawTextEx(font.Font, line.Text, at, size, spacing, tint);
        }
    }

    private static void DrawQuads(uint texture, List<TexturedQuad> list)
    {
        bool brighten = false;
        for (int i = 0; i < list.Count; i++)
        {
            var q = list[i];
            var tint = Premultiply.Tint(q.Color);
            if (tint.A != 0) Emit(texture, q, tint);
            brighten |= Premultiply.Excess(q.Color, out _);
        }
        if (!brighten) return;
        // Channels above 1: the same pictures once more, added on top by the excess.
        Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ONE, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
        for (int i = 0; i < list.Count; i++)
            if (Premultiply.Excess(list[i].Color, out var add)) Emit(texture, list[i], add);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    private static void Emit(uint texture, in TexturedQuad q, Raylib_cs.Color c)
    {
        Begin(RlQuads, texture);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(q.U0, q.V0); Rlgl.Vertex2f(q.TopLeft.X, q.TopLeft.Y);
        Rlgl.TexCoord2f(q.U0, q.V1); Rlgl.Vertex2f(q.BottomLeft.X, q.BottomLeft.Y);
        Rlgl.TexCoord2f(q.U1, q.V1); Rlgl.Vertex2f(q.BottomRight.X, q.BottomRight.Y);
        Rlgl.TexCoord2f(q.U1, q.V0); Rlgl.Vertex2f(q.TopRight.X, q.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawLineQuads(List<ColoredQuad> list)
    {
        if (list.Count == 0) return;
        Begin(RlQuads, Rlgl.GetTextureIdDefault());
        for (int i = 0; i < list.Count; i++)
        {
            var q = list[i];
            Vertex(q.A, q.ColorA);
            Vertex(q.B, q.ColorB);
            Vertex(q.C, q.ColorC);
            Vertex(q.D, q.ColorD);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Vertex(Vector2 p, Engine.Color color)
        {
            var c = Premultiply.Tint(color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0.5f, 0.5f);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    private static void DrawTriangles(uint texture, List<MeshVertex> list)
    {
        if (list.Count < 3) return;
        Begin(RlTriangles, texture);
        int n = list.Count - list.Count % 3;
        for (int i = 0; i < n; i++)
        {
            var v = list[i];
            var c = Premultiply.Tint(v.Color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(v.U, v.V);
            Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Raylib's batch gives a draw that changes mode the default texture, and a draw that
    // changes texture a fresh slot in quad mode: setting the texture on both sides of the
    // mode change is what makes every mix of quads, triangles and textures come out right.
    private static void Begin(int mode, uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    /// <summary>The picture of a particle without a sprite: a white disc fading out to its rim.</summary>
    private static Engine.Image MakeSoftDot(int size)
    {
        var img = new Engine.Image("soft dot", size, size);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(1f - d, 0f, 1f);
            a = a * a * (3f - 2f * a);
            int i = (y * size + x) * 4;
            img.Pixels[i] = img.Pixels[i + 1] = img.Pixels[i + 2] = 255;
            img.Pixels[i + 3] = (byte)(a * 255f + 0.5f);
        }
        return img;
    }

    public void Dispose() => textures.Dispose();
}
