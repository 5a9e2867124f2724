#nullable enable
using System.Reflection;
using System.Text.Json;
using CatVoyage.Hosting;
using CatVoyage.Persistence;
using CatVoyage.Platform;
using CatVoyage.Scenes;

namespace CatVoyage.Tests.Persistence;

public sealed class BackgroundSaveTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cv-bg-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLog _log = new();
    private readonly FaultyFileSystem _fs;

    public BackgroundSaveTests()
    {
        Directory.CreateDirectory(_dir);
        _fs = new FaultyFileSystem(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private FileDataHandler Handler()
    {
        var h = new FileDataHandler(_fs, _log, _dir, "save.json", false);
        h.WriteInBackground();
        return h;
    }

    private long MoneyOnDisk() =>
        JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, "save.json"))).RootElement.GetProperty("money").GetInt64();

    [Fact]
    public void TheFileGetsTheSnapshotNotLaterChangesAndSavesTakenDuringASlowWriteBecomeOne()
    {
        var h = Handler();
        using var inWrite = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var held = 0;
        _fs.Fault = (op, path) =>
        {
            // The first write of the save's bytes waits, as on a slow disk.
            if (op == "write" && path.EndsWith("save.json" + AtomicFile.TempSuffix) && Interlocked.Exchange(ref held, 1) == 0)
            {
                inWrite.Set();
                release.Wait(TimeSpan.FromSeconds(10));
            }
            return null!;
        };
        var live = new GameData1 { money = 1 };
        h.Save(live);
        Assert.True(inWrite.Wait(TimeSpan.FromSeconds(10)));
        Assert.True(h.Status.writing);

        live.money = 2;
        h.Save(live);
        live.money = 3;
        h.Save(live);
        live.money = 99; // after the last save: the file must not see it
        release.Set();

        Assert.True(h.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(3, MoneyOnDisk());
        Assert.Equal(2, _fs.SavesTo("save.json"));   // the first and the last; the middle one was replaced
        Assert.Equal(2, h.Status.saves);
        Assert.False(h.Status.writing);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void AFailedWriteReachesTheLogAndTheStatusAndTheNextGoodWriteClearsIt()
    {
        var h = Handler();
        h.Save(new GameData1 { money = 5 });
        Assert.True(h.Flush(TimeSpan.FromSeconds(10)));

        _fs.Fault = FaultyFileSystem.ReadOnly;
        h.Save(new GameData1 { money = 6 });
        Assert.True(h.Flush(TimeSpan.FromSeconds(10)));
        Assert.True(h.Status.failed);
        Assert.Contains("denied", h.Status.lastError);
        Assert.Equal(1, h.Status.failures);
        Assert.Contains(_log.Errors, e => e.StartsWith("Error occured when trying to save data to file: ", StringComparison.Ordinal));
        Assert.Equal(5, MoneyOnDisk());

        _fs.Fault = null;
        h.Save(new GameData1 { money = 7 });
        Assert.True(h.Flush(TimeSpan.FromSeconds(10)));
        Assert.False(h.Status.failed);
        Assert.Null(h.Status.lastError);
        Assert.Equal(7, MoneyOnDisk());
    }

    [Fact]
    public void QuittingWaitsForTheLastWrite()
    {
        var dataDir = DataPaths.Under(_dir).DataDir;
        Directory.CreateDirectory(dataDir);
        var slow = new FaultyFileSystem(dataDir)
        {
            Fault = (op, _) => { if (op == "write") Thread.Sleep(150); return null!; },
        };
        using var game = new HeadlessGame(_dir, files: slow, scene: QuickStart.Create, backgroundSaves: true);
        game.Seconds(0.5);
        game.Player().money = 12345;
        game.Quit();
        var saved = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dataDir, MainBuilder.SaveFileName)));
        Assert.Equal(12345, saved.RootElement.GetProperty("money").GetInt64());
        Assert.False(game.Persistence().saveStatus!.writing);
    }

    [Fact]
    public void TheSnapshotCopiesEveryMemberAndLeavesNoStaleEntries()
    {
        var from = new GameData1();
        var n = 0;
        foreach (var f in typeof(GameData1).GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            n++;
            object? v = f.FieldType switch
            {
                var t when t == typeof(bool) => !(bool)f.GetValue(from)!,
                var t when t == typeof(int) => n,
                var t when t == typeof(long) => 1000L + n,
                var t when t == typeof(float) => n + 0.5f,
                var t when t == typeof(string) => "s" + n,
                _ => null,
            };
            if (v != null) { f.SetValue(from, v); continue; }
            // Dictionaries: one entry named after the field, with a value of its type.
            var dict = f.GetValue(from)!;
            var valueType = f.FieldType.GetGenericArguments()[1];
            var value = valueType == typeof(bool) ? true : Convert.ChangeType(n, valueType);
            f.FieldType.GetMethod("Set")!.Invoke(dict, new[] { f.Name, value });
        }
        var to = new GameData1();
        to.count["FrogBuff"] = 35;        // an entry the source does not have
        to.materialNumber["stone"] = 4;

        from.CopyTo(to);

        string Json(GameData1 d) => RecordJson.Write(d, SaveJson.Default.GameData1, pretty: true);
        Assert.Equal(Json(from), Json(to));
        Assert.False(to.count.ContainsKey("FrogBuff"));
        Assert.NotSame(from.count, to.count);
        // The copy stands alone: changing the source later leaves it as it was.
        from.count["count"] = 999;
        Assert.NotEqual(999f, to.count["count"]);
    }
}
