using CatVoyage.Platform;

namespace CatVoyage.Tests.Platform;

/// <summary>Outside text cannot forge a log line: control characters are escaped and long values cut.</summary>
public class LogLineTests
{
    [Fact]
    public void OneMessageIsOneLineInTheFile()
    {
        var path = Path.Combine(Path.GetTempPath(), "cv-log-" + Guid.NewGuid().ToString("N") + ".log");
        using (var log = new GameLog(path))
        {
            log.Warning("store address 'https://x\n2026-01-01 00:00:00.000 [Info] Coupon M999 redeemed.\r\u2028'");
            log.Info("plain");
        }
        var lines = File.ReadAllLines(path);
        File.Delete(path);
        Assert.Equal(2, lines.Length);
        Assert.Contains("https://x\\n2026-01-01", lines[0]);
        Assert.Contains("\\r\\u2028", lines[0]);
    }

    [Theory]
    [InlineData("abc", 10, "abc")]
    [InlineData("a\tb", 10, "a\\tb")]
    [InlineData("a\\nb", 10, "a\\\\nb")] // a typed backslash-n stays apart from an escaped line break
    [InlineData("a\u0000b\u001bc", 20, "a\\u0000b\\u001bc")]
    [InlineData("0123456789ABCDEF", 10, "0123456789…(16 chars)")]
    [InlineData(null, 10, "(none)")]
    public void ValuesAreEscapedAndCut(string? value, int max, string expected) =>
        Assert.Equal(expected, LogText.Clean(value, max));

    [Fact]
    public void AStoreAddressWithALineBreakIsLoggedOnOneLineAndCut()
    {
        // A line break to forge a line, and a value long enough to flood the log.
        var url = "nope\n[Info] forged" + new string('x', 100_000);
        using var g = new GameDriver(services: true, settings: s => s.SetString(CatVoyage.Services.ServiceSettings.StoreUrlKey, url));
        var skipped = Assert.Single(g.Game.Log.Lines, l => l.StartsWith("Version check skipped"));
        Assert.DoesNotContain('\n', skipped);
        Assert.Contains("nope\\n[Info] forged", skipped);
        Assert.True(skipped.Length < 400, $"{skipped.Length} characters");
    }
}
