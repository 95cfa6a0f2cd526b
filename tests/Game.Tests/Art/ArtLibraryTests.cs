/*
 * Checks the picture catalogue against what is really drawn. A recipe states a picture's size,
 * scale and pivot, and the library turns it into a sprite; the tests compare the two, then look at
 * the pixels through ArtMeasure. Most tests share one library so that pictures are reused between
 * them, while those that count drawings or need a second rendering create their own without a
 * cache. Further groups cover cracked forms, half-size variants, seamless textures and icons.
 */
using System.Numerics;
using Engine;
using Game.Content;

namespace Game.Tests;

public class ArtLibraryTests
{
    private static readonly ArtLibrary Lib = ArtLibrary.Shared;

    /// <summary>
    /// Yields names only, so each picture becomes a test case of its own and a failure names it.
    /// </summary>
    public static IEnumerable<object[]> AllNames() => ArtLibrary.Shared.Names.Select(n => new object[] { n });

    /// <summary>
    /// Picks the variants by the recipe's link to its full picture, not by the name's ending; the
    /// name is checked in the test that uses them.
    /// </summary>
    public static IEnumerable<object[]> LowVariants() => ArtLibrary.Shared.Names
        .Where(n => ArtLibrary.Shared.Recipe(n).LowVariantOf != null).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_picture_draws_at_its_catalogue_size_with_a_sane_pivot_and_is_not_blank(string name)
    {
        var recipe = Lib.Recipe(name);
        var sprite = Lib.Get(name);
        var img = sprite.Texture;

        Assert.Equal(name, sprite.Name);
        Assert.Equal((recipe.Width, recipe.Height), (img.Width, img.Height));
        // The sprite covers its whole texture and is not a region cut out of a larger one.
        Assert.Equal((0, 0, img.Width, img.Height), (sprite.X, sprite.Y, sprite.Width, sprite.Height));
        Assert.Equal(recipe.PixelsPerUnit, sprite.PixelsPerUnit);
        Assert.Equal(recipe.Pivot, sprite.Pivot);
        Assert.InRange(sprite.Pivot.X, 0f, 1f);
        Assert.InRange(sprite.Pivot.Y, 0f, 1f);
        Assert.InRange(img.Width, 8, 2048);
        Assert.InRange(img.Height, 8, 2048);
        // The upper limit leaves just enough room for the ground, which is 20.48 units wide.
        Assert.InRange(sprite.Size.X, 0.05f, 21f);
        Assert.InRange(sprite.Size.Y, 0.05f, 21f);

        // Two separate checks for blankness: a nearly transparent picture fails the first, and a
        // flat fill in one colour passes it but fails the second.
        double visible = ArtMeasure.OpaqueShare(img);
        Assert.True(visible >= 0.02, $"{name}: only {visible:P1} of the pixels are opaque");
        int colours = ArtMeasure.DistinctColours(img);
        Assert.True(colours >= 8, $"{name}: only {colours} distinct colours");
    }

    // World sizes the objects are built to: a sprite at scale 1 must match its collider.
    [Theory]
    [InlineData("wood_plank", 2, 0.25)]
    [InlineData("wood_plank_short", 1, 0.25)]
    [InlineData("wood_plank_long", 3, 0.25)]
    [InlineData("wood_beam", 2, 0.5)]
    [InlineData("wood_block", 0.5, 0.5)]
    [InlineData("wood_box", 1, 1)]
    [InlineData("glass_pane", 2, 0.25)]
    [InlineData("glass_box", 1, 1)]
    [InlineData("stone_block", 0.5, 0.5)]
    [InlineData("stone_plank", 2, 0.25)]
    [InlineData("metal_box", 1, 1)]
    [InlineData("wall", 0.5, 2)]
    [InlineData("dynamite", 0.5, 0.625)]
    [InlineData("oil_can", 0.5, 0.7)]
    [InlineData("egg_angry_body", 0.75, 0.94)]
    [InlineData("egg_good_body", 0.75, 0.94)]
    [InlineData("telo_17", 0.75, 0.94)]
    [InlineData("icon_fire", 1, 1)]
    [InlineData("hailstone", 0.25, 0.25)]
    [InlineData("ground", 20.48, 5.12)]
    [InlineData("FonsLevel/fon_1", 16, 9.2)]
    [InlineData("FonsLevel/fon_1_low", 16, 9.2)]
    [InlineData("FonsSelector/fon_selector_2_low", 16, 9.2)]
    public void Objects_have_their_world_size(string name, float w, float h)
    {
        // The third argument below is a float and so an absolute tolerance, not a number of
        // decimals; it allows for sizes rounded to whole pixels.
        var size = Lib.Recipe(name).WorldSize;
        Assert.Equal(w, size.X, 0.02f);
        Assert.Equal(h, size.Y, 0.02f);
    }

    [Fact]
    public void A_cracked_form_has_the_size_and_pivot_of_the_whole_one_so_swapping_does_not_jump()
    {
        // Keeps only cracked names whose whole form exists as well, since there is nothing to
        // compare the others with.
        var cracked = Lib.Names.Where(n => n.EndsWith("_crack", StringComparison.Ordinal) && Lib.Has(n[..^"_crack".Length])).ToList();
        // These three make sure the filter found something; with an empty list the loop below
        // would pass without checking anything.
        Assert.Contains("wood_plank_crack", cracked);
        Assert.Contains("glass_pane_crack", cracked);
        Assert.Contains("egg_angry_body_crack", cracked);
        foreach (var c in cracked)
        {
            var a = Lib.Recipe(c); var b = Lib.Recipe(c[..^"_crack".Length]);
            Assert.Equal((b.Width, b.Height, b.PixelsPerUnit, b.Pivot), (a.Width, a.Height, a.PixelsPerUnit, a.Pivot));
            // The pixels must differ, or the swap would show no crack.
            Assert.NotEqual(Lib.Get(c).Texture.Pixels, Lib.Get(b.Name).Texture.Pixels);
        }
    }

    [Fact]
    public void Pictures_are_cached_and_unknown_names_are_refused()
    {
        // The same object is expected, not just an equal one.
        Assert.Same(Lib.Get("coin"), Lib.Get("coin"));
        // Names are case-sensitive.
        Assert.False(Lib.Has("Coin"));
        // Null counts as an unknown name: Has answers false and Recipe throws the same exception
        // type as for a wrong name.
        Assert.False(Lib.Has(null));
        var e = Assert.Throws<KeyNotFoundException>(() => Lib.Get("no_such_picture"));
        Assert.Contains("no_such_picture", e.Message);
        Assert.Throws<KeyNotFoundException>(() => Lib.Recipe(null));
        Assert.False(Lib.TryGet("no_such_picture", out var none));
        Assert.Null(none);
        Assert.Equal(Lib.Names.Count, Lib.Names.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Many_threads_asking_at_once_get_one_and_the_same_picture_drawn_once()
    {
        // A library of its own starts with a drawn count of zero, and without a cache the pictures
        // have to be drawn here.
        var lib = new ArtLibrary(cache: null);
        var names = new[] { "coin", "star", "egg_tooth", "spark" };
        // 64 requests for 4 names make 16 for each name, so threads compete for the same picture.
        var got = new Sprite[64];
        var pixels = new byte[64][];
        Parallel.For(0, got.Length, new ParallelOptions { MaxDegreeOfParallelism = 16 }, i =>
        {
            got[i] = lib.Get(names[i % names.Length]);
            // Reading the pixels is what triggers the drawing; Get alone would leave the count at
            // zero.
            pixels[i] = got[i].Texture.Pixels;
        });
        // Slots 0 to 3 hold the first request for each name, so slot 5 is compared with slot 1.
        for (int i = 0; i < got.Length; i++) Assert.Same(got[i % names.Length], got[i]);
        for (int i = 0; i < got.Length; i++) Assert.Same(pixels[i % names.Length], pixels[i]);
        Assert.Equal(names.Length, lib.DrawnCount);
    }

    [Theory]
    [InlineData("wood_plank_crack")]
    [InlineData("telo_37")]
    [InlineData("shapka_16")]
    [InlineData("icon_epidemic")]
    [InlineData("FonsLevel/fon_3_low")]
    [InlineData("rock_texture")]
    public void Drawing_is_repeatable_byte_for_byte(string name)
    {
        // A second library draws the picture anew. Any dependence on time, unseeded randomness or
        // what was drawn before could make the bytes differ from the shared copy.
        var fresh = new ArtLibrary(cache: null).Get(name).Texture.Pixels;
        Assert.Equal(Lib.Get(name).Texture.Pixels, fresh);
    }

    [Theory]
    [MemberData(nameof(LowVariants))]
    public void A_low_variant_is_the_full_picture_at_half_the_pixels_covering_the_same_world(string low)
    {
        var r = Lib.Recipe(low);
        Assert.Equal(r.LowVariantOf + ArtLibrary.LowSuffix, low);
        var full = Lib.Recipe(r.LowVariantOf);
        // Whole-number division: an odd size in the full picture would be rounded down.
        Assert.Equal(full.Width / 2, r.Width);
        Assert.Equal(full.Height / 2, r.Height);
        Assert.Equal(full.Pivot, r.Pivot);
        // Half the pixels over the same world size means that the low variant also has half the
        // pixels per unit.
        Assert.Equal(full.WorldSize.X, r.WorldSize.X, 0.01f);
        Assert.Equal(full.WorldSize.Y, r.WorldSize.Y, 0.01f);

        // Same look: averaging 2 x 2 blocks of the full picture gives back the low one.
        var a = Lib.Get(full.Name).Texture; var b = Lib.Get(low).Texture;
        double diff = 0;
        for (int y = 0; y < b.Height; y++)
            for (int x = 0; x < b.Width; x++)
            {
                var q = ArtMeasure.At(b, x, y);
                // Two diagonal pixels stand for the 2 x 2 block, and green alone for the colour.
                // With 100 and 104 in the full picture the mean is 102, so a low value of 105 adds
                // 3 to the sum.
                var p00 = ArtMeasure.At(a, 2 * x, 2 * y); var p11 = ArtMeasure.At(a, 2 * x + 1, 2 * y + 1);
                diff += Math.Abs(q.g - (p00.g + p11.g) / 2.0);
            }
        // The limit is on the average over the picture, in steps of 0..255, so single pixels at
        // sharp edges may differ by more.
        Assert.True(diff / (b.Width * b.Height) < 6, $"{low} does not look like {full.Name}");
    }

    [Fact]
    public void Every_background_folder_picture_has_its_low_variant()
    {
        var folders = new[] { "FonsLevel/", "FonsSelector/", "Sprites/" };
        // Low variants are left out here, or each would be asked for a low variant of its own.
        var full = Lib.Names.Where(n => folders.Any(f => n.StartsWith(f, StringComparison.Ordinal)) && !n.EndsWith(ArtLibrary.LowSuffix, StringComparison.Ordinal)).ToList();
        // One known name per folder proves that the prefix still matches something.
        Assert.Contains("FonsLevel/fon_1", full);
        Assert.Contains("FonsSelector/fon_selector_1", full);
        Assert.Contains("Sprites/storm_cloud", full);
        Assert.All(full, n => Assert.True(Lib.Has(n + ArtLibrary.LowSuffix), $"{n} has no low variant"));
        // Lies outside the three folders, so the filter above misses it.
        Assert.True(Lib.Has("loading_screen" + ArtLibrary.LowSuffix));
    }

    [Theory]
    [InlineData("ground", true, false)]
    [InlineData("rock_texture", true, true)]
    [InlineData("water_body", true, false)]
    [InlineData("water_line", true, false)]
    public void Repeating_textures_join_without_a_seam(string name, bool acrossX, bool acrossY)
    {
        var img = Lib.Get(name).Texture;
        if (acrossX)
        {
            // When the texture repeats, its last column stands next to its first.
            double seam = ArtMeasure.ColumnDifference(img, img.Width - 1, 0);
            // The yardstick is the mean over 16 pairs of neighbouring columns spread across the
            // inside. The largest k is 16 of 18, so neither the pair nor its + 1 reaches the edge.
            double typical = Enumerable.Range(1, 16).Average(k => ArtMeasure.ColumnDifference(img, k * img.Width / 18, k * img.Width / 18 + 1));
            // The seam is judged against the texture's own roughness: a typical difference of 2
            // allows up to 9. The added 3 keeps a nearly flat texture, whose typical value is
            // close to 0, from failing over a tiny step.
            Assert.True(seam <= typical * 3 + 3, $"{name}: seam {seam:0.0} against {typical:0.0} between neighbouring columns");
        }
        if (acrossY)
        {
            // The same test for the bottom row against the top row.
            double seam = ArtMeasure.RowDifference(img, img.Height - 1, img, 0);
            double typical = Enumerable.Range(1, 16).Average(k => ArtMeasure.RowDifference(img, k * img.Height / 18, img, k * img.Height / 18 + 1));
            Assert.True(seam <= typical * 3 + 3, $"{name}: seam {seam:0.0} against {typical:0.0} between neighbouring rows");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Selector_tiles_continue_the_sky_into_the_next_tile_up(int tile)
    {
        // The pair is this tile and the next, so tiles 1 to 3 cover the joins up to tile 4.
        var below = Lib.Get($"FonsSelector/fon_selector_{tile}").Texture;
        var above = Lib.Get($"FonsSelector/fon_selector_{tile + 1}").Texture;
        // Row 0 is the top of a picture, so the lower tile's first row meets the upper tile's last
        // one. The median ignores a few odd pixels in the row that would shift a mean.
        var top = ArtMeasure.RowMedian(below, 0);
        var bottom = ArtMeasure.RowMedian(above, above.Height - 1);
        // The limit of 12 is for the three channels together.
        Assert.InRange(Math.Abs(top.r - bottom.r) + Math.Abs(top.g - bottom.g) + Math.Abs(top.b - bottom.b), 0, 12);
    }

    [Fact]
    public void The_icon_outline_is_white_so_the_panel_can_tint_it()
    {
        var img = Lib.Get("icon_outline").Texture;
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                var p = ArtMeasure.At(img, x, y);
                // Fainter pixels are skipped, so the soft edge of the ring may have any colour.
                if (p.a >= 64) Assert.True(p.r >= 190 && p.g >= 190 && p.b >= 190, $"dark pixel at {x},{y}");
            }
        // It rings the icon: the middle is see-through and the ring lies just outside the icon's edge.
        var icon = Lib.Recipe("icon_fire");
        Assert.Equal(0, ArtMeasure.At(img, img.Width / 2, img.Height / 2).a);
        Assert.True(img.Width > icon.Width);
    }

    [Fact]
    public void Every_disaster_has_an_icon()
    {
        // Written out by hand, so an icon that vanishes from the catalogue fails here instead of
        // silently dropping out of the check.
        var icons = new[]
        {
            "icon_fire", "icon_flood", "icon_wind", "icon_hail", "icon_swarm", "icon_tectonic_shift", "icon_tectonic_lift",
            "icon_earthquake", "icon_landslide", "icon_ball_lightning", "icon_epidemic",
        };
        Assert.All(icons, n => Assert.True(Lib.Has(n), n));
        // Recognisable means at least distinct from one another.
        var hashes = icons.Select(n => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Lib.Get(n).Texture.Pixels))).ToList();
        // Two icons with the same pixels would share a hash and lower the count.
        Assert.Equal(icons.Length, hashes.Distinct().Count());
    }
}
