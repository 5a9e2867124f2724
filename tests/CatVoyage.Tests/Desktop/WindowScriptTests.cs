#nullable enable
using CatVoyage.Desktop;
using CatVoyage.Hosting.Script;
using CatVoyage.Scenes;

namespace CatVoyage.Tests.Desktop;

/// <summary>A script run frame by frame, as the window runs one: time as drawn frames, screenshots waited for.</summary>
public sealed class WindowScriptTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cv-wscript-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessScriptHost _host;
    private readonly StringWriter _out = new();
    private bool _shotPending;

    public WindowScriptTests() => _host = new HeadlessScriptHost(_dir, 1, QuickStart.Create);

    /// <summary>Runs the script the way the window loop does; returns the exit code and the frames the game stepped.</summary>
    private (int code, int stepped, int windowFrames) Run(string text, int maxFrames = 10_000)
    {
        var parsed = ScriptParser.Parse(text);
        Assert.Empty(parsed.Errors);
        var script = new WindowScript(new ScriptSession(_host), parsed.Commands, _out, () => _shotPending, _ => { });
        int stepped = 0, frames = 0;
        while (script.ExitCode == null && frames < maxFrames)
        {
            frames++;
            if (script.BeforeFrame() is { } dt) { _host.Step(dt); stepped++; }
            // The window takes a requested picture at the frame it draws next.
            _shotPending = false;
        }
        return (script.ExitCode ?? -1, stepped, frames);
    }

    [Fact]
    public void Seconds_run_as_drawn_frames_of_a_sixtieth_and_the_game_stands_still_between_lines()
    {
        var (code, stepped, _) = Run("""
            seconds 0.5
            tap 360 400
            frames 3
            expect Player.coinage.itemNumber == 1
            """);
        Assert.True(code == 0, _out.ToString());
        // 30 + 3 frames, no more: nothing else moved the game.
        Assert.Equal(33, stepped);
        Assert.Equal(33 / 60.0, _host.Scene.Clock.realtimeSinceStartup, 3);
        Assert.Contains("line 1 ok: 30 frames, time 0.5 s", _out.ToString());
    }

    [Fact]
    public void The_line_after_a_screenshot_waits_for_the_picture()
    {
        _shotPending = true;
        var parsed = ScriptParser.Parse("screenshot a.png\nframes 1\n");
        var script = new WindowScript(new ScriptSession(_host), parsed.Commands, _out, () => _shotPending, _ => { });
        // While the picture is pending nothing runs, not even the first line's successor.
        Assert.Null(script.BeforeFrame());
        Assert.Null(script.BeforeFrame());
        Assert.DoesNotContain("line 1", _out.ToString());
        _shotPending = false;
        Assert.Null(script.BeforeFrame());
        Assert.Contains("line 1 ok: screenshot a.png", _out.ToString());
        Assert.Equal(1f / 60f, script.BeforeFrame());
        Assert.Null(script.BeforeFrame());
        Assert.Equal(0, script.ExitCode);
    }

    [Theory]
    [InlineData("expect Player.money == 5\nframes 1", 1, "line 1 failed")]
    [InlineData("get Playr.money\nframes 1", 2, "line 1 error")]
    [InlineData("quit\nframes 100", 0, "line 1 ok: quit")]
    public void The_run_ends_with_the_code_of_the_line_that_stopped_it(string text, int code, string line)
    {
        var (got, stepped, _) = Run(text);
        Assert.Equal(code, got);
        Assert.Equal(0, stepped);
        Assert.Contains(line, _out.ToString());
    }

    public void Dispose()
    {
        _host.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
