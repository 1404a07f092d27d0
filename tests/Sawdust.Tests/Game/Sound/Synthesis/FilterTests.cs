/*
 * Passes sines, a steady offset and noise through Filter.LowPass and Filter.HighPass, which change
 * the array they are given, and then measures the level that remains. Each sine lies well to one
 * side of the cutoff, so the result must be nearly full or nearly gone.
 */
using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;

namespace Sawdust.Tests.Game.Sound.Synthesis;

public class FilterTests
{
    [Theory]
    [InlineData(100, true)]
    [InlineData(8000, false)]
    public void Low_pass_keeps_low_pitches_and_softens_high_ones(double hz, bool kept)
    {
        var tone = Oscillator.Render(Waveform.Sine, hz, Synth.SampleRate / 4);

        Filter.LowPass(tone, 500);

        // Only the second half is measured, so the filter's settling at the start does not count
        // as the level of the pitch.
        float level = Synth.Peak(tone[(tone.Length / 2)..]);
        if (kept) Assert.True(level > 0.9f, $"{hz} Hz fell to {level}");
        else Assert.True(level < 0.1f, $"{hz} Hz is still at {level}");
    }

    [Theory]
    [InlineData(50, false)]
    [InlineData(8000, true)]
    public void High_pass_keeps_high_pitches_and_thins_low_ones(double hz, bool kept)
    {
        var tone = Oscillator.Render(Waveform.Sine, hz, Synth.SampleRate / 4);

        Filter.HighPass(tone, 1000);

        float level = Synth.Peak(tone[(tone.Length / 2)..]);
        if (kept) Assert.True(level > 0.9f, $"{hz} Hz fell to {level}");
        else Assert.True(level < 0.1f, $"{hz} Hz is still at {level}");
    }

    [Fact]
    public void High_pass_removes_a_steady_offset()
    {
        var offset = new float[Synth.SampleRate / 10];
        Array.Fill(offset, 0.5f);

        Filter.HighPass(offset, 100);

        Assert.True(Math.Abs(offset[^1]) < 0.001f);
    }

    [Fact]
    public void Sweeping_cutoff_opens_the_sound_up()
    {
        var hiss = new Noise(7).White(Synth.SampleRate);

        // The cutoff is a function of time in seconds: it climbs from 200 Hz at the start to about
        // 8200 Hz at the end of the one-second hiss.
        Filter.LowPass(hiss, t => 200 + 8000 * t);

        Assert.True(Synth.Rms(hiss[^4410..]) > 2 * Synth.Rms(hiss[..4410]));
    }
}
