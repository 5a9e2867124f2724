using CatVoyage.Platform;
using CatVoyage.Scenes.Tuning;
using CatVoyage.Upgrades;

namespace CatVoyage.Tests.Upgrades;

public class MinerTests
{
    private const string MinerBuy = ShopScreen.SailPage + "/MinerOffer/Buy";
    private const string AutoSwitch = ShopScreen.SailPage + "/MinerOffer/OnOffMiner/Switch";

    private static Element Row(GameDriver t) => t.Find<MinerClone>().element;

    [Fact]
    public void SecondMinerSetsTheFirstIntervalOfEveryOrdinaryMaterial()
    {
        using var t = ShopScreen.Started();
        t.OpenShop(ShopScreen.SailPage);
        var heard = t.ListenToSounds();
        t.Player.money = 5_000;
        t.Step();
        var (magic, paper) = (t.Player.item[9].increasingSpeed, t.Player.item[10].increasingSpeed);
        Assert.Equal("5,000", t.Player.minerShop.MinerMoneyText.text);
        Assert.Equal("현재 광부 수: 1", t.Player.minerShop.MinerAmount.text);
        Assert.False(t.At(ShopScreen.SailPage + "/MinerOffer/Cover").activeSelf);

        t.Press(MinerBuy);

        Assert.Equal(0, t.Player.money);
        // The second miner's intervals: nine tenths of a new game's.
        Assert.Equal(new[] { 0.45f, 0.9f, 1.8f, 2.7f, 4.5f, 9f, 27f, 40.5f, 54f }, t.Player.item.Take(9).Select(it => it.increasingSpeed));
        Assert.Equal(magic, t.Player.item[9].increasingSpeed);
        Assert.Equal(paper, t.Player.item[10].increasingSpeed);
        Assert.Equal(2, t.Player.minerShop.minerNumber);
        Assert.Equal(20_000, t.Player.minerShop.minerCost);
        Assert.Equal(2, t.Find<MinerClone>()._NumberOfMine);
        Assert.Contains("mine", heard);
        t.Step();
        Assert.Equal("현재 광부 수: 2", t.Player.minerShop.MinerAmount.text);
        Assert.Equal("20,000", t.Player.minerShop.MinerMoneyText.text);
        Assert.Equal(0.81f, t.At(ShopScreen.SailPage + "/MinerOffer/Cover").image.color.a);
    }

    [Fact]
    public void TheEleventhMinerTakesTheLastEntryOfEachTable()
    {
        using var t = ShopScreen.Started();
        t.OpenShop(ShopScreen.SailPage);
        foreach (var it in t.Player.item.Take(9))
            it.settingSpeed = new[] { 10f, 9f, 8f, 7f, 6f, 5f, 4f, 3f, 2f, 1.25f };
        t.Player.minerShop.minerNumber = 10;
        t.Player.money = t.Player.minerShop.minerCost;
        t.Step();
        t.Press(MinerBuy);
        Assert.All(t.Player.item.Take(9), it => Assert.Equal(1.25f, it.increasingSpeed));
        Assert.Equal(11, t.Player.minerShop.minerNumber);
    }

    [Fact]
    public void MinersFindTreasureAboutOnceInAHundredAndSeventySecondsAndGoOnAfterBeingHidden()
    {
        using var t = ShopScreen.Started(5);
        var clone = t.Find<MinerClone>();
        clone._NumberOfMine = 8;
        var heard = t.ListenToSounds();
        int Finds(double seconds)
        {
            heard.Clear();
            t.Game.Seconds(seconds, fps: 10);
            return heard.Count(s => s == "minerFound");
        }
        // A draw of 0 to 101 at or below 0.6 once a second, no draws while an icon waits its 10 s:
        // 600 s / (1 + 10 × 0.6 / 101) × 0.6 / 101 ≈ 3.4 finds a miner, 27 for eight.
        Assert.InRange(Finds(600), 10, 50);

        // Hidden for a moment (their routines end), the miners look for treasure again once shown.
        clone.element.SetActive(false);
        t.Step();
        clone.element.SetActive(true);
        Assert.InRange(Finds(600), 10, 50);
    }

    [Theory]
    [InlineData(5, 0.55f)]       // entry 4 of the table, whatever the interval was
    [InlineData(11, 3f / 1.5f)]  // past the table, each miner divides by 1.5
    [InlineData(15, 3f / 1.5f)]
    [InlineData(16, 3f)]         // from then on miners only add finds
    public void LaterMinersFollowTheTableThenDivideThenStop(int owned, float coalInterval)
    {
        using var t = ShopScreen.Started();
        t.OpenShop(ShopScreen.SailPage);
        t.Player.minerShop.minerNumber = owned;
        t.Player.money = t.Player.minerShop.minerCost;
        foreach (var it in t.Player.item) it.increasingSpeed = 3f;
        t.Step();
        t.Press(MinerBuy);
        Assert.Equal(coalInterval, t.Player.item[1].increasingSpeed, 5);
        Assert.Equal(3f, t.Player.item[9].increasingSpeed);
        Assert.Equal(owned + 1, t.Player.minerShop.minerNumber);
    }

    [Fact]
    public void PastThePriceTableEachMinerCostsAMilliardMore()
    {
        using var t = ShopScreen.Started();
        t.OpenShop(ShopScreen.SailPage);
        var shop = t.Player.minerShop;
        shop.minerNumber = 15; // the price table's length
        t.MakeRich();
        t.Step();
        t.Press(MinerBuy);
        const long last = 6_000_000_000; // the table's last price
        Assert.Equal(last, shop.minerCost);
        t.Step();
        t.Press(MinerBuy);
        Assert.Equal(last + 1_000_000_000, shop.minerCost);
        t.Step();
        t.Press(MinerBuy);
        Assert.Equal(last + 2_000_000_000, shop.minerCost);
    }

    [Fact]
    public void TheRowFollowsTheNumberOfMiners()
    {
        using var t = ShopScreen.Started();
        var row = Row(t);
        var clone = t.Find<MinerClone>();
        t.Step();
        Assert.Equal(new[] { "Miner0" }, row.Children.Select(c => c.name));

        // A load that restores four miners: the row adds three copies, all named after the count.
        clone._NumberOfMine = 4;
        t.Step();
        Assert.Equal(new[] { "Miner0", "Miner3", "Miner3", "Miner3" }, row.Children.Select(c => c.name));
        var xs = row.Children.Select(c => c.position.X).ToArray();
        Assert.Equal(xs.OrderBy(x => x), xs);
        Assert.Equal(4, xs.Distinct().Count());
        Assert.All(row.Children, c => Assert.True(c.activeInHierarchy));

        var first = row.GetChild(0);
        clone._NumberOfMine = 2;
        t.Step();
        Assert.Equal(2, row.childCount);
        Assert.Same(first, row.GetChild(0));

        // Buying adds a figure named before the count rises.
        clone.minerbought();
        Assert.Equal("Miner1", row.GetChild(2).name);
        Assert.Equal(3, clone._NumberOfMine);

        // Twenty miners are wider than the screen: the row scrolls sideways.
        clone._NumberOfMine = 20;
        t.Step();
        Assert.True(row.GetChild(19).position.X > t.Scene.Services.Device.ScreenWidth);
        Assert.True(row.Parent.scrollView.MaxOffset > 0);
    }

    [Fact]
    public void MinersWithoutPicturesStandStillAndSayWhy()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cv-test-" + Guid.NewGuid().ToString("N"));
        // The game's own pictures, but no "Miner_mining" folder.
        var game = new CatVoyage.Hosting.HeadlessGame(dir, resources: log => new FuncResources(
            CatVoyage.Hosting.GameResources.SpriteByName, _ => null, _ => null, _ => null, log));
        try
        {
            game.Seconds(0.25);
            var anim = game.Find<MinerClone>().element.GetChild(0).GetComponentInChildren<MinerAnimation>();
            Assert.False(anim.playing);
            Assert.Contains(game.Log.Lines, l => l.Contains("error"));
        }
        finally
        {
            game.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void MinersPlayTheMiningPicturesOfTheGame()
    {
        using var t = ShopScreen.Started();
        var anim = Row(t).GetChild(0).GetComponentInChildren<MinerAnimation>();
        Assert.True(anim.playing);
        Assert.True(anim.mSprites.Length > 1);
        var seen = new HashSet<Sprite>();
        for (var k = 0; k < 60; k++)
        {
            t.Step();
            seen.Add(anim.mImage.sprite);
        }
        Assert.True(seen.Count > 2, "the figure does not animate");
    }

    [Fact]
    public void MiningAnimationLoopsOverItsFrames()
    {
        using var t = ShopScreen.Started();
        t.Frames(2);
        var anim = Row(t).GetChild(0).GetComponentInChildren<MinerAnimation>();
        var frames = Enumerable.Range(0, 3).Select(k => new Sprite("f" + k, 1, 1, new byte[4])).ToArray();
        anim.mSprites = frames;
        anim.mTimePerFrame = 1f / anim._FrameRate;
        // From the first frame, whatever the settling frames above left in the count.
        anim.mCurrentFrame = 0;
        anim.mElapsedTime = 0;
        anim.Play();
        var shown = new List<string>();
        for (var k = 0; k < 7; k++)
        {
            t.Step(1f / 30f + 0.0001f);
            shown.Add(anim.mImage.sprite?.Name);
        }
        // After the first pass the cycle shows frames 1 and 2, the last for two periods.
        Assert.Equal(new[] { "f1", "f2", "f2", "f1", "f2", "f2", "f1" }, shown);
    }

    [Fact]
    public void AFoundTreasureWaitsOnItsIconUntilTapped()
    {
        using var t = ShopScreen.Started(7);
        var clone = t.Find<MinerClone>();
        clone._NumberOfMine = 8;
        var heard = t.ListenToSounds();
        RunUntil(t, () => heard.Contains("minerFound"));

        var figure = Row(t).Children.First(f => f.GetChild(1).activeSelf);
        var icon = figure.GetChild(1);
        t.Press(icon);
        Assert.False(icon.activeSelf);
        Assert.True(clone.priceTab.activeSelf);

        var (money, diamond, coins) = (t.Player.money, t.Player.diamond, t.Player.coinage.itemNumber);
        var (kind, amount) = (clone.ran, clone.matRand);
        t.Press(clone.earnButton.activeSelf ? clone.earnButton.Find("Earn") : clone.matButton.Find("Take"));
        Assert.False(clone.priceTab.activeSelf);
        Assert.Equal(kind == 0 /* gold */ ? money + amount : money, t.Player.money);
        Assert.Equal(kind == 1 /* diamonds */ ? diamond + amount : diamond, t.Player.diamond);
        Assert.Equal(kind >= 2 /* sea coins */ ? coins + amount : coins, t.Player.coinage.itemNumber);
    }

    [Fact]
    public void AnUntakenTreasureIconGoesAwayAfterTenSeconds()
    {
        using var t = ShopScreen.Started(3);
        t.Find<MinerClone>()._NumberOfMine = 8;
        var heard = t.ListenToSounds();
        RunUntil(t, () => heard.Contains("minerFound"));
        var icon = Row(t).Children.First(f => f.GetChild(1).activeSelf).GetChild(1);
        t.Seconds(9.5);
        Assert.True(icon.activeSelf);
        t.Seconds(0.6);
        Assert.False(icon.activeSelf);
    }

    [Fact]
    public void TheAutoMinerPaysFindsAtOnceWithTheAdMultiplier()
    {
        using var t = ShopScreen.Started(11);
        t.OpenShop(ShopScreen.SailPage);
        var clone = t.Find<MinerClone>();
        t.Step();
        Assert.Equal("OFF", clone.onOffText.text);
        t.Press(AutoSwitch);
        Assert.True(clone.isAutomatic);
        Assert.Equal("ON", clone.onOffText.text);

        clone._NumberOfMine = 8;
        RunUntil(t, () => clone.priceTab.activeSelf, dt: 1f / 60f);
        var (money, diamond, coins) = (t.Player.money, t.Player.diamond, t.Player.coinage.itemNumber);
        var (kind, amount) = (clone.ran, clone.matRand);
        Assert.True(clone.rewardPending);
        t.Seconds(0.65);

        Assert.False(clone.priceTab.activeSelf);
        var paid = TreasureAd.Paid(kind, amount);
        Assert.Equal(kind == 0 /* gold */ ? money + paid : money, t.Player.money);
        Assert.Equal(kind == 1 /* diamonds */ ? diamond + paid : diamond, t.Player.diamond);
        Assert.Equal(kind >= 2 /* sea coins */ ? coins + paid : coins, t.Player.coinage.itemNumber);
        Assert.All(Row(t).Children, f => Assert.False(f.GetChild(1).activeSelf));

        t.Press(AutoSwitch);
        Assert.Equal("OFF", clone.onOffText.text);
    }

    [Fact]
    public void TheSwitchShowsALoadedState()
    {
        using var t = ShopScreen.Started();
        var clone = t.Find<MinerClone>();
        t.Step();
        clone.isAutomatic = true; // as a load sets it
        t.Step();
        Assert.Equal("ON", clone.onOffText.text);
        Assert.True(clone.autoBought);
    }

    /// <summary>Runs the game until a condition holds (at most ten minutes of play).</summary>
    private static void RunUntil(GameDriver t, Func<bool> done, float dt = 0.05f)
    {
        for (var k = 0; k < 600 / dt; k++)
        {
            t.Step(dt);
            if (done()) return;
        }
        Assert.Fail("it never happened");
    }
}
