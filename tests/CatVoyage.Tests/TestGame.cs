using CatVoyage.Core;
using CatVoyage.Hosting;
using CatVoyage.Platform;
using CatVoyage.Scenes;

namespace CatVoyage.Tests;

/// <summary>A headless game in its own temporary folder, removed afterwards.</summary>
public sealed class TestGame : IDisposable
{
    public string Dir { get; }
    public HeadlessGame Game { get; private set; }
    private readonly int _seed;
    private readonly Func<GameServices, Scene> _scene;

    /// <param name="intro">
    /// Run the start-up as a player sees it: the loading screen covers the game for its parade of tabs and a
    /// first load shows the tutorial. Off by default, so tests start at the sea at once (the tutorial still
    /// counts as played).
    /// </param>
    public TestGame(int seed = 1, string dir = null, bool intro = false)
    {
        _seed = seed;
        _scene = intro ? MainScene.Create : QuickStart.Create;
        Dir = dir ?? Path.Combine(Path.GetTempPath(), "cv-test-" + Guid.NewGuid().ToString("N"));
        Game = new HeadlessGame(Dir, seed, scene: _scene);
    }

    public Scene Scene => Game.Scene;
    public Player Player => Game.Find<Player>();
    public GameManager Manager => Game.Find<GameManager>();
    public T Find<T>() where T : class => Game.Find<T>();
    public GameLog Log => Game.Log;

    public void Step(float dt = HeadlessGame.DefaultDelta) => Game.Step(dt);

    /// <summary>Runs the first frames of a start, until the save file has been loaded (0.1 s in).</summary>
    public void Settle() => Game.Seconds(0.25);
    public void Frames(int n, float dt = HeadlessGame.DefaultDelta) => Game.Frames(n, dt);
    public void Seconds(double s) => Game.Seconds(s);

    /// <summary>Quits (the quit path) and starts a new game on the same folder, as a player restarting the app.</summary>
    public void Restart()
    {
        Game.Quit();
        Game.Dispose();
        Game = new HeadlessGame(Dir, _seed, scene: _scene);
    }

    /// <summary>Presses and releases the pointer on an element, as a player's tap does.</summary>
    public void Tap(Element e)
    {
        var p = e.position;
        var at = new System.Numerics.Vector2(p.X, p.Y);
        Scene.PointerDown(at);
        Scene.PointerUp(at);
    }

    public void Dispose()
    {
        Game.Dispose();
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
