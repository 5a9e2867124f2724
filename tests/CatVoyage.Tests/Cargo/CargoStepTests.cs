using CatVoyage.Core;
using CatVoyage.Tests.Tabs;

namespace CatVoyage.Tests.Cargo;

public class CargoStepTests
{
    public static TheoryData<string, long, (int, long)[], long[], long> TrimCases => new()
    {
        // The largest stock pays for the excess at its own price.
        { "excess from the largest", 10000, new[] { (0, 4050L), (2, 6000L) }, new[] { 4050L, 0, 5950 }, 150 },
        // Two largest stocks: the lower index gives.
        { "tie trims the lower index", 10000, new[] { (3, 5100L), (5, 5100L) }, new[] { 0L, 0, 0, 4900, 0, 5100 }, 200 * 3 },
        // Exactly full: nothing to trim, no gold.
        { "exactly at the limit", 10000, new[] { (0, 4000L), (2, 6000L) }, new[] { 4000L, 0, 6000 }, 0 },
        { "below the limit", 10000, new[] { (0, 4000L), (2, 5999L) }, new[] { 4000L, 0, 5999 }, 0 },
    };

    [Theory]
    [MemberData(nameof(TrimCases))]
    public void OverflowIsTrimmedFromTheLargestStockAndSold(string _, long limit, (int, long)[] counts, long[] expected, long gold)
    {
        using var s = new GameDriver();
        s.M.chestLimitNumber = limit;
        foreach (var it in s.P.item) it.itemCost = 3;
        s.SetCounts(counts);
        var money = s.P.money;

        s.Step();

        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], s.P.item[i].itemNumber);
        Assert.Equal(money + gold, s.P.money);
        Assert.True(s.P.getTotalmaterial() <= limit);
    }

    [Fact]
    public void FullCargoStopsProductionUntilSomethingIsSold()
    {
        using var s = new GameDriver();
        s.SetCounts((0, 10000));
        s.Seconds(3);
        Assert.Equal(10000, s.P.item[0].itemNumber);
        Assert.All(s.P.item, it => Assert.True(it.limitOver));
        Assert.Equal("100%", s.M.chestLimit.text);
        Assert.Equal("저장공간: 10,000/10,000", s.M.chestMaxText.text);

        s.M.sellingNumber = 0;
        s.M.portion = 1;
        s.M.sellPortion(); // 1,000 stones go
        s.Seconds(3);
        Assert.All(s.P.item, it => Assert.False(it.limitOver));
        Assert.True(s.P.item[0].itemNumber > 9000, "stone production resumed");
    }

    [Theory]
    [InlineData(long.MaxValue, true)]
    [InlineData(GameManager.UnlimitedCargo + 1, true)]
    [InlineData(GameManager.UnlimitedCargo, false)]
    public void AVastHoldShowsAsUnlimited(long limit, bool unlimited)
    {
        using var s = new GameDriver();
        s.SetCounts((2, 1234));
        s.M.chestLimitNumber = limit;
        s.Step();
        if (unlimited)
        {
            Assert.Equal("∞", s.M.chestLimit.text);
            Assert.Equal(50, s.M.chestLimit.fontSize);
            Assert.Equal("저장공간: 1,234/∞", s.M.chestMaxText.text);
            Assert.Equal("∞", s.M.boatCargoText.text);
        }
        else
        {
            Assert.Equal("0.0%", s.M.chestLimit.text);
            Assert.Equal(23, s.M.chestLimit.fontSize);
            Assert.Equal("저장공간: 9,223,372,036,844,775,807", s.M.boatCargoText.text);
            Assert.Equal("저장공간: 1,234/9,223,372,036,844,775,807", s.M.chestMaxText.text);
        }
    }

    [Fact]
    public void LabelsShowCountsValuesIntervalsAndCoins()
    {
        using var s = new GameDriver();
        s.SetCounts((0, 1234), (6, 7), (10, 2));
        s.P.item[0].increasingSpeed = 0.123456f;
        s.P.coinage.itemNumber = 98765;
        s.P.coinageMul = 1500;
        s.P.speed = 12.5f;
        s.Step();

        Assert.Equal("1,234", s.M.itemTabText[0].text);
        Assert.Equal("1,234", s.M.materialText[0].text);
        Assert.Equal("1,234", s.M.materialSellCostText[0].text);
        Assert.Equal("7", s.M.itemTabText[6].text);
        Assert.Equal("21,000", s.M.materialSellCostText[6].text); // ruby at 3,000 gold
        Assert.Equal("100,000", s.M.materialSellCostText[10].text);
        Assert.Equal("현재 채굴 속도: 0.12346/초", s.M.increasingSpeedText[0].text);
        Assert.Equal("현재 채굴 속도: 60/초", s.M.increasingSpeedText[8].text);
        Assert.Equal(9, s.M.increasingSpeedText.Length);
        Assert.Equal("12.4%", s.M.chestLimit.text);
        Assert.Equal("저장공간: 1,243/10,000", s.M.chestMaxText.text);
        Assert.Equal("속도: 12.5km/h", s.M.boatSailText.text);
        Assert.Equal("저장공간: 10,000", s.M.boatCargoText.text);
        Assert.Equal("98,765", s.M.oceanCoinText.text);
        Assert.Equal("+1,500", s.M.earningCoinText.text);
        Assert.Equal(0f, s.M.addedAmountofItem);

        // A label follows its value when it changes.
        s.P.item[0].itemNumber = 5;
        s.P.speed = 3;
        s.Step();
        Assert.Equal("5", s.M.itemTabText[0].text);
        Assert.Equal("속도: 3km/h", s.M.boatSailText.text);
    }

    /// <summary>The cargo header is the exact sum of the rows, past what single precision holds (16,777,216).</summary>
    [Theory]
    [InlineData(12_000_000, 345_678, "12,345,678")]
    [InlineData(10_000_000, 6_777_217, "16,777,217")]
    [InlineData(4_000_000_000, 1, "4,000,000,001")]
    public void TheCargoHeaderShowsTheExactTotal(long stones, long coal, string shown)
    {
        using var s = new GameDriver();
        foreach (var it in s.P.item) it.enabled = false; // nothing produced while the header is read
        s.M.chestLimitNumber = 10_000_000_000;
        s.SetCounts((0, stones), (1, coal));
        s.Step();
        Assert.Equal("저장공간: " + shown + "/10,000,000,000", s.M.chestMaxText.text);
    }

    [Theory]
    [InlineData(12_345_678f, "12,345,678")]
    [InlineData(16_777_216f, "16,777,216")]
    [InlineData(0.5f, "1")] // rounded, as before
    public void WholeNumbersFromSinglePrecisionKeepEveryDigit(float v, string shown) =>
        Assert.Equal(shown, CatVoyage.Platform.Fmt.Whole(v));
}
