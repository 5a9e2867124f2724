using System.Collections;
using CatVoyage.Platform;

namespace CatVoyage.Tests.Platform;

public class EngineTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        public Element other;
        public Probe partner;
        public Image picture;
        public override void Awake() => Calls.Add("Awake");
        public override void Start() => Calls.Add("Start");
        public override void Update() => Calls.Add("Update");
        public override void LateUpdate() => Calls.Add("Late");
        public override void OnApplicationQuit() => Calls.Add("Quit");
        public void Ping() => Calls.Add("Ping");

        public IEnumerator Waits(List<string> log)
        {
            log.Add("begin");
            yield return Wait.Seconds(1);
            log.Add("scaled");
            yield return Wait.Realtime(1);
            log.Add("real");
            yield return null;
            log.Add("frame");
        }
    }

    private static (Scene scene, GameLog log) NewScene()
    {
        var log = new GameLog();
        var services = new GameServices
        {
            Log = log,
            Settings = new FileSettingsStore(),
            Random = new SeededRandom(1),
            Device = new HeadlessDevice(),
            Audio = new SilentAudio(() => 0),
        };
        return (new Scene("Test", services), log);
    }

    [Fact]
    public void ComponentCallsComeInFrameOrderAndOnlyWhileShown()
    {
        var (scene, _) = NewScene();
        var e = new Element("e");
        e.SetParent(scene.Root);
        var p = e.AddComponent<Probe>();
        Assert.Equal(new[] { "Awake" }, p.Calls);
        e.SetActive(false);
        scene.Step(0.1f);
        Assert.Equal(new[] { "Awake" }, p.Calls);
        e.SetActive(true);
        scene.Step(0.1f);
        scene.Step(0.1f);
        Assert.Equal(new[] { "Awake", "Start", "Update", "Late", "Update", "Late" }, p.Calls);
        scene.Quit();
        Assert.Equal("Quit", p.Calls[^1]);
    }

    [Fact]
    public void RoutineWaitsScaledRealAndFrameAndTimeScaleZeroFreezesOnlyScaledWaits()
    {
        var (scene, _) = NewScene();
        var e = new Element("e");
        e.SetParent(scene.Root);
        var p = e.AddComponent<Probe>();
        var log = new List<string>();
        p.StartCoroutine(p.Waits(log));
        Assert.Equal(new[] { "begin" }, log);
        scene.Clock.timeScale = 0;
        for (var i = 0; i < 30; i++) scene.Step(0.1f);
        Assert.Equal(new[] { "begin" }, log);
        scene.Clock.timeScale = 1;
        for (var i = 0; i < 10; i++) scene.Step(0.1f);
        Assert.Equal(new[] { "begin", "scaled" }, log);
        scene.Clock.timeScale = 0;
        for (var i = 0; i < 11; i++) scene.Step(0.1f);
        Assert.Equal(new[] { "begin", "scaled", "real", "frame" }, log);
    }

    [Fact]
    public void StoppedRoutinesAndHiddenElementsEndTheirRoutines()
    {
        var (scene, _) = NewScene();
        var e = new Element("e");
        e.SetParent(scene.Root);
        var p = e.AddComponent<Probe>();
        var a = new List<string>();
        var b = new List<string>();
        var r = p.StartCoroutine(p.Waits(a));
        p.StartCoroutine(p.Waits(b));
        p.StopCoroutine(r);
        scene.Step(1.5f);
        Assert.Equal(new[] { "begin" }, a);
        Assert.Equal(new[] { "begin", "scaled" }, b);
        e.SetActive(false);
        scene.Step(1.5f);
        Assert.Equal(new[] { "begin", "scaled" }, b);
    }

    [Fact]
    public void DeferredCallByName()
    {
        var (scene, _) = NewScene();
        var e = new Element("e");
        e.SetParent(scene.Root);
        var p = e.AddComponent<Probe>();
        p.Invoke("Ping", 0.5f);
        scene.Step(0.3f);
        Assert.DoesNotContain("Ping", p.Calls);
        scene.Step(0.3f);
        Assert.Contains("Ping", p.Calls);
    }

    [Fact]
    public void InstantiatePointsReferencesIntoTheCopy()
    {
        var (scene, _) = NewScene();
        var template = new Element("T");
        template.SetParent(scene.Root);
        var child = new Element("child");
        child.SetParent(template);
        child.image = scene.Attach(child, new Image());
        var outside = new Element("outside");
        outside.SetParent(scene.Root);
        var a = template.AddComponent<Probe>();
        var b = child.AddComponent<Probe>();
        a.partner = b;
        a.other = outside;
        a.picture = child.image;
        template.button = scene.Attach(template, new Button()).OnClick(a, nameof(Probe.Ping));

        var copy = scene.Instantiate(template);
        var ca = copy.GetComponent<Probe>();
        var cb = copy.Find("child").GetComponent<Probe>();
        Assert.NotSame(a, ca);
        Assert.Same(cb, ca.partner);
        Assert.Same(outside, ca.other);
        Assert.Same(copy.Find("child").image, ca.picture);
        Assert.Contains("Awake", ca.Calls);
        copy.button.Click();
        Assert.Contains("Ping", ca.Calls);
        Assert.DoesNotContain("Ping", a.Calls);
    }

    [Fact]
    public void FailingUpdateIsLoggedAndTheGameGoesOn()
    {
        var (scene, log) = NewScene();
        var e = new Element("e");
        e.SetParent(scene.Root);
        e.AddComponent<Thrower>();
        var p = e.AddComponent<Probe>();
        scene.Step(0.1f);
        scene.Step(0.1f);
        Assert.Equal(2, p.Calls.Count(c => c == "Update"));
        Assert.Contains(log.Lines, l => l.Contains("Thrower.Update") && l.Contains("boom"));
    }

    private sealed class Thrower : Component
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void ClicksReachTheTopmostButtonUnderThePointer()
    {
        var (scene, _) = NewScene();
        Element Make(string name, bool blocks)
        {
            var e = new Element(name) { size = new System.Numerics.Vector2(100, 100), raycastTarget = blocks };
            e.SetParent(scene.Root);
            return e;
        }
        var below = Make("below", true);
        var probe = below.AddComponent<Probe>();
        below.button = scene.Attach(below, new Button()).OnClick(probe, nameof(Probe.Ping));
        var cover = Make("cover", true);
        var at = new System.Numerics.Vector2(360, 640);
        scene.PointerDown(at);
        scene.PointerUp(at);
        Assert.DoesNotContain("Ping", probe.Calls);
        cover.SetActive(false);
        scene.PointerDown(at);
        scene.PointerUp(at + new System.Numerics.Vector2(200, 0)); // released elsewhere: no click
        Assert.DoesNotContain("Ping", probe.Calls);
        scene.PointerDown(at);
        scene.PointerUp(at);
        Assert.Single(probe.Calls, c => c == "Ping");
    }

    [Fact]
    public void RandomRangesFollowTheGameRules()
    {
        var r = new SeededRandom(5);
        var ints = Enumerable.Range(0, 5000).Select(_ => r.Range(0, 101)).ToList();
        Assert.Equal(0, ints.Min());
        Assert.Equal(100, ints.Max());
        Assert.Equal(3, r.Range(3, 3));
        var floats = Enumerable.Range(0, 20000).Select(_ => r.Range(2f, 3f)).ToList();
        Assert.All(floats, f => Assert.InRange(f, 2f, 3f));
        var again = new SeededRandom(5);
        Assert.Equal(ints.Take(10), Enumerable.Range(0, 10).Select(_ => again.Range(0, 101)));
    }

    [Theory]
    [InlineData(1234567L, "1,234,567")]
    [InlineData(0L, "0")]
    [InlineData(-5L, "-5")]
    public void WholeNumbersUseThousandsSeparators(long v, string expected) => Assert.Equal(expected, Fmt.Whole(v));

    [Theory]
    [InlineData(12f, "12.0", "12")]
    [InlineData(2.5f, "2.5", "2.5")]
    [InlineData(1234.567f, "1,234.57", "1,234.57")]
    public void SpeedFormats(float v, string oneOrTwo, string upToTwo)
    {
        Assert.Equal(oneOrTwo, Fmt.OneOrTwo(v));
        Assert.Equal(upToTwo, Fmt.UpToTwo(v));
    }
}
