using CatVoyage.Activities;
using CatVoyage.Persistence;
using CatVoyage.Tests.Tabs;
using static CatVoyage.Tests.Abilities.StoreScreen;
using Table = CatVoyage.Scenes.Tuning.Abilities;

namespace CatVoyage.Tests.Abilities;

public class BuffTests
{
    private const string Frog = "Sea/Abilities/FrogBuff";
    private const string Koala = "Sea/Abilities/KoalaBuff";
    private const string CoinButton = "Sea/Boosts/CoinBoostButton";
    private const string MatButton = "Sea/Boosts/MatBoostButton";

    // A new game's production intervals of the nine ordinary materials, in seconds.
    private static readonly float[] StartIntervals = { 0.5f, 1, 2, 3, 5, 10, 30, 45, 60 };

    /// <summary>Buys ability 4 (frog) or 5 (koala) in the store with the given cycle, and closes the store.</summary>
    private static BuffData Own(GameDriver s, int ability, float cooldown, float duration)
    {
        var b = s.Buff().buffs[ability - 4];
        b.cooldown = cooldown;
        b.duration = duration;
        s.OpenStore();
        s.Diamonds(Table.Store[ability].diamonds);
        s.Tap(AbilityBuy(ability));
        s.Tap(Store + "/Header/CloseButton");
        s.Step(); // the abilities' step starts the cycle
        return b;
    }

    /// <summary>The label's texts frame by frame over some seconds, repeats dropped.</summary>
    private static List<string> Countdown(GameDriver s, string label, double seconds)
    {
        var seen = new List<string>();
        var frames = (int)Math.Round(seconds * CatVoyage.Platform.FixedStepLoop.StepsPerSecond);
        for (var f = 0; f < frames; f++)
        {
            s.Step();
            var text = s.E(label).label.text;
            if (seen.Count == 0 || seen[^1] != text) seen.Add(text);
        }
        return seen;
    }

    private static IEnumerable<string> Secs(int from, int to) => Enumerable.Range(to, from - to + 1).Reverse().Select(n => n + "초");

    [Fact]
    public void TheFrogCountsDownItsCooldownThenSpeedsUpProductionAndStartsAgain()
    {
        using var s = new GameDriver();
        var plain = s.P.item.Select(it => it.increasingSpeed).ToArray();
        Own(s, 4, cooldown: 30, duration: 10);
        Assert.True(s.Shown(Frog));
        Assert.False(s.Shown(Koala));

        var seen = Countdown(s, Frog + "/Time", 30.5);
        Assert.Equal(Secs(30, 1).Append("10초"), seen);
        Assert.Equal(plain.Select(v => v / 3), s.P.item.Select(it => it.increasingSpeed));

        seen = Countdown(s, Frog + "/Time", 10);
        Assert.Equal(Secs(10, 1).Append("30초"), seen.Prepend("10초").Distinct());
        Assert.Equal(plain, s.P.item.Select(it => it.increasingSpeed));
        Assert.Equal(StartIntervals, s.P.item.Take(9).Select(it => it.increasingSpeed));
    }

    [Fact]
    public void SpeedBoughtDuringTheKoalasBoostIsKeptWhenItEnds()
    {
        using var s = new GameDriver();
        var p = s.P;
        Own(s, 5, cooldown: 2, duration: 10);
        s.Seconds(2.5);
        Assert.Equal(3f, p.speed);

        p.money = 1_000;
        p.item[0].itemNumber = 100;
        s.Tap("Menu/ShopButton");
        s.Step();
        s.Tap("Panels/Shop/SailPage/PaddleList/Content/Paddle1/Buy");
        Assert.Equal(7f, p.speed);

        s.Seconds(10);
        Assert.Equal(5f, p.speed); // 1 km/h and the paddle's 4, all of it
    }

    [Fact]
    public void TheCatBoughtDuringTheKoalasBoostKeepsItsShareWhenTheBoostEnds()
    {
        using var s = new GameDriver();
        var p = s.P;
        Own(s, 5, cooldown: 1, duration: 10);
        s.Seconds(1.5);
        Assert.Equal(3f, p.speed);
        s.OpenStore();
        s.Diamonds(Table.Store[1].diamonds);
        s.Tap(AbilityBuy(1));
        Assert.Equal(3.75f, p.speed); // the cat's × 1.25 on the whole boosted speed
        s.Seconds(10);
        Assert.Equal(1.25f, p.speed, 5); // 1 km/h × 1.25, the koala's share taken off whole
    }

    [Theory]
    [InlineData(true)]    // the frog: a third
    [InlineData(false)]   // the material buff: a tenth
    public void AMinerHiredDuringABoostGetsTheBoostAndKeepsItsIntervalAfterwards(bool frog)
    {
        using var s = new GameDriver();
        var p = s.P;
        if (frog)
        {
            Own(s, 4, cooldown: 1, duration: 10);
            s.Seconds(1.5);
        }
        else
        {
            s.Diamonds(50);
            s.Tap(MatButton);
        }
        p.money = 1_000_000;
        s.Tap("Menu/ShopButton");
        s.Step();
        s.Tap("Panels/Shop/SailPage/MinerOffer/Buy");
        // The second miner sets stone to 0.45 s a step; the boost divides that.
        Assert.Equal(frog ? 0.45f / 3 : 0.45f / 10, p.item[0].increasingSpeed, 5);
        s.Seconds(frog ? 10 : 20);
        Assert.Equal(0.45f, p.item[0].increasingSpeed, 6);
    }

    /// <summary>The frog's boost ends while the material buff still runs: each takes off only its own share.</summary>
    [Fact]
    public void OverlappingBoostsEachTakeOffTheirOwnShare()
    {
        using var s = new GameDriver();
        var p = s.P;
        var frog = Own(s, 4, cooldown: 1, duration: 5);
        s.Seconds(1.5);
        s.Diamonds(50);
        s.Tap(MatButton);
        Assert.Equal(2f / 30, p.item[2].increasingSpeed, 6); // iron's 2 s, ÷ 3 ÷ 10
        s.Seconds(5); // the frog's boost is over, its next cooldown runs
        frog.cooldown = 100;
        Assert.Equal(2f / 10, p.item[2].increasingSpeed, 6);
        s.Seconds(16);
        Assert.False(p.isMatBuffOn);
        Assert.Equal(2f, p.item[2].increasingSpeed, 6);
    }

    [Fact]
    public void TheKoalaBoostsInEveryCycle()
    {
        using var s = new GameDriver();
        Own(s, 5, cooldown: 1, duration: 2);
        // cooldown 0–1 s, boost 1–3 s, cooldown 3–4 s, boost 4–6 s
        s.Seconds(1.5);
        Assert.Equal(3f, s.P.speed);
        s.Seconds(2);
        Assert.Equal(1f, s.P.speed);
        s.Seconds(1);
        Assert.Equal(3f, s.P.speed);
    }

    [Fact]
    public void ABoostSavedWhileItRanIsAppliedOnceAfterARestart()
    {
        using var s = new GameDriver();
        var plain = s.P.item.Select(it => it.increasingSpeed).ToArray();
        // The scene's own cycles (frog 120 s then 30 s, koala 180 s then 30 s): they are what the restarted game has.
        var frog = Own(s, 4, 120, 30);
        var koala = Own(s, 5, 180, 30);
        frog.count = frog.cooldown - 1;
        koala.count = koala.cooldown - 1;
        s.Seconds(3);
        Assert.Equal(3f, s.P.speed);
        var data = new GameData1();
        s.P.SaveData(data);
        Assert.Equal(1f, data.speed);
        Assert.Equal(plain[0], data.increasingSpeed[s.P.item[0].id]);

        s.Restart();
        s.Seconds(GameDriver.SettleSeconds);
        var p = s.Player;
        var buffs = s.Find<Buff>().buffs;
        Assert.True(buffs[0].isActivate && buffs[1].isActivate);
        Assert.True(buffs[1].InActivePhase);
        Assert.Equal(3f, p.speed);
        Assert.Equal(plain.Select(v => v / 3), p.item.Select(it => it.increasingSpeed));

        s.Seconds(30); // the koala's boost runs out
        Assert.Equal(1f, p.speed);
        Assert.Equal(plain, p.item.Select(it => it.increasingSpeed));
    }

    [Fact]
    public void ARecordLoadedInTheBoostFinishesTheBoostFromItsCount()
    {
        using var s = new GameDriver();
        var plain = s.P.item.Select(it => it.increasingSpeed).ToArray();
        var frog = Own(s, 4, cooldown: 30, duration: 10);
        s.Step();
        var data = new GameData1();
        s.P.SaveData(data);
        data.count["FrogBuff"] = 35;
        s.P.LoadData(data);

        var seen = Countdown(s, Frog + "/Time", 0.1);
        Assert.Equal(new[] { "5초" }, seen);
        Assert.Equal(plain.Select(v => v / 3), s.P.item.Select(it => it.increasingSpeed));
        seen = Countdown(s, Frog + "/Time", 5);
        Assert.Equal(Secs(5, 1).Append("30초"), seen.Prepend("5초").Distinct());
        Assert.Equal(plain, s.P.item.Select(it => it.increasingSpeed));
        Assert.Equal(1, frog.count);
    }

    /// <summary>A record saved in the frog's boost and loaded in the same game: the boost counts once, then ends.</summary>
    [Fact]
    public void ARecordLoadedDuringTheFrogsBoostKeepsOneBoost()
    {
        using var s = new GameDriver();
        var plain = s.P.item.Select(it => it.increasingSpeed).ToArray();
        Own(s, 4, cooldown: 1, duration: 10);
        s.Seconds(1.5);
        var data = new GameData1();
        s.P.SaveData(data);
        s.P.LoadData(data);
        s.Frames(2);
        Assert.Equal(plain.Select(v => v / 3), s.P.item.Select(it => it.increasingSpeed));
        // Saved at a count of 2 of its 11: nine seconds of boost are left, then a cooldown second.
        s.Seconds(9.3);
        Assert.Equal(plain, s.P.item.Select(it => it.increasingSpeed));
    }

    /// <summary>An earlier record loaded while the material buff runs ends it; bought again, it works again.</summary>
    [Fact]
    public void ARecordLoadedDuringTheMaterialBuffEndsItAndItCanBeBoughtAgain()
    {
        using var s = new GameDriver();
        var p = s.P;
        p.item[9].increasingAmount = 7;
        var earlier = new GameData1();
        p.SaveData(earlier);
        s.Diamonds(50);
        s.Tap(MatButton);
        Assert.Equal(70, p.item[9].increasingAmount);

        p.LoadData(earlier);
        s.Frames(2);
        Assert.False(p.isMatBuffOn);
        Assert.Equal(7, p.item[9].increasingAmount);
        Assert.Equal(2f, p.item[2].increasingSpeed);

        s.Diamonds(50);
        s.Tap(MatButton);
        Assert.Equal(70, p.item[9].increasingAmount);
        Assert.Equal(0.2f, p.item[2].increasingSpeed, 6);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void ABoostThatRunsIsRefusedAndChargesNothing(int boost)
    {
        using var s = new GameDriver();
        var p = s.P;
        p.item[9].increasingAmount = 7;
        s.Diamonds(100);
        s.Tap(boost == 2 ? CoinButton : MatButton);
        var left = p.diamond;
        s.Buff().buffActivate(boost); // the button is dimmed while it runs; a script can still ask
        Assert.Equal(left, p.diamond);
        Assert.Equal(2, p.coinageMul * (boost == 2 ? 1 : 2));
        Assert.Equal(boost == 3 ? 70 : 7, p.item[9].increasingAmount);
    }

    [Fact]
    public void TheCoinageBuffTapsByItselfAtDoubleYieldForTwentySeconds()
    {
        using var s = new GameDriver();
        var p = s.P;
        var touch = p.touchscreen;
        s.Diamonds(30);
        s.Sounds.Clear();
        s.Tap(CoinButton);
        Assert.Equal(new[] { "BuyOrSell" }, s.Sounds);
        Assert.Equal(0, p.diamond);
        Assert.Equal(2, p.coinageMul);
        Assert.True(touch.coinageBuffOn);
        var coins = p.coinage.itemNumber;
        s.Frames(10);
        Assert.True(p.coinage.itemNumber >= coins + 20);
        Assert.True(s.Shown(CoinButton + "/TimeLeft"));
        Assert.Equal("20초", s.E(CoinButton + "/TimeLeft").label.text);

        // A second press while it runs charges nothing.
        s.Diamonds(100);
        s.Tap(CoinButton);
        Assert.Equal(100, p.diamond);

        s.Seconds(20);
        Assert.Equal(1, p.coinageMul);
        Assert.False(touch.coinageBuffOn);
        Assert.False(s.Shown(CoinButton + "/TimeLeft"));
    }

    [Fact]
    public void TheMaterialBuffMakesEveryMaterialTenTimesFasterForTwentySeconds()
    {
        using var s = new GameDriver();
        var p = s.P;
        p.item[9].increasingAmount = 7;
        s.Diamonds(50);
        s.Sounds.Clear();
        s.Tap(MatButton);
        Assert.Equal(new[] { "BuyOrSell" }, s.Sounds);
        Assert.Equal(0, p.diamond);
        Assert.True(p.isMatBuffOn);
        Assert.Equal(70, p.item[9].increasingAmount);
        Assert.Equal(0.2f, p.item[2].increasingSpeed, 6);
        s.Frames(10);
        Assert.True(s.Shown(MatButton + "/TimeLeft"));
        Assert.Equal("20초", s.E(MatButton + "/TimeLeft").label.text);
        s.Seconds(20.1);
        Assert.False(p.isMatBuffOn);
        Assert.False(s.Shown(MatButton + "/TimeLeft"));
        Assert.Equal(7, p.item[9].increasingAmount);
        Assert.Equal(2f, p.item[2].increasingSpeed);
        Assert.Equal(p.pickaxeShop[0].upgradeLevel + 1, p.item[0].increasingAmount);

        // Bought again, it works again.
        s.Diamonds(50);
        s.Tap(MatButton);
        Assert.Equal(70, p.item[9].increasingAmount);
        Assert.Equal(0.2f, p.item[2].increasingSpeed, 6);
    }

    [Fact]
    public void ARecordSavedDuringTheMaterialBuffHoldsThePlainIntervals()
    {
        using var s = new GameDriver();
        var plain = s.P.item.Select(it => it.increasingSpeed).ToArray();
        s.Diamonds(50);
        s.Tap(MatButton);
        s.Restart();
        s.Seconds(GameDriver.SettleSeconds);
        Assert.False(s.Player.isMatBuffOn);
        Assert.Equal(plain, s.Player.item.Select(it => it.increasingSpeed));
    }

    [Theory]
    [InlineData(2, 29)]
    [InlineData(3, 49)]
    public void TooFewDiamondsForABoostShowTheCautionAndChargeNothing(int boost, int diamonds)
    {
        using var s = new GameDriver();
        s.Diamonds(diamonds);
        s.Sounds.Clear();
        s.Tap(boost == 2 ? CoinButton : MatButton);
        var caution = s.Buff().lackdiamond;
        Assert.Equal(new[] { "Caution" }, s.Sounds);
        Assert.True(caution.activeSelf);
        Assert.Equal(diamonds, s.P.diamond);
        Assert.False(s.P.isMatBuffOn || s.P.touchscreen.coinageBuffOn);
        s.Seconds(1.4);
        Assert.True(caution.activeSelf);
        s.Seconds(0.2);
        Assert.False(caution.activeSelf);
    }

    [Fact]
    public void WithTheTimeScaleAtZeroEveryCycleAndBuffStandsStill()
    {
        using var s = new GameDriver();
        var frog = Own(s, 4, cooldown: 30, duration: 10);
        s.Diamonds(30);
        s.Tap(CoinButton);
        s.Step();
        var count = frog.count;
        s.Scene.Clock.timeScale = 0;
        s.Seconds(60);
        Assert.Equal(count, frog.count);
        Assert.True(s.P.touchscreen.coinageBuffOn);
        s.Scene.Clock.timeScale = 1;
        s.Seconds(20.1);
        Assert.False(s.P.touchscreen.coinageBuffOn);
    }

    /// <summary>
    /// The book recounts the yield while the boost runs (no boost in its value): the end of the boost leaves the
    /// book's count, not the count less the doubling. One per tap, doubled to 2; two legends found: 2 × 150 + 1.
    /// </summary>
    [Fact]
    public void TheCoinBoostEndingAfterTheBookRecountedLeavesTheBooksCount()
    {
        using var s = new GameDriver();
        var p = s.P;
        s.Diamonds(30);
        s.Tap(CoinButton);
        Assert.Equal(2, p.coinageMul);

        var book = s.Find<CatVoyage.Chests.CollectionManager>();
        var legends = Enumerable.Range(0, book.collect.Length).Where(k => book.collect[k]._class == CatVoyage.Chests.Grades.Legend).Take(2).ToList();
        Assert.Equal(2, legends.Count);
        foreach (var k in legends) book.collect[k].isFound = true;
        CatVoyage.Tests.Upgrades.ShopScreen.OpenBook(s);
        s.Step();
        Assert.Equal(301, p.coinageMul);
        CatVoyage.Tests.Upgrades.ShopScreen.OpenBook(s, open: false);

        s.Seconds(20.1);
        Assert.False(p.touchscreen.coinageBuffOn);
        Assert.Equal(301, p.coinageMul);
    }

    /// <summary>
    /// The book recounted before the boost (1 + 2 × 150 = 301): the boost doubles that to 602 and its end gives
    /// back 301. Something adding on top meanwhile (the ending's bonus, here 100) keeps its addition.
    /// </summary>
    [Theory]
    [InlineData(0, 301)]
    [InlineData(100, 401)]
    public void TheCoinBoostAfterTheBookRecountedEndsWhereItBegan(int addedMeanwhile, int after)
    {
        using var s = new GameDriver();
        var p = s.P;
        var book = s.Find<CatVoyage.Chests.CollectionManager>();
        foreach (var k in Enumerable.Range(0, book.collect.Length).Where(k => book.collect[k]._class == CatVoyage.Chests.Grades.Legend).Take(2))
            book.collect[k].isFound = true;
        CatVoyage.Tests.Upgrades.ShopScreen.OpenBook(s);
        s.Step();
        CatVoyage.Tests.Upgrades.ShopScreen.OpenBook(s, open: false);
        Assert.Equal(301, p.coinageMul);

        s.Diamonds(30);
        s.Tap(CoinButton);
        Assert.Equal(602, p.coinageMul);
        p.coinageMul += addedMeanwhile;
        s.Seconds(20.1);
        Assert.False(p.touchscreen.coinageBuffOn);
        Assert.Equal(after, p.coinageMul);
    }

    [Fact]
    public void The_frogs_dial_sweeps_the_share_of_its_phase_still_to_run()
    {
        using var s = new GameDriver();
        var b = Own(s, 4, cooldown: 40, duration: 10);
        var dial = s.E(Frog + "/Dial").image;
        Assert.Equal(CatVoyage.Platform.FillMethod.Radial360, dial.fillMethod);
        // 10 of the 40 cooldown seconds gone: 30 left, three quarters of the dial, in the dark of recharging.
        s.Seconds(10.2);
        Assert.Equal(0.75f, dial.fillAmount, 3);
        Assert.Equal(new CatVoyage.Platform.Color(0, 0, 0, 0.55f), dial.color);
        // The boost's first second: all 10 left, already in the boost's light.
        s.Seconds(30.3);
        Assert.Equal(1f, dial.fillAmount, 3);
        Assert.Equal(new CatVoyage.Platform.Color(1, 0.95f, 0.6f, 0.35f), dial.color);
        // 4 seconds into the 10-second boost: 6 left, in the boost's light.
        s.Seconds(3.7);
        Assert.Equal(0.6f, dial.fillAmount, 3);
        Assert.Equal(new CatVoyage.Platform.Color(1, 0.95f, 0.6f, 0.35f), dial.color);
        Assert.NotNull(b);
    }
}
