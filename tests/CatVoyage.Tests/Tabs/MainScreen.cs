using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Sound;
using CatVoyage.Story;

namespace CatVoyage.Tests.Tabs;

/// <summary>
/// Drives the main screen as a player does: finds elements by their path under the canvas, taps them
/// (only when nothing covers them) and records the effects asked for.
/// </summary>
public sealed class MainScreen : IDisposable
{
    public TestGame T { get; }
    public List<string> Sounds { get; } = new();
    private readonly SoundEffect _sound;

    /// <summary>Long enough for the start-up load of the save to have run.</summary>
    public const double Settle = 0.5;

    /// <param name="intro">Start as a player does, behind the loading screen (see <see cref="TestGame"/>).</param>
    public MainScreen(int seed = 1, bool intro = false)
    {
        T = new TestGame(seed, intro: intro);
        T.Seconds(Settle);
        _sound = T.Find<SoundEffect>();
        _sound.Played += Sounds.Add;
    }

    public GameManager M => T.Manager;
    public Player P => T.Player;

    public Element E(string path)
    {
        var e = T.Scene.Root.Find(path);
        Assert.True(e != null, $"no element at {path}");
        return e;
    }

    /// <summary>Taps the element at the path: it must be shown and be what the pointer hits there.</summary>
    public void Tap(string path)
    {
        var e = E(path);
        Assert.True(e.activeInHierarchy, $"{path} is not shown");
        var p = e.position;
        var hit = T.Scene.HitTest(new System.Numerics.Vector2(p.X, p.Y));
        Assert.True(IsWithin(hit, e), $"{path} is covered by {hit?.Path ?? "nothing"}");
        T.Tap(e);
    }

    public bool Shown(string path) => E(path).activeInHierarchy;

    public int Count(string effect) => Sounds.Count(s => s == effect);

    /// <summary>Every material count to zero (or the given ones), with no production step due in the next frame.</summary>
    public void SetCounts(params (int index, long count)[] counts)
    {
        foreach (var it in P.item)
        {
            it.itemNumber = 0;
            it.addCount = 0;
            it.countMagic = 0;
            it.countMagic2 = 0;
        }
        foreach (var (i, n) in counts) P.item[i].itemNumber = n;
    }

    private static bool IsWithin(Element e, Element ancestor)
    {
        for (var x = e; x != null; x = x.Parent) if (x == ancestor) return true;
        return false;
    }

    public void Dispose()
    {
        _sound.Played -= Sounds.Add;
        T.Dispose();
    }
}
