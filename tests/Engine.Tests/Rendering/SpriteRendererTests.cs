/*
 * Checks the world-space rectangle and corner points that a SpriteRenderer reports, and what it
 * answers while it has no sprite. Tests build a GameWorld, attach a renderer to a new object,
 * assign a Sprite whose image size divided by its pixels per unit gives the world size, and then
 * read the result. The expected numbers come from working the geometry out by hand, so a change in
 * pivot, flip, scale or rotation rules shows up as a wrong edge.
 */
using System.Numerics;

namespace Engine.Tests;

public class SpriteRendererTests
{
    // A 200×100 pixel picture at 100 pixels per unit: 2 × 1 world units.
    [Theory]
    [InlineData(0.5f, 0.5f, 1f, 2f, 1f, 1f, 0f, false, false, 0f, 0f, 0f, 1.5f, 2f, 2.5f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 1f, 0f, false, false, 0f, 0f, 0f, 0f, 2f, 1f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 1f, 0f, true, false, 0f, 0f, -2f, 0f, 0f, 1f)]     // flipping mirrors about the pivot
    [InlineData(0.25f, 1f, 0f, 0f, 1f, 1f, 0f, false, true, 0f, 0f, -0.5f, 0f, 1.5f, 1f)]
    [InlineData(0.5f, 0.5f, 0f, 0f, 2f, -1f, 0f, false, false, 0f, 0f, -2f, -0.5f, 2f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0f, 0f, 1f, 1f, 90f, false, false, 0f, 0f, -0.5f, -1f, 0.5f, 1f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 1f, 90f, false, false, 0f, 0f, -1f, 0f, 0f, 2f)]
    [InlineData(0.5f, 0.5f, 0f, 0f, 1f, 1f, 0f, false, false, 5f, 3f, -2.5f, -1.5f, 2.5f, 1.5f)] // stretched to a draw size
    [InlineData(0f, 0.5f, 0f, 0f, 2f, 1f, 0f, false, false, 5f, 3f, 0f, -1.5f, 10f, 1.5f)]
    public void Bounds_follow_pivot_flip_scale_rotation_and_draw_size(
        float pivotX, float pivotY, float x, float y, float scaleX, float scaleY, float rotation, bool flipX, bool flipY,
        float drawW, float drawH, float minX, float minY, float maxX, float maxY)
    {
        var w = new GameWorld { RethrowExceptions = true };
        var go = w.CreateObject("wall");
        go.Transform.Position = new Vector3(x, y, 0);
        // A negative scale mirrors the picture, yet Min must stay below Max: with scale (2, -1)
        // and a centred pivot the 2 × 1 picture still spans -2 to 2 and -0.5 to 0.5.
        go.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        // Rotation is in degrees and counter-clockwise about the pivot. With the pivot at the
        // lower left, the corner (2, 1) turns by 90 to (-1, 2), which gives the row with bounds
        // -1, 0 to 0, 2.
        go.Transform.Rotation = rotation;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite("plank", new Image("plank", 200, 100), 100f, new Vector2(pivotX, pivotY));
        sr.FlipX = flipX;
        sr.FlipY = flipY;
        // A draw width of 0 in a row means the draw mode is left alone. Otherwise the draw size
        // replaces the picture's own size before scaling: 5 wide at scale 2 with the pivot on the
        // left edge reaches x = 10.
        if (drawW > 0) { sr.DrawMode = SpriteDrawMode.Stretch; sr.DrawSize = new Vector2(drawW, drawH); }
        var b = sr.Bounds;
        // Compared to four decimals, because turning by 90 degrees in floats can leave tiny
        // remainders.
        Assert.Equal(minX, b.Min.X, 4);
        Assert.Equal(minY, b.Min.Y, 4);
        Assert.Equal(maxX, b.Max.X, 4);
        Assert.Equal(maxY, b.Max.Y, 4);
    }

    [Fact]
    public void Bounds_take_the_parents_scale_and_position()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var parent = w.CreateObject("hive");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(3, 3, 1);
        var child = w.CreateObject("bee", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var sr = child.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite("bee", new Image("bee", 100, 100), 100f);
        var b = sr.Bounds;
        // The child's local offset of 1 is scaled by the parent's 3 and added to its 10, giving
        // 13; the 1 × 1 picture grows to 3 × 3.
        Assert.Equal(new Vector2(13, 0), b.Center);
        Assert.Equal(new Vector2(3, 3), b.Size);
    }

    [Fact]
    public void A_flipped_picture_puts_its_left_corners_on_the_right()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var sr = w.CreateObject("egg").AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite("egg", new Image("egg", 100, 200), 100f);
        Span<Vector2> plain = stackalloc Vector2[4];
        Span<Vector2> flipped = stackalloc Vector2[4];
        sr.GetWorldCorners(plain);
        sr.FlipX = true;
        sr.GetWorldCorners(flipped);
        Assert.Equal(new Vector2(-0.5f, -1f), plain[0]);
        Assert.Equal(new Vector2(0.5f, 1f), plain[2]);
        // The index belongs to the corner of the picture, not to a place in the world: corner 0 is
        // the lower left, and after the flip it lies at x = 0.5 while corner 1 takes its place.
        Assert.Equal(new Vector2(0.5f, -1f), flipped[0]);
        Assert.Equal(new Vector2(-0.5f, -1f), flipped[1]);
    }

    [Fact]
    public void Without_a_sprite_there_is_nothing_to_draw_and_no_name()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var sr = w.CreateObject("empty").AddComponent<SpriteRenderer>();
        Assert.False(sr.HasContent);
        Assert.Null(sr.SpriteName);
        sr.Sprite = new Sprite("tooth", new Image("tooth", 1, 1));
        Assert.Equal("tooth", sr.SpriteName);
    }
}
