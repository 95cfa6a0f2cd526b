/*
 * Checks contact sheets pixel by pixel: how levels are split into pages, where each thumbnail and
 * number lands, how a shot is fitted and shrunk, and whether a saved PNG loads back unchanged.
 * Tests that compose a sheet pass ContactSheet.Compose a function from level number to a
 * one-colour Raster, so one sampled pixel tells whose shot lies there. ReadLabel turns the drawn
 * segments back into text using SevenSegment's geometry. Positions come from ContactSheet's
 * constants and Cell, but some tests also use plain numbers that hold only for a 256 × 144
 * thumbnail.
 */
namespace LevelSheet.Tests;

public class ContactSheetTests
{
    private static Raster Solid(int w, int h, (byte r, byte g, byte b) c)
    {
        var r = new Raster(w, h);
        r.Fill(0, 0, w, h, c);
        return r;
    }

    /// <summary>A colour of each level's own, far from the sheet's background, the missing cell's red and the label's colours.</summary>
    private static (byte r, byte g, byte b) ColourOf(int level) => ((byte)(40 + level * 5 % 200), (byte)(120 + level % 3 * 40), 230);

    /// <summary>
    /// Drops the alpha value, so a pixel compares directly with the three-part colours used here.
    /// </summary>
    private static (byte, byte, byte) Rgb(Raster r, int x, int y)
    {
        var (cr, cg, cb, _) = r.Get(x, y);
        return (cr, cg, cb);
    }

    /// <summary>Reads a label back from the sheet by looking at the middle of every segment of every digit.</summary>
    private static string ReadLabel(Raster sheet, int x, int y, int digits)
    {
        var text = "";
        for (int i = 0; i < digits; i++)
        {
            // One bit per segment, bit s for segment s; the finished pattern identifies the digit.
            int lit = 0;
            for (int s = 0; s < 7; s++)
            {
                var (sx, sy, sw, sh) = SevenSegment.Segment(s);
                // The middle of a segment is sampled because its ends may lie close to a
                // neighbouring segment. The colour must equal LabelDigits exactly, so a blended
                // pixel would count as unlit.
                if (Rgb(sheet, x + SevenSegment.DigitX(i) + sx + sw / 2, y + sy + sh / 2) == ContactSheet.LabelDigits) lit |= 1 << s;
            }
            // Single makes the read strict: it throws when the lit segments match no digit, or
            // more than one, so a badly drawn label fails here instead of giving wrong text.
            int digit = Enumerable.Range(0, 10).Single(d => Enumerable.Range(0, 7).All(s => SevenSegment.Lights(d, s) == ((lit >> s & 1) != 0)));
            text += (char)('0' + digit);
        }
        return text;
    }

    [Fact]
    public void Levels_go_twenty_a_sheet_in_order()
    {
        // Leaving out 30 gives 44 levels, so pages must fill by count and not by number: the
        // second holds 21 to 41 without 30, which is still twenty.
        var levels = Enumerable.Range(1, 45).Where(n => n != 30).ToList();
        var pages = ContactSheet.Pages(levels);
        Assert.Equal(new[] { 20, 20, 4 }, pages.Select(p => p.Count));
        Assert.Equal(levels, pages.SelectMany(p => p));
        Assert.Equal(Enumerable.Range(21, 21).Where(n => n != 30), pages[1]);
    }

    [Fact]
    public void Each_level_sits_in_its_cell_row_by_row_with_its_number()
    {
        var levels = new[] { 3, 8, 10, 19, 27, 88, 115 };
        var sheet = ContactSheet.Compose(levels, n => Solid(1280, 720, ColourOf(n)));
        // seven levels: a full row of five and a second row
        Assert.Equal(ContactSheet.Size(7), (sheet.Width, sheet.Height));
        Assert.Equal(2 * ContactSheet.Margin + 2 * ContactSheet.ThumbHeight + ContactSheet.Gap, sheet.Height);
        // Seven levels already use all five columns, so the sheet is as wide as one for twenty;
        // only the height depends on the number of rows.
        Assert.Equal(ContactSheet.Size(20).width, sheet.Width);
        for (int slot = 0; slot < levels.Length; slot++)
        {
            var (cx, cy) = ContactSheet.Cell(slot);
            // Takes the cell's corner back to column and row by whole-number division: slot 6 must
            // give column 1, row 1.
            Assert.Equal((slot % 5, slot / 5), ((cx - ContactSheet.Margin) / (ContactSheet.ThumbWidth + ContactSheet.Gap), (cy - ContactSheet.Margin) / (ContactSheet.ThumbHeight + ContactSheet.Gap)));
            // the shot fills its whole thumbnail, corner to corner, away from the label
            Assert.Equal(ColourOf(levels[slot]), Rgb(sheet, cx + ContactSheet.ThumbWidth / 2, cy + ContactSheet.ThumbHeight / 2));
            Assert.Equal(ColourOf(levels[slot]), Rgb(sheet, cx + ContactSheet.ThumbWidth - 1, cy));
            Assert.Equal(ColourOf(levels[slot]), Rgb(sheet, cx, cy));
            // the gap beside it stays the background
            Assert.Equal(ContactSheet.Background, Rgb(sheet, cx + ContactSheet.ThumbWidth + ContactSheet.Gap / 2, cy + 10));
            var (lx, ly, lw, lh) = ContactSheet.LabelBounds(levels[slot]);
            // LabelBounds is relative to the cell, so cy is added; the label's bottom edge must
            // meet the thumbnail's.
            Assert.Equal(cy + ContactSheet.ThumbHeight, cy + ly + lh);
            var label = ContactSheet.Label(levels[slot]);
            Assert.Equal(label, ReadLabel(sheet, cx + lx + ContactSheet.LabelPadding, cy + ly + ContactSheet.LabelPadding, label.Length));
        }
        // the cells after the last level are empty
        var (ex, ey) = ContactSheet.Cell(7);
        Assert.Equal(ContactSheet.Background, Rgb(sheet, ex + 100, ey + 70));
    }

    [Fact]
    public void Every_digit_reads_back_as_itself()
    {
        // Nine different digits in one label also check the step from digit to digit. The 1 is not
        // among them; it is read in levels 10, 19 and 115 of the row-by-row test.
        var sheet = ContactSheet.Compose(new[] { 234567890 }, _ => Solid(16, 9, (0, 0, 0)));
        var (lx, ly, _, _) = ContactSheet.LabelBounds(234567890);
        var (cx, cy) = ContactSheet.Cell(0);
        Assert.Equal("234567890", ReadLabel(sheet, cx + lx + ContactSheet.LabelPadding, cy + ly + ContactSheet.LabelPadding, 9));
    }

    [Fact]
    public void A_level_without_a_picture_keeps_its_place_as_a_red_cell()
    {
        // A null picture stands for a level that has none; Compose must still draw its cell and
        // number.
        var sheet = ContactSheet.Compose(new[] { 4, 5, 6 }, n => n == 5 ? null : Solid(1280, 720, ColourOf(n)));
        var (cx, cy) = ContactSheet.Cell(1);
        Assert.Equal(ContactSheet.Missing, Rgb(sheet, cx + 128, cy + 40));
        var (lx, ly, _, _) = ContactSheet.LabelBounds(5);
        Assert.Equal("5", ReadLabel(sheet, cx + lx + ContactSheet.LabelPadding, cy + ly + ContactSheet.LabelPadding, 1));
        // Level 6 must stay in slot 2, which shows that the missing picture did not pull later
        // levels forward.
        var (nx, ny) = ContactSheet.Cell(2);
        Assert.Equal(ColourOf(6), Rgb(sheet, nx + 128, ny + 40));
    }

    [Fact]
    public void A_shot_of_another_shape_keeps_it_centred_between_black_bars()
    {
        // 4:3 in a 16:9 thumbnail: 192 wide, 32 black columns each side
        var (x, y, w, h) = ContactSheet.Fit(800, 600);
        Assert.Equal((32, 0, 192, 144), (x, y, w, h));
        var sheet = ContactSheet.Compose(new[] { 1 }, _ => Solid(800, 600, ColourOf(1)));
        // The samples straddle both edges of the picture: columns 0 to 31 are black, 32 to 223 (32
        // + 192 - 1) hold the shot, and black starts again at 224.
        var (cx, cy) = ContactSheet.Cell(0);
        Assert.Equal(((byte)0, (byte)0, (byte)0), Rgb(sheet, cx + 31, cy + 10));
        Assert.Equal(ColourOf(1), Rgb(sheet, cx + 32, cy + 10));
        Assert.Equal(ColourOf(1), Rgb(sheet, cx + 223, cy + 10));
        Assert.Equal(((byte)0, (byte)0, (byte)0), Rgb(sheet, cx + 224, cy + 10));
    }

    [Fact]
    public void Shrinking_averages_what_each_thumbnail_pixel_covers()
    {
        // Five window pixels a thumbnail pixel: a one-pixel white line among blue shows as a
        // fifth of white in its column, not as a whole white column or not at all.
        var shot = Solid(1280, 720, (0, 0, 200));
        // Column 642 falls in thumbnail column 128, which covers 640 to 644. Red and green average
        // 255 / 5 = 51, blue (4 × 200 + 255) / 5 = 211, and the columns on either side must stay
        // untouched.
        shot.Fill(642, 0, 1, 720, (255, 255, 255));
        var thumb = new Raster(256, 144);
        thumb.DrawScaled(shot, 0, 0, 256, 144);
        Assert.Equal(((byte)51, (byte)51, (byte)211), Rgb(thumb, 128, 70));
        Assert.Equal(((byte)0, (byte)0, (byte)200), Rgb(thumb, 127, 70));
        Assert.Equal(((byte)0, (byte)0, (byte)200), Rgb(thumb, 129, 70));
    }

    [Fact]
    public void A_sheet_written_is_read_back_pixel_for_pixel()
    {
        using var folder = new TempFolder("egg-levelsheet-test");
        var sheet = ContactSheet.Compose(new[] { 12, 13 }, n => Solid(64, 36, ColourOf(n)));
        // TempFolder makes only its own folder, not "levels", so Save has to create the missing
        // directory itself.
        var file = folder["levels/sheet-1.png"];
        PngFiles.Save(file, sheet);
        var back = PngFiles.Load(file);
        Assert.Equal((sheet.Width, sheet.Height), (back.Width, back.Height));
        Assert.Equal(sheet.Pixels, back.Pixels);
        // A file that does not exist loads as null and does not throw.
        Assert.Null(PngFiles.Load(folder["none.png"]));
    }
}
