/*
 * Checks how pictures and sounds are asked for and made: a headless run may look them up but not
 * produce them, a level's needs can be listed ahead from its scene file, and mip chains have the
 * right sizes and averages. The two tests that run the game feed it the script from WinScript,
 * written into a temporary folder that each test disposes, and then read the JSON report from the
 * run's output. The headless test hands the run fresh libraries so its counters start clean, while
 * the preparation test reads the shared ones.
 */
using System.Text.Json;
using Engine;
using Game.Content;

namespace Desktop.Tests;

/// <summary>What the host makes of the game's pictures and sounds: nothing in a headless run, the right things ahead in the window.</summary>
[Collection("GameRuns")]
public class PictureAndSoundMakingTests
{
    private static string Content => Resources.FindContentRoot();

    /// <summary>Level 1 won as a player would: the fire icon, then a touch above the angry egg.</summary>
    private static string WinScript(TempFolder dir)
    {
        // The icon click at frame 30 has to come before the press at frame 40, which lands at
        // world point (0, 1.5) and is held until frame 42.
        File.WriteAllText(dir["win.json"], "{\"actions\": [{\"frame\": 30, \"click\": \"FireIcon1\"}, {\"frame\": 40, \"down\": [0, 1.5]}, {\"frame\": 42, \"up\": true}]}");
        return dir["win.json"];
    }

    [Fact]
    public void A_headless_level_won_with_the_meteor_draws_no_picture_and_makes_no_sound()
    {
        using var dir = new TempFolder();
        var art = new ArtLibrary(cache: null);
        var sound = new SoundLibrary(cache: null);
        Sprite meteor = null;
        var options = Options.Parse(new[] { "--headless", "--content", Content, "--scene", "1", "--frames", "400", "--input", WinScript(dir) }, out var problem);
        Assert.True(options != null, problem);
        var output = new StringWriter();
        var err = new StringWriter();
        // The callback adds the sources while the run is starting, so the SceneLoaded handler is
        // in place to fetch the meteor sprite from the run's own resources.
        int code = HeadlessRun.Run(options, output, err, rethrowGameErrors: true, started: h =>
        {
            // The run's own libraries, so that what other tests drew cannot hide a drawing here.
            h.World.Resources.AddSpriteSource(art.Names, art.Get);
            h.World.Resources.AddClipSource(sound.Names, sound.Get);
            h.World.Scenes.SceneLoaded += (_, _) => meteor = h.World.Resources.GetSprite("meteor");
        });
        Assert.True(code == 0, err.ToString());
        using var doc = JsonDocument.Parse(output.ToString());
        Assert.Equal("won", doc.RootElement.GetProperty("outcome").GetString());
        Assert.Contains(doc.RootElement.GetProperty("destroyed").EnumerateArray(), e => e.GetString() == "flying_fire");
        // Getting the very same object shows that the run really used this library; without that,
        // the zero counts below would prove nothing. Asking for the sprite here must not draw it
        // either.
        Assert.Same(art.Get("meteor"), meteor);
        Assert.Equal(0, art.DrawnCount);
        Assert.Equal(0, sound.SynthesizedCount);
    }

    [Fact]
    public void Timing_is_reported_only_when_asked_so_the_report_stays_the_same_byte_for_byte()
    {
        using var dir = new TempFolder();
        // Both runs get the same script, scene and frame count, so --timing alone can make their
        // reports differ.
        var plain = HeadlessRuns.Run("--headless", "--content", Content, "--scene", "1", "--frames", "60", "--input", WinScript(dir));
        var timed = HeadlessRuns.Run("--headless", "--content", Content, "--scene", "1", "--frames", "60", "--input", WinScript(dir), "--timing");
        Assert.Equal(0, plain.Code);
        Assert.Equal(0, timed.Code);
        using var a = JsonDocument.Parse(plain.Out);
        using var b = JsonDocument.Parse(timed.Out);
        Assert.False(a.RootElement.TryGetProperty("timing", out _));
        var t = b.RootElement.GetProperty("timing");
        Assert.True(t.GetProperty("openMs").GetDouble() > 0);
        // The time to the first frame may not be shorter than the time to open, so it has to
        // include the opening.
        Assert.True(t.GetProperty("firstFrameMs").GetDouble() >= t.GetProperty("openMs").GetDouble());
        var longest = t.GetProperty("longestFrames").EnumerateArray().ToArray();
        Assert.Equal(RunTiming.Listed, longest.Length);
        // The list starts with the slowest frame, which must be the one named by longestFrame.
        Assert.Equal(t.GetProperty("longestFrame").GetInt64(), longest[0].GetProperty("frame").GetInt64());
        // Sixty frames count from 0 to 59, and frame 0 must stay out of this list.
        Assert.All(longest, f => Assert.InRange(f.GetProperty("frame").GetInt64(), 1, 59));
        // Everything else is what the run without timing reported.
        Assert.Equal(plain.Out.TrimEnd().TrimEnd('}').TrimEnd(), timed.Out[..timed.Out.IndexOf(",\n  \"timing\"", StringComparison.Ordinal)]);
    }

    [Fact]
    public void A_level_prepares_its_disasters_breakables_and_panels_but_not_every_costume()
    {
        var res = new Resources(Content);
        // The names come from the scene file and the two libraries, with no game run.
        var (pictures, sounds) = ScenePreparation.Needs(res, Path.Combine(Content, "scenes", "levels", "Level1.json"), ArtLibrary.Shared, SoundLibrary.Shared);
        // The meteor and its blast, a plank's cracked picture and its shards, the panel of a won level.
        Assert.Superset(new HashSet<string> { "icon_fire", "meteor", "meteor_glow", "flame", "smoke", "fire_blast", "wood_beam_crack", "shard_wood_1", "FonsLevel/fon_1", "eggcellent" }, pictures.ToHashSet());
        // Assert.Superset takes the required names first, so further sounds in the level do not
        // fail the test.
        Assert.Superset(new HashSet<string> { "meteor", "break_wood", "icon_select", "level_win" }, sounds.ToHashSet());
        Assert.DoesNotContain(pictures, p => ArtLibrary.Shared.Recipe(p).Group == "costumes");
        // A name listed twice would make the two counts differ.
        Assert.Equal(pictures.Count, pictures.Distinct().Count());
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(1440, 828, 11)]
    [InlineData(256, 32, 9)]
    [InlineData(3, 7, 3)]
    public void A_mip_chain_holds_every_level_down_to_one_pixel(int w, int h, int levels)
    {
        var chain = MipChain.Of(new byte[w * h * 4], w, h);
        Assert.Equal(levels, chain.Levels);
        long bytes = 0;
        // Adds up four bytes per pixel for each level, halving the sides rounded down but never
        // below 1. For 3 × 7 the levels are 3 × 7, 1 × 3 and 1 × 1, so 84 + 12 + 4 = 100 bytes.
        for (int i = 0, lw = w, lh = h; i < levels; i++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) bytes += lw * lh * 4;
        Assert.Equal(bytes, chain.Bytes.Length);
    }

    [Fact]
    public void Each_mip_level_is_the_mean_of_the_premultiplied_pixels_it_covers()
    {
        // 2 × 2: opaque red, opaque blue, half-transparent white, clear.
        var straight = new byte[] { 255, 0, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128, 9, 9, 9, 0 };
        var chain = MipChain.Of(straight, 2, 2);
        var premultiplied = new byte[16];
        Premultiply.Pixels(straight, premultiplied);
        Assert.Equal(premultiplied, chain.Bytes[..16]);
        // The 2 added before dividing by 4 rounds to the nearest value: red is (255 + 0 + 128 + 0
        // + 2) / 4 = 96 and alpha is 640 / 4 = 160. The clear pixel's 9s count as 0 because
        // premultiplying comes before averaging.
        Assert.Equal(new byte[] { (255 + 128 + 2) / 4, (128 + 2) / 4, (255 + 128 + 2) / 4, (255 + 255 + 128 + 2) / 4 }, chain.Bytes[16..]);
    }
}
