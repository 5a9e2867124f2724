using System.Numerics;
using System.Runtime.InteropServices;
using CatVoyage.Hosting;
using CatVoyage.Platform;
using CatVoyage.Scenes;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RImage = Raylib_cs.Image;

namespace CatVoyage.Desktop;

/// <summary>The game in a window: the frame loop, input, drawing, sound and screenshots.</summary>
public sealed class DesktopApp
{
    private readonly Options _o;
    private GameLog _log = null!;
    private Renderer _renderer = null!;
    private GameHost _host = null!;
    private DesktopDevice _device = null!;
    private RaylibAudio? _audio;
    private bool _pointerDown;
    private Vector2 _lastPointer;
    private bool _screenshotNext;
    private bool _screenshotWithOverlay;
    private string _screenshotTarget = null!;
    private DevConsole? _console;
    private WindowScript? _script;
    private WindowSettings? _window;
    private readonly PointerLook _pointerLook = new();

    /// <summary>Dev tools (the script console) hook in here.</summary>
    public Action<GameHost>? OnSceneReady;
    public Func<KeyboardKey, bool>? OnKey;

    public GameHost Host => _host;

    public DesktopApp(Options o) { _o = o; }

    public int Run()
    {
        StartupTrace.Mark("run");
        var paths = _o.DataDir != null ? DataPaths.Under(_o.DataDir) : DataPaths.ForUser();
        _stateDir = paths.StateDir;
        // An unusable folder does not stop the game: it plays on in memory, says so on screen and retries each save.
        (_log, var problems) = GameWiring.OpenLog(paths, console: true,
            firstLine: p => $"{GameInfo.Title} {GameInfo.Version}: saves in {p.DataDir}, settings in {p.ConfigDir}, log in {p.StateDir}.");

        // Every picture (read from the picture cache, or painted in parallel) and every sound are made off the frame
        // thread while the window opens, so neither the first frame nor a tab opened later waits for them.
        StartupTrace.Mark("log open");
        var cacheFolder = _o.DataDir != null ? Path.Combine(_o.DataDir, "cache") : DataPaths.CacheFolder();
        var log = _log;
        var artReady = Task.Run(() =>
        {
            try { CatVoyage.Art.GameArt.WarmUp(cacheFolder, log); }
            catch (Exception e) { log.Error($"Warming up art and sound failed: {e.Message}"); }
            StartupTrace.Mark("art ready");
        });
        _ = artReady.ContinueWith(_ =>
        {
            try { CatVoyage.Sound.GameSounds.WarmUp(); }
            catch (Exception e) { log.Error($"Warming up art and sound failed: {e.Message}"); }
        }, TaskScheduler.Default);

        // Neither the audio device, the settings, the save nor the scene needs the window: they are made on a worker
        // while the font is found and the window opens, and the first frame's pictures are prepared there too.
        var finding = Task.Run(() => _o.FontPath ?? FontLocator.Find());
        _device = new DesktopDevice { WindowReady = true };
        _device.TargetFrameRate = 60;
        using var http = new BackgroundHttp(_log);
        var servicesMade = new TaskCompletionSource<GameServices>(TaskCreationOptions.RunContinuationsAsynchronously);
        var building = Task.Run(() => BuildGame(paths, problems, http, artReady, servicesMade));

        // The glyph atlas needs no window: its letters are collected and rasterised while the window opens.
        var collecting = Task.Run(() => GlyphSet.Collect(typeof(MainScene).Assembly, typeof(DesktopApp).Assembly));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var fontPath = finding.GetAwaiter().GetResult();
        if (fontPath == null || !File.Exists(fontPath))
        {
            var msg = _o.FontPath != null ? $"The font {_o.FontPath} does not exist." : FontLocator.InstallHint;
            _log.Error(msg);
            Console.Error.WriteLine(msg);
            // No window was opened; what the worker made is let go unsaved.
            try { building.Wait(); } catch (AggregateException) { }
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            return 3;
        }
        _log.Info($"Font: {fontPath}");
        StartupTrace.Mark("font found");
        var preparing = collecting.ContinueWith(c => Renderer.PrepareFont(fontPath, c.GetAwaiter().GetResult()), TaskScheduler.Default);
        var icons = Task.Run(WindowIcon.Paint);
        // No multisampling: every picture is a textured quad whose edges its own alpha already smooths, so 4x MSAA
        // changed nothing on screen while it made a frame 2.4 times dearer (--bench-window, bench/README.md).
        // Always run: raylib would otherwise stop the whole loop inside its event polling while the window is
        // minimised, and the game would stand still instead of sailing on without drawing.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        // No display to open it on (no DISPLAY, no X server, no right to it): raylib would crash, so say it and stop.
        if (DisplayProbe.WhyNot() is { } noDisplay)
        {
            var msg = $"Cannot open the game window: {LogText.Clean(noDisplay)}. --headless and --script play without one.";
            _log.Error(msg);
            Console.Error.WriteLine(msg);
            return 3;
        }
        Raylib.InitWindow(_o.Width, _o.Height, GameInfo.Title);
        DisplayProbe.Release();
        StartupTrace.Mark("window open");
        WindowIcon.Apply(icons, _log);
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the Back key, not "close the window"
        FitToMonitor();

        var services = servicesMade.Task.GetAwaiter().GetResult();
        StartupTrace.Mark("services");
        if (_o.Dev)
        {
            _console = new DevConsole(this);
            OnSceneReady += h => _console.Attach(h);
            OnKey += key => { _console.Toggle(key); return true; };
        }
        _window = new WindowSettings(services.Settings, _log);
        var placed = _window.ApplyAtStart(_o, FitToMonitor);
        _log.Info($"Window: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}{(placed.Fullscreen ? ", fullscreen" : "")}.");

        Renderer.PreparedFont? prepared = null;
        try { prepared = preparing.GetAwaiter().GetResult(); }
        catch (Exception e) { _log.Warning($"Preparing the font failed ({e.Message}); loading it on the frame thread."); }
        _renderer = new Renderer(fontPath, collecting.GetAwaiter().GetResult(), _log, prepared);
        StartupTrace.Mark("renderer");

        var (host, pictures) = building.GetAwaiter().GetResult();
        _host = host;
        _renderer.Upload(pictures);
        StartupTrace.Mark("scene and its pictures");
        _host.SceneLoaded += _ => OnSceneReady?.Invoke(_host);
        OnSceneReady?.Invoke(_host);
        if (_o.ScriptPath != null)
        {
            var commands = WindowScript.Load(_o.ScriptPath, Console.Out);
            if (commands == null) { CloseAll(services); return 2; }
            _script = new WindowScript(new CatVoyage.Hosting.Script.ScriptSession(new WindowScriptHost(_host, this)), commands, Console.Out,
                () => _screenshotNext, line => _console?.Echo(line));
        }
        var exitCode = 0;

        var shotAt = _o.ScreenshotPath != null ? _o.ScreenshotAfter : double.PositiveInfinity;
        double settingsSaveAt = 2;
        // Ctrl+C in the terminal or a session logging out quits the way closing the window does: the game saves.
        var stopAsked = 0;
        using var onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; Interlocked.Exchange(ref stopAsked, 1); });
        using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; Interlocked.Exchange(ref stopAsked, 1); });
        // The game steps on the monotonic clock; the window is drawn only as often as someone can see it.
        var loop = new FixedStepLoop(new StopwatchClock(), _host.Step, () => _device, _log) { FocusedFps = _o.MaxFps };
        loop.Pace.RestFps = _o.RestFps;
        Loop = loop;
        // A computer asleep with the game open: paid as an offline voyage when the player has that setting on.
        loop.GapSkipped += gap => _host.Scene.FindObjectOfType<CatVoyage.Core.OfflineVoyageManager>(includeInactive: true)?.PayGap(gap);
        Raylib.SetTargetFPS(0); // the loop paces the frames; raylib's own wait spins a core
        // Made once: a lambda written in the loop would allocate two delegates a frame.
        Func<bool> mustDraw = () => loop.SteppedSeconds >= shotAt || _screenshotNext, hasQuit = () => _host.HasQuit;
        if (_o.BenchWindowSeconds > 0)
        {
            new WindowBench(_renderer, _host, loop, () => DrawFrame(false, false)).Run(_o.BenchWindowSeconds);
            _host.Quit();
        }
        while (!_host.HasQuit)
        {
            if (Raylib.WindowShouldClose() || Volatile.Read(ref stopAsked) != 0)
            {
                _host.Quit(); // closing the window is quitting: the game saves
                break;
            }
            if (FeedInput()) Loop?.Touched();
            FileDrop.Poll(_host.Scene, _log);
            http.DeliverCompleted();
            if (_script != null)
            {
                // A script's time runs as drawn frames of its own length; the window's clock does not move the game.
                if (_script.BeforeFrame() is { } scriptDelta) _host.Step(scriptDelta);
                _audio?.Update();
                if (_script.ExitCode is { } code)
                {
                    exitCode = code;
                    _host.Quit();
                    break;
                }
                if (DrawFrame(_screenshotNext, false)) break;
                continue;
            }
            var pass = loop.RunFrame(CurrentView(), mustDraw, hasQuit);
            _audio?.Update();
            var elapsed = loop.SteppedSeconds;
            if (elapsed >= settingsSaveAt)
            {
                services.Settings.Save();
                settingsSaveAt = elapsed + 2;
            }
            if (_host.HasQuit) break;

            if (pass.Draw && DrawFrame(elapsed >= shotAt || _screenshotNext, elapsed >= shotAt)) break;
            if (!pass.Draw) Raylib.PollInputEvents();
            if (pass.WaitSeconds >= 0.001) Thread.Sleep(TimeSpan.FromSeconds(pass.WaitSeconds));
        }
        CloseAll(services);
        return exitCode;
    }

    /// <summary>
    /// The worker's half of the start: the audio device, the services (settings, files), then, once the pictures are
    /// read, the scene (which loads the save) and the pixels of the pictures its first frame shows.
    /// </summary>
    private (GameHost host, Renderer.PreparedPictures pictures) BuildGame(DataPaths paths, IReadOnlyList<FolderProblem> problems,
        BackgroundHttp http, Task artReady, TaskCompletionSource<GameServices> servicesMade)
    {
        GameServices services;
        try
        {
            IAudio audio;
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                _audio = new RaylibAudio();
                audio = _audio;
            }
            else
            {
                _log.Warning("No audio device: the game runs silent.");
                var started = DateTime.UtcNow;
                audio = new SilentAudio(() => (DateTime.UtcNow - started).TotalSeconds);
            }
            StartupTrace.Mark("audio");
            services = GameWiring.Services(paths, _log, problems, new HostParts
            {
                Random = new SeededRandom(_o.Seed),
                Audio = audio,
                Device = _device,
                // No ad network on the desktop: the usual ads part, our own house ad, stands in for one.
                Uris = new SystemUriOpener(_log),
                Http = http,
                BackgroundSaves = true,
                // A run kept under --data-dir keeps its exports there too (DIR/data/exports), out of the real documents folder.
                ExportFolder = _o.DataDir != null ? null : DesktopFolders.Documents(),
            });
        }
        catch (Exception e)
        {
            servicesMade.SetException(e);
            throw;
        }
        servicesMade.SetResult(services);
        // The scene's pictures come from the picture cache rather than being painted a second time here.
        artReady.Wait();
        // The window bench measures the main screen at rest: no loading screen or first-time tutorial over it.
        var host = new GameHost(services, _o.BenchWindowSeconds > 0 ? QuickStart.Create : MainScene.Create);
        StartupTrace.Mark("scene built");
        var pictures = Renderer.PreparePictures(host.Scene);
        StartupTrace.Mark("first frame's pictures prepared");
        return (host, pictures);
    }

    private string? _stateDir;
    private bool _firstDrawn;

    /// <summary>
    /// The last chance after a fault the frame loop did not survive: the play saved if sound, a report written,
    /// and a short Korean message in the window (until a click, a key or 20 seconds) and on standard error.
    /// </summary>
    public int Crashed(Exception fault)
    {
        var outcome = CrashReport.Handle(fault, _host, _log, _stateDir);
        Console.Error.WriteLine(outcome.Korean);
        try
        {
            if (Raylib.IsWindowReady() && _renderer != null)
            {
                var until = DateTime.UtcNow.AddSeconds(20);
                while (DateTime.UtcNow < until && !Raylib.WindowShouldClose())
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(new RColor(24, 28, 40, 255));
                    var y = 40f;
                    foreach (var line in outcome.Korean.Split('\n'))
                    {
                        _renderer.DrawWindowText(line, 24, y, 22, new RColor(240, 240, 240, 255));
                        y += 34;
                    }
                    _renderer.DrawWindowText("(아무 곳이나 누르면 닫힙니다)", 24, y + 20, 18, new RColor(170, 170, 180, 255));
                    Raylib.EndDrawing();
                    if (Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.GetKeyPressed() != 0) break;
                }
                Raylib.CloseWindow();
            }
        }
        catch (Exception) { /* the window may be what failed; the message is on standard error */ }
        _log?.Dispose();
        return Program.CrashExitCode;
    }

    private void CloseAll(GameServices services)
    {
        services.Settings.Save();
        _log.Info($"Frames drawn: {_renderer.FramesPresented}, {_renderer.FramesDrawnWhole} of them whole (the rest only where they changed).");
        _renderer.Dispose();
        _audio?.Dispose();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        _log.Info("Bye.");
        _log.Dispose();
    }

    /// <summary>The loop that paces the game (the offline voyage listens to its skipped gaps).</summary>
    public FixedStepLoop Loop { get; private set; } = null!;
    private static WindowView CurrentView()
    {
        if (Raylib.IsWindowMinimized() || Raylib.IsWindowHidden()) return WindowView.Hidden;
        return Raylib.IsWindowFocused() ? WindowView.Focused : WindowView.Unfocused;
    }

    private const double RedrawUnchangedSeconds = 0.5;
    private double _presentedAt = double.NegativeInfinity;
    private WindowView _presentedView;

    /// <summary>Draws one frame (unless it is the one the window shows); true when it was the --screenshot frame and the game has quit.</summary>
    private bool DrawFrame(bool shoot, bool finalShot)
    {
        if (!_firstDrawn) StartupTrace.Mark("first frame: draw");
        _renderer.Layout(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _renderer.Record(_host.Scene);
        var now = Raylib.GetTime();
        // A chest opening or a panel sliding is drawn at the full rate even when nobody touches the game.
        if (Loop is { } loop)
        {
            if (_renderer.Motion.End(now, loop.Pace.RestFps * FrameMotion.FastPixelsPerRestFrame)) loop.Moving();
            // What moved on the screen before is gone with it: the new one is judged on its own.
            else if (_renderer.Motion.AnotherScreen) loop.Settled();
        }
        var view = CurrentView();
        // Nothing changed: the window already shows this frame. It is drawn again now and then all the same, and
        // whenever the window is seen anew, in case the window system lost what was under another window.
        if (!shoot && !_screenshotNext && _console is not { IsOpen: true } && _renderer.SameAsShown &&
            view == _presentedView && now - _presentedAt < RedrawUnchangedSeconds)
        {
            Raylib.PollInputEvents();
            _renderer.RefreshGlyphs();
            return false;
        }
        if (view != _presentedView) _renderer.WindowChanged();
        _presentedAt = now;
        _presentedView = view;
        Raylib.BeginDrawing();
        _renderer.Present();
        if (!_firstDrawn) StartupTrace.Mark("first frame: drawn (before swap)");
        // The console's own screenshots show the game; F12 shows the window as it is, console and all.
        var withOverlay = _screenshotNext && _screenshotWithOverlay;
        if (withOverlay) DrawConsole();
        if (shoot)
        {
            var path = _screenshotNext ? _screenshotTarget : _o.ScreenshotPath;
            _screenshotNext = false;
            if (path != null) WriteScreenshot(path, cropToCanvas: !withOverlay);
            if (!_firstDrawn) StartupTrace.Mark("first frame: screenshot written");
            if (finalShot)
            {
                Raylib.EndDrawing();
                _host.Quit();
                return true;
            }
        }
        if (!withOverlay) DrawConsole();
        Raylib.EndDrawing();
        if (!_firstDrawn) { _firstDrawn = true; StartupTrace.Mark("first frame: on screen"); }
        DropRaylibScreenshot();
        _renderer.RefreshGlyphs();
        return false;
    }

    private void DrawConsole()
    {
        if (_console is not { IsOpen: true } console) return;
        console.Draw(_renderer, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _renderer.WindowDrawnOver();
    }

    /// <summary>Asks for a screenshot at the next drawn frame (F12, the script console).</summary>
    public void RequestScreenshot(string path, bool withOverlay = false)
    {
        _screenshotTarget = path;
        _screenshotNext = true;
        _screenshotWithOverlay = withOverlay;
    }

    private static void FitToMonitor()
    {
        var m = Raylib.GetCurrentMonitor();
        var mh = Raylib.GetMonitorHeight(m);
        var mw = Raylib.GetMonitorWidth(m);
        if (mh <= 0 || mw <= 0) return;
        var h = Math.Min(1280, (int)(mh * 0.9));
        var w = (int)(h * 720 / 1280f);
        if (w > mw) { w = (int)(mw * 0.9); h = (int)(w * 1280 / 720f); }
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h) / 2));
    }

    /// <summary>Hands the window's input to the game; true when the player did anything at all (for the drawing rate).</summary>
    private bool FeedInput()
    {
        var scene = _host.Scene;
        var delta = Raylib.GetMouseDelta();
        var touched = delta.X != 0 || delta.Y != 0 || Raylib.IsWindowResized() || AnyButtonDown() || Raylib.GetMouseWheelMove() != 0;
        foreach (var key in ConsoleKeys)
            if (Raylib.IsKeyPressed(key))
            {
                touched = true;
                OnKey?.Invoke(key);
            }
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            ExpectRaylibScreenshot();
            RequestScreenshot(Path.Combine(Environment.CurrentDirectory, $"catvoyage-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"), withOverlay: true);
        }
        _window?.Update(_audio);
        var windowMouse = Raylib.GetMousePosition();
        if (_console is { IsOpen: true })
        {
            // The keyboard belongs to the console; the pointer still plays the game above it.
            _console.HandleKeys();
            var (_, ay, _, _) = _console.Area(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (windowMouse.Y >= ay)
            {
                var w = Raylib.GetMouseWheelMove();
                if (w != 0) _console.Scroll(w);
                if (_pointerDown && Raylib.IsMouseButtonReleased(MouseButton.Left))
                {
                    scene.PointerUp(_lastPointer);
                    _pointerDown = false;
                }
                return true;
            }
        }
        var mouse = _renderer.WindowToCanvas(windowMouse);
        var (rx, ry, rw, rh) = _renderer.CanvasRect;
        _pointerLook.Update(scene, windowMouse.X >= rx && windowMouse.X < rx + rw && windowMouse.Y >= ry && windowMouse.Y < ry + rh);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            scene.PointerDown(mouse);
            _pointerDown = true;
        }
        else if (_pointerDown && mouse != _lastPointer) scene.PointerMove(mouse);
        if (_pointerDown && Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            scene.PointerUp(mouse);
            _pointerDown = false;
        }
        if (!_pointerDown && mouse != _lastPointer) scene.PointerMove(mouse);
        _lastPointer = mouse;
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) scene.Scroll(mouse, wheel);
        if (_console is { IsOpen: true }) return true;

        for (var ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
        {
            scene.TypeText(char.ConvertFromUtf32(ch));
            touched = true;
        }
        foreach (var key in WatchedKeys)
            if (Raylib.IsKeyDown(key)) touched = true;
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) scene.TypeText("\b");
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) scene.TypeText("\n");
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) scene.PressBack();
        return touched;
    }

    private static bool AnyButtonDown() =>
        Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonDown(MouseButton.Right) || Raylib.IsMouseButtonDown(MouseButton.Middle);

    private static readonly KeyboardKey[] ConsoleKeys = { KeyboardKey.F1, KeyboardKey.Grave };
    // Keys the game answers to that type no character (typing itself is seen through the characters).
    private static readonly KeyboardKey[] WatchedKeys =
    {
        KeyboardKey.Escape, KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Backspace, KeyboardKey.F11, KeyboardKey.F12,
        KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Space, KeyboardKey.LeftAlt, KeyboardKey.RightAlt,
    };

    // raylib also answers F12 itself, writing screenshotNNN.png into the working folder (counted the way raylib
    // counts, in the EndDrawing where it polls the press); ours is the one with the game's name. raylib's copy
    // is removed once it appears, unless a file of that name was older than the key press.
    private int _raylibShots;
    private string? _raylibShot;
    private DateTime _raylibShotAsked;

    private void ExpectRaylibScreenshot()
    {
        _raylibShot = Path.Combine(Environment.CurrentDirectory, $"screenshot{_raylibShots++:000}.png");
        _raylibShotAsked = DateTime.UtcNow;
        DropRaylibScreenshot();
    }

    private void DropRaylibScreenshot()
    {
        if (_raylibShot == null) return;
        try
        {
            var info = new FileInfo(_raylibShot);
            if (info.Exists && info.LastWriteTimeUtc >= _raylibShotAsked.AddSeconds(-2))
            {
                info.Delete();
                _raylibShot = null;
            }
            else if (DateTime.UtcNow - _raylibShotAsked > TimeSpan.FromSeconds(2)) _raylibShot = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _raylibShot = null; }
    }

    private unsafe void WriteScreenshot(string path, bool cropToCanvas = true)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var img = Raylib.LoadImageFromScreen();
            if (cropToCanvas)
            {
                var (x, y, w, h) = _renderer.CanvasRect;
                Raylib.ImageCrop(ref img, new Rectangle(x, y, w, h));
            }
            if (Raylib.ExportImage(img, path)) _log.Info($"Screenshot written to {path}");
            else _log.Error($"Screenshot could not be written to {path}");
            Raylib.UnloadImage(img);
        }
        catch (Exception e)
        {
            _log.Error($"Screenshot failed: {e.Message}");
        }
    }
}

/// <summary>Opens a URI with the system's opener, as one argument, never through a shell.</summary>
public sealed class SystemUriOpener : IUriOpener
{
    private readonly ILog _log;
    public SystemUriOpener(ILog log) { _log = log; }

    public bool Open(string uri)
    {
        if (!Uri.TryCreate(uri, UriKind.Absolute, out var parsed) || parsed.Scheme is not ("https" or "http" or "mailto"))
        {
            _log.Warning($"Refused to open '{uri}': only web and mail addresses are opened.");
            return false;
        }
        try
        {
            var psi = OperatingSystem.IsWindows()
                ? new System.Diagnostics.ProcessStartInfo("explorer.exe")
                : new System.Diagnostics.ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
            psi.ArgumentList.Add(parsed.AbsoluteUri);
            psi.UseShellExecute = false;
            System.Diagnostics.Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e)
        {
            _log.Warning($"Could not open {parsed.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
