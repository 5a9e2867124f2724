#nullable enable
using System.Globalization;
using CatVoyage.Hosting.Script;

namespace CatVoyage.Desktop;

/// <summary>
/// A console script run in the real window (<c>--dev --script FILE</c>): the player's start, intro and all,
/// drawn frame by frame. Time commands run as drawn frames of 1/60 s each, so a <c>screenshot</c> line
/// captures exactly the state the lines before it made; everything else runs as the console runs it.
/// The run stops at the first failure or error, as a headless run does, and the window closes with its code.
/// </summary>
public sealed class WindowScript
{
    private const float FrameSeconds = 1f / 60f;

    private readonly ScriptSession _session;
    private readonly Queue<ScriptCommand> _left;
    private readonly TextWriter _output;
    private readonly Func<bool> _screenshotPending;
    private readonly Action<string> _echo;
    private ScriptCommand? _timed;
    private int _framesLeft, _framesRan;
    private float _frameDelta = FrameSeconds;

    /// <summary>The script's exit code once it has ended (0 ok, 1 failed, 2 bad script); null while it runs.</summary>
    public int? ExitCode { get; private set; }

    public WindowScript(ScriptSession session, IEnumerable<ScriptCommand> commands, TextWriter output, Func<bool> screenshotPending, Action<string> echo)
    {
        _session = session;
        _left = new Queue<ScriptCommand>(commands);
        _output = output;
        _screenshotPending = screenshotPending;
        _echo = echo;
    }

    /// <summary>Reads and checks a script file; null (with the reasons written) when it cannot run.</summary>
    public static IReadOnlyList<ScriptCommand>? Load(string path, TextWriter output)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            output.WriteLine($"error: cannot read the script {path}: {e.Message}");
            return null;
        }
        var parsed = ScriptParser.Parse(text);
        foreach (var e in parsed.Errors) output.WriteLine($"line {e.Line} error: {e.Message} (in: {e.Source})");
        return parsed.Errors.Count == 0 ? parsed.Commands : null;
    }

    /// <summary>
    /// Called once per window frame before the game steps. Runs the commands due now and returns the length of
    /// the frame the game should step, or null when this frame runs no script time (the window's own frame).
    /// </summary>
    public float? BeforeFrame()
    {
        if (ExitCode != null) return null;
        // A screenshot is taken at the next drawn frame; the next line waits until it is written.
        if (_screenshotPending()) return null;
        if (_timed != null)
        {
            if (_framesLeft > 0)
            {
                _framesLeft--;
                _framesRan++;
                return _frameDelta;
            }
            var c = _timed;
            _timed = null;
            Report(c, new ScriptResult(ScriptStatus.Ok, $"{_framesRan} frames, time {_session.Host.Scene.Clock.realtimeSinceStartup.ToString("0.###", CultureInfo.InvariantCulture)} s"));
        }
        while (_left.Count > 0 && ExitCode == null)
        {
            var c = _left.Dequeue();
            if (c.Verb is "frames" or "seconds")
            {
                if (c.Verb == "frames")
                {
                    _framesLeft = int.Parse(c.Args[0].Text, CultureInfo.InvariantCulture);
                    _frameDelta = c.Args.Count > 1 ? float.Parse(c.Args[1].Text, NumberStyles.Float, CultureInfo.InvariantCulture) : FrameSeconds;
                }
                else
                {
                    _framesLeft = (int)Math.Round(double.Parse(c.Args[0].Text, NumberStyles.Float, CultureInfo.InvariantCulture) * 60);
                    _frameDelta = FrameSeconds;
                }
                _framesRan = 0;
                _timed = c;
                return BeforeFrame();
            }
            var r = _session.Run(c);
            Report(c, r);
            if (r.Quit && ExitCode == null) ExitCode = 0;
            if (c.Verb == "screenshot" && ExitCode == null) return null;
        }
        if (_left.Count == 0 && _timed == null && ExitCode == null) ExitCode = 0;
        return null;
    }

    private void Report(ScriptCommand c, ScriptResult r)
    {
        var line = ScriptRunner.Line(c.Line, r);
        _output.WriteLine(line);
        _echo(line);
        if (r.Detail != null)
            foreach (var d in r.Detail) _output.WriteLine(d);
        if (r.Status == ScriptStatus.Ok) return;
        _output.WriteLine($"stopped at line {c.Line}: {c.Source}");
        ExitCode = (int)r.Status;
    }
}
