using Raylib_cs;

namespace Desktop;

/// <summary>
/// The GPU copies of the game's images: each <see cref="Engine.Image"/> is uploaded once (by
/// reference, premultiplied, with mipmaps so that pictures drawn small stay smooth) and kept
/// until the window closes or the game lets go of the picture. Images are never changed after drawing (the art library's
/// contract), so an upload never goes stale.
///
/// The premultiplied pixels and every mipmap level are worked out on the CPU, where
/// <see cref="Prepare"/> does a whole batch at once on several cores (drawing the pictures
/// not drawn yet on the way); the GPU only receives finished levels. Making mipmaps on the
/// GPU instead costs a frame per large picture on a software renderer.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Engine.Image, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<uint> repeating = new();

    public bool Has(Engine.Image image) => textures.ContainsKey(image);

    public Texture2D Get(Engine.Image image)
    {
        if (textures.TryGetValue(image, out var tex)) return tex;
        return Upload(image, MipChain.Of(image.Pixels, image.Width, image.Height));
    }

    /// <summary>
    /// Uploads every image of <paramref name="images"/> not uploaded yet, their pixels and
    /// mipmaps made in parallel first; a frame about to show many new pictures calls it.
    /// </summary>
    public void Prepare(IReadOnlyCollection<Engine.Image> images)
    {
        var todo = images.Where(i => !textures.ContainsKey(i)).Distinct(ReferenceEqualityComparer.Instance).Cast<Engine.Image>().ToArray();
        if (todo.Length == 0) return;
        if (todo.Length == 1) { Get(todo[0]); return; }
        var chains = new MipChain[todo.Length];
        Parallel.For(0, todo.Length, k => chains[k] = MipChain.Of(todo[k].Pixels, todo[k].Width, todo[k].Height));
        for (int k = 0; k < todo.Length; k++) Upload(todo[k], chains[k]);
    }

    /// <summary>
    /// Uploads images of <paramref name="queue"/> that are drawn already, until about
    /// <paramref name="budgetMs"/> milliseconds have gone: pictures made ahead of their use
    /// reach the GPU a few a frame instead of all in the frame that first shows them.
    /// </summary>
    public void UploadSome(Queue<Engine.Image> queue, double budgetMs)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (queue.Count > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs)
        {
            var image = queue.Dequeue();
            // One not drawn yet would be drawn here, on the frame: it waits for the frame that shows it.
            if (!textures.ContainsKey(image) && image.IsDrawn) Get(image);
        }
    }

    private Texture2D Upload(Engine.Image image, MipChain chain)
    {
        Texture2D tex;
        fixed (byte* p = chain.Bytes)
        {
            var img = new Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = chain.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        textures[image] = tex;
        return tex;
    }

    /// <summary>The texture set to repeat beyond its edges (mesh fills). Clamping stays the default, so that picture edges do not bleed into each other.</summary>
    public Texture2D GetRepeating(Engine.Image image)
    {
        var tex = Get(image);
        if (repeating.Add(tex.Id)) Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    /// <summary>Drops the GPU copy of an image the game let go of; drawn again, it is uploaded again.</summary>
    public void Forget(Engine.Image image)
    {
        if (!textures.Remove(image, out var tex)) return;
        repeating.Remove(tex.Id);
        Raylib.UnloadTexture(tex);
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
        repeating.Clear();
    }
}

/// <summary>
/// Premultiplied RGBA pixels followed by every smaller mipmap level down to 1 × 1, each half
/// the last (rounded down, at least 1) and each pixel the mean of the up to four it covers:
/// the layout a texture upload with several levels expects.
/// </summary>
internal sealed class MipChain
{
    public byte[] Bytes;
    public int Levels;

    public static int LevelCount(int w, int h)
    {
        int n = 1;
        while (w > 1 || h > 1) { w = Math.Max(1, w / 2); h = Math.Max(1, h / 2); n++; }
        return n;
    }

    public static MipChain Of(byte[] straight, int w, int h)
    {
        int levels = LevelCount(w, h);
        long total = 0;
        for (int lw = w, lh = h, i = 0; i < levels; i++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) total += (long)lw * lh * 4;
        var bytes = new byte[total];
        Premultiply.Pixels(straight, bytes.AsSpan(0, w * h * 4));
        int srcOffset = 0, sw = w, sh = h;
        for (int i = 1; i < levels; i++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            int dstOffset = srcOffset + sw * sh * 4;
            Halve(bytes, srcOffset, sw, sh, dstOffset, dw, dh);
            srcOffset = dstOffset; sw = dw; sh = dh;
        }
        return new MipChain { Bytes = bytes, Levels = levels };
    }

    private static void Halve(byte[] b, int src, int sw, int sh, int dst, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(sh - 1, y * 2), y1 = Math.Min(sh - 1, y * 2 + 1);
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(sw - 1, x * 2), x1 = Math.Min(sw - 1, x * 2 + 1);
                int a = src + (y0 * sw + x0) * 4, bb = src + (y0 * sw + x1) * 4, c = src + (y1 * sw + x0) * 4, d = src + (y1 * sw + x1) * 4;
                int o = dst + (y * dw + x) * 4;
                for (int k = 0; k < 4; k++) b[o + k] = (byte)((b[a + k] + b[bb + k] + b[c + k] + b[d + k] + 2) >> 2);
            }
        }
    }
}
