namespace CatVoyage.Platform;

/// <summary>
/// Everything the game asks of the machine it runs on, passed in when the scene is built. The hosts set every
/// part (Hosting/GameWiring); a part left out is the inert headless one, except the save folder and the
/// random source, which no scene can do without and no default would stand in for honestly.
/// </summary>
public sealed class GameServices
{
    public ILog Log { get; init; } = new GameLog();
    public ISettingsStore Settings { get; init; } = new FileSettingsStore();
    public IFileSystem Files { get; init; } = null!;
    public IRandom Random { get; init; } = null!;
    public IAudio Audio { get; init; } = new SilentAudio(() => 0);
    public IResources Resources { get; init; } = new FuncResources(_ => null, _ => null, _ => null, _ => null, null);
    public IDevice Device { get; init; } = new HeadlessDevice();
    public IAdService Ads { get; init; } = new NoAds();
    public IUriOpener Uris { get; init; } = new RecordingUriOpener();
    public IHttp Http { get; init; } = new OfflineHttp();
    /// <summary>The wall clock, for the few things that need a date (coupons' days, logs).</summary>
    public Func<DateTime> Now { get; init; } = () => DateTime.Now;
    /// <summary>Show the notices meant for a player at start (headless runs have no one to read them).</summary>
    public bool StartNotices { get; init; } = true;
    /// <summary>Folders found unusable at start (the game plays on in memory and says so on screen).</summary>
    public IReadOnlyList<FolderProblem> FolderProblems { get; init; } = Array.Empty<FolderProblem>();
    /// <summary>Saves are written off the frame thread (the window); headless runs write them in place.</summary>
    public bool BackgroundSaves { get; init; }
    /// <summary>Where the player's save exports go (the desktop's documents folder); null puts them in the data folder.</summary>
    public string? ExportFolder { get; init; }
}

/// <summary>An audio player of one clip at a time.</summary>
public interface IAudioSource
{
    AudioClip? clip { get; set; }
    float volume { get; set; }
    bool loop { get; set; }
    bool mute { get; set; }
    bool isPlaying { get; }
    void Play();
    void Stop();
}

public interface IAudio
{
    IAudioSource CreateSource(string name);
    /// <summary>0 to 1, applied over every source (the ads mute the game with it).</summary>
    float GlobalVolume { get; set; }
}

/// <summary>The device and the app around the game.</summary>
public interface IDevice
{
    /// <summary>The screen in canvas units (720 × 1280 whatever the window).</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    string Platform { get; }
    string AppVersion { get; }
    bool KeepScreenAwake { get; set; }
    bool VSync { get; set; }
    int TargetFrameRate { get; set; }
    /// <summary>Draw every n-th frame (battery saving).</summary>
    int RenderInterval { get; set; }
    void Quit();
    void ReloadScene(string name);
    bool QuitRequested { get; }
    string? ReloadRequested { get; }
    void ClearRequests();
}

public enum AdEvent { Loaded, FailedToLoad, Opened, Earned, Closed, FailedToShow }

/// <summary>A rewarded-video advertising service. Events are handed back on the frame thread.</summary>
public interface IAdService
{
    /// <summary>The request configuration, set once before initialising (networks that have no such option ignore it).</summary>
    void Configure(bool sameAppKeyEnabled) { }
    /// <summary>Starts the service; <paramref name="onInitialized"/> runs once ads may be requested.</summary>
    void Initialize(Action onInitialized) => onInitialized?.Invoke();
    void Load(string adUnitId);
    bool IsLoaded { get; }
    void Show();
    event Action<AdEvent, string?> Event;
}

public interface IUriOpener
{
    /// <summary>Opens a URI with the system's opener; returns false when it could not.</summary>
    bool Open(string uri);
}

public interface IHttp
{
    /// <summary>Starts a GET of a text page; the callback runs on the frame thread with the text or an error.</summary>
    void Get(string url, Action<string?, string?> onDone);
}
