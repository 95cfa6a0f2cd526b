/*
 * Checks that the art and sound libraries can describe their content before making it. The tests
 * first ask for names, sizes and lengths and confirm that the counters of drawn pictures and
 * synthesised clips stay at zero; then they call Prepare and confirm that just the requested items
 * were made. Each test builds its own library without a cache, so the counters start at zero.
 */
using Engine;
using Game.Content;

namespace Game.Tests;

/// <summary>Pictures and sounds are made when their pixels or samples are first read, not when they are named.</summary>
public class ArtOnDemandTests
{
    [Fact]
    public void Every_sprite_knows_its_size_pivot_and_scale_without_being_drawn()
    {
        var lib = new ArtLibrary(cache: null);
        foreach (var name in lib.Names)
        {
            var r = lib.Recipe(name);
            var s = lib.Get(name);
            Assert.Equal((r.Width, r.Height, r.PixelsPerUnit, r.Pivot), (s.Texture.Width, s.Texture.Height, s.PixelsPerUnit, s.Pivot));
            Assert.Equal(r.WorldSize, s.Size);
            // Checked after the size, pivot and scale were read, so it also shows that reading
            // them does not draw.
            Assert.False(s.Texture.IsDrawn, name);
        }
        Assert.Equal(0, lib.DrawnCount);
    }

    [Fact]
    public void Prepare_draws_the_named_pictures_at_once_and_skips_unknown_names()
    {
        var lib = new ArtLibrary(cache: null);
        // Five entries, but one is unknown and "meteor" comes twice, so three pictures are drawn.
        var names = new[] { "icon_fire", "meteor", "shard_wood_1", "no_such_picture", "meteor" };
        lib.Prepare(names);
        Assert.All(names.Where(lib.Has), n => Assert.True(lib.IsDrawn(n), n));
        Assert.Equal(3, lib.DrawnCount);
        Assert.False(lib.IsDrawn("star"));
        // Drawing through Prepare must give the same bytes as drawing on first read.
        Assert.Equal(new ArtLibrary(cache: null).Get("meteor").Texture.Pixels, lib.Get("meteor").Texture.Pixels);
    }

    [Fact]
    public void Every_clip_knows_its_length_without_being_synthesised()
    {
        var lib = new SoundLibrary(cache: null);
        foreach (var name in lib.Names)
        {
            var r = lib.Recipe(name);
            // The length comes from a table prepared beforehand, so a new clip without an entry
            // stops here with a hint on how to add it.
            Assert.True(r.Frames > 0, $"{name}: no length in ClipFrames.cs (run tools/ArtSheet --clip-frames)");
            var clip = lib.Get(name);
            Assert.Equal(r.Frames, clip.Frames);
            // Length is in seconds: 22050 frames at a rate of 44100 would give 0.5. The cast
            // avoids whole-number division.
            Assert.Equal((float)r.Frames / r.SampleRate, clip.Length);
            Assert.False(clip.IsMade, name);
        }
        Assert.Equal(0, lib.SynthesizedCount);
    }

    [Fact]
    public void Prepare_makes_the_named_clips_and_their_length_is_the_one_the_table_gave()
    {
        var lib = new SoundLibrary(cache: null);
        lib.Prepare(new[] { "clickBut", "icon_select", "nothing_like_this" });
        Assert.True(lib.IsMade("clickBut") && lib.IsMade("icon_select"));
        Assert.False(lib.IsMade("timer_tick"));
        Assert.Equal(2, lib.SynthesizedCount);
        var clip = lib.Get("icon_select");
        // Each frame holds one sample per channel, so 1000 frames in two channels make 2000
        // samples.
        Assert.Equal(clip.Frames * clip.Channels, clip.Samples.Length);
    }
}
