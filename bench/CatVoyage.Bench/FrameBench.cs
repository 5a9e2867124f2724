#nullable enable
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;

namespace CatVoyage.Bench;

/// <summary>
/// One headless game step of 1/120 s (<c>frames N 0.0083333</c>), today's build beside this one in the same
/// run: on the main screen early in the game, and late (50 miners, every shop line bought). Periodic saves
/// are out of the way (the save benches measure them); start-up is in the setup, not in the figure.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class FrameBench
{
    private const float Step = 0.0083333f;
    private GameBuild _earlyOld = null!, _earlyNew = null!, _lateOld = null!, _lateNew = null!;

    // Each case runs in a process of its own: only its game is built.
    [GlobalSetup(Target = nameof(EarlyToday))] public void SetupEarlyToday() => _earlyOld = GameBuild.Early(baseline: true);
    [GlobalSetup(Target = nameof(EarlyNow))] public void SetupEarlyNow() => _earlyNew = GameBuild.Early(baseline: false);
    [GlobalSetup(Target = nameof(LateToday))] public void SetupLateToday() => _lateOld = Describe(GameBuild.Late(baseline: true));
    [GlobalSetup(Target = nameof(LateNow))] public void SetupLateNow() => _lateNew = Describe(GameBuild.Late(baseline: false));

    internal static GameBuild Describe(GameBuild b)
    {
        Console.WriteLine($"// late game: {b.Count("Player.minerShop.minerNumber")} miners, {b.Count("Player.boughtPaddleNumber")} ship parts, " +
                          $"{b.Count("Player.boughtCargoNumber")} holds, in {b.Game.Location}");
        return b;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var b in new[] { _earlyOld, _earlyNew, _lateOld, _lateNew }) b?.Dispose();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("early")]
    public void EarlyToday() => _earlyOld.Step(Step);

    [Benchmark, BenchmarkCategory("early")]
    public void EarlyNow() => _earlyNew.Step(Step);

    [Benchmark(Baseline = true), BenchmarkCategory("late")]
    public void LateToday() => _lateOld.Step(Step);

    [Benchmark, BenchmarkCategory("late")]
    public void LateNow() => _lateNew.Step(Step);
}
