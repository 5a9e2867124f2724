using CatVoyage.Persistence;
using CatVoyage.Platform;

namespace CatVoyage.Tests.Persistence;

public sealed class SaveShelfTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cv-shelf-" + Guid.NewGuid().ToString("N"));
    private DateTime _now = new(2026, 12, 24, 0, 0, 0, DateTimeKind.Utc);
    private readonly SaveShelf _shelf;

    public SaveShelfTests()
    {
        Directory.CreateDirectory(_dir);
        _shelf = new SaveShelf(new DiskFileSystem(_dir), "catvoyage-save.json", null, () => _now);
    }

    public void Dispose() => Directory.Delete(_dir, true);

    private static byte[] Save(int n) => System.Text.Encoding.UTF8.GetBytes("{\"n\":" + n + "}");

    [Fact]
    public void OneSnapshotPerHourOfPlayEachAWholeCopy()
    {
        _now = _now.AddHours(10);              // 10:00
        _shelf.AfterSave(Save(1));
        _now = _now.AddMinutes(30);            // 10:30, the same hour: none
        _shelf.AfterSave(Save(2));
        _now = _now.AddMinutes(35);            // 11:05
        _shelf.AfterSave(Save(3));
        var list = _shelf.List();
        Assert.Equal(2, list.Count);
        Assert.Equal(Save(3), File.ReadAllBytes(list[0].Path));
        Assert.Equal(Save(1), File.ReadAllBytes(list[1].Path));
        Assert.Equal(Path.Combine(_dir, "backups"), Path.GetDirectoryName(list[0].Path));
    }

    [Fact]
    public void PruningKeepsTheLast24HoursAndTheNewestOfEachOfTheLast14Days()
    {
        // A snapshot on every hour for 20 days, the newest now (midnight).
        var end = _now.AddDays(20);
        for (var k = 479; k >= 0; k--)
        {
            _now = end.AddHours(-k);
            _shelf.AfterSave(Save(k));
        }
        File.WriteAllText(Path.Combine(_dir, "backups", "notes.txt"), "not ours");
        // Each snapshot pruned as it went; prune once more at the end to see the final set.
        _shelf.Prune();
        var left = _shelf.List().Select(e => (int)Math.Round((end - e.TakenUtc).TotalHours)).ToList();
        // Hours 0-23, and the newest of each earlier day within 14 days: 23:00 of each, 25 h to 313 h old.
        var expected = Enumerable.Range(0, 24).Concat(Enumerable.Range(2, 13).Select(j => 24 * (j - 1) + 1)).ToList();
        Assert.Equal(expected, left);
        Assert.True(File.Exists(Path.Combine(_dir, "backups", "notes.txt")));
    }

    [Fact]
    public void SavingAloneKeepsTheShelfPruned()
    {
        // Nothing in the game prunes but the saves themselves: 20 days of hourly saves leave 24 + 13 snapshots.
        var end = _now.AddDays(20);
        for (var k = 479; k >= 0; k--)
        {
            _now = end.AddHours(-k);
            _shelf.AfterSave(Save(k));
        }
        Assert.Equal(37, _shelf.List().Count);
    }

    [Fact]
    public void ASnapshotTakenBeforeAReplacementIsTheNewestOfItsSecondAndSurvives()
    {
        _shelf.AfterSave(Save(1));
        var before = _shelf.TakeNow(Save(2)); // the same second
        Assert.Equal(before.Path, _shelf.List()[0].Path);
        Assert.Equal(Save(2), File.ReadAllBytes(_shelf.List()[0].Path));
    }

    [Fact]
    public void AClockSetBackNeverDeletesWhatItCannotPlace()
    {
        _now = _now.AddDays(3);
        _shelf.AfterSave(Save(1));
        _now = _now.AddDays(-30);
        _shelf.AfterSave(Save(2));
        Assert.Equal(2, _shelf.List().Count);
    }
}

public sealed class SaveShelfReplaceTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cv-shelf-" + Guid.NewGuid().ToString("N"));
    private DateTime _now = new(2026, 12, 24, 10, 5, 0, DateTimeKind.Utc);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void TwoReplacementsInOneHourKeepBothEarlierPlaythroughsUntilTheFourteenthDay()
    {
        Directory.CreateDirectory(_dir);
        var shelf = new SaveShelf(new DiskFileSystem(_dir), "catvoyage-save.json", null, () => _now);
        byte[] B(string s) => System.Text.Encoding.UTF8.GetBytes(s);
        shelf.AfterSave(B("hourly"));
        shelf.TakeNow(B("the original playthrough"));   // before a first import at 10:05
        _now = _now.AddMinutes(5);
        shelf.TakeNow(B("the first import"));           // before a second import at 10:10
        var texts = shelf.List().Select(e => File.ReadAllText(e.Path)).ToList();
        Assert.Equal(["the first import", "the original playthrough", "hourly"], texts);
        _now = _now.AddDays(13);
        shelf.Prune();
        Assert.Equal(2, shelf.List().Count(e => e.BeforeReplace));
        _now = _now.AddDays(1);
        shelf.Prune();
        Assert.Empty(shelf.List());
    }
}
