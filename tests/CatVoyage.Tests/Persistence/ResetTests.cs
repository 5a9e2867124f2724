using CatVoyage.Activities;
using CatVoyage.Core;
using CatVoyage.Persistence;
using CatVoyage.Platform;
using CatVoyage.Tests.Tabs;
using Materials = CatVoyage.Scenes.Tuning.Materials;
using Shops = CatVoyage.Scenes.Tuning.Shops;

namespace CatVoyage.Tests.Persistence;

public class ResetTests
{
    private const string SavePage = "Panels/Setting/SavePage";

    // The starting values of a new game as the game's design fixes them, by index of Player.item.
    private static readonly float[] StartIntervals = { 0.5f, 1, 2, 3, 5, 10, 30, 45, 60, 0 };
    private static readonly float[] StartSellPrices = { 1, 10, 20, 50, 100, 500, 3000, 5000, 10000, 1000000 };
    private static readonly long[] StartCoinPrices = { 5, 15, 30, 75, 100, 500, 1500, 5000, 7500, 100000000 };
    private static readonly float[] StartPickaxeMaterial = { 1000, 800, 600, 500, 450, 350, 200, 100, 50 };

    /// <summary>Settings, save page, "새로 시작", then yes: the way a player starts over.</summary>
    private static void PressRestart(GameDriver s)
    {
        s.Tap("Menu/SettingButton");
        s.Tap("Panels/Setting/Header/PageButton1");
        s.Tap(SavePage + "/RestartButton");
        s.Tap("Overlay/RestartDialog/Panel/YesButton");
    }

    private static Buff Buff(GameDriver s) => s.Find<Buff>();
    private static SpecialStore Store(GameDriver s) => s.Find<SpecialStore>();

    /// <summary>A playthrough well under way: every kind of state the reset owns is away from its start.</summary>
    private static void PlayALot(Player p)
    {
        p.money = 9_876_543;
        p.maxMoney = 10_000_000;
        p.diamond = 321;
        p.distance = 4_321.5f;
        p.gamePlayedTime = 7_200;
        p.speed = 345;
        p.legendaryBought = true;
        p.setNumber[0] = 3;
        p.setNumber[4] = 1;
        p.totalMaterial = 1234;
        p.is100Over = true;
        p.boughtPaddleNumber = 4;
        p.boughtCargoNumber = 2;
        p.legendaryPaddle.SetActive(true);
        p.legendaryCargo.SetActive(true);
        foreach (var shop in p.paddelShop.Take(4).Concat(p.cargoShop.Take(2))) shop.isBought = shop.buyable = true;
        foreach (var pick in p.pickaxeShop)
        {
            pick.isBought = pick.buyable = true;
            pick.upgradeLevel = 4;
            pick.costNumber[0] = 987_654;
            pick.costNumber[1] = 4321;
        }
        p.minerShop.minerNumber = 6;
        p.minerShop.minerCost = 400_000;
        p.minerclone._NumberOfMine = 6;
        p.manager.chestLimitNumber = 60_000;
        foreach (var q in p.questdata.BasicquestList.Concat(p.questdata.SpecialquestList)) q.isActive = q.isCompleted = true;
        p.coinage.itemNumber = 5_000;
        p.coinage.increasingAmount = 7;
        p.coinageMul = 40;
        foreach (var it in p.item)
        {
            it.itemNumber = 77;
            it.addCount = 0.5f;
            it.increasingAmount = 5;
            it.increasingSpeed = 0.125f;
            it.itemCost *= 3;
            it.coinagePrice *= 3;
        }
        foreach (var g in p.minigame.minigames)
        {
            g.isGameBuyable = g.isBought = g.isSelected = true;
            g.timesPlayed = 0;
        }
        p.minigame.timeManager = 20;
        p.minigame.scoreMul = 4;
        p.minigame.numberOfMiniGame = 2;
        p.backgroundSpeed.xxxtime = "night";
        p.backgroundSpeed.timer = 300;
        foreach (var c in p.collect.collect.Take(30)) c.isFound = true;
        foreach (var e in p.special.specialItem) e.isBought = e.isBuyable = true;
        p.catBought = true;
        p.autoSave = true;
        p.sawEnding = true;
    }

    [Fact]
    public void TheScenesTuningTablesHoldTheStartingValuesOfANewGame()
    {
        // The reset takes its numbers from these tables; they must say what a new game starts with.
        Assert.Equal(StartIntervals, Materials.Rows.Take(10).Select(r => r.increasingSpeed));
        Assert.Equal(StartSellPrices, Materials.Rows.Take(10).Select(r => r.itemCost));
        Assert.Equal(StartCoinPrices, Materials.Rows.Take(10).Select(r => r.coinagePrice));
        Assert.Equal(StartPickaxeMaterial, Shops.Pickaxes.Select(r => r.materialPrice));
        Assert.All(Shops.Pickaxes, r => Assert.Equal(5000f, r.gold));
        Assert.Equal(5000, Shops.MinerCost);
        Assert.Equal(10000, Scenes.Tuning.NewGame.CargoLimit);
        Assert.Equal(1f, Scenes.Tuning.NewGame.Speed);
        Assert.Equal(1, Scenes.Tuning.NewGame.CoinageMul);
    }

    [Fact]
    public void RestartFromTheSettingsPutsTheWholePlaythroughBackToItsStart()
    {
        using var s = new GameDriver();
        var p = s.P;
        var paper = p.item[10];
        var (paperInterval, paperCost, paperCoins) = (paper.increasingSpeed, paper.itemCost, paper.coinagePrice);
        var paddlePrices = p.paddelShop.Select(x => x.costNumber.ToArray()).ToArray();
        PlayALot(p);
        // The reset keeps these: they are not part of a playthrough.
        p.minerclone.isAutomatic = true;
        paper.increasingSpeed = paperInterval;
        paper.itemCost = paperCost;
        paper.coinagePrice = paperCoins;
        foreach (var e in p.special.specialItem) e.isBought = false; // no price ability in this playthrough

        PressRestart(s);

        Assert.False(s.Shown("Overlay/RestartDialog"));
        Assert.Contains("hi", s.Log.Lines);
        Assert.Equal((0L, 0, 0f, 0f, 1f, false), (p.money, p.diamond, p.distance, p.gamePlayedTime, p.speed, p.legendaryBought));
        Assert.Equal((0L, 0L, false, 0, 0), (p.maxMoney, p.totalMaterial, p.is100Over, p.boughtPaddleNumber, p.boughtCargoNumber));
        Assert.All(p.setNumber, n => Assert.Equal(0, n));
        Assert.False(p.legendaryPaddle.activeSelf);
        Assert.False(p.legendaryCargo.activeSelf);
        Assert.All(p.paddelShop.Concat(p.cargoShop), x => Assert.False(x.isBought || x.buyable));
        Assert.Equal(paddlePrices, p.paddelShop.Select(x => x.costNumber));
        Assert.All(p.pickaxeShop, x => Assert.Equal((false, false, 0, 5000f), (x.isBought, x.buyable, x.upgradeLevel, x.costNumber[0])));
        Assert.Equal(StartPickaxeMaterial, p.pickaxeShop.Select(x => x.costNumber[1]));
        Assert.Equal((1, 5000L, 1), (p.minerShop.minerNumber, p.minerShop.minerCost, p.minerclone._NumberOfMine));
        Assert.Equal(10000, p.manager.chestLimitNumber);
        Assert.All(p.questdata.BasicquestList.Concat(p.questdata.SpecialquestList), q => Assert.False(q.isActive || q.isCompleted));
        Assert.Equal((0L, 1, 0), (p.coinage.itemNumber, p.coinageMul, p.coinage.increasingAmount));
        Assert.Equal(StartIntervals, p.item.Take(10).Select(it => it.increasingSpeed));
        Assert.Equal(StartSellPrices, p.item.Take(10).Select(it => it.itemCost));
        Assert.Equal(StartCoinPrices, p.item.Take(10).Select(it => it.coinagePrice));
        Assert.All(p.item, it => Assert.Equal((1, 0L, 0f), (it.increasingAmount, it.itemNumber, it.addCount)));
        Assert.Equal((paperInterval, paperCost, paperCoins), (paper.increasingSpeed, paper.itemCost, paper.coinagePrice));
        Assert.All(p.minigame.minigames, g => Assert.Equal((false, false, false, 2), (g.isGameBuyable, g.isBought, g.isSelected, g.timesPlayed)));
        Assert.Equal((10, 1, 0), (p.minigame.timeManager, p.minigame.scoreMul, p.minigame.numberOfMiniGame));
        Assert.Equal(("morning", 0f), (p.backgroundSpeed.xxxtime, p.backgroundSpeed.timer));
        Assert.All(p.collect.collect, c => Assert.False(c.isFound));
        Assert.All(p.special.specialItem, e => Assert.False(e.isBought || e.isBuyable));
        Assert.False(p.catBought);
        Assert.False(p.autoSave); // the switch goes off, as a new game's always has
        Assert.False(p.sawEnding || p.isMatBuffOn || p.touchscreen.coinageBuffOn);
        Assert.True(p.minerclone.isAutomatic);
        Assert.True(p.isTutorialPlayed);

        // The loading screen runs again over the game, then the sea comes back with its music.
        s.Step();
        Assert.True(p.startScreen.element.activeInHierarchy);
        Assert.True(p.startScreen.element.GetChild(0).activeSelf);
        Assert.Equal("0.0%", p.startScreen.progressNumber.text);
        s.Seconds(StartScreenSeconds(s) + 0.5);
        Assert.False(p.startScreen.element.activeInHierarchy);
        Assert.False(p.tutorial.element.activeInHierarchy);
        Assert.True(p.element.GetComponent<AudioPlayer>().source.isPlaying);
        // The frame steps of the new game see nothing left over: one miner, first-level production.
        Assert.Equal(1, p.minerclone.element.childCount);
        Assert.Equal(1, p.item[0].increasingAmount);
        Assert.Equal(StartIntervals[..9], p.item.Take(9).Select(it => it.increasingSpeed));
    }

    private static double StartScreenSeconds(GameDriver s) => s.M.tabs.Length * CatVoyage.Story.StartScreen.SecondsPerTab;

    public static TheoryData<string> RunningBoosts => new() { "frog", "koala", "material", "coinage", "all" };

    [Theory]
    [MemberData(nameof(RunningBoosts))]
    public void ARestartDuringABoostStartsFromThePlainStartingValues(string boost)
    {
        using var s = new GameDriver();
        var p = s.P;
        var b = Buff(s);
        if (boost is "frog" or "koala" or "all")
        {
            // Owned, in the middle of its boost.
            foreach (var i in boost == "all" ? new[] { 0, 1 } : new[] { boost == "frog" ? 0 : 1 })
            {
                b.buffs[i].isActivate = true;
                b.buffs[i].count = b.buffs[i].cooldown;
            }
            s.Seconds(2);
            Assert.Contains(b.buffs, x => x.InActivePhase);
        }
        p.diamond = 500;
        if (boost is "material" or "all") b.buffActivate(3);
        if (boost is "coinage" or "all") b.buffActivate(2);
        s.Step();
        Assert.True(p.speed != 1 || p.item[0].increasingSpeed != 0.5f || p.coinageMul != 1);

        PressRestart(s);

        Assert.Equal(1f, p.speed);
        Assert.Equal(1, p.coinageMul);
        Assert.Equal(StartIntervals, p.item.Take(10).Select(it => it.increasingSpeed));
        Assert.All(p.item, it => Assert.Equal(1, it.increasingAmount));
        Assert.All(b.buffs, x => Assert.Equal((false, false, 0f), (x.isActivate, x.isCycleRunning, x.count)));
        Assert.False(p.isMatBuffOn || p.touchscreen.coinageBuffOn);

        // Nothing of the old boosts comes back when their time would have run out.
        s.Seconds(25);
        Assert.Equal(1f, p.speed);
        Assert.Equal(StartIntervals[..9], p.item.Take(9).Select(it => it.increasingSpeed));
        Assert.Equal(1, p.item[0].increasingAmount);
        Assert.False(s.Shown("Sea/Abilities/FrogBuff") || s.Shown("Sea/Abilities/KoalaBuff"));
    }

    [Fact]
    public void PriceAbilitiesOfTheOldGameLeaveNoTraceInTheCraftingPaper()
    {
        using var s = new GameDriver();
        var p = s.P;
        var paper = p.item[10];
        var (cost, coins) = (paper.itemCost, paper.coinagePrice);
        p.diamond = 100_000;
        s.Step();
        Store(s).itemBought(6); // selling pays double
        Store(s).itemBought(3); // trading costs half
        Assert.Equal(cost * 2, paper.itemCost);
        Assert.Equal(coins / 2, paper.coinagePrice);

        PressRestart(s);
        Assert.Equal((cost, coins), (paper.itemCost, paper.coinagePrice));
        Assert.Equal(StartSellPrices, p.item.Take(10).Select(it => it.itemCost));

        // Bought again in the new game, each ability applies once.
        p.diamond = 100_000;
        s.Step();
        Store(s).itemBought(6);
        Store(s).itemBought(3);
        Assert.Equal((cost * 2, coins / 2), (paper.itemCost, paper.coinagePrice));
        Assert.Equal(StartSellPrices[0] * 2, p.item[0].itemCost);
    }

    [Fact]
    public void TheResetWritesNoFileButTheSaveAtQuitKeepsIt()
    {
        using var s = new GameDriver();
        var p = s.P;
        PlayALot(p);
        s.Find<DataPersistenceManager>().SaveGame();
        var path = Path.Combine(s.Game.Paths.DataDir, Scenes.MainBuilder.SaveFileName);
        var before = File.ReadAllText(path);

        PressRestart(s);
        s.Step();
        Assert.Equal(before, File.ReadAllText(path)); // killed now, the app would keep the previous game

        s.Restart();
        s.Settle();
        p = s.Player;
        Assert.Equal((0L, 0, 1f, false), (p.money, p.diamond, p.speed, p.autoSave));
        Assert.Equal(StartPickaxeMaterial, p.pickaxeShop.Select(x => x.costNumber[1]));
        Assert.Equal(StartIntervals[..9], p.item.Take(9).Select(it => it.increasingSpeed));
        Assert.All(p.paddelShop, x => Assert.False(x.isBought));
        Assert.Equal(1, p.minerclone._NumberOfMine);
    }
}
