#nullable enable
using CatVoyage.Simulation;

namespace CatVoyage.Tests.Simulation;

public class DeadZoneTests
{
    private static TimelineRow Sample(double t, bool affordable, string note) => new() { Time = t, Affordable = affordable, Note = note };
    private static TimelineRow Bought(double t, PurchaseKind kind, string detail) => new() { Time = t, Event = kind, Detail = detail };

    [Fact]
    public void ZonesEndAtAPayableSampleOrAPartPurchaseButNotAtGifts()
    {
        var rows = new List<TimelineRow>
        {
            Sample(0, true, "paddle 1"),
            // 60 to 180: a mission claim and a chest inside do not end it; the payable sample does.
            Sample(60, false, "paddle 3 lacks stone"),
            Bought(90, PurchaseKind.Mission, "mission 7"),
            Sample(120, false, "paddle 3 lacks coal (from 5 km)"),
            Bought(150, PurchaseKind.Chest, "chest 1"),
            Sample(180, true, "paddle 3"),
            Bought(181, PurchaseKind.Paddle, "paddle 3"),
            // 300 to 400: a player who buys at once never shows a payable sample; the purchase ends it.
            Sample(300, false, "miner 5 lacks money"),
            Sample(360, false, "miner 5 lacks money"),
            Bought(400, PurchaseKind.Miner, "miner 5"),
            Sample(420, true, "paddle 4"),
            // 500 to the end of the run at 600: still open.
            Sample(500, false, "paddle 5 lacks iron"),
            Sample(560, false, "paddle 5 lacks iron"),
        };

        var zones = DeadZoneFinder.Find(rows, runEnd: 600);

        Assert.Equal(3, zones.Count);
        Assert.Equal(new DeadZone(60, 180, "paddle 3 lacks coal (from 5 km)", "paddle 3"), zones[0]);
        // Two zones of 100 s: the earlier first.
        Assert.Equal(new DeadZone(300, 400, "miner 5 lacks money", "miner 5"), zones[1]);
        Assert.Equal(new DeadZone(500, null, "paddle 5 lacks iron", null), zones[2]);
        Assert.Equal(100, zones[2].Length(600));
    }

    [Fact]
    public void ATimelineThatIsAlwaysPayableOrEmptyHasNoZone()
    {
        Assert.Empty(DeadZoneFinder.Find(new List<TimelineRow>(), 0));
        Assert.Empty(DeadZoneFinder.Find(new[] { Sample(0, true, "a"), Bought(10, PurchaseKind.Paddle, "a"), Sample(60, true, "b") }, 60));
    }
}
