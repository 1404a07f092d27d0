using System.Runtime.CompilerServices;

namespace Sawdust.Game.Sound.Synthesis;

/// <summary>
/// How loud a sound is to the ear, as the broadcast loudness meter (ITU-R BS.1770) reads it, in
/// LUFS for one channel: the sound is weighted as the ear hears (a lift above 2 kHz, a cut under
/// 40 Hz) and its mean power taken. The game levels its sounds by this, not by their peaks, because
/// a click and a hum of the same peak are heard very differently.
/// </summary>
public static class Loudness
{
    /// <summary>What silence reads: far under anything heard.</summary>
    public const double Silent = -120;

    private const double BlockSeconds = 0.4;

    /// <summary>
    /// The loudness of a piece of music or a loop: the mean of its 400 ms blocks (laid every 100 ms),
    /// leaving out blocks under -70 LUFS and then those 10 LU under the mean of the rest, as the meter's
    /// integrated reading does.
    /// </summary>
    public static double Integrated(float[] samples, int sampleRate = Synth.SampleRate)
    {
        var powers = BlockPowers(Weighted(samples, sampleRate), sampleRate, BlockSeconds);
        var heard = powers.Where(p => ToLufs(p) > -70).ToList();
        if (heard.Count == 0) return Silent;
        double gate = ToLufs(heard.Average()) - 10;
        var kept = heard.Where(p => ToLufs(p) > gate).ToList();
        return kept.Count == 0 ? Silent : ToLufs(kept.Average());
    }

    /// <summary>
    /// The loudness of a short sound at its height: its loudest 400 ms (the meter's momentary
    /// reading); a sound shorter than that is measured over its whole length, which is how long it is heard.
    /// </summary>
    public static double Loudest(float[] samples, int sampleRate = Synth.SampleRate)
    {
        var weighted = Weighted(samples, sampleRate);
        double seconds = Math.Min(BlockSeconds, samples.Length / (double)sampleRate);
        if (seconds <= 0) return Silent;
        var powers = BlockPowers(weighted, sampleRate, seconds);
        return powers.Count == 0 ? Silent : ToLufs(powers.Max());
    }

    private static double ToLufs(double meanPower) => meanPower <= 0 ? Silent : Math.Max(Silent, -0.691 + 10 * Math.Log10(meanPower));

    // Mean powers of windows of the given length, one every quarter of a 400 ms block.
    private static List<double> BlockPowers(double[] weighted, int sampleRate, double seconds)
    {
        int window = Math.Max(1, (int)Math.Round(seconds * sampleRate));
        int hop = Math.Max(1, (int)Math.Round(BlockSeconds / 4 * sampleRate));
        var powers = new List<double>();
        if (weighted.Length < window) return powers;
        // Running sums of squares, so each window costs the same however long.
        var sums = new double[weighted.Length + 1];
        for (int i = 0; i < weighted.Length; i++) sums[i + 1] = sums[i] + weighted[i] * weighted[i];
        for (int start = 0; start + window <= weighted.Length; start += hop)
            powers.Add((sums[start + window] - sums[start]) / window);
        // The last window reaches the very end, so a sound's tail is not missed.
        int last = weighted.Length - window;
        if (last % hop != 0) powers.Add((sums[weighted.Length] - sums[last]) / window);
        return powers;
    }

    /// <summary>The sound as the meter hears it: a high shelf of about +4 dB over 1.7 kHz, then a high-pass at 38 Hz.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double[] Weighted(float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var output = new double[samples.Length];

        // The two filters of the meter, worked out for this sample rate.
        double k = Math.Tan(Math.PI * 1681.974450955533 / sampleRate);
        double q = 0.7071752369554196;
        double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        double sb0 = (vh + vb * k / q + k * k) / a0, sb1 = 2 * (k * k - vh) / a0, sb2 = (vh - vb * k / q + k * k) / a0;
        double sa1 = 2 * (k * k - 1) / a0, sa2 = (1 - k / q + k * k) / a0;

        k = Math.Tan(Math.PI * 38.13547087602444 / sampleRate);
        q = 0.5003270373238773;
        a0 = 1 + k / q + k * k;
        double ha1 = 2 * (k * k - 1) / a0, ha2 = (1 - k / q + k * k) / a0;

        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, z1 = 0, z2 = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double x = samples[i];
            double y = sb0 * x + sb1 * x1 + sb2 * x2 - sa1 * y1 - sa2 * y2;
            double z = y - 2 * y1 + y2 - ha1 * z1 - ha2 * z2;
            x2 = x1; x1 = x; y2 = y1; y1 = y; z2 = z1; z1 = z;
            output[i] = z;
        }
        return output;
    }
}
