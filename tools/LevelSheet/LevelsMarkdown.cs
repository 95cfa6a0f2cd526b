using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace LevelSheet;

/// <summary>One level's line of the page: its number, the disasters its scene offers and the checker's figures (null when not checked).</summary>
public sealed record LevelRow(int Level, string Disasters, LevelFigures Figures);

/// <summary>A contact sheet as the page shows it: its file, relative to the page, and the levels on it in order.</summary>
public sealed record SheetEntry(string File, IReadOnlyList<int> Levels);

/// <summary>Writes docs/levels.md: the intro, the table of levels, the curve of the random-win share and the contact sheets.</summary>
public static partial class LevelsMarkdown
{
    /// <summary>Characters of the longest bar of the curve.</summary>
    public const int CurveWidth = 40;

    private const string Eighths = "▏▎▍▌▋▊▉";

    public static string Write(IReadOnlyList<LevelRow> rows, IReadOnlyList<SheetEntry> sheets, string checkedWith)
    {
        var md = new StringBuilder();
        md.AppendLine("# Levels");
        md.AppendLine();
        md.AppendLine("Every written level at its start, the disasters it offers and what the level checker");
        md.AppendLine($"(`tools/LevelCheck`, {checkedWith}) found. Made by `tools/LevelSheet` (see the README,");
        md.AppendLine("\"Levels documentation\"); rerun it after levels change rather than editing this page.");
        md.AppendLine();
        md.AppendLine("The **random-win share** is the share of the checker's random plans that win the level: the");
        md.AppendLine("checker first plays an even random sample of the level's disaster uses (half its plan budget,");
        md.AppendLine("every use's gesture drawn at random), and counts the wins. Lower is harder: a share near 0 means");
        md.AppendLine("the level is won only by a deliberate plan. The checker fails a level as too easy when the share");
        md.AppendLine("reaches the level's **ceiling** (50% unless `content/levelcheck.json` sets another for it); it also");
        md.AppendLine("fails a level no plan wins, one won with no disaster, one that does not stay put when left alone,");
        md.AppendLine("and one whose solution stops winning when its touches are shifted a little.");
        md.AppendLine();
        md.AppendLine("| Level | Disasters | Random-win share | Ceiling | Checker |");
        md.AppendLine("| ---: | --- | ---: | ---: | --- |");
        foreach (var r in rows)
            md.AppendLine($"| {Inv(r.Level)} | {Cell(r.Disasters)} | {Share(r.Figures?.RandomWinShare)} | {Share(r.Figures?.Ceiling)} | {Cell(Verdict(r.Figures))} |");
        md.AppendLine();

        if (rows.Count > 0)
        {
            double scale = Scale(rows);
            md.AppendLine("## Random-win share by level");
            md.AppendLine();
            md.AppendLine($"One bar per level, the full width {Share(scale)}; `│` marks the level's ceiling.");
            md.AppendLine();
            md.AppendLine("```");
            foreach (var line in Curve(rows, scale)) md.AppendLine(line);
            md.AppendLine("```");
            md.AppendLine();
        }

        if (sheets.Count > 0)
        {
            md.AppendLine("## Contact sheets");
            md.AppendLine();
            md.AppendLine("Each level's window after 60 frames, its number in the bottom-left corner; a dark red cell is a level");
            md.AppendLine("whose picture could not be taken.");
            md.AppendLine();
            foreach (var s in sheets)
            {
                var shown = LevelRange.Show(s.Levels);
                md.AppendLine($"### Levels {shown}");
                md.AppendLine();
                md.AppendLine($"![Levels {shown}]({s.File})");
                md.AppendLine();
            }
        }
        return md.ToString().TrimEnd('\n', '\r') + "\n";
    }

    [GeneratedRegex(@"^!\[Levels ([^\]]+)\]\(([^)]+)\)$")]
    private static partial Regex SheetLine();

    /// <summary>
    /// The sheets a page written by <see cref="Write"/> shows, with their levels: a run that
    /// takes no pictures keeps the sheets there and says what is on them as the run that made
    /// them did, whatever levels it is given itself.
    /// </summary>
    public static List<SheetEntry> ReadSheets(string page)
    {
        var sheets = new List<SheetEntry>();
        foreach (var line in page.Split('\n'))
            if (SheetLine().Match(line.TrimEnd('\r')) is { Success: true } m && LevelRange.TryParse(m.Groups[1].Value.Replace('–', '-'), out var levels, out _))
                sheets.Add(new SheetEntry(m.Groups[2].Value, levels));
        return sheets;
    }

    /// <summary>"passed", "failed: why; why", "cannot be played: why" or "not checked".</summary>
    public static string Verdict(LevelFigures f)
    {
        if (f == null) return "not checked";
        if (f.Passed) return "passed";
        var why = f.Failures.Count > 0 ? f.Failures : f.Error != null ? new List<string> { "cannot be played: " + f.Error } : new List<string>();
        return why.Count == 0 ? "**failed**" : "**failed**: " + string.Join("; ", why);
    }

    /// <summary>The share the curve's full width stands for: a tenth above the largest share or ceiling shown, at most 100%.</summary>
    public static double Scale(IReadOnlyList<LevelRow> rows)
    {
        double top = rows.Select(r => Math.Max(r.Figures?.RandomWinShare ?? 0, r.Figures?.Ceiling ?? 0)).DefaultIfEmpty(0).Max();
        return Math.Min(1.0, Math.Ceiling(top * 10 + 0.5) / 10);
    }

    /// <summary>The lines of the curve: the level number, its bar and ceiling mark, the share.</summary>
    public static List<string> Curve(IReadOnlyList<LevelRow> rows, double scale)
    {
        int numberWidth = rows.Count == 0 ? 1 : rows.Max(r => Inv(r.Level).Length);
        var lines = new List<string>();
        foreach (var r in rows)
        {
            var number = Inv(r.Level).PadLeft(numberWidth);
            if (r.Figures?.RandomWinShare is not { } share) { lines.Add($"{number} {(r.Figures == null ? "not checked" : "cannot be played")}"); continue; }
            var bar = Bar(share, scale, CurveWidth).PadRight(CurveWidth).ToCharArray();
            if (r.Figures.Ceiling is { } ceiling)
            {
                int at = Math.Clamp((int)Math.Round(ceiling / scale * CurveWidth), 0, CurveWidth - 1);
                if (bar[at] == ' ') bar[at] = '│';
            }
            lines.Add($"{number} {new string(bar)} {Share(share)}");
        }
        return lines;
    }

    /// <summary>A bar of whole and eighth blocks as long as <paramref name="share"/> is of <paramref name="scale"/> over <paramref name="width"/> characters.</summary>
    public static string Bar(double share, double scale, int width)
    {
        double cells = Math.Clamp(share / scale, 0, 1) * width;
        int full = (int)Math.Floor(cells);
        int eighths = (int)Math.Round((cells - full) * 8);
        if (eighths == 8) { full++; eighths = 0; }
        var s = new string('█', full);
        return eighths > 0 ? s + Eighths[eighths - 1] : s;
    }

    /// <summary>A share as a percentage with up to one decimal, "12.5%"; a dash when there is none.</summary>
    public static string Share(double? share) =>
        share is { } s ? (s * 100).ToString("0.#", CultureInfo.InvariantCulture) + "%" : "–";

    /// <summary>Text safe inside a table cell: a pipe would end the cell, a line break the row.</summary>
    private static string Cell(string s) => s.Replace("|", "\\|").Replace("\r", " ").Replace("\n", " ");

    private static string Inv(int n) => n.ToString(CultureInfo.InvariantCulture);
}
