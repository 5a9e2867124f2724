using CatVoyage.Chests;
using CatVoyage.Persistence;
using CatVoyage.Upgrades;

namespace CatVoyage.Tests.Upgrades;

public class ShopSaveTests
{
    [Fact]
    public void MinersTheSwitchAndTheBookSurviveARestart()
    {
        using var t = ShopScreen.Started();
        t.OpenShop(ShopScreen.SailPage);
        t.Player.money = 5_000 + 20_000;
        t.Step();
        t.Press(ShopScreen.SailPage + "/MinerOffer/Buy");
        t.Step();
        t.Press(ShopScreen.SailPage + "/MinerOffer/Buy");
        t.Press(ShopScreen.SailPage + "/MinerOffer/OnOffMiner/Switch");
        var book = t.Find<CollectionManager>();
        book.collect[3].isFound = true;
        book.collect[149].isFound = true;
        t.Player.pickaxeShop[4].upgradeLevel = 2;
        t.Player.pickaxeShop[4].costNumber[0] = 125_000;
        t.Player.pickaxeShop[4].costNumber[1] = 11_250;
        var (cost, number) = (t.Player.minerShop.minerCost, t.Player.minerShop.minerNumber);

        t.Restart();
        t.Settle();
        t.Step();

        var clone = t.Find<MinerClone>();
        Assert.Equal(3, clone._NumberOfMine);
        Assert.Equal(3, clone.element.childCount);
        Assert.Equal((cost, number), (t.Player.minerShop.minerCost, t.Player.minerShop.minerNumber));
        Assert.True(clone.isAutomatic);
        Assert.Equal("ON", clone.onOffText.text);
        book = t.Find<CollectionManager>();
        Assert.Equal(new[] { 3, 149 }, Enumerable.Range(0, 150).Where(k => book.collect[k].isFound));
        Assert.Equal(2, t.Player.pickaxeShop[4].upgradeLevel);
        Assert.Equal(new[] { 125_000f, 11_250f }, t.Player.pickaxeShop[4].costNumber);
        Assert.Equal(3, t.Player.item[4].increasingAmount);
    }

    [Fact]
    public void TheRecordKeysFollowTheSaveFormat()
    {
        using var t = ShopScreen.Started();
        var book = t.Find<CollectionManager>();
        book.collect[7].isFound = true;
        var clone = t.Find<MinerClone>();
        clone._NumberOfMine = 4;
        var data = new GameData1();
        t.Player.SaveData(data);

        Assert.Equal(150, data.isFound.Count);
        Assert.True(data.isFound["Collection7"]);
        Assert.False(data.isFound["Collection8"]);
        Assert.Equal(4, data._NumberOfMine);
        Assert.True(data.autoBought);
        Assert.Equal(t.Player.pickaxeShop.Select(s => s.id), data.upgradeLevel.Entries().Select(e => e.Key));

        // The switch stays available whatever a record says; a record without entries keeps what the scene has.
        data.autoBought = false;
        data.isFound.Clear();
        t.Player.LoadData(data);
        Assert.True(clone.autoBought);
        Assert.True(book.collect[7].isFound);
        Assert.Equal(4, clone._NumberOfMine);
    }

    [Fact]
    public void AFirstStartHasTheStartingShopsAndOneMiner()
    {
        using var t = ShopScreen.Started();
        t.Step();
        var p = t.Player;
        Assert.Equal(5_000, p.minerShop.minerCost);
        Assert.Equal(1, p.minerShop.minerNumber);
        Assert.Equal(1, t.Find<MinerClone>().element.childCount);
        Assert.Equal(new[] { 1000f, 800, 600, 500, 450, 350, 200, 100, 50 }, p.pickaxeShop.Select(s => s.costNumber[1]));
        Assert.All(p.pickaxeShop, s => Assert.Equal(5_000f, s.costNumber[0]));
        Assert.All(p.paddelShop.Concat(p.cargoShop).Concat(p.pickaxeShop), s => Assert.False(s.isBought));
        Assert.Equal(10_000, p.manager.chestLimitNumber);
    }
}
