using CatVoyage.Tests.Tabs;

namespace CatVoyage.Tests.Cargo;

public class DistanceTests
{
    [Fact]
    public void AnHourAtTenKnotsSailsTenKilometresInOneSecondSteps()
    {
        using var t = new GameDriver(settle: 0);
        t.Seconds(GameDriver.SettleSeconds);
        t.Player.speed = 10;
        t.Player.distance = 0;

        // At 60 frames a second the distance moves once a second.
        var changes = 0;
        var last = t.Player.distance;
        for (var i = 0; i < 180; i++)
        {
            t.Step(1f / 60f);
            if (t.Player.distance != last) { changes++; last = t.Player.distance; }
        }
        Assert.Equal(3, changes);
        Assert.Equal(3 * 10f / 3600f, t.Player.distance, 5);

        t.Player.distance = 0;
        t.Frames(3600, 1f);
        Assert.Equal(10f, t.Player.distance, 2);
    }

    [Fact]
    public void TimeScaleZeroStopsTheShip()
    {
        using var t = new GameDriver(settle: 0);
        t.Seconds(GameDriver.SettleSeconds);
        t.Player.speed = 3600;
        t.Scene.Clock.timeScale = 0;
        var before = t.Player.distance;
        t.Seconds(5);
        Assert.Equal(before, t.Player.distance);

        t.Scene.Clock.timeScale = 1;
        t.Seconds(2.2);
        Assert.Equal(before + 2, t.Player.distance, 3);
    }

    [Fact]
    public void EachExtraChainSailsAnotherSecondPerSecond()
    {
        using var t = new GameDriver(settle: 0);
        t.Seconds(GameDriver.SettleSeconds);
        t.Player.speed = 3600;
        t.Player.distance = 0;
        t.Manager.addDistance();
        t.Frames(10, 1f);
        Assert.Equal(20f, t.Player.distance, 3);
    }

    /// <summary>
    /// Far out at sea a second's step is tiny beside the distance: at 1 km/h past 8,192 km a single-precision
    /// sum stopped growing, and at 32,768 km each step was rounded by a large part of itself.
    /// </summary>
    [Theory]
    [InlineData(8_192, 1)]
    [InlineData(32_768, 1)]
    [InlineData(32_768, 10)]
    [InlineData(40_000, 7.5)]
    public void AnHourFarOutSailsItsFullDistance(double from, float speed)
    {
        using var t = new GameDriver(settle: 0);
        t.Seconds(GameDriver.SettleSeconds);
        t.Player.speed = speed;
        t.Player.distance = from;
        t.Frames(3600, 1f);
        Assert.Equal(from + speed, t.Player.distance, 6);
    }

    [Fact]
    public void TheSaveKeepsTheDistanceInItsSinglePrecisionMember()
    {
        using var t = new GameDriver(settle: 0);
        t.Seconds(GameDriver.SettleSeconds);
        t.Player.distance = 8_192.25;
        var data = new CatVoyage.Persistence.GameData1();
        t.Player.SaveData(data);
        Assert.IsType<float>(data.distance);
        Assert.Equal(8_192.25f, data.distance);
        Assert.Contains("\"distance\": 8192.25", CatVoyage.Platform.RecordJson.Write(data, CatVoyage.Persistence.SaveJson.Default.GameData1, pretty: true));
    }
}
