#nullable enable
using BenchmarkDotNet.Attributes;
using CatVoyage.Hosting;
using CatVoyage.Scenes;
using CatVoyage.Simulation;

namespace CatVoyage.Bench;

/// <summary>
/// Twenty minutes of game time from a new game: the bare game stepped at the headless step beside the same
/// stretch played by the greedy bot (its presses, page visits and samples on top). The ratio is what the
/// simulator adds to the game's own step; game hours per wall second follow from the mean.
/// </summary>
[MemoryDiagnoser]
public class SimulatorBench
{
    private const double Seconds = 20 * 60;

    [Benchmark(Baseline = true)]
    public double BareGame()
    {
        using var game = new HeadlessGame(scene: QuickStart.Create, files: new MemoryFileSystem());
        var frames = (int)Math.Round(Seconds / HeadlessGame.DefaultDelta);
        game.Frames(frames);
        return game.Scene.Clock.time;
    }

    [Benchmark]
    public double GreedyBot() => Simulator.Run(new RunOptions("greedy", 1, Seconds)).GameSeconds;
}
