/*
 * Checks how an AudioClip turns its sample count into frames and seconds, and which constructor
 * arguments it refuses.
 */
using Orbivane.Engine.Audio;

namespace Orbivane.Engine.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(44100, 1, 22050, 22050, 0.5f)]
    [InlineData(22050, 2, 22050, 11025, 0.5f)]
    [InlineData(8000, 1, 0, 0, 0f)]
    public void Length_counts_frames_not_samples(int rate, int channels, int samples, int frames, float seconds)
    {
        // A frame holds one sample per channel: 22050 samples over 2 channels are 11025 frames,
        // and 11025 / 22050 per second gives 0.5 s.
        var clip = new AudioClip("c", rate, channels, new float[samples]);
        Assert.Equal(frames, clip.FrameCount);
        Assert.Equal(seconds, clip.Length, 6);
    }

    [Fact]
    public void Samples_that_do_not_make_whole_frames_are_refused()
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("c", 44100, 2, new float[3]));
        // Three samples divide evenly here and in the next case, so only the rate or the channel
        // count can be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("c", 0, 1, new float[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("c", 44100, 3, new float[3]));
    }
}
