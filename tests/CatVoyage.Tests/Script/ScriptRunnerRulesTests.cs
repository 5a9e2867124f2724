#nullable enable
using CatVoyage.Hosting.Script;

namespace CatVoyage.Tests.Script;

public class ScriptRunnerRulesTests
{
    [Fact]
    public void AScriptStopsAtItsFirstFailureSaysWhereAndRunsNothingAfter()
    {
        var w = new StringWriter();
        var code = ScriptRunner.RunText("frames 1\nexpect Player.money == -1\necho after", w);
        var lines = w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();
        Assert.Equal(1, code); // failed
        Assert.StartsWith("line 2 failed: ", lines[^2]);
        Assert.Equal("stopped at line 2: expect Player.money == -1", lines[^1]);
        Assert.DoesNotContain(lines, l => l.Contains("after"));
    }
}
