namespace CatVoyage.Platform;

/// <summary>
/// Random numbers with the game's range rules: an integer range excludes its upper bound,
/// a float range includes both ends, and <see cref="Value"/> is a float in [0, 1].
/// </summary>
public interface IRandom
{
    /// <summary>An integer from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> − 1; min when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    float Range(float min, float max);

    /// <summary>A float from 0 to 1, both included.</summary>
    float Value { get; }

    /// <summary>Restarts the sequence from a seed.</summary>
    void Seed(int seed);
}
