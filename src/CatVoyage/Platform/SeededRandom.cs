namespace CatVoyage.Platform;

/// <summary>The game's random source: seedable, with the range rules of <see cref="IRandom"/>.</summary>
public sealed class SeededRandom : IRandom
{
    // 2^24 steps keep every float exactly representable, so both ends of a float range can come up.
    private const int FloatSteps = 1 << 24;
    private Random _random;

    public SeededRandom(int? seed = null)
    {
        _random = seed.HasValue ? new Random(seed.Value) : new Random();
    }

    public void Seed(int seed) => _random = new Random(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float min, float max)
    {
        var t = _random.Next(0, FloatSteps + 1) / (double)FloatSteps;
        return (float)(min + (max - min) * t);
    }

    public float Value => Range(0f, 1f);
}
