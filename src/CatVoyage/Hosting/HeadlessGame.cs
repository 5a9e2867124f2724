using CatVoyage.Platform;
using CatVoyage.Scenes;
using CatVoyage.Services;

namespace CatVoyage.Hosting;

/// <summary>Where a game keeps its files: saves, settings and the log.</summary>
public sealed record DataPaths(string DataDir, string ConfigDir, string StateDir)
{
    public const string SettingsFile = "settings.json";
    public const string LogFile = "catvoyage.log";

    /// <summary>
    /// Makes the folders (saves and settings when <paramref name="saves"/>/<paramref name="settings"/>, the log's
    /// always) and lists the ones that cannot be used. Never throws.
    /// </summary>
    public IReadOnlyList<FolderProblem> Check(bool saves = true, bool settings = true)
    {
        var found = new List<FolderProblem>();
        if (saves && FolderCheck.Prepare(DataDir, FolderCheck.Saves) is { } a) found.Add(a);
        if (settings && FolderCheck.Prepare(ConfigDir, FolderCheck.Settings) is { } b) found.Add(b);
        if (FolderCheck.Prepare(StateDir, FolderCheck.Log) is { } c) found.Add(c);
        return found;
    }

    public void Report(IReadOnlyList<FolderProblem> problems, ILog log)
    {
        foreach (var p in problems)
            log.Warning($"The {p.Purpose} folder {LogText.Clean(p.Folder)} cannot be used ({p.Reason}); the game keeps them in memory and tries again at each save.");
    }

    /// <summary>All three under one folder (the --data-dir option, tests).</summary>
    public static DataPaths Under(string dir) => new(Path.Combine(dir, "data"), Path.Combine(dir, "config"), Path.Combine(dir, "state"));

    /// <summary>The user's cache folder for the game (XDG_CACHE_HOME, or its equivalent elsewhere): what can be made again.</summary>
    public static string CacheFolder()
    {
        const string app = "catvoyage";
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "CatVoyage", "cache");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Caches", "CatVoyage");
        var v = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        return Path.Combine(string.IsNullOrEmpty(v) || !Path.IsPathRooted(v) ? Path.Combine(home, ".cache") : v, app);
    }

    /// <summary>The XDG folders of the user (or their equivalents on other systems).</summary>
    public static DataPaths ForUser()
    {
        const string app = "catvoyage";
        string Xdg(string variable, string fallback)
        {
            var v = Environment.GetEnvironmentVariable(variable);
            return Path.Combine(string.IsNullOrEmpty(v) || !Path.IsPathRooted(v) ? fallback : v, app);
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            var root = Path.Combine(local, "CatVoyage");
            return new(Path.Combine(root, "data"), Path.Combine(root, "config"), Path.Combine(root, "logs"));
        }
        if (OperatingSystem.IsMacOS())
        {
            var root = Path.Combine(home, "Library", "Application Support", "CatVoyage");
            return new(Path.Combine(root, "data"), Path.Combine(root, "config"), Path.Combine(home, "Library", "Logs", "CatVoyage"));
        }
        return new(Xdg("XDG_DATA_HOME", Path.Combine(home, ".local", "share")),
                   Xdg("XDG_CONFIG_HOME", Path.Combine(home, ".config")),
                   Xdg("XDG_STATE_HOME", Path.Combine(home, ".local", "state")));
    }
}

/// <summary>
/// The game without a window: the real scene on a fake clock. Tests, the script console and
/// <c>--headless --seconds N</c> run it.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    /// <summary>The game's one step, as in the window.</summary>
    public const float DefaultDelta = FixedStepLoop.StepSeconds;

    public GameHost Host { get; }
    public GameServices Services => Host.Services;
    public Scene Scene => Host.Scene;
    public GameLog Log { get; }
    public SilentAudio Audio { get; }
    public HeadlessDevice Device { get; }
    public SeededRandom Random { get; }
    public DataPaths Paths { get; }

    private double _realTime;

    /// <param name="dataDir">Folder for saves, settings and log; a fresh temporary folder when null.</param>
    /// <param name="seed">Seed of the random source.</param>
    /// <param name="consoleLog">Also write the log to the console.</param>
    public HeadlessGame(string? dataDir = null, int seed = 1, bool consoleLog = false, Func<GameServices, Scene>? scene = null,
        IFileSystem? files = null, ISettingsStore? settings = null, bool persistentDir = true, Func<ILog, IResources>? resources = null,
        IAdService? ads = null, IHttp? http = null, IUriOpener? uris = null, bool startNotices = false, bool backgroundSaves = false, Func<DateTime>? now = null)
    {
        dataDir ??= Path.Combine(Path.GetTempPath(), "catvoyage-" + Guid.NewGuid().ToString("N"));
        Paths = DataPaths.Under(dataDir);
        // An unusable folder does not stop the game: it plays on in memory and says so.
        (Log, var problems) = GameWiring.OpenLog(Paths, consoleLog, checkSaves: files == null, checkSettings: settings == null);
        Random = new SeededRandom(seed);
        Device = new HeadlessDevice();
        Audio = new SilentAudio(() => _realTime);
        var services = GameWiring.Services(Paths, Log, problems, new HostParts
        {
            Random = Random,
            Audio = Audio,
            Device = Device,
            Files = files,
            Settings = settings,
            Resources = resources,
            // The same house ad as the desktop's, on the fake clock, so scripts can watch one.
            Ads = ads,
            Uris = uris ?? new RecordingUriOpener(),
            Http = http ?? new OfflineHttp(),
            StartNotices = startNotices,
            BackgroundSaves = backgroundSaves,
            Now = now,
        });
        Host = new GameHost(services, scene ?? MainScene.Create);
    }

    /// <summary>One frame of the given real duration.</summary>
    public void Step(float delta = DefaultDelta)
    {
        _realTime += delta;
        Host.Step(delta);
    }

    public void Frames(int n, float delta = DefaultDelta)
    {
        for (var i = 0; i < n && !Host.HasQuit; i++) Step(delta);
    }

    /// <summary>Advances game time in the game's fixed steps (or at another step rate when a test asks).</summary>
    public void Seconds(double seconds, int fps = FixedStepLoop.StepsPerSecond)
    {
        var frames = (int)Math.Round(seconds * fps);
        Frames(frames, 1f / fps);
    }

    public void Quit() => Host.Quit();

    public T? Find<T>() where T : class => Scene.FindObjectOfType<T>(includeInactive: true);

    public void Dispose()
    {
        Log.Dispose();
    }
}
