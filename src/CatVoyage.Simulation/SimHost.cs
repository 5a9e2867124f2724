using CatVoyage.Hosting;
using CatVoyage.Hosting.Script;
using CatVoyage.Platform;
using CatVoyage.Scenes;

namespace CatVoyage.Simulation;

/// <summary>The console's view of a simulated game: a headless game whose save folder and settings are in memory.</summary>
internal sealed class SimHost : IScriptHost, IDisposable
{
    public HeadlessGame Game { get; }
    public Scene Scene => Game.Scene;
    public GameServices Services => Game.Services;
    public bool HasQuit => Game.Host.HasQuit;
    public event Action? SceneChanged;

    public SimHost(string logDir, int seed)
    {
        var files = new MemoryFileSystem();
        // The same start as a headless script: the loading screen closes at once and the tutorial counts as played.
        Game = new HeadlessGame(logDir, seed, scene: QuickStart.Create, files: files,
            settings: new FileSettingsStore(new MemoryFileSystem(), DataPaths.SettingsFile, NullLog.Instance));
        Game.Host.SceneLoaded += _ => SceneChanged?.Invoke();
    }

    public void Step(float realDelta) => Game.Step(realDelta);
    public void Quit() => Game.Quit();
    public bool Restart() => false;
    public string Screenshot(string path) => "a simulation has no window";
    public void Dispose() => Game.Dispose();
}

internal sealed class NullLog : ILog
{
    public static readonly NullLog Instance = new();
    public void Info(string message) { }
    public void Warning(string message) { }
    public void Error(string message) { }
    public event Action<LogLevel, string>? Written { add { } remove { } }
}
