using CatVoyage.Core;
using CatVoyage.Upgrades;

namespace CatVoyage.Tests.Upgrades;

/// <summary>
/// A shop skips its labels and cover on frames in which nothing it shows changed. A change made between two
/// frames from outside (the console, a load, a test: often in place, inside the price array) must still
/// show at the next frame.
/// </summary>
public class ShopQuietFrameTests
{
    public static TheoryData<string, Action<Player>, Func<Player, object>, object> Changes => new()
    {
        { "gold price edited in place", p => p.pickaxeShop[0].costNumber[0] = 123_456, p => p.pickaxeShop[0].costText[0].text, "123,456" },
        { "material price edited in place", p => p.pickaxeShop[0].costNumber[1] = 7_777, p => p.pickaxeShop[0].costText[1].text, "7,777" },
        { "pickaxe level", p => p.pickaxeShop[0].upgradeLevel = 4, p => p.pickaxeShop[0].currentPower!.text, "5개 => 6개" },
        { "last pickaxe level", p => p.pickaxeShop[0].upgradeLevel = 9, p => p.pickaxeShop[0].currentPower!.text, "MAX 10개" },
        { "part marked bought", p => p.paddelShop[0].isBought = true, p => (p.paddelShop[0].boughtImage.activeSelf, p.paddelShop[0].boughtImage.image!.color.a), (true, 0.95f) },
        { "part's increase", p => p.paddelShop[0].increaseSpeedNumber = 42, p => p.paddelShop[0].increaseSpeedText!.text, "+42km/h" },
        { "hold's increase", p => p.cargoShop[0].increaseCargoSizeNumber = 1500, p => p.cargoShop[0].increaseCargoSizeText!.text, "+1,500\n저장공간" },
        { "miner's price", p => p.minerShop.minerCost = 5_000, p => p.minerShop.MinerMoneyText!.text, "5,000" },
        { "miner count", p => p.minerShop.minerNumber = 7, p => p.minerShop.MinerAmount.text, "현재 광부 수: 7" },
        // A load writes the saved flag; the frame puts back what the gold really pays.
        { "affordable flag written by a load", p => p.paddelShop[0].buyable = true, p => (p.paddelShop[0].buyable, p.paddelShop[0].boughtImage.activeSelf), (false, true) },
        { "gold arrives", p => { p.money = 1_000_000_000; foreach (var i in p.item) i.itemNumber = 1_000_000; }, p => (p.paddelShop[0].buyable, p.paddelShop[0].boughtImage.activeSelf), (true, false) },
        // The shop's copy of the gold is the player's again at the next frame.
        { "copy of the gold edited", p => p.paddelShop[0].currentMoney = 5_000_000, p => (p.paddelShop[0].currentMoney, p.paddelShop[0].buyable), (0L, false) },
        // The unaffordable cover is lighter over a part than over the miner offer.
        { "miner offer out of reach", p => { p.money = 0; p.minerShop.minerCost = 10; }, p => (p.minerShop.boughtImage.activeSelf, p.minerShop.boughtImage.image!.color.a), (true, 0.81f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeBetweenQuietFramesShowsAtTheNext(string what, Action<Player> change, Func<Player, object> shown, object expected)
    {
        using var t = ShopScreen.Started();
        t.Player.money = 0;
        foreach (var i in t.Player.item) i.itemNumber = 0;
        for (var i = 0; i < 5; i++) t.Step(); // quiet frames: every shop has shown what it has
        change(t.Player);
        t.Step();
        Assert.True(Equals(expected, shown(t.Player)), $"{what}: expected {expected}, shown {shown(t.Player)}");
    }

    [Fact]
    public void MaterialsArrivingAloneMakeAPartAffordable()
    {
        using var t = ShopScreen.Started();
        t.Player.money = 1_000_000_000;
        foreach (var i in t.Player.item) i.itemNumber = 0;
        for (var i = 0; i < 5; i++) t.Step();
        var shop = t.Player.paddelShop[0];
        Assert.False(shop.buyable);
        foreach (var i in t.Player.item) i.itemNumber = 1_000_000; // mined, not bought: the gold stays as it was
        t.Step();
        Assert.True(shop.buyable);
        Assert.False(shop.boughtImage.activeSelf);
    }

    [Fact]
    public void AShopHiddenWhileTheGoldCameInShowsItWhenShownAgain()
    {
        using var t = ShopScreen.Started();
        t.Player.money = 0;
        foreach (var i in t.Player.item) i.itemNumber = 0;
        t.Step();
        var shop = t.Player.paddelShop[0];
        Assert.False(shop.buyable);
        shop.element.SetActive(false);
        t.MakeRich();
        t.Step();
        t.Step();
        Assert.False(shop.buyable); // hidden: its step does not run
        shop.element.SetActive(true);
        t.Step();
        Assert.True(shop.buyable);
        Assert.False(shop.boughtImage.activeSelf);
    }
}
