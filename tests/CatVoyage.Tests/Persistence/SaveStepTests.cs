using System.Text;
using CatVoyage.Persistence;
using CatVoyage.Platform;

namespace CatVoyage.Tests.Persistence;

/// <summary>
/// A save stopped at each of its steps, or halfway through a step that writes, as a kill would stop it:
/// the next start finds the last or the new save, whole, and the one after saves normally.
/// </summary>
public sealed class SaveStepTests
{
    private sealed class Stopped : Exception;

    private static FileDataHandler Handler(IFileSystem fs, ILog log) => new(fs, log, fs.Root, "save.json", false);

    /// <summary>The operations of one save over an existing save and backup, in order.</summary>
    private static List<(string Op, string Path)> OperationsOfASave()
    {
        var dir = NewDir();
        var fs = new FaultyFileSystem(dir);
        var ops = new List<(string, string)>();
        var h = Handler(fs, new RecordingLog());
        h.Save(new GameData1 { money = 1 });
        h.Save(new GameData1 { money = 2 });
        fs.Fault = (op, path) => { ops.Add((op, path)); return null; };
        h.Save(new GameData1 { money = 3 });
        Directory.Delete(dir, true);
        return ops;
    }

    private static string NewDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cv-steps-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void ASaveStoppedAtAnyStepLeavesAWholeSaveAndTheNextSaveWorks()
    {
        var ops = OperationsOfASave();

        for (var stopAt = 0; stopAt <= ops.Count; stopAt++)
            foreach (var half in new[] { false, true })
            {
                if (half && (stopAt == ops.Count || ops[stopAt].Op is not ("write" or "copy"))) continue;
                var dir = NewDir();
                try
                {
                    var fs = new FaultyFileSystem(dir) { HalfWrite = half };
                    var log = new RecordingLog();
                    var h = Handler(fs, log);
                    h.Save(new GameData1 { money = 1 });
                    h.Save(new GameData1 { money = 2 });
                    var n = 0;
                    fs.Fault = (_, _) => n++ == stopAt ? new Stopped() : null;
                    h.Save(new GameData1 { money = 3 }); // the process "dies" here; nothing after the stop runs
                    var what = $"stopped at step {stopAt} of {ops.Count}{(half ? " halfway" : "")} ({(stopAt < ops.Count ? ops[stopAt].Op + " " + Path.GetFileName(ops[stopAt].Path) : "not stopped")})";

                    var next = Handler(new DiskFileSystem(dir), new RecordingLog());
                    var loaded = next.Load();
                    Assert.True(loaded != null, what + ": nothing loaded");
                    Assert.True(loaded.money is 2 or 3, $"{what}: loaded {loaded.money}");
                    if (stopAt == ops.Count) Assert.Equal(3, loaded.money);

                    // Neither the save nor its backup is ever left torn: each one there is a whole version (matches a
                    // stamp), so a later damage of the save still has a backup to fall back on.
                    var present = new[] { "save.json", "save.json.bak" }.Where(f => File.Exists(Path.Combine(dir, f))).ToList();
                    Assert.True(present.Count >= 1, what + ": neither file is there");
                    foreach (var f in present)
                        Assert.True(AtomicFile.Verify(new DiskFileSystem(dir), Path.Combine(dir, "save.json"), File.ReadAllBytes(Path.Combine(dir, f)), out _) == AtomicFile.Check.Verified,
                            $"{what}: {f} is not a whole version");

                    next.Save(new GameData1 { money = 4 });
                    Assert.Equal(4, Handler(new DiskFileSystem(dir), new RecordingLog()).Load().money);
                }
                finally { Directory.Delete(dir, true); }
            }

        // Writes of the file and its stamp, renames to the backup and over the save, and the folder flushed after
        // them, so the renames also outlast a power cut (which no stop above can show).
        Assert.Contains(ops, o => o.Op == "move" && o.Path.EndsWith(".bak"));
        Assert.Equal("flushdir", ops[^1].Op);
    }

    [Fact]
    public void OneFlippedBitGivesWayToTheBackupAndIsKeptAside()
    {
        var dir = NewDir();
        try
        {
            var fs = new DiskFileSystem(dir);
            var h = Handler(fs, new RecordingLog());
            h.Save(new GameData1 { money = 111 });
            h.Save(new GameData1 { money = 222, boughtPaddleNumber = 3 });
            var path = Path.Combine(dir, "save.json");
            var bytes = File.ReadAllBytes(path);
            // "boughtPaddleNumber": 3 → 2: still a valid record, a different playthrough.
            var text = Encoding.UTF8.GetString(bytes);
            var at = text.IndexOf("\"boughtPaddleNumber\": 3", StringComparison.Ordinal);
            Assert.True(at > 0, text);
            bytes[at + "\"boughtPaddleNumber\": ".Length] ^= 0x01;
            File.WriteAllBytes(path, bytes);

            var log = new RecordingLog();
            var loaded = Handler(fs, log).Load();
            Assert.Equal(111, loaded.money);
            Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("does not match the checksum"));
            var aside = Assert.Single(Directory.GetFiles(dir, "save.json" + FileDataHandler.UnreadableSuffix + "*"));
            Assert.Equal(bytes, File.ReadAllBytes(aside));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void AnEditedSaveWithoutAGoodBackupLoadsWithAWarning()
    {
        var dir = NewDir();
        try
        {
            var fs = new DiskFileSystem(dir);
            Handler(fs, new RecordingLog()).Save(new GameData1 { money = 111 });
            var path = Path.Combine(dir, "save.json");
            File.WriteAllText(path, File.ReadAllText(path).Replace("\"money\": 111", "\"money\": 999999"));

            var log = new RecordingLog();
            Assert.Equal(999999, Handler(fs, log).Load().money);
            Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("as it is"));
            Assert.True(File.Exists(path));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void ASaveFromBeforeStampsLoadsWithoutComplaintAndGetsOne()
    {
        var dir = NewDir();
        try
        {
            var fs = new DiskFileSystem(dir);
            var h = Handler(fs, new RecordingLog());
            h.Save(new GameData1 { money = 5 });
            File.Delete(Path.Combine(dir, "save.json" + AtomicFile.StampSuffix));
            var log = new RecordingLog();
            var h2 = Handler(fs, log);
            Assert.Equal(5, h2.Load().money);
            Assert.DoesNotContain(log.Lines, l => l.level != LogLevel.Info);

            var at = new DateTime(2026, 12, 24, 7, 30, 0, DateTimeKind.Utc);
            new FileDataHandler(fs, log, dir, "save.json", false, now: () => at).Save(new GameData1 { money = 6 });
            var stamp = AtomicFile.StampOf(fs, Path.Combine(dir, "save.json"));
            Assert.Equal(at, stamp!.SavedAtUtc);
            Assert.Equal(new FileInfo(Path.Combine(dir, "save.json")).Length, stamp.Length);
        }
        finally { Directory.Delete(dir, true); }
    }
}
