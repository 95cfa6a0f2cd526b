/*
 * Checks how a sprite is fitted when its aspect is preserved: it is scaled by the smaller of the
 * two side ratios and centred in the space left over.
 */
namespace Engine.Tests;

public class ImageTests
{
    [Theory]
    [InlineData(false, 200, 100, 100, 100, 200, 100)]
    [InlineData(true, 400, 100, 100, 125, 200, 50)]   // wider than the rectangle: full width, centred vertically
    [InlineData(true, 100, 200, 175, 100, 50, 100)]   // taller: full height, centred horizontally
    [InlineData(true, 300, 150, 100, 100, 200, 100)]  // same proportions as the rectangle
    public void Preserving_the_aspect_fits_the_picture_inside_the_rectangle(bool preserve, int spriteW, int spriteH, float x, float y, float w, float h)
    {
        var f = new UiFixture();
        var canvas = f.AddCanvas();
        var image = f.AddImage("picture", canvas.GameObject, 100, 100, 200, 100);
        image.Sprite = new Sprite { Name = "p", Width = spriteW, Height = spriteH };
        image.PreserveAspect = preserve;
        // For the 400 x 100 sprite the scale is min(200/400, 100/100) = 0.5, giving 200 x 50, and
        // half of the spare 50 moves y from 100 to 125.
        Assert.Equal(new PixelRect(x, y, w, h), image.DrawRect);
        // The fit changes what is drawn, not the rectangle itself.
        Assert.Equal(new PixelRect(100, 100, 200, 100), image.ScreenRect);
    }
}
