#nullable enable
using CatVoyage.Core;
using CatVoyage.Platform;
using Raylib_cs;

namespace CatVoyage.Desktop;

/// <summary>The hand over anything pressable; the scene lights the control under the pointer itself.</summary>
public sealed class PointerLook
{
    private bool _hand;

    public void Update(Scene scene, bool overCanvas)
    {
        scene.RefreshHover();
        var want = overCanvas && scene.Hovered != null;
        if (want == _hand) return;
        _hand = want;
        Raylib.SetMouseCursor(want ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}

/// <summary>Where the window opens, as a pure choice: the command line, else what the settings remember, else a fit to the monitor.</summary>
public readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y, bool Fullscreen, bool FitToMonitor);

/// <summary>
/// The window's desktop conventions: the first size (--size, else the remembered one), F11 for fullscreen, the size,
/// place and fullscreen state remembered in the settings, and no sound while the window is in the background
/// (a setting, on by default).
/// </summary>
public sealed class WindowSettings
{
    public const int MinWidth = 270, MinHeight = 480;

    private readonly ISettingsStore _settings;
    private readonly ILog? _log;
    private bool _fullscreen;
    private int _w, _h, _x, _y;

    public WindowSettings(ISettingsStore settings, ILog? log = null)
    {
        _settings = settings;
        _log = log;
    }

    /// <summary>Decides the first placement; remembered values that no longer fit the monitor are dropped.</summary>
    public static WindowPlacement Choose(bool sizeGiven, int givenW, int givenH, int? rememberedW, int? rememberedH, int? rememberedX, int? rememberedY,
        bool rememberedFullscreen, int monitorW, int monitorH)
    {
        if (sizeGiven) return new WindowPlacement(givenW, givenH, null, null, false, false);
        var fits = rememberedW is >= MinWidth && rememberedH is >= MinHeight &&
                   (monitorW <= 0 || rememberedW <= monitorW) && (monitorH <= 0 || rememberedH <= monitorH);
        if (!fits) return new WindowPlacement(givenW, givenH, null, null, rememberedFullscreen, true);
        var w = rememberedW!.Value;
        var h = rememberedH!.Value;
        // A place off the monitor (a screen unplugged since) is forgotten: the window opens centred.
        var placeFits = rememberedX is >= 0 && rememberedY is >= 0 && (monitorW <= 0 || rememberedX + w / 2 <= monitorW) && (monitorH <= 0 || rememberedY + h / 2 <= monitorH);
        return new WindowPlacement(w, h, placeFits ? rememberedX : null, placeFits ? rememberedY : null, rememberedFullscreen, false);
    }

    private int? Remembered(string key) => _settings.HasKey(key) ? _settings.GetInt(key) : null;

    /// <summary>Places the opened window; returns what it chose (for the log).</summary>
    public WindowPlacement ApplyAtStart(Options o, Action fitToMonitor)
    {
        var m = Raylib.GetCurrentMonitor();
        var p = Choose(o.SizeGiven, o.Width, o.Height, Remembered(WindowPrefs.WidthKey), Remembered(WindowPrefs.HeightKey),
            Remembered(WindowPrefs.XKey), Remembered(WindowPrefs.YKey), _settings.GetInt(WindowPrefs.FullscreenKey, 0) != 0,
            Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        if (p.FitToMonitor) fitToMonitor();
        else
        {
            Raylib.SetWindowSize(p.Width, p.Height);
            var mw = Raylib.GetMonitorWidth(m);
            var mh = Raylib.GetMonitorHeight(m);
            var x = p.X ?? Math.Max(0, (mw - p.Width) / 2);
            var y = p.Y ?? Math.Max(0, (mh - p.Height) / 2);
            Raylib.SetWindowPosition(x, y);
        }
        if (p.Fullscreen) ToggleFullscreen();
        return p;
    }

    public bool Fullscreen => _fullscreen;

    /// <summary>F11: fullscreen as a borderless window over the monitor (the desktop keeps its resolution; the canvas letterboxes).</summary>
    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        _fullscreen = !_fullscreen;
        _log?.Info(_fullscreen ? "Fullscreen." : "Windowed.");
        _settings.SetInt(WindowPrefs.FullscreenKey, _fullscreen ? 1 : 0);
    }

    /// <summary>Once a frame: F11, the remembered size and place, and the background mute.</summary>
    public void Update(RaylibAudio? audio)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        if (!_fullscreen && !Raylib.IsWindowMinimized())
        {
            var w = Raylib.GetScreenWidth();
            var h = Raylib.GetScreenHeight();
            var pos = Raylib.GetWindowPosition();
            var (x, y) = ((int)pos.X, (int)pos.Y);
            if (w != _w || h != _h || x != _x || y != _y)
            {
                (_w, _h, _x, _y) = (w, h, x, y);
                _settings.SetInt(WindowPrefs.WidthKey, w);
                _settings.SetInt(WindowPrefs.HeightKey, h);
                _settings.SetInt(WindowPrefs.XKey, x);
                _settings.SetInt(WindowPrefs.YKey, y);
            }
        }
        if (audio != null)
            audio.HostMuted = ShouldMute(WindowPrefs.MuteInBackground(_settings), Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
    }

    public static bool ShouldMute(bool settingOn, bool focused, bool minimized) => settingOn && (!focused || minimized);
}
