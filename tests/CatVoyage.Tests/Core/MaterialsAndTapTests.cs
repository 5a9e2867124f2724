using System.Numerics;
using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Scenes;

namespace CatVoyage.Tests.Core;

public class MaterialsAndTapTests
{
    private static Element TapArea(GameDriver t) => t.Player.touchscreen.element;

    [Fact]
    public void TapPaysSeaCoinsAndItsMarkerRisesAndGoes()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        t.Player.coinageMul = 7;
        var before = t.Player.coinage.itemNumber;
        var at = new Vector2(300, 900);
        t.Scene.PointerDown(at);
        t.Scene.PointerUp(at);
        Assert.Equal(before + 7, t.Player.coinage.itemNumber);

        var marker = TapArea(t).Children.Single(c => c.name == CoinFading.CloneName);
        Assert.Equal(915f, marker.position.Y, 3);
        Assert.Equal(300f, marker.position.X, 3);
        var startY = marker.localPosition.Y;
        // 15 steps of 3 units, 0.05 s apart: 45 units over 0.75 s of scaled time.
        t.Seconds(0.74);
        Assert.False(marker.IsDestroyed);
        t.Seconds(0.1);
        Assert.True(marker.IsDestroyed);
        Assert.Equal(startY + 45f, marker.localPosition.Y, 3);
    }

    [Fact]
    public void TheMarkerFadesAsItRises()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        var at = new Vector2(300, 900);
        t.Scene.PointerDown(at);
        t.Scene.PointerUp(at);
        var marker = TapArea(t).Children.Single(c => c.name == CoinFading.CloneName);
        var text = marker.Find("Text").label;
        // The routine starts at the marker's first frame; sample halfway between its 0.05 s steps.
        t.Step();
        var samples = new (double after, float alpha)[]
        {
            (0.025, 1.5f), // first step: a = 1.5
            (0.275, 1.0f), // five steps later
            (0.525, 0.5f),
            (0.725, 0.1f), // the last step before a drops below zero
        };
        var elapsed = 0.0;
        foreach (var (after, alpha) in samples)
        {
            t.Seconds(after - elapsed);
            elapsed = after;
            Assert.False(marker.IsDestroyed, $"gone at {after} s");
            Assert.Equal(alpha, marker.image.color.a, 2);
            Assert.Equal(alpha, text.color.a, 2);
        }
        // Red, green and blue are kept while the alpha changes.
        Assert.Equal(Palette.Gold with { a = 0.1f }, marker.image.color with { a = 0.1f });
    }

    [Fact]
    public void TapOfAnOtherKindLandsAtTheOrigin()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        t.Player.touchscreen.clicked(3);
        var marker = TapArea(t).Children.Single(c => c.name == CoinFading.CloneName);
        Assert.Equal(new Vector3(0, 15, 0), marker.position);
        Assert.Equal(1, t.Player.coinage.itemNumber);
    }

    [Fact]
    public void TheTemplateMarkerStaysHiddenAndIsNeverDestroyed()
    {
        using var t = new GameDriver(settle: 0);
        t.Seconds(1);
        var template = t.Player.touchscreen.earnedMoney;
        Assert.False(template.IsDestroyed);
        Assert.Equal(0f, template.image.color.a);
        Assert.Equal(0f, template.Find("Text").label.color.a);
    }

    [Fact]
    public void OrdinaryMaterialWaitsForItsDistanceAndKeepsItsPartialCount()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        var coal = t.Player.item[1];
        coal.requiredDistance = 5;
        coal.increasingSpeed = 1;
        t.Player.distance = 10;
        t.Seconds(0.6);
        var partial = coal.addCount;
        Assert.InRange(partial, 0.5f, 0.7f);
        t.Player.distance = 1; // the ship is somehow short of the distance again: locked
        t.Seconds(2);
        Assert.Equal(0, coal.itemNumber);
        Assert.Equal(partial, coal.addCount, 4);
        t.Player.distance = 10;
        t.Seconds(0.45);
        Assert.Equal(1, coal.itemNumber);
    }

    [Fact]
    public void AtMostOneStepPerFrame()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        var stone = t.Player.item[0];
        stone.increasingSpeed = 1;
        var before = stone.itemNumber;
        t.Step(5f);
        Assert.Equal(before + 1, stone.itemNumber);
        Assert.Equal(0f, stone.addCount);
    }

    [Fact]
    public void IntervalsKeepTheirLengthAtTheFrameRate()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        var stone = t.Player.item[0];
        stone.increasingSpeed = 0.5f;
        stone.increasingAmount = 1;
        stone.addCount = 0;
        var coins = t.Player.coinage;
        coins.increasingAmount = 300;
        coins.addCount = 0;
        var (units, held) = (stone.itemNumber, coins.itemNumber);
        // 59 steps of 1/120 s: neither interval is up; the 60th ends the half second, the 120th the second.
        t.Frames(59, 1 / 120f);
        Assert.Equal(units, stone.itemNumber);
        Assert.Equal(held, coins.itemNumber);
        t.Frames(1, 1 / 120f);
        Assert.Equal(units + 1, stone.itemNumber);
        Assert.Equal(held, coins.itemNumber);
        t.Frames(60, 1 / 120f);
        Assert.Equal(units + 2, stone.itemNumber);
        Assert.Equal(held + 300, coins.itemNumber);
    }

    [Fact]
    public void FullCargoStopsOrdinaryMaterialsAndMagicStonesButNotCoinsOrPapers()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        t.Manager.chestLimitNumber = 100;
        t.Player.item[0].itemNumber = 100;
        t.Player.coinage.increasingAmount = 3;
        // The magic stone within reach, so that only the full cargo holds it back.
        t.Player.distance = 1000;
        t.Player.item[9].requiredDistance = 0;
        // Not a whole number of seconds: a stone's clock that ran would stand half-way to its next draw.
        t.Seconds(5.5);
        var stone = t.Player.item[0];
        Assert.True(stone.limitOver);
        Assert.Equal(100, stone.itemNumber);
        Assert.Equal(0f, stone.addCount);
        Assert.True(t.Player.item[9].isOverTheDistance);
        Assert.Equal(0f, t.Player.item[9].countMagic);
        Assert.True(t.Player.coinage.itemNumber >= 12);
        Assert.True(t.Player.item[10].countMagic2 > 0 || t.Player.item[10].itemNumber > 0);
    }

    [Fact]
    public void MagicStonesAndPapersFollowTheirDraws()
    {
        static (long stones, long papers) Run(int seed)
        {
            using var t = new GameDriver(seed, settle: 0);
            t.Settle();
            t.Player.distance = 1000;
            t.Player.item[9].requiredDistance = 0;
            t.Manager.chestLimitNumber = long.MaxValue;
            t.Seconds(3000);
            return (t.Player.item[9].itemNumber, t.Player.item[10].itemNumber);
        }
        var a = Run(11);
        Assert.Equal(a, Run(11));
        // About 0.6/101 per second and 1/101 per two seconds: roughly 18 and 15 in 3000 s. The rates themselves
        // are measured by the chi-square tests of the odds; this shows the draws run in the game's own time.
        Assert.InRange(a.stones, 5, 40);
        Assert.InRange(a.papers, 4, 35);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(95f, false)]
    public void IntervalGuardReplacesIntervalsOutOfRange(float interval, bool producesThisFrame)
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        var stone = t.Player.item[0];
        var before = stone.itemNumber;
        stone.increasingSpeed = interval;
        t.Step();
        Assert.Equal(producesThisFrame ? before + 1 : before, stone.itemNumber);
        Assert.Equal(1f, stone.increasingSpeed);
    }

    [Fact]
    public void NegativeCountIsRaisedToZero()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        t.Player.item[4].itemNumber = -20;
        t.Step();
        Assert.Equal(0, t.Player.item[4].itemNumber);
    }

    [Fact]
    public void TimeScaleZeroFreezesProductionMarkersAndScaledWaits()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        t.Player.touchscreen.clicked(1);
        t.Step();
        var marker = TapArea(t).Children.Single(c => c.name == CoinFading.CloneName);
        var stone = t.Player.item[0].itemNumber;
        var coins = t.Player.coinage.itemNumber;
        var y = marker.position.Y;
        var distance = t.Player.distance;
        t.Player.speed = 3600;
        t.Scene.Clock.timeScale = 0;
        t.Seconds(5);
        Assert.Equal(stone, t.Player.item[0].itemNumber);
        Assert.Equal(coins, t.Player.coinage.itemNumber);
        Assert.Equal(y, marker.position.Y);
        Assert.False(marker.IsDestroyed);
        Assert.Equal(distance, t.Player.distance);
        t.Scene.Clock.timeScale = 1;
        t.Seconds(2);
        Assert.True(marker.IsDestroyed);
        Assert.True(t.Player.distance > distance);
    }
}
