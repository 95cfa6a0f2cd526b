using System.Diagnostics;
using System.Globalization;
using Engine;
using Game.Content;

namespace ArtSheet;

/// <summary>
/// Draws every picture of the art library onto contact sheets (one or more per group), each
/// picture on a checkerboard with its index, and writes a listing of index → name, size,
/// pixels per unit and pivot. Usage:
///   ArtSheet [output folder, default /tmp/artsheet] [--each] [--only TEXT] [--zoom N] [--edges]
/// --each also writes every picture as its own PNG under "sprites/"; --only keeps the pictures
/// whose name or group contains TEXT; --zoom magnifies the pictures on the sheets N times;
/// --edges lists the pictures that reach the border of their canvas (a sign of being cut off).
/// Pictures are drawn several at once. ArtSheet --clip-frames FILE synthesises every sound and
/// writes the table of their lengths (src/Game/content/sound/ClipFrames.cs) instead.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string outDir = "/tmp/artsheet";
        bool each = false, edges = false;
        string only = null;
        if (args.Length == 2 && args[0] == "--clip-frames") return ClipTable.Write(args[1]);
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--each") each = true;
            else if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
            else if (args[i] == "--edges") edges = true;
            else if (args[i] == "--zoom" && i + 1 < args.Length) Sheets.Zoom = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
            else if (args[i] is "-h" or "--help")
            {
                Console.WriteLine("ArtSheet [output folder, default /tmp/artsheet] [--each] [--only TEXT] [--zoom N] [--edges]");
                return 0;
            }
            else outDir = args[i];
        }
        Directory.CreateDirectory(outDir);

        var lib = ArtLibrary.Shared;
        var total = Stopwatch.StartNew();
        var listing = new List<string> { "index\tname\tgroup\tpixels\tppu\tpivot\tworld size\tms" };
        var all = lib.Names.Select((n, i) => (index: i, name: n)).ToList();
        var chosen = all.Where(e => only == null || e.name.Contains(only, StringComparison.OrdinalIgnoreCase) || lib.Recipe(e.name).Group.Contains(only, StringComparison.OrdinalIgnoreCase)).ToList();

        // Every picture is drawn on its own canvas, so the batch goes several at once; the full-size
        // pictures first, since a "_low" variant is reduced from its full one.
        var times = new System.Collections.Concurrent.ConcurrentDictionary<string, double>();
        var order = chosen.OrderBy(e => lib.Recipe(e.name).LowVariantOf != null).ToList();
        Parallel.ForEach(order, e =>
        {
            var sw = Stopwatch.StartNew();
            _ = lib.Get(e.name).Texture.Pixels;
            times[e.name] = sw.Elapsed.TotalMilliseconds;
        });
        Console.WriteLine($"{chosen.Count} pictures drawn in {total.Elapsed.TotalSeconds:0.0} s ({lib.DrawnCount} drawn, the rest from the cache {lib.Cache?.Folder ?? "(off)"})");
        foreach (var (index, name) in chosen)
        {
            var sprite = lib.Get(name);
            var r = lib.Recipe(name);
            listing.Add(string.Create(CultureInfo.InvariantCulture,
                $"{index}\t{name}\t{r.Group}\t{r.Width}x{r.Height}\t{r.PixelsPerUnit:0.##}\t({r.Pivot.X:0.###}, {r.Pivot.Y:0.###})\t{r.WorldSize.X:0.###} x {r.WorldSize.Y:0.###}\t{times[name]:0}"));
            if (each) Png.Write(Path.Combine(outDir, "sprites", name.Replace('/', '_') + ".png"), sprite.Texture);
        }
        File.WriteAllLines(Path.Combine(outDir, "index.txt"), listing);
        if (edges)
        {
            // Pictures whose opaque pixels reach the border may have been cut off by their canvas.
            foreach (var (_, name) in chosen)
            {
                var t = lib.Get(name).Texture;
                int n = 0;
                for (int x = 0; x < t.Width; x++) { if (t.Pixels[x * 4 + 3] > 128) n++; if (t.Pixels[((t.Height - 1) * t.Width + x) * 4 + 3] > 128) n++; }
                for (int y = 0; y < t.Height; y++) { if (t.Pixels[(y * t.Width) * 4 + 3] > 128) n++; if (t.Pixels[(y * t.Width + t.Width - 1) * 4 + 3] > 128) n++; }
                if (n > 0) Console.WriteLine($"touches its border: {name} ({n} pixels)");
            }
        }

        // The sheets of the groups are laid out and written side by side, and listed in catalogue order.
        var written = new string[lib.Groups.Count];
        Parallel.For(0, lib.Groups.Count, g =>
        {
            var group = lib.Groups[g];
            var items = chosen.Where(e => lib.Recipe(e.name).Group == group).ToList();
            if (items.Count == 0) return;
            var pages = Sheets.Build(lib, items);
            var lines = new List<string>();
            for (int p = 0; p < pages.Count; p++)
            {
                string file = Path.Combine(outDir, pages.Count == 1 ? $"sheet_{group}.png" : $"sheet_{group}_{p + 1}.png");
                Png.Write(file, pages[p]);
                lines.Add($"{file}  ({pages[p].Width}x{pages[p].Height})");
            }
            written[g] = string.Join(Environment.NewLine, lines);
        });
        foreach (var w in written.Where(w => w != null)) Console.WriteLine(w);
        if (only == null || "eggs".Contains(only) || "costumes".Contains(only))
        {
            string file = Path.Combine(outDir, "sheet_dressed_eggs.png");
            Png.Write(file, Dressed.Sheet(lib));
            Console.WriteLine($"{file}  (every costume frame put together from its pieces)");
        }
        foreach (var slow in times.OrderByDescending(kv => kv.Value).Take(5))
            Console.WriteLine($"slowest: {slow.Key} {slow.Value:0} ms");
        Console.WriteLine($"{chosen.Count} pictures in {total.Elapsed.TotalSeconds:0.0} s; listing in {Path.Combine(outDir, "index.txt")}");
        return 0;
    }
}

/// <summary>Writes the table of every clip's length, synthesising them all (several at once, without the cache).</summary>
internal static class ClipTable
{
    public static int Write(string file)
    {
        var lib = new SoundLibrary(cache: null);
        var frames = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        Parallel.ForEach(lib.Names, n => frames[n] = lib.Recipe(n).Synthesize().Frames);
        var lines = new List<string>
        {
            "namespace Game.Content;",
            "",
            "/// <summary>",
            "/// The length in frames of every finished clip, so the engine knows how long a sound lasts",
            "/// without synthesising it. Written by <c>dotnet run --project tools/ArtSheet -- --clip-frames",
            "/// src/Game/content/sound/ClipFrames.cs</c> after a recipe's length changes; the sound tests",
            "/// check every entry against the clip the recipe makes.",
            "/// </summary>",
            "internal static class ClipFrames",
            "{",
            "    /// <summary>The frames of <paramref name=\"name\"/>, or -1 when the table does not have it.</summary>",
            "    public static int Of(string name) => Table.TryGetValue(name, out var n) ? n : -1;",
            "",
            "    private static readonly Dictionary<string, int> Table = new(StringComparer.Ordinal)",
            "    {",
        };
        foreach (var n in lib.Names) lines.Add(string.Create(CultureInfo.InvariantCulture, $"        [\"{n}\"] = {frames[n]},"));
        lines.Add("    };");
        lines.Add("}");
        File.WriteAllText(file, string.Join("\n", lines) + "\n");
        Console.WriteLine($"{lib.Names.Count} clip lengths written to {file}");
        return 0;
    }
}

/// <summary>Lays pictures out in a grid of cells on a checkerboard, with each one's index beneath it.</summary>
internal static class Sheets
{
    private const int LabelHeight = 22;
    private const int MaxSheetWidth = 2000;
    private const int MaxSheetHeight = 2400;

    /// <summary>Magnification of every picture on the sheet, for looking at detail.</summary>
    public static int Zoom = 1;

    private static int Percentile(IEnumerable<int> values, float p)
    {
        var v = values.OrderBy(x => x).ToList();
        return v[Math.Min(v.Count - 1, (int)(p * v.Count))];
    }

    public static List<Image> Build(ArtLibrary lib, List<(int index, string name)> items)
    {
        // Cells fit most of the group's pictures at full size; the few bigger ones are shrunk.
        int typicalW = Percentile(items.Select(e => lib.Recipe(e.name).Width * Zoom), 0.8f);
        int typicalH = Percentile(items.Select(e => lib.Recipe(e.name).Height * Zoom), 0.8f);
        int cellW = Math.Clamp(typicalW + 12, 110, 520), cellH = Math.Clamp(typicalH + 12, 80, 360) + LabelHeight;
        int cols = Math.Max(1, MaxSheetWidth / cellW);
        int rowsPerPage = Math.Max(1, MaxSheetHeight / cellH);
        var pages = new List<Image>();
        for (int start = 0; start < items.Count; start += cols * rowsPerPage)
        {
            var page = items.Skip(start).Take(cols * rowsPerPage).ToList();
            int rows = (page.Count + cols - 1) / cols;
            int usedCols = Math.Min(cols, page.Count);
            var sheet = new Canvas2D(usedCols * cellW, rows * cellH);
            sheet.Clear(new Color(0.16f, 0.16f, 0.18f));
            for (int k = 0; k < page.Count; k++)
            {
                int cx = (k % cols) * cellW, cy = (k / cols) * cellH;
                DrawCell(sheet, lib, page[k], cx, cy, cellW, cellH);
            }
            pages.Add(sheet.ToImage("sheet"));
        }
        return pages;
    }

    private static void DrawCell(Canvas2D sheet, ArtLibrary lib, (int index, string name) item, int x, int y, int w, int h)
    {
        int areaW = w - 8, areaH = h - LabelHeight - 8;
        // Checkerboard so that transparency and pale edges show.
        for (int yy = 0; yy < areaH; yy += 8)
            for (int xx = 0; xx < areaW; xx += 8)
            {
                bool dark = ((xx / 8) + (yy / 8)) % 2 == 0;
                sheet.Fill(Shapes.Rect(x + 4 + xx, y + 4 + yy, Math.Min(8, areaW - xx), Math.Min(8, areaH - yy)), dark ? new Color(0.62f, 0.62f, 0.66f) : new Color(0.78f, 0.78f, 0.82f));
            }
        var tex = lib.Get(item.name).Texture;
        float k = MathF.Min(Zoom, MathF.Min((float)areaW / tex.Width, (float)areaH / tex.Height));
        // Small pictures are doubled so their detail can be judged.
        if (Zoom == 1 && tex.Width * 2 <= areaW && tex.Height * 2 <= areaH && Math.Max(tex.Width, tex.Height) <= 48) k = 2;
        int dw = Math.Max(1, (int)(tex.Width * k)), dh = Math.Max(1, (int)(tex.Height * k));
        var pic = Canvas2D.FromImage(tex);
        if (dw != tex.Width || dh != tex.Height) pic = pic.Resized(dw, dh);
        sheet.DrawCanvas(pic, x + 4 + (areaW - dw) / 2, y + 4 + (areaH - dh) / 2);
        Digits.Draw(sheet, item.index.ToString(CultureInfo.InvariantCulture), x + 6, y + h - LabelHeight + 3, 3, new Color(1, 0.95f, 0.5f));
    }
}

/// <summary>A 3 × 5 pixel digit font, enough to number the cells.</summary>
internal static class Digits
{
    private static readonly string[] Glyphs =
    {
        "111101101101111", "010110010010111", "111001111100111", "111001111001111", "101101111001001",
        "111100111001111", "111100111101111", "111001001010010", "111101111101111", "111101111001111",
    };

    public static void Draw(Canvas2D c, string text, int x, int y, int scale, Color color)
    {
        foreach (char ch in text)
        {
            if (ch is >= '0' and <= '9')
            {
                var g = Glyphs[ch - '0'];
                for (int i = 0; i < 15; i++)
                    if (g[i] == '1') c.Fill(Shapes.Rect(x + (i % 3) * scale, y + (i / 3) * scale, scale, scale), color);
            }
            x += 4 * scale;
        }
    }
}

/// <summary>
/// Eggs put together from their separate sprites by the pivots and <see cref="EggLayout"/>
/// offsets, the way the game places them: shows whether the pieces line up.
/// </summary>
internal static class Dressed
{
    private static readonly string[] Sets = { "FASHION", "KING", "NINJAS", "PIRATES", "SPORTSMEN", "DEFAULT", "ROCKERS", "CLOWNS" };

    public static Image Sheet(ArtLibrary lib)
    {
        const int cell = 150, label = 0;
        int rows = 9, cols = 5;
        var c = new Canvas2D(cols * cell, rows * cell + label);
        c.Clear(new Color(0.55f, 0.75f, 0.9f));
        for (int set = 0; set < 8; set++)
            for (int v = 1; v <= 5; v++)
            {
                int f = set * 5 + v;
                int face = f is >= 6 and <= 30 ? (f - 6) % 5 + 1 : f;
                var pieces = new List<(string, System.Numerics.Vector2)>
                {
                    ($"telo_{f}", System.Numerics.Vector2.Zero), ($"rot_{face}", EggLayout.Mouth), ($"glaza_{face}", EggLayout.Eyes),
                    ($"ochki_{f}", EggLayout.Glasses), ($"shapka_{f}", EggLayout.Hat),
                };
                Place(c, lib, pieces, (v - 1) * cell + cell / 2, set * cell + cell / 2 + 14);
                Digits.Draw(c, f.ToString(CultureInfo.InvariantCulture), (v - 1) * cell + 4, set * cell + 4, 2, new Color(0.1f, 0.1f, 0.2f));
            }
        // Last row: the plain angry egg through its expressions, and the good egg.
        var expressions = new[] { "eyes_open", "eyes_half", "eyes_fright", "eyes_sick" };
        var mouths = new[] { "mouth_frown", "mouth_pain", "mouth_yawn", "mouth_sick" };
        for (int i = 0; i < 4; i++)
            Place(c, lib, new List<(string, System.Numerics.Vector2)> { ("egg_angry_body", default), (mouths[i], EggLayout.Mouth), (expressions[i], EggLayout.Eyes), ("brows_angry", EggLayout.Brows) },
                i * cell + cell / 2, 8 * cell + cell / 2 + 10);
        Place(c, lib, new List<(string, System.Numerics.Vector2)> { ("egg_good_body", default), ("mouth_smile", EggLayout.Mouth), ("eyes_good", EggLayout.Eyes), ("egg_good_bow", EggLayout.Hat) },
            4 * cell + cell / 2, 8 * cell + cell / 2 + 10);
        return c.ToImage("dressed");
    }

    private static void Place(Canvas2D c, ArtLibrary lib, List<(string name, System.Numerics.Vector2 offset)> pieces, int cx, int cy)
    {
        foreach (var (name, off) in pieces)
        {
            var s = lib.Get(name);
            float px = cx + off.X * s.PixelsPerUnit, py = cy - off.Y * s.PixelsPerUnit;
            int x = (int)MathF.Round(px - s.Pivot.X * s.Width), y = (int)MathF.Round(py - (1 - s.Pivot.Y) * s.Height);
            c.DrawCanvas(Canvas2D.FromImage(s.Texture), x, y);
        }
    }
}
