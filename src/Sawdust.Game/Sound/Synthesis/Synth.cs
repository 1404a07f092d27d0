using System.Runtime.CompilerServices;

namespace Sawdust.Game.Sound.Synthesis;

/// <summary>
/// Buffer helpers for building sounds: mono float samples at <see cref="SampleRate"/>,
/// mixed, shaped, levelled and turned into clean one-shots or seamless loops.
/// </summary>
public static class Synth
{
    /// <summary>Samples per second of every sound the game makes.</summary>
    public const int SampleRate = 44100;

    /// <summary>How many samples last <paramref name="seconds"/>.</summary>
    public static int Samples(double seconds) => (int)Math.Round(Math.Max(seconds, 0) * SampleRate);

    /// <summary>An empty buffer <paramref name="seconds"/> long.</summary>
    public static float[] Silence(double seconds) => new float[Samples(seconds)];

    /// <summary>
    /// Adds <paramref name="sound"/> into <paramref name="into"/> starting <paramref name="atSeconds"/> in,
    /// scaled by <paramref name="gain"/>. Whatever would fall past the end is dropped.
    /// </summary>
    public static void Mix(float[] into, float[] sound, double atSeconds, double gain = 1) =>
        MixAt(into, sound, Samples(atSeconds), gain);

    /// <summary>Like <see cref="Mix"/>, at a sample offset.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MixAt(float[] into, float[] sound, int offset, double gain = 1)
    {
        ArgumentNullException.ThrowIfNull(into);
        ArgumentNullException.ThrowIfNull(sound);
        int start = Math.Max(0, -offset);
        int end = Math.Min(sound.Length, into.Length - offset);
        float g = (float)gain;
        for (int i = start; i < end; i++) into[offset + i] += sound[i] * g;
    }

    /// <summary>Scales every sample by <paramref name="gain"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Gain(float[] samples, double gain)
    {
        ArgumentNullException.ThrowIfNull(samples);
        float g = (float)gain;
        for (int i = 0; i < samples.Length; i++) samples[i] *= g;
    }

    /// <summary>Scales each sample by <paramref name="levelAt"/> of its time in seconds (tremolo, swells, gates).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Shape(float[] samples, Func<double, double> levelAt)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentNullException.ThrowIfNull(levelAt);
        for (int i = 0; i < samples.Length; i++) samples[i] *= (float)levelAt(i / (double)SampleRate);
    }

    /// <summary>The largest absolute sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        float peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>The root-mean-square level, a fair measure of how loud a sound feels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Rms(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0) return 0;
        double sum = 0;
        foreach (float s in samples) sum += s * (double)s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Scales the sound so its loudest sample is exactly <paramref name="peak"/> (silence stays silent).</summary>
    public static void Normalize(float[] samples, double peak)
    {
        float current = Peak(samples);
        if (current > 0) Gain(samples, peak / current);
    }

    /// <summary>
    /// Rounds off loud peaks smoothly (tanh) instead of clipping them flat, so a busy mix saturates
    /// warmly. <paramref name="drive"/> above 1 squeezes harder.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftClip(float[] samples, double drive = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)Math.Tanh(samples[i] * drive);
    }

    /// <summary>
    /// Holds every sample at or under <paramref name="ceiling"/> by turning the sound down smoothly
    /// around its loudest moments, not by cutting their tops off: the gain falls over about 2 ms
    /// before a peak (the whole sound is known, so it can look ahead) and comes back over
    /// <paramref name="releaseSeconds"/> after it. What is under the ceiling nearby is barely touched.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Limit(float[] samples, float ceiling, double releaseSeconds = 0.06)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(ceiling);
        int n = samples.Length;
        if (n == 0 || Peak(samples) <= ceiling) return;
        var gain = new float[n];
        for (int i = 0; i < n; i++)
        {
            float size = Math.Abs(samples[i]);
            gain[i] = size > ceiling ? ceiling / size : 1f;
        }
        // Backwards, the gain leans down ahead of each peak; forwards, it rises back slowly after it.
        // Each pass only lowers the gain, so every sample still ends at or under the ceiling.
        float attack = (float)(1 - Math.Exp(-1 / (0.002 * SampleRate)));
        float release = (float)(1 - Math.Exp(-1 / (Math.Max(releaseSeconds, 0.001) * SampleRate)));
        for (int i = n - 2; i >= 0; i--) gain[i] = Math.Min(gain[i], gain[i + 1] + (1 - gain[i + 1]) * attack);
        for (int i = 1; i < n; i++) gain[i] = Math.Min(gain[i], gain[i - 1] + (1 - gain[i - 1]) * release);
        for (int i = 0; i < n; i++) samples[i] *= gain[i];
    }

    /// <summary>Fades the start in and the end out over the given times, along a smooth curve.</summary>
    public static void FadeEdges(float[] samples, double fadeInSeconds, double fadeOutSeconds)
    {
        ArgumentNullException.ThrowIfNull(samples);
        int fadeIn = Math.Min(Samples(fadeInSeconds), samples.Length);
        int fadeOut = Math.Min(Samples(fadeOutSeconds), samples.Length);
        for (int i = 0; i < fadeIn; i++) samples[i] *= SmoothStep(i / (float)fadeIn);
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= SmoothStep(i / (float)fadeOut);
    }

    /// <summary>
    /// Finishes a one-shot: levels it to <paramref name="peak"/> and fades both ends to true silence.
    /// </summary>
    public static float[] OneShot(float[] samples, double peak)
    {
        Normalize(samples, peak);
        FadeEdges(samples, 0.002, 0.01);
        return samples;
    }

    /// <summary>
    /// Turns a sound rendered a little longer than the loop into a seamless loop of
    /// <paramref name="loopSeconds"/>: the extra tail is crossfaded into the head, so the last sample
    /// runs straight on into the first. Then the loop is levelled to <paramref name="peak"/> and turned
    /// to start at its quietest zero crossing, so it also starts and stops without a click.
    /// </summary>
    public static float[] Loop(float[] rendered, double loopSeconds, double peak)
    {
        ArgumentNullException.ThrowIfNull(rendered);
        int length = Samples(loopSeconds);
        int fade = rendered.Length - length;
        if (length <= 0 || fade <= 0 || fade > length)
            throw new ArgumentException("Render a loop longer than itself by the crossfade, and by no more than the loop.", nameof(rendered));

        var loop = new float[length];
        Array.Copy(rendered, loop, length);
        for (int i = 0; i < fade; i++)
        {
            float w = i / (float)fade;
            loop[i] = rendered[i] * w + rendered[length + i] * (1 - w);
        }
        Normalize(loop, peak);
        return StartAtQuietPoint(loop);
    }

    /// <summary>
    /// Rotates a loop (its end joins its start) so it begins where it is quietest, at a zero crossing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] StartAtQuietPoint(float[] loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        int n = loop.Length;
        if (n < 2) return loop;

        // Find the quietest few milliseconds, sliding a window round the loop.
        int window = Math.Clamp(Samples(0.004), 1, n);
        double energy = 0;
        for (int i = 0; i < window; i++) energy += loop[i] * (double)loop[i];
        double quietest = energy;
        int quietStart = 0;
        for (int start = 1; start < n; start++)
        {
            float leaving = loop[start - 1], entering = loop[(start + window - 1) % n];
            energy += entering * (double)entering - leaving * (double)leaving;
            if (energy < quietest - 1e-12)
            {
                quietest = energy;
                quietStart = start;
            }
        }

        // Within it, the pair of neighbouring samples nearest zero.
        int best = quietStart;
        double bestSize = double.MaxValue;
        for (int k = 0; k < window; k++)
        {
            int i = (quietStart + k) % n;
            double size = Math.Abs(loop[i]) + Math.Abs(loop[(i + n - 1) % n]);
            if (size < bestSize)
            {
                bestSize = size;
                best = i;
            }
        }

        var turned = new float[n];
        Array.Copy(loop, best, turned, 0, n - best);
        Array.Copy(loop, 0, turned, n - best, best);
        return turned;
    }

    private static float SmoothStep(float x) => x * x * (3 - 2 * x);
}
