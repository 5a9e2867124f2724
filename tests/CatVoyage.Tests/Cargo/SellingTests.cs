using CatVoyage.Tests.Tabs;

namespace CatVoyage.Tests.Cargo;

public class SellingTests
{
    private const string Dialog = "Overlay/SellPortionDialog";

    /// <summary>Opens the material list from the cargo picture and presses the sell button of material i.</summary>
    private static void OpenPortionDialog(GameDriver s, int i)
    {
        if (!s.Shown("Panels/MaterialTab")) s.Tap("TopBar/CargoButton");
        s.E("Panels/MaterialTab/List").scrollView.ScrollTo(i * 100);
        s.Tap($"Panels/MaterialTab/List/Content/Row{i}/SellButton");
    }

    [Fact]
    public void PortionStaysWithinNoneAndAll()
    {
        using var s = new GameDriver();
        s.SetCounts((1, 10));
        OpenPortionDialog(s, 1);
        Assert.True(s.Shown(Dialog));
        Assert.Equal(5, s.M.portion);
        Assert.Equal(1, s.M.sellingNumber);
        Assert.Same(s.M.itemImage[1], s.M.portionImage.sprite);

        var clicks = s.Count("normalClick");
        for (var i = 0; i < 7; i++) s.Tap(Dialog + "/Panel/UpButton");
        Assert.Equal(10, s.M.portion);
        s.Step();
        Assert.Equal("100%", s.M.portionText.text);
        for (var i = 0; i < 12; i++) s.Tap(Dialog + "/Panel/DownButton");
        Assert.Equal(0, s.M.portion);
        Assert.Equal(clicks + 19, s.Count("normalClick"));
        s.Step();
        Assert.Equal("0%", s.M.portionText.text);
        Assert.Equal("0개", s.M.sellItemNumber.text);
        Assert.Equal("0G", s.M.portionMoney.text);
    }

    [Fact]
    public void TheStonesDialogShowsTheStoneAfterAnotherMaterials()
    {
        using var s = new GameDriver();
        s.SetCounts((0, 10), (1, 40));
        s.P.item[0].itemCost = 3;
        OpenPortionDialog(s, 1);
        s.Step();
        s.Tap(Dialog + "/Panel/CloseButton");

        var clicks = s.Count("normalClick");
        OpenPortionDialog(s, 0);
        Assert.Equal(clicks + 1, s.Count("normalClick"));
        Assert.Same(s.M.itemImage[0], s.M.portionImage.sprite);
        s.Step();
        Assert.Equal("5개", s.M.sellItemNumber.text);  // half of 10 stones
        Assert.Equal("15G", s.M.portionMoney.text);    // at 3 gold each
    }

    // Only the console can name a material that is not there: the dialog opens over nothing and sells nothing.
    [Theory]
    [InlineData(-1)]
    [InlineData(11)]
    public void APortionDialogForNoMaterialSellsNothing(int material)
    {
        using var s = new GameDriver();
        s.SetCounts((0, 5), (10, 5));
        var (money, picture) = (s.P.money, s.M.portionImage.sprite);
        s.M.SoldPortion(material);
        s.Step();
        s.M.sellPortion();
        s.M.SoldPortion(material);
        s.M.sold();
        Assert.Equal(money, s.P.money);
        Assert.Equal(5, s.P.item[0].itemNumber);
        Assert.Equal(5, s.P.item[10].itemNumber);
        Assert.Same(picture, s.M.portionImage.sprite);
    }

    // The sale pays for exactly the units it removes, which is what the dialog shows.
    [Theory]
    [InlineData(1L, 10f, 5, 0L, 0L)]                      // half of one unit is nothing: no free gold
    [InlineData(3L, 10f, 5, 1L, 10L)]                     // one unit goes, ten gold come
    [InlineData(10L, 7.9f, 3, 3L, 21L)]                   // the unit price is whole gold
    [InlineData(16_777_216L, 1f, 10, 16_777_216L, 16_777_216L)]
    [InlineData(16_777_219L, 2f, 10, 16_777_219L, 33_554_438L)] // rounds up in single precision: never more than held
    public void PortionSalePaysForTheUnitsRemoved(long count, float price, int portion, long units, long gold)
    {
        using var s = new GameDriver();
        s.M.chestLimitNumber = 1_000_000_000;
        s.P.item[1].itemCost = price;
        s.SetCounts((1, count));
        s.P.money = 20_000_000_001; // above single precision's whole numbers: the balance must stay exact
        OpenPortionDialog(s, 1);
        for (var p = 5; p < portion; p++) s.Tap(Dialog + "/Panel/UpButton");
        for (var p = 5; p > portion; p--) s.Tap(Dialog + "/Panel/DownButton");
        s.Step();
        Assert.Equal($"{units:#,###0}개", s.M.sellItemNumber.text);
        Assert.Equal($"{gold:#,###0}G", s.M.portionMoney.text);
        Assert.Equal($"{portion * 10}%", s.M.portionText.text);
        var sales = s.Count("BuyOrSell");

        s.Tap(Dialog + "/Panel/SellPortionButton");

        Assert.Equal(20_000_000_001 + gold, s.P.money);
        Assert.Equal(count - units, s.P.item[1].itemNumber);
        Assert.False(s.Shown(Dialog));
        Assert.Equal(sales + 1, s.Count("BuyOrSell"));
    }

    [Theory]
    [InlineData(123_456_789L, 3000f, 370_370_367_000L)]
    [InlineData(987_654_321_987L, 3f, 2_962_962_965_961L)]
    [InlineData(0L, 50f, 0L)]
    public void SellingTheWholeStockPaysExactly(long count, float price, long gold)
    {
        using var s = new GameDriver();
        s.M.chestLimitNumber = long.MaxValue;
        s.P.item[1].itemCost = price;
        s.SetCounts((1, count));
        var money = s.P.money;
        OpenPortionDialog(s, 1);
        var sales = s.Count("BuyOrSell");

        s.Tap(Dialog + "/Panel/SellWholeButton");

        Assert.Equal(money + gold, s.P.money);
        Assert.Equal(0, s.P.item[1].itemNumber);
        Assert.False(s.Shown(Dialog));
        Assert.Equal(sales + 1, s.Count("BuyOrSell"));
    }

    [Fact]
    public void ClosingThePortionDialogSellsNothing()
    {
        using var s = new GameDriver();
        s.SetCounts((1, 10));
        var money = s.P.money;
        OpenPortionDialog(s, 1);
        s.Tap(Dialog + "/Panel/CloseButton");
        Assert.False(s.Shown(Dialog));
        Assert.Equal(10, s.P.item[1].itemNumber);
        Assert.Equal(money, s.P.money);
        Assert.Equal("Cancel", s.Sounds[^1]);
    }

    [Fact]
    public void SellingEverythingSellsElevenMaterialsWithThirteenChimes()
    {
        using var s = new GameDriver();
        s.M.chestLimitNumber = long.MaxValue;
        s.SetCounts(Enumerable.Range(0, 11).Select(i => (i, (long)(i + 1) * 100)).ToArray());
        // 100 stone × 1 + 200 coal × 10 + 300 × 20 + 400 × 50 + 500 × 100 + 600 × 500 + 700 × 3,000
        // + 800 × 5,000 + 900 × 10,000 + 1,000 magic stones × 1,000,000 + 1,100 papers × 50,000
        var expected = s.P.money + 1_070_478_100;
        s.Tap("TopBar/CargoButton");
        var clicks = s.Count("normalClick");
        s.Tap("Panels/MaterialTab/Header/SellAllButton");
        Assert.True(s.Shown("Overlay/SellAllDialog"));
        Assert.Equal(clicks + 1, s.Count("normalClick"));
        s.Step();
        Assert.Equal("1,100", s.M.materialText[10].text);
        var before = s.Count("BuyOrSell");

        s.Tap("Overlay/SellAllDialog/Panel/YesButton");

        Assert.Equal(before + 13, s.Count("BuyOrSell"));
        Assert.All(s.P.item, it => Assert.Equal(0, it.itemNumber));
        Assert.Equal(expected, s.P.money);
        Assert.Equal(10, s.M.sellingNumber);
        Assert.False(s.Shown("Overlay/SellAllDialog"));
        s.Step();
        Assert.Equal(s.P.moneyText.text, $"{expected:#,###0}G");
    }

    [Theory]
    [InlineData("no", false)]
    [InlineData("maybe", true)]
    public void OnlyYesSellsEverything(string answer, bool staysOpen)
    {
        using var s = new GameDriver();
        s.SetCounts((0, 5), (4, 5));
        var money = s.P.money;
        s.M.sellAllButton();
        var before = s.Count("BuyOrSell");
        if (answer == "no") s.Tap("Overlay/SellAllDialog/Panel/NoButton");
        else s.M.sellAll(answer);
        Assert.Equal(before + 1, s.Count("BuyOrSell"));
        Assert.Equal(5, s.P.item[4].itemNumber);
        Assert.Equal(money, s.P.money);
        Assert.Equal(staysOpen, s.Shown("Overlay/SellAllDialog"));
    }
}
