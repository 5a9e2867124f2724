using CatVoyage.Sound;

namespace CatVoyage.Tests.Sound;

[Collection(SoundTestCollection.Name)]
public class GameSoundsTests
{
    public static TheoryData<string> AllClipNames() => new(GameSounds.AllNames);

    [Fact]
    public void EffectNames_follow_the_effect_players_clip_order()
    {
        string[] expected =
        {
            "BuyOrSell", "miniGameStartCount", "miniGameIngameCount", "miniGameScoreShow", "UIPOP", "Caution",
            "Cancel", "normalClick", "tradeExchange", "Denied", "mine", "minerFound", "minerFoundButtonClick",
            "chestOpenSound", "QuestComplete",
        };
        Assert.Equal(expected, GameSounds.EffectNames);
        Assert.Equal(expected.Append("bgm").Append("horn"), GameSounds.AllNames);
    }

    [Theory]
    [MemberData(nameof(AllClipNames))]
    public void Every_clip_is_audible_unclipped_and_of_its_kinds_length(string name)
    {
        var clip = GameSounds.Clip(name);

        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.Equal(44_100, clip.SampleRate);
        Assert.All(clip.Samples, v => Assert.True(float.IsFinite(v)));
        Assert.InRange(Analysis.Peak(clip.Samples), 0.1f, 0.95f);
        Assert.True(Analysis.Rms(clip.Samples) > 0.01, $"{name} is nearly silent");

        var (min, max) = name switch
        {
            "bgm" => (30.0, 90.0),
            "horn" => (1.0, 3.0),
            // One clip covers the whole four-second count-down "3, 2, 1, 시작!".
            "miniGameStartCount" => (3.0, 4.0),
            _ => (0.05, 1.5),
        };
        Assert.InRange(clip.Length, min, max);
    }

    [Theory]
    [MemberData(nameof(AllClipNames))]
    public void Clips_start_and_end_without_a_click(string name)
    {
        if (name == "bgm") return; // the music has no ends: it loops, see below
        float[] s = GameSounds.Clip(name).Samples;
        int ms = GameSounds.SampleRate / 1000;

        Assert.True(Math.Abs(s[0]) < 1e-3 && Math.Abs(s[^1]) < 1e-3, $"{name} starts at {s[0]}, ends at {s[^1]}");
        // Even a sharp strike ramps in over the first half millisecond, and the end has died away.
        float peak = Analysis.Peak(s);
        Assert.True(Analysis.Peak(s.AsSpan(0, ms / 2)) < 0.2 * peak, $"{name} jumps in at the start");
        Assert.True(Analysis.Peak(s.AsSpan(s.Length - ms)) < 0.05 * peak, $"{name} is cut off at the end");
    }

    [Theory]
    [InlineData("bgm")]
    [InlineData("miniGameIngameCount")] // the clock tick is repeated by the effect player
    [InlineData("normalClick")] // and so is the click while a button is held
    public void Looped_clips_flow_from_their_end_into_their_start(string name)
    {
        float[] s = GameSounds.Clip(name).Samples;

        Assert.True(Math.Abs(s[0] - s[^1]) < 0.02, $"seam jump {s[0] - s[^1]}");
        if (name != "bgm") return;

        // The first sample continues the curve of the last ones at least as smoothly as half of
        // the music's own steps do (a voice or a room tail cut at the seam fails this).
        var bends = new double[s.Length - 2];
        for (int i = 2; i < s.Length; i++) bends[i - 2] = Math.Abs(s[i] - 2 * s[i - 1] + s[i - 2]);
        Array.Sort(bends);
        double seamBend = Math.Abs(s[0] - 2 * s[^1] + s[^2]);
        Assert.True(seamBend <= bends[bends.Length / 2], $"seam bends by {seamBend}, the median step by {bends[bends.Length / 2]}");
        // And the seam is not hidden in silence: the loop really plays through it.
        Assert.True(Analysis.Rms(s.AsSpan(0, GameSounds.SampleRate / 10)) > 0.01);
    }

    [Theory]
    [InlineData("Denied", 0, 400, 0.8)] // a low buzz
    [InlineData("horn", 0, 1000, 0.9)] // a low horn
    [InlineData("BuyOrSell", 800, 20000, 0.9)] // a bright coin
    [InlineData("minerFound", 700, 20000, 0.9)] // bells
    [InlineData("mine", 1500, 20000, 0.6)] // iron on rock rings high
    [InlineData("bgm", 100, 4000, 0.8)] // the music sits in the middle, gentle at low volume
    public void Clips_have_the_character_of_their_name(string name, double lowHz, double highHz, double minShare)
    {
        var clip = GameSounds.Clip(name);
        Assert.True(Analysis.BandShare(clip.Samples, clip.SampleRate, lowHz, highHz) >= minShare);
    }

    [Fact]
    public void Struck_sounds_hit_at_once_and_the_count_down_beeps_each_second()
    {
        int rate = GameSounds.SampleRate;
        float[] mine = GameSounds.Effect("mine").Samples;
        float minePeak = Analysis.Peak(mine);
        Assert.True(Analysis.Peak(mine.AsSpan(0, rate / 50)) >= minePeak * 0.99, "the pick strike should peak in its first 20 ms");
        Assert.True(Analysis.Peak(mine.AsSpan(rate / 5)) < minePeak * 0.3, "and be mostly over after 200 ms");

        float[] count = GameSounds.Effect("miniGameStartCount").Samples;
        double quietest = double.MaxValue;
        for (int second = 0; second < 4; second++)
        {
            double onBeat = Analysis.Rms(count.AsSpan(second * rate, rate / 10));
            quietest = Math.Min(quietest, onBeat);
            if (second < 3)
            {
                double between = Analysis.Rms(count.AsSpan(second * rate + rate / 2, rate / 10));
                Assert.True(onBeat > 10 * between + 0.01, $"no separate beep at {second} s");
            }
        }
        Assert.True(quietest > 0.05);
    }

    [Fact]
    public void Lookups_are_exact_and_cached()
    {
        Assert.Null(GameSounds.Effect("buyorsell"));
        Assert.Null(GameSounds.Effect("bgm"));
        Assert.Null(GameSounds.Effect(null));
        Assert.Null(GameSounds.Clip(""));
        Assert.Null(GameSounds.Clip(null));

        Assert.Same(GameSounds.Effect("Caution"), GameSounds.Clip("Caution"));
        Assert.Same(GameSounds.Music, GameSounds.Clip("bgm"));
        Assert.Same(GameSounds.Horn, GameSounds.Clip("horn"));
    }

    [Fact]
    public void Concurrent_first_uses_build_each_clip_once()
    {
        GameSounds.ResetCache();
        var seen = new System.Collections.Concurrent.ConcurrentBag<object>();
        Parallel.For(0, 32, i =>
        {
            seen.Add(GameSounds.Music);
            seen.Add(GameSounds.Clip(GameSounds.EffectNames[i % 15]));
        });
        Assert.Equal(16, seen.Distinct().Count());
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        GameSounds.WarmUp();
        var first = GameSounds.AllNames.ToDictionary(n => n, n => GameSounds.Clip(n).Samples);
        GameSounds.ResetCache();
        GameSounds.WarmUp();
        foreach (string name in GameSounds.AllNames)
        {
            var again = GameSounds.Clip(name).Samples;
            Assert.NotSame(first[name], again);
            Assert.True(first[name].AsSpan().SequenceEqual(again), $"{name} differs between runs");
        }
    }

    [Fact]
    public void ExportWav_writes_every_clip_under_its_name()
    {
        string dir = Path.Combine(Path.GetTempPath(), "catvoyage-sounds-" + Guid.NewGuid().ToString("N"), "nested");
        try
        {
            GameSounds.ExportWav(dir);

            var files = Directory.GetFiles(dir).Select(Path.GetFileName).OrderBy(f => f, StringComparer.Ordinal);
            Assert.Equal(GameSounds.AllNames.Select(n => n + ".wav").OrderBy(f => f, StringComparer.Ordinal), files);
            foreach (string name in GameSounds.AllNames)
            {
                byte[] wav = File.ReadAllBytes(Path.Combine(dir, name + ".wav"));
                Assert.Equal(44 + 2 * GameSounds.Clip(name).Samples.Length, wav.Length);
            }
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }
}
