using CatVoyage.Platform;
using CatVoyage.Scenes.Tuning;

namespace CatVoyage.Tests.Upgrades;

public class PartShopTests
{
    private const string FirstPaddle = ShopScreen.PaddleRows + "/Paddle1";

    [Theory]
    [InlineData(1000, true)]
    [InlineData(999, false)]
    public void ExactGoldPaysAndOneLessDoesNot(long gold, bool pays)
    {
        using var t = ShopScreen.Started();
        t.OpenShop(ShopScreen.SailPage);
        var shop = t.Player.paddelShop[0];
        shop.costNumber = new[] { 1000f, 30.7f }; // the fraction of a unit is never paid
        t.Player.money = gold;
        t.Player.item[0].itemNumber = 31;
        var heard = t.ListenToSounds();
        t.Step();

        Assert.Equal(pays, shop.buyable);
        Assert.Equal(pays, !t.At(FirstPaddle + "/Cover").activeSelf);
        t.Press(FirstPaddle + "/Buy");

        Assert.Equal(pays ? gold - 1000 : gold, t.Player.money);
        Assert.Equal(pays ? 1 : 31, t.Player.item[0].itemNumber);
        Assert.Equal(pays ? 5f : 1f, t.Player.speed); // the first paddle adds 4 km/h
        Assert.Equal(pays ? 1 : 0, t.Player.setNumber[0]);
        Assert.Equal(pays, heard.Contains("BuyOrSell"));
        t.Step();
        Assert.Equal(pays ? 0.95f : 0.51f, t.At(FirstPaddle + "/Cover").image.color.a);
        Assert.Equal(pays, t.At(FirstPaddle + "/Cover/Bought").activeInHierarchy);
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(0f, true)]
    public void PriceInAMaterialNoCounterCarries(float units, bool affordable)
    {
        using var t = ShopScreen.Started();
        t.MakeRich();
        var shop = t.Player.paddelShop[1];
        shop.NAME_OF_ITEM = new[] { "unobtainium" };
        shop.costNumber = new[] { 100f, units };
        t.Step();
        Assert.Equal(affordable, shop.buyable);
        Assert.Equal(new long[] { 0 }, shop.currentMaterials);
    }

    [Fact]
    public void CatAbilityCountsEveryIncreaseOneAndAQuarterTimes()
    {
        using var t = ShopScreen.Started();
        t.OpenShop(ShopScreen.SailPage);
        t.MakeRich();
        t.Player.catBought = true;
        t.Player.speed = 100;
        t.Player.paddelShop[0].increaseSpeedNumber = 10;
        t.Step();
        Assert.Equal("+10km/h", t.Player.paddelShop[0].increaseSpeedText.text);
        t.Press(FirstPaddle + "/Buy");
        Assert.Equal(112.5f, t.Player.speed, 3);
    }

    [Fact]
    public void TheWholeLineRevealsTheLegendaryPartAndFillsTheSets()
    {
        using var t = ShopScreen.Started();
        t.OpenShop(ShopScreen.SailPage);
        t.MakeRich();
        var line = t.Player.paddelShop;
        var legendary = t.At(ShopScreen.PaddleRows + "/Paddle19/Legendary");
        t.Step();
        for (var i = 1; i < line.Length; i++)
        {
            Assert.False(legendary.activeInHierarchy);
            t.Press(ShopScreen.PaddleRows + "/Paddle" + i + "/Buy");
            t.Step();
        }
        Assert.True(t.Player.legendaryPaddle.activeSelf);
        Assert.Equal(new[] { 6, 6, 6, 0, 0 }, t.Player.setNumber);

        // A bought part is not sold twice.
        var money = t.Player.money;
        t.Press(FirstPaddle + "/Buy");
        Assert.Equal(money, t.Player.money);

        t.Press(ShopScreen.PaddleRows + "/Paddle19/Legendary/Buy");
        Assert.Equal(1, t.Player.setNumber[3]);
        Assert.Equal(line.Length, t.Player.boughtPaddleNumber);
        Assert.Equal(9_020f, t.Player.speed, 1); // 1 + the nineteen parts' 9,019 km/h
        t.Step();
        Assert.True(t.Player.legendaryPaddle.activeSelf);

        // The frame step hides the marker again once fewer parts are bought (a new game).
        t.Player.boughtPaddleNumber = 0;
        t.Step();
        Assert.False(t.Player.legendaryPaddle.activeSelf);
    }

    [Fact]
    public void CargoHoldsRaiseTheLimitAndTheFifthHoldsIt()
    {
        using var t = ShopScreen.Started();
        t.OpenShop(ShopScreen.CargoPage);
        var heard = t.ListenToSounds();
        long[] gold = { 2_000, 30_000, 400_000, 5_000_000, 60_000_000, 700_000_000, 5_000_000_000 };
        void Buy(int hold)
        {
            // Only what the hold asks for, so the cargo never overflows.
            t.Player.money = 100_000_000_000;
            foreach (var it in t.Player.item) it.itemNumber = 0;
            foreach (var (item, amount) in Shops.Cargo[hold - 1].price.materials)
                t.Player.item.First(x => x.itemName == item).itemNumber = (long)amount;
            t.Step();
            t.Press(ShopScreen.CargoRows + "/Cargo" + hold + (hold == 7 ? "/Legendary" : "") + "/Buy");
            // The hold is paid for: its gold price leaves the purse.
            Assert.Equal(100_000_000_000 - gold[hold - 1], t.Player.money);
            t.Step();
        }
        for (var hold = 1; hold <= 4; hold++) Buy(hold);
        Assert.Equal(5_560_000, t.Manager.chestLimitNumber);
        Assert.Equal("+500,000\n저장공간", t.Player.cargoShop[2].increaseCargoSizeText.text);

        Buy(5);
        Assert.Equal(555_560_000, t.Manager.chestLimitNumber);
        t.Manager.chestLimitNumber = 42;
        t.Step();
        Assert.Equal(555_560_000, t.Manager.chestLimitNumber);

        Buy(6);
        Assert.Equal(1_555_560_000, t.Manager.chestLimitNumber);
        Assert.True(t.Player.legendaryCargo.activeSelf);
        Assert.False(t.Player.legendaryBought);

        Buy(7);
        Assert.True(t.Player.legendaryBought);
        Assert.Equal(7, t.Player.boughtCargoNumber);
        Assert.Equal(7, heard.Count(s => s == "BuyOrSell"));
        t.Step();
        Assert.True(t.Player.legendaryCargo.activeSelf); // the whole line bought: the marker stays
        Assert.True(t.Player.legendsImage.element.activeSelf);
        Assert.Equal(t.Player.legendsImage.color, t.Player.CargoImage.color);

        // The frame step hides the hold marker once fewer holds are bought (a new game).
        t.Player.boughtCargoNumber = 0;
        t.Step();
        Assert.False(t.Player.legendaryCargo.activeSelf);
    }

    [Fact]
    public void PickaxeClimbsNineLevelsToMaxAndIsThenCovered()
    {
        using var t = ShopScreen.Started();
        t.OpenShop(ShopScreen.CargoPage);
        t.MakeRich();
        var shop = t.Player.pickaxeShop[0];
        var stone = t.Player.item[0];
        var heard = t.ListenToSounds();
        var row = ShopScreen.CargoRows + "/Pickaxe1";
        t.Step();
        Assert.Equal("1개 => 2개", shop.currentPower.text);

        long[] factors = { 1, 5, 25, 125, 1_250, 5_000, 20_000, 80_000, 320_000 };
        for (var level = 1; level <= 9; level++)
        {
            var (money, units) = (t.Player.money, stone.itemNumber);
            t.Press(row + "/Buy");
            Assert.Equal(5_000 * factors[level - 1], money - t.Player.money);
            Assert.Equal(1_000 * factors[level - 1], units - stone.itemNumber);
            t.Step();
            Assert.Equal(level, shop.upgradeLevel);
            Assert.Equal(level + 1, stone.increasingAmount);
            if (level < 9) Assert.Equal($"{level + 1}개 => {level + 2}개", shop.currentPower.text);
        }

        Assert.Equal("MAX 10개", shop.currentPower.text);
        Assert.True(shop.isBought);
        Assert.Equal(0.95f, t.At(row + "/Cover").image.color.a);
        Assert.Equal("최대 강화 완료", t.At(row + "/Cover/Bought").label.text);
        Assert.True(t.At(row + "/Cover/Bought").activeInHierarchy);
        // The price after the last level is shown but can never be paid.
        Assert.Equal("8,000,000,000", shop.costText[0].text);
        Assert.Equal("1,600,000,000", shop.costText[1].text);
        var before = t.Player.money;
        t.Press(row + "/Buy");
        Assert.Equal(before, t.Player.money);
        Assert.Equal(9, heard.Count(s => s == "mine"));
    }

    [Fact]
    public void SetCountersKnowTheirNames()
    {
        using var t = ShopScreen.Started();
        foreach (var set in new[] { "paddle", "propeller", "engine", "pet", "pickaxe" })
            t.Player.addSetNumber(set);
        Assert.Equal(new[] { 1, 1, 1, 1, 1 }, t.Player.setNumber);
        foreach (var set in new[] { "Paddle", "", null })
            t.Player.addSetNumber(set);
        Assert.Equal(new[] { 1, 1, 1, 1, 1 }, t.Player.setNumber);
    }

    [Fact]
    public void ACoverComesBackOnceTheGoldIsSpent()
    {
        using var t = ShopScreen.Started();
        t.OpenShop(ShopScreen.SailPage);
        t.MakeRich();
        t.Step();
        var (part, miner) = (t.At(ShopScreen.PaddleRows + "/Paddle2/Cover"), t.At(ShopScreen.SailPage + "/MinerOffer/Cover"));
        Assert.False(part.activeSelf);
        Assert.False(miner.activeSelf);

        t.Player.money = 0;
        t.Step();
        Assert.True(part.activeSelf);
        Assert.Equal(0.51f, part.image.color.a);
        Assert.True(miner.activeSelf);
        Assert.Equal(0.81f, miner.image.color.a);
    }

    [Fact]
    public void ANewGameShowsABoughtPartAsOutOfReachAgain()
    {
        using var t = ShopScreen.Started();
        t.OpenShop(ShopScreen.SailPage);
        // Exactly the price: the purchase leaves nothing, so the part is out of reach before and after the reset.
        t.Player.paddelShop[0].costNumber = new[] { 1000f, 30f };
        t.Player.money = 1000;
        t.SetCounts((0, 30));
        t.Step();
        t.Press(FirstPaddle + "/Buy");
        t.Step();
        var cover = t.At(FirstPaddle + "/Cover");
        Assert.Equal(0.95f, cover.image.color.a);

        t.Player.restartGame();
        t.Seconds(1);
        Assert.False(t.Player.paddelShop[0].isBought);
        Assert.True(cover.activeSelf);
        Assert.Equal(0.51f, cover.image.color.a); // a new game has no gold
        Assert.False(t.At(FirstPaddle + "/Cover/Bought").activeSelf);
    }

    [Fact]
    public void AnAffordablePartMarkedBoughtShowsTheBoughtCover()
    {
        using var t = ShopScreen.Started();
        t.OpenShop(ShopScreen.SailPage);
        t.MakeRich();
        t.Step();
        var cover = t.At(ShopScreen.PaddleRows + "/Paddle2/Cover");
        Assert.False(cover.activeSelf);
        t.Player.paddelShop[1].isBought = true; // as the console or a load sets it
        t.Step();
        Assert.True(cover.activeSelf);
        Assert.Equal(0.95f, cover.image.color.a);
    }

    [Fact]
    public void NeitherABoughtHoldNorAFullyUpgradedPickaxeSellsAgain()
    {
        using var t = ShopScreen.Started();
        t.OpenShop(ShopScreen.CargoPage);
        t.MakeRich();
        t.Step();
        t.Press(ShopScreen.CargoRows + "/Cargo1/Buy");
        t.Step();
        var (money, limit) = (t.Player.money, t.Manager.chestLimitNumber);
        t.Press(ShopScreen.CargoRows + "/Cargo1/Buy");
        Assert.Equal(money, t.Player.money);
        Assert.Equal(limit, t.Manager.chestLimitNumber);
        Assert.Equal(1, t.Player.boughtCargoNumber);

        // At level 9 the pickaxe is done, however cheap its shown price.
        var pickaxe = t.Player.pickaxeShop[0];
        pickaxe.upgradeLevel = 9;
        pickaxe.isItemBought();
        pickaxe.costNumber = new[] { 1f, 1f };
        t.Step();
        t.Press(ShopScreen.CargoRows + "/Pickaxe1/Buy");
        Assert.Equal(9, pickaxe.upgradeLevel);
        Assert.Equal(money, t.Player.money);
    }

    [Fact]
    public void APartNumberOutsideItsLineBuysNothing()
    {
        using var t = ShopScreen.Started();
        t.MakeRich();
        t.Step();
        var (money, speed, limit) = (t.Player.money, t.Player.speed, t.Manager.chestLimitNumber);
        var heard = t.ListenToSounds();
        // The console can name any number; the buttons count from 1.
        foreach (var i in new[] { 0, -1, t.Player.paddelShop.Length + 1 }) t.Player.buyPaddel(i);
        foreach (var i in new[] { 0, t.Player.cargoShop.Length + 1 }) t.Player.buyCargo(i);
        foreach (var i in new[] { 0, t.Player.pickaxeShop.Length + 1 }) t.Player.buyPickaxe(i);
        Assert.Equal(money, t.Player.money);
        Assert.Equal(speed, t.Player.speed);
        Assert.Equal(limit, t.Manager.chestLimitNumber);
        Assert.Empty(heard);
    }
}
