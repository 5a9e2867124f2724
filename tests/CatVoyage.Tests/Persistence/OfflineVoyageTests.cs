using CatVoyage.Core;
using static CatVoyage.Core.OfflineVoyage;

namespace CatVoyage.Tests.Persistence;

public class OfflineVoyageTests
{
    private static readonly DateTime Saved = new(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc);

    public static TheoryData<double?, double> PayableCases => new()
    {
        { null, 0 },            // a save without a wall time (imported, restored, or from an older build)
        { 0, 0 },
        { 59, 0 },              // a quick restart is no voyage
        { 60, 60 },
        { 3600, 3600 },
        { 12 * 3600, 12 * 3600 },
        { 30 * 3600, 12 * 3600 }, // capped
        { -3600, 0 },           // the clock went backwards
    };

    [Theory]
    [MemberData(nameof(PayableCases))]
    public void TimeAwayIsPaidFromAMinuteUpToTwelveHours(double? awaySeconds, double paidSeconds)
    {
        var saved = awaySeconds == null ? (DateTime?)null : Saved;
        var now = Saved.AddSeconds(awaySeconds ?? 3600);
        Assert.Equal(TimeSpan.FromSeconds(paidSeconds), Payable(saved, now));
    }

    // A new game's stone: every 0.5 s one unit from 0 km; coal every second from 5 km.
    private static Material Stone(long count = 0, int amount = 1) => new(count, 1, 0.5f, amount, 0, true);
    private static Material Coal(long count = 0) => new(count, 10, 1, 1, 5, true);

    [Fact]
    public void AnHourAtOneKilometrePerHourMinesOnlyWhatIsWithinReach()
    {
        var r = Compute(TimeSpan.FromHours(1), 1, 0, [Stone(), Coal()], 10_000, false);
        Assert.Equal(1.0, r.Distance, 9);
        Assert.Equal([7200L, 0L], r.Mined);  // 3600 s / 0.5 s; coal's 5 km is never reached
        Assert.Equal(0, r.Gold);
    }

    [Fact]
    public void AMaterialStartsWhenTheShipReachesItsDistance()
    {
        // 10 km/h reaches 5 km after 1800 s, leaving 1800 s of coal at one a second.
        var r = Compute(TimeSpan.FromHours(1), 10, 0, [Stone(), Coal()], 10_000, false);
        Assert.Equal(10.0, r.Distance, 9);
        Assert.Equal([7200L, 1800L], r.Mined);
    }

    [Fact]
    public void AFullCargoStopsMiningAndTheOverflowIsSoldFromTheLargestStock()
    {
        // Two a step with one coal aboard: room 9,999, filled by the 5,000th step (10,000 units), one unit over.
        var r = Compute(TimeSpan.FromHours(2), 1, 0, [Stone(amount: 2), Coal(count: 1)], 10_000, false);
        Assert.Equal([10_000L, 0L], r.Mined);
        Assert.Equal(0, r.SoldFrom);
        Assert.Equal(1, r.SoldUnits);
        Assert.Equal(1, r.Gold); // at the stone's price
        Assert.Equal(2.0, r.Distance, 9); // the ship sails on with a full hold
    }

    [Fact]
    public void NothingIsMinedIntoACargoAlreadyFullAndAnUnlimitedCargoTakesEverything()
    {
        var full = Compute(TimeSpan.FromHours(1), 1, 0, [Stone(count: 10_000)], 10_000, false);
        Assert.Equal(0, full.TotalMined);
        Assert.Equal(-1, full.SoldFrom);
        Assert.Equal(1.0, full.Distance, 9);
        var unlimited = Compute(TimeSpan.FromHours(12), 1, 0, [Stone(count: 10_000)], 10_000, true);
        Assert.Equal(86_400, unlimited.TotalMined);
        Assert.Equal(0, unlimited.Gold);
    }

    [Fact]
    public void RandomAndCurrencyCountersEarnNothingAway()
    {
        var magic = new Material(0, 1_000_000, 1, 1, 0, Ordinary: false);
        var r = Compute(TimeSpan.FromHours(1), 0, 0, [magic, Stone()], 10_000, false);
        Assert.Equal([0L, 7200L], r.Mined);
        Assert.Equal(0.0, r.Distance); // a ship without speed stays where it is
    }
    [Fact]
    public void AMaterialAheadStartsAfterTheRestOfTheWayToIt()
    {
        // From 2 km at 10 km/h the 3 km left to coal take 1080 s, leaving 2520 s of coal at one a second.
        var r = Compute(TimeSpan.FromHours(1), 10, 2, [Stone(), Coal()], 10_000, false);
        Assert.Equal([7200L, 2520L], r.Mined);
        Assert.Equal(9720, r.TotalMined);
    }

    [Fact]
    public void TheOverflowIsSoldFromTheLargestStockAtItsOwnPrice()
    {
        // 9,500 aboard leaves room for 500: 167 steps of 3 stone (501 units) fill it, one unit over; the
        // largest stock is the coal's 9,000, sold at 10 gold a unit.
        var r = Compute(TimeSpan.FromHours(1), 1, 0, [Stone(count: 500, amount: 3), Coal(count: 9_000)], 10_000, false);
        Assert.Equal([501L, 0L], r.Mined);
        Assert.Equal(1, r.SoldFrom);
        Assert.Equal(1, r.SoldUnits);
        Assert.Equal(10, r.Gold);
        Assert.Equal(501, r.TotalMined);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    [InlineData(-5f)]
    public void ASpeedThatIsNoSpeedSailsNowhere(float speed)
    {
        var r = Compute(TimeSpan.FromHours(1), speed, 0, [Stone(), Coal()], 10_000, false);
        Assert.Equal(0.0, r.Distance);
        Assert.Equal([7200L, 0L], r.Mined);
    }

    // A broken interval counts as one second, as the live production does; 90 s is still an interval.
    [Theory]
    [InlineData(0f, 3600)]
    [InlineData(100f, 3600)]
    [InlineData(float.NaN, 3600)]
    [InlineData(90f, 40)]
    public void ABrokenIntervalCountsAsOneSecond(float interval, long mined)
    {
        var r = Compute(TimeSpan.FromHours(1), 0, 0, [new Material(0, 1, interval, 1, 0, true)], 10_000, false);
        Assert.Equal([mined], r.Mined);
    }
}
