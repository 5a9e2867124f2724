#nullable enable
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;

namespace CatVoyage.Bench;

/// <summary>
/// A save as the frame thread pays it: today's build writes it there (the record, the JSON, the file); this one
/// takes a snapshot and hands it to the writer. And the writer's own work (JSON, temporary file, flush, rename).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveBench
{
    private GameBuild? _build;
    private object? _manager;
    private Action _save = () => { };
    private Action _write = () => { };

    private void Prepare(bool baseline, bool background)
    {
        _build = GameBuild.Early(baseline);
        _manager = _build.Component("DataPersistenceManager");
        var handler = _manager.GetType().GetField("dataHandler")!.GetValue(_manager)!;
        if (background) handler.GetType().GetMethod("WriteInBackground")!.Invoke(handler, null);
        _save = (Action)Delegate.CreateDelegate(typeof(Action), _manager, "SaveGame");
        var data = _manager.GetType().GetField("gameData")!.GetValue(_manager)!;
        var save = handler.GetType().GetMethod("Save")!;
        _write = () => save.Invoke(handler, new[] { data });
    }

    [GlobalSetup(Target = nameof(FrameThreadToday))] public void SetupToday() => Prepare(baseline: true, background: false);
    [GlobalSetup(Target = nameof(FrameThreadNow))] public void SetupNow() => Prepare(baseline: false, background: true);
    [GlobalSetup(Target = nameof(WriterNow))] public void SetupWriter() => Prepare(baseline: false, background: false);

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_manager?.GetType().GetField("dataHandler")!.GetValue(_manager) is { } h) h.GetType().GetMethod("Flush")?.Invoke(h, new object?[] { null });
        _build?.Dispose();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("frame thread")]
    public void FrameThreadToday() => _save();

    [Benchmark, BenchmarkCategory("frame thread")]
    public void FrameThreadNow() => _save();

    /// <summary>What the background writer does per save (here on the calling thread, to time it).</summary>
    [Benchmark, BenchmarkCategory("writer")]
    public void WriterNow() => _write();
}
