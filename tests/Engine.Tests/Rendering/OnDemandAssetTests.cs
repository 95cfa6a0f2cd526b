/*
 * Checks images and audio clips that are given a function instead of data. Size and length must be
 * known without running the function. The first read of Pixels or Samples runs it once, checks the
 * amount and keeps the result for later readers on any thread. A result of the wrong size throws
 * and is not kept.
 */
using Engine;

namespace Engine.Tests;

/// <summary>Images and clips given with the code that makes them: made once, on first read, from any thread.</summary>
public class OnDemandAssetTests
{
    [Fact]
    public void An_image_is_drawn_once_on_the_first_read_of_its_pixels_whichever_thread_reads()
    {
        int draws = 0;
        // The pause holds the first draw open while other threads ask for the pixels, and the
        // interlocked count stays right even if draws overlap. The array holds four bytes per
        // pixel.
        var img = new Image("late", 4, 2, () => { Interlocked.Increment(ref draws); Thread.Sleep(20); return new byte[4 * 2 * 4]; });
        Assert.Equal((4, 2), (img.Width, img.Height));
        Assert.False(img.IsDrawn);
        Assert.Equal(0, draws);

        var seen = new byte[16][];
        Parallel.For(0, seen.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => seen[i] = img.Pixels);
        Assert.Equal(1, draws);
        Assert.True(img.IsDrawn);
        // Each reader must get the very same array, not an equal copy.
        Assert.All(seen, p => Assert.Same(seen[0], p));
    }

    [Fact]
    public void A_clip_has_its_length_before_its_samples_and_makes_them_once()
    {
        int makes = 0;
        // 500 frames of 2 channels need 1000 samples, and at 1000 frames a second they last 0.5 s.
        var clip = new AudioClip("late", 1000, 2, 500, () => { Interlocked.Increment(ref makes); return new float[1000]; });
        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(500, clip.Frames);
        Assert.False(clip.IsMade);
        Parallel.For(0, 8, _ => Assert.Equal(1000, clip.Samples.Length));
        Assert.Equal(1, makes);
        Assert.True(clip.IsMade);
    }

    [Fact]
    public void Drawing_code_that_gives_the_wrong_amount_fails_loudly_and_is_tried_again_on_the_next_read()
    {
        int calls = 0;
        // A 3 by 3 image needs 3 * 3 * 4 = 36 bytes. The first call returns 5, so only a second
        // run of the function can satisfy the later read.
        var img = new Image("short", 3, 3, () => ++calls == 1 ? new byte[5] : new byte[36]);
        Assert.Throws<InvalidOperationException>(() => img.Pixels);
        Assert.Equal(36, img.Pixels.Length);

        var clip = new AudioClip("short", 100, 1, 10, () => new float[9]);
        Assert.Throws<InvalidOperationException>(() => clip.Samples);
    }

    [Fact]
    public void A_clip_made_with_its_samples_is_as_before()
    {
        var clip = new AudioClip("now", 8000, 2, new float[16000]);
        Assert.True(clip.IsMade);
        Assert.Equal(8000, clip.Frames);
        Assert.Equal(1f, clip.Length);
        // Null samples give an empty clip instead of throwing.
        Assert.Equal(0, new AudioClip("none", 8000, 1, null).Frames);
    }
}
