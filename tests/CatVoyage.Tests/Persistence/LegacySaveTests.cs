using System.Reflection;
using System.Text.RegularExpressions;
using CatVoyage.Activities;
using CatVoyage.Core;
using CatVoyage.Hosting;
using CatVoyage.Persistence;
using CatVoyage.Platform;
using CatVoyage.Scenes;
using CatVoyage.Tests.Story;

namespace CatVoyage.Tests.Persistence;

public class LegacySaveTests
{
    private const string Key = "dataVersion";

    private static HeadlessGame Start(SaveFolder folder)
    {
        var g = folder.Start(scene: QuickStart.Create);
        g.UntilLoaded();
        return g;
    }

    private static void DeleteSaveFile(SaveFolder folder)
    {
        File.Delete(folder.SavePath);
        File.Delete(folder.BackupPath);
    }

    /// <summary>A playthrough with something in every kind of state the older record holds.</summary>
    private static void Play(Player p)
    {
        p.money = 4_567_890;
        p.diamond = 77;
        p.distance = 1_234.5f;
        p.gamePlayedTime = 999;
        p.speed = 42;
        p.setNumber[2] = 3;
        p.boughtPaddleNumber = 3;
        foreach (var s in p.paddelShop.Take(3)) s.isBought = true;
        p.paddelShop[3].buyable = true;
        p.cargoShop[0].isBought = true;
        p.boughtCargoNumber = 1;
        p.pickaxeShop[1].upgradeLevel = 2;
        p.pickaxeShop[1].costNumber[0] = 250_000;
        p.pickaxeShop[1].costNumber[1] = 32_000;
        p.minerShop.minerNumber = 3;
        p.minerShop.minerCost = 60_000;
        p.minerclone._NumberOfMine = 3;
        p.manager.chestLimitNumber = 20_000;
        p.questdata.BasicquestList[1].isActive = true;
        p.questdata.BasicquestList[0].isCompleted = true;
        p.questdata.SpecialquestList[2].isActive = true;
        p.coinage.itemNumber = 321;
        p.coinage.increasingAmount = 2;
        p.item[0].itemNumber = 800;
        p.item[3].itemNumber = 45;
        p.item[2].addCount = 0.75f;
        p.item[1].increasingSpeed = 0.8f;
        p.minigame.minigames[2].isBought = true;
        p.minigame.minigames[2].isSelected = true;
        p.minigame.minigames[2].timesPlayed = 1;
        p.minigame.numberOfMiniGame = 2;
        p.minigame.timeManager = 20;
        p.backgroundSpeed.xxxtime = "evening";
        p.backgroundSpeed.timer = 12;
        p.collect.collect[4].isFound = true;
        p.collect.collect[140].isFound = true;
        p.special.specialItem[2].isBought = true;
        p.catBought = true;
        p.sawEnding = true;
    }

    private static object Snapshot(Player p) => new
    {
        p.money,
        p.diamond,
        p.distance,
        p.gamePlayedTime,
        p.speed,
        sets = string.Join(",", p.setNumber),
        p.boughtPaddleNumber,
        p.boughtCargoNumber,
        paddles = string.Join(",", p.paddelShop.Select(s => (s.isBought, s.buyable))),
        cargo = string.Join(",", p.cargoShop.Select(s => (s.isBought, s.buyable))),
        picks = string.Join(",", p.pickaxeShop.Select(s => (s.upgradeLevel, s.costNumber[0], s.costNumber[1]))),
        miners = (p.minerShop.minerNumber, p.minerShop.minerCost, p.minerclone._NumberOfMine),
        p.manager.chestLimitNumber,
        quests = string.Join(",", p.questdata.BasicquestList.Concat(p.questdata.SpecialquestList).Select(q => (q.isActive, q.isCompleted))),
        coins = (p.coinage.itemNumber, p.coinage.increasingAmount),
        items = string.Join(",", p.item.Select(it => (it.itemNumber, it.addCount, it.increasingSpeed))),
        games = string.Join(",", p.minigame.minigames.Select(g => (g.isGameBuyable, g.isBought, g.isSelected, g.timesPlayed))),
        mini = (p.minigame.numberOfMiniGame, p.minigame.timeManager, p.minigame.scoreMul),
        scenery = (p.backgroundSpeed.xxxtime, p.backgroundSpeed.timer),
        found = string.Join(",", p.collect.collect.Select((c, i) => c.isFound ? i : -1).Where(i => i >= 0)),
        store = string.Join(",", p.special.specialItem.Select(e => e.isBought)),
        p.catBought,
        p.sawEnding,
        p.isTutorialPlayed,
    };

    [Fact]
    public void TheOlderSaveIsOneCompactJsonOfArraysWithoutTheRecordsVersionFlag()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        Play(t.Player);
        t.Player.Save();
        var text = t.Game.Services.Settings.GetString(Key);

        Assert.DoesNotContain('\n', text);
        Assert.StartsWith("{\"gametimePlayed\":999,", text, StringComparison.Ordinal);
        Assert.DoesNotContain("NewDataSaveWayLoaded", text);
        Assert.Contains("\"setNumber\":[0,0,3,0,0]", text);
        Assert.Contains("\"paddleisBought\":[true,true,true,false", text);
        Assert.Contains("\"itemCost\":[]", text);
        Assert.Contains("\"xxxTime\":\"evening\"", text);
        // The members of the save record after its first one, in its order.
        var names = Regex.Matches(text, "\"([A-Za-z_0-9]+)\":").Select(m => m.Groups[1].Value).ToArray();
        var recordNames = typeof(GameData1).GetFields(BindingFlags.Public | BindingFlags.Instance).Skip(1).Select(f => f.Name);
        Assert.Equal(recordNames, names);
    }

    [Fact]
    public void SaveThenLoadJsonBringsThePlaythroughBackWithoutTouchingTheSaveRecord()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        var p = t.Player;
        Play(p);
        var saved = Snapshot(p);
        p.Save();

        p.restartGame();
        t.Frames(2);
        Assert.NotEqual(saved, Snapshot(p));
        var record = t.Find<DataPersistenceManager>().gameData;
        var recordMoney = record.money;

        p.LoadJson();
        Assert.Equal(saved, Snapshot(p));
        Assert.Same(record, t.Find<DataPersistenceManager>().gameData);
        Assert.Equal(recordMoney, record.money);
        Assert.DoesNotContain("Old Data Loaded", t.Log.Lines);
    }

    [Fact]
    public void AnInstallWithOnlyTheOlderSaveMigratesItIntoTheSaveFile()
    {
        using var folder = new SaveFolder();
        var g1 = Start(folder);
        Play(g1.Player());
        var saved = Snapshot(g1.Player());
        g1.Player().Save();
        DeleteSaveFile(folder);

        var g2 = Start(folder);
        var lines = g2.Log.Lines.ToList();
        var noData = lines.IndexOf(Texts.NoSaveFound);
        Assert.True(noData >= 0 && lines.IndexOf("Old Data Loaded") > noData);
        Assert.DoesNotContain("New Data Loaded", lines);
        Assert.Equal(saved, Snapshot(g2.Player()));

        // The file written at once holds the migrated state under the elements' keys.
        var file = RecordJson.Read(File.ReadAllText(folder.SavePath), SaveJson.Default.GameData1, new RecordingLog());
        Assert.True(file.NewDataSaveWayLoaded);
        Assert.Equal(4_567_890, file.money);
        Assert.True(file.paddleisBought["paddle-3"]);
        Assert.False(file.paddleisBought["paddle-4"]);
        Assert.Equal(2, file.upgradeLevel["pickaxe-coal"]);
        Assert.True(file.isFound["Collection140"]);
        Assert.Equal(800, file.itemNumber["mat-stone"]);

        // The next start reads the file and leaves the older save alone.
        g2.Player().money = 5;
        g2.Persistence().SaveGame();
        var g3 = Start(folder);
        Assert.Equal(1, g3.Log.Count("New Data Loaded"));
        Assert.DoesNotContain("Old Data Loaded", g3.Log.Lines);
        Assert.Equal(5, g3.Player().money);

        // Without the file, the older save is what the game has.
        DeleteSaveFile(folder);
        var g4 = Start(folder);
        Assert.Contains("Old Data Loaded", g4.Log.Lines);
        Assert.Equal(saved, Snapshot(g4.Player()));
    }

    [Fact]
    public void BoostsAndPriceAbilitiesInTheOlderSaveApplyOnceAfterTheMigration()
    {
        using var folder = new SaveFolder();
        var g1 = Start(folder);
        var p = g1.Player();
        p.diamond = 100_000;
        g1.Step();
        p.special.itemBought(5); // the koala
        p.special.itemBought(6); // selling pays double
        var koala = p.buff.buffs[1];
        koala.count = koala.cooldown;
        g1.Seconds(2);
        Assert.Equal(3f, p.speed);
        var doubled = p.item[0].itemCost;
        p.Save();
        DeleteSaveFile(folder);

        var g2 = Start(folder);
        var q = g2.Player();
        Assert.Contains("Old Data Loaded", g2.Log.Lines);
        Assert.Equal(doubled, q.item[0].itemCost);
        Assert.True(q.buff.buffs[1].isActivate);
        g2.Frames(2);
        Assert.Equal(3f, q.speed); // the stored speed holds no boost: the restarted cycle adds it once
        g2.Seconds(q.buff.buffs[1].duration + 1);
        Assert.Equal(1f, q.speed);
    }

    [Fact]
    public void OlderArraysOfOtherLengthsFillWhatTheyHaveAndLeaveTheRest()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        var p = t.Player;
        var old = new GameData(p)
        {
            money = 99,
            setNumber = new[] { 1, 2, 3, 4, 5, 6, 7, 8 },
            paddleisBought = new[] { true, true },
            isFound = new[] { true },
            itemNumber = new[] { 10L, 20L },
            increasingSpeed = new[] { 0.25f },
            upgradeLevel = Array.Empty<int>(),
            isActivate = null,
            count = null,
            timesPlayed = null,
        };
        t.Game.Services.Settings.SetString(Key, SaveSystem.ToJson(old));
        p.paddelShop[5].isBought = true;
        p.collect.collect[9].isFound = true;
        p.item[4].itemNumber = 444;
        p.pickaxeShop[0].upgradeLevel = 3;
        var interval = p.item[1].increasingSpeed;

        p.LoadJson();

        Assert.Equal(99, p.money);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, p.setNumber);
        Assert.True(p.paddelShop[0].isBought && p.paddelShop[1].isBought);
        Assert.True(p.paddelShop[5].isBought);
        Assert.True(p.collect.collect[0].isFound && p.collect.collect[9].isFound);
        Assert.Equal((10L, 20L, 444L), (p.item[0].itemNumber, p.item[1].itemNumber, p.item[4].itemNumber));
        Assert.Equal((0.25f, interval), (p.item[0].increasingSpeed, p.item[1].increasingSpeed));
        Assert.Equal(3, p.pickaxeShop[0].upgradeLevel);
        Assert.All(p.minigame.minigames, g => Assert.Equal(2, g.timesPlayed));
        Assert.DoesNotContain(t.Log.Lines, l => l.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void MembersAnOlderSaveLacksTakeTheValuesOfANewRecord()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        var p = t.Player;
        p.paddelShop[0].isBought = true;
        p.autoSave = false;
        t.Game.Services.Settings.SetString(Key, "{\"money\":5,\"diamond\":3}");
        p.LoadJson();
        Assert.True(p.autoSave); // a new record loads at start
        Assert.Equal((5L, 3, 1f, 10000L), (p.money, p.diamond, p.speed, p.manager.chestLimitNumber));
        Assert.Equal((10, 1, "morning"), (p.minigame.timeManager, p.minigame.scoreMul, p.backgroundSpeed.xxxtime));
        Assert.Equal((1, 5000L, 1), (p.minerShop.minerNumber, p.minerShop.minerCost, p.minerclone._NumberOfMine));
        Assert.True(p.paddelShop[0].isBought); // no array: the live list keeps its values
    }

    [Fact]
    public void ALateGameThroughTheOlderSaveKeepsItsLegendaryOffersMaxedPickaxeAutoMinerAndAbilities()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        var p = t.Player;
        // Every part but the last bought: the last one of each line is on offer.
        foreach (var s in p.paddelShop.SkipLast(1)) s.isBought = true;
        p.boughtPaddleNumber = p.paddelShop.Length - 1;
        p.legendaryPaddle.SetActive(true);
        foreach (var s in p.cargoShop.SkipLast(1)) s.isBought = true;
        p.boughtCargoNumber = p.cargoShop.Length - 1;
        p.legendaryCargo.SetActive(true);
        p.pickaxeShop[4].upgradeLevel = 9;
        p.pickaxeShop[4].isBought = true;
        p.minerclone.isAutomatic = true;
        p.questdata.SpecialquestList[1].isCompleted = true;
        var buffs = t.Find<Buff>().buffs;
        buffs[0].isActivate = true;   // the frog owned, the koala not
        buffs[1].isActivate = false;
        t.Frames(1);
        p.Save();

        p.restartGame();
        t.Frames(2);
        Assert.False(p.legendaryPaddle.activeSelf);
        p.LoadJson();
        t.Frames(1);

        Assert.True(p.legendaryPaddle.activeSelf, "the last paddle part is offered again");
        Assert.True(p.legendaryCargo.activeSelf, "the last cargo hold is offered again");
        Assert.True(p.pickaxeShop[4].isBought);
        Assert.Equal(9, p.pickaxeShop[4].upgradeLevel);
        Assert.True(p.minerclone.isAutomatic);
        Assert.True(p.questdata.SpecialquestList[1].isCompleted);
        Assert.False(p.questdata.SpecialquestList[0].isCompleted);
        Assert.Equal((true, false), (buffs[0].isActivate, buffs[1].isActivate));
    }

    [Fact]
    public void LoadJsonWithoutAnOlderSaveSaysSoAndChangesNothing()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        var p = t.Player;
        p.money = 1234;
        p.paddelShop[0].isBought = true;
        p.LoadJson();
        Assert.Equal(1, t.Log.Count(Player.NoLegacySaveInfo));
        Assert.Equal(1234, p.money);
        Assert.True(p.paddelShop[0].isBought);
    }

    public static TheoryData<string, bool> Unreadable => new()
    {
        { "{", false },
        { "", false },
        { "null", false },
        { "[1,2,3]", false },
        { "{\"money\":\"lots\"}", false },
        { "{\"setNumber\":{\"setNumber0\":1}}", false },
        { "{\"diamond\":99999999999}", false },
        { "", true }, // stored as a number, not as text
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableOlderSaveIsLoggedAndTheCurrentSaveLoadsAsUsual(string text, bool asNumber)
    {
        using var folder = new SaveFolder();
        var g1 = Start(folder);
        g1.Player().money = 777;
        g1.Persistence().SaveGame();
        // A record that never went through a load asks the settings store for an older save.
        // (Written the way the game writes, so its checksum holds.)
        AtomicFile.Write(new DiskFileSystem(folder.DataDir), folder.SavePath, System.Text.Encoding.UTF8.GetBytes(
            Regex.Replace(File.ReadAllText(folder.SavePath), "\"NewDataSaveWayLoaded\":\\s*true", "\"NewDataSaveWayLoaded\": false")));
        var settings = g1.Services.Settings;
        if (asNumber) settings.SetInt(Key, 5);
        else settings.SetString(Key, text);
        settings.Save();

        var g2 = Start(folder);
        var p = g2.Player();
        Assert.Equal(777, p.money);
        Assert.Equal(1, g2.Log.Count("New Data Loaded"));
        Assert.Equal(1, g2.Log.CountStartingWith("The older save under \"dataVersion\" could not be read"));
        Assert.True(g2.Persistence().gameData.NewDataSaveWayLoaded);

        // Asked for directly, it changes nothing either.
        p.LoadJson();
        Assert.Equal(777, p.money);
        Assert.Equal(2, g2.Log.CountStartingWith("The older save under \"dataVersion\" could not be read"));
        g2.Frames(10);
        Assert.Equal(777, p.money);
    }

    [Fact]
    public void AFirstStartWithAnUnreadableOlderSaveBeginsANewGame()
    {
        using var folder = new SaveFolder();
        var g1 = Start(folder);
        g1.Services.Settings.SetString(Key, "{\"money\":");
        g1.Services.Settings.Save();
        DeleteSaveFile(folder);

        var g2 = Start(folder);
        Assert.Equal(0, g2.Player().money);
        Assert.Equal(1f, g2.Player().speed);
        Assert.Contains("New Data Loaded", g2.Log.Lines);
        Assert.True(File.Exists(folder.SavePath));
        Assert.True(g2.Services.Settings.HasKey(Key)); // left as it was
    }
}
