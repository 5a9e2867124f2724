using CatVoyage.Persistence;
using CatVoyage.Platform;
using CatVoyage.Scenes;

namespace CatVoyage.Tests.Persistence;

public class PersistenceManagerTests
{
    /// <summary>A folder that already holds a save, so a new start loads it and writes nothing at once.</summary>
    private static SaveFolder WithSave()
    {
        var folder = new SaveFolder();
        var g = folder.Start();
        g.UntilLoaded();
        g.Quit();
        Assert.True(File.Exists(folder.SavePath));
        return folder;
    }

    [Fact]
    public void FirstStartLoadsOnceWritesTheFileAtOnceAndDoesNotResetAgain()
    {
        using var folder = new SaveFolder();
        var fs = folder.Faulty();
        var g = folder.Start(fs);
        g.UntilLoaded();

        Assert.Equal(1, g.Log.Count(DataPersistenceManager.NoDataInfo));
        Assert.Equal(1, g.Log.Count("New Data Loaded"));
        Assert.True(File.Exists(folder.SavePath));
        Assert.Equal(1, fs.SavesTo(folder.SavePath));

        g.Player().money = 4321;
        g.Seconds(5);
        Assert.Equal(4321, g.Player().money);
        Assert.Equal(1, g.Log.Count(DataPersistenceManager.NoDataInfo));
        Assert.Equal(1, g.Log.Count("New Data Loaded"));
    }

    [Fact]
    public void FirstStartShowsTheStartingValues()
    {
        using var folder = new SaveFolder();
        var g = folder.Start();
        g.UntilLoaded();
        var p = g.Player();

        Assert.All(p.pickaxeShop, s => Assert.Equal(5000f, s.costNumber[0]));
        Assert.Equal(new[] { 1000f, 800, 600, 500, 450, 350, 200, 100, 50 }, p.pickaxeShop.Select(s => s.costNumber[1]));
        Assert.Equal(new[] { 0.5f, 1, 2, 3, 5, 10, 30, 45, 60 }, p.item.Take(9).Select(i => i.increasingSpeed));
        Assert.Equal(1f, p.speed);
        Assert.Equal(10000, p.manager.chestLimitNumber);
        Assert.True(p.autoSave);

        // Stone comes every 0.5 s, one unit at a time.
        var stone = p.item[0];
        var before = stone.itemNumber;
        g.Frames(16, 0.25f);
        Assert.Equal(before + 8, stone.itemNumber);
    }

    [Fact]
    public void PeriodicSaveComesWhenMoreThanTenSecondsHavePassed()
    {
        using var folder = WithSave();
        var fs = folder.Faulty();
        var g = folder.Start(fs);

        g.Frames(20, 0.5f); // exactly 10 s: not more than 10
        Assert.Equal(0, fs.SavesTo(folder.SavePath));
        g.Step(0.5f);
        Assert.Equal(1, fs.SavesTo(folder.SavePath));
        Assert.Equal(0f, g.Persistence().Timer_as);

        var m = g.Persistence();
        m.Timer_as = 9.5f;
        g.Step(0.5f);
        Assert.Equal(1, fs.SavesTo(folder.SavePath));
        g.Step(0.001f);
        Assert.Equal(2, fs.SavesTo(folder.SavePath));
    }

    [Fact]
    public void FramesWithoutScaledTimeNeverSave()
    {
        using var folder = WithSave();
        var fs = folder.Faulty();
        var g = folder.Start(fs);
        g.UntilLoaded();
        var m = g.Persistence();
        m.Timer_as = 10f;

        g.Frames(50, 0f);
        g.Scene.Clock.timeScale = 0; // a rewarded ad
        g.Frames(50, 1f);
        Assert.Equal(0, fs.SavesTo(folder.SavePath));
        Assert.Equal(10f, m.Timer_as);

        g.Scene.Clock.timeScale = 1;
        g.Step();
        Assert.Equal(1, fs.SavesTo(folder.SavePath));
    }

    [Fact]
    public void QuittingSavesOnceMore()
    {
        using var folder = WithSave();
        var fs = folder.Faulty();
        var g = folder.Start(fs);
        g.UntilLoaded();
        g.Player().diamond = 17;
        g.Quit();
        g.Quit();
        Assert.Equal(1, fs.SavesTo(folder.SavePath));
        Assert.Contains("\"diamond\": 17", File.ReadAllText(folder.SavePath));
    }

    [Fact]
    public void QuitBeforeTheFirstLoadLeavesTheSaveAlone()
    {
        using var folder = WithSave();
        var before = File.ReadAllBytes(folder.SavePath);
        var fs = folder.Faulty();
        var g = folder.Start(fs);
        g.Step();
        g.Player().money = 999; // the scene's state, not the save's
        g.Quit();
        Assert.Equal(0, fs.SavesTo(folder.SavePath));
        Assert.Equal(before, File.ReadAllBytes(folder.SavePath));
    }

    [Fact]
    public void SecondManagerInTheSceneLogsItsErrorOnceAndBothSave()
    {
        using var folder = new SaveFolder();
        var fs = folder.Faulty();
        var g = folder.Start(fs, services =>
        {
            var scene = MainScene.Create(services);
            var e = new Element("SecondPersistence");
            e.SetParent(scene.Root);
            e.AddComponent<DataPersistenceManager>().fileName = "second.json";
            return scene;
        });
        g.UntilLoaded();
        g.Seconds(1);
        g.Quit();

        Assert.Equal(1, g.Log.Count(DataPersistenceManager.SecondManagerError));
        Assert.Equal(2, fs.SavesTo(folder.SavePath));
        Assert.Equal(2, fs.SavesTo(Path.Combine(folder.DataDir, "second.json")));
    }

    [Fact]
    public void ManagersOfSeparateGamesDoNotCountAsSecond()
    {
        using var a = new SaveFolder();
        using var b = new SaveFolder();
        var first = a.Start();
        var second = b.Start();
        first.UntilLoaded();
        second.UntilLoaded();
        Assert.Equal(0, first.Log.Count(DataPersistenceManager.SecondManagerError));
        Assert.Equal(0, second.Log.Count(DataPersistenceManager.SecondManagerError));
    }

    [Fact]
    public void LoadingAgainWithoutAFileKeepsTheGameAsItIs()
    {
        using var folder = new SaveFolder();
        var g = folder.Start();
        g.UntilLoaded();
        File.Delete(folder.SavePath);
        g.Player().money = 555;

        g.Persistence().LoadGame();
        g.Persistence().LoadGame(); // at most one pass waits
        g.Seconds(0.5);

        Assert.Equal(555, g.Player().money);
        Assert.Equal(1, g.Log.Count(DataPersistenceManager.NoDataInfo));
        Assert.Equal(1, g.Log.Count("No save file was found to load; the game goes on as it is."));
    }

    [Fact]
    public void LoadingAgainBringsBackTheLastSave()
    {
        using var folder = new SaveFolder();
        var g = folder.Start();
        g.UntilLoaded();
        g.Player().money = 100;
        g.Persistence().SaveGame();
        g.Player().money = 900;

        ((CatVoyage.Core.ISaveCommands)g.Persistence()).LoadGame();
        g.Seconds(0.5);
        Assert.Equal(100, g.Player().money);
    }

    [Fact]
    public void WithLoadingOffNothingIsLoadedOrWritten()
    {
        using var folder = WithSave();
        var before = File.ReadAllBytes(folder.SavePath);
        var g = folder.Start(scene: services =>
        {
            var scene = MainScene.Create(services);
            scene.FindObjectOfType<DataPersistenceManager>(true).AutoSave = false;
            return scene;
        });
        g.Seconds(12);
        g.Quit();
        Assert.Null(g.Persistence().gameData);
        Assert.Equal(before, File.ReadAllBytes(folder.SavePath));
    }

    [Fact]
    public void AnInvalidScrambleWordTurnsTheSaveOffInsteadOfHarmingTheFile()
    {
        using var folder = WithSave();
        var before = File.ReadAllBytes(folder.SavePath);
        var g = folder.Start(scene: services =>
        {
            var scene = MainScene.Create(services);
            var m = scene.FindObjectOfType<DataPersistenceManager>(true);
            m.useEncryption = true;
            m.encryptionCodeWord = "CAT";
            return scene;
        });
        g.Seconds(12);
        g.Quit();
        Assert.Single(g.Log.Lines, l => l.StartsWith("The save is off for this run: ", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllBytes(folder.SavePath));
    }

    private sealed class Broken : Component, IDataPersistence
    {
        public bool failLoad, failSave;
        public void LoadData(GameData1 data) { if (failLoad) throw new InvalidOperationException("load broke"); }
        public void SaveData(GameData1 data) { if (failSave) throw new InvalidOperationException("save broke"); }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AComponentThatFailsToLoadOrSaveNeverDamagesTheFile(bool failLoad, bool failSave)
    {
        using var folder = WithSave();
        var before = File.ReadAllBytes(folder.SavePath);
        var g = folder.Start(scene: services =>
        {
            var scene = MainScene.Create(services);
            var e = new Element("Broken");
            e.SetParent(scene.Root);
            var b = e.AddComponent<Broken>();
            b.failLoad = failLoad;
            b.failSave = failSave;
            return scene;
        });
        g.UntilLoaded();
        g.Player().money = 31337;
        g.Seconds(11);
        g.Quit();
        Assert.Equal(before, File.ReadAllBytes(folder.SavePath));
        Assert.Equal(failLoad ? 1 : 2, g.Log.CountStartingWith(failLoad ? "Loading the save into Broken" : "Saving the state of Broken"));
    }
}
