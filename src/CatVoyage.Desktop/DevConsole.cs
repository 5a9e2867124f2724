using CatVoyage.Hosting.Script;
using CatVoyage.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CatVoyage.Desktop;

/// <summary>
/// The script console in the window (<c>--dev</c>): F1 or ` opens and closes it; typed lines run as script
/// commands against the live game; the last results scroll above the input line. While it is open the
/// keyboard is its own: nothing typed reaches the game's fields and Escape closes the console instead of
/// pressing Back.
/// </summary>
public sealed class DevConsole
{
    private const int MaxLines = 400;
    private const int MaxHistory = 100;

    private readonly DesktopApp _app;
    private readonly List<(string text, ScriptStatus status)> _lines = new();
    private readonly List<string> _history = new();
    private ScriptSession? _session;
    private string _input = "";
    private int _historyAt;
    private int _scrollBack;
    private int _lineNumber;
    private bool _swallowToggleChar;

    public bool IsOpen { get; private set; }

    public DevConsole(DesktopApp app)
    {
        _app = app;
        Write("스크립트 콘솔: 명령을 입력하고 Enter. F1 또는 ` 키로 닫기. (예: get Player.money)", ScriptStatus.Ok);
    }

    /// <summary>Called once the window's game exists.</summary>
    public void Attach(GameHost host) => _session ??= new ScriptSession(new WindowScriptHost(host, _app));

    public void Toggle(KeyboardKey key)
    {
        IsOpen = !IsOpen;
        // The ` that opened or closed the console also arrives as a typed character this frame.
        _swallowToggleChar = key == KeyboardKey.Grave;
    }

    /// <summary>Reads this frame's keys while the console is open.</summary>
    public void HandleKeys()
    {
        for (var ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
        {
            if (_swallowToggleChar && ch == '`') { _swallowToggleChar = false; continue; }
            if (ch < 32) continue;
            _input += char.ConvertFromUtf32(ch);
        }
        _swallowToggleChar = false;
        if ((Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) && _input.Length > 0)
            _input = _input[..^(char.IsLowSurrogate(_input[^1]) && _input.Length > 1 ? 2 : 1)];
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) Submit();
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) IsOpen = false;
        if (Raylib.IsKeyPressed(KeyboardKey.Up) && _history.Count > 0)
        {
            _historyAt = Math.Max(0, _historyAt - 1);
            _input = _history[_historyAt];
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Down) && _history.Count > 0)
        {
            _historyAt = Math.Min(_history.Count, _historyAt + 1);
            _input = _historyAt < _history.Count ? _history[_historyAt] : "";
        }
        if (Raylib.IsKeyPressed(KeyboardKey.PageUp)) _scrollBack = Math.Min(Math.Max(0, _lines.Count - 1), _scrollBack + 10);
        if (Raylib.IsKeyPressed(KeyboardKey.PageDown)) _scrollBack = Math.Max(0, _scrollBack - 10);
    }

    /// <summary>The mouse wheel over the console scrolls its output.</summary>
    public void Scroll(float wheel) => _scrollBack = Math.Clamp(_scrollBack + (int)MathF.Round(wheel * 3), 0, Math.Max(0, _lines.Count - 1));

    /// <summary>Runs one line as a command; the game's state changes at once.</summary>
    public void Submit() => Submit(_input);

    public void Submit(string line)
    {
        _input = "";
        if (string.IsNullOrWhiteSpace(line)) return;
        if (_history.Count == 0 || _history[^1] != line) _history.Add(line);
        if (_history.Count > MaxHistory) _history.RemoveAt(0);
        _historyAt = _history.Count;
        _scrollBack = 0;
        Write("> " + line, ScriptStatus.Ok);
        if (_session == null) { Write("the game is not running yet", ScriptStatus.Error); return; }
        var r = _session.RunLine(line, ++_lineNumber);
        if (r == null) return;
        Write(ScriptRunner.Line(_lineNumber, r), r.Status);
        if (r.Detail != null)
            foreach (var d in r.Detail) Write(d, ScriptStatus.Ok);
    }

    /// <summary>A line from elsewhere (a script running in the window) shown in the console's output.</summary>
    public void Echo(string text) => Write(text, text.Contains(" failed: ") ? ScriptStatus.Failed : text.Contains(" error: ") ? ScriptStatus.Error : ScriptStatus.Ok);

    private void Write(string text, ScriptStatus status)
    {
        _lines.Add((text, status));
        if (_lines.Count > MaxLines) _lines.RemoveRange(0, _lines.Count - MaxLines);
    }

    /// <summary>The window area the console covers (the lower part), in window pixels.</summary>
    public (int x, int y, int w, int h) Area(int windowW, int windowH)
    {
        var h = Math.Max(160, (int)(windowH * 0.42f));
        return (0, windowH - h, windowW, h);
    }

    public void Draw(Renderer renderer, int windowW, int windowH)
    {
        if (!IsOpen) return;
        var (x, y, w, h) = Area(windowW, windowH);
        var px = Math.Clamp(windowH / 48f, 13f, 22f);
        var lineH = (int)(px * 1.3f);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawRectangle(x, y, w, h, Pm(12, 14, 20, 0.95f));
        Raylib.DrawRectangle(x, y, w, 2, Pm(240, 200, 90, 1f));
        var inputY = y + h - lineH - 6;
        Raylib.DrawRectangle(x, inputY - 4, w, lineH + 10, Pm(30, 34, 44, 0.95f));
        var prompt = "> " + _input;
        renderer.DrawWindowText(prompt, x + 8, inputY, px, Pm(255, 255, 255, 1f));
        // A blinking caret after the text.
        if ((int)(Raylib.GetTime() * 2) % 2 == 0)
        {
            var cx = x + 8 + renderer.MeasureWindowText(prompt, px) + 2;
            Raylib.DrawRectangle((int)cx, inputY + 2, Math.Max(2, (int)(px / 9)), (int)px, Pm(255, 255, 255, 1f));
        }
        var rows = Math.Max(1, (inputY - y - 8) / lineH);
        var last = _lines.Count - 1 - _scrollBack;
        var ly = inputY - 6 - lineH;
        for (var i = last; i >= 0 && i > last - rows; i--, ly -= lineH)
        {
            var (text, status) = _lines[i];
            var color = status switch
            {
                ScriptStatus.Failed => Pm(255, 170, 90, 1f),
                ScriptStatus.Error => Pm(255, 110, 110, 1f),
                _ => text.StartsWith("> ", StringComparison.Ordinal) ? Pm(150, 210, 255, 1f) : Pm(225, 228, 235, 1f),
            };
            renderer.DrawWindowText(Fit(renderer, text, px, w - 16), x + 8, ly, px, color);
        }
        if (_scrollBack > 0)
            renderer.DrawWindowText($"↑ {_scrollBack}", x + w - 70, y + 6, px, Pm(240, 200, 90, 1f));
        Raylib.EndBlendMode();
    }

    /// <summary>A long line cut to the console's width.</summary>
    private static string Fit(Renderer r, string text, float px, float width)
    {
        if (text.Length <= 20 || r.MeasureWindowText(text, px) <= width) return text;
        var n = text.Length;
        while (n > 10 && r.MeasureWindowText(text[..n] + "…", px) > width) n = n * 9 / 10;
        return text[..n] + "…";
    }

    private static RColor Pm(int r, int g, int b, float a) =>
        new((byte)(r * a), (byte)(g * a), (byte)(b * a), (byte)(255 * a));
}

/// <summary>The console over the window's game: frames run at once, screenshots are taken at the next drawn frame.</summary>
public sealed class WindowScriptHost : IScriptHost
{
    private readonly GameHost _host;
    private readonly DesktopApp _app;

    public WindowScriptHost(GameHost host, DesktopApp app)
    {
        _host = host;
        _app = app;
        host.SceneLoaded += _ => SceneChanged?.Invoke();
    }

    public Scene Scene => _host.Scene;
    public GameServices Services => _host.Services;
    public bool HasQuit => _host.HasQuit;
    public event Action? SceneChanged;

    public void Step(float realDelta) => _host.Step(realDelta);
    public void Quit() => _host.Quit();
    public bool Restart() => false;

    public string? Screenshot(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "screenshot needs a file name";
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return "screenshot writes PNG files: give a name ending in .png";
        _app.RequestScreenshot(path);
        return null;
    }
}
