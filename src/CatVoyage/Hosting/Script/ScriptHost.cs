using CatVoyage.Platform;

namespace CatVoyage.Hosting.Script;

/// <summary>What the console drives: a headless game or the window's game.</summary>
public interface IScriptHost
{
    /// <summary>The live scene (a new one after a restart or a reload).</summary>
    Scene Scene { get; }
    GameServices Services { get; }
    bool HasQuit { get; }
    /// <summary>One frame of the given real duration.</summary>
    void Step(float realDelta);
    /// <summary>The quit path (which saves).</summary>
    void Quit();
    /// <summary>Quits and starts the game again on the same folder; false where the host cannot.</summary>
    bool Restart();
    /// <summary>Writes a picture of the screen; null when done, else why not.</summary>
    string? Screenshot(string path);
    /// <summary>Raised when the host builds a new scene (reload, restart).</summary>
    event Action? SceneChanged;
}

/// <summary>The console over a <see cref="HeadlessGame"/> on the fake clock.</summary>
public sealed class HeadlessScriptHost : IScriptHost
{
    private readonly string _dataDir;
    private readonly int _seed;
    private readonly Func<GameServices, Scene>? _scene;

    public HeadlessGame Game { get; private set; }
    public Scene Scene => Game.Scene;
    public GameServices Services => Game.Services;
    public bool HasQuit => Game.Host.HasQuit;
    public event Action? SceneChanged;

    /// <param name="scene">The scene to build; the game's main scene when null (tests pass small fixtures).</param>
    public HeadlessScriptHost(string dataDir, int seed, Func<GameServices, Scene>? scene = null)
    {
        _dataDir = dataDir;
        _seed = seed;
        _scene = scene;
        Game = new HeadlessGame(dataDir, seed, scene: scene);
        Game.Host.SceneLoaded += _ => SceneChanged?.Invoke();
    }

    public void Step(float realDelta) => Game.Step(realDelta);
    public void Quit() => Game.Quit();

    public bool Restart()
    {
        var dir = Path.GetDirectoryName(Game.Paths.DataDir);
        Game.Quit();
        Game.Dispose();
        Game = new HeadlessGame(dir ?? _dataDir, _seed, scene: _scene);
        Game.Host.SceneLoaded += _ => SceneChanged?.Invoke();
        SceneChanged?.Invoke();
        return true;
    }

    /// <summary>Headless there is no window to photograph: the line passes, so one script serves both runs.</summary>
    public string? Screenshot(string path) =>
        string.IsNullOrWhiteSpace(path) ? "screenshot needs a file name"
        : !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? "screenshot writes PNG files: give a name ending in .png"
        : null;

    public void Dispose() => Game.Dispose();
}
