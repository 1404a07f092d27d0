using System.Runtime.CompilerServices;

namespace Sawdust.Game.Sound.Synthesis;

/// <summary>
/// An attack-decay-sustain-release loudness shape, times in seconds and sustain as a level 0..1.
/// The note is "held" for a gate time; the release starts when the gate closes. Decay and release
/// curve down (fast first, then gently into the target), and the release lands softly on zero,
/// so a note never ends with a click.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A soft pad: slow swell, held, slow fade.</summary>
    public static Envelope Pad => new(0.08, 0.3, 0.7, 0.25);

    /// <summary>A hit: near-instant attack and a decay of <paramref name="seconds"/>.</summary>
    public static Envelope Hit(double seconds) => new(0.002, seconds, 0, 0.01);

    /// <summary>How long a note held for <paramref name="gate"/> seconds lasts, release included.</summary>
    public double Length(double gate) => Math.Max(gate, 0) + Release;

    /// <summary>The level (0..1) at <paramref name="time"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Level(double time, double gate)
    {
        if (time <= 0) return 0;
        if (time < gate) return Held(time);
        if (Release <= 0) return 0;
        double x = (time - gate) / Release;
        if (x >= 1) return 0;
        double fall = 1 - x;
        return Held(gate) * fall * fall;
    }

    /// <summary>Multiplies <paramref name="samples"/> by this shape, the note held for <paramref name="gate"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(float[] samples, double gate, int sampleRate = Synth.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= (float)Level(i / (double)sampleRate, gate);
    }

    // Level while the gate is open.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private double Held(double time)
    {
        if (time < Attack) return time / Attack;
        if (Decay <= 0) return Sustain;
        double x = (time - Attack) / Decay;
        if (x >= 1) return Sustain;
        double fall = 1 - x;
        return Sustain + (1 - Sustain) * fall * fall;
    }
}
