/*
 * Checks that a clip built from a factory takes its length from the declared sample count and
 * rate, and that the factory is run and checked only when the samples are read.
 */
using Sawdust.Platform.Audio;

namespace Sawdust.Tests.Platform.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_made_later_knows_its_length_and_makes_its_samples_once_when_first_read()
    {
        int made = 0;
        var clip = new AudioClip("tune", 44100, 22050, () => { made++; return new float[44100]; });

        // 44100 samples at 22050 a second make 2 seconds, known before the factory has run.
        Assert.Equal(2f, clip.Length);
        Assert.Equal(0, made);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_clip_made_another_length_than_it_said_is_refused_when_read()
    {
        var clip = new AudioClip("tune", 100, 44100, () => new float[99]);

        var refused = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("99 samples long instead of 100", refused.Message);
    }
}
