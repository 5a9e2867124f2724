using System.Numerics;
using CatVoyage.Chests;
using CatVoyage.Core;
using CatVoyage.Hosting;
using CatVoyage.Hosting.Script;
using CatVoyage.Platform;
using CatVoyage.Scenes;

namespace CatVoyage.Simulation;

/// <summary>
/// The real game, headless, as a bot plays it: it advances at the headless step and acts only through the
/// presses of the script console (<c>press PATH</c>), scrolling a list first where a player would have to.
/// It reads whatever it likes but never writes the game's state.
/// </summary>
public sealed class SimGame : IDisposable
{
    private readonly SimHost _host;
    private readonly ScriptSession _session;
    private readonly Dictionary<string, ScriptCommand> _presses = new();
    private readonly string _dir;
    private readonly bool _ownsDir;

    public Player Player { get; }
    public GameManager Manager { get; }
    public CollectionManager Book { get; }
    public Scene Scene => _host.Scene;

    /// <summary>The headless step every run uses, so a simulated hour is an hour of the game as it is played.</summary>
    public static float Step => HeadlessGame.DefaultDelta;

    /// <summary>Game time in seconds (scaled: it stands still while an ad plays).</summary>
    public double Time => _host.Scene.Clock.time;

    /// <summary>Why the last press failed, or null after a press that went through.</summary>
    public string? LastFailure { get; private set; }

    /// <summary>Presses made, failed or not.</summary>
    public long PressCount { get; private set; }

    public SimGame(int seed, string? dataDir = null)
    {
        _ownsDir = dataDir == null;
        _dir = dataDir ?? Path.Combine(Path.GetTempPath(), "catvoyage-sim-" + Guid.NewGuid().ToString("N"));
        _host = new SimHost(_dir, seed);
        _session = new ScriptSession(_host);
        Player = Find<Player>();
        Manager = Find<GameManager>();
        Book = Find<CollectionManager>();
        // The save loads 0.1 s after the start; nothing is pressed before.
        Wait(0.25);
    }

    public T Find<T>() where T : class =>
        _host.Scene.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"the scene has no {typeof(T).Name}");

    /// <summary>One headless step.</summary>
    public void Frame()
    {
        _host.Step(Step);
        // The console keeps every effect and log line for its next read; a long run reads them away.
        if ((_host.Scene.Clock.frameCount & 4095) == 0)
        {
            _session.Played(take: true);
            _session.LogSince(take: true);
        }
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    /// <summary>Steps until at least <paramref name="seconds"/> of game time have passed (real time while the clock stands still, capped).</summary>
    public void Wait(double seconds)
    {
        var until = Time + seconds;
        var cap = (long)Math.Ceiling(seconds / Step) * 4 + 2;
        for (long i = 0; Time < until - 1e-9 && i < cap; i++) Frame();
    }

    /// <summary>Whether the element at a path is on the screen (shown in the hierarchy).</summary>
    public bool Shown(string path) => Element(path) is { activeInHierarchy: true };

    /// <summary>The element at a path from the canvas (paths start with its name, "Canvas/...").</summary>
    public Element? Element(string path)
    {
        var root = _host.Scene.Root;
        if (path == root.name) return root;
        return path.StartsWith(root.name + "/", StringComparison.Ordinal) ? root.Find(path[(root.name.Length + 1)..]) : null;
    }

    /// <summary>
    /// A player's press of the element at <paramref name="path"/>, through the console's routing (hidden or
    /// covered elements refuse it). An element in a scrolled list is first scrolled into the list's window
    /// with the wheel, as a player would. True when the press reached the element.
    /// </summary>
    public bool Press(string path)
    {
        PressCount++;
        var e = Element(path);
        if (e == null) { LastFailure = $"no element {path}"; return false; }
        if (e.activeInHierarchy) ScrollIntoView(e);
        var r = _session.Run(Command("press", path));
        LastFailure = r.Status == ScriptStatus.Ok ? null : r.Text;
        return LastFailure == null;
    }

    /// <summary>
    /// A touch that stays down for one frame before it lifts (<c>hold</c>, a step, <c>release</c>): what the
    /// power-saving dim waits for, since it watches for a finger on the screen rather than for a click.
    /// </summary>
    public bool Touch(string path)
    {
        PressCount++;
        var hold = _session.Run(Command("hold", path));
        if (hold.Status != ScriptStatus.Ok) { LastFailure = hold.Text; return false; }
        Frame();
        var release = _session.Run(Command("release", path));
        LastFailure = release.Status == ScriptStatus.Ok ? null : release.Text;
        return LastFailure == null;
    }

    private ScriptCommand Command(string verb, string path)
    {
        var key = verb + " " + path;
        if (!_presses.TryGetValue(key, out var command))
            _presses[key] = command = ScriptParser.ParseLine(key, 0) ?? throw new InvalidOperationException("empty command");
        return command;
    }

    private void ScrollIntoView(Element e)
    {
        Element? view = null;
        for (var x = e.Parent; x != null; x = x.Parent)
            if (x.scrollView != null) { view = x; break; }
        if (view == null) return;
        for (var tries = 0; tries < 200; tries++)
        {
            var p = e.position;
            var v = view.position;
            var half = view.size.Y / 2 - 20;
            float wheel;
            if (view.scrollView!.vertical)
            {
                if (p.Y > v.Y + half) wheel = 1;          // above the window: scroll back up
                else if (p.Y < v.Y - half) wheel = -1;    // below it: scroll on down
                else return;
            }
            else
            {
                var halfX = view.size.X / 2 - 20;
                if (p.X < v.X - halfX) wheel = 1;
                else if (p.X > v.X + halfX) wheel = -1;
                else return;
            }
            var before = view.scrollView.scrollOffset;
            _host.Scene.Scroll(new Vector2(v.X, v.Y), wheel);
            if (view.scrollView.scrollOffset == before) return;   // the list's end
        }
    }

    public void Dispose()
    {
        _host.Dispose();
        if (_ownsDir)
        {
            try { Directory.Delete(_dir, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
