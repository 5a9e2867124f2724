using System.Numerics;
using CatVoyage.Core;
using CatVoyage.Hosting;
using CatVoyage.Platform;
using CatVoyage.Scenes;
using CatVoyage.Sound;
using CatVoyage.Story;
using CatVoyage.Tests.Services;

namespace CatVoyage.Tests;

/// <summary>
/// The real scene headless in its own temporary folder: the one way tests start the game. It presses what a
/// player presses (only what is shown and not covered), steps the fake clock, and has helpers for the
/// arrangements many tests need (gold, distance, a tab open). A restart keeps the folder and the fakes.
/// </summary>
public class GameDriver : IDisposable
{
    /// <summary>Long enough for the start-up load of the save to have run.</summary>
    public const double SettleSeconds = 0.5;

    public string Dir { get; }
    public HeadlessGame Game { get; private set; } = null!;
    /// <summary>The scripted ad network, when the driver was asked for the outside services under its control.</summary>
    public ScriptedAds? Ads { get; }
    public ScriptedHttp Http { get; } = new();
    public ScriptedUris Uris { get; } = new();
    /// <summary>Every sound effect asked for since the game was built (across restarts).</summary>
    public List<string> Sounds { get; } = new();

    private readonly int _seed;
    private readonly Func<GameServices, Scene> _scene;
    private readonly bool _scripted;
    private readonly bool _notices;
    private readonly bool _ownsDir;
    private readonly IFileSystem? _files;
    private readonly Func<DateTime>? _now;
    private readonly List<(LogLevel level, string line)> _log = new();

    /// <param name="seed">Seed of the random source.</param>
    /// <param name="intro">
    /// Run the start-up as a player sees it: the loading screen covers the game for its parade of tabs and a first
    /// load shows the tutorial. Off by default, so tests start at the sea at once (the tutorial still counts as played).
    /// </param>
    /// <param name="settle">Seconds stepped before the test gets the game; 0 leaves the first frame to the test.</param>
    /// <param name="services">
    /// Scripted ads, HTTP and URI opener under the test's control (otherwise the house ad, offline HTTP and a
    /// recording opener, as the console has).
    /// </param>
    /// <param name="houseAds">With <paramref name="services"/>: the house ad all the same, the rest scripted.</param>
    /// <param name="notices">The start-up notice check runs (its settle waits for the quiet second it needs).</param>
    /// <param name="settings">Settings written before the scene is built, as an earlier run left them.</param>
    /// <param name="beforeFirstFrame">Runs on the built game before any frame.</param>
    /// <param name="dir">An existing folder to run in (kept afterwards); a fresh one, removed afterwards, when null.</param>
    /// <param name="files">The data folder's file system (a faulty one, say).</param>
    /// <param name="scene">The scene to build instead of the game's start.</param>
    /// <param name="now">The wall clock (dates of saves, coupons' days); the machine's when null.</param>
    public GameDriver(int seed = 1, bool intro = false, double settle = SettleSeconds, bool services = false, bool houseAds = false, bool notices = false,
        Action<ISettingsStore>? settings = null, Action<HeadlessGame>? beforeFirstFrame = null, string? dir = null,
        IFileSystem? files = null, Func<GameServices, Scene>? scene = null, Func<DateTime>? now = null)
    {
        _now = now;
        _seed = seed;
        _scene = scene ?? (intro ? MainScene.Create : QuickStart.Create);
        _scripted = services;
        _notices = notices;
        _files = files;
        _ownsDir = dir == null;
        Dir = dir ?? Path.Combine(Path.GetTempPath(), "cv-test-" + Guid.NewGuid().ToString("N"));
        Ads = services && !houseAds ? new ScriptedAds() : null;
        if (settings != null) WithSettings(settings);
        Start(beforeFirstFrame, settle);
    }

    private void Start(Action<HeadlessGame>? beforeFirstFrame, double settle)
    {
        Game = _scripted
            ? new HeadlessGame(Dir, _seed, scene: _scene, files: _files, ads: Ads, http: Http, uris: Uris, startNotices: _notices, now: _now)
            : new HeadlessGame(Dir, _seed, scene: _scene, files: _files, startNotices: _notices, now: _now);
        var sound = Game.Find<SoundEffect>();
        if (sound != null) sound.Played += Sounds.Add;
        Game.Log.Written += (level, line) => { lock (_log) _log.Add((level, line)); };
        beforeFirstFrame?.Invoke(Game);
        // A start-up notice waits for a quiet second after the loading screen.
        if (settle > 0) Game.Seconds(_notices ? Math.Max(settle, 1.6) : settle);
    }

    /// <summary>Writes settings to the folder's store, as an earlier run (or the studio) left them.</summary>
    public void WithSettings(Action<ISettingsStore> write)
    {
        var paths = DataPaths.Under(Dir);
        Directory.CreateDirectory(paths.ConfigDir);
        using var log = new GameLog(null, false);
        var store = new FileSettingsStore(new DiskFileSystem(paths.ConfigDir), DataPaths.SettingsFile, log);
        write(store);
        store.Save();
    }

    /// <summary>Quits (the quit path saves) and starts a new game on the same folder, as a player restarting the app.</summary>
    public void Restart(Action<HeadlessGame>? beforeFirstFrame = null, double settle = 0)
    {
        Game.Quit();
        Game.Dispose();
        Start(beforeFirstFrame, settle);
    }

    // ---- what is in the game

    public Scene Scene => Game.Scene;
    public Player Player => Game.Find<Player>()!;
    public GameManager Manager => Game.Find<GameManager>()!;
    public Player P => Player;
    public GameManager M => Manager;
    public T Find<T>() where T : class => Game.Find<T>()!;
    public GameLog Log => Game.Log;
    public ISettingsStore Settings => Game.Services.Settings;
    public FrameClock Clock => Game.Scene.Clock;
    public float Volume => Game.Audio.GlobalVolume;

    /// <summary>The element at a path under the canvas ("Canvas/" in front is allowed); fails the test when there is none.</summary>
    public Element E(string path)
    {
        var e = Scene.Root.Find(path.StartsWith("Canvas/", StringComparison.Ordinal) ? path["Canvas/".Length..] : path);
        Assert.True(e != null, $"no element at {path}");
        return e!;
    }

    public Element At(string path) => E(path);

    public bool Shown(string path) => E(path).activeInHierarchy;

    public int Count(string effect) => Sounds.Count(s => s == effect);

    /// <summary>The lines of one level written since the game was built.</summary>
    public List<string> LogLines(LogLevel level)
    {
        lock (_log) return _log.Where(l => l.level == level).Select(l => l.line).ToList();
    }

    // ---- time

    public void Step(float dt = HeadlessGame.DefaultDelta) => Game.Step(dt);
    public void Frames(int n, float dt = HeadlessGame.DefaultDelta) => Game.Frames(n, dt);
    public void Seconds(double s) => Game.Seconds(s);

    /// <summary>Runs the first frames of a start, until the save file has been loaded (0.1 s in).</summary>
    public void Settle() => Game.Seconds(0.25);

    // ---- input

    /// <summary>Taps the element at the path: it must be shown and be what the pointer hits there.</summary>
    public void Tap(string path) => Tap(E(path));

    /// <summary>Taps an element: it must be shown and be what the pointer hits at its centre.</summary>
    public void Tap(Element e)
    {
        Assert.True(e.activeInHierarchy, $"{e.Path} is not shown");
        var at = new Vector2(e.position.X, e.position.Y);
        var hit = Scene.HitTest(at);
        Assert.True(IsWithin(hit, e), $"{e.Path} is covered by {hit?.Path ?? "nothing"}");
        Scene.PointerDown(at);
        Scene.PointerUp(at);
    }

    /// <summary>Presses and releases the pointer at an element's centre, whatever is on top there.</summary>
    public void PointAt(Element e)
    {
        var at = new Vector2(e.position.X, e.position.Y);
        Scene.PointerDown(at);
        Scene.PointerUp(at);
    }

    /// <summary>Scrolls the lists holding the element until it is in view, then taps it.</summary>
    public void Press(Element e)
    {
        for (var a = e.Parent; a != null; a = a.Parent)
        {
            var sv = a.scrollView;
            if (sv == null) continue;
            if (sv.vertical) sv.ScrollBy(a.position.Y - e.position.Y);
            else sv.ScrollBy(e.position.X - a.position.X);
        }
        Tap(e);
    }

    public void Press(string path) => Press(E(path));

    /// <summary>Types into the focused field, as the keyboard does; "\n" ends the edit.</summary>
    public void Type(string text) => Scene.TypeText(text);

    private static bool IsWithin(Element? e, Element ancestor)
    {
        for (var x = e; x != null; x = x.Parent) if (x == ancestor) return true;
        return false;
    }

    // ---- arrangements

    /// <summary>Gold in hand, and a frame for the labels and buttons to see it.</summary>
    public void GiveGold(long gold)
    {
        Player.money = gold;
        Step();
    }

    /// <summary>Diamonds in hand, and a frame for the labels and buttons to see them.</summary>
    public void GiveDiamonds(int diamonds)
    {
        Player.diamond = diamonds;
        Step();
    }

    /// <summary>The ship this far out (km), and a frame for what unlocks by distance.</summary>
    public void UnlockDistance(float km)
    {
        Player.distance = km;
        Step();
    }

    /// <summary>Plenty of gold and of every material, with room in the cargo for all of it.</summary>
    public void MakeRich(long units = 1_000_000_000)
    {
        Manager.chestLimitNumber = long.MaxValue / 4;
        Player.money = 1_000_000_000_000_000;
        foreach (var it in Player.item) it.itemNumber = units;
    }

    /// <summary>Every material count to zero (or the given ones), with no production step due in the next frame.</summary>
    public void SetCounts(params (int index, long count)[] counts)
    {
        foreach (var it in Player.item)
        {
            it.itemNumber = 0;
            it.addCount = 0;
            it.countMagic = 0;
            it.countMagic2 = 0;
        }
        foreach (var (i, n) in counts) Player.item[i].itemNumber = n;
    }

    /// <summary>The tabs a player opens from the menu bar or its extra menu, by the panel's name.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> TabButtons = new Dictionary<string, string[]>
    {
        ["Shop"] = new[] { "Menu/ShopButton" },
        ["MiniGame"] = new[] { "Menu/MiniGameButton" },
        ["Chest"] = new[] { "Menu/OpenDropdown", "Menu/EtcTab/Entry0" },
        ["Quest"] = new[] { "Menu/OpenDropdown", "Menu/EtcTab/Entry1" },
        ["SpecialStore"] = new[] { "Menu/OpenDropdown", "Menu/EtcTab/Entry2" },
        ["Collection"] = new[] { "Menu/OpenDropdown", "Menu/EtcTab/Entry3" },
    };

    /// <summary>Opens a tab ("Shop", "Chest", "Quest", ...) with the buttons a player presses, and checks it is shown.</summary>
    public void OpenTab(string panel)
    {
        Assert.True(TabButtons.TryGetValue(panel, out var buttons), "no way known to open " + panel);
        foreach (var b in buttons!) Tap(b);
        Assert.True(Shown("Panels/" + panel), panel + " did not open");
    }

    public virtual void Dispose()
    {
        Game.Dispose();
        if (_ownsDir)
            try { Directory.Delete(Dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
