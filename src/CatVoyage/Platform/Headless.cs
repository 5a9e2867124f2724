namespace CatVoyage.Platform;

/// <summary>Audio without a device: sources keep their state and report playing for the clip's length in real time.</summary>
public sealed class SilentAudio : IAudio
{
    private readonly Func<double> _now;
    public float GlobalVolume { get; set; } = 1f;
    public List<SilentSource> Sources { get; } = new();

    public SilentAudio(Func<double> realtimeNow) { _now = realtimeNow; }

    public IAudioSource CreateSource(string name)
    {
        var s = new SilentSource(name, _now);
        Sources.Add(s);
        return s;
    }

    public sealed class SilentSource : IAudioSource
    {
        private readonly Func<double> _now;
        private double _endsAt = double.NegativeInfinity;
        public string Name { get; }
        public AudioClip? clip { get; set; }
        public float volume { get; set; } = 1f;
        public bool loop { get; set; }
        public bool mute { get; set; }
        /// <summary>Every play: the clip and the volume it had at that moment.</summary>
        public List<(AudioClip? clip, float volume)> Plays { get; } = new();

        public SilentSource(string name, Func<double> now) { Name = name; _now = now; }

        public bool isPlaying => clip != null && (loop ? _endsAt > double.NegativeInfinity : _now() < _endsAt);

        public void Play()
        {
            Plays.Add((clip, volume));
            _endsAt = clip == null ? double.NegativeInfinity : _now() + clip.Length;
        }

        public void Stop() => _endsAt = double.NegativeInfinity;
    }
}

/// <summary>The device of a headless run: a fixed 720 × 1280 screen; quit and reload requests are recorded.</summary>
public sealed class HeadlessDevice : IDevice
{
    public int ScreenWidth { get; set; } = (int)Scene.CanvasWidth;
    public int ScreenHeight { get; set; } = (int)Scene.CanvasHeight;
    public string Platform { get; set; } = "Desktop";
    public string AppVersion { get; set; } = GameInfo.Version;
    public bool KeepScreenAwake { get; set; }
    public bool VSync { get; set; } = true;
    public int TargetFrameRate { get; set; } = 60;
    public int RenderInterval { get; set; } = 1;
    public bool QuitRequested { get; private set; }
    public string? ReloadRequested { get; private set; }
    public void Quit() => QuitRequested = true;
    public void ReloadScene(string name) => ReloadRequested = name;
    public void ClearRequests() { QuitRequested = false; ReloadRequested = null; }
}

/// <summary>No advertising network: nothing ever loads.</summary>
public sealed class NoAds : IAdService
{
    public bool IsLoaded => false;
    public event Action<AdEvent, string?>? Event;
    public void Load(string adUnitId) => Event?.Invoke(AdEvent.FailedToLoad, "no advertising service on this platform");
    public void Show() => Event?.Invoke(AdEvent.FailedToShow, "no advertising service on this platform");
}

/// <summary>Opens nothing; remembers what it was asked to open.</summary>
public sealed class RecordingUriOpener : IUriOpener
{
    public List<string> Opened { get; } = new();
    public bool Open(string uri) { Opened.Add(uri); return true; }
}

/// <summary>An HTTP client that is offline.</summary>
public sealed class OfflineHttp : IHttp
{
    public void Get(string url, Action<string?, string?> onDone) => onDone(null, "offline");
}

public static class GameInfo
{
    public const string Title = "해적냥의 대항해";
    /// <summary>The build's version (set by the release script), without a source-revision suffix.</summary>
    public static readonly string Version = ReadVersion();

    private static string ReadVersion()
    {
        var v = typeof(GameInfo).Assembly
            .GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(v)) return "1.0.0";
        int plus = v.IndexOf('+');
        return plus >= 0 ? v[..plus] : v;
    }
}
