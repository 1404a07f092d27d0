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

    /// <summary>
    /// Mono samples between -1 and 1, or null for a clip known only by name and length. A clip made
    /// with a way to make its samples makes them the first time they are read (from any thread).
    /// </summary>
    public float[]? Samples => _samples ?? _making?.Value;

    private readonly float[]? _samples;
    private readonly Lazy<float[]>? _making;

    /// <summary>False while the samples of a clip made later have not been made yet (reading <see cref="Samples"/> would make them now).</summary>
    public bool SamplesMade => _making is null || _making.IsValueCreated;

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
        _samples = samples;
        SampleRate = sampleRate;
        Length = samples.Length / (float)sampleRate;
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples that are made by <paramref name="make"/> only
    /// when first read: the engine needs only the length, so a game without a sound device never makes them.
    /// </summary>
    /// <exception cref="InvalidOperationException">(When the samples are read.) <paramref name="make"/> gave another number of samples.</exception>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> make)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        ArgumentNullException.ThrowIfNull(make);
        Name = name;
        SampleRate = sampleRate;
        Length = sampleCount / (float)sampleRate;
        _making = new Lazy<float[]>(() =>
        {
            var made = make() ?? throw new InvalidOperationException($"The sound {name} was made as nothing.");
            if (made.Length != sampleCount)
                throw new InvalidOperationException($"The sound {name} was made {made.Length} samples long instead of {sampleCount}.");
            return made;
        });
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
