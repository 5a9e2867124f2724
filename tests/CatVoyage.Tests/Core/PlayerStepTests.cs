using CatVoyage.Core;
using CatVoyage.Platform;

namespace CatVoyage.Tests.Core;

public class PlayerStepTests
{
    [Fact]
    public void NewGameShowsTheStartingLabels()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        Assert.Equal("속도: 1.0km/h", t.Player.speedText.text);
        Assert.Equal("거리: 0.00km", t.Player.distanceText.text);
        Assert.Equal("0G", t.Player.moneyText.text);
        Assert.Equal("0", t.Player.diamondText.text);
    }

    [Theory]
    [InlineData(0.125f, "거리: 0.12km")]
    [InlineData(0.375f, "거리: 0.38km")]
    [InlineData(40075f, "거리: 40,075.00km")]
    public void DistanceLabelRoundsHundredthsToEven(float distance, string expected)
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        t.Player.distance = distance;
        t.Player.sawEnding = true; // keep the ending out of this frame
        t.Step();
        Assert.Equal(expected, t.Player.distanceText.text);
    }

    [Theory]
    [InlineData(12f, "속도: 12.0km/h")]
    [InlineData(1234.567f, "속도: 1,234.57km/h")]
    public void SpeedAndGoldLabels(float speed, string expected)
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        t.Player.speed = speed;
        t.Player.money = 1234567;
        t.Player.diamond = 1234;
        t.Step();
        Assert.Equal(expected, t.Player.speedText.text);
        Assert.Equal("1,234,567G", t.Player.moneyText.text);
        Assert.Equal("1,234", t.Player.diamondText.text);
    }

    [Theory]
    [InlineData(300f, 6.5f)]
    [InlineData(300.5f, 7.081f)]
    [InlineData(0f, 0.5f)]
    public void BackgroundSpeedFollowsTheShip(float speed, float expected)
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        t.Player.speed = speed;
        t.Step();
        Assert.Equal(expected, t.Player.backgroundSpeed.movingSpeed, 3);
    }

    [Fact]
    public void NotANumberSpeedLeavesTheBackgroundAlone()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        var before = t.Player.backgroundSpeed.movingSpeed;
        t.Player.speed = float.NaN;
        t.Step();
        Assert.Equal(before, t.Player.backgroundSpeed.movingSpeed);
    }

    [Theory]
    [InlineData(1f)]   // a second exactly is a played second
    [InlineData(1.7f)]
    public void LongFrameAddsExactlyOnePlayedSecond(float frame)
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        var before = t.Player.gamePlayedTime;
        t.Player.totalPlayedTimer = 0;
        t.Step(frame);
        Assert.Equal(before + 1, t.Player.gamePlayedTime);
        Assert.Equal(0f, t.Player.totalPlayedTimer);
    }

    [Fact]
    public void EndingStartsOnceAt40075Km()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        t.Player.distance = 40075f;
        var (speed, perTap) = (t.Player.speed, t.Player.coinageMul);
        t.Step();
        Assert.True(t.Player.sawEnding);
        Assert.True(t.Player.ending.element.activeSelf);
        // Its bonuses: 10,000 km/h and 100,000 sea coins a tap.
        Assert.Equal(speed + 10_000, t.Player.speed);
        Assert.Equal(perTap + 100_000, t.Player.coinageMul);
        t.Player.ending.element.SetActive(false);
        t.Frames(3);
        Assert.False(t.Player.ending.element.activeSelf);
    }

    [Fact]
    public void PickaxeLevelSetsProductionAmountAndTheEndingAddsAHundred()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        t.Player.pickaxeShop[0].upgradeLevel = 3;
        t.Player.pickaxeShop[8].upgradeLevel = 2; // the last ordinary material has its pickaxe too
        t.Step();
        Assert.Equal(4, t.Player.item[0].increasingAmount);
        Assert.Equal(3, t.Player.item[8].increasingAmount);
        t.Player.sawEnding = true;
        t.Step();
        Assert.Equal(104, t.Player.item[0].increasingAmount);
        Assert.Equal(1, t.Player.item[9].increasingAmount); // the magic stone has no pickaxe
    }

    [Fact]
    public void TheGoldRecordKeepsTheMostEverHeld()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        foreach (var gold in new long[] { 500, 100, 700, 0 })
        {
            t.Player.money = gold;
            t.Step();
        }
        Assert.Equal(700, t.Player.maxMoney);
    }

    [Fact]
    public void FifthCargoHoldFixesTheLimitUntilTheSixth()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        t.Player.cargoShop[4].isBought = true;
        t.Step();
        Assert.Equal(555560000, t.Manager.chestLimitNumber);
        t.Player.cargoShop[5].isBought = true;
        t.Manager.chestLimitNumber = 42;
        t.Step();
        Assert.Equal(42, t.Manager.chestLimitNumber);
    }
}
