using CatVoyage.Activities;
using CatVoyage.Platform;
using CatVoyage.Scenes.Tuning;
using CatVoyage.Tests.Tabs;
using static CatVoyage.Tests.Abilities.StoreScreen;

namespace CatVoyage.Tests.Abilities;

public class SpecialStoreTests
{
    // Diamonds asked for each ability of the store, in its order (the first is never sold).
    private static readonly int[] Prices = { 0, 150, 60, 120, 200, 200, 300 };

    private static int Price(int i) => Prices[i];

    [Fact]
    public void TheStoreOpensOnItsAbilitiesAndItsButtonsSwitchPages()
    {
        using var s = new GameDriver();
        s.OpenStore();
        Assert.True(s.Shown(AbilityPage));
        Assert.False(s.Shown(GoldPage));
        Assert.False(s.Shown(BoostPage));
        Assert.Equal("바람의 고양이", s.E(AbilityPage + "/Ability1/Name").label.text);
        for (var i = 1; i <= 6; i++) Assert.Equal(Prices[i] + "개", s.E(AbilityPage + $"/Ability{i}/Price").label.text);
        string[] offerPrices = { "25개", "50개", "100개" };
        for (var i = 1; i <= 3; i++) Assert.Equal(offerPrices[i - 1], s.E(GoldPage + $"/Offer{i}/Price").label.text);

        // Every page from every other: the one left is hidden whichever it was.
        (int button, string page)[] pages = { (2, BoostPage), (1, GoldPage), (0, AbilityPage), (1, GoldPage), (2, BoostPage), (0, AbilityPage) };
        foreach (var (button, page) in pages)
        {
            s.Sounds.Clear();
            s.Tap(Store + "/Header/PageButton" + button);
            Assert.Equal(new[] { "normalClick" }, s.Sounds);
            foreach (var p in new[] { AbilityPage, GoldPage, BoostPage }) Assert.Equal(p == page, s.Shown(p));
        }
    }

    [Fact]
    public void ExactlyThePriceBuysAnAbilityOnceAndItsCoverStaysDark()
    {
        using var s = new GameDriver();
        s.OpenStore();
        var store = s.Special();
        var entry = store.specialItem[4];
        s.Diamonds(Price(4) - 1);
        Assert.False(entry.isBuyable);
        Assert.True(entry.itemCover.activeSelf);
        Assert.Equal(0.5686275f, entry.itemCover.image.color.a, 5);

        // Out of reach: the press says why (the caution and the banner of missing diamonds), nothing bought.
        s.Seconds(1); // the page's click has faded: a caution never cuts off another effect
        s.Sounds.Clear();
        s.Tap(AbilityBuy(4));
        s.Step();
        Assert.Equal(new[] { "Caution" }, s.Sounds);
        Assert.True(store.lackDiamond.activeSelf);
        Assert.Equal("다이아가 1개 부족합니다", FirstLabel(store.lackDiamond));
        Assert.False(entry.isBought);
        Assert.Equal(Price(4) - 1, s.P.diamond);

        s.Diamonds(Price(4));
        Assert.True(entry.isBuyable);
        Assert.False(entry.itemCover.activeSelf);
        var pets = s.P.setNumber[3];
        s.Sounds.Clear();
        s.Tap(AbilityBuy(4));
        s.Step();
        Assert.Equal(new[] { "BuyOrSell" }, s.Sounds);
        Assert.True(entry.isBought);
        Assert.Equal(0, s.P.diamond);
        Assert.Equal(pets + 1, s.P.setNumber[3]);
        Assert.True(s.Buff().buffs[0].isActivate);
        Assert.True(entry.itemCover.activeSelf);
        Assert.Equal(new Color(0, 0, 0, 0.8f), entry.itemCover.image.color);
        Assert.True(s.Shown(AbilityPage + "/Ability4/Cover/Bought"));

        // Bought: the button only sounds, whatever the diamonds, and the cover stays dark.
        s.Diamonds(10_000);
        s.Sounds.Clear();
        s.Tap(AbilityBuy(4));
        s.Step();
        Assert.Equal(new[] { "BuyOrSell" }, s.Sounds);
        Assert.Equal(10_000, s.P.diamond);
        Assert.Equal(pets + 1, s.P.setNumber[3]);
        Assert.Equal(0.8f, entry.itemCover.image.color.a);
    }

    [Fact]
    public void EachAbilityChangesItsRule()
    {
        using var s = new GameDriver();
        s.OpenStore();
        var p = s.P;
        var costs = p.item.Select(it => it.itemCost).ToArray();
        p.item[0].coinagePrice = 7;
        var coins = p.item.Select(it => it.coinagePrice).ToArray();
        p.speed = 8;
        s.Diamonds(Prices.Sum());

        for (var i = 1; i <= 6; i++) s.Tap(AbilityBuy(i));

        Assert.True(p.catBought);
        Assert.Equal(10f, p.speed);
        Assert.Equal(3, p.item[0].coinagePrice); // 7 halved, the remainder dropped
        Assert.Equal(coins.Select(c => c / 2), p.item.Select(it => it.coinagePrice));
        Assert.Equal(costs.Select(c => c * 2), p.item.Select(it => it.itemCost));
        Assert.True(s.Buff().buffs[0].isActivate);
        Assert.True(s.Buff().buffs[1].isActivate);
        Assert.Equal(0, p.diamond);
        Assert.Equal(6, p.setNumber[3]);
        Assert.All(s.Special().specialItem.Skip(1), e => Assert.True(e.isBought));

        // A later paddle keeps the cat's factor on the whole speed.
        p.money = 1_000_000;
        p.item[0].itemNumber = 1_000;
        s.Tap("Menu/ShopButton");
        s.Step();
        s.Tap("Panels/Shop/SailPage/PaddleList/Content/Paddle1/Buy");
        Assert.Equal(15f, p.speed, 3); // (10 / 1.25 + the first paddle's 4 km/h) × 1.25
    }

    [Theory]
    [InlineData(0f, "1,000", 1_000, 2_500, 12_500)]            // the base never falls below 5,000
    [InlineData(12_345f, "1,000", 1_000, 2_500, 12_500)]       // 2,469 is raised to the floor
    [InlineData(123_465f, "4,939", 4_938, 12_346, 61_732)]     // shown rounded, paid without the fraction
    public void OffersArePricedFromTheNextPaddle(float paddlePrice, string offer1Shown, long gold1, long gold2, long gold3)
    {
        using var s = new GameDriver();
        s.P.paddelShop[0].costNumber[0] = paddlePrice;
        s.OpenStore(page: 1);
        var store = s.Special();
        Assert.Equal("다이아 25개를\n골드 " + offer1Shown + "G로 바꿔줍니다.", store.DiatoCOin[1].costText.text);

        s.Diamonds(175);
        long[] paid = { gold1, gold2, gold3 };
        for (var i = 1; i <= 3; i++)
        {
            var before = s.P.money;
            s.Sounds.Clear();
            s.Tap(OfferBuy(i));
            Assert.Equal(paid[i - 1], s.P.money - before);
            Assert.Equal(new[] { "BuyOrSell" }, s.Sounds);
            Assert.False(store.lackDiamond.activeSelf); // a purchase is no shortfall
        }
        Assert.Equal(0, s.P.diamond);
        Assert.All(store.DiatoCOin.Skip(1), e => Assert.False(e.isBought));
    }

    [Fact]
    public void OffersFollowThePaddlesBoughtAndStayOnTheLastOne()
    {
        using var s = new GameDriver();
        s.OpenStore(page: 1);
        var store = s.Special();
        var paddles = s.P.paddelShop;
        // A fifth of the next part's gold price, never below 5,000: 1,500 / 5 = 300 → 5,000, … 10,000,000,000 / 5.
        float[] offers =
        {
            5_000, 5_000, 5_000, 8_000, 20_000, 50_000, 120_000, 300_000, 800_000, 2_000_000, 5_000_000,
            12_000_000, 30_000_000, 70_000_000, 160_000_000, 360_000_000, 800_000_000, 2_000_000_000,
        };
        for (var k = 0; k < paddles.Length - 1; k++)
        {
            paddles[k].isBought = true;
            s.Step();
            Assert.Equal(k + 1, store.moneyPrice);
            Assert.Equal(offers[k], store.money);
        }
        Assert.True(store.quitWhile);
        paddles[^1].isBought = true;
        paddles[^1].costNumber[0] = 50_000_000_000f;
        s.Step();
        Assert.Equal(paddles.Length - 1, store.moneyPrice);
        Assert.Equal(10_000_000_000f, store.money);

        // Two purchases in a row both pay.
        s.Diamonds(50);
        s.Tap(OfferBuy(1));
        s.Tap(OfferBuy(1));
        Assert.Equal(4_000_000_000L, s.P.money);
    }

    [Fact]
    public void TooFewDiamondsForAnOfferShowTheShortfallForASecond()
    {
        using var s = new GameDriver();
        s.OpenStore(page: 1);
        s.Diamonds(30);
        s.Seconds(1); // the page button's click has finished
        s.Sounds.Clear();
        s.Tap(OfferBuy(3));
        var caution = s.Special().lackDiamond;
        Assert.True(caution.activeInHierarchy);
        Assert.Equal("다이아가 70개 부족합니다", caution.Find("Text").label.text);
        Assert.Equal(new[] { "Caution" }, s.Sounds);
        Assert.Equal(30, s.P.diamond);
        Assert.Equal(0, s.P.money);
        s.Seconds(0.9);
        Assert.True(caution.activeSelf);
        s.Seconds(0.2);
        Assert.False(caution.activeSelf);

        // Closing the store takes a caution with it.
        s.Tap(OfferBuy(3));
        Assert.True(caution.activeSelf);
        s.Tap(Store + "/Header/CloseButton");
        s.Step();
        Assert.False(caution.activeSelf);
    }

    [Fact]
    public void ACautionDoesNotCutOffAnotherEffect()
    {
        using var s = new GameDriver();
        s.OpenStore();
        s.Diamonds(0);
        s.Sounds.Clear();
        s.Tap(Store + "/Header/PageButton1");
        s.Tap(OfferBuy(1));
        Assert.Equal(new[] { "normalClick" }, s.Sounds);
        Assert.True(s.Special().lackDiamond.activeSelf);
    }

    [Fact]
    public void OwnedAbilitiesAndTheirPricesComeBackOnceAfterARestart()
    {
        using var s = new GameDriver();
        var costs = s.P.item.Select(it => it.itemCost).ToArray();
        var coins = s.P.item.Select(it => it.coinagePrice).ToArray();
        s.OpenStore();
        s.Diamonds(Price(3) + Price(6) + Price(5));
        s.Tap(AbilityBuy(3));
        s.Tap(AbilityBuy(6));
        s.Tap(AbilityBuy(5));

        for (var round = 0; round < 2; round++)
        {
            s.Restart();
            s.Seconds(GameDriver.SettleSeconds);
            var p = s.Player;
            var store = s.Find<SpecialStore>();
            Assert.True(store.specialItem[3].isBought);
            Assert.True(store.specialItem[6].isBought);
            Assert.True(store.specialItem[5].isBought);
            Assert.False(store.specialItem[1].isBought);
            Assert.True(s.Find<Buff>().buffs[1].isActivate);
            Assert.Equal(costs.Select(c => c * 2), p.item.Select(it => it.itemCost));
            Assert.Equal(coins.Select(c => c / 2), p.item.Select(it => it.coinagePrice));
        }
    }

    /// <summary>Ability 2 bought while a mini game is still bought: its next round lasts 20 seconds, not 10.</summary>
    [Fact]
    public void TheLongerMiniGameAppliesToAGameAlreadyBought()
    {
        using var s = new GameDriver();
        var mini = s.P.minigame;
        mini.minigames[1].isBought = true;
        mini.minigames[1].timesPlayed = 1; // one play left
        Assert.Equal(10, mini.timeManager);
        s.OpenStore();
        s.Diamonds(Price(2));
        s.Tap(AbilityBuy(2));
        Assert.Equal(20, mini.timeManager);
        s.Tap(Store + "/Header/CloseButton");
        s.Seconds(1);
        s.Tap("Menu/MiniGameButton");
        s.Frames(2);
        Assert.True(mini.minigames[1].isBought);
        Assert.Equal(20, mini.timeManager);
    }

    /// <summary>A second press out of reach shows the caution for a whole second again.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASecondPressOutOfReachRestartsTheCaution(bool ability)
    {
        using var s = new GameDriver();
        s.OpenStore(page: ability ? 0 : 1);
        s.Diamonds(0);
        var button = ability ? AbilityBuy(4) : OfferBuy(3);
        var caution = s.Special().lackDiamond;
        s.Tap(button);
        s.Seconds(0.5);
        s.Tap(button);
        s.Seconds(0.8); // 1.3 s after the first press, 0.8 s after the second
        Assert.True(caution.activeSelf);
        s.Seconds(0.3);
        Assert.False(caution.activeSelf);
    }

    /// <summary>Numbers that are no ability or offer (a script's) buy nothing and break nothing.</summary>
    [Theory]
    [InlineData(true, -1)]
    [InlineData(true, 0)]     // the legendary pickaxe's entry: bought in the shop, never here
    [InlineData(true, 7)]
    [InlineData(false, 0)]
    [InlineData(false, 4)]
    public void NumbersOutsideTheListsBuyNothing(bool ability, int i)
    {
        using var s = new GameDriver();
        s.OpenStore(page: ability ? 0 : 1);
        s.Diamonds(10_000);
        var money = s.P.money;
        if (ability) s.Special().itemBought(i);
        else s.Special().diatoCoinBought(i);
        s.Step();
        Assert.Equal(10_000, s.P.diamond);
        Assert.Equal(money, s.P.money);
        Assert.All(s.Special().specialItem, e => Assert.False(e.isBought));
    }

    /// <summary>
    /// The selling and trading rules of abilities 6 and 3 are scene values the record does not hold: each load
    /// leaves them applied exactly once when owned, and not at all when not (an earlier game loaded).
    /// </summary>
    [Fact]
    public void EveryLoadLeavesThePriceRulesAppliedOnceOrNotAtAll()
    {
        using var s = new GameDriver();
        var p = s.P;
        // A new game's stone sells at 1 gold and trades at 5 sea coins, coal at 10 gold and 15 coins.
        Assert.Equal((1f, 5L, 10f, 15L), (p.item[0].itemCost, p.item[0].coinagePrice, p.item[1].itemCost, p.item[1].coinagePrice));
        var before = new CatVoyage.Persistence.GameData1();
        p.SaveData(before);

        s.OpenStore();
        s.Diamonds(Price(6) + Price(3));
        s.Tap(AbilityBuy(6));
        s.Tap(AbilityBuy(3));
        var owned = new CatVoyage.Persistence.GameData1();
        p.SaveData(owned);

        for (var round = 0; round < 2; round++)
        {
            p.LoadData(owned);
            s.Step();
            Assert.Equal((2f, 2L, 20f, 7L), (p.item[0].itemCost, p.item[0].coinagePrice, p.item[1].itemCost, p.item[1].coinagePrice));
        }
        for (var round = 0; round < 2; round++)
        {
            p.LoadData(before);
            s.Step();
            Assert.False(s.Special().specialItem[6].isBought);
            Assert.Equal((1f, 5L, 10f, 15L), (p.item[0].itemCost, p.item[0].coinagePrice, p.item[1].itemCost, p.item[1].coinagePrice));
        }
    }

    private static string FirstLabel(CatVoyage.Platform.Element e)
    {
        if (e.label != null) return e.label.text;
        foreach (var c in e.Children)
            if (FirstLabel(c) is { } t) return t;
        return null;
    }
}
