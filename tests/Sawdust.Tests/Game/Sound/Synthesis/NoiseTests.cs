/*
 * Checks the generated noise by its statistics: repeatability for a seed, range, mean, RMS and how
 * quickly it moves. The seeds are fixed, so the outcome is the same on each run.
 */
using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;

namespace Sawdust.Tests.Game.Sound.Synthesis;

public class NoiseTests
{
    [Fact]
    public void Same_seed_gives_the_same_noise_and_another_seed_does_not()
    {
        Assert.Equal(new Noise(42).White(1000), new Noise(42).White(1000));
        Assert.NotEqual(new Noise(42).White(1000), new Noise(43).White(1000));
    }

    [Fact]
    public void White_noise_is_centred_and_in_range()
    {
        var white = new Noise(1).White(100_000);

        Assert.All(white, s => Assert.InRange(s, -1f, 1f));
        // With 100,000 independent samples the mean strays by about 0.002, so 0.01 leaves ample
        // room.
        Assert.InRange(white.Average(), -0.01, 0.01);
        Assert.InRange(Synth.Rms(white), 0.55f, 0.6f); // an even spread over -1..1 has RMS 1/√3
    }

    [Fact]
    public void Brown_noise_rumbles_where_white_noise_hisses()
    {
        var white = new Noise(1).White(Synth.SampleRate);
        var brown = new Noise(1).Brown(Synth.SampleRate);

        Assert.All(brown, s => Assert.InRange(s, -1f, 1f));
        // Low-pitched noise moves little from one sample to the next compared with its size.
        Assert.True(Roughness(brown) < 0.3 * Roughness(white));
    }

    /// <summary>
    /// Mean step between neighbouring samples divided by the RMS, so loudness cancels out and quiet
    /// noise does not pass for smooth. Evenly spread white noise gives about 0.667 / 0.577 = 1.15.
    /// </summary>
    private static double Roughness(float[] s)
    {
        double steps = 0;
        for (int i = 1; i < s.Length; i++) steps += Math.Abs(s[i] - s[i - 1]);
        return steps / (s.Length - 1) / Synth.Rms(s);
    }
}
