namespace Sawdust.Tests.Desktop.Sound;

/// <summary>The mix's last step: nothing past the ceiling, anything under it untouched.</summary>
public class MixLimiterTests
{
    private const int Rate = 48000;

    // Two channels of a tone, interleaved, at the given level (a louder burst in the middle third when asked).
    private static float[] Tone(double seconds, double level, double burst = 0)
    {
        int frames = (int)(seconds * Rate);
        var mix = new float[frames * 2];
        for (int f = 0; f < frames; f++)
        {
            double a = level + (f > frames / 3 && f < 2 * frames / 3 ? burst : 0);
            mix[2 * f] = (float)(a * Math.Sin(2 * Math.PI * 440 * f / Rate));
            mix[2 * f + 1] = (float)(a * Math.Sin(2 * Math.PI * 660 * f / Rate));
        }
        return mix;
    }

    // Through the limiter in blocks of the device's size.
    private static float[] Limited(float[] mix, MixLimiter limiter, int block = 441)
    {
        var output = (float[])mix.Clone();
        for (int at = 0; at < output.Length; at += block * 2)
            limiter.Process(output.AsSpan(at, Math.Min(block * 2, output.Length - at)));
        return output;
    }

    [Theory]
    [InlineData(0.5, 1.2)]   // a cheer over a horn over the music
    [InlineData(0.3, 3.0)]   // everything at once
    [InlineData(1.5, 0)]     // far too loud throughout
    public void Nothing_gets_past_the_ceiling(double level, double burst)
    {
        var output = Limited(Tone(1, level, burst), new MixLimiter());

        Assert.True(output.Max(Math.Abs) <= MixLimiter.Ceiling + 1e-6f, $"peak {output.Max(Math.Abs)}");
        Assert.All(output, s => Assert.True(float.IsFinite(s)));
    }

    [Fact]
    public void A_mix_under_the_ceiling_comes_out_as_it_went_in_only_later()
    {
        var mix = Tone(0.5, 0.8);
        var limiter = new MixLimiter();
        var output = Limited(mix, limiter);
        int delay = limiter.Lookahead * 2;

        for (int i = delay; i < mix.Length; i++)
            Assert.Equal(mix[i - delay], output[i]);
    }

    [Fact]
    public void After_a_loud_moment_the_mix_comes_back_to_its_own_level()
    {
        var output = Limited(Tone(1.5, 0.4, 1.0), new MixLimiter());
        // The last third of a second, well after the burst ended at one second.
        var tail = output[(int)(1.2 * Rate * 2)..];

        Assert.InRange(tail.Max(Math.Abs), 0.39f, 0.41f);
    }

    [Fact]
    public void A_broken_sample_comes_out_as_silence_not_noise()
    {
        var mix = Tone(0.1, 0.5);
        mix[100] = float.NaN;
        mix[300] = float.PositiveInfinity;
        var output = Limited(mix, new MixLimiter());

        Assert.All(output, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= MixLimiter.Ceiling));
    }
}
