namespace Sawdust.Platform.Services;

/// <summary>Uniformly drawn random numbers; injected so a run can be repeated from a seed.</summary>
public interface IRandomSource
{
    /// <summary>A value from min (included) to max (included).</summary>
    float Range(float min, float max);

    /// <summary>A whole number from min (included) to max (excluded); min when the range is empty.</summary>
    int Range(int min, int maxExclusive);
}
