using System.Globalization;
using CatVoyage.Chests;
using CatVoyage.Platform;
using CatVoyage.Tests.Odds;
using CatVoyage.Upgrades;

namespace CatVoyage.Tests.Upgrades;

/// <summary>Treasure finds opened from a miner's icon, with the game's random source seeded before the tap.</summary>
public class TreasureTests
{
    private static MinerClone Clone(GameDriver t) => t.Find<MinerClone>();

    /// <summary>Shows the first miner's treasure icon and taps it, the random source seeded just before.</summary>
    private static void TapTreasure(GameDriver t, int seed)
    {
        var icon = Clone(t).element.GetChild(0).GetChild(1);
        icon.SetActive(true);
        t.Game.Random.Seed(seed);
        t.Press(icon);
        Assert.False(icon.activeSelf);
        Assert.True(Clone(t).priceTab.activeSelf);
    }

    /// <summary>Every integer draw is the lowest of its range: the amounts show the band's lower bound.</summary>
    private sealed class Lowest : IRandom
    {
        public int Range(int minInclusive, int maxExclusive) => minInclusive;
        public float Range(float min, float max) => min;
        public float Value => 0;
        public void Seed(int seed) { }
    }

    // The size roll's bands: up to 20, 21 to 50, 51 and above. Gold against c = 1,000: from 120, 30 or 80;
    // sea coins at 2 a tap: from 800, 600 or 400; diamonds 5, 4 or 3.
    [Theory]
    [InlineData(20, 120, 800, 5)]
    [InlineData(21, 30, 600, 4)]
    [InlineData(50, 30, 600, 4)]
    [InlineData(51, 80, 400, 3)]
    public void TheSizeRollsBandEdgesPickTheAmount(int b, int gold, int coins, int diamonds)
    {
        Assert.Equal(gold, MinerClone.GoldReward(1_000, b, new Lowest()));
        Assert.Equal(coins, MinerClone.CoinageReward(2, b, new Lowest()));
        Assert.Equal(diamonds, MinerClone.DiamondReward(b));
    }

    // The kind roll a: below 4 a collectible, to 13 diamonds, to 60 gold, from 61 sea coins. Each find follows a
    // collectible's, so the plain buttons must come back.
    [Theory]
    [InlineData(13, MinerClone.KindDiamond)]
    [InlineData(14, MinerClone.KindGold)]
    [InlineData(60, MinerClone.KindGold)]
    [InlineData(61, MinerClone.KindCoinage)]
    public void TheKindRollsBandEdgesPickTheKindAndItsButtons(int a, int kind)
    {
        using var t = ShopScreen.Started();
        var clone = Clone(t);
        var rig = RiggedRandom.Install(t);
        rig.Force(0, 1);   // a collectible first
        rig.Force(90, 91);
        clone.treasureTab();
        Assert.Equal(MinerClone.KindCollectible, clone.ran);
        clone.priceTab.SetActive(false);

        rig.Force(a, a + 1);
        rig.Force(30, 31);
        clone.treasureTab();
        Assert.Equal(kind, clone.ran);
        Assert.True(clone.earnButton.activeSelf);
        Assert.False(clone.matButton.activeSelf);
    }

    [Fact]
    public void ARewardTakenPlainIsNotPaidAgainByALateAd()
    {
        using var t = ShopScreen.Started();
        var clone = Clone(t);
        var rig = RiggedRandom.Install(t);
        rig.Force(5, 6);   // diamonds
        rig.Force(30, 31); // 4 of them
        clone.treasureTab();
        var diamonds = t.Player.diamond;
        clone.NormalEarn();
        clone.adsEarn(); // an ad's answer arriving after the plain button
        Assert.Equal(diamonds + 4, t.Player.diamond);
    }

    /// <summary>The kind and size rolls a tap with this seed makes (the first two draws).</summary>
    private static (int a, int b) Rolls(int seed)
    {
        var r = new SeededRandom(seed);
        return (r.Range(0, 101), r.Range(0, 101));
    }

    /// <summary>The first seed whose rolls match.</summary>
    private static int SeedWhere(Func<int, int, bool> rolls)
    {
        for (var s = 1; s < 100_000; s++)
        {
            var (a, b) = Rolls(s);
            if (rolls(a, b)) return s;
        }
        throw new InvalidOperationException("no such seed");
    }

    private static int ThirdDraw(int seed, int lo, int hi)
    {
        var r = new SeededRandom(seed);
        r.Range(0, 101);
        r.Range(0, 101);
        return r.Range(lo, hi);
    }

    [Theory]
    // Next paddle part at 250 gold: c = 100.
    [InlineData(250f, 0, 20, 12, 15)]
    [InlineData(250f, 21, 50, 3, 8)]
    [InlineData(250f, 51, 100, 8, 12)]
    // At 3,000 gold: c = 1,000.
    [InlineData(3000f, 0, 20, 120, 150)]
    [InlineData(3000f, 21, 50, 30, 80)]
    [InlineData(3000f, 51, 100, 80, 120)]
    public void GoldIsAShareOfTheNextPaddlePart(float paddlePrice, int bFrom, int bTo, int lo, int hi)
    {
        using var t = ShopScreen.Started();
        t.Player.paddelShop[0].costNumber[0] = paddlePrice;
        var seed = SeedWhere((a, b) => a >= 14 && a < 61 && b >= bFrom && b <= bTo);
        TapTreasure(t, seed);

        var clone = Clone(t);
        Assert.Equal(0 /* gold */, clone.ran);
        Assert.Equal(ThirdDraw(seed, lo, hi), clone.matRand);
        Assert.InRange(clone.matRand, lo, hi - 1);
        Assert.True(clone.priceTabRandom.GetChild(0).activeSelf);
        Assert.Equal(clone.matRand.ToString(CultureInfo.InvariantCulture), clone.priceTabRandom.GetChild(0).Find("Amount").label.text); // below 1,000: no separator
        Assert.Equal("광고 시청 후 \n3배 획득", clone.adsText.text);
        Assert.True(clone.earnButton.activeSelf);
        Assert.False(clone.matButton.activeSelf);

        var money = t.Player.money;
        t.Press(clone.earnButton.Find("Earn"));
        Assert.Equal(money + clone.matRand, t.Player.money);
        Assert.False(clone.priceTab.activeSelf);
    }

    [Theory]
    [InlineData(false, "Canvas/Overlay/TreasurePanel/Box/EarnButtons/Earn")]
    [InlineData(true, "Canvas/Overlay/TreasurePanel/Box/CollectibleButton/Take")]
    public void BackTakesTheFindWithoutTheAdAsItsPlainButtonDoes(bool collectible, string pressed)
    {
        using var t = ShopScreen.Started();
        // A gold find shows "Earn" and the ad button; a collectible shows only "Take".
        TapTreasure(t, collectible ? SeedWhere((a, b) => a < 4 && b >= 46) : SeedWhere((a, b) => a >= 14 && a < 61));
        var clone = Clone(t);
        var money = t.Player.money;

        t.Scene.PressBack();
        t.Step();

        Assert.Equal("pressed " + pressed, t.Manager.lastBack);
        Assert.False(clone.priceTab.activeSelf);
        Assert.False(t.Shown("Overlay/QuitDialog"));
        if (!collectible) Assert.Equal(money + clone.matRand, t.Player.money); // the plain amount, not three times it
    }

    [Fact]
    public void TheReferenceIsTheFirstPartNotBoughtOrTheLast()
    {
        using var t = ShopScreen.Started();
        var line = t.Player.paddelShop;
        Assert.Equal(100, MinerClone.ReferencePrice(line)); // the first part costs 300: a third is 100
        line[0].isBought = true;
        Assert.Equal(500, MinerClone.ReferencePrice(line)); // the second part costs 1,500
        foreach (var s in line) s.isBought = true;
        Assert.Equal(3_333_333_333, MinerClone.ReferencePrice(line)); // the whale's 10,000,000,000, a third, truncated
    }

    [Theory]
    [InlineData(4, 13, 0, 20, 5)]
    [InlineData(4, 13, 21, 50, 4)]
    [InlineData(4, 13, 51, 100, 3)]
    public void DiamondsBySize(int aFrom, int aTo, int bFrom, int bTo, int diamonds)
    {
        using var t = ShopScreen.Started();
        TapTreasure(t, SeedWhere((a, b) => a >= aFrom && a <= aTo && b >= bFrom && b <= bTo));
        var clone = Clone(t);
        Assert.Equal(1 /* diamonds */, clone.ran);
        Assert.Equal(diamonds, clone.matRand);
        Assert.Equal("광고 시청 후 \n4배 획득", clone.adsText.text);
        var before = t.Player.diamond;
        clone.adsEarn();
        Assert.Equal(before + 4 * diamonds, t.Player.diamond);
    }

    [Theory]
    [InlineData(0, 20, 400, 500)]
    [InlineData(21, 50, 300, 400)]
    [InlineData(51, 100, 200, 300)]
    public void SeaCoinsScaleWithTheTapYield(int bFrom, int bTo, int lo, int hi)
    {
        using var t = ShopScreen.Started();
        t.Player.coinageMul = 7;
        var seed = SeedWhere((a, b) => a >= 61 && b >= bFrom && b <= bTo);
        TapTreasure(t, seed);
        var clone = Clone(t);
        Assert.Equal(2 /* sea coins */, clone.ran);
        Assert.Equal(ThirdDraw(seed, 7 * lo, 7 * hi), clone.matRand);
        Assert.Equal("광고 시청 후 \n5배 획득", clone.adsText.text);
        var coins = t.Player.coinage.itemNumber;
        clone.adsEarn();
        Assert.Equal(coins + 5L * clone.matRand, t.Player.coinage.itemNumber);
    }

    [Fact]
    public void ANewCollectibleIsGrantedWhenDrawnAndPaysNothingMore()
    {
        using var t = ShopScreen.Started();
        var book = t.Find<CollectionManager>();
        var seed = SeedWhere((a, b) => a < 4 && b >= 46); // a normal-grade find
        TapTreasure(t, seed);
        var clone = Clone(t);

        Assert.Equal(3 /* collectible */, clone.ran);
        Assert.InRange(clone.random, 90, 149);
        Assert.True(book.collect[clone.random].isFound);
        Assert.Equal(Grades.Normal, clone._class);
        Assert.Equal(0, clone.matRand);
        Assert.False(clone.earnButton.activeSelf);
        Assert.True(clone.matButton.activeSelf);
        var page = clone.priceTabRandom.GetChild(3 /* collectible */);
        Assert.True(page.activeSelf);
        Assert.Equal("노말", page.GetChild(0).label.text);
        Assert.Same(book.collect[clone.random].itemImage, page.GetChild(1).image.sprite);
        Assert.NotNull(page.GetChild(1).image.sprite);

        // The book recounts for a moment, turned edge-on, and closes again.
        t.Step();
        Assert.True(book.element.activeSelf);
        Assert.Equal(0f, book.element.localScale.X);
        t.Seconds(0.2);
        Assert.False(book.element.activeSelf);
        Assert.Equal(1f, book.element.localScale.X);
        Assert.Equal(4, t.Player.coinageMul); // one normal entry: 3 per tap more

        var (money, coins, diamond) = (t.Player.money, t.Player.coinage.itemNumber, t.Player.diamond);
        t.Press(clone.matButton.Find("Take"));
        Assert.False(clone.priceTab.activeSelf);
        clone.adsEarn();
        Assert.Equal((money, coins, diamond), (t.Player.money, t.Player.coinage.itemNumber, t.Player.diamond));
    }

    [Theory]
    [InlineData(false, 1_000_000)]
    [InlineData(true, 5_000_000)]
    public void AFullLegendGradeFallsBackToSeaCoins(bool afterAd, long paid)
    {
        using var t = ShopScreen.Started();
        var book = t.Find<CollectionManager>();
        for (var k = 0; k <= 9; k++) book.collect[k].isFound = true;
        TapTreasure(t, SeedWhere((a, b) => a < 4 && b <= 3));
        var clone = Clone(t);

        Assert.Equal(3 /* collectible */, clone.ran);
        Assert.Equal(1_000_000, clone.matRand);
        Assert.True(clone.earnButton.activeSelf);
        Assert.False(clone.matButton.activeSelf);
        var page = clone.priceTabRandom.GetChild(3 /* collectible */);
        Assert.Equal("1,000,000", page.GetChild(0).label.text);
        Assert.Same(book.coinageImage, page.GetChild(1).image.sprite);
        // The ad pays the coins as sea coins do, and its button says so.
        Assert.Equal("광고 시청 후 \n5배 획득", clone.adsText.text);
        Assert.Equal(150, book.collect.Count(c => !c.isFound) + 10);

        var coins = t.Player.coinage.itemNumber;
        if (afterAd) clone.adsEarn();
        else t.Press(clone.earnButton.Find("Earn"));
        Assert.Equal(coins + paid, t.Player.coinage.itemNumber);
    }

    [Fact]
    public void ANewGameDropsAFindStillWaitingOnItsPanel()
    {
        using var t = ShopScreen.Started();
        var clone = Clone(t);
        TapTreasure(t, SeedWhere((a, b) => a >= 14 && a < 61));
        t.Player.restartGame();
        Assert.False(clone.priceTab.activeSelf);
        clone.NormalEarn();
        clone.adsEarn();
        Assert.Equal(0, t.Player.money);
    }

    [Fact]
    public void APendingRewardIsPaidOnceHoweverOftenItIsAskedFor()
    {
        using var t = ShopScreen.Started();
        var clone = Clone(t);
        TapTreasure(t, SeedWhere((a, b) => a >= 14 && a < 61));
        var amount = clone.matRand;
        var money = t.Player.money;

        // Two automatic finds 0.6 s apart: the second opens nothing, and its pay-out finds nothing pending.
        clone.treasureTab();
        Assert.Equal(amount, clone.matRand);
        clone.adsEarn();
        clone.adsEarn();
        clone.NormalEarn();
        Assert.Equal(money + 3L * amount, t.Player.money);
    }

    [Fact]
    public void AutoMinerFindsCloseTogetherPayEachRewardOnce()
    {
        using var t = ShopScreen.Started(5);
        var clone = Clone(t);
        t.OpenShop(ShopScreen.SailPage);
        t.Press(ShopScreen.SailPage + "/MinerOffer/OnOffMiner/Switch");
        clone._NumberOfMine = 40;
        var opened = 0;
        var paidOut = 0L;
        var wasOpen = false;
        long Wealth() => t.Player.money + t.Player.diamond + t.Player.coinage.itemNumber;
        for (var k = 0; k < 60 * 120; k++)
        {
            var before = Wealth();
            var pending = clone.rewardPending ? TreasureAd.Paid(clone.ran, clone.matRand) : 0;
            t.Step();
            if (clone.priceTab.activeSelf && !wasOpen) opened++;
            if (!clone.priceTab.activeSelf && wasOpen)
            {
                Assert.Equal(before + pending, Wealth());
                paidOut++;
            }
            wasOpen = clone.priceTab.activeSelf;
        }
        Assert.True(opened > 3, "too few finds to show anything");
        Assert.InRange(paidOut, opened - 1, opened);
    }
}
