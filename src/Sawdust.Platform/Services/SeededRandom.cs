namespace Sawdust.Platform.Services;

/// <summary>Random numbers from a seed: the same seed gives the same game.</summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly Random _random;

    public SeededRandom(int seed) => _random = new Random(seed);

    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        return min + (float)_random.NextDouble() * (max - min);
    }

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);
}
