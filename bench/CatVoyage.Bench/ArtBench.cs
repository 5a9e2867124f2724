using BenchmarkDotNet.Attributes;
using CatVoyage.Art;

namespace CatVoyage.Bench;

/// <summary>Painting every picture of the game from a cold cache, as at start-up.</summary>
[MemoryDiagnoser]
public class ArtBench
{
    [IterationSetup]
    public void ForgetPictures() => GameArt.ResetCacheForBenchmark();

    [Benchmark]
    public void WarmUp() => GameArt.WarmUp();
}
