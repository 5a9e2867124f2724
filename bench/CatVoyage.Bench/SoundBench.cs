using BenchmarkDotNet.Attributes;
using CatVoyage.Sound;

namespace CatVoyage.Bench;

/// <summary>Start-up cost of the game's sound: synthesising every clip from an empty cache.</summary>
[MemoryDiagnoser]
public class SoundBench
{
    [IterationSetup]
    public void ForgetClips() => GameSounds.ResetCache();

    /// <summary>Everything, in parallel, as the loading screen does it.</summary>
    [Benchmark]
    public void WarmUpAll() => GameSounds.WarmUp();

    /// <summary>The fifteen effects one after another, as first uses would build them.</summary>
    [Benchmark]
    public void EffectsOnly()
    {
        foreach (string name in GameSounds.EffectNames) GameSounds.Effect(name);
    }

    [Benchmark]
    public void MusicOnly() => _ = GameSounds.Music;
}
