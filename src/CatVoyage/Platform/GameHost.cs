namespace CatVoyage.Platform;

/// <summary>
/// Runs the scene for a host (window or headless): steps frames, rebuilds the scene when the game asks
/// for a reload (without the quit path, so nothing is saved first) and runs the quit path once.
/// </summary>
public sealed class GameHost
{
    private readonly Func<GameServices, Scene> _factory;

    public GameServices Services { get; }
    public Scene Scene { get; private set; }
    public bool HasQuit { get; private set; }

    /// <summary>Raised after a reload has built the new scene.</summary>
    public event Action<Scene>? SceneLoaded;

    public GameHost(GameServices services, Func<GameServices, Scene> factory)
    {
        Services = services;
        _factory = factory;
        Scene = factory(services);
    }

    public void Step(float realDelta)
    {
        if (HasQuit) return;
        Scene.Step(realDelta);
        var device = Services.Device;
        if (device.QuitRequested)
        {
            device.ClearRequests();
            Quit();
            return;
        }
        if (device.ReloadRequested != null)
        {
            var name = device.ReloadRequested;
            device.ClearRequests();
            Services.Log.Info($"Reloading scene {name}.");
            Scene = _factory(Services);
            SceneLoaded?.Invoke(Scene);
        }
    }

    /// <summary>The quit path: the scene's quit calls (which save), once.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        Scene.Quit();
        HasQuit = true;
    }
}
