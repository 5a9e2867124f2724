using CatVoyage.Platform;
using CatVoyage.Upgrades;

namespace CatVoyage.Tests.Upgrades;

/// <summary>
/// The sailing ship shows what was bought: rigging by the share of the paddle line, hull by the share of the
/// holds, and the newest paddle, propeller, engine and the whale mounted on it.
/// </summary>
public class ShipStageTests
{
    // The game's lines: 19 paddle-line parts (6 paddles, 6 propellers, 6 engines, the whale) and 7 holds.
    private const int Parts = 19, Holds = 7;

    // Rigging: none; up to a third (6 of 19, 2 of 6 exactly); up to five sixths (15 of 19); then full.
    [Theory]
    [InlineData(0, Parts, 0)]
    [InlineData(1, Parts, 1)]
    [InlineData(6, Parts, 1)]
    [InlineData(7, Parts, 2)]
    [InlineData(15, Parts, 2)]
    [InlineData(16, Parts, 3)]
    [InlineData(19, Parts, 3)]
    [InlineData(2, 6, 1)]
    [InlineData(3, 6, 2)]
    public void RiggingGrowsWithTheShareOfThePaddleLine(int bought, int all, int stage) =>
        Assert.Equal(stage, ShipParts.SailStageFor(bought, all));

    // Hull: none; fewer than half (3 of 7; 1 of 4); from half on (2 of 4) up to all but two; the last two holds.
    [Theory]
    [InlineData(0, Holds, 0)]
    [InlineData(1, Holds, 1)]
    [InlineData(3, Holds, 1)]
    [InlineData(4, Holds, 2)]
    [InlineData(5, Holds, 2)]
    [InlineData(6, Holds, 3)]
    [InlineData(7, Holds, 3)]
    [InlineData(1, 4, 1)]
    [InlineData(2, 4, 2)]
    public void HullGrowsWithTheShareOfTheHolds(int bought, int all, int stage) =>
        Assert.Equal(stage, ShipParts.HullStageFor(bought, all));

    private static ShipParts Ship(GameDriver t) => t.Find<ShipParts>();

    private static void Own(GameDriver t, int[] parts, int[] holds)
    {
        for (var i = 0; i < t.Player.paddelShop.Length; i++) t.Player.paddelShop[i].isBought = parts.Contains(i);
        for (var i = 0; i < t.Player.cargoShop.Length; i++) t.Player.cargoShop[i].isBought = holds.Contains(i);
        t.Step();
    }

    /// <summary>The picture each layer shows, or "-" for a hidden mount.</summary>
    private static string[] Looks(GameDriver t)
    {
        var s = Ship(t);
        string Of(Image? i) => i == null ? "missing" : !i.element.activeSelf ? "-" : i.sprite?.Name ?? "none";
        return new[] { Of(s.sails), Of(s.hull), Of(s.paddle), Of(s.propeller), Of(s.engine), Of(s.pet) };
    }

    public static TheoryData<int[], int[], string[]> Progress => new()
    {
        // A new game: bare rigging and hull, nothing mounted.
        { [], [], ["ShipSails0", "ShipHull0", "-", "-", "-", "-"] },
        // Paddles 1 to 3 and the first propeller (4 of 19: a third at most), holds 1 to 4 (4 of 7: half or more).
        { [0, 1, 2, 6], [0, 1, 2, 3], ["ShipSails1", "ShipHull2", "Paddle2", "Propeller0", "-", "-"] },
        // Bought out of order: the newest of a set is the one furthest along the line, not the last bought.
        { [4, 0, 12, 13], [0], ["ShipSails1", "ShipHull1", "Paddle4", "-", "Engine1", "-"] },
        // Everything: full rigging, the richest hull, the last part of every set and the whale.
        { Enumerable.Range(0, Parts).ToArray(), Enumerable.Range(0, Holds).ToArray(),
          ["ShipSails3", "ShipHull3", "Paddle5", "Propeller5", "Engine5", "Engine6"] },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void TheShipShowsWhatWasBought(int[] parts, int[] holds, string[] looks)
    {
        using var t = ShopScreen.Started();
        Own(t, parts, holds);
        Assert.Equal(looks, Looks(t));
    }

    [Fact]
    public void ThePicturesFollowEveryChangeOfWhatIsOwnedBackAndForth()
    {
        using var t = ShopScreen.Started();
        Own(t, [0], []);
        Assert.Equal(["ShipSails1", "ShipHull0", "Paddle0", "-", "-", "-"], Looks(t));

        // The first hold instead of the first paddle: one part of each line, not the same purchase twice.
        Own(t, [], [0]);
        Assert.Equal(["ShipSails0", "ShipHull1", "-", "-", "-", "-"], Looks(t));

        Own(t, Enumerable.Range(0, Parts).ToArray(), Enumerable.Range(0, Holds).ToArray());
        Assert.Equal("ShipSails3", Looks(t)[0]);

        // A new game (or a load of an earlier save) takes everything back off the ship.
        Own(t, [], []);
        Assert.Equal(["ShipSails0", "ShipHull0", "-", "-", "-", "-"], Looks(t));
    }

    [Fact]
    public void AFirstPaddleBoughtInTheShopIsOnTheShipAtTheNextFrame()
    {
        using var t = ShopScreen.Started();
        t.OpenShop(ShopScreen.SailPage);
        t.MakeRich();
        t.Step();
        t.Press(ShopScreen.PaddleRows + "/Paddle1/Buy");
        Assert.True(t.Player.paddelShop[0].isBought);
        t.Step();
        Assert.Equal(["ShipSails1", "ShipHull0", "Paddle0", "-", "-", "-"], Looks(t));
    }
}
