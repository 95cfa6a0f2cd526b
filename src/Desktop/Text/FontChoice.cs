using System.Diagnostics;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text;

namespace Desktop;

/// <summary>
/// Which TrueType file the host draws text with, and which characters it loads from it.
/// Raylib only rasterises the code points it is given, so the set covers ASCII, Latin-1,
/// Cyrillic, common punctuation and whatever else the game's texts use.
/// </summary>
public static class FontChoice
{
    /// <summary>Well-known places of fonts with wide coverage, best first.</summary>
    public static readonly string[] KnownFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    };

    /// <summary>Folders searched when no known file exists.</summary>
    public static readonly string[] FontFolders = { "/usr/share/fonts", "/usr/local/share/fonts" };

    /// <summary>Extra code points beyond the fixed ranges are capped: each costs atlas room at the loaded size.</summary>
    public const int MaxExtraCodepoints = 1024;

    /// <summary>
    /// The font file to use: the first known file that exists, else what fontconfig
    /// (<paramref name="fontconfig"/>) names if it is a TrueType or OpenType file that exists,
    /// else the first "Sans" font found by <paramref name="scan"/>, else any; null for none (the
    /// host then falls back to Raylib's built-in font).
    /// </summary>
    public static string Find(Func<string, bool> exists, Func<string> fontconfig, Func<IEnumerable<string>> scan)
    {
        foreach (var f in KnownFiles) if (exists(f)) return f;
        var matched = Safe(fontconfig);
        if (!string.IsNullOrEmpty(matched) && IsFontFile(matched) && exists(matched)) return matched;
        var found = (Safe(scan) ?? Enumerable.Empty<string>()).Where(IsFontFile).OrderBy(f => f, StringComparer.Ordinal).ToArray();
        return found.FirstOrDefault(f => Path.GetFileName(f).Contains("Sans", StringComparison.OrdinalIgnoreCase)) ?? found.FirstOrDefault();
    }

    /// <summary><see cref="Find(Func{string,bool},Func{string},Func{IEnumerable{string}})"/> on this machine.</summary>
    public static string FindOnSystem() => Find(File.Exists, AskFontconfig, ScanFolders);

    private static bool IsFontFile(string f) => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static T Safe<T>(Func<T> f)
    {
        try { return f(); }
        catch (Exception) { return default; }
    }

    private static string AskFontconfig()
    {
        var psi = new ProcessStartInfo("fc-match", "-f %{file} sans-serif") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var p = Process.Start(psi);
        if (p == null) return null;
        var text = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
        return p.ExitCode == 0 ? text.Trim() : null;
    }

    private static IEnumerable<string> ScanFolders()
    {
        var list = new List<string>();
        foreach (var dir in FontFolders)
        {
            if (!Directory.Exists(dir)) continue;
            try { list.AddRange(Directory.EnumerateFiles(dir, "*.*", SearchOption.AllDirectories)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return list;
    }

    /// <summary>
    /// The code points to load, ascending without repeats: printable ASCII, Latin-1,
    /// Cyrillic, typographic punctuation and arrows, then the characters of
    /// <paramref name="texts"/> outside those (at most <see cref="MaxExtraCodepoints"/>, in order of appearance).
    /// </summary>
    public static int[] Codepoints(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        for (int c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) set.Add(c);
        // Cyrillic without its combining signs (U+0483..U+0489), which are wider than a glyph cell and never drawn alone.
        for (int c = 0x400; c <= 0x4FF; c++) if (c < 0x483 || c > 0x489) set.Add(c);
        foreach (int c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B6, 0x25C0, 0x2605, 0xFFFD })
            set.Add(c);
        int extra = 0;
        foreach (var text in texts)
        {
            if (text == null) continue;
            foreach (var rune in text.EnumerateRunes())
            {
                if (extra >= MaxExtraCodepoints) break;
                if (rune.Value < 0x20 || Rune.IsControl(rune) || System.Globalization.CharUnicodeInfo.GetUnicodeCategory(rune.Value) == System.Globalization.UnicodeCategory.Format) continue;
                if (set.Add(rune.Value)) extra++;
            }
        }
        return set.ToArray();
    }

    /// <summary>
    /// The texts the game may show: every string in the content's JSON files and every string
    /// literal of the game assembly. Unreadable files are skipped: missing glyphs are not worth
    /// failing the start for.
    /// </summary>
    public static IEnumerable<string> GameTexts(string contentRoot, string gameAssemblyPath)
    {
        if (contentRoot != null && Directory.Exists(contentRoot))
        {
            foreach (var file in Directory.EnumerateFiles(contentRoot, "*.json", SearchOption.AllDirectories))
            {
                string text = null;
                try { text = File.ReadAllText(file); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                if (text != null) yield return text;
            }
        }
        if (gameAssemblyPath != null && File.Exists(gameAssemblyPath))
        {
            var literals = new List<string>();
            try
            {
                using var stream = File.OpenRead(gameAssemblyPath);
                using var pe = new PEReader(stream);
                var md = pe.GetMetadataReader();
                var handle = MetadataTokens.UserStringHandle(1);
                while (!handle.IsNil)
                {
                    literals.Add(md.GetUserString(handle));
                    handle = md.GetNextHandle(handle);
                }
            }
            catch (Exception e) when (e is IOException or BadImageFormatException or InvalidOperationException) { }
            foreach (var s in literals) yield return s;
        }
    }
}
