using CatVoyage.Activities;
using CatVoyage.Core;
using CatVoyage.Tests.Upgrades;

namespace CatVoyage.Tests.Core;

/// <summary>A refused press plays the caution and says why, near the press; the button only looks unavailable.</summary>
public class RefusalTests
{
    private static Toast Toast(GameDriver t) => t.Find<Toast>();

    // Paddle 1 costs 1,000 gold and 30 stone here; the miner 5,000 gold.
    [Theory]
    [InlineData("Paddle", 999, 30, "골드가 부족해요")]
    [InlineData("Paddle", 1000, 29, "재료가 부족해요")]
    [InlineData("Miner", 4999, 0, "골드가 부족해요")]
    public void A_part_out_of_reach_answers_with_the_caution_and_what_is_short(string what, long gold, long stone, string message)
    {
        using var t = ShopScreen.Started();
        t.OpenShop(ShopScreen.SailPage);
        t.Player.paddelShop[0].costNumber = new[] { 1000f, 30f };
        t.Player.minerShop.minerCost = 5000;
        t.Player.money = gold;
        t.Player.item[0].itemNumber = stone;
        t.Step();
        t.Sounds.Clear();
        t.Press(what == "Paddle" ? ShopScreen.PaddleRows + "/Paddle1/Buy" : ShopScreen.SailPage + "/MinerOffer/Buy");

        Assert.Equal(new[] { "Caution" }, t.Sounds);
        Assert.Equal(message, Toast(t).shownText);
        Assert.Equal(gold, t.Player.money);
        // The message sits just above the press and fades by itself, also while the game's time stands still.
        var press = t.Scene.Input.mousePosition;
        var box = Toast(t).box.position;
        Assert.Equal(press.Y + CatVoyage.Core.Toast.Lift, box.Y, 1);
        t.Clock.timeScale = 0;
        t.Seconds(CatVoyage.Core.Toast.ShowSeconds + CatVoyage.Core.Toast.FadeSeconds + 0.1);
        Assert.Equal("", Toast(t).shownText);
    }

    // Hold 1 and pickaxe 1 cost 1,000 gold and 30 stone here.
    [Theory]
    [InlineData("Cargo", 999, 30, "골드가 부족해요")]
    [InlineData("Cargo", 1000, 29, "재료가 부족해요")]
    [InlineData("Pickaxe", 999, 30, "골드가 부족해요")]
    [InlineData("Pickaxe", 1000, 29, "재료가 부족해요")]
    public void A_hold_or_pickaxe_out_of_reach_answers_the_same_way(string what, long gold, long stone, string message)
    {
        using var t = ShopScreen.Started();
        t.OpenShop(ShopScreen.CargoPage);
        var shop = what == "Cargo" ? t.Player.cargoShop[0] : t.Player.pickaxeShop[0];
        shop.NAME_OF_ITEM = new[] { "stone" };
        shop.numberOfMaterials = 1;
        shop.costNumber = new[] { 1000f, 30f };
        t.Player.money = gold;
        t.Player.item[0].itemNumber = stone;
        t.Step();
        t.Sounds.Clear();
        t.Press(ShopScreen.CargoRows + "/" + what + "1/Buy");

        Assert.Equal(new[] { "Caution" }, t.Sounds);
        Assert.Equal(message, Toast(t).shownText);
        Assert.Equal(gold, t.Player.money);
        Assert.Equal(stone, t.Player.item[0].itemNumber);
    }

    [Fact]
    public void A_boost_already_running_says_so()
    {
        using var t = new GameDriver();
        t.GiveDiamonds(100);
        t.Tap("Sea/Boosts/CoinBoostButton");
        Assert.Equal(100 - Buff.CoinagePrice, t.Player.diamond);
        t.Sounds.Clear();
        t.Tap("Sea/Boosts/CoinBoostButton");
        Assert.Equal(new[] { "Caution" }, t.Sounds);
        Assert.Equal("이미 사용 중이에요", Toast(t).shownText);
        Assert.Equal(100 - Buff.CoinagePrice, t.Player.diamond);
    }

    [Fact]
    public void A_button_out_of_reach_looks_it_and_still_takes_the_press()
    {
        using var t = new GameDriver();
        var boost = t.E("Sea/Boosts/CoinBoostButton");
        t.GiveDiamonds(Buff.CoinagePrice - 1);
        t.Step();
        Assert.True(boost.button.looksUnavailable);
        t.Sounds.Clear();
        t.Tap(boost);
        // The press reaches the game, which shows its own lack-of-diamonds banner.
        Assert.Contains("Caution", t.Sounds);
        Assert.True(t.Shown("Overlay/BuffLackDiamond"));

        t.GiveDiamonds(Buff.CoinagePrice);
        t.Step();
        Assert.False(boost.button.looksUnavailable);
    }

    [Theory]
    // Stone at 5 coins, 1,000 coins held: MAX alone would offer 1,000 (200 units).
    [InlineData(10_000, 0, 1000)]      // room for everything
    [InlineData(10_000, 9_990, 50)]    // room for 10 units: 50 coins
    [InlineData(10_000, 10_000, 5)]    // no room: one price, which the exchange refuses with the cargo caution
    public void Trading_MAX_offers_no_more_than_the_storage_left_holds(long limit, long held, long offer)
    {
        using var s = new GameDriver();
        foreach (var it in s.P.item) it.enabled = false;
        s.SetCounts((1, held));
        s.P.distance = 150;
        s.P.coinage.itemNumber = 1000;
        s.P.item[0].coinagePrice = 5;
        s.M.chestLimitNumber = limit;
        s.Tap("Menu/TradingButton");
        s.Tap("Panels/Trading/TradingPage/Materials/Choose_stone");
        s.Tap("Panels/Trading/TradingPage/Quick3");
        var t = s.Find<TradingCenter>();
        Assert.Equal(offer, t.exchangingCoinNumber);
        s.Step();
        // The coins pay every one of these offers: the exchange button does not look unavailable.
        Assert.False(s.E("Panels/Trading/TradingPage/ExchangeButton").button.looksUnavailable);
        s.Step();
        s.Tap("Panels/Trading/TradingPage/ExchangeButton");
        Assert.Equal(held + (limit - held >= offer / 5 ? offer / 5 : 0), s.P.item[0].itemNumber + s.P.item[1].itemNumber);
    }
}
