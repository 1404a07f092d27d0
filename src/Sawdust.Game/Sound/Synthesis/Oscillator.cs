using System.Runtime.CompilerServices;

namespace Sawdust.Game.Sound.Synthesis;

/// <summary>
/// Renders the basic waveforms. Square and saw are band-limited (PolyBLEP), so high notes
/// stay smooth instead of fizzing with aliasing; the output is roughly within -1..1.
/// </summary>
public static class Oscillator
{
    // One cycle of sine, looked up with linear interpolation: far quicker than Math.Sin for the
    // millions of samples the tunes need, and within a millionth of it.
    private const int SineSize = 4096;
    private static readonly double[] SineTable = BuildSineTable();

    /// <summary>A tone of <paramref name="count"/> samples at a steady pitch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(Waveform shape, double hz, int count, int sampleRate = Synth.SampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var samples = new float[count];
        double step = hz / sampleRate, phase = 0;
        for (int i = 0; i < count; i++)
        {
            samples[i] = (float)Sample(shape, phase, step);
            phase += step;
            if (phase >= 1) phase -= Math.Floor(phase);
        }
        return samples;
    }

    /// <summary>
    /// A tone whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/> over its length.
    /// The glide is exponential, so it sounds even to the ear (every octave takes the same time).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Glide(Waveform shape, double fromHz, double toHz, int count, int sampleRate = Synth.SampleRate)
    {
        if (fromHz <= 0 || toHz <= 0) throw new ArgumentOutOfRangeException(nameof(fromHz), "Glide pitches must be above 0 Hz.");
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var samples = new float[count];
        double hz = fromHz, phase = 0;
        double ratio = Math.Pow(toHz / fromHz, 1.0 / Math.Max(count, 1));
        for (int i = 0; i < count; i++)
        {
            double step = hz / sampleRate;
            samples[i] = (float)Sample(shape, phase, step);
            phase += step;
            if (phase >= 1) phase -= Math.Floor(phase);
            hz *= ratio;
        }
        return samples;
    }

    /// <summary>
    /// A tone whose pitch is given by <paramref name="hzAt"/> (time in seconds to frequency in Hz),
    /// for vibrato, wobbles and any other moving pitch. The first sample starts at phase 0.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(Waveform shape, Func<double, double> hzAt, int count, int sampleRate = Synth.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(hzAt);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var samples = new float[count];
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double step = hzAt(i / (double)sampleRate) / sampleRate;
            samples[i] = (float)Sample(shape, phase, step);
            phase += step;
            if (phase >= 1) phase -= Math.Floor(phase);
        }
        return samples;
    }

    /// <summary>
    /// One sample of a waveform at <paramref name="phase"/> (in cycles, 0..1), where
    /// <paramref name="step"/> is how far the phase moves per sample (used to smooth the edges).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Sample(Waveform shape, double phase, double step)
    {
        switch (shape)
        {
            case Waveform.Sine:
                return Sine(phase);
            case Waveform.Triangle:
                return phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase;
            case Waveform.Saw:
                return 2 * phase - 1 - Blep(phase, step);
            case Waveform.Square:
                double square = phase < 0.5 ? 1 : -1;
                double half = phase + 0.5;
                return square + Blep(phase, step) - Blep(half - Math.Floor(half), step);
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown waveform.");
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Sine(double phase)
    {
        double position = phase * SineSize;
        int index = (int)position;
        double along = position - index;
        index &= SineSize - 1;
        return SineTable[index] + (SineTable[index + 1] - SineTable[index]) * along;
    }

    private static double[] BuildSineTable()
    {
        var table = new double[SineSize + 1];
        for (int i = 0; i <= SineSize; i++) table[i] = Math.Sin(2 * Math.PI * i / SineSize);
        return table;
    }

    // Rounds off a jump of height 2 at phase 0 over about one sample on either side.
    private static double Blep(double phase, double step)
    {
        step = Math.Abs(step);
        if (step <= 0) return 0;
        if (phase < step)
        {
            double t = phase / step;
            return t + t - t * t - 1;
        }
        if (phase > 1 - step)
        {
            double t = (phase - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
