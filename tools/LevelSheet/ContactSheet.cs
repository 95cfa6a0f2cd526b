using System.Globalization;

namespace LevelSheet;

/// <summary>
/// Lays the level shots out on sheets: 20 levels a sheet in 5 columns and 4 rows, in the
/// order given, each shot shrunk to a 256 × 144 thumbnail with its level number in a box in its
/// bottom-left corner (over the ground: the top holds the level's disaster icons and buttons).
/// A sheet has as many rows as its levels fill; a level without a shot keeps its place as a
/// dark red cell with its number, so that the sheet still reads in order.
/// </summary>
public static class ContactSheet
{
    public const int Columns = 5, Rows = 4, PerSheet = Columns * Rows;
    public const int ThumbWidth = 256, ThumbHeight = 144;
    public const int Gap = 8, Margin = 8;
    /// <summary>The space around the digits inside their box.</summary>
    public const int LabelPadding = 4;

    public static readonly (byte r, byte g, byte b) Background = (34, 34, 40);
    public static readonly (byte r, byte g, byte b) Missing = (96, 28, 28);
    public static readonly (byte r, byte g, byte b) LabelBox = (16, 16, 20);
    public static readonly (byte r, byte g, byte b) LabelDigits = (255, 226, 92);
    public const float LabelBoxOpacity = 0.8f;

    /// <summary>The levels of each sheet, in order: sheet 1 holds the first 20.</summary>
    public static List<List<int>> Pages(IReadOnlyList<int> levels) =>
        levels.Chunk(PerSheet).Select(c => c.ToList()).ToList();

    /// <summary>The size of a sheet of <paramref name="count"/> levels (1 to 20).</summary>
    public static (int width, int height) Size(int count)
    {
        if (count < 1 || count > PerSheet) throw new ArgumentOutOfRangeException(nameof(count), $"a sheet holds 1 to {PerSheet} levels, got {count}");
        int rows = (count + Columns - 1) / Columns;
        return (2 * Margin + Columns * ThumbWidth + (Columns - 1) * Gap, 2 * Margin + rows * ThumbHeight + (rows - 1) * Gap);
    }

    /// <summary>The top-left corner of the thumbnail in <paramref name="slot"/> (0 to 19, row by row).</summary>
    public static (int x, int y) Cell(int slot) =>
        (Margin + slot % Columns * (ThumbWidth + Gap), Margin + slot / Columns * (ThumbHeight + Gap));

    /// <summary>Where a shot of w × h goes inside its thumbnail: as large as fits, its shape kept, centred.</summary>
    public static (int x, int y, int w, int h) Fit(int w, int h)
    {
        double k = Math.Min((double)ThumbWidth / w, (double)ThumbHeight / h);
        int fw = Math.Clamp((int)Math.Round(w * k), 1, ThumbWidth), fh = Math.Clamp((int)Math.Round(h * k), 1, ThumbHeight);
        return ((ThumbWidth - fw) / 2, (ThumbHeight - fh) / 2, fw, fh);
    }

    /// <summary>The box of the label of <paramref name="level"/>, relative to its thumbnail's corner.</summary>
    public static (int x, int y, int w, int h) LabelBounds(int level)
    {
        var (w, h) = SevenSegment.Size(Label(level));
        return (0, ThumbHeight - h - 2 * LabelPadding, w + 2 * LabelPadding, h + 2 * LabelPadding);
    }

    public static string Label(int level) => level.ToString(CultureInfo.InvariantCulture);

    /// <summary>One sheet of <paramref name="levels"/> (1 to 20); <paramref name="shotOf"/> gives a level's shot, null when it has none.</summary>
    public static Raster Compose(IReadOnlyList<int> levels, Func<int, Raster> shotOf)
    {
        var (width, height) = Size(levels.Count);
        var sheet = new Raster(width, height);
        sheet.Fill(0, 0, width, height, Background);
        for (int slot = 0; slot < levels.Count; slot++)
        {
            var (cx, cy) = Cell(slot);
            var shot = shotOf(levels[slot]);
            if (shot == null) sheet.Fill(cx, cy, ThumbWidth, ThumbHeight, Missing);
            else
            {
                sheet.Fill(cx, cy, ThumbWidth, ThumbHeight, (0, 0, 0));
                var (fx, fy, fw, fh) = Fit(shot.Width, shot.Height);
                sheet.DrawScaled(shot, cx + fx, cy + fy, fw, fh);
            }
            var (lx, ly, lw, lh) = LabelBounds(levels[slot]);
            sheet.Fill(cx + lx, cy + ly, lw, lh, LabelBox, LabelBoxOpacity);
            SevenSegment.Draw(sheet, Label(levels[slot]), cx + lx + LabelPadding, cy + ly + LabelPadding, LabelDigits);
        }
        return sheet;
    }
}

/// <summary>
/// Digits drawn as seven blocky segments: the sheets are made without a window, where the
/// game's text cannot be drawn, and need nothing but the numbers.
/// </summary>
public static class SevenSegment
{
    public const int DigitWidth = 11, DigitHeight = 19, Thickness = 3, Spacing = 3;

    /// <summary>The segments a to g (bit 0 to 6) lit for each digit: a top, b upper right, c lower right, d bottom, e lower left, f upper left, g middle.</summary>
    private static readonly byte[] Lit =
    {
        0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110,
        0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111,
    };

    /// <summary>True when digit <paramref name="digit"/> lights segment <paramref name="segment"/> (0 = a ... 6 = g).</summary>
    public static bool Lights(int digit, int segment) => (Lit[digit] >> segment & 1) != 0;

    /// <summary>The rectangle of segment 0 (a) to 6 (g) of a digit drawn at (0, 0).</summary>
    public static (int x, int y, int w, int h) Segment(int segment)
    {
        const int W = DigitWidth, H = DigitHeight, T = Thickness, Mid = (DigitHeight - Thickness) / 2;
        return segment switch
        {
            0 => (0, 0, W, T),
            1 => (W - T, 0, T, Mid + T),
            2 => (W - T, Mid, T, H - Mid),
            3 => (0, H - T, W, T),
            4 => (0, Mid, T, H - Mid),
            5 => (0, 0, T, Mid + T),
            6 => (0, Mid, W, T),
            _ => throw new ArgumentOutOfRangeException(nameof(segment)),
        };
    }

    public static (int width, int height) Size(string digits) =>
        (digits.Length == 0 ? 0 : digits.Length * DigitWidth + (digits.Length - 1) * Spacing, DigitHeight);

    /// <summary>The left edge of the <paramref name="index"/>-th digit, from the text's left edge.</summary>
    public static int DigitX(int index) => index * (DigitWidth + Spacing);

    public static void Draw(Raster r, string digits, int x, int y, (byte r, byte g, byte b) color)
    {
        for (int i = 0; i < digits.Length; i++)
        {
            char ch = digits[i];
            if (ch is < '0' or > '9') throw new ArgumentException($"only digits can be drawn, got \"{digits}\"", nameof(digits));
            for (int s = 0; s < 7; s++)
            {
                if (!Lights(ch - '0', s)) continue;
                var (sx, sy, sw, sh) = Segment(s);
                r.Fill(x + DigitX(i) + sx, y + sy, sw, sh, color);
            }
        }
    }
}
