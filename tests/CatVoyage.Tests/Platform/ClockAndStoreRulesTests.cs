#nullable enable
using System.Collections;
using CatVoyage.Platform;

namespace CatVoyage.Tests.Platform;

/// <summary>
/// Small rules of the engine the game leans on everywhere: the clock never runs backwards, a wait ends
/// exactly on its time (scaled or real), the settings keep the latest value of each key and its kind, the
/// number texts, and the unseeded random source of a real run.
/// </summary>
public sealed class ClockAndStoreRulesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cv-rules-" + Guid.NewGuid().ToString("N"));

    public ClockAndStoreRulesTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, true);

    private sealed class Waiter : Component
    {
        public readonly List<string> Log = new();

        public IEnumerator Run(Wait first, string name)
        {
            yield return first;
            Log.Add(name);
        }
    }

    private static (Scene scene, Waiter w) NewScene()
    {
        var services = new GameServices
        {
            Log = new GameLog(),
            Settings = new FileSettingsStore(),
            Random = new SeededRandom(1),
            Device = new HeadlessDevice(),
            Audio = new SilentAudio(() => 0),
        };
        var scene = new Scene("Test", services);
        var e = new Element("e");
        e.SetParent(scene.Root);
        return (scene, e.AddComponent<Waiter>());
    }

    [Fact]
    public void AFrameTimeThatGoesBackOrIsNotANumberAdvancesNoClock()
    {
        var (scene, _) = NewScene();
        scene.Step(0.5f);
        foreach (var bad in new[] { -3f, float.NaN })
        {
            scene.Step(bad);
            Assert.Equal(0.5, scene.Clock.time, 6);
            Assert.Equal(0.5, scene.Clock.realtimeSinceStartup, 6);
            Assert.Equal(0f, scene.Clock.deltaTime);
        }
        Assert.Equal(3, scene.Clock.frameCount);
    }

    [Fact]
    public void AWaitEndsOnItsTimeScaledOrRealAndNotBefore()
    {
        var (scene, w) = NewScene();
        w.StartCoroutine(w.Run(Wait.Seconds(1), "scaled"));
        w.StartCoroutine(w.Run(Wait.Realtime(1), "real"));
        scene.Step(0.5f);
        Assert.Empty(w.Log);
        // 0.5 + 0.5 is exactly 1: both waits are over at this frame, not the next.
        scene.Step(0.5f);
        Assert.Equal(new[] { "scaled", "real" }, w.Log.OrderByDescending(x => x));

        // A real-time wait keeps running through a pause, and still takes its whole second.
        w.Log.Clear();
        scene.Clock.timeScale = 0;
        w.StartCoroutine(w.Run(Wait.Realtime(1), "paused"));
        scene.Step(0.5f);
        Assert.Empty(w.Log);
        scene.Step(0.5f);
        Assert.Equal(new[] { "paused" }, w.Log);
    }

    [Fact]
    public void SettingsKeepTheLatestValueOfAKeyAndAnswerOnlyInItsKind()
    {
        var fs = new DiskFileSystem(_dir);
        var a = new FileSettingsStore(fs, "s.json", new GameLog());
        a.SetInt("coupon", 1);
        a.SetInt("coupon", 2);             // changed: the new value counts
        a.SetString("word", "5");
        a.Save();
        var b = new FileSettingsStore(fs, "s.json", new GameLog());
        Assert.Equal(2, b.GetInt("coupon"));
        Assert.Equal(9, b.GetInt("word", 9));          // a text that reads as a number is still a text
        Assert.Equal("d", b.GetString("coupon", "d"));  // and a number is not a text
        Assert.Equal(4, b.GetInt("missing", 4));
        Assert.Equal("none", b.GetString("missing", "none"));
    }

    [Fact]
    public void AHandEditedSettingsFileKeepsItsEntries()
    {
        // The comma after the last entry is common in a file edited by hand, and harmless.
        // Saved from Notepad it also starts with a byte-order mark.
        File.WriteAllBytes(Path.Combine(_dir, "s.json"), new byte[] { 0xEF, 0xBB, 0xBF }.Concat(System.Text.Encoding.UTF8.GetBytes(
            "{ \"musicVolume\": { \"type\": \"float\", \"value\": \"0.3\" }, \"coupon\": { \"type\": \"int\", \"value\": \"2\" }, }")).ToArray());
        var log = new GameLog();
        var s = new FileSettingsStore(new DiskFileSystem(_dir), "s.json", log);
        Assert.Equal(0.3f, s.GetFloat("musicVolume"));
        Assert.Equal(2, s.GetInt("coupon"));
        Assert.Empty(Directory.GetFiles(_dir, "s.json.corrupt-*"));
    }

    [Fact]
    public void TheLoopCountsThePlayedTimeAndAHiddenWindowDrawsOnlyWhenAsked()
    {
        var clock = new FakeClock();
        var steps = 0;
        var device = new HeadlessDevice();
        var loop = new FixedStepLoop(clock, _ => steps++, () => device, null);
        loop.RunFrame(WindowView.Focused);
        clock.Advance(1);
        loop.RunFrame(WindowView.Focused);
        // One second is 120 steps, and the time a screenshot waits for (--after) counts them.
        Assert.Equal(120, steps);
        Assert.Equal(1.0, loop.SteppedSeconds, 6);
        Assert.True(loop.RunFrame(WindowView.Hidden, forceDraw: () => true).Draw);
        Assert.False(loop.RunFrame(WindowView.Hidden, forceDraw: () => false).Draw);
        Assert.False(loop.RunFrame(WindowView.Hidden).Draw);
        Assert.True(loop.RunFrame(WindowView.Focused).Draw);
    }

    [Theory]
    [InlineData(0.45f, "0.45", "0.45", "0")]
    [InlineData(1_234.25f, "1,234.25", "1,234.25", "1,234")]
    [InlineData(0.000_01f, "0.00001", "0.00", "0")]
    [InlineData(40_075f, "40,075", "40,075.00", "40,075")]
    public void NumberTexts(float v, string upToFive, string two, string whole)
    {
        Assert.Equal(upToFive, Fmt.UpToFive(v));
        Assert.Equal(two, Fmt.Two(v));
        Assert.Equal(two, Fmt.Two((double)v));
        Assert.Equal(whole, Fmt.Whole(v));
    }

    [Fact]
    public void AnUnseededRandomSourceDrawsWithinItsRanges()
    {
        var r = new SeededRandom();
        for (var i = 0; i < 1_000; i++)
        {
            Assert.InRange(r.Range(3, 7), 3, 6);
            Assert.InRange(r.Value, 0f, 1f);
        }
        Assert.Equal(5, r.Range(5, 5)); // an empty range gives its start
    }
}
