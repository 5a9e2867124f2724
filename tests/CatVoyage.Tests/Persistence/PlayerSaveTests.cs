using CatVoyage.Persistence;
using CatVoyage.Platform;

namespace CatVoyage.Tests.Persistence;

public class PlayerSaveTests
{
    private static void UntilLoaded(GameDriver t)
    {
        for (var i = 0; i < 120 && t.Find<DataPersistenceManager>().gameData == null; i++) t.Step();
    }

    [Fact]
    public void SaveQuitAndRestartRestoresThePlaythrough()
    {
        using var t = new GameDriver(settle: 0);
        UntilLoaded(t);
        var p = t.Player;
        p.money = 123_456_789_012;
        p.diamond = 42;
        p.speed = 12.5f;
        p.distance = 321.25f;
        p.gamePlayedTime = 3600;
        p.setNumber[1] = 2;
        p.item[0].itemNumber = 500;
        p.item[0].addCount = 0.25f;
        p.item[1].itemNumber = 70;
        p.item[1].increasingSpeed = 0.9f;
        p.coinage.itemNumber = 77;
        p.paddelShop[0].isBought = true;
        p.paddelShop[1].buyable = true;
        p.boughtPaddleNumber = 1;
        p.cargoShop[0].isBought = true;
        p.boughtCargoNumber = 1;
        p.pickaxeShop[2].upgradeLevel = 3;
        p.pickaxeShop[2].costNumber[0] = 7500;
        p.pickaxeShop[2].costNumber[1] = 900;
        p.minerShop.minerNumber = 3;
        p.minerShop.minerCost = 20000;
        p.manager.chestLimitNumber = 30000;
        p.backgroundSpeed.xxxtime = "night";
        p.backgroundSpeed.timer = 12.5f;
        p.autoSave = false;
        p.catBought = true;

        t.Restart();
        UntilLoaded(t);
        p = t.Player;

        Assert.Equal(123_456_789_012, p.money);
        Assert.Equal(42, p.diamond);
        Assert.Equal(12.5f, p.speed);
        Assert.Equal(321.25f, p.distance);
        Assert.Equal(3600, p.gamePlayedTime);
        Assert.Equal(new[] { 0, 2, 0, 0, 0 }, p.setNumber);
        Assert.Equal(500, p.item[0].itemNumber);
        Assert.Equal(0.25f, p.item[0].addCount);
        Assert.Equal(70, p.item[1].itemNumber);
        Assert.Equal(0.9f, p.item[1].increasingSpeed);
        Assert.Equal(77, p.coinage.itemNumber);
        Assert.Equal(new[] { true, false }, p.paddelShop.Take(2).Select(s => s.isBought));
        Assert.Equal(new[] { false, true }, p.paddelShop.Take(2).Select(s => s.buyable));
        Assert.Equal(1, p.boughtPaddleNumber);
        Assert.True(p.cargoShop[0].isBought);
        Assert.Equal(1, p.boughtCargoNumber);
        Assert.Equal(3, p.pickaxeShop[2].upgradeLevel);
        Assert.Equal(4, p.item[2].increasingAmount); // follows the pickaxe level
        Assert.Equal(new[] { 7500f, 900 }, p.pickaxeShop[2].costNumber);
        Assert.Equal(3, p.minerShop.minerNumber);
        Assert.Equal(20000, p.minerShop.minerCost);
        Assert.Equal(30000, p.manager.chestLimitNumber);
        Assert.Equal("night", p.backgroundSpeed.xxxtime);
        Assert.Equal(12.5f, p.backgroundSpeed.timer);
        Assert.False(p.autoSave);
        Assert.True(p.catBought);
    }

    [Fact]
    public void KeysTheRecordLacksLeaveTheSceneValuesAndAreAppendedAtTheNextSave()
    {
        using var t = new GameDriver(settle: 0);
        UntilLoaded(t);
        var p = t.Player;

        // A save from before the coal pickaxe existed: only the stone pickaxe has entries.
        var data = new GameData1 { NewDataSaveWayLoaded = true };
        data.MoneycostNumber.Add("pickaxe-stone", 9999);
        data.upgradeLevel.Add("pickaxe-stone", 2);
        data.increasingSpeed.Add("mat-stone", 0.4f);
        p.LoadData(data);

        Assert.Equal(new[] { 9999f, 1000 }, p.pickaxeShop[0].costNumber);
        Assert.Equal(new[] { 5000f, 800 }, p.pickaxeShop[1].costNumber);
        Assert.Equal(0.4f, p.item[0].increasingSpeed);
        Assert.Equal(1f, p.item[1].increasingSpeed);
        Assert.Equal(3, p.item[0].increasingAmount);
        Assert.Equal(1, p.item[1].increasingAmount);

        p.SaveData(data);
        data.MoneycostNumber.BeforeWrite();
        Assert.Equal(p.pickaxeShop.Select(s => s.id), data.MoneycostNumber.keys);
        data.PickaxeisBought.BeforeWrite();
        var firstOrder = data.PickaxeisBought.keys.ToArray();
        p.SaveData(data);
        data.PickaxeisBought.BeforeWrite();
        Assert.Equal(firstOrder, data.PickaxeisBought.keys);
    }

    [Fact]
    public void LoadEndsBuffsThatRanAtSaveTime()
    {
        using var t = new GameDriver(settle: 0);
        UntilLoaded(t);
        var p = t.Player;
        p.coinageMul = 7;
        p.touchscreen.coinageBuffOn = true;
        p.item[9].increasingAmount = 10;
        p.item[10].increasingAmount = 25;

        var data = new GameData1 { NewDataSaveWayLoaded = true, isMatBuffOn = true };
        data.increasingSpeed.Add("mat-stone", 0.05f);
        p.LoadData(data);

        Assert.Equal(3, p.coinageMul);
        Assert.False(p.touchscreen.coinageBuffOn);
        Assert.False(p.isMatBuffOn);
        Assert.Equal(0.05f, p.item[0].increasingSpeed); // the saved interval wins
        Assert.Equal(10f, p.item[1].increasingSpeed); // no entry: the undo of the buff stands
        Assert.Equal(1, p.item[0].increasingAmount); // ordinary materials follow the pickaxes
        Assert.Equal(1, p.item[9].increasingAmount);
        Assert.Equal(2, p.item[10].increasingAmount);
    }

    [Fact]
    public void LoadShowsTheTutorialOnceAndTheLegendaryMarkers()
    {
        using var t = new GameDriver(intro: true, settle: 0);
        UntilLoaded(t);
        var p = t.Player;
        Assert.True(p.isTutorialPlayed);
        Assert.True(p.tutorial.element.activeSelf);

        var data = new GameData1 { NewDataSaveWayLoaded = true, legendaryPaddle = true, legendaryCargo = false, isTutorialPlayed = true };
        p.tutorial.element.SetActive(false);
        p.legendaryCargo.SetActive(true);
        p.LoadData(data);
        Assert.True(p.legendaryPaddle.activeSelf);
        Assert.False(p.legendaryCargo.activeSelf);
        Assert.False(p.tutorial.element.activeSelf);

        p.SaveData(data);
        Assert.True(data.legendaryPaddle);
        Assert.True(data.NewDataSaveWayLoaded);
    }

    [Fact]
    public void ANewRecordIsMarkedAsTheCurrentFormatWhenLoaded()
    {
        using var t = new GameDriver(settle: 0);
        UntilLoaded(t);
        var data = new GameData1();
        t.Player.LoadData(data);
        Assert.True(data.NewDataSaveWayLoaded);
        Assert.Contains("New Data Loaded", t.Log.Lines);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public class SharedInstanceCollection
{
    public const string Name = "DataPersistenceManager.instance";
}

/// <summary>The class-wide instance is shared by every game in the process, so these run alone.</summary>
[Collection(SharedInstanceCollection.Name)]
public class PersistenceInstanceTests
{
    [Fact]
    public void InstanceIsTheLatestLiveManagerAndIsClearedWhenItsSceneEnds()
    {
        using var first = new GameDriver(settle: 0);
        var a = first.Find<DataPersistenceManager>();
        Assert.Same(a, DataPersistenceManager.instance);

        using var second = new GameDriver(settle: 0);
        var b = second.Find<DataPersistenceManager>();
        Assert.Same(b, DataPersistenceManager.instance);

        second.Game.Quit();
        Assert.Null(DataPersistenceManager.instance);

        // A restart's new scene takes over; the old one does not linger.
        first.Restart();
        Assert.Same(first.Find<DataPersistenceManager>(), DataPersistenceManager.instance);
        first.Scene.Destroy(first.Find<DataPersistenceManager>().element);
        first.Step();
        Assert.Null(DataPersistenceManager.instance);
    }
}
