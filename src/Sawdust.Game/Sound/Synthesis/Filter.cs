using System.Runtime.CompilerServices;

namespace Sawdust.Game.Sound.Synthesis;

/// <summary>
/// One-pole filters that work in place on a buffer. Each pass rolls off gently (6 dB per octave);
/// run a filter twice for a steeper slope. Cutoffs can move over time for sweeps; a moving cutoff
/// is read every <see cref="ControlStep"/> samples, far quicker than the ear can follow.
/// </summary>
public static class Filter
{
    /// <summary>How many samples a moving cutoff stays put between readings.</summary>
    public const int ControlStep = 16;

    /// <summary>Keeps pitches below <paramref name="cutoffHz"/>: softens and darkens.</summary>
    public static void LowPass(float[] samples, double cutoffHz, int sampleRate = Synth.SampleRate) =>
        LowPass(samples, _ => cutoffHz, sampleRate);

    /// <summary>A low-pass whose cutoff follows <paramref name="cutoffAt"/> (time in seconds to Hz).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LowPass(float[] samples, Func<double, double> cutoffAt, int sampleRate = Synth.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentNullException.ThrowIfNull(cutoffAt);
        var coefficient = new Coefficient(sampleRate);
        double y = 0, a = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            if (i % ControlStep == 0) a = coefficient.For(cutoffAt(i / (double)sampleRate));
            y += a * (samples[i] - y);
            samples[i] = (float)y;
        }
    }

    /// <summary>Keeps pitches above <paramref name="cutoffHz"/>: thins out rumble and removes any offset.</summary>
    public static void HighPass(float[] samples, double cutoffHz, int sampleRate = Synth.SampleRate) =>
        HighPass(samples, _ => cutoffHz, sampleRate);

    /// <summary>A high-pass whose cutoff follows <paramref name="cutoffAt"/> (time in seconds to Hz).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void HighPass(float[] samples, Func<double, double> cutoffAt, int sampleRate = Synth.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentNullException.ThrowIfNull(cutoffAt);
        var coefficient = new Coefficient(sampleRate);
        double low = 0, a = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            if (i % ControlStep == 0) a = coefficient.For(cutoffAt(i / (double)sampleRate));
            low += a * (samples[i] - low);
            samples[i] = (float)(samples[i] - low);
        }
    }

    /// <summary>Keeps a band between <paramref name="lowHz"/> and <paramref name="highHz"/> (two passes each side).</summary>
    public static void BandPass(float[] samples, double lowHz, double highHz, int sampleRate = Synth.SampleRate)
    {
        HighPass(samples, lowHz, sampleRate);
        HighPass(samples, lowHz, sampleRate);
        LowPass(samples, highHz, sampleRate);
        LowPass(samples, highHz, sampleRate);
    }

    // How far the output moves toward the input each sample for a given cutoff;
    // remembers the last answer, since the cutoff is usually the same from sample to sample.
    private struct Coefficient(int sampleRate)
    {
        private double lastCutoff = double.NaN;
        private double lastValue;

        public double For(double cutoffHz)
        {
            if (cutoffHz != lastCutoff)
            {
                lastCutoff = cutoffHz;
                double hz = Math.Clamp(cutoffHz, 1, sampleRate * 0.49);
                lastValue = 1 - Math.Exp(-2 * Math.PI * hz / sampleRate);
            }
            return lastValue;
        }
    }
}
