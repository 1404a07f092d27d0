/*
 * Measures rendered tones by counting upward zero crossings, one for each cycle, so over one
 * second the count is the pitch in hertz. The same helper checks steady tones, glides and pitches
 * that follow a function of time.
 */
using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;

namespace Sawdust.Tests.Game.Sound.Synthesis;

public class OscillatorTests
{
    [Theory]
    [InlineData(Waveform.Sine, 441)]
    [InlineData(Waveform.Square, 441)]
    [InlineData(Waveform.Triangle, 441)]
    [InlineData(Waveform.Saw, 441)]
    [InlineData(Waveform.Square, 2000)]
    [InlineData(Waveform.Saw, 2000)]
    public void Tone_has_its_pitch_and_stays_in_range(Waveform shape, double hz)
    {
        var tone = Oscillator.Render(shape, hz, Synth.SampleRate);

        // The margin of one allows for a cycle cut off at either end of the render.
        Assert.InRange(RisingCrossings(tone), hz - 1, hz + 1);
        Assert.InRange(Synth.Peak(tone), 0.9f, 1.1f);
    }

    [Theory]
    [InlineData(200, 800)]
    [InlineData(800, 200)]
    public void Glide_moves_evenly_between_its_pitches(double fromHz, double toHz)
    {
        var tone = Oscillator.Glide(Waveform.Sine, fromHz, toHz, Synth.SampleRate);

        // An exponential glide over one second passes through (to - from) / ln(to / from) cycles.
        double cycles = (toHz - fromHz) / Math.Log(toHz / fromHz);
        // For 200 to 800 Hz this is 600 / ln 4, about 433 cycles, and the reverse glide gives the
        // same. A glide linear in hertz would give 500 and fail.
        Assert.InRange(RisingCrossings(tone), cycles - 2, cycles + 2);
        int half = tone.Length / 2;
        bool rising = toHz > fromHz;
        // The total cannot tell the two directions apart, so the halves are compared: the
        // lower-pitched half has fewer crossings.
        Assert.Equal(rising, RisingCrossings(tone[..half]) < RisingCrossings(tone[half..]));
    }

    [Fact]
    public void Pitch_can_follow_a_function_of_time()
    {
        var tone = Oscillator.Render(Waveform.Triangle, t => t < 0.5 ? 100 : 300, Synth.SampleRate);

        // Half a second at 100 Hz holds 50 cycles, and the other half at 300 Hz holds 150.
        Assert.InRange(RisingCrossings(tone[..(tone.Length / 2)]), 49, 51);
        Assert.InRange(RisingCrossings(tone[(tone.Length / 2)..]), 149, 151);
    }

    [Fact]
    public void Band_limited_saw_has_no_sample_on_the_full_jump()
    {
        // A naive saw drops straight from +1 to -1; the smoothed one passes through the middle.
        var saw = Oscillator.Render(Waveform.Saw, 3000, 4410);

        float largestStep = 0;
        for (int i = 1; i < saw.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(saw[i] - saw[i - 1]));
        Assert.True(largestStep < 1.9f, $"largest step {largestStep}");
    }

    /// <summary>
    /// A sample of exactly zero counts as the upper side, so -1, 0, 1 is one crossing and not two.
    /// A tone that begins at zero gets no count for its first rise.
    /// </summary>
    private static int RisingCrossings(float[] samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0 && samples[i] >= 0) count++;
        return count;
    }
}
