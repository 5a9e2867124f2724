using CatVoyage.Hosting.Script;

namespace CatVoyage.Tests.Script;

/// <summary>Nothing typed into the console freezes the game: element loops and runs of more than a year are refused.</summary>
public class ScriptSafetyTests
{
    private static (int Code, string Output) Run(string script)
    {
        var w = new StringWriter();
        var task = Task.Run(() => ScriptRunner.RunText(script, w));
        Assert.True(task.Wait(TimeSpan.FromSeconds(120)), "the script froze the game:\n" + w);
        return (task.Result, w.ToString());
    }

    /// <summary>Line by line, as typed into the console: the refused line fails and the game goes on.</summary>
    private static List<ScriptResult> Console(params string[] lines)
    {
        var results = new List<ScriptResult>();
        var task = Task.Run(() =>
        {
            var host = new HeadlessScriptHost(Path.Combine(Path.GetTempPath(), "cv-console-" + Guid.NewGuid().ToString("N")), 1, CatVoyage.Scenes.QuickStart.Create);
            try
            {
                var session = new ScriptSession(host);
                for (var i = 0; i < lines.Length; i++) results.Add(session.RunLine(lines[i], i + 1)!);
            }
            finally { host.Dispose(); }
        });
        Assert.True(task.Wait(TimeSpan.FromSeconds(120)), "a line froze the game");
        task.GetAwaiter().GetResult();
        return results;
    }

    [Theory]
    [InlineData("call Canvas/Menu.SetParent Canvas/Menu/ShopButton")] // under its own child
    [InlineData("call Canvas/Menu.SetParent Canvas/Menu")]            // under itself
    [InlineData("call Canvas.SetParent Canvas/Menu/ShopButton/Text")] // the root under a grandchild
    public void AnElementCannotGoUnderItselfAndTheGameGoesOn(string line)
    {
        var r = Console("seconds 0.5", line, "seconds 1", "expect Canvas/Menu == shown", "press Canvas/Menu/ShopButton", "expect Canvas/Panels/Shop == shown");
        Assert.Equal(ScriptStatus.Failed, r[1].Status);
        Assert.Contains("InvalidOperationException", r[1].Text);
        Assert.Contains("inside itself", r[1].Text);
        Assert.All(r.Skip(2), x => Assert.True(x.Status == ScriptStatus.Ok, x.Text));
    }

    [Theory]
    [InlineData("seconds 31536001")]
    [InlineData("seconds 1e30")]
    [InlineData("frames 2000000000")]
    [InlineData("frames 10 4000000")]
    public void RunsOfMoreThanAYearAreABadScript(string line)
    {
        var (code, output) = Run(line + "\n");
        Assert.Equal(2, code);
        Assert.Contains("more than a year", output);
    }

    [Fact]
    public void AYearOfGameTimeCountsTheTimeScale()
    {
        var r = Console("seconds 0.5", "timescale 1000", "seconds 40000", "timescale 1", "seconds 1", "expect Canvas/Menu == shown");
        Assert.Equal(ScriptStatus.Error, r[2].Status);
        Assert.Contains("more than a year", r[2].Text);
        Assert.All(r.Skip(3), x => Assert.True(x.Status == ScriptStatus.Ok, x.Text));
    }
}
