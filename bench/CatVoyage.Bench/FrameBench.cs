using BenchmarkDotNet.Attributes;
using CatVoyage.Hosting;

namespace CatVoyage.Bench;

/// <summary>One headless frame of the whole scene, after it has settled (what an idle player's machine pays).</summary>
[MemoryDiagnoser]
public class FrameBench
{
    private HeadlessGame _game;

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame(seed: 1);
        _game.Seconds(5);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var dir = Path.GetDirectoryName(_game.Paths.DataDir);
        _game.Dispose();
        try { Directory.Delete(dir!, true); } catch (IOException) { }
    }

    [Benchmark]
    public void Frame() => _game.Step(1f / 60f);
}
