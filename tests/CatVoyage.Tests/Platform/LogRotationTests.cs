using CatVoyage.Platform;

namespace CatVoyage.Tests.Platform;

public sealed class LogRotationTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cv-log-" + Guid.NewGuid().ToString("N"));
    private string LogPath => Path.Combine(_dir, "game.log");

    private static readonly Func<DateTime> Clock = () => new DateTime(2026, 1, 1);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string[] Read(string suffix = "") => File.ReadAllLines(LogPath + suffix);

    [Fact]
    public void A_full_file_moves_aside_and_only_the_newest_files_are_kept()
    {
        // "2026-01-01 00:00:00.000 [Info] line 00" is 38 characters and a line break: 39 bytes, five to a 200-byte file.
        using (var log = new GameLog(LogPath, now: Clock, maxFileBytes: 200, keptOldFiles: 2))
            for (var i = 0; i < 23; i++) log.Info($"line {i:00}");

        // Lines 0-4, 5-9, 10-14, 15-19 filled four files; 20-22 are in the current one; two older files are kept.
        Assert.Equal(new[] { "line 20", "line 21", "line 22" }, Read().Select(l => l[^7..]));
        Assert.Equal(new[] { "line 15", "line 16", "line 17", "line 18", "line 19" }, Read(".1").Select(l => l[^7..]));
        Assert.Equal("line 10", Read(".2")[0][^7..]);
        Assert.False(File.Exists(LogPath + ".3"));
        foreach (var f in new[] { LogPath, LogPath + ".1", LogPath + ".2" })
            Assert.True(new FileInfo(f).Length <= 200, f);
    }

    [Fact]
    public void A_run_that_finds_a_full_log_starts_a_fresh_file_and_a_small_one_appends()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(LogPath, new string('x', 300) + "\n");
        using (var log = new GameLog(LogPath, now: Clock, maxFileBytes: 200, keptOldFiles: 3))
            log.Info("first");
        Assert.Equal(301, new FileInfo(LogPath + ".1").Length);
        Assert.Equal(new[] { "2026-01-01 00:00:00.000 [Info] first" }, Read());

        using (var log = new GameLog(LogPath, now: Clock, maxFileBytes: 200, keptOldFiles: 3))
            log.Info("second");
        Assert.Equal(2, Read().Length);
        Assert.False(File.Exists(LogPath + ".2"));
    }

    [Fact]
    public void A_line_longer_than_the_limit_is_written_whole()
    {
        var longLine = new string('y', 500);
        using (var log = new GameLog(LogPath, now: Clock, maxFileBytes: 200, keptOldFiles: 1))
        {
            log.Info("short");
            log.Info(longLine);
            log.Info("after");
        }
        // The long line got a file to itself, whole; with one older file kept, the file with "short" is gone.
        Assert.EndsWith(longLine, Read(".1").Single(), StringComparison.Ordinal);
        Assert.EndsWith("after", Read().Single(), StringComparison.Ordinal);
        Assert.False(File.Exists(LogPath + ".2"));
    }
}
