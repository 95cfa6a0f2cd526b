/*
 * Encodes small clips with Wav.Encode and reads the bytes back through ParsedWav, so sample values
 * and header fields are checked as a reader would find them.
 */
using Engine;
using Game.Content;

namespace Game.Tests;

public class SoundWavTests
{
    [Fact]
    public void Samples_are_clamped_rounded_and_written_as_16_bit()
    {
        var clip = new AudioClip("t", 8000, 1, new[] { 0f, 1f, -1f, 0.5f, 2f, -2f, float.NaN, 1f / 32767f * 0.4f });
        var wav = ParsedWav.Parse(Wav.Encode(clip));
        // The scale is 32767 both ways, so -1 gives -32767. Half gives 16383.5, rounded to 16384;
        // ±2 is clamped, NaN becomes silence and 0.4 of a step rounds to 0.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767, 0, 0 }, wav.Samples);
    }

    [Fact]
    public void Stereo_header_counts_frames_of_two_samples()
    {
        var clip = new AudioClip("t", 44100, 2, new float[10]);
        var bytes = Wav.Encode(clip);
        var wav = ParsedWav.Parse(bytes);
        // Ten samples are five stereo frames of 4 bytes, hence 20 bytes of data after the header.
        Assert.Equal(Wav.HeaderBytes + 20, bytes.Length);
        Assert.Equal((2, 4, 44100 * 4, 20), (wav.Channels, wav.BlockAlign, wav.ByteRate, wav.DataSize));
    }

    [Fact]
    public void Clips_that_cannot_be_written_are_refused()
    {
        Assert.Throws<ArgumentNullException>(() => Wav.Encode(null));
        // Three samples do not divide into stereo frames.
        Assert.Throws<ArgumentException>(() => Wav.Encode(new AudioClip("t", 44100, 2, new float[3])));
        Assert.Throws<ArgumentException>(() => Wav.Encode(new AudioClip("t", 0, 1, new float[3])));
        Assert.Throws<ArgumentException>(() => Wav.Encode(new AudioClip("t", 8000, 0, new float[3])));
    }
}
