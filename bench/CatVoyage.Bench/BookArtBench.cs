using BenchmarkDotNet.Attributes;
using CatVoyage.Art.Painters;

namespace CatVoyage.Bench;

/// <summary>The book's 150 collectibles on one thread: painted from their names, and by the former twelve-kind painter.</summary>
[MemoryDiagnoser]
public class BookArtBench
{
    private readonly (string name, string grade)[] _book = Scenes.Tuning.Collectibles.InBookOrder().Select(e => (e.name, e.grade)).ToArray();

    [Benchmark]
    public int FromNames()
    {
        int n = 0;
        for (int i = 0; i < _book.Length; i++) n += Collectibles.Paint("x", _book[i].name, _book[i].grade).Width;
        return n;
    }

    [Benchmark(Baseline = true)]
    public int TwelveKinds()
    {
        int n = 0;
        for (int i = 0; i < _book.Length; i++) n += TwelveKindCollectibles.Paint("x", i).Width;
        return n;
    }
}
