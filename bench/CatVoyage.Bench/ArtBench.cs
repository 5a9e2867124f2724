using BenchmarkDotNet.Attributes;
using CatVoyage.Art;
using CatVoyage.Art.Painters;

namespace CatVoyage.Bench;

/// <summary>Painting every picture of the game from a cold cache, as at start-up; and the book's 150 alone.</summary>
[MemoryDiagnoser]
public class ArtBench
{
    private readonly (string name, string grade)[] _book = Scenes.Tuning.Collectibles.InBookOrder().Select(e => (e.name, e.grade)).ToArray();

    [IterationSetup]
    public void ForgetPictures() => GameArt.ResetCacheForBenchmark();

    [Benchmark]
    public void WarmUp() => GameArt.WarmUp();

    /// <summary>The 150 collectibles painted from their names, one thread.</summary>
    [Benchmark]
    public int BookFromNames()
    {
        int n = 0;
        for (int i = 0; i < _book.Length; i++) n += Collectibles.Paint("x", _book[i].name, _book[i].grade).Width;
        return n;
    }

    /// <summary>The former painter of the 150 (twelve kinds of trinket), one thread, for comparison.</summary>
    [Benchmark(Baseline = true)]
    public int BookTwelveKinds()
    {
        int n = 0;
        for (int i = 0; i < _book.Length; i++) n += TwelveKindCollectibles.Paint("x", i).Width;
        return n;
    }
}
