using CatVoyage.Hosting;
using CatVoyage.Platform;

namespace CatVoyage.Tests.Persistence;

/// <summary>
/// A save stopped at any step, or a damaged file, must never cost the playthrough: the next start
/// finds the last good state on disk.
/// </summary>
public class CrashSafetyTests
{
    private const string SaveError = "Error occured when trying to save data to file: ";
    private const string LoadError = "Error occured when trying to load data from file: ";

    /// <summary>Plays a game on the folder until loaded, sets the gold and quits (which saves).</summary>
    private static void PlayAndQuit(SaveFolder folder, long money, IFileSystem fs = null)
    {
        var g = folder.Start(fs);
        g.UntilLoaded();
        g.Player().money = money;
        g.Quit();
    }

    private static long MoneyAtNextStart(SaveFolder folder, out HeadlessGame game)
    {
        game = folder.Start();
        game.UntilLoaded();
        return game.Player().money;
    }

    public static TheoryData<string> Steps => new() { "temp file half written", "stamp half written", "backup not renamed", "rename not done" };

    [Theory]
    [MemberData(nameof(Steps))]
    public void SaveStoppedAtAStepLeavesTheLastGoodSave(string step)
    {
        using var folder = new SaveFolder();
        PlayAndQuit(folder, 111);

        var fs = folder.Faulty();
        fs.HalfWrite = true;
        fs.Fault = (op, path) => (step, op) switch
        {
            ("temp file half written", "write") => new IOException("No space left on device"),
            ("stamp half written", "write") when path.EndsWith(AtomicFile.StampSuffix + AtomicFile.TempSuffix) => new IOException("No space left on device"),
            ("backup not renamed", "move") when path.EndsWith(AtomicFile.BackupSuffix) => new IOException("The process was stopped"),
            ("rename not done", "move") when path == folder.SavePath => new IOException("The process was stopped"),
            _ => null,
        };
        var g = folder.Start(fs);
        g.UntilLoaded();
        Assert.Equal(111, g.Player().money);
        g.Player().money = 222;
        g.Quit();
        Assert.Equal(1, g.Log.CountStartingWith(SaveError + folder.SavePath + "\n"));

        Assert.Equal(111, MoneyAtNextStart(folder, out var next));
        Assert.Equal(0, next.Log.CountStartingWith(LoadError));
    }

    [Fact]
    public void MissingSaveFileWithABackupLoadsTheBackup()
    {
        using var folder = new SaveFolder();
        PlayAndQuit(folder, 111);
        PlayAndQuit(folder, 222); // the backup now holds 111
        File.Delete(folder.SavePath);

        Assert.Equal(111, MoneyAtNextStart(folder, out var next));
        Assert.Equal(0, next.Log.Count(CatVoyage.Persistence.DataPersistenceManager.NoDataInfo));
        next.Player().money = 333;
        next.Quit();
        Assert.Equal(333, MoneyAtNextStart(folder, out _));
    }

    [Fact]
    public void GarbageSaveIsKeptAsideAndTheBackupComesBack()
    {
        using var folder = new SaveFolder();
        PlayAndQuit(folder, 111);
        PlayAndQuit(folder, 222);
        File.WriteAllText(folder.SavePath, "{\"money\": 222, \"speed\": tru");

        Assert.Equal(111, MoneyAtNextStart(folder, out var next));
        Assert.Equal(1, next.Log.CountStartingWith(LoadError + folder.SavePath + "\n"));
        var aside = Assert.Single(folder.AsideFiles());
        Assert.Equal("{\"money\": 222, \"speed\": tru", File.ReadAllText(aside));

        // Playing on never writes over the file that was set aside, nor over the good backup.
        next.Player().money = 444;
        next.Seconds(11);
        next.Quit();
        Assert.Equal("{\"money\": 222, \"speed\": tru", File.ReadAllText(aside));
        Assert.Equal(444, MoneyAtNextStart(folder, out _));
    }

    [Fact]
    public void WhenNeitherFileReadsBothAreKeptAndANewGameStarts()
    {
        using var folder = new SaveFolder();
        PlayAndQuit(folder, 111);
        PlayAndQuit(folder, 222);
        File.WriteAllText(folder.SavePath, "");
        File.WriteAllBytes(folder.BackupPath, new byte[] { 1, 2, 3 });

        Assert.Equal(0, MoneyAtNextStart(folder, out var next));
        Assert.Equal(2, next.Log.CountStartingWith(LoadError));
        Assert.Equal(2, folder.AsideFiles().Length);
        Assert.True(File.Exists(folder.SavePath)); // the new game's file, written at once
    }

    [Fact]
    public void TheLastSaveOnAFaultSaysWrittenOnlyWhenTheFileHoldsIt()
    {
        using var folder = new SaveFolder();
        var fs = folder.Faulty();
        var g = folder.Start(fs);
        g.UntilLoaded();
        var p = g.Player();
        var manager = g.Persistence();

        // A state the load would refuse is not written over the good save, and says why.
        p.money = 700;
        manager.SaveGame();
        manager.dataHandler!.Flush();
        p.money = -5;
        Assert.False(manager.SaveIfSound(out var why));
        Assert.StartsWith("money is -5: ", why);

        // A disk that refuses the write: not written, and the reason is the disk's.
        p.money = 800;
        fs.Fault = FaultyFileSystem.ReadOnly;
        Assert.False(manager.SaveIfSound(out why));
        Assert.Contains("denied", why);

        // Written for real: said so, and the next start finds it.
        fs.Fault = null;
        p.money = 900;
        Assert.True(manager.SaveIfSound(out why), why);
        Assert.Null(why);
        g.Quit();
        Assert.Equal(900, MoneyAtNextStart(folder, out _));
    }

    [Fact]
    public void ReadOnlyFolderKeepsThePlayGoingAndNeverResetsIt()
    {
        using var folder = new SaveFolder();
        var fs = folder.Faulty();
        fs.Fault = FaultyFileSystem.ReadOnly;
        var g = folder.Start(fs);
        g.UntilLoaded();
        Assert.Equal(1, g.Log.CountStartingWith(SaveError)); // the first start's save

        var p = g.Player();
        p.money = 5000;
        p.pickaxeShop[0].upgradeLevel = 2;
        p.paddelShop[0].isBought = true;
        g.Seconds(25); // two periodic saves, both failing
        Assert.Equal(3, g.Log.CountStartingWith(SaveError));
        Assert.Equal(5000, p.money);
        Assert.Equal(2, p.pickaxeShop[0].upgradeLevel);
        Assert.True(p.paddelShop[0].isBought);
        Assert.True(p.item[0].itemNumber > 0);
        Assert.Equal(1, g.Log.Count("New Data Loaded"));

        // Once the folder can be written again, the next periodic save stores the play.
        fs.Fault = null;
        g.Seconds(10.1);
        Assert.False(File.Exists(folder.BackupPath));
        Assert.Equal(5000, MoneyAtNextStart(folder, out _));
    }

    [Fact]
    public void LeftoverTemporaryFileFromACrashIsIgnored()
    {
        using var folder = new SaveFolder();
        PlayAndQuit(folder, 111);
        File.WriteAllText(folder.SavePath + AtomicFile.TempSuffix, "{\"money\": 9");
        Assert.Equal(111, MoneyAtNextStart(folder, out var next));
        Assert.Equal(0, next.Log.CountStartingWith(LoadError));
    }
}
