namespace Sawdust.Platform.Audio;

/// <summary>
/// A sound the game can play: a name, a length in seconds and, when the sound was made in code,
/// its mono samples. The headless engine needs only the length (to know when a sound has ended);
/// the window host plays the samples.
/// </summary>
public sealed class AudioClip
{
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Samples per second of <see cref="Samples"/>; 0 when the clip has no samples.</summary>
    public int SampleRate { get; }

    /// <summary>Mono samples between -1 and 1, or null for a clip known only by name and length.</summary>
    public float[]? Samples { get; }

    public AudioClip(string name, float length)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0)) throw new ArgumentOutOfRangeException(nameof(length), "A clip cannot be shorter than nothing.");
        Name = name;
        Length = length;
    }

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Length = samples.Length / (float)sampleRate;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
