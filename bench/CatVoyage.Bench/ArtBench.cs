#nullable enable
using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace CatVoyage.Bench;

/// <summary>
/// Every picture of the game from a cold start: today's build paints them; this one paints them too (the same
/// parallel painting) or, from the second start on, reads them from its picture cache.
/// </summary>
[MemoryDiagnoser]
public class ArtBench
{
    private Action _reset = () => { };
    private Action _warm = () => { };
    private string _cache = "";

    private void Prepare(Assembly game, bool cached)
    {
        var art = game.GetType("CatVoyage.Art.GameArt", throwOnError: true)!;
        _reset = (Action)Delegate.CreateDelegate(typeof(Action), art.GetMethod("ResetCacheForBenchmark", BindingFlags.Static | BindingFlags.NonPublic)!);
        if (!cached)
        {
            _warm = (Action)Delegate.CreateDelegate(typeof(Action), art.GetMethod("WarmUp", Type.EmptyTypes)!);
            return;
        }
        _cache = Path.Combine(Path.GetTempPath(), "cv-artbench-" + Guid.NewGuid().ToString("N"));
        var warm = art.GetMethod("WarmUp", new[] { typeof(string), game.GetType("CatVoyage.Platform.ILog")! })!;
        _warm = () => warm.Invoke(null, new object?[] { _cache, null });
        _warm(); // paints once and writes the cache
    }

    [GlobalSetup(Target = nameof(PaintToday))] public void SetupToday() => Prepare(GameBuild.BaselineAssembly(), cached: false);
    [GlobalSetup(Target = nameof(PaintNow))] public void SetupNow() => Prepare(typeof(Hosting.HeadlessGame).Assembly, cached: false);
    [GlobalSetup(Target = nameof(FromCacheNow))] public void SetupCache() => Prepare(typeof(Hosting.HeadlessGame).Assembly, cached: true);

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_cache.Length > 0) try { Directory.Delete(_cache, true); } catch (IOException) { }
    }

    [IterationSetup]
    public void Forget() => _reset();

    [Benchmark(Baseline = true)]
    public void PaintToday() => _warm();

    [Benchmark]
    public void PaintNow() => _warm();

    [Benchmark]
    public void FromCacheNow() => _warm();
}
