using System.Runtime.CompilerServices;

namespace Sawdust.Game.Sound.Synthesis;

/// <summary>
/// A small seeded random source for noise and little variations. Each instance has its own state,
/// so the same seed always gives the same numbers, on every machine and every run.
/// </summary>
public sealed class Noise
{
    private ulong state;

    public Noise(ulong seed)
    {
        state = seed;
    }

    /// <summary>The next whole number in the sequence (SplitMix64).</summary>
    public ulong NextBits()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A number evenly spread over [0, 1).</summary>
    public double NextUnit() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A number evenly spread over [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public double Range(double min, double max) => min + (max - min) * NextUnit();

    /// <summary>One white-noise sample in [-1, 1).</summary>
    public float Next() => (float)(NextUnit() * 2 - 1);

    /// <summary>Hiss: every sample independent, all pitches equally loud.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] White(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = Next();
        return samples;
    }

    /// <summary>
    /// Rumble: white noise run through a leaky integrator, so low pitches dominate
    /// (a soft roar rather than a hiss). Stays roughly within -1..1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Brown(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var samples = new float[count];
        double level = 0;
        for (int i = 0; i < count; i++)
        {
            level = (level + 0.02 * Next()) / 1.02;
            samples[i] = (float)(level * 3.5);
        }
        return samples;
    }
}
