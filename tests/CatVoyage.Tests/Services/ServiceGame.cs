using CatVoyage.Core;
using CatVoyage.Hosting;
using CatVoyage.Platform;
using CatVoyage.Scenes;
using CatVoyage.Sound;
using CatVoyage.Story;

namespace CatVoyage.Tests.Services;

/// <summary>An ad network under the test's control: it loads, plays and reports only when told to.</summary>
public sealed class ScriptedAds : IAdService
{
    public event Action<AdEvent, string> Event;
    public bool IsLoaded { get; set; }
    public List<string> Loads { get; } = new();
    public int Shows { get; private set; }
    public bool Configured, Initialized;
    /// <summary>Report a failure to load at once, inside Load (as a network that is offline does).</summary>
    public bool FailAtOnce;

    public void Configure(bool sameAppKeyEnabled) => Configured = sameAppKeyEnabled;
    public void Initialize(Action onInitialized) { Initialized = true; onInitialized?.Invoke(); }

    public void Load(string adUnitId)
    {
        Loads.Add(adUnitId);
        IsLoaded = false;
        if (FailAtOnce) Report(AdEvent.FailedToLoad, "offline");
    }

    public void Show()
    {
        Shows++;
        IsLoaded = false;
    }

    public void Report(AdEvent e, string message = null) => Event?.Invoke(e, message);
}

/// <summary>An HTTP client whose answers the test hands back when it likes.</summary>
public sealed class ScriptedHttp : IHttp
{
    public List<string> Urls { get; } = new();
    private readonly List<Action<string, string>> _waiting = new();

    /// <summary>When set, every request is answered at once with this page.</summary>
    public string AnswerAtOnce;

    public void Get(string url, Action<string, string> onDone)
    {
        Urls.Add(url);
        if (AnswerAtOnce != null) onDone(AnswerAtOnce, null);
        else _waiting.Add(onDone);
    }

    public void Answer(string body, string error = null)
    {
        var all = _waiting.ToArray();
        _waiting.Clear();
        foreach (var a in all) a(body, error);
    }
}

/// <summary>A URI opener that says yes or no as told and remembers what it was asked.</summary>
public sealed class ScriptedUris : IUriOpener
{
    public List<string> Opened { get; } = new();
    public bool Succeeds = true;
    public bool Open(string uri) { Opened.Add(uri); return Succeeds; }
}

/// <summary>
/// The real scene headless with the outside services under the test's control, in its own folder. Settings can be
/// written before the scene is built (they are read at build), and a restart keeps the folder and the fakes.
/// </summary>
public sealed class ServiceGame : IDisposable
{
    public string Dir { get; }
    public HeadlessGame Game { get; private set; }
    public ScriptedAds Ads { get; }
    public ScriptedHttp Http { get; } = new();
    public ScriptedUris Uris { get; } = new();
    public List<string> Sounds { get; } = new();
    private readonly bool _notices;
    private readonly bool _houseAds;

    public ServiceGame(Action<ISettingsStore> settings = null, bool notices = false, bool houseAds = false, bool settle = true,
        Action<HeadlessGame> beforeFirstFrame = null)
    {
        Dir = Path.Combine(Path.GetTempPath(), "cv-svc-" + Guid.NewGuid().ToString("N"));
        _notices = notices;
        _houseAds = houseAds;
        Ads = houseAds ? null : new ScriptedAds();
        if (settings != null) WithSettings(settings);
        Start(beforeFirstFrame, settle);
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

    private void Start(Action<HeadlessGame> beforeFirstFrame, bool settle)
    {
        Game = new HeadlessGame(Dir, 1, scene: QuickStart.Create, ads: Ads, http: Http, uris: Uris, startNotices: _notices);
        Game.Find<SoundEffect>().Played += Sounds.Add;
        Game.Log.Written += (level, line) => { lock (_log) _log.Add((level, line)); };
        beforeFirstFrame?.Invoke(Game);
        // A start-up notice waits for a quiet second after the loading screen.
        if (settle) Game.Seconds(_notices ? 1.6 : 0.5);
    }

    /// <summary>Quits (the game saves) and starts again on the same folder.</summary>
    public void Restart(Action<HeadlessGame> beforeFirstFrame = null)
    {
        Game.Quit();
        Game.Dispose();
        Start(beforeFirstFrame, settle: true);
    }

    public Player Player => Game.Find<Player>();
    public GameManager Manager => Game.Find<GameManager>();
    public T Find<T>() where T : class => Game.Find<T>();
    public ISettingsStore Settings => Game.Services.Settings;
    public FrameClock Clock => Game.Scene.Clock;
    public float Volume => Game.Audio.GlobalVolume;

    public Element E(string path)
    {
        var e = Game.Scene.Root.Find(path);
        Assert.True(e != null, $"no element at {path}");
        return e;
    }

    public bool Shown(string path) => E(path).activeInHierarchy;

    /// <summary>Taps the element at the path: it must be shown and be what the pointer hits there.</summary>
    public void Tap(string path) => Tap(E(path));

    public void Tap(Element e)
    {
        Assert.True(e.activeInHierarchy, $"{e.Path} is not shown");
        var p = new System.Numerics.Vector2(e.position.X, e.position.Y);
        var hit = Game.Scene.HitTest(p);
        var within = false;
        for (var x = hit; x != null; x = x.Parent) within |= x == e;
        Assert.True(within, $"{e.Path} is covered by {hit?.Path ?? "nothing"}");
        Game.Scene.PointerDown(p);
        Game.Scene.PointerUp(p);
    }

    /// <summary>Types into the focused field, as the keyboard does; "\n" ends the edit.</summary>
    public void Type(string text) => Game.Scene.TypeText(text);

    public void Frames(int n) => Game.Frames(n);
    public void Seconds(double s) => Game.Seconds(s);

    private readonly List<(LogLevel level, string line)> _log = new();

    /// <summary>The lines of one level written since the game was built.</summary>
    public List<string> LogLines(LogLevel level)
    {
        lock (_log) return _log.Where(l => l.level == level).Select(l => l.line).ToList();
    }

    public void Dispose()
    {
        Game.Dispose();
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
